/*
 * Exercises reading, writing, removing and searching in a CsvTable held in memory. Rows count from
 * 0 and include the header, so the first fruit is row 1. The table keeps two lookups beside its
 * cells, column names and row ids, and many tests change the cells first and then query a lookup
 * to see that it kept up. Misses are quiet throughout: reads give an empty string, lookups give
 * -1, and edits outside the table do nothing.
 */
using OrvoUtils.EasyCSV;

namespace Orchard.Tests.Csv;

public class CsvTableEditTests
{
    /// <summary>
    /// Two columns share the heading name, and the plum row is one cell short, which gives the
    /// lookup tests an ambiguous name and a missing cell.
    /// </summary>
    const string Fruits = "id,name,score,name\nfig,Fig,3,F\nplum,Plum,5\npear,Pear,8,P";

    static CsvTable FruitTable(bool firstColumnIsID = true) => new("fruits", Fruits, true, firstColumnIsID);

    static string[][] Cells(CsvTable table) => CsvTableReaderTests.Cells(table);

    /// <summary>
    /// The empty results cover a row past the end, a cell missing from the short plum row, a column
    /// past the end and negative positions.
    /// </summary>
    [Theory]
    [InlineData(1, 0, "fig")]
    [InlineData(2, 2, "5")]
    [InlineData(5, 0, "")]
    [InlineData(2, 3, "")]
    [InlineData(0, 9, "")]
    [InlineData(-1, 0, "")]
    [InlineData(0, -1, "")]
    public void Reads_by_position(int row, int column, string expected)
    {
        Assert.Equal(expected, FruitTable().Read(row, column));
    }

    [Theory]
    [InlineData(1, "score", "3")]
    [InlineData(1, "name", "F")]   // the rightmost of two equal names wins
    [InlineData(2, "name", "")]    // row too short for that column
    [InlineData(1, "colour", "")]
    [InlineData(1, "", "")]
    [InlineData(7, "score", "")]
    public void Reads_by_column_name(int row, string columnName, string expected)
    {
        Assert.Equal(expected, FruitTable().Read(row, columnName));
    }

    [Fact]
    public void Reads_and_writes_by_row_id()
    {
        var table = FruitTable();
        Assert.Equal("5", table.Read("plum", "score"));
        Assert.Equal("Pear", table.Read("pear", 1));
        Assert.Equal("", table.Read("kiwi", "score"));

        table.Write("plum", "score", "6");
        table.Write("pear", 2, "9");
        // An unknown id is not added as a new row: both kiwi writes are dropped and the count
        // stays at four.
        table.Write("kiwi", "score", "1");
        table.Write("kiwi", 2, "1");
        Assert.Equal(["6", "9"], new[] { table.Read(2, 2), table.Read(3, 2) });
        Assert.Equal(4, table.RowCount);
    }

    [Fact]
    public void Ids_are_looked_up_only_when_the_first_column_is_the_id()
    {
        // Without the id flag the same text has no ids, so even plum gives -1.
        var table = FruitTable(firstColumnIsID: false);
        Assert.Equal(-1, table.GetRowByID("plum"));
        Assert.Equal(2, FruitTable().GetRowByID("plum"));
        Assert.Equal(-1, FruitTable().GetRowByID("kiwi"));
    }

    [Fact]
    public void Column_names_are_read_only_when_asked_and_only_at_construction()
    {
        var plain = new CsvTable("t", Fruits, false, true);
        Assert.Equal("", plain.Read(1, "score"));

        var table = FruitTable();
        // The new row pushes the header down to row 1, but names keep the columns they had at
        // construction: score still means column 2, where the new row holds points.
        table.InsertData(0, "a,b,points");
        Assert.Equal("", table.Read(0, "points"));
        Assert.Equal("points", table.Read(0, "score"));
    }

    [Fact]
    public void Writing_a_value_grows_the_table_and_an_empty_value_never_does()
    {
        var table = new CsvTable("t", "", true, true);
        table.Write(3, 2, "");
        Assert.Equal(0, table.RowCount);

        // Grows to four rows. Those before the target stay empty, and the target row is padded up
        // to column 2.
        table.Write(3, 2, "x");
        Assert.Equal([[], [], [], ["", "", "x"]], Cells(table));

        // An empty value beyond the row's end does not widen it, while one written to an existing
        // cell clears it and leaves the cell in place. The negative row is ignored.
        table.Write(3, 5, "");
        table.Write(3, 2, "");
        table.Write(-1, 0, "y");
        Assert.Equal([[], [], [], ["", "", ""]], Cells(table));
    }

    [Fact]
    public void Writing_column_0_moves_the_row_id()
    {
        var table = FruitTable();
        table.Write(2, 0, "prune");
        Assert.Equal(2, table.GetRowByID("prune"));
        Assert.Equal(-1, table.GetRowByID("plum"));

        // Row 5 is past the four existing rows, so this write both grows the table and registers
        // the id.
        table.Write(5, 0, "kiwi");
        Assert.Equal(5, table.GetRowByID("kiwi"));
    }

    [Fact]
    public void Ids_follow_their_rows_when_rows_move()
    {
        var table = FruitTable();
        // Inserting at 1 moves each fruit down by one, and removing row 2 then takes out fig and
        // moves plum and pear back up. The ids must follow both shifts.
        table.InsertData(1, "apple,Apple,1");
        Assert.Equal([1, 2, 3, 4], new[] { "apple", "fig", "plum", "pear" }.Select(table.GetRowByID));

        table.RemoveRow(2);
        Assert.Equal([1, -1, 2, 3], new[] { "apple", "fig", "plum", "pear" }.Select(table.GetRowByID));
        Assert.Equal("Plum", table.Read("plum", 1));
    }

