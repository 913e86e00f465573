/*
 * Feeds generated files straight to the loaders of one I18N instance, which the constructor starts
 * from a minimal word file and config. Each sample loads into its own set of dictionaries from
 * Fresh, so nothing carries over in the results. The first property only asks that no exception
 * escapes; the other two build a well-formed file and the expected dictionaries side by side and
 * compare them. The samples share the file counter and the CSV cache, so they run on one thread.
 */
using CsCheck;
using Engine;
using Orchard.Tests.I18n;
using OrvoUtils.EasyCSV;
using OrvoUtils.I18n;

namespace Orchard.Tests.Fuzz;

/// <summary>The localisation manager's word, paragraph and list loaders on generated files: any text loads without
/// an exception, and a well-formed word or paragraph file gives exactly the texts it holds.</summary>
public class I18nLoaderFuzzTests : I18nFixture
{
    /// <summary>
    /// Indexes into this array are cast to LanguageCode below, so the enum's values have to run
    /// from 0 without gaps.
    /// </summary>
    static readonly string[] Codes = [.. LanguageCodes.All.Select(c => c.ToString())];

    readonly I18N _i18n;
    int _files;

    public I18nLoaderFuzzTests()
    {
        WriteAsset("i18n/words.csv", "key,EN\r\n#,\r\nStart,Play\r\n");
        WriteAsset("config/I18nConfig.json", Config());
        _i18n = Start();
    }

    /// <summary>A text file of its own name, so the table cache never answers for an earlier one.</summary>
    TextAsset File(string text) => new("fuzz" + _files++, System.Text.Encoding.UTF8.GetBytes(text));

    /// <summary>
    /// Every language gets a dictionary, even an empty one, so a text loaded under a language that
    /// should have none shows up in the comparison.
    /// </summary>
    static Dictionary<LanguageCode, Dictionary<string, string>> Fresh() =>
        LanguageCodes.All.ToDictionary(c => c, _ => new Dictionary<string, string>(StringComparer.Ordinal));

    [Fact]
    public void Any_text_loads_as_a_word_paragraph_or_list_file_without_an_exception()
    {
        // Besides the split characters this holds the letters of a few language codes and of "id"
        // and "key", so that headers and section lines come up by chance.
        string structure = ",\"\t\r\n^" + string.Concat(Codes.Take(4)) + "idkey";
        Gen.Select(FuzzGen.Text(structure, 200), Gen.Int[0, 2]).Sample((text, loader) =>
        {
            var langs = Fresh();
            var file = File(text);
            switch (loader)
            {
                case 0: _i18n._parseWordLanguage(file, langs); break;
                case 1: _i18n._parseSectionLanguage(file, langs); break;
                default: _i18n._parseCsvListLanguage(file, langs); break;
            }
            CsvHelper.Clear();
        }, iter: FuzzGen.Iter, threads: 1);
    }

    [Fact]
    public void A_generated_word_file_gives_each_language_the_texts_of_its_column()
    {
        var key = FuzzGen.FileText(",\"\r\n k", 10).Where(k => k.Length > 0);
        // Distinct drops repeated picks, since two columns of one language would leave its
        // expected texts unclear: 2, 2, 5 gives two columns.
        var languages = Gen.Int[0, Codes.Length - 1].Array[1, 4].Select(a => a.Distinct().Select(i => (LanguageCode)i).ToArray());
        var gen = from langs in languages
                  from rows in Gen.Select(key, FuzzGen.FileText(",\"\r\n t", 10).Array[langs.Length]).List[0, 8]
                  select (langs, rows);
        gen.Sample(sample =>
        {
            var (langs, rows) = sample;
            var table = new CsvTable("words", "", false, false);
            table.RawDataList.Add(["key", .. langs.Select(l => l.ToString())]);
            // The second row is not data: neither it nor the header appears in the expected texts,
            // which start from the third row.
            table.RawDataList.Add(["#"]);
            foreach (var (k, texts) in rows) table.RawDataList.Add([k, .. texts]);
            var loaded = Fresh();

            _i18n._parseWordLanguage(File(table.GetData()), loaded);
            CsvHelper.Clear();

            for (int l = 0; l < langs.Length; l++)
            {
                var expected = new Dictionary<string, string>(StringComparer.Ordinal);
                // TryAdd keeps the first text of a repeated key: rows k=A and k=B give A.
                foreach (var (k, texts) in rows) expected.TryAdd(k, texts[l]);
                Assert.Equal(expected, loaded[langs[l]]);
            }
        }, iter: FuzzGen.Iter, threads: 1);
    }

    [Fact]
    public void A_generated_paragraph_file_gives_each_key_its_last_text_per_language()
    {
        // A tab parts the code from the text and a break ends the line, so neither may occur
        // inside a generated key or text. A caret may, even at the start of a text, because the
        // code stands before it.
        var line = FuzzGen.FileText("^ a\u00e9", 10).Where(t => t.Length > 0 && t.IndexOfAny(['\r', '\n', '\t']) < 0);
        var entry = Gen.Select(Gen.Int[0, Codes.Length - 1], line);
        // The caret stays part of the key, in the file and in the expected dictionary alike.
        var section = Gen.Select(line.Select(t => "^" + t), entry.List[0, 4]);
        var breaks = Gen.OneOf(Gen.Const("\r\n"), Gen.Const("\n"), Gen.Const("\r"));
        Gen.Select(section.List[0, 5], breaks).Sample((sections, lineBreak) =>
        {
            var text = new System.Text.StringBuilder();
            var expected = Fresh();
            foreach (var (key, entries) in sections)
            {
                text.Append(key).Append(lineBreak);
                foreach (var (code, body) in entries)
                {
                    text.Append((LanguageCode)code).Append('\t').Append(body).Append(lineBreak);
                    // Plain assignment lets the last text win, unlike in word files, and this also
                    // holds when the same key heads two sections.
                    expected[(LanguageCode)code][key] = body;
                }
            }
            var loaded = Fresh();

            _i18n._parseSectionLanguage(File(text.ToString()), loaded);

            Assert.Equal(expected, loaded);
        }, iter: FuzzGen.Iter, threads: 1);
    }
}
