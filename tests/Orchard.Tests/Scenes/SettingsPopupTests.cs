/*
 * Opens the settings popup by tapping through the loaded game scene, then compares what it shows
 * with the stored settings, the audio and the language in force. Each test loads the home screen
 * first and reaches the popup through OpenSettings; whatever the scene must read at start, such as
 * a stored frame rate or another assets folder, is put in place before that load. Closing hides
 * the popup without destroying it, so tests go on reading the instance from the first opening.
 */
using Engine;
using Engine.UI;
using OrvoUtils;
using OrvoUtils.I18n;

namespace Orchard.Tests.Scenes;

/// <summary>The settings popup in the real game scene, opened with the HUD's settings button and used through the
/// pointer: the home button, the sound click, the frame-rate toggle, the language drop-down and the documents.</summary>
public sealed class SettingsPopupTests : ScreensFixture
{
    /// <summary>
    /// Find also returns a closed window, so the check asks for an active node too. The tapped
    /// button belongs to the HUD window, which lets this work both at home and during a game.
    /// </summary>
    UIPopSettings OpenSettings()
    {
        TapOn(Part(Find<UIGameMain>()!, "Top/settings"));
        Host.RunSeconds(0.6f);
        var settings = Find<UIPopSettings>();
        Assert.True(settings is not null && settings.Node.ActiveInHierarchy, "the settings popup did not open");
        return settings!;
    }

    void CloseSettings(UIPopSettings settings)
    {
        TapOn(Part(settings, "Panel/close"));
        Host.RunSeconds(0.5f);
        Assert.False(settings.Node.ActiveInHierarchy);
    }

    [Fact]
    public void The_home_button_is_hidden_at_home_and_during_a_game_leaves_it_for_the_home_screen()
    {
        LoadHome();
        var settings = OpenSettings();
        Assert.False(settings.homeBtn!.ActiveSelf);
        Assert.Equal("Version: " + AppInfo.Version, settings.txtVseron!.text);
        CloseSettings(settings);

        TapOn(Part(Find<UIHome>()!, "Content/start"));
        Host.RunSeconds(1.5f);
        Assert.True(Level.isInGaming);
        // A fruit must be on the board first, or the empty board after leaving would prove
        // nothing.
        Drop(3);
        Host.RunSeconds(0.3f);
        Assert.NotEmpty(Fruits());

        OpenSettings();
        // This is the instance that hid its home button at the first opening, so the button's
        // visibility must be worked out anew each time the popup opens.
        Assert.True(settings.homeBtn.ActiveSelf);
        TapOn(settings.homeBtn);
        Host.RunSeconds(0.6f);
        Assert.False(Level.isInGaming);
        Assert.Empty(Fruits());
        Assert.True(Open<UIHome>());
        Assert.False(settings.Node.ActiveInHierarchy);
    }

    [Fact]
    public void Turning_sound_off_plays_no_click_and_turning_it_on_plays_it()
    {
        LoadHome();
        var settings = OpenSettings();
        var effects = AudioManager.Instance.curAudioSE;
        var sound = Part(settings, "Panel/Sound/sound");
        Assert.Equal(1, settings.soundSwitch!.index);

        // Taken after the opening tap, so that only the two taps on the switch can change it: the
        // first must add nothing, the second exactly one.
        int before = effects.playingCount;
        TapOn(sound);
        Assert.Equal(0, settings.soundSwitch.index);
        Assert.False(AudioManager.Instance.canPlaySound);
        Assert.Equal(before, effects.playingCount);
        // The fallback of 1 differs from the expected 0, so a choice that was never stored fails
        // here.
        Assert.Equal(0, StoredSettings.GetInt("_can_play_sound", 1));
        // The off face's knob slides over from the right to the left edge.
        var knob = Part(settings, "Panel/Sound/State/Off/Track/Knob");
        float Left() => RectTransform.Of(knob).WorldBounds().X;
        // Left() measures anew at each call; this value is kept from just after the tap, before
        // the slide has run.
        float start = Left();
        Host.RunSeconds(0.3f);
        Assert.True(Left() < start - 50, $"the knob stayed at {start} (now {Left()})");

        TapOn(sound);
        Assert.Equal(1, settings.soundSwitch.index);
        Assert.Equal(before + 1, effects.playingCount);
        Assert.Equal("button", AudioManager.Instance.audioClip?.Name);
    }

    /// <summary>
    /// With nothing stored the toggle shows on, as with 1. A flip from on stores 0 and sets the
    /// capped rate; a flip from off stores 1 and sets -1.
    /// </summary>
    [Theory]
    [InlineData(null, true)]
    [InlineData(1, true)]
    [InlineData(0, false)]
    public void The_frame_rate_toggle_shows_the_stored_choice_without_acting_and_a_flip_sets_the_rate(int? stored, bool shownOn)
    {
        if (stored is { } value) StoredSettings.SetInt(FrameRateChoice.Key, value);
        LoadHome();
        // Set after loading, so start-up cannot replace it. If showing the stored choice ran the
        // toggle's change handler, the 77 would be lost before the check below.
        Time.TargetFrameRate = 77;
        var settings = OpenSettings();
        Assert.Equal(shownOn, settings.fpsToggle!.isOn);
        Assert.Equal(77, Time.TargetFrameRate);

        TapOn(settings.fpsToggle.Node);
        Assert.Equal(shownOn ? FrameRateChoice.CappedRate : -1, Time.TargetFrameRate);
        Assert.Equal(shownOn ? 0 : 1, StoredSettings.GetInt(FrameRateChoice.Key, -5));
    }

