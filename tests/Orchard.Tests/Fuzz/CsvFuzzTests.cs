/*
 * Runs CsvTable through write and read round trips on generated text. The separator the reader
 * uses is shared state set by CsvHelper.Init, so each sample sets it, hands the same one to
 * GetData, and restores the default in a finally block. For the same reason the samples run on one
 * thread and the class sits in a shared-state collection. Padded gives the expected cells, because
 * the writer fills short rows.
 */
using CsCheck;
using Orchard.Tests.Csv;
using OrvoUtils.EasyCSV;

namespace Orchard.Tests.Fuzz;

/// <summary>The CSV reader and writer on generated text: any text parses, and what is written reads back.</summary>
[Collection(CsvSharedStateCollection.Name)]
public class CsvFuzzTests
{
    const string Structure = ",;\t\"\r\nab";

    static readonly Gen<char> Separator = Gen.Char[",;\t|"];

    /// <summary>Rows padded to the widest (at least one cell: a row of no cells is an empty line, which reads as
    /// one empty cell).</summary>
    static string[][] Padded(IEnumerable<IReadOnlyList<string>> rows)
    {
        var list = rows.ToList();
        // Rows of 1 and 3 cells give a width of 3, so the first gains two empty cells; rows with
        // no cells at all still give 1.
        int width = Math.Max(1, list.Count == 0 ? 0 : list.Max(r => r.Count));
        return [.. list.Select(r => r.Concat(Enumerable.Repeat("", width - r.Count)).ToArray())];
    }

    [Fact]
    public void Any_text_parses_and_its_table_written_again_reads_back_the_same()
    {
        Gen.Select(FuzzGen.Text(Structure), Separator, Gen.Bool, Gen.Bool).Sample((text, separator, names, ids) =>
        {
            CsvHelper.Init(separator);
            try
            {
                var table = new CsvTable("fuzz", text, names, ids);
                if (table.RowCount == 0) return;
                // The two flags vary too, and must not change the raw rows that are compared.
                var back = new CsvTable("back", table.GetData(CsvTable.LineBreak.None, separator), names, ids);
                Assert.Equal(Padded(table.RawDataList), CsvTableReaderTests.Cells(back));
            }
            finally { CsvHelper.Init(); }
        }, iter: FuzzGen.Iter, threads: 1);
    }

    [Fact]
    public void Written_cells_read_back_as_they_were()
    {
        var cell = FuzzGen.Text(Structure, 12);
        var rows = cell.List[0, 6].List[1, 8];
        Gen.Select(rows, Separator, Gen.Int[1, 3]).Sample((cells, separator, kind) =>
        {
            CsvHelper.Init(separator);
            try
            {
                var table = new CsvTable("fuzz", "", false, false);
                // The rows are copied into new lists, so the table does not share them with the
                // sample that is compared afterwards.
                table.RawDataList.AddRange(cells.Select(r => new List<string>(r)));
                var back = new CsvTable("back", table.GetData((CsvTable.LineBreak)kind, separator), false, false);
                Assert.Equal(Padded(cells), CsvTableReaderTests.Cells(back));
            }
            finally { CsvHelper.Init(); }
        }, iter: FuzzGen.Iter, threads: 1);
    }
}
