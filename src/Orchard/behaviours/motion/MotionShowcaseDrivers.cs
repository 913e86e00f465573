using Engine;
using OrvoUtils;

/// <summary>Turns a circle layout's ring by adding to its offset, so its children travel round.</summary>
public sealed class MotionRingTurn : Component
{
    public BhvCircleLayout? layout;
    public float degreesPerSecond = 20f;

    protected override void Update()
    {
        if (layout.IsAlive()) layout.offset = (layout.offset + degreesPerSecond * Time.DeltaTime) % 360f;
    }
}

/// <summary>Steps a line layout's count from one up to all its children and round again.</summary>
public sealed class MotionLineCount : Component
{
    public BhvLineLayout? layout;
    public float interval = 0.9f;
    float _wait;

    protected override void Update()
    {
        if (!layout.IsAlive()) return;
        _wait -= Time.DeltaTime;
        if (_wait > 0f) return;
        _wait = interval;
        int n = layout.Node.ChildCount;
        layout.count = n == 0 ? 0 : layout.count % n + 1;
    }
}

/// <summary>Takes a particle burst from its pool every <see cref="interval"/> seconds at the next of its spots.</summary>
public sealed class MotionBurstLauncher : Component
{
    public BhvEasyPool? pool;
    public System.Numerics.Vector3[] spots = [];
    public float interval = 1.4f;
    float _wait = 0.3f;
    int _next;

    protected override void Update()
    {
        if (!pool.IsAlive() || spots.Length == 0) return;
        _wait -= Time.DeltaTime;
        if (_wait > 0f) return;
        _wait = interval;
        var burst = pool.Get();
        if (burst is null) return;
        burst.Position = spots[_next++ % spots.Length];
        burst.GetComponent<ParticleSystem>()?.Play();
    }
}
