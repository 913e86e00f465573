using System.Runtime.CompilerServices;
using OrvoUtils;

/// <summary>The game flow's windows, all through the window manager; a missing template is logged by it and the
/// game goes on without that window.</summary>
public sealed class GameFlowWindows : IGameFlowWindows
{
#pragma warning disable CA2255 // the interface floor fills in what the rules open, once, as the game's assembly loads
    [ModuleInitializer]
    internal static void Register() => GameManager.Windows = new GameFlowWindows();
#pragma warning restore CA2255

    public void OpenHome()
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

    public void OpenResult()
    {
        var manager = UIManager.Instance;
        if (manager is null)
        {
            Engine.Log.Error("GameManager: the scene has no window manager; the result is not shown");
            return;
        }
        ClosePopups();
        manager.GetWindow<UIGameMain>()?.Close();
        manager.OpenWindow<UIPopResult>()?.Init();
    }

    /// <summary>Closes every popup over the game (settings, achievements, game over); the home screen and the HUD stay.</summary>
    public static void ClosePopups() => UIManager.Instance?.ClosePopups(typeof(UIHome), typeof(UIGameMain));
}
