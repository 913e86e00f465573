using System.Collections;
using Engine;
using OrvoUtils;

/// <summary>Opens the gallery's window through the window manager on its node, keeps it a while, closes it, waits
/// and opens it again, for as long as the gallery runs.</summary>
public sealed class GalleryWindowLoop : Component
{
    public float shownSeconds = 3.2f;
    public float hiddenSeconds = 1.4f;

    protected override void Start() => StartSequence(Loop());

    IEnumerator Loop()
    {
        var windows = GetComponent<UIManager>();
        if (windows is null)
        {
            Log.Warning($"GalleryWindowLoop on '{Name}' has no window manager beside it; nothing pops");
            yield break;
        }
        while (true)
        {
            var window = windows.OpenWindow<GalleryShowcaseWindow>();
            if (window is null) yield break;
            window.Init();
            yield return new WaitSeconds(shownSeconds);
            window.Close();
            yield return new WaitSeconds(hiddenSeconds);
        }
    }
}
