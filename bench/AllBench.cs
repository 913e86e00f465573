using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Physics2D;

namespace Orchard.Bench;

/// <summary>
/// Every side-by-side figure in one run, each printed as a ratio (or a count where there is nothing to compare):
/// the headless frame at four pile sizes, awake and settled apart; managed bytes and collections in play; frames
/// from a release to the drop; the real window frame against a bare raylib program and its frames per second;
/// whole-process start-up against a bare Raylib-cs program. The window and start-up parts need an X display
/// (run under xvfb-run) and the built app; without a display they are skipped with a line saying so.
/// Options: <c>--seed S</c>, <c>--no-window</c>, <c>--no-startup</c>, <c>--starts N</c> (process pairs, default 9),
/// <c>--piles-only</c> (the headless piles alone), <c>--compare-app PATH</c> (another build's start-up beside),
/// <c>--ready-app PATH</c> (the app published ReadyToRun, measured beside the plain build). <c>scripts/bench</c> runs it all.
/// </summary>
public sealed class AllBench : IBenchSuite
{
    public string Name => "all";
    public string Description => "every ratio in one run: frame at 50/150/300/500 fruits, bytes and collections, input latency, window frame and fps, start-up";

    static readonly int[] PileSizes = [50, 150, 300, 500];
    static readonly int[] WarmSizes = [500, 150];

    public int Run(string[] args)
    {
        int seed = Args.Int(args, "--seed", 1);
        Console.WriteLine($"all: {Environment.ProcessorCount} cores, load average {LoadAverage()}; {Warmup.Settings()}");
        var summary = new List<string>();

        PileRun.WarmUp(seed, WarmSizes);
        foreach (int n in PileSizes) summary.AddRange(PileRun.Measure(n, seed));
        if (!args.Contains("--piles-only"))
        {
            // Merging runs first compile the merge's paths and fill the tween pool, as a game that has been played a while has.
            PileRun.WarmUpMerging(seed + 1);
            summary.AddRange(PileRun.MeasureMerging(seed));
            summary.AddRange(PlayRun.Measure(seed));
        }
        if (!args.Contains("--no-window") && !args.Contains("--piles-only"))
        {
            summary.AddRange(WindowFrameRun.Measure(seed, 540, 960));
            summary.AddRange(WindowFrameRun.Measure(seed, 1080, 1920));
        }
        if (!args.Contains("--no-startup") && !args.Contains("--piles-only")) summary.AddRange(StartupRun.Measure(Args.Int(args, "--starts", 9), Args.String(args, "--ready-app"), Args.String(args, "--compare-app")));

        Console.WriteLine();
        Console.WriteLine($"summary (load average at the end {LoadAverage()}):");
        foreach (var line in summary) Console.WriteLine("  " + line);
        foreach (var failure in Failures) Console.WriteLine("  FAILED: " + failure);
        return Failures.Count == 0 ? 0 : 1;
    }

    /// <summary>Checks that the two sides did the same work, where they did not (the run's status is then 1).</summary>
    public static readonly List<string> Failures = [];

    public static string LoadAverage()
    {
        try { return string.Join(" ", File.ReadAllText("/proc/loadavg").Split(' ').Take(3)); }
        catch (IOException) { return "unknown"; }
    }
}

/// <summary>The start-up measure of <c>all</c> on its own (same options).</summary>
public sealed class StartupBench : IBenchSuite
{
    public string Name => "startup";
    public string Description => "whole-process start-up against a bare Raylib-cs program (--starts N, --ready-app PATH, --compare-app PATH)";

    public int Run(string[] args)
    {
        Console.WriteLine($"startup: {Environment.ProcessorCount} cores, load average {AllBench.LoadAverage()}");
        var lines = StartupRun.Measure(Args.Int(args, "--starts", 9), Args.String(args, "--ready-app"), Args.String(args, "--compare-app")).ToList();
        Console.WriteLine($"summary (load average at the end {AllBench.LoadAverage()}):");
        foreach (var line in lines) Console.WriteLine("  " + line);
        return 0;
    }
}

