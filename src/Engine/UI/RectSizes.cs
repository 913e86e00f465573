using System.Numerics;

namespace Engine.UI;

/// <summary>A rect's size as one value: read as laid out, written keeping the anchors (the size delta takes up the
/// difference).</summary>
public static class RectSizes
{
    public static Vector2 GetSize(this RectTransform rt) => rt.rect.Size;

    public static void SetSize(this RectTransform rt, Vector2 size)
    {
        rt.SetSizeWithCurrentAnchors(0, size.X);
        rt.SetSizeWithCurrentAnchors(1, size.Y);
    }
}
