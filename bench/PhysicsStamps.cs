using System.Diagnostics;
using Engine;
using Engine.Physics2D;

namespace Orchard.Bench;

/// <summary>
/// Times the physics world's fixed steps inside the game frame: one fixed-step system put just before the world and
/// one just after it, so each step's syncing, solving and contact callbacks (where merges start) fall between them.
/// </summary>
public sealed class PhysicsStamps
{
    readonly Mark _start, _end;
    long _startTicks, _startBytes;

    public long Ticks { get; private set; }
    public long Bytes { get; private set; }

    public PhysicsStamps(PhysicsWorld2D world)
    {
        _start = new Mark(() =>
        {
            _startBytes = GC.GetAllocatedBytesForCurrentThread();
            _startTicks = Stopwatch.GetTimestamp();
        });
        _end = new Mark(() =>
        {
            Ticks += Stopwatch.GetTimestamp() - _startTicks;
            Bytes += GC.GetAllocatedBytesForCurrentThread() - _startBytes;
        });
        FrameSystems.RemoveFixedSystem(world);
        FrameSystems.AddFixedSystem(_start);
        FrameSystems.AddFixedSystem(world);
        FrameSystems.AddFixedSystem(_end);
    }

    /// <summary>Reads and clears what was timed since the last call.</summary>
    public (long Ticks, long Bytes) Take()
    {
        var taken = (Ticks, Bytes);
        Ticks = Bytes = 0;
        return taken;
    }

    sealed class Mark(Action stamp) : IFixedStepSystem
    {
        public void FixedStep(float dt) => stamp();
    }
}
