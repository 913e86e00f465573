using System.Numerics;
using Engine.Hosting;
using Engine.Rendering;
using Raylib_cs;

namespace Engine;

/// <summary>
/// Runs the frame loop in a native window: reads the mouse, touch and keys, runs the frame on raylib's clock,
/// draws the fixed logical screen into a render target and shows it scaled and letterboxed in the window,
/// whatever its size. The frame cap follows <see cref="Time.TargetFrameRate"/>.
/// </summary>
public sealed class WindowHost : Host, IScriptedPointer
{
    const int MinWindowHeight = 160;

    readonly WindowHostOptions _window;
    readonly RaylibInput _input = new();
    RaylibRenderer? _renderer;
    RenderTexture2D _target;
    bool _open;
    int _appliedFrameRate = int.MinValue;
    Vector2 _scriptedPosition;
    bool _scriptedHeld;

    public WindowHost(WindowHostOptions? window = null, HostOptions? options = null) : base(options)
    {
        _window = window ?? new WindowHostOptions();
        if (DisplayProblem() is { } problem)
        {
            Quit();
            throw new WindowUnavailableException(problem);
        }
        Open();
        Audio.AudioDevice.Open();
    }

    /// <summary>Why no window can be opened here (no X display to talk to), or null.</summary>
    public static string? DisplayProblem() => OperatingSystem.IsLinux() ? X11Display.Problem() : null;

    void Open()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // Opened hidden, sized to the monitor, then shown: no flash at the wrong size.
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.HiddenWindow;
        if (!_window.Hidden) flags |= ConfigFlags.VSyncHint;
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(_window.Width ?? WindowHostOptions.DefaultWidth, _window.Height ?? WindowHostOptions.DefaultHeight, _window.Title ?? Options.Identity.WindowTitle);
        if (!Raylib.IsWindowReady())
        {
            Quit();
            throw new WindowUnavailableException($"no window could be opened on display '{Environment.GetEnvironmentVariable("DISPLAY")}'");
        }
        _open = true;
        Raylib.SetExitKey(KeyboardKey.Null);
        FitToMonitor();
        Raylib.SetWindowMinSize(MinWindowHeight * 9 / 16, MinWindowHeight);
        if (!_window.Hidden) Raylib.ClearWindowState(ConfigFlags.HiddenWindow);

        _target = Raylib.LoadRenderTexture(Screen.Width, Screen.Height);
        Raylib.SetTextureFilter(_target.Texture, TextureFilter.Bilinear);
        _renderer = new RaylibRenderer(Screen.Width, Screen.Height);
        ApplyFrameRate();
        Log.Info($"Window {Raylib.GetScreenWidth()}x{Raylib.GetScreenHeight()} showing the {Screen.Width}x{Screen.Height} screen");
    }

    void FitToMonitor()
    {
        int monitor = Raylib.GetCurrentMonitor();
        int mw = Raylib.GetMonitorWidth(monitor), mh = Raylib.GetMonitorHeight(monitor);
        if (mw <= 0 || mh <= 0) return;
        int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
        if (_window.Width is null && _window.Height is null)
        {
            // Keep the portrait shape, and leave room for panels and the title bar.
            h = Math.Min(h, (int)(mh * 0.9f));
            w = h * 9 / 16;
            if (w > mw * 0.9f)
            {
                w = (int)(mw * 0.9f);
                h = w * 16 / 9;
            }
            Raylib.SetWindowSize(w, h);
        }
        var origin = Raylib.GetMonitorPosition(monitor);
        Raylib.SetWindowPosition((int)origin.X + Math.Max(0, (mw - w) / 2), (int)origin.Y + Math.Max(0, (mh - h) / 2));
    }

    /// <summary>Where the logical screen sits in the window now.</summary>
    public Letterbox Letterbox => new(Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), Screen.Width, Screen.Height);

    /// <summary>While set, the pointer is the scripted one (<see cref="PointerDown"/>, <see cref="PointerUp"/>,
    /// <see cref="MovePointer"/>) instead of the mouse; the first scripted call sets it, clearing it gives the mouse back.</summary>
    public bool ScriptedPointer { get; set; }

    public void MovePointer(float x, float y)
    {
        ScriptedPointer = true;
        _scriptedPosition = new Vector2(x, y);
    }

    public void PointerDown(float x, float y)
    {
        MovePointer(x, y);
        _scriptedHeld = true;
    }

    public void PointerUp()
    {
        ScriptedPointer = true;
        _scriptedHeld = false;
    }

    /// <summary>The window's close button was pressed.</summary>
    public bool CloseRequested => _open && Raylib.WindowShouldClose();

    /// <summary>Saves the next drawn frame's whole window, bars included, to this PNG path.</summary>
    public string? WindowCapturePath { get; set; }

    /// <summary>One frame: input, the frame loop on the real clock, drawing.</summary>
    public void Step()
    {
        if (!_open) return;
        _input.Poll(Letterbox, ScriptedPointer ? (_scriptedPosition, _scriptedHeld) : null);
        ApplyFrameRate();
        RunFrame(Raylib.GetFrameTime());
        Draw();
    }

    /// <summary>Runs until the window is closed, or for <paramref name="frames"/> frames.</summary>
    public void Run(int? frames = null)
    {
        for (int i = 0; frames is null || i < frames; i++)
        {
            if (CloseRequested) break;
            Step();
        }
    }

    /// <summary>Saves the logical screen as last drawn (its full size, no bars) as a PNG.</summary>
    public bool SaveScreenshot(string path) => _open && RaylibImages.SaveTarget(_target, path);

    void ApplyFrameRate()
    {
        int wanted = Time.TargetFrameRate;
        if (wanted == _appliedFrameRate) return;
        _appliedFrameRate = wanted;
        Raylib.SetTargetFPS(wanted > 0 ? wanted : 0);
    }

    void Draw()
    {
        Raylib.BeginTextureMode(_target);
        _renderer!.BeginFrame();
        RenderSystem.Render(_renderer);
        _renderer.EndFrame();
        Raylib.EndTextureMode();

        var box = Letterbox;
        var (r, g, b, _) = _window.LetterboxColor.ToBytes();
        Raylib.BeginDrawing();
        Raylib.ClearBackground(new Raylib_cs.Color(r, g, b, (byte)255));
        // Render targets are stored bottom row first: a negative source height turns the picture right way up.
        Raylib.DrawTexturePro(_target.Texture, new Rectangle(0, 0, Screen.Width, -Screen.Height),
            new Rectangle(box.X, box.Y, box.Width, box.Height), Vector2.Zero, 0f, Raylib_cs.Color.White);
        if (WindowCapturePath is { } capture)
        {
            WindowCapturePath = null;
            RaylibImages.SaveWindow(capture);
        }
        Raylib.EndDrawing();
    }

    protected override void OnQuit()
    {
        Audio.AudioDevice.Close();
        if (!_open) return;
        _open = false;
        _renderer?.Dispose();
        Raylib.UnloadRenderTexture(_target);
        Raylib.CloseWindow();
    }
}
