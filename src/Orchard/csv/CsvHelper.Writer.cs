using System.Globalization;
using System.Reflection;
using System.Text;

namespace OrvoUtils.EasyCSV;

public static partial class CsvHelper
{
    const string LineBreakText = "\r\n";

    /// <summary>
    /// Records as CSV text: a line of field names, a line of type names, then one line per record,
    /// joined by "\r\n" without a final line break. Fields named in filterString are left out.
    /// </summary>
    public static string ConvertToCsvString<T>(IEnumerable<T>? listData, string split = ",", IList<string>? filterString = null)
    {
        if (listData is null) return string.Empty;
        var records = listData.Where(r => r is not null).Cast<object>().ToList();
        if (records.Count == 0) return string.Empty;
        if (string.IsNullOrEmpty(split)) split = ",";

        var buffer = _stringBuilder ??= new StringBuilder();
        buffer.Clear();
        var columns = ConvertToCsvStringLineFields(records[0], split, filterString);
        foreach (object record in records)
        {
            buffer.Append(LineBreakText);
            ConvertToCsvStringLineValue(record, columns, split);
        }
        string text = buffer.ToString();
        buffer.Clear();
        return text;
    }

    // Columns come from the first record, and every record writes one cell per column so lines stay aligned.
    static List<FieldInfo> ConvertToCsvStringLineFields(object record, string split, IList<string>? filterString)
    {
        var buffer = _stringBuilder!;
        var columns = CsvRecordFields.Of(record.GetType())
            .Where(f => filterString is null || !filterString.Contains(f.Name))
            .ToList();

        for (int i = 0; i < columns.Count; i++)
        {
            if (i > 0) buffer.Append(split);
            AppendQuoted(buffer, columns[i].Name, split);
        }
        buffer.Append(LineBreakText);
        for (int i = 0; i < columns.Count; i++)
        {
            if (i > 0) buffer.Append(split);
            object? value = columns[i].GetValue(record);
            AppendQuoted(buffer, WrittenTypeName(value?.GetType() ?? columns[i].FieldType), split);
        }
        return columns;
    }

    static void ConvertToCsvStringLineValue(object record, List<FieldInfo> columns, string split)
    {
        var buffer = _stringBuilder!;
        for (int i = 0; i < columns.Count; i++)
        {
            if (i > 0) buffer.Append(split);
            var field = columns[i];
            object? value = field.DeclaringType!.IsInstanceOfType(record) ? field.GetValue(record) : null;
            AppendQuoted(buffer, CellText(value), split);
        }
    }

    static string WrittenTypeName(Type type) => type.Name switch
    {
        "Int32" => "int",
        "Int64" => "long",
        "Single" => "float",
        "Double" => "double",
        "String" => "string",
        "Boolean" => "bool",
        "Int32[]" => "int[]",
        "Int64[]" => "long[]",
        "Single[]" => "float[]",
        "Double[]" => "double[]",
        "String[]" => "string[]",
        _ => type.Name,
    };

    // Written so that the reader's conversion gives the same value back.
    static string CellText(object? value) => value switch
    {
        null => string.Empty,
        string s => s,
        bool b => b ? "true" : "false",
        int[] a => string.Join(',', a.Select(Invariant)),
        long[] a => string.Join(',', a.Select(Invariant)),
        float[] a => string.Join(',', a.Select(Invariant)),
        double[] a => string.Join(',', a.Select(Invariant)),
        string[] a => string.Join(',', a),
        Enum e => Enum.IsDefined(e.GetType(), e) ? e.ToString() : Convert.ToDecimal(e, CultureInfo.InvariantCulture).ToString(CultureInfo.InvariantCulture),
        IFormattable f => f.ToString(null, CultureInfo.InvariantCulture),
        _ => value.ToString() ?? string.Empty,
    };

    static string Invariant<N>(N value) where N : IFormattable => value.ToString(null, CultureInfo.InvariantCulture);

    // A cell holding the separator, a quote or a line break is quoted with its quotes doubled, so it reads back whole.
    static void AppendQuoted(StringBuilder buffer, string cell, string split)
    {
        bool quote = cell.Contains(split, StringComparison.Ordinal) || cell.AsSpan().IndexOfAny("\"\r\n") >= 0;
        if (!quote)
        {
            buffer.Append(cell);
            return;
        }
        buffer.Append('"').Append(cell.Replace("\"", "\"\"", StringComparison.Ordinal)).Append('"');
    }

    /// <summary>
    /// Whether csvData has at least three lines and its first line names every number and text field of
    /// type; ErrorReason describes the first problem found, or is empty.
    /// </summary>
    public static bool IsCsvStringValid(Type type, string? csvData, out string ErrorReason)
    {
        ArgumentNullException.ThrowIfNull(type);
        // Any of the three line-break kinds separates lines.
        string[] lines = (csvData ?? string.Empty).Split(["\r\n", "\r", "\n"], StringSplitOptions.None);
        if (lines.Length < 3)
        {
            ErrorReason = "数据数量不够";
            return false;
        }
        foreach (var field in CsvRecordFields.Of(type))
        {
            if (!CheckedKinds.Contains(field.FieldType.Name)) continue;
            if (!lines[0].Contains(field.Name, StringComparison.Ordinal))
            {
                ErrorReason = "缺少字段" + field.Name;
                return false;
            }
        }
        ErrorReason = string.Empty;
        return true;
    }

    static readonly HashSet<string> CheckedKinds = ["Int32", "Int32[]", "Int64", "Int64[]", "Single", "Single[]", "String", "String[]"];
}
