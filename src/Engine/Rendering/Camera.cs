using System.Numerics;

namespace Engine;

/// <summary>
/// A camera on its node, looking along the node's forward (z) with the node's up. Orthographic (the default) it
/// shows <see cref="orthographicSize"/> world units above and below its centre; in perspective
/// (<see cref="orthographic"/> off) a vertical <see cref="fieldOfView"/>. Sprites and text meshes are drawn by the
/// main camera over the world's x-y plane; meshes and particles by every enabled camera, in its projection, into
/// its <see cref="rect"/> of the screen (the 3D view). Screen points are logical pixels, origin bottom-left, y up.
/// For the orthographic 2D conversions depth plays no part (z passes through); in perspective a screen point's z
/// is its distance in front of the camera.
/// </summary>
public sealed class Camera : Component
{
    public const string MainCameraTag = "MainCamera";

    static readonly List<Camera> Live = [];

    /// <summary>Half the visible height in world units.</summary>
    public float orthographicSize = 5f;

    /// <summary>What the screen is cleared to before the world is drawn.</summary>
    public Color backgroundColor = new(0.19f, 0.30f, 0.47f, 1f);

    /// <summary>Parallel projection (on) or perspective (off).</summary>
    public bool orthographic = true;

    /// <summary>Perspective: the vertical view angle in degrees; drawn clamped to 0.1 … 179.</summary>
    public float fieldOfView = 60f;

    /// <summary>Distances in front of the camera between which the 3D view draws.</summary>
    public float nearClipPlane = 0.3f, farClipPlane = 1000f;

    /// <summary>The part of the screen the 3D view fills, as fractions of the screen from the bottom-left.</summary>
    public RectF rect = new(0f, 0f, 1f, 1f);

    /// <summary>The node layers whose meshes and particles the 3D view shows, one bit a layer (all by default);
    /// 0 draws no 3D view at all (a camera that only clears the screen and shows the sprites).</summary>
    public int cullingMask = -1;

    /// <summary>Cameras with a lower depth draw their 3D view first.</summary>
    public float depth;

    /// <summary>The 3D view fills its rect with <see cref="backgroundColor"/> first (on), or draws over what is there.</summary>
    public bool clearBackground = true;

    bool _reportedBadSize, _reportedBadFov;

    /// <summary>The first enabled camera tagged "MainCamera", else the first enabled camera; null when there is none.</summary>
    public static Camera? Main
    {
        get
        {
            foreach (var c in Live)
                if (c.Node.CompareTag(MainCameraTag)) return c;
            return Live.Count > 0 ? Live[0] : null;
        }
    }

    /// <summary>Every enabled camera, in the order they were enabled.</summary>
    public static IReadOnlyList<Camera> AllCameras => Live;

    public int pixelWidth => Screen.Width;
    public int pixelHeight => Screen.Height;
    public float aspect => Screen.Height > 0 ? (float)Screen.Width / Screen.Height : 1f;

    protected override void OnEnable() => Live.Add(this);

    protected override void OnDisable() => Live.Remove(this);

    /// <summary>The 3D view's area of the logical screen in pixels.</summary>
    public RectF pixelRect
    {
        get
        {
            float x = Math.Clamp(Finite(rect.X, 0f), 0f, 1f), y = Math.Clamp(Finite(rect.Y, 0f), 0f, 1f);
            float w = Math.Clamp(Finite(rect.Width, 1f), 0f, 1f - x), h = Math.Clamp(Finite(rect.Height, 1f), 0f, 1f - y);
            return new RectF(x * Screen.Width, y * Screen.Height, w * Screen.Width, h * Screen.Height);
        }
    }

    /// <summary>The field of view the view is drawn with: <see cref="fieldOfView"/> kept inside 0.1 … 179 degrees.</summary>
    public float DrawnFieldOfView
    {
        get
        {
            if (float.IsFinite(fieldOfView) && fieldOfView >= MinFieldOfView && fieldOfView <= MaxFieldOfView) return fieldOfView;
            if (!_reportedBadFov)
            {
                _reportedBadFov = true;
                Log.Warning($"Camera on '{Node.Name}': fieldOfView {fieldOfView} is outside {MinFieldOfView} … {MaxFieldOfView}; drawn clamped");
            }
            return float.IsFinite(fieldOfView) ? Math.Clamp(fieldOfView, MinFieldOfView, MaxFieldOfView) : 60f;
        }
    }

    /// <summary>The orthographic half height the view is drawn with (kept above zero).</summary>
    public float DrawnOrthographicSize => HalfHeight();

    public const float MinFieldOfView = 0.1f, MaxFieldOfView = 179f;

