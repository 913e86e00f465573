using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;

namespace Engine.Physics2D;

/// <summary>
/// A rigid body on its node: the node's colliders move with it. The body exists while the component is enabled on
/// an active node; values set before that are kept and given to it. A dynamic body moves its node after each
/// physics step (x, y and rotation about z; z stays); moving the node from code moves the body.
/// </summary>
public sealed class Body2D : Component
{
    BodyType2D _bodyType = BodyType2D.Dynamic;
    Vector2 _velocity;
    float _angularVelocity;
    float _gravityScale = 1f;
    float _mass = 1f;
    bool _useAutoMass = true;
    float _density = PhysicsTuning2D.Density;
    float _friction = PhysicsTuning2D.Friction;
    float _bounciness = PhysicsTuning2D.Bounciness;
    float _linearDamping = PhysicsTuning2D.LinearDamping;
    float _angularDamping = PhysicsTuning2D.AngularDamping;
    bool _fixedRotation;
    bool _simulated = true;

    [NotCloned] BodyLink? _link;

    internal BodyLink? Link => _link;

    /// <summary>Changing it starts the body's contacts over: pairs still touching report their contact again.</summary>
    public BodyType2D bodyType
    {
        get => _bodyType;
        set
        {
            if (_bodyType == value) return;
            _bodyType = value;
            if (_link is null) return;
            _link.Body.BodyType = ToAether(value);
            _link.RefreshMass();
            _link.RefreshContinuous();
            ApplyGravityMode();
        }
    }

    /// <summary>Linear velocity in world units per second.</summary>
    public Vector2 velocity
    {
        get => _link is null ? _velocity : _link.Body.LinearVelocity.ToNumerics();
        set
        {
            _velocity = value;
            if (_link is not null) _link.Body.LinearVelocity = value.ToAether();
        }
    }

    /// <summary>Angular velocity in degrees per second, counter-clockwise positive.</summary>
    public float angularVelocity
    {
        get => _link is null ? _angularVelocity : _link.Body.AngularVelocity * AetherMath.Rad2Deg;
        set
        {
            _angularVelocity = value;
            if (_link is not null) _link.Body.AngularVelocity = value * AetherMath.Deg2Rad;
        }
    }

    /// <summary>Multiplies the world's gravity for this body (0 floats, 3 falls three times as hard).</summary>
    public float gravityScale
    {
        get => _gravityScale;
        set
        {
            _gravityScale = value;
            ApplyGravityMode();
        }
    }

    /// <summary>The body's mass. Setting it fixes the mass (and scales the inertia to match) instead of deriving it
    /// from the colliders' area and <see cref="density"/>.</summary>
    public float mass
    {
        get => _link is null ? _mass : _link.Body.Mass;
        set
        {
            if (!(value > 0f) || float.IsInfinity(value))
            {
                Log.Error($"Body2D on '{Node?.Name}': mass {value} must be positive; kept {mass}");
                return;
            }
            _mass = value;
            _useAutoMass = false;
            _link?.RefreshMass();
        }
    }

    /// <summary>Derive the mass from the colliders' area and density (the default).</summary>
    public bool useAutoMass
    {
        get => _useAutoMass;
        set
        {
            _useAutoMass = value;
            _link?.RefreshMass();
        }
    }

    /// <summary>Mass per unit area of the attached colliders.</summary>
    public float density
    {
        get => _density;
        set
        {
            _density = Math.Max(0f, value);
            ApplyMaterial();
        }
    }

    public float friction
    {
        get => _friction;
        set
        {
            _friction = Math.Max(0f, value);
            ApplyMaterial();
        }
    }

    /// <summary>Restitution: 0 lands dead, 1 bounces back to the same height.</summary>
    public float bounciness
    {
        get => _bounciness;
        set
        {
            _bounciness = Math.Clamp(value, 0f, 1f);
            ApplyMaterial();
        }
    }

    public float linearDamping
    {
        get => _linearDamping;
        set
        {
            _linearDamping = Math.Max(0f, value);
            if (_link is not null) _link.Body.LinearDamping = _linearDamping;
        }
    }

    public float angularDamping
    {
        get => _angularDamping;
        set
        {
            _angularDamping = Math.Max(0f, value);
            if (_link is not null) _link.Body.AngularDamping = _angularDamping;
        }
    }

