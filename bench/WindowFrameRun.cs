using System.Diagnostics;
using System.Numerics;
using Engine;
using Engine.Rendering;
using Raylib_cs;
using RlTexture = Raylib_cs.Texture2D;
using Texture2D = Engine.Rendering.Texture2D;

namespace Orchard.Bench;

/// <summary>
/// The real window frame against a bare program, in one hidden 540 × 960 window, in alternating chunks. The game
/// side is the window host's whole frame (input, physics, the game's updates, drawing, the buffer swap) on a fixed
/// 1/60 s clock, so that each frame takes one physics step as the bare side does; the wait for the frame cap is left
/// out. The bare side steps the same circles in Aether and draws with raw raylib calls at window resolution: the
/// scene's other pictures (board, waiting fruit, interface) as the triangles it keeps from the first frame, then
/// each fruit with DrawTexturePro from its body, with the very textures the game's window uploaded (premultiplied, the
/// same mip levels and filters) and the same blend mode. Both piles of 300 fruits get the same kick upwards every
/// second, so they keep moving. Frames per second is one over the game side's frame time. Run at the default window
/// size and at the logical screen's full 1080 × 1920; the fill is counted from the game's draw list at the end.
/// </summary>
static class WindowFrameRun
{
    /// <summary>
    /// On the 1/60 s clock 60 frames make the one second between kicks. An even number of chunks
    /// lets each side go first equally often, 12 times each.
    /// </summary>
    const int Fruits = 300, Chunks = 24, KickEvery = 60;

