/*
 * Parses small CSV texts with CsvTable and compares the result with values written out by hand.
 * Two data tables feed the theories: Texts gives whole texts with the cells they must read as,
 * Damaged gives texts with the place where an open quote cut a row. The facts go on to append,
 * insert and remove rows after the first parse, and check that cells, line numbers, damage and the
 * line break kind follow the edit.
 */
using OrvoUtils.EasyCSV;

namespace Orchard.Tests.Csv;

public class CsvTableReaderTests
{
    internal static string[][] Cells(CsvTable table) => table.RawDataList.Select(r => r.ToArray()).ToArray();

    /// <summary>
    /// A break at the very end closes the last row without starting another, while an empty line
    /// before it is a row with one empty cell: "a,b\n" is one row, "a,b\n\n" two. A lone \r breaks
    /// a row as \n does, and only \r\n counts as one break, so "a\n\rb" holds an empty row between
    /// a and b.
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
        // A quote never closed cuts its row there: the cell it opened and the rest of its line go.
        { "a,\"b\nc,d", [["a"], ["c", "d"]] },
        { "a,\"", [["a"]] },
        { "a,\"b,c\nd,e\n\"f\ng\",h", [["a"], ["d", "e"], ["f\ng", "h"]] },
        { "\"x,y\r\nz,\"w,v\"", [[""], ["z", "w,v"]] },
    };

    public static TheoryData<string, string> Damaged => new()
    {
        // text, what the table says it cut
        { "a,b\nc,\"d,e\nf,g\n", "line 2 row 1 cell 1" },
        { "k,\"a,b\r\nm,n\r\no,\"p, q\",r\r\n", "line 1 row 0 cell 1" },
        { "a\nb,\"c", "line 2 row 1 cell 1" },
        { "\"1\n2\",x\ny,\"z\nw", "line 3 row 1 cell 1" },
        { "a,\"b\"\nc,\"\"\"d\"", "" },
        { "a,\"b\nc\",d\n", "" },
    };

    [Theory]
    [MemberData(nameof(Damaged))]
    public void A_quote_never_closed_is_found_on_its_line_and_the_rows_after_it_read_as_usual(string text, string cut)
    {
        var table = new CsvTable("t", text, false, false);
        Assert.Equal(cut, string.Join("; ", table.Damage.Select(d => $"line {d.Line} row {d.Row} cell {d.Cell}")));
        foreach (var d in table.Damage) Assert.Equal(d.Line, table.LineOf(d.Row));
    }

    [Fact]
    public void Each_row_knows_the_line_it_began_on()
    {
        var table = new CsvTable("t", "a\r\n\"b\nc\",d\re\n\nf", false, false);
        Assert.Equal([1, 2, 4, 5, 6], Enumerable.Range(0, table.RowCount).Select(table.LineOf));
        table.InsertData(1, "x\ny");
        // Inserted rows keep the line they had in their own text, here 1 and 2, so the numbers
        // need not rise down the table.
        Assert.Equal([1, 1, 2, 2, 4, 5, 6], Enumerable.Range(0, table.RowCount).Select(table.LineOf));
    }

    [Fact]
    public void Damage_in_inserted_text_and_the_lines_of_rows_follow_edits()
    {
        var table = new CsvTable("t", "a\nb\nc", false, false);
        table.InsertData(1, "x\ny,\"z");
        var cut = Assert.Single(table.Damage);
        // The line is counted in the inserted text, the row in the whole table: row 1 of the
        // insert, placed at 1, is row 2.
        Assert.Equal((2, 2), (cut.Line, cut.Row));
        Assert.Equal("y", table.Read(cut.Row, 0));

        table.RemoveRow(0);
        Assert.Equal([1, 2, 2, 3], Enumerable.Range(0, table.RowCount).Select(table.LineOf));
    }

    [Theory]
    [MemberData(nameof(Texts))]
    public void Reads_cells(string text, string[][] expected)
    {
        var table = new CsvTable("t", text, false, false);
        Assert.Equal(expected, Cells(table));
    }

    /// <summary>
    /// The first break in the text does not decide: a \r\n or a lone \r found after a \n still wins
    /// over it.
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
        // -5 counts as 0 and 99 as the end, giving x, y, a, b, z. Then m goes in before row 3,
        // which is b, and the empty text adds no row.
        table.InsertData(-5, "x\ny");
        table.InsertData(99, "z");
        table.InsertData(3, "m");
        table.InsertData(1, "");
        Assert.Equal([["x"], ["y"], ["a"], ["m"], ["b"], ["z"]], Cells(table));
    }
}