static class Args
{
    public static int Int(string[] args, string name, int fallback)
    {
        int i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length && int.TryParse(args[i + 1], CultureInfo.InvariantCulture, out int v) && v > 0 ? v : fallback;
    }

    public static string? String(string[] args, string name)
    {
        int i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length ? args[i + 1] : null;
    }

    public static string F(double value, string format = "F2") => value.ToString(format, CultureInfo.InvariantCulture);
}

/// <summary>
/// The headless frame with the draw-list build against the bare solver stepping the same circles and building the
/// same vertex batches, for a pile of a given size: awake (from the drop until both piles sleep) and settled apart.
/// </summary>
static class PileRun
{
    const int SettledChunks = 40, MaxAwakeFrames = 60 * 60;
    // A small pile sleeps after 150 frames of 0.1 ms: the same pile (same seed, the same trajectories) is run again
    // until the awake frames add up to this many, so that the ratio is not one short stretch's noise.
    const int MinAwakeFrames = 1200;

    // A round that compiles this few new methods counts as the JIT gone quiet.
    const int QuietMethods = 3, MaxWarmRounds = 40;

    /// <summary>Whole piles (of each size measured, the largest first, so that every size's paths are met) until a
    /// round compiles next to nothing: tier-up of a method waits for a quiet spell after its 30th call, so rounds go
    /// on, each followed by a pause, until one leaves the JIT with next to nothing new.</summary>
    public static void WarmUp(int seed, int[] sizes)
    {
        long compiled = Warmup.CompiledMethods, fresh = 0;
        int runs = 0;
        while (runs < MaxWarmRounds)
        {
            foreach (int n in sizes) Pile(n, seed + 1000 + runs, out _, out _, warming: true);
            runs++;
            Thread.Sleep(300);
            fresh = Warmup.CompiledMethods - compiled;
            compiled += fresh;
            if (runs >= 2 && fresh <= QuietMethods) break;
        }
        Console.WriteLine($"frame warm-up: {runs} rounds of piles of {string.Join("/", sizes)}, the last compiled {fresh} new methods"
                          + (fresh <= QuietMethods ? "" : $" (STILL COMPILING after {MaxWarmRounds} rounds)"));
    }

    public static IEnumerable<string> Measure(int fruits, int seed)
    {
        string facts = Pile(fruits, seed, out var awake, out var settled, warming: false);
        int runs = 1;
        while (awake.Game.Frames < MinAwakeFrames && awake.Game.Frames > 0)
        {
            Pile(fruits, seed, out var more, out var moreSettled, warming: false);
            awake += more;
            settled += moreSettled;
            runs++;
        }
        Console.WriteLine(facts);
        Report($"frame {fruits} awake ({awake.Game.Frames} frames{(runs > 1 ? $", the pile run {runs} times" : "")})", awake);
        Report($"frame {fruits} settled ({settled.Game.Frames} frames)", settled);
        return
        [
            $"frame-ratio-awake-{fruits} {Args.F(awake.Ratio)} (aim <= 1.1; {awake.Game.Frames} frames; game {Args.F(awake.Game.TotalMicros, "F1")} us, bare {Args.F(awake.Bare.TotalMicros, "F1")} us a frame; draw list {Args.F(awake.Game.Micros(FramePart.Draw), "F1")} against {Args.F(awake.Bare.Micros(FramePart.Draw), "F1")} us; {awake.CompiledMethods} methods compiled while timed)",
            $"frame-ratio-settled-{fruits} {Args.F(settled.Ratio)} (aim <= 1.5; game {Args.F(settled.Game.TotalMicros, "F1")} us, bare {Args.F(settled.Bare.TotalMicros, "F1")} us a frame; {settled.CompiledMethods} methods compiled while timed)",
            .. fruits == 150 ? [$"bytes-per-frame-settled {Args.F(settled.Game.TotalBytesPerFrame, "F1")} (aim 0)"] : Array.Empty<string>(),
        ];
    }

