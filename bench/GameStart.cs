using Engine;
using OrvoUtils;

namespace Orchard.Bench;

/// <summary>Starts a game in the loaded "Game" scene the way the home screen's start button does.</summary>
static class GameStart
{
    /// <summary>Presses start on the open home window once it is there; false while it is not.</summary>
    public static bool PressStart()
    {
        var manager = UIManager.Instance;
        if (manager is null || !manager.IsAlive()) return false;
        foreach (var home in manager.Node.GetComponentsInChildren<UIHome>())
        {
            if (!home.Node.ActiveInHierarchy) continue;
            home.OnButtonDown("start");
            return true;
        }
        return false;
    }
}
