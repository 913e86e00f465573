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
    public static readonly TweenProperty<Color> Color = new ColorProperty();

    /// <summary>The colour's alpha alone.</summary>
    public static readonly TweenProperty<float> Alpha = new AlphaProperty();

    sealed class ColorProperty : TweenProperty<Color>
    {
        public override Color Get(object s) => ((SpriteDisplay)s).color;
        public override void Set(object s, Color v) => ((SpriteDisplay)s).color = v;
    }

    sealed class AlphaProperty : TweenProperty<float>
    {
        public override float Get(object s) => ((SpriteDisplay)s).color.a;
        public override void Set(object s, float v)
        {
            var display = (SpriteDisplay)s;
            display.color = display.color.WithAlpha(v);
        }
    }
}
