/*
 * Writes random tables to text and parses them again, and checks how far a change of the shared
 * separator reaches. CsvHelper.Init sets the separator for the whole process, and parsing uses
 * whatever is set at that moment. Each test therefore restores the default in a finally block and
 * runs in the collection without parallel tests.
 */
using OrvoUtils.EasyCSV;

namespace Orchard.Tests.Csv;

[Collection(CsvSharedStateCollection.Name)]
public class CsvRoundTripTests
{
    /// <summary>
    /// Contains all three separators under test, quotes and both line break characters, so many
    /// cells are readable only if they were quoted properly.
    /// </summary>
    const string Alphabet = "ab ,;\t\"\r\nx中é";

    /// <summary>
    /// Gives 1 to 24 rows of 0 to 8 cells, each cell 0 to 6 characters long, since the upper bound
    /// of Next is exclusive.
    /// </summary>
    static List<List<string>> RandomRows(Random random)
    {
        var rows = new List<List<string>>();
        int rowCount = random.Next(1, 25);
        for (int r = 0; r < rowCount; r++)
        {
            var row = new List<string>();
            int cellCount = random.Next(0, 9);
            for (int c = 0; c < cellCount; c++)
            {
                int length = random.Next(0, 7);
                row.Add(new string(Enumerable.Range(0, length).Select(_ => Alphabet[random.Next(Alphabet.Length)]).ToArray()));
            }
            rows.Add(row);
        }
        rows[random.Next(rowCount)].Add("w"); // at least one cell, so the width is not 0
        return rows;
    }

    [Theory]
    [InlineData(',', 1)]
    [InlineData(';', 2)]
    [InlineData('\t', 3)]
    public void Written_tables_read_back_with_short_rows_padded(char separator, int seed)
    {
        var random = new Random(seed);
        CsvHelper.Init(separator);
        try
        {
            for (int round = 0; round < 200; round++)
            {
                var rows = RandomRows(random);
                var table = new CsvTable("t", "", false, false);
                // The rows go straight into the raw list, so only the writer and the second parse
                // are tested.
                table.RawDataList.AddRange(rows);
                var kind = (CsvTable.LineBreak)random.Next(1, 4);

                var back = new CsvTable("back", table.GetData(kind, separator), false, false);

                // GetData fills short rows up to the widest: rows of 1 and 3 cells both come back
                // with 3. The parser itself does not pad.
                int width = rows.Max(r => r.Count);
                var padded = rows.Select(r => r.Concat(Enumerable.Repeat("", width - r.Count)).ToArray()).ToArray();
                Assert.Equal(padded, CsvTableReaderTests.Cells(back));
            }
        }
        finally
        {
            CsvHelper.Init();
        }
    }

    [Fact]
    public void The_shared_separator_applies_to_later_parses_of_every_table()
    {
        var before = new CsvTable("t", "a;b,c", false, false);
        CsvHelper.Init(';');
        try
        {
            var after = new CsvTable("u", "a;b,c", false, false);
            // The cells parsed earlier keep their comma split, while the appended line is split by
            // the semicolon now in force.
            before.Append("d;e");
            Assert.Equal([["a;b", "c"], ["d", "e"]], CsvTableReaderTests.Cells(before));
            Assert.Equal([["a", "b,c"]], CsvTableReaderTests.Cells(after));
        }
        finally
        {
            CsvHelper.Init();
        }
        Assert.Equal([["a", "b"]], CsvTableReaderTests.Cells(new CsvTable("v", "a,b", false, false)));
    }
}
