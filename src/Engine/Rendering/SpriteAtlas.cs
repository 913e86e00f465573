namespace Engine;

/// <summary>
/// A named set of sprites packed together. Lookups hand out copies, as the platform's atlases do: a copy is named
/// like its original with "(Clone)" after it and may be changed without touching the atlas.
/// </summary>
public sealed class SpriteAtlas
{
    const string CloneSuffix = "(Clone)";
    readonly List<Sprite> _sprites = [];
    readonly Dictionary<string, Sprite> _byName = new(StringComparer.Ordinal);

    public SpriteAtlas(string name, IEnumerable<Sprite?> sprites)
    {
        Name = name;
        foreach (var sprite in sprites)
        {
            if (sprite is null) continue;
            if (!_byName.TryAdd(sprite.Name, sprite))
            {
                Log.Warning($"Sprite atlas '{name}': a second sprite named '{sprite.Name}' is left out");
                continue;
            }
            _sprites.Add(sprite);
        }
    }

    /// <summary>An atlas of packaged sprites by path; a path that does not load is skipped (the loader logs it).</summary>
    public static SpriteAtlas Load(string name, IEnumerable<string> spritePaths) =>
        new(name, spritePaths.Select(Assets.Load<Sprite>));

    public string Name { get; }

    public int spriteCount => _sprites.Count;

    /// <summary>A copy of the sprite named <paramref name="name"/>, or null when the atlas has none.</summary>
    public Sprite? GetSprite(string name) =>
        name is not null && _byName.TryGetValue(name, out var sprite) ? Copy(sprite) : null;

    /// <summary>Copies of every sprite, in packing order.</summary>
    public Sprite[] GetSprites() => _sprites.Select(Copy).ToArray();

    static Sprite Copy(Sprite s) => new(s.Texture, s.Rect, s.Pivot, s.PixelsPerUnit, s.Border) { Name = s.Name + CloneSuffix };

    public override string ToString() => $"SpriteAtlas '{Name}' ({_sprites.Count} sprites)";
}
