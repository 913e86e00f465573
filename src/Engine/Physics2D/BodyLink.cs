using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;

namespace Engine.Physics2D;

/// <summary>
/// One solver body tied to one scene node: the body of a <see cref="Body2D"/>, or the static body a collider
/// makes for itself on a node without one. Carries the node's transform in and the body's transform out.
/// </summary>
internal sealed class BodyLink
{
    Vector3 _syncedPosition;
    Quaternion _syncedRotation;
    Vector3 _seenScale;
    int _seenLayer = -1;
    int _seenLayersVersion = -1;
    int _seenScaleVersion = -1;
    int _syncedVersion = -1;

    public BodyLink(PhysicsWorld2D world, SceneNode node, Body2D? owner, BodyType type)
    {
        World = world;
        Node = node;
        Owner = owner;
        var position = node.Position;
        var rotation = node.Rotation;
        Body = world.Aether.CreateBody(new(position.X, position.Y), AetherMath.AngleZ(rotation), type);
        Body.Tag = this;
        _syncedPosition = position;
        _syncedRotation = rotation;
    }

    public PhysicsWorld2D World { get; }
    public Body Body { get; }
    public SceneNode Node { get; }

    /// <summary>The component that owns the body; null for a collider's own static body.</summary>
    public Body2D? Owner { get; }

    public readonly List<Collider2D> Colliders = [];

    /// <summary>Slot in the world's list of links; -1 once removed.</summary>
    public int Index = -1;

    /// <summary>Awake before the step: a body that falls asleep during a step still moved in it.</summary>
    public bool WasAwake;

    public bool IsRemoved => Index < 0;

    /// <summary>Before a step: the colliders follow a new node scale or layer, or a changed layer matrix. Checked once
    /// per body, so a settled pile costs a few compares per body and step.</summary>
    public void RefreshColliders()
    {
        if (Colliders.Count == 0) return;
        int layer = Node.Layer, version = Layers.Version, transformVersion = Node.TransformVersion;
        if (transformVersion == _seenScaleVersion && layer == _seenLayer && version == _seenLayersVersion) return;
        var scale = Node.LossyScale;
        _seenScaleVersion = transformVersion;
        if (scale == _seenScale && layer == _seenLayer && version == _seenLayersVersion) return;
        _seenScale = scale;
        _seenLayer = layer;
        _seenLayersVersion = version;
        for (int c = 0; c < Colliders.Count; c++) Colliders[c].RefreshIfChanged(scale);
    }

    /// <summary>Before a step: game code moved or turned the node since the last sync, so the body follows.</summary>
    public void PullFromNode()
    {
        if (Node.TransformVersion == _syncedVersion) return;
        var position = Node.Position;
        var rotation = Node.Rotation;
        _syncedVersion = Node.TransformVersion;
        if (position == _syncedPosition && rotation == _syncedRotation) return;
        _syncedPosition = position;
        _syncedRotation = rotation;
        var p = new nkast.Aether.Physics2D.Common.Vector2(position.X, position.Y);
        Body.SetTransformIgnoreContacts(ref p, AetherMath.AngleZ(rotation));
        if (Body.BodyType != BodyType.Static) Body.Awake = true;
    }

    /// <summary>After a step: the node takes the body's position (x, y) and rotation about z; its z stays.</summary>
    public void PushToNode()
    {
        var p = Body.Position;
        Node.Position = new Vector3(p.X, p.Y, Node.Position.Z);
        Node.Rotation = AetherMath.FromAngleZ(Body.Rotation);
        // Read back what the node holds: a parent's matrix may round it, and the next pull must not see a move.
        _syncedPosition = Node.Position;
        _syncedRotation = Node.Rotation;
        _syncedVersion = Node.TransformVersion;
    }

    /// <summary>Mass follows the attached shapes (or the owner's fixed mass); the body wakes to feel it.</summary>
    public void RefreshMass()
    {
        Body.ResetMassData();
        Owner?.ApplyFixedMass();
        if (Body.BodyType != BodyType.Static) Body.Awake = true;
    }

    /// <summary>A static body skips continuous collision when all its shapes are thick (see <see cref="PhysicsTuning2D.ThickWall"/>).</summary>
    public void RefreshContinuous()
    {
        float thinnest = float.MaxValue;
        foreach (var c in Colliders)
            if (c.Fixture is not null) thinnest = MathF.Min(thinnest, c.Thickness);
        Thinnest = thinnest;
        Body.IgnoreCCD = Body.BodyType == BodyType.Static && thinnest >= PhysicsTuning2D.ThickWall;
    }

    /// <summary>The thinnest attached shape, in world units (max value when there is none).</summary>
    public float Thinnest { get; private set; } = float.MaxValue;

    /// <summary>Before a step: a body that would move more than a quarter of its own thickness in the step is swept
    /// against other moving bodies too, so a small fast fruit cannot pass through another; slow ones are not.</summary>
    public void RefreshBullet(float dt)
    {
        if (Body.BodyType != BodyType.Dynamic || !Body.Awake) return;
        var v = Body.LinearVelocity;
        float reach = PhysicsTuning2D.BulletShare * Thinnest / dt;
        Body.IsBullet = v.X * v.X + v.Y * v.Y > reach * reach;
    }
}
