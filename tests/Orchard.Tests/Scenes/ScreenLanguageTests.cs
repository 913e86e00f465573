/*
 * Walks through the home, achievements and result screens once per language and holds every active
 * label to the same rules. The test switches the language after the scene has loaded, so labels
 * already on screen have to follow the change. At each stop Check draws all canvases into a PNG
 * and then inspects the labels of the windows it is given. The screens come in the order a player
 * reaches them, and the achievements popup is closed before the tap on start.
 */
using Engine;
using Engine.UI;
using OrvoUtils;
using OrvoUtils.I18n;
using Label = Engine.UI.Text;

namespace Orchard.Tests.Scenes;

/// <summary>The home screen, the HUD, the achievements popup and the result popup in each of the eleven interface languages: every label is
/// translated, drawn inside its rect (long texts shrink to fit), Arabic runs right to left; a preview per language
/// is saved for a person to look at.</summary>
public sealed class ScreenLanguageTests : ScreensFixture
{
    public static TheoryData<LanguageCode> Languages =>
    [
        LanguageCode.EN, LanguageCode.ZH, LanguageCode.ID, LanguageCode.AR, LanguageCode.FR, LanguageCode.ES,
        LanguageCode.PT, LanguageCode.TH, LanguageCode.MA, LanguageCode.PH, LanguageCode.RU,
    ];

    [Theory]
    [MemberData(nameof(Languages))]
    public void Every_label_of_the_screens_is_translated_and_fits_its_rect(LanguageCode lang)
    {
        // Higher than the 1234 of the result below, so that game sets no record.
        GameSave.Data.watermalonHighScore = 3000;
        LoadHome();
        I18N.Instance.setLanguage(lang);
        Host.Step();
        Check(lang, "home", Find<UIHome>()!, Find<UIGameMain>()!);

        TapOn(Part(Find<UIGameMain>()!, "Top/achievement"));
        Host.RunSeconds(0.7f);
        var achievements = Find<UIPopAchievement>()!;
        Check(lang, "achievements", achievements);
        achievements.Close();
        Host.RunSeconds(0.4f);

        TapOn(Part(Find<UIHome>()!, "Content/start"));
        var result = ShowResult(1234, 1);
        Check(lang, "result", result);
        // Covers the whole walk: an error logged on any of the three screens fails the language.
        Assert.Empty(Logged.Texts(LogLevel.Error));
    }

    /// <summary>
    /// The picture is saved before the first assertion, so a label that fails can still be looked
    /// at.
    /// </summary>
    void Check(LanguageCode lang, string screen, params Component[] windows)
    {
        using (var renderer = new SkiaPreviewRenderer(Screen.Width, Screen.Height))
        {
            renderer.Clear(Color.Black);
            UIRenderSystem.DrawCanvases(renderer);
            renderer.Save(Path.Combine(Environment.GetEnvironmentVariable("ORCHARD_TEST_SCREENSHOTS") ?? Path.GetTempPath(), $"screens-{screen}-{lang}.png"));
        }
        foreach (var window in windows)
        {
            // Labels hidden at the moment are left out.
            foreach (var label in window.Node.GetComponentsInChildren<Label>().Where(l => l.Node.ActiveInHierarchy))
            {
                string where = $"{lang} {screen} '{label.Node.Name}' \"{label.text}\"";
                Assert.False(string.IsNullOrWhiteSpace(label.text), where);
                var layout = label.layout;
                Assert.NotNull(layout);
                // One unit of slack absorbs rounding in the measured text size.
                Assert.True(layout!.Width <= layout.RectWidth + 1f && layout.Height <= layout.RectHeight + 1f,
                    $"{where} is {layout.Width:0}x{layout.Height:0} in a rect of {layout.RectWidth:0}x{layout.RectHeight:0}");
                // Glyph 0 is the font's missing-character box, so this finds letters that no font
                // in use can draw.
                Assert.All(layout.Glyphs, g => Assert.NotEqual(0, g.GlyphId));
                if (label.GetComponent<I18NText>() is { } words)
                    Assert.Equal(I18N.Instance.GetValue(words.Key), label.text);
                // Limited to translated labels, since others, such as plain numbers, need not run
                // right to left.
                if (lang == LanguageCode.AR && label.GetComponent<I18NText>() is not null)
                    Assert.All(layout.Lines, line => Assert.True(line.IsRightToLeft, where));
            }
        }
    }
}
