using System.Diagnostics;
using System.Numerics;
using Engine.Hosting;
using Engine.Rendering;
using Raylib_cs;

namespace Engine;

/// <summary>
/// Runs the frame loop in a native window: reads the mouse, touch and keys, runs the frame on raylib's clock,
/// and draws the fixed logical screen straight into its letterboxed rectangle of the window at the window's own
/// resolution, whatever its size (no full-size target to fill and scale down). A render target of the logical
/// screen's size is made only when a screenshot of it is asked for. The frame cap follows <see cref="Time.TargetFrameRate"/>; the host waits for it itself
/// (raylib's own cap is off) so that the wait is known apart from the frame's work.
/// </summary>
public sealed partial class WindowHost : Host, IScriptedPointer
{
    const int MinWindowHeight = 160;

    readonly WindowHostOptions _window;
    readonly RaylibInput _input = new();
    X11Display? _display;
    readonly DecodedAhead? _ahead;
    Task<bool>? _audioOpening;
    // Taken (or started) by the field initialiser, which runs before the base host sets itself up, so the display
    // check (which loads the GL driver) overlaps that.
    readonly Task<(X11Display? Display, string? Problem)>? _displayCheck =
        OperatingSystem.IsLinux() ? Interlocked.Exchange(ref _displayCheckAhead, null) ?? StartDisplayCheck() : null;
    static Task<(X11Display? Display, string? Problem)>? _displayCheckAhead;
    RaylibRenderer? _renderer;
    RenderTexture2D _target;
    bool _hasTarget;
    bool _open;
    long _paceMark;
    Vector2 _scriptedPosition;
    bool _scriptedHeld;

    // The stored settings are read on a worker while the window opens; the window's remembered place needs them
    // first, and the host finishes the engine's reset there (Open).
    public WindowHost(WindowHostOptions? window = null, HostOptions? options = null) : base(options, settingsBeside: true)
    {
        _window = window ?? new WindowHostOptions();
        // Before the first raylib call, so that the library says nothing on standard output (its warnings go to the log).
        RaylibLog.Install();
        _ahead = _window.DecodeAhead.Count > 0 ? DecodedAhead.Start(_window.DecodeAhead) : null;
        if (_displayCheck is not null)
        {
            // Checked on a connection that stays open: see X11Display.
            StartMarks.Mark("engine reset, settings reading");
            (_display, var problem) = _displayCheck.Result;
            StartMarks.Mark("display checked");
            if (_display is null) Fail(problem!);
        }
        // The sound device opens on a worker while the window opens (neither uses the other's state).
        _audioOpening = Task.Run(() =>
        {
            bool ready = Audio.AudioDevice.Open();
            StartMarks.Mark("sound device open (worker)");
            return ready;
        });
        Open();
        if (_display is not null)
        {
            _input.Buttons = X11RawButtons.Watch(_display);
            X11Errors.Install(OnConnectionLost, _window.ConnectionLostExitCode);
        }
        StartMarks.Mark("window open");
        _audioOpening.Wait();
        StartMarks.Mark("sound device waited for");
    }

    /// <summary>Starts the display check now, on a worker, for the next window host to take: a process that will open a
    /// window calls this first thing, so that the check (the X connection, the GL driver loaded) runs beside the rest
    /// of its start. The host says what the check found, as it does for a check of its own; a check nobody takes
    /// leaves its connection to the process's end. Does nothing off Linux or when a check is already waiting.</summary>
    public static void CheckDisplayAhead()
    {
        if (OperatingSystem.IsLinux() && Volatile.Read(ref _displayCheckAhead) is null)
            Interlocked.CompareExchange(ref _displayCheckAhead, StartDisplayCheck(), null);
    }

    static Task<(X11Display? Display, string? Problem)> StartDisplayCheck() =>
        Task.Run(() => (X11Display.Open(out var problem), problem));

    /// <summary>Says why there is no window, in one line on standard error and in the log, and gives up.</summary>
    [System.Diagnostics.CodeAnalysis.DoesNotReturn]
    void Fail(string problem)
    {
        Log.Error(problem);
        Quit();
        throw new WindowUnavailableException(problem);
    }

    void Open()
    {
        RaylibLog.Install();
        // Opened hidden, sized to the monitor, then shown: no flash at the wrong size.
        // Always run: a minimised window keeps its loop (the window library would stop it), so the game pauses,
        // its sound holds and a quit signal is still heard (WindowHost.Desktop).
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.HiddenWindow | ConfigFlags.AlwaysRunWindow;
        if (!_window.Hidden) flags |= ConfigFlags.VSyncHint;
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(_window.Width ?? WindowHostOptions.DefaultWidth, _window.Height ?? WindowHostOptions.DefaultHeight, _window.Title ?? Options.Identity.WindowTitle);
        if (!Raylib.IsWindowReady()) Fail($"no window: none could be opened on display '{Machine.Variable("DISPLAY")}'");
        _open = true;
        StartMarks.Mark("window made");
        FinishReset();
        StartMarks.Mark("settings read, engine reset");
        Raylib.SetExitKey(KeyboardKey.Null);
        OpenAsDesktopWindow();
        Raylib.SetWindowMinSize(MinWindowHeight * 9 / 16, MinWindowHeight);
        if (!_window.Hidden) Raylib.ClearWindowState(ConfigFlags.HiddenWindow);

        _renderer = new RaylibRenderer(Screen.Width, Screen.Height, _ahead);
        Raylib.SetTargetFPS(0);
        Log.Info($"Window {Raylib.GetScreenWidth()}x{Raylib.GetScreenHeight()} showing the {Screen.Width}x{Screen.Height} screen");
    }

