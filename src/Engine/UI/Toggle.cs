using Engine.Tweening;

namespace Engine.UI;

/// <summary>An on/off control: a tap flips <see cref="isOn"/>, the check <see cref="graphic"/> shows only while on,
/// and <see cref="onValueChanged"/> hears each real change once. In a <see cref="ToggleGroup"/> at most one is on.</summary>
public class Toggle : Selectable, IPointerClickHandler
{
    bool _isOn;
    ToggleGroup? _group;

    /// <summary>The check mark shown while on.</summary>
    public Graphic? graphic;

    /// <summary>A switch's knob: anchored to the left edge while off and the right edge while on; a change made
    /// while the loop runs slides it there in <see cref="KnobSlideSeconds"/>.</summary>
    public RectTransform? knob;

    public const float KnobSlideSeconds = 0.15f;

    public ActionList<bool> onValueChanged = new();

    public bool isOn
    {
        get => _isOn;
        set => Set(value, notify: true);
    }

    public ToggleGroup? group
    {
        get => _group;
        set
        {
            _group?.Unregister(this);
            _group = value;
            if (value is not null && IsActiveAndEnabled) value.Register(this);
            if (value is not null && _isOn) value.NotifyToggleOn(this);
        }
    }

    /// <summary>Sets the state without telling the listeners (restoring saved settings).</summary>
    public void SetIsOnWithoutNotify(bool value) => Set(value, notify: false);

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (!IsActiveAndEnabled || !IsInteractable()) return;
        isOn = !isOn;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        _group?.Register(this);
        ShowGraphic(slide: false);
    }

    protected override void OnDisable()
    {
        _group?.Unregister(this);
        base.OnDisable();
    }

    void Set(bool value, bool notify)
    {
        if (_isOn == value) return;
        if (!value && _group is { allowSwitchOff: false } g && g.IsOnlyOn(this)) return;
        _isOn = value;
        if (value) _group?.NotifyToggleOn(this, notify);
        ShowGraphic(slide: EngineLoop.IsRunning && IsActiveAndEnabled);
        if (notify) onValueChanged.Invoke(value);
    }

    void ShowGraphic(bool slide)
    {
        if (graphic.IsAlive()) graphic.Enabled = _isOn;
        if (!knob.IsAlive()) return;
        float x = _isOn ? 1f : 0f;
        var y = knob.anchorMin.Y;
        bool moves = knob.anchorMin.X != x;
        Tweens.Kill(knob);
        knob.anchorMin = knob.anchorMax = new System.Numerics.Vector2(x, y);
        knob.pivot = new System.Numerics.Vector2(x, knob.pivot.Y);
        var rest = new System.Numerics.Vector2(0, knob.anchoredPosition.Y);
        knob.anchoredPosition = rest;
        if (!slide || !moves || knob.Node.Parent?.GetComponent<RectTransform>() is not { } track) return;
        // Start where the knob was, at the other edge, and slide to its own.
        float travel = track.rect.Width - knob.rect.Width;
        knob.anchoredPosition = rest + new System.Numerics.Vector2(_isOn ? -travel : travel, 0);
        knob.TweenAnchorPos(rest, KnobSlideSeconds).SetEase(Ease.OutQuad);
    }
}
