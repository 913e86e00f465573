namespace Engine.Physics3D;

/// <summary>
/// Ray casts against the enabled 3D colliders of the loaded scenes. A cast reports the nearest hit within the
/// distance on the layers of the mask (a bit per node layer; all layers by default).
/// </summary>
public static class Physics
{
    public const int AllLayers = -1;

    static readonly List<Collider> Live = [];

    static Physics() => EngineLoop.Resetting += Live.Clear;

    internal static void Add(Collider c) => Live.Add(c);
    internal static void Remove(Collider c) => Live.Remove(c);

    public static bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = AllLayers)
    {
        hit = default;
        bool any = false;
        foreach (var c in Live)
        {
            if (!c.IsActiveAndEnabled || (layerMask & (1 << c.Node.Layer)) == 0) continue;
            if (!c.Cast(ray, out var h) || h.distance > maxDistance) continue;
            if (any && h.distance >= hit.distance) continue;
            hit = h;
            any = true;
        }
        return any;
    }

    public static bool Raycast(Ray ray, float maxDistance = float.PositiveInfinity, int layerMask = AllLayers) =>
        Raycast(ray, out _, maxDistance, layerMask);
}
