/*
 * Turns marked-up label text into a RichText in three passes: FindTags lists the well-formed tags
 * in text order, Parse pairs closes with opens, and Build copies the characters while dropping the
 * paired tags. Pairing comes first because an open tag is only known to be unclosed once the whole
 * text has been seen. A tag without a partner is copied like ordinary characters. No state
 * outlives a call.
 */
using System.Globalization;

namespace Engine.Text;

/// <summary>
/// Takes the inline markup out of a label's text. Understood, nestable: <c>&lt;color=#RRGGBB&gt;</c> and
/// <c>&lt;color=#RRGGBBAA&gt;</c> … <c>&lt;/color&gt;</c> (the innermost span wins), <c>&lt;b&gt;</c> and <c>&lt;i&gt;</c>
/// (bold and italic faces), <c>&lt;size=N&gt;</c> … <c>&lt;/size&gt;</c> (N pixels at the label's own size, scaled with it
/// under best fit; the innermost span wins).
/// A tag that is never closed, a close without an open, or a colour that does not parse stays in the text as
/// written (so nothing is lost) and is reported in the log.
/// </summary>
public static class RichTextParser
{
    enum TagKind { Color, Bold, Italic, Size }

    /// <summary>
    /// Start and Length cover the tag in the markup with both angle brackets, so Build can jump
    /// over it by adding Length. Closing tags carry no colour or size.
    /// </summary>
    readonly record struct Tag(int Start, int Length, TagKind Kind, bool IsClose, Color Color, float Size = 0);

    public static RichText Parse(string markup)
    {
        if (markup.IndexOf('<') < 0) return RichText.Plain(markup);

        var tags = FindTags(markup);
        var matched = new bool[tags.Count];
        // One stack per kind lets different kinds overlap: in "<b><i>x</b></i>" all four tags find
        // partners.
        var open = new Dictionary<TagKind, Stack<int>>();
        for (int i = 0; i < tags.Count; i++)
        {
            var stack = open.TryGetValue(tags[i].Kind, out var s) ? s : open[tags[i].Kind] = new Stack<int>();
            // A close takes the nearest open tag of its kind, so in "<b>x<b>y</b>" the second open
            // is paired and the first stays as text.
            if (!tags[i].IsClose) stack.Push(i);
            else if (stack.Count > 0) matched[i] = matched[stack.Pop()] = true;
        }
        for (int i = 0; i < tags.Count; i++)
        {
            if (matched[i]) continue;
            string tag = markup.Substring(tags[i].Start, tags[i].Length);
            Log.Warning(tags[i].IsClose
                ? $"rich text: {tag} closes nothing; shown as text in \"{markup}\""
                : $"rich text: {tag} is never closed; shown as text in \"{markup}\"");
        }
        return Build(markup, tags, matched);
    }

