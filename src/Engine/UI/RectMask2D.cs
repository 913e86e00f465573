namespace Engine.UI;

/// <summary>Clips everything under its node to the node's rect (its screen-aligned bounds), for drawing and hit tests.</summary>
public sealed class RectMask2D : Component
{
    protected override void Awake() => RectTransform.Of(Node);

    /// <summary>The clip in logical screen pixels.</summary>
    public RectF ScreenClip => RectTransform.Of(Node).WorldBounds();
}
