using System.Numerics;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>A graphic's triangles in its node's local units, kept between frames and grown only when it must.</summary>
public sealed class UIMesh
{
    Vertex2D[] _vertices = new Vertex2D[6];

    public int Count { get; private set; }

    public Span<Vertex2D> Vertices => _vertices.AsSpan(0, Count);

    public void Clear() => Count = 0;

    public void AddTriangle(Vertex2D a, Vertex2D b, Vertex2D c)
    {
        Reserve(3);
        _vertices[Count++] = a;
        _vertices[Count++] = b;
        _vertices[Count++] = c;
    }

    /// <summary>A quad from its lower-left to upper-right corner, with texture coordinates (v down from the top row).</summary>
    public void AddQuad(Vector2 min, Vector2 max, Vector2 uvMin, Vector2 uvMax, Color color)
    {
        var bl = new Vertex2D(min, new Vector2(uvMin.X, uvMax.Y), color);
        var tl = new Vertex2D(new Vector2(min.X, max.Y), uvMin, color);
        var tr = new Vertex2D(max, new Vector2(uvMax.X, uvMin.Y), color);
        var br = new Vertex2D(new Vector2(max.X, min.Y), uvMax, color);
        AddTriangle(bl, tl, tr);
        AddTriangle(tr, br, bl);
    }

    /// <summary>Appends copies of the first <paramref name="count"/> vertices, moved and recoloured (effects).</summary>
    public void AppendCopy(int count, Vector2 offset, Color color, bool multiplyAlpha)
    {
        Reserve(count);
        for (int i = 0; i < count; i++)
        {
            var v = _vertices[i];
            v.Position += offset;
            v.Color = multiplyAlpha ? color.WithAlpha(color.a * v.Color.a) : color;
            _vertices[Count++] = v;
        }
    }

    /// <summary>Moves the last <paramref name="count"/> vertices to the front (effects draw under the graphic).</summary>
    public void MoveTailToFront(int count)
    {
        if (count <= 0 || count >= Count) return;
        Array.Reverse(_vertices, 0, Count);
        Array.Reverse(_vertices, 0, count);
        Array.Reverse(_vertices, count, Count - count);
    }

    public void Reserve(int more)
    {
        if (Count + more <= _vertices.Length) return;
        Array.Resize(ref _vertices, Math.Max(_vertices.Length * 2, Count + more));
    }
}
