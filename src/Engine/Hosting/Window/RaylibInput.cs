using System.Text;
using Raylib_cs;

namespace Engine.Hosting;

/// <summary>Reads the window's mouse, first touch, wheel and keys once per frame and reports them to <see cref="Input"/>
/// in logical pixels through the letterbox. The primary button comes from its raw events where the X server gives
/// them (<see cref="Buttons"/>), so a click shorter than a frame still reads as a press and a release.</summary>
internal sealed class RaylibInput
{
    static readonly (Key Key, KeyboardKey Raylib)[] Keys =
    [
        (Key.Escape, KeyboardKey.Escape), (Key.Enter, KeyboardKey.Enter), (Key.Enter, KeyboardKey.KpEnter),
        (Key.Backspace, KeyboardKey.Backspace), (Key.Space, KeyboardKey.Space), (Key.Tab, KeyboardKey.Tab),
        (Key.Up, KeyboardKey.Up), (Key.Down, KeyboardKey.Down), (Key.Left, KeyboardKey.Left), (Key.Right, KeyboardKey.Right),
        (Key.F1, KeyboardKey.F1), (Key.F2, KeyboardKey.F2), (Key.F12, KeyboardKey.F12), (Key.Grave, KeyboardKey.Grave),
    ];

    readonly List<Key> _down = [], _pressed = [];
    readonly StringBuilder _typed = new();
    readonly List<bool> _buttonChanges = [];
    readonly PrimaryButtonFrames _primary = new();

    /// <summary>The primary button's raw presses and releases; null: its state is read once a frame.</summary>
    public X11RawButtons? Buttons { get; set; }

    /// <summary>Reads this frame's input; a <paramref name="scripted"/> pointer (logical pixels) replaces the mouse and touch.</summary>
    public void Poll(in Letterbox letterbox, (System.Numerics.Vector2 Position, bool Held)? scripted = null)
    {
        _buttonChanges.Clear();
        Buttons?.Read(_buttonChanges);
        if (scripted is { } script) Input.SetPointer(script.Position, script.Held, Raylib.GetMouseWheelMove());
        else
        {
            bool touching = Raylib.GetTouchPointCount() > 0;
            var window = touching ? Raylib.GetTouchPosition(0) : Raylib.GetMousePosition();
            bool mouseHeld = Raylib.IsMouseButtonDown(MouseButton.Left);
            if (Buttons is not null) mouseHeld = _primary.Next(_buttonChanges, Raylib.IsCursorOnScreen(), mouseHeld);
            Input.SetPointer(letterbox.WindowToLogical(window), touching || mouseHeld, Raylib.GetMouseWheelMove());
        }

        Input.SetMiddleButton(Raylib.IsMouseButtonDown(MouseButton.Middle));

        _down.Clear();
        _pressed.Clear();
        foreach (var (key, rl) in Keys)
        {
            if (Raylib.IsKeyDown(rl) && !_down.Contains(key)) _down.Add(key);
            if (Raylib.IsKeyPressed(rl) && !_pressed.Contains(key)) _pressed.Add(key);
        }
        _typed.Clear();
        for (int c = Raylib.GetCharPressed(); c > 0; c = Raylib.GetCharPressed())
            if (c <= 0x10FFFF && (c < 0xD800 || c > 0xDFFF)) _typed.Append(char.ConvertFromUtf32(c));
        Input.SetKeys(_down, _pressed, _typed.Length == 0 ? "" : _typed.ToString());
    }
}
