using Engine;
using Engine.Physics2D;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Contacts;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Orchard.Bench;

/// <summary>
/// The game's pile straight in the solver: the same circles with the fruit template's settings, the box's walls and
/// the fruits' gravity (1.5 while falling, 3 from the first touch of a fruit or the floor; the side boards do not
/// count). With merging on, two touching circles of one level freeze and 0.1 s later are replaced by one circle of
/// the next level where the lower one was: the solver's share of a merge, without score, effects, sound or slide.
/// </summary>
public sealed class BarePile
{
    public readonly record struct Placement(int Level, System.Numerics.Vector2 At, float Radius);

    const float Dt = 1f / 60f;
    const int MergeFrames = 6;

    readonly World _world = new(new AVector2(0, -9.81f));
    readonly float[] _radiusOfLevel;
    readonly List<float> _gravity = [];
    readonly List<bool> _landed = [];
    readonly List<bool> _merging = [];
    readonly List<(int Ball, int Other, bool Lands)> _touched = [];
    readonly List<(int Upper, int Lower, int Frames)> _merges = [];
    readonly Body _floor;
    readonly Body2D _template;
    SolverIterations _iterations = new()
    {
        VelocityIterations = PhysicsTuning2D.VelocityIterations,
        PositionIterations = PhysicsTuning2D.PositionIterations,
        TOIVelocityIterations = 8,
        TOIPositionIterations = 20,
        AutoClearForces = true,
    };

    /// <summary>Bodies by index; a merged-away one is null.</summary>
    public readonly List<Body?> Balls = [];
    public readonly List<int> Levels = [];
    public bool Merging { get; init; }
    public int MergeCount { get; private set; }

    public BarePile(List<Placement> layout, LevelManager level, float[] radiusOfLevel, bool merging)
    {
        Merging = merging;
        _radiusOfLevel = radiusOfLevel;
        _template = level.fruitTemplate!.GetComponent<Body2D>()!;
        // In the scene's order, and each fruit made where the template stands, then moved, as the game does:
        // the solver's lists and tree come out the same, so both piles can fall alike.
        Wall(level.leftWall.Find("Edge")!);
        Wall(level.rightWall.Find("Edge")!);
        _floor = Wall(level.bottomBall.Find("Ground")!);
        foreach (var p in layout) Add(p.Level, AVector2.Zero, -FruitBall.DropSpeed);
        // The game moves its bodies to their nodes at the start of the next step, all of them in turn.
        for (int i = 0; i < Balls.Count; i++)
        {
            var at = new AVector2(layout[i].At.X, layout[i].At.Y);
            Balls[i]!.SetTransformIgnoreContacts(ref at, 0f);
        }
        _world.ContactManager.BeginContact = OnBegin;
    }

    int Add(int level, AVector2 at, float fallSpeed)
    {
        var b = _world.CreateBody(at, 0, BodyType.Dynamic);
        b.AngularDamping = _template.angularDamping;
        b.LinearDamping = _template.linearDamping;
        b.IgnoreGravity = true;
        b.LinearVelocity = new AVector2(0, fallSpeed);
        var f = b.CreateCircle(_radiusOfLevel[level], _template.density);
        f.Friction = _template.friction;
        f.Restitution = _template.bounciness;
        b.Tag = Balls.Count;
        Balls.Add(b);
        Levels.Add(level);
        _gravity.Add(FruitBall.FallingGravity);
        _landed.Add(false);
        _merging.Add(false);
        return Balls.Count - 1;
    }

    Body Wall(SceneNode node)
    {
        var box = node.GetComponent<BoxCollider2D>()!;
        var at = node.Position;
        var wall = _world.CreateBody(new AVector2(at.X, at.Y), 0, BodyType.Static);
        var material = node.GetComponent<Body2D>();
        var f = wall.CreateRectangle(box.size.X, box.size.Y, material?.density ?? PhysicsTuning2D.Density, AVector2.Zero);
        f.Friction = material?.friction ?? PhysicsTuning2D.Friction;
        f.Restitution = material?.bounciness ?? PhysicsTuning2D.Bounciness;
        wall.IgnoreCCD = true;
        return wall;
    }

    bool OnBegin(Contact contact)
    {
        Body a = contact.FixtureA.Body, b = contact.FixtureB.Body;
        if (a.Tag is int ia) _touched.Add((ia, b.Tag is int ob ? ob : -1, b.Tag is int || b == _floor));
        if (b.Tag is int ib) _touched.Add((ib, a.Tag is int oa ? oa : -1, a.Tag is int || a == _floor));
        return true;
    }

    /// <summary>One fixed step: gravity and bullet flags, the solver, then the landings heard from its contacts.</summary>
    public void Step()
    {
        for (int i = 0; i < Balls.Count; i++)
        {
            var b = Balls[i];
            if (b is null || !b.Awake || b.BodyType != BodyType.Dynamic) continue;
            float k = b.Mass * _gravity[i];
            b.ApplyForce(new AVector2(0, -9.81f * k), b.WorldCenter);
            var v = b.LinearVelocity;
            float reach = PhysicsTuning2D.BulletShare * 2f * _radiusOfLevel[Levels[i]] / Dt;
            b.IsBullet = v.X * v.X + v.Y * v.Y > reach * reach;
        }
        _world.Step(Dt, ref _iterations);
        // After the step, as the game hears its contacts: a landing stops the spin and makes the fruit heavier.
        foreach (var (ball, other, lands) in _touched)
        {
            if (Balls[ball] is not { } body) continue;
            if (lands && !_landed[ball])
            {
                _landed[ball] = true;
                body.AngularVelocity = 0f;
                _gravity[ball] = FruitBall.LandedGravity;
            }
            if (Merging && other >= 0) TryMerge(ball, other);
        }
        _touched.Clear();
    }

    // Of two touching circles the upper one starts the merge, as in the game.
    void TryMerge(int ball, int other)
    {
        if (Balls[other] is not { } partner || _merging[ball] || _merging[other] || Levels[ball] != Levels[other]) return;
        if (Levels[ball] >= _radiusOfLevel.Length - 1 || Balls[ball]!.Position.Y < partner.Position.Y) return;
        Freeze(ball);
        Freeze(other);
        _merges.Add((ball, other, MergeFrames));
    }

    void Freeze(int i)
    {
        _merging[i] = true;
        var b = Balls[i]!;
        b.LinearVelocity = AVector2.Zero;
        b.BodyType = BodyType.Kinematic;
        b.FixtureList[0].CollidesWith = nkast.Aether.Physics2D.Dynamics.Category.None;
    }

    /// <summary>The frame's bookkeeping after the steps: merges whose 0.1 s are over become one circle of the next level.</summary>
    public void Update()
    {
        for (int m = _merges.Count - 1; m >= 0; m--)
        {
            var (upper, lower, frames) = _merges[m];
            if (--frames > 0)
            {
                _merges[m] = (upper, lower, frames);
                continue;
            }
            _merges.RemoveAt(m);
            var at = Balls[lower]!.Position;
            int level = Levels[lower] + 1;
            _world.Remove(Balls[upper]!);
            _world.Remove(Balls[lower]!);
            Balls[upper] = Balls[lower] = null;
            Add(level, at, -LevelManager.PopFallSpeed);
            MergeCount++;
        }
    }

    public int Awake()
    {
        int n = 0;
        foreach (var b in Balls) if (b is { Awake: true }) n++;
        return n;
    }
}
