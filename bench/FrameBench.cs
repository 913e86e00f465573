using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Physics2D;
using nkast.Aether.Physics2D.Dynamics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Orchard.Bench;

/// <summary>
/// The whole headless game frame against the bare solver: the real "Game" scene with 150 fruits put into the box
/// (a game running, a fruit waiting at the spawn point), and a bare Aether world stepping the same 150 circles from
/// the same places with the same walls, settings and gravity switch on landing. Both run in lockstep, in
/// alternating chunks, until the piles sleep and for a while after. The placed fruits carry a long merge cooldown
/// so the pile keeps all 150. Prints <c>frame-ratio R</c> (game / bare time per frame, the whole run) and
/// <c>bytes-per-frame B</c> (managed bytes the game frame allocates once settled).
/// </summary>
public sealed class FrameBench : IBenchSuite
{
    const int Fruits = 150, Chunk = 30;
    const float Dt = 1f / 60f;

    public string Name => "frame";
    public string Description => "headless game frame with 150 fruits vs the bare solver stepping them (ratio, bytes per frame)";

    public int Run(string[] args)
    {
        int seed = args.Length > 0 && int.TryParse(args[0], CultureInfo.InvariantCulture, out var s) ? s : 1;
        // Warm-up: a whole run, then a pause so the JIT's background recompiles of the hot paths are in place.
        Measure(seed + 1000, quiet: true);
        Thread.Sleep(500);
        return Measure(seed, quiet: false);
    }

    readonly record struct Placement(int Level, Vector2 At, float Radius);

    static int Measure(int seed, bool quiet)
    {
        using var host = new HeadlessHost(new HostOptions { SettingsDirectory = "", WriteLogFile = false, FrameTime = Dt });
        Log.ConsoleLevel = LogLevel.Error;
        GameScenes.RegisterAll();
        OrvoUtils.MyRandom.SetSeed(seed);
        SceneManager.LoadScene(GameScene.Name);
        host.Step(2);
        var level = LevelManager.Instance!;
        if (!host.RunUntil(() => level.targetFruit.IsAlive(), 120)) throw new InvalidOperationException("no fruit at the spawn point");

        var layout = Layout(seed, level);
        var ours = layout.Select(p => Place(level, p)).ToList();
        var bare = new BarePile(layout, level);

        var settling = new Phase();
        var settled = new Phase();
        int frames = 0;
        while (frames < 60 * 90 && (PhysicsWorld2D.Active.AwakeBodyCount > 0 || bare.Awake() > 0))
        {
            RunChunk(host, bare, settling);
            frames += Chunk;
        }
        for (int i = 0; i < 60; i++) RunChunk(host, bare, settled);

        bool identical = true;
        float worstGap = 0f;
        for (int i = 0; i < Fruits; i++)
        {
            var p = ours[i].Node.Position;
            var q = bare.Balls[i].Position;
            if (p.X != q.X || p.Y != q.Y) identical = false;
            worstGap = MathF.Max(worstGap, Vector2.Distance(new(p.X, p.Y), new(q.X, q.Y)));
        }
        if (quiet) return 0;

        var total = settling + settled;
        int inBox = level.fruitNode.ChildCount;
        Console.WriteLine($"frame pile: {inBox} fruits of levels 0..3 in the Game scene, seed {seed}");
        Console.WriteLine($"frame settling: {frames} frames until all asleep, game {settling.OursMicros:F1} us/frame, bare {settling.BareMicros:F1} us/frame, ratio {settling.Ratio:F3}");
        Console.WriteLine($"frame settled: game {settled.OursMicros:F1} us/frame, bare {settled.BareMicros:F1} us/frame, ratio {settled.Ratio:F3}");
        Console.WriteLine($"frame trajectories identical: {identical} (largest difference {worstGap:G3} units)");
        Console.WriteLine($"frame-ratio {total.Ratio.ToString("F3", CultureInfo.InvariantCulture)}");
        Console.WriteLine($"bytes-per-frame {settled.OursBytes.ToString("F1", CultureInfo.InvariantCulture)}");
        Console.WriteLine($"bytes-per-frame-settling {settling.OursBytes.ToString("F1", CultureInfo.InvariantCulture)}");
        return 0;
    }

    /// <summary>Rows of fruits of levels 0..3 across the box, from just above the floor upwards.</summary>
    static List<Placement> Layout(int seed, LevelManager level)
    {
        var random = new Random(seed);
        var sprites = level.fruitTemplate!.GetComponent<FruitBall>()!.SpriteList;
        float inner = level.rightWall.Position.X - GameScene.BoardHalfWidth;
        float y = level.bottomBall.Position.Y + GameScene.FloorTop + 0.5f;
        var result = new List<Placement>();
        while (result.Count < Fruits)
        {
            float x = -inner + 0.05f;
            while (result.Count < Fruits)
            {
                int l = random.Next(0, 4);
                float r = sprites[l]!.Size.X / 2f;
                if (x + 2f * r > inner - 0.05f) break;
                result.Add(new Placement(l, new Vector2(x + r, y + random.NextSingle() * 0.1f), r));
                x += 2f * r + 0.05f;
            }
            y += 0.85f;
        }
        return result;
    }

    static FruitBall Place(LevelManager level, Placement p)
    {
        var node = EngineObject.Instantiate(level.fruitTemplate!);
        node.Position = new Vector3(p.At, 0f);
        var fruit = node.GetComponent<FruitBall>()!;
        fruit.SetShape(p.Level);
        fruit.SetDynamic();
        fruit.collisionCD = float.MaxValue;
        return fruit;
    }

