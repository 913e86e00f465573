/*
 * Compares the cost of stepping one pile of circles through the engine with stepping it directly
 * in the solver. Run discards two measurements as warm-up and reports the third. Each Measure
 * draws a seeded Layout, builds it twice with BuildOurs and BuildBare, and lets RunChunk advance
 * both sides by equal step counts while adding time and bytes to a Phase. One Phase covers the
 * fall until both sides sleep or the step limit is reached, the other a fixed stretch afterwards.
 * The comparison holds only while both builders and BarePile.Step use the same shapes, settings
 * and order.
 */
using System.Diagnostics;
using System.Globalization;
using Engine;
using Engine.Physics2D;
using nkast.Aether.Physics2D.Dynamics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Orchard.Bench;

/// <summary>
/// The engine's 2D physics against the bare solver on the same pile: 150 circles of radii 0.2..1.6 thrown into a
/// box 7.2 wide. The two run in lockstep, in alternating chunks, from identical bodies with identical settings,
/// so the ratio is the cost of scene nodes, syncing and contact dispatch over the solver itself.
/// </summary>
public sealed class PhysicsBench : IBenchSuite
{
    const int Circles = 150;
    const float HalfWidth = 3.6f, Wall = 1f, Height = 120f, Dt = 1f / 60f;

    public string Name => "physics";
    public string Description => "engine physics vs the bare solver on a box of 150 circles (ratio, bytes per step)";

    public int Run(string[] args)
    {
        int seed = args.Length > 0 && int.TryParse(args[0], CultureInfo.InvariantCulture, out var s) ? s : 1;
        // Simulated seconds, not wall time: Measure turns the default 40 into a limit of 2400
        // steps. Invariant parsing makes "0.5" read alike under every system culture.
        float settleSeconds = args.Length > 1 && float.TryParse(args[1], CultureInfo.InvariantCulture, out var t) ? t : 40f;

        // Warm-up past the JIT's tier-up: two whole runs (thousands of steps each), then a pause for the background recompiles.
        Measure(seed + 1000, settleSeconds, quiet: true);
        // The offsets keep the warm-up piles apart from the reported one: seed 1 warms up on
        // layouts 1001 and 2001.
        Measure(seed + 2000, settleSeconds, quiet: true);
        Thread.Sleep(300);
        Console.WriteLine($"physics warm-up: two whole runs; {Warmup.Settings()}");
        return Measure(seed, settleSeconds, quiet: false);
    }

    static int Measure(int seed, float settleSeconds, bool quiet)
    {
        var layout = Layout(seed);
        using var host = new HeadlessHost(new HostOptions { SettingsDirectory = "", WriteLogFile = false, FrameTime = Dt });
        long e0 = Stopwatch.GetTimestamp();
        // Timed before BuildOurs adds any node, so this is the host's own cost per frame. It is
        // printed for reference and not subtracted from the engine's figures.
        host.Step(600);
        double emptyFrame = (Stopwatch.GetTimestamp() - e0) * 1e6 / Stopwatch.Frequency / 600;
        var ours = BuildOurs(layout);
        var bare = BuildBare(layout);

        var settling = new Phase();
        var settled = new Phase();
        int maxSteps = (int)(settleSeconds * 60);
        int steps = 0;
        // Sleep is checked only between chunks, so the count is a multiple of 30 and may pass the
        // limit: 0.6 seconds gives 36 steps, but 60 are run. One awake body on either side keeps
        // both running.
        while (steps < maxSteps && (PhysicsWorld2D.Active.AwakeBodyCount > 0 || bare.Awake() > 0))
        {
            RunChunk(host, bare, settling, 30);
            steps += 30;
        }
        int settledAt = steps;
        // 600 more steps on each side, kept in a separate Phase so that the cost of a resting pile
        // is not mixed with that of a falling one.
        for (int i = 0; i < 20; i++) RunChunk(host, bare, settled, 30);

        // Exact float equality is intended, as any difference in settings or step order shows up
        // here. Index i is the same circle on both sides because both builders add balls in layout
        // order. The result is only printed and does not change the return value.
        bool identical = true;
        for (int i = 0; i < Circles; i++)
        {
            var p = ours[i].Node.Position;
            var q = bare.Balls[i].Position;
            if (p.X != q.X || p.Y != q.Y) identical = false;
        }
        // Leaving only here makes a warm-up run execute the same simulation and comparison code as
        // the reported run.
        if (quiet) return 0;

        var total = settling + settled;
        Console.WriteLine($"physics pile: {Circles} circles, seed {seed}, {PhysicsTuning2D.VelocityIterations}/{PhysicsTuning2D.PositionIterations} iterations");
        Console.WriteLine($"physics settling: {settledAt} steps until all asleep, ours {settling.OursMicros:F1} us/step, bare {settling.BareMicros:F1} us/step, ratio {settling.Ratio:F3}");
        Console.WriteLine($"physics settled: ours {settled.OursMicros:F1} us/step, bare {settled.BareMicros:F1} us/step, ratio {settled.Ratio:F3}");
        Console.WriteLine($"physics trajectories identical: {identical}; an empty frame costs {emptyFrame:F2} us");
        Console.WriteLine($"physics-ratio {total.Ratio.ToString("F3", CultureInfo.InvariantCulture)}");
        // The byte figures come from the settled phase alone, whereas physics-ratio above covers
        // both phases.
        Console.WriteLine($"bytes-per-step {settled.OursBytes.ToString("F1", CultureInfo.InvariantCulture)}");
        Console.WriteLine($"bare-bytes-per-step {settled.BareBytes.ToString("F1", CultureInfo.InvariantCulture)}");
        return 0;
    }

