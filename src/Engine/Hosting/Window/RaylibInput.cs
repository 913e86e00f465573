using System.Text;
using Raylib_cs;

namespace Engine.Hosting;

/// <summary>Reads the window's mouse, first touch, wheel and keys once per frame and reports them to <see cref="Input"/>
/// in logical pixels through the letterbox. The primary button comes from its raw events where the X server gives
/// them (<see cref="Buttons"/>), so a click shorter than a frame still reads as a press and a release, and the frame
/// that reports a press or a release reports the pointer where it happened.</summary>
internal sealed class RaylibInput
{
    static readonly (Key Key, KeyboardKey Raylib)[] Keys =
    [
        (Key.Escape, KeyboardKey.Escape), (Key.Enter, KeyboardKey.Enter), (Key.Enter, KeyboardKey.KpEnter),
        (Key.Backspace, KeyboardKey.Backspace), (Key.Space, KeyboardKey.Space), (Key.Tab, KeyboardKey.Tab),
        (Key.Up, KeyboardKey.Up), (Key.Down, KeyboardKey.Down), (Key.Left, KeyboardKey.Left), (Key.Right, KeyboardKey.Right),
        (Key.F1, KeyboardKey.F1), (Key.F2, KeyboardKey.F2), (Key.F12, KeyboardKey.F12), (Key.Grave, KeyboardKey.Grave),
        (Key.M, KeyboardKey.M),
    ];

    readonly List<Key> _down = [], _pressed = [];
    readonly StringBuilder _typed = new();
    readonly List<X11RawButtons.Change> _rawChanges = [];
    readonly List<ButtonChange> _buttonChanges = [];
    readonly PrimaryButtonFrames _primary = new();

    /// <summary>The primary button's raw presses and releases; null: its state is read once a frame.</summary>
    public X11RawButtons? Buttons { get; set; }

    /// <summary>Reads this frame's input; a <paramref name="scripted"/> pointer (logical pixels) replaces the mouse and touch.</summary>
    public void Poll(in Letterbox letterbox, (System.Numerics.Vector2 Position, bool Held)? scripted = null)
    {
        _rawChanges.Clear();
        Buttons?.Read(_rawChanges);
        if (scripted is { } script) Input.SetPointer(script.Position, script.Held, Raylib.GetMouseWheelMove());
        else
        {
            bool touching = Raylib.GetTouchPointCount() > 0;
            var window = touching ? Raylib.GetTouchPosition(0) : Raylib.GetMousePosition();
            bool mouseHeld = Raylib.IsMouseButtonDown(MouseButton.Left);
            if (Buttons is not null)
            {
                ToWindow(_rawChanges, _buttonChanges);
                var size = new System.Numerics.Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
                (mouseHeld, var at) = _primary.Next(_buttonChanges, size, Raylib.IsCursorOnScreen(), mouseHeld);
                if (at is { } happened && !touching) window = happened;
            }
            Input.SetPointer(letterbox.WindowToLogical(window), touching || mouseHeld, Raylib.GetMouseWheelMove());
        }

        Input.SetMiddleButton(Raylib.IsMouseButtonDown(MouseButton.Middle));

        _down.Clear();
        _pressed.Clear();
        // Alt+Enter is the window's (full screen), not a press of the focused button.
        bool alt = AltInFrame();
        foreach (var (key, rl) in Keys)
        {
            if (alt && key == Key.Enter) continue;
            if (Raylib.IsKeyDown(rl) && !_down.Contains(key)) _down.Add(key);
            if (Raylib.IsKeyPressed(rl) && !_pressed.Contains(key)) _pressed.Add(key);
        }
        FullscreenAsked = Raylib.IsKeyPressed(KeyboardKey.F11)
            || (alt && (Raylib.IsKeyPressed(KeyboardKey.Enter) || Raylib.IsKeyPressed(KeyboardKey.KpEnter)));
        // A press and release between two frames leaves no pressed state to read, but the key queue keeps it (an
        // Alt pressed in the same frame comes before its Enter there).
        for (var k = (KeyboardKey)Raylib.GetKeyPressed(); k != KeyboardKey.Null; k = (KeyboardKey)Raylib.GetKeyPressed())
        {
            if (k is KeyboardKey.LeftAlt or KeyboardKey.RightAlt) alt = true;
            if (k == KeyboardKey.F11 || (alt && k is KeyboardKey.Enter or KeyboardKey.KpEnter)) FullscreenAsked = true;
            foreach (var (key, rl) in Keys)
                if (rl == k && !_pressed.Contains(key) && !(alt && key == Key.Enter)) _pressed.Add(key);
        }
        ReadGamepad();
        _typed.Clear();
        for (int c = Raylib.GetCharPressed(); c > 0; c = Raylib.GetCharPressed())
            if (c <= 0x10FFFF && (c < 0xD800 || c > 0xDFFF)) _typed.Append(char.ConvertFromUtf32(c));
        Input.SetKeys(_down, _pressed, _typed.Length == 0 ? "" : _typed.ToString());
    }

    /// <summary>F11 or Alt+Enter was pressed in this frame: the window's full-screen key, not the game's.</summary>
    public bool FullscreenAsked { get; private set; }

    /// <summary>An Alt key was down at some time in this frame (a quick Alt+Enter may be over by the time it is read).</summary>
    internal static bool AltInFrame()
    {
        foreach (var alt in (ReadOnlySpan<KeyboardKey>)[KeyboardKey.LeftAlt, KeyboardKey.RightAlt])
            if (Raylib.IsKeyDown(alt) || Raylib.IsKeyPressed(alt) || Raylib.IsKeyReleased(alt)) return true;
        return false;
    }

    /// <summary>The raw changes with their screen places turned into the window's pixels.</summary>
    static void ToWindow(List<X11RawButtons.Change> raw, List<ButtonChange> changes)
    {
        changes.Clear();
        if (raw.Count == 0) return;
        var origin = Raylib.GetWindowPosition();
        foreach (var change in raw)
            changes.Add(new ButtonChange(change.Pressed, change.OnScreen is { } at ? at - origin : null));
    }

    /// <summary>For a further frame run before the next poll: the same pointer and held keys, no new press.</summary>
    public void Repeat()
    {
        Input.SetPointer(Input.PointerPosition, Input.PointerHeld);
        Input.SetMiddleButton(Input.MiddleButtonHeld);
        Input.SetKeys(_down, [], "");
    }

    const float StickDeadZone = 0.35f;

    // The first gamepad, read as keys: the left stick and the d-pad as the arrows, the south face button as space,
    // start as escape.
    void ReadGamepad()
    {
        if (!Raylib.IsGamepadAvailable(0)) return;
        float x = Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftX);
        if ((x < -StickDeadZone || Raylib.IsGamepadButtonDown(0, GamepadButton.LeftFaceLeft)) && !_down.Contains(Key.Left)) _down.Add(Key.Left);
        if ((x > StickDeadZone || Raylib.IsGamepadButtonDown(0, GamepadButton.LeftFaceRight)) && !_down.Contains(Key.Right)) _down.Add(Key.Right);
        Button(GamepadButton.RightFaceDown, Key.Space);
        Button(GamepadButton.MiddleRight, Key.Escape);
    }

    void Button(GamepadButton button, Key key)
    {
        if (Raylib.IsGamepadButtonDown(0, button) && !_down.Contains(key)) _down.Add(key);
        if (Raylib.IsGamepadButtonPressed(0, button) && !_pressed.Contains(key)) _pressed.Add(key);
    }
}
