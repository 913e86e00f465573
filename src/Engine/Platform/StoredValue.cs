namespace Engine;

/// <summary>One stored setting: an int, a float or a string, which keeps its kind across runs.</summary>
internal readonly record struct StoredValue
{
    public enum Kinds { Int, Float, String }

    public Kinds Kind { get; private init; }
    public int Int { get; private init; }
    /// <summary>Kept as read (a double), so that a value from the file is written back as it was.</summary>
    public double Float { get; private init; }
    public string Text { get; private init; }

    public static StoredValue Of(int value) => new() { Kind = Kinds.Int, Int = value, Text = "" };
    public static StoredValue Of(double value) => new() { Kind = Kinds.Float, Float = value, Text = "" };
    public static StoredValue Of(string value) => new() { Kind = Kinds.String, Text = value };

    /// <summary>The name of the kind in the file: "int", "float" or "string".</summary>
    public string TypeName => Kind switch { Kinds.Int => "int", Kinds.Float => "float", _ => "string" };
}
