/*
 * Checks how CsvHelper turns table rows into objects by matching column names to field names.
 * PaddingData fills one record, chosen by row number or id, ConvertToList and ConvertToDictionary
 * go over the rows, and ConvertToObject reads a table whose rows are field and value pairs. Bad
 * input does not throw: a missing row or table gives defaults, and a cell that fails to convert is
 * logged and passed over. The tables here are built directly, without the shared registry.
 */
using OrvoUtils.EasyCSV;

namespace Orchard.Tests.Csv;

public class CsvRecordMappingTests
{
    /// <summary>
    /// Holds two lines, names and types, so the first record of a table built on it is row 2.
    /// </summary>
    const string ItemHeader = "id,count,tags,ratio\nstring,int,int[],float\n";

    [Fact]
    public void Fills_fields_from_the_columns_named_like_them()
    {
        var table = new CsvTable("items", ItemHeader + "a,7,\"1,2,x\",0.5", true, true);
        var item = CsvHelper.PaddingData<Item>(table, 2);
        Assert.Equal(7, item.count);
        // An array element that is not a number becomes 0 without stopping the others, so "1,2,x"
        // gives 1, 2, 0.
        Assert.Equal([1, 2, 0], item.tags!);
        Assert.Equal(0.5f, item.ratio);
        Assert.Equal(7, CsvHelper.PaddingData<Item>(table, "a").count);
    }

    [Fact]
    public void Converts_every_kind()
    {
        // This table has no type line, so its record is row 1. The conversion goes by the type of
        // the field, not by anything in the table.
        var table = new CsvTable("kinds",
            "name,i,l,f,d,b,ia,la,fa,da,sa,kind\n" +
            "x,-3,9000000000,1.5e3,-0.25,1,\"1,,3\",\"5,x\",\"0.5,1\",\"2.5\",\"a,,b\",foo", true, true);
        var r = CsvHelper.PaddingData<AllKinds>(table, 1);
        Assert.Equal("x", r.name);
        Assert.Equal(-3, r.i);
        Assert.Equal(9000000000L, r.l);
        Assert.Equal(1500f, r.f);
        Assert.Equal(-0.25, r.d);
        Assert.True(r.b);
        // Empty elements keep their place: "1,,3" gives 1, 0, 3 for integers, and "a,,b" keeps an
        // empty string in the middle.
        Assert.Equal([1, 0, 3], r.ia!);
        Assert.Equal([5L, 0L], r.la!);
        Assert.Equal([0.5f, 1f], r.fa!);
        Assert.Equal([2.5], r.da!);
        Assert.Equal(["a", "", "b"], r.sa!);
        Assert.Equal(Kind.Foo, r.kind);
    }

    /// <summary>
    /// The match is exact and case-sensitive, and other text gives false without an error.
    /// </summary>
    [Theory]
    [InlineData("1", true)]
    [InlineData("true", true)]
    [InlineData("True", false)]
    [InlineData("0", false)]
    [InlineData("yes", false)]
    public void Booleans_are_true_only_for_1_and_true(string text, bool expected)
    {
        var table = new CsvTable("bools", "b\n" + text, true, true);
        Assert.Equal(expected, CsvHelper.PaddingData<AllKinds>(table, 1).b);
    }

    /// <summary>
    /// The field starts as Kind.Bar, so the foo and 0 cases are the ones that show a value being
    /// written. Names match in any case, while an integer counts only if the enumeration defines
    /// it, which 7 does not.
    /// </summary>
    [Theory]
    [InlineData("bar", Kind.Bar)]
    [InlineData("BAR", Kind.Bar)]
    [InlineData("1", Kind.Bar)]
    [InlineData("foo", Kind.Foo)]
    [InlineData("0", Kind.Foo)]
    [InlineData("baz", Kind.Bar)] // no match leaves the field as it was
    [InlineData("7", Kind.Bar)]
    public void Enumerations_match_by_name_or_integer(string text, Kind expected)
    {
        var table = new CsvTable("enums", "kind\n" + text, true, true);
        Assert.Equal(expected, CsvHelper.PaddingData<AllKinds>(table, 1).kind);
    }

    [Fact]
    public void A_cell_that_does_not_convert_is_logged_and_the_rest_is_filled()
    {
        using var log = new LogCapture();
        var table = new CsvTable("bad-items", ItemHeader + "a,abc,\"4\",0.5", true, true);
        var item = CsvHelper.PaddingData<Item>(table, 2);

        // A single number that does not parse keeps the field's default and is logged, unlike a
        // bad element inside an array, which silently becomes 0.
        Assert.Equal(0, item.count);
        Assert.Equal([4], item.tags!);
        Assert.Equal(0.5f, item.ratio);
        var error = Assert.Single(log.ErrorsAbout("At bad-items, row:2"));
        Assert.StartsWith("Csv padding data error! ", error);
        Assert.EndsWith(" At bad-items, row:2", error);
        Assert.Contains("abc", error);
    }

