/*
 * Fills the seed stepper, timer and lucky fruit cards. Each method builds its nodes, adds the
 * components that do the work and joins them with listeners; the closures hold the references, so
 * nothing is stored in the class. Seeds borrows RoundButton and leaves the counting to
 * UIInputCounter, Timers makes one UITextTimer per entry of TimerRows, and Lucky sets a flip-book
 * beside an atlas picture, both on backgrounds from Plate. Where a picture takes a new atlas
 * frame, Fit must follow to restore its size.
 */
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Text;
using Engine.Tweening;
using Engine.UI;
using OrvoUtils;
using static SkinData;

public static partial class WidgetsSection
{
    /// <summary>A seed stepper: minus, a typed number field, plus.</summary>
    static void Seeds(SceneNode body, UISkin skin)
    {
        var caption = Text(body, "Caption", "Seeds to plant", RowTextSize, TextAlignment.MiddleCenter, Ink, bold: true);
        RectTransform.Of(caption.Node).StretchWidth(1, 50).At(0, 0);

        var row = RectTransform.Of(new SceneNode("Stepper", body)).StretchWidth(1, 120).At(0, -62);
        var minus = RoundButton(row.Node, "Minus", "−", "orange", 100);
        RectTransform.Of(minus.Node).Anchor(0, 0.5f).At(0, 0);
        var plus = RoundButton(row.Node, "Plus", "+", "green", 100);
        RectTransform.Of(plus.Node).Anchor(1, 0.5f).At(0, 0);

        // The two buttons of 100 leave 414 - 200 = 214 units between them, so a box of 196 has 9
        // to spare on each side.
        var box = DefaultControls.CreateImage("Number", row.Node, Ui("panel_inset"), Color.White, 196, 104);
        // Created before the number, so the highlight is drawn behind the digits; the caret is a
        // child of the number and is drawn over them.
        var selection = DefaultControls.CreateImage("Selection", box.Node, default, Gold.WithAlpha(0.5f), 0, 0);
        selection.raycastTarget = false;
        var number = Text(box.Node, "Text", "", 56, TextAlignment.MiddleCenter, Ink, bold: true);
        RectTransform.Of(number.Node).Stretch(12, 4, 12, 0);
        var caret = DefaultControls.CreateImage("Caret", number.Node, default, Heading, 5, 54);
        caret.raycastTarget = false;
        var field = box.Node.Add(new InputField
        {
            textComponent = number, caret = caret, selection = selection, targetGraphic = box,
            contentType = InputContentType.IntegerNumber, characterLimit = 6,
            transition = SelectableTransition.ColorTint,
        });

        // The field limits what can be typed to an integer of at most six characters, while the
        // range of 0 to 9999 belongs to the counter, which ties the field and both buttons to one
        // value.
        var counter = row.Node.Add(new UIInputCounter { numberField = field, buttonLeft = minus, buttonRight = plus, min = 0, max = 9999 });
        // Assigned before the listener is added, so setting the opening value isn't logged.
        counter.counter = 12;
        counter.onCounterChange.AddListener(v => Log.Info($"Seeds to plant: {v}"));

        var hint = Text(body, "Hint", "Tap the number to type", 28, TextAlignment.MiddleCenter, Heading.WithAlpha(0.85f));
        RectTransform.Of(hint.Node).StretchWidth(0, 44).At(0, 4);
    }

    /// <summary>
    /// Seconds is the full countdown length: 65.25 is 1 min 5.25 s, and 3725 is 1 h 2 min 5 s.
    /// Label is also used as the node name and the timer's tag.
    /// </summary>
    static readonly (string Label, string Icon, UITextTimer.TIMER_TYPE Type, float Seconds)[] TimerRows =
    [
        ("Round", "icon_star", UITextTimer.TIMER_TYPE.TIMER_SECOND, 65.25f),
        ("Event", "icon_trophy", UITextTimer.TIMER_TYPE.TIMER_MINUTE, 3725f),
        ("Sprint", "icon_star", UITextTimer.TIMER_TYPE.TIMER_MS, 9.9f),
    ];

