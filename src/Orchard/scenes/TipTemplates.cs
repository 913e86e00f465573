using Engine;
using OrvoUtils.I18n;
using Engine.UI;
using OrvoUtils;
using static SkinData;
using static UiData;

/// <summary>
/// The two tips the HUD pops when the mode's target fruit is made: the fruit on a sunburst of stars and a ribbon
/// that cheers. Each pops in by itself, stays a moment, pops out and removes itself; neither takes a tap.
/// </summary>
public static class TipTemplates
{
    public const string WatermelonPath = "ui/tips/watermelon";
    public const string SesamePath = "ui/tips/sesame";

    /// <summary>How long a tip stays before it leaves.</summary>
    public const float StaySeconds = 1.4f;

    public static void Register()
    {
        Assets.RegisterTemplate(WatermelonPath, () => Build("WatermelonTip", "fruits/fruit_11", TextKeys.WatermelonTip));
        Assets.RegisterTemplate(SesamePath, () => Build("SesameTip", "fruits/fruit_00", TextKeys.SesameTip));
    }

    static SceneNode Build(string name, string fruit, string key)
    {
        var panel = Ui("Panel", Place.Center(0, 260, 900, 520), children:
        [
            Ui("Star0", Place.Center(-250, 120, 110, 110), components: [Picture("icon_star", Gold), Dropped(4)]),
            Ui("Star1", Place.Center(260, 150, 90, 90), components: [Picture("icon_star", Gold), Dropped(4)]),
            Ui("Star2", Place.Center(200, -10, 70, 70), components: [Picture("icon_star", Gold), Dropped(4)]),
            Ui("Fruit", Place.Center(0, 110, 280, 280), components: [Art(fruit)]),
            Ui("Ribbon", Place.Center(0, -120, 860, 168), components: [Picture("ribbon"), Dropped(8)], children:
            [
                Ui("Text", Place.Fill(150, 50, 150, 26), components: Words(key, HeadingSize - 4, Color.White, RibbonOutline, 4)),
            ]),
        ]);
        var root = Root(name, components: [new CanvasGroup { blocksRaycasts = false, interactable = false }], children: [panel]);
        root.Add(new UIPopAnimate
        {
            content = panel,
            animatePopIn = UIPopAnimate.ANIMATE_STATE.SCALE,
            easeValuePopIn = 0.6f,
            speedPopIn = 0.45f,
            speedPopOut = 0.3f,
            delayEndTime = StaySeconds,
            isFadeOutDestroy = true,
        });
        return root;
    }
}
