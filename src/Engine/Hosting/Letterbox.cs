using System.Numerics;

namespace Engine;

/// <summary>
/// Where the fixed logical screen sits in a window of any size: scaled to fit whole, centred, with bars on the
/// two sides it does not fill. Window pixels have their origin top-left, y down; logical pixels bottom-left, y up.
/// The placement is in whole pixels so the picture's edges stay crisp.
/// </summary>
public readonly record struct Letterbox
{
    public Letterbox(int windowWidth, int windowHeight, int logicalWidth, int logicalHeight)
    {
        WindowWidth = Math.Max(1, windowWidth);
        WindowHeight = Math.Max(1, windowHeight);
        LogicalWidth = Math.Max(1, logicalWidth);
        LogicalHeight = Math.Max(1, logicalHeight);
        float scale = Math.Min((float)WindowWidth / LogicalWidth, (float)WindowHeight / LogicalHeight);
        Width = Math.Clamp((int)MathF.Round(LogicalWidth * scale), 1, WindowWidth);
        Height = Math.Clamp((int)MathF.Round(LogicalHeight * scale), 1, WindowHeight);
        X = (WindowWidth - Width) / 2;
        Y = (WindowHeight - Height) / 2;
    }

    public int WindowWidth { get; }
    public int WindowHeight { get; }
    public int LogicalWidth { get; }
    public int LogicalHeight { get; }

    /// <summary>The picture's rectangle in window pixels (top-left origin).</summary>
    public int X { get; }
    public int Y { get; }
    public int Width { get; }
    public int Height { get; }

    /// <summary>Window pixels per logical pixel.</summary>
    public float Scale => (float)Width / LogicalWidth;

    /// <summary>A window point to logical pixels; points outside the picture map outside the logical screen (not clamped).</summary>
    public Vector2 WindowToLogical(Vector2 window) => new(
        (window.X - X) * LogicalWidth / Width,
        LogicalHeight - (window.Y - Y) * LogicalHeight / Height);

    public Vector2 LogicalToWindow(Vector2 logical) => new(
        X + logical.X * Width / LogicalWidth,
        Y + (LogicalHeight - logical.Y) * Height / LogicalHeight);
}
