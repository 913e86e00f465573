namespace ArtGen.Drawing;

/// <summary>What the engine reads from a sprite's sidecar: scale, pivot (0..1 from the bottom-left) and nine-slice border in pixels.</summary>
public sealed record SpriteMeta(float PixelsPerUnit, float PivotX = 0.5f, float PivotY = 0.5f, Border? Border = null)
{
    /// <summary>World sprites: 150 px per unit is 1:1 on the 1080 × 1920 logical screen.</summary>
    public const float World = 150f;

    /// <summary>Interface images: one canvas unit per pixel at the reference resolution.</summary>
    public const float Ui = 100f;
}

/// <summary>Nine-slice border in pixels, in the sidecar's order: left, bottom, right, top.</summary>
public readonly record struct Border(int Left, int Bottom, int Right, int Top)
{
    public static Border All(int n) => new(n, n, n, n);
    public static Border Horizontal(int n) => new(n, 0, n, 0);
    public static Border Vertical(int n) => new(0, n, 0, n);
    public bool IsZero => Left == 0 && Bottom == 0 && Right == 0 && Top == 0;
}
