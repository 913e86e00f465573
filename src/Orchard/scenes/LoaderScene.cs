using Engine;
using OrvoUtils.I18n;
using Engine.UI;
using static SkinData;
using static UiData;

/// <summary>
/// "Loader", where the game starts: the playfield's soft background, the game's name on its wooden plate over a
/// row of fruits, and a rounded bar that fills in two seconds while "Game" loads behind it; a failed load says so
/// under the bar instead of "Loading…".
/// </summary>
public static class LoaderScene
{
    public const string Name = "Loader";

    static readonly string[] Fruits = ["fruits/fruit_02", "fruits/fruit_04", "fruits/fruit_06", "fruits/fruit_08", "fruits/fruit_10"];

    /// <summary>The pictures of the loader's first frame (asset paths): the window decodes them while it opens.</summary>
    public static IReadOnlyList<string> Pictures =>
        ["sprites/playfield/background", "sprites/ui/title_plate", .. Fruits.Select(f => "sprites/" + f), "sprites/ui/progress_back", "sprites/ui/loader_fill"];

    public static void Register() => SceneManager.Register(Name, Build);

    public static void Build(Scene scene)
    {
        var bar = new Image { sprite = SceneData.SpriteAt("ui/loader_fill"), type = ImageType.Filled, fillMethod = FillMethod.Horizontal, fillAmount = 0, raycastTarget = false };
        var loading = Ui("Loading", Place.Top(1352, 860, 70), components: Words(TextKeys.Loading, BodySize, Heading));
        var failed = Ui("Failed", Place.Top(1352, 900, 120), active: false, components: Words(TextKeys.LoadingFailed, BodySize, RibbonOutline));

        var canvas = OverlayCanvas("Canvas");
        canvas.Add(new CanvasFitManager());
        Attach(Ui("Background", Place.Fill(), components: [new Image { sprite = SceneData.SpriteAt("playfield/background"), raycastTarget = false }]), canvas);
        Attach(Ui("Safe", Place.Fill(), components: [new UISafeArea()], children:
        [
            Ui("Plate", Place.Top(600, 920, 280), components: [Picture("title_plate"), Dropped(12)], children:
            [
                Ui("Name", Place.Fill(60, 46, 60, 30), components: Words(TextKeys.Title, TitleSize + 16, Color.White, WoodOutline, 7)),
            ]),
            Ui("Fruits", Place.Top(860, 900, 170), children:
            [
                .. Fruits.Select((fruit, i) => Ui("Fruit" + i, Place.Center((i - 2) * 170, i % 2 == 0 ? 0 : 24, 150, 150), components: [Art(fruit)])),
            ]),
            Ui("Bar", Place.Top(1250, 840, 84), components: [Picture("progress_back"), Dropped(4)], children:
            [
                Ui("Fill", Place.Fill(10, 10, 10, 10), components: [bar]),
            ]),
            loading,
            failed,
        ]), canvas);

        SceneData.Node("Loader", components:
        [
            new UILoader { uiBar = bar, loadingText = loading, failedText = failed },
            new FPSWatcher(),
        ]);
    }
}
