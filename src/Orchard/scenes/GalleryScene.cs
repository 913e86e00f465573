/*
 * Builds the widget gallery as one static screen: a panel under a ribbon, with four headed
 * sections stacked down its body. Register hands Build to the scene manager, and Build makes the
 * canvas and then the sections from top to bottom. Layout runs through a single number, y, which
 * starts at 0 and falls: a section takes the y it starts at, and the first three return where they
 * end. A taller section therefore pushes down those that follow. The windows section goes on the
 * canvas last, outside that chain.
 */
using System.Numerics;
using Engine;
using Engine.Text;
using Engine.UI;
using Label = Engine.UI.Text;
using static SkinData;

/// <summary>
/// The widget gallery: every engine control in the game's skin on one screen — labels in the eleven interface
/// languages with a colour span each, the three button colours and round icon buttons, switches, a drop-down of
/// the languages, a slider, a progress bar and a radial timer. A person opens it to check the look.
/// </summary>
public static class GalleryScene
{
    public const string Name = "gallery";

    /// <summary>Phrase per language: the word for the settings window and a high score, the score in a colour span.</summary>
    public static readonly (string Language, string Phrase)[] Phrases =
    [
        ("English", "Settings · <color=#F08A24>High Score</color>"),
        ("中文", "设置 · <color=#F08A24>最高分</color>"),
        ("Bahasa Indonesia", "Pengaturan · <color=#F08A24>Skor Tertinggi</color>"),
        ("العربية", "الإعدادات · <color=#F08A24>أعلى نتيجة</color>"),
        ("Français", "Paramètres · <color=#F08A24>Meilleur score</color>"),
        ("Español", "Ajustes · <color=#F08A24>Récord</color>"),
        ("Português", "Configurações · <color=#F08A24>Recorde</color>"),
        ("ไทย", "การตั้งค่า · <color=#F08A24>คะแนนสูงสุด</color>"),
        ("Bahasa Melayu", "Tetapan · <color=#F08A24>Skor Tertinggi</color>"),
        ("Filipino", "Mga Setting · <color=#F08A24>Pinakamataas</color>"),
        ("Русский", "Настройки · <color=#F08A24>Рекорд</color>"),
    ];

    public static int Register() => SceneManager.Register(Name, Build);

    public static void Build(Scene scene)
    {
        var skin = Skin(listHeight: 460);
        // Later children draw over earlier ones, so the order under this canvas is part of the
        // look: panel, then ribbon across it, then the windows section.
        var canvasNode = ScreenCanvas();

        var panel = DefaultControls.CreateImage("Panel", canvasNode, skin.Panel, Color.White, 0, 0);
        panel.type = ImageType.Sliced;
        RectTransform.Of(panel.Node).Stretch(40, 40, 40, 190);

        var ribbon = DefaultControls.CreateImage("Title", canvasNode, Ui("ribbon"), Color.White, 780, 150);
        RectTransform.Of(ribbon.Node).Anchor(0.5f, 1).At(0, -50);
        var title = DefaultControls.CreateText("Text", ribbon.Node, "Widget Gallery", skin, 0, 0, 56, color: Color.White);
        RectTransform.Of(title.Node).Stretch(120, 34, 120, 22);
        title.fontStyle = FontStyle.Bold;
        title.Node.Add(new Outline { effectColor = Color.FromBytes(0x9E, 0x1B, 0x1B), effectDistance = new Vector2(3, 3) });

        // The sections hang from this inset node rather than from the panel, so their offsets
        // start at 0 inside the margin.
        var body = RectTransform.Of(new SceneNode("Body", panel.Node)).Stretch(60, 60, 60, 60);
        // With 11 phrases the chain runs: Languages from 0 to -760, Buttons from -788 to -964,
        // Settings from -992 to -1322, Progress from -1350. The 28 is the gap between sections.
        float y = 0;
        y = Languages(body.Node, skin, y);
        y = Buttons(body.Node, skin, y - 28);
        y = Settings(body.Node, skin, y - 28);
        // Progress returns nothing because no section is stacked below it; one added after it
        // would need its end as a y.
        Progress(body.Node, skin, y - 28);
        GalleryWindowsSection.Build(canvasNode);
    }

    /// <summary>
    /// The text doubles as the node's name. The label is 48 high and callers step down 56 after it,
    /// which leaves 8 units before the content.
    /// </summary>
    static Label Header(SceneNode parent, UISkin skin, string text, float y)
    {
        var label = DefaultControls.CreateText(text, parent, text, skin, 0, 0, 34, TextAlignment.LowerLeft, Heading);
        RectTransform.Of(label.Node).StretchWidth(1, 48).At(0, y);
        label.fontStyle = FontStyle.Bold;
        return label;
    }

