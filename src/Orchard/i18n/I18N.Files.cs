using Engine;
using OrvoUtils.EasyCSV;

namespace OrvoUtils.I18n;

public partial class I18N
{
    static CsvTable TableOf(TextAsset file) =>
        CsvHelper.Get(file.Name) ?? CsvHelper.Create(file.Name, file.Text, true, true);

    /// <summary>The word file makes every language's dictionary; row 0 names the language columns, row 1 is
    /// for people, rows 2 on are key and texts. The first row of a repeated key wins.</summary>
    internal void _parseWordLanguage(TextAsset file, Dictionary<LanguageCode, Dictionary<string, string>> langs)
    {
        var rows = TableOf(file).RawDataList;
        foreach (var code in LanguageCodes.All) langs[code] = new(StringComparer.Ordinal);

        _availableLangs.Clear();
        if (rows.Count == 0)
        {
            Log.Error($"I18N: the word file {file.Name} is empty");
            return;
        }
        var header = rows[0];
        foreach (var cell in header)
            if (LanguageCodes.TryParseName(cell, out var named)) _availableLangs.Add(named);

        var columns = new Dictionary<string, string>?[header.Count];
        for (int c = 1; c < header.Count; c++)
        {
            if (header[c].Length == 0) continue;
            if (LanguageCodes.TryParseName(header[c], out var code)) columns[c] = langs[code];
            else Log.Error($"I18N: {file.Name} line 1: column {c + 1} names '{header[c]}', which is not a language code; the column is skipped");
        }

        for (int r = 2; r < rows.Count; r++)
        {
            var row = rows[r];
            if (row.Count == 0 || row[0].Length == 0) continue;
            string key = row[0];
            int end = Math.Min(row.Count, header.Count);
            for (int c = 1; c < end; c++)
                columns[c]?.TryAdd(key, row[c]);
        }
    }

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
        var rows = TableOf(file).RawDataList;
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
