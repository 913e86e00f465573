using Engine;

namespace Orchard.App;

/// <summary>
/// Taps buttons of the open windows by their names, one after the other, through the real pointer: each as soon as
/// it stands still on screen and nothing covers it (see <see cref="ButtonTapper"/>). A person's clicks, scripted,
/// so a screenshot run can reach a popup the way a player does.
/// </summary>
public sealed class ButtonScript(IReadOnlyList<string> names)
{
    readonly ButtonTapper _tapper = new();
    int _next;
    bool _pressed;

    /// <summary>Every name has been tapped.</summary>
    public bool Done => _next >= names.Count && !_pressed;

    /// <summary>Before a frame: release last frame's press, or press the next button once it can be tapped.</summary>
    public void BeforeFrame(IScriptedPointer pointer)
    {
        if (_pressed)
        {
            pointer.PointerUp();
            _pressed = false;
            return;
        }
        if (_next >= names.Count || _tapper.Target(names[_next]) is not { } at) return;
        pointer.PointerDown(at.X, at.Y);
        Log.Info($"--tap: tapped '{names[_next]}'");
        _pressed = true;
        _next++;
        _tapper.Reset();
    }
}
