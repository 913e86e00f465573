using Engine;
using Engine.Text;
using Engine.UI;
using OrvoUtils;
using OrvoUtils.I18n;
using static SkinData;
using static UiData;

/// <summary>
/// The settings popup's template: a dim veil and a panel under a "Settings" ribbon with a round close button; rows
/// of icon, label and control on inset plates (sound, music, high frame rate, language, the "More Options" row that
/// opens the comforts popup), the big "Leave Game"
/// button, the two documents' buttons and the version line. It pops in with an overshoot, leaves quickly and is
/// kept for the next opening.
/// </summary>
public static class SettingsTemplate
{
    public const string Path = "ui/settings";

    internal const float PanelWidth = 920, PanelHeight = 1286;
    /// <summary>What the panel loses in height at home, where the leave-game button is hidden.</summary>
    const float HomeButtonSpace = 200;
    internal const float RowWidth = 800, RowHeight = 118, RowStep = 136, FirstRow = 200;
    const float SwitchWidth = 176, SwitchHeight = 92;
    /// <summary>The room a switch takes on a row's right, its margins included.</summary>
    internal const float SwitchSpace = 36 + SwitchWidth + 28;
    /// <summary>An item of the language list; the list stays inside the card and scrolls what does not fit.</summary>
    const int ListItemHeight = 78;
    /// <summary>The two documents' buttons, side by side as wide as the rows above: long names (Thai) keep a
    /// readable size, on two lines where one would not do.</summary>
    const float DocumentWidth = (RowWidth - 16) / 2, DocumentHeight = 124, DocumentStep = DocumentWidth + 16;
    /// <summary>The open list's room on the card: in from the frame, and under the ribbon.</summary>
    const float ListInset = 18, RibbonDepth = 150;

    public static void Register() => Assets.RegisterTemplate(Path, Build);

    static SceneNode Build()
    {
        var settings = new UIPopSettings();
        var dark = Solid(Backdrop, taps: true);
        var sound = new UISwitchChild { action = UISwitchChild.ACTION.OBJECT_ACTIVE };
        var music = new UISwitchChild { action = UISwitchChild.ACTION.OBJECT_ACTIVE };
        var version = Label("", SmallSize - 6, Ink, bold: false);
        var back = Ui("Back", Place.Fill(), components: [Picture("panel"), Dropped(14)]);
        // The open language list stays on the card's paper, under the ribbon.
        var listArea = Ui("ListArea", Place.Fill(ListInset, ListInset, ListInset, RibbonDepth), children: []);
        Attach(listArea, back);
        var languageRow = Row("Language", 3, TextKeys.Language, null);
        var dropdown = LanguageDropdown(languageRow, listArea);
        var fpsRow = Row("FrameRate", 2, TextKeys.HighFrameRate, null, controlWidth: SwitchSpace);
        var fps = FrameRateSwitch(fpsRow);

        var more = MoreOptionsRow(settings);
        var homeBtn = Ui("home", Place.Top(FirstRow + 5 * RowStep + 40, 620, 176),
            components: [Picture("button_orange", taps: true), Dropped(8), Call(settings, nameof(UIPopSettings.ClickHomeBtn))], children:
            [
                Ui("Icon", Place.On(0, 0.5f, 92, 8, 92, 92), components: [Picture("icon_home")]),
                Ui("Text", Place.Fill(150, ButtonLip + 18, 40, 14), components: Words(TextKeys.LeaveGame, 64, Color.White, WoodOutline, 4)),
            ]);

        var documents = Ui("Documents", Place.Bottom(150, RowWidth, DocumentHeight), children:
        [
            DocumentButton("agreement", -DocumentStep / 2, TextKeys.UserAgreement, Call(settings, nameof(UIPopSettings.ClickYHBtn))),
            DocumentButton("privacy", DocumentStep / 2, TextKeys.PrivacyPolicy, Call(settings, nameof(UIPopSettings.ClickYSBtn))),
        ]);
        var versionLine = Ui("txtVseron", Place.Bottom(58, 700, 50), components: [version]);
        var muteKey = MuteKeyHint();
        var panel = Ui("Panel", Place.Center(0, 10, PanelWidth, PanelHeight), children:
        [
            back,
            Ribbon(TextKeys.Settings),
            CloseButton(30, 30, Call(settings, nameof(UIPopSettings.Close))),
            SwitchRow("Sound", 0, TextKeys.Sound, "icon_sound", sound, Call(settings, nameof(UIPopSettings.OnSetSound))),
            SwitchRow("Music", 1, TextKeys.Music, "icon_music", music, Call(settings, nameof(UIPopSettings.OnSetMusic))),
            fpsRow,
            languageRow,
            more,
            homeBtn,
            documents,
            versionLine,
            muteKey,
        ]);

        // The drop-down's list opens over everything, so the row that holds it is drawn last of the rows.
        languageRow.SetAsLastSibling();
        var root = Root("UIPopSettings", children: [Ui("Dark", Place.Fill(), components: [dark]), panel]);
        root.Add(new UIInterfaceScale { popup = true });
        dropdown.onValueChanged.AddCall(settings, nameof(UIPopSettings.OnChanged));
        settings.soundSwitch = sound;
        settings.musicSwitch = music;
        settings.fpsToggle = fps;
        settings.txtVseron = version;
        settings.dropdown = dropdown;
        settings.homeBtn = homeBtn;
        settings.panelBack = RectTransform.Of(back);
        settings.belowHomeBtn = [RectTransform.Of(documents), RectTransform.Of(versionLine), RectTransform.Of(muteKey.Find("Hint")!)];
        settings.homeBtnSpace = HomeButtonSpace;
        root.Add(settings);
        root.Add(KeptPopup(dark, panel, speedPopIn: 0.45f));
        return root;
    }

