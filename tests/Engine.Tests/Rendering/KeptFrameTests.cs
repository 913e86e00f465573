/*
 * Runs the same scene twice, first with RenderSystem.KeepUnchangedFrames off and then on, and
 * compares the recorded draw calls as text. Run restarts the engine, builds the scene, steps eight
 * frames and applies one Change before the fifth. The run without keeping is the reference; the
 * other must match it while it reports frames sent again. Two small overlay drawers add content
 * that goes straight to the renderer.
 */
using System.Numerics;
using Engine.Rendering;
using Engine.UI;

namespace Engine.Tests.Rendering;

/// <summary>A frame sent again from the kept draw list is exactly the frame the scene would draw: the same scene
/// run with and without keeping gives the same calls frame by frame, across every kind of change.</summary>
public class KeptFrameTests : EngineFixture
{
    /// <summary>
    /// Each value becomes a test case through Changes and needs a branch in Apply. Without one the
    /// picture stays the same, and the check that frames 3 and 4 differ fails.
    /// </summary>
    public enum Change
    {
        SpriteColour, SpriteOrder, SpriteFlip, SpriteMoved, ParentMoved, SpriteAdded, SpriteRemoved, SpriteDisabled,
        TextureResized, TextMeshText, TextMeshAnchor, MaterialColour, CameraMoved, CameraSize, Background,
        UIText, UIImageColour, UIImageFill, UITint, UIGroupAlpha, UIRectSize, UIMoved, UIMaskMoved, CanvasOrder,
        OverlayAdded,
    }

    /// <summary>
    /// Holds the objects that Apply changes, so that a change reaches its target without a search
    /// by name.
    /// </summary>
    sealed class Scene(SpriteDisplay sprite, SpriteDisplay other, SceneNode parent, Texture2D texture, TextMesh mesh,
        Camera camera, global::Engine.UI.Text label, Image image, Image filled, CanvasGroup group, RectTransform mask, Canvas canvas)
    {
        public SpriteDisplay Sprite { get; } = sprite;
        public SpriteDisplay Other { get; } = other;
        public SceneNode Parent { get; } = parent;
        public Texture2D Texture { get; } = texture;
        public TextMesh Mesh { get; } = mesh;
        public Camera Camera { get; } = camera;
        public global::Engine.UI.Text Label { get; } = label;
        public Image Image { get; } = image;
        public Image Filled { get; } = filled;
        public CanvasGroup Group { get; } = group;
        public RectTransform Mask { get; } = mask;
        public Canvas Canvas { get; } = canvas;
    }

    /// <summary>Draws a quad that moves every frame, straight into the renderer: never kept.</summary>
    sealed class Ticker : IOverlayDrawer
    {
        readonly Vertex2D[] _quad = new Vertex2D[SpriteMesh.QuadVertices];
        int _frame;

        public void Draw(IRenderer renderer)
        {
            // The quad moves one unit to the right with each call to Draw. If a kept frame left
            // the overlay out, or called it twice, the positions in the two runs would drift
            // apart.
            SpriteMesh.WriteQuad(_quad, new RectF(_frame++, 0, 10, 10), new Vector4(0, 1, 1, 0), Matrix4x4.Identity, Color.Green);
            // With no texture the batch has no name, so its recorded text starts with "@:".
            // StripTicker finds the ticker by that.
            renderer.DrawTriangles(null, _quad);
        }
    }

    /// <summary>A fixed quad in a texture of its own.</summary>
    sealed class Stamp : IOverlayDrawer
    {
        /// <summary>
        /// The name makes this batch's text start with "stamp@", so StripTicker leaves it in and
        /// OverlayAdded shows as a difference.
        /// </summary>
        readonly Texture2D _texture = Tex("stamp", 4, 4);
        readonly Vertex2D[] _quad = new Vertex2D[SpriteMesh.QuadVertices];

        public void Draw(IRenderer renderer)
        {
            SpriteMesh.WriteQuad(_quad, new RectF(100, 100, 50, 50), new Vector4(0, 1, 1, 0), Matrix4x4.Identity, Color.White);
            renderer.DrawTriangles(_texture, _quad);
        }
    }

    /// <summary>
    /// Four bytes a pixel, left at zero: the recorded text holds texture names and vertices, not
    /// pixels.
    /// </summary>
    static Texture2D Tex(string name, int w, int h) => new(w, h, new byte[w * h * 4]) { Name = name };

