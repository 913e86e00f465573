namespace Engine;

/// <summary>Destruction requests, carried out at the end of the frame (or when their delay has passed).</summary>
internal static class DestroyQueue
{
    static readonly List<(EngineObject Target, float Due)> Pending = [];
    static readonly List<EngineObject> Batch = [];

    public static void Reset() => Pending.Clear();

    public static void Enqueue(EngineObject obj, float delay)
    {
        if (!EngineLoop.IsRunning && delay <= 0f)
        {
            // Outside a running loop there is no end of frame to wait for: behave as an editor would.
            obj.DestroyNow();
            return;
        }
        if (delay <= 0f) obj.IsDestroyPending = true;
        Pending.Add((obj, Time.GameTime + Math.Max(0f, delay)));
    }

    public static void Flush()
    {
        if (Pending.Count == 0) return;
        float now = Time.GameTime;
        for (int i = 0; i < Pending.Count; i++)
        {
            var (target, due) = Pending[i];
            if (due <= now) { Batch.Add(target); Pending.RemoveAt(i); i--; }
        }
        foreach (var obj in Batch)
        {
            if (obj.IsDestroyed) continue;
            try { obj.DestroyNow(); }
            catch (Exception e) { Log.Error($"Destroy of {obj} failed: {e}"); }
        }
        Batch.Clear();
    }
}
