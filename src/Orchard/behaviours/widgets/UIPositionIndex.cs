using System.Numerics;
using Engine;

namespace OrvoUtils;

/// <summary>Moves <see cref="targetTransform"/> (the own node unless set) to local position <see cref="index"/> of
/// <see cref="postions"/>. Writes before creation only store the index.</summary>
public class UIPositionIndex : Component
{
    public Vector3[] postions = [];
    public bool afterAwake;
    public SceneNode? targetTransform;
    public int _index;

    [NotCloned] bool _reported;

    protected override void Awake()
    {
        if (!targetTransform.IsAlive()) targetTransform = Node;
        afterAwake = true;
    }

    public int index
    {
        get => _index;
        set
        {
            if (!EmptyIndexGuard.TryClamp(value, postions.Length, this, ref _reported, out int n)) return;
            if (afterAwake && targetTransform.IsAlive()) targetTransform.LocalPosition = postions[n];
            _index = n;
        }
    }
}
