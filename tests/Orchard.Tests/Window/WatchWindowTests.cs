using System.Text.RegularExpressions;
using Engine;
using SkiaSharp;
using System.Globalization;

namespace Orchard.Tests.Window;

/// <summary>A finished game watched in a real (hidden) window at 4×, then its picture saved from the result popup
/// into the pictures folder the desktop names: the watch ends with the recorded score and pile, and the picture's
/// box shows the recorded pile pixel for pixel.</summary>
public partial class WatchWindowTests : Orchard.Tests.Game.GameSceneFixture
{
    readonly string _root = Path.Combine(Path.GetTempPath(), "orchard-watch-" + Guid.NewGuid().ToString("N"));

    [GeneratedRegex(@"watched to score (\d+) \(recorded (\d+)\), (\d+) fruits at frame (\d+) \(recorded (\d+) at (\d+)\)")]
    private static partial Regex Watched();

    [Fact]
    public void A_game_watched_in_the_window_ends_with_its_pile_and_its_picture_shows_that_pile()
    {
        // The game: a short one of the small mode, played to its end by the bot.
        var played = AppProcess.Run(["--headless", "--autoplay", "1", "--seed", "4", "--mode", "small", "--settings-dir", Path.Combine(_root, "played")], display: "", timeoutSeconds: 240);
        Assert.True(played.ExitCode == 0, played.Error);
        string tapePath = Assert.Single(Directory.GetFiles(Path.Combine(_root, "played", ReplayRecorder.Folder), "*.json"));
        // Read as the app that recorded it reads it (this process has a version of its own).
        var tape = Orchard.App.ReplayFile.Load(tapePath, out var why, gameVersion: TapeVersion(tapePath));
        Assert.True(tape is not null, why);

        // Watched at 4× from the command line, then the result popup's Picture button.
        string home = Path.Combine(_root, "home");
        Directory.CreateDirectory(Path.Combine(home, ".config"));
        File.WriteAllText(Path.Combine(home, ".config", "user-dirs.dirs"), "XDG_PICTURES_DIR=\"$HOME/Shots\"\n");
        var watched = AppProcess.Run(["--hidden", "--window-size", "540x960", "--lang", "EN", "--settings-dir", Path.Combine(_root, "watch"),
                "--replay", tapePath, "--watch", "--tap", "x4", "--tap", "picture", "--frames", "1600"],
            timeoutSeconds: 240, environment: new Dictionary<string, string> { ["HOME"] = home, ["XDG_CONFIG_HOME"] = Path.Combine(home, ".config") });
        Assert.True(watched.ExitCode == 0, watched.Error);

        var line = Watched().Match(watched.Error);
        Assert.True(line.Success, watched.Error);
        Assert.Equal(line.Groups[1].Value, line.Groups[2].Value);
        Assert.Equal(line.Groups[3].Value, line.Groups[5].Value);
        Assert.Equal(line.Groups[4].Value, line.Groups[6].Value);
        Assert.Equal(tape!.result!.score.ToString(CultureInfo.InvariantCulture), line.Groups[1].Value);
        // Nothing of the watch was kept: no history, no recording, no play counted.
        Assert.False(File.Exists(Path.Combine(_root, "watch", GameHistory.FileName)));
        Assert.False(Directory.Exists(Path.Combine(_root, "watch", ReplayRecorder.Folder)) && Directory.GetFiles(Path.Combine(_root, "watch", ReplayRecorder.Folder)).Length > 0);

        string picture = Assert.Single(Directory.GetFiles(Path.Combine(home, "Shots"), "orchard-*.png"));
        using var saved = SKBitmap.Decode(picture);
        Assert.NotNull(saved);
        Assert.Equal(PictureTemplate.Width, saved.Width);

        // The recorded pile drawn here the same way: the box of both pictures, pixel for pixel.
        GameScenes.RegisterAll();
        var png = ResultPicture.Draw(new ResultPicture.Shot(tape.result.pile, tape.result.score, 0, tape.IsSesame, null, "2000-01-01"));
        using var recorded = SKBitmap.Decode(png);
        int inset = (int)PictureTemplate.FrameInset + 2;
        int left = (int)(PictureTemplate.Width - PictureTemplate.FrameWidth) / 2 + inset, right = PictureTemplate.Width - left;
        int top = (int)(PictureTemplate.FrameBelow - PictureTemplate.FrameHeight / 2) + inset, bottom = (int)(PictureTemplate.FrameBelow + PictureTemplate.FrameHeight / 2) - inset;
        int differ = 0, coloured = 0;
        for (int y = top; y < bottom; y++)
            for (int x = left; x < right; x++)
            {
                var a = saved.GetPixel(x, y);
                if (a != recorded.GetPixel(x, y)) differ++;
                if (Math.Abs(a.Red - a.Green) > 40 || Math.Abs(a.Green - a.Blue) > 40) coloured++;
            }
        Assert.Equal(0, differ);
        Assert.True(coloured > 20000, $"only {coloured} coloured pixels: no pile in the box");
    }

    static string? TapeVersion(string path) => System.Text.Json.JsonDocument.Parse(File.ReadAllText(path)).RootElement.GetProperty("gameVersion").GetString();

    public override void Dispose()
    {
        base.Dispose();
        try { Directory.Delete(_root, recursive: true); } catch (IOException) { }
    }
}
