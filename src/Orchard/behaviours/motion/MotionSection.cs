using System.Numerics;
using Engine;
using Engine.Text;
using Engine.UI;
using OrvoUtils;
using static SkinData;

/// <summary>
/// The showcase's motion section: a perspective 3D view over a small garden where a ball bobs on a sine, a cube
/// spins and another swings against its angle limits, two moons orbit a planet inside a ring of spokes that face
/// it, bursts of sparks return to their pool, and the camera follows a cart round the garden or orbits under the
/// mouse (drag, wheel, middle button). Below it a strip with a label pulsing its colour, a line of fruit laid out
/// by count, and the two camera modes.
/// </summary>
public static class MotionSection
{
    /// <summary>The 3D view's area of the 1080 × 1920 screen, in pixels from the bottom-left.</summary>
    public static readonly RectF ViewPixels = new(40, 560, 1000, 980);

    const float AimLeft = -1.9f, FieldOfView = 54f;

    public static readonly Color Sky = Color.FromBytes(0xCF, 0xE8, 0xF6);
    static readonly Color Grass = Color.FromBytes(0x9C, 0xC9, 0x6B);
    static readonly Color Path = Color.FromBytes(0xE8, 0xD2, 0xA6);
    static readonly Color Frame = Color.FromBytes(0xC8, 0x8A, 0x4E);

    public static void Build(Scene scene, SceneNode content)
    {
        var canvas = content.Parent!;
        // The cream page is the screen camera's clear instead: the 3D view shows through the interface.
        canvas.Find("Background")?.SetActive(false);
        new SceneNode("Screen Camera") { Tag = Camera.MainCameraTag }.Add(new Camera { backgroundColor = Cream, cullingMask = 0 });

        var world = BuildWorld();
        BuildViewFrame(canvas);
        BuildStrip(canvas, world);
    }

    /// <summary>The camera rig and what the buttons switch.</summary>
    public sealed record World(SceneNode Rig, BhvCameraFollow Follow, CameraSurround Orbit, SceneNode Cart, Camera Camera);

