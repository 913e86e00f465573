namespace Engine;

/// <summary>Sets up and tears down the engine's process-wide state around a run of the frame loop.</summary>
public abstract class Host : IDisposable
{
    static Host? _current;
    bool _quit;

    /// <summary>Raised at quit, after the components' quit callbacks and before the scenes are torn down.</summary>
    public static event Action? Quitting;

    public static Host? Current => _current;

    public HostOptions Options { get; }

    // The stored settings being read on a worker (a host that reads them beside its own start), finished by
    // FinishReset; null once finished or when they were read in the constructor.
    Task? _settingsReading;

    protected Host(HostOptions? options) : this(options, settingsBeside: false) { }

    /// <param name="settingsBeside">Read the stored settings on a worker and leave the rest of the engine's reset
    /// after them to <see cref="FinishReset"/>, which the host calls before anything reads them: the host's own start
    /// (a window opening) runs meanwhile. Nothing may read or write the stored settings before then.</param>
    protected Host(HostOptions? options, bool settingsBeside)
    {
        Options = options ?? new HostOptions();
        _current?.Quit();
        string? dir = ResetEngine(Options);
        if (settingsBeside) _settingsReading = Task.Run(() => StoredSettings.Open(dir));
        else
        {
            StoredSettings.Open(dir);
            FinishResetAfterSettings(Options);
        }
        _current = this;
        EngineLoop.IsRunning = true;
    }

    /// <summary>Waits for the stored settings read beside the host's start, then runs the rest of the engine's reset;
    /// does nothing when they were read in the constructor or the reset is already finished. A failure of the read
    /// is thrown here, as the constructor would have thrown it.</summary>
    protected void FinishReset()
    {
        if (_settingsReading is not { } reading) return;
        _settingsReading = null;
        reading.GetAwaiter().GetResult();
        FinishResetAfterSettings(Options);
    }

    /// <summary>The engine's process-wide state set afresh, up to the log file opened; the folder of the stored
    /// settings (null: kept in memory) for them to be read next.</summary>
    static string? ResetEngine(HostOptions options)
    {
        SceneManager.DestroyAllScenes();
        ComponentRunner.Reset();
        DelayedCalls.Reset();
        TimedSequences.Reset();
        DestroyQueue.Reset();
        Tweening.Tweens.Reset();
        Camera.Reset();
        Rendering.RenderSystem.Reset();
        UI.UIRenderSystem.Install();
        FrameLoop.Reset();
        Audio.AudioSystem.Reset();
        Time.Reset();
        Input.Reset();
        Screen.Reset(options.ScreenWidth, options.ScreenHeight);
        if ((options.AssetsDirectory ?? Variable(options.Identity.AssetsDirectoryVariable)) is { } assets) Assets.Root = assets;
        Assets.Reset();
        SceneManager.Reset();

        string? dir = options.SettingsDirectory switch
        {
            null => StoredSettings.DefaultDirectory(options.Identity),
            "" => null,
            var d => d,
        };
        if (dir is not null && options.WriteLogFile) Log.OpenFile(Path.Combine(dir, options.Identity.LogFileName));
        return dir;
    }

    /// <summary>What the engine's reset does once the stored settings are read.</summary>
    static void FinishResetAfterSettings(HostOptions options)
    {
        DebugConsoleOverlay.Install(AppInfo.IsDevelopmentBuild || options.DebugConsole);
        UI.KeyboardFocus.Install();
        UI.KeyboardFocus.KeysTaken = () => DebugConsole.IsOpen || UI.KeyboardFocus.Focused is UI.InputField { isFocused: true };
        EngineLoop.RaiseResetting();
    }

    static string? Variable(string? name) =>
        name is not null && Machine.Variable(name) is { Length: > 0 } value ? value : null;

    /// <summary>Runs one frame: of <see cref="FrameClock"/>'s seconds when set, else of <paramref name="ownSeconds"/>
    /// (the host's own clock); a held frame (<see cref="Holding"/>) instead. Then rethrows recorded callback failures.</summary>
    protected void RunFrame(float ownSeconds)
    {
        if (Holding?.Invoke() == true) FrameLoop.RunHeldFrame();
        else FrameLoop.RunFrame(FrameClock?.Invoke() ?? ownSeconds);
        EngineLoop.ThrowRecordedFailures();
    }

    /// <summary>When set, each frame's wall seconds come from it instead of the host's clock (a replay plays the
    /// recorded frame times back).</summary>
    public Func<float>? FrameClock { get; set; }

    /// <summary>While it returns true each step runs a held frame (<see cref="FrameLoop.RunHeldFrame"/>): the game
    /// stands still and the frame clock is not asked (a watched replay paused).</summary>
    public Func<bool>? Holding { get; set; }

    /// <summary>How many frames a window step runs before it draws once (a watched replay at 2× or 4×); one when
    /// unset. The frames after the first see no new key presses.</summary>
    public Func<int>? FramesPerStep { get; set; }

    /// <summary>Whether the app has the player's focus (a window that never had it counts as focused).</summary>
    public bool IsFocused { get; private set; } = true;

    /// <summary>Records a change of focus and tells every live component (<c>OnApplicationFocus</c>).</summary>
    protected void SetFocus(bool focused)
    {
        if (focused == IsFocused) return;
        IsFocused = focused;
        Log.Info(focused ? "The window has the focus again" : "The window lost the focus");
        foreach (var scene in new[] { SceneManager.ActiveScene, SceneManager.PersistentScene })
            foreach (var node in scene.AllNodes().ToList())
                foreach (var c in node.Components.ToArray())
                    if (c.Awoken && !c.IsDestroyed && c.Node.ActiveInHierarchy) c.RunApplicationFocus(focused);
    }

    /// <summary>Runs the quit callbacks, writes the stored settings and tears the scenes down.</summary>
    public void Quit()
    {
        if (_quit) return;
        _quit = true;
        // A host given up before its reset finished (no window) still ends as one that started: settings read first.
        // What was not read is not written over.
        bool settingsRead = true;
        if (_settingsReading is not null)
        {
            try { FinishReset(); }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                settingsRead = false;
                Log.Error($"Host: the stored settings could not be read ({e.Message}); they are not written at quit");
            }
        }
        foreach (var scene in new[] { SceneManager.ActiveScene, SceneManager.PersistentScene })
            foreach (var node in scene.AllNodes().ToList())
                foreach (var c in node.Components.ToArray())
                    if (c.Awoken && !c.IsDestroyed) c.RunApplicationQuit();
        Quitting?.Invoke();
        if (settingsRead) StoredSettings.Save();
        SceneManager.DestroyAllScenes();
        EngineLoop.IsRunning = false;
        OnQuit();
        Log.CloseFile();
        if (_current == this) _current = null;
    }

    protected virtual void OnQuit() { }

    public void Dispose()
    {
        Quit();
        GC.SuppressFinalize(this);
    }
}
