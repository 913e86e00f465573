using System.Numerics;
using Engine;
using Engine.Tweening;
using Engine.UI;

/// <summary>The knob of a switch face: when its face is switched in, it slides over from the other edge.</summary>
public sealed class SwitchKnob : Component
{
    /// <summary>Where the knob starts, from its resting place (the other edge).</summary>
    public Vector2 from;
    public float seconds = Toggle.KnobSlideSeconds;

    [NotCloned] Vector2? _rest;

    /// <summary>Starts the slide from the other edge to the resting place.</summary>
    public void SlideIn()
    {
        var rect = GetComponent<RectTransform>();
        if (rect is null) return;
        _rest ??= rect.anchoredPosition;
        Tweens.Kill(rect);
        rect.anchoredPosition = _rest.Value + from;
        rect.TweenAnchorPos(_rest.Value, seconds).SetEase(Ease.OutQuad);
    }
}
