using System.Numerics;

namespace Engine;

/// <summary>
/// Rays from a camera through screen points (logical pixels, origin bottom-left), for picking things in the world.
/// The camera is orthographic: every ray starts on the camera's plane under the point and runs along the camera's
/// forward axis.
/// </summary>
public static class CameraRays
{
    public static Ray ScreenPointToRay(this Camera camera, Vector2 screen)
    {
        var node = camera.Node;
        var onPlane = camera.ScreenToWorldPoint(new Vector3(screen, node.Position.Z));
        return new Ray(onPlane, node.Forward);
    }

    public static Ray ScreenPointToRay(this Camera camera, Vector3 screen) => camera.ScreenPointToRay(new Vector2(screen.X, screen.Y));
}