    static World BuildWorld()
    {
        new SceneNode("Sun") { LocalEulerAngles = new Vector3(52, 35, 0) }.Add(new Light());

        Shape("Ground", Mesh.Plane(300, 300), Grass, at: new Vector3(0, 0, 0));
        var track = Shape("Track", Mesh.Plane(12.4f, 12.4f), Path, at: new Vector3(0, 0.005f, 0));
        track.GetComponent<MeshRenderer>()!.sharedMaterial!.Lit = true;

        // A ball that bobs, with a soft shadow that stays on the ground.
        var ball = Shape("Bobbing Ball", Mesh.Sphere(0.55f), Color.FromBytes(0xF5, 0x8A, 0x2B), at: new Vector3(-2.7f, 1.3f, 0.4f));
        ball.Add(new BhvSine { movement = BhvSine.Movement.vertical, period = 2.2f, _magnitude = 0.55f });
        Shadow(new Vector3(-2.7f, 0.02f, 0.4f), 0.6f);

        // A cube that spins, and one that swings but stops at ±35°.
        var spinner = Shape("Spinning Cube", Mesh.Cube(0.9f), Color.FromBytes(0x8E, 0x5C, 0xD9), at: new Vector3(2.7f, 1.1f, 0.4f));
        spinner.Add(new BhvRotate { angle = new Vector3(25, 80, 0) });
        Shadow(new Vector3(2.7f, 0.02f, 0.4f), 0.65f);
        var gate = Shape("Clamped Cube", Mesh.Box(new Vector3(1.4f, 0.7f, 0.22f)), Color.FromBytes(0xE8, 0x4A, 0x5F), at: new Vector3(1.6f, 0.36f, -2.2f));
        gate.Add(new BhvSine { movement = BhvSine.Movement.eulerY, period = 3f, _magnitude = 70f });
        gate.Add(new BhvAngleClamp { clampData = [new BhvAngleClamp.ClampData { axis = BhvAngleClamp.ClampAxis.Y, clampStart = -35, clampEnd = 35 }] });

        // A planet with two moons, inside a ring of spokes that face it.
        var planetAt = new Vector3(0, 2.4f, 1.0f);
        var planet = Shape("Planet", Mesh.Sphere(0.85f, 32), Color.FromBytes(0x3F, 0x8C, 0xE0), at: planetAt);
        planet.Add(new MaterialSineColor { targetColor = Color.FromBytes(0x5C, 0xD0, 0xC8), period = 5f });
        Moon("Moon", planet, new Vector3(1.55f, 0.1f, 0), 0.24f, Color.FromBytes(0xF2, 0xE6, 0xC8), new Vector3(0, 1, 0.15f), 55f);
        Moon("Little Moon", planet, new Vector3(0, 0.35f, -1.2f), 0.16f, Color.FromBytes(0xFF, 0xC8, 0x2E), new Vector3(0.25f, 1, 0), -80f);
        var ring = new SceneNode("Ring") { LocalPosition = planetAt };
        var layout = ring.Add(new BhvCircleLayout { circleAxis = BhvCircleLayout.CircleAxis.Vertical, radius = 2.3f, lookAtToPivot = true });
        ring.Add(new MotionRingTurn { layout = layout, degreesPerSecond = 18f });
        var spokeMesh = Mesh.Box(new Vector3(0.22f, 0.22f, 0.6f));
        var spokeColours = new[] { Color.FromBytes(0xFF, 0xC8, 0x2E), Color.FromBytes(0xF5, 0x8A, 0x2B) };
        for (int i = 0; i < 12; i++) Shape($"Spoke {i}", spokeMesh, spokeColours[i % 2], parent: ring);

        // Bursts of sparks from a pool on two pedestals.
        var pedestalColour = Color.FromBytes(0xD9, 0xB8, 0x8C);
        Shape("Pedestal L", Mesh.Box(new Vector3(0.9f, 0.3f, 0.9f)), pedestalColour, at: new Vector3(-1.7f, 0.15f, -2.3f));
        Shape("Pedestal R", Mesh.Box(new Vector3(0.9f, 0.3f, 0.9f)), pedestalColour, at: new Vector3(-3.6f, 0.15f, 2.6f));
        var poolNode = new SceneNode("Spark Pool");
        var burst = new SceneNode("Sparks", poolNode);
        burst.Add(new ParticleSystem
        {
            duration = 0.5f, burstCount = 46, emissionRate = 30, startLifetime = 1.1f, startSpeed = 3.4f, startSize = 0.26f,
            endSizeScale = 0.3f, gravityModifier = 0.55f, shapeAngle = 32f, additive = true, randomSeed = 7,
            startColor = new Color(1f, 0.86f, 0.35f, 1f), endColor = new Color(1f, 0.42f, 0.18f, 0f),
        });
        burst.Add(new BhvParticlesCtrl());
        var pool = poolNode.Add(new BhvEasyPool { initCacheSize = 3 });
        poolNode.Add(new MotionBurstLauncher { pool = pool, spots = [new Vector3(-1.7f, 0.35f, -2.3f), new Vector3(-3.6f, 0.35f, 2.6f)] });

        // The cart runs round the track; the camera rig follows it or orbits the garden.
        var centre = new SceneNode("Track Centre");
        // The cart's heading looks a little inwards from where it rolls, so the chasing camera keeps the garden in view;
        // its body is turned back to roll straight.
        var cart = new SceneNode("Cart") { LocalPosition = new Vector3(5.4f, 0.32f, 0), LocalEulerAngles = new Vector3(0, -50, 0) };
        var body = Shape("Cart Body", Mesh.Box(new Vector3(0.7f, 0.42f, 1.0f)), Color.FromBytes(0xE2, 0x3B, 0x3B), parent: cart);
        body.LocalEulerAngles = new Vector3(0, 50, 0);
        Shape("Cart Top", Mesh.Sphere(0.26f), Color.FromBytes(0xFF, 0xF3, 0xE0), at: new Vector3(0, 0.34f, -0.1f), parent: body);
        cart.Add(new BhvRotateAround { pivot = centre, rotateAxis = Vector3.UnitY, speed = -32f });

        var rig = new SceneNode("Camera Rig");
        var cameraNode = new SceneNode("View Camera", rig) { LocalPosition = new Vector3(0, 3.4f, -7.5f) };
        // Aimed a little to the left of the cart's heading, where the garden lies as it runs round it, with room either
        // side: the planet's ring and the cubes stay inside the view's left edge and the cart inside its right.
        cameraNode.LookAt(new Vector3(AimLeft, 1.0f, 1.5f));
        var camera = cameraNode.Add(new Camera
        {
            orthographic = false, fieldOfView = FieldOfView, backgroundColor = Sky, depth = 1,
            rect = new RectF(ViewPixels.X / ScreenWidth, ViewPixels.Y / ScreenHeight, ViewPixels.Width / ScreenWidth, ViewPixels.Height / ScreenHeight),
        });
        var follow = rig.Add(new BhvCameraFollow { followTarget = cart, pinOffset = new Vector3(0, 0, 1.5f), followLerpSpeed = 1.6f });
        var orbit = rig.Add(new CameraSurround { limitTop = 35f, limitBottom = -8f, isUIBlock = true, Enabled = false });
        return new World(rig, follow, orbit, cart, camera);
    }

