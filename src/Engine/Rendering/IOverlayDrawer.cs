namespace Engine.Rendering;

/// <summary>Something drawn over the world each frame, after every sprite (the interface canvases).</summary>
public interface IOverlayDrawer
{
    void Draw(IRenderer renderer);
}
