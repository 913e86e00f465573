/*
 * Runs the same translation cases against a label and a world text by passing a kind string
 * through the theories. Make assembles an inactive node, copies the Setup onto its translator and
 * then activates it, so the first enabling already sees key, parameters and fonts. KeyOf,
 * Retranslate, SetText and Look find out which component the node carries, which lets one test
 * body serve both kinds. The configuration must be written before Start makes the manager; after
 * that a test drives its nodes through setLanguage and compares what they show.
 */
using Engine;
using Engine.Rendering;
using Engine.Text;
using OrvoUtils.I18n;
using Label = Engine.UI.Text;

namespace Orchard.Tests.I18n;

/// <summary>What a translated label (<see cref="I18NText"/>) and a translated world text (<see cref="I18NTextMesh"/>)
/// do alike, each case run on both. A world text always draws with its font's material.</summary>
public class I18NTextKindsTests : I18nFixture
{
    /// <summary>
    /// The ZH entry sets font and spacing, the TH entry the font alone. Tests rely on that gap:
    /// going from ZH to TH keeps the spacing of 1.2.
    /// </summary>
    const string SharedFonts = """
        [{"lang": "ZH", "font": "Noto Sans CJK SC", "customLineSpacing": true, "lineSpacing": 1.2},
         {"lang": "TH", "font": "Noto Sans Thai UI"}]
        """;

    /// <summary>
    /// The word file has to be on disk before a test calls Start, because the manager loads it
    /// then.
    /// </summary>
    public I18NTextKindsTests() => WriteAsset("i18n/words.csv", LabelWords);

    /// <summary>
    /// These have to be constants because the InlineData attributes take them as arguments.
    /// </summary>
    public const string LabelKind = "label", MeshKind = "mesh";

    /// <summary>What a test sets on the translator before its first enabling.</summary>
    sealed record Setup(string CustomKey = "", string[]? Params = null, List<I18NFonts>? Fonts = null, bool DontOverwrite = false);

    /// <summary>
    /// Generic over the settings type so that both translators can be filled by one method. It must
    /// run before the node is activated, since enabling is what first uses these values.
    /// </summary>
    static void Apply<TSettings>(I18NTextBase<TSettings> i18n, Setup setup) where TSettings : struct
    {
        i18n._customKey = setup.CustomKey;
        i18n._params = setup.Params;
        // A null list leaves the translator's own font list as it was made.
        if (setup.Fonts is { } fonts) i18n._fonts = fonts;
        i18n._dontOverwrite = setup.DontOverwrite;
    }

    /// <summary>A node with the text component of <paramref name="kind"/> showing <paramref name="text"/> and its
    /// translator, enabled once set up.</summary>
    static SceneNode Make(string kind, string text, Setup? setup = null)
    {
        var node = new SceneNode("Words");
        // Adding components to an active node would enable the translator at once, before its key,
        // parameters and fonts are set.
        node.SetActive(false);
        setup ??= new Setup();
        if (kind == LabelKind)
        {
            var label = node.AddComponent<Label>();
            (label.text, label.font, label.fontSize) = (text, "Noto Sans", 30);
            Apply(node.AddComponent<I18NText>(), setup);
        }
        else
        {
            // Size, font and text match the label's, so both kinds share the same expected values.
            // The renderer is there for DrawsWithItsFont, which compares its material.
            node.Add(new TextMesh { text = text, font = "Noto Sans", fontSize = 30, anchor = TextAlignment.MiddleCenter });
            node.AddComponent<MeshRenderer>();
            Apply(node.AddComponent<I18NTextMesh>(), setup);
        }
        // The translator is enabled here, reads its key from the text or the custom key, and
        // writes the first translation.
        node.SetActive(true);
        return node;
    }

    /// <summary>
    /// Asks the label's translator first and falls through to the world text's. A node with neither
    /// fails with a null reference.
    /// </summary>
    static string KeyOf(SceneNode node) => node.GetComponent<I18NText>()?.Key ?? node.GetComponent<I18NTextMesh>()!.Key;

    /// <summary>
    /// A node from Make has one of the two translators, so one of these calls is skipped.
    /// </summary>
    static void Retranslate(SceneNode node)
    {
        node.GetComponent<I18NText>()?.updateTranslation();
        node.GetComponent<I18NTextMesh>()?.updateTranslation();
    }

    /// <summary>
    /// Writes straight to the text component, past the translator, to imitate other code changing
    /// the words.
    /// </summary>
    static void SetText(SceneNode node, string text)
    {
        if (node.GetComponent<Label>() is { } label) label.text = text;
        else node.GetComponent<TextMesh>()!.text = text;
    }