    /// <summary>The row that opens the "More Options" popup: its label and an arrow; the whole plate is the button.</summary>
    static SceneNode MoreOptionsRow(UIPopSettings settings)
    {
        var row = Row("More", 4, TextKeys.MoreOptions, null, controlWidth: 120);
        Attach(Ui("Arrow", Place.On(1, 0.5f, -70, 0, 64, 64), components: [Picture("icon_arrow_down", Heading)]), row).LocalEulerAngles = new System.Numerics.Vector3(0, 0, 90);
        Attach(Ui("more", Place.Fill(), components: [Solid(Color.Clear, taps: true), Call(settings, nameof(UIPopSettings.ClickMoreOptions))]), row);
        return row;
    }

    /// <summary>The keyboard's mute key, shown beside the version line: a key cap "M" and the silenced speaker (M
    /// turns sound and music off together, and on again). It stands at the panel's reading start, like the rows'
    /// icons: the panel-wide layer around it is mirrored in a right-to-left language.</summary>
    static SceneNode MuteKeyHint() => Ui("MuteKey", Place.Fill(), components: [new I18NDirection()], children:
    [
        Ui("Hint", Place.On(0, 0, 140, 58, 112, 52), children:
        [
            Ui("Cap", Place.On(0, 0.5f, 26, 0, 52, 52), components: [Picture("panel_inset")], children:
            [
                Ui("Letter", Place.Fill(2, 4, 2, 2), components: [Label("M", SmallSize - 6, Ink)]),
            ]),
            Ui("Icon", Place.On(0, 0.5f, 86, 0, 48, 48), components: [Picture("icon_sound_off", Heading)]),
        ]),
    ]);

    /// <summary>An inset plate across the panel: an optional icon, the label, room on the right for the control; all of
    /// it mirrored in a right-to-left language.</summary>
    internal static SceneNode Row(string name, int index, string key, string? icon, SceneNode? control = null, float controlWidth = 420)
    {
        float labelLeft = icon is null ? 44 : 136;
        return Ui(name, Place.Top(FirstRow + index * RowStep, RowWidth, RowHeight), components: [Picture("panel_inset"), new I18NDirection()], children:
        [
            Ui("Label", Place.Fill(labelLeft, 8, controlWidth, 8), components: Words(key, BodySize, Ink, alignment: TextAlignment.MiddleLeft)),
            .. control is null ? Array.Empty<SceneNode>() : [control],
        ]);
    }

