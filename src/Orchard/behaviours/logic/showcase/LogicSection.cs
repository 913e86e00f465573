/*
 * Builds the logic section once as a tree of UI nodes and keeps no state of its own. Build sets up
 * the camera, then places four cards at fixed offsets, each started by Card, which returns an
 * inset body to fill. Every card ends by adding behaviour components whose fields point at the
 * nodes just made, and timers and the button reach them through calls registered by method name.
 * From then on those components drive the display, so sizes, anchors and pivots set here must
 * agree with what they write.
 */
using System.Numerics;
using Engine;
using Engine.Text;
using Engine.UI;
using OrvoUtils;
using static SkinData;

/// <summary>
/// The behaviours showcase's logic section: a typewriter card typing a line with a colour, a bold span and a speed
/// change; a field of fruits roaming under a quad tree whose leaves are outlined as debug lines, with the fruits
/// inside a roaming query circle lit up; a timer ticking a counter; and a state machine cycling idle, run and jump.
/// </summary>
public static class LogicSection
{
    /// <summary>
    /// Serves both as the label's first text and as the line TypewriterLoop types again, so the two
    /// stay alike.
    /// </summary>
    public const string TypedLine =
        "Welcome to the <color=#F08A24FF>Orchard</color>! <b>Drop</b> a fruit, [speed=0.16]merge two alike[speed=0.035] and watch it grow!";

    static readonly Color FieldColor = Color.FromBytes(0x5A, 0x36, 0x1E);
    const float CardGap = 20;
    /// <summary>
    /// Cards stack by these heights plus the gap: the field starts at 350 + 20 = 370 and the bottom
    /// row at 350 + 730 + 40 = 1120.
    /// </summary>
    const float TypewriterHeight = 350, FieldHeight = 730, RowHeight = 430;

    public static void Build(Scene scene, SceneNode content)
    {
        var skin = Skin(listHeight: 460);
        TopDownCamera();
        Typewriter(content, skin);
        Field(content, skin);
        Ticker(content, skin);
        States(content, skin);
    }

