/*
 * Checks the translations shipped in the repository's assets for gaps, lost placeholders, line
 * breaking and font coverage. Most tests start the manager on a headless host, switch through the
 * languages and look up the keys that SourceTextKeys collects. The placeholder test instead reads
 * the CSV directly, because it needs whole rows. Problems are mostly gathered in a list and
 * asserted empty at the end, so that one run reports them all.
 */
using System.Text.RegularExpressions;
using Engine;
using Engine.Text;
using OrvoUtils.EasyCSV;
using OrvoUtils.I18n;

namespace Orchard.Tests.I18n;

/// <summary>The game's own translation files, read through the real configuration.</summary>
public partial class WordFileContentTests : IDisposable
{
    /// <summary>
    /// Made before the host, so complaints logged during startup are caught too.
    /// </summary>
    readonly LogCapture _logs = new();
    readonly HeadlessHost _host;

    public WordFileContentTests()
    {
        CsvHelper.Clear();
        _host = new HeadlessHost(new HostOptions { SettingsDirectory = "", AssetsDirectory = Path.Combine(SourceTextKeys.RepoRoot, "assets") }) { FailOnException = true };
    }

    static CsvTable WordTable() =>
        new("words", File.ReadAllText(Path.Combine(SourceTextKeys.RepoRoot, "assets", "i18n", "words.csv")), true, true);

    [Fact]
    public void The_real_configuration_loads_every_file_without_a_complaint()
    {
        // Reading Instance makes the manager and loads the configuration, so it has to come before
        // the log checks and before I18N.config is read.
        var i18n = I18N.Instance;

        Assert.Empty(_logs.Texts(LogLevel.Error));
        Assert.Empty(_logs.Texts(LogLevel.Warning));
        Assert.Equal(LanguageCodes.All, i18n.AvailableLanguages);
        Assert.True(I18N.config!.langSave);
    }

    [Fact]
    // All fifteen, not only the eleven of the settings list: the other four are reached from the device language.
    public void Every_key_the_game_uses_has_a_text_in_every_language()
    {
        var i18n = I18N.Instance;
        // ToList runs the source scan once instead of once per language. The check that keys exist
        // stops an empty scan from passing the test.
        var keys = SourceTextKeys.Constants().Select(k => (Key: k, Where: "TextKeys")).Concat(SourceTextKeys.InSource()).ToList();
        Assert.NotEmpty(keys);

        var missing = new List<string>();
        foreach (var lang in LanguageCodes.All)
        {
            i18n.setLanguage(lang);
            // HasKey looks only at the current language, so the fall back to English cannot hide a
            // gap. The second test catches a key that is present with a blank cell.
            foreach (var (key, where) in keys)
                if (!i18n.HasKey(key) || string.IsNullOrWhiteSpace(i18n.GetValue(key)))
                    missing.Add($"{lang} '{key}' ({where})");
        }
        Assert.Empty(missing);
    }

    [GeneratedRegex(@"\{\d+\}")]
    private static partial Regex Placeholder();

    [Fact]
    public void Every_language_keeps_the_placeholders_of_the_English_text()
    {
        var table = WordTable();
        var header = table.RawDataList[0];
        // Fixes the column order, on which the comparison by column number below depends.
        Assert.Equal(["key", .. LanguageCodes.All.Select(c => c.ToString())], header);

        var wrong = new List<string>();
        // Skips the header and the row under it, which holds no game text.
        foreach (var row in table.RawDataList.Skip(2))
        {
            // Sorting lets a translation reorder its placeholders: "{1} {0}" equals "{0} {1}". The
            // count still matters, so "{0}" does not equal "{0} {0}".
            string english = string.Join(" ", Placeholder().Matches(row[1]).Select(m => m.Value).Order());
            for (int c = 1; c < header.Count; c++)
            {
                // A row may end early; its missing cells count as having no placeholders, which is
                // wrong only if the English text has some.
                string here = c < row.Count ? string.Join(" ", Placeholder().Matches(row[c]).Select(m => m.Value).Order()) : "";
                if (here != english) wrong.Add($"{header[c]} '{row[0]}': [{here}] instead of [{english}]");
            }
        }
        Assert.Empty(wrong);
    }

    /// <summary>
    /// Matches 11 or more Thai characters in a row, counting vowel and tone marks. Any character
    /// outside the Thai block, such as a space, ends the run, so 10 pass and 11 fail.
    /// </summary>
    [GeneratedRegex(@"[\u0E00-\u0E7F]{11,}")]
    private static partial Regex LongThaiRun();

    [Fact]
    public void Thai_texts_mark_where_a_line_may_wrap_and_Arabic_texts_are_in_logical_order()
    {
        var i18n = I18N.Instance;
        var keys = SourceTextKeys.Constants().ToList();

        i18n.setLanguage(LanguageCode.TH);
        var unbroken = keys.Select(k => i18n.GetValue(k)!).SelectMany(t => LongThaiRun().Matches(t).Select(m => m.Value)).ToList();
        Assert.Empty(unbroken);

        i18n.setLanguage(LanguageCode.AR);
        // Presentation forms would mean text shaped and reversed by hand instead of typed in reading order.
        var shaped = keys.Select(k => i18n.GetValue(k)!).Where(t => t.Any(ch => ch is >= '\uFB50' and <= '\uFDFF' or >= '\uFE70' and <= '\uFEFF')).ToList();
        Assert.Empty(shaped);
        // Keys starting with '^' need not contain an Arabic letter.
        Assert.All(keys.Where(k => !k.StartsWith('^')), k => Assert.Matches(@"[\u0600-\u06FF]", i18n.GetValue(k)!));
    }

    [Fact]
    public void Every_language_has_an_installed_font_with_the_glyphs_of_its_texts()
    {
        var i18n = I18N.Instance;
        var fonts = I18N.config!.customFonts;
        var library = FontLibrary.Shared;

        foreach (var lang in LanguageCodes.All)
        {
            // Exactly one font entry per language is required; a missing or repeated one fails.
            var entry = Assert.Single(fonts, f => f.lang == lang);
            Assert.NotNull(FontLibrary.DebianPackageFor(entry.font!));
            var face = library.FindFace(entry.font!, FontStyle.Normal);
            Assert.NotNull(face);

            // Texts are walked by rune, so a character stored as a surrogate pair is checked as
            // one code point. Only letters need a glyph in the font; digits, braces and
            // punctuation are passed over.
            i18n.setLanguage(lang);
            foreach (var key in SourceTextKeys.Constants())
                foreach (var rune in i18n.GetValue(key)!.EnumerateRunes())
                    if (char.IsLetter(rune.ToString(), 0))
                        Assert.True(face!.Font.HasGlyph(rune.Value), $"{lang} '{key}': {entry.font} lacks {rune}");
        }
    }

    public void Dispose()
    {
        _host.Dispose();
        CsvHelper.Clear();
        _logs.Dispose();
        GC.SuppressFinalize(this);
    }
}
