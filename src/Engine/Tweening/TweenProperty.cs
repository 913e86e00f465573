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

/// <summary>The node values the node tweens move.</summary>
public static class NodeProperty
{
    public static readonly TweenProperty<Vector3> Position = new PositionProperty();
    public static readonly TweenProperty<float> PositionX = new PositionXProperty();
    public static readonly TweenProperty<float> PositionY = new PositionYProperty();
    public static readonly TweenProperty<Vector3> LocalPosition = new LocalPositionProperty();
    public static readonly TweenProperty<float> LocalPositionX = new LocalPositionXProperty();
    public static readonly TweenProperty<float> LocalPositionY = new LocalPositionYProperty();
    public static readonly TweenProperty<Vector3> LocalScale = new LocalScaleProperty();
    public static readonly TweenProperty<Quaternion> Rotation = new RotationProperty();
    public static readonly TweenProperty<Quaternion> LocalRotation = new LocalRotationProperty();
    public static readonly TweenProperty<Vector3> EulerAngles = new EulerAnglesProperty();
    public static readonly TweenProperty<Vector3> LocalEulerAngles = new LocalEulerAnglesProperty();

    sealed class PositionProperty : TweenProperty<Vector3>
    {
        public override Vector3 Get(object s) => ((SceneNode)s).Position;
        public override void Set(object s, Vector3 v) => ((SceneNode)s).Position = v;
    }

    sealed class PositionXProperty : TweenProperty<float>
    {
        public override float Get(object s) => ((SceneNode)s).Position.X;
        public override void Set(object s, float v) { var n = (SceneNode)s; var p = n.Position; p.X = v; n.Position = p; }
    }

    sealed class PositionYProperty : TweenProperty<float>
    {
        public override float Get(object s) => ((SceneNode)s).Position.Y;
        public override void Set(object s, float v) { var n = (SceneNode)s; var p = n.Position; p.Y = v; n.Position = p; }
    }

    sealed class LocalPositionProperty : TweenProperty<Vector3>
    {
        public override Vector3 Get(object s) => ((SceneNode)s).LocalPosition;
        public override void Set(object s, Vector3 v) => ((SceneNode)s).LocalPosition = v;
    }

    sealed class LocalPositionXProperty : TweenProperty<float>
    {
        public override float Get(object s) => ((SceneNode)s).LocalPosition.X;
        public override void Set(object s, float v) { var n = (SceneNode)s; var p = n.LocalPosition; p.X = v; n.LocalPosition = p; }
    }

    sealed class LocalPositionYProperty : TweenProperty<float>
    {
        public override float Get(object s) => ((SceneNode)s).LocalPosition.Y;
        public override void Set(object s, float v) { var n = (SceneNode)s; var p = n.LocalPosition; p.Y = v; n.LocalPosition = p; }
    }

    sealed class LocalScaleProperty : TweenProperty<Vector3>
    {
        public override Vector3 Get(object s) => ((SceneNode)s).LocalScale;
        public override void Set(object s, Vector3 v) => ((SceneNode)s).LocalScale = v;
    }

    sealed class RotationProperty : TweenProperty<Quaternion>
    {
        public override Quaternion Get(object s) => ((SceneNode)s).Rotation;
        public override void Set(object s, Quaternion v) => ((SceneNode)s).Rotation = v;
    }

    sealed class LocalRotationProperty : TweenProperty<Quaternion>
    {
        public override Quaternion Get(object s) => ((SceneNode)s).LocalRotation;
        public override void Set(object s, Quaternion v) => ((SceneNode)s).LocalRotation = v;
    }

    sealed class EulerAnglesProperty : TweenProperty<Vector3>
    {
        public override Vector3 Get(object s) => ((SceneNode)s).EulerAngles;
        public override void Set(object s, Vector3 v) => ((SceneNode)s).EulerAngles = v;
    }

    sealed class LocalEulerAnglesProperty : TweenProperty<Vector3>
    {
        public override Vector3 Get(object s) => ((SceneNode)s).LocalEulerAngles;
        public override void Set(object s, Vector3 v) => ((SceneNode)s).LocalEulerAngles = v;
    }
}
