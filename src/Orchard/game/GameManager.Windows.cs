// The window calls of the game flow; they open the home screen, the HUD and the result popup once the window
// classes are in this branch.
public sealed partial class GameManager
{
    void OpenHomeWindows() => Engine.Log.Warning("GameManager: no home windows in this build");

    void OpenResultWindow() => Engine.Log.Warning("GameManager: no result window in this build");
}
