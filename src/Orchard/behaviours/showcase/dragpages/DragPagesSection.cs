/*
 * Builds the drag and paging section in one pass: plates and a camera viewport for the 3D stage,
 * then rows of interface nodes down the screen. Build creates the components that several rows
 * share, hands them to the helpers that make the node trees, and connects them once the nodes
 * exist. Those last connections look nodes up by name, so the names in PageView and StarRow must
 * match the ones Build searches for. The stage constants feed the camera, the plates and the frame
 * alike, which keeps the three aligned.
 */
using System.Numerics;
using Engine;
using Engine.Physics3D;
using Engine.Rendering;
using Engine.UI;
using Orvo.DragRaycast;
using OrvoUtils;
using static SkinData;
using static UiData;

/// <summary>
/// The showcase section of dragging and paging: a star dragged from its tray over three shapes of a small 3D stage
/// (each lights up while the ray from the camera through the star hits it, and dims a tenth of a second after it
/// leaves), a three-page view that snaps with its row of dots, and stars that burst from a button and arc into a
/// counter that ticks up as each lands. The stage is a camera viewport; the cream page around it is four plates,
/// since a full-screen background would cover the 3D view.
/// </summary>
public static class DragPagesSection
{
    /// <summary>Everything is laid out from the screen's top edge, in canvas units of the 1080 × 1920 reference.</summary>
    const float ContentTop = 330;
    /// <summary>
    /// The stage window is 940 wide and 540 high. The camera's rect, the cover plates and the frame
    /// are all worked out from these four edges.
    /// </summary>
    const float StageTop = 440, StageBottom = 980, StageLeft = 70, StageRight = 1010;
    /// <summary>
    /// The rows follow one another without overlap: tray 1005 to 1155, pages 1185 to 1515, dots
    /// 1525 to 1585, stars 1610 to 1830.
    /// </summary>
    const float TrayTop = 1005, TraySize = 150;
    const float PagesTop = 1185, PagesHeight = 330, PagesWidth = 940;
    const float DotsTop = 1525;
    const float StarsTop = 1610, StarsHeight = 220;

    static readonly Color Sky = Color.FromBytes(0xCF, 0xE9, 0xF6);
    static readonly Color Wood = Color.FromBytes(0xE2, 0xB0, 0x78);
    static readonly string[] Pages = ["cherry", "tangerine", "watermelon"];
    /// <summary>
    /// Runs parallel to Pages: entry i is the picture for name i, so both arrays need the same
    /// length and order.
    /// </summary>
    static readonly string[] PageArt = ["fruits/fruit_01", "fruits/fruit_04", "fruits/fruit_11"];