    /// <summary>
    /// The table has a header, a type line and one record, so its rows are 0 to 2 and 3 is the
    /// first one past the end.
    /// </summary>
    [Theory]
    [InlineData(3)]   // RowCount
    [InlineData(4)]
    [InlineData(-1)]
    public void Rows_outside_the_table_give_default_records(int row)
    {
        var table = new CsvTable("few", ItemHeader + "a,7", true, true);
        var item = CsvHelper.PaddingData<Item>(table, row);
        Assert.Equal((0, null, 0f), (item.count, item.tags, item.ratio));
    }

    [Fact]
    public void Missing_tables_and_ids_give_default_records_and_empty_collections()
    {
        var table = new CsvTable("few-ids", ItemHeader + "a,7", true, true);
        Assert.Equal(0, CsvHelper.PaddingData<Item>(table, "nobody").count);
        // The cast picks the overload that takes a table; a bare null could also mean a table
        // name.
        Assert.Equal(0, CsvHelper.PaddingData<Item>((CsvTable?)null, "a").count);
        Assert.Equal(0, CsvHelper.PaddingData<Item>("no such table", 2).count);
        Assert.Equal(0, CsvHelper.PaddingData<Item>("no such table", "a").count);
        Assert.Empty(CsvHelper.ConvertToList<Item>("no such table"));
        Assert.Empty(CsvHelper.ConvertToDictionary<Item>("no such table")!);
    }

    /// <summary>
    /// A struct is copied when assigned or passed, so fields set on a copy would be lost. The
    /// values 3 and -4 show that the filled instance is the one returned.
    /// </summary>
    [Fact]
    public void Value_type_records_are_filled()
    {
        var table = new CsvTable("points", "id,x,y\nstring,int,int\np,3,-4", true, true);
        var point = CsvHelper.PaddingData<GridPoint>(table, 2);
        Assert.Equal((3, -4), (point.x, point.y));
    }

    [Fact]
    public void Inherited_fields_are_filled()
    {
        var table = new CsvTable("levels", "id,level\nstring,int\nL1,4", true, true);
        var record = CsvHelper.PaddingData<LevelRecord>(table, 2);
        Assert.Equal(("L1", 4), (record.id, record.level));
    }

    [Fact]
    public void Lists_skip_rows_without_an_id()
    {
        var table = new CsvTable("list", ItemHeader + "a,1\n,2\nc,3", true, true);
        Assert.Equal([1, 3], CsvHelper.ConvertToList<Item>(table).Select(i => i.count));
        // The second argument is the row to start from. Row 3 has no id and is skipped, which
        // leaves only row 4 with its count of 3.
        Assert.Equal([3], CsvHelper.ConvertToList<Item>(table, 3).Select(i => i.count));
    }

    [Fact]
    public void Dictionaries_key_records_by_id_and_fail_on_a_repeated_id()
    {
        var table = new CsvTable("dict", ItemHeader + "a,1\n,2\nc,3", true, true);
        var dict = CsvHelper.ConvertToDictionary<Item>(table)!;
        // The keys are sorted because a dictionary promises no order.
        Assert.Equal(["a", "c"], dict.Keys.Order());
        Assert.Equal(3, dict["c"].count);

        using var log = new LogCapture();
        var twice = new CsvTable("dict-twice", ItemHeader + "a,1\na,2", true, true);
        // A repeated id gives null and one logged error, not a partly filled dictionary, so
        // callers can tell it from a missing table, which gives an empty one.
        Assert.Null(CsvHelper.ConvertToDictionary<Item>(twice));
        Assert.Single(log.ErrorsAbout("dict-twice"));
    }

    /// <summary>
    /// Column 0 names the field and column 1 holds its value. A null reference is replaced by a new
    /// object, even when the table does not exist, while an object passed in is filled in place and
    /// keeps the fields that the table does not mention.
    /// </summary>
    [Fact]
    public void Objects_read_a_key_value_table()
    {
        var table = new CsvTable("settings", "key,value\ncount,5\ntags,\"1,2\"\nratio,0.25\nother,9", true, true);
        Item? item = null;
        var result = CsvHelper.ConvertToObject(table, ref item);
        Assert.Same(item, result);
        Assert.NotNull(item);
        Assert.Equal((5, 0.25f), (item.count, item.ratio));
        Assert.Equal([1, 2], item.tags!);

        Item? existing = new Item { ratio = 2f };
        var filled = CsvHelper.ConvertToObject(new CsvTable("partial", "key,value\ncount,6", true, true), ref existing);
        Assert.Same(existing, filled);
        Assert.Equal((6, 2f), (filled.count, filled.ratio));

        Item? untouched = null;
        CsvHelper.ConvertToObject("no such table", ref untouched);
        Assert.NotNull(untouched);
    }

    [Fact]
    public void Object_fields_that_do_not_convert_log_two_errors()
    {
        using var log = new LogCapture();
        var table = new CsvTable("bad-settings", "key,value\ncount,zz7\nratio,1.5", true, true);
        Item? item = null;
        CsvHelper.ConvertToObject(table, ref item);

        Assert.Equal(1.5f, item!.ratio);
        var errors = log.Errors;
        // The first message names the field and its text, and the general conversion error must
        // come straight after it. The ratio on the next row is still filled.
        int at = errors.IndexOf("Filed Error:count param:zz7");
        Assert.True(at >= 0);
        Assert.StartsWith("Csv padding data error! ", errors[at + 1]);
        Assert.Contains("zz7", errors[at + 1]);
    }
}
