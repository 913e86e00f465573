using Engine;

namespace OrvoUtils;

/// <summary>Shows sprite <see cref="index"/> of <see cref="sprites"/> on the node's sprite display, once created;
/// an empty entry (or a write before creation) clears the display.</summary>
public class BhvSpriteIndex : Component
{
    public Sprite?[] sprites = [];
    public bool afterAwake;
    public int _index;

    [NotCloned] bool _reported;

    protected override void Awake() => afterAwake = true;

    public int index
    {
        get => _index;
        set
        {
            if (!EmptyIndexGuard.TryClamp(value, sprites.Length, this, ref _reported, out int n)) return;
            Apply(n);
            _index = n;
        }
    }

    void Apply(int i)
    {
        if (GetComponent<SpriteDisplay>() is not { } display) return;
        display.sprite = afterAwake && sprites[i] is { } sprite ? sprite : null;
    }
}
