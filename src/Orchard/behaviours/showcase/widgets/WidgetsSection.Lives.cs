/*
 * Builds the lives row of the energy card and holds two helpers used elsewhere: RoundButton, which
 * the seed stepper shares, and BarPercent, which labels the health bar. Lives lays two equal rows
 * of stars over each other, faint slots below and bright stars on top, and gives both to a
 * UIAmountBar. The minus and plus buttons change that bar's curCount, and the bar drives the two
 * rows.
 */
using System.Numerics;
using Engine;
using Engine.Text;
using Engine.UI;
using OrvoUtils;
using static SkinData;

public static partial class WidgetsSection
{
    /// <summary>
    /// Sets both the number of stars created in each row and the bar's limit, so the two can't
    /// drift apart.
    /// </summary>
    const int MaxLives = 5;
    const float LifeSlot = 44;

    /// <summary>The lives: a slot bar as wide as the maximum, a star per life left, and minus and plus buttons.</summary>
    static void Lives(SceneNode body, SceneNode caption)
    {
        var root = RectTransform.Of(new SceneNode("Lives", body)).Anchors(new Vector2(0, 1), new Vector2(0, 1)).Pivot(0, 1);
        root.sizeDelta = new Vector2(100, 72);
        root.anchoredPosition = new Vector2(0, -150);
        var back = root.Node.Add(new Image { color = Color.FromBytes(0xF3, 0xE2, 0xC6) });
        Ui("panel_inset").ApplyTo(back);
        back.raycastTarget = false;

        // Created before the stars, so each bright star covers the faint slot at the same place.
        var slots = SlotRow(root.Node, "Slots", new Color(0.55f, 0.42f, 0.3f, 0.28f));
        var stars = SlotRow(root.Node, "Stars", Color.White);
        var bar = root.Node.Add(new UIAmountBar
        {
            amountSwitchChild = slots, indexSwitchChild = stars,
            minWidth = 16, offsetWidth = LifeSlot, maxCountLimit = MaxLives,
        });
        // The maximum is set first, so it is in place when the count arrives: five slots, three of
        // them with stars.
        bar.maxCount = MaxLives;
        bar.curCount = 3;

        var less = RoundButton(body, "LessLives", "−", "orange");
        RectTransform.Of(less.Node).Anchor(1, 1).At(-96, -140);
        // The listeners step the count and check no range; the limits are left to UIAmountBar.
        less.onClick.AddListener(() => bar.curCount--);
        var more = RoundButton(body, "MoreLives", "+", "green");
        RectTransform.Of(more.Node).Anchor(1, 1).At(0, -140);
        more.onClick.AddListener(() => bar.curCount++);
    }

    static UISwitchChild SlotRow(SceneNode bar, string name, Color tint)
    {
        var row = RectTransform.Of(new SceneNode(name, bar)).Stretch();
        for (int i = 0; i < MaxLives; i++)
        {
            var star = Icon(row.Node, "Star" + i, Assets.Load<Sprite>("sprites/ui/icon_star"), 42);
            star.color = tint;
            // A step of LifeSlot from 11 puts the stars at 11, 55, 99, 143 and 187. The step must
            // equal the bar's offsetWidth, or the stars and the background's width part ways.
            RectTransform.Of(star.Node).Anchor(0, 0.5f).At(8 + 3 + i * LifeSlot, 0);
        }
        return row.Node.Add(new UISwitchChild { mode = UISwitchBase.MODE.DISPLAY_COUNT, action = UISwitchChild.ACTION.OBJECT_ACTIVE });
    }

    static Button RoundButton(SceneNode parent, string name, string label, string colour, float size = 84)
    {
        // The colour completes a sprite name, so it must be one that the skin has. The height
        // follows a 156 to 144 ratio: 84 gives 91, and 100 gives about 108.
        var face = DefaultControls.CreateImage(name, parent, Ui("button_round_" + colour), Color.White, size, size * 156f / 144f);
        var text = Plated(face.Node, "Text", label, (int)(size * 0.55f), colour == "green" ? GreenOutline : WoodOutline);
        RectTransform.Of(text.Node).Stretch(0, 8, 0, 0);
        return face.Node.Add(new Button { targetGraphic = face });
    }
}

/// <summary>Writes a bar's value as a whole percentage on its label.</summary>
internal sealed class BarPercent : Component
{
    public Engine.UI.Text? label;
    public Func<float>? read;

    /// <summary>
    /// Runs after the frame's updates, so the label shows the value they left. The clamp keeps the
    /// text within 0% and 100%, and halves round to the even number: 0.125 gives "12%".
    /// </summary>
    protected override void LateUpdate()
    {
        if (label.IsAlive() && read is not null)
            label.text = ((int)MathF.Round(Math.Clamp(read(), 0f, 1f) * 100f, MidpointRounding.ToEven)).ToString(System.Globalization.CultureInfo.InvariantCulture) + "%";
    }
}
