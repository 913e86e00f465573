/*
 * Feeds deliberately damaged word tables to the game's text lookup and checks both the log and the
 * texts that survive. A case holds the file's content, the expected warning and a compact list of
 * lookups. The test writes the file and a configuration through the fixture, starts the I18N
 * instance, compares the warnings logged so far, then switches language for each lookup. Rows are
 * built from the language codes, so the expected line and cell numbers follow from how the helpers
 * assemble a file.
 */
using Engine;
using OrvoUtils.I18n;

namespace Orchard.Tests.I18n;

/// <summary>Damaged word files: each damage is one warning naming the file, the line and what was lost, the rest of the
/// table is read, the lost texts fall back to English, and nothing throws. A byte-order mark and CRLF line ends are
/// no damage and say nothing.</summary>
public class WordFileDamageTests : I18nFixture
{
    /// <summary>
    /// The column order of the tables. Static fields are initialised from top to bottom, so this
    /// one has to stay above the header and the rows built from it. Row also relies on English and
    /// Chinese being the first two codes.
    /// </summary>
    static readonly string[] Codes = [.. LanguageCodes.All.Select(c => c.ToString())];
    static readonly string Header = "key," + string.Join(",", Codes);

    /// <summary>A row with the English and Chinese texts given, the other languages' made from the key.</summary>
    static string Row(string key, string en, string zh) =>
        $"{key},{en},{zh}," + string.Join(",", Codes.Skip(2).Select(c => $"{key}-{c}"));

    /// <summary>
    /// Inside this class the name File means this helper, not System.IO.File. It ends the last line
    /// with a newline too.
    /// </summary>
    static string File(params string[] lines) => string.Join("\n", lines) + "\n";

    static readonly string People = "#," + string.Join(",", Codes);
    static readonly string StartRow = Row("Start", "Play", "开始");
    static readonly string Goal = Row("Goal", "Make a watermelon", "合成西瓜");
    static readonly string Best = Row("Best", "Best", "最佳");

    /// <summary>
    /// A full row has 16 cells, the key and 15 languages. A row cut after Chinese therefore has 3,
    /// and the 13 codes from TW on are reported lost. A quote opened in cell 3 costs Chinese and
    /// what follows, and Chinese then reads the English text. One opened in cell 2 costs English as
    /// well, so nothing is left to fall back to and the lookup gives null.
    /// </summary>
    public static TheoryData<string, string, string, string> Damage => new()
    {
        // case, the file, what the one warning says after the file's name (empty: no warning), the texts read
        // afterwards ("LANG key=text" … ; "-" for no text at all)
        {
            "short row", File(Header, People, StartRow, "Goal,Make a watermelon,合成西瓜", Best),
            " line 4: key 'Goal' has 3 of 16 cells: no text in TW, RU, ES, PT, FR, DE, JP, KO, ID, TH, AR, MA, PH, which falls back to English",
            "EN Goal=Make a watermelon; ZH Goal=合成西瓜; TH Goal=Make a watermelon; TH Best=Best-TH; TH Start=Start-TH"
        },
        {
            "missing column", File(string.Join(",", Header.Split(',').Where(c => c != "TH")),
                string.Join(",", People.Split(',').Where(c => c != "TH")),
                string.Join(",", StartRow.Split(',').Where(c => c != "Start-TH"))),
            " line 1: no column for TH; every text in that language falls back to English",
            "TH Start=Play; ZH Start=开始; AR Start=Start-AR"
        },
        {
            "quote never closed in the English cell", File(Header, People, StartRow, Goal.Replace(",Make", ",\"Make"), Best),
            " line 4: a quote opened in cell 2 is never closed; key 'Goal' loses its texts in " + string.Join(", ", Codes) + " (the next lines are read as usual)",
            "EN Goal=-; ZH Goal=-; EN Best=Best; ZH Best=最佳; AR Best=Best-AR; ZH Start=开始"
        },
        {
            "quote never closed in the Chinese cell", File(Header, People, StartRow, Goal.Replace(",合成", ",\"合成"), Best),
            " line 4: a quote opened in cell 3 is never closed; key 'Goal' loses its texts in " + string.Join(", ", Codes.Skip(1)) + " (the next lines are read as usual)",
            "EN Goal=Make a watermelon; ZH Goal=Make a watermelon; ZH Best=最佳; AR Best=Best-AR"
        },
        {
            "quote never closed before quoted cells", File(Header, People, Goal.Replace(",Make", ",\"Make"), StartRow, Row("Comma", "\"One, two\"", "\"一，二\""), Best),
            " line 3: a quote opened in cell 2 is never closed; key 'Goal' loses its texts in " + string.Join(", ", Codes) + " (the next lines are read as usual)",
            "EN Goal=-; EN Start=Play; EN Comma=One, two; ZH Comma=一，二; ZH Best=最佳"
        },
        {
            "duplicate key", File(Header, People, StartRow, Goal, Row("Start", "Go", "走")),
            " line 5: key 'Start' is given again (first on line 3); this row is skipped",
            "EN Start=Play; ZH Start=开始; ZH Goal=合成西瓜"
        },
        {
            "byte-order mark", "\uFEFF" + File(Header, People, StartRow, Goal),
            "",
            "EN Start=Play; ZH Goal=合成西瓜"
        },
        {
            "CRLF line ends", string.Join("\r\n", Header, People, StartRow, Goal, Best) + "\r\n",
            "",
            "EN Start=Play; ZH Goal=合成西瓜; AR Best=Best-AR"
        },
    };

    [Theory]
    [MemberData(nameof(Damage))]
    public void A_damaged_word_file_says_what_was_lost_where_once_and_the_rest_is_read(string name, string file, string warning, string texts)
    {
        WriteAsset("i18n/words.csv", file);
        WriteAsset("config/I18nConfig.json", Config());
        var i18n = Start();

        string path = Path.Combine(AssetsDir, "i18n", "words.csv");
        // Taken before the lookups below, so only messages up to the end of the start are judged.
        // Anything above or below Info counts, and the comparison with a one-element list demands
        // exactly one message with the exact path and wording.
        var said = Logs.Lines.Where(l => l.Level != LogLevel.Info).Select(l => l.Text).ToList();
        if (warning.Length == 0) Assert.True(said.Count == 0, $"{name}: {string.Join("\n", said)}");
        else Assert.Equal([$"I18N: {path}{warning}"], said);

        foreach (var expected in texts.Split("; "))
        {
            // "TH Goal=Make a watermelon" splits into language "TH", key "Goal" and the text after
            // the first equals sign. Codes must therefore be two letters long, and no expected
            // text may contain "; ", which separates the entries.
            var (language, rest) = (expected[..2], expected[3..]);
            var (key, text) = (rest[..rest.IndexOf('=')], rest[(rest.IndexOf('=') + 1)..]);
            i18n.setLanguage(language);
            // A lone "-" stands for null, so a lost text must be absent and not merely empty.
            Assert.True((text == "-" ? null : text) == i18n.GetValue(key), $"{name}: {language} {key} reads '{i18n.GetValue(key)}', not '{text}'");
        }
    }
}
