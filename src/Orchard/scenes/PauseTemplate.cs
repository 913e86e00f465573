/*
 * Registers a builder under Path that makes the pause node tree around one UIPause, which must
 * exist before the resume button whose Tap takes it and which receives the panel before joining
 * the root.
 */
using Engine;
using OrvoUtils.I18n;
using static SkinData;
using static UiData;

/// <summary>The pause panel's template: a dim veil that takes every tap, a small panel under a "Paused" ribbon
/// and the green resume button.</summary>
public static class PauseTemplate
{
    public const string Path = "ui/pause";

    public static void Register() => Assets.RegisterTemplate(Path, Build);

    static SceneNode Build()
    {
        var window = new UIPause();
        // The ribbon's -60 lifts its centre above the panel's top edge, so at 160 high it reaches
        // from 20 inside to 140 outside; the button, 180 high and centred 90 up, rests on the
        // bottom edge.
        var panel = Ui("Panel", Place.Center(0, 0, 760, 460), components: [Picture("panel"), Dropped(12)], children:
        [
            Ui("Ribbon", Place.Top(-60, 700, 160), components: [Picture("ribbon"), Dropped(8)], children:
            [
                Ui("Title", Place.Fill(140, 48, 140, 26), components: Words(TextKeys.Paused, HeadingSize, Color.White, RibbonOutline, 4)),
            ]),
            Ui("resume", Place.Bottom(90, 540, 180), components: [Picture("button_green", taps: true), Dropped(10), Tap(window)], children:
            [
                Ui("Text", Place.Fill(40, ButtonLip + 18, 40, 14), components: Words(TextKeys.Resume, 72, Color.White, GreenOutline, 5)),
            ]),
        ]);
        var root = Root("UIPause", children: [Ui("Dark", Place.Fill(), components: [Solid(Backdrop, taps: true)]), panel]);
        root.Add(new UIInterfaceScale { popup = true });
        window.panel = panel;
        root.Add(window);
        return root;
    }
}
