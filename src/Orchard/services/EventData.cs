using System.Globalization;
using Engine;

namespace OrvoEvents;

/// <summary>Five untyped values carried by a message center event; copied when passed.</summary>
public struct EventData
{
    public object? param0;
    public object? param1;
    public object? param2;
    public object? param3;
    public object? param4;

    public void SetData(object? p0 = null, object? p1 = null, object? p2 = null, object? p3 = null, object? p4 = null)
    {
        param0 = p0;
        param1 = p1;
        param2 = p2;
        param3 = p3;
        param4 = p4;
    }

    /// <summary>The slot <paramref name="id"/> (0 to 4); any other id reads <see cref="param0"/>.</summary>
    public readonly object? GetObject(int id) => id switch
    {
        1 => param1,
        2 => param2,
        3 => param3,
        4 => param4,
        _ => param0,
    };

    public readonly string CorventToString(int id) => Convert.ToString(GetObject(id), CultureInfo.InvariantCulture) ?? "";

    public readonly int CorventToInt(int id) => Converted(id, v => Convert.ToInt32(v, CultureInfo.InvariantCulture), 0);

    public readonly float CorventToFloat(int id) => Converted(id, v => Convert.ToSingle(v, CultureInfo.InvariantCulture), 0f);

    public readonly bool CorventToBool(int id) => Converted(id, v => Convert.ToBoolean(v, CultureInfo.InvariantCulture), false);

    /// <summary>A value that does not convert is logged and read as the type's default, so a bad payload cannot
    /// throw out of a listener.</summary>
    readonly T Converted<T>(int id, Func<object?, T> convert, T fallback)
    {
        object? value = GetObject(id);
        try { return convert(value); }
        catch (Exception e) when (e is FormatException or InvalidCastException or OverflowException)
        {
            Log.Error($"EventData: slot {id} holds '{value}', which is not a {typeof(T).Name}; {fallback} is used");
            return fallback;
        }
    }
}
