using HarfBuzzSharp;
using Buffer = HarfBuzzSharp.Buffer;

namespace Engine.Text;

/// <summary>Shapes runs with HarfBuzz. The whole plain text goes into the buffer as context, so joining and clusters
/// see across run edges; clusters come back as UTF-16 positions in that text.</summary>
public static class TextShaper
{
    static readonly Dictionary<TextScript, Script> Scripts = Enum.GetValues<TextScript>()
        .Where(s => ScriptClassifier.IsoTag(s) is not null)
        .ToDictionary(s => s, s => Script.Parse(ScriptClassifier.IsoTag(s)!));

    static readonly Dictionary<TextScript, Language> Languages = new()
    {
        [TextScript.Arabic] = new Language("ar"),
        [TextScript.Thai] = new Language("th"),
        [TextScript.Han] = new Language("zh-Hans"),
        [TextScript.Cyrillic] = new Language("ru"),
    };

    static readonly Language DefaultLanguage = new("en");

    // The faces of the CJK collection share their glyphs, and the language's 'locl' forms pick a region's shapes;
    // so a Han run takes the language of the face that draws it, and the JP face draws Japanese forms.
    static readonly (string Suffix, Language Language)[] RegionalLanguages =
    [
        (" JP", new Language("ja")),
        (" KR", new Language("ko")),
        (" TC", new Language("zh-Hant")),
        (" HK", new Language("zh-HK")),
    ];

    static Language LanguageOf(TextRun run)
    {
        if (run.Script is TextScript.Han or TextScript.Hiragana or TextScript.Katakana or TextScript.Hangul)
            foreach (var (suffix, language) in RegionalLanguages)
                if (run.Face.Font.Family.EndsWith(suffix, StringComparison.OrdinalIgnoreCase)) return language;
        return Languages.GetValueOrDefault(run.Script, DefaultLanguage);
    }

    public static ShapedRun Shape(string text, TextRun run)
    {
        using var buffer = new Buffer();
        buffer.AddUtf16(text.AsSpan(), run.Start, run.Length);
        buffer.Direction = run.IsRightToLeft ? Direction.RightToLeft : Direction.LeftToRight;
        if (Scripts.TryGetValue(run.Script, out Script script)) buffer.Script = script;
        // A fixed language keeps shaping the same on every machine, whatever its locale.
        buffer.Language = LanguageOf(run);
        buffer.GuessSegmentProperties();
        run.Face.Font.HbFont.Shape(buffer);

        ReadOnlySpan<GlyphInfo> infos = buffer.GetGlyphInfoSpan();
        ReadOnlySpan<GlyphPosition> positions = buffer.GetGlyphPositionSpan();
        float em = 1f / run.Face.Font.UnitsPerEm;
        var glyphs = new ShapedGlyph[infos.Length];
        for (int i = 0; i < glyphs.Length; i++)
        {
            glyphs[i] = new ShapedGlyph((ushort)infos[i].Codepoint, (int)infos[i].Cluster,
                positions[i].XAdvance * em, positions[i].XOffset * em, positions[i].YOffset * em);
        }
        return new ShapedRun(run, glyphs);
    }
}
