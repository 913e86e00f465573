using System.Buffers;

namespace OrvoUtils.EasyCSV;

public partial class CsvTable
{
    // Characters that end a plain run outside quotes; rebuilt when the shared separator changes.
    static SearchValues<char> s_RunEnds = MakeRunEnds(DEFAULT_SEPARATOR);

    static SearchValues<char> MakeRunEnds(char separator) =>
        SearchValues.Create(new string(new[] { ESCAPE_CHAR, separator, CR, LF }.Distinct().ToArray()));

    /// <summary>Sets the separator of every later parse, in every table.</summary>
    internal static void Init(char separator)
    {
        s_Separator = separator;
        s_RunEnds = MakeRunEnds(separator);
    }

    static LineBreak DetectLineBreak(string data)
    {
        if (data.Contains(CRLF, StringComparison.Ordinal)) return LineBreak.CRLF;
        if (data.Contains(CR)) return LineBreak.CR;
        if (data.Contains(LF)) return LineBreak.LF;
        return LineBreak.None;
    }

    /// <summary>
    /// The quote-aware reader. A quote toggles quoting wherever it stands in a cell and is dropped,
    /// except that a quote after a closed quoted part is kept (so a doubled quote reads as one).
    /// Plain runs are copied as spans rather than character by character.
    /// </summary>
    List<List<string>> GetDataList(string? data)
    {
        var result = new List<List<string>>();
        if (string.IsNullOrEmpty(data)) return result;

        stringBuilder.Clear();
        if (m_LineBreak == LineBreak.None) m_LineBreak = DetectLineBreak(data);

        char separator = s_Separator;
        SearchValues<char> runEnds = s_RunEnds;
        ReadOnlySpan<char> text = data;
        var row = new List<string>();
        int quotes = 0;
        int i = 0;
        while (i < text.Length)
        {
            if ((quotes & 1) == 1)
            {
                // Inside quotes everything up to the next quote is cell text, line breaks included.
                int q = text[i..].IndexOf(ESCAPE_CHAR);
                if (q < 0)
                {
                    stringBuilder.Append(text[i..]);
                    break;
                }
                stringBuilder.Append(text.Slice(i, q));
                quotes++;
                i += q + 1;
                continue;
            }

            int k = text[i..].IndexOfAny(runEnds);
            if (k < 0)
            {
                stringBuilder.Append(text[i..]);
                break;
            }
            int end = i + k;
            char c = text[end];
            if (c == ESCAPE_CHAR)
            {
                stringBuilder.Append(text[i..end]);
                if (quotes > 0) stringBuilder.Append(ESCAPE_CHAR);
                quotes++;
                i = end + 1;
                continue;
            }

            row.Add(TakeCell(text[i..end]));
            quotes = 0;
            i = end + 1;
            if (c == separator) continue;

            result.Add(row);
            row = new List<string>();
            if (c == CR && i < text.Length && text[i] == LF) i++;
        }

        // An empty pending cell is not added; the cells before it on the line are kept.
        if (stringBuilder.Length > 0) row.Add(stringBuilder.ToString());
        if (row.Count > 0) result.Add(row);
        stringBuilder.Clear();
        return result;
    }

    string TakeCell(ReadOnlySpan<char> tail)
    {
        if (stringBuilder.Length == 0) return tail.IsEmpty ? string.Empty : new string(tail);
        stringBuilder.Append(tail);
        string cell = stringBuilder.ToString();
        stringBuilder.Clear();
        return cell;
    }
}
