using System.Globalization;
using System.Reflection;
using System.Runtime.CompilerServices;
using Engine;
using Engine.Tweening;
using OrvoEvents;

namespace Orchard.App;

/// <summary>
/// Checks, each time a long bot run is back at home, that the games played left nothing behind: no error was
/// logged, the loaded scenes hold as many nodes as after the first game, every event-bus listener belongs to a
/// live component (or to no engine object at all), no delayed call, timed sequence or tween is held for a destroyed
/// object, and the managed heap after a full collection stays within <see cref="HeapTolerance"/> of its size after
/// the first game. One log line per visit; the figures go into the bot's report.
/// </summary>
internal sealed class SoakCheck : IDisposable
{
    public const double HeapTolerance = 0.05;

    readonly Action<LogLevel, string> _onLog;
    readonly List<string> _faults = [];
    readonly SoakFigures _figures = new();
    Census? _home;
    int _errors;
    string? _firstError;

    public SoakCheck()
    {
        _onLog = (level, message) =>
        {
            if (level != LogLevel.Error) return;
            _errors++;
            _firstError ??= message.Length > 300 ? message[..300] : message;
        };
        Log.Written += _onLog;
    }

    public SoakFigures Figures
    {
        get
        {
            _figures.errorsLogged = _errors;
            _figures.firstError = _firstError;
            _figures.faults = [.. _faults];
            _figures.passed = _faults.Count == 0 && _errors == 0 && _figures.checks > 0;
            return _figures;
        }
    }

    /// <summary>One visit of the home screen, <paramref name="games"/> games played.</summary>
    public void AtHome(int games)
    {
        var now = Census.Take();
        var f = _figures;
        if (games == 0) f.firstHomeNodes = now.Nodes;
        // The baseline is the home screen after the first game: the windows the UI manager keeps for reuse (the
        // result popup, hidden) have joined the tree by then, and every later visit must match it.
        if (_home is null && games >= 1)
        {
            _home = now;
            f.homeNodes = now.Nodes;
            f.homeListeners = now.Listeners;
            f.homeUntargetedTweens = now.UntargetedTweens;
            f.nodesMin = f.nodesMax = now.Nodes;
        }
        if (_home is null) return;
        if (games == 1) f.heapAfterFirstGame = now.HeapBytes;
        f.checks++;
        f.gamesChecked = games;
        f.nodesMin = Math.Min(f.nodesMin, now.Nodes);
        f.nodesMax = Math.Max(f.nodesMax, now.Nodes);
        f.listenersMax = Math.Max(f.listenersMax, now.Listeners);
        f.deadListenersMax = Math.Max(f.deadListenersMax, now.DeadListeners);
        f.delayedCallsMax = Math.Max(f.delayedCallsMax, now.DelayedCalls);
        f.delayedCallsOfGoneMax = Math.Max(f.delayedCallsOfGoneMax, now.DelayedCallsOfGone);
        f.sequencesOfGoneMax = Math.Max(f.sequencesOfGoneMax, now.SequencesOfGone);
        f.tweensMax = Math.Max(f.tweensMax, now.Tweens);
        f.tweensOnGoneMax = Math.Max(f.tweensOnGoneMax, now.TweensOnGone);
        f.untargetedTweensMax = Math.Max(f.untargetedTweensMax, now.UntargetedTweens);
        f.heapLast = now.HeapBytes;
        double drift = 0;
        if (f.heapAfterFirstGame > 0 && games >= 1)
        {
            drift = (now.HeapBytes - f.heapAfterFirstGame) / (double)f.heapAfterFirstGame;
            f.heapMin = f.heapMin == 0 ? now.HeapBytes : Math.Min(f.heapMin, now.HeapBytes);
            f.heapMax = Math.Max(f.heapMax, now.HeapBytes);
            f.heapDriftMaxPercent = Math.Round(Math.Max(f.heapDriftMaxPercent, Math.Abs(drift) * 100), 2);
        }

        void Fault(ref InvariantText what)
        {
            string text = what.ToStringAndClear();
            if (_faults.Count < 20) _faults.Add($"after game {games}: {text}");
        }
        if (now.Nodes != _home.Nodes) Fault($"{now.Nodes} nodes at home, {_home.Nodes} after the first game");
        if (now.Listeners != _home.Listeners) Fault($"{now.Listeners} event listeners, {_home.Listeners} after the first game");
        foreach (var dead in now.DeadListenerNames) Fault($"event \"{dead}\" holds a listener of a destroyed object");
        if (now.DelayedCallsOfGone > 0) Fault($"{now.DelayedCallsOfGone} delayed calls of destroyed components");
        if (now.SequencesOfGone > 0) Fault($"{now.SequencesOfGone} timed sequences of destroyed components");
        if (now.TweensOnGone > 0) Fault($"{now.TweensOnGone} tweens on destroyed objects");
        if (now.UntargetedTweens > _home.UntargetedTweens) Fault($"{now.UntargetedTweens} tweens without a target, {_home.UntargetedTweens} after the first game");
        if (Math.Abs(drift) > HeapTolerance) Fault($"managed heap {now.HeapBytes} bytes, {drift * 100:0.0}% from {f.heapAfterFirstGame} after the first game");

        Log.Info($"Soak: {games} games: {now.Nodes} nodes (home {_home.Nodes}), {now.Listeners} listeners ({now.DeadListeners} dead), " +
                 $"{now.DelayedCalls} delayed calls ({now.DelayedCallsOfGone} dead), {now.SequencesOfGone} dead sequences, " +
                 $"{now.Tweens} tweens ({now.TweensOnGone} dead, {now.UntargetedTweens} untargeted), heap {now.HeapBytes / 1024.0 / 1024.0:0.00} MB ({drift * 100:+0.00;-0.00}%), " +
                 $"labels kept {Engine.UI.TextLabels.Cache.Count} ({Engine.UI.TextLabels.Cache.PixelBytes / 1024} KB of pixels), {_errors} errors");
    }

