using System.Text;

namespace OrvoUtils.EasyCSV;

/// <summary>
/// One CSV text held in memory as rows of text cells. Rows may differ in length; reads outside the
/// table give the empty text and writes or removals outside it do nothing.
/// </summary>
public partial class CsvTable
{
    public const char DEFAULT_SEPARATOR = ',';
    public const char ESCAPE_CHAR = '"';
    public const char CR = '\r';
    public const char LF = '\n';
    public const string CRLF = "\r\n";
    public const int DEFAULT_COLUMN_COUNT = 50;
    public const int DEFAULT_ROW_COUNT = 999;

    // Shared by every table of the process; set through CsvHelper.Init.
    static char s_Separator = DEFAULT_SEPARATOR;

    static readonly Dictionary<LineBreak, string> lineBreakDict = new()
    {
        [LineBreak.CRLF] = CRLF,
        [LineBreak.LF] = "\n",
        [LineBreak.CR] = "\r",
    };

    LineBreak m_LineBreak = LineBreak.None;
    readonly string m_Name;
    readonly List<List<string>> m_RawDataList = new(DEFAULT_ROW_COUNT);
    readonly List<int> m_RowLines = new(DEFAULT_ROW_COUNT);
    readonly List<CsvDamage> m_Damage = new();
    readonly StringBuilder stringBuilder = new(DEFAULT_ROW_COUNT * DEFAULT_COLUMN_COUNT);
    readonly Dictionary<string, int> columnNameDict = new(DEFAULT_COLUMN_COUNT);
    readonly Dictionary<string, int> rowIdDict = new(DEFAULT_ROW_COUNT);
    readonly bool m_FirstColumnIsID;
    readonly bool m_ResolveColumnName;

    /// <summary>
    /// Rows have to be loaded before the names are resolved, because the names are read from row 0.
    /// </summary>
    public CsvTable(string name, string? data, bool resolveColumnName, bool firstColumnIsID)
    {
        m_Name = name ?? string.Empty;
        m_ResolveColumnName = resolveColumnName;
        m_FirstColumnIsID = firstColumnIsID;
        Append(data);
        ResolveColumnName();
    }

    public string Name => m_Name;
    public int RowCount => m_RawDataList.Count;
    /// <summary>
    /// Hands out the live list, not a copy: changes made through it reach the table but update
    /// neither the name index nor the id index.
    /// </summary>
    public List<List<string>> RawDataList => m_RawDataList;

    /// <summary>The line (from 1) of the parsed text where a row begins; 0 for a row that was not parsed from text
    /// (written into the table, or added to <see cref="RawDataList"/> directly).</summary>
    public int LineOf(int row) => row >= 0 && row < m_RowLines.Count && m_RowLines.Count == m_RawDataList.Count ? m_RowLines[row] : 0;

    /// <summary>What the parses found damaged and put right (a quote never closed), by the row it cut.</summary>
    public IReadOnlyList<CsvDamage> Damage => m_Damage;

    /// <summary>Line-break kind seen in the parsed text, <see cref="LineBreak.None"/> until one is seen.</summary>
    internal LineBreak LineBreakKind => m_LineBreak;

    // ---- reading ----

    public string Read(int row, int column)
    {
        if (row < 0 || column < 0 || row >= m_RawDataList.Count) return string.Empty;
        var cells = m_RawDataList[row];
        return column < cells.Count ? cells[column] : string.Empty;
    }

    public string Read(int row, string columnName)
    {
        if (row < 0 || row >= m_RawDataList.Count) return string.Empty;
        int column = GetColumnByColumnName(columnName);
        return column < 0 ? string.Empty : Read(row, column);
    }

    public string Read(string id, string columnName) => Read(GetRowByID(id), columnName);

    public string Read(string id, int column) => Read(GetRowByID(id), column);

    public int GetRowByID(string id)
    {
        // The id index is filled whatever the flag says; the flag only closes the lookup, so
        // without it the id overloads read empty text and write nothing.
        if (!m_FirstColumnIsID || id is null) return -1;
        return rowIdDict.TryGetValue(id, out int row) ? row : -1;
    }

