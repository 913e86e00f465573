using System.Collections;
using System.Reflection;

namespace Engine;

/// <summary>
/// A behaviour on a scene node. The engine calls its hooks in this order:
/// <list type="number">
/// <item><see cref="Awake"/> once, when the node is first active in hierarchy (at once if it already is when added).</item>
/// <item><see cref="OnEnable"/> each time the component becomes enabled on an active node (also through a parent).</item>
/// <item><see cref="Start"/> once, at the start of the first update phase after the first enable, before the first <see cref="Update"/>.</item>
/// <item>Each frame, in the phases of <see cref="FrameLoop.Order"/>: <see cref="FixedUpdate"/> per physics step (then
/// contact callbacks, on components that implement the physics handler interfaces), <see cref="Update"/>, then
/// <see cref="LateUpdate"/>.</item>
/// <item><see cref="OnDisable"/> when the component or its node stops being enabled and active.</item>
/// <item><see cref="OnDestroy"/> when the component or its node is destroyed (end of frame, or at once), after <see cref="OnDisable"/>.</item>
/// <item><see cref="OnApplicationQuit"/> for every live component when the host quits.</item>
/// </list>
/// Delayed calls and timed sequences belong to the component: they never run after it is destroyed, and
/// timed sequences also stop when its node is deactivated.
/// </summary>
public abstract class Component : EngineObject
{
    bool _enabled = true;

    internal bool Awoken;
    internal bool Started;
    internal bool LiveEnabled;
    internal int UpdateSlot = -1, LateSlot = -1, FixedSlot = -1;

    /// <summary>The node that carries the component.</summary>
    public SceneNode Node { get; internal set; } = null!;

    public override string Name
    {
        get => Node?.Name ?? GetType().Name;
        set { if (Node is not null) Node.Name = value; }
    }

