namespace Engine.UI;

/// <summary>Values of <see cref="Image.fillOrigin"/>, by fill method: where the fill starts.</summary>
public static class FillOrigin
{
    // Horizontal
    public const int Left = 0, Right = 1;
    // Vertical
    public const int Bottom = 0, Top = 1;
    // Radial90: the corner turned about
    public const int BottomLeft = 0, TopLeft = 1, TopRight = 2, BottomRight = 3;
    // Radial180: the edge whose middle is turned about
    public const int Radial180Bottom = 0, Radial180Left = 1, Radial180Top = 2, Radial180Right = 3;
    // Radial360: the direction the first ray points
    public const int Radial360Bottom = 0, Radial360Right = 1, Radial360Top = 2, Radial360Left = 3;
}
