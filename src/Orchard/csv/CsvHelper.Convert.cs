/*
 * Turns the text of one table cell into a typed value and stores it in a record's field by
 * reflection. The record-filling methods call ConvertFieldValue once per non-empty cell, and they
 * log what it throws and go on to the next field. Built-in scalars, strings and arrays are tried
 * first, then enums, then the onConvertFieldValue hook. Numbers are read with the invariant
 * culture, so results do not depend on the machine's locale.
 */
using System.Globalization;
using System.Numerics;
using System.Reflection;

namespace OrvoUtils.EasyCSV;

public static partial class CsvHelper
{
    /// <summary>
    /// Converts one cell text into one field of record, by the name of the field's declared type.
    /// A scalar number that does not parse throws <see cref="FormatException"/>; callers log it.
    /// </summary>
    public static void ConvertFieldValue(FieldInfo field, object record, string text)
    {
        Type type = field.FieldType;
        switch (type.Name)
        {
            case "Int32": field.SetValue(record, ParseScalar<int>(field, text)); return;
            case "Int64": field.SetValue(record, ParseScalar<long>(field, text)); return;
            case "Single": field.SetValue(record, ParseScalar<float>(field, text)); return;
            case "Double": field.SetValue(record, ParseScalar<double>(field, text)); return;
            case "String": field.SetValue(record, text); return;
            // The match is exact and case-sensitive: "True" or "yes" stores false without an
            // error.
            case "Boolean": field.SetValue(record, text == "1" || text == "true"); return;
            case "Int32[]": field.SetValue(record, ParseArray<int>(text)); return;
            case "Int64[]": field.SetValue(record, ParseArray<long>(text)); return;
            case "Single[]": field.SetValue(record, ParseArray<float>(text)); return;
            case "Double[]": field.SetValue(record, ParseArray<double>(text)); return;
            case "String[]": field.SetValue(record, text.Split(',')); return;
        }

        if (type.IsEnum)
        {
            // Text that matches no member leaves the field at the value it already had, and
            // nothing is logged.
            if (MatchEnum(type, text) is { } value) field.SetValue(record, value);
            return;
        }

        // With no handler set, a field of any other type is silently left unchanged.
        onConvertFieldValue?.Invoke(field, record, text);
    }

    /// <summary>
    /// Float styles accept a decimal point and an exponent; Integer does not, so "1.5" fails for an
    /// int field.
    /// </summary>
    static NumberStyles StylesOf<N>() =>
        typeof(N) == typeof(float) || typeof(N) == typeof(double) ? NumberStyles.Float : NumberStyles.Integer;

    static N ParseScalar<N>(FieldInfo field, string text) where N : INumber<N>
    {
        if (N.TryParse(text, StylesOf<N>(), CultureInfo.InvariantCulture, out N? value)) return value;
        throw new FormatException($"Field {field.Name} ({typeof(N).Name}) cannot read \"{text}\".");
    }

    // Array cells always split at the comma; a part that does not parse becomes 0.
    static N[] ParseArray<N>(string text) where N : INumber<N>
    {
        // Split returns at least one part, so empty text gives a one-element array holding 0, and
        // "1,,3" gives 1, 0, 3.
        string[] parts = text.Split(',');
        var values = new N[parts.Length];
        NumberStyles styles = StylesOf<N>();
        for (int i = 0; i < parts.Length; i++)
        {
            values[i] = N.TryParse(parts[i], styles, CultureInfo.InvariantCulture, out N? v) ? v : N.Zero;
        }
        return values;
    }

    /// <summary>The last value in declaration order whose name (any case) or integer matches text; null when none.</summary>
    static object? MatchEnum(Type type, string text)
    {
        // Decimal holds the full range of both long and ulong, so one comparison serves every
        // underlying enum type.
        bool isInteger = decimal.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out decimal integer);
        Type underlying = Enum.GetUnderlyingType(type);
        object? match = null;
        foreach (var member in type.GetFields(BindingFlags.Public | BindingFlags.Static).OrderBy(f => f.MetadataToken))
        {
            object value = member.GetValue(null)!;
            bool sameName = string.Equals(member.Name, text, StringComparison.OrdinalIgnoreCase);
            bool sameInteger = isInteger && Convert.ToDecimal(Convert.ChangeType(value, underlying, CultureInfo.InvariantCulture), CultureInfo.InvariantCulture) == integer;
            // There is no early exit, so a later match replaces an earlier one. Only single
            // members are compared: with members 1 and 2, the text "3" yields null even on a flags
            // enum.
            if (sameName || sameInteger) match = value;
        }
        return match;
    }
}
