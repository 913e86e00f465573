namespace Engine;

/// <summary>A system run once per frame after the late updates, before deferred destruction (audio).</summary>
public interface IFrameSystem
{
    /// <summary>One frame; the frame's times are in <see cref="Time"/>.</summary>
    void FrameUpdate();
}
