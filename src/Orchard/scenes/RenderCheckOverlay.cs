using System.Numerics;
using Engine;
using Engine.Rendering;

/// <summary>Draws over the world in the check scene: a strip cut by a clip, and a second strip cut by a clip
/// nested in the first, so the look of clipping (and of overlays on top of sprites) can be checked.</summary>
public sealed class RenderCheckOverlay : Component, IOverlayDrawer
{
    public static readonly RectF Strip = new(40, 1800, 1000, 80);
    public static readonly RectF OuterClip = new(40, 1780, 500, 120);
    public static readonly RectF InnerClip = new(400, 1780, 300, 120);
    public static readonly Color OuterColor = new(0.12f, 0.45f, 0.50f);
    public static readonly Color InnerColor = new(0.98f, 0.58f, 0.12f);

    readonly Vertex2D[] _quad = new Vertex2D[6];

    protected override void OnEnable() => RenderSystem.AddOverlay(this);

    protected override void OnDisable() => RenderSystem.RemoveOverlay(this);

    public void Draw(IRenderer renderer)
    {
        renderer.PushClip(OuterClip);
        renderer.DrawTriangles(null, Quad(Strip, OuterColor));
        renderer.PushClip(InnerClip);
        renderer.DrawTriangles(null, Quad(Strip, InnerColor));
        renderer.PopClip();
        renderer.PopClip();
    }

    ReadOnlySpan<Vertex2D> Quad(RectF r, Color c)
    {
        SpriteMesh.WriteQuad(_quad, r, new Vector4(0, 1, 1, 0), Matrix4x4.Identity, c);
        return _quad;
    }
}
