namespace Engine.Physics2D;

/// <summary>
/// Named physics layers (0..31, "Default" is 0) and the matrix of which layers collide; every pair collides
/// until told otherwise. A host reset clears both, so the game defines its layers after its host starts.
/// </summary>
public static class Layers
{
    public const int Count = 32;
    public const string DefaultName = "Default";

    static readonly string[] Names = new string[Count];
    static readonly uint[] Masks = new uint[Count];

    static Layers()
    {
        Reset();
        EngineLoop.Resetting += Reset;
    }

    /// <summary>Bumped on every matrix change so colliders know to refilter.</summary>
    internal static int Version { get; private set; }

    /// <summary>Names a layer; a bad index or an empty name is logged and ignored.</summary>
    public static void Define(int index, string name)
    {
        if (!IsValid(index))
        {
            Log.Error($"Layers.Define: index {index} is outside 0..{Count - 1}; layer '{name}' not defined");
            return;
        }
        if (string.IsNullOrEmpty(name))
        {
            Log.Error($"Layers.Define: empty name for layer {index}; ignored");
            return;
        }
        int existing = NameToLayer(name);
        if (existing >= 0 && existing != index)
        {
            Log.Error($"Layers.Define: '{name}' already names layer {existing}; layer {index} not renamed");
            return;
        }
        Names[index] = name;
    }

    /// <summary>The index of a named layer, or -1 when no layer has that name.</summary>
    public static int NameToLayer(string name)
    {
        for (int i = 0; i < Count; i++)
            if (Names[i] == name) return i;
        return -1;
    }

    /// <summary>The name of a layer, or "" for an unnamed or invalid index.</summary>
    public static string LayerToName(int index) => IsValid(index) ? Names[index] ?? "" : "";

    /// <summary>Sets whether bodies on layers <paramref name="a"/> and <paramref name="b"/> collide (both ways).</summary>
    public static void SetCollision(int a, int b, bool collide)
    {
        if (!IsValid(a) || !IsValid(b))
        {
            Log.Error($"Layers.SetCollision: layers {a} and {b} must be within 0..{Count - 1}; ignored");
            return;
        }
        if (collide)
        {
            Masks[a] |= 1u << b;
            Masks[b] |= 1u << a;
        }
        else
        {
            Masks[a] &= ~(1u << b);
            Masks[b] &= ~(1u << a);
        }
        Version++;
    }

    public static bool Collide(int a, int b) => IsValid(a) && IsValid(b) && (Masks[a] & (1u << b)) != 0;

    public static bool IsValid(int index) => index is >= 0 and < Count;

    /// <summary>The layers that <paramref name="layer"/> collides with, one bit per layer.</summary>
    internal static uint MaskOf(int layer) => Masks[layer];

    static void Reset()
    {
        Array.Clear(Names);
        Names[0] = DefaultName;
        Array.Fill(Masks, uint.MaxValue);
        Version++;
    }
}
