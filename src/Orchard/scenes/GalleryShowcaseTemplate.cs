/*
 * Builds the node tree of the gallery's demo window and wires it to a GalleryShowcaseWindow, which
 * plays the demo. Register files Build under Path. Build makes the backdrop, panel, ribbon and
 * close button, then passes one window object through the block helpers, which create the widgets
 * and store those the demo drives in its public fields. Only then does the window join the root,
 * followed by the pop animation. The blocks share no running offset: each is placed by fixed
 * distances from the panel's top or bottom edge.
 */
using System.Numerics;
using Engine;
using Engine.Text;
using Engine.UI;
using OrvoUtils;
using Label = Engine.UI.Text;
using static SkinData;

/// <summary>
/// The object template of the gallery's window, laid out like a popup of the game: a dim backdrop, a panel under a
/// ribbon, a close button on its corner, then the score plate, the mode slider, the achievement stars and the sound
/// and music buttons. It pops in by scale and is kept for the next opening.
/// </summary>
public static class GalleryShowcaseTemplate
{
    /// <summary>
    /// The key the template is registered under; loading the window has to use the same string.
    /// </summary>
    public const string Path = "ui/gallery/showcase";

    static readonly Color Gold = Color.FromBytes(0xFF, 0xC8, 0x2E);
    /// <summary>
    /// Also the first colour of each star's UIColorIndex, so a star looks the same before and after
    /// the window sets its index to 0.
    /// </summary>
    static readonly Color Unlit = Color.FromBytes(0xC9, 0xAE, 0x8C, 0xA0);

    public static void Register() => Assets.RegisterTemplate(Path, Build);

    static SceneNode Build()
    {
        // Carries only text settings here; the pictures are passed one by one through Ui.
        var skin = UISkin.Plain with { TextColor = Ink, FontSize = 40 };
        var root = new SceneNode("Showcase");
        RectTransform.Of(root).Stretch();
        // A looping showcase over the gallery: it never takes the gallery's taps.
        root.Add(new CanvasGroup { blocksRaycasts = false });

        // First child of the root, so it draws behind the panel. The pop animation gets it as
        // darkImage, apart from the panel it gets as content.
        var dark = DefaultControls.CreateImage("Dark", root, default, new Color(0.12f, 0.07f, 0.03f, 0.5f), 0, 0);
        RectTransform.Of(dark.Node).Stretch();

        // The blocks have to fit these 1080 units by hand. From the top, the star row ends at 858,
        // while the sound buttons, 143 high and 70 above the bottom, begin at 867, so only 9 units
        // are free there.
        var panel = DefaultControls.CreateImage("Panel", root, Ui("panel"), Color.White, 860, 1080);
        panel.rectTransform.At(0, -40);

        var ribbon = DefaultControls.CreateImage("Ribbon", panel.Node, Ui("ribbon"), Color.White, 700, 140);
        // The offset is upward, so the ribbon sticks out above the panel's top edge.
        RectTransform.Of(ribbon.Node).Anchor(0.5f, 1).At(0, 62);
        var title = Bold(DefaultControls.CreateText("Title", ribbon.Node, "Windows", skin, 0, 0, 56, color: Color.White),
            Color.FromBytes(0x9E, 0x1B, 0x1B), 3);
        RectTransform.Of(title.Node).Stretch(120, 34, 120, 22);

        var close = RoundButton("close", panel.Node, "button_round_orange", "icon_close", 100);
        RectTransform.Of(close.Node).Anchor(1, 1).At(26, 26);

        // Created before it is attached, so that the blocks can fill its fields first. Its Awake
        // subscribes to modeSlider only if that field is already set.
        var window = new GalleryShowcaseWindow();
        // The call is bound by target and method name; nameof makes the compiler catch a rename of
        // Close. The Button is there because RoundButton adds one to each node it makes.
        close.GetComponent<Button>()!.onClick.AddCall(window, nameof(GalleryShowcaseWindow.Close));
        ScoreBlock(panel.Node, skin, window);
        ModeBlock(panel.Node, skin, window);
        StarBlock(panel.Node, skin, window);
        SoundBlock(panel.Node, window);

        root.Add(window);
        // Neither opening nor closing starts by itself. A fade-out disables the window instead of
        // destroying it, which is what lets the same instance open again.
        root.Add(new UIPopAnimate
        {
            darkImage = dark,
            content = panel.Node,
            isAutoStartAnimate = false,
            isAutoEndAnimate = false,
            isFadeOutDestroy = false,
            isFadeOutDisable = true,
        });
        return root;
    }

    /// <summary>
    /// A centred heading at y below the panel's top edge; the text doubles as the node's name.
    /// </summary>
    static Label Header(SceneNode parent, UISkin skin, string text, float y)
    {
        var label = DefaultControls.CreateText(text, parent, text, skin, 600, 48, 32, color: Heading);
        RectTransform.Of(label.Node).Anchor(0.5f, 1).At(0, y);
        label.fontStyle = FontStyle.Bold;
        return label;
    }

