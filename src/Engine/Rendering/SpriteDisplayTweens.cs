using Engine.Tweening;

namespace Engine;

/// <summary>Colour and alpha tweens as verbs on the sprite display they change. Their target is the display.</summary>
public static class SpriteDisplayTweens
{
    public static Tweener<Color> TweenColor(this SpriteDisplay display, Color to, float duration) =>
        Tweens.To(() => display.color, c => display.color = c, to, duration).SetTarget(display);

    public static Tweener<float> TweenFade(this SpriteDisplay display, float alpha, float duration) =>
        Tweens.To(() => display.color.a, a => display.color = display.color.WithAlpha(a), alpha, duration).SetTarget(display);
}
