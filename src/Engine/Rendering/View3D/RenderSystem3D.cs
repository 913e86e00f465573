using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// Hands each enabled camera's 3D view to the backend: the visible mesh renderers with a mesh, and the live
/// particles as billboards sorted far to near for that camera. Cameras go in order of depth (equal depths in the
/// order they were enabled). A frame with no mesh and no particle asks for no 3D view at all, so 2D scenes draw
/// as they always did. Buffers are kept between frames.
/// </summary>
internal static class RenderSystem3D
{
    static readonly Vector3 DefaultLight = Vector3.Normalize(new Vector3(0.45f, -1f, 0.65f));
    static readonly List<MeshDraw> Meshes = [];
    static readonly List<int> MeshLayers = [];
    static readonly List<MeshDraw> Shown = [];
    static readonly List<ParticleSystem> Systems = [];
    static readonly List<Camera> Cameras = [];
    static BillboardDraw[] _billboards = new BillboardDraw[256];
    static float[] _depths = new float[256];

    /// <summary>Meshes handed over in the last frame, summed over its views.</summary>
    public static int LastMeshCount { get; private set; }

    /// <summary>True when this frame has a mesh or a live particle to hand over (a 3D view would be drawn).</summary>
    public static bool WouldDraw()
    {
        RefreshCandidates();
        for (int i = 0; i < Candidates.Count; i++)
        {
            var c = Candidates[i];
            if (!c.IsActiveAndEnabled) continue;
            if (c is MeshRenderer r) { if (r.Mesh is not null && (r.sharedMaterial?.Color ?? Color.White).a > 0f) return true; }
            else if (((ParticleSystem)c).particleCount > 0) return true;
        }
        return false;
    }

    public static void Render(IRenderer renderer)
    {
        LastMeshCount = 0;
        Meshes.Clear();
        MeshLayers.Clear();
        Systems.Clear();
        RefreshCandidates();
        for (int i = 0; i < Candidates.Count; i++)
        {
            if (!Candidates[i].IsActiveAndEnabled) continue;
            if (Candidates[i] is MeshRenderer r)
            {
                if (r.Mesh is not { } mesh) continue;
                var material = r.sharedMaterial;
                var color = material?.Color ?? Color.White;
                if (color.a > 0f)
                {
                    Meshes.Add(new MeshDraw(mesh, r.Node.LocalToWorld, color, material?.mainTexture, material?.Lit ?? true));
                    MeshLayers.Add(r.Node.Layer);
                }
            }
            else if (Candidates[i] is ParticleSystem { particleCount: > 0 } p) Systems.Add(p);
        }
        if (Meshes.Count == 0 && Systems.Count == 0) return;

        Cameras.Clear();
        // By depth, equal depths in enable order: an insertion sort is stable and allocates nothing.
        foreach (var c in Camera.AllCameras)
        {
            int at = Cameras.Count;
            while (at > 0 && Cameras[at - 1].depth > c.depth) at--;
            Cameras.Insert(at, c);
        }
        var light = Light.Main is { } sun ? sun.Node.Forward : DefaultLight;
        foreach (var camera in Cameras)
        {
            if (camera.cullingMask == 0) continue;
            var view = ViewOf(camera, light);
            if (view.Viewport.Width < 1f || view.Viewport.Height < 1f) continue;
            Shown.Clear();
            for (int i = 0; i < Meshes.Count; i++)
                if (Sees(camera, MeshLayers[i])) Shown.Add(Meshes[i]);
            int billboards = Billboards(camera);
            renderer.Draw3D(view, System.Runtime.InteropServices.CollectionsMarshal.AsSpan(Shown), _billboards.AsSpan(0, billboards));
            LastMeshCount += Shown.Count;
        }
    }

    static bool Sees(Camera camera, int layer) => layer is >= 0 and < 32 && (camera.cullingMask & (1 << layer)) != 0;

    static View3D ViewOf(Camera camera, Vector3 light)
    {
        var node = camera.Node;
        float near = float.IsFinite(camera.nearClipPlane) && camera.nearClipPlane > 0f ? camera.nearClipPlane : 0.3f;
        float far = float.IsFinite(camera.farClipPlane) && camera.farClipPlane > near ? camera.farClipPlane : near + 1000f;
        return new View3D(camera.pixelRect, node.Position, node.Forward, node.Up, camera.orthographic,
            camera.DrawnFieldOfView, camera.DrawnOrthographicSize, near, far,
            camera.clearBackground ? camera.backgroundColor with { a = 1f } : null, light);
    }

    static int Billboards(Camera camera)
    {
        int n = 0;
        var eye = camera.Node.Position;
        var forward = camera.Node.Forward;
        foreach (var system in Systems)
        {
            if (!Sees(camera, system.Node.Layer)) continue;
            var texture = system.texture ?? ParticleSystem.SoftDot;
            foreach (ref readonly var p in system.Particles)
            {
                var (color, size) = system.Look(p);
                if (color.a <= 0f || size <= 0f) continue;
                if (n == _billboards.Length)
                {
                    Array.Resize(ref _billboards, n * 2);
                    Array.Resize(ref _depths, n * 2);
                }
                _billboards[n] = new BillboardDraw(p.Position, size, color, texture, system.additive);
                _depths[n] = -Vector3.Dot(p.Position - eye, forward);
                n++;
            }
        }
        // Far first: nearer squares blend over farther ones.
        Array.Sort(_depths, _billboards, 0, n);
        return n;
    }

    // The enabled mesh renderers and particle systems of the loaded scenes in hierarchy order, found again only when
    // a node or component came, went or turned on or off (or a scene was loaded).
    static readonly List<Component> Candidates = [];
    static int _candidatesVersion = -1;
    static Scene? _candidatesActive, _candidatesPersistent;

    static void RefreshCandidates()
    {
        if (_candidatesVersion == SceneNode.StructureVersion && ReferenceEquals(_candidatesActive, SceneManager.ActiveScene)
            && ReferenceEquals(_candidatesPersistent, SceneManager.PersistentScene)) return;
        Candidates.Clear();
        Collect(SceneManager.ActiveScene);
        Collect(SceneManager.PersistentScene);
        (_candidatesVersion, _candidatesActive, _candidatesPersistent) = (SceneNode.StructureVersion, SceneManager.ActiveScene, SceneManager.PersistentScene);
    }

    static void Collect(Scene scene)
    {
        var roots = scene.Roots;
        for (int i = 0; i < roots.Count; i++)
            if (roots[i].ActiveInHierarchy) Collect(roots[i]);
    }

    static void Collect(SceneNode node)
    {
        var components = node.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is MeshRenderer { IsActiveAndEnabled: true } or ParticleSystem { IsActiveAndEnabled: true }) Candidates.Add(components[i]);
        var children = node.Children;
        for (int i = 0; i < children.Count; i++)
            if (children[i].ActiveSelf) Collect(children[i]);
    }

    internal static void Reset()
    {
        Meshes.Clear();
        MeshLayers.Clear();
        Shown.Clear();
        Systems.Clear();
        Cameras.Clear();
        Candidates.Clear();
        _candidatesVersion = -1;
        _candidatesActive = _candidatesPersistent = null;
        LastMeshCount = 0;
        Light.Reset();
    }
}