    static void Report(string title, FrameStretch s)
    {
        Console.WriteLine($"{title}, {s.CompiledMethods} methods compiled meanwhile:");
        foreach (var part in Enum.GetValues<FramePart>())
            Console.WriteLine($"  {part,-8} game {s.Game.Micros(part),9:F1} us  bare {s.Bare.Micros(part),9:F1} us  game bytes {s.Game.Bytes(part),9:F1}  bare bytes {s.Bare.Bytes(part),9:F1}");
        Console.WriteLine($"  frame    game {s.Game.TotalMicros,9:F1} us  bare {s.Bare.TotalMicros,9:F1} us  ratio {Args.F(s.Ratio)}");
    }

    static string Pile(int fruits, int seed, out FrameStretch awake, out FrameStretch settled, bool warming)
    {
        using var scene = new FrameScene(seed, (r, radii) => Layout(fruits, r, radii), merging: false, dangerOff: true);
        awake = new FrameStretch();
        settled = new FrameStretch();
        int frames = 0;
        while (frames < MaxAwakeFrames && (PhysicsWorld2D.Active.AwakeBodyCount > 0 || scene.Bare.Awake() > 0))
        {
            scene.RunChunk(awake);
            frames += FrameScene.Chunk;
        }
        // The interface shows what came into the box since the bare side's copy of it was taken.
        scene.RefreshKept();
        for (int i = 0; i < SettledChunks; i++) scene.RunChunk(settled);
        bool identical = true;
        for (int i = 0; i < scene.Fruits.Count; i++)
        {
            var p = scene.Fruits[i].Node.Position;
            var q = scene.Bare.Balls[i]!.Position;
            if (p.X != q.X || p.Y != q.Y) identical = false;
        }
        var (same, gameTriangles, bareTriangles, unmatched, px) = scene.CompareDrawLists();
        if (!warming && !identical) AllBench.Failures.Add($"frame {fruits}: the two piles' trajectories differ");
        if (!warming && !same) AllBench.Failures.Add($"frame {fruits}: the draw lists differ ({gameTriangles} triangles against {bareTriangles}, {unmatched} unmatched, corners up to {px:G3} px apart)");
        return $"frame pile of {scene.Level.fruitNode.ChildCount} fruits (levels 0..{MaxLevel(fruits)}), seed {seed}: asleep after {frames} frames "
               + $"(game awake {PhysicsWorld2D.Active.AwakeBodyCount}, bare awake {scene.Bare.Awake()}); trajectories identical: {identical}; "
               + $"draw lists {(same ? $"the same {gameTriangles} triangles, corners within {px:G3} px" : $"DIFFERENT: {gameTriangles} triangles against {bareTriangles}, {unmatched} unmatched, corners up to {px:G3} px apart")} "
               + $"({scene.GameVertices} vertices, {scene.GameBatches} batches; the bare side culls off-screen quads as the game does)";
    }

    static int MaxLevel(int fruits) => fruits <= 150 ? 3 : fruits <= 300 ? 2 : 1;

    /// <summary>Rows of fruits across the box from just above the floor upwards; smaller levels for bigger piles so
    /// that the pile stays inside the walls.</summary>
    public static List<BarePile.Placement> Layout(int fruits, Random random, float[] radii)
    {
        var level = LevelManager.Instance!;
        float inner = level.rightWall.Position.X - GameScene.BoardHalfWidth;
        float y = level.bottomBall.Position.Y + GameScene.FloorTop + 0.5f;
        int top = MaxLevel(fruits);
        var result = new List<BarePile.Placement>();
        while (result.Count < fruits)
        {
            float x = -inner + 0.05f;
            while (result.Count < fruits)
            {
                int l = random.Next(0, top + 1);
                float r = radii[l];
                if (x + 2f * r > inner - 0.05f) break;
                result.Add(new(l, new Vector2(x + r, y + random.NextSingle() * 0.1f), r));
                x += 2f * r + 0.05f;
            }
            y += 2f * radii[top] + 0.05f;
        }
        return result;
    }

