using Engine;

namespace OrvoUtils;

/// <summary>Hands a finished particle effect back to the nearest pool among its parents: the node's particle
/// system is set not to loop and to report when it stops; then the pool takes the node. <see cref="recycle"/> is
/// scene data.</summary>
public sealed class BhvParticlesCtrl : Component, IParticleSystemStoppedHandler
{
    public ParticleSystem? particle;
    public bool recycle = true;

    protected override void Awake()
    {
        if (!particle.IsAlive()) particle = GetComponent<ParticleSystem>();
        if (particle is null)
        {
            Log.Warning($"BhvParticlesCtrl on '{Name}': there is no particle system on the node; nothing is recycled");
            return;
        }
        particle.loop = false;
        particle.stopAction = ParticleSystemStopAction.Callback;
    }

    public void OnParticleSystemStopped()
    {
        var pool = Node.Parent?.GetComponentInParent<BhvEasyPool>();
        if (pool is not null) pool.Put(Node);
        else Log.Info("粒子位于对象池节点内，才能自动回收" + Node.Name);
    }
}
