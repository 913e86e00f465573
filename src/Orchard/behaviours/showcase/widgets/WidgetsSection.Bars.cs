/*
 * Fills the quest, health and energy cards of the showcase. Quests, Health and Energy each take
 * the body node of a card, create its images and texts under it, attach behaviour components and
 * wire the buttons through closures over those components, so the running state lives in the
 * components and not in this static class. Health builds both of its bars with Bar, which calls
 * Fill twice for the two layers, and then hangs the driving component on the node of the returned
 * transform. Energy builds its striped bar and then hands the rest of its body to Lives. Positions
 * count from the body's top edge, with negative y going down.
 */
using System.Numerics;
using Engine;
using Engine.Text;
using Engine.Tweening;
using Engine.UI;
using OrvoUtils;
using static SkinData;

public static partial class WidgetsSection
{
    /// <summary>
    /// Fruit is the level passed to Fruit(), so 1 loads fruit_01. Task and Count are plain display
    /// text: no code here works out the progress.
    /// </summary>
    static readonly (int Fruit, string Task, string Count)[] QuestRows =
    [
        (1, "Merge 10 cherries", "7/10"),
        (4, "Grow an apple", "1/1"),
        (7, "Score 2,500", "0/1"),
    ];

    /// <summary>Quest rows rise in one after the other; the replay button sends them off in reverse and back.</summary>
    static void Quests(SceneNode body, UISkin skin)
    {
        var rows = RectTransform.Of(new SceneNode("Rows", body)).Stretch();
        for (int i = 0; i < QuestRows.Length; i++)
        {
            var (fruit, task, count) = QuestRows[i];
            var row = DefaultControls.CreateImage("Quest" + i, rows.Node, Ui("panel_inset"), Row, 0, 68);
            // A step of 80 with 68-high rows leaves gaps of 12; the third row ends at 2 × 80 + 68
            // = 228, inside the body's height of 362 - 36 - 86 = 240.
            RectTransform.Of(row.Node).StretchWidth(1, 68).At(0, -i * 80);
            row.raycastTarget = false;
            RectTransform.Of(Icon(row.Node, "Fruit", Fruit(fruit), 56).Node).Anchor(0, 0.5f).At(12, 0);
            var label = Text(row.Node, "Task", task, RowTextSize, TextAlignment.MiddleLeft, Ink);
            // The left inset of 80 clears the picture, which covers 12 to 68, and the right inset
            // of 90 keeps room for the count. A longer task shrinks from size 32 down to 22 before
            // it runs out of space.
            RectTransform.Of(label.Node).Stretch(80, 0, 90, 0);
            label.resizeTextForBestFit = true;
            label.resizeTextMaxSize = RowTextSize;
            label.resizeTextMinSize = 22;
            // Done is judged from the first and last characters of the count: "1/1" matches and
            // turns Leaf, while "7/10" compares 7 with 0 and "0/1" compares 0 with 1, so both stay
            // in the Heading colour.
            var amount = Text(row.Node, "Count", count, 30, TextAlignment.MiddleRight, count[0] == count[^1] ? Leaf : Heading, bold: true);
            RectTransform.Of(amount.Node).Stretch(0, 0, 18, 0);
        }
        var group = rows.Node.Add(new UIGroupAnimate
        {
            animateType = UIGroupAnimate.AnimateType.MoveBottomToTop,
            easeValuePopIn = 0.2f, easeValuePopOut = 0.2f,
            speedPopIn = 0.35f, speedPopOut = 0.3f,
            offsetDelayTime = 0.12f, delayTime = 0.15f,
        });

        // Parented to the card's panel and not to the body, so the button sits in the title band
        // and stays put while the group moves the rows.
        var replay = DefaultControls.CreateImage("Replay", body.Parent!, Ui("button_round_blue"), Color.White, 68, 74);
        RectTransform.Of(replay.Node).Anchor(1, 1).At(-34, -18);
        RectTransform.Of(Icon(replay.Node, "Icon", Assets.Load<Sprite>("sprites/ui/icon_back"), 38).Node).At(0, 3);
        var button = replay.Node.Add(new Button { targetGraphic = replay });
        button.onClick.AddListener(() =>
        {
            // The wait below carries replay.Node as its id, so this test ignores taps until the
            // wait has ended and a second tap can't start overlapping exits. The 0.9 s exceeds the
            // group's delay, two staggers and exit time together: 0.15 + 2 × 0.12 + 0.3 = 0.69 s.
            // A fourth quest or slower timings call for a longer wait.
            if (Tweens.IsTweening(replay.Node)) return;
            group.PopEnd();
            Tweens.Wait(0.9f).SetId(replay.Node).OnComplete(group.PopStart);
        });
    }

