using Engine;
using Engine.Rendering;
using Engine.UI;
using OrvoUtils;

namespace Orchard.Tests.Scenes;

/// <summary>The HUD is read over whatever waits at the spawn point: the score and the best score stand on an opaque
/// board drawn over the fruits, so not one of their pixels changes whether the biggest fruits are under them or not,
/// at every interface size; the corner buttons are drawn over the fruits too.</summary>
public sealed class HudOverFruitTests : ScreensFixture
{
    /// <summary>A rect shrunk by a share of its size each side (clear of a sprite's rounded corners and shadow).</summary>
    static RectF Inner(RectF r, float share) =>
        new(r.X + r.Width * share, r.Y + r.Height * share, r.Width * (1 - 2 * share), r.Height * (1 - 2 * share));

    static bool Inside(RectF inner, RectF outer) =>
        inner.X >= outer.X && inner.Y >= outer.Y && inner.XMax <= outer.XMax && inner.YMax <= outer.YMax;

    [Theory]
    [InlineData(100, 10)]
    [InlineData(100, 11)]
    [InlineData(115, 10)]
    [InlineData(130, 9)]
    [InlineData(130, 10)]
    public void The_score_best_and_buttons_look_the_same_with_a_big_fruit_waiting_under_them(int percent, int level)
    {
        ComfortOptions.InterfaceScale = percent;
        LoadHome(sesame: true);
        Find<UIHome>()!.OnButtonDown("start");
        var fruit = WaitForTarget();
        fruit.SetShape(level);
        // A long score, rolled up, and a best beside it.
        GameSave.Data.seasameHighScore = 88888;
        LevelManager.Score = 99999;
        Host.RunSeconds(2f);
        var hud = Find<UIGameMain>()!;
        Assert.Equal("99999", TextOf(hud.scoreText!.textLabel));

        var board = RectTransform.Of(Part(hud, "Top/Board")).WorldBounds();
        // Within the board's rim, above the soft shadow along its foot.
        var readable = new RectF(board.X + board.Width * 0.06f, board.Y + board.Height * 0.13f, board.Width * 0.88f, board.Height * 0.81f);
        var score = hud.scoreText.textLabel!;
        var scoreRect = RectTransform.Of(score.Node).WorldBounds();
        float digits = score.preferredWidth * score.Node.LossyScale.X;
        var digitsRect = new RectF(scoreRect.Center.X - digits / 2, scoreRect.Y + scoreRect.Height * 0.15f, digits, scoreRect.Height * 0.7f);
        var bestRect = RectTransform.Of(Part(hud, "Top/Best")).WorldBounds();
        Assert.True(Inside(digitsRect, readable), $"the score's digits ({digits:0} wide) stand off the board {board}");
        Assert.True(Inside(bestRect, readable), "the best score stands off the board");
        // The fruit really reaches under the board, or this would prove nothing.
        var fruitTop = Camera.Main!.WorldToScreenPoint(fruit.Node.Position + new System.Numerics.Vector3(0, fruit.GetRadius(), 0));
        Assert.True(fruitTop.Y > board.Y, $"the fruit's top {fruitTop.Y:0} is under the board's foot {board.Y:0}");

        var areas = new[] { digitsRect, bestRect, Inner(RectTransform.Of(Part(hud, "Top/settings")).WorldBounds(), 0.2f), Inner(RectTransform.Of(Part(hud, "Top/achievement")).WorldBounds(), 0.2f) };
        var withFruit = Shoot(areas);
        fruit.Node.SetActive(false);
        var without = Shoot(areas);
        for (int a = 0; a < areas.Length; a++)
        {
            int differ = withFruit[a].Zip(without[a]).Count(p => p.First != p.Second);
            Assert.True(differ == 0, $"{differ} pixels of area {a} ({areas[a]}) change with the fruit under it");
        }
    }

    static bool Overlap(RectF a, RectF b) => a.X < b.XMax && b.X < a.XMax && a.Y < b.YMax && b.Y < a.YMax;

    /// <summary>The next fruit's bubble (disc and caption) stands clear of the score board and both buttons at every
    /// interface size, at its 100 % place beside the board or, bigger, under the achievements button; in Arabic too
    /// (the HUD keeps its sides), and on the screen.</summary>
    [Theory]
    [InlineData(100, "EN")]
    [InlineData(115, "EN")]
    [InlineData(130, "EN")]
    [InlineData(130, "AR")]
    public void The_next_fruit_bubble_covers_neither_the_score_board_nor_a_button(int percent, string language)
    {
        ComfortOptions.InterfaceScale = percent;
        ComfortOptions.ShowNext = true;
        OrvoUtils.I18n.I18N.Instance.setLanguage(Enum.Parse<OrvoUtils.I18n.LanguageCode>(language));
        LoadHome(sesame: true);
        Find<UIHome>()!.OnButtonDown("start");
        WaitForTarget();
        Host.RunSeconds(0.5f);
        var hud = Find<UIGameMain>()!;
        var next = Part(hud, "Top/Next").GetComponent<UINextFruit>()!;
        Assert.True(next.bubble!.ActiveInHierarchy, "the bubble is not shown");
        var disc = RectTransform.Of(next.bubble.Find("Disc")!).WorldBounds();
        var caption = RectTransform.Of(next.bubble.Find("Caption")!).WorldBounds();
        foreach (var part in new[] { "Top/Board", "Top/settings", "Top/achievement" })
        {
            var other = RectTransform.Of(Part(hud, part)).WorldBounds();
            // The board's picture draws its frame some 17 units inside its rect.
            if (part == "Top/Board") other = Inner(other, 0.045f);
            Assert.False(Overlap(disc, other), $"at {percent} % the disc {disc} covers {part} {other}");
            Assert.False(Overlap(caption, other), $"at {percent} % the caption {caption} covers {part} {other}");
        }
        Assert.True(caption.X >= 0 && caption.XMax <= Screen.Width, $"the caption {caption} leaves the screen");
        // As big as the HUD around it.
        Assert.Equal(112 * percent / 100f, disc.Width, 1f);
    }

    /// <summary>Draws one frame in software and reads the pixels of each area.</summary>
    List<uint[]> Shoot(RectF[] areas)
    {
        using var renderer = new SkiaPreviewRenderer(Screen.Width, Screen.Height);
        var before = Host.Renderer;
        Host.Renderer = renderer;
        Host.Step();
        Host.Renderer = before;
        var shots = new List<uint[]>();
        foreach (var r in areas)
        {
            var pixels = new List<uint>();
            for (int y = (int)r.Y; y < (int)r.YMax; y += 2)
                for (int x = (int)r.X; x < (int)r.XMax; x += 2)
                    pixels.Add((uint)renderer.PixelAt(x, y));
            shots.Add([.. pixels]);
        }
        return shots;
    }
}
