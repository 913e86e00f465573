using System.Reflection;
using System.Text.RegularExpressions;
using OrvoUtils.I18n;

namespace Orchard.Tests.I18n;

/// <summary>The translation keys the game's code and scene data use: every <see cref="TextKeys"/> constant, and
/// every literal key in src/Orchard passed to GetValue or set as a localised label's custom key.</summary>
public static partial class SourceTextKeys
{
    [GeneratedRegex(@"\bGetValue\s*\(")]
    private static partial Regex GetValueCall();

    [GeneratedRegex(@"\b_customKey\s*=\s*""((?:[^""\\]|\\.)*)""")]
    private static partial Regex CustomKey();

    [GeneratedRegex(@"^""((?:[^""\\]|\\.)*)""$")]
    private static partial Regex StringLiteral();

    public static string RepoRoot
    {
        get
        {
            for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
                if (File.Exists(Path.Combine(dir.FullName, "Orchard.slnx"))) return dir.FullName;
            throw new DirectoryNotFoundException("no Orchard.slnx above " + AppContext.BaseDirectory);
        }
    }

    public static IEnumerable<string> Constants() =>
        typeof(TextKeys).GetFields(BindingFlags.Public | BindingFlags.Static)
            .Where(f => f.IsLiteral && f.FieldType == typeof(string))
            .Select(f => (string)f.GetRawConstantValue()!);

    /// <summary>(key, file:line) for each literal key in the game's source.</summary>
    public static IEnumerable<(string Key, string Where)> InSource()
    {
        string src = Path.Combine(RepoRoot, "src", "Orchard");
        foreach (var file in Directory.EnumerateFiles(src, "*.cs", SearchOption.AllDirectories))
        {
            // The manager's own files define the lookups rather than use them.
            if (Path.GetFileName(Path.GetDirectoryName(file)) == "i18n" && Path.GetFileName(file).StartsWith("I18N.", StringComparison.Ordinal)) continue;
            string text = File.ReadAllText(file);
            foreach (Match m in GetValueCall().Matches(text))
                if (KeyOfCall(text, m.Index + m.Length) is { } key) yield return (key, Where(src, file, text, m.Index));
            // An empty custom key means "none": the label's own text is the key.
            foreach (Match m in CustomKey().Matches(text))
                if (Regex.Unescape(m.Groups[1].Value).Trim() is { Length: > 0 } key) yield return (key, Where(src, file, text, m.Index));
        }
    }

    static string Where(string src, string file, string text, int index) =>
        $"{Path.GetRelativePath(src, file)}:{text.AsSpan(0, index).Count('\n') + 1}";

    /// <summary>The key of one GetValue call whose arguments start at <paramref name="start"/>, when it is literal.</summary>
    static string? KeyOfCall(string text, int start)
    {
        var args = Arguments(text, start);
        if (args.Count == 0 || Literal(args[0]) is not { } first) return null;
        // GetValue(table, id, property[, default]) names a list-file text "table.id.property".
        bool tableForm = args.Count >= 3 && Literal(args[2]) is not null && !args[1].StartsWith('[') && !args[1].StartsWith("new", StringComparison.Ordinal);
        if (!tableForm) return first;
        string? id = Literal(args[1]) ?? (int.TryParse(args[1], out _) ? args[1] : null);
        return id is null ? null : $"{first}.{id}.{Literal(args[2])}";
    }

    static string? Literal(string arg) =>
        StringLiteral().Match(arg.Trim()) is { Success: true } m ? Regex.Unescape(m.Groups[1].Value) : null;

    static List<string> Arguments(string text, int start)
    {
        var args = new List<string>();
        int depth = 0, from = start;
        bool inString = false;
        for (int i = start; i < text.Length; i++)
        {
            char c = text[i];
            if (inString)
            {
                if (c == '\\') i++;
                else if (c == '"') inString = false;
                continue;
            }
            switch (c)
            {
                case '"': inString = true; break;
                case '(' or '[' or '{': depth++; break;
                case ')' or ']' or '}' when depth > 0: depth--; break;
                case ')':
                    if (i > from || args.Count > 0) args.Add(text[from..i].Trim());
                    return args;
                case ',' when depth == 0:
                    args.Add(text[from..i].Trim());
                    from = i + 1;
                    break;
            }
        }
        return [];
    }
}
