using Engine.Tweening;

namespace Engine;

/// <summary>Colour and alpha tweens as verbs on the sprite display they change. Their target is the display.</summary>
public static class SpriteDisplayTweens
{
    public static Tweener<Color> TweenColor(this SpriteDisplay display, Color to, float duration) =>
        Tweens.To(SpriteDisplayProperty.Color, display, to, duration).SetTarget(display);

    public static Tweener<float> TweenFade(this SpriteDisplay display, float alpha, float duration) =>
        Tweens.To(SpriteDisplayProperty.Alpha, display, alpha, duration).SetTarget(display);
}

/// <summary>The sprite display values its tweens change.</summary>
public static class SpriteDisplayProperty
{
    public static readonly TweenProperty<Color> Color = new TweenProperty<SpriteDisplay, Color>(d => d.color, (d, v) => d.color = v);

    /// <summary>The colour's alpha alone.</summary>
    public static readonly TweenProperty<float> Alpha = new TweenProperty<SpriteDisplay, float>(d => d.color.a, (d, v) => d.color = d.color.WithAlpha(v));
}
