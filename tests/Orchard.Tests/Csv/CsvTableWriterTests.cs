/*
 * Checks the text that CsvTable.GetData produces: padding, quoting, separator and line breaks.
 * Tables are filled cell by cell through Write, or parsed from text where the break kind they read
 * matters. Results are compared as whole strings, so a missing final break or a stray quote fails.
 */
using OrvoUtils.EasyCSV;

namespace Orchard.Tests.Csv;

public class CsvTableWriterTests
{
    static CsvTable TableOf(params string[][] rows)
    {
        var table = new CsvTable("t", "", false, false);
        for (int r = 0; r < rows.Length; r++)
        {
            for (int c = 0; c < rows[r].Length; c++) table.Write(r, c, rows[r][c]);
        }
        return table;
    }

    /// <summary>
    /// Short rows are filled up to the widest, so [a], [b, c] gives "a," and "b,c". Only cells
    /// holding the separator in use, a quote or a line break are quoted: with ';' the cell "c,d"
    /// stays bare.
    /// </summary>
    public static TheoryData<string[][], CsvTable.LineBreak, char, string> Tables => new()
    {
        { [["a"], ["b", "c"]], CsvTable.LineBreak.LF, ',', "a,\nb,c\n" },
        { [["a,b"]], CsvTable.LineBreak.None, ',', "\"a,b\"\r\n" },
        { [["a\"b"]], CsvTable.LineBreak.None, ',', "\"a\"\"b\"\r\n" },
        { [["a\nb", "c\rd"]], CsvTable.LineBreak.CR, ',', "\"a\nb\",\"c\rd\"\r" },
        { [["x", "", "z"]], CsvTable.LineBreak.CRLF, ',', "x,,z\r\n" },
        { [["a;b", "c,d"]], CsvTable.LineBreak.LF, ';', "\"a;b\";c,d\n" },
        { [], CsvTable.LineBreak.LF, ',', "" },
    };

    [Theory]
    [MemberData(nameof(Tables))]
    public void Writes_padded_and_quoted_rows(string[][] rows, CsvTable.LineBreak kind, char separator, string expected)
    {
        Assert.Equal(expected, TableOf(rows).GetData(kind, separator));
    }

    [Theory]
    [InlineData("a,b\nc", "a,b\nc,\n")]
    [InlineData("a,b\rc", "a,b\rc,\r")]
    [InlineData("a,b", "a,b\r\n")]
    public void Without_a_kind_writes_the_kind_it_read_or_crlf(string text, string expected)
    {
        Assert.Equal(expected, new CsvTable("t", text, false, false).GetData());
    }

    [Fact]
    public void Rows_without_cells_are_empty_lines()
    {
        // Both rows outlive their only column, and each still writes the LF that the table read.
        var table = new CsvTable("t", "a\nb", false, false);
        table.RemoveColumn(0);
        Assert.Equal("\n\n", table.GetData());
    }
}
