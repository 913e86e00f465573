using System.Numerics;

namespace Engine;

/// <summary>The node's 3D transform: local position, rotation (quaternion) and scale, and the world values derived from them.</summary>
public sealed partial class SceneNode
{
    Vector3 _localPosition;
    Quaternion _localRotation = Quaternion.Identity;
    Vector3 _localScale = Vector3.One;
    Matrix4x4 _localToWorld = Matrix4x4.Identity;
    bool _worldDirty = true;
    int _transformVersion;
    static int _placementVersion;

    /// <summary>Changes whenever any node's world transform or layer may have changed: while it holds, every node's
    /// <see cref="TransformVersion"/> and <see cref="Layer"/> are as they were.</summary>
    internal static int PlacementVersion => _placementVersion;

    /// <summary>Changes whenever the node's world transform may have changed (its own or an ancestor's local values,
    /// or its parent). Equal versions mean the world position, rotation and scale are as they were.</summary>
    public int TransformVersion => _transformVersion;

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set { _localPosition = value; MarkWorldDirty(); }
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        set { _localRotation = Quaternion.Normalize(value); MarkWorldDirty(); }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set { _localScale = value; MarkWorldDirty(); }
    }

    /// <summary>Takes another node's local position, rotation and scale exactly as it stores them (a node used again
    /// looks as a fresh copy of <paramref name="from"/> would; the rotation setter would normalise it once more).</summary>
    public void CopyLocalTransform(SceneNode from)
    {
        _localPosition = from._localPosition;
        _localRotation = from._localRotation;
        _localScale = from._localScale;
        MarkWorldDirty();
    }

    /// <summary>Local rotation as Euler angles in degrees (applied z, then x, then y), read back in 0..360.</summary>
    public Vector3 LocalEulerAngles
    {
        get => EulerAngles3.FromQuaternion(_localRotation);
        set => LocalRotation = EulerAngles3.ToQuaternion(value);
    }

    public Vector3 EulerAngles
    {
        get => EulerAngles3.FromQuaternion(Rotation);
        set => Rotation = EulerAngles3.ToQuaternion(value);
    }

    public Matrix4x4 LocalToWorld
    {
        get
        {
            if (_worldDirty)
            {
                var local = Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) * Matrix4x4.CreateTranslation(_localPosition);
                _localToWorld = _parent is null ? local : local * _parent.LocalToWorld;
                _worldDirty = false;
            }
            return _localToWorld;
        }
    }

    public Vector3 Position
    {
        get => LocalToWorld.Translation;
        set
        {
            if (_parent is null) { LocalPosition = value; return; }
            Matrix4x4.Invert(_parent.LocalToWorld, out var inv);
            LocalPosition = Vector3.Transform(value, inv);
        }
    }

    public Quaternion Rotation
    {
        get => _parent is null ? _localRotation : _parent.Rotation * _localRotation;
        set => LocalRotation = _parent is null ? value : Quaternion.Inverse(_parent.Rotation) * value;
    }

    /// <summary>World scale, ignoring skew (product of the local scales up the tree).</summary>
    public Vector3 LossyScale => _parent is null ? _localScale : _parent.LossyScale * _localScale;

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorld);

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        Matrix4x4.Invert(LocalToWorld, out var inv);
        return Vector3.Transform(world, inv);
    }

    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);

    /// <summary>The node's x axis in the world. Setting it turns the node the shortest way to point x there
    /// (a zero vector leaves it as it is).</summary>
    public Vector3 Right
    {
        get => TransformDirection(Vector3.UnitX);
        set { if (Rotations.FromToRotation(Vector3.UnitX, value) is { } q) Rotation = q; }
    }

    /// <summary>The node's y axis in the world. Setting it turns the node the shortest way from world up to it
    /// (a zero vector leaves it as it is).</summary>
    public Vector3 Up
    {
        get => TransformDirection(Vector3.UnitY);
        set { if (Rotations.FromToRotation(Vector3.UnitY, value) is { } q) Rotation = q; }
    }

    /// <summary>The node's z axis in the world. Setting it looks along the value with the world up (a zero vector
    /// leaves it as it is).</summary>
    public Vector3 Forward
    {
        get => TransformDirection(Vector3.UnitZ);
        set { if (Rotations.LookRotation(value, Vector3.UnitY) is { } q) Rotation = q; }
    }

    public void Translate(Vector3 delta) => Position += delta;

    /// <summary>Turns the node so its forward points at <paramref name="worldPoint"/>, its up as near
    /// <paramref name="worldUp"/> (world y when not given) as it can; a point on the node's position changes nothing.</summary>
    public void LookAt(Vector3 worldPoint, Vector3? worldUp = null)
    {
        if (Rotations.LookRotation(worldPoint - Position, worldUp ?? Vector3.UnitY) is { } q) Rotation = q;
    }

    public void LookAt(SceneNode target, Vector3? worldUp = null) => LookAt(target.Position, worldUp);

    /// <summary>Turns by Euler angles in degrees (z, then x, then y) about the node's own axes, or about the
    /// world's when <paramref name="worldSpace"/> is set.</summary>
    public void Rotate(Vector3 eulerDegrees, bool worldSpace = false)
    {
        var turn = EulerAngles3.ToQuaternion(eulerDegrees);
        // Self space: the turn applies before the current rotation; world space: after it.
        Rotation = worldSpace ? Quaternion.Concatenate(Rotation, turn) : Quaternion.Concatenate(turn, Rotation);
    }

    /// <summary>Turns the node by <paramref name="degrees"/> about the line through <paramref name="point"/> along
    /// <paramref name="axis"/>: both its position and its rotation. A zero axis leaves the node where it is.</summary>
    public void RotateAround(Vector3 point, Vector3 axis, float degrees)
    {
        if (Rotations.AngleAxis(degrees, axis) is not { } turn) return;
        Position = point + Vector3.Transform(Position - point, turn);
        Rotation = Quaternion.Concatenate(Rotation, turn);
    }

    void MarkWorldDirty()
    {
        // A dirty node has dirty descendants (reading a child cleans its ancestors), so one bump per clean→dirty is enough.
        if (_worldDirty) return;
        _worldDirty = true;
        _transformVersion++;
        _placementVersion++;
        DrawChanges.Bump();
        foreach (var child in _children) child.MarkWorldDirty();
    }
}