    /// <summary>Text, font, line spacing and style as shown.</summary>
    static (string Text, string? Font, float Spacing, FontStyle Style) Look(SceneNode node)
    {
        if (node.GetComponent<Label>() is { } label) return (label.text, label.font, label.lineSpacing, label.fontStyle);
        var mesh = node.GetComponent<TextMesh>()!;
        return (mesh.text, mesh.font, mesh.lineSpacing, mesh.fontStyle);
    }

    /// <summary>Once a font entry has been applied, a world text's renderer draws with that font's material (a label
    /// has no material of its own).</summary>
    static void DrawsWithItsFont(SceneNode node)
    {
        // A label passes without a check, so tests can call this for both kinds. The material must
        // be the very instance that FontMaterials hands out for the font, not an equal one.
        if (node.GetComponent<TextMesh>() is { } mesh)
            Assert.Same(FontMaterials.Of(mesh.font), node.GetComponent<MeshRenderer>()!.sharedMaterial);
    }

    /// <summary>
    /// The leading dollar of "$title" is dropped, giving the key "title" and the text "Title",
    /// while "A$B" keeps its inner dollar and is found as it stands. A filled custom key takes the
    /// place of the text "placeholder". The untrimmed " title " finds nothing for a world text, and
    /// a missing key shows as empty because the fixture turns the development build off.
    /// </summary>
    [Theory]
    [InlineData(LabelKind, "$title", "", "title", "Title")]
    [InlineData(MeshKind, "$title", "", "title", "Title")]
    [InlineData(LabelKind, "High Score", "", "High Score", "Best score")]
    [InlineData(MeshKind, "High Score", "", "High Score", "Best score")]
    [InlineData(LabelKind, "A$B", "", "A$B", "AB text")]
    [InlineData(MeshKind, "A$B", "", "A$B", "AB text")]
    [InlineData(LabelKind, "placeholder", "title", "title", "Title")]
    [InlineData(MeshKind, "placeholder", "title", "title", "Title")]
    // The one difference: a label trims its custom key, a world text takes it as typed (and finds no such key).
    [InlineData(LabelKind, "placeholder", " title ", "title", "Title")]
    [InlineData(MeshKind, "placeholder", " title ", " title ", "")]
    public void The_key_is_the_text_without_dollars_or_the_custom_key(string kind, string editorText, string customKey, string key, string shown)
    {
        WriteAsset("config/I18nConfig.json", Config());
        Start();
        var node = Make(kind, editorText, new Setup(CustomKey: customKey));

        Assert.Equal(key, KeyOf(node));
        Assert.Equal(shown, Look(node).Text);
    }

    /// <summary>
    /// "Greet" is "Hi {0}" in English and "你好{0}" in Chinese, so the parameter "7" must be filled
    /// in again after each change of language.
    /// </summary>
    [Theory]
    [InlineData(LabelKind)]
    [InlineData(MeshKind)]
    public void The_text_follows_language_changes_with_its_parameters_even_while_disabled(string kind)
    {
        WriteAsset("config/I18nConfig.json", Config());
        var manager = Start();
        var node = Make(kind, "Greet", new Setup(Params: ["7"]));
        Assert.Equal("Hi 7", Look(node).Text);

        // Disabling must not unsubscribe the translator: the change to ZH has to reach it while
        // the node is inactive.
        node.SetActive(false);
        manager.setLanguage(LanguageCode.ZH);
        Assert.Equal("你好7", Look(node).Text);

        // Enabling writes the translation again although the language is still ZH, so the foreign
        // text is lost. Retranslate does the same without a new enabling.
        SetText(node, "changed meanwhile");
        node.SetActive(true);
        Assert.Equal("你好7", Look(node).Text);
        SetText(node, "changed again");
        Retranslate(node);
        Assert.Equal("你好7", Look(node).Text);
    }

    /// <summary>
    /// Covers how two font entries for one language combine, and what remains when the next
    /// language has a shared entry but no own one.
    /// </summary>
    [Theory]
    [InlineData(LabelKind)]
    [InlineData(MeshKind)]
    public void The_shared_entry_wins_over_the_own_entry_unless_the_text_keeps_its_own(string kind)
    {
        WriteAsset("config/I18nConfig.json", Config(fonts: SharedFonts));
        var manager = Start();
        // A local function rather than a variable, so each translator gets its own list and entry
        // objects.
        List<I18NFonts> Own() => [new I18NFonts { lang = LanguageCode.ZH, font = "Own Font", customFontStyle = true, fontStyle = 1 }];
        var plain = Make(kind, "title", new Setup(Fonts: Own()));
        var keeping = Make(kind, "title", new Setup(Fonts: Own(), DontOverwrite: true));

        manager.setLanguage(LanguageCode.ZH);

        // The entries merge field by field. The shared one supplies font and spacing 1.2, and
        // since it sets no style, Bold still comes from the own entry (fontStyle 1). With
        // DontOverwrite the shared entry is left out, so the spacing stays at the default 1.
        Assert.Equal(("标题", "Noto Sans CJK SC", 1.2f, FontStyle.Bold), Look(plain));
        Assert.Equal(("标题", "Own Font", 1f, FontStyle.Bold), Look(keeping));
        DrawsWithItsFont(plain);
        DrawsWithItsFont(keeping);

        // The keeping text has no TH entry of its own and goes on showing the font set for ZH. The
        // plain one takes the shared TH font, and its spacing stays 1.2 because that entry sets
        // none.
        manager.setLanguage(LanguageCode.TH);
        Assert.Equal("Own Font", Look(keeping).Font);
        Assert.Equal(("หัวข้อ", "Noto Sans Thai UI", 1.2f), (Look(plain).Text, Look(plain).Font, Look(plain).Spacing));
    }

