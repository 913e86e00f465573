using Engine;

/// <summary>The frame hooks of <see cref="ReplayWatch"/>, on the game manager's node: the host is armed at the end
/// of the frame a watch began in, and the game starts at the very start of the next (a fresh starter's first frame).</summary>
public sealed class ReplayWatchDriver : Component
{
    [NotCloned] bool _arming;

    public void Arm() => _arming = true;

    protected override void Update() => ReplayWatch.Check();

    protected override void LateUpdate()
    {
        if (!_arming) return;
        _arming = false;
        ReplayWatch.ArmHost();
        Node.Add(new WatchStarter());
    }

    protected override void OnApplicationFocus(bool hasFocus)
    {
        if (!hasFocus && ReplayWatch.IsWatching) ReplayWatch.Paused = true;
    }
}

/// <summary>Starts the watched game in the first thing its frame runs (its own start), then goes.</summary>
public sealed class WatchStarter : Component
{
    protected override void Start()
    {
        ReplayWatch.StartGame();
        Destroy(this);
    }
}
