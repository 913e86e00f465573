namespace OrvoUtils.EasyCSV;

public partial class CsvTable
{
    /// <summary>
    /// The whole table as CSV text: every row padded to the widest row and ended by a line break;
    /// a cell holding the separator, a line break or a quote is quoted, its quotes doubled.
    /// </summary>
    public string GetData(LineBreak lineBreak = LineBreak.None, char separator = DEFAULT_SEPARATOR)
    {
        stringBuilder.Clear();
        LineBreak kind = lineBreak != LineBreak.None ? lineBreak
            : m_LineBreak != LineBreak.None ? m_LineBreak
            : LineBreak.CRLF;
        string breakText = GetLinkBreak(kind);

        int width = 0;
        foreach (var row in m_RawDataList) width = Math.Max(width, row.Count);

        ReadOnlySpan<char> needsQuotes = [ESCAPE_CHAR, separator, CR, LF];
        foreach (var row in m_RawDataList)
        {
            for (int column = 0; column < width; column++)
            {
                if (column < row.Count && row[column].Length > 0) AppendCell(row[column], needsQuotes);
                stringBuilder.Append(separator);
            }
            // A row without cells (left by removals) is written as an empty line.
            if (width > 0) stringBuilder.Length--;
            stringBuilder.Append(breakText);
        }

        string text = stringBuilder.ToString();
        stringBuilder.Clear();
        return text;
    }

    void AppendCell(string cell, ReadOnlySpan<char> needsQuotes)
    {
        if (cell.AsSpan().IndexOfAny(needsQuotes) < 0)
        {
            stringBuilder.Append(cell);
            return;
        }
        stringBuilder.Append(ESCAPE_CHAR);
        foreach (char c in cell)
        {
            if (c == ESCAPE_CHAR) stringBuilder.Append(ESCAPE_CHAR);
            stringBuilder.Append(c);
        }
        stringBuilder.Append(ESCAPE_CHAR);
    }

    /// <summary>The text of a line-break kind; <see cref="LineBreak.None"/> falls back to "\r\n".</summary>
    public static string GetLinkBreak(LineBreak kind) =>
        lineBreakDict.TryGetValue(kind, out string? text) ? text : CRLF;
}
