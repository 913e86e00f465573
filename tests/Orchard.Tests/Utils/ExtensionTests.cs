/*
 * Checks the extension methods for scene nodes, colours and strings, and the text form of grids.
 * The node tests sit on GameFixture because deferred destruction needs a host that can step a
 * frame; the value tests need no host. Grid text puts commas between cells and bars between rows,
 * and several tests write it and read it back, so a change to one direction has to be matched in
 * the other.
 */
using System.Globalization;
using Engine;
using OrvoUtils;

namespace Orchard.Tests.Utils;

public class NodeExtensionTests : GameFixture
{
    static SceneNode WithChildren(params string[] names)
    {
        var parent = new SceneNode("Parent");
        // Passing the parent attaches the new node, so the children end up in the order of the
        // names.
        foreach (var n in names) new SceneNode(n, parent);
        return parent;
    }

    static string Names(SceneNode node) => string.Join(" ", node.Children.Select(c => c.Name));

    [Fact]
    public void DestroyChildren_keeps_them_until_the_end_of_the_frame()
    {
        var parent = WithChildren("a", "b", "c");
        // A snapshot, because the parent's own list is empty by the time the children are checked
        // again.
        var children = parent.Children.ToArray();

        parent.DestroyChildren();
        Assert.Equal(3, parent.ChildCount);
        Assert.All(children, c => Assert.True(c.IsDestroyPending));

        // The pending destruction is carried out during this step; until then the parent still
        // counts three children.
        Host.Step();
        Assert.Equal(0, parent.ChildCount);
        Assert.All(children, c => Assert.False(c.IsAlive()));
    }

    [Fact]
    public void DestroyChildrenImmediate_removes_them_at_once_last_first()
    {
        var parent = WithChildren("a", "b", "c");
        var order = new List<string>();
        foreach (var child in parent.Children) child.Add(new Goodbye(order));

        parent.DestroyChildrenImmediate();

        Assert.Equal(0, parent.ChildCount);
        Assert.Equal(["c", "b", "a"], order);
    }

    /// <summary>
    /// Writes its node's name to the shared list on destruction, so the list shows the order in
    /// which the children went.
    /// </summary>
    sealed class Goodbye(List<string> order) : Component
    {
        protected override void OnDestroy() => order.Add(Node.Name);
    }

    [Fact]
    public void First_and_last_child()
    {
        var parent = WithChildren("a", "b", "c");
        Assert.Equal("a", parent.GetFirstChild()!.Name);
        Assert.Equal("c", parent.GetLastChild()!.Name);

        var empty = new SceneNode("Empty");
        Assert.Null(empty.GetFirstChild());
        Assert.Null(empty.GetLastChild());
    }

    [Theory]
    [InlineData("b a c", false, "a b c")]
    [InlineData("b a c", true, "c b a")]
    [InlineData("b B a", false, "a b B")]        // an ordinal order would be B a b
    [InlineData("", false, "")]
    public void SortChildrenByName_orders_by_the_culture_aware_comparison(string names, bool reverse, string sorted)
    {
        // Dropping empty entries makes the empty string give a parent without children, not one
        // child with an empty name.
        var parent = WithChildren(names.Split(' ', StringSplitOptions.RemoveEmptyEntries));
        parent.SortChildrenByName(reverse);
        Assert.Equal(sorted, Names(parent));
    }
}

public class ValueExtensionTests
{
    /// <summary>
    /// Channels are written in the order red, green, blue, alpha. Half is 127.5 of 255 and rounds
    /// up to 128, or 80; 0.2 is 51, or 33.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 1f, 1f, "FFFFFFFF")]
    [InlineData(1f, 0.5f, 0f, 1f, "FF8000FF")]
    [InlineData(0f, 0f, 0f, 0f, "00000000")]
    [InlineData(2f, -1f, 0.2f, 1f, "FF0033FF")]   // out of range channels are held to 00..FF
    public void ToHex(float r, float g, float b, float a, string hex) =>
        Assert.Equal(hex, new Color(r, g, b, a).ToHex());

    /// <summary>
    /// Six digits leave alpha at 255, empty text gives opaque white, and digits after the eighth
    /// are ignored. Each pair is parsed by itself and may start with a space, so " 1" reads as 1.
    /// </summary>
    [Theory]
    [InlineData("00FF00", 0, 255, 0, 255)]
    [InlineData("00ff0080", 0, 255, 0, 128)]
    [InlineData("FF0000", 255, 0, 0, 255)]
    [InlineData("", 255, 255, 255, 255)]
    [InlineData("12345678AB", 0x12, 0x34, 0x56, 0x78)]
    [InlineData(" 1 2 3 4", 1, 2, 3, 4)]
    public void FromHex(string hex, int r, int g, int b, int a)
    {
        var color = Color.Black.FromHex(hex);
        Assert.Equal(new Color(r / 255f, g / 255f, b / 255f, a / 255f), color);
    }

