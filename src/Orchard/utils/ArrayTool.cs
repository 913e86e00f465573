using System.Text;
using Engine;

namespace OrvoUtils;

/// <summary>Jagged two-dimensional arrays as grids: R rows (the outer length) by C columns (the length of the first row).</summary>
public static class ArrayTool
{
    /// <summary>New outer and row arrays holding the same elements; ragged rows keep their own lengths.</summary>
    public static T[][] DeepCopyArray2D<T>(T[][] arr)
    {
        var copy = new T[arr.Length][];
        for (int i = 0; i < arr.Length; i++) copy[i] = (T[])arr[i].Clone();
        return copy;
    }

    /// <summary>Reverses the order of the rows, in place.</summary>
    public static void Flip2D<T>(T[][] array2d) => System.Array.Reverse(array2d);

    /// <summary>Reverses every row, in place.</summary>
    public static void Mirror2D<T>(T[][] array2d)
    {
        foreach (T[] row in array2d) System.Array.Reverse(row);
    }

    /// <summary>The grid turned by a multiple of 90 degrees clockwise; 0 and invalid angles return the grid itself.</summary>
    public static T[][] Rotate2D<T>(T[][] a, int deg)
    {
        if (deg % 90 != 0)
        {
            Log.Error("Invalid input; degrees must be a multiple of 90");
            return a;
        }
        return (((deg % 360) + 360) % 360) switch
        {
            90 => Turn90d(a),
            180 => Turn180d(a),
            270 => Turn270d(a),
            _ => a,
        };
    }

    /// <summary>A new C × R grid turned a quarter turn clockwise (row 0 at the top).</summary>
    public static T[][] Turn90d<T>(T[][] a)
    {
        if (!IsGrid(a, nameof(Turn90d))) return a;
        int rows = a.Length, cols = a[0].Length;
        var result = NewGrid<T>(cols, rows);
        for (int i = 0; i < cols; i++)
            for (int j = 0; j < rows; j++)
                result[i][j] = a[rows - 1 - j][i];
        return result;
    }

    /// <summary>A new R × C grid turned a half turn.</summary>
    public static T[][] Turn180d<T>(T[][] a)
    {
        if (!IsGrid(a, nameof(Turn180d))) return a;
        int rows = a.Length, cols = a[0].Length;
        var result = NewGrid<T>(rows, cols);
        for (int i = 0; i < rows; i++)
            for (int j = 0; j < cols; j++)
                result[rows - 1 - i][cols - 1 - j] = a[i][j];
        return result;
    }

    /// <summary>A new C × R grid turned a quarter turn counter-clockwise (row 0 at the top).</summary>
    public static T[][] Turn270d<T>(T[][] a)
    {
        if (!IsGrid(a, nameof(Turn270d))) return a;
        int rows = a.Length, cols = a[0].Length;
        var result = NewGrid<T>(cols, rows);
        for (int i = 0; i < cols; i++)
            for (int j = 0; j < rows; j++)
                result[i][j] = a[j][cols - 1 - i];
        return result;
    }

    /// <summary>A separator line, then one line per row with the elements joined by ",".</summary>
    public static void LogArray2D<T>(T[][] array2d)
    {
        Log.Info("__________________\n");
        var line = new StringBuilder();
        foreach (T[] row in array2d)
        {
            line.Clear();
            line.AppendJoin(",", row).Append('\n');
            Log.Info(line.ToString());
        }
    }

    static T[][] NewGrid<T>(int rows, int cols)
    {
        var grid = new T[rows][];
        for (int i = 0; i < rows; i++) grid[i] = new T[cols];
        return grid;
    }

    /// <summary>A turn needs at least one row and no row shorter than the first; anything else is logged and left as it is.</summary>
    static bool IsGrid<T>(T[][] a, string operation)
    {
        if (a.Length == 0)
        {
            Log.Error($"ArrayTool.{operation}: the grid has no rows; returned unchanged");
            return false;
        }
        int cols = a[0].Length;
        for (int i = 1; i < a.Length; i++)
        {
            if (a[i].Length < cols)
            {
                Log.Error($"ArrayTool.{operation}: row {i} has {a[i].Length} elements, fewer than the {cols} of the first row; returned unchanged");
                return false;
            }
        }
        return true;
    }
}
