using System.Numerics;
using Engine;
using Engine.Text;
using Engine.UI;
using OrvoUtils;
using Label = Engine.UI.Text;
using static SkinData;

/// <summary>
/// The interface widgets of the behaviour library as a set of game cards, two columns of four: quests that enter
/// staggered and leave in reverse, health and shield bars, a striped charging bar and lives, a seed stepper with a
/// typed field, three countdowns, a flip-book and a lucky fruit from an atlas, a fold-out fruit basket filled with
/// copies, and a sort row with a volume slider and its pin.
/// </summary>
public static partial class WidgetsSection
{
    public const string Key = "widgets";

    const float CardWidth = 490, CardHeight = 362, CardGap = 20, CardsTop = 16;
    const float TitleBand = 86;
    const int CardTitleSize = 38, RowTextSize = 32;

    static readonly Color Leaf = Color.FromBytes(0x6C, 0xC8, 0x3C);
    static readonly Color Berry = Color.FromBytes(0xE8, 0x4A, 0x3A);
    static readonly Color Sky = Color.FromBytes(0x4A, 0x9B, 0xE8);
    static readonly Color Row = Color.FromBytes(0xFF, 0xFA, 0xF0);

    public static void Build(Scene scene, SceneNode content)
    {
        var skin = Skin(listHeight: 460);
        var basket = Basket(Card(content, "Basket", "Fruit Basket", 0, 3), skin);
        Quests(Card(content, "Quests", "Daily Quests", 0, 0), skin);
        Health(Card(content, "Health", "Health", 1, 0), skin);
        Energy(Card(content, "Energy", "Energy & Lives", 0, 1), skin);
        Seeds(Card(content, "Seeds", "Seeds", 1, 1), skin);
        Timers(Card(content, "Timers", "Timers", 0, 2), skin);
        Lucky(Card(content, "Lucky", "Lucky Fruit", 1, 2), skin);
        SortAndVolume(Card(content, "Sort", "Sort & Volume", 1, 3), skin, basket);
    }

    /// <summary>A card of the skin's panel with its title; returns the body under the title.</summary>
    static SceneNode Card(SceneNode content, string name, string title, int column, int row)
    {
        var panel = DefaultControls.CreateImage(name, content, Ui("panel"), Color.White, CardWidth, CardHeight);
        RectTransform.Of(panel.Node).Anchor(column, 1).At(0, -CardsTop - row * (CardHeight + CardGap));
        var heading = DefaultControls.CreateText("Title", panel.Node, title, Skin(0), 0, 0, CardTitleSize, TextAlignment.MiddleLeft, Heading);
        RectTransform.Of(heading.Node).StretchWidth(1, TitleBand, 0).At(0, -8);
        RectTransform.Of(heading.Node).offsetMin = new Vector2(40, RectTransform.Of(heading.Node).offsetMin.Y);
        heading.fontStyle = FontStyle.Bold;
        var body = RectTransform.Of(new SceneNode("Body", panel.Node)).Stretch(38, 36, 38, TitleBand);
        return body.Node;
    }

    static Label Text(SceneNode parent, string name, string text, int size, TextAlignment alignment, Color color, bool bold = false)
    {
        var label = DefaultControls.CreateText(name, parent, text, Skin(0), 0, 0, size, alignment, color);
        if (bold) label.fontStyle = FontStyle.Bold;
        return label;
    }

    /// <summary>Light type with the skin's thick outline, for labels on coloured plates and bars.</summary>
    static Label Plated(SceneNode parent, string name, string text, int size, Color outline)
    {
        var label = Text(parent, name, text, size, TextAlignment.MiddleCenter, Color.White, bold: true);
        label.Node.Add(new Outline { effectColor = outline, effectDistance = new Vector2(2, 2) });
        return label;
    }

    static Image Icon(SceneNode parent, string name, Sprite? sprite, float size)
    {
        var image = DefaultControls.CreateImage(name, parent, default, Color.White, size, size);
        image.sprite = sprite;
        image.preserveAspect = true;
        image.raycastTarget = false;
        return image;
    }

    static Button SmallButton(SceneNode parent, string name, string label, string colour, float width, float height = 84)
    {
        var button = DefaultControls.CreateButton(name, parent, label, Skin(0) with { Button = Ui("button_" + colour), FontSize = 34 }, width, height);
        // The preset punch is the press feedback; the press scale would fight it.
        button.transition = SelectableTransition.ColorTint;
        button.Node.Add(new UIButtonTween { type = PresetTween.TweenType.PunchScale, duration = 0.3f, power = 1f });
        return button;
    }

    static Sprite? Fruit(int level) => Assets.Load<Sprite>($"sprites/fruits/fruit_{level:00}");

    /// <summary>The fruit sprites as one atlas whose frames are named fruit_0 … fruit_11.</summary>
    static SpriteAtlas FruitAtlas() => new("fruits", Enumerable.Range(0, 12).Select(i => Fruit(i) is { } s
        ? new Sprite(s.Texture, s.Rect, s.Pivot, s.PixelsPerUnit, s.Border) { Name = $"fruit_{i}" }
        : null));
}