    /// <summary>The 3D view's width over its height.</summary>
    public float ViewAspect
    {
        get
        {
            var r = pixelRect;
            return r.Height > 0f && r.Width > 0f ? r.Width / r.Height : aspect;
        }
    }

    /// <summary>World point → (x, y) in 0..1 across the 3D view from its bottom-left, z its distance in front of
    /// the camera (negative behind it).</summary>
    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var local = Vector3.Transform(world - Node.Position, Quaternion.Inverse(Node.Rotation));
        float halfH = orthographic ? HalfHeight() : MathF.Tan(DrawnFieldOfView * MathF.PI / 360f) * local.Z;
        float halfW = halfH * ViewAspect;
        if (halfH == 0f) return new Vector3(0.5f, 0.5f, local.Z);
        return new Vector3(0.5f + local.X / (2f * halfW), 0.5f + local.Y / (2f * halfH), local.Z);
    }

    /// <summary>The ray from the camera through a logical screen point (pixels, origin bottom-left): in
    /// perspective from the camera's position, orthographic from the point on the camera's plane, along forward.</summary>
    public Ray ScreenPointToRay(Vector2 screen)
    {
        var r = pixelRect;
        float nx = r.Width > 0f ? (screen.X - r.X) / r.Width * 2f - 1f : 0f;
        float ny = r.Height > 0f ? (screen.Y - r.Y) / r.Height * 2f - 1f : 0f;
        var rotation = Node.Rotation;
        if (orthographic)
        {
            float halfH = HalfHeight();
            var offset = new Vector3(nx * halfH * ViewAspect, ny * halfH, 0f);
            return new Ray(Node.Position + Vector3.Transform(offset, rotation), Vector3.Transform(Vector3.UnitZ, rotation));
        }
        float tan = MathF.Tan(DrawnFieldOfView * MathF.PI / 360f);
        var direction = new Vector3(nx * tan * ViewAspect, ny * tan, 1f);
        return new Ray(Node.Position, Vector3.Transform(direction, rotation));
    }

    public Ray ScreenPointToRay(Vector3 screen) => ScreenPointToRay(new Vector2(screen.X, screen.Y));

    static float Finite(float v, float fallback) => float.IsFinite(v) ? v : fallback;

    /// <summary>World → logical screen pixels (x, y); z is the world z unchanged (orthographic), or the distance
    /// in front of the camera (perspective, through the 3D view's rect).</summary>
    public Matrix4x4 WorldToScreenMatrix
    {
        get
        {
            float halfH = HalfHeight();
            float halfW = halfH * aspect;
            var view = Matrix4x4.CreateTranslation(-Node.Position) * Matrix4x4.CreateFromQuaternion(Quaternion.Inverse(Node.Rotation));
            var project = Matrix4x4.CreateScale(Screen.Width / (2f * halfW), Screen.Height / (2f * halfH), 1f)
                          * Matrix4x4.CreateTranslation(Screen.Width / 2f, Screen.Height / 2f, 0f);
            return view * project;
        }
    }

    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        if (!orthographic)
        {
            var v = WorldToViewportPoint(world);
            var r = pixelRect;
            return new Vector3(r.X + v.X * r.Width, r.Y + v.Y * r.Height, v.Z);
        }
        var p = Vector3.Transform(world, WorldToScreenMatrix);
        return new Vector3(p.X, p.Y, world.Z);
    }

    /// <summary>Logical screen pixels → world point on the camera's plane, with z = <paramref name="screen"/>.Z
    /// (orthographic); in perspective the point <paramref name="screen"/>.Z in front of the camera.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        if (!orthographic)
        {
            var ray = ScreenPointToRay(new Vector2(screen.X, screen.Y));
            var forward = Vector3.Transform(Vector3.UnitZ, Node.Rotation);
            float along = Vector3.Dot(ray.direction, forward);
            return ray.GetPoint(along > 0f ? screen.Z / along : 0f);
        }
        Matrix4x4.Invert(WorldToScreenMatrix, out var toWorld);
        var p = Vector3.Transform(new Vector3(screen.X, screen.Y, 0f), toWorld);
        return new Vector3(p.X, p.Y, screen.Z);
    }

    public Vector2 ScreenToWorldPoint(Vector2 screen)
    {
        var p = ScreenToWorldPoint(new Vector3(screen, 0f));
        return new Vector2(p.X, p.Y);
    }

    float HalfHeight()
    {
        if (orthographicSize > 1e-5f) return orthographicSize;
        if (!_reportedBadSize)
        {
            _reportedBadSize = true;
            Log.Warning($"Camera on '{Node.Name}': orthographicSize {orthographicSize} is not positive; using 0.00001");
        }
        return 1e-5f;
    }

    internal static void Reset() => Live.Clear();
}