    static void Moon(string name, SceneNode planet, Vector3 offset, float radius, Color color, Vector3 axis, float speed)
    {
        var moon = Shape(name, Mesh.Sphere(radius), color, at: planet.LocalPosition + offset);
        moon.Add(new BhvRotateAround { pivot = planet, rotateAxis = axis, speed = speed });
    }

    static void Shadow(Vector3 at, float radius)
    {
        var shadow = Shape("Shadow", Mesh.Sphere(1f, 20), new Color(0.18f, 0.26f, 0.12f, 0.28f), at: at);
        shadow.LocalScale = new Vector3(radius, 0.01f, radius);
        shadow.GetComponent<MeshRenderer>()!.sharedMaterial!.Lit = false;
    }

    static SceneNode Shape(string name, Mesh mesh, Color color, Vector3 at = default, SceneNode? parent = null)
    {
        var node = parent is null ? new SceneNode(name) : new SceneNode(name, parent);
        node.LocalPosition = at;
        node.Add(new MeshFilter { sharedMesh = mesh });
        node.Add(new MeshRenderer { sharedMaterial = new Material(name) { Color = color } });
        return node;
    }

    /// <summary>A wooden frame with rounded inner corners round the 3D view, and a hint plate over its foot.</summary>
    static void BuildViewFrame(SceneNode canvas)
    {
        var frame = RectTransform.Of(new SceneNode("View Frame", canvas)).Anchor(0, 0).Size(ViewPixels.Width, ViewPixels.Height)
            .At(ViewPixels.X, ViewPixels.Y);
        const float edge = 12;
        Bar(frame.Node, "Top", new Vector2(0.5f, 1), 0, ViewPixels.Width + 2 * edge, edge, yOffset: edge);
        Bar(frame.Node, "Bottom", new Vector2(0.5f, 0), 0, ViewPixels.Width + 2 * edge, edge, yOffset: -edge);
        Bar(frame.Node, "Left", new Vector2(0, 0.5f), -edge, edge, ViewPixels.Height + 2 * edge);
        Bar(frame.Node, "Right", new Vector2(1, 0.5f), edge, edge, ViewPixels.Height + 2 * edge);
        var corner = CornerTexture(48, Frame);
        for (int i = 0; i < 4; i++)
        {
            var img = DefaultControls.CreateImage("Corner " + i, frame.Node, default, Color.White, 48, 48);
            img.texture = corner;
            img.raycastTarget = false;
            var anchor = new Vector2(i is 1 or 2 ? 1 : 0, i is 0 or 1 ? 1 : 0);
            RectTransform.Of(img.Node).Anchor(anchor.X, anchor.Y).Pivot(0.5f, 0.5f).At((anchor.X - 0.5f) * -48, (anchor.Y - 0.5f) * -48);
            img.Node.LocalEulerAngles = new Vector3(0, 0, -90 * i);
        }

        var plate = DefaultControls.CreateImage("Hint", frame.Node, Ui("panel"), new Color(1, 1, 1, 0.92f), 880, 80);
        plate.raycastTarget = false;
        RectTransform.Of(plate.Node).Anchor(0.5f, 0).At(0, 24);
        var hint = DefaultControls.CreateText("Text", plate.Node, "Drag to orbit · wheel to zoom · middle button resets", Skin(300), 0, 0, 34, TextAlignment.MiddleCenter, Ink);
        RectTransform.Of(hint.Node).Stretch(28, 10, 28, 8);
        hint.resizeTextForBestFit = true;
        hint.resizeTextMaxSize = 34;
        hint.resizeTextMinSize = 20;
    }