    public bool fixedRotation
    {
        get => _fixedRotation;
        set
        {
            _fixedRotation = value;
            if (_link is null) return;
            _link.Body.FixedRotation = value;
            _link.RefreshMass();
        }
    }

    /// <summary>False takes the body out of the simulation: it neither moves nor collides.</summary>
    public bool simulated
    {
        get => _simulated;
        set
        {
            _simulated = value;
            if (_link is not null) _link.Body.Enabled = value;
        }
    }

    public bool IsAwake() => _link is not null && _link.Body.Awake;

    public void WakeUp()
    {
        if (_link is not null && _bodyType != BodyType2D.Static) _link.Body.Awake = true;
    }

    /// <summary>Puts the body to sleep; it stops until something touches or moves it.</summary>
    public void Sleep()
    {
        if (_link is not null) _link.Body.Awake = false;
    }

    protected override void OnEnable() => CreateBody();

    protected override void OnDisable() => RemoveBody();

    protected internal override void OnCloned(Component source)
    {
        // The copy gets its own solver body when it is enabled, moving as the original moved at the time.
        var original = (Body2D)source;
        _velocity = original.velocity;
        _angularVelocity = original.angularVelocity;
    }

    /// <summary>Re-creates the body in the world of the node's current scene (after a scene change).</summary>
    internal void Rebuild()
    {
        RemoveBody();
        if (IsActiveAndEnabled && Node.Scene is { IsLoaded: true }) CreateBody();
    }

    void CreateBody()
    {
        if (_link is not null) return;
        var world = PhysicsWorld2D.For(Node.Scene ?? SceneManager.ActiveScene);
        var link = world.AddLink(Node, this, ToAether(_bodyType));
        var body = link.Body;
        body.LinearDamping = _linearDamping;
        body.AngularDamping = _angularDamping;
        body.FixedRotation = _fixedRotation;
        body.Enabled = _simulated;
        body.LinearVelocity = _velocity.ToAether();
        body.AngularVelocity = _angularVelocity * AetherMath.Deg2Rad;
        _link = link;
        ApplyGravityMode();
        link.RefreshMass();
        link.RefreshContinuous();

        // Colliders enabled before this body made static bodies of their own; they move onto this one.
        var components = Node.ComponentList;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is Collider2D { IsActiveAndEnabled: true } c) c.Rebind();
    }

    void RemoveBody()
    {
        if (_link is null) return;
        var link = _link;
        _link = null;
        _velocity = Vector2.Zero;
        _angularVelocity = 0f;
        var colliders = link.Colliders.ToArray();
        foreach (var c in colliders) c.ForgetRemovedBody();
        link.World.RemoveLink(link);
        // Colliders that stay enabled on a live node fall back to static bodies of their own.
        if (!Node.ActiveInHierarchy) return;
        foreach (var c in colliders)
            if (c.IsActiveAndEnabled) c.Rebind();
    }

    /// <summary>Before a step: the world's own gravity serves scale 1; any other scale is a force, applied only while
    /// awake because a force wakes a sleeping body.</summary>
    internal void ApplyGravity(float gx, float gy)
    {
        var body = _link!.Body;
        if (!body.IgnoreGravity || _gravityScale == 0f || !body.Awake || body.BodyType != BodyType.Dynamic) return;
        float k = body.Mass * _gravityScale;
        body.ApplyForce(new nkast.Aether.Physics2D.Common.Vector2(gx * k, gy * k), body.WorldCenter);
    }

    /// <summary>After the solver recomputed the mass from the shapes: a fixed mass replaces it, inertia scaled alike.</summary>
    internal void ApplyFixedMass()
    {
        var body = _link?.Body;
        if (_useAutoMass || body is null || body.BodyType != BodyType.Dynamic) return;
        float auto = body.Mass;
        float inertia = body.Inertia;
        body.Mass = _mass;
        if (!_fixedRotation && auto > 0f && inertia > 0f) body.Inertia = inertia * _mass / auto;
    }

    void ApplyGravityMode()
    {
        if (_link is not null) _link.Body.IgnoreGravity = _gravityScale != 1f;
    }

    void ApplyMaterial()
    {
        if (_link is null) return;
        foreach (var c in _link.Colliders) c.ApplyMaterial();
        _link.RefreshMass();
    }

    static BodyType ToAether(BodyType2D type) => type switch
    {
        BodyType2D.Static => BodyType.Static,
        BodyType2D.Kinematic => BodyType.Kinematic,
        _ => BodyType.Dynamic,
    };
}
