namespace Orchard.Bench;

/// <summary>The overdraw of the game's frame with 300 fruits in the box, layer by layer (what `all` prints as one figure).</summary>
public sealed class FillBench : IBenchSuite
{
    public string Name => "fill";
    public string Description => "overdraw of the game's frame (pixels written over screen pixels, from the draw list), layer by layer";

    public int Run(string[] args)
    {
        using var scene = new FrameScene(Args.Int(args, "--seed", 1), (r, radii) => PileRun.Layout(300, r, radii), merging: false, dangerOff: true);
        scene.Step(120);
        Engine.Rendering.RenderSystem.Render(scene.Recorder);
        double screens = Overdraw.Screens(scene.Recorder, out var layers);
        Console.WriteLine($"fill: {Args.F(screens)} screens a frame, {scene.Recorder.Batches.Count} batches");
        foreach (var l in layers) Console.WriteLine($"  {l.Name,-40} {l.Screens,7:F3} screens  {l.Batches} batches");
        if (args.Contains("--vertices"))
            foreach (var b in scene.Recorder.Batches.Take(4))
                Console.WriteLine($"  {b.Texture?.Name}: " + string.Join(" ", scene.Recorder.VerticesOf(b).ToArray().Select(v => $"({v.Position.X:R},{v.Position.Y:R})")));
        return 0;
    }
}

/// <summary>The window part of `all` on its own: the window frame, its fps and its fill at 540 × 960 and 1080 × 1920
/// (under xvfb-run with a screen of at least 1080 × 1920).</summary>
public sealed class WindowBench : IBenchSuite
{
    public string Name => "window";
    public string Description => "the window frame against raw raylib, fps and fill with 300 moving fruits, at 540x960 and 1080x1920";

    public int Run(string[] args)
    {
        int seed = Args.Int(args, "--seed", 1);
        Console.WriteLine($"window: {Environment.ProcessorCount} cores, load average {AllBench.LoadAverage()}; {Warmup.Settings()}");
        var lines = WindowFrameRun.Measure(seed, 540, 960).Concat(WindowFrameRun.Measure(seed, 1080, 1920)).ToList();
        Console.WriteLine($"summary (load average at the end {AllBench.LoadAverage()}):");
        foreach (var line in lines) Console.WriteLine("  " + line);
        return 0;
    }
}