    /// <summary>A health bar that trails its changes and pulses when low, and a shield bar that drains in the
    /// damage colour or jumps ahead in the heal colour.</summary>
    static void Health(SceneNode body, UISkin skin)
    {
        var hp = Bar(body, "HP", 0, 60, out var hpBack, out var hpBottom, out var hpTop);
        // Starts at 0.16, so the first tap on Hit leaves about 0.01 and the second stops at 0.
        var health = hp.Node.Add(new UIProgressAmount
        {
            imageBg = hpBack, imageBottom = hpBottom, imageTop = hpTop,
            colorBg = Color.White, colorDanger = Color.FromBytes(0xFF, 0x8A, 0x80),
            colorHeal = Color.White, colorReduce = Color.FromBytes(0xFF, 0xB0, 0x40), colorIncrease = Color.FromBytes(0xC8, 0xF5, 0x9A),
            progress = 0.16f,
        });
        var hpText = Plated(hp.Node, "Value", "", 30, GreenOutline);
        RectTransform.Of(hpText.Node).Stretch(0, 3, 0, 0);
        // The label is created empty because BarPercent rewrites it each frame from
        // health.progress; the button listeners therefore don't touch the text.
        hp.Node.Add(new BarPercent { label = hpText, read = () => health.progress });

        var shieldRow = Bar(body, "Shield", -84, 44, out _, out var shieldBottom, out var shieldTop);
        shieldBottom.color = Sky;
        var shield = shieldRow.Node.Add(new UIAmountLerpBar
        {
            mColorBar1 = shieldBottom, mColorBar2 = shieldTop,
            damageColor = Color.FromBytes(0xFF, 0x6A, 0x5A), healColor = Color.FromBytes(0x9F, 0xE8, 0xFF),
        });
        // This near-white gradient replaces the progress_fill sprite on both layers, so the colour
        // seen comes from the image tint: Sky at rest, or the damage and heal colours given above.
        var plain = DiscPainter.Bar("shield_fill", 400, 44, Color.White, Color.FromBytes(0xD8, 0xE6, 0xF0));
        shieldBottom.SetSprite(plain);
        shieldTop.SetSprite(plain);
        shieldTop.color = Sky;
        var shieldText = Plated(shieldRow.Node, "Value", "Shield", 26, BlueOutline);
        RectTransform.Of(shieldText.Node).Stretch(0, 2, 0, 0);

        var buttons = RectTransform.Of(new SceneNode("Buttons", body)).StretchWidth(0, 84).At(0, 0);
        var hit = SmallButton(buttons.Node, "Hit", "Hit", "orange", 200);
        RectTransform.Of(hit.Node).Anchor(0, 0.5f).At(0, 0);
        // SmallButton has already added a UIButtonTween, so the lookup finds one; changing its
        // type makes Hit shake by rotation while Heal keeps the scale punch.
        hit.GetComponent<UIButtonTween>()!.type = PresetTween.TweenType.PunchRotate;
        var heal = SmallButton(buttons.Node, "Heal", "Heal", "green", 200);
        RectTransform.Of(heal.Node).Anchor(1, 0.5f).At(0, 0);
        var flash = hp.Node.Add(new PresetTween { type = PresetTween.TweenType.FadeInOut, power = 0.5f, duration = 0.3f });
        hit.onClick.AddListener(() =>
        {
            // Each listener clamps before it assigns, which keeps both values within 0 to 1. Heal
            // takes health from 0.16 to 0.36, 0.56, 0.76, 0.96 and then 1.
            health.progress = MathF.Max(0, health.progress - 0.15f);
            shield.progress = MathF.Max(0, shield.progress - 0.25f);
            flash.RunTween();
        });
        heal.onClick.AddListener(() =>
        {
            health.progress = MathF.Min(1, health.progress + 0.2f);
            shield.progress = MathF.Min(1, shield.progress + 0.25f);
        });
    }

