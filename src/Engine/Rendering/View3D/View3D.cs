using System.Numerics;

namespace Engine.Rendering;

/// <summary>One camera's 3D view as handed to a backend: where on the logical screen it goes (pixels, origin
/// bottom-left), the eye in the world (engine axes: x right, y up, z forward), the projection and the clear.</summary>
public readonly record struct View3D(
    RectF Viewport,
    Vector3 Position,
    Vector3 Forward,
    Vector3 Up,
    bool Orthographic,
    float FieldOfView,
    float OrthographicSize,
    float Near,
    float Far,
    Color? Background,
    Vector3 LightDirection);

/// <summary>A mesh to draw: its world matrix (row vectors, engine axes), its colour (straight alpha), an optional
/// main texture and whether it is lit.</summary>
public readonly record struct MeshDraw(Mesh Mesh, Matrix4x4 World, Color Color, Texture2D? Texture, bool Lit);

/// <summary>A square that faces the camera: centre in the world, edge length in world units, colour, texture,
/// and whether it adds light (glow) rather than covering.</summary>
public readonly record struct BillboardDraw(Vector3 Centre, float Size, Color Color, Texture2D? Texture, bool Additive);
