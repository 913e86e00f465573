/*
 * Checks how records become CSV text, how that text reads back, and how a text is tested against a
 * record type. Written text has a line of field names, a line of type names and then one line per
 * record, joined by \r\n with no break at the end. The round-trip test feeds the writer's output
 * through CsvTable and ConvertToList, so quoting and number formats have to agree on both sides.
 * The validity tests work on raw text alone.
 */
using OrvoUtils.EasyCSV;

namespace Orchard.Tests.Csv;

// The record writer shares one buffer, so its tests stay in this one class.
public class CsvRecordWriterTests
{
    [Fact]
    public void Writes_a_header_a_type_line_and_a_line_per_record()
    {
        // The array is written as one cell with commas between its items, so with a comma as
        // separator that cell needs quotes.
        string text = CsvHelper.ConvertToCsvString([new Named { name = "a", n = 3, v = [1, 2] }]);
        Assert.Equal("name,n,v\r\nstring,int,int[]\r\na,3,\"1,2\"", text);
    }

    [Fact]
    public void Leaves_out_filtered_fields_and_quotes_by_the_separator_given()
    {
        // With a semicolon as separator, the text containing one is quoted and 1,2 is not. The
        // filter drops n from all the lines, and an empty array leaves an empty cell.
        var records = new[] { new Named { name = "a;b", n = 3, v = [1, 2] }, new Named { name = "c", n = 4, v = [] } };
        Assert.Equal("name;v\r\nstring;int[]\r\n\"a;b\";1,2\r\nc;", CsvHelper.ConvertToCsvString(records, ";", ["n"]));
    }

    [Fact]
    public void Nothing_to_write_is_the_empty_text()
    {
        // Without records not even the header lines are written, for an empty list and for null
        // alike.
        Assert.Equal("", CsvHelper.ConvertToCsvString(Array.Empty<Named>()));
        Assert.Equal("", CsvHelper.ConvertToCsvString<Named>(null));
    }

    [Fact]
    public void Written_records_read_back_with_every_kind_and_awkward_text()
    {
        // Values chosen to expose loss: long.MaxValue does not survive a detour through double,
        // 1e-300 is far below float's range, and the empty middle item of sa must not vanish. The
        // names bring in the separator, quotes and line breaks, also as first character.
        var records = new List<AllKinds>
        {
            new() { name = "with, comma", i = -7, l = long.MaxValue, f = 0.1f, d = 1e-300, b = true, ia = [1, -2], la = [3], fa = [0.5f, 1e20f], da = [2.25], sa = ["x", "", "y"], kind = Kind.Foo },
            new() { name = "say \"hi\"\r\nbye", i = 1, b = false, ia = [], kind = Kind.Bar },
            new() { name = "\"starts with a quote", kind = Kind.Foo },
            new() { name = "\nstarts with a break" },
        };
        string text = CsvHelper.ConvertToCsvString(records);
        Assert.StartsWith("name,i,l,f,d,b,ia,la,fa,da,sa,kind\r\nstring,int,long,float,double,bool,int[],long[],float[],double[],string[],Kind\r\n", text);

        var back = CsvHelper.ConvertToList<AllKinds>(new CsvTable("written", text, true, true));

        // Line breaks inside quoted names must not split a record, so four records come back as
        // four.
        Assert.Equal(4, back.Count);
        var (a, e) = (back[0], records[0]);
        Assert.Equal((e.name, e.i, e.l, e.f, e.d, e.b, e.kind), (a.name, a.i, a.l, a.f, a.d, a.b, a.kind));
        Assert.Equal(e.ia!, a.ia!);
        Assert.Equal(e.la!, a.la!);
        Assert.Equal(e.fa!, a.fa!);
        Assert.Equal(e.da!, a.da!);
        Assert.Equal(e.sa!, a.sa!);
        Assert.Equal(("say \"hi\"\r\nbye", false, Kind.Bar), (back[1].name, back[1].b, back[1].kind));
        Assert.Equal(["\"starts with a quote", "\nstarts with a break"], back.Skip(2).Select(r => r.name));
    }

    [Fact]
    public void Absent_values_keep_the_columns_aligned()
    {
        // A null name and a null array each leave an empty cell with its separator kept, so the
        // other values stay under their headings.
        var records = new[] { new Named { name = null, n = 1, v = [5] }, new Named { name = "b", n = 2, v = null } };
        string text = CsvHelper.ConvertToCsvString(records);
        Assert.Equal("name,n,v\r\nstring,int,int[]\r\n,1,5\r\nb,2,", text);
    }

    /// <summary>
    /// A text needs at least three lines, or the reason says there is too little data; otherwise it
    /// names the missing field. The values are not checked: x passes under int[]. Lines may end in
    /// \r\n or \n.
    /// </summary>
    [Theory]
    [InlineData("name,n,v\r\nstring,int,int[]", false, "数据数量不够")]
    [InlineData("", false, "数据数量不够")]
    [InlineData("n,v\r\nint,int[]\r\n1,2", false, "缺少字段name")]
    [InlineData("name,n\r\nstring,int\r\na,2", false, "缺少字段v")]
    [InlineData("name,n,v\r\nstring,int,int[]\r\na,3,x", true, "")]
    [InlineData("name,n,v\nstring,int,int[]\na,3,x", true, "")]
    public void Checks_that_a_text_carries_the_record_columns(string csv, bool valid, string reason)
    {
        Assert.Equal(valid, CsvHelper.IsCsvStringValid(typeof(Named), csv, out string why));
        Assert.Equal(reason, why);
    }

    /// <summary>Every int, long, float and text field, single or array, must be named in the first line; double,
    /// bool and enum fields are not checked.</summary>
    [Theory]
    [InlineData("la", "la")]
    [InlineData("fa", "fa")]
    [InlineData("sa", "sa")]
    [InlineData("ia", "ia")]
    [InlineData("l la", "l")]
    [InlineData("f fa", "f")]
    [InlineData("d da b kind", "")]
    public void The_check_names_the_first_missing_field_of_a_checked_kind(string left, string missing)
    {
        string[] names = ["name", "i", "l", "f", "d", "b", "ia", "la", "fa", "da", "sa", "kind"];
        // The header keeps the field order, and where two are missing the earlier is reported:
        // without l and la, it is l. Two filler lines bring the text to the three lines the check
        // demands.
        string header = string.Join(",", names.Except(left.Split(' ')));
        Assert.Equal(missing.Length == 0, CsvHelper.IsCsvStringValid(typeof(AllKinds), header + "\r\nx\r\ny", out string why));
        Assert.Equal(missing.Length == 0 ? "" : "缺少字段" + missing, why);
    }

    [Fact]
    public void The_check_ignores_fields_of_other_kinds()
    {
        // No field of Switches is of a checked kind, so an unrelated header passes.
        Assert.True(CsvHelper.IsCsvStringValid(typeof(Switches), "x\r\ny\r\nz", out string why));
        Assert.Equal("", why);
    }
}
