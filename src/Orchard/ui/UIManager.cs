using System.Numerics;
using Engine;
using Engine.UI;

namespace OrvoUtils;

/// <summary>
/// The window manager. Windows are the direct children of its node, each found by the class of the window
/// component on its root: an existing child is reactivated and reused, otherwise the first template in
/// <see cref="mTemplateList"/> that carries the class is instantiated as the last child (drawn over the others).
/// It also owns the optional full-screen touch-lock mask.
/// </summary>
public class UIManager : Component
{
    /// <summary>The window manager created last.</summary>
    public static UIManager? Instance { get; private set; }

    /// <summary>Window templates, searched in order.</summary>
    public SceneNode?[] mTemplateList = [];

    /// <summary>Deactivate every child when the manager is created, so windows placed in the scene start hidden.</summary>
    public bool hideOnStart;

    /// <summary>A node covering the screen that swallows touches while active.</summary>
    public SceneNode? mUILockMask;

    protected override void Awake()
    {
        Instance = this;
        if (hideOnStart)
        {
            foreach (var child in Node.Children.ToArray()) child.SetActive(false);
        }
        LockUserTouch(false);
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    /// <summary>The first template whose root carries a component of class <typeparamref name="T"/>, or null.</summary>
    public SceneNode? GetFromTemplate<T>() where T : class => GetFromTemplate(typeof(T));

    SceneNode? GetFromTemplate(Type type)
    {
        foreach (var template in mTemplateList)
        {
            if (template.IsAlive() && template.GetComponent(type) is not null) return template;
        }
        return null;
    }

    /// <summary>The window of class <typeparamref name="T"/>, active on return: reused when a child carries it,
    /// created from its template otherwise; null when there is neither.</summary>
    public T? GetWindow<T>() where T : class => GetWindow(typeof(T)) as T;

    /// <summary>The window whose component is of <paramref name="type"/>, as <see cref="GetWindow{T}"/> finds or makes it.</summary>
    public Component? GetWindow(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type))
        {
            Log.Error($"UIManager: {type.Name} is not a component class; no window");
            return null;
        }

        foreach (var child in Node.Children)
        {
            // A window already on its way out at the end of this frame is not reused.
            if (child.IsDestroyPending || child.IsDestroyed) continue;
            if (child.GetComponent(type) is { } existing)
            {
                child.SetActive(true);
                return existing;
            }
        }

        var template = GetFromTemplate(type);
        if (template is null)
        {
            Log.Error($"UIManager: no template carries {type.Name}; window not opened");
            return null;
        }
        var window = EngineObject.Instantiate(template, Node);
        window.LocalScale = Vector3.One;
        window.LocalRotation = Quaternion.Identity;
        window.LocalPosition = Vector3.Zero;
        if (window.GetComponent<RectTransform>() is { } rect)
        {
            rect.offsetMin = Vector2.Zero;
            rect.offsetMax = Vector2.Zero;
        }
        window.SetActive(true);
        return window.GetComponent(type);
    }

    /// <summary>The open window of <typeparamref name="T"/>: active, and not on its way out; null when none is.</summary>
    public T? OpenWindowOf<T>() where T : Component
    {
        foreach (var child in Node.Children)
        {
            if (!child.ActiveSelf || child.IsDestroyPending || child.IsDestroyed || child.GetComponent<T>() is not { } window) continue;
            if (child.GetComponent<UIPopAnimate>() is { IsClosing: true }) continue;
            return window;
        }
        return null;
    }

    /// <summary>The same as <see cref="GetWindow{T}"/>; the opener calls the window's <c>Init()</c> itself.</summary>
    public T? OpenWindow<T>() where T : class => GetWindow<T>();

    /// <summary>Closes every open window through its window component's own public <c>Close()</c>, except the
    /// windows whose component is of one of the <paramref name="except"/> classes.</summary>
    public void ClosePopups(params Type[] except)
    {
        foreach (var child in Node.Children.ToArray())
        {
            if (!child.ActiveSelf || child == mUILockMask || child.IsDestroyPending) continue;
            if (except.Any(type => child.GetComponent(type) is not null)) continue;
            foreach (var component in child.Components.ToArray())
            {
                if (component.GetType().GetMethod("Close", Type.EmptyTypes) is not { } close || close.DeclaringType == typeof(Component)) continue;
                try { close.Invoke(component, null); }
                catch (Exception e) { Log.Error($"UIManager: closing '{child.Name}' threw: {e.InnerException?.Message ?? e.Message}"); }
                break;
            }
        }
    }

    /// <summary>Shows the touch-lock mask over every window there is now, or hides it.</summary>
    public void LockUserTouch(bool _lock)
    {
        if (!mUILockMask.IsAlive()) return;
        mUILockMask.SetAsLastSibling();
        mUILockMask.SetActive(_lock);
    }
}