    public static void Build(Scene scene, SceneNode content)
    {
        // The content node must already hang under the canvas, because the plates are placed
        // beside it and not inside it.
        var canvas = content.Parent!;
        CoverAroundStage(canvas);
        Stage();

        var counter = new StarCounter();
        var fly = new UIImageFlyTo { emitTime = 0.04f, duration = 0.8f, moveDelayTime = 0.15f, radiusMin = 110, radiusMax = 150 };
        // The count equals the number of cards PageView makes, so the view's init neither copies
        // nor destroys a page.
        var pageView = new UIPageView { cellTemplateFillCount = Pages.Length };
        var dots = new UIPageHandle();

        Attach(Ui("Heading", Row(362, 64, 940), components: [Label("Drag the star onto a shape", BodySize, Heading)]), content);
        // The frame reaches 22 units past the stage on each side, from 418 to 1002, and so ends
        // just above the tray at 1005.
        Attach(Ui("StageFrame", Row(StageTop - 22, StageBottom - StageTop + 44, StageRight - StageLeft + 44),
            components: [Frame()]), content);
        Attach(Tray(), content);
        var view = Attach(PageView(pageView, dots), content);
        // One dot for each of the three pages, so UIPageHandle has no marker to copy or hide. A
        // new page needs a dot here too if the row is to stay centred.
        Attach(Ui("Dots", Row(DotsTop, 60, 300), components: [dots], children:
            [Dot(-90), Dot(0), Dot(90)]), content);
        var (burst, star) = StarRow(counter, fly);
        Attach(burst, content);
        Attach(star, content);
        // The node's centre is at 1715 with x −250, close to the middle of the Burst button at
        // 1720, so the stars' parent sits on the button. The star inside is inactive, so it does
        // not show by itself.
        var flyNode = Attach(Ui("Flying", Row(StarsTop + StarsHeight / 2 - 10, 10, 10, -250),
            components: [new BhvEasyPool { initCacheSize = 12 }, fly], children:
            [Ui("Star", Place.Center(0, 0, 84, 84), components: [Picture("icon_star", Gold), Outlined(WoodOutline, 3)], active: false)]), content);

        // UIPageView.InitPage lays nothing out without its content, and follows the dots only if
        // mPageHandle is set, so these references must be in place before it runs.
        pageView.content = RectTransform.Of(view.Find("Content")!);
        pageView.cellTemplate = view.Find("Content")!.GetChild(0);
        pageView.mPageHandle = dots;
        view.Add(new PageCarousel { view = pageView });
        // Here star is the whole counter plate; the flight's target is the icon inside it.
        fly.targetObject = star.Find("Icon");
        counter.fly = fly;
        counter.icon = star.Find("Icon");
        counter.label = star.Find("Count")!.GetComponent<Engine.UI.Text>();
        // The call is bound by method name, and nameof keeps that name right when the method is
        // renamed.
        burst.GetComponent<Button>()!.onClick.AddCall(counter, nameof(StarCounter.Burst));
        _ = flyNode;
    }

    /// <summary>
    /// Turns a distance from the screen's top into the row's centre below the content's top. The
    /// tray gives 1005 − 330 + 75 = 750. ContentTop has to equal the 330 that BehavioursScene
    /// passes to the content's Stretch.
    /// </summary>
    static Place Row(float screenTop, float height, float width, float x = 0) =>
        Place.Top(screenTop - ContentTop + height / 2, width, height, x);

    /// <summary>Cream plates over everything but the stage, under the title and the tabs.</summary>
    static void CoverAroundStage(SceneNode canvas)
    {
        // With the background hidden, the plates must meet the stage's edges exactly. On the 1080
        // × 1920 reference the top plate is 440 high, the bottom one 940, and the side ones 70
        // wide and 540 high, centred 710 below the top.
        canvas.Find("Background")?.SetActive(false);
        SceneNode[] plates =
        [
            Ui("CoverTop", new Place(new(0, 1), new(1, 1), new(0.5f, 1), Vector2.Zero, new Vector2(0, StageTop), false), components: [Solid(Cream)]),
            Ui("CoverBottom", new Place(new(0, 0), new(1, 0), new(0.5f, 0), Vector2.Zero, new Vector2(0, ScreenHeight - StageBottom), false), components: [Solid(Cream)]),
            Ui("CoverLeft", Place.On(0, 1, StageLeft / 2, -(StageTop + StageBottom) / 2, StageLeft, StageBottom - StageTop), components: [Solid(Cream)]),
            Ui("CoverRight", Place.On(1, 1, -(ScreenWidth - StageRight) / 2, -(StageTop + StageBottom) / 2, ScreenWidth - StageRight, StageBottom - StageTop), components: [Solid(Cream)]),
        ];
        for (int i = 0; i < plates.Length; i++)
        {
            Attach(plates[i], canvas);
            // Set after attaching, since the index counts among the canvas's children. Slots 1 to
            // 4 come before the title, tabs and content, which therefore stay on top.
            plates[i].SiblingIndex = 1 + i;
        }
    }

