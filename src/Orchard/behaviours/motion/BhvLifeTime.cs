using Engine;

namespace OrvoUtils;

/// <summary>Ends the node's life <see cref="lifeTimeMax"/> seconds after its first frame: runs
/// <see cref="onLifeTimeEnd"/>, then hides or destroys the node. A hidden node shown again lives anew.</summary>
public sealed partial class BhvLifeTime : Component
{
    public float lifeTime = 1f;
    public float lifeTimeMax = 1f;
    public ActionList onLifeTimeEnd = new();
    public DestoryMode destoryMode = DestoryMode.Destory;

    protected override void Start() => ResetLifeTime();

    public void ResetLifeTime() => lifeTime = lifeTimeMax;

    protected override void Update()
    {
        if (lifeTime >= 0f) lifeTime -= Time.DeltaTime;
        if (lifeTime < 0f) CheckRecovery();
    }

    public void CheckRecovery()
    {
        lifeTime = lifeTimeMax;
        onLifeTimeEnd.Invoke();
        if (destoryMode == DestoryMode.Hide) Node.SetActive(false);
        else Destroy(Node);
    }
}
