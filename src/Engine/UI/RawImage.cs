using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// A texture drawn in its rect through a window of texture coordinates, <see cref="uvRect"/> (x, y, width,
/// height in 0..1 of the texture from its bottom-left). Moving the window scrolls the texture; a window wider than
/// 1 tiles it when the texture repeats (<see cref="Texture2D.Repeat"/>), else the edge pixels stretch.
/// </summary>
public sealed class RawImage : Graphic
{
    Texture2D? _texture;
    RectF _uvRect = new(0, 0, 1, 1);

    public Texture2D? texture { get => _texture; set { if (_texture != value) { _texture = value; SetVerticesDirty(); } } }

    public RectF uvRect
    {
        get => _uvRect;
        set { if (!_uvRect.Equals(value)) { _uvRect = value; SetVerticesDirty(); } }
    }

    public override Texture2D? mainTexture => _texture ?? Texture2D.White;

    protected override void OnPopulateMesh(UIMesh mesh)
    {
        var rect = rectTransform.rect;
        var uv = _uvRect;
        // The mesh's v runs from the texture's top row down.
        mesh.AddQuad(rect.Min, rect.Max, new(uv.X, 1f - uv.YMax), new(uv.XMax, 1f - uv.Y), color);
    }
}