    void FitToMonitor(float scale = 1f)
    {
        int monitor = Raylib.GetCurrentMonitor();
        int mw = Raylib.GetMonitorWidth(monitor), mh = Raylib.GetMonitorHeight(monitor);
        if (mw <= 0 || mh <= 0) return;
        int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
        if (_window.Width is null && _window.Height is null)
        {
            // Keep the portrait shape at the monitor's scale, and leave room for panels and the title bar.
            h = Math.Min((int)(h * scale), (int)(mh * 0.9f));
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

    /// <summary>The window's close button was pressed, or the window is gone (<see cref="WindowLost"/>).</summary>
    public bool CloseRequested => _open && (Raylib.WindowShouldClose() || WindowLost is not null);

    /// <summary>Why the window is gone (destroyed from outside, or the X server reported an error), in one line, once
    /// the host has seen it; null while the window stands. The run ends as after a close, saving.</summary>
    public string? WindowLost
    {
        get
        {
            if (_lostReported is null && X11Errors.Lost is { } why)
            {
                _lostReported = why;
                Log.Warning($"Window: {why}; the game saves and ends");
            }
            return _lostReported;
        }
    }

    string? _lostReported;

    // The X connection is gone: Xlib lets the process go no further than its handler, which runs this and then ends
    // the process. The quit makes no X call (the window and the GL context go with the process).
    void OnConnectionLost()
    {
        _ = WindowLost;
        _open = false;
        Quit();
    }

    /// <summary>While on (the default), a frame's leading draws that stay the same frame after frame (the background and
    /// the box's back under moving fruits) are kept as one picture of the window's size and copied in, one pixel for
    /// a pixel and without blending, instead of being drawn again; off, every frame draws them all. The pixels are
    /// the same either way.</summary>
    public bool KeepStillLayer
    {
        get => _renderer?.Layer.Enabled ?? false;
        set { if (_renderer is not null) _renderer.Layer.Enabled = value; }
    }

    /// <summary>Frames that copied the kept layer in, and the draws it stands for now (see <see cref="KeepStillLayer"/>).</summary>
    public (int Frames, int Draws) StillLayerCopies => _renderer is null ? default : (_renderer.Layer.FramesCopied, _renderer.Layer.KeptDraws);

    /// <summary>The GL texture the window draws <paramref name="texture"/> with, uploaded now if it was not yet (id 0
    /// when it cannot be drawn): premultiplied, with its mip levels and filter. Benchmarks draw the very same textures
    /// with raw raylib calls.</summary>
    public Raylib_cs.Texture2D UploadedTexture(Rendering.Texture2D texture) => _renderer?.Textures.ResolveTexture(texture) ?? default;

    /// <summary>The textures the window holds on the GPU (a picture's file, or the size of pixels made in memory, with
    /// the bytes each takes, mip levels included), and the kept layer's bytes: where a window's memory goes.</summary>
    public (IReadOnlyList<(string What, long Bytes)> Textures, long LayerBytes) HeldTextures =>
        _renderer is null ? ([], 0) : (_renderer.Textures.Held().ToList(), _renderer.Layer.Bytes);

    /// <summary>Saves the next drawn frame's whole window, bars included, to this PNG path.</summary>
    public string? WindowCapturePath { get; set; }

    /// <summary>Seconds the last <see cref="Step"/> waited for the frame cap after its work (0 when uncapped or late). A
    /// visible window's buffer swap may also wait for the display's vertical sync; that wait is inside the work.</summary>
    public double LastPacingSeconds { get; private set; }

    bool _everFocused;

    // A window that never had the focus (hidden, or on a screen without a window manager) is never taken as having
    // lost it; once it has had it, losing it or being minimised is reported.
    void WatchFocus()
    {
        bool focused = Raylib.IsWindowFocused() && !Raylib.IsWindowMinimized();
        if (focused) _everFocused = true;
        if (_everFocused) SetFocus(focused);
    }

    /// <summary>One frame: input, the frame loop on the real clock, drawing, then the wait for the frame cap.</summary>
    /// <summary>The most frames one step runs (<see cref="Host.FramesPerStep"/>).</summary>
    public const int MaxFramesPerStep = 8;

    public void Step()
    {
        if (!_open || WindowLost is not null) return;
        _input.Poll(Letterbox, ScriptedPointer ? (_scriptedPosition, _scriptedHeld) : null);
        WatchFocus();
        DesktopStep();
        int frames = Math.Clamp(FramesPerStep?.Invoke() ?? 1, 1, MaxFramesPerStep);
        for (int i = 0; i < frames; i++)
        {
            if (i > 0) _input.Repeat();
            RunFrame(_window.FixedFrameTime ?? Raylib.GetFrameTime());
        }
        StartMarks.Mark("first frame run");
        Draw();
        StartMarks.Mark("first frame drawn");
        Pace();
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

    /// <summary>Saves the logical screen (its full size, no bars) as a PNG: the scene as it stands, drawn again into a
    /// target of the logical screen's size, made on the first screenshot.</summary>
    public bool SaveScreenshot(string path)
    {
        if (!_open) return false;
        if (!EnsureTarget())
        {
            Log.Error($"Screenshot {path} not saved: no {Screen.Width}x{Screen.Height} render target");
            return false;
        }
        _renderer!.Target = _target;
        Raylib.BeginTextureMode(_target);
        _renderer!.BeginFrame();
        RenderSystem.Render(_renderer);
        _renderer.EndFrame();
        Raylib.EndTextureMode();
        return RaylibImages.SaveTarget(_target, path);
    }

    /// <summary>The logical screen's render target, made on first need (a screenshot, a 3D view).</summary>
    bool EnsureTarget()
    {
        if (_hasTarget) return true;
        _target = Raylib.LoadRenderTexture(Screen.Width, Screen.Height);
        _hasTarget = _target.Id != 0;
        if (_hasTarget) Raylib.SetTextureFilter(_target.Texture, TextureFilter.Bilinear);
        return _hasTarget;
    }

    // Waits out the rest of the frame period since the end of the last wait, as raylib's cap would. Raylib's frame
    // time runs from one buffer swap to the next, so the game clock still sees the whole period, wait included.
    void Pace()
    {
        long now = Stopwatch.GetTimestamp();
        int wanted = Time.TargetFrameRate;
        // No cap asked for means the platform's own rate: here the monitor's refresh rate, not a spinning loop.
        if (wanted <= 0) wanted = PlatformRate();
        double spent = (now - _paceMark) / (double)Stopwatch.Frequency;
        if (_paceMark != 0 && spent < 1.0 / wanted) Raylib.WaitTime(1.0 / wanted - spent);
        _paceMark = Stopwatch.GetTimestamp();
        LastPacingSeconds = (_paceMark - now) / (double)Stopwatch.Frequency;
    }

    int _platformRate;

    int PlatformRate()
    {
        if (_platformRate == 0)
        {
            int rate = Raylib.GetMonitorRefreshRate(Raylib.GetCurrentMonitor());
            _platformRate = rate > 0 ? rate : 60;
        }
        return _platformRate;
    }

    void Draw()
    {
        var box = Letterbox;
        var (r, g, b, _) = _window.LetterboxColor.ToBytes();
        // A frame with a 3D view is drawn through the logical screen's target (3D views render into it and come
        // back); every other frame goes straight into the window at its own resolution.
        if (_renderer!.Wants3DTarget && EnsureTarget())
        {
            Raylib.BeginTextureMode(_target);
            _renderer.Target = _target;
            _renderer.BeginFrame();
            RenderSystem.Render(_renderer);
            _renderer.EndFrame();
            Raylib.EndTextureMode();
            Raylib.BeginDrawing();
            Raylib.ClearBackground(new Raylib_cs.Color(r, g, b, (byte)255));
            // Render targets are stored bottom row first: a negative source height turns the picture right way up.
            Raylib.DrawTexturePro(_target.Texture, new Rectangle(0, 0, Screen.Width, -Screen.Height),
                new Rectangle(box.X, box.Y, box.Width, box.Height), Vector2.Zero, 0f, Raylib_cs.Color.White);
        }
        else
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(new Raylib_cs.Color(r, g, b, (byte)255));
            _renderer.BeginFrame(box);
            RenderSystem.Render(_renderer);
            _renderer.EndFrame();
        }
        if (WindowCapturePath is { } capture)
        {
            WindowCapturePath = null;
            RaylibImages.SaveWindow(capture);
        }
        Raylib.EndDrawing();
    }

    protected override void OnQuit()
    {
        // A window that failed to open quits while the sound device may still be opening.
        _audioOpening?.Wait();
        Audio.AudioDevice.Close(leaveOpen: _window.ProcessEndsAtQuit);
        // A window that is gone is left to the process's end: tearing down its GL objects would only fail.
        if (_open && WindowLost is not null) _open = false;
        if (_open)
        {
            _open = false;
            _renderer?.Dispose();
            if (_hasTarget) Raylib.UnloadRenderTexture(_target);
            _hasTarget = false;
            Raylib.CloseWindow();
        }
        // The button reader waits on the display's connection: it stops before the connection closes. When the window
        // is gone both are left to the process's end (the reader, a background thread, may be inside a call on a
        // lost connection).
        if (WindowLost is null)
        {
            _input.Buttons?.Dispose();
            _display?.Dispose();
        }
        _input.Buttons = null;
        _display = null;
    }
}
