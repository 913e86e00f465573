using System.Numerics;

namespace Engine.UI;

/// <summary>How a canvas is scaled to the screen.</summary>
public enum CanvasScaleMode
{
    /// <summary>One canvas unit is <see cref="CanvasScaler.scaleFactor"/> screen pixels.</summary>
    ConstantPixelSize,
    /// <summary>The reference resolution is fitted to the screen by the width/height match factor.</summary>
    ScaleWithScreenSize,
}