    /// <summary>
    /// Text, colours, styles and, once created, sizes grow by one entry per copied character, which
    /// keeps them aligned by plain-text index.
    /// </summary>
    static RichText Build(string markup, List<Tag> tags, bool[] matched)
    {
        var text = new System.Text.StringBuilder(markup.Length);
        var colors = new List<Color?>(markup.Length);
        var styles = new List<FontStyle>(markup.Length);
        var activeColors = new List<(int Tag, Color Color)>();
        var activeSizes = new List<float>();
        List<float>? sizes = null;
        int bold = 0, italic = 0, next = 0;
        for (int i = 0; i < markup.Length;)
        {
            while (next < tags.Count && (!matched[next] || tags[next].Start < i)) next++;
            if (next < tags.Count && tags[next].Start == i)
            {
                var tag = tags[next];
                int delta = tag.IsClose ? -1 : 1;
                switch (tag.Kind)
                {
                    // The list cannot be empty here: only paired tags get this far, and the
                    // partner came earlier in the text.
                    case TagKind.Color when tag.IsClose: activeColors.RemoveAt(activeColors.Count - 1); break;
                    case TagKind.Color: activeColors.Add((next, tag.Color)); break;
                    // A count rather than a flag, so that in "<b><b>x</b>y</b>" the y is still
                    // bold.
                    case TagKind.Bold: bold += delta; break;
                    case TagKind.Italic: italic += delta; break;
                    case TagKind.Size when tag.IsClose: activeSizes.RemoveAt(activeSizes.Count - 1); break;
                    case TagKind.Size:
                        activeSizes.Add(tag.Size);
                        // Sizes exist only from the first size span on, so the characters already
                        // copied are filled in with 0, the label's own size. "ab<size=30>c</size>"
                        // gives 0, 0, 30.
                        sizes ??= [.. Enumerable.Repeat(0f, text.Length)];
                        break;
                }
                i += tag.Length;
                next++;
                continue;
            }
            text.Append(markup[i]);
            colors.Add(activeColors.Count > 0 ? activeColors[^1].Color : null);
            styles.Add(RichText.Combine(bold > 0 ? FontStyle.Bold : FontStyle.Normal, italic > 0 ? FontStyle.Italic : FontStyle.Normal));
            sizes?.Add(activeSizes.Count > 0 ? activeSizes[^1] : 0);
            i++;
        }
        return new RichText(text.ToString(), [.. colors], [.. styles], sizes is null ? null : [.. sizes]);
    }

    /// <summary>Every well-formed tag in order; a colour or size that does not parse is reported and left as text.</summary>
    static List<Tag> FindTags(string markup)
    {
        var tags = new List<Tag>();
        for (int start = markup.IndexOf('<'); start >= 0 && start < markup.Length; start = markup.IndexOf('<', start + 1))
        {
            int end = markup.IndexOf('>', start + 1);
            // With no '>' left, no later '<' can form a tag either.
            if (end < 0) break;
            int nested = markup.IndexOf('<', start + 1, end - start - 1);
            // Another '<' before the '>' means this one is plain text; in "a < b <i>" the search
            // moves on and still finds the <i>.
            if (nested >= 0) continue;
            string body = markup.Substring(start + 1, end - start - 1).Trim();
            bool close = body.StartsWith('/');
            if (close) body = body[1..].Trim();
            string name = body, value = "";
            int eq = body.IndexOf('=');
            if (eq >= 0)
            {
                name = body[..eq].Trim();
                value = body[(eq + 1)..].Trim().Trim('"', '\'');
            }
            TagKind? kind = name.ToLowerInvariant() switch
            {
                "color" or "colour" => TagKind.Color,
                "b" => TagKind.Bold,
                "i" => TagKind.Italic,
                "size" => TagKind.Size,
                _ => null,
            };
            // Unknown names stay in the text without a warning, so "<3 you>" is simply shown.
            if (kind is null) continue;
            int length = end - start + 1;
            if (close)
            {
                // A close carrying a value, such as "</size=20>", is not taken as a tag and stays
                // as text.
                if (eq < 0) tags.Add(new Tag(start, length, kind.Value, true, default));
                continue;
            }
            Color color = default;
            float size = 0;
            // Sizes parse with a decimal point whatever the locale: "12.5px" gives 12.5, while
            // "12,5", 0 and 2049 are refused. Bold and italic accept no value, so "<b=1>" is
            // refused too.
            bool ok = kind switch
            {
                TagKind.Color => value.StartsWith('#') && Color.TryParseHtml(value, out color),
                TagKind.Size => float.TryParse(value.Replace("px", "", StringComparison.OrdinalIgnoreCase), NumberStyles.Float, CultureInfo.InvariantCulture, out size)
                                && size > 0 && size <= 2048,
                _ => eq < 0,
            };
            if (ok) tags.Add(new Tag(start, length, kind.Value, false, color, size));
            else Log.Warning($"rich text: {markup.AsSpan(start, length)} does not parse; shown as text in \"{markup}\"");
        }
        return tags;
    }
}
