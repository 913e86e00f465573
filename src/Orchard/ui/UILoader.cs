using System.Collections;
using Engine;
using Engine.UI;

/// <summary>
/// The first scene's loader: loads "Game" in the background with its activation held back, fills the bar in two
/// seconds whatever the real progress, and then lets the game scene take over. It hands over only once it holds
/// the load's handle, and a load that cannot start or whose scene fails to build is said on screen, not finished.
/// </summary>
public sealed class UILoader : Component
{
    /// <summary>Percent per second: empty to full in two seconds.</summary>
    const float FillRate = 50f;

    public const string FailedKey = "Loading failed";

    public Image? uiBar;
    /// <summary>Shown progress, 0..100.</summary>
    public float curProgressValue;
    public SceneLoadOperation? operation;
    /// <summary>The bar is full and the scene switch was released.</summary>
    public bool loadCompleted;
    /// <summary>The line under the bar ("Loading…"), hidden when the load fails.</summary>
    public SceneNode? loadingText;
    /// <summary>The line shown instead when the load fails.</summary>
    public SceneNode? failedText;
    /// <summary>The scene to load: the game's (<see cref="GameScene.Name"/>; the interface floor names no scene type).</summary>
    public string sceneName = "Game";

    /// <summary>The load could not start or its scene failed to build; the loader stays.</summary>
    public bool loadFailed;

    protected override void Start()
    {
        FrameRateChoice.Apply();
        StartSequence(AsyncLoading());
    }

    IEnumerator AsyncLoading()
    {
        var op = SceneManager.LoadSceneAsync(sceneName);
        if (op is null)
        {
            Fail($"no scene '{sceneName}' to load");
            yield break;
        }
        op.AllowSceneActivation = false;
        operation = op;
        while (!op.IsDone) yield return null;
    }

    protected override void Update()
    {
        if (loadCompleted || loadFailed) return;
        if (curProgressValue < 100f) curProgressValue += Time.DeltaTime * FillRate;
        if (uiBar.IsAlive()) uiBar!.fillAmount = curProgressValue / 100f;
        if (operation?.Error is { } error)
        {
            Fail(error);
            return;
        }
        // A full bar waits for the handle: releasing nothing would leave the loader on screen for good.
        if (curProgressValue >= 100f && operation is not null)
        {
            loadCompleted = true;
            operation.AllowSceneActivation = true;
        }
    }

    void Fail(string why)
    {
        loadFailed = true;
        Log.Error($"UILoader: loading '{sceneName}' failed: {why}");
        if (loadingText.IsAlive()) loadingText!.SetActive(false);
        if (failedText.IsAlive()) failedText!.SetActive(true);
    }
}
