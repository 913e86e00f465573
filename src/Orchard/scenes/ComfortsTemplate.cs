using Engine;
using Engine.Text;
using Engine.UI;
using OrvoUtils.I18n;
using static SkinData;
using static UiData;

/// <summary>
/// The "More Options" popup's template, opened from the settings popup's last row and laid over it: the same veil,
/// panel, ribbon and close button; three rows with sliding switches (show the next fruit, level numbers on the
/// fruits, reduce motion) and a taller row whose three pills choose the interface size. Kept for the next opening.
/// </summary>
public static class ComfortsTemplate
{
    public const string Path = "ui/comforts";

    const float PanelHeight = 840;
    const float SizeRowY = SettingsTemplate.FirstRow + 3 * SettingsTemplate.RowStep + 52, SizeRowHeight = 222;
    const float PillWidth = 228, PillHeight = 88, PillStep = 250;

    public static void Register() => Assets.RegisterTemplate(Path, Build);

    static SceneNode Build()
    {
        var comforts = new UIPopComforts();
        var dark = Solid(Backdrop, taps: true);
        var nextRow = SettingsTemplate.Row("ShowNext", 0, TextKeys.ShowNextFruit, null, controlWidth: SettingsTemplate.SwitchSpace);
        var marksRow = SettingsTemplate.Row("LevelMarks", 1, TextKeys.LevelNumbers, null, controlWidth: SettingsTemplate.SwitchSpace);
        var motionRow = SettingsTemplate.Row("ReduceMotion", 2, TextKeys.ReduceMotion, null, controlWidth: SettingsTemplate.SwitchSpace);
        comforts.nextToggle = SettingsTemplate.SlideSwitch(nextRow, "shownext");
        // Under the label while a game runs that draws otherwise: the choice counts from the next game.
        comforts.nextHint = Attach(Ui("Hint", Place.Fill(44, 6, SettingsTemplate.SwitchSpace, 66), active: false,
            components: Words(TextKeys.FromNextGame, SmallSize - 8, Heading, alignment: TextAlignment.MiddleLeft)), nextRow);
        comforts.nextLabel = RectTransform.Of(nextRow.Find("Label")!);
        comforts.marksToggle = SettingsTemplate.SlideSwitch(marksRow, "marks");
        comforts.motionToggle = SettingsTemplate.SlideSwitch(motionRow, "motion");

        var pills = new SceneNode[ComfortOptions.Scales.Length];
        for (int i = 0; i < pills.Length; i++) pills[i] = SizePill(comforts, i);
        var sizeRow = Ui("InterfaceSize", Place.Top(SizeRowY, SettingsTemplate.RowWidth, SizeRowHeight), components: [Picture("panel_inset"), new I18NDirection()], children:
        [
            Ui("Label", Place.Top(52, SettingsTemplate.RowWidth - 88, 70), components: Words(TextKeys.InterfaceSize, BodySize, Ink, alignment: TextAlignment.MiddleLeft)),
            Ui("Pills", Place.Bottom(66, SettingsTemplate.RowWidth - 40, PillHeight), children: pills),
        ]);
        comforts.scalePills = [.. pills.Select(p => p.GetComponent<Image>()!)];
        comforts.scaleLabels = [.. pills.Select(p => p.Find("Text")!.GetComponent<Engine.UI.Text>()!)];

        var panel = Ui("Panel", Place.Center(0, 10, SettingsTemplate.PanelWidth, PanelHeight), children:
        [
            Ui("Back", Place.Fill(), components: [Picture("panel"), Dropped(14)]),
            Ribbon(TextKeys.MoreOptions),
            CloseButton(30, 30, Call(comforts, nameof(UIPopComforts.Close))),
            nextRow,
            marksRow,
            motionRow,
            sizeRow,
        ]);
        var root = Root("UIPopComforts", children: [Ui("Dark", Place.Fill(), components: [dark]), panel]);
        root.Add(new UIInterfaceScale { popup = true });
        root.Add(comforts);
        root.Add(KeptPopup(dark, panel, speedPopIn: 0.45f));
        return root;
    }

    /// <summary>One of the interface-size pills: the chosen one lit (the switch's "on" track), the others plain.</summary>
    static SceneNode SizePill(UIPopComforts comforts, int index)
    {
        float x = (index - (ComfortOptions.Scales.Length - 1) / 2f) * PillStep;
        var tap = new Button { pressedScale = 0.9f };
        tap.onClick.AddCall(comforts, nameof(UIPopComforts.ClickScale), ComfortOptions.Scales[index]);
        return Ui($"scale{ComfortOptions.Scales[index]}", Place.Center(x, 0, PillWidth, PillHeight), components: [Picture("toggle_off", taps: true), tap], children:
        [
            Ui("Text", Place.Fill(12, 4, 12, 0), components: [Label($"{ComfortOptions.Scales[index]}%", BodySize - 4, Ink)]),
        ]);
    }
}