    /// <summary>
    /// No language change follows the making of these nodes, so the fonts must be applied by the
    /// enabling itself and not only by the change notice.
    /// </summary>
    [Theory]
    [InlineData(LabelKind)]
    [InlineData(MeshKind)]
    public void A_text_made_after_a_language_change_takes_that_languages_fonts_at_once(string kind)
    {
        WriteAsset("config/I18nConfig.json", Config(fonts: SharedFonts));
        var manager = Start();
        manager.setLanguage(LanguageCode.ZH);
        List<I18NFonts> Own() => [new I18NFonts { lang = LanguageCode.ZH, font = "Own Font", customFontStyle = true, fontStyle = 1 }];

        var plain = Make(kind, "title");
        var keeping = Make(kind, "title", new Setup(Fonts: Own(), DontOverwrite: true));

        // Without an own entry nothing sets a style, so the plain text is Normal here.
        Assert.Equal(("标题", "Noto Sans CJK SC", 1.2f, FontStyle.Normal), Look(plain));
        Assert.Equal(("标题", "Own Font", 1f, FontStyle.Bold), Look(keeping));
        DrawsWithItsFont(plain);
        DrawsWithItsFont(keeping);
    }

    /// <summary>
    /// A copy is taken while the source shows Thai words in a Thai font. It must carry over the key
    /// and the default look, not treat what is on screen as its new starting point.
    /// </summary>
    [Theory]
    [InlineData(LabelKind)]
    [InlineData(MeshKind)]
    public void A_copy_of_a_live_text_keeps_translating_its_key(string kind)
    {
        WriteAsset("config/I18nConfig.json", Config(fonts: SharedFonts));
        var manager = Start();
        var node = Make(kind, "$title");
        manager.setLanguage(LanguageCode.TH);

        // At this moment the source's text is "หัวข้อ". Were the copy to derive its key from that,
        // the lookups below would find nothing.
        var copy = EngineObject.Instantiate(node);
        manager.setLanguage(LanguageCode.ZH);

        Assert.Equal(("标题", "Noto Sans CJK SC"), (Look(copy).Text, Look(copy).Font));
        DrawsWithItsFont(copy);
        Assert.Equal("title", KeyOf(copy));
        // EN has no font entry, so this brings back the defaults. "Noto Sans" with spacing 1
        // proves the copy holds the source's defaults and not the TH font it was copied with.
        manager.setLanguage(LanguageCode.EN);
        Assert.Equal(("Title", "Noto Sans", 1f), (Look(copy).Text, Look(copy).Font, Look(copy).Spacing));
    }

    /// <summary>
    /// A missing text component must not leave the translator dead: the search is repeated at the
    /// next enabling.
    /// </summary>
    [Theory]
    [InlineData(LabelKind)]
    [InlineData(MeshKind)]
    public void Without_a_text_component_the_translator_warns_and_tries_again_when_enabled_next(string kind)
    {
        WriteAsset("config/I18nConfig.json", Config());
        Start();
        // The node is active from the start, so adding the translator enables it at once, with no
        // text to find.
        var node = new SceneNode("Bare");
        Component i18n = kind == LabelKind ? node.AddComponent<I18NText>() : node.AddComponent<I18NTextMesh>();
        Assert.Contains($"{i18n}: Text component was not found!", Logs.Texts(LogLevel.Warning));

        // Only the change from inactive to active triggers another enabling, so the text is added
        // in between.
        node.SetActive(false);
        if (kind == LabelKind) node.AddComponent<Label>().text = "$title";
        else node.Add(new TextMesh { text = "$title" });
        node.SetActive(true);

        Assert.Equal("Title", kind == LabelKind ? node.GetComponent<Label>()!.text : node.GetComponent<TextMesh>()!.text);
    }
}