    /// <summary>A camera looking down on the x-z plane, one world unit a logical pixel, so the quad tree's debug
    /// outlines (drawn in that plane) land on the field's pixels.</summary>
    static void TopDownCamera()
    {
        // Centred on half the screen size, so world x and z run from 0 to the screen's width and
        // height. The quarter turn about x points the view down from y = 100.
        var node = new SceneNode("Top Camera")
        {
            Tag = Camera.MainCameraTag,
            LocalPosition = new Vector3(ScreenWidth / 2, 100, ScreenHeight / 2),
            LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2),
        };
        node.Add(new Camera { orthographicSize = ScreenHeight / 2, backgroundColor = Cream });
    }

    /// <summary>A skin panel at a place of the content (from its top-left), with a bold heading; returns its body.</summary>
    static RectTransform Card(SceneNode content, string name, string title, UISkin skin, float x, float top, float width, float height)
    {
        var panel = DefaultControls.CreateImage(name, content, skin.Panel, Color.White, width, height);
        panel.type = ImageType.Sliced;
        // The anchor is the top-left corner and y grows upwards, so the distance from the top is
        // negated.
        RectTransform.Of(panel.Node).Anchor(0, 1).At(x, -top);
        var heading = DefaultControls.CreateText("Heading", panel.Node, title, skin, 0, 56, 40, TextAlignment.MiddleLeft, Heading);
        RectTransform.Of(heading.Node).StretchWidth(1, 56, 44).At(0, -30);
        heading.fontStyle = FontStyle.Bold;
        // The top inset of 96 keeps the body clear of the heading. A card 1000 by 350 leaves a
        // body of 912 by 214.
        return RectTransform.Of(new SceneNode("Body", panel.Node)).Stretch(left: 44, bottom: 40, right: 44, top: 96);
    }

    static void Typewriter(SceneNode content, UISkin skin)
    {
        var body = Card(content, "Typewriter", "Typewriter", skin, 0, 0, 1000, TypewriterHeight);
        var label = DefaultControls.CreateText("Line", body.Node, TypedLine, skin, 0, 0, 44, TextAlignment.UpperLeft, Ink);
        // Keeps the text clear of the Skip button: its width of 170 plus a gap of 20.
        RectTransform.Of(label.Node).Stretch(right: 190);
        label.horizontalOverflow = HorizontalWrapMode.Wrap;
        label.lineSpacing = 1.1f;
        var typer = label.Node.Add(new UITextType { delay = 0.4f });

        var skip = DefaultControls.CreateButton("Skip", body.Node, "Skip", skin with { Button = Ui("button_blue") }, 170, 100);
        RectTransform.Of(skip.Node).Anchor(1, 0).At(0, 0);
        var again = label.Node.Add(new TypewriterLoop { typer = typer, line = TypedLine, pause = 2.2f });
        // Skip either ends the typing in progress or, when there is none, cancels the pending
        // repeat and types at once.
        skip.onClick.AddCall(again, nameof(TypewriterLoop.Skip));
    }

    static void Field(SceneNode content, UISkin skin)
    {
        var body = Card(content, "QuadTree", "Quad tree", skin, 0, TypewriterHeight + CardGap, 1000, FieldHeight);
        // Replaces Card's bottom inset of 40 with 96 to make room for the caption. The board is
        // then 912 by 538 in a card of 1000 by 730.
        RectTransform.Of(body.Node).Stretch(left: 44, bottom: 96, right: 44, top: 96);
        var board = DefaultControls.CreateImage("Field", body.Node, Ui("panel_inset"), FieldColor, 0, 0);
        board.type = ImageType.Sliced;
        RectTransform.Of(board.Node).Stretch();

        // Created with no size because QuadTreeField sizes and places the ring every frame.
        var ring = DefaultControls.CreateImage("Query", board.Node, SkinSprite.Load("sprites/effects/ring"), Gold.WithAlpha(0.9f), 0, 0);
        ring.raycastTarget = false;
        // Anchored to the board's bottom-left corner with a centred pivot, because QuadTreeField
        // writes the ring's centre as an offset from that corner. The dots below need the same
        // setup.
        RectTransform.Of(ring.Node).Anchor(0, 0).Pivot(0.5f, 0.5f);
        var dots = new List<Image>();
        for (int i = 0; i < QuadTreeField.DotCount; i++)
        {
            // The sprite number runs 1 to 6 and starts over: i = 5 gives fruit_06, i = 6 gives
            // fruit_01 again.
            var dot = DefaultControls.CreateImage("Dot", board.Node, SkinSprite.Load($"sprites/fruits/fruit_{1 + i % 6:00}"), Color.White, 40, 40);
            dot.raycastTarget = false;
            RectTransform.Of(dot.Node).Anchor(0, 0).Pivot(0.5f, 0.5f);
            dots.Add(dot);
        }
        // Hangs on the panel, not the body, since the board fills the whole body.
        var caption = DefaultControls.CreateText("Caption", body.Node.Parent!, "", skin, 0, 56, SmallSize, TextAlignment.MiddleCenter, Ink);
        RectTransform.Of(caption.Node).StretchWidth(0, 56, 44).At(0, 22);
        // The fields are set before the component joins the node, so the dot list is already full
        // when Awake reads it.
        board.Node.Add(new QuadTreeField { field = board.rectTransform, ring = ring, dots = dots, caption = caption });
    }

    static void Ticker(SceneNode content, UISkin skin)
    {
        float top = TypewriterHeight + FieldHeight + 2 * CardGap;
        // Two cards of 490 share the row: this one at 0 and the state machine at 510, which leaves
        // a gap of 20 and ends at 1000.
        var body = Card(content, "Timer", "Timer", skin, 0, top, 490, RowHeight);
        var dial = DefaultControls.CreateImage("Dial", body.Node, Ui("button_round_orange_pressed"), new Color(0.55f, 0.5f, 0.45f, 0.45f), 210, 210);
        RectTransform.Of(dial.Node).Anchor(0.5f, 1).At(0, -4);
        var sweep = DefaultControls.CreateImage("Sweep", dial.Node, Ui("button_round_orange"), Color.White, 0, 0);
        RectTransform.Of(sweep.Node).Stretch();
        // TickCounter writes fillAmount every frame, which shows only on an image of the filled
        // type.
        sweep.type = ImageType.Filled;
        sweep.fillMethod = FillMethod.Radial360;
        sweep.fillOrigin = FillOrigin.Radial360Top;
        var count = DefaultControls.CreateText("Count", dial.Node, "0", skin, 0, 0, 84, color: Color.White);
        RectTransform.Of(count.Node).Stretch(0, 10, 0, 0);
        count.fontStyle = FontStyle.Bold;
        count.Node.Add(new Outline { effectColor = Color.FromBytes(0xB0, 0x55, 0x10), effectDistance = new Vector2(3, 3) });
        var note = DefaultControls.CreateText("Note", body.Node, "ticks every second", skin, 0, 50, SmallSize, TextAlignment.MiddleCenter, Ink);
        RectTransform.Of(note.Node).StretchWidth(0, 50).At(0, 0);

        // The period must match the note's wording above.
        var timer = dial.Node.Add(new BhvTimer { targetTime = 1f, tid = "ticker" });
        var ticks = dial.Node.Add(new TickCounter { count = count, sweep = sweep, timer = timer });
        timer.OnTimeEvents.AddCall(ticks, nameof(TickCounter.Tick));
    }

    static void States(SceneNode content, UISkin skin)
    {
        float top = TypewriterHeight + FieldHeight + 2 * CardGap;
        var body = Card(content, "StateMachine", "State machine", skin, 510, top, 490, RowHeight);
        var stage = RectTransform.Of(new SceneNode("Stage", body.Node)).Stretch(bottom: 70);
        var shadow = DefaultControls.CreateImage("Shadow", stage.Node, SkinSprite.Load("sprites/effects/glow"), SoftShadow.WithAlpha(0.8f), 170, 40);
        shadow.raycastTarget = false;
        RectTransform.Of(shadow.Node).Anchor(0.5f, 0).At(0, 8);
        var hero = DefaultControls.CreateImage("Hero", stage.Node, SkinSprite.Load("sprites/fruits/fruit_07"), Color.White, 150, 150);
        // Stands on its bottom centre, so the squash in HeroPoses keeps the base on the ground.
        // The anchor and the offset (0, 16) match HeroPoses.Home, which replaces this position as
        // soon as a pose is applied.
        RectTransform.Of(hero.Node).Anchor(0.5f, 0).Pivot(0.5f, 0).At(0, 16);

        var plate = DefaultControls.CreateImage("StatePlate", body.Node, Ui("button_green"), Color.White, 230, 70);
        RectTransform.Of(plate.Node).Anchor(0.5f, 0).At(0, -6);
        // Left empty because HeroPoses writes the state's name on each enter message.
        var name = DefaultControls.CreateText("State", plate.Node, "", skin, 0, 0, 38, color: Color.White);
        RectTransform.Of(name.Node).Stretch(10, ButtonLip, 10, 4);
        name.fontStyle = FontStyle.Bold;
        // HeroPoses.Show looks this outline up on the label and recolours it for each state.
        name.Node.Add(new Outline { effectColor = GreenOutline, effectDistance = new Vector2(2, 2) });

        var fsm = hero.Node.Add(new BhvFSM());
        var poses = hero.Node.Add(new HeroPoses { fsm = fsm, stateName = name, plate = plate, shadow = shadow.rectTransform });
        // Sharing StateSeconds with the poses makes the motions end with their state: in 2.4
        // seconds the run makes one full trip to and fro and the jump two hops of 1.2.
        var beat = hero.Node.Add(new BhvTimer { targetTime = HeroPoses.StateSeconds, tid = "states" });
        beat.OnTimeEvents.AddCall(poses, nameof(HeroPoses.NextState));
    }
}
