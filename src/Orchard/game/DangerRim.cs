using System.Numerics;
using Engine;
using Engine.Tweening;

/// <summary>
/// The bright rim that rings the fruit at fault while it flashes red, so that the flash shows on a fruit that is red
/// already (cherry, strawberry, apple): a white band on the fruit's outline in a red glow (the art's own colours),
/// shown at once and faded out over the flash. It follows its fruit while it shows and goes with it; one rim serves the box, as a
/// danger check flashes one fruit at a time.
/// </summary>
public sealed class DangerRim : Component
{
    /// <summary>Radius of the ring art's bright band, in world units at scale 1.</summary>
    public const float BandRadius = 0.725f;
    /// <summary>Where the band sits, as a share of the fruit's radius: on its outline, a little outside.</summary>
    public const float RadiusShare = 1.03f;
    public static readonly Color Bright = Color.White;
    public static readonly Color Faded = Color.White.WithAlpha(0f);

    public SpriteDisplay? ring;

    FruitBall? _fruit;

    /// <summary>The fruit the rim is on, or null while it is hidden.</summary>
    public FruitBall? Flashing => _fruit.IsAlive() && Node.ActiveSelf ? _fruit : null;

    public void Flash(FruitBall fruit, float seconds)
    {
        if (!ring.IsAlive()) return;
        _fruit = fruit;
        Tweens.Kill(ring);
        Node.SetActive(true);
        Follow();
        ring.color = Bright;
        ring.TweenColor(Faded, seconds).SetEase(Ease.InQuad).OnComplete(Hide);
    }

    public void Hide()
    {
        if (ring.IsAlive()) Tweens.Kill(ring);
        _fruit = null;
        if (Node.ActiveSelf) Node.SetActive(false);
    }

    protected override void LateUpdate()
    {
        if (!_fruit.IsAlive() || _fruit.Node.IsDestroyPending || !_fruit.Node.ActiveInHierarchy) Hide();
        else Follow();
    }

    void Follow()
    {
        var at = _fruit!.Node.Position;
        Node.Position = new Vector3(at.X, at.Y, at.Z - 0.005f);
        float scale = _fruit.GetRadius() * _fruit.Node.LossyScale.X * RadiusShare / BandRadius;
        Node.LocalScale = new Vector3(scale, scale, 1f);
    }

    protected override void OnDestroy()
    {
        if (ring.IsAlive()) Tweens.Kill(ring);
    }
}
