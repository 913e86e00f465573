using System.Numerics;
using Engine.UI;

/// <summary>
/// Where an interface node sits in its parent's rect, as scene data: its anchors, pivot, position from the anchors
/// and size, all in canvas units (y up). Applied once the node has its parent, so a tree written children-first
/// lays out the way it reads.
/// </summary>
public readonly record struct Place(Vector2 AnchorMin, Vector2 AnchorMax, Vector2 Pivot, Vector2 Position, Vector2 Size, bool Fills)
{
    /// <summary>Fills the parent, inset by the margins.</summary>
    public static Place Fill(float left = 0, float bottom = 0, float right = 0, float top = 0) =>
        new(Vector2.Zero, Vector2.One, new Vector2(0.5f), new Vector2(left, bottom), new Vector2(right, top), true);

    /// <summary>Centred on a point of the parent (0..1 from its bottom-left), offset by (x, y), of a size.</summary>
    public static Place On(float anchorX, float anchorY, float x, float y, float width, float height) =>
        new(new Vector2(anchorX, anchorY), new Vector2(anchorX, anchorY), new Vector2(0.5f), new Vector2(x, y), new Vector2(width, height), false);

    /// <summary>Centred (x, y) from the parent's centre.</summary>
    public static Place Center(float x, float y, float width, float height) => On(0.5f, 0.5f, x, y, width, height);

    /// <summary>Centred <paramref name="below"/> units under the parent's top edge, x from its middle.</summary>
    public static Place Top(float below, float width, float height, float x = 0) => On(0.5f, 1f, x, -below, width, height);

    /// <summary>Centred <paramref name="above"/> units over the parent's bottom edge, x from its middle.</summary>
    public static Place Bottom(float above, float width, float height, float x = 0) => On(0.5f, 0f, x, above, width, height);

    /// <summary>A full-width band centred <paramref name="below"/> units under the parent's top edge.</summary>
    public static Place Band(float below, float height, float margin = 0) =>
        new(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f), new Vector2(0, -below), new Vector2(-2 * margin, height), false);

    public void ApplyTo(RectTransform rt)
    {
        rt.anchorMin = AnchorMin;
        rt.anchorMax = AnchorMax;
        rt.pivot = Pivot;
        if (Fills)
        {
            rt.offsetMin = Position;
            rt.offsetMax = -Size;
            return;
        }
        rt.sizeDelta = Size;
        rt.anchoredPosition = Position;
    }
}
