using System.Numerics;

namespace Engine.UI;

/// <summary>One raycast target under a screen point: its graphic and node, the canvas it belongs to and its place
/// in drawing order (higher is nearer the top).</summary>
public readonly record struct RaycastResult(Graphic graphic, Canvas canvas, int depth, Vector2 screenPosition)
{
    public SceneNode? node => graphic?.Node;

    public bool isValid => graphic is not null;

    public int sortingOrder => canvas?.sortingOrder ?? 0;
}
