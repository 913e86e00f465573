using System.Numerics;

namespace Engine.UI;

/// <summary>A copy of the graphic drawn under it, moved by <see cref="effectDistance"/> (canvas units, y up) in
/// <see cref="effectColor"/>. On a text label the text stack draws it with the glyphs.</summary>
public class Shadow : Component, IMeshEffect
{
    Color _effectColor = new(0, 0, 0, 0.5f);
    Vector2 _effectDistance = new(1, -1);
    bool _useGraphicAlpha = true;

    public Color effectColor { get => _effectColor; set { _effectColor = value; Changed(); } }
    public Vector2 effectDistance { get => _effectDistance; set { _effectDistance = value; Changed(); } }

    /// <summary>The copy fades with the graphic's own alpha.</summary>
    public bool useGraphicAlpha { get => _useGraphicAlpha; set { _useGraphicAlpha = value; Changed(); } }

    protected override void OnEnable() => Changed();
    protected override void OnDisable() => Changed();

    public virtual void ModifyMesh(UIMesh mesh)
    {
        int count = mesh.Count;
        mesh.AppendCopy(count, _effectDistance, _effectColor, _useGraphicAlpha);
        mesh.MoveTailToFront(count);
    }

    protected void Changed()
    {
        if (Node is not null) GetComponent<Graphic>()?.SetVerticesDirty();
    }
}
