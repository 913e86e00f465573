using System.Numerics;
using Engine.Tweening;

namespace Engine.UI;

/// <summary>Tweens as verbs on the interface: image fill, colours and fades, group opacity, anchored position.
/// Their target is the component they change.</summary>
public static class UITweens
{
    public static Tweener<float> TweenFillAmount(this Image image, float to, float duration) =>
        Tweens.To(() => image.fillAmount, v => image.fillAmount = v, to, duration).SetTarget(image);

    public static Tweener<Color> TweenColor(this Graphic graphic, Color to, float duration) =>
        Tweens.To(() => graphic.color, v => graphic.color = v, to, duration).SetTarget(graphic);

    /// <summary>Fades the graphic's colour alpha, keeping its hue.</summary>
    public static Tweener<float> TweenFade(this Graphic graphic, float to, float duration) =>
        Tweens.To(() => graphic.color.a, v => graphic.color = graphic.color.WithAlpha(v), to, duration).SetTarget(graphic);

    public static Tweener<float> TweenFade(this CanvasGroup group, float to, float duration) =>
        Tweens.To(() => group.alpha, v => group.alpha = v, to, duration).SetTarget(group);

    public static Tweener<Vector2> TweenAnchorPos(this RectTransform rt, Vector2 to, float duration) =>
        Tweens.To(() => rt.anchoredPosition, v => rt.anchoredPosition = v, to, duration).SetTarget(rt);

    public static Tweener<float> TweenValue(this Slider slider, float to, float duration) =>
        Tweens.To(() => slider.value, v => slider.value = v, to, duration).SetTarget(slider);
}
