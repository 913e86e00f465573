namespace Engine;

/// <summary>The game's logical screen in pixels (origin bottom-left, y up). The window scales it; resizing changes nothing here.</summary>
public static class Screen
{
    public const int DefaultWidth = 1080;
    public const int DefaultHeight = 1920;

    public static int Width { get; internal set; } = DefaultWidth;
    public static int Height { get; internal set; } = DefaultHeight;

    /// <summary>The area not covered by notches or rounded corners; the whole screen on a desktop.</summary>
    public static (float X, float Y, float Width, float Height) SafeArea => (0, 0, Width, Height);

    internal static void Reset(int width = DefaultWidth, int height = DefaultHeight)
    {
        Width = width;
        Height = height;
    }
}
