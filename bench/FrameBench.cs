using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Physics2D;

namespace Orchard.Bench;

/// <summary>
/// The whole headless game frame, drawing included, against the bare libraries doing the same work, side by side in
/// one run. The game side is the real "Game" scene (a game running, a fruit waiting at the spawn point) with fruits
/// put into the box, each frame run by the headless host and drawn into the recording renderer. The bare side steps
/// the same circles in Aether (<see cref="BarePile"/>) and builds the same sprites' vertex batches itself
/// (<see cref="BareDraw"/>). Two runs: a pile of 150 fruits that cannot merge (both sides fall identically; settling,
/// then settled), and 60 pairs of equal fruits that merge. Every figure is printed part by part (physics, updates,
/// draw-list build) and per stretch; the ratio of a stretch is game time over bare time.
/// </summary>
public sealed class FrameBench : IBenchSuite
{
    const int PileFruits = 150, Pairs = 60, SettledChunks = 60, MergingChunks = 20;

    public string Name => "frame";
    public string Description => "headless game frame (physics, updates, drawing) vs the bare libraries doing the same; a pile and merging pairs";

    public int Run(string[] args)
    {
        int seed = args.Length > 0 && int.TryParse(args[0], CultureInfo.InvariantCulture, out var s) ? s : 1;
        // Warm-up: whole runs of both kinds (thousands of frames each) until one compiles next to nothing new, each
        // followed by a pause in which the JIT's background recompiles of the hot paths land.
        long compiled = Warmup.CompiledMethods, fresh = 0;
        int warmRuns = 0;
        while (warmRuns < 6)
        {
            Pile(seed + 1000 + warmRuns, print: false);
            Merging(seed + 2000 + warmRuns, print: false);
            warmRuns++;
            Thread.Sleep(300);
            fresh = Warmup.CompiledMethods - compiled;
            compiled += fresh;
            if (warmRuns >= 2 && fresh < 20) break;
        }
        Console.WriteLine($"frame warm-up: {warmRuns} whole runs of each kind, the last compiled {fresh} new methods; {Warmup.Settings()}");
        long before = Warmup.CompiledMethods;
        Pile(seed, print: true);
        Merging(seed, print: true);
        Console.WriteLine($"frame methods compiled during the measured runs: {Warmup.CompiledMethods - before}");
        return 0;
    }

    static void Pile(int seed, bool print)
    {
        using var scene = new FrameScene(seed, PileLayout, merging: false);
        var settling = new FrameStretch();
        var settled = new FrameStretch();
        int frames = 0;
        while (frames < 60 * 90 && (PhysicsWorld2D.Active.AwakeBodyCount > 0 || scene.Bare.Awake() > 0))
        {
            scene.RunChunk(settling);
            frames += FrameScene.Chunk;
        }
        for (int i = 0; i < SettledChunks; i++) scene.RunChunk(settled);
        if (!print) return;

        bool identical = true;
        float worstGap = 0f;
        for (int i = 0; i < scene.Fruits.Count; i++)
        {
            var p = scene.Fruits[i].Node.Position;
            var q = scene.Bare.Balls[i]!.Position;
            if (p.X != q.X || p.Y != q.Y) identical = false;
            worstGap = MathF.Max(worstGap, Vector2.Distance(new(p.X, p.Y), new(q.X, q.Y)));
        }
        var run = settling + settled;
        Console.WriteLine($"frame pile: {scene.Level.fruitNode.ChildCount} fruits of levels 0..3 that cannot merge, seed {seed}; trajectories identical: {identical} (largest difference {worstGap:G3} units)");
        Console.WriteLine($"frame draw list: game {scene.GameVertices} vertices in {scene.GameBatches} batches, bare {scene.BareVertices} in {scene.BareBatches}");
        Print($"settling ({settling.Game.Frames} frames, until both piles sleep)", settling);
        Print($"settled ({settled.Game.Frames} frames, all asleep)", settled);
        Print($"whole run ({run.Game.Frames} frames)", run);
        Console.WriteLine($"frame-ratio-settled {F(settled.Ratio)}");
        Console.WriteLine($"frame-ratio-run {F(run.Ratio)}");
        Console.WriteLine($"bytes-per-frame {F(settled.Game.TotalBytesPerFrame, "F1")}");
        Console.WriteLine($"bytes-per-frame-settling {F(settling.Game.TotalBytesPerFrame, "F1")}");
    }

