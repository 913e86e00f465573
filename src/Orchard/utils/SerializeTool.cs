using System.Globalization;
using Engine;

/// <summary>A jagged two-dimensional array as one line of text: rows joined by "|", the cells of a row by ",".
/// Cell texts must hold neither separator.</summary>
public static class SerializeTool
{
    public delegate string ConvertToStringDelegate<T>(T obj);
    public delegate T ConvertToObjectDelegate<T>(string str);

    /// <summary>Writes the rows in order; a cell's text is <paramref name="converter"/>(cell), or its own text form
    /// (culture-independent, so numbers never carry a decimal comma).</summary>
    public static string Save2DToString<T>(T[][] array2d, ConvertToStringDelegate<T>? converter = null)
    {
        var text = new System.Text.StringBuilder();
        for (int i = 0; i < array2d.Length; i++)
        {
            var row = array2d[i] ?? [];
            for (int j = 0; j < row.Length; j++)
            {
                if (j > 0) text.Append(',');
                text.Append(converter is not null ? converter(row[j]) : Convert.ToString(row[j], CultureInfo.InvariantCulture));
            }
            if (i < array2d.Length - 1) text.Append('|');
        }
        return text.ToString();
    }

    /// <summary>
    /// Reads what <see cref="Save2DToString{T}"/> wrote: rows at "|" (an empty row stays an empty row), cells at ",",
    /// each cell through <paramref name="converter"/>, or parsed as T's own text form. The one text that cannot be
    /// told apart is an empty row versus a row of one empty cell; it reads as an empty row. A cell that does not parse
    /// is logged and left at its default.
    /// </summary>
    public static T[][] Load2DFromString<T>(string text, ConvertToObjectDelegate<T>? converter = null)
    {
        if (string.IsNullOrEmpty(text)) return [];
        var rows = text.Split('|');
        var result = new T[rows.Length][];
        for (int i = 0; i < rows.Length; i++)
        {
            if (rows[i].Length == 0) { result[i] = []; continue; }
            var cells = rows[i].Split(',');
            result[i] = new T[cells.Length];
            for (int j = 0; j < cells.Length; j++)
                result[i][j] = converter is not null ? converter(cells[j]) : Parse<T>(cells[j]);
        }
        return result;
    }

    static T Parse<T>(string cell)
    {
        if (typeof(T) == typeof(string)) return (T)(object)cell;
        var type = Nullable.GetUnderlyingType(typeof(T)) ?? typeof(T);
        try
        {
            if (type.IsEnum) return (T)Enum.Parse(type, cell);
            return (T)Convert.ChangeType(cell, type, CultureInfo.InvariantCulture);
        }
        catch (Exception e) when (e is FormatException or InvalidCastException or OverflowException or ArgumentException)
        {
            Log.Warning($"SerializeTool: cell \"{cell}\" is not a {typeof(T).Name}; it is left at its default");
            return default!;
        }
    }
}
