using Engine;

namespace Orchard.App;

/// <summary>The whole-games bot on the headless host: it plays its games at full speed from the loader on, then
/// prints its JSON line on standard output.</summary>
internal static class GamesBotRun
{
    /// <summary>Seconds of game time after which a scene without a level controller ends the run.</summary>
    const float NoGameAfter = 10f;

    /// <summary>A single game that runs longer than this (game time) is taken as stuck.</summary>
    const float LongestGame = 30f * 60f;

    public static int Run(HeadlessHost host, RunOptions options, int games)
    {
        using var bot = new GameBot(games, options.Seed ?? Environment.TickCount, options.AutoplayGameDrops);
        using var soak = options.Soak ? new SoakCheck() : null;
        if (soak is not null) bot.AtHome += soak.AtHome;
        var stats = new FrameStats();
        Action step = () => host.Step();
        int status = 0;
        float gameStarted = Time.GameTime;
        int gamesSeen = 0;
        for (int frame = 0; !bot.Done; frame++)
        {
            if (options.Frames is { } n && frame >= n)
            {
                Log.Warning($"--autoplay: --frames {n} ran out after {bot.Games} of {games} games");
                status = 1;
                break;
            }
            if (QuitSignals.StopNow()) { status = 1; break; }
            if (LevelManager.Instance is null && Time.GameTime > NoGameAfter)
            {
                Log.Error("--autoplay: no game scene came up; the bot stops");
                status = 1;
                break;
            }
            if (bot.Games != gamesSeen)
            {
                gamesSeen = bot.Games;
                gameStarted = Time.GameTime;
            }
            if (Time.GameTime - gameStarted > LongestGame)
            {
                Log.Error($"--autoplay: game {bot.Games + 1} has not ended after {LongestGame / 60f:0} minutes; the bot stops");
                status = 1;
                break;
            }
            bot.BeforeFrame(host);
            stats.Measure(step);
            bot.AfterFrame();
        }
        Console.WriteLine(GameBotReport.From(bot, stats, options, soak?.Figures).ToJson());
        if (soak is not null)
            foreach (var line in soak.Figures.Lines()) Log.Info("Soak result: " + line);
        if (soak is not null && !soak.Figures.passed && status == 0)
        {
            Log.Error("--soak: the checks at home failed");
            status = 3;
        }
        return status;
    }
}
