using System.Reflection;

namespace OrvoEvents;

/// <summary>
/// The process-wide, string-keyed event bus. Under each name it keeps one combined listener list whose listeners all
/// share one signature; a dispatch calls the list as it stood when the dispatch began, in the order of adding,
/// synchronously and re-entrantly. Two listeners are equal when they have the same target and method, so a
/// listener is removed with a freshly built one.
/// </summary>
public sealed class GlobalEvent : IDisposable
{
    static GlobalEvent? _instance;

    /// <summary>Name → combined listener list. A name has an entry only while its list is non-empty.</summary>
    internal static readonly Dictionary<string, Delegate> ListenerDictionary = new(StringComparer.Ordinal);

    public static GlobalEvent Instance => _instance ??= new GlobalEvent();

    /// <summary>Every name with its listeners, in the order they were added (a listener added twice twice).</summary>
    public static IEnumerable<(string Name, Delegate[] Listeners)> AllListeners()
    {
        foreach (var (name, list) in ListenerDictionary) yield return (name, list.GetInvocationList());
    }

    /// <summary>Removes every listener of every name.</summary>
    public void Dispose() => ListenerDictionary.Clear();

    public static void Addlistener(string eventType, GlobalDelegate callback) => Listen(eventType, callback);
    public static void Addlistener<T0>(string eventType, GlobalDelegate<T0> callback) => Listen(eventType, callback);
    public static void Addlistener<T0, T1>(string eventType, GlobalDelegate<T0, T1> callback) => Listen(eventType, callback);
    public static void Addlistener<T0, T1, T2>(string eventType, GlobalDelegate<T0, T1, T2> callback) => Listen(eventType, callback);
    public static void Addlistener<T0, T1, T2, T3>(string eventType, GlobalDelegate<T0, T1, T2, T3> callback) => Listen(eventType, callback);
    public static void Addlistener<T0, T1, T2, T3, T4>(string eventType, GlobalDelegate<T0, T1, T2, T3, T4> callback) => Listen(eventType, callback);

    public static void Removelistener(string eventType, GlobalDelegate callback) => Remove(eventType, callback);
    public static void Removelistener<T0>(string eventType, GlobalDelegate<T0> callback) => Remove(eventType, callback);
    public static void Removelistener<T0, T1>(string eventType, GlobalDelegate<T0, T1> callback) => Remove(eventType, callback);
    public static void Removelistener<T0, T1, T2>(string eventType, GlobalDelegate<T0, T1, T2> callback) => Remove(eventType, callback);
    public static void Removelistener<T0, T1, T2, T3>(string eventType, GlobalDelegate<T0, T1, T2, T3> callback) => Remove(eventType, callback);
    public static void Removelistener<T0, T1, T2, T3, T4>(string eventType, GlobalDelegate<T0, T1, T2, T3, T4> callback) => Remove(eventType, callback);

    public static void Dispatcher(string eventType)
    {
        if (!ListenerDictionary.TryGetValue(eventType, out Delegate? list)) return;
        if (list is GlobalDelegate call) call();
        else InvokeChecked(eventType, list, []);
    }

    public static void Dispatcher<T0>(string eventType, T0 arg0)
    {
        if (!ListenerDictionary.TryGetValue(eventType, out Delegate? list)) return;
        if (list is GlobalDelegate<T0> call) call(arg0);
        else InvokeChecked(eventType, list, [arg0]);
    }

    public static void Dispatcher<T0, T1>(string eventType, T0 arg0, T1 arg1)
    {
        if (!ListenerDictionary.TryGetValue(eventType, out Delegate? list)) return;
        if (list is GlobalDelegate<T0, T1> call) call(arg0, arg1);
        else InvokeChecked(eventType, list, [arg0, arg1]);
    }

    public static void Dispatcher<T0, T1, T2>(string eventType, T0 arg0, T1 arg1, T2 arg2)
    {
        if (!ListenerDictionary.TryGetValue(eventType, out Delegate? list)) return;
        if (list is GlobalDelegate<T0, T1, T2> call) call(arg0, arg1, arg2);
        else InvokeChecked(eventType, list, [arg0, arg1, arg2]);
    }

