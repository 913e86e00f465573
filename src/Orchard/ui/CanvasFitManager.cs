using Engine;
using Engine.UI;

/// <summary>Once at creation, switches the canvas from fitting the screen's width to fitting its height on wide
/// screens (width / height of 0.7 or more, tablet-like); portrait phones keep the scene's fit.</summary>
public sealed class CanvasFitManager : Component
{
    public const float WideRatio = 0.7f;

    public static CanvasFitManager? Instance { get; private set; }

    public CanvasScaler? canvasFitter;
    public bool isMatchedHeightFull;

    protected override void Awake()
    {
        Instance = this;
        canvasFitter = GetComponent<CanvasScaler>();
        if (GetScreenRatioVertical() >= WideRatio)
        {
            if (canvasFitter is not null) canvasFitter.matchWidthOrHeight = 1f;
            else Log.Warning($"CanvasFitManager on '{Name}' has no canvas scaler; the canvas keeps its fit");
            isMatchedHeightFull = true;
        }
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    public static float GetScreenRatioVertical() => Screen.Height > 0 ? (float)Screen.Width / Screen.Height : 0f;
}
