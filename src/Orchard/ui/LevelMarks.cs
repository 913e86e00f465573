using System.Numerics;
using Engine;
using Engine.Text;

/// <summary>
/// With "Level Numbers" on, every fruit in the box and at the spawn point carries its place in the mode's merge chain
/// as a number, counted from 1 as the legend on the floor board shows the chain (cherry 1 to watermelon 11, or melon 1
/// to sesame 11), so equal fruits show equal numbers and a merge makes the next number — in white with a dark outline, upright and centred on the fruit, sized with it. The marks are world texts of a pool that lives
/// while a game runs with the option on; with it off, or at home, there is none. Nothing in the game reads them.
/// </summary>
public sealed class LevelMarks : Component
{
    public const int FontSize = 96;
    /// <summary>Draw order: over the fruits, under the merge effects and the boards.</summary>
    public const int MarkOrder = PlayfieldLook.FruitOrder + 5;
    /// <summary>The digits' em as a share of the fruit's radius.</summary>
    public const float SizeShare = 0.85f;
    public static readonly Color Fill = Color.White;
    public static readonly Color Edge = Color.FromBytes(0x3A, 0x22, 0x10);

    static readonly string[] Numbers = [.. Enumerable.Range(1, UIMergeLegend.Slots).Select(n => n.ToString(System.Globalization.CultureInfo.InvariantCulture))];

    readonly List<TextMesh> _marks = [];
    int _used;

    /// <summary>The marks drawn this frame, in the order of the fruits they sit on (for tests and the gallery).</summary>
    public IEnumerable<TextMesh> Shown => _marks.Take(_used);

    /// <summary>The number a fruit of <paramref name="level"/> carries in a mode: its legend slot plus one.</summary>
    public static string NumberOf(int level, bool sesame) => Numbers[Math.Clamp(MergeRules.ChainPlace(level, sesame), 0, Numbers.Length - 1)];

    protected override void LateUpdate()
    {
        int used = 0;
        if (ComfortOptions.LevelMarks && LevelManager.Instance is { } level)
        {
            used = MarkFruitsIn(level.spawnFruitPoint, 0, level.SeasameMode);
            used = MarkFruitsIn(level.fruitNode, used, level.SeasameMode);
        }
        for (int i = used; i < _used; i++) _marks[i].Node.SetActive(false);
        _used = used;
        // Out of a game the pool goes: home looks the same after every game, however full the last box was.
        if (used == 0 && _marks.Count > 0 && LevelManager.Instance is not { isInGaming: true }) Release();
    }

    void Release()
    {
        foreach (var mark in _marks) Destroy(mark.Node);
        _marks.Clear();
    }

    int MarkFruitsIn(SceneNode? container, int used, bool sesame)
    {
        if (!container.IsAlive()) return used;
        var children = container!.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var node = children[i];
            if (node.IsDestroyPending || !node.ActiveInHierarchy || node.GetComponent<FruitBall>() is not { } fruit) continue;
            float radius = fruit.GetRadius() * node.LossyScale.X;
            if (radius <= 0.01f) continue;
            var mark = MarkAt(used++);
            mark.text = NumberOf(fruit.shape, sesame);
            mark.characterSize = radius * SizeShare * TextMesh.PixelsPerUnit / FontSize;
            // Moved only when its fruit moved: a still pile keeps its marks untouched, so its frame can be sent again.
            var at = node.Position;
            var place = new Vector3(at.X, at.Y, at.Z - 0.01f);
            if (mark.Node.Position != place) mark.Node.Position = place;
        }
        return used;
    }

    TextMesh MarkAt(int index)
    {
        if (index < _marks.Count)
        {
            var existing = _marks[index];
            if (!existing.Node.ActiveSelf) existing.Node.SetActive(true);
            return existing;
        }
        var node = new SceneNode($"Mark{index}");
        node.SetParent(Node, worldPositionStays: false);
        var mark = node.Add(new TextMesh
        {
            fontSize = FontSize,
            fontStyle = FontStyle.Bold,
            color = Fill,
            outline = new TextOutline(Edge, 10),
            anchor = TextAlignment.MiddleCenter,
            alignment = TextMeshAlignment.Center,
            richText = false,
        });
        node.Add(new MeshRenderer { sortingOrder = MarkOrder });
        _marks.Add(mark);
        return mark;
    }
}