    /// <summary>A row whose icon and switch show the state: child 0 off (the crossed icon, the knob left), child 1 on.</summary>
    static SceneNode SwitchRow(string name, int index, string key, string icon, UISwitchChild state, Button tap)
    {
        SceneNode Face(string faceName, bool on) => Ui(faceName, Place.Fill(), children:
        [
            Ui("Icon", Place.On(0, 0.5f, 72, 0, 88, 88), components: [Picture(icon + (on ? "_on" : "_off"), Heading)]),
            Ui("Track", Place.On(1, 0.5f, -36 - SwitchWidth / 2, 0, SwitchWidth, SwitchHeight), components: [Picture(on ? "toggle_on" : "toggle_off"), new KeepDirection()], children:
            [
                Ui("Knob", Place.On(on ? 1 : 0, 0.5f, on ? -SwitchHeight * 0.46f : SwitchHeight * 0.46f, 0, SwitchHeight * 84f / 88f, SwitchHeight),
                    components: [Picture("toggle_knob"), new SwitchKnob { from = new System.Numerics.Vector2((on ? -1 : 1) * (SwitchWidth - 2 * SwitchHeight * 0.46f), 0) }]),
            ]),
        ]);
        var faces = Ui("State", Place.Fill(), components: [state], children: [Face("Off", false), Face("On", true)]);
        // The whole plate is the button: a large target that the label's tap also hits.
        var button = Ui(name.ToLowerInvariant(), Place.Fill(), components: [Solid(Color.Clear, taps: true), tap]);
        var row = Row(name, index, key, icon, faces, SwitchSpace);
        Attach(button, row);
        return row;
    }

    /// <summary>The frame-rate toggle: a sliding switch on the row's right (on: the platform's own rate).</summary>
    static Toggle FrameRateSwitch(SceneNode row) => SlideSwitch(row, "fps");

    /// <summary>A sliding switch named <paramref name="name"/> on a row's right.</summary>
    internal static Toggle SlideSwitch(SceneNode row, string name)
    {
        var fill = Picture("toggle_on");
        var knob = Ui("Knob", Place.On(1, 0.5f, 0, 0, SwitchHeight * 84f / 88f, SwitchHeight), components: [Picture("toggle_knob")]);
        var track = Picture("toggle_off", taps: true);
        var toggle = new Toggle { targetGraphic = track, graphic = fill, knob = RectTransform.Of(knob), transition = SelectableTransition.ColorTint };
        Attach(Ui(name, Place.On(1, 0.5f, -36 - SwitchWidth / 2, 0, SwitchWidth, SwitchHeight), components: [track, toggle], children:
        [
            Ui("On", Place.Fill(), components: [fill]),
            knob,
        ]), row);
        return toggle;
    }

    /// <summary>The language drop-down on the row's right; its list shows all eleven languages in their own script.</summary>
    static Dropdown LanguageDropdown(SceneNode row, SceneNode card)
    {
        var skin = Skin(listHeight: LanguageOptions.All.Length * ListItemHeight + 60) with { ItemHeight = ListItemHeight, FontSize = 42 };
        var dropdown = DefaultControls.CreateDropdown("dropdown", row, skin, 400, 96);
        dropdown.listBounds = RectTransform.Of(card);
        Place.On(1, 0.5f, -26 - 200, 0, 400, 96).ApplyTo(dropdown.rectTransform);
        // Its arrow is painted on the box's right end: a right-to-left row shows the box reflected.
        dropdown.Node.Add(new MirrorPicture());
        if (dropdown.captionText is { } caption)
        {
            caption.resizeTextForBestFit = true;
            caption.resizeTextMaxSize = 42;
            caption.resizeTextMinSize = 24;
        }
        return dropdown;
    }

    /// <summary>A blue button with a document's name: on one line while it fits, else wrapped at its word breaks
    /// onto two, shrinking only as far as that still needs.</summary>
    static SceneNode DocumentButton(string name, float x, string key, Button tap)
    {
        var words = Words(key, SmallSize, Color.White, BlueOutline, 3);
        var label = (Engine.UI.Text)words[0];
        label.horizontalOverflow = HorizontalWrapMode.Wrap;
        label.lineSpacing = 0.85f;
        label.resizeTextMinSize = 24;
        return Ui(name, Place.Center(x, 0, DocumentWidth, DocumentHeight), components: [Picture("button_blue", taps: true), Dropped(6), tap], children:
        [
            Ui("Text", Place.Fill(18, ButtonLip + 8, 18, 6), components: words),
        ]);
    }
}