    /// <summary>Three countdowns in the three clock formats; each starts over when it runs out.</summary>
    static void Timers(SceneNode body, UISkin skin)
    {
        for (int i = 0; i < TimerRows.Length; i++)
        {
            var (label, icon, type, seconds) = TimerRows[i];
            var row = DefaultControls.CreateImage(label, body, Ui("panel_inset"), Row, 0, 66);
            // Rows 66 high at steps of 80 end at 2 × 80 + 66 = 226, within the body's 240.
            RectTransform.Of(row.Node).StretchWidth(1, 66).At(0, -i * 80);
            row.raycastTarget = false;
            var badge = Icon(row.Node, "Icon", Assets.Load<Sprite>("sprites/ui/" + icon), 48);
            badge.color = i == 1 ? Gold : Color.FromBytes(0xFF, 0xB0, 0x40);
            RectTransform.Of(badge.Node).Anchor(0, 0.5f).At(14, 0);
            var name = Text(row.Node, "Label", label, RowTextSize, TextAlignment.MiddleLeft, Ink, bold: true);
            RectTransform.Of(name.Node).Stretch(76, 0, 0, 0);
            var clock = Text(row.Node, "Time", "", 34, TextAlignment.MiddleRight, Heading, bold: true);
            RectTransform.Of(clock.Node).Stretch(0, 0, 20, 0);
            var timer = clock.Node.Add(new UITextTimer { timeType = type, targetTimer = seconds, activeAtStart = true, timerTag = label });
            // timer and seconds are declared inside the loop body, so each closure restarts its
            // own clock with its own length. activeAtStart covers the first run and this listener
            // the later ones.
            timer.finishEvents.AddListener(() => timer.StartTimer(seconds, "", ""));
        }
    }

    /// <summary>A flip-book that ripens a fruit, and a lucky fruit drawn from the fruit atlas: the plate forwards
    /// its taps to the roll button; frames past the last fruit show the star.</summary>
    static void Lucky(SceneNode body, UISkin skin)
    {
        // The plate's image receives the taps, since Icon turns off raycasts on the fruit lying
        // over it.
        var book = Plate(body, "Ripening", 0);
        var picture = Icon(book.Node, "Fruit", Fruit(1), 112);
        RectTransform.Of(picture.Node).At(0, 0);
        var animate = picture.Node.Add(new UIFrameAnimate
        {
            aniDataList =
            [
                new UIFrameAnimate.AniData { name = "ripen", sprites = [Fruit(1), Fruit(2), Fruit(3), Fruit(4), Fruit(5)], speed = 0.3f },
                new UIFrameAnimate.AniData { name = "melons", sprites = [Fruit(8), Fruit(9), Fruit(10), Fruit(11)], speed = 0.3f },
            ],
        });
        animate.aniIndex = 0;
        var swap = book.Node.Add(new Button { targetGraphic = book.GetComponent<Image>() });
        // The names must match those in aniDataList. Any name other than "ripen" leads back to
        // "ripen", so the button alternates between the two sequences.
        swap.onClick.AddListener(() => animate.aniName = animate.aniName == "ripen" ? "melons" : "ripen");
        var bookCaption = Text(body, "RipeningCaption", "Tap to swap", 28, TextAlignment.MiddleCenter, Heading);
        RectTransform.Of(bookCaption.Node).Anchor(0, 0).Size(200, 70).At(0, 4);

        var lucky = Plate(body, "Lucky", 1);
        var drawn = Icon(lucky.Node, "Fruit", null, 112);
        // The atlas names its frames without a leading zero, so index 6 is looked up as fruit_6,
        // although the asset behind it is fruit_06.
        var frame = drawn.Node.Add(new UIAtlasFrame
        {
            atlas = FruitAtlas(), atlasNameTemplate = "fruit_*",
            defaultSprite = Assets.Load<Sprite>("sprites/ui/icon_star"),
        });
        frame.index = 6;
        Fit(drawn, 112);
        var roll = SmallButton(body, "Roll", "Roll", "blue", 200, 80);
        RectTransform.Of(roll.Node).Anchor(1, 0).At(0, 0);
        roll.onClick.AddListener(() =>
        {
            // The atlas has frames 0 to 11, so a draw of 12 or more finds none and shows the
            // default star. The range reaches past the last fruit to make that possible.
            frame.SetRandomIndex(0, 14);
            Fit(drawn, 112);
            // Looked up at the time of the tap, which is why the tween can be added after this
            // listener.
            drawn.Node.GetComponent<PresetTween>()?.RunTween();
        });
        drawn.Node.Add(new PresetTween { type = PresetTween.TweenType.PunchScale, power = 2.5f, duration = 0.4f });
        // A tap on the plate reaches the roll button's node, so both places run the one listener
        // above.
        lucky.Node.Add(new EventForward { target = roll.Node });
    }

    static RectTransform Plate(SceneNode body, string name, int column)
    {
        // The column is used as the horizontal anchor: 0 sets the plate at the left edge and 1 at
        // the right. Two plates of 200 leave 14 between them, and the height of 148 leaves 92
        // below for the caption and the roll button.
        var plate = DefaultControls.CreateImage(name, body, Ui("panel_inset"), Color.FromBytes(0xFF, 0xE9, 0xC4), 200, 148);
        return RectTransform.Of(plate.Node).Anchor(column, 1).At(0, 0);
    }

    /// <summary>Keeps a picture that takes its sprite's natural size inside a square of <paramref name="size"/>.</summary>
    static void Fit(Image image, float size) => image.rectTransform.sizeDelta = new Vector2(size, size);
}