    /// <summary>
    /// Changes the label it is given and returns the same one, so it can wrap a CreateText call.
    /// </summary>
    static Label Bold(Label label, Color outline, float width)
    {
        label.fontStyle = FontStyle.Bold;
        label.Node.Add(new Outline { effectColor = outline, effectDistance = new Vector2(width, width) });
        return label;
    }

    /// <summary>
    /// Builds the score plate and the best-score line, and gives the window a rolling number for
    /// each. The values come from the window: Refresh resets both and Update raises the score with
    /// each merge.
    /// </summary>
    static void ScoreBlock(SceneNode panel, UISkin skin, GalleryShowcaseWindow window)
    {
        Header(panel, skin, "SCORE", -120);
        var plate = DefaultControls.CreateImage("ScorePlate", panel, Ui("title_plate"), Color.White, 560, 140);
        RectTransform.Of(plate.Node).Anchor(0.5f, 1).At(0, -176);
        var score = Bold(DefaultControls.CreateText("Score", plate.Node, "0", skin, 0, 0, 84, color: Color.White),
            Color.FromBytes(0xA8, 0x4E, 0x0C), 3);
        RectTransform.Of(score.Node).Stretch(24, 18, 24, 12);
        // Added to the node that holds the label. With playAtStart off it waits for the window to
        // set a value.
        window.scoreText = score.Node.Add(new UIRollNumber { valueType = UIRollNumber.VALUE_TYPE.THOUSAND_SEPARATOR, playAtStart = false });

        var best = DefaultControls.CreateNode("Best", panel, 560, 70);
        RectTransform.Of(best.Node).Anchor(0.5f, 1).At(0, -332);
        var trophy = DefaultControls.CreateImage("Trophy", best.Node, Ui("icon_trophy"), Gold, 62, 62);
        RectTransform.Of(trophy.Node).Anchor(0, 0.5f).At(96, 0);
        var bestLabel = DefaultControls.CreateText("BestScore", best.Node, "", skin, 0, 0, 44, TextAlignment.MiddleLeft);
        // The trophy starts at 96 and is 62 wide, so text from 178 leaves a gap of 20.
        RectTransform.Of(bestLabel.Node).Stretch(178, 0, 0, 0);
        bestLabel.fontStyle = FontStyle.Bold;
        window.bestText = bestLabel.Node.Add(new UIRollNumber
        {
            valueType = UIRollNumber.VALUE_TYPE.THOUSAND_SEPARATOR,
            formatTemplate = "Best  {{0}}",
            lerpValue = 0.05f,
            playAtStart = false,
        });
    }

    /// <summary>
    /// Builds the mode title and a two-place slider. Index 0 means Big, left and green, and index 1
    /// means Small, right and orange, in every array here. Keep their order in step, because the
    /// window copies the slider's selection straight into the title's index.
    /// </summary>
    static void ModeBlock(SceneNode panel, UISkin skin, GalleryShowcaseWindow window)
    {
        var titles = DefaultControls.CreateNode("ModeTitle", panel, 600, 60);
        RectTransform.Of(titles.Node).Anchor(0.5f, 1).At(0, -432);
        string[] names = ["Big Mode", "Small Mode"];
        Color[] colours = [Color.FromBytes(0x3E, 0x9B, 0x2A), Color.FromBytes(0xE0, 0x7A, 0x1A)];
        for (int i = 0; i < 2; i++)
        {
            var t = DefaultControls.CreateText(names[i], titles.Node, names[i], skin, 0, 0, 46, color: colours[i]);
            RectTransform.Of(t.Node).Stretch();
            t.fontStyle = FontStyle.Bold;
            // Only the first title starts visible, matching the slider's first place, which
            // Refresh selects.
            t.Node.SetActive(i == 0);
        }
        window.modeTitle = titles.Node.Add(new UISwitchChild());

        var track = DefaultControls.CreateImage("ModeSlider", panel, Ui("panel_inset"), Color.White, 540, 116);
        track.type = ImageType.Sliced;
        // Pivot in the middle, so the knob's local positions are the places it is seen at.
        RectTransform.Of(track.Node).Anchor(0.5f, 1).Pivot(0.5f, 0.5f).At(0, -566);
        string[] sides = ["Big", "Small"];
        for (int i = 0; i < 2; i++)
        {
            // These faint names lie on the track. The knob is created after them, so it covers the
            // one on its side and shows its own label instead.
            var side = DefaultControls.CreateText(sides[i], track.Node, sides[i], skin, 260, 100, 38, color: Heading.WithAlpha(0.75f));
            side.rectTransform.At(i == 0 ? -130 : 130, 0);
            side.fontStyle = FontStyle.Bold;
        }
        var knob = DefaultControls.CreateNode("Knob", track.Node, 264, 104);
        // The same place as entry 0 of localPosArr below; if one changes, so must the other, or
        // the knob starts out of place.
        knob.At(-132, 2);
        string[] faces = ["button_green", "button_orange"];
        for (int i = 0; i < 2; i++)
        {
            var face = DefaultControls.CreateImage(sides[i], knob.Node, Ui(faces[i]), Color.White, 0, 0);
            RectTransform.Of(face.Node).Stretch();
            var label = DefaultControls.CreateText("Text", face.Node, sides[i], skin, 0, 0, 40, color: Color.White);
            RectTransform.Of(label.Node).Stretch(10, 22, 10, 10);
            label.fontStyle = FontStyle.Bold;
            face.Node.SetActive(i == 0);
        }
        var knobSwitch = knob.Node.Add(new UISwitchChild());
        track.Node.Add(new Button { targetGraphic = track });
        window.modeSlider = track.Node.Add(new UIButtonSlider
        {
            sliderImage = knobSwitch,
            localPosArr = [new Vector3(-132, 2, 0), new Vector3(132, 2, 0)],
        });
    }

