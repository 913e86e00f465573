namespace Engine;

/// <summary>What the scene floor holds right now, for checks that a long run leaves nothing behind: nodes of the
/// loaded scenes, and delayed calls and timed sequences, with those whose component is gone.</summary>
public static class SceneCensus
{
    /// <summary>Nodes of the active scene and of the persistent one, inactive ones included.</summary>
    public static int LoadedNodes()
    {
        int n = 0;
        if (SceneManager.ActiveScene is { } active) foreach (var _ in active.AllNodes()) n++;
        if (SceneManager.PersistentScene is { } kept && !ReferenceEquals(kept, SceneManager.ActiveScene))
            foreach (var _ in kept.AllNodes()) n++;
        return n;
    }

    public static int DelayedCalls => Engine.DelayedCalls.Count;

    /// <summary>Delayed calls still queued for a destroyed component (they never run, but they are held).</summary>
    public static int DelayedCallsOfGoneComponents => Engine.DelayedCalls.CountOfGoneOwners;

    public static int Sequences => TimedSequences.Count;

    public static int SequencesOfGoneComponents => TimedSequences.CountOfGoneOwners;
}