    public void Dispose() => Log.Written -= _onLog;

    sealed record Census(int Nodes, int Listeners, int DeadListeners, List<string> DeadListenerNames, int DelayedCalls, int DelayedCallsOfGone,
        int SequencesOfGone, int Tweens, int TweensOnGone, int UntargetedTweens, long HeapBytes)
    {
        public static Census Take()
        {
            int listeners = 0, dead = 0;
            var deadNames = new List<string>();
            foreach (var (name, list) in GlobalEvent.AllListeners().Concat(StaticEventListeners()))
            {
                listeners += list.Length;
                int deadHere = list.Count(d => OwnerAlive(d.Target, 0) == false);
                dead += deadHere;
                if (deadHere > 0) deadNames.Add(name);
            }
            GC.Collect();
            GC.WaitForPendingFinalizers();
            GC.Collect();
            long heap = GC.GetTotalMemory(forceFullCollection: true);
            return new Census(SceneCensus.LoadedNodes(), listeners, dead, deadNames, SceneCensus.DelayedCalls, SceneCensus.DelayedCallsOfGoneComponents,
                SceneCensus.SequencesOfGoneComponents, Engine.Tweening.Tweens.ActiveCount, Engine.Tweening.Tweens.ActiveOnGoneTargets, Engine.Tweening.Tweens.ActiveWithoutTarget, heap);
        }
    }

    /// <summary>The listeners of the static events of the engine and the game (language and font changes, any
    /// button tapped, scene loaded, ...): a component that subscribes and never unsubscribes shows here.</summary>
    static IEnumerable<(string Name, Delegate[] Listeners)> StaticEventListeners()
    {
        foreach (var (name, field) in StaticEvents)
            if (field.GetValue(null) is Delegate list) yield return (name, list.GetInvocationList());
    }

    /// <summary>Looked up once: reflection caches would otherwise grow the heap being measured.</summary>
    static readonly (string Name, FieldInfo Field)[] StaticEvents =
    [
        .. from assembly in new[] { typeof(EngineObject).Assembly, typeof(GlobalEvent).Assembly }
           from type in assembly.GetTypes()
           from e in type.GetEvents(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic)
           let field = type.GetField(e.Name, BindingFlags.Static | BindingFlags.NonPublic)
           where field is not null && typeof(Delegate).IsAssignableFrom(field.FieldType)
           select ($"{type.Name}.{e.Name}", field),
    ];

    /// <summary>Whether the engine objects a callback's target holds are alive: the target itself, or what a
    /// lambda's closure captured (closures within closures followed). Null: it holds no engine object.</summary>
    static bool? OwnerAlive(object? target, int depth)
    {
        if (target is null) return null;
        if (target is EngineObject engineObject) return engineObject.IsAlive();
        if (depth > 3 || !target.GetType().IsDefined(typeof(CompilerGeneratedAttribute))) return null;
        bool? alive = null;
        foreach (var field in target.GetType().GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic))
        {
            if (field.FieldType.IsValueType) continue;
            switch (OwnerAlive(field.GetValue(target), depth + 1))
            {
                case false: return false;
                case true: alive = true; break;
            }
        }
        return alive;
    }
}

/// <summary>The figures of a soak run, as the bot's report prints them.</summary>
public sealed class SoakFigures
{
    public bool passed;
    public int checks;
    public int gamesChecked;
    public int errorsLogged;
    public string? firstError;
    public int firstHomeNodes;
    public int homeNodes;
    public int nodesMin;
    public int nodesMax;
    public int homeListeners;
    public int listenersMax;
    public int deadListenersMax;
    public int delayedCallsMax;
    public int delayedCallsOfGoneMax;
    public int sequencesOfGoneMax;
    public int tweensMax;
    public int tweensOnGoneMax;
    public int homeUntargetedTweens;
    public int untargetedTweensMax;
    public long heapAfterFirstGame;
    public long heapMin;
    public long heapMax;
    public long heapLast;
    public double heapDriftMaxPercent;
    public string[] faults = [];

    /// <summary>The figures as lines for people.</summary>
    public IEnumerable<string> Lines()
    {
        static string Mb(long bytes) => string.Create(CultureInfo.InvariantCulture, $"{bytes / 1048576.0:0.00} MB");
        yield return $"{(passed ? "passed" : "FAILED")}: {gamesChecked} games checked at home, {errorsLogged} errors logged";
        yield return $"nodes at home {nodesMin}..{nodesMax} (baseline {homeNodes} after game 1, {firstHomeNodes} before any game)";
        yield return $"listeners {homeListeners}..{listenersMax}, of destroyed objects at most {deadListenersMax}";
        yield return $"delayed calls at most {delayedCallsMax} ({delayedCallsOfGoneMax} of destroyed components), timed sequences of destroyed components {sequencesOfGoneMax}";
        yield return $"tweens at home at most {tweensMax} ({tweensOnGoneMax} on destroyed objects, {untargetedTweensMax} without a target)";
        yield return string.Create(CultureInfo.InvariantCulture, $"heap after a full collection: {Mb(heapAfterFirstGame)} after game 1, {Mb(heapMin)}..{Mb(heapMax)}, {Mb(heapLast)} at the end; largest drift {heapDriftMaxPercent:0.00}% (limit {SoakCheck.HeapTolerance * 100:0}%)");
        foreach (var fault in faults) yield return "fault: " + fault;
        if (firstError is not null) yield return "first error: " + firstError;
    }
}
