using System.Numerics;

namespace Engine.UI;

/// <summary>
/// The root of a UI tree, drawn over the world as a screen overlay. Its node spans the logical screen: the canvas
/// rect is the screen size divided by the scale factor (from a <see cref="CanvasScaler"/> on the same node, else 1),
/// and the node is placed and scaled so one canvas unit maps to scale-factor screen pixels. Canvases draw in
/// <see cref="sortingOrder"/>, then hierarchy order; a canvas inside another canvas draws as part of it.
/// </summary>
public sealed class Canvas : Component
{
    int _sortingOrder;
    float _appliedScale = -1;
    int _appliedWidth = -1, _appliedHeight = -1;

    /// <summary>Higher orders draw later (on top) and are hit first.</summary>
    public int sortingOrder
    {
        get => _sortingOrder;
        set { if (_sortingOrder != value) { _sortingOrder = value; DrawChanges.Bump(); } }
    }

    /// <summary>Canvas units to logical screen pixels.</summary>
    public float scaleFactor => GetComponent<CanvasScaler>()?.ComputeScale() ?? 1f;

    /// <summary>The screen-wide rect layout of this canvas.</summary>
    public RectTransform rectTransform => RectTransform.Of(Node);

    /// <summary>True when no canvas above this one owns its drawing.</summary>
    public bool isRootCanvas
    {
        get
        {
            for (var p = Node.Parent; p is not null; p = p.Parent)
                if (p.GetComponent<Canvas>() is { } c && c.Enabled) return false;
            return true;
        }
    }

    protected override void Awake() => RectTransform.Of(Node);

    protected override void OnEnable() => CanvasRegistry.Add(this);

    protected override void OnDisable() => CanvasRegistry.Remove(this);

    protected override void OnDestroy() => CanvasRegistry.Remove(this);

    /// <summary>Makes the canvas rect match the screen and the scaler; cheap when neither changed.</summary>
    internal void SyncToScreen(RectTransform rt)
    {
        float scale = scaleFactor;
        if (scale == _appliedScale && Screen.Width == _appliedWidth && Screen.Height == _appliedHeight) return;
        _appliedScale = scale;
        _appliedWidth = Screen.Width;
        _appliedHeight = Screen.Height;
        Node.LocalScale = new Vector3(scale, scale, 1);
        Node.Position = new Vector3(Screen.Width / 2f, Screen.Height / 2f, 0);
        Node.LocalRotation = Quaternion.Identity;
        rt.SetScreenSpan(new Vector2(Screen.Width / scale, Screen.Height / scale));
    }

    /// <summary>Forces the next layout to re-read the screen and the scaler.</summary>
    internal void MarkScaleDirty()
    {
        _appliedScale = -1;
        RectTransform.InvalidateAll();
        DrawChanges.Bump();
    }

    protected internal override void OnCloned(Component source)
    {
        _appliedScale = -1;
        _appliedWidth = _appliedHeight = -1;
    }
}
