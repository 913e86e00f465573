using System.Diagnostics;
using System.Numerics;
using Engine;
using Engine.Physics2D;
using Engine.Rendering;

namespace Orchard.Bench;

/// <summary>
/// One side-by-side frame run: the real "Game" scene on the headless host, drawn each frame into the recording
/// renderer, with fruits put into the box, against <see cref="BarePile"/> and <see cref="BareDraw"/> on the same
/// placements. Frames run in alternating chunks (which side goes first alternates too), each frame timed part by part.
/// </summary>
public sealed class FrameScene : IDisposable
{
    public const int Chunk = 30;
    const float Dt = 1f / 60f;

    readonly HeadlessHost? _host;
    readonly WindowHost? _window;
    // One recorder for every run: it stands for the window's drawing and keeps its buffers, so the bytes of a run are
    // the game's and not the recorder's own first growth to the run's size.
    static readonly RecordingRenderer SharedRecorder = new();
    readonly RecordingRenderer _recorder = SharedRecorder;
    readonly PhysicsStamps _stamps;
    readonly BareDraw.Look[] _looks;
    readonly BareDraw _draw;
    int _chunks;

    public LevelManager Level { get; }
    public List<FruitBall> Fruits { get; }
    public BarePile Bare { get; }
    /// <summary>The game's last frame as drawn.</summary>
    public RecordingRenderer Recorder => _recorder;
    public int GameVertices => _recorder.Vertices.Count;
    public int GameBatches => _recorder.Batches.Count;
    public int BareVertices => _draw.VertexCount;
    public int BareBatches => _draw.BatchCount;

    /// <param name="window">Run in this window (on its fixed clock) instead of a headless host of its own.</param>
    /// <param name="dangerOff">Lift the danger line out of reach, so that a pile taller than a game allows stays in play.</param>
    public FrameScene(int seed, Func<Random, float[], List<BarePile.Placement>> layout, bool merging, WindowHost? window = null, bool dangerOff = false)
    {
        _window = window;
        if (window is null) _host = new HeadlessHost(new HostOptions { SettingsDirectory = "", WriteLogFile = false, FrameTime = Dt });
        Log.ConsoleLevel = LogLevel.Error;
        GameScenes.RegisterAll();
        OrvoUtils.MyRandom.SetSeed(seed);
        SceneManager.LoadScene(GameScene.Name);
        Step(2);
        for (int i = 0; i < 240 && !GameStart.PressStart(); i++) Step();
        Level = LevelManager.Instance!;
        for (int i = 0; i < 240 && !Level.targetFruit.IsAlive(); i++) Step();
        if (!Level.targetFruit.IsAlive()) throw new InvalidOperationException("no fruit at the spawn point");
        if (dangerOff && Level.dangerLine is { } line) line.Node.Position += new Vector3(0f, 1000f, 0f);

        // The picture without the pile (board, waiting fruit, interface) is what the bare side keeps and re-sends.
        RenderSystem.Render(_recorder);
        var kept = _recorder.Vertices.Select(v => new BareDraw.Vertex { Position = v.Position, UV = v.UV, Color = Vec(v.Color) }).ToArray();
        var keptBatches = _recorder.Batches.Select(b => new BareDraw.Batch(b.Texture, b.First, b.Count)).ToArray();
        _kept = kept;
        _keptBatches = _recorder.Batches.Select(b => (b.Texture, b.First, b.Count)).ToArray();

        var sprites = Level.fruitTemplate!.GetComponent<FruitBall>()!.SpriteList;
        float[] radii = sprites.Select(s => s is null ? 0.1f : s.Size.X / 2f).ToArray();
        var placements = layout(new Random(seed), radii);
        Fruits = placements.Select(p => Place(p, merging)).ToList();
        Bare = new BarePile(placements, Level, radii, merging);
        _looks = Looks(sprites, Fruits[0]);
        _draw = new BareDraw(Camera.Main!.WorldToScreenMatrix, kept, keptBatches);
        _stamps = new PhysicsStamps(PhysicsWorld2D.Active);
    }

