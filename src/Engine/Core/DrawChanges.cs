namespace Engine;

/// <summary>
/// Counts changes to what a frame's picture is made from: a node's world transform, a node or component coming,
/// going or turning on or off, and every field of a sprite, text mesh, renderer, material, texture and interface
/// graphic, group, rect or canvas that shapes what they draw or what the interface's hit test finds. While the count
/// stands still the render system sends the previous frame's draw list again instead of building it, and the event
/// system takes the previous frame's hit for a pointer that did not move.
/// Main thread only, like the scene it counts.
/// </summary>
internal static class DrawChanges
{
    static int _version;

    public static int Version => _version;

    public static void Bump() => _version++;
}
