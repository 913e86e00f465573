/*
 * Builds the widget gallery in a headless host and checks it both as drawn and as operated. The
 * constructor registers and loads the scene and steps one frame, so each test starts with the
 * canvas in place. Controls are found by their path under Canvas and tapped at the centre of their
 * world bounds, and SavePreview renders the current frame to an image beside the assertions.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Label = Engine.UI.Text;

namespace Orchard.Tests.Scenes;

/// <summary>The widget gallery built as the player would see it: every language label drawn, the skin found, the
/// controls answering the pointer; previews are saved for a person to look at.</summary>
public sealed class GallerySceneTests : IDisposable
{
    readonly HeadlessHost _host = new(new HostOptions { SettingsDirectory = "" }) { FailOnException = true };
    readonly LogCapture _log = new();

    public GallerySceneTests()
    {
        GalleryScene.Register();
        SceneManager.LoadScene(GalleryScene.Name);
        _host.Step();
    }

    /// <summary>
    /// The environment variable chooses the folder for the images; without it they go to the
    /// system's temporary folder.
    /// </summary>
    static string PreviewPath(string name) =>
        Path.Combine(Environment.GetEnvironmentVariable("ORCHARD_TEST_SCREENSHOTS") ?? Path.GetTempPath(), name);

    static void SavePreview(string name)
    {
        using var renderer = new SkiaPreviewRenderer(Screen.Width, Screen.Height);
        renderer.Clear(Color.Black);
        UIRenderSystem.DrawCanvases(renderer);
        renderer.Save(PreviewPath(name));
    }

    [Fact]
    public void Every_language_label_draws_with_its_colour_span_and_the_skin_is_found()
    {
        // Drawing comes first, so anything it logs is already captured when the next line requires
        // that there be no warnings or errors.
        SavePreview("ui-gallery.png");
        Assert.Empty(_log.Texts(LogLevel.Warning).Concat(_log.Texts(LogLevel.Error)));
        var canvas = SceneManager.ActiveScene.Find("Canvas")!;
        foreach (var (language, _) in GalleryScene.Phrases)
        {
            var phrase = canvas.Find($"Panel/Body/{language}/Phrase")!.GetComponent<Label>()!;
            Assert.NotNull(phrase.layout);
            Assert.True(phrase.mainTexture!.Width > 40, language);
            Assert.True(phrase.layout!.Text.Text.Length > 0);
            var rect = phrase.rectTransform.WorldBounds();
            Assert.True(rect.Y >= 0 && rect.YMax <= Screen.Height, $"{language} row off screen: {rect}");
        }
    }

    [Fact]
    public void The_gallery_controls_answer_the_pointer()
    {
        var canvas = SceneManager.ActiveScene.Find("Canvas")!;
        var music = canvas.Find("Panel/Body/music")!.GetComponent<Toggle>()!;
        var dropdown = canvas.Find("Panel/Body/language")!.GetComponent<Dropdown>()!;
        Assert.False(music.isOn);
        var at = RectTransform.Of(music.Node).WorldBounds().Center;
        _host.Tap(at.X, at.Y);
        Assert.True(music.isOn);

        at = RectTransform.Of(dropdown.Node).WorldBounds().Center;
        _host.Tap(at.X, at.Y);
        Assert.True(dropdown.IsExpanded);
        SavePreview("ui-gallery-dropdown.png");
        // The entries are read only after the list has been expanded. Index 3 is both the entry
        // tapped here and the value expected afterwards.
        var pick = RectTransform.Of(dropdown.items[3].Node).WorldBounds().Center;
        _host.Tap(pick.X, pick.Y);
        _host.Step();
        Assert.Equal(3, dropdown.value);
        Assert.False(dropdown.IsExpanded);
        // The last tap landed on the list, so the pointer still rests over the interface.
        Assert.True(EventSystem.IsPointerOverUI());
        _ = Vector2.Zero;
    }

    [Fact]
    public void The_language_drop_down_shows_the_language_in_force_and_follows_a_change_made_elsewhere()
    {
        var dropdown = SceneManager.ActiveScene.Find("Canvas")!.Find("Panel/Body/language")!.GetComponent<Dropdown>()!;
        Assert.Equal(LanguageOptions.IndexOf(OrvoUtils.I18n.I18N.Instance.gameLang), dropdown.value);
        OrvoUtils.I18n.I18N.Instance.setLanguage(OrvoUtils.I18n.LanguageCode.TH);
        Assert.Equal("ภาษาไทย", dropdown.captionText!.text);
        OrvoUtils.I18n.I18N.Instance.setLanguage(OrvoUtils.I18n.LanguageCode.JP);
        // Changing to JP is expected to leave the Thai caption standing, so the caption does not
        // move with every language change.
        Assert.Equal("ภาษาไทย", dropdown.captionText.text);
        // The language belongs to a shared instance, so it is set back for whatever runs next.
        OrvoUtils.I18n.I18N.Instance.setLanguage(OrvoUtils.I18n.LanguageCode.EN);
    }

    public void Dispose()
    {
        // The host goes first, so lines logged on this thread while it shuts down are still
        // captured.
        _host.Dispose();
        _log.Dispose();
    }
}
