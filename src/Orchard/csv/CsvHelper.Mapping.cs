using System.Globalization;
using Engine;

namespace OrvoUtils.EasyCSV;

public static partial class CsvHelper
{
    /// <summary>A new record whose fields take the cells of the columns named like them in row.</summary>
    public static T PaddingData<T>(CsvTable? table, int row) where T : new()
    {
        object record = new T();
        if (table is null || row < 0 || row > table.RowCount) return (T)record;

        foreach (var field in CsvRecordFields.Of(typeof(T)))
        {
            string text = table.Read(row, field.Name);
            if (text.Length == 0) continue;
            try
            {
                ConvertFieldValue(field, record, text);
            }
            catch (Exception e)
            {
                Log.Error(string.Format(CultureInfo.InvariantCulture, "Csv padding data error! {0} At ", e.Message) + table.Name + ", row:" + row);
            }
        }
        return (T)record;
    }

    public static T PaddingData<T>(CsvTable? table, string id) where T : new() =>
        table is null ? new T() : PaddingData<T>(table, table.GetRowByID(id));

    public static T PaddingData<T>(string csvName, int row) where T : new() => PaddingData<T>(Get(csvName), row);

    public static T PaddingData<T>(string csvName, string id) where T : new() => PaddingData<T>(Get(csvName), id);

    /// <summary>One record per row from startRow on; rows with an empty first cell are skipped.</summary>
    public static List<T> ConvertToList<T>(CsvTable? table, int startRow = 2) where T : new()
    {
        var list = new List<T>();
        if (table is null) return list;
        for (int row = Math.Max(startRow, 0); row < table.RowCount; row++)
        {
            if (table.Read(row, 0).Length > 0) list.Add(PaddingData<T>(table, row));
        }
        return list;
    }

    public static List<T> ConvertToList<T>(string csvName, int startRow = 2) where T : new() =>
        ConvertToList<T>(Get(csvName), startRow);

    /// <summary>Records keyed by their row's first cell; null (and an error logged) when an id repeats.</summary>
    public static Dictionary<string, T>? ConvertToDictionary<T>(CsvTable? table, int startRow = 2) where T : new()
    {
        var dict = new Dictionary<string, T>();
        if (table is null) return dict;
        for (int row = Math.Max(startRow, 0); row < table.RowCount; row++)
        {
            string key = table.Read(row, 0);
            T record = PaddingData<T>(table, row);
            if (key.Length == 0) continue;
            if (!dict.TryAdd(key, record))
            {
                Log.Error($"Csv convert to dictionary error! Repeated id {key} At {table.Name}, row:{row}");
                return null;
            }
        }
        return dict;
    }

    public static Dictionary<string, T>? ConvertToDictionary<T>(string csvName, int startRow = 2) where T : new() =>
        ConvertToDictionary<T>(Get(csvName), startRow);

    /// <summary>
    /// Fills one record from a key/value table: each field's text is in the "value" column of the row
    /// whose id is the field's name. startRow is accepted for symmetry and not used.
    /// </summary>
    public static T ConvertToObject<T>(CsvTable? table, ref T? record, int startRow = 2) where T : new()
    {
        if (record is null) record = new T();
        if (table is null) return record;

        object boxed = record;
        foreach (var field in CsvRecordFields.Of(typeof(T)))
        {
            string text = table.Read(field.Name, "value");
            if (text.Length == 0) continue;
            try
            {
                ConvertFieldValue(field, boxed, text);
            }
            catch (Exception e)
            {
                Log.Error("Filed Error:" + field.Name + " param:" + text);
                Log.Error(string.Format(CultureInfo.InvariantCulture, "Csv padding data error! {0}", e.Message));
            }
        }
        record = (T)boxed;
        return record;
    }

    public static T ConvertToObject<T>(string csvName, ref T? record, int startRow = 2) where T : new() =>
        ConvertToObject(Get(csvName), ref record, startRow);
}
