/*
 * Keeps the live sequences in one static list. Start lists a sequence and steps it at once, and
 * Tick advances it on later frames. Stopping only sets a flag: the entry stays listed until a Tick
 * ends, which is why the counts test IsRunning.
 */
using System.Collections;

namespace Engine;

/// <summary>Runs every live timed sequence once per frame, after the updates.</summary>
internal static class TimedSequences
{
    static readonly List<TimedSequence> Running = [];
    static readonly List<TimedSequence> Batch = [];

    public static void Reset() => Running.Clear();

    public static int Count
    {
        get
        {
            int n = 0;
            foreach (var s in Running) if (s.IsRunning) n++;
            return n;
        }
    }

    public static int CountOfGoneOwners
    {
        get
        {
            int n = 0;
            foreach (var s in Running) if (s.IsRunning && !s.Owner.IsAlive()) n++;
            return n;
        }
    }

    public static TimedSequence Start(Component owner, IEnumerator routine)
    {
        var seq = new TimedSequence(owner, routine);
        if (!owner.IsAlive() || !owner.Node.ActiveInHierarchy)
        {
            Log.Warning($"StartSequence: {owner.GetType().Name} on node '{owner.Name}' is not active; the sequence does not run");
            seq.Stop();
            return seq;
        }
        // Listed before its first step, so a StopAll made by the routine during that step reaches
        // it.
        Running.Add(seq);
        seq.Step();
        return seq;
    }

    public static void StopAll(Component owner)
    {
        foreach (var s in Running)
            if (s.Owner == owner) s.Stop();
    }

    public static void Tick()
    {
        if (Running.Count == 0) return;
        // Stepping runs routines that may call Start and grow Running, so the loop walks a copy; a
        // sequence started meanwhile waits for the next Tick.
        Batch.AddRange(Running);
        foreach (var s in Batch)
        {
            if (!s.IsRunning) continue;
            if (!s.Owner.IsAlive()) { s.Stop(); continue; }
            s.Step();
        }
        Batch.Clear();
        Running.RemoveAll(static s => !s.IsRunning);
    }
}
