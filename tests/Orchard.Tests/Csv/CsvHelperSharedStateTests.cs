/*
 * Covers the static side of CsvHelper: the registry of named tables and the hook that converts
 * field types the mapper does not know. Both are shared by the whole process, so the class belongs
 * to the collection that runs without parallel tests. A test that sets the hook has to put it back
 * to null.
 */
using System.Globalization;
using System.Numerics;
using OrvoUtils.EasyCSV;

namespace Orchard.Tests.Csv;

[Collection(CsvSharedStateCollection.Name)]
public class CsvHelperSharedStateTests
{
    [Fact]
    public void The_registry_creates_replaces_and_clears_named_tables()
    {
        var first = CsvHelper.Create("registry", "id,v\na,1");
        Assert.True(CsvHelper.Contains("registry"));
        Assert.Same(first, CsvHelper.Get("registry"));
        Assert.Equal("1", first.Read("a", "v"));
        Assert.Equal("registry", first.Name);

        // Creating under a name already in use replaces the table, so the lookup now returns the
        // new one, which has no rows.
        var second = CsvHelper.Create("registry");
        Assert.Same(second, CsvHelper.Get("registry"));
        Assert.Equal(0, second.RowCount);

        Assert.False(CsvHelper.Contains("unregistered"));
        Assert.Null(CsvHelper.Get("unregistered"));

        CsvHelper.Clear();
        Assert.False(CsvHelper.Contains("registry"));
        Assert.Empty(CsvHelper.ConvertToList<Item>("registry"));
    }

    [Fact]
    public void Records_are_read_from_a_registered_table_by_name()
    {
        CsvHelper.Create("named-items", "id,count\nstring,int\na,4\nb,5");
        Assert.Equal(5, CsvHelper.PaddingData<Item>("named-items", "b").count);
        // Row numbers count every line of the table: 0 is the header, 1 the type line, and 2 the
        // first record.
        Assert.Equal(4, CsvHelper.PaddingData<Item>("named-items", 2).count);
        Assert.Equal([4, 5], CsvHelper.ConvertToList<Item>("named-items").Select(i => i.count));
        Assert.Equal(5, CsvHelper.ConvertToDictionary<Item>("named-items")!["b"].count);
    }

    [Fact]
    public void Unknown_field_types_go_to_the_hook()
    {
        var table = new CsvTable("placed", "name,position,order\nbox,1 2 3,4", true, true);
        try
        {
            // Without a hook the position keeps its default and the mapping still goes on to the
            // order column.
            CsvHelper.onConvertFieldValue = null;
            var unconverted = CsvHelper.PaddingData<Placed>(table, 1);
            Assert.Equal((Vector3.Zero, 4), (unconverted.position, unconverted.order));

            CsvHelper.onConvertFieldValue = (field, record, text) =>
            {
                float[] v = text.Split(' ').Select(p => float.Parse(p, CultureInfo.InvariantCulture)).ToArray();
                field.SetValue(record, new Vector3(v[0], v[1], v[2]));
            };
            Assert.Equal(new Vector3(1, 2, 3), CsvHelper.PaddingData<Placed>(table, 1).position);

            using var log = new LogCapture();
            // Parsing "two" throws inside the hook. The mapper has to catch that, log it once with
            // table and row, and still fill the other fields.
            var broken = new CsvTable("placed-broken", "name,position,order\nbox,1 two 3,4", true, true);
            var record = CsvHelper.PaddingData<Placed>(broken, 1);
            Assert.Equal(("box", 4), (record.name, record.order));
            Assert.Single(log.ErrorsAbout("At placed-broken, row:1"));
        }
        finally
        {
            CsvHelper.onConvertFieldValue = null;
        }
    }
}
