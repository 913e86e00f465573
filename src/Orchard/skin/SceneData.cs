using System.Numerics;
using Engine;
using Engine.Physics2D;

/// <summary>
/// The vocabulary scene builders are written in, so a builder reads like a scene file: a node with its place,
/// layer, tag, components and children; a sprite picture; a nine-sliced board.
/// </summary>
public static class SceneData
{
    /// <summary>A node (a root of the scene being built, or of a template) with its children under it.</summary>
    public static SceneNode Node(string name, (float X, float Y)? at = null, float z = 0f, string? layer = null, string? tag = null,
        float scale = 1f, bool active = true, Component[]? components = null, SceneNode[]? children = null)
    {
        var node = new SceneNode(name);
        if (at is { } p) node.LocalPosition = new Vector3(p.X, p.Y, z);
        else if (z != 0f) node.LocalPosition = new Vector3(0f, 0f, z);
        if (scale != 1f) node.LocalScale = new Vector3(scale, scale, 1f);
        if (tag is not null) node.Tag = tag;
        if (layer is not null)
        {
            int index = Layers.NameToLayer(layer);
            if (index < 0) Log.Error($"Scene data: node '{name}' asks for layer '{layer}', which is not defined; it stays on {Layers.DefaultName}");
            else node.Layer = index;
        }
        foreach (var c in components ?? []) node.Add(c);
        foreach (var child in children ?? []) child.SetParent(node, worldPositionStays: false);
        if (!active) node.SetActive(false);
        return node;
    }

    /// <summary>A packaged sprite by path under "sprites/" (null, logged by the assets, when it is missing).</summary>
    public static Sprite? SpriteAt(string path) => Assets.Load<Sprite>("sprites/" + path);

    /// <summary>A sprite shown at its own size.</summary>
    public static SpriteDisplay Picture(string path, int order, Color? color = null) =>
        new() { sprite = SpriteAt(path), sortingOrder = order, color = color ?? Color.White };

    /// <summary>A sprite nine-sliced to <paramref name="size"/> world units (its caps keep their size).</summary>
    public static SpriteDisplay Sliced(string path, (float W, float H) size, int order) =>
        new() { sprite = SpriteAt(path), drawMode = SpriteDrawMode.Sliced, size = new Vector2(size.W, size.H), sortingOrder = order };

    public static BoxCollider2D Box((float W, float H) size) => new() { size = new Vector2(size.W, size.H) };
}