    /// <summary>
    /// Makes one row per entry of Phrases and returns the y below the last one: 56 for the header
    /// plus 11 rows of 64 is 760. A further phrase moves every later section down by 64.
    /// </summary>
    static float Languages(SceneNode body, UISkin skin, float y)
    {
        Header(body, skin, "Languages", y);
        y -= 56;
        const float rowHeight = 64;
        for (int i = 0; i < Phrases.Length; i++)
        {
            var (language, phrase) = Phrases[i];
            var row = RectTransform.Of(new SceneNode(language, body)).StretchWidth(1, rowHeight).At(0, y - i * rowHeight);
            var name = DefaultControls.CreateText("Language", row.Node, language, skin, 0, 0, 28, TextAlignment.MiddleLeft, Heading.WithAlpha(0.8f));
            // Anchors comes after Stretch, so the left 34% of the row is what holds whatever
            // anchors Stretch sets. The phrase below takes the rest from the same 0.34; change
            // both together or the columns overlap or part.
            RectTransform.Of(name.Node).Anchors(new(0, 0), new(0.34f, 1)).Stretch(0, 0, 0, 0).Anchors(new(0, 0), new(0.34f, 1));
            var text = DefaultControls.CreateText("Phrase", row.Node, phrase, skin, 0, 0, 40, TextAlignment.MiddleLeft, Ink);
            RectTransform.Of(text.Node).Stretch(0, 0, 0, 0).Anchors(new(0.34f, 0), new(1, 1));
            // Phrases differ much in length, so each one picks its own size between 24 and 40 to
            // fit its column.
            text.resizeTextForBestFit = true;
            text.resizeTextMaxSize = 40;
            text.resizeTextMinSize = 24;
            // Odd rows get a half-transparent stripe that reaches 16 units past the row on both
            // sides.
            if (i % 2 == 1)
            {
                var stripe = DefaultControls.CreateImage("Stripe", row.Node, default, Color.FromBytes(0xF6, 0xE3, 0xC6, 0x80), 0, 0);
                RectTransform.Of(stripe.Node).Stretch(-16, 0, -16, 0);
                stripe.raycastTarget = false;
                // The stripe is created after the two texts and would draw over them; as first
                // sibling it lies behind.
                stripe.Node.SetAsFirstSibling();
            }
        }
        return y - Phrases.Length * rowHeight;
    }

    /// <summary>
    /// Lays three coloured buttons from the left edge and two round ones from the right in a row
    /// 120 high. Returns the bottom of that row, 176 below the y it was given.
    /// </summary>
    static float Buttons(SceneNode body, UISkin skin, float y)
    {
        Header(body, skin, "Buttons", y);
        y -= 56;
        var row = RectTransform.Of(new SceneNode("Buttons", body)).StretchWidth(1, 120).At(0, y);
        // Paired by index with labels: a colour completes the picture name, so entry 0 is a "Play"
        // button with button_green.
        string[] colours = ["green", "orange", "blue"];
        string[] labels = ["Play", "Retry", "Share"];
        for (int i = 0; i < 3; i++)
        {
            // The with expression makes a changed copy for this one button, so the skin shared by
            // the other sections keeps its own button picture.
            var button = DefaultControls.CreateButton(labels[i].ToLowerInvariant(), row.Node, labels[i], skin with { Button = Ui("button_" + colours[i]) }, 186, 108);
            // A step of 204 for a width of 186 leaves 18 between buttons; the three start at 0,
            // 204 and 408.
            RectTransform.Of(button.Node).Anchor(0, 0.5f).At(i * 204, 0);
        }
        string[] icons = ["settings", "home"];
        string[] round = ["orange", "blue"];
        for (int i = 0; i < 2; i++)
        {
            var b = DefaultControls.CreateImage(icons[i], row.Node, Ui("button_round_" + round[i]), Color.White, 104, 104);
            // Counted back from the right edge: the first icon sits at -122 and the second at 0,
            // again 18 apart for a width of 104.
            RectTransform.Of(b.Node).Anchor(1, 0.5f).At(-(1 - i) * 122, 0);
            var icon = DefaultControls.CreateImage("Icon", b.Node, Ui("icon_" + icons[i]), Color.White, 60, 60);
            RectTransform.Of(icon.Node).At(0, 4);
            // The icon lies over the button's face, so it must let taps through to the image that
            // carries the Button.
            icon.raycastTarget = false;
            b.Node.Add(new Button { targetGraphic = b });
        }
        return y - 120;
    }