    [Fact]
    public void The_drop_down_shows_the_language_in_force_at_every_opening_and_keeps_its_choice_for_a_language_without_an_option()
    {
        LoadHome();
        var settings = OpenSettings();
        var dropdown = settings.dropdown!;
        Assert.Equal(LanguageOptions.Labels, dropdown.options.Select(o => o.text));
        Assert.Equal("ภาษาไทย", dropdown.options[7].text);
        Assert.Equal(0, dropdown.value);

        // Assigning the value from code acts like a player's choice and changes the game's
        // language.
        dropdown.value = LanguageOptions.IndexOf(LanguageCode.FR);
        Assert.Equal(LanguageCode.FR, I18N.Instance.gameLang);
        I18N.Instance.setLanguage(LanguageCode.KO);
        // Korean has no option, so the list stays on French, index 4, although the game is now in
        // Korean.
        Assert.Equal(4, dropdown.value);
        Assert.Equal("Français", dropdown.captionText!.text);

        // A change made elsewhere while the popup is closed shows at the next opening.
        CloseSettings(settings);
        I18N.Instance.setLanguage(LanguageCode.TH);
        OpenSettings();
        Assert.Equal(7, dropdown.value);
        Assert.Equal("ภาษาไทย", dropdown.captionText.text);
        I18N.Instance.setLanguage(LanguageCode.KO);
        CloseSettings(settings);
        OpenSettings();
        // Reopening in Korean finds no matching option either, so the Thai choice, index 7, stays
        // while the language in force is left alone.
        Assert.Equal(7, dropdown.value);
        Assert.Equal(LanguageCode.KO, I18N.Instance.gameLang);
    }

    [Fact]
    public void Many_quick_language_changes_leave_every_label_in_the_last_language()
    {
        LoadHome();
        var settings = OpenSettings();
        var dropdown = settings.dropdown!;
        for (int i = 0; i < 40; i++)
        {
            dropdown.value = i * 7 % LanguageOptions.All.Length;
            // Frames run only at i = 0, 5, 10 and so on up to 35, so five changes pile up between
            // two frames, and the last four are still waiting when the list is opened.
            if (i % 5 == 0) Host.Step();
        }
        // The last change by the pointer, through the open list.
        TapOn(dropdown.Node);
        Host.Step();
        TapOn(dropdown.items[LanguageOptions.IndexOf(LanguageCode.AR)].Node);
        Host.Step(2);
        Assert.Equal(LanguageCode.AR, I18N.Instance.gameLang);

        var labels = SceneManager.ActiveScene.Roots.SelectMany(n => n.GetComponentsInChildren<I18NText>()).ToList();
        // Guards the loop below, which would pass without checking anything if no labels were
        // found.
        Assert.True(labels.Count > 10, $"only {labels.Count} translated labels");
        foreach (var label in labels)
            Assert.Equal(I18N.Instance.GetValue(label.Key, null, ""), label.GetComponent<Engine.UI.Text>()!.text);
        // The version line holds a {0} placeholder, so its expected text is the translation with
        // the version filled in.
        Assert.Equal(I18N.Instance.GetValue(TextKeys.Version)!.Replace("{0}", AppInfo.Version, StringComparison.Ordinal), settings.txtVseron!.text);
    }

    [Fact]
    public void A_version_line_without_a_translation_is_empty_and_logged()
    {
        string copy = Path.Combine(SettingsDir, "assets");
        foreach (var file in Directory.GetFiles(GameAssets, "*", SearchOption.AllDirectories))
        {
            // The relative path keeps the subfolders, so the copy has the layout the game loads
            // from. File.Copy does not overwrite, so the target folder must start without these
            // files.
            string target = Path.Combine(copy, Path.GetRelativePath(GameAssets, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
        string words = Path.Combine(copy, "i18n", "words.csv");
        // Drops the version row whether its key is written with quotes or without; the other rows
        // stay.
        File.WriteAllLines(words, File.ReadAllLines(words).Where(l => !l.StartsWith("\"Version:{0}\"", StringComparison.Ordinal) && !l.StartsWith("Version:{0},", StringComparison.Ordinal)));
        Assets.Root = copy;
        // Tables are kept by name for the process: the word file must be read again from the copy.
        OrvoUtils.EasyCSV.CsvHelper.Clear();
        I18N.DevelopmentBuildOverride = false;
        try
        {
            LoadHome();
            var settings = OpenSettings();
            Assert.Equal("", settings.txtVseron!.text);
            Assert.Contains(Logged.Texts(LogLevel.Warning), t => t.Contains("Version:{0}", StringComparison.Ordinal));
            // Another label still has its translation, which shows that the copied table was read
            // and only the version row is missing.
            Assert.Equal(I18N.Instance.GetValue(TextKeys.Sound), Part(settings, "Panel/Sound/Label").GetComponent<Engine.UI.Text>()!.text);
        }
        finally
        {
            // The override and the tables are static and outlive the test, so they are reset even
            // when a check fails; otherwise later tests would read words without the version row.
            I18N.DevelopmentBuildOverride = null;
            OrvoUtils.EasyCSV.CsvHelper.Clear();
        }
    }
}
