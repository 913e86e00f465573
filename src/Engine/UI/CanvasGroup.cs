namespace Engine.UI;

/// <summary>Group opacity and input for a node and everything under it: alphas multiply down the tree, a group
/// that is not interactable makes every control under it non-interactable, and one that does not block raycasts
/// lets the hit test pass through all the graphics under it.</summary>
public sealed class CanvasGroup : Component
{
    float _alpha = 1f;

    public float alpha { get => _alpha; set { value = Math.Clamp(value, 0f, 1f); if (_alpha != value) { _alpha = value; DrawChanges.Bump(); } } }

    public bool interactable { get; set; } = true;

    public bool blocksRaycasts { get => _blocksRaycasts; set { if (_blocksRaycasts != value) { _blocksRaycasts = value; DrawChanges.Bump(); } } }

    bool _blocksRaycasts = true;

    /// <summary>Ignore the groups above this one (alpha, interactable and raycast blocking).</summary>
    public bool ignoreParentGroups { get => _ignoreParent; set { if (_ignoreParent != value) { _ignoreParent = value; DrawChanges.Bump(); } } }

    bool _ignoreParent;

    /// <summary>Whether controls under <paramref name="node"/> may react, by every enabled group from it up.</summary>
    public static bool AllowsInteraction(SceneNode node)
    {
        for (var n = node; n is not null; n = n.Parent)
        {
            var comps = n.Components;
            for (int i = 0; i < comps.Count; i++)
            {
                if (comps[i] is not CanvasGroup g || !g.IsActiveAndEnabled) continue;
                if (!g.interactable) return false;
                if (g.ignoreParentGroups) return true;
            }
        }
        return true;
    }
}
