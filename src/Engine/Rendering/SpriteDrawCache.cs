using System.Numerics;

namespace Engine.Rendering;

/// <summary>A sprite display's screen vertices from the last frame it was drawn, with what they were made from: the
/// node's transform version, the camera's epoch, every field of the display that shapes them and the size of the
/// sprite's texture (its texture coordinates are fractions of it, and a texture's pixels may be replaced).</summary>
internal sealed class SpriteDrawCache
{
    // A quad's vertices are kept in the cache itself; only a sliced sprite's take an array of their own.
    [System.Runtime.CompilerServices.InlineArray(SpriteMesh.QuadVertices)]
    struct QuadVertices
    {
        Vertex2D _first;
    }

    QuadVertices _quad;
    Vertex2D[]? _sliced;

    /// <summary>Room for <paramref name="needed"/> vertices: the inline quad's, or an array kept for more.</summary>
    public Span<Vertex2D> Room(int needed)
    {
        if (needed <= SpriteMesh.QuadVertices) return _quad;
        if (_sliced is null || _sliced.Length < needed) _sliced = new Vertex2D[needed];
        return _sliced;
    }

    /// <summary>The vertices kept, <see cref="Count"/> of them, from where <see cref="Room"/> put them last.</summary>
    public ReadOnlySpan<Vertex2D> Vertices => (_written > SpriteMesh.QuadVertices ? _sliced.AsSpan() : (Span<Vertex2D>)_quad)[..Count];

    int _written;

    /// <summary>Where the vertices just written into <see cref="Room"/>(<paramref name="needed"/>) are kept.</summary>
    public void Wrote(int needed, int count)
    {
        _written = needed;
        Count = count;
    }

    /// <summary>Vertices kept; 0 when the sprite lay off the screen.</summary>
    public int Count;

    int _transformVersion = -1, _viewEpoch = -1, _textureWidth, _textureHeight;
    Sprite? _sprite;
    Color _color;
    bool _flipX, _flipY;
    SpriteDrawMode _mode;
    Vector2 _size;

    public bool Matches(SpriteDisplay d, int transformVersion, int viewEpoch) =>
        _transformVersion == transformVersion && _viewEpoch == viewEpoch && ReferenceEquals(_sprite, d.sprite) && _color == d.color
        && _flipX == d.flipX && _flipY == d.flipY && _mode == d.drawMode && _size == d.size
        && d.sprite is { } s && _textureWidth == s.Texture.Width && _textureHeight == s.Texture.Height;

    public void Keep(SpriteDisplay d, int transformVersion, int viewEpoch)
    {
        (_transformVersion, _viewEpoch, _sprite, _color) = (transformVersion, viewEpoch, d.sprite, d.color);
        (_flipX, _flipY, _mode, _size) = (d.flipX, d.flipY, d.drawMode, d.size);
        (_textureWidth, _textureHeight) = d.sprite is { } s ? (s.Texture.Width, s.Texture.Height) : (0, 0);
    }
}
