using System.Numerics;

namespace Engine;

/// <summary>
/// Runs the frame loop without a window, GPU or sound card, on a fixed clock and a scripted pointer,
/// as fast as the machine allows. Tests, bots and benchmarks drive the real game through it.
/// </summary>
public sealed class HeadlessHost : Host, IScriptedPointer
{
    Vector2 _pointer;
    bool _held, _middle;
    float _scroll;
    readonly List<Key> _keysPressed = [];
    readonly HashSet<Key> _keysHeld = [];
    string _typed = "";

    public HeadlessHost(HostOptions? options = null) : base(options)
    {
        Time.FixClock(Options.ClockStart ?? WholeSecond(DateTime.Now));
    }

    // The fixed clock starts on a whole second, so what a run stamps to the second (picture and tape names) depends
    // on its frames alone, not on where in a second the process happened to start.
    static DateTime WholeSecond(DateTime t) => t.AddTicks(-(t.Ticks % TimeSpan.TicksPerSecond));

    public float FrameTime => Options.FrameTime;

    /// <summary>Fail (throw from <see cref="Step"/>) on any exception from a component callback.</summary>
    public bool FailOnException
    {
        get => EngineLoop.FailOnException;
        set => EngineLoop.FailOnException = value;
    }

    /// <summary>When set, each frame is drawn into it after it runs (tests and benchmarks read what was drawn).</summary>
    public Rendering.IRenderer? Renderer { get; set; }

    /// <summary>Runs <paramref name="frames"/> frames of the fixed frame time.</summary>
    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            Input.SetPointer(_pointer, _held, _scroll);
            Input.SetMiddleButton(_middle);
            _scroll = 0f;
            Input.SetKeys(_keysHeld, _keysPressed, _typed);
            _keysPressed.Clear();
            _typed = "";
            RunFrame(FrameTime);
            if (Renderer is not null) Rendering.RenderSystem.Render(Renderer);
        }
    }

    /// <summary>Runs frames until at least <paramref name="seconds"/> of frame time have passed.</summary>
    public void RunSeconds(float seconds) => Step((int)MathF.Ceiling(seconds / FrameTime - 1e-4f));

    /// <summary>Runs frames until <paramref name="condition"/> holds (checked after each frame); false if it never did.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames = 60 * 60)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            Step();
        }
        return condition();
    }

    // ---- scripted pointer (logical screen pixels, origin bottom-left) ----

    public Vector2 PointerPosition => _pointer;

    public void MovePointer(float x, float y) => _pointer = new Vector2(x, y);

    /// <summary>Puts the pointer down at a point; it counts from the next frame.</summary>
    public void PointerDown(float x, float y)
    {
        _pointer = new Vector2(x, y);
        _held = true;
    }

    public void PointerUp() => _held = false;

    /// <summary>The app gains or loses the player's focus, as a window would when the player switches away.</summary>
    public void SetFocused(bool focused) => SetFocus(focused);

    /// <summary>Holds or lets go of the middle mouse button from the next frame on.</summary>
    public void SetMiddleButton(bool held) => _middle = held;

    /// <summary>Turns the mouse wheel by <paramref name="delta"/> notches in the next frame only (positive away from the user).</summary>
    public void Scroll(float delta) => _scroll += delta;

    /// <summary>A scripted accelerometer reading, read by the game from the next frame on.</summary>
    public void SetAcceleration(Vector3 acceleration) => Input.SetAcceleration(acceleration);

    /// <summary>A key pressed (and held) in the next frame only.</summary>
    public void PressKey(Key key) => _keysPressed.Add(key);

    /// <summary>A key held down from the next frame until <see cref="ReleaseKey"/>.</summary>
    public void HoldKey(Key key) => _keysHeld.Add(key);

    public void ReleaseKey(Key key) => _keysHeld.Remove(key);

    /// <summary>Characters typed in the next frame.</summary>
    public void TypeText(string text) => _typed += text;

    /// <summary>A tap: down for one frame, up the next frame.</summary>
    public void Tap(float x, float y)
    {
        PointerDown(x, y);
        Step();
        PointerUp();
        Step();
    }
}
