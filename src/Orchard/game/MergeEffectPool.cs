using System.Numerics;
using Engine;

/// <summary>
/// The merge effects of one game, kept for use again: an effect that has played is hidden under the effect container
/// and the next merge of its level plays it again instead of copying the template once more. Before it plays again
/// every node of it is set back to its template's values (local position, rotation and scale as stored, active
/// state, the pictures' colours, which are all its pieces change) and it is placed exactly as a fresh copy is.
/// <see cref="MakeAhead"/> fills the shelves before the first merge, so that merges copy nothing while the shelves last.
/// </summary>
public sealed class MergeEffectPool
{
    readonly List<JuiceBurst> _made = [];
    readonly List<Stack<JuiceBurst>> _shelves = [];

    /// <summary>Effects made so far and not released.</summary>
    public int Made => _made.Count;

    /// <summary>Of <see cref="Made"/>, those made ahead of the merges by <see cref="MakeAhead"/>.</summary>
    public int MadeAhead { get; private set; }

    /// <summary>Effects put away, waiting to play again.</summary>
    public int Waiting
    {
        get
        {
            int n = 0;
            foreach (var shelf in _shelves) n += shelf.Count;
            return n;
        }
    }

    /// <summary>Copies of each level's template (index = level) made now and put away under <paramref name="parent"/>,
    /// until each level has <paramref name="perLevel"/> waiting: merges then play these instead of copying. A copy made
    /// ahead has never played; its first play starts it as a fresh copy starts. Its pictures get their draw caches now.
    /// Copying draws from no random source. At most <paramref name="most"/> copies are made in one call; true when
    /// every level has its share.</summary>
    public bool MakeAhead(IReadOnlyList<SceneNode?> templates, SceneNode parent, int perLevel, int most = int.MaxValue)
    {
        for (int level = 0; level < templates.Count; level++)
        {
            var template = templates[level];
            if (!template.IsAlive()) continue;
            var shelf = Shelf(level);
            while (shelf.Count < perLevel)
            {
                if (most-- <= 0) return false;
                var copy = EngineObject.Instantiate(template);
                if (copy.GetComponent<JuiceBurst>() is not { } made)
                {
                    EngineObject.Destroy(copy);
                    break;
                }
                made.pool = this;
                made.level = level;
                made.template = template;
                _made.Add(made);
                MadeAhead++;
                copy.SetParent(parent, worldPositionStays: false);
                Engine.Rendering.RenderSystem.PrepareSprites(copy);
                PutAway(made);
            }
        }
        return true;
    }

    /// <summary>Plays the effect of <paramref name="level"/> (template <paramref name="template"/>) at
    /// <paramref name="worldPos"/> under <paramref name="parent"/>: one put away if there is one, else a new copy.</summary>
    public SceneNode Play(int level, SceneNode template, Vector3 worldPos, SceneNode parent)
    {
        var shelf = Shelf(level);
        while (shelf.TryPop(out var burst))
        {
            if (!burst.IsAlive() || !burst.Node.IsAlive() || burst.Node.IsDestroyPending) continue;
            // A level given another template since: the kept copy has the old one's shape and goes.
            if (!ReferenceEquals(burst.template, template))
            {
                burst.pool = null;
                EngineObject.Destroy(burst.Node);
                continue;
            }
            var node = burst.Node;
            // The same steps as for a fresh copy, from the same state: a root node with the template's values.
            node.SetParent(null, worldPositionStays: false);
            ResetTo(node, template);
            node.Position = worldPos;
            node.SetParent(parent, worldPositionStays: true);
            burst.PlayAgain();
            node.SetActive(template.ActiveSelf);
            return node;
        }

        var copy = EngineObject.Instantiate(template);
        if (copy.GetComponent<JuiceBurst>() is { } made)
        {
            made.pool = this;
            made.level = level;
            made.template = template;
            _made.Add(made);
        }
        copy.Position = worldPos;
        copy.SetParent(parent, worldPositionStays: true);
        return copy;
    }

    /// <summary>An effect that has played: its tweens end, it is hidden and waits on its level's shelf.</summary>
    internal void PutAway(JuiceBurst burst)
    {
        burst.PutAway();
        burst.Node.SetActive(false);
        Shelf(burst.level).Push(burst);
    }

    /// <summary>The pool lets go of its effects: the waiting ones are destroyed, the playing ones destroy themselves
    /// when they have played, as effects without a pool do.</summary>
    public void Release()
    {
        foreach (var burst in _made)
        {
            if (!burst.IsAlive()) continue;
            burst.pool = null;
            if (burst.IsPutAway && burst.Node.IsAlive()) EngineObject.Destroy(burst.Node);
        }
        _made.Clear();
        MadeAhead = 0;
        foreach (var shelf in _shelves) shelf.Clear();
    }

    Stack<JuiceBurst> Shelf(int level)
    {
        while (_shelves.Count <= level) _shelves.Add(new Stack<JuiceBurst>());
        return _shelves[level];
    }

    // The node trees have the template's shape: pieces are neither added nor removed while an effect plays.
    static void ResetTo(SceneNode node, SceneNode template)
    {
        node.CopyLocalTransform(template);
        if (node.GetComponent<SpriteDisplay>() is { } display && template.GetComponent<SpriteDisplay>() is { } original)
            display.color = original.color;
        var children = node.Children;
        var originals = template.Children;
        for (int i = 0; i < children.Count && i < originals.Count; i++)
        {
            children[i].SetActive(originals[i].ActiveSelf);
            ResetTo(children[i], originals[i]);
        }
    }
}
