/*
 * Builds a page of localised labels on one panel, with a language drop-down near the top. Build
 * makes the skin, canvas, panel and body in that order, since each is an input or the parent of
 * what follows, then calls Label once per text. Label pairs a text component with an I18NText, and
 * a LanguageDropdown on the drop-down's own node is given the control it works with.
 */
using Engine;
using Engine.Text;
using Engine.UI;
using OrvoUtils.I18n;
using System.Numerics;
using static SkinData;

/// <summary>
/// The language gallery: the screens' texts as localised labels (titles, buttons, an achievement name, the result
/// lines) and a drop-down of the eleven interface languages. A person opens it to check every language's texts in
/// its own font; picking a language re-translates the page.
/// </summary>
public static class LanguageGalleryScene
{
    public const string Name = "i18n-gallery";

    /// <summary>The settings list's languages, in its order.</summary>
    public static (string Label, LanguageCode Code)[] Languages => LanguageOptions.All;

    static readonly Color Green = Color.FromBytes(0x3E, 0x9A, 0x2C);

    /// <summary>
    /// Registers this one scene by name; GameScenes.RegisterAll registers the same name and builder
    /// along with the others.
    /// </summary>
    public static int Register() => SceneManager.Register(Name, Build);

    public static void Build(Scene scene)
    {
        var skin = Skin(listHeight: 620);
        var canvasNode = ScreenCanvas();
        var panel = DefaultControls.CreateImage("Panel", canvasNode, skin.Panel, Color.White, 0, 0);
        panel.type = ImageType.Sliced;
        RectTransform.Of(panel.Node).Stretch(40, 40, 40, 40);
        // The margins add up: 40 around the panel and 60 inside it keep the body 100 units from
        // each canvas edge.
        var body = RectTransform.Of(new SceneNode("Body", panel.Node)).Stretch(60, 60, 60, 60).Node;

        // Offsets run downwards as negative y. The jump from -20 here to -280 for the next label
        // leaves room for the drop-down, 100 high at -150, so move the three together.
        Label(body, "Title", TextKeys.Title, -20, 110, 84, Green, FontStyle.Bold);
        Label(body, "Start", TextKeys.Start, -280, 90, 60, Ink, FontStyle.Bold);
        Label(body, "BigMode", TextKeys.BigMode, -390, 80, 48, Ink);
        Label(body, "BigModeGoal", TextKeys.BigModeGoal, -470, 70, 36, Ink);
        Label(body, "HowToPlay", TextKeys.HowToPlay, -550, 80, 36, Ink);
        Label(body, "Achievements", TextKeys.Achievements, -660, 80, 48, Ink, FontStyle.Bold);
        Label(body, "Best", TextKeys.Best, -740, 70, 36, Ink);
        Label(body, "Complete", TextKeys.Complete, -810, 70, 36, Green);
        Label(body, "GameOver", TextKeys.GameOver, -920, 80, 56, Ink, FontStyle.Bold);
        // The colour tag travels inside the parameter, so only the percentage turns green while
        // the rest of the line keeps Ink.
        Label(body, "Defeat", TextKeys.Defeat, -1010, 80, 40, Ink, parameters: ["<color=#369F25>87%</color>"]);
        Label(body, "BoxFull", TextKeys.BoxFull, -1090, 70, 40, Ink);
        Label(body, "Settings", TextKeys.Settings, -1200, 80, 48, Ink, FontStyle.Bold);
        Label(body, "Sound", TextKeys.Sound, -1280, 70, 40, Ink);
        Label(body, "LeaveGame", TextKeys.LeaveGame, -1350, 70, 40, Ink);
        Label(body, "PrivacyPolicy", TextKeys.PrivacyPolicy, -1420, 70, 40, Ink);

        var dropdown = DefaultControls.CreateDropdown("language", body, skin, 520, 100);
        RectTransform.Of(dropdown.Node).Anchor(0.5f, 1).At(0, -150);
        dropdown.Node.Add(new LanguageDropdown { dropdown = dropdown });
    }

    static void Label(SceneNode body, string name, string key, float y, float height, int size, Color color,
        FontStyle style = FontStyle.Normal, string[]? parameters = null)
    {
        // The key goes in as the text, and the zero width and height are replaced by the stretch
        // below.
        var label = DefaultControls.CreateText(name, body, key, Skin(listHeight: 620), 0, 0, size, TextAlignment.MiddleCenter, color);
        RectTransform.Of(label.Node).StretchWidth(1, height).At(0, y);
        label.fontStyle = style;
        // A long translation shrinks to fit its row instead of overflowing, from the requested
        // size down to 20; keep requested sizes above that floor (the smallest passed here is 36).
        label.resizeTextForBestFit = true;
        label.resizeTextMaxSize = size;
        label.resizeTextMinSize = 20;
        var i18n = label.Node.AddComponent<I18NText>();
        i18n._params = parameters;
    }
}
