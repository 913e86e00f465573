using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;

namespace Engine.Physics2D;

/// <summary>
/// A shape on a node that collides. It belongs to the node's <see cref="Body2D"/>, or, on a node without one, to a
/// static body of its own. Sizes are in the node's local units, scaled by its world scale. A disabled collider, or
/// one too small to have a shape, collides with nothing. Its node's <see cref="SceneNode.Layer"/> filters what it
/// meets (see <see cref="Layers"/>).
/// </summary>
public abstract class Collider2D : Component
{
    bool _isTrigger;
    Vector2 _offset;

    [NotCloned] internal BodyLink? Link;
    [NotCloned] internal Fixture? Fixture;
    [NotCloned] bool _ownsLink;
    [NotCloned] Vector3 _appliedScale;
    [NotCloned] int _appliedLayer;
    [NotCloned] int _appliedLayersVersion;
    [NotCloned] bool _badLayerReported;

    /// <summary>A trigger reports overlaps (<c>OnTriggerEnter2D</c>) and pushes nothing.</summary>
    public bool isTrigger
    {
        get => _isTrigger;
        set
        {
            _isTrigger = value;
            if (Fixture is not null) Fixture.IsSensor = value;
        }
    }

    /// <summary>Centre of the shape relative to the node, in the node's local units.</summary>
    public Vector2 offset
    {
        get => _offset;
        set
        {
            if (_offset == value) return;
            _offset = value;
            GeometryChanged();
        }
    }

    /// <summary>The body the collider moves with; null when it is static on its own.</summary>
    public Body2D? attachedBody => Link?.Owner;

    /// <summary>True while the collider has a shape in the simulation.</summary>
    public bool IsColliding => Fixture is not null;

    /// <summary>The shape's thinnest extent in world units.</summary>
    internal abstract float Thickness { get; }

    /// <summary>The solver shape for the node's world <paramref name="scale"/>; null when too small to collide.</summary>
    private protected abstract Shape? CreateShape(Vector3 scale, float density);

    /// <summary>Updates the attached shape in place (its contacts survive); false when it must be rebuilt or removed.</summary>
    private protected virtual bool TryResize(Vector3 scale) => false;

    protected override void OnEnable() => Bind();

    protected override void OnDisable() => Unbind();

    /// <summary>Size, offset or scale changed: the shape follows now (callbacks and updates run outside the step).</summary>
    private protected void GeometryChanged()
    {
        if (Link is null || Link.IsRemoved) return;
        Reshape(Node.LossyScale);
    }

    /// <summary>Before each step: follow the node's scale and layer and the layer matrix.</summary>
    internal void RefreshIfChanged(Vector3 scale)
    {
        if (scale != _appliedScale) Reshape(scale);
        if (Node.Layer != _appliedLayer || Layers.Version != _appliedLayersVersion) ApplyFilter();
    }

    internal void Bind()
    {
        if (Link is not null) return;
        var body = Node.GetComponent<Body2D>();
        if (body?.Link is { } bodyLink)
        {
            Link = bodyLink;
            _ownsLink = false;
        }
        else
        {
            var world = PhysicsWorld2D.For(Node.Scene ?? SceneManager.ActiveScene);
            Link = world.AddLink(Node, null, BodyType.Static);
            _ownsLink = true;
        }
        Link.Colliders.Add(this);
        _appliedScale = Node.LossyScale;
        CreateFixture();
    }

    internal void Unbind()
    {
        if (Link is null) return;
        var link = Link;
        if (_ownsLink) link.World.RemoveLink(link);
        else DestroyFixture();
        link.Colliders.Remove(this);
        Link = null;
        DropFixture();
        _ownsLink = false;
    }

    internal void Rebind()
    {
        Unbind();
        if (IsActiveAndEnabled) Bind();
    }

    /// <summary>Re-creates the collider in the world of the node's current scene (after a scene change).</summary>
    internal void Rebuild()
    {
        Unbind();
        if (IsActiveAndEnabled && Node.Scene is { IsLoaded: true }) Bind();
    }

    /// <summary>The body was removed from the world with its shapes; nothing is left to remove.</summary>
    internal void ForgetRemovedBody()
    {
        Link = null;
        DropFixture();
        _ownsLink = false;
    }

    internal void ApplyMaterial()
    {
        if (Fixture is null) return;
        Fixture.Friction = Friction;
        Fixture.Restitution = Bounciness;
        Fixture.Shape.Density = Density;
    }

    float Friction => Link?.Owner?.friction ?? PhysicsTuning2D.Friction;
    float Bounciness => Link?.Owner?.bounciness ?? PhysicsTuning2D.Bounciness;
    float Density => Link?.Owner?.density ?? PhysicsTuning2D.Density;

    void Reshape(Vector3 scale)
    {
        _appliedScale = scale;
        var link = Link!;
        if (Fixture is not null && TryResize(scale))
        {
            link.RefreshMass();
            link.RefreshContinuous();
            // The broad phase learns the new bounds when the body is re-placed where it is.
            var position = link.Body.Position;
            link.Body.SetTransformIgnoreContacts(ref position, link.Body.Rotation);
            return;
        }
        DestroyFixture();
        CreateFixture();
    }

    void CreateFixture()
    {
        var link = Link!;
        var shape = CreateShape(_appliedScale, Density);
        if (shape is null)
        {
            // Too small for the solver: no shape at all, so it collides with nothing.
            _appliedLayer = Node.Layer;
            _appliedLayersVersion = Layers.Version;
            return;
        }
        Fixture = link.Body.CreateFixture(shape);
        Fixture.Tag = this;
        Fixture.IsSensor = _isTrigger;
        Fixture.Friction = Friction;
        Fixture.Restitution = Bounciness;
        ApplyFilter();
        link.RefreshMass();
        link.RefreshContinuous();
    }

    /// <summary>Lets go of the fixture. The broad phase keeps freed tree nodes with their last fixture until it reuses
    /// them, so the fixture must no longer lead back to this collider and its node.</summary>
    void DropFixture()
    {
        if (Fixture is not null) Fixture.Tag = null;
        Fixture = null;
    }

    void DestroyFixture()
    {
        if (Fixture is null) return;
        var link = Link!;
        if (!link.IsRemoved) link.Body.Remove(Fixture);
        DropFixture();
        if (link.IsRemoved) return;
        link.RefreshMass();
        link.RefreshContinuous();
    }

    void ApplyFilter()
    {
        int layer = Node.Layer;
        _appliedLayer = layer;
        _appliedLayersVersion = Layers.Version;
        if (Fixture is null) return;
        if (!Layers.IsValid(layer))
        {
            if (!_badLayerReported) Log.Error($"{GetType().Name} on '{Node.Name}': layer {layer} is outside 0..{Layers.Count - 1}; it collides as layer 0");
            _badLayerReported = true;
            layer = 0;
        }
        Fixture.CollisionCategories = (Category)(int)(1u << layer);
        Fixture.CollidesWith = (Category)(int)Layers.MaskOf(layer);
    }
}
