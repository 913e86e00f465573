/*
 * Schedule resolves a method name to reflection data once per type and stores an entry with its
 * due game time; Tick later invokes the entries that have come due. Cancel, which a component also
 * calls on its release, both removes an entry and flags it, because Tick works from a separate
 * batch.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Engine;

/// <summary>Calls of a component's method by name after a delay (and optionally repeating). They never run once
/// their component is destroyed.</summary>
internal static class DelayedCalls
{
    sealed class Entry
    {
        public required Component Owner;
        public required string Method;
        public required MethodInfo Info;
        public float Due;
        public float Repeat;
        /// <summary>
        /// Lets Tick skip an entry that an earlier call in the same batch has cancelled, since
        /// removal from Entries doesn't take it out of DueBatch.
        /// </summary>
        public bool Cancelled;
    }

    static readonly List<Entry> Entries = [];
    static readonly List<Entry> DueBatch = [];
    static readonly ConcurrentDictionary<(Type, string), MethodInfo?> Methods = new();

    public static void Reset() => Entries.Clear();

    public static int Count => Entries.Count;

    public static int CountOfGoneOwners
    {
        get
        {
            int n = 0;
            foreach (var e in Entries) if (!e.Owner.IsAlive()) n++;
            return n;
        }
    }

    public static void Schedule(Component owner, string methodName, float delay, float repeat)
    {
        if (!owner.IsAlive()) return;
        var info = Resolve(owner.GetType(), methodName);
        if (info is null)
        {
            Log.Error($"Invoke: {owner.GetType().Name} on node '{owner.Name}' has no parameterless method '{methodName}'");
            return;
        }
        Entries.Add(new Entry { Owner = owner, Method = methodName, Info = info, Due = Time.GameTime + Math.Max(0f, delay), Repeat = repeat });
    }

    public static void Cancel(Component owner, string? methodName)
    {
        // Runs backwards so that RemoveAt shifts only entries already checked.
        for (int i = Entries.Count - 1; i >= 0; i--)
        {
            var e = Entries[i];
            if (e.Owner == owner && (methodName is null || e.Method == methodName))
            {
                e.Cancelled = true;
                Entries.RemoveAt(i);
            }
        }
    }

    public static bool IsPending(Component owner, string? methodName)
    {
        foreach (var e in Entries)
            if (e.Owner == owner && (methodName is null || e.Method == methodName)) return true;
        return false;
    }

    public static void Tick()
    {
        if (Entries.Count == 0) return;
        float now = Time.GameTime;
        // Due entries are copied out first because the invoked methods may schedule or cancel,
        // which changes Entries.
        foreach (var e in Entries)
            if (e.Due <= now) DueBatch.Add(e);
        if (DueBatch.Count == 0) return;
        DueBatch.Sort(static (a, b) => a.Due.CompareTo(b.Due));
        foreach (var e in DueBatch)
        {
            if (e.Cancelled) continue;
            // Rescheduled or removed before the call, so a throwing method leaves the list
            // consistent. A repeat runs at most once per Tick: due at 1.0, repeating every 0.5, at
            // time 2.2 it runs once and becomes due at 1.5, so the next Tick runs it again.
            if (e.Repeat > 0f) e.Due += e.Repeat;
            else Entries.Remove(e);
            if (!e.Owner.IsAlive()) { Entries.Remove(e); continue; }
            var owner = e.Owner;
            // No delegate and no label made for the call; the label only when it throws.
            try { e.Info.Invoke(owner, null); }
            catch (Exception ex) { owner.ReportException($"Invoke({e.Method})", ex); }
        }
        DueBatch.Clear();
    }

    static MethodInfo? Resolve(Type type, string name) => Methods.GetOrAdd((type, name), static key =>
    {
        // Walks from the derived type upwards with DeclaredOnly, because a lookup on the derived
        // type alone would miss private methods of its bases. A failed lookup is cached as null
        // too.
        for (var t = key.Item1; t is not null && t != typeof(object); t = t.BaseType)
        {
            var m = t.GetMethod(key.Item2, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly, Type.EmptyTypes);
            if (m is not null) return m;
        }
        return null;
    });
}
