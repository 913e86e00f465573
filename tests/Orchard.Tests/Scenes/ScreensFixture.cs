using System.Numerics;
using Engine;
using Engine.UI;
using OrvoUtils;
using Orchard.Tests.Game;
using Label = Engine.UI.Text;

namespace Orchard.Tests.Scenes;

/// <summary>
/// The real "Game" scene with its window layer on the headless host: it opens at home as the player sees it;
/// buttons are tapped through the pointer at their centre on screen, and windows are read as the player reads them.
/// </summary>
public abstract class ScreensFixture : GameSceneFixture
{
    /// <summary>Loads the game scene and runs until the home screen has popped in.</summary>
    protected void LoadHome(bool sesame = false)
    {
        LoadGame(sesame, start: false);
        Host.RunSeconds(0.6f);
        Assert.True(Open<UIHome>(), "the home screen did not open");
    }

    protected static UIManager Windows => UIManager.Instance ?? throw new InvalidOperationException("no window manager");

    /// <summary>The window of class <typeparamref name="T"/> among the manager's children, open or not; null if none.</summary>
    protected static T? Find<T>() where T : Component =>
        Windows.Node.Children.Where(n => !n.IsDestroyPending).Select(n => n.GetComponent<T>()).OfType<T>().FirstOrDefault();

    protected static bool Open<T>() where T : Component => Find<T>() is { } w && w.Node.ActiveInHierarchy;

    /// <summary>A node under a window by its path of names ("Content/start").</summary>
    protected static SceneNode Part(Component window, string path)
    {
        var node = window.Node;
        foreach (var name in path.Split('/'))
            node = node.Children.FirstOrDefault(c => c.Name == name) ?? throw new InvalidOperationException($"no '{name}' under '{node.Name}'");
        return node;
    }

    /// <summary>Taps the screen at the centre of a node, as a finger would.</summary>
    protected void TapOn(SceneNode node)
    {
        var bounds = RectTransform.Of(node).WorldBounds();
        Host.Tap(bounds.X + bounds.Width / 2f, bounds.Y + bounds.Height / 2f);
    }

    protected static string TextOf(Label? label) => label?.text ?? throw new InvalidOperationException("no label");

    /// <summary>The group opacity a window is seen at.</summary>
    protected static float Opacity(Component window) => window.GetComponent<CanvasGroup>()?.alpha ?? 1f;

    /// <summary>Ends the running game as the danger watch would and runs until the result popup has popped in.</summary>
    protected UIPopResult ShowResult(int score, int targets = 0)
    {
        LevelManager.Score = score;
        LevelManager.HighestFruitCount = targets;
        // The HUD sees the final score first, as it does during a game; then the result is stored, as a game's end does.
        Host.Step();
        LevelManager.Instance?.StoreResult();
        OrvoEvents.GlobalEvent.Dispatcher(OrvoEvents.GlobalEvents.GameShowResult);
        Host.RunSeconds(0.6f);
        return Find<UIPopResult>() ?? throw new InvalidOperationException("no result popup");
    }

    protected static Vector2 Centre(SceneNode node)
    {
        var b = RectTransform.Of(node).WorldBounds();
        return new Vector2(b.X + b.Width / 2f, b.Y + b.Height / 2f);
    }

    /// <summary>A copy of a folder tree (the packaged assets, to change one file for a test).</summary>
    protected static void CopyTree(string from, string to)
    {
        foreach (var dir in Directory.GetDirectories(from, "*", SearchOption.AllDirectories))
            Directory.CreateDirectory(dir.Replace(from, to, StringComparison.Ordinal));
        Directory.CreateDirectory(to);
        foreach (var file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
            File.Copy(file, file.Replace(from, to, StringComparison.Ordinal));
    }
}
