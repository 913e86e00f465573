using Engine;
using Engine.Tweening;
using Engine.UI;

namespace OrvoUtils;

/// <summary>
/// Makes a window or a tip appear and disappear: the whole node fades through its group opacity, an optional
/// backdrop fades up to its own opacity, and the content panel scales, spreads, turns or slides. At the end of the
/// exit the node is deactivated (kept for reuse) or destroyed. Every tween carries the window's node as its id.
/// </summary>
public partial class UIPopAnimate : Component
{
    const float DestroyDelay = 0.1f;

    public Image? darkImage;
    public SceneNode? content;

    public bool isAutoStartAnimate = true;
    public ANIMATE_STATE animatePopIn = ANIMATE_STATE.SCALE;
    public Ease easePopIn = Ease.InOutBack;
    public float speedPopIn = 0.5f;
    public float easeValuePopIn = 0.3f;

    public bool isAutoEndAnimate = true;
    public ANIMATE_STATE animatePopOut = ANIMATE_STATE.SCALE;
    public float speedPopOut = 0.5f;
    public float easeValuePopOut = 0.3f;

    public float delayStartTime;
    public float delayEndTime = 0.5f;

    public bool isFadeOutDestroy = true;
    public bool isFadeOutDisable;

    public CanvasGroup? canvasGroup;

    /// <summary>Runs once the exit has finished (set by <see cref="PopEnd(Action)"/>).</summary>
    [NotCloned] public Action? callbackAction;

    [NotCloned] bool _prepared;
    [NotCloned] float _darkAlpha = 1f;
    [NotCloned] bool _warnedNoContent;
    [NotCloned] bool _closing;
    [NotCloned] bool _sceneInteractable = true;
    [NotCloned] bool _sceneBlocksRaycasts = true;

    protected override void Awake()
    {
        Prepare();
        if (!isAutoStartAnimate) return;
        if (delayStartTime <= 0f) OnPlayAnimationIn();
        else
        {
            canvasGroup!.alpha = 0f;
            Invoke(nameof(OnPlayAnimationIn), delayStartTime);
        }
    }

    protected override void OnDestroy() => KillOwnTweens();

    /// <summary>Plays the enter animation now.</summary>
    public void PopStart() => OnPlayAnimationIn();

    /// <summary>Plays the exit animation now.</summary>
    public void PopEnd() => OnPlayAnimationOut();

    /// <summary>Plays the exit animation now and runs <paramref name="action"/> once it has finished.</summary>
    public void PopEnd(Action action)
    {
        callbackAction = action;
        OnPlayAnimationOut();
    }

    void OnPlayAnimationIn()
    {
        if (!this.IsAlive()) return;
        Prepare();
        StopRunning();
        SetTakesInput(true);
        // Reduce motion: a short, plain fade and settle instead of the overshoot.
        bool calm = ComfortOptions.ReduceMotion;
        float d = ComfortOptions.Quick(speedPopIn);
        if (darkImage.IsAlive())
        {
            darkImage.color = darkImage.color.WithAlpha(0f);
            darkImage.TweenFade(_darkAlpha, d).SetId(Node);
        }
        canvasGroup!.alpha = 0f;
        var fade = canvasGroup.TweenFade(1f, d).SetId(Node);

        var motion = HasContent() ? EnterMotion(animatePopIn, calm ? Calm(animatePopIn, easeValuePopIn) : easeValuePopIn, d).SetEase(calm ? Ease.OutQuad : easePopIn).SetId(Node) : fade;
        motion.OnComplete(() =>
        {
            EnterFinished();
            Log.Info($"Window '{WindowName}' is open");
            if (isAutoEndAnimate) Invoke(nameof(OnPlayAnimationOut), delayEndTime);
        });
    }

    void OnPlayAnimationOut()
    {
        if (!this.IsAlive()) return;
        Prepare();
        StopRunning();
        // A window on its way out takes no more taps: a second tap on its button, or a control under it, is not
        // a second action while it fades.
        SetTakesInput(false);
        Log.Info($"Window '{WindowName}' closes");
        float d = ComfortOptions.Quick(speedPopOut);
        var fade = canvasGroup!.TweenFade(0f, d).SetId(Node);
        var motion = HasContent() ? ExitMotion(animatePopOut, ComfortOptions.ReduceMotion ? Calm(animatePopOut, easeValuePopOut) : easeValuePopOut, d).SetId(Node) : fade;
        motion.OnComplete(ExitFinished);
    }

    /// <summary>Reduce motion keeps a tenth of a slide or a scale and no turn at all.</summary>
    static float Calm(ANIMATE_STATE kind, float e) => kind switch
    {
        ANIMATE_STATE.ROTATE_X or ANIMATE_STATE.ROTATE_Y or ANIMATE_STATE.ROTATE_Z => 0.5f,
        _ => e * 0.1f,
    };

    void ExitFinished()
    {
        if (isFadeOutDisable)
        {
            Node.SetActive(false);
            RunCallback(callbackAction);
        }
        else if (isFadeOutDestroy)
        {
            Invoke(nameof(DestroyWindow), DestroyDelay);
            var action = callbackAction;
            callbackAction = null;
            RunCallback(action);
        }
    }

    void DestroyWindow() => Destroy(Node);

    /// <summary>Off: no taps at all; on: the group's own settings (a tip that never takes taps stays so).</summary>
    void SetTakesInput(bool on)
    {
        canvasGroup!.interactable = on && _sceneInteractable;
        canvasGroup.blocksRaycasts = on && _sceneBlocksRaycasts;
        _closing = !on;
    }

    /// <summary>The window's name in the log: its node's, without the copy's mark.</summary>
    string WindowName => Node.Name.Replace("(Clone)", "", StringComparison.Ordinal);

    /// <summary>True from the start of an exit until the next enter.</summary>
    public bool IsClosing => _closing;


    void RunCallback(Action? action)
    {
        try { action?.Invoke(); }
        catch (Exception e) { Log.Error($"UIPopAnimate on '{Node.Name}': the end-of-exit callback threw: {e}"); }
    }

    /// <summary>Takes the node's group opacity (adding one) and the backdrop's own opacity, once.</summary>
    void Prepare()
    {
        if (_prepared && canvasGroup.IsAlive()) return;
        canvasGroup = GetComponent<CanvasGroup>() ?? Node.Add(new CanvasGroup());
        if (!_prepared)
        {
            if (darkImage.IsAlive()) _darkAlpha = darkImage.color.a;
            _sceneInteractable = canvasGroup.interactable;
            _sceneBlocksRaycasts = canvasGroup.blocksRaycasts;
        }
        _prepared = true;
    }

    /// <summary>A new phase replaces the running one: its tweens, its pending exit and a pending destruction stop.</summary>
    void StopRunning()
    {
        KillOwnTweens();
        CancelInvoke(nameof(OnPlayAnimationIn));
        CancelInvoke(nameof(OnPlayAnimationOut));
        CancelInvoke(nameof(DestroyWindow));
    }

    void KillOwnTweens()
    {
        if (Node is null) return;
        foreach (var tween in Tweens.TweensOf(Node))
            if (ReferenceEquals(tween.Id, Node)) tween.Kill();
    }

    bool HasContent()
    {
        if (content.IsAlive()) return true;
        if (!_warnedNoContent)
        {
            Log.Warning($"UIPopAnimate on '{Node.Name}': no content panel; only the fades play");
            _warnedNoContent = true;
        }
        return false;
    }
}
