using Engine;

namespace OrvoUtils;

/// <summary>
/// Base of window behaviours: <see cref="Init"/> fills the content and plays the enter animation, <see cref="Close"/>
/// plays the exit animation; both animations come from a <see cref="UIPopAnimate"/> on the window's node, if any.
/// </summary>
public abstract class UIBase : Component
{
    protected virtual void AnimateEnter() => GetComponent<UIPopAnimate>()?.PopStart();

    protected virtual void AnimateExit() => GetComponent<UIPopAnimate>()?.PopEnd();

    /// <summary>Called by the opener right after <see cref="UIManager.OpenWindow{T}"/>.</summary>
    public virtual void Init()
    {
        Refresh();
        AnimateEnter();
    }

    public virtual void Close() => AnimateExit();

    /// <summary>Fills the window's content; subclasses override it.</summary>
    public virtual void Refresh() { }
}
