using Engine;
using OrvoUtils;

/// <summary>
/// The game's windows: their templates by path, in the order the window manager searches them, and the window
/// layer (screen canvas and window manager) that the game scene puts over the box.
/// </summary>
public static class GameWindows
{
    public static readonly string[] TemplatePaths =
        [HomeTemplate.Path, HudTemplate.Path, ResultTemplate.Path, GameOverTemplate.Path, SettingsTemplate.Path, ComfortsTemplate.Path, PauseTemplate.Path, AchievementTemplate.Path, StatsTemplate.Path, WatchTemplate.Path];

    public static void Register()
    {
        TipTemplates.Register();
        HomeTemplate.Register();
        HudTemplate.Register();
        ResultTemplate.Register();
        GameOverTemplate.Register();
        SettingsTemplate.Register();
        ComfortsTemplate.Register();
        PauseTemplate.Register();
        AchievementTemplate.Register();
        StatsTemplate.Register();
        PictureTemplate.Register();
        WatchTemplate.Register();
        NoteTipTemplate.Register();
    }

    /// <summary>The window layer over the scene: a transparent canvas fitted to the screen, the window manager on it.</summary>
    public static UIManager Build()
    {
        var canvas = SkinData.OverlayCanvas("WindowCanvas");
        canvas.Add(new CanvasFitManager());
        return WindowLayer.Build(canvas, TemplatePaths);
    }
}
