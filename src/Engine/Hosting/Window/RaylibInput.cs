using System.Text;
using Raylib_cs;

namespace Engine.Hosting;

/// <summary>Reads the window's mouse, first touch, wheel and keys once per frame and reports them to <see cref="Input"/>
/// in logical pixels through the letterbox.</summary>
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

    public void Poll(in Letterbox letterbox)
    {
        bool touching = Raylib.GetTouchPointCount() > 0;
        var window = touching ? Raylib.GetTouchPosition(0) : Raylib.GetMousePosition();
        bool held = touching || Raylib.IsMouseButtonDown(MouseButton.Left);
        Input.SetPointer(letterbox.WindowToLogical(window), held, Raylib.GetMouseWheelMove());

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
