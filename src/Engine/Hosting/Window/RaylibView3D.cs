using System.Numerics;
using Engine.Rendering;
using Raylib_cs;
using RlMesh = Raylib_cs.Mesh;
using RlMaterial = Raylib_cs.Material;
using Mesh = Engine.Mesh;

namespace Engine.Hosting;

/// <summary>
/// Draws a camera's 3D view with raylib: into a render target twice the viewport's size (raylib's multisampling
/// does not reach render targets, so the view is supersampled and filtered down when laid into the screen), with
/// raylib's generated meshes under a small lighting shader (hemisphere ambient, one sun, a soft highlight and rim)
/// and billboards for particles. Engine axes are left-handed (z forward), raylib's right-handed, so every position,
/// direction and matrix is mirrored in z on the way (a mirror on both sides of a matrix keeps it a rotation).
/// </summary>
internal sealed unsafe class RaylibView3D : IDisposable
{
    const int Supersample = 2;
    const int MaxTargetSide = 4096;

    static readonly Matrix4x4 Mirror = Matrix4x4.CreateScale(1f, 1f, -1f);

    const string VertexShader = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec3 fragNormal;
        void main()
        {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragTexCoord = vertexTexCoord;
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    // Textures are premultiplied; the colour is straight; the result is premultiplied for the blend mode.
    const string FragmentShader = """
        #version 330
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec3 fragNormal;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 lightDir;
        uniform vec3 viewPos;
        uniform float lit;
        out vec4 finalColor;
        void main()
        {
            vec4 texel = texture(texture0, fragTexCoord);
            vec3 base = colDiffuse.rgb * (texel.a > 0.0001 ? texel.rgb / texel.a : vec3(1.0));
            float alpha = colDiffuse.a * texel.a;
            vec3 n = normalize(fragNormal);
            if (!gl_FrontFacing) n = -n;
            vec3 l = normalize(-lightDir);
            vec3 v = normalize(viewPos - fragPosition);
            float diffuse = max(dot(n, l), 0.0);
            vec3 ambient = mix(vec3(0.46, 0.40, 0.36), vec3(0.70, 0.74, 0.82), 0.5 + 0.5 * n.y);
            vec3 h = normalize(l + v);
            float highlight = pow(max(dot(n, h), 0.0), 40.0) * 0.28 * step(0.0, dot(n, l));
            float rim = pow(1.0 - max(dot(n, v), 0.0), 3.0) * 0.16;
            vec3 shaded = base * (ambient * 0.62 + vec3(1.0, 0.97, 0.90) * diffuse * 0.72) + vec3(highlight + rim);
            vec3 c = mix(base, shaded, lit);
            finalColor = vec4(c * alpha, alpha);
        }
        """;

    readonly RaylibTextures _textures;
    readonly Dictionary<Mesh, RlMesh> _meshes = new(ReferenceEqualityComparer.Instance);
    RenderTexture2D _target;
    Shader _shader;
    RlMaterial _material;
    int _lightLoc, _viewLoc, _litLoc;
    bool _ready, _failed;

    public RaylibView3D(RaylibTextures textures) => _textures = textures;

    /// <summary>Draws the view and lays it into <paramref name="screenTarget"/> (the logical screen, <paramref name="height"/> tall).</summary>
    public void Draw(in View3D view, ReadOnlySpan<MeshDraw> meshes, ReadOnlySpan<BillboardDraw> billboards, RenderTexture2D screenTarget, int height)
    {
        if (!Prepare()) return;
        var vp = Snap(view.Viewport);
        int w = Math.Min(MaxTargetSide, (int)vp.Width * Supersample), h = Math.Min(MaxTargetSide, (int)vp.Height * Supersample);
        if (w <= 0 || h <= 0) return;
        EnsureTarget(w, h);

        Rlgl.DrawRenderBatchActive();
        Raylib.EndTextureMode();
        Raylib.BeginTextureMode(_target);
        var bg = view.Background ?? new Color(0, 0, 0, 0);
        var (r, g, b, a) = bg.ToBytes();
        Raylib.ClearBackground(new Raylib_cs.Color(r, g, b, view.Background is null ? (byte)0 : a));

        Rlgl.SetClipPlanes(view.Near, view.Far);
        Raylib.BeginMode3D(CameraOf(view));
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        Rlgl.EnableBackfaceCulling();
        var light = Flip(view.LightDirection);
        var eye = Flip(view.Position);
        Raylib.SetShaderValue(_shader, _lightLoc, light, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_shader, _viewLoc, eye, ShaderUniformDataType.Vec3);
        foreach (ref readonly var m in meshes) DrawMesh(m);
        Rlgl.DisableBackfaceCulling();
        DrawBillboards(view, billboards);
        Raylib.EndBlendMode();
        Raylib.EndMode3D();
        Rlgl.SetClipPlanes(0.01, 1000.0);
        Raylib.EndTextureMode();

        Raylib.BeginTextureMode(screenTarget);
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        // Render targets are stored bottom row first: a negative source height turns the picture right way up.
        Raylib.DrawTexturePro(_target.Texture, new Rectangle(0, 0, w, -h),
            new Rectangle(vp.X, height - vp.YMax, vp.Width, vp.Height), Vector2.Zero, 0f, Raylib_cs.Color.White);
        Rlgl.DrawRenderBatchActive();
    }

    static RectF Snap(RectF r)
    {
        float x0 = MathF.Round(r.X), y0 = MathF.Round(r.Y), x1 = MathF.Round(r.XMax), y1 = MathF.Round(r.YMax);
        return new RectF(x0, y0, x1 - x0, y1 - y0);
    }

    static Vector3 Flip(Vector3 v) => new(v.X, v.Y, -v.Z);

    static Camera3D CameraOf(in View3D view)
    {
        var eye = Flip(view.Position);
        return new Camera3D
        {
            Position = eye,
            Target = eye + Flip(view.Forward),
            Up = Flip(view.Up),
            // raylib's orthographic "fovy" is the full visible height.
            FovY = view.Orthographic ? view.OrthographicSize * 2f : view.FieldOfView,
            Projection = view.Orthographic ? CameraProjection.Orthographic : CameraProjection.Perspective,
        };
    }

    void DrawMesh(in MeshDraw draw)
    {
        if (MeshOf(draw.Mesh) is not { } mesh) return;
        var texture = draw.Texture is { } t ? _textures.ResolveTexture(t) : default;
        if (texture.Id == 0) texture = _textures.ResolveTexture(Rendering.Texture2D.White);
        _material.Maps[(int)MaterialMapIndex.Albedo].Texture = texture;
        var (r, g, b, a) = draw.Color.ToBytes();
        _material.Maps[(int)MaterialMapIndex.Albedo].Color = new Raylib_cs.Color(r, g, b, a);
        float lit = draw.Lit ? 1f : 0f;
        Raylib.SetShaderValue(_shader, _litLoc, lit, ShaderUniformDataType.Float);
        // Engine matrices take row vectors; raylib's are the transpose.
        var model = Matrix4x4.Transpose(Mirror * draw.World * Mirror);
        Raylib.DrawMesh(mesh, _material, model);
    }

    void DrawBillboards(in View3D view, ReadOnlySpan<BillboardDraw> billboards)
    {
        if (billboards.Length == 0) return;
        var camera = CameraOf(view);
        var up = Flip(view.Up);
        Rlgl.DrawRenderBatchActive();
        // Squares blend over one another without hiding each other, but stay behind nearer meshes.
        Rlgl.DisableDepthMask();
        foreach (ref readonly var bb in billboards)
        {
            var texture = _textures.ResolveTexture(bb.Texture ?? Rendering.Texture2D.White);
            if (texture.Id == 0) continue;
            var c = bb.Color;
            float alpha = Math.Clamp(c.a, 0f, 1f);
            // Premultiplied: additive light keeps its colour and covers nothing (alpha 0).
            var tint = new Raylib_cs.Color(Byte(c.r * alpha), Byte(c.g * alpha), Byte(c.b * alpha), bb.Additive ? (byte)0 : Byte(alpha));
            Raylib.DrawBillboardPro(camera, texture, new Rectangle(0, 0, texture.Width, texture.Height), Flip(bb.Centre), up,
                new Vector2(bb.Size), new Vector2(bb.Size / 2f), 0f, tint);
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
    }

    static byte Byte(float v) => (byte)Math.Clamp((int)(v * 255f + 0.5f), 0, 255);

    RlMesh? MeshOf(Mesh mesh)
    {
        if (_meshes.TryGetValue(mesh, out var built)) return built;
        built = mesh.Shape switch
        {
            PrimitiveShape.Sphere => Raylib.GenMeshSphere(mesh.Size.X, mesh.Detail, mesh.Detail * 2),
            PrimitiveShape.Plane => Raylib.GenMeshPlane(mesh.Size.X, mesh.Size.Z, mesh.Detail, mesh.Detail),
            _ => Raylib.GenMeshCube(mesh.Size.X, mesh.Size.Y, mesh.Size.Z),
        };
        if (built.VertexCount == 0)
        {
            Log.Error($"{mesh} could not be built; it is not drawn");
            return null;
        }
        _meshes[mesh] = built;
        return built;
    }

    bool Prepare()
    {
        if (_ready) return true;
        if (_failed) return false;
        _shader = Raylib.LoadShaderFromMemory(VertexShader, FragmentShader);
        if (!Raylib.IsShaderValid(_shader))
        {
            _failed = true;
            Log.Error("3D view: the lighting shader did not compile; 3D views are not drawn");
            return false;
        }
        _lightLoc = Raylib.GetShaderLocation(_shader, "lightDir");
        _viewLoc = Raylib.GetShaderLocation(_shader, "viewPos");
        _litLoc = Raylib.GetShaderLocation(_shader, "lit");
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = _shader;
        _ready = true;
        return true;
    }

    void EnsureTarget(int w, int h)
    {
        if (_target.Id != 0 && _target.Texture.Width == w && _target.Texture.Height == h) return;
        if (_target.Id != 0) Raylib.UnloadRenderTexture(_target);
        _target = Raylib.LoadRenderTexture(w, h);
        Raylib.SetTextureFilter(_target.Texture, TextureFilter.Bilinear);
    }

    public void Dispose()
    {
        foreach (var mesh in _meshes) Raylib.UnloadMesh(mesh.Value);
        _meshes.Clear();
        if (_target.Id != 0) Raylib.UnloadRenderTexture(_target);
        _target = default;
        if (_ready)
        {
            // The material's shader is unloaded with it; its albedo texture belongs to the texture cache.
            _material.Maps[(int)MaterialMapIndex.Albedo].Texture = default;
            Raylib.UnloadMaterial(_material);
            _ready = false;
        }
    }
}
