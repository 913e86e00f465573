namespace Engine.UI;

/// <summary>An on/off control: a tap flips <see cref="isOn"/>, the check <see cref="graphic"/> shows only while on,
/// and <see cref="onValueChanged"/> hears each real change once. In a <see cref="ToggleGroup"/> at most one is on.</summary>
public class Toggle : Selectable, IPointerClickHandler
{
    bool _isOn;
    ToggleGroup? _group;

    /// <summary>The check mark shown while on.</summary>
    public Graphic? graphic;

    /// <summary>A switch's knob: anchored to the left edge while off and the right edge while on.</summary>
    public RectTransform? knob;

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
        ShowGraphic();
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
        ShowGraphic();
        if (notify) onValueChanged.Invoke(value);
    }

    void ShowGraphic()
    {
        if (graphic.IsAlive()) graphic.Enabled = _isOn;
        if (knob.IsAlive())
        {
            float x = _isOn ? 1f : 0f;
            var y = knob.anchorMin.Y;
            knob.anchorMin = knob.anchorMax = new System.Numerics.Vector2(x, y);
            knob.pivot = new System.Numerics.Vector2(x, knob.pivot.Y);
        }
    }
}
