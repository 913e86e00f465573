/*
 * Runs the language gallery scene on a headless host with the repository's real assets, and checks
 * its labels, fonts and drop-down. The constructor loads the scene and steps once, so each test
 * starts from a page already built in English. Tests then switch language, directly or by tapping,
 * and step the host before reading labels. The language, locale override and loaded tables are
 * shared static state, which is why setup and Dispose both reset some of it.
 */
using Engine;
using Engine.UI;
using OrvoUtils.EasyCSV;
using OrvoUtils.I18n;
using Orchard.Tests.Scenes;
using Label = Engine.UI.Text;

namespace Orchard.Tests.I18n;

/// <summary>The language gallery as a player sees it: every label translated and drawn in its language's font,
/// the drop-down switching the page; a preview per language is saved for a person to look at.</summary>
public sealed class LanguageGallerySceneTests : IDisposable
{
    /// <summary>
    /// Made before the constructor body runs, so it also captures what the host and the scene log
    /// while starting.
    /// </summary>
    readonly LogCapture _log = new();
    readonly HeadlessHost _host;

    public LanguageGallerySceneTests()
    {
        CsvHelper.Clear();
        _host = new HeadlessHost(new HostOptions { SettingsDirectory = "", AssetsDirectory = Path.Combine(SourceTextKeys.RepoRoot, "assets") }) { FailOnException = true };
        // The device language picks the start language, so the override has to be in place before
        // the scene loads.
        AppInfo.SetLocaleOverride("en_US");
        LanguageGalleryScene.Register();
        SceneManager.LoadScene(LanguageGalleryScene.Name);
        _host.Step();
    }

    /// <summary>
    /// Draws the canvases as they stand after the last step. Without ORCHARD_TEST_SCREENSHOTS the
    /// picture goes to the temp folder.
    /// </summary>
    static void SavePreview(string name)
    {
        using var renderer = new SkiaPreviewRenderer(Screen.Width, Screen.Height);
        renderer.Clear(Color.Black);
        UIRenderSystem.DrawCanvases(renderer);
        renderer.Save(Path.Combine(Environment.GetEnvironmentVariable("ORCHARD_TEST_SCREENSHOTS") ?? Path.GetTempPath(), name));
    }

    /// <summary>
    /// Pairs each localised component with the text label on the same node, so that a test can
    /// compare the key with what is drawn.
    /// </summary>
    static List<(Label Label, I18NText I18n)> Labels() =>
        SceneManager.ActiveScene.Find("Canvas")!.GetComponentsInChildren<I18NText>().Select(t => (t.GetComponent<Label>()!, t)).ToList();

    [Theory]
    [InlineData(LanguageCode.EN, "Noto Sans")]
    [InlineData(LanguageCode.ZH, "Noto Sans CJK SC")]
    [InlineData(LanguageCode.TW, "Noto Sans CJK TC")]
    [InlineData(LanguageCode.JP, "Noto Sans CJK JP")]
    [InlineData(LanguageCode.KO, "Noto Sans CJK KR")]
    [InlineData(LanguageCode.AR, "Noto Sans Arabic UI")]
    [InlineData(LanguageCode.TH, "Noto Sans Thai UI")]
    [InlineData(LanguageCode.RU, "Noto Sans")]
    public void Every_label_shows_its_language_in_that_languages_font(LanguageCode lang, string family)
    {
        var i18n = I18N.Instance;
        i18n.setLanguage(lang);
        _host.Step();
        SavePreview($"i18n-scene-{lang}.png");

        var labels = Labels();
        Assert.True(labels.Count >= 10);
        foreach (var (label, localised) in labels)
        {
            Assert.False(string.IsNullOrWhiteSpace(label.text), localised.Key);
            Assert.Equal(family, label.font);
            var layout = label.layout;
            Assert.NotNull(layout);
            Assert.NotEmpty(layout!.Glyphs);
            // Glyph 0 is the font's "missing character" box, so any label showing one fails.
            Assert.All(layout.Glyphs, g => Assert.NotEqual(0, g.GlyphId));
            string plain = layout.Text.Text;
            // Cluster is used as an index into the plain text to find each glyph's character. Only
            // letters must come from the label's own font; spaces, digits and punctuation may come
            // from another.
            Assert.All(layout.Glyphs.Where(g => char.IsLetter(plain, g.Cluster)), g => Assert.Equal(label.font, g.Face.Font.Family));
        }
        // Covers everything logged since the fixture was made, including the scene load.
        Assert.Empty(_log.Texts(LogLevel.Warning).Concat(_log.Texts(LogLevel.Error)));
    }

    /// <summary>
    /// The character has one code point for both languages, so only the font can make the drawings
    /// differ.
    /// </summary>
    [Fact]
    public void Japanese_draws_a_character_it_shares_with_Chinese_in_its_own_form()
    {
        byte[] Drawn(LanguageCode lang)
        {
            I18N.Instance.setLanguage(lang);
            var node = new SceneNode($"Shared-{lang}", SceneManager.ActiveScene.Find("Canvas")!);
            RectTransform.Of(node).sizeDelta = new System.Numerics.Vector2(200, 200);
            var label = node.Add(new Label { text = "骨", font = I18N.Instance.customFont!.font!, fontSize = 120, color = Color.White });
            // The label needs a step for its layout and a draw before its texture is read; the
            // recording renderer only serves to trigger that draw.
            _host.Step();
            UIRenderSystem.DrawCanvases(new Engine.Rendering.RecordingRenderer());
            // Compares the family of the face really loaded with the one asked for, so a
            // substitute font cannot pass.
            Assert.Equal(label.font, Assert.Single(label.layout!.Glyphs).Face.Font.Face!.Family);
            return label.mainTexture!.Pixels!;
        }

        byte[] chinese = Drawn(LanguageCode.ZH), japanese = Drawn(LanguageCode.JP);

        // Every fourth byte is alpha. Asking for more than 500 nearly opaque pixels rules out a
        // blank Chinese image, which would otherwise differ from the Japanese one and pass.
        Assert.True(chinese.Where((_, i) => i % 4 == 3).Count(a => a > 200) > 500);
        Assert.NotEqual(chinese, japanese);
    }

    [Fact]
    public void Picking_a_language_in_the_drop_down_translates_the_page()
    {
        var dropdown = SceneManager.ActiveScene.Find("Canvas")!.GetComponentsInChildren<Dropdown>().Single();
        var at = RectTransform.Of(dropdown.Node).WorldBounds().Center;
        _host.Tap(at.X, at.Y);
        // The position in Languages is used as the index into the drop-down's items, so both must
        // keep the same order. The item's place is read only after the first tap has opened the
        // list.
        int arabic = Array.FindIndex(LanguageGalleryScene.Languages, l => l.Code == LanguageCode.AR);
        Assert.True(dropdown.IsExpanded);
        var pick = RectTransform.Of(dropdown.items[arabic].Node).WorldBounds().Center;
        _host.Tap(pick.X, pick.Y);
        _host.Step();

        Assert.Equal(LanguageCode.AR, I18N.Instance.gameLang);
        var start = Labels().Single(l => l.I18n.Key == TextKeys.Start).Label;
        Assert.Equal(I18N.Instance.GetValue(TextKeys.Start), start.text);
        Assert.Equal("Noto Sans Arabic UI", start.font);
    }

    public void Dispose()
    {
        _host.Dispose();
        AppInfo.SetLocaleOverride(null);
        CsvHelper.Clear();
        _log.Dispose();
    }
}
