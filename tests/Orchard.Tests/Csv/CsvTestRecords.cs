/*
 * Plain records with public fields that cover scalars, arrays, enums, a struct, a vector and an
 * inherited field, so that mapping can be tried on each of these shapes.
 */
using System.Numerics;

namespace Orchard.Tests.Csv;

// Small record types the mapping tests read and write.

public enum Kind { Foo = 0, Bar = 1 }

public class Item
{
    public int count;
    public int[]? tags;
    public float ratio;
}

public class AllKinds
{
    public string? name;
    public int i;
    public long l;
    public float f;
    public double d;
    public bool b;
    public int[]? ia;
    public long[]? la;
    public float[]? fa;
    public double[]? da;
    public string[]? sa;
    /// <summary>
    /// Starts at Bar, not at the enum's zero value, so a field left alone can be told from one set
    /// to Foo.
    /// </summary>
    public Kind kind = Kind.Bar;
}

public struct GridPoint
{
    public int x;
    public int y;
}

public class Placed
{
    public string? name;
    public Vector3 position;
    public int order;
}

public class BaseRecord
{
    public string? id;
}

public class LevelRecord : BaseRecord
{
    public int level;
}

public class Named
{
    public string? name;
    public int n;
    public int[]? v;
}

public class Switches
{
    public bool on;
    public Kind kind;
    public double weight;
}
