/*
 * Covers the label behaviour that a world text lacks or does differently: the largest auto-fit
 * size, anchors that combine side and height, font-only labels, and restored defaults on
 * destruction. Make sets up the label and its translator on an inactive node and then activates
 * it, so the defaults are taken from known values. Tests switch languages through the manager from
 * Start and read the label's properties.
 */
using Engine;
using Engine.Text;
using OrvoUtils.I18n;
using Label = Engine.UI.Text;

namespace Orchard.Tests.I18n;

public class I18NTextTests : I18nFixture
{
    /// <summary>
    /// The AR entry enlarges both the font size and the largest auto-fit size, by the same twenty
    /// percent.
    /// </summary>
    const string SharedFonts = """
        [{"lang": "ZH", "font": "Noto Sans CJK SC", "customLineSpacing": true, "lineSpacing": 1.2},
         {"lang": "TH", "font": "Noto Sans Thai UI"},
         {"lang": "AR", "font": "Noto Sans Arabic UI", "customFontSizeOffset": true, "fontSizeOffsetPercent": 20, "fontMaxSizeOffset": true}]
        """;

    public I18NTextTests() => WriteAsset("i18n/words.csv", LabelWords);

    /// <summary>
    /// The numbers 30 and 40 are the defaults that later assertions scale or expect back. The
    /// callback runs before activation, so it can still affect the first translation.
    /// </summary>
    static (Label Label, I18NText I18n) Make(string text, Action<I18NText>? setup = null, TextAlignment alignment = TextAlignment.MiddleCenter)
    {
        var node = new SceneNode("Label");
        node.SetActive(false);
        var label = node.AddComponent<Label>();
        label.text = text;
        label.font = "Noto Sans";
        label.fontSize = 30;
        label.resizeTextMaxSize = 40;
        label.alignment = alignment;
        var i18n = node.AddComponent<I18NText>();
        setup?.Invoke(i18n);
        node.SetActive(true);
        return (label, i18n);
    }

    /// <summary>
    /// The build kind is asked at lookup and not fixed at Start: switching it between two labels
    /// changes how the second one shows its missing key.
    /// </summary>
    [Fact]
    public void A_missing_key_blanks_the_label_in_a_release_build_and_marks_it_in_a_development_build()
    {
        WriteAsset("config/I18nConfig.json", Config());
        Start();
        Assert.Equal("", Make("No such key").Label.text);

        I18N.DevelopmentBuildOverride = true;
        Assert.Equal("#<color=red>No such key</color>", Make("No such key").Label.text);
    }

    /// <summary>
    /// "title" is a real key with a Thai text, so an unchanged label proves that the translation
    /// was skipped and not merely missing.
    /// </summary>
    [Fact]
    public void A_font_only_label_keeps_its_text_and_takes_the_fonts()
    {
        WriteAsset("config/I18nConfig.json", Config(fonts: SharedFonts));
        var manager = Start();
        var (label, _) = Make("title", c => c._onlyChangeFont = true);

        manager.setLanguage(LanguageCode.TH);

        Assert.Equal("title", label.text);
        Assert.Equal("Noto Sans Thai UI", label.font);
    }

    /// <summary>
    /// The steps build on each other: the spacing from ZH lasts through TH, and EN has to undo
    /// everything set before it.
    /// </summary>
    [Fact]
    public void The_shared_entry_of_each_language_changes_the_label_and_a_language_without_one_restores_it()
    {
        WriteAsset("config/I18nConfig.json", Config(fonts: SharedFonts));
        var manager = Start();
        var (label, _) = Make("title");

        manager.setLanguage(LanguageCode.ZH);
        Assert.Equal(("Noto Sans CJK SC", 1.2f, "标题"), (label.font, label.lineSpacing, label.text));

        manager.setLanguage(LanguageCode.TH);
        Assert.Equal(("Noto Sans Thai UI", 1.2f), (label.font, label.lineSpacing));

        // Both sizes are computed from the defaults: 30 becomes 36 and 40 becomes 48.
        manager.setLanguage(LanguageCode.AR);
        Assert.Equal(("Noto Sans Arabic UI", 36, 48), (label.font, label.fontSize, label.resizeTextMaxSize));

        // With no entry for EN, the label gets all its defaults back, the auto-fit limit included.
        manager.setLanguage(LanguageCode.EN);
        Assert.Equal(("Noto Sans", 1f, 30, 40, "Title"), (label.font, label.lineSpacing, label.fontSize, label.resizeTextMaxSize, label.text));
    }

    /// <summary>
    /// Alignment 0 means left. MiddleRight moves to MiddleLeft and keeps its height, while a
    /// centred anchor such as UpperCenter does not move at all.
    /// </summary>
    [Theory]
    [InlineData(TextAlignment.MiddleRight, TextAlignment.MiddleLeft)]
    [InlineData(TextAlignment.UpperCenter, TextAlignment.UpperCenter)]
    public void An_own_entry_moves_a_side_anchor_to_its_side(TextAlignment defaultAnchor, TextAlignment expected)
    {
        WriteAsset("config/I18nConfig.json", Config());
        var manager = Start();
        var (label, i18n) = Make("title", c => c._fonts = [new I18NFonts { lang = LanguageCode.AR, customAlignment = true, alignment = 0 }], defaultAnchor);

        manager.setLanguage(LanguageCode.AR);

        Assert.Equal(expected, label.alignment);
        // Asking again after the label has moved gives the same anchor, so applying an entry twice
        // does no harm.
        Assert.Equal(expected, i18n._getAnchorFromAlignment(0));
        Assert.Equal("Noto Sans", label.font);
    }

    /// <summary>
    /// AR and ZH are both applied first, so that sizes, font and spacing have all been changed by
    /// the time the translator is destroyed.
    /// </summary>
    [Fact]
    public void Destroying_the_component_restores_the_six_defaults_and_stops_following()
    {
        WriteAsset("config/I18nConfig.json", Config(fonts: SharedFonts));
        var manager = Start();
        var (label, i18n) = Make("title", alignment: TextAlignment.LowerRight);
        manager.setLanguage(LanguageCode.AR);
        manager.setLanguage(LanguageCode.ZH);

        EngineObject.DestroyImmediate(i18n);
        // Were the destroyed translator still subscribed, this would bring the TH font and text
        // back onto the label.
        manager.setLanguage(LanguageCode.TH);

        Assert.Equal(("Noto Sans", 1f, 30, 40, TextAlignment.LowerRight, FontStyle.Normal),
            (label.font, label.lineSpacing, label.fontSize, label.resizeTextMaxSize, label.alignment, label.fontStyle));
        // The text is not among the restored values; the last translation stays.
        Assert.Equal("标题", label.text);
        // One that keeps its own entry gets its defaults back too.
        var (keeping, keeper) = Make("title", c => { c._dontOverwrite = true; c._fonts = [new I18NFonts { lang = LanguageCode.ZH, font = "Own Font", customLineSpacing = true, lineSpacing = 2 }]; });
        // The second label was made while TH was current, where it has no own entry, so this
        // change is what applies its font and spacing.
        manager.setLanguage(LanguageCode.ZH);
        Assert.Equal(("Own Font", 2f), (keeping.font, keeping.lineSpacing));
        EngineObject.DestroyImmediate(keeper);
        Assert.Equal(("Noto Sans", 1f), (keeping.font, keeping.lineSpacing));
    }
}