    static void Merging(int seed, bool print)
    {
        using var scene = new FrameScene(seed, PairLayout, merging: true);
        int mergesAtStart = FrameScene.GameMerges;
        var merging = new FrameStretch();
        for (int i = 0; i < MergingChunks; i++) scene.RunChunk(merging);
        if (!print) return;

        int merges = FrameScene.GameMerges - mergesAtStart;
        Console.WriteLine($"frame merging: {2 * Pairs} fruits in pairs of equal levels 0..2, seed {seed}; merges: game {merges}, bare {scene.Bare.MergeCount}; "
                          + $"fruits left: game {scene.Level.fruitNode.ChildCount}, bare {scene.Bare.Balls.Count(b => b is not null)}; game over: {scene.Level.isGameOver}");
        Print($"merging ({merging.Game.Frames} frames from the drop)", merging);
        Console.WriteLine($"frame-ratio-merging {F(merging.Ratio)}");
        Console.WriteLine($"bytes-per-frame-merging {F(merging.Game.TotalBytesPerFrame, "F1")}");
        Console.WriteLine($"bytes-per-merge {F(merges == 0 ? 0 : (double)merging.Game.TotalBytes / merges, "F0")}");
    }

    static void Print(string title, FrameStretch s)
    {
        Console.WriteLine($"frame {title}, {s.CompiledMethods} methods compiled meanwhile:");
        Console.WriteLine("  part       game us/frame  bare us/frame  ratio   game bytes/frame");
        foreach (var part in Enum.GetValues<FramePart>())
            Console.WriteLine($"  {Label(part),-10} {s.Game.Micros(part),13:F2}  {s.Bare.Micros(part),13:F2}  {RatioText(s.PartRatio(part)),5}   {s.Game.Bytes(part),10:F1}");
        Console.WriteLine($"  {"frame",-10} {s.Game.TotalMicros,13:F2}  {s.Bare.TotalMicros,13:F2}  {RatioText(s.Ratio),5}   {s.Game.TotalBytesPerFrame,10:F1}");
    }

    static string Label(FramePart part) => part switch
    {
        FramePart.Physics => "physics",
        FramePart.Updates => "updates",
        _ => "draw list",
    };

    static string RatioText(double r) => double.IsNaN(r) ? "-" : r.ToString("F2", CultureInfo.InvariantCulture);

    static string F(double value, string format = "F3") => value.ToString(format, CultureInfo.InvariantCulture);

    /// <summary>Rows of fruits of levels 0..3 across the box, from just above the floor upwards.</summary>
    static List<BarePile.Placement> PileLayout(Random random, float[] radii)
    {
        var (inner, floor) = Box();
        float y = floor + 0.5f;
        var result = new List<BarePile.Placement>();
        while (result.Count < PileFruits)
        {
            float x = -inner + 0.05f;
            while (result.Count < PileFruits)
            {
                int l = random.Next(0, 4);
                float r = radii[l];
                if (x + 2f * r > inner - 0.05f) break;
                result.Add(new(l, new Vector2(x + r, y + random.NextSingle() * 0.1f), r));
                x += 2f * r + 0.05f;
            }
            y += 0.85f;
        }
        return result;
    }

    /// <summary>Columns of two equal fruits, one just above the other, so that they touch when the lower one lands.</summary>
    static List<BarePile.Placement> PairLayout(Random random, float[] radii)
    {
        var (inner, floor) = Box();
        float y = floor + 0.5f, row = 4f * radii[2] + 0.3f;
        var result = new List<BarePile.Placement>();
        while (result.Count < 2 * Pairs)
        {
            float x = -inner + 0.05f;
            while (result.Count < 2 * Pairs)
            {
                int l = random.Next(0, 3);
                float r = radii[l];
                if (x + 2f * r > inner - 0.05f) break;
                result.Add(new(l, new Vector2(x + r, y + r), r));
                result.Add(new(l, new Vector2(x + r, y + 3f * r + 0.1f), r));
                x += 2f * r + 0.05f;
            }
            y += row;
        }
        return result;
    }

    static (float Inner, float Floor) Box()
    {
        var level = LevelManager.Instance!;
        return (level.rightWall.Position.X - GameScene.BoardHalfWidth, level.bottomBall.Position.Y + GameScene.FloorTop);
    }
}
