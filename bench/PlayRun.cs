using Engine;
using Engine.Physics2D;

namespace Orchard.Bench;

/// <summary>
/// The real game played headless on the fixed clock through the scripted pointer: press over the box, release on the
/// next frame, a drop every second at varying places, for two minutes of game time (the danger line lifted so the
/// game does not end). Counts collections of each generation per minute of play and managed bytes per merge, and
/// for every drop the frames from the frame that sees the release to the frame whose physics step first moves the
/// dropped fruit.
/// </summary>
static class PlayRun
{
    const int Minutes = 2, DropEvery = 60;

    public static IEnumerable<string> Measure(int seed)
    {
        using var host = new HeadlessHost(new HostOptions { SettingsDirectory = "", WriteLogFile = false, FrameTime = 1f / 60f });
        Log.ConsoleLevel = LogLevel.Error;
        GameScenes.RegisterAll();
        OrvoUtils.MyRandom.SetSeed(seed);
        SceneManager.LoadScene(GameScene.Name);
        host.Step(2);
        host.RunUntil(GameStart.PressStart, 240);
        var level = LevelManager.Instance!;
        if (!host.RunUntil(() => level.targetFruit.IsAlive(), 240)) throw new InvalidOperationException("no fruit at the spawn point");
        if (level.dangerLine is { } line) line.Node.Position += new System.Numerics.Vector3(0f, 1000f, 0f);
        var random = new Random(seed);

        int frames = Minutes * 60 * 60, drops = 0, merges0 = FrameScene.GameMerges;
        var latencies = new List<int>();
        int[] gc0 = [GC.CollectionCount(0), GC.CollectionCount(1), GC.CollectionCount(2)];
        long bytes0 = GC.GetAllocatedBytesForCurrentThread();
        FruitBall? watched = null;
        float watchedY = 0f;
        int releasedAt = -1, releasesWithoutFruit = 0;
        bool pressed = false;
        for (int f = 0; f < frames; f++)
        {
            if (f % DropEvery == 0 && level.targetFruit.IsAlive())
            {
                host.PointerDown((0.1f + 0.8f * random.NextSingle()) * Screen.Width, Screen.Height * 0.5f);
                pressed = true;
            }
            else if (f % DropEvery == 1 && pressed)
            {
                // A release lets go of the press whatever happened since; it drops only a fruit still waiting.
                host.PointerUp();
                pressed = false;
                if (level.targetFruit is { } waiting && waiting.IsAlive())
                {
                    watched = waiting;
                    watchedY = waiting.Node.Position.Y;
                    releasedAt = f;
                    drops++;
                }
                else releasesWithoutFruit++;
            }
            host.Step();
            if (watched is not null && watched.IsAlive() && watched.body2d?.bodyType == BodyType2D.Dynamic && watched.Node.Position.Y < watchedY)
            {
                latencies.Add(f - releasedAt);
                watched = null;
            }
        }
        long bytes = GC.GetAllocatedBytesForCurrentThread() - bytes0;
        int merges = FrameScene.GameMerges - merges0;
        double[] perMinute = [.. Enumerable.Range(0, 3).Select(g => (GC.CollectionCount(g) - gc0[g]) / (double)Minutes)];
        string latency = latencies.Count == 0 ? "none measured"
            : $"{latencies.Min()}..{latencies.Max()} (median {latencies.Order().ElementAt(latencies.Count / 2)}) over {latencies.Count} of {drops} drops"
              + (releasesWithoutFruit > 0 ? $"; {releasesWithoutFruit} releases found no fruit waiting and are not drops" : "");
        Console.WriteLine($"play: {Minutes} minutes of game time ({frames} frames), {drops} drops, {merges} merges, {bytes / 1024.0:F0} KB allocated; "
                          + $"collections per minute gen0 {perMinute[0]:F1}, gen1 {perMinute[1]:F1}, gen2 {perMinute[2]:F1}");
        return
        [
            $"collections-per-minute gen0 {Args.F(perMinute[0], "F1")}, gen1 {Args.F(perMinute[1], "F1")}, gen2 {Args.F(perMinute[2], "F1")} (a drop a second, {merges} merges in {Minutes} minutes)",
            $"bytes-per-merge-in-play {Args.F(merges == 0 ? 0 : (double)bytes / merges, "F0")} (all play's bytes over its merges: drops and new fruits included)",
            $"input-latency-frames {latency} (release seen in frame 0; aim: the fruit's first physics step in frame 1)",
        ];
    }
}
