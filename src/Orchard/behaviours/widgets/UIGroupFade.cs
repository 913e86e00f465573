using Engine;
using Engine.UI;

namespace OrvoUtils;

/// <summary>
/// Fades a group's opacity in, holds it, fades it out along a smooth curve, then runs <see cref="onFadeOut"/> once
/// and stops at opacity 0. A phase of 0 seconds is skipped. The group-opacity component is taken at creation (one
/// is added when the node has none).
/// </summary>
public class UIGroupFade : Component
{
    public float fadeIn, fadeWait = 2f, fadeOut = 0.5f;
    public float _fadeIn, _fadeWait, _fadeOut;
    public CanvasGroup? canvasGroup;
    public bool autoStart;
    public ActionList onFadeOut = new();

    public bool isFading { get; set; }

    protected override void Awake()
    {
        canvasGroup = GetComponent<CanvasGroup>() ?? Node.Add(new CanvasGroup());
        StartFade(fadeIn, fadeWait, fadeOut, autoStart);
    }

    public void StartFade(float fadeIn, float fadeWait, float fadeOut, bool autoStart)
    {
        this.fadeIn = fadeIn;
        this.fadeWait = fadeWait;
        this.fadeOut = fadeOut;
        _fadeIn = _fadeWait = _fadeOut = 0f;
        SetOpacity(fadeIn == 0 ? 1f : 0f);
        isFading = autoStart;
    }

    public void StartFade() => isFading = true;

    /// <summary>Runs the hold and the fade-out again (the fade-in is not repeated).</summary>
    public void Restart()
    {
        _fadeWait = 0f;
        _fadeOut = 0f;
        isFading = true;
    }

    /// <summary>Ends the hold after one more frame and fades out.</summary>
    public void FadeOut()
    {
        isFading = true;
        _fadeWait = fadeWait;
        _fadeOut = 0f;
    }

    protected override void Update()
    {
        if (!isFading) return;
        float dt = Time.DeltaTime;
        float opacity;
        if (_fadeIn <= fadeIn && fadeIn != 0)
        {
            _fadeIn += dt;
            opacity = Smooth(Math.Clamp(_fadeIn / fadeIn, 0f, 1f));
        }
        else if (_fadeWait <= fadeWait && fadeWait != 0)
        {
            _fadeWait += dt;
            opacity = 1f;
        }
        else if (_fadeOut <= fadeOut && fadeOut != 0)
        {
            _fadeOut += dt;
            opacity = 1f - Smooth(Math.Clamp(_fadeOut / fadeOut, 0f, 1f));
        }
        else
        {
            isFading = false;
            onFadeOut.Invoke();
            opacity = 0f;
        }
        SetOpacity(opacity);
    }

    static float Smooth(float x) => x * x * (3f - 2f * x);

    void SetOpacity(float opacity)
    {
        if (canvasGroup.IsAlive()) canvasGroup.alpha = opacity;
    }
}