    static Scene Build()
    {
        var cameraNode = new SceneNode("Main Camera") { Tag = Camera.MainCameraTag, LocalPosition = new Vector3(0, 0, -10) };
        var camera = cameraNode.Add(new Camera { orthographicSize = 6.4f });
        var texture = Tex("fruit", 150, 150);
        var parent = new SceneNode("parent");
        // Placed under a parent, so that ParentMoved shifts it without touching the sprite's own
        // node.
        var sprite = new SceneNode("sprite", parent).Add(new SpriteDisplay { sprite = Sprite.Create(texture, 150f) });
        sprite.Node.LocalPosition = new Vector3(-1f, 0.5f, 0);
        var other = new SceneNode("other").Add(new SpriteDisplay { sprite = Sprite.Create(Tex("leaf", 300, 150), 150f), sortingOrder = 1 });
        other.Node.LocalPosition = new Vector3(0.5f, 1f, 0);
        var textNode = new SceneNode("text") { LocalPosition = new Vector3(0, -2, 0) };
        var mesh = textNode.Add(new TextMesh { text = "12", fontSize = 40 });
        textNode.Add(new MeshRenderer { sortingOrder = 2 });

        var canvas = new SceneNode("Canvas").Add(new Canvas());
        canvas.Node.Add(new CanvasScaler { referenceResolution = new Vector2(1080, 1920) });
        // The group and the two images lie under the mask, so moving the mask or fading the group
        // reaches them through their parent. The label hangs from the canvas directly and is
        // outside both.
        var mask = Rect("mask", canvas.Node, new Vector2(0, 300), new Vector2(800, 600));
        mask.Node.Add(new RectMask2D());
        var group = mask.Node.Add(new CanvasGroup());
        var image = Rect("image", mask.Node, new Vector2(-100, 0), new Vector2(300, 200)).Node.Add(new Image { color = Color.Blue });
        var filled = Rect("filled", mask.Node, new Vector2(200, 0), new Vector2(200, 200)).Node
            .Add(new Image { type = ImageType.Filled, fillMethod = FillMethod.Radial360, fillAmount = 0.5f });
        var label = Rect("label", canvas.Node, new Vector2(0, -400), new Vector2(600, 120)).Node.Add(new global::Engine.UI.Text { text = "Score", fontSize = 60 });
        return new Scene(sprite, other, parent, texture, mesh, camera, label, image, filled, group, mask, canvas);
    }

    static RectTransform Rect(string name, SceneNode parent, Vector2 position, Vector2 size)
    {
        var rt = RectTransform.Of(new SceneNode(name, parent));
        rt.sizeDelta = size;
        rt.anchoredPosition = position;
        return rt;
    }

    /// <summary>
    /// Makes one change between two steps. Many branches touch something the drawn object only
    /// depends on, such as its parent, texture or material, because a kept draw list must notice
    /// those as well.
    /// </summary>
    static void Apply(Scene s, Change change)
    {
        switch (change)
        {
            case Change.SpriteColour: s.Sprite.color = Color.Red; break;
            case Change.SpriteOrder: s.Other.sortingOrder = -1; break;
            case Change.SpriteFlip: s.Other.flipX = true; break;
            case Change.SpriteMoved: s.Sprite.Node.LocalPosition += new Vector3(0.25f, 0, 0); break;
            case Change.ParentMoved: s.Parent.LocalEulerAngles = new Vector3(0, 0, 30); break;
            case Change.SpriteAdded: new SceneNode("new").Add(new SpriteDisplay { sprite = Sprite.Create(s.Texture, 150f) }); break;
            case Change.SpriteRemoved: EngineObject.Destroy(s.Other.Node); break;
            case Change.SpriteDisabled: s.Sprite.Enabled = false; break;
            // The sprite is not touched: the same texture object grows from 150 to 300 pixels a
            // side.
            case Change.TextureResized: s.Texture.SetPixels(300, 300, new byte[300 * 300 * 4]); break;
            case Change.TextMeshText: s.Mesh.text = "1234"; break;
            case Change.TextMeshAnchor: s.Mesh.anchor = global::Engine.Text.TextAlignment.MiddleCenter; break;
            // The colour belongs to the material of the renderer beside the text mesh, so no
            // property of the mesh itself changes.
            case Change.MaterialColour: s.Mesh.GetComponent<MeshRenderer>()!.material.Color = Color.Yellow; break;
            case Change.CameraMoved: s.Camera.Node.LocalPosition = new Vector3(0.5f, 0, -10); break;
            case Change.CameraSize: s.Camera.orthographicSize = 5f; break;
            case Change.Background: s.Camera.backgroundColor = Color.Black; break;
            case Change.UIText: s.Label.text = "Best"; break;
            case Change.UIImageColour: s.Image.color = Color.Red; break;
            case Change.UIImageFill: s.Filled.fillAmount = 0.75f; break;
            case Change.UITint: s.Image.canvasTint = new Color(0.5f, 0.5f, 0.5f); break;
            case Change.UIGroupAlpha: s.Group.alpha = 0.5f; break;
            case Change.UIRectSize: s.Image.rectTransform.sizeDelta = new Vector2(320, 200); break;
            case Change.UIMoved: s.Image.rectTransform.anchoredPosition = new Vector2(-120, 10); break;
            case Change.UIMaskMoved: s.Mask.anchoredPosition = new Vector2(0, 340); break;
            // Order shows only between two canvases, so a second one with an image is added before
            // the first is raised to 3.
            case Change.CanvasOrder: new SceneNode("Top").Add(new Canvas()).Node.Add(new Image()); s.Canvas.sortingOrder = 3; break;
            case Change.OverlayAdded: RenderSystem.AddOverlay(new Stamp(), 5); break;
        }
    }

