using System.Collections.Concurrent;
using System.Reflection;

namespace Engine;

/// <summary>Messages by method name: every live component of the node that has an instance method of that name
/// (public or not) taking no argument, or one argument that accepts the value, is called, in component order.</summary>
public sealed partial class SceneNode
{
    static readonly ConcurrentDictionary<(Type, string, bool), MethodInfo?> MessageMethods = new();

    /// <summary>Calls <paramref name="methodName"/> without an argument on every component of this node that has it.
    /// An exception in one receiver is logged with its names and the others are still called.</summary>
    public void SendMessage(string methodName, SendMessageOptions options = SendMessageOptions.RequireReceiver) =>
        Dispatch(methodName, null, false, options);

    /// <summary>Calls <paramref name="methodName"/> with <paramref name="value"/> (or without an argument, where the
    /// method takes none) on every component of this node that has it.</summary>
    public void SendMessage(string methodName, object? value, SendMessageOptions options = SendMessageOptions.RequireReceiver) =>
        Dispatch(methodName, value, true, options);

    void Dispatch(string methodName, object? value, bool hasValue, SendMessageOptions options)
    {
        if (string.IsNullOrEmpty(methodName))
        {
            Log.Error($"SendMessage on node '{Name}': no method name");
            return;
        }
        bool received = false;
        // A receiver may add or remove components; the ones present when the message was sent get it.
        foreach (var c in _components.ToArray())
        {
            if (c.IsDestroyed) continue;
            var method = hasValue ? Find(c.GetType(), methodName, true) : null;
            bool withValue = method is not null && Accepts(method.GetParameters()[0].ParameterType, value);
            if (!withValue) method = Find(c.GetType(), methodName, false);
            if (method is null) continue;
            received = true;
            try { method.Invoke(c, withValue ? [value] : null); }
            catch (Exception e) { c.ReportException("message " + methodName, e); }
        }
        if (!received && options == SendMessageOptions.RequireReceiver)
            Log.Error($"SendMessage {methodName} has no receiver on node '{Name}'");
    }

    static bool Accepts(Type parameter, object? value) =>
        value is null ? !parameter.IsValueType || Nullable.GetUnderlyingType(parameter) is not null : parameter.IsInstanceOfType(value);

    static MethodInfo? Find(Type type, string name, bool oneArgument) => MessageMethods.GetOrAdd((type, name, oneArgument), static key =>
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        for (var t = key.Item1; t is not null; t = t.BaseType)
            foreach (var m in t.GetMethods(flags | BindingFlags.DeclaredOnly))
                if (m.Name == key.Item2 && m.GetParameters().Length == (key.Item3 ? 1 : 0) && !m.ContainsGenericParameters) return m;
        return null;
    });
}
