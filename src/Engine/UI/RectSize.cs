using Engine.Tweening;

namespace Engine.UI;

/// <summary>Width and height of a rect layout as single values: writes keep the anchors (the size delta takes the
/// difference) and relayout the node and its children; the tweens run those writes, with the rect as target.</summary>
public static class RectSize
{
    public static float Width(this RectTransform rt) => rt.rect.Width;

    public static float Height(this RectTransform rt) => rt.rect.Height;

    public static RectTransform SetWidth(this RectTransform rt, float width)
    {
        rt.SetSizeWithCurrentAnchors(0, width);
        return rt;
    }

    public static RectTransform SetHeight(this RectTransform rt, float height)
    {
        rt.SetSizeWithCurrentAnchors(1, height);
        return rt;
    }

    public static Tweener<float> TweenWidth(this RectTransform rt, float to, float duration) =>
        Tweens.To(() => rt.rect.Width, v => rt.SetWidth(v), to, duration).SetTarget(rt);

    public static Tweener<float> TweenHeight(this RectTransform rt, float to, float duration) =>
        Tweens.To(() => rt.rect.Height, v => rt.SetHeight(v), to, duration).SetTarget(rt);
}