    int GetColumnByColumnName(string columnName)
    {
        if (string.IsNullOrEmpty(columnName)) return -1;
        return columnNameDict.TryGetValue(columnName, out int column) ? column : -1;
    }

    // ---- writing ----

    /// <summary>Sets one cell. A non-empty value grows the table to reach the cell; an empty one never does.</summary>
    public void Write(int row, int column, string? value)
    {
        if (row < 0 || column < 0) return;
        string previousId = Read(row, 0);
        if (string.IsNullOrEmpty(value))
        {
            if (row < m_RawDataList.Count && column < m_RawDataList[row].Count) m_RawDataList[row][column] = string.Empty;
        }
        else
        {
            while (m_RawDataList.Count <= row)
            {
                m_RawDataList.Add(new List<string>(DEFAULT_COLUMN_COUNT));
                m_RowLines.Add(0);
            }
            var cells = m_RawDataList[row];
            while (cells.Count <= column) cells.Add(string.Empty);
            cells[column] = value;
        }
        if (column == 0 && previousId != Read(row, 0)) ForgetRowId(previousId, row);
        ResolveRowID(row);
    }

    public void Write(int row, string columnName, string? value)
    {
        int column = GetColumnByColumnName(columnName);
        if (column >= 0) Write(row, column, value);
    }

    public void Write(string id, string columnName, string? value) => Write(GetRowByID(id), columnName, value);

    public void Write(string id, int column, string? value) => Write(GetRowByID(id), column, value);

    public void Append(string? data) => InsertData(RowCount, data);

    /// <summary>Parses data and inserts its rows at row (clamped into the table).</summary>
    public void InsertData(int row, string? data)
    {
        if (string.IsNullOrEmpty(data)) return;
        var rows = GetDataList(data, out var lines, out var damage);
        if (rows.Count == 0) return;

        row = Math.Clamp(row, 0, m_RawDataList.Count);
        // Rows below the insertion point move down; their ids follow them.
        if (row < m_RawDataList.Count) ShiftRowIds(row, rows.Count);
        if (m_RowLines.Count != m_RawDataList.Count) ResyncRowLines();
        m_RawDataList.InsertRange(row, rows);
        m_RowLines.InsertRange(row, lines);
        foreach (var d in damage) m_Damage.Add(d with { Row = d.Row + row });
        for (int i = row; i < row + rows.Count; i++) ResolveRowID(i);
    }

    // Rows added to RawDataList directly have no line of their own.
    void ResyncRowLines()
    {
        while (m_RowLines.Count < m_RawDataList.Count) m_RowLines.Add(0);
        if (m_RowLines.Count > m_RawDataList.Count) m_RowLines.RemoveRange(m_RawDataList.Count, m_RowLines.Count - m_RawDataList.Count);
    }

    // ---- removing ----

    public void RemoveValue(int row, int column)
    {
        if (row < 0 || column < 0 || row >= m_RawDataList.Count) return;
        var cells = m_RawDataList[row];
        if (column >= cells.Count) return;
        string previousId = cells[0];
        // Cells to the right move left in this row alone, so they no longer line up with the
        // column names.
        cells.RemoveAt(column);
        if (column == 0)
        {
            ForgetRowId(previousId, row);
            // The former second cell is now first and becomes the row's id.
            ResolveRowID(row);
        }
    }

    public void RemoveValue(int row, string columnName) => RemoveValue(row, GetColumnByColumnName(columnName));

    public void RemoveRow(int row)
    {
        if (row < 0 || row >= m_RawDataList.Count) return;
        string id = m_RawDataList[row].Count > 0 ? m_RawDataList[row][0] : string.Empty;
        m_RawDataList.RemoveAt(row);
        if (row < m_RowLines.Count) m_RowLines.RemoveAt(row);
        if (id.Length > 0 && rowIdDict.TryGetValue(id, out int mapped) && mapped == row) rowIdDict.Remove(id);
        ShiftRowIds(row + 1, -1);
        if (id.Length > 0 && !rowIdDict.ContainsKey(id)) RegisterLastRowWithId(id);
    }

