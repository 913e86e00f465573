using System.Numerics;
using Engine;
using Engine.UI;

/// <summary>
/// The merge-chain legend on the HUD: the mode's eleven levels in merge order (cherry to watermelon, or melon to
/// sesame), each as its fruit. Levels the current game has reached show in colour, the most advanced one larger,
/// those still ahead as dim silhouettes. "Reached" is the most advanced level that has been in the box in this
/// game, spawned or merged; it only draws and nothing in the game reads it.
/// </summary>
public sealed class UIMergeLegend : Component
{
    public const int Slots = MergeRules.ChainLength;
    public const float ReachedScale = 1.3f;
    public static readonly Color Ahead = new(0.45f, 0.3f, 0.2f, 0.35f);

    /// <summary>The slots' pictures, in order from the left.</summary>
    public Image[] icons = [];

    bool _sesame;
    int _reached = -1;
    bool _shownSesame;
    int _shownReached = int.MinValue;

    /// <summary>Index in the chain (0..10) of the most advanced level of this game; -1 before any fruit.</summary>
    public int ReachedIndex => _reached;

    protected override void OnEnable() => _shownReached = int.MinValue;

    protected override void Update()
    {
        var level = LevelManager.Instance;
        bool sesame = GameMode.Current;
        if (level is null || !level.isInGaming)
        {
            _reached = -1;
            _seenNodes.Clear();
            _seenFruits.Clear();
        }
        else
        {
            var children = level.fruitNode.Children;
            for (int i = 0; i < children.Count; i++)
            {
                if (FruitOf(i, children[i]) is not { } fruit || fruit.Node.IsDestroyPending) continue;
                int slot = MergeRules.ChainPlace(fruit.shape, sesame);
                if (slot is >= 0 and < Slots && slot > _reached) _reached = slot;
            }
            if (_seenNodes.Count > children.Count)
            {
                _seenNodes.RemoveRange(children.Count, _seenNodes.Count - children.Count);
                _seenFruits.RemoveRange(children.Count, _seenFruits.Count - children.Count);
            }
        }
        if (sesame == _shownSesame && _reached == _shownReached) return;
        _sesame = sesame;
        Show();
    }

    // The box's children as last seen and their fruits: a pile that stands still is read without a component search.
    readonly List<SceneNode> _seenNodes = [];
    readonly List<FruitBall?> _seenFruits = [];

    FruitBall? FruitOf(int index, SceneNode child)
    {
        if (index < _seenNodes.Count && ReferenceEquals(_seenNodes[index], child)) return _seenFruits[index];
        var fruit = child.GetComponent<FruitBall>();
        if (index < _seenNodes.Count)
        {
            _seenNodes[index] = child;
            _seenFruits[index] = fruit;
        }
        else
        {
            _seenNodes.Add(child);
            _seenFruits.Add(fruit);
        }
        return fruit;
    }

    void Show()
    {
        for (int slot = 0; slot < icons.Length && slot < Slots; slot++)
        {
            var icon = icons[slot];
            if (!icon.IsAlive()) continue;
            if (_sesame != _shownSesame || _shownReached == int.MinValue)
                icon.sprite = SceneData.SpriteAt($"fruits/fruit_{MergeRules.ChainLevel(slot, _sesame):00}");
            icon.color = slot <= _reached ? Color.White : Ahead;
            icon.Node.LocalScale = new Vector3(slot == _reached ? ReachedScale : 1f);
        }
        _shownSesame = _sesame;
        _shownReached = _reached;
    }
}
