using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Contacts;
using World = nkast.Aether.Physics2D.Dynamics.World;

namespace Engine.Physics2D;

/// <summary>
/// The 2D physics of one scene: a solver world stepped with the frame loop's fixed steps. Each step pulls moved
/// nodes into their bodies, steps, pushes moving bodies back into their nodes, then reports the contacts that
/// began during the step. Created on first use for a scene; dropped when its scene unloads or the host resets.
/// </summary>
public sealed class PhysicsWorld2D : IFixedStepSystem
{
    static readonly List<PhysicsWorld2D> Worlds = [];

    readonly List<BodyLink> _links = [];
    readonly ContactDispatch _contacts = new();
    SolverIterations _iterations;
    int _placementSeen = -1, _layersSeen = -1;
    Vector2 _gravity = new(0f, -9.81f);

    static PhysicsWorld2D()
    {
        EngineLoop.Resetting += OnHostReset;
        WatchSceneLoads();
    }

    PhysicsWorld2D(Scene scene)
    {
        Scene = scene;
        Aether = NewSolverWorld();
        VelocityIterations = PhysicsTuning2D.VelocityIterations;
        PositionIterations = PhysicsTuning2D.PositionIterations;
        _iterations.TOIVelocityIterations = 8;
        _iterations.TOIPositionIterations = 20;
        _iterations.AutoClearForces = true;
    }

    /// <summary>The world of the active scene.</summary>
    public static PhysicsWorld2D Active => For(SceneManager.ActiveScene);

    /// <summary>The world of <paramref name="scene"/>, created (and added to the frame loop) on first use.</summary>
    public static PhysicsWorld2D For(Scene scene)
    {
        foreach (var w in Worlds)
            if (w.Scene == scene) return w;
        var world = new PhysicsWorld2D(scene);
        Worlds.Add(world);
        FrameSystems.AddFixedSystem(world);
        return world;
    }

    public Scene Scene { get; }

    /// <summary>World units per second squared; (0, -9.81) unless changed.</summary>
    public Vector2 Gravity
    {
        get => _gravity;
        set
        {
            _gravity = value;
            Aether.Gravity = value.ToAether();
        }
    }

    public int VelocityIterations
    {
        get => _iterations.VelocityIterations;
        set => _iterations.VelocityIterations = Math.Max(1, value);
    }

    public int PositionIterations
    {
        get => _iterations.PositionIterations;
        set => _iterations.PositionIterations = Math.Max(1, value);
    }

    /// <summary>Bodies in the world, static ones included.</summary>
    public int BodyCount => _links.Count;

    /// <summary>Dynamic bodies that are still awake (a settled pile has none).</summary>
    public int AwakeBodyCount
    {
        get
        {
            int n = 0;
            foreach (var link in _links)
                if (link.Body.BodyType == BodyType.Dynamic && link.Body.Awake && link.Body.Enabled) n++;
            return n;
        }
    }

    internal World Aether { get; private set; }

    World NewSolverWorld()
    {
        var world = new World(_gravity.ToAether());
        world.ContactManager.BeginContact = _contacts.OnBeginContact;
        return world;
    }

    /// <summary>
    /// Starts the solver over with the bodies it holds, as a solver world made now and given them in the order they
    /// were made. The broad phase numbers shapes from the slots that earlier, removed shapes freed, and it meets and
    /// solves touching pairs in the order of those numbers; afterwards what the world does next depends only on the
    /// bodies it holds, not on what was made and removed before. Touching pairs lose their contacts, and find and
    /// report them again in the next step, so call it with nothing touching (a cleared playfield).
    /// </summary>
    public void ResetSolver()
    {
        if (Aether.IsLocked)
        {
            Log.Error("PhysicsWorld2D.ResetSolver: called during a step; the solver keeps its state");
            return;
        }
        var old = Aether;
        var bodies = old.BodyList.ToArray();
        foreach (var body in bodies) old.Remove(body);
        Aether = NewSolverWorld();
        foreach (var body in bodies)
        {
            // A world given a body makes proxies for its shapes whether or not the body is enabled; one that is
            // not drops them again once it is in.
            bool enabled = body.Enabled;
            body.Enabled = true;
            Aether.Add(body);
            body.Enabled = enabled;
        }
    }

    // The ray cast's state, kept in fields so a cast allocates nothing.
    RaycastHit2D? _nearest;
    uint _castMask;
    bool _castTriggers;
    nkast.Aether.Physics2D.Dynamics.RayCastReportFixtureDelegate? _report;

