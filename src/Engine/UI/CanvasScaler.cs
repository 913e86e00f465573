using System.Numerics;

namespace Engine.UI;

/// <summary>
/// Scales a canvas so its reference layout fits the logical screen. With <see cref="CanvasScaleMode.ScaleWithScreenSize"/>
/// the factor blends the width fit and the height fit logarithmically by <see cref="matchWidthOrHeight"/>
/// (0 fits the width, 1 the height, 0.5 splits the difference evenly however wide or tall the screen is).
/// </summary>
public sealed class CanvasScaler : Component
{
    CanvasScaleMode _mode = CanvasScaleMode.ScaleWithScreenSize;
    Vector2 _referenceResolution = new(Screen.DefaultWidth, Screen.DefaultHeight);
    float _match;
    float _scaleFactor = 1f;

    public CanvasScaleMode uiScaleMode { get => _mode; set { _mode = value; Changed(); } }

    /// <summary>The screen size the layout was made for.</summary>
    public Vector2 referenceResolution
    {
        get => _referenceResolution;
        set
        {
            if (value.X <= 0 || value.Y <= 0)
            {
                Log.Warning($"CanvasScaler: reference resolution {value} on '{Name}' must be positive; kept {_referenceResolution}");
                return;
            }
            _referenceResolution = value;
            Changed();
        }
    }

    /// <summary>0 fits the screen width, 1 the screen height, values between blend the two.</summary>
    public float matchWidthOrHeight { get => _match; set { _match = Math.Clamp(value, 0f, 1f); Changed(); } }

    /// <summary>The fixed factor of <see cref="CanvasScaleMode.ConstantPixelSize"/>.</summary>
    public float scaleFactor { get => _scaleFactor; set { _scaleFactor = Math.Max(value, 0.0001f); Changed(); } }

    /// <summary>Sprites at this many pixels per unit show one texture pixel per canvas unit.</summary>
    public float referencePixelsPerUnit { get; set; } = 100f;

    /// <summary>Canvas units to logical screen pixels for the current screen.</summary>
    public float ComputeScale()
    {
        if (_mode == CanvasScaleMode.ConstantPixelSize) return _scaleFactor;
        float w = MathF.Log2(Math.Max(Screen.Width, 1) / _referenceResolution.X);
        float h = MathF.Log2(Math.Max(Screen.Height, 1) / _referenceResolution.Y);
        return MathF.Pow(2f, w + (h - w) * _match);
    }

    void Changed()
    {
        if (Node is not null) GetComponent<Canvas>()?.MarkScaleDirty();
    }
}