    /// <summary>
    /// Runs n steps of the engine, then n of the bare solver. The stamp t1 both ends the first span
    /// and starts the second. Bytes are those allocated on the calling thread only.
    /// </summary>
    static void RunChunk(HeadlessHost host, BarePile bare, Phase phase, int n)
    {
        long b0 = GC.GetAllocatedBytesForCurrentThread();
        long t0 = Stopwatch.GetTimestamp();
        host.Step(n);
        long t1 = Stopwatch.GetTimestamp();
        long b1 = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < n; i++) bare.Step();
        long t2 = Stopwatch.GetTimestamp();
        long b2 = GC.GetAllocatedBytesForCurrentThread();
        phase.Steps += n;
        phase.OursTicks += t1 - t0;
        phase.BareTicks += t2 - t1;
        phase.OursAllocated += b1 - b0;
        phase.BareAllocated += b2 - b1;
    }

    readonly record struct Drop(float X, float Y, float Radius);

    /// <summary>
    /// The same seed must give the same pile, so the order of the draws (radius, then x) is part of
    /// the result. Radii lie from 0.2 up to 1.6, and x keeps the whole circle between the side
    /// walls.
    /// </summary>
    static List<Drop> Layout(int seed)
    {
        var random = new Random(seed);
        var drops = new List<Drop>();
        float y = 1f;
        for (int i = 0; i < Circles; i++)
        {
            float r = 0.2f + 1.4f * random.NextSingle();
            float x = -HalfWidth + r + random.NextSingle() * (2 * HalfWidth - 2 * r);
            // Raising y by the radius before and after placing leaves a vertical gap of 0.05, so
            // no circles overlap at the start. Radii 0.5 then 0.3 give centres at 1.55 and 2.40:
            // the first ends at 2.05, the second begins at 2.10.
            y += r + 0.05f;
            drops.Add(new Drop(x, y, r));
            y += r;
        }
        return drops;
    }

    /// <summary>
    /// Centre and full size of the floor and the two sides. The floor's top lies at y = 0 and the
    /// inner faces at x = -3.6 and 3.6; the floor is 9.2 wide, so it also reaches under both sides.
    /// </summary>
    static (float X, float Y, float W, float H)[] Walls() =>
    [
        (0, -Wall / 2, 2 * HalfWidth + 2 * Wall, Wall),
        (-HalfWidth - Wall / 2, Height / 2, Wall, Height),
        (HalfWidth + Wall / 2, Height / 2, Wall, Height),
    ];

    /// <summary>
    /// The start velocity of -7 and the creation order, walls first and then circles, must match
    /// BuildBare. The returned list follows the layout's order.
    /// </summary>
    static List<Body2D> BuildOurs(List<Drop> layout)
    {
        foreach (var (x, y, w, h) in Walls())
        {
            var wall = new SceneNode("Wall") { LocalPosition = new(x, y, 0) };
            wall.Add(new BoxCollider2D { size = new(w, h) });
        }
        var balls = new List<Body2D>();
        foreach (var d in layout)
        {
            var node = new SceneNode("Fruit") { LocalPosition = new(d.X, d.Y, 0) };
            var body = node.Add(new Body2D { velocity = new(0, -7) });
            node.Add(new CircleCollider2D { radius = d.Radius });
            balls.Add(body);
        }
        return balls;
    }

    /// <summary>The same bodies straight in the solver, with the settings the engine gives them.</summary>
    sealed class BarePile
    {
        public readonly World World = new(new AVector2(0, -9.81f));
        public readonly List<Body> Balls = [];
        /// <summary>
        /// Parallel to Balls: Step reads the radius of ball i here, so both lists must grow
        /// together.
        /// </summary>
        public readonly List<float> Radii = [];
        SolverIterations _iterations = new()
        {
            VelocityIterations = PhysicsTuning2D.VelocityIterations,
            PositionIterations = PhysicsTuning2D.PositionIterations,
            TOIVelocityIterations = 8,
            TOIPositionIterations = 20,
            AutoClearForces = true,
        };

        /// <summary>
        /// The bullet flags must be set before World.Step, which uses them. A ball is flagged when
        /// one step would carry it further than BulletShare of its diameter; squared speeds spare a
        /// square root. Sleeping balls are skipped and keep their last flag.
        /// </summary>
        public void Step()
        {
            // The engine sweeps small fast bodies against moving ones; the bare run does the same to stay in step.
            for (int i = 0; i < Balls.Count; i++)
            {
                var b = Balls[i];
                if (!b.Awake) continue;
                var v = b.LinearVelocity;
                float reach = PhysicsTuning2D.BulletShare * 2f * Radii[i] / Dt;
                b.IsBullet = v.X * v.X + v.Y * v.Y > reach * reach;
            }
            World.Step(Dt, ref _iterations);
        }

        /// <summary>
        /// Counts circles only, since the static walls are never put in Balls.
        /// </summary>
        public int Awake()
        {
            int n = 0;
            foreach (var b in Balls) if (b.Awake) n++;
            return n;
        }
    }

    static BarePile BuildBare(List<Drop> layout)
    {
        var pile = new BarePile();
        foreach (var (x, y, w, h) in Walls())
        {
            var wall = pile.World.CreateBody(new AVector2(x, y), 0, BodyType.Static);
            var f = wall.CreateRectangle(w, h, PhysicsTuning2D.Density, AVector2.Zero);
            f.Friction = PhysicsTuning2D.Friction;
            f.Restitution = PhysicsTuning2D.Bounciness;
            wall.IgnoreCCD = true;
        }
        foreach (var d in layout)
        {
            var b = pile.World.CreateBody(new AVector2(d.X, d.Y), 0, BodyType.Dynamic);
            b.AngularDamping = PhysicsTuning2D.AngularDamping;
            b.LinearVelocity = new AVector2(0, -7);
            var f = b.CreateCircle(d.Radius, PhysicsTuning2D.Density);
            f.Friction = PhysicsTuning2D.Friction;
            f.Restitution = PhysicsTuning2D.Bounciness;
            pile.Balls.Add(b);
            pile.Radii.Add(d.Radius);
        }
        return pile;
    }

    sealed class Phase
    {
        public int Steps;
        public long OursTicks, BareTicks, OursAllocated, BareAllocated;

        public double OursMicros => Steps == 0 ? 0 : OursTicks * 1e6 / Stopwatch.Frequency / Steps;
        public double BareMicros => Steps == 0 ? 0 : BareTicks * 1e6 / Stopwatch.Frequency / Steps;
        /// <summary>
        /// Summed phases weigh by time, not as a mean of ratios: 300/200 and 100/100 ticks combine
        /// to 400/300, about 1.33, not 1.25.
        /// </summary>
        public double Ratio => BareTicks == 0 ? 0 : (double)OursTicks / BareTicks;
        public double OursBytes => Steps == 0 ? 0 : (double)OursAllocated / Steps;
        public double BareBytes => Steps == 0 ? 0 : (double)BareAllocated / Steps;

        public static Phase operator +(Phase a, Phase b) => new()
        {
            Steps = a.Steps + b.Steps,
            OursTicks = a.OursTicks + b.OursTicks,
            BareTicks = a.BareTicks + b.BareTicks,
            OursAllocated = a.OursAllocated + b.OursAllocated,
            BareAllocated = a.BareAllocated + b.BareAllocated,
        };
    }
}
