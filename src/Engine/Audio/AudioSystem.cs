namespace Engine.Audio;

/// <summary>Runs the clocks of the enabled audio channels once a frame (and with them the device's music streams).</summary>
internal sealed class AudioSystem : IFrameSystem
{
    static readonly AudioSystem Instance = new();
    static readonly List<AudioChannel> Channels = [];
    static readonly List<AudioChannel> Batch = [];

    /// <summary>A host's reset: no channels, and the system hooked into the new frame loop.</summary>
    internal static void Reset()
    {
        Channels.Clear();
        FrameSystems.AddFrameSystem(Instance);
    }

    internal static void Register(AudioChannel channel)
    {
        if (!Channels.Contains(channel)) Channels.Add(channel);
    }

    internal static void Unregister(AudioChannel channel) => Channels.Remove(channel);

    /// <summary>The device is closing: every channel lets go of its device voices.</summary>
    internal static void ReleaseDevice()
    {
        foreach (var c in Channels) c.ReleaseDevice();
    }

    /// <summary>The sound is held (the window is minimised): the channels' clocks stand still, so music and
    /// effects go on where they were, and the device is silent meanwhile.</summary>
    internal static bool Held { get; private set; }

    internal static void Hold(bool held)
    {
        if (Held == held) return;
        Held = held;
        if (AudioDevice.IsReady) Raylib_cs.Raylib.SetMasterVolume(held ? 0f : 1f);
    }

    public void FrameUpdate()
    {
        if (Channels.Count == 0 || Held) return;
        float dt = Time.UnscaledDeltaTime;
        Batch.AddRange(Channels);
        foreach (var c in Batch)
            if (c.IsActiveAndEnabled) c.Advance(dt);
        Batch.Clear();
    }
}
