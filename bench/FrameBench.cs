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
    public string Description => "headless game frame (physics, updates, drawing) vs the bare libraries doing the same; a pile and merging pairs ([SEED [REPEATS]])";

    public int Run(string[] args)
    {
        int seed = args.Length > 0 && int.TryParse(args[0], CultureInfo.InvariantCulture, out var s) ? s : 1;
        // Warm-up: whole runs of both kinds (thousands of frames each) until one compiles next to nothing new, each
        // followed by a pause in which the JIT's background recompiles of the hot paths land.
        long compiled = Warmup.CompiledMethods, fresh = 0;
        int warmRuns = 0;
        const int quiet = 3, maxRuns = 40;
        while (warmRuns < maxRuns)
        {
            Pile(seed + 1000 + warmRuns, print: false);
            Merging(seed + 2000 + warmRuns, print: false);
            warmRuns++;
            Thread.Sleep(300);
            fresh = Warmup.CompiledMethods - compiled;
            compiled += fresh;
            if (warmRuns >= 2 && fresh <= quiet) break;
        }
        Console.WriteLine($"frame warm-up: {warmRuns} whole runs of each kind, the last compiled {fresh} new methods"
                          + (fresh <= quiet ? "" : $" (STILL COMPILING after {maxRuns} runs)") + $"; {Warmup.Settings()}");
        int repeats = args.Length > 1 && int.TryParse(args[1], CultureInfo.InvariantCulture, out var n) && n > 0 ? n : 3;
        long before = Warmup.CompiledMethods;
        Pile(seed, print: true, repeats);
        Merging(seed, print: true, repeats);
        Console.WriteLine($"frame methods compiled during the measured runs: {Warmup.CompiledMethods - before}");
        if (Failed) Console.WriteLine("frame: FAILED: the two sides did not draw or move the same");
        return Failed ? 1 : 0;
    }

    /// <summary>The pile <paramref name="repeats"/> times from the same seed (the same work each time): figures over all
    /// repeats, with the ratio of each repeat beside them to show the spread.</summary>
    static void Pile(int seed, bool print, int repeats = 1)
    {
        var settling = new FrameStretch();
        var settled = new FrameStretch();
        var settledRatios = new List<double>();
        var runRatios = new List<double>();
        string? facts = null;
        for (int r = 0; r < repeats; r++)
        {
            using var scene = new FrameScene(seed, PileLayout, merging: false);
            var settlingNow = new FrameStretch();
            var settledNow = new FrameStretch();
            int frames = 0;
            while (frames < 60 * 90 && (PhysicsWorld2D.Active.AwakeBodyCount > 0 || scene.Bare.Awake() > 0))
            {
                scene.RunChunk(settlingNow);
                frames += FrameScene.Chunk;
            }
            scene.RefreshKept();
            for (int i = 0; i < SettledChunks; i++) scene.RunChunk(settledNow);
            settling += settlingNow;
            settled += settledNow;
            settledRatios.Add(settledNow.Ratio);
            runRatios.Add((settlingNow + settledNow).Ratio);
            if (print && r == 0) facts = PileFacts(scene, seed);
        }
        if (!print) return;

        var run = settling + settled;
        Console.WriteLine(facts);
        Print($"settling ({settling.Game.Frames / repeats} frames a repeat, until both piles sleep)", settling);
        Print($"settled ({settled.Game.Frames / repeats} frames a repeat, all asleep)", settled);
        Print($"whole run ({run.Game.Frames / repeats} frames a repeat)", run);
        Console.WriteLine($"frame-ratio-settled {F(settled.Ratio)} (repeats: {Spread(settledRatios)})");
        Console.WriteLine($"frame-ratio-run {F(run.Ratio)} (repeats: {Spread(runRatios)})");
        Console.WriteLine($"bytes-per-frame {F(settled.Game.TotalBytesPerFrame, "F1")}");
        Console.WriteLine($"bytes-per-frame-settling {F(settling.Game.TotalBytesPerFrame, "F1")}");
    }

    static bool Failed;

    static string PileFacts(FrameScene scene, int seed)
    {
        bool identical = true;
        float worstGap = 0f;
        for (int i = 0; i < scene.Fruits.Count; i++)
        {
            var p = scene.Fruits[i].Node.Position;
            var q = scene.Bare.Balls[i]!.Position;
            if (p.X != q.X || p.Y != q.Y) identical = false;
            worstGap = MathF.Max(worstGap, Vector2.Distance(new(p.X, p.Y), new(q.X, q.Y)));
        }
        var (same, gameTriangles, bareTriangles, unmatched, worstPixels) = scene.CompareDrawLists();
        if (!same || !identical) Failed = true;
        return $"frame pile: {scene.Level.fruitNode.ChildCount} fruits of levels 0..3 that cannot merge, seed {seed}; trajectories identical: {identical} (largest difference {worstGap:G3} units)\n"
               + $"frame draw list: game {scene.GameVertices} vertices in {scene.GameBatches} batches, bare {scene.BareVertices} in {scene.BareBatches}; "
               + (same ? $"the same {gameTriangles} triangles, corners within {worstPixels:G3} px" : $"DIFFERENT: {gameTriangles} triangles against {bareTriangles}, {unmatched} unmatched, corners up to {worstPixels:G3} px apart");
    }

    static void Merging(int seed, bool print, int repeats = 1)
    {
        var merging = new FrameStretch();
        var ratios = new List<double>();
        int merges = 0;
        string? facts = null;
        for (int r = 0; r < repeats; r++)
        {
            using var scene = new FrameScene(seed, PairLayout, merging: true);
            int mergesAtStart = FrameScene.GameMerges;
            var now = new FrameStretch();
            for (int i = 0; i < MergingChunks; i++) scene.RunChunk(now);
            merging += now;
            ratios.Add(now.Ratio);
            int made = FrameScene.GameMerges - mergesAtStart;
            merges += made;
            if (print && r == 0)
                facts = $"frame merging: {2 * Pairs} fruits in pairs of equal levels 0..2, seed {seed}; merges: game {made}, bare {scene.Bare.MergeCount}; "
                        + $"fruits left: game {scene.Level.fruitNode.ChildCount}, bare {scene.Bare.Balls.Count(b => b is not null)}; game over: {scene.Level.isGameOver}";
        }
        if (!print) return;

        Console.WriteLine(facts);
        // The bare side merges without effects, score, sound, slide or grow, and its pile ends otherwise: not the same
        // work, so the game's own time is given part by part and no ratio.
        Print($"merging ({merging.Game.Frames / repeats} frames a repeat from the drop; the bare side's work is not the game's, no ratio)", merging, ratio: false);
        Console.WriteLine($"bytes-per-frame-merging {F(merging.Game.TotalBytesPerFrame, "F1")}");
        Console.WriteLine($"bytes-per-merge {F(merges == 0 ? 0 : (double)merging.Game.TotalBytes / merges, "F0")}");
    }

    static string Spread(List<double> ratios) => string.Join(", ", ratios.Select(r => F(r, "F2")));

    static void Print(string title, FrameStretch s, bool ratio = true)
    {
        Console.WriteLine($"frame {title}, {s.CompiledMethods} methods compiled meanwhile:");
        if (!ratio)
        {
            Console.WriteLine("  part       game us/frame  game bytes/frame");
            foreach (var part in Enum.GetValues<FramePart>())
                Console.WriteLine($"  {Label(part),-10} {s.Game.Micros(part),13:F2}  {s.Game.Bytes(part),16:F1}");
            Console.WriteLine($"  {"frame",-10} {s.Game.TotalMicros,13:F2}  {s.Game.TotalBytesPerFrame,16:F1}");
            return;
        }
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
    internal static List<BarePile.Placement> PairLayout(Random random, float[] radii)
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