    public static void Dispatcher<T0, T1, T2, T3>(string eventType, T0 arg0, T1 arg1, T2 arg2, T3 arg3)
    {
        if (!ListenerDictionary.TryGetValue(eventType, out Delegate? list)) return;
        if (list is GlobalDelegate<T0, T1, T2, T3> call) call(arg0, arg1, arg2, arg3);
        else InvokeChecked(eventType, list, [arg0, arg1, arg2, arg3]);
    }

    public static void Dispatcher<T0, T1, T2, T3, T4>(string eventType, T0 arg0, T1 arg1, T2 arg2, T3 arg3, T4 arg4)
    {
        if (!ListenerDictionary.TryGetValue(eventType, out Delegate? list)) return;
        if (list is GlobalDelegate<T0, T1, T2, T3, T4> call) call(arg0, arg1, arg2, arg3, arg4);
        else InvokeChecked(eventType, list, [arg0, arg1, arg2, arg3, arg4]);
    }

    /// <summary>
    /// Stores the callback as the name's list, or appends it: a callback equal to a list of just itself is not
    /// added twice, but one already among several is appended again and then runs once more per dispatch.
    /// </summary>
    internal static void Listen(string eventType, Delegate callback)
    {
        ArgumentNullException.ThrowIfNull(eventType);
        ArgumentNullException.ThrowIfNull(callback);
        if (!ListenerDictionary.TryGetValue(eventType, out Delegate? list))
        {
            ListenerDictionary[eventType] = callback;
            return;
        }
        CheckSignature(eventType, list, callback);
        if (list.Equals(callback)) return;
        ListenerDictionary[eventType] = Delegate.Combine(list, callback)!;
    }

    /// <summary>Takes away the last copy of the callback; the name is dropped once its list is empty.</summary>
    internal static void Remove(string eventType, Delegate callback)
    {
        ArgumentNullException.ThrowIfNull(eventType);
        ArgumentNullException.ThrowIfNull(callback);
        if (!ListenerDictionary.TryGetValue(eventType, out Delegate? list)) return;
        CheckSignature(eventType, list, callback);
        Delegate? rest = Delegate.Remove(list, callback);
        if (rest is null) ListenerDictionary.Remove(eventType);
        else ListenerDictionary[eventType] = rest;
    }

    static void CheckSignature(string eventType, Delegate list, Delegate callback)
    {
        if (list.GetType() != callback.GetType())
            throw new EventSignatureMismatchException(eventType, list.GetType(), callback.GetType());
    }

    /// <summary>
    /// The slow path for a dispatch whose static argument types are not the listeners' own: the arguments are
    /// checked against the listeners' parameters as they are at run time, and every listener is called only if
    /// all of them fit. A listener's failure reaches the sender unwrapped.
    /// </summary>
    static void InvokeChecked(string eventType, Delegate list, object?[] args)
    {
        MethodInfo invoke = list.GetType().GetMethod("Invoke")!;
        ParameterInfo[] parameters = invoke.GetParameters();
        bool fits = parameters.Length == args.Length;
        for (int i = 0; fits && i < args.Length; i++) fits = Accepts(parameters[i].ParameterType, args[i]);
        if (!fits)
            throw new EventArgumentMismatchException(eventType, list.GetType(), DescribeArguments(args));

        invoke.Invoke(list, BindingFlags.DoNotWrapExceptions, binder: null, args, culture: null);
    }

    static bool Accepts(Type parameter, object? arg) =>
        arg is null
            ? !parameter.IsValueType || Nullable.GetUnderlyingType(parameter) is not null
            : parameter.IsInstanceOfType(arg);

    static string DescribeArguments(object?[] args) =>
        string.Join(", ", args.Select(a => a is null ? "null" : Describe(a.GetType())));

    /// <summary>A type as it is written in C#, for error messages: GlobalDelegate&lt;String, Int32&gt;.</summary>
    internal static string Describe(Type type)
    {
        if (!type.IsGenericType) return type.Name;
        string name = type.Name[..type.Name.IndexOf('`')];
        return $"{name}<{string.Join(", ", type.GetGenericArguments().Select(Describe))}>";
    }
}
