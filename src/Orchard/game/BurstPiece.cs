using System.Numerics;
using Engine;
using Engine.Tweening;

/// <summary>One picture of a merge effect: from its first frame it flies by <see cref="travel"/>, swells or shrinks
/// to <see cref="endScale"/>, turns by <see cref="spinDegrees"/> and fades out from <see cref="fadeFrom"/> of the way on.
/// Its tweens end with its node. The tweens are pooled ones: a merge makes no tween objects once the game is warm.</summary>
public sealed class BurstPiece : Component
{
    public Vector3 travel;
    public float endScale = 1f;
    public float duration = 0.5f;
    public float delay;
    public float spinDegrees;

    /// <summary>Share of the duration (0..1) after which the fade-out begins.</summary>
    public float fadeFrom = 0.5f;
    public Ease ease = Ease.OutQuad;

    protected override void Start() => Play();

    /// <summary>Starts the piece's tweens from where its node stands (its effect calls it again when it plays once more).</summary>
    public void Play()
    {
        // Reduce motion: the pieces fly a quarter as far and do not turn.
        bool calm = ComfortOptions.ReduceMotion;
        var travel = calm ? this.travel * 0.25f : this.travel;
        float spinDegrees = calm ? 0f : this.spinDegrees;
        var node = Node;
        if (travel != Vector3.Zero) Tweens.Play(NodeProperty.LocalPosition, node, node.LocalPosition + travel, duration).SetEase(ease).SetDelay(delay);
        Tweens.Play(NodeProperty.LocalScale, node, new Vector3(endScale, endScale, 1f), duration).SetEase(ease).SetDelay(delay);
        if (spinDegrees != 0f)
            Tweens.Play(NodeProperty.LocalEulerAngles, node, node.LocalEulerAngles + new Vector3(0f, 0f, spinDegrees), duration).SetDelay(delay);
        if (GetComponent<SpriteDisplay>() is { } display)
            Tweens.Play(SpriteDisplayProperty.Alpha, display, 0f, duration * (1f - fadeFrom)).SetEase(Ease.InQuad).SetDelay(delay + duration * fadeFrom);
    }

    /// <summary>Ends the piece's tweens at once (its effect is put away).</summary>
    public void Stop()
    {
        Tweens.Kill(Node);
        if (GetComponent<SpriteDisplay>() is { } display) Tweens.Kill(display);
    }
}