    public static IEnumerable<string> Measure(int seed, int width, int height)
    {
        WindowHost window;
        string size = $"{width}x{height}";
        try
        {
            window = new WindowHost(new WindowHostOptions { Hidden = true, Width = width, Height = height, FixedFrameTime = 1f / 60f },
                new HostOptions { SettingsDirectory = "", WriteLogFile = false });
        }
        catch (WindowUnavailableException)
        {
            Console.WriteLine("window: no window could be opened (run under xvfb-run); skipped");
            return ["window: skipped (no display)"];
        }
        using (window)
        {
            using var scene = new FrameScene(seed, (r, radii) => PileRun.Layout(Fruits, r, radii), merging: false, window: window, dangerOff: true);
            if (Raylib.GetRenderWidth() != width || Raylib.GetRenderHeight() != height)
            {
                Console.WriteLine($"window {size}: the window came out {Raylib.GetRenderWidth()}x{Raylib.GetRenderHeight()} (a screen too small?); skipped");
                return [$"window {size}: skipped (the window is {Raylib.GetRenderWidth()}x{Raylib.GetRenderHeight()})"];
            }
            using var bare = new BareWindow(scene, window);
            var game = new List<double>();
            var raw = new List<double>();
            int gameFrames = 0, bareFrames = 0;
            void GameChunk(List<double>? into)
            {
                for (int i = 0; i < FrameScene.Chunk; i++)
                {
                    Time.TargetFrameRate = 1_000_000;
                    if (gameFrames++ % KickEvery == 0) Kick(scene, game: true);
                    long t0 = Stopwatch.GetTimestamp();
                    window.Step();
                    double s = Stopwatch.GetElapsedTime(t0).TotalSeconds - window.LastPacingSeconds;
                    into?.Add(s);
                }
            }
            void BareChunk(List<double>? into)
            {
                for (int i = 0; i < FrameScene.Chunk; i++)
                {
                    if (bareFrames++ % KickEvery == 0) Kick(scene, game: false);
                    long t0 = Stopwatch.GetTimestamp();
                    scene.Bare.Step();
                    scene.Bare.Update();
                    bare.Draw(scene.Bare);
                    into?.Add(Stopwatch.GetElapsedTime(t0).TotalSeconds);
                }
            }
            var warm = Warmup.Run(() => { GameChunk(null); BareChunk(null); }, minCalls: 8, callsPerRound: 4, maxRounds: 10);
            Console.WriteLine($"window {size} {Warmup.Describe(warm)}");
            long compiled = Warmup.CompiledMethods;
            for (int c = 0; c < Chunks; c++)
            {
                if (c % 2 == 0) { GameChunk(game); BareChunk(raw); }
                else { BareChunk(raw); GameChunk(game); }
            }
            long inTimed = Warmup.CompiledMethods - compiled;
            double g = game.Average(), b = raw.Average();
            int awake = Engine.Physics2D.PhysicsWorld2D.Active.AwakeBodyCount;
            var (copies, keptDraws) = window.StillLayerCopies;
            // The fill: what the last frame's draw list writes, the kept layer's draws counted as its one copy.
            var recorder = new RecordingRenderer();
            RenderSystem.Render(recorder);
            double drawn = Overdraw.Screens(recorder, out var layers);
            double written = Overdraw.Screens(recorder, out _, skipFirst: keptDraws) + (keptDraws > 0 ? 1.0 : 0.0);
            Console.WriteLine($"window {size}: {Fruits} fruits kept moving (a kick a second; {awake} bodies awake at the end), hidden window, "
                              + $"{game.Count} frames a side, {inTimed} methods compiled in the timed frames; load average {AllBench.LoadAverage()}");
            Console.WriteLine($"  game frame {g * 1e3:F2} ms (p50 {Percentile(game, 0.5) * 1e3:F2}, p99 {Percentile(game, 0.99) * 1e3:F2}); "
                              + $"bare frame {b * 1e3:F2} ms (p50 {Percentile(raw, 0.5) * 1e3:F2}, p99 {Percentile(raw, 0.99) * 1e3:F2})");
            Console.WriteLine($"  fill: the draw list covers {Args.F(drawn)} screens ({Overdraw.Describe(layers)}); the kept layer stood for its first "
                              + $"{keptDraws} draws in {copies} frames, so the window writes {Args.F(written)} screens a frame; the bare program {Args.F(drawn)}");
            return
            [
                $"window-overdraw-{size} {Args.F(written)} screens a frame (aim <= 1.3; the draw list's {Args.F(drawn)} with its first {keptDraws} draws as one copy; bare program {Args.F(drawn)})",
                $"window-frame-ratio-{size} {Args.F(g / b)} (aim <= 1.2; game {Args.F(g * 1e3)} ms, bare {Args.F(b * 1e3)} ms a frame, same textures; {inTimed} methods compiled while timed)",
                $"window-fps-300-moving-{size} {Args.F(1 / g, "F0")} (aim >= 60; p99 frame {Args.F(Percentile(game, 0.99) * 1e3)} ms; bare program {Args.F(1 / b, "F0")}; load average {AllBench.LoadAverage()})",
            ];
        }
    }

    /// <summary>
    /// Nearest rank: for 200 values the 0.99 share is the 198th, index 197. The list must not be
    /// empty, or Clamp gets a maximum below its minimum and throws.
    /// </summary>
    static double Percentile(List<double> values, double share)
    {
        var sorted = values.Order().ToList();
        return sorted[Math.Clamp((int)Math.Ceiling(share * sorted.Count) - 1, 0, sorted.Count - 1)];
    }

    // The same push for both piles: up and a little sideways, by the fruit's index.
    static void Kick(FrameScene scene, bool game)
    {
        for (int i = 0; i < scene.Fruits.Count; i++)
        {
            // Sideways runs from -2 to 2 and upwards from 5 to 9: index 0 gives (-2, 5), index 1
            // gives (-0.4, 6). The velocity is replaced, not added to, and index i must mean the
            // same fruit in both piles.
            var v = new Vector2(((i * 37) % 11 - 5) * 0.4f, 5f + i % 5);
            if (game) scene.Fruits[i].body2d!.velocity = v;
            else if (scene.Bare.Balls[i] is { } body) body.LinearVelocity = new nkast.Aether.Physics2D.Common.Vector2(v.X, v.Y);
        }
    }

