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
        return 0;
    }
}
