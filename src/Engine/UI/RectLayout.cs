using System.Numerics;

namespace Engine.UI;

/// <summary>Chained setters for scene builders, so a layout reads like the picture:
/// <c>RectTransform.Of(node).Anchor(0.5f, 1).At(0, -120).Size(600, 160)</c>.</summary>
public static class RectLayout
{
    /// <summary>Both anchors at one point of the parent (0..1 from its bottom-left); the pivot goes there too.</summary>
    public static RectTransform Anchor(this RectTransform rt, float x, float y)
    {
        rt.anchorMin = rt.anchorMax = new Vector2(x, y);
        rt.pivot = new Vector2(x, y);
        return rt;
    }

    public static RectTransform Anchors(this RectTransform rt, Vector2 min, Vector2 max)
    {
        rt.anchorMin = min;
        rt.anchorMax = max;
        return rt;
    }

    public static RectTransform Pivot(this RectTransform rt, float x, float y)
    {
        rt.pivot = new Vector2(x, y);
        return rt;
    }

    public static RectTransform At(this RectTransform rt, float x, float y)
    {
        rt.anchoredPosition = new Vector2(x, y);
        return rt;
    }

    public static RectTransform Size(this RectTransform rt, float width, float height)
    {
        rt.sizeDelta = new Vector2(width, height);
        return rt;
    }

    /// <summary>Fills the parent, inset by the given margins (canvas units).</summary>
    public static RectTransform Stretch(this RectTransform rt, float left = 0, float bottom = 0, float right = 0, float top = 0)
    {
        rt.anchorMin = Vector2.Zero;
        rt.anchorMax = Vector2.One;
        rt.offsetMin = new Vector2(left, bottom);
        rt.offsetMax = new Vector2(-right, -top);
        return rt;
    }

    /// <summary>Spans the parent's width at a height, at a point of its height.</summary>
    public static RectTransform StretchWidth(this RectTransform rt, float anchorY, float height, float margin = 0)
    {
        rt.anchorMin = new Vector2(0, anchorY);
        rt.anchorMax = new Vector2(1, anchorY);
        rt.pivot = new Vector2(0.5f, anchorY);
        rt.sizeDelta = new Vector2(-2 * margin, height);
        rt.anchoredPosition = Vector2.Zero;
        return rt;
    }
}