    /// <summary>Every frame's calls: the clear colour, then each batch's texture, clip and vertices.</summary>
    List<string> Run(bool keep, Change change, out int keptFrames)
    {
        // A fresh engine for each run: whatever the run before left in the scene or the overlays
        // would make the two differ.
        Restart();
        RenderSystem.KeepUnchangedFrames = keep;
        var recorder = new RecordingRenderer();
        Host.Renderer = recorder;
        var scene = Build();
        RenderSystem.AddOverlay(new Ticker(), 10);
        var frames = new List<string>();
        keptFrames = 0;
        for (int frame = 0; frame < 8; frame++)
        {
            // Frames 0 to 3 show the scene before the change and frames 4 to 7 after it, leaving
            // room on both sides for frames to be sent again.
            if (frame == 4) Apply(scene, change);
            Host.Step();
            if (RenderSystem.LastFrameKept) keptFrames++;
            // The clear colour is joined to the first batch without a separator, so a changed
            // background shows in that first piece. Floats print in a form that reads back
            // exactly, so equal text means equal vertices.
            frames.Add($"{recorder.ClearColor} " + string.Join(" | ", recorder.Batches.Select(b =>
                $"{b.Texture?.Name}@{b.Clip}: " + string.Join(" ", recorder.VerticesOf(b).ToArray().Select(v => $"{v.Position.X},{v.Position.Y},{v.UV.X},{v.UV.Y},{v.Color}")))));
        }
        return frames;
    }

    [Theory]
    [MemberData(nameof(Changes))]
    public void Frames_sent_again_are_the_frames_drawn_anew_before_and_after_a_change(Change change)
    {
        // The switch is static. If the first run throws, it would stay off for the tests that
        // follow, so the finally block turns it on again.
        try
        {
            var drawn = Run(keep: false, change, out _);
            var kept = Run(keep: true, change, out int keptFrames);

            Assert.Equal(drawn, kept);
            // Without this bound, a renderer that never sent a frame again would pass the
            // comparison. Half of the eight leaves room for frames that have to be drawn anew,
            // such as the first and the changed one.
            Assert.True(keptFrames >= 4, $"only {keptFrames} of 8 frames were sent again");
            // The change shows in the picture, so a stale frame sent again would have been caught.
            Assert.NotEqual(StripTicker(drawn[3]), StripTicker(drawn[4]));
        }
        finally { RenderSystem.KeepUnchangedFrames = true; }
    }

    /// <summary>
    /// Taken from the enum itself, so a new value is tested without being listed here.
    /// </summary>
    public static TheoryData<Change> Changes() => [.. Enum.GetValues<Change>()];

    // The ticker moves every frame; what the change did is what remains different.
    static string StripTicker(string frame) => string.Join(" | ", frame.Split(" | ").Where(b => !b.StartsWith("@:", StringComparison.Ordinal)));
}
