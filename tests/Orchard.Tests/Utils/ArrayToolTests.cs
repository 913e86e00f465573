/*
 * Checks the jagged array helpers: turning, flipping, mirroring, deep copying and logging. Text
 * flattens a grid to one line, so a whole expected layout fits in a string. Between them the tests
 * also fix who owns the result: quarter turns leave the source as it was, whole turns and rejected
 * input hand back the same array, and flip and mirror change the grid they are given.
 */
using Engine;
using OrvoUtils;

namespace Orchard.Tests.Utils;

public class ArrayToolTests
{
    /// <summary>
    /// Builds new arrays on each call, so a test that changes its grid can't affect another. Two
    /// rows of three make a turn by 90 or 270 visible in the shape as well as in the order.
    /// </summary>
    static int[][] Grid() => [[1, 2, 3], [4, 5, 6]];

    static string Text<T>(T[][] grid) => string.Join(" | ", grid.Select(row => string.Join(",", row)));

    /// <summary>
    /// At 90 the first column read from the bottom, 4 then 1, becomes the first row. Other angles
    /// reduce to 0..359 first: 450 is 90, and -90 is 270.
    /// </summary>
    [Theory]
    [InlineData(90, "4,1 | 5,2 | 6,3")]
    [InlineData(180, "6,5,4 | 3,2,1")]
    [InlineData(270, "3,6 | 2,5 | 1,4")]
    [InlineData(-90, "3,6 | 2,5 | 1,4")]
    [InlineData(-270, "4,1 | 5,2 | 6,3")]
    [InlineData(450, "4,1 | 5,2 | 6,3")]
    [InlineData(-180, "6,5,4 | 3,2,1")]
    public void Rotate2D_by_quarter_turns(int deg, string expected)
    {
        int[][] source = Grid();
        int[][] result = ArrayTool.Rotate2D(source, deg);

        Assert.Equal(expected, Text(result));
        Assert.Equal("1,2,3 | 4,5,6", Text(source));
    }

    [Fact]
    public void The_turns_match_their_quarter_turn_tables()
    {
        Assert.Equal("4,1 | 5,2 | 6,3", Text(ArrayTool.Turn90d(Grid())));
        Assert.Equal("6,5,4 | 3,2,1", Text(ArrayTool.Turn180d(Grid())));
        Assert.Equal("3,6 | 2,5 | 1,4", Text(ArrayTool.Turn270d(Grid())));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(360)]
    [InlineData(-720)]
    public void Rotate2D_by_whole_turns_returns_the_grid_itself(int deg)
    {
        int[][] source = Grid();
        Assert.Same(source, ArrayTool.Rotate2D(source, deg));
    }

    [Theory]
    [InlineData(45)]
    [InlineData(-100)]
    [InlineData(1)]
    public void Rotate2D_by_other_angles_logs_the_error_and_returns_the_grid(int deg)
    {
        using var log = new LogCapture();
        int[][] source = Grid();

        Assert.Same(source, ArrayTool.Rotate2D(source, deg));
        Assert.Equal(["Invalid input; degrees must be a multiple of 90"], log.Texts(LogLevel.Error));
    }

    [Fact]
    public void Object_elements_are_moved_not_copied()
    {
        object a = new(), b = "b", c = 3, d = new List<int>();
        object[][] grid = [[a, b], [c, d]];

        object[][] turned = ArrayTool.Rotate2D(grid, 90);

        // The turn by 90 makes [[a, b], [c, d]] into [[c, a], [d, b]]; Same compares references,
        // so a cloned element would fail.
        Assert.Same(c, turned[0][0]);
        Assert.Same(a, turned[0][1]);
        Assert.Same(d, turned[1][0]);
        Assert.Same(b, turned[1][1]);
    }

    [Fact]
    public void Rows_longer_than_the_first_are_cut_to_its_width()
    {
        // The first row sets the width of 2, so 99 is dropped. A row shorter than the first is
        // treated differently: the grid is rejected, as the next test shows.
        int[][] grid = [[1, 2], [3, 4, 99]];
        Assert.Equal("3,1 | 4,2", Text(ArrayTool.Turn90d(grid)));
    }

    [Theory]
    [InlineData(90)]
    [InlineData(180)]
    [InlineData(270)]
    public void A_grid_that_is_not_a_grid_is_logged_and_returned_unchanged(int deg)
    {
        using var log = new LogCapture();
        int[][] ragged = [[1, 2, 3], [4]];
        int[][] empty = [];

        Assert.Same(ragged, ArrayTool.Rotate2D(ragged, deg));
        Assert.Same(empty, ArrayTool.Rotate2D(empty, deg));
        Assert.Equal(2, log.Texts(LogLevel.Error).Count());
    }

    [Fact]
    public void DeepCopyArray2D_copies_every_row_of_a_ragged_grid()
    {
        int[][] source = [[1, 2, 3], [4], []];
        int[][] copy = ArrayTool.DeepCopyArray2D(source);

        // The empty third row adds no text after its separator, which is why the string ends in a
        // space.
        Assert.Equal("1,2,3 | 4 | ", Text(copy));
        copy[0][0] = 100;
        // Writing a cell tests that the rows were copied; replacing a row tests the outer array.
        copy[1] = [7, 7];
        Assert.Equal("1,2,3 | 4 | ", Text(source));
    }

    [Fact]
    public void Flip_and_mirror_work_in_place()
    {
        int[][] grid = Grid();
        ArrayTool.Flip2D(grid);
        Assert.Equal("4,5,6 | 1,2,3", Text(grid));

        // Works on the grid already flipped above, so the two steps together give the same layout
        // as a turn by 180.
        ArrayTool.Mirror2D(grid);
        Assert.Equal("6,5,4 | 3,2,1", Text(grid));
    }

    [Fact]
    public void LogArray2D_writes_a_rule_then_one_line_per_row()
    {
        using var log = new LogCapture();
        ArrayTool.LogArray2D<object?>([["a", 1, null], [2.5]]);

        Assert.Equal(["__________________\n", "a,1,\n", "2.5\n"], log.Texts(LogLevel.Info));
    }
}
