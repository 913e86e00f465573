/*
 * Compares the cost of submitting one fixed scene through the engine's renderer with drawing it
 * directly through raylib. Run opens a hidden window, builds the scene, and flattens it once into
 * ready-made raylib draw calls, so both sides draw matching sprites. Two local functions draw a
 * frame each into the same render target, adding to their own stopwatch. After a warm-up the
 * watches are cleared and the sides alternate in blocks. The window must be open before textures
 * or targets are made, and these are released before it closes.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Hosting;
using Engine.Rendering;
using Raylib_cs;
using Color = Engine.Color;
using RlColor = Raylib_cs.Color;
using RlTexture = Raylib_cs.Texture2D;
using Texture2D = Engine.Rendering.Texture2D;

namespace Orchard.Bench;

/// <summary>
/// Draw submission of 150 sprites into the 1080 × 1920 target in a hidden window: the engine's render system
/// and raylib renderer against raylib's own DrawTexturePro of the same sprites in the same order. Each frame is
/// timed from entering the target to leaving it (which flushes rlgl's batch). Prints the time per frame of each
/// and <c>render-ratio R</c> (engine / raylib; lower is better). <c>--frames N</c>, <c>--screenshots DIR</c>.
/// </summary>
public sealed class RenderBench : IBenchSuite
{
    const int SpriteCount = 150;

    public string Name => "render";
    public string Description => "engine sprite drawing vs raw raylib DrawTexturePro, 150 sprites (needs an X display)";

    /// <summary>
    /// Texture is an index into both the engine's texture array and the raw uploads, which share
    /// one order. Dest's X and Y say where Origin lands, and Rotation is in degrees around that
    /// point.
    /// </summary>
    readonly record struct RawSprite(int Texture, Rectangle Dest, Vector2 Origin, float Rotation, RlColor Tint);

    public int Run(string[] args)
    {
        int frames = ReadInt(args, "--frames", 600);
        string? shots = ReadString(args, "--screenshots");
        // Declared outside the try so that the using below can keep it alive for the rest of the
        // method.
        WindowHost host;
        try
        {
            host = new WindowHost(new WindowHostOptions { Hidden = true }, new HostOptions { SettingsDirectory = "", WriteLogFile = false });
        }
        catch (WindowUnavailableException)
        {
            // Without a window there is nothing to measure, so the suite ends with 2 and prints no
            // figures.
            return 2;
        }
        using var _ = host;
        Time.TargetFrameRate = -1;

        Texture2D[] textures =
        [
            DiscPainter.Disc("bench-red", 128, new Color(0.86f, 0.2f, 0.16f), new Color(0.2f, 0.1f, 0.1f)),
            DiscPainter.Disc("bench-green", 128, new Color(0.3f, 0.7f, 0.26f), new Color(0.1f, 0.2f, 0.1f)),
            DiscPainter.Bar("bench-bar", 256, 64, new Color(0.55f, 0.35f, 0.22f), new Color(0.2f, 0.1f, 0.1f)),
        ];
        var displays = BuildScene(textures);
        // Runs one whole frame with the scene in place before anything is read from it or timed.
        host.Step();

        var target = Raylib.LoadRenderTexture(Screen.Width, Screen.Height);
        using var renderer = new RaylibRenderer(Screen.Width, Screen.Height);
        var raw = textures.Select(UploadStraight).ToArray();
        // Positions, sizes and colours are worked out here, once, so the raylib side's timed loop
        // holds little beyond the draw calls.
        var rawSprites = RawSpritesOf(displays, textures);

        var engine = new Stopwatch();
        var direct = new Stopwatch();
        // The watch runs inside BeginDrawing and EndDrawing, which keeps the buffer swap out of
        // the figure. EndTextureMode has to stay inside it, since queued sprites are flushed
        // there.
        void EngineFrame()
        {
            Raylib.BeginDrawing();
            engine.Start();
            Raylib.BeginTextureMode(target);
            renderer.BeginFrame();
            RenderSystem.Render(renderer);
            renderer.EndFrame();
            Raylib.EndTextureMode();
            engine.Stop();
            Raylib.EndDrawing();
        }
        void RawFrame()
        {
            Raylib.BeginDrawing();
            direct.Start();
            Raylib.BeginTextureMode(target);
            // The same colour as the scene camera's background in BuildScene, so both sides start
            // from a like picture.
            Raylib.ClearBackground(new RlColor(242, 232, 209, 255));
            foreach (var s in rawSprites)
            {
                var t = raw[s.Texture];
                Raylib.DrawTexturePro(t, new Rectangle(0, 0, t.Width, t.Height), s.Dest, s.Origin, s.Rotation, s.Tint);
            }
            Raylib.EndTextureMode();
            direct.Stop();
            Raylib.EndDrawing();
        }

        // Past the JIT's tier-up: the per-frame methods run only once a frame, so a few dozen frames time unoptimised code.
        var warm = Warmup.Run(() => { EngineFrame(); RawFrame(); }, minCalls: 200, callsPerRound: 50, maxRounds: 12);
        Console.WriteLine($"render {Warmup.Describe(warm)}");
        // The warm-up frames went through these same watches, so their time has to be dropped
        // before measuring.
        engine.Reset();
        direct.Reset();
        // Interleaved blocks, so drift in the machine's load falls on both alike.
        const int Block = 50;
        for (int done = 0; done < frames; done += Block)
        {
            for (int i = 0; i < Block; i++) EngineFrame();
            for (int i = 0; i < Block; i++) RawFrame();
        }
        // The loop runs whole blocks, so the divisor is the request rounded up: 120 frames become
        // (120 + 49) / 50 * 50 = 150 on each side.
        int measured = (frames + Block - 1) / Block * Block;

        if (shots is not null)
        {
            Directory.CreateDirectory(shots);
            // Both sides draw into one target, so each picture must be saved before the other
            // side's frame overwrites it.
            EngineFrame();
            Save(target, Path.Combine(shots, "render-engine.png"));
            RawFrame();
            Save(target, Path.Combine(shots, "render-raylib.png"));
        }

        double engineUs = engine.Elapsed.TotalMicroseconds / measured, rawUs = direct.Elapsed.TotalMicroseconds / measured;
        var inv = CultureInfo.InvariantCulture;
        Console.WriteLine($"render: {SpriteCount} sprites, {textures.Length} textures, {Screen.Width}x{Screen.Height} target, {measured} frames each, {RenderSystem.LastBatchCount} engine batches");
        Console.WriteLine(string.Format(inv, "engine   {0,10:F1} us/frame", engineUs));
        Console.WriteLine(string.Format(inv, "raylib   {0,10:F1} us/frame", rawUs));
        Console.WriteLine(string.Format(inv, "render-ratio {0:F3}", engineUs / rawUs));

        // Released by hand while the window, and with it the graphics context, is still open; the
        // host is disposed only on leaving the method.
        foreach (var t in raw) Raylib.UnloadTexture(t);
        Raylib.UnloadRenderTexture(target);
        return 0;
    }

    /// <summary>
    /// The seed is fixed, so each run draws the same scene. An orthographic size of 6.4 shows y
    /// from -6.4 to 6.4, and centres are kept within 6 vertically and 3.2 sideways. About one
    /// sprite in five is translucent, and four sorting orders shared by 150 sprites leave many
    /// ties.
    /// </summary>
    static List<SpriteDisplay> BuildScene(Texture2D[] textures)
    {
        var camera = new SceneNode("Main Camera") { Tag = Camera.MainCameraTag, LocalPosition = new Vector3(0, 0, -10) };
        camera.Add(new Camera { orthographicSize = 6.4f, backgroundColor = Color.FromBytes(242, 232, 209) });
        var random = new Random(7);
        var list = new List<SpriteDisplay>();
        for (int i = 0; i < SpriteCount; i++)
        {
            int t = random.Next(textures.Length);
            var node = new SceneNode($"s{i}")
            {
                LocalPosition = new Vector3(random.NextSingle() * 6.4f - 3.2f, random.NextSingle() * 12f - 6f, 0),
                LocalEulerAngles = new Vector3(0, 0, random.NextSingle() * 360f),
            };
            list.Add(node.Add(new SpriteDisplay
            {
                sprite = Sprite.Create(textures[t], textures[t].Height / (0.4f + random.NextSingle() * 0.8f)),
                sortingOrder = random.Next(4),
                color = Color.White.WithAlpha(random.NextSingle() < 0.2f ? 0.6f : 1f),
            }));
        }
        return list;
    }

    /// <summary>The same sprites in the engine's drawing order, as raylib's own texture draws.</summary>
    static List<RawSprite> RawSpritesOf(List<SpriteDisplay> displays, Texture2D[] textures)
    {
        // Relies on BuildScene having added a camera with the main camera tag.
        var camera = Camera.Main!;
        // Ties in sorting order fall back to creation order, which matters because overlapping
        // translucent sprites look different when swapped.
        var ordered = displays.Select((d, i) => (d, i)).OrderBy(x => x.d.sortingOrder).ThenBy(x => x.i).Select(x => x.d);
        var result = new List<RawSprite>();
        foreach (var d in ordered)
        {
            var sprite = d.sprite!;
            var centre = camera.WorldToScreenPoint(d.Node.Position);
            // Twice the orthographic size is the visible height in units: 1920 / 12.8 = 150 pixels
            // per unit, so a sprite 0.8 units high covers 120 pixels.
            float perUnit = Screen.Height / (2f * camera.orthographicSize);
            var size = sprite.Size * perUnit;
            var (r, g, b, a) = d.color.ToBytes();
            // Screen points count up from the bottom while raylib counts down from the top, so Y
            // is subtracted from the height and the angle changes sign. Half the size as origin
            // puts the sprite's centre on the point.
            result.Add(new RawSprite(Array.IndexOf(textures, sprite.Texture),
                new Rectangle(centre.X, Screen.Height - centre.Y, size.X, size.Y), size / 2f,
                -d.Node.EulerAngles.Z, new RlColor(r, g, b, a)));
        }
        return result;
    }

    /// <summary>
    /// The image only borrows the managed pixel array, pinned while raylib copies it to the
    /// graphics card. It must therefore not be passed to UnloadImage, which would free memory
    /// raylib does not own. The format reads four bytes a pixel, in the order red, green, blue,
    /// alpha.
    /// </summary>
    static unsafe RlTexture UploadStraight(Texture2D texture)
    {
        fixed (byte* data = texture.Pixels)
        {
            var image = new Image { Data = data, Width = texture.Width, Height = texture.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            var t = Raylib.LoadTextureFromImage(image);
            Raylib.SetTextureFilter(t, TextureFilter.Bilinear);
            return t;
        }
    }

    /// <summary>
    /// OpenGL keeps a render target's rows bottom first, so the copy is flipped before export. The
    /// image is raylib's own memory and is freed here.
    /// </summary>
    static void Save(RenderTexture2D target, string path)
    {
        var image = Raylib.LoadImageFromTexture(target.Texture);
        Raylib.ImageFlipVertical(ref image);
        Raylib.ExportImage(image, path);
        Raylib.UnloadImage(image);
        Console.WriteLine($"saved {path}");
    }

    /// <summary>
    /// Accepts only a positive whole number after the name; anything else gives the fallback, so
    /// the frame count used as a divisor cannot be zero.
    /// </summary>
    static int ReadInt(string[] args, string name, int fallback)
    {
        int i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length && int.TryParse(args[i + 1], CultureInfo.InvariantCulture, out int v) && v > 0 ? v : fallback;
    }

    /// <summary>
    /// Null when the option is absent or is the last argument; otherwise the next argument is taken
    /// as it stands.
    /// </summary>
    static string? ReadString(string[] args, string name)
    {
        int i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length ? args[i + 1] : null;
    }
}
