using Engine;
using Engine.UI;
using OrvoUtils;
using static SkinData;
using static UiData;

/// <summary>
/// A short note over everything (where a picture was saved, why a replay cannot play): a cream card with the
/// panel's rim and shadow low on the screen, its text wrapping onto two lines and shrinking before it would
/// overflow. It pops in, stays a moment, pops out and removes itself; it takes no tap.
/// </summary>
public static class NoteTipTemplate
{
    public const string Path = "ui/tips/note";
    public const float StaySeconds = 3f;

    public static void Register() => Assets.RegisterTemplate(Path, Build);

    static SceneNode Build()
    {
        var text = Label("", SmallSize - 4, Ink);
        text.horizontalOverflow = HorizontalWrapMode.Wrap;
        text.resizeTextMinSize = 20;
        var panel = Ui("Panel", Place.Bottom(150, 940, 170), components: [Picture("panel"), Dropped(10)], children:
        [
            Ui("Text", Place.Fill(50, 30, 50, 30), components: [text]),
        ]);
        var root = Root("NoteTip", components: [new CanvasGroup { blocksRaycasts = false, interactable = false }], children: [panel]);
        root.Add(new NoteTip { text = text });
        root.Add(new UIPopAnimate
        {
            content = panel,
            animatePopIn = UIPopAnimate.ANIMATE_STATE.SCALE,
            easeValuePopIn = 0.4f,
            speedPopIn = 0.35f,
            speedPopOut = 0.3f,
            delayEndTime = StaySeconds,
            isFadeOutDestroy = true,
        });
        return root;
    }
}
