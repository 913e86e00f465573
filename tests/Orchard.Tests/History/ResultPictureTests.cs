using Engine;
using Orchard.Tests.Scenes;
using SkiaSharp;

namespace Orchard.Tests.History;

/// <summary>The result popup's "Picture" button: a 1080-wide PNG of the game just finished, a new file each time,
/// and a folder that cannot be written says so in a tip while the game goes on.</summary>
public sealed class ResultPictureTests : ScreensFixture
{
    readonly string _pictures = Path.Combine(Path.GetTempPath(), "orchard-pictures-" + Guid.NewGuid().ToString("N"));

    /// <summary>A game with a few fruits in the box ended by the danger watch, up to its result popup.</summary>
    UIPopResult FinishWithPile()
    {
        LoadHome();
        TapOn(Part(Find<UIHome>()!, "Content/start"));
        for (int i = 0; i < 6; i++) Settle(Drop(i % 2 == 0 ? 3 : 6, -2.4f + i * 0.9f));
        Level.FinishGame();
        Assert.True(Host.RunUntil(() => Open<UIPopResult>(), 600));
        Host.RunSeconds(0.6f);
        return Find<UIPopResult>()!;
    }

    [Fact]
    public void Picture_saves_a_new_png_of_the_final_pile_each_time_it_is_pressed()
    {
        UserFolders.PicturesOverride = _pictures;
        var result = FinishWithPile();

        TapOn(Part(result, "Panel/Extras/picture"));
        TapOn(Part(result, "Panel/Extras/picture"));

        var files = Directory.GetFiles(_pictures, "orchard-*.png").Order().ToArray();
        Assert.Equal(2, files.Length);
        Assert.Equal(File.ReadAllBytes(files[0]), File.ReadAllBytes(files[1]));
        using var picture = SKBitmap.Decode(files[0]);
        Assert.Equal(1080, picture.Width);
        Assert.Equal(1920, picture.Height);
        // The box holds the fruits: many colours inside the frame, where an empty box is one cream.
        var colours = new HashSet<SKColor>();
        for (int y = 1500; y < 1760; y += 6)
            for (int x = 160; x < 920; x += 6) colours.Add(picture.GetPixel(x, y));
        Assert.True(colours.Count > 200, $"{colours.Count} colours in the box");
        // Taken in the same second, the second picture takes the next free name and the tip names it.
        Assert.Contains(files, f => f.EndsWith("-2.png", StringComparison.Ordinal));
        Assert.Contains("-2.png", NoteTip.Shown);
        Assert.True(Open<UIPopResult>());
    }

    [Fact]
    public void A_folder_that_cannot_be_written_says_so_in_a_tip_and_the_game_goes_on()
    {
        Directory.CreateDirectory(_pictures);
        string blocker = Path.Combine(_pictures, "a-file");
        File.WriteAllText(blocker, "not a folder");
        UserFolders.PicturesOverride = Path.Combine(blocker, "Pictures");
        var result = FinishWithPile();

        TapOn(Part(result, "Panel/Extras/picture"));

        Assert.Contains("could not be saved", NoteTip.Shown);
        Assert.Contains(Logged.Texts(LogLevel.Warning), l => l.Contains("ResultPicture: the picture could not be saved"));
        TapOn(Part(result, "Panel/start"));
        Host.RunSeconds(1f);
        Assert.True(Open<UIHome>());
    }

    [Fact]
    public void The_pictures_folder_is_the_one_the_desktop_names_else_home()
    {
        Assert.Equal("xdg-user-dir", UserFolders.PicturesProgram);
        string old = UserFolders.PicturesProgram;
        try
        {
            UserFolders.PicturesProgram = Path.Combine(_pictures, "no-such-program");
            Assert.Equal(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), UserFolders.Pictures());
        }
        finally { UserFolders.PicturesProgram = old; }
    }

    public override void Dispose()
    {
        UserFolders.PicturesOverride = null;
        base.Dispose();
        try { Directory.Delete(_pictures, recursive: true); } catch (IOException) { }
    }
}
