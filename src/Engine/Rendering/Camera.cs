using System.Numerics;

namespace Engine;

/// <summary>
/// An orthographic camera over the world's x-y plane: it shows <see cref="orthographicSize"/> world units above
/// and below its node's position, as wide as the logical screen's aspect allows, turned with the node's roll.
/// Screen points are logical pixels, origin bottom-left, y up; depth plays no part (z passes through).
/// </summary>
public sealed class Camera : Component
{
    public const string MainCameraTag = "MainCamera";

    static readonly List<Camera> Live = [];

    /// <summary>Half the visible height in world units.</summary>
    public float orthographicSize = 5f;

    /// <summary>What the screen is cleared to before the world is drawn.</summary>
    public Color backgroundColor = new(0.19f, 0.30f, 0.47f, 1f);

    bool _reportedBadSize;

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

    /// <summary>World → logical screen pixels (x, y); z is the world z unchanged.</summary>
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
        var p = Vector3.Transform(world, WorldToScreenMatrix);
        return new Vector3(p.X, p.Y, world.Z);
    }

    /// <summary>Logical screen pixels → world point on the camera's plane, with z = <paramref name="screen"/>.Z.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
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
