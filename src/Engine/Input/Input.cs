using System.Numerics;

namespace Engine;

/// <summary>Pointer input (mouse button or first touch) for the current frame, in logical screen pixels.</summary>
public static class Input
{
    static bool _heldNow, _heldBefore, _middleNow, _middleBefore;
    static readonly HashSet<Key> KeysDown = [], KeysPressed = [];

    /// <summary>Where the pointer is; in a frame that reports a press or a release, where that press or release
    /// happened (a backend that knows it says so, however late the frame comes).</summary>
    public static Vector2 PointerPosition { get; private set; }

    /// <summary>The primary pointer is down this frame.</summary>
    public static bool PointerHeld => _heldNow;

    /// <summary>The primary pointer went down this frame.</summary>
    public static bool PointerPressed => _heldNow && !_heldBefore;

    /// <summary>The primary pointer went up this frame.</summary>
    public static bool PointerReleased => !_heldNow && _heldBefore;

    /// <summary>The middle mouse button is down this frame.</summary>
    public static bool MiddleButtonHeld => _middleNow;

    /// <summary>The middle mouse button went down this frame.</summary>
    public static bool MiddleButtonPressed => _middleNow && !_middleBefore;

    /// <summary>Mouse button 0 (primary, or the first touch), 1 (secondary: never reported) or 2 (middle) is down.</summary>
    public static bool GetMouseButton(int button) => button switch { 0 => _heldNow, 2 => _middleNow, _ => false };

    /// <summary>Mouse button 0 or 2 went down this frame.</summary>
    public static bool GetMouseButtonDown(int button) => button switch { 0 => PointerPressed, 2 => MiddleButtonPressed, _ => false };

    /// <summary>Mouse button 0 or 2 went up this frame.</summary>
    public static bool GetMouseButtonUp(int button) => button switch
    {
        0 => PointerReleased,
        2 => !_middleNow && _middleBefore,
        _ => false,
    };

    /// <summary>Mouse wheel movement this frame (positive away from the user).</summary>
    public static float ScrollDelta { get; private set; }

    /// <summary>The device's acceleration in g; zero on a machine without an accelerometer (every desktop).</summary>
    public static Vector3 Acceleration { get; private set; }

    internal static void SetAcceleration(Vector3 acceleration) => Acceleration = acceleration;

    public static bool IsKeyDown(Key key) => KeysDown.Contains(key);
    public static bool IsKeyPressed(Key key) => KeysPressed.Contains(key);

    /// <summary>Typed characters this frame (for the debug console).</summary>
    public static string TypedText { get; private set; } = "";

    /// <summary>The backend reports the pointer once per frame, before the frame runs.</summary>
    internal static void SetPointer(Vector2 position, bool held, float scroll = 0f)
    {
        _heldBefore = _heldNow;
        _heldNow = held;
        PointerPosition = position;
        ScrollDelta = float.IsFinite(scroll) ? scroll : 0f;
    }

    /// <summary>The backend reports the middle button once per frame, before the frame runs.</summary>
    internal static void SetMiddleButton(bool held)
    {
        _middleBefore = _middleNow;
        _middleNow = held;
    }

    /// <summary>This frame's keys: those down, those pressed in it and the characters typed. Read with the lists' own
    /// enumerators, so a frame allocates nothing.</summary>
    internal static void SetKeys(List<Key> down, List<Key> pressed, string typed)
    {
        KeysDown.Clear();
        foreach (var k in down) KeysDown.Add(k);
        KeysPressed.Clear();
        foreach (var k in pressed) KeysPressed.Add(k);
        TypedText = typed;
    }

    /// <summary>This frame's scripted keys: those held, those pressed in it (down too) and the characters typed.</summary>
    internal static void SetKeys(HashSet<Key> held, List<Key> pressed, string typed)
    {
        KeysDown.Clear();
        foreach (var k in held) KeysDown.Add(k);
        KeysPressed.Clear();
        foreach (var k in pressed)
        {
            KeysDown.Add(k);
            KeysPressed.Add(k);
        }
        TypedText = typed;
    }

    internal static void Reset()
    {
        _heldNow = _heldBefore = _middleNow = _middleBefore = false;
        PointerPosition = Vector2.Zero;
        ScrollDelta = 0f;
        Acceleration = Vector3.Zero;
        KeysDown.Clear();
        KeysPressed.Clear();
        TypedText = "";
    }
}

public enum Key { None, Escape, Enter, Backspace, Space, Up, Down, Left, Right, F1, F2, F12, Grave, Tab, M }
