using System.Globalization;
using Engine;
using OrvoUtils.EasyCSV;

namespace OrvoUtils.I18n;

public partial class I18N
{
    static CsvTable TableOf(TextAsset file) =>
        CsvHelper.Get(file.Name) ?? CsvHelper.Create(file.Name, file.Text, true, true);

    /// <summary>How a log line names a translation file: its path on disk, else its name.</summary>
    static string FileOf(TextAsset file) => file.FilePath ?? file.Name;

    /// <summary>The word file makes every language's dictionary; row 0 names the language columns, row 1 is
    /// for people, rows 2 on are key and texts. The first row of a repeated key wins. Damage is said once per cause,
    /// naming the file, the line and what was lost, and the rest is read: a row short of cells or cut by a quote never
    /// closed (see <see cref="CsvTable"/>) keeps the texts it has, a language without a column, a row's missing texts
    /// and a repeated key's later rows fall back to English as a missing key does.</summary>
    internal void _parseWordLanguage(TextAsset file, Dictionary<LanguageCode, Dictionary<string, string>> langs)
    {
        var table = TableOf(file);
        var rows = table.RawDataList;
        foreach (var code in LanguageCodes.All) langs[code] = new(StringComparer.Ordinal);
        string name = FileOf(file);

        _availableLangs.Clear();
        if (rows.Count == 0)
        {
            Log.Error($"I18N: the word file {name} is empty");
            return;
        }
        var header = rows[0];
        foreach (var cell in header)
            if (LanguageCodes.TryParseName(cell, out var named)) _availableLangs.Add(named);

        var columns = new Dictionary<string, string>?[header.Count];
        var columnCodes = new LanguageCode?[header.Count];
        for (int c = 1; c < header.Count; c++)
        {
            if (header[c].Length == 0) continue;
            if (LanguageCodes.TryParseName(header[c], out var code))
            {
                columns[c] = langs[code];
                columnCodes[c] = code;
            }
            else Log.Error($"I18N: {name} line {Line(table, 0)}: column {c + 1} names '{header[c]}', which is not a language code; the column is skipped");
        }
        var missing = LanguageCodes.All.Where(code => !_availableLangs.Contains(code)).ToList();
        if (missing.Count > 0)
            Log.Warning($"I18N: {name} line {Line(table, 0)}: no column for {string.Join(", ", missing)}; every text in {(missing.Count == 1 ? "that language" : "those languages")} falls back to English");

        var cut = table.Damage.ToDictionary(d => d.Row);
        var firstLine = new Dictionary<string, string>(StringComparer.Ordinal);
        for (int r = 2; r < rows.Count; r++)
        {
            var row = rows[r];
            string line = Line(table, r);
            if (cut.TryGetValue(r, out var damage))
            {
                string key = row.Count > 0 && row[0].Length > 0 ? $"key '{row[0]}'" : "its key";
                string lost = damage.Cell == 0 ? "the row is dropped" : $"{key} loses its texts in {Codes(columnCodes, damage.Cell)}";
                Log.Warning($"I18N: {name} line {damage.Line}: a quote opened in cell {damage.Cell + 1} is never closed; {lost} (the next lines are read as usual)");
            }
            if (row.Count == 0 || row[0].Length == 0) continue;
            string rowKey = row[0];
            if (firstLine.TryGetValue(rowKey, out var first))
            {
                Log.Warning($"I18N: {name} line {line}: key '{rowKey}' is given again (first on line {first}); this row is skipped");
                continue;
            }
            firstLine[rowKey] = line;
            if (row.Count < header.Count && !cut.ContainsKey(r) && Codes(columnCodes, row.Count) is { Length: > 0 } lacking)
                Log.Warning($"I18N: {name} line {line}: key '{rowKey}' has {row.Count} of {header.Count} cells: no text in {lacking}, which falls back to English");
            if (row.Count > header.Count && row.Skip(header.Count).Any(cell => cell.Length > 0))
                Log.Warning($"I18N: {name} line {line}: key '{rowKey}' has {row.Count} cells, the header names {header.Count} columns; the cells beyond are dropped");
            int end = Math.Min(row.Count, header.Count);
            for (int c = 1; c < end; c++)
                columns[c]?.TryAdd(rowKey, row[c]);
        }
    }

