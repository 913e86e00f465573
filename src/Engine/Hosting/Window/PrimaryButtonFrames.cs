namespace Engine.Hosting;

/// <summary>
/// Turns the primary button's presses and releases between two frames into the one state a frame reports. A frame
/// shows at most one change; changes still owed come out on the next frames, so a press and a release that fell
/// between two frames read as down this frame and up the next, as a scripted tap does. A press while the pointer
/// is off the window is not the window's; a release always is (a drag may end outside).
/// </summary>
internal sealed class PrimaryButtonFrames
{
    /// <summary>Frames the window library may disagree with the events before its state is taken instead: events
    /// that stop coming must not leave the button stuck.</summary>
    public const int MaxDisagreeingFrames = 3;

    readonly Queue<bool> _owed = new();
    bool _reported, _last;
    int _disagreeing;

    /// <summary>The state for this frame, from this frame's <paramref name="changes"/> (true: press) and the window
    /// library's own reading of the button at the frame.</summary>
    public bool Next(IReadOnlyList<bool> changes, bool onWindow, bool libraryHeld)
    {
        foreach (bool pressed in changes)
        {
            if (pressed && !onWindow) continue;
            if (pressed == _last) continue;
            _owed.Enqueue(pressed);
            _last = pressed;
        }
        if (_owed.Count > 0) _reported = _owed.Dequeue();
        else if (libraryHeld != _reported && ++_disagreeing > MaxDisagreeingFrames) _reported = _last = libraryHeld;
        if (_owed.Count > 0 || libraryHeld == _reported) _disagreeing = 0;
        return _reported;
    }
}