    /// <summary>The nearest collider on the segment from <paramref name="from"/> to <paramref name="to"/> whose
    /// node's layer is in <paramref name="layerMask"/> (a bit per layer); triggers only when asked. Null: none.</summary>
    public RaycastHit2D? Raycast(Vector2 from, Vector2 to, uint layerMask = uint.MaxValue, bool hitTriggers = false)
    {
        if (from == to) return null;
        _nearest = null;
        _castMask = layerMask;
        _castTriggers = hitTriggers;
        _report ??= Report;
        Aether.RayCast(_report, new(from.X, from.Y), new(to.X, to.Y));
        return _nearest;
    }

    float Report(Fixture fixture, nkast.Aether.Physics2D.Common.Vector2 point, nkast.Aether.Physics2D.Common.Vector2 normal, float fraction)
    {
        if (fixture.Tag is not Collider2D collider || !collider.IsAlive()) return -1f;
        if (fixture.IsSensor && !_castTriggers) return -1f;
        int layer = collider.Node.Layer;
        if (layer is < 0 or >= Layers.Count || (_castMask & (1u << layer)) == 0) return -1f;
        _nearest = new RaycastHit2D(collider, new Vector2(point.X, point.Y), new Vector2(normal.X, normal.Y), fraction);
        // Clip the ray here: only nearer fixtures are reported from now on.
        return fraction;
    }

    internal BodyLink AddLink(SceneNode node, Body2D? owner, BodyType type)
    {
        var link = new BodyLink(this, node, owner, type) { Index = _links.Count };
        _links.Add(link);
        return link;
    }

    internal void RemoveLink(BodyLink link)
    {
        if (link.IsRemoved || link.World != this) return;
        int last = _links.Count - 1;
        var moved = _links[last];
        _links[link.Index] = moved;
        moved.Index = link.Index;
        _links.RemoveAt(last);
        link.Index = -1;
        Aether.Remove(link.Body);
        // The solver keeps the bodies of its last island (and its pooled contacts their fixtures) in scratch arrays
        // until they are overwritten. A removed body must not lead back to its node, or the node tree of each game's
        // last fruits (components, sprites, colliders) stays alive with it.
        link.Body.Tag = null;
        foreach (var fixture in link.Body.FixtureList) fixture.Tag = null;
    }

    public void FixedStep(float dt)
    {
        if (Aether.IsLocked) return;
        float gx = _gravity.X, gy = _gravity.Y;
        // While no node moved or changed layer and the layer matrix stood still, a sleeping body has nothing to pull,
        // refresh, pull towards gravity or sweep: it is passed over.
        bool unmoved = SceneNode.PlacementVersion == _placementSeen && Layers.Version == _layersSeen;
        for (int i = 0; i < _links.Count; i++)
        {
            var link = _links[i];
            if (unmoved && !link.Body.Awake)
            {
                link.WasAwake = false;
                continue;
            }
            link.PullFromNode();
            link.RefreshColliders();
            link.WasAwake = link.Body.Awake;
            if (link.Owner is { } owner)
            {
                owner.ApplyGravity(gx, gy);
                link.RefreshBullet(dt);
            }
        }

        Aether.Step(dt, ref _iterations);
        // Read before the bodies are pushed to their nodes: a push is a move the next step must see.
        (_placementSeen, _layersSeen) = (SceneNode.PlacementVersion, Layers.Version);

        for (int i = 0; i < _links.Count; i++)
        {
            var link = _links[i];
            var body = link.Body;
            if (body.BodyType == BodyType.Static || !body.Enabled) continue;
            if (body.Awake || link.WasAwake) link.PushToNode();
        }

        _contacts.Dispatch();
    }

    /// <summary>Scene unloaded: bodies of nodes that moved to another scene are rebuilt there; the rest are gone.</summary>
    void Drop()
    {
        FrameSystems.RemoveFixedSystem(this);
        Worlds.Remove(this);
        var owners = new List<Component>();
        foreach (var link in _links)
        {
            if (link.Owner is not null) owners.Add(link.Owner);
            else owners.AddRange(link.Colliders);
        }
        foreach (var o in owners)
        {
            if (o is Body2D b) b.Rebuild();
            else if (o is Collider2D c) c.Rebuild();
        }
    }

    static void OnSceneLoaded(Scene scene)
    {
        for (int i = Worlds.Count - 1; i >= 0; i--)
        {
            var w = Worlds[i];
            if (w.Scene != SceneManager.ActiveScene && w.Scene != SceneManager.PersistentScene) w.Drop();
        }
    }

    static void OnHostReset()
    {
        // Every scene was torn down before the reset; the frame loop has already forgotten its systems.
        Worlds.Clear();
        WatchSceneLoads();
    }

    static void WatchSceneLoads()
    {
        SceneManager.SceneLoaded -= OnSceneLoaded;
        SceneManager.SceneLoaded += OnSceneLoaded;
    }
}