    public void RemoveColumn(int column)
    {
        if (column < 0) return;
        foreach (var cells in m_RawDataList)
        {
            if (column < cells.Count) cells.RemoveAt(column);
        }
        // Column names to the right move left with their cells; the removed column's name goes.
        foreach (var (name, index) in columnNameDict.ToArray())
        {
            // Removing column 1 from names at 0, 1 and 2 drops the middle name and moves the last
            // to 1.
            if (index == column) columnNameDict.Remove(name);
            else if (index > column) columnNameDict[name] = index - 1;
        }
        // Each row now starts with a different cell, so the old ids are void.
        if (column == 0) RebuildRowIds();
    }

    public void RemoveColumn(string columnName)
    {
        int column = GetColumnByColumnName(columnName);
        if (column < 0) return;
        RemoveColumn(column);
        columnNameDict.Remove(columnName);
    }

    // ---- finding ----

    public CsvTableCoords FindValue(string value) => FindValue(value, new CsvTableCoords(0, 0));

    /// <summary>First cell equal to value (ordinal), from start onwards in reading order; (-1, -1) when none.</summary>
    public CsvTableCoords FindValue(string value, CsvTableCoords start)
    {
        int row = Math.Clamp(start.row, 0, m_RawDataList.Count);
        int column = Math.Max(start.column, 0);
        // The start column applies to the first searched row only; later rows begin at 0. A start
        // below the last row finds nothing.
        for (; row < m_RawDataList.Count; row++, column = 0)
        {
            var cells = m_RawDataList[row];
            for (; column < cells.Count; column++)
            {
                if (string.Equals(cells[column], value, StringComparison.Ordinal)) return new CsvTableCoords(row, column);
            }
        }
        return new CsvTableCoords(-1, -1);
    }

    // ---- names and ids ----

    void ResolveColumnName()
    {
        if (!m_ResolveColumnName || m_RawDataList.Count == 0) return;
        var header = m_RawDataList[0];
        for (int column = 0; column < header.Count; column++)
        {
            // Blank headers get no name, and of repeated ones the last wins: "id,name,name" maps
            // name to 2.
            if (header[column].Length > 0) columnNameDict[header[column]] = column;
        }
    }

    void ResolveRowID(int row)
    {
        if (row < 0 || row >= m_RawDataList.Count) return;
        var cells = m_RawDataList[row];
        // The header row is indexed like the others, so its first cell also works as an id.
        if (cells.Count > 0 && cells[0].Length > 0) rowIdDict[cells[0]] = row;
    }

    // The ids are kept pointing at the rows that carry them when rows move or first cells change.

    void ShiftRowIds(int fromRow, int by)
    {
        // Loops over a snapshot because the dictionary is changed inside the loop.
        foreach (var (id, row) in rowIdDict.ToArray())
        {
            if (row >= fromRow) rowIdDict[id] = row + by;
        }
    }

    void ForgetRowId(string id, int row)
    {
        if (id.Length == 0 || !rowIdDict.TryGetValue(id, out int mapped) || mapped != row) return;
        rowIdDict.Remove(id);
        RegisterLastRowWithId(id);
    }

    void RegisterLastRowWithId(string id)
    {
        // Searches from the bottom so that the lowest duplicate wins, as in a full rebuild; with
        // no match the id stays unregistered.
        for (int row = m_RawDataList.Count - 1; row >= 0; row--)
        {
            var cells = m_RawDataList[row];
            if (cells.Count > 0 && cells[0] == id)
            {
                rowIdDict[id] = row;
                return;
            }
        }
    }

    void RebuildRowIds()
    {
        rowIdDict.Clear();
        for (int row = 0; row < m_RawDataList.Count; row++) ResolveRowID(row);
    }
}
