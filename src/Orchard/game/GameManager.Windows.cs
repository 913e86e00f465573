using OrvoUtils;

/// <summary>The windows of the game flow, all through the window manager; a missing template is logged by it and
/// the game goes on without that window.</summary>
public sealed partial class GameManager
{
    /// <summary>The home screen and the HUD, each initialised right after it opens.</summary>
    static void OpenHomeWindows()
    {
        var manager = UIManager.Instance;
        if (manager is null)
        {
            Engine.Log.Error("GameManager: the scene has no window manager; the home screen is not opened");
            return;
        }
        manager.OpenWindow<UIHome>()?.Init();
        manager.OpenWindow<UIGameMain>()?.Init();
    }

    /// <summary>Other popups still open (settings, achievements) close first, so the result is never under them;
    /// then the HUD closes and the result popup opens.</summary>
    static void OpenResultWindow()
    {
        var manager = UIManager.Instance;
        if (manager is null)
        {
            Engine.Log.Error("GameManager: the scene has no window manager; the result is not shown");
            return;
        }
        GameWindows.ClosePopups();
        manager.GetWindow<UIGameMain>()?.Close();
        manager.OpenWindow<UIPopResult>()?.Init();
    }
}
