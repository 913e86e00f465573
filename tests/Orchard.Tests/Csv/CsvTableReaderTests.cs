/*
 * Pins down how CsvTable turns text into rows of cells and which line break kind it notes on the
 * way. The table-driven tests build a table from one string, with both trailing constructor flags
 * false, and compare RawDataList or LineBreakKind. The later tests call Append and InsertData on a
 * table that already has rows, so there the order of the calls decides the result.
 */
using OrvoUtils.EasyCSV;

namespace Orchard.Tests.Csv;

public class CsvTableReaderTests
{
    internal static string[][] Cells(CsvTable table) => table.RawDataList.Select(r => r.ToArray()).ToArray();

    /// <summary>
    /// A line break ends a row rather than starting one: "a,b\n" is one row, and only a second "\n"
    /// adds a row of one empty cell.
    /// </summary>
    public static TheoryData<string, string[][]> Texts => new()
    {
        { "", [] },
        { "x", [["x"]] },
        { "a,b\r\nc", [["a", "b"], ["c"]] },
        { "a,b\n", [["a", "b"]] },
        { "a,b\n\n", [["a", "b"], [""]] },
        { "a\n\nb", [["a"], [""], ["b"]] },
        { "a,b,\n", [["a", "b", ""]] },
        { ",\n", [["", ""]] },
        // The empty last cell is not added, the cells before it are kept.
        { "a,b,", [["a", "b"]] },
        { "a,\"\"", [["a"]] },
        { "\"\"", [] },
        { "\"x\"\"y\",z", [["x\"y", "z"]] },
        { "\"1,2\",3", [["1,2", "3"]] },
        { "\"a\rb\",c", [["a\rb", "c"]] },
        { "\"a\r\nb\"\r\nc", [["a\r\nb"], ["c"]] },
        { "ab\"c,d\"e", [["abc,de"]] },
        { "\"a\"b\"c\"", [["ab\"c"]] },
        { "\"\",x", [["", "x"]] },
        { " a , b ", [[" a ", " b "]] },
        { "a\rb", [["a"], ["b"]] },
        { "a\r\n", [["a"]] },
        { "a\n\rb\r\rc", [["a"], [""], ["b"], [""], ["c"]] },
        { "中文,ไทย\nعربي", [["中文", "ไทย"], ["عربي"]] },
        // An unbalanced quote keeps the rest of the text in one cell.
        { "a,\"b\nc,d", [["a", "b\nc,d"]] },
        { "a,\"", [["a"]] },
    };

    [Theory]
    [MemberData(nameof(Texts))]
    public void Reads_cells(string text, string[][] expected)
    {
        var table = new CsvTable("t", text, false, false);
        Assert.Equal(expected, Cells(table));
    }

    /// <summary>
    /// The kinds rank CRLF, then CR, then LF, wherever they stand in the text: a lone LF before a
    /// CRLF still gives CRLF.
    /// </summary>
    [Theory]
    [InlineData("a,b\r\nc", CsvTable.LineBreak.CRLF)]
    [InlineData("a\nb\r\nc", CsvTable.LineBreak.CRLF)]
    [InlineData("a\nb\rc", CsvTable.LineBreak.CR)]
    [InlineData("a\rb", CsvTable.LineBreak.CR)]
    [InlineData("a\nb", CsvTable.LineBreak.LF)]
    [InlineData("abc", CsvTable.LineBreak.None)]
    public void Detects_the_line_break_kind(string text, CsvTable.LineBreak kind)
    {
        Assert.Equal(kind, new CsvTable("t", text, false, false).LineBreakKind);
    }

    [Fact]
    public void Line_break_kind_is_set_by_the_first_parse_that_sees_one()
    {
        // "a" holds no break, so the kind is still open and the LF of the first append sets it;
        // the CRLF of the second comes too late.
        var table = new CsvTable("t", "a", false, false);
        table.Append("b\nc");
        Assert.Equal(CsvTable.LineBreak.LF, table.LineBreakKind);
        table.Append("d\r\ne");
        Assert.Equal(CsvTable.LineBreak.LF, table.LineBreakKind);
        Assert.Equal([["a"], ["b"], ["c"], ["d"], ["e"]], Cells(table));
    }

    [Fact]
    public void Insert_clamps_the_position_and_keeps_row_order()
    {
        var table = new CsvTable("t", "a\nb", false, false);
        table.InsertData(-5, "x\ny");
        table.InsertData(99, "z");
        // The rows are now x, y, a, b, z, so position 3 falls between a and b.
        table.InsertData(3, "m");
        // Empty text holds no rows, so this insert must leave the table as it is.
        table.InsertData(1, "");
        Assert.Equal([["x"], ["y"], ["a"], ["m"], ["b"], ["z"]], Cells(table));
    }
}
