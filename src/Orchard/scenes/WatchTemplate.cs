using Engine;
using Engine.UI;
using OrvoUtils;
using OrvoUtils.I18n;
using static SkinData;
using static UiData;

/// <summary>
/// The bar under a watched replay, a slim strip on the floor board where the merge chain sits during play (under the
/// box's floor, so the floor and the fruits on it stay in sight): a round pause/play button, the "Replay" caption
/// over a progress bar, three pills for 1×, 2× and 4×, and a round stop button. It slides up with the watch and
/// goes with it; its controls mirror in a right-to-left language.
/// </summary>
public static class WatchTemplate
{
    public const string Path = "ui/watch";

    // The floor board's top face stands 74 units over the screen's bottom edge; the bar fits under it.
    const float BarWidth = 1040, BarHeight = 70, BarAbove = 3, Round = 66, PillWidth = 96, PillHeight = 60, PillGap = 8;

    public static void Register() => Assets.RegisterTemplate(Path, Build);

    static SceneNode Build()
    {
        var bar = new UIWatchBar();
        var fill = new Image { sprite = SceneData.SpriteAt("ui/loader_fill"), type = ImageType.Filled, fillMethod = FillMethod.Horizontal, fillAmount = 0, raycastTarget = false };
        var pills = new SceneNode[ReplayWatch.Speeds.Length];
        for (int i = 0; i < pills.Length; i++)
        {
            int speed = ReplayWatch.Speeds[i];
            pills[i] = Ui($"x{speed}", Place.On(1, 0.5f, -110 - PillWidth / 2 - (pills.Length - 1 - i) * (PillWidth + PillGap), 0, PillWidth, PillHeight),
                components: [Picture("toggle_off", taps: true), Tap(bar), new MirroredInRtl()], children:
                [
                    Ui("Text", Place.Fill(8, 6, 8, 2), components: [Label($"{speed}×", BodySize - 14, Color.White), Outlined(WoodOutline, 3)]),
                ]);
        }
        var panel = Ui("Bar", Place.Bottom(BarHeight / 2 + BarAbove, BarWidth, BarHeight), components: [Picture("panel"), Dropped(4)], children:
        [
            RoundButton(bar, "pause", "button_round_green", "icon_pause", 20 + Round / 2),
            Ui("Caption", Place.On(0, 0.5f, 380, 14, 420, 32), components: [.. Words(TextKeys.Replay, SmallSize - 14, Heading), new MirroredInRtl()]),
            Ui("Progress", Place.On(0, 0.5f, 380, -16, 420, 22), components: [Picture("progress_back"), new MirroredInRtl()], children:
            [
                Ui("Fill", Place.Fill(3, 3, 3, 3), components: [fill]),
            ]),
            .. pills,
            RoundButton(bar, "stop", "button_round_orange", "icon_close", -20 - Round / 2, anchorRight: true),
        ]);
        var root = Root("UIWatchBar", children: [panel]);
        bar.pauseIcon = panel.Find("pause/Icon")!.GetComponent<Image>();
        bar.progress = fill;
        bar.speedPills = [.. pills.Select(p => p.GetComponent<Image>()!)];
        root.Add(bar);
        root.Add(new UIPopAnimate
        {
            content = panel,
            isAutoStartAnimate = false,
            isAutoEndAnimate = false,
            speedPopIn = 0.35f,
            speedPopOut = 0.25f,
            isFadeOutDestroy = false,
            isFadeOutDisable = true,
        });
        return root;
    }

    static SceneNode RoundButton(UIWatchBar bar, string name, string face, string icon, float x, bool anchorRight = false) =>
        Ui(name, Place.On(anchorRight ? 1 : 0, 0.5f, x, 2, Round, Round * 156f / 144f),
            components: [Picture(face, taps: true), Dropped(3), Tap(bar), new MirroredInRtl()], children:
            [
                Ui("Icon", Place.Center(0, 4, Round * 0.5f, Round * 0.5f), components: [Picture(icon)]),
            ]);
}