    [Fact]
    public void FromHex_of_text_that_is_not_hex_leaves_the_colour_and_says_so()
    {
        using var log = new LogCapture();
        // The colour the method is called on serves as the fallback, so red comes back.
        Assert.Equal(Color.Red, Color.Red.FromHex("GG0000"));
        Assert.Contains(log.Texts(LogLevel.Warning), t => t.Contains("\"GG0000\" is not a hex colour"));
    }

    [Fact]
    public void Hex_text_reads_back_as_the_colour_it_was_written_from()
    {
        var color = Color.FromBytes(12, 200, 99, 140);
        // Starts from Clear, so the channels can only have come from the text.
        Assert.Equal(color, Color.Clear.FromHex(color.ToHex()));
    }

    [Theory]
    [InlineData("hELLO wORLD", "Hello world")]
    [InlineData("a", "A")]
    [InlineData("ÉCOLE", "École")]
    [InlineData("", "")]
    public void ToFirstCharUpper(string text, string expected) => Assert.Equal(expected, text.ToFirstCharUpper());

    /// <summary>
    /// Empty rows are dropped but empty cells are kept: "|a||b,|" gives the row a and the row b
    /// with an empty cell after it.
    /// </summary>
    [Theory]
    [InlineData("a,b|c,d", "[a,b] [c,d]")]
    [InlineData("a,b|", "[a,b]")]
    [InlineData("a,,b", "[a,,b]")]
    [InlineData("|a||b,|", "[a] [b,]")]
    [InlineData("", "")]
    public void SplitTwice(string text, string rows)
    {
        var result = text.SplitTwice('|', ',');
        Assert.Equal(rows, string.Join(" ", result.Select(r => $"[{string.Join(",", r)}]")));
    }

    [Fact]
    public void SplitTwice_returns_a_copy_that_later_calls_leave_alone()
    {
        var first = "a,b|c".SplitTwice('|', ',');
        // A second call with different text would show up in the first result if the two shared a
        // buffer.
        _ = "x".SplitTwice('|', ',');
        Assert.Equal([["a", "b"], ["c"]], first);
    }

    /// <summary>
    /// Supplied through a member because attribute arguments can't hold jagged arrays. Unlike
    /// SplitTwice, the grid text keeps an empty row: "1,2||3" has three rows, while empty text is a
    /// grid with none.
    /// </summary>
    public static TheoryData<int[][], string> IntGrids => new()
    {
        { [[1, 2], [3, 4]], "1,2|3,4" },
        { [[5]], "5" },
        { [], "" },
        { [[1, 2], [], [3]], "1,2||3" },
        { [[-7, 0, 12]], "-7,0,12" },
    };

    [Theory]
    [MemberData(nameof(IntGrids))]
    public void Grids_are_written_as_one_line_and_read_back_the_same(int[][] grid, string text)
    {
        Assert.Equal(text, SerializeTool.Save2DToString(grid));
        Assert.Equal(grid, SerializeTool.Load2DFromString<int>(text));
    }

    [Fact]
    public void Converters_write_and_read_the_cells()
    {
        string[][] grid = [["x", "yy"], ["zzz"]];
        string text = SerializeTool.Save2DToString(grid, s => s.ToUpperInvariant());
        Assert.Equal("X,YY|ZZZ", text);
        // The reading converter gets the raw cell text, so X, YY and ZZZ become their lengths 1, 2
        // and 3.
        Assert.Equal([[1, 2], [3]], SerializeTool.Load2DFromString(text, s => s.Length));
    }

    [Fact]
    public void Numbers_are_written_without_a_decimal_comma_in_any_culture()
    {
        var before = CultureInfo.CurrentCulture;
        // German writes 1.5 as 1,5, and that comma would be taken for a cell separator, turning
        // two cells into four. The finally block restores the culture even when an assertion
        // fails.
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("de-DE");
        try
        {
            float[][] grid = [[1.5f, 2.25f]];
            string text = SerializeTool.Save2DToString(grid);
            Assert.Equal("1.5,2.25", text);
            Assert.Equal(grid, SerializeTool.Load2DFromString<float>(text));
        }
        finally { CultureInfo.CurrentCulture = before; }
    }

    [Fact]
    public void A_cell_that_does_not_parse_is_left_at_its_default_and_logged()
    {
        using var log = new LogCapture();
        // The bad cell keeps its place as 0, so the 3 after it stays in the third column.
        Assert.Equal([[1, 0, 3]], SerializeTool.Load2DFromString<int>("1,x,3"));
        Assert.Contains(log.Texts(LogLevel.Warning), t => t.Contains("cell \"x\" is not a Int32"));
    }
}