    /// <summary>Frames of the game alone, on whichever host it runs.</summary>
    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            if (_window is not null) _window.Step();
            else _host!.Step();
        }
    }

    public IReadOnlyList<BareDraw.Vertex> KeptVertices => _kept;
    public IReadOnlyList<(Texture2D? Texture, int First, int Count)> KeptBatches => _keptBatches;
    public BareDraw.Look[] FruitLooks => _looks;
    public Matrix4x4 WorldToScreen => Camera.Main!.WorldToScreenMatrix;
    readonly BareDraw.Vertex[] _kept;
    readonly (Texture2D? Texture, int First, int Count)[] _keptBatches;

    static Vector4 Vec(Color c) => new(c.r, c.g, c.b, c.a);

    FruitBall Place(BarePile.Placement p, bool merging)
    {
        var node = EngineObject.Instantiate(Level.fruitTemplate!);
        node.Position = new Vector3(p.At, 0f);
        var fruit = node.GetComponent<FruitBall>()!;
        fruit.SetShape(p.Level);
        fruit.SetDynamic();
        // Without merges the pile keeps all its fruits, and both sides fall alike to the last bit.
        if (!merging) fruit.collisionCD = float.MaxValue;
        return fruit;
    }

    /// <summary>Each level's sprite as the bare side draws it: texture rectangle and quad at the fruits' scale.</summary>
    static BareDraw.Look[] Looks(Sprite?[] sprites, FruitBall placed)
    {
        var m = placed.Node.LocalToWorld;
        float scale = new Vector2(m.M11, m.M12).Length();
        var color = Vec(placed.spriteDisplay!.color);
        return sprites.Select(s =>
        {
            if (s is null) return new BareDraw.Look(new object(), Vector4.Zero, 0, 0, 0, 0, color);
            float tw = Math.Max(1, s.Texture.Width), th = Math.Max(1, s.Texture.Height);
            var uv = new Vector4(s.Rect.X / tw, 1f - s.Rect.Y / th, s.Rect.XMax / tw, 1f - s.Rect.YMax / th);
            var size = s.Size * scale;
            float x0 = -s.Pivot.X * size.X, y0 = -s.Pivot.Y * size.Y;
            return new BareDraw.Look(s.Texture, uv, x0, y0, x0 + size.X, y0 + size.Y, color);
        }).ToArray();
    }

    /// <summary>One chunk of frames on each side, in turn; every other chunk the bare side goes first.</summary>
    public void RunChunk(FrameStretch into)
    {
        long compiled = System.Runtime.JitInfo.GetCompiledMethodCount();
        bool gameFirst = _chunks++ % 2 == 0;
        if (gameFirst) GameFrames(into.Game);
        BareFrames(into.Bare);
        if (!gameFirst) GameFrames(into.Game);
        into.CompiledMethods += System.Runtime.JitInfo.GetCompiledMethodCount() - compiled;
    }

    void GameFrames(FrameTally tally)
    {
        for (int i = 0; i < Chunk; i++)
        {
            long b0 = GC.GetAllocatedBytesForCurrentThread();
            long t0 = Stopwatch.GetTimestamp();
            _host!.Step();
            long t1 = Stopwatch.GetTimestamp();
            long b1 = GC.GetAllocatedBytesForCurrentThread();
            RenderSystem.Render(_recorder);
            long t2 = Stopwatch.GetTimestamp();
            long b2 = GC.GetAllocatedBytesForCurrentThread();
            var (physicsTicks, physicsBytes) = _stamps.Take();
            tally.Add(FramePart.Physics, physicsTicks, physicsBytes);
            tally.Add(FramePart.Updates, t1 - t0 - physicsTicks, b1 - b0 - physicsBytes);
            tally.Add(FramePart.Draw, t2 - t1, b2 - b1);
        }
        tally.Frames += Chunk;
    }

    void BareFrames(FrameTally tally)
    {
        for (int i = 0; i < Chunk; i++)
        {
            long b0 = GC.GetAllocatedBytesForCurrentThread();
            long t0 = Stopwatch.GetTimestamp();
            Bare.Step();
            long t1 = Stopwatch.GetTimestamp();
            long b1 = GC.GetAllocatedBytesForCurrentThread();
            Bare.Update();
            long t2 = Stopwatch.GetTimestamp();
            long b2 = GC.GetAllocatedBytesForCurrentThread();
            _draw.Build(Bare, _looks);
            long t3 = Stopwatch.GetTimestamp();
            long b3 = GC.GetAllocatedBytesForCurrentThread();
            tally.Add(FramePart.Physics, t1 - t0, b1 - b0);
            tally.Add(FramePart.Updates, t2 - t1, b2 - b1);
            tally.Add(FramePart.Draw, t3 - t2, b3 - b2);
        }
        tally.Frames += Chunk;
    }

    /// <summary>The bare side's kept geometry taken again from the game's picture as it stands, its placed fruits
    /// hidden: the interface shows what is in the box (the merge chain lights the levels seen), which the first
    /// picture, taken before the pile was placed, did not. Call outside timed frames.</summary>
    public void RefreshKept()
    {
        foreach (var f in Fruits) f.spriteDisplay!.Enabled = false;
        RenderSystem.Render(_recorder);
        var kept = _recorder.Vertices.Select(v => new BareDraw.Vertex { Position = v.Position, UV = v.UV, Color = Vec(v.Color) }).ToArray();
        var batches = _recorder.Batches.Select(b => new BareDraw.Batch(b.Texture, b.First, b.Count)).ToArray();
        foreach (var f in Fruits) f.spriteDisplay!.Enabled = true;
        _draw.SetFixed(kept, batches);
    }

    /// <summary>The two sides' last frames compared triangle by triangle: each of the game's triangles against the
    /// bare side's triangle of the same texture coordinates nearest to it (the draw order differs: the bare side
    /// sends the kept geometry first, then the fruits in the order placed). The same when both have the same
    /// triangles and every corner lies within <see cref="SamePixels"/> of its match (the game places a sprite through
    /// its node's matrices, the bare side from the body's sine and cosine: a few ten-thousandths of a pixel apart).</summary>
    public (bool Same, int Game, int Bare, int Unmatched, float WorstPixels) CompareDrawLists()
    {
        var game = Triangles(_recorder.Vertices.Select(v => (v.Position, v.UV)).ToArray());
        var bare = Triangles(_draw.Vertices.ToArray().Select(v => (v.Position, v.UV)).ToArray());
        var byX = bare.OrderBy(t => t.Centre.X).ToArray();
        var xs = byX.Select(t => t.Centre.X).ToArray();
        var used = new bool[byX.Length];
        int unmatched = 0;
        float worst = 0f;
        foreach (var t in game)
        {
            int lo = Array.BinarySearch(xs, t.Centre.X - 1f);
            if (lo < 0) lo = ~lo;
            int best = -1;
            float bestDistance = float.MaxValue;
            for (int i = lo; i < xs.Length && xs[i] <= t.Centre.X + 1f; i++)
            {
                if (used[i] || Vector2.DistanceSquared(byX[i].UVCentre, t.UVCentre) > 1e-10f) continue;
                float d = Vector2.DistanceSquared(byX[i].Centre, t.Centre);
                if (d < bestDistance) (best, bestDistance) = (i, d);
            }
            if (best < 0) { unmatched++; continue; }
            used[best] = true;
            for (int k = 0; k < 3; k++)
            {
                var a = t.Corners[k];
                var b = byX[best].Corners[k];
                worst = MathF.Max(worst, MathF.Max(MathF.Abs(a.Position.X - b.Position.X), MathF.Abs(a.Position.Y - b.Position.Y)));
                if (a.UV != b.UV) unmatched++;
            }
        }
        bool same = game.Count == bare.Count && unmatched == 0 && worst <= SamePixels;
        return (same, game.Count, bare.Count, unmatched, worst);
    }

    /// <summary>How far apart two sides' corners may lie and still be the same picture, in logical pixels.</summary>
    public const float SamePixels = 0.01f;

    readonly record struct Triangle(Vector2 Centre, Vector2 UVCentre, (Vector2 Position, Vector2 UV)[] Corners);

    static List<Triangle> Triangles((Vector2 Position, Vector2 UV)[] v)
    {
        var list = new List<Triangle>(v.Length / 3);
        for (int i = 0; i + 2 < v.Length; i += 3)
            list.Add(new Triangle((v[i].Position + v[i + 1].Position + v[i + 2].Position) / 3f, (v[i].UV + v[i + 1].UV + v[i + 2].UV) / 3f, [v[i], v[i + 1], v[i + 2]]));
        return list;
    }

    /// <summary>Merges completed in the game since it started.</summary>
    public static int GameMerges => GameSave.Data.watermalonLevelUpFruitCount + GameSave.Data.seasameLevelUpFruitCount;

    public void Dispose() => _host?.Dispose();
}
