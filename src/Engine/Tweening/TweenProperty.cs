using System.Numerics;

namespace Engine.Tweening;

/// <summary>
/// One value a tween may read and write on an object of its kind, as a shared instance: a tween of it keeps the
/// property and the object and needs no getter or setter closure of its own.
/// </summary>
public abstract class TweenProperty<T>
{
    public abstract T Get(object subject);
    public abstract void Set(object subject, T value);
}

/// <summary>A property of one kind of object, read and written by two lambdas that capture nothing (the compiler
/// keeps one instance of each), so making one allocates once and a tween of it nothing.</summary>
public sealed class TweenProperty<TSubject, T>(Func<TSubject, T> get, Action<TSubject, T> set) : TweenProperty<T>
    where TSubject : class
{
    public override T Get(object subject) => get((TSubject)subject);
    public override void Set(object subject, T value) => set((TSubject)subject, value);
}

/// <summary>The node values the node tweens move.</summary>
public static class NodeProperty
{
    public static readonly TweenProperty<Vector3> Position = new TweenProperty<SceneNode, Vector3>(n => n.Position, (n, v) => n.Position = v);
    public static readonly TweenProperty<float> PositionX = new TweenProperty<SceneNode, float>(n => n.Position.X, (n, v) => n.Position = n.Position with { X = v });
    public static readonly TweenProperty<float> PositionY = new TweenProperty<SceneNode, float>(n => n.Position.Y, (n, v) => n.Position = n.Position with { Y = v });
    public static readonly TweenProperty<Vector3> LocalPosition = new TweenProperty<SceneNode, Vector3>(n => n.LocalPosition, (n, v) => n.LocalPosition = v);
    public static readonly TweenProperty<float> LocalPositionX = new TweenProperty<SceneNode, float>(n => n.LocalPosition.X, (n, v) => n.LocalPosition = n.LocalPosition with { X = v });
    public static readonly TweenProperty<float> LocalPositionY = new TweenProperty<SceneNode, float>(n => n.LocalPosition.Y, (n, v) => n.LocalPosition = n.LocalPosition with { Y = v });
    public static readonly TweenProperty<Vector3> LocalScale = new TweenProperty<SceneNode, Vector3>(n => n.LocalScale, (n, v) => n.LocalScale = v);
    public static readonly TweenProperty<Quaternion> Rotation = new TweenProperty<SceneNode, Quaternion>(n => n.Rotation, (n, v) => n.Rotation = v);
    public static readonly TweenProperty<Quaternion> LocalRotation = new TweenProperty<SceneNode, Quaternion>(n => n.LocalRotation, (n, v) => n.LocalRotation = v);
    public static readonly TweenProperty<Vector3> EulerAngles = new TweenProperty<SceneNode, Vector3>(n => n.EulerAngles, (n, v) => n.EulerAngles = v);
    public static readonly TweenProperty<Vector3> LocalEulerAngles = new TweenProperty<SceneNode, Vector3>(n => n.LocalEulerAngles, (n, v) => n.LocalEulerAngles = v);
}
