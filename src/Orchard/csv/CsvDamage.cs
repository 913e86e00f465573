namespace OrvoUtils.EasyCSV;

/// <summary>A quote that was never closed, found by a parse: on <paramref name="Line"/> (from 1) it opened cell
/// <paramref name="Cell"/> (from 0) of table row <paramref name="Row"/>; that cell and the rest of its line were
/// dropped, the row keeps the cells before it.</summary>
public readonly record struct CsvDamage(int Line, int Row, int Cell)
{
    public override string ToString() =>
        $"line {Line}: a quote opened in cell {Cell + 1} is never closed; that cell and the rest of the line are dropped";
}
