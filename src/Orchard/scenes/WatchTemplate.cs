using Engine;
using Engine.UI;
using OrvoUtils;
using OrvoUtils.I18n;
using static SkinData;
using static UiData;

/// <summary>
/// The bar under a watched replay, on the floor board where the merge chain sits during play: a round pause/play
/// button, the "Replay" caption over a progress bar, three pills for 1×, 2× and 4×, and a round stop button. It
/// slides up with the watch and goes with it; its controls mirror in a right-to-left language.
/// </summary>
public static class WatchTemplate
{
    public const string Path = "ui/watch";

    const float BarWidth = 1040, BarHeight = 150, Round = 112, PillWidth = 100, PillHeight = 80;

    public static void Register() => Assets.RegisterTemplate(Path, Build);

    static SceneNode Build()
    {
        var bar = new UIWatchBar();
        var fill = new Image { sprite = SceneData.SpriteAt("ui/loader_fill"), type = ImageType.Filled, fillMethod = FillMethod.Horizontal, fillAmount = 0, raycastTarget = false };
        var pills = new SceneNode[ReplayWatch.Speeds.Length];
        for (int i = 0; i < pills.Length; i++)
        {
            int speed = ReplayWatch.Speeds[i];
            pills[i] = Ui($"x{speed}", Place.On(1, 0.5f, -196 - (pills.Length - 1 - i) * (PillWidth + 10), 0, PillWidth, PillHeight),
                components: [Picture("toggle_off", taps: true), Tap(bar), new MirroredInRtl()], children:
                [
                    Ui("Text", Place.Fill(8, 6, 8, 2), components: [Label($"{speed}×", BodySize - 8, Color.White), Outlined(WoodOutline, 3)]),
                ]);
        }
        var panel = Ui("Bar", Place.Bottom(BarHeight / 2 + 8, BarWidth, BarHeight), components: [Picture("panel"), Dropped(10)], children:
        [
            RoundButton(bar, "pause", "button_round_green", "icon_pause", 28 + Round / 2),
            Ui("Caption", Place.On(0, 0.5f, 388, 30, 360, 46), components: [.. Words(TextKeys.Replay, SmallSize - 6, Heading), new MirroredInRtl()]),
            Ui("Progress", Place.On(0, 0.5f, 388, -22, 360, 40), components: [Picture("progress_back"), new MirroredInRtl()], children:
            [
                Ui("Fill", Place.Fill(4, 4, 4, 4), components: [fill]),
            ]),
            .. pills,
            RoundButton(bar, "stop", "button_round_orange", "icon_close", -28 - Round / 2, anchorRight: true),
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
        Ui(name, Place.On(anchorRight ? 1 : 0, 0.5f, x, 4, Round, Round * 156f / 144f),
            components: [Picture(face, taps: true), Dropped(5), Tap(bar), new MirroredInRtl()], children:
            [
                Ui("Icon", Place.Center(0, 7, Round * 0.5f, Round * 0.5f), components: [Picture(icon)]),
            ]);
}
