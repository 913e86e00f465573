using System.Buffers;

namespace OrvoUtils.EasyCSV;

public partial class CsvTable
{
    // Characters that end a plain run outside quotes; rebuilt when the shared separator changes.
    static SearchValues<char> s_RunEnds = MakeRunEnds(DEFAULT_SEPARATOR);

    static readonly SearchValues<char> LineEnds = SearchValues.Create([CR, LF]);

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

    /// <summary>Where one parse of a text stands: the rows so far, the line, and the quoted part open now.</summary>
    sealed class Parse
    {
        public readonly List<List<string>> Rows = new();
        public readonly List<int> Lines = new();
        public readonly List<CsvDamage> Damage = new();
        public int Line = 1, RowLine = 1;
        public int OpenAt = -1, OpenLine, OpenCell;
        // The first quoted part that ran over a line break and whose closing quote was not followed by a separator
        // or a line end: the sign of a quote that paired with the opening quote of a cell on a later row.
        public int FirstBadSpanning = -1;
    }

    /// <summary>
    /// The quote-aware reader. A quote toggles quoting wherever it stands in a cell and is dropped,
    /// except that a quote after a closed quoted part is kept (so a doubled quote reads as one).
    /// Plain runs are copied as spans rather than character by character. A text that ends inside quotes has a quote
    /// that was never closed: the likeliest one (the first quoted part that ran over a line break and closed on a
    /// later row in mid-cell, else the one still open at the end) is taken as damage, and the text is read again with its row cut there: the cell it
    /// opened and the rest of its line are dropped (its text cannot be told apart from the cells after it, and showing
    /// other columns' texts as one cell is worse than having none), the cells before it
    /// and every later line are read as usual. Each cut is recorded in <see cref="Damage"/>.
    /// </summary>
    List<List<string>> GetDataList(string? data, out List<int> lines, out List<CsvDamage> damage)
    {
        lines = new List<int>();
        damage = new List<CsvDamage>();
        if (string.IsNullOrEmpty(data)) return new List<List<string>>();
        if (m_LineBreak == LineBreak.None) m_LineBreak = DetectLineBreak(data);

        var cuts = new HashSet<int>();
        while (true)
        {
            var parse = Read(data, cuts, out bool endedInQuotes);
            int culprit = parse.FirstBadSpanning >= 0 ? parse.FirstBadSpanning : parse.OpenAt;
            if (!endedInQuotes || culprit < 0 || !cuts.Add(culprit))
            {
                lines = parse.Lines;
                damage = parse.Damage;
                return parse.Rows;
            }
        }
    }

    Parse Read(string data, HashSet<int> cuts, out bool endedInQuotes)
    {
        var p = new Parse();
        stringBuilder.Clear();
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
                var inside = text.Slice(i, q);
                if (inside.IndexOfAny(LineEnds) >= 0)
                {
                    p.Line += CountLineBreaks(inside);
                    int after = i + q + 1;
                    bool closesCleanly = after >= text.Length || text[after] == separator || text[after] == CR || text[after] == LF || text[after] == ESCAPE_CHAR;
                    if (!closesCleanly && p.FirstBadSpanning < 0) p.FirstBadSpanning = p.OpenAt;
                }
                stringBuilder.Append(inside);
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
                if (cuts.Contains(end))
                {
                    // The quote that was never closed: its cell and the rest of its line go, the row ends here.
                    p.Damage.Add(new CsvDamage(p.Line, p.Rows.Count, row.Count));
                    stringBuilder.Clear();
                    int lineEnd = text[end..].IndexOfAny(LineEnds);
                    if (row.Count == 0) row.Add(string.Empty);
                    quotes = 0;
                    if (lineEnd < 0)
                    {
                        i = text.Length;
                        break;
                    }
                    i = end + lineEnd;
                    EndRow(p, ref row, text, ref i);
                    continue;
                }
                stringBuilder.Append(text[i..end]);
                if (quotes > 0) stringBuilder.Append(ESCAPE_CHAR);
                p.OpenAt = end;
                p.OpenLine = p.Line;
                p.OpenCell = row.Count;
                quotes++;
                i = end + 1;
                continue;
            }

            row.Add(TakeCell(text[i..end]));
            quotes = 0;
            i = end;
            if (c == separator)
            {
                i++;
                continue;
            }
            EndRow(p, ref row, text, ref i);
        }

        endedInQuotes = (quotes & 1) == 1;
        // An empty pending cell is not added; the cells before it on the line are kept.
        if (stringBuilder.Length > 0) row.Add(stringBuilder.ToString());
        if (row.Count > 0)
        {
            p.Rows.Add(row);
            p.Lines.Add(p.RowLine);
        }
        stringBuilder.Clear();
        return p;
    }

    /// <summary>Ends the row at the line break at <paramref name="i"/> and steps over it.</summary>
    static void EndRow(Parse p, ref List<string> row, ReadOnlySpan<char> text, ref int i)
    {
        p.Rows.Add(row);
        p.Lines.Add(p.RowLine);
        row = new List<string>();
        if (text[i] == CR && i + 1 < text.Length && text[i + 1] == LF) i++;
        i++;
        p.Line++;
        p.RowLine = p.Line;
    }

    static int CountLineBreaks(ReadOnlySpan<char> text)
    {
        int n = 0;
        for (int i = 0; i < text.Length; i++)
        {
            if (text[i] == LF) n++;
            else if (text[i] == CR && (i + 1 >= text.Length || text[i + 1] != LF)) n++;
        }
        return n;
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
