/*
 * Keeps drawing output in memory: each DrawTriangles call becomes a DrawCall holding a copy of the
 * vertices and the clip on top of the stack, and area, bounds and highest alpha are computed from
 * that copy when read. Calls pile up until Reset, which leaves the clip stack and the clear colour
 * alone.
 */
using System.Numerics;
using Engine.Rendering;

namespace Engine.Tests.UI;

/// <summary>A renderer that keeps every draw (texture, triangles in screen pixels, the clip in force) for tests to read.</summary>
internal sealed class RecordingRenderer : IRenderer
{
    public sealed record DrawCall(Texture2D? Texture, Vertex2D[] Vertices, RectF? Clip)
    {
        /// <summary>
        /// Half the absolute cross product per triangle, so winding does not matter and overlaps
        /// count twice: (0, 0), (4, 0), (0, 3) gives 12 / 2 = 6.
        /// </summary>
        public float Area
        {
            get
            {
                float sum = 0;
                for (int i = 0; i + 2 < Vertices.Length; i += 3)
                {
                    Vector2 a = Vertices[i].Position, b = Vertices[i + 1].Position, c = Vertices[i + 2].Position;
                    sum += MathF.Abs((b.X - a.X) * (c.Y - a.Y) - (c.X - a.X) * (b.Y - a.Y)) / 2f;
                }
                return sum;
            }
        }

        /// <summary>
        /// Takes no account of the clip. Without vertices, min would stay above max.
        /// </summary>
        public RectF Bounds
        {
            get
            {
                var min = new Vector2(float.MaxValue);
                var max = new Vector2(float.MinValue);
                foreach (var v in Vertices) { min = Vector2.Min(min, v.Position); max = Vector2.Max(max, v.Position); }
                return RectF.FromMinMax(min, max);
            }
        }

        /// <summary>
        /// Max throws on an empty sequence, hence the separate case.
        /// </summary>
        public float MaxAlpha => Vertices.Length == 0 ? 0 : Vertices.Max(v => v.Color.a);
    }

    /// <summary>
    /// Each entry is already cut by those beneath it, so the top one alone is the clip in force.
    /// </summary>
    readonly Stack<RectF> _clips = new();

    public List<DrawCall> Calls { get; } = [];
    public Color? ClearedWith { get; private set; }

    public void Clear(Color color) => ClearedWith = color;

    /// <summary>
    /// The span is valid only during the call, so its vertices must be copied.
    /// </summary>
    public void DrawTriangles(Texture2D? texture, ReadOnlySpan<Vertex2D> vertices) =>
        Calls.Add(new DrawCall(texture, vertices.ToArray(), _clips.Count > 0 ? _clips.Peek() : null));

    public void PushClip(RectF screenRect) => _clips.Push(_clips.Count > 0 ? _clips.Peek().Intersect(screenRect) : screenRect);

    public void PopClip() => _clips.Pop();

    public void Reset() => Calls.Clear();
}
