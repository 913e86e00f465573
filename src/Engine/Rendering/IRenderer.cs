namespace Engine.Rendering;

/// <summary>
/// What the engine asks of a drawing backend each frame: textured triangles in logical screen pixels, in the
/// order given (later draws cover earlier ones), optionally clipped to a screen rectangle.
/// </summary>
public interface IRenderer
{
    /// <summary>Clears the logical screen to a colour (the start of a frame).</summary>
    void Clear(Color color);

    /// <summary>Draws triangles (every three vertices one triangle); a null texture draws solid colour.</summary>
    void DrawTriangles(Texture2D? texture, ReadOnlySpan<Vertex2D> vertices);

    /// <summary>Clips following draws to a screen rectangle, intersected with any clip already in force.</summary>
    void PushClip(RectF screenRect);

    void PopClip();

    /// <summary>Draws one camera's 3D view into its viewport: opaque meshes with depth, then billboards (sorted far
    /// to near by the engine). Clips in force do not apply; the 2D draws that follow go over it.</summary>
    void Draw3D(in View3D view, ReadOnlySpan<MeshDraw> meshes, ReadOnlySpan<BillboardDraw> billboards);
}
