using System.Numerics;

namespace Engine.Hosting;

/// <summary>A press (true) or a release of the primary button, and where the pointer was when it happened in window
/// pixels (null: not known; the frame's own reading stands in).</summary>
internal readonly record struct ButtonChange(bool Pressed, Vector2? At);

/// <summary>
/// Turns the primary button's presses and releases between two frames into the one state a frame reports. A frame
/// shows at most one change; changes still owed come out on the next frames, so a press and a release that fell
/// between two frames read as down this frame and up the next, as a scripted tap does. Each change keeps where it
/// happened, so a release owed to a later frame is still reported where the button came up, not where the pointer
/// went afterwards. A press off the window is not the window's: the window library must have the pointer on the window
/// (it knows when another window lies over ours), and a press at a known point outside the window's rect is off it
/// whatever the library last saw. A release always is the window's (a drag may end outside).
/// </summary>
internal sealed class PrimaryButtonFrames
{
    /// <summary>Frames the window library may disagree with the events before its state is taken instead: events
    /// that stop coming must not leave the button stuck.</summary>
    public const int MaxDisagreeingFrames = 3;

    readonly Queue<ButtonChange> _owed = new();
    bool _reported, _last;
    int _disagreeing;

    /// <summary>The state for this frame and, when it is a change, where that change happened; from this frame's
    /// <paramref name="changes"/>, the window's size, whether the window library has the pointer on the window now and
    /// its own reading of the button at the frame.</summary>
    public (bool Held, Vector2? At) Next(IReadOnlyList<ButtonChange> changes, Vector2 windowSize, bool onWindow, bool libraryHeld)
    {
        foreach (var change in changes)
        {
            if (change.Pressed && !(onWindow && (change.At is not { } at || Inside(at, windowSize)))) continue;
            if (change.Pressed == _last) continue;
            _owed.Enqueue(change);
            _last = change.Pressed;
        }
        Vector2? where = null;
        if (_owed.Count > 0)
        {
            var change = _owed.Dequeue();
            _reported = change.Pressed;
            where = change.At;
        }
        else if (libraryHeld != _reported && ++_disagreeing > MaxDisagreeingFrames) _reported = _last = libraryHeld;
        if (_owed.Count > 0 || libraryHeld == _reported) _disagreeing = 0;
        return (_reported, where);
    }

    static bool Inside(Vector2 at, Vector2 size) => at.X >= 0 && at.Y >= 0 && at.X < size.X && at.Y < size.Y;
}
