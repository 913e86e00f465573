/// <summary>The windows of the game flow. The rules say when a window opens; the interface floor says how, through
/// <see cref="Windows"/>, which it fills in as the game's assembly loads, so that the rules name no window.</summary>
public sealed partial class GameManager
{
    /// <summary>Opens the game flow's windows (the interface floor's <c>GameFlowWindows</c>).</summary>
    public static IGameFlowWindows? Windows { get; set; }

    /// <summary>The home screen and the HUD, each initialised right after it opens.</summary>
    static void OpenHomeWindows() => WindowsOrLog("the home screen is not opened")?.OpenHome();

    /// <summary>The result popup, over nothing but the home screen.</summary>
    static void OpenResultWindow() => WindowsOrLog("the result is not shown")?.OpenResult();

    static IGameFlowWindows? WindowsOrLog(string what)
    {
        if (Windows is null) Engine.Log.Error($"GameManager: no windows are registered; {what}");
        return Windows;
    }
}

/// <summary>The windows the game flow opens, as the rules ask for them.</summary>
public interface IGameFlowWindows
{
    /// <summary>The home screen and the HUD, each initialised right after it opens.</summary>
    void OpenHome();

    /// <summary>Other popups still open close first, so the result is never under them; then the HUD closes and
    /// the result popup opens.</summary>
    void OpenResult();
}
