using System.Reflection;
using System.Text;
using Engine;

namespace OrvoUtils.EasyCSV;

/// <summary>
/// The registry of named CSV tables, the mapping of table rows to records with public fields and back,
/// and the check that a CSV text carries a record type's columns.
/// </summary>
public static partial class CsvHelper
{
    static readonly Dictionary<string, CsvTable> tableDict = new();

    /// <summary>Converts field types the mapping does not know: (field, record, cell text).</summary>
    public static Action<FieldInfo, object, string>? onConvertFieldValue;

    static StringBuilder? _stringBuilder;

    /// <summary>Sets the separator of every later parse and gives the record writer a fresh buffer.</summary>
    public static void Init(char separator = CsvTable.DEFAULT_SEPARATOR)
    {
        CsvTable.Init(separator);
        _stringBuilder = new StringBuilder();
    }

    /// <summary>Builds a table from data and registers it under csvName, replacing any table of that name.</summary>
    public static CsvTable Create(string csvName, string data = "", bool resolveColumnName = true, bool firstColumnIsID = true)
    {
        var table = new CsvTable(csvName, data, resolveColumnName, firstColumnIsID);
        if (csvName is null) Log.Error("Csv table without a name is not registered");
        else tableDict[csvName] = table;
        return table;
    }

    public static bool Contains(string csvName) => csvName is not null && tableDict.ContainsKey(csvName);

    public static CsvTable? Get(string csvName) =>
        csvName is not null && tableDict.TryGetValue(csvName, out var table) ? table : null;

    public static void Clear() => tableDict.Clear();
}