    /// <summary>The 3D stage: a camera looking down at a wooden floor with a cube, a ball and a turned tower on it.</summary>
    static void Stage()
    {
        var eye = new SceneNode("Stage Camera") { Tag = Camera.MainCameraTag, LocalPosition = new Vector3(0, 2.3f, -8.6f) };
        eye.LookAt(new Vector3(0, 0.85f, 0));
        // The stage edges are measured from the top but the viewport from the bottom, hence the 1
        // − StageBottom / ScreenHeight: 1 − 980 / 1920 is about 0.49, with a height of 540 / 1920,
        // about 0.28.
        eye.Add(new Camera
        {
            orthographic = false, fieldOfView = 34,
            rect = new RectF(StageLeft / ScreenWidth, 1 - StageBottom / ScreenHeight, (StageRight - StageLeft) / ScreenWidth, (StageBottom - StageTop) / ScreenHeight),
            backgroundColor = Sky,
        });
        new SceneNode("Sun") { LocalEulerAngles = new Vector3(52, -35, 0) }.Add(new Light());

        var floor = new SceneNode("Floor") { LocalPosition = new Vector3(0, 0, 1) };
        floor.Add(new MeshFilter { sharedMesh = Mesh.Plane(14, 9) });
        floor.Add(new MeshRenderer { sharedMaterial = new Material("Floor") { Color = Wood } });

        // Each shape's y is half its height, so it stands on the floor at 0: 0.65 for the 1.3
        // cube, 0.8 for the ball's radius, 1.05 for the 2.1 tower. Each collider repeats its
        // mesh's measures, so change both together or the ray will miss what is seen.
        Shape("Cube", Mesh.Cube(1.3f), new BoxCollider { size = new Vector3(1.3f) }, new Vector3(-2.4f, 0.65f, 0), 25,
            Color.FromBytes(0xF2, 0x6B, 0x3A), Color.FromBytes(0xFF, 0xA8, 0x60));
        Shape("Ball", Mesh.Sphere(0.8f, 32), new SphereCollider { radius = 0.8f }, new Vector3(0, 0.8f, 0.3f), 0,
            Color.FromBytes(0x5C, 0xB8, 0x3C), Color.FromBytes(0x8E, 0xF0, 0x52));
        Shape("Tower", Mesh.Box(new Vector3(0.9f, 2.1f, 0.9f)), new BoxCollider { size = new Vector3(0.9f, 2.1f, 0.9f) },
            new Vector3(2.4f, 1.05f, 0), -20, Color.FromBytes(0x4A, 0x8F, 0xE0), Color.FromBytes(0x7C, 0xC0, 0xFF));
    }

    /// <summary>
    /// Each shape gets a material of its own, so a colour set on one leaves the others as they are.
    /// The receiver's hit and exit events drive the glow on the same node.
    /// </summary>
    static void Shape(string name, Mesh mesh, Collider collider, Vector3 at, float yaw, Color color, Color lit)
    {
        var node = new SceneNode(name) { LocalPosition = at, LocalEulerAngles = new Vector3(0, yaw, 0) };
        node.Add(new MeshFilter { sharedMesh = mesh });
        node.Add(new MeshRenderer { sharedMaterial = new Material(name) { Color = color } });
        node.Add(collider);
        var glow = node.Add(new ShapeGlow { litColor = lit });
        var receiver = node.Add(new DragRaycastReceiver());
        receiver.onRaycastHit.AddCall(glow, nameof(ShapeGlow.LightUp));
        receiver.onRaycastExit.AddCall(glow, nameof(ShapeGlow.Dim));
    }

    static Image Frame()
    {
        var frame = Picture("panel");
        // Only the border is drawn; a filled centre would hide the 3D view behind the frame.
        frame.fillCenter = false;
        return frame;
    }

    /// <summary>The round slot the star is dragged out of; the star snaps back into it on release.</summary>
    static SceneNode Tray()
    {
        var icon = Ui("Star", Place.Center(0, 6, 104, 104), components: [Picture("icon_star", Gold), Outlined(WoodOutline, 4), Dropped(5)]);
        // The drag components sit on the tray and point at the star, so DragLift scales the star
        // alone while the tray keeps its size.
        return Ui("Tray", Row(TrayTop, TraySize, TraySize), components: [Picture("button_round_blue", taps: true), Dropped(6),
            new UIDragRaycast { mIcon = icon }, new DragLift { icon = icon }], children: [icon]);
    }

