using System.Numerics;
using Engine.Tweening;

namespace Engine.UI;

/// <summary>
/// The base of every control: whether it reacts (its own flag and every group above it), and how it shows
/// normal, highlighted, pressed and disabled — a colour tint on its target graphic and a quick scale-down of its
/// node while pressed, both reverting when the press ends or the pointer leaves. Tints and scales run on unscaled
/// time so a paused game still answers taps.
/// </summary>
public class Selectable : Component, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler
{
    bool _interactable = true;
    SelectionState _shown = SelectionState.Normal;
    Vector3 _restScale = Vector3.One;
    bool _scaledDown;
    [NotCloned] Tween? _tintTween, _scaleTween;

    public bool interactable { get => _interactable; set => _interactable = value; }

    /// <summary>The graphic the colour tint goes on (the graphic on the control's own node unless set).</summary>
    public Graphic? targetGraphic;

    public SelectableTransition transition = SelectableTransition.ColorTintAndScale;

    public ColorBlock colors = ColorBlock.defaultColorBlock;

    /// <summary>Scale of the node while pressed, relative to its resting scale.</summary>
    public float pressedScale = 0.92f;

    /// <summary>Seconds the press scale takes to go down or back.</summary>
    public float scaleDuration = 0.08f;

    protected bool isPointerInside { get; private set; }
    protected bool isPointerDown { get; private set; }

    public SelectionState currentSelectionState => _shown;

    /// <summary>True when the control and every group above it let it react.</summary>
    public bool IsInteractable() => _interactable && CanvasGroup.AllowsInteraction(Node);

    public RectTransform rectTransform => RectTransform.Of(Node);

    protected override void Awake()
    {
        RectTransform.Of(Node);
        targetGraphic ??= GetComponent<Graphic>();
    }

    protected override void OnEnable() => Show(Evaluate(), instant: true);

    protected override void OnDisable()
    {
        isPointerDown = isPointerInside = false;
        Show(SelectionState.Normal, instant: true);
    }

    protected override void Update()
    {
        var state = Evaluate();
        if (state != _shown) Show(state, instant: false);
    }

    SelectionState Evaluate()
    {
        if (!IsInteractable()) return SelectionState.Disabled;
        if (isPointerDown && isPointerInside) return SelectionState.Pressed;
        return isPointerInside ? SelectionState.Highlighted : SelectionState.Normal;
    }

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        isPointerDown = true;
        Refresh();
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        isPointerDown = false;
        Refresh();
    }

    public virtual void OnPointerEnter(PointerEventData eventData)
    {
        isPointerInside = true;
        Refresh();
    }

    public virtual void OnPointerExit(PointerEventData eventData)
    {
        isPointerInside = false;
        Refresh();
    }

    void Refresh()
    {
        var state = Evaluate();
        if (state != _shown) Show(state, instant: false);
    }

    void Show(SelectionState state, bool instant)
    {
        _shown = state;
        if ((transition & SelectableTransition.ColorTint) != 0 && targetGraphic.IsAlive()) Tint(colors.For(state), instant);
        if ((transition & SelectableTransition.Scale) != 0) ScaleFor(state == SelectionState.Pressed, instant);
    }

    void Tint(Color to, bool instant)
    {
        _tintTween?.Kill();
        _tintTween = null;
        var g = targetGraphic!;
        if (instant || colors.fadeDuration <= 0) { g.canvasTint = to; return; }
        _tintTween = Tweens.To(() => g.canvasTint, c => g.canvasTint = c, to, colors.fadeDuration)
            .SetEase(Ease.Linear).SetUpdate(true).SetTarget(this);
    }

    void ScaleFor(bool pressed, bool instant)
    {
        if (pressed == _scaledDown) return;
        _scaleTween?.Kill();
        _scaleTween = null;
        if (pressed) _restScale = Node.LocalScale;
        _scaledDown = pressed;
        var to = pressed ? _restScale * pressedScale : _restScale;
        if (instant || scaleDuration <= 0) { Node.LocalScale = to; return; }
        _scaleTween = Node.TweenScale(to, scaleDuration).SetEase(Ease.OutQuad).SetUpdate(true).SetTarget(this);
    }
}
