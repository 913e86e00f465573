namespace OrvoUtils.EasyCSV;

/// <summary>One cell of a <see cref="CsvTable"/>; (-1, -1) from a search means nothing was found.</summary>
public struct CsvTableCoords
{
    public int row;
    public int column;

    public CsvTableCoords(int row, int column)
    {
        this.row = row;
        this.column = column;
    }

    public void Set(int row, int column)
    {
        this.row = row;
        this.column = column;
    }

    public override readonly string ToString() => $"({row}, {column})";
}