    /// <summary>The node's transform (the same object; components reach position and parent through it).</summary>
    public SceneNode Transform => Node;

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (!Awoken || IsDestroyed || Node is null || !Node.ActiveInHierarchy) return;
            if (value) DoEnable();
            else DoDisable();
        }
    }

    public bool IsActiveAndEnabled => LiveEnabled && !IsDestroyed;

    public T? GetComponent<T>() where T : class => Node.GetComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => Node.GetComponentInChildren<T>(includeInactive);
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class => Node.GetComponentsInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => Node.GetComponentInParent<T>();

    protected virtual void Awake() { }
    protected virtual void OnEnable() { }
    protected virtual void Start() { }
    protected virtual void FixedUpdate() { }
    protected virtual void Update() { }
    protected virtual void LateUpdate() { }
    protected virtual void OnDisable() { }
    protected virtual void OnDestroy() { }
    protected virtual void OnApplicationQuit() { }

    /// <summary>The app's window gained (true) or lost (false) the player's focus, or was minimised (false).</summary>
    protected virtual void OnApplicationFocus(bool hasFocus) { }

    /// <summary>Called on the copy after <see cref="EngineObject.Instantiate(SceneNode, SceneNode?, bool)"/> copied
    /// fields from <paramref name="source"/>, before the copy's creation; components holding engine resources reset them here.</summary>
    protected internal virtual void OnCloned(Component source) { }

    // ---- messages by method name ----

    /// <summary>Calls <paramref name="methodName"/> on every component of this component's node (see <see cref="SceneNode.SendMessage(string, SendMessageOptions)"/>).</summary>
    public void SendMessage(string methodName, SendMessageOptions options = SendMessageOptions.RequireReceiver) => Node.SendMessage(methodName, options);

    public void SendMessage(string methodName, object? value, SendMessageOptions options = SendMessageOptions.RequireReceiver) => Node.SendMessage(methodName, value, options);

    // ---- delayed calls by method name ----

    /// <summary>Calls the parameterless method named <paramref name="methodName"/> on this component after
    /// <paramref name="time"/> game seconds.</summary>
    public void Invoke(string methodName, float time) => DelayedCalls.Schedule(this, methodName, time, -1f);

    public void InvokeRepeating(string methodName, float time, float repeatRate) =>
        DelayedCalls.Schedule(this, methodName, time, Math.Max(repeatRate, 0.0001f));

    public void CancelInvoke() => DelayedCalls.Cancel(this, null);
    public void CancelInvoke(string methodName) => DelayedCalls.Cancel(this, methodName);
    public bool IsInvoking() => DelayedCalls.IsPending(this, null);
    public bool IsInvoking(string methodName) => DelayedCalls.IsPending(this, methodName);

    // ---- timed sequences ----

    /// <summary>Starts a timed sequence owned by this component. It runs its first step now.</summary>
    public TimedSequence StartSequence(IEnumerator routine) => TimedSequences.Start(this, routine);

    public void StopSequence(TimedSequence? sequence) => sequence?.Stop();

    public void StopAllSequences() => TimedSequences.StopAll(this);

    // ---- lifecycle plumbing ----

    internal void NodeActivated()
    {
        if (IsDestroyed) return;
        if (!Awoken)
        {
            Awoken = true;
            Run(Hook.Awake);
            if (IsDestroyed || !Node.ActiveInHierarchy) return;
        }
        if (_enabled && !LiveEnabled) DoEnable();
    }

    internal void NodeDeactivated()
    {
        if (LiveEnabled) DoDisable();
        TimedSequences.StopAll(this);
    }

    void DoEnable()
    {
        LiveEnabled = true;
        SceneNode.StructureChanged();
        if (Started) ComponentRunner.Register(this);
        else ComponentRunner.QueueStart(this);
        Run(Hook.OnEnable);
    }

    void DoDisable()
    {
        LiveEnabled = false;
        SceneNode.StructureChanged();
        ComponentRunner.Unregister(this);
        Run(Hook.OnDisable);
    }

    internal void RunStart()
    {
        Started = true;
        Run(Hook.Start);
        if (LiveEnabled && !IsDestroyed) ComponentRunner.Register(this);
    }

    // The per-frame hooks call directly: a method group passed to Run would allocate a delegate per component and frame.
    internal void RunUpdate()
    {
        try { Update(); }
        catch (Exception e) { ReportException(nameof(Update), e); }
    }

    internal void RunLateUpdate()
    {
        try { LateUpdate(); }
        catch (Exception e) { ReportException(nameof(LateUpdate), e); }
    }

    internal void RunFixedUpdate()
    {
        try { FixedUpdate(); }
        catch (Exception e) { ReportException(nameof(FixedUpdate), e); }
    }

    internal void RunApplicationQuit() => Run(Hook.OnApplicationQuit);

    internal void RunApplicationFocus(bool hasFocus) => Run(() => OnApplicationFocus(hasFocus), nameof(OnApplicationFocus));

    /// <summary>Destruction as part of the node's tree: the node has already run the disable pass.</summary>
    internal void DestroyFromNode()
    {
        if (IsDestroyed) return;
        if (LiveEnabled) DoDisable();
        if (Awoken) Run(Hook.OnDestroy);
        Release();
    }

    internal override void DestroyNow()
    {
        if (IsDestroyed) return;
        if (LiveEnabled) DoDisable();
        if (Awoken) Run(Hook.OnDestroy);
        Release();
        Node?.RemoveComponent(this);
    }

    void Release()
    {
        IsDestroyed = true;
        ComponentRunner.Unregister(this);
        DelayedCalls.Cancel(this, null);
        TimedSequences.StopAll(this);
    }

    /// <summary>Runs one hook; an exception is logged with the component and node names and does not escape.</summary>
    internal void Run(Action hook, string phase)
    {
        try { hook(); }
        catch (Exception e) { ReportException(phase, e); }
    }

    enum Hook { Awake, OnEnable, OnDisable, Start, OnApplicationQuit, OnDestroy }

    // The lifecycle hooks are called by name, not through a method group, which would make a delegate per call: a
    // cloned effect of a dozen components would otherwise allocate some sixty of them between its start and its end.
    void Run(Hook hook)
    {
        try
        {
            switch (hook)
            {
                case Hook.Awake: Awake(); break;
                case Hook.OnEnable: OnEnable(); break;
                case Hook.OnDisable: OnDisable(); break;
                case Hook.Start: Start(); break;
                case Hook.OnApplicationQuit: OnApplicationQuit(); break;
                case Hook.OnDestroy: OnDestroy(); break;
            }
        }
        catch (Exception e) { ReportException(hook.ToString(), e); }
    }

    /// <summary>Logs an exception from one of this component's callbacks (any floor's) with the component and node names.</summary>
    internal void ReportException(string phase, Exception e)
    {
        if (e is TargetInvocationException { InnerException: { } inner }) e = inner;
        EngineLoop.Report($"{phase} of {GetType().Name} on node '{Node?.Name ?? "(no node)"}' threw: {e}", e);
    }

    /// <summary>Resets the engine's bookkeeping on a fresh copy made by cloning.</summary>
    internal void ResetForClone()
    {
        Node = null!;
        Awoken = Started = LiveEnabled = false;
        SceneNode.StructureChanged();
        UpdateSlot = LateSlot = FixedSlot = -1;
        IsDestroyed = IsDestroyPending = false;
        AssignNewId();
    }

    internal Component ShallowCopy() => (Component)MemberwiseClone();
}