    /// <summary>The line of a table row for a log line ("?" for a row that has none).</summary>
    static string Line(CsvTable table, int row) => table.LineOf(row) is > 0 and var line ? line.ToString(CultureInfo.InvariantCulture) : "?";

    /// <summary>The languages of the columns from <paramref name="from"/> on ("ZH, TW"); empty when none.</summary>
    static string Codes(LanguageCode?[] columnCodes, int from) => string.Join(", ", columnCodes.Skip(from).OfType<LanguageCode>());

    /// <summary>The paragraph file: a "^" line starts a key, then one "CODE, tab, text" line per language.
    /// A later text of the same key and language replaces an earlier one.</summary>
    internal void _parseSectionLanguage(TextAsset file, Dictionary<LanguageCode, Dictionary<string, string>> langs)
    {
        var lines = file.Text.Split(["\r\n", "\n", "\r"], StringSplitOptions.None);
        string currentKey = "";
        for (int i = 0; i < lines.Length; i++)
        {
            string line = lines[i];
            if (line.Length == 0) continue;
            if (line[0] == '^')
            {
                currentKey = line;
                continue;
            }
            var parts = line.Split('\t');
            if (parts.Length < 2)
            {
                Log.Warning($"I18N: {file.Name} line {i + 1} has no tab between language and text; the line is skipped");
                continue;
            }
            string codeText = parts[0], text = parts[1];
            if (codeText.Length == 0 || text.Length == 0) continue;
            if (!LanguageCodes.TryParseName(codeText, out var code))
            {
                Log.Error($"I18N: {file.Name} line {i + 1}: '{codeText}' is not a language code; the line is skipped");
                continue;
            }
            if (langs.TryGetValue(code, out var dict)) dict[currentKey] = text;
        }
    }

    /// <summary>A list file: row 0 names the columns ("id" and "key" name the rows), row 1 names each text column's
    /// language; each text lands under "file.id.column" and "file.key.column". The first text of a key wins.</summary>
    internal void _parseCsvListLanguage(TextAsset file, Dictionary<LanguageCode, Dictionary<string, string>> langs)
    {
        var table = TableOf(file);
        foreach (var damage in table.Damage) Log.Warning($"I18N: {FileOf(file)} {damage}");
        var rows = table.RawDataList;
        if (rows.Count == 0) return;
        var names = rows[0];
        var codes = rows.Count > 1 ? rows[1] : [];

        int idColumn = names.LastIndexOf("id"), keyColumn = names.LastIndexOf("key");
        for (int r = 2; r < rows.Count; r++)
        {
            var row = rows[r];
            string id = idColumn >= 0 && idColumn < row.Count ? row[idColumn] : "";
            string keyText = keyColumn >= 0 && keyColumn < row.Count ? row[keyColumn] : "";
            int end = Math.Min(row.Count, Math.Min(names.Count, codes.Count));
            for (int c = 0; c < end; c++)
            {
                if (c == idColumn || c == keyColumn) continue;
                if (!LanguageCodes.TryParseName(codes[c], out var code) || !langs.TryGetValue(code, out var dict)) continue;
                if (id.Length > 0) AddListText(dict, file.Name + "." + id + "." + names[c], row[c]);
                if (keyText.Length > 0) AddListText(dict, file.Name + "." + keyText + "." + names[c], row[c]);
            }
        }
    }

    static void AddListText(Dictionary<string, string> dict, string key, string text)
    {
        if (dict.TryAdd(key, text)) return;
        if (DevelopmentBuild) Log.Warning(key + " 重复添加");
    }
}