    static void RunChunk(HeadlessHost host, BarePile bare, Phase phase)
    {
        long b0 = GC.GetAllocatedBytesForCurrentThread();
        long t0 = Stopwatch.GetTimestamp();
        host.Step(Chunk);
        long t1 = Stopwatch.GetTimestamp();
        long b1 = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < Chunk; i++) bare.Step();
        long t2 = Stopwatch.GetTimestamp();
        phase.Frames += Chunk;
        phase.OursTicks += t1 - t0;
        phase.BareTicks += t2 - t1;
        phase.OursAllocated += b1 - b0;
    }

    /// <summary>The same circles straight in the solver, with the fruit template's settings, the box's walls and the
    /// fruits' gravity: 1.5 while falling, 3 from the first touch of a fruit or the floor (the side boards do not count).</summary>
    sealed class BarePile
    {
        readonly World _world = new(new AVector2(0, -9.81f));
        public readonly List<Body> Balls = [];
        readonly List<float> _radii = [];
        readonly float[] _gravity;
        readonly bool[] _landed;
        readonly List<(int Ball, bool Lands)> _touched = [];
        readonly Body _floor;
        SolverIterations _iterations = new()
        {
            VelocityIterations = PhysicsTuning2D.VelocityIterations,
            PositionIterations = PhysicsTuning2D.PositionIterations,
            TOIVelocityIterations = 8,
            TOIPositionIterations = 20,
            AutoClearForces = true,
        };

        public BarePile(List<Placement> layout, LevelManager level)
        {
            var template = level.fruitTemplate!.GetComponent<Body2D>()!;
            // In the scene's order, and each fruit made where the template stands, then moved, as the game does:
            // the solver's lists and tree come out the same, so both piles can fall alike.
            Wall(level.leftWall.Find("Edge")!);
            Wall(level.rightWall.Find("Edge")!);
            _floor = Wall(level.bottomBall.Find("Ground")!);
            foreach (var p in layout)
            {
                var b = _world.CreateBody(AVector2.Zero, 0, BodyType.Dynamic);
                b.AngularDamping = template.angularDamping;
                b.LinearDamping = template.linearDamping;
                b.IgnoreGravity = true;
                b.LinearVelocity = new AVector2(0, -FruitBall.DropSpeed);
                var f = b.CreateCircle(p.Radius, template.density);
                f.Friction = template.friction;
                f.Restitution = template.bounciness;
                b.Tag = Balls.Count;
                Balls.Add(b);
                _radii.Add(p.Radius);
            }
            // The game moves its bodies to their nodes at the start of the next step, all of them in turn.
            for (int i = 0; i < Balls.Count; i++)
            {
                var at = new AVector2(layout[i].At.X, layout[i].At.Y);
                Balls[i].SetTransformIgnoreContacts(ref at, 0f);
            }
            _gravity = Enumerable.Repeat(FruitBall.FallingGravity, Balls.Count).ToArray();
            _landed = new bool[Balls.Count];
            _world.ContactManager.BeginContact = OnBegin;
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

        bool OnBegin(nkast.Aether.Physics2D.Dynamics.Contacts.Contact contact)
        {
            Body a = contact.FixtureA.Body, b = contact.FixtureB.Body;
            if (a.Tag is int ia) _touched.Add((ia, b.Tag is int || b == _floor));
            if (b.Tag is int ib) _touched.Add((ib, a.Tag is int || a == _floor));
            return true;
        }

        public void Step()
        {
            for (int i = 0; i < Balls.Count; i++)
            {
                var b = Balls[i];
                if (!b.Awake) continue;
                float k = b.Mass * _gravity[i];
                b.ApplyForce(new AVector2(0, -9.81f * k), b.WorldCenter);
                var v = b.LinearVelocity;
                float reach = PhysicsTuning2D.BulletShare * 2f * _radii[i] / Dt;
                b.IsBullet = v.X * v.X + v.Y * v.Y > reach * reach;
            }
            _world.Step(Dt, ref _iterations);
            // After the step, as the game hears its contacts: a landing stops the spin and makes the fruit heavier.
            foreach (var (ball, lands) in _touched)
            {
                if (!lands || _landed[ball]) continue;
                _landed[ball] = true;
                Balls[ball].AngularVelocity = 0f;
                _gravity[ball] = FruitBall.LandedGravity;
            }
            _touched.Clear();
        }

        public int Awake()
        {
            int n = 0;
            foreach (var b in Balls) if (b.Awake) n++;
            return n;
        }
    }

    sealed class Phase
    {
        public int Frames;
        public long OursTicks, BareTicks, OursAllocated;

        public double OursMicros => Frames == 0 ? 0 : OursTicks * 1e6 / Stopwatch.Frequency / Frames;
        public double BareMicros => Frames == 0 ? 0 : BareTicks * 1e6 / Stopwatch.Frequency / Frames;
        public double Ratio => BareTicks == 0 ? 0 : (double)OursTicks / BareTicks;
        public double OursBytes => Frames == 0 ? 0 : (double)OursAllocated / Frames;

        public static Phase operator +(Phase a, Phase b) => new()
        {
            Frames = a.Frames + b.Frames,
            OursTicks = a.OursTicks + b.OursTicks,
            BareTicks = a.BareTicks + b.BareTicks,
            OursAllocated = a.OursAllocated + b.OursAllocated,
        };
    }
}
