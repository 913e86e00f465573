/*
 * Registers a builder under Path that assembles the popup's node tree, creating its UIGameOver
 * first because the close button's Tap needs it, and handing it the two text nodes before it joins
 * the root.
 */
using Engine;
using OrvoUtils.I18n;
using OrvoUtils;
using static SkinData;
using static UiData;

/// <summary>The game-over popup's template: a panel with two lines that grow into view and a round close button.</summary>
public static class GameOverTemplate
{
    public const string Path = "ui/gameover";

    public static void Register() => Assets.RegisterTemplate(Path, Build);

    static SceneNode Build()
    {
        var window = new UIGameOver();
        var dark = Solid(Backdrop, taps: true);
        // Both lines are placed by their centre's distance from the panel's top: this one spans
        // 135 to 265 and the next 295 to 385, which leaves 30 units between them.
        var text0 = Ui("text0", Place.Top(200, 700, 130), components: Words(TextKeys.GameOver, HeadingSize + 16, Color.White, RibbonOutline, 5));
        var text1 = Ui("text1", Place.Top(340, 700, 90), components: Words(TextKeys.BoxFull, BodySize, Ink));
        var panel = Ui("Panel", Place.Center(0, 0, 820, 520), components: [Picture("panel"), Dropped(12)], children:
        [
            text0,
            text1,
            CloseButton(20, 20, Tap(window)),
        ]);
        var root = Root("UIGameOver", children: [Ui("Dark", Place.Fill(), components: [dark]), panel]);
        root.Add(new UIInterfaceScale { popup = true });
        window.text0 = text0;
        window.text1 = text1;
        root.Add(window);
        root.Add(KeptPopup(dark, panel));
        return root;
    }
}
