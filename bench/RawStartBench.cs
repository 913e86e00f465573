using Raylib_cs;

namespace Orchard.Bench;

/// <summary>
/// The bare libraries doing what the game does at start: open a hidden 540 × 960 window, load the playfield
/// and the twelve fruit textures, draw one frame into a 1080 × 1920 target, close. Timed from outside as a whole
/// process against <c>Orchard.App --frames 1 --hidden</c> to give the start-up ratio (see docs/performance.md).
/// </summary>
public sealed class RawStartBench : IBenchSuite
{
    public string Name => "raw-start";
    public string Description => "raw raylib start-up: hidden window, game textures, one frame (whole-process baseline; needs an X display)";

    public int Run(string[] args)
    {
        string assets = Path.Combine(AppContext.BaseDirectory, "assets", "sprites");
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
        Raylib.InitWindow(540, 960, "raw-start");
        var target = Raylib.LoadRenderTexture(1080, 1920);
        var files = new List<string> { Path.Combine(assets, "playfield", "background.png") };
        for (int i = 0; i < 12; i++) files.Add(Path.Combine(assets, "fruits", $"fruit_{i:00}.png"));
        var textures = files.Select(f => Raylib.LoadTexture(f)).ToList();

        Raylib.BeginDrawing();
        Raylib.BeginTextureMode(target);
        Raylib.ClearBackground(Color.RayWhite);
        int x = 0;
        foreach (var t in textures)
        {
            Raylib.DrawTexture(t, x % 1080, 100 + x / 1080 * 200, Color.White);
            x += t.Width;
        }
        Raylib.EndTextureMode();
        Raylib.EndDrawing();

        foreach (var t in textures) Raylib.UnloadTexture(t);
        Raylib.UnloadRenderTexture(target);
        Raylib.CloseWindow();
        return 0;
    }
}