    /// <summary>
    /// Puts two switches on the left, the language list on the right and the volume slider below
    /// them. Returns y - 274 counted from under the header, which is the slider's lower edge (214 +
    /// 60).
    /// </summary>
    static float Settings(SceneNode body, UISkin skin, float y)
    {
        Header(body, skin, "Switches, choice and volume", y);
        y -= 56;
        var sound = DefaultControls.CreateSwitch("sound", body, "Sound", skin, Ui("toggle_off"), Ui("toggle_on"), Ui("toggle_knob"), 380, 80);
        RectTransform.Of(sound.Node).Anchor(0, 1).At(0, y);
        var music = DefaultControls.CreateSwitch("music", body, "Music", skin, Ui("toggle_off"), Ui("toggle_on"), Ui("toggle_knob"), 380, 80);
        RectTransform.Of(music.Node).Anchor(0, 1).At(0, y - 100);
        // Set off by hand so that the switch's off picture is on show too.
        music.isOn = false;

        var dropdown = DefaultControls.CreateDropdown("language", body, skin, 400, 100);
        // The switches span 180 units (80 high, the second 100 lower), so a list 100 high starting
        // 40 down is centred beside them.
        RectTransform.Of(dropdown.Node).Anchor(1, 1).At(0, y - 40);
        // It shows the language in force; picking here only shows the widget at work.
        dropdown.Node.Add(new LanguageDropdown { dropdown = dropdown, choosesLanguage = false });

        var slider = DefaultControls.CreateSlider("volume", body, skin, 0, 60);
        RectTransform.Of(slider.Node).StretchWidth(1, 60).At(0, y - 214);
        slider.value = 0.65f;
        return y - 274;
    }

    /// <summary>
    /// Shows a horizontal bar and a round timer at fixed values; nothing here animates them.
    /// </summary>
    static void Progress(SceneNode body, UISkin skin, float y)
    {
        Header(body, skin, "Progress", y);
        y -= 56;
        var back = DefaultControls.CreateImage("Progress", body, Ui("progress_back"), Color.White, 0, 56);
        RectTransform.Of(back.Node).StretchWidth(1, 56).At(0, y);
        // This size and the position below replace those set by the line above, while its anchors
        // stay. The bar becomes 200 narrower than the body and moves 100 left, which clears the
        // right side for the 144 wide dial.
        back.rectTransform.sizeDelta = new Vector2(-200, 56);
        // Starting 44 lower puts the middle of the 56 high bar at 72, level with the middle of the
        // 144 high dial.
        back.rectTransform.anchoredPosition = new Vector2(-100, y - 44);
        var fill = DefaultControls.CreateImage("Fill", back.Node, Ui("progress_fill"), Color.White, 0, 0);
        RectTransform.Of(fill.Node).Stretch();
        fill.type = ImageType.Filled;
        fill.fillMethod = FillMethod.Horizontal;
        // The fill and the "72%" label are separate constants, so change them together.
        fill.fillAmount = 0.72f;
        var percent = DefaultControls.CreateText("Percent", back.Node, "72%", skin, 0, 0, 32, color: Color.White);
        RectTransform.Of(percent.Node).Stretch(0, 4, 0, 0);
        percent.fontStyle = FontStyle.Bold;
        percent.Node.Add(new Outline { effectColor = Color.FromBytes(0x3E, 0x7D, 0x22), effectDistance = new Vector2(2, 2) });

        // The dimmed pressed picture stays whole as the background, and the part of the sweep that
        // is not filled reveals it.
        var dial = DefaultControls.CreateImage("Timer", body, Ui("button_round_orange_pressed"), new Color(0.55f, 0.5f, 0.45f, 0.45f), 144, 144);
        RectTransform.Of(dial.Node).Anchor(1, 1).At(0, y);
        var sweep = DefaultControls.CreateImage("Sweep", dial.Node, Ui("button_round_orange"), Color.White, 0, 0);
        RectTransform.Of(sweep.Node).Stretch();
        sweep.type = ImageType.Filled;
        sweep.fillMethod = FillMethod.Radial360;
        sweep.fillOrigin = FillOrigin.Radial360Top;
        // The sweep starts at the top and covers 62% of the circle; the "25" over it is fixed text
        // and is not worked out from this.
        sweep.fillAmount = 0.62f;
        var seconds = DefaultControls.CreateText("Seconds", dial.Node, "25", skin, 0, 0, 50, color: Color.White);
        RectTransform.Of(seconds.Node).Stretch();
        seconds.fontStyle = FontStyle.Bold;
        seconds.Node.Add(new Outline { effectColor = Color.FromBytes(0xB0, 0x55, 0x10), effectDistance = new Vector2(3, 3) });
    }
}
