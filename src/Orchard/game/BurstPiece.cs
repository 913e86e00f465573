using System.Numerics;
using Engine;
using Engine.Tweening;

/// <summary>One picture of a merge effect: from its first frame it flies by <see cref="travel"/>, swells or shrinks
/// to <see cref="endScale"/>, turns by <see cref="spinDegrees"/> and fades out from <see cref="fadeFrom"/> of the way on.
/// Its tweens end with its node.</summary>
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

    protected override void Start()
    {
        // Reduce motion: the pieces fly a quarter as far and do not turn.
        bool calm = ComfortOptions.ReduceMotion;
        var travel = calm ? this.travel * 0.25f : this.travel;
        float spinDegrees = calm ? 0f : this.spinDegrees;
        if (travel != Vector3.Zero) Node.TweenLocalMove(Node.LocalPosition + travel, duration).SetEase(ease).SetDelay(delay);
        Node.TweenScale(new Vector3(endScale, endScale, 1f), duration).SetEase(ease).SetDelay(delay);
        if (spinDegrees != 0f)
            Node.TweenLocalRotate(Node.LocalEulerAngles + new Vector3(0f, 0f, spinDegrees), duration, RotateMode.FastBeyond360).SetDelay(delay);
        if (GetComponent<SpriteDisplay>() is { } display)
            display.TweenFade(0f, duration * (1f - fadeFrom)).SetEase(Ease.InQuad).SetDelay(delay + duration * fadeFrom);
    }
}