    [Fact]
    public void Removes_cells_rows_and_columns()
    {
        var table = new CsvTable("t", "a,b,c\nd\ne,f", true, true);
        // Removing a cell closes the gap, so c moves to column 1. The next two calls point outside
        // the table and change nothing.
        table.RemoveValue(0, 1);
        table.RemoveValue(1, 4);
        table.RemoveValue(9, 0);
        Assert.Equal([["a", "c"], ["d"], ["e", "f"]], Cells(table));

        // Rows too short to have column 1 are left as they are.
        table.RemoveColumn(1);
        table.RemoveColumn(-1);
        Assert.Equal([["a"], ["d"], ["e"]], Cells(table));

        table.RemoveRow(1);
        table.RemoveRow(3);
        table.RemoveRow(-1);
        Assert.Equal([["a"], ["e"]], Cells(table));
    }

    [Fact]
    public void Removing_a_column_by_name_removes_it_and_its_name()
    {
        var table = new CsvTable("t", "id,a,b,c\nx,1,2,3\ny,4", true, true);
        // The names after the removed column shift with their cells, so c now finds the 3 in
        // column 2.
        table.RemoveColumn("a");
        table.RemoveColumn("nothing");
        table.RemoveValue(1, "nothing");
        Assert.Equal([["id", "b", "c"], ["x", "2", "3"], ["y"]], Cells(table));
        Assert.Equal("", table.Read(1, "a"));
        Assert.Equal("3", table.Read("x", "c"));

        // Unlike removing the column, this takes one cell from one row: 3 slides left and now
        // stands under b.
        table.RemoveValue(1, "b");
        Assert.Equal(["x", "3"], table.RawDataList[1]);
    }

    [Fact]
    public void A_repeated_id_names_its_last_row_and_falls_back_to_the_row_before_when_that_one_goes()
    {
        var table = new CsvTable("t", "id,v\nx,1\nx,2\nx,3\ny,4", true, true);
        Assert.Equal(3, table.GetRowByID("x"));
        // Two effects at once: x falls back from row 3 to row 2, and y moves up from 4 to 3.
        table.RemoveRow(3);
        Assert.Equal(2, table.GetRowByID("x"));
        Assert.Equal(3, table.GetRowByID("y"));
        // Overwriting the id counts as losing it, so x falls back once more, to row 1.
        table.Write(2, 0, "z");
        Assert.Equal(1, table.GetRowByID("x"));
        table.RemoveValue(1, 0);
        Assert.Equal(-1, table.GetRowByID("x"));
        Assert.Equal(1, table.GetRowByID("1")); // the cell that moved into the first column is the row's id now

        // Without a header, the first row is a row like any other: the fall-back reaches it.
        var bare = new CsvTable("bare", "x,1\nx,2", false, true);
        Assert.Equal(1, bare.GetRowByID("x"));
        bare.RemoveRow(1);
        Assert.Equal(0, bare.GetRowByID("x"));
    }

    [Fact]
    public void Removing_a_column_by_position_forgets_its_name_and_moves_the_later_names()
    {
        var table = new CsvTable("t", "id,a,b\nx,1,2", true, true);
        // Column b moves from position 2 to 1, and its name must move with it to find the 2.
        table.RemoveColumn(1);
        Assert.Equal("", table.Read(1, "a"));
        Assert.Equal("2", table.Read(1, "b"));
    }

    [Fact]
    public void Removing_the_id_column_reregisters_the_ids()
    {
        var table = new CsvTable("t", "id,v\nx,1\ny,2", true, true);
        // The values of v become the first column and therefore the ids, and the old ids are
        // forgotten.
        table.RemoveColumn(0);
        Assert.Equal(1, table.GetRowByID("1"));
        Assert.Equal(-1, table.GetRowByID("x"));
    }

    /// <summary>
    /// The search goes row by row and includes the start cell itself: c is found when starting
    /// exactly on it. The start column holds for the start row alone, so from (1, 2) the a at (2,
    /// 0) is still found. Row 3 is past the last row and finds nothing.
    /// </summary>
    [Theory]
    [InlineData("a", 0, 0, 0, 0)]
    [InlineData("a", 1, 2, 2, 0)]   // row 0 and the first two cells of row 1 are skipped
    [InlineData("c", 1, 2, 1, 2)]
    [InlineData("A", 0, 0, -1, -1)] // case-sensitive
    [InlineData("b", 3, 0, -1, -1)]
    [InlineData("b", -4, -2, 0, 1)] // start clamped into the table
    [InlineData("zz", 0, 0, -1, -1)]
    public void Finds_the_first_equal_cell_from_a_start(string value, int startRow, int startColumn, int row, int column)
    {
        var table = new CsvTable("t", "a,b\na,b,c\na", false, false);
        var found = table.FindValue(value, new CsvTableCoords(startRow, startColumn));
        Assert.Equal((row, column), (found.row, found.column));
    }

    [Fact]
    public void Finding_in_an_empty_table_finds_nothing()
    {
        // An empty table has no cells, so even the empty string has nothing to match.
        var found = new CsvTable("t", "", false, false).FindValue("");
        Assert.Equal((-1, -1), (found.row, found.column));
    }
}