    /// <summary>
    /// Builds three stars in a row, all unlit, and gives the window one switch over them. Update
    /// steps that switch's index on each beat and wraps it to 0 after GetMaxIndex.
    /// </summary>
    static void StarBlock(SceneNode panel, UISkin skin, GalleryShowcaseWindow window)
    {
        Header(panel, skin, "ACHIEVEMENTS", -672);
        var row = DefaultControls.CreateNode("Stars", panel, 480, 130);
        RectTransform.Of(row.Node).Anchor(0.5f, 1).At(0, -728);
        for (int i = 0; i < 3; i++)
        {
            // The middle star is larger and sits 12 higher; the centres are at -150, 0 and 150.
            float size = i == 1 ? 132 : 112;
            var star = DefaultControls.CreateImage("Star" + i, row.Node, Ui("icon_star"), Unlit, size, size);
            star.rectTransform.At((i - 1) * 150, i == 1 ? 12 : 0);
            star.Node.Add(new Shadow { effectColor = new Color(0.42f, 0.27f, 0.16f, 0.35f), effectDistance = new Vector2(0, -5) });
            // Index 0 is unlit and index 1 is gold.
            star.Node.Add(new UIColorIndex { colors = [Unlit, Gold] });
        }
        // Sits on the row, so its children are the stars. Anything else added to this row would
        // become part of the switch.
        window.stars = row.Node.Add(new UISwitchChild { mode = UISwitchBase.MODE.DISPLAY_COUNT, action = UISwitchChild.ACTION.COLOR_INDEX });
    }

    /// <summary>
    /// Builds the two buttons at the panel's bottom edge and hands their icons to the window. The
    /// demo flips only the sound icon; the music icon stays at the index Refresh gives it.
    /// </summary>
    static void SoundBlock(SceneNode panel, GalleryShowcaseWindow window)
    {
        var sound = RoundButton("sound", panel, "button_round_blue", "icon_sound_on", 132);
        RectTransform.Of(sound.Node).Anchor(0.5f, 0).At(-100, 70);
        // Child 0 is the icon because RoundButton adds no other child. Off comes first, so index 1
        // means on, which agrees with both the picture the button starts with and the index set in
        // Refresh.
        window.soundIcon = Frames(sound.Node.GetChild(0), "icon_sound_off", "icon_sound_on");
        var music = RoundButton("music", panel, "button_round_green", "icon_music_on", 132);
        RectTransform.Of(music.Node).Anchor(0.5f, 0).At(100, 70);
        window.musicIcon = Frames(music.Node.GetChild(0), "icon_music_off", "icon_music_on");
    }

    /// <summary>
    /// Puts a frame switcher on the icon; the order of the names is the order of the indexes.
    /// </summary>
    static UIFrameIndex Frames(SceneNode icon, params string[] names) =>
        icon.Add(new UIFrameIndex { sprites = [.. names.Select(n => Assets.Load<Sprite>("sprites/ui/" + n))], lockedSize = true });

    /// <summary>
    /// Makes a round button from its width alone. The face keeps a 144 to 156 ratio, so size 132 is
    /// 143 high; the icon is 56% of the width and raised by 5%.
    /// </summary>
    static Image RoundButton(string name, SceneNode parent, string face, string icon, float size)
    {
        var b = DefaultControls.CreateImage(name, parent, Ui(face), Color.White, size, size * 156f / 144f);
        var i = DefaultControls.CreateImage("Icon", b.Node, Ui(icon), Color.White, size * 0.56f, size * 0.56f);
        RectTransform.Of(i.Node).At(0, size * 0.05f);
        // The icon lets taps through to the face, which is the button's target.
        i.raycastTarget = false;
        b.Node.Add(new Button { targetGraphic = b });
        return b;
    }
}
