using System.Text.Json;
using Engine;

namespace Orchard.App;

/// <summary>
/// Plays a recorded game back (--replay FILE): at home it taps the start button through the real pointer, and from
/// the frame that tap starts the game in, the host runs on the tape's frame times while the recorder feeds the
/// recorded aims, drops and random draws. When the game ends it compares the score and the pile with the tape's.
/// </summary>
internal sealed class ReplayDriver
{
    readonly ReplayTape _tape;
    readonly ButtonTapper _tapper = new();
    readonly float[] _seconds;
    bool _pressed, _armed, _started;
    int _next;

    public ReplayDriver(ReplayTape tape)
    {
        _tape = tape;
        _seconds = [.. tape.FrameSeconds()];
    }

    public bool Done { get; private set; }

    /// <summary>Before a frame: the start tap, and the frame time the host is to run.</summary>
    public void BeforeFrame(IScriptedPointer pointer, Host host)
    {
        var recorder = ReplayRecorder.Instance;
        if (_started)
        {
            if (recorder is not { IsActive: true }) Done = true;
            return;
        }
        if (_armed)
        {
            // The tap did not start the game in its frame: try again, on the host's own clock.
            _armed = false;
            host.FrameClock = null;
        }
        if (_pressed)
        {
            pointer.PointerUp();
            _pressed = false;
            // The release lands in the next frame, and the game starts in it: that frame is the tape's first.
            _armed = true;
            _next = 0;
            host.FrameClock = () => _next < _seconds.Length ? _seconds[_next++] : 1f / 60f;
            return;
        }
        if (_tapper.Target(GameBot.StartButton) is not { } at) return;
        pointer.PointerDown(at.X, at.Y);
        _pressed = true;
    }

    /// <summary>After a frame: whether the game has started on the tape.</summary>
    public void AfterFrame(Host host)
    {
        if (_armed && ReplayRecorder.Instance is { IsPlaying: true })
        {
            _armed = false;
            _started = true;
        }
        if (_started && ReplayRecorder.Instance is { IsActive: true, Diverged: true })
        {
            // A game that has left its recording plays nothing the tape holds: it stops here, not at the tape's end.
            Log.Warning("Replay: stopped where the game left the recording");
            host.FrameClock = null;
            Done = true;
        }
        else if (_started && _next >= _seconds.Length && ReplayRecorder.Instance is { IsActive: true })
        {
            Log.Warning("Replay: the tape's frames ran out before the game ended");
            host.FrameClock = null;
            Done = true;
        }
    }

    /// <summary>The JSON line of the outcome and whether it matches the recording.</summary>
    public (string Json, bool Matches) Report()
    {
        var played = ReplayRecorder.Instance?.LastTape?.result;
        var recorded = _tape.result;
        bool scoreMatches = played is not null && recorded is not null && played.score == recorded.score && played.left == recorded.left;
        bool pileMatches = played is not null && recorded is not null && played.endFrame == recorded.endFrame
            && played.pile.Count == recorded.pile.Count
            && played.pile.Zip(recorded.pile).All(p => p.First.SequenceEqual(p.Second));
        bool diverged = ReplayRecorder.Instance?.Diverged ?? true;
        bool matches = scoreMatches && pileMatches && !diverged;
        var report = new
        {
            replay = true,
            mode = _tape.mode,
            frames = _seconds.Length,
            score = played?.score,
            recordedScore = recorded?.score,
            endFrame = played?.endFrame,
            recordedEndFrame = recorded?.endFrame,
            pileFruits = played?.pile.Count,
            scoreMatches,
            pileMatches,
            diverged,
            matches,
        };
        return (JsonSerializer.Serialize(report), matches);
    }
}
