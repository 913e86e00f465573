/*
 * Takes art away from the game and checks that a merge still scores and makes its fruit, with a
 * warning in the log for what is missing. Sprites go missing by pointing Assets.Root at a reduced
 * copy of the assets before the scene loads; effect templates are removed from Level.ParticesList
 * after it has loaded.
 */
using Engine;

namespace Orchard.Tests.Game;

/// <summary>Sprites and effects missing for a level are skipped with a log line; the game plays on.</summary>
public class MissingArtTests : GameSceneFixture
{
    /// <summary>
    /// The new GUID gives each test its own folder, so copies cannot collide.
    /// </summary>
    readonly string _assets = Path.Combine(Path.GetTempPath(), "orchard-assets-" + Guid.NewGuid().ToString("N"));

    /// <summary>Plays from a copy of the packaged assets without the given files.</summary>
    void UseAssetsWithout(params string[] missing)
    {
        foreach (var file in Directory.EnumerateFiles(GameAssets, "*", SearchOption.AllDirectories))
        {
            // Separators are turned into forward slashes so that the names passed in match on
            // Windows too.
            var relative = Path.GetRelativePath(GameAssets, file).Replace('\\', '/');
            if (missing.Contains(relative)) continue;
            var target = Path.Combine(_assets, relative);
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
        // Has to happen before LoadGame, because the scene takes its sprites from this root.
        Assets.Root = _assets;
    }

    [Fact]
    public void A_merge_into_a_level_without_a_sprite_and_a_level_without_an_effect_is_logged_and_play_goes_on()
    {
        UseAssetsWithout("sprites/fruits/fruit_03.png", "sprites/effects/ring.png");
        LoadGame();
        // Level exists only once the scene is loaded, so this template is removed after LoadGame
        // and not along with the files.
        Level.ParticesList[2] = null;

        Settle(Drop(2, 0f));
        Drop(2, 0.1f);
        FruitBall? made = null;
        // The fruit is captured inside the condition, so made is the very fruit that ended the
        // wait.
        Assert.True(Host.RunUntil(() => (made = Fruits().FirstOrDefault(f => f.shape == 3)) is not null, 300));
        Settle(made!);

        var warnings = Logged.Texts(LogLevel.Warning).ToList();
        Assert.Contains(warnings, w => w.Contains("sprites/fruits/fruit_03"));
        Assert.Contains(warnings, w => w.Contains("no effect template for level 2"));
        Assert.Contains(warnings, w => w.Contains("no sprite for level 3"));
        Assert.Equal(2, LevelManager.Score);
        // Even with no sprite to size it, the new fruit needs a radius above 0 to come to rest on
        // the floor.
        Assert.True(made!.GetRadius() > 0f && made.Node.Position.Y > FloorTop, "the fruit without its sprite fell out of the box");
        Assert.Single(Fruits());
    }

    [Fact]
    public void Without_any_effect_templates_a_merge_still_scores_and_makes_its_fruit()
    {
        LoadGame();
        Level.ParticesList = [];

        Settle(Drop(1, 0f));
        Drop(1, 0.1f);

        Assert.True(Host.RunUntil(() => Fruits().Any(f => f.shape == 2), 300));
        Assert.Equal(1, LevelManager.Score);
        Assert.Contains(Logged.Texts(LogLevel.Warning), w => w.Contains("no effect templates"));
        // The pairs made at the game's start may still be in the container, so the check is for
        // active effects only.
        Assert.DoesNotContain(Level.effectNode.Children, c => c.ActiveInHierarchy);
    }

    public override void Dispose()
    {
        // The base goes first: it shuts the host down and restores Assets.Root, so the copy is no
        // longer in use when it is deleted.
        base.Dispose();
        if (Directory.Exists(_assets)) Directory.Delete(_assets, recursive: true);
    }
}
