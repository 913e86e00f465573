using System.Numerics;

namespace Engine.Rendering;

/// <summary>A vertex in logical screen pixels (origin bottom-left, y up) with texture coordinates (0..1, v down
/// from the image's top row) and a colour multiplied with the texture.</summary>
public struct Vertex2D(Vector2 position, Vector2 uv, Color color)
{
    public Vector2 Position = position;
    public Vector2 UV = uv;
    public Color Color = color;
}
