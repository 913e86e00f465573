using System.Numerics;
using Engine;
using Engine.UI;
using OrvoUtils;

namespace Orchard.App;

/// <summary>
/// Finds a button by its node's name in the open windows and taps it through the real pointer, once it has stood
/// still on screen for a few frames (a window popping in is not tapped mid-animation) and a hit test at its centre
/// reaches it (nothing covers it).
/// </summary>
internal sealed class ButtonTapper
{
    const int StillFrames = 6;

    readonly List<RaycastResult> _hits = [];
    RectF _lastBounds;
    int _still;

    /// <summary>The centre of a tappable button named <paramref name="name"/>, or null when there is none yet.</summary>
    public Vector2? Target(string name)
    {
        var button = Find(name);
        if (button is null)
        {
            _still = 0;
            return null;
        }
        var bounds = button.rectTransform.WorldBounds();
        if (bounds.Width <= 1f || bounds.Height <= 1f || bounds != _lastBounds)
        {
            _lastBounds = bounds;
            _still = 0;
            return null;
        }
        if (++_still < StillFrames) return null;
        var centre = new Vector2(bounds.X + bounds.Width / 2f, bounds.Y + bounds.Height / 2f);
        EventSystem.RaycastAll(centre, _hits);
        bool reached = _hits.Count > 0 && IsUnder(_hits[0].node, button.Node);
        _hits.Clear();
        return reached ? centre : null;
    }

    /// <summary>Forget the button being watched (after a tap).</summary>
    public void Reset()
    {
        _still = 0;
        _lastBounds = default;
    }

    static Selectable? Find(string name)
    {
        var manager = UIManager.Instance;
        if (manager is null || !manager.IsAlive()) return null;
        foreach (var window in manager.Node.Children)
        {
            if (!window.ActiveInHierarchy || window.IsDestroyPending) continue;
            foreach (var button in window.GetComponentsInChildren<Selectable>())
                if (button.Node.Name == name && button.IsActiveAndEnabled && button.IsInteractable()) return button;
        }
        return null;
    }

    static bool IsUnder(SceneNode? node, SceneNode root)
    {
        for (var n = node; n is not null; n = n.Parent)
            if (ReferenceEquals(n, root)) return true;
        return false;
    }
}