    static void Bar(SceneNode parent, string name, Vector2 anchor, float xOffset, float width, float height, float yOffset = 0)
    {
        var bar = DefaultControls.CreateImage(name, parent, default, Frame, width, height);
        bar.raycastTarget = false;
        RectTransform.Of(bar.Node).Anchor(anchor.X, anchor.Y).At(xOffset, yOffset);
    }

    /// <summary>A square of <paramref name="color"/> with a quarter disc cut from its bottom-right: laid in the view's
    /// top-left corner (and turned for the others) it rounds the view's corner.</summary>
    static Engine.Rendering.Texture2D CornerTexture(int size, Color color)
    {
        var (r, g, b, _) = color.ToBytes();
        var pixels = new byte[size * size * 4];
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                // Distance from the square's bottom-right corner (rows run from the top).
                float dx = size - (x + 0.5f), dy = size - (y + 0.5f);
                float d = MathF.Sqrt(dx * dx + dy * dy);
                float a = Math.Clamp(d - (size - 1.5f), 0f, 1f);
                int i = (y * size + x) * 4;
                pixels[i] = r; pixels[i + 1] = g; pixels[i + 2] = b;
                pixels[i + 3] = (byte)(a * 255);
            }
        return new Engine.Rendering.Texture2D(size, size, pixels) { Name = "motion-view-corner" };
    }

    static void BuildStrip(SceneNode canvas, World world)
    {
        var skin = Skin(300);
        var panel = DefaultControls.CreateImage("Strip", canvas, Ui("panel"), Color.White, 1000, 470);
        RectTransform.Of(panel.Node).Anchor(0.5f, 0).At(0, 40);

        var title = DefaultControls.CreateText("Pulse", panel.Node, "Colour pulse", skin, 900, 90, 64, TextAlignment.MiddleCenter, Ink);
        RectTransform.Of(title.Node).Anchor(0.5f, 1).At(0, -36);
        title.fontStyle = FontStyle.Bold;
        title.Node.Add(new UISineColor { currentColor = Heading, targetColor = Color.FromBytes(0xE2, 0x3B, 0x3B), period = 2.4f });

        var row = RectTransform.Of(new SceneNode("Fruit Row", panel.Node)).Anchor(0.5f, 0.5f).Size(10, 10).At(0, 20);
        int[] fruits = [2, 3, 4, 5, 6];
        foreach (var level in fruits)
        {
            var img = DefaultControls.CreateImage($"Fruit {level}", row.Node, default, Color.White, 120, 120);
            img.sprite = SceneData.SpriteAt($"fruits/fruit_{level:00}");
            img.raycastTarget = false;
        }
        var line = row.Node.Add(new BhvLineLayout { _count = 3, gridSize = 150 });
        row.Node.Add(new MotionLineCount { layout = line });

        var followButton = DefaultControls.CreateButton("Follow", panel.Node, "Follow", skin with { Button = Ui("button_orange") }, 300, 110);
        RectTransform.Of(followButton.Node).Anchor(0.5f, 0).At(-170, 40);
        var orbitButton = DefaultControls.CreateButton("Orbit", panel.Node, "Orbit", skin with { Button = Ui("button_blue") }, 300, 110);
        RectTransform.Of(orbitButton.Node).Anchor(0.5f, 0).At(170, 40);
        var switcher = panel.Node.Add(new MotionCameraModes
        {
            follow = world.Follow, orbit = world.Orbit, cart = world.Cart,
            followImage = followButton.GetComponent<Image>(), orbitImage = orbitButton.GetComponent<Image>(),
        });
        followButton.onClick.AddListener(switcher.ShowFollow);
        orbitButton.onClick.AddListener(switcher.ShowOrbit);
    }
}
