namespace Engine;

/// <summary>What a particle system does once it has stopped and its last particle is gone.</summary>
public enum ParticleSystemStopAction
{
    None,

    /// <summary>Deactivates its node.</summary>
    Disable,

    /// <summary>Destroys its node.</summary>
    Destroy,

    /// <summary>Tells the node: every <see cref="IParticleSystemStoppedHandler"/> on it is called.</summary>
    Callback,
}

/// <summary>Implemented by a component that wants to hear when the particle system on its node has stopped
/// (stop action <see cref="ParticleSystemStopAction.Callback"/>).</summary>
public interface IParticleSystemStoppedHandler
{
    void OnParticleSystemStopped();
}
