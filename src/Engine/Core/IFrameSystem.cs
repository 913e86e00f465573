namespace Engine;

/// <summary>A system run once per frame (audio), in <see cref="FramePhase.FrameSystems"/>: after the late updates, before
/// deferred destruction.</summary>
public interface IFrameSystem
{
    /// <summary>One frame; the frame's times are in <see cref="Time"/>.</summary>
    void FrameUpdate();
}