    /// <summary>Raw raylib drawing of the scene at window resolution.</summary>
    sealed class BareWindow : IDisposable
    {
        readonly Dictionary<Texture2D, RlTexture> _textures = new(ReferenceEqualityComparer.Instance);
        readonly WindowHost _window;
        readonly FrameScene _scene;
        readonly Letterbox _box;
        readonly RlTexture[] _fruitTextures;
        readonly Rectangle[] _fruitSources;
        readonly Vector2[] _fruitSizes;
        readonly Vector2[] _fruitOrigins;
        readonly Matrix4x4 _toScreen;

        public BareWindow(FrameScene scene, WindowHost window)
        {
            _scene = scene;
            _window = window;
            _box = window.Letterbox;
            var box = _box;
            _toScreen = scene.WorldToScreen;
            var sprites = scene.Level.fruitTemplate!.GetComponent<FruitBall>()!.SpriteList;
            var looks = scene.FruitLooks;
            int n = sprites.Length;
            _fruitTextures = new RlTexture[n];
            _fruitSources = new Rectangle[n];
            _fruitSizes = new Vector2[n];
            _fruitOrigins = new Vector2[n];
            float perUnit = new Vector2(_toScreen.M11, _toScreen.M12).Length() * box.Scale;
            for (int l = 0; l < n; l++)
            {
                if (sprites[l] is not { } s) continue;
                _fruitTextures[l] = Load(s.Texture);
                float th = s.Texture.Height;
                _fruitSources[l] = new Rectangle(s.Rect.X, th - s.Rect.YMax, s.Rect.Width, s.Rect.Height);
                var look = looks[l];
                _fruitSizes[l] = new Vector2(look.X1 - look.X0, look.Y1 - look.Y0) * perUnit;
                _fruitOrigins[l] = new Vector2(-look.X0, look.Y1) * perUnit;
            }
            foreach (var batch in scene.KeptBatches) if (batch.Texture is { } t) Load(t);
        }

        RlTexture Load(Texture2D texture)
        {
            if (_textures.TryGetValue(texture, out var t)) return t;
            // The game's own upload: the same pixels, mip levels and filter on both sides.
            t = _window.UploadedTexture(texture);
            _textures[texture] = t;
            return t;
        }

        public void Draw(BarePile pile)
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(new Raylib_cs.Color(18, 19, 23, 255));
            // The textures are premultiplied, as the game uploads them.
            Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
            float s = _box.Scale, x0 = _box.X, top = _box.Y + Screen.Height * s;
            var kept = _scene.KeptVertices;
            foreach (var (texture, first, count) in _scene.KeptBatches)
            {
                uint id = texture is null ? Rlgl.GetTextureIdDefault() : _textures[texture].Id;
                Rlgl.CheckRenderBatchLimit(count);
                Rlgl.SetTexture(id);
                Rlgl.Begin(DrawMode.Triangles);
                Rlgl.SetTexture(id);
                for (int i = first; i < first + count; i++)
                {
                    var v = kept[i];
                    Rlgl.Color4f(v.Color.X * v.Color.W, v.Color.Y * v.Color.W, v.Color.Z * v.Color.W, v.Color.W);
                    Rlgl.TexCoord2f(v.UV.X, v.UV.Y);
                    Rlgl.Vertex2f(x0 + v.Position.X * s, top - v.Position.Y * s);
                }
                Rlgl.End();
            }
            for (int i = 0; i < pile.Balls.Count; i++)
            {
                if (pile.Balls[i] is not { } body) continue;
                int l = pile.Levels[i];
                var p = body.Position;
                float sx = p.X * _toScreen.M11 + p.Y * _toScreen.M21 + _toScreen.M41, sy = p.X * _toScreen.M12 + p.Y * _toScreen.M22 + _toScreen.M42;
                var size = _fruitSizes[l];
                Raylib.DrawTexturePro(_fruitTextures[l], _fruitSources[l], new Rectangle(x0 + sx * s, top - sy * s, size.X, size.Y),
                    _fruitOrigins[l], -body.Rotation * 180f / MathF.PI, Raylib_cs.Color.White);
            }
            Raylib.EndBlendMode();
            Raylib.EndDrawing();
        }

        // The textures are the game's; its window unloads them.
        public void Dispose() => _textures.Clear();
    }
}