    /// <summary>Merging runs (other seeds) until one compiles next to nothing new.</summary>
    public static void WarmUpMerging(int seed)
    {
        long compiled = Warmup.CompiledMethods, fresh = 0;
        int runs = 0;
        while (runs < MaxWarmRounds)
        {
            MeasureMerging(seed + 100 * runs, print: false);
            runs++;
            Thread.Sleep(300);
            fresh = Warmup.CompiledMethods - compiled;
            compiled += fresh;
            if (fresh <= QuietMethods) break;
        }
        Console.WriteLine($"merging warm-up: {runs} merging runs, the last compiled {fresh} new methods"
                          + (fresh <= QuietMethods ? "" : $" (STILL COMPILING after {MaxWarmRounds} runs)"));
    }

    /// <summary>Pairs of equal fruits that merge: bytes per merge (the game's whole frame, effects and all). When
    /// printing, the same run is made again with the shared label cache emptied first: every score the roll shows is
    /// then new to the process, as in a game that reaches scores not shown before (the warm-up runs leave the labels
    /// of the scores they showed in the cache).</summary>
    public static IEnumerable<string> MeasureMerging(int seed, bool print = true)
    {
        var lines = MeasureMerging(seed, print, newLabels: false).ToList();
        if (!print) return lines;
        lines.AddRange(MeasureMerging(seed, print: true, newLabels: true));
        return lines;
    }

    static IEnumerable<string> MeasureMerging(int seed, bool print, bool newLabels)
    {
        var stretch = new FrameStretch();
        int merges, effects, ahead, firstMerges, firstEffects;
        long copyBytes, firstBytes;
        var firstParts = new double[3];
        if (newLabels) Engine.UI.TextLabels.Cache.Clear();
        using (var scene = new FrameScene(seed, FrameBench.PairLayout, merging: true))
        {
            int start = FrameScene.GameMerges;
            // Its first second apart (two chunks of 30 frames): there nearly all 60 pairs merge at once.
            scene.RunChunk(stretch);
            scene.RunChunk(stretch);
            firstMerges = FrameScene.GameMerges - start;
            firstBytes = stretch.Game.TotalBytes;
            foreach (var part in Enum.GetValues<FramePart>()) firstParts[(int)part] = stretch.Game.Bytes(part) * stretch.Game.Frames;
            firstEffects = scene.Level.EffectPool.Made - scene.Level.EffectPool.MadeAhead;
            for (int i = 2; i < 20; i++) scene.RunChunk(stretch);
            merges = FrameScene.GameMerges - start;
            // Copies made at merges: the effects made at the game's start, ahead of its merges, are not counted.
            ahead = scene.Level.EffectPool.MadeAhead;
            effects = scene.Level.EffectPool.Made - ahead;
            LastMergingPile = PileFingerprint(scene.Level);
            copyBytes = EffectCopyBytes(scene.Level);
        }
        double perMerge = merges == 0 ? 0 : (double)stretch.Game.TotalBytes / merges;
        if (!print) return [];
        if (newLabels)
            return [$"bytes-per-merge-new-labels {Args.F(perMerge, "F0")} (the same run with the label cache emptied first: every score shown is new to the process; {stretch.CompiledMethods} methods compiled while timed)"];
        // Nearly every pair merges within the first seconds and an effect plays 0.6 s, so few effects are over in time
        // to play again: most are copies made for the first time.
        Console.WriteLine($"merging: {effects} merge effects copied from their templates at merges for the {2 * merges} shown ({ahead} made at the game's start)");
        // The bare side's merges have no effects, score, sound, slide or grow, and its pile ends otherwise: not the
        // same work, so the game's own breakdown is given and no ratio.
        Console.WriteLine($"merging ({stretch.Game.Frames} frames), the game's own parts (the bare side's work differs: no ratio), {stretch.CompiledMethods} methods compiled meanwhile:");
        foreach (var part in Enum.GetValues<FramePart>())
            Console.WriteLine($"  {part,-8} game {stretch.Game.Micros(part),9:F1} us  game bytes {stretch.Game.Bytes(part),9:F1}");
        Console.WriteLine($"merging: {merges} merges in {stretch.Game.Frames} frames; game {Args.F(stretch.Game.TotalMicros, "F1")} us and {Args.F(stretch.Game.TotalBytesPerFrame, "F0")} bytes a frame");
        double PerMerge(double bytes) => merges == 0 ? 0 : bytes / merges;
        Console.WriteLine($"bytes-per-merge-parts physics {Args.F(PerMerge(stretch.Game.Bytes(FramePart.Physics) * stretch.Game.Frames), "F0")}, "
                          + $"updates {Args.F(PerMerge(stretch.Game.Bytes(FramePart.Updates) * stretch.Game.Frames), "F0")}, "
                          + $"draw list {Args.F(PerMerge(stretch.Game.Bytes(FramePart.Draw) * stretch.Game.Frames), "F0")}; "
                          + $"of them the {effects} effects copied at merges about {Args.F(PerMerge((double)effects * copyBytes), "F0")} "
                          + $"({copyBytes} bytes a copy with its sprites' draw caches)");
        int laterMerges = merges - firstMerges;
        long laterBytes = stretch.Game.TotalBytes - firstBytes;
        string Parts(Func<FramePart, double> bytes) =>
            string.Join(" / ", Enum.GetValues<FramePart>().Select(p => Args.F(bytes(p) / 1024.0, "F0")));
        Console.WriteLine($"merging-first-second {Args.F(firstMerges == 0 ? 0 : (double)firstBytes / firstMerges, "F0")} bytes a merge "
                          + $"(frames 1-60 of the stretch: {firstMerges} merges, {firstEffects} effects copied at merges; "
                          + $"{Args.F(firstBytes / 1024.0, "F0")} KB, physics / updates / draw list {Parts(p => firstParts[(int)p])} KB)");
        Console.WriteLine($"merging-after-first-second {Args.F(laterBytes / 1024.0, "F0")} KB over frames 61-600 with {laterMerges} merges "
                          + $"and {effects - firstEffects} effects copied at merges (the first second's merges playing out); "
                          + $"physics / updates / draw list {Parts(p => stretch.Game.Bytes(p) * stretch.Game.Frames - firstParts[(int)p])} KB");
        return [$"bytes-per-merge {Args.F(perMerge, "F0")} (aim < 8192; {merges} merges of 60 pairs, {effects} effects copied for {2 * merges} shown; {stretch.CompiledMethods} methods compiled while timed)"];
    }

