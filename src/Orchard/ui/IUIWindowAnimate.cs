namespace OrvoUtils;

/// <summary>A window that animates its own entry and exit.</summary>
public interface IUIWindowAnimate
{
    void AnimateEnter();
    void AnimateExit();
}