    /// <summary>A rounded bar: its back, a trailing fill and a front fill, horizontal from the left.</summary>
    static RectTransform Bar(SceneNode body, string name, float y, float height, out Image back, out Image bottom, out Image top)
    {
        // The width of 0 is a placeholder: StretchWidth ties the bar to the body's width and keeps
        // just the height. The callers rely on the returned transform belonging to the back
        // image's node.
        back = DefaultControls.CreateImage(name, body, Ui("progress_back"), Color.White, 0, height);
        var rt = RectTransform.Of(back.Node).StretchWidth(1, height).At(0, y);
        back.raycastTarget = false;
        // The trail is created before the front fill, because later siblings draw on top; swapped,
        // the trail would cover the fill.
        bottom = Fill(back.Node, "Trail");
        top = Fill(back.Node, "Fill");
        return rt;
    }

    static Image Fill(SceneNode bar, string name)
    {
        var fill = DefaultControls.CreateImage(name, bar, Ui("progress_fill"), Color.White, 0, 0);
        RectTransform.Of(fill.Node).Stretch();
        // Filled mode lets the driving component reveal part of the sprite through the fill
        // amount, with the rect itself staying at the full size of the bar.
        fill.type = ImageType.Filled;
        fill.fillMethod = FillMethod.Horizontal;
        fill.raycastTarget = false;
        return fill;
    }

    /// <summary>A striped bar that scrolls while it charges, and the lives as slots of stars.</summary>
    static void Energy(SceneNode body, UISkin skin)
    {
        var frame = DefaultControls.CreateImage("Charge", body, Ui("progress_back"), Color.White, 0, 60);
        RectTransform.Of(frame.Node).StretchWidth(1, 60).At(0, 0);
        var stripes = new SceneNode("Stripes", frame.Node);
        RectTransform.Of(stripes).Anchors(new Vector2(0, 0), new Vector2(0, 1)).Pivot(0, 0.5f);
        var stripeRect = RectTransform.Of(stripes);
        // The body is CardWidth less two side insets of 38, which is 414; taking off 10 more at
        // each end gives 394. The height is relative to the stretched anchors, so -20 makes it 60
        // - 20 = 40.
        stripeRect.sizeDelta = new Vector2(CardWidth - 76 - 20, -20);
        stripeRect.anchoredPosition = new Vector2(10, 0);
        // A uv width of 6.5 lays six and a half tiles side by side, about 394 / 6.5 ≈ 61 units
        // each at this size. That works because Stripes marks its texture as repeating.
        var raw = stripes.Add(new RawImage { texture = StripePainter.Stripes("stripes", 64, Leaf, Color.FromBytes(0x9A, 0xDE, 0x6A)), uvRect = new RectF(0, 0, 6.5f, 1), raycastTarget = false });
        var bar = frame.Node.Add(new UIAnimateBar { m_barUI = raw, m_speed = 0.012f, m_fillAmount = 0.2f });
        var charge = Plated(frame.Node, "Value", "Charging", 30, GreenOutline);
        RectTransform.Of(charge.Node).Stretch(0, 3, 0, 0);
        // Runs from the fill amount found at the start up to 1 in 3 s, then back, without end.
        // Setting bar as the target gives the endless tween a handle by which it can be killed.
        Tweens.To(() => bar.FillAmount, v => bar.FillAmount = v, 1f, 3f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo).SetTarget(bar);

        var caption = Text(body, "LivesCaption", "Lives", RowTextSize, TextAlignment.MiddleLeft, Ink, bold: true);
        RectTransform.Of(caption.Node).StretchWidth(1, 50).At(0, -84);
        Lives(body, caption.Node);
    }
}
