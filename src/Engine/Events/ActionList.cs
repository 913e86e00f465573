using System.Collections.Concurrent;
using System.Reflection;

namespace Engine;

/// <summary>
/// An ordered list of calls wired by scene data: persistent calls (a target object and a method name, with an
/// optional fixed argument) followed by listeners added at run time. Invoking runs them in order; a call whose
/// target is gone or whose method is missing is skipped with a log line.
/// </summary>
public class ActionList : ICloneableField
{
    protected readonly record struct PersistentCall(EngineObject? Target, string Method, object? Argument, bool HasArgument);

    static readonly ConcurrentDictionary<(Type, string, Type?), MethodInfo?> MethodCache = new();

    protected readonly List<PersistentCall> Persistent = [];
    readonly List<Action> _listeners = [];

    public int PersistentCount => Persistent.Count;

    /// <summary>Wires a call of <paramref name="method"/> (no parameters) on <paramref name="target"/>.</summary>
    public ActionList AddCall(EngineObject target, string method)
    {
        Persistent.Add(new PersistentCall(target, method, null, false));
        return this;
    }

    /// <summary>Wires a call of <paramref name="method"/> with one fixed argument.</summary>
    public ActionList AddCall(EngineObject target, string method, object? argument)
    {
        Persistent.Add(new PersistentCall(target, method, argument, true));
        return this;
    }

    public void AddListener(Action listener) => _listeners.Add(listener);
    public void RemoveListener(Action listener) => _listeners.Remove(listener);
    /// <summary>Removes every listener added at run time (the scene-wired calls stay).</summary>
    public virtual void RemoveAllListeners() => _listeners.Clear();

    public void Invoke()
    {
        InvokePersistent(null, false);
        InvokeListeners();
    }

    protected void InvokeListeners()
    {
        foreach (var l in _listeners.ToArray()) SafeCall(l);
    }

    protected void InvokePersistent(object? dynamicArgument, bool hasDynamic)
    {
        foreach (var call in Persistent.ToArray())
        {
            if (!call.Target.IsAlive())
            {
                Log.Warning($"ActionList: target of '{call.Method}' is missing; call skipped");
                continue;
            }
            object? arg = call.HasArgument ? call.Argument : dynamicArgument;
            bool withArg = call.HasArgument || hasDynamic;
            var method = Resolve(call.Target.GetType(), call.Method, withArg ? (arg?.GetType() ?? typeof(object)) : null);
            if (method is null && withArg) method = Resolve(call.Target.GetType(), call.Method, null);
            if (method is null)
            {
                Log.Warning($"ActionList: {call.Target.GetType().Name} has no method '{call.Method}'; call skipped");
                continue;
            }
            var args = method.GetParameters().Length == 0 ? null : new[] { arg };
            SafeCall(() => method.Invoke(call.Target, args));
        }
    }

    protected static void SafeCall(Action a)
    {
        try { a(); }
        catch (Exception e)
        {
            var inner = e is TargetInvocationException { InnerException: { } ie } ? ie : e;
            Log.Error($"ActionList: call failed: {inner}");
        }
    }

    static MethodInfo? Resolve(Type type, string name, Type? argType) => MethodCache.GetOrAdd((type, name, argType), static key =>
    {
        var (t, n, a) = key;
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        foreach (var m in t.GetMethods(flags))
        {
            if (m.Name != n) continue;
            var ps = m.GetParameters();
            if (a is null && ps.Length == 0) return m;
            if (a is not null && ps.Length == 1 && ps[0].ParameterType.IsAssignableFrom(a)) return m;
        }
        return null;
    });

    public virtual object CloneForCopy(Func<object?, object?> remap) => CopyInto(new ActionList(), remap);

    /// <summary>Copies the persistent calls with their targets re-pointed; run-time listeners are not copied.</summary>
    protected ActionList CopyInto(ActionList copy, Func<object?, object?> remap)
    {
        foreach (var c in Persistent)
            copy.Persistent.Add(c with { Target = remap(c.Target) as EngineObject });
        return copy;
    }
}

/// <summary>An action list whose calls receive a value (a toggle's state, a slider's value, a button's name).</summary>
public class ActionList<T> : ActionList
{
    readonly List<Action<T>> _valueListeners = [];

    public void AddListener(Action<T> listener) => _valueListeners.Add(listener);
    public void RemoveListener(Action<T> listener) => _valueListeners.Remove(listener);

    public override void RemoveAllListeners()
    {
        base.RemoveAllListeners();
        _valueListeners.Clear();
    }

    public void Invoke(T value)
    {
        InvokePersistent(value, true);
        foreach (var l in _valueListeners.ToArray()) SafeCall(() => l(value));
        InvokeListeners();
    }

    public override object CloneForCopy(Func<object?, object?> remap) => CopyInto(new ActionList<T>(), remap);
}
