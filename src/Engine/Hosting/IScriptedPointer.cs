namespace Engine;

/// <summary>A host whose primary pointer a script can drive (tests, bots): logical screen pixels, origin
/// bottom-left; each call counts from the next frame.</summary>
public interface IScriptedPointer
{
    void MovePointer(float x, float y);

    /// <summary>Puts the pointer down at a point (a press, or a move while held).</summary>
    void PointerDown(float x, float y);

    void PointerUp();
}
