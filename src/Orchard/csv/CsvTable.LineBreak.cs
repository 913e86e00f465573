namespace OrvoUtils.EasyCSV;

public partial class CsvTable
{
    /// <summary>Line-break kind of a table's text; only chooses the default when writing.</summary>
    public enum LineBreak
    {
        None = 0,
        CRLF = 1,
        LF = 2,
        CR = 3,
    }
}
