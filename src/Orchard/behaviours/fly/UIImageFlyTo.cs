using System.Collections;
using System.Numerics;
using Engine;
using Engine.Tweening;
using Engine.UI;

namespace OrvoUtils;

/// <summary>
/// Bursts copies of the pool's image out of a point and flies them to a target, as coins or stars fly to a counter.
/// The copies come from the <see cref="BhvEasyPool"/> on this node and go back to it when they land. Each emit runs
/// its own fly sequence, so several bursts may be in the air at once. Offsets act on the copy's local position
/// (relative to the pool's node, which should sit at the start), the flight on its world position.
/// </summary>
public partial class UIImageFlyTo : Component
{
    public BhvEasyPool? bhvEasyPool;
    public Vector3 startPosition;
    public Vector3 targetPosition;
    public SceneNode? targetObject;
    public int emitCount = 10;
    public float emitTime = 0.05f;
    public float duration = 1f;
    public float moveDelayTime = 0.3f;
    public float radiusMin = 80f;
    public float radiusMax = 100f;
    public AnimateType animateType = AnimateType.JumpTo;

    /// <summary>Told each copy as it lands, before it goes back to the pool.</summary>
    public Action<SceneNode>? onArrive;

    const float BurstTime = 0.3f;

    protected override void Awake() => bhvEasyPool = GetComponent<BhvEasyPool>();

    /// <summary>One copy per sprite, copy i showing sprite i, from this node to <paramref name="endPos"/>.</summary>
    public void Emit(Vector3 endPos, List<Sprite?>? sprites, float duration)
    {
        if (sprites is null || sprites.Count == 0)
        {
            Log.Warning($"UIImageFlyTo on '{Name}': an empty sprite list; nothing emitted");
            return;
        }
        startPosition = Node.Position;
        targetPosition = endPos;
        Fly(sprites.Count, duration, sprites);
    }

    public void Emit(Vector3 startPos, Vector3 endPos, int count, float duration)
    {
        startPosition = startPos;
        targetPosition = endPos;
        Fly(count, duration, null);
    }

    public void Emit(Vector3 endPos, int count, float duration)
    {
        targetPosition = endPos;
        Fly(count, duration, null);
    }

    public void Emit(int count, float duration)
    {
        startPosition = Node.Position;
        if (!targetObject.IsAlive())
            Log.Warning($"UIImageFlyTo on '{Name}': no target object; the copies fly to the world origin");
        Emit(targetObject.IsAlive() ? targetObject.Position : Vector3.Zero, count, duration);
    }

    /// <summary>Shows <c>sprites[index]</c> (wrapping past the end) on the copy at the sprite's natural size.</summary>
    public void ReplaceSprite(SceneNode? copy, List<Sprite?>? sprites, int index)
    {
        if (!copy.IsAlive() || sprites is null || sprites.Count == 0) return;
        var image = copy.GetComponent<Image>();
        var sprite = sprites[((index % sprites.Count) + sprites.Count) % sprites.Count];
        if (image is null || sprite is null) return;
        image.sprite = sprite;
        image.SetNativeSize();
    }

    void Fly(int count, float duration, List<Sprite?>? sprites)
    {
        if (!bhvEasyPool.IsAlive())
        {
            Log.Error($"UIImageFlyTo on '{Name}': no pool on the node; nothing emitted");
            return;
        }
        StartSequence(FlySequence(count, duration, sprites, startPosition, targetPosition));
    }

    IEnumerator FlySequence(int count, float duration, List<Sprite?>? sprites, Vector3 from, Vector3 to)
    {
        if (duration == 0) duration = this.duration;
        if (count == 0) count = emitCount;
        if (count < 0) yield break;
        float step = 2f * MathF.PI / count;
        var pool = bhvEasyPool!;
        switch (animateType)
        {
            case AnimateType.JumpTo:
                for (int i = 0; i < count; i++)
                {
                    yield return new WaitSeconds(emitTime);
                    var copy = Take(pool, from, sprites, i);
                    if (copy is null) yield break;
                    float r = RandomSource.Range(radiusMin, radiusMax);
                    Tweens.Sequence()
                        .Append(copy.TweenLocalMove(Offset(r, step * i), BurstTime))
                        .Append(copy.TweenJump(to, r, 1, duration).SetDelay(moveDelayTime))
                        .OnComplete(() => Land(pool, copy));
                }
                break;
            case AnimateType.ExplodeMove:
                for (int i = 0; i < count; i++)
                {
                    var copy = Take(pool, from, sprites, i);
                    if (copy is null) yield break;
                    float r = RandomSource.Range(radiusMin, radiusMax);
                    var offset = Offset(r, step * i);
                    if (emitTime > 0) yield return new WaitSeconds(emitTime);
                    float d = BurstTime + RandomSource.Range(-0.2f, 0.2f);
                    copy.LocalScale = Vector3.Zero;
                    copy.TweenScale(1f, d).SetEase(Ease.OutBack);
                    Tweens.Sequence().SetId(copy)
                        .Append(copy.TweenLocalMove(offset, d))
                        .Append(copy.TweenMove(to, duration).SetDelay(moveDelayTime))
                        .Insert(duration + moveDelayTime + BurstTime, copy.TweenScale(0f, BurstTime))
                        .OnComplete(() =>
                        {
                            copy.KillTweens();
                            copy.LocalScale = Vector3.Zero;
                            Land(pool, copy);
                        });
                }
                break;
        }
    }

    SceneNode? Take(BhvEasyPool pool, Vector3 at, List<Sprite?>? sprites, int i)
    {
        // The pool logs its own missing template; one line per burst is enough.
        var copy = pool.Get();
        if (copy is null) return null;
        copy.Position = at;
        if (sprites is not null) ReplaceSprite(copy, sprites, i);
        return copy;
    }

    void Land(BhvEasyPool pool, SceneNode copy)
    {
        onArrive?.Invoke(copy);
        if (pool.IsAlive()) pool.Put(copy);
    }

    static Vector3 Offset(float r, float angle) => new(r * MathF.Cos(angle), r * MathF.Sin(angle), 0f);
}