    static SceneNode PageView(UIPageView pageView, UIPageHandle dots)
    {
        var cards = new SceneNode[Pages.Length];
        // Cards are 60 narrower than a page slot, which leaves 30 free on either side. They all
        // start at the same x; UIPageView.FillCell spreads them out.
        for (int i = 0; i < Pages.Length; i++)
            cards[i] = Ui("Page" + (i + 1), Place.On(0, 0.5f, 0, 0, PagesWidth - 60, PagesHeight - 30), components: [Picture("panel_inset")], children:
            [
                Ui("Art", Place.On(0, 0.5f, 170, 4, 230, 230), components: [Art(PageArt[i])]),
                Ui("Name", Place.Fill(330, 150, 40, 40), components: [Label(char.ToUpperInvariant(Pages[i][0]) + Pages[i][1..], HeadingSize, Heading, Engine.Text.TextAlignment.MiddleLeft)]),
                Ui("Number", Place.Fill(330, 50, 40, 170), components: [Label($"Page {i + 1} of {Pages.Length}", SmallSize, Ink.WithAlpha(0.7f), Engine.Text.TextAlignment.MiddleLeft, bold: false)]),
            ]);
        // The origin is at the left edge because FillCell counts page positions from there. The
        // width of one page is only a start: InitPage widens it to 2820 for three pages.
        var contentNode = Ui("Content", new Place(new(0, 0.5f), new(0, 0.5f), new(0, 0.5f), Vector2.Zero, new Vector2(PagesWidth, PagesHeight), false),
            components: [], children: cards);
        var scroll = new ScrollRect { horizontal = true, vertical = false, inertia = false };
        // The scroll view and the page view share this node because InitPage looks for the
        // ScrollRect on its own node. The clear surface takes drags that begin in the gaps between
        // cards, and the mask cuts off the neighbouring pages.
        var view = Ui("Pages", Row(PagesTop, PagesHeight, PagesWidth), components: [Solid(Color.Clear, taps: true), new RectMask2D(), scroll, pageView],
            children: [contentNode]);
        scroll.content = RectTransform.Of(contentNode);
        _ = dots;
        return view;
    }

    /// <summary>
    /// The clear 96-unit square is a larger tap area than the 40-unit face. Face must stay the
    /// first child: UIPageHandle recolours that child's graphic, and without it would paint the
    /// clear square white.
    /// </summary>
    static SceneNode Dot(float x) =>
        Ui("Dot", Place.Center(x, 0, 96, 96), components: [Solid(Color.Clear, taps: true)], children:
        [
            Ui("Face", Place.Center(0, 0, 40, 40), components: [Picture("badge_dot"), Dropped(3)]),
        ]);

    static (SceneNode Burst, SceneNode Counter) StarRow(StarCounter counter, UIImageFlyTo fly)
    {
        var burst = Ui("Burst", Row(StarsTop + 20, 180, 420, -250), components: [Picture("button_green", taps: true), Dropped(10),
            new Button { pressedScale = 0.92f }], children:
        [
            Ui("Text", Place.Fill(30, ButtonLip + 14, 30, 10), components: [Label("Burst!", 72, Color.White), Outlined(GreenOutline, 5)]),
        ]);
        // Build finds Icon and Count by these names, so rename them in both places. The plate is
        // centred at 1720, level with the button.
        var plate = Ui("Counter", Row(StarsTop + 30, 160, 380, 260), components: [Picture("panel_inset"), counter], children:
        [
            Ui("Icon", Place.Center(-110, 0, 110, 110), components: [Picture("icon_star", Gold), Outlined(WoodOutline, 4)]),
            Ui("Count", Place.Fill(140, 10, 30, 10), components: [Label("0", ScoreSize, Heading), Outlined(Color.White, 4)]),
        ]);
        _ = fly;
        return (burst, plate);
    }
}
