/*
 * Decides from a component's class which per-frame passes it needs and drives those passes.
 * Register appends the component to one list per overridden hook and stores the index in the
 * component itself, so Unregister can blank the entry without searching. Each pass walks its list
 * by index and then lets Compact close the gaps. Starts go through a separate queue that RunStarts
 * drains. The lists are static and unlocked, so calls must not overlap across threads.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Engine;

/// <summary>Keeps the components that need per-frame calls and runs the start, fixed, update and late phases.
/// Only components whose class overrides a hook are listed for it.</summary>
internal static class ComponentRunner
{
    sealed class SlotList
    {
        public readonly List<Component?> Items = [];
        public int Holes;
    }

    [Flags]
    enum Hooks { None = 0, Update = 1, Late = 2, Fixed = 4 }

    static readonly ConcurrentDictionary<Type, Hooks> HooksByType = new();
    static readonly SlotList Updates = new(), Lates = new(), Fixeds = new();
    static readonly List<Component> PendingStart = [];
    static readonly List<Component> StartBatch = [];

    public static void Reset()
    {
        Updates.Items.Clear(); Updates.Holes = 0;
        Lates.Items.Clear(); Lates.Holes = 0;
        Fixeds.Items.Clear(); Fixeds.Holes = 0;
        PendingStart.Clear();
    }

    public static void QueueStart(Component c) => PendingStart.Add(c);

    public static void Register(Component c)
    {
        // A slot of -1 means "not listed"; testing for it makes a repeated Register add nothing.
        var hooks = HooksOf(c.GetType());
        if ((hooks & Hooks.Update) != 0 && c.UpdateSlot < 0) c.UpdateSlot = Add(Updates, c);
        if ((hooks & Hooks.Late) != 0 && c.LateSlot < 0) c.LateSlot = Add(Lates, c);
        if ((hooks & Hooks.Fixed) != 0 && c.FixedSlot < 0) c.FixedSlot = Add(Fixeds, c);
    }

    public static void Unregister(Component c)
    {
        Remove(Updates, ref c.UpdateSlot);
        Remove(Lates, ref c.LateSlot);
        Remove(Fixeds, ref c.FixedSlot);
    }

    static int Add(SlotList list, Component c)
    {
        list.Items.Add(c);
        return list.Items.Count - 1;
    }

    /// <summary>
    /// Blanks the entry instead of removing it, so the indexes held by other components, and by a
    /// pass in progress, still point at the right items. Setting the slot to -1 makes a second call
    /// a no-op.
    /// </summary>
    static void Remove(SlotList list, ref int slot)
    {
        if (slot < 0) return;
        if (slot < list.Items.Count) { list.Items[slot] = null; list.Holes++; }
        slot = -1;
    }

    /// <summary>Runs <c>Start</c> for every component enabled since the last update phase.</summary>
    public static void RunStarts()
    {
        // A Start may queue further components; the loop repeats until none are left, so those
        // start in this same call. Working from a copy keeps the enumerated list unchanged
        // meanwhile.
        while (PendingStart.Count > 0)
        {
            StartBatch.AddRange(PendingStart);
            PendingStart.Clear();
            foreach (var c in StartBatch)
                if (!c.Started && c.LiveEnabled && !c.IsDestroyed) c.RunStart();
            StartBatch.Clear();
        }
    }

    // Each phase calls its hook directly (no delegate a component); components registered during the pass wait for
    // the next frame.
    public static void RunFixedUpdates()
    {
        var items = Fixeds.Items;
        // Entries appended during the pass land at or beyond this count and are not reached.
        int count = items.Count;
        for (int i = 0; i < count; i++)
            if (items[i] is { LiveEnabled: true } c) c.RunFixedUpdate();
        Compact(Fixeds, static c => ref c.FixedSlot);
    }

    public static void RunUpdates()
    {
        var items = Updates.Items;
        int count = items.Count;
        for (int i = 0; i < count; i++)
            if (items[i] is { LiveEnabled: true } c) c.RunUpdate();
        Compact(Updates, static c => ref c.UpdateSlot);
    }

    public static void RunLateUpdates()
    {
        var items = Lates.Items;
        int count = items.Count;
        for (int i = 0; i < count; i++)
            if (items[i] is { LiveEnabled: true } c) c.RunLateUpdate();
        Compact(Lates, static c => ref c.LateSlot);
    }

    delegate ref int SlotOf(Component c);

    static void Compact(SlotList list, SlotOf slotOf)
    {
        // Integer division: 10 items tolerate one hole and compact at two; under 4 items, any hole
        // triggers it.
        if (list.Holes == 0 || list.Holes < list.Items.Count / 4) return;
        int w = 0;
        for (int r = 0; r < list.Items.Count; r++)
        {
            var c = list.Items[r];
            if (c is null) continue;
            list.Items[w] = c;
            // The component moved, so its stored index must follow: [A, null, B] puts B at 1 and
            // sets its slot to 1.
            slotOf(c) = w;
            w++;
        }
        list.Items.RemoveRange(w, list.Items.Count - w);
        list.Holes = 0;
    }

    static Hooks HooksOf(Type type) => HooksByType.GetOrAdd(type, static t =>
    {
        var hooks = Hooks.None;
        if (Overrides(t, "Update")) hooks |= Hooks.Update;
        if (Overrides(t, "LateUpdate")) hooks |= Hooks.Late;
        if (Overrides(t, "FixedUpdate")) hooks |= Hooks.Fixed;
        return hooks;
    });

    static bool Overrides(Type t, string name)
    {
        var m = t.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes);
        // GetBaseDefinition follows an override back to its first declaration, so a same-named
        // method that merely hides the hook does not count.
        return m is not null && m.GetBaseDefinition().DeclaringType == typeof(Component) && m.DeclaringType != typeof(Component);
    }
}