    /// <summary>Bytes of one copy of a merge effect with its sprites' draw caches, as a merge copies it when its
    /// level's shelf is empty (made and destroyed outside the timed frames).</summary>
    static long EffectCopyBytes(LevelManager level)
    {
        var template = level.ParticesList.FirstOrDefault(t => t.IsAlive());
        if (template is null) return 0;
        long before = GC.GetAllocatedBytesForCurrentThread();
        var copy = EngineObject.Instantiate(template);
        Engine.Rendering.RenderSystem.PrepareSprites(copy);
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        EngineObject.DestroyImmediate(copy);
        return bytes;
    }

    /// <summary>The fruits of the last merging run at its end: how many, their levels and a hash of their positions.</summary>
    public static string LastMergingPile { get; private set; } = "";

    static string PileFingerprint(LevelManager level)
    {
        ulong hash = 14695981039346656037UL;
        int count = 0, levels = 0;
        foreach (var child in level.fruitNode.Children)
        {
            if (child.GetComponent<FruitBall>() is not { } fruit) continue;
            var p = child.Position;
            foreach (uint bits in new[] { BitConverter.SingleToUInt32Bits(p.X), BitConverter.SingleToUInt32Bits(p.Y), (uint)fruit.shape })
                hash = (hash ^ bits) * 1099511628211UL;
            count++;
            levels += fruit.shape;
        }
        return $"{count} fruits, levels summing to {levels}, positions hash {hash:x16}, score {LevelManager.Score}";
    }
}
