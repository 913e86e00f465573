/*
 * Runs the achievements popup in the real home scene against save data that each test prepares
 * first. The usual path is to set counters on the shared save record, load the home scene so that
 * the HUD judges them, count update events from then on, and open the popup by its button. Opening
 * records each newly reached achievement of the current mode and puts the HUD's badge out. A row
 * index runs from 0 to 3 within the mode, while a recorded id is the row in the big mode and the
 * row plus 4 in the small one.
 */
using Engine;
using Engine.UI;
using OrvoEvents;
using OrvoUtils;
using OrvoUtils.I18n;
using Orchard.Tests.Game;
using Label = Engine.UI.Text;

namespace Orchard.Tests.Scenes;

/// <summary>The achievements popup in the real game scene, opened with the HUD's button: each row's medal, name,
/// count, bar and trophy; what a refresh records and announces; the HUD's badge; a damaged save record.</summary>
public sealed class AchievementTests : ScreensFixture
{
    /// <summary>Opens the popup as a player does, with the HUD's button, and lets its bars fill from empty.</summary>
    UIPopAchievement OpenWithButton()
    {
        TapOn(Part(Find<UIGameMain>()!, "Top/achievement"));
        var popup = Find<UIPopAchievement>();
        Assert.NotNull(popup);
        // This must be read before any time is run, since the bars fill with time. The bound is
        // 0.3 rather than zero, so a bar may already have begun to move.
        Assert.All(Enumerable.Range(0, AchievementTemplate.Rows), i => Assert.True(Fill(popup!, i) < 0.3f, $"row {i}'s bar did not start empty"));
        // The extra 0.2 seconds lets callers read final fills and a trophy at rest.
        Host.RunSeconds(UIPopAchievement.BarSeconds + 0.2f);
        return popup!;
    }

    /// <summary>
    /// Takes the row by child order, so the index is the place in the mode's list and not the
    /// recorded id.
    /// </summary>
    static SceneNode Row(UIPopAchievement popup, int i) => popup.achList!.GetChild(i);

    static string Number(UIPopAchievement popup, int i) => TextOf(Row(popup, i).Find("NumberText")!.GetComponent<Label>());

    static string NameText(UIPopAchievement popup, int i) => TextOf(Row(popup, i).Find("NameText")!.GetComponent<Label>());

    static float Fill(UIPopAchievement popup, int i) => Row(popup, i).Find("Bar/Progress")!.GetComponent<Image>()!.fillAmount;

    static bool Cup(UIPopAchievement popup, int i) => Row(popup, i).Find("IconCup")!.ActiveSelf;

    /// <summary>
    /// Looks the HUD up on each read, so the value is current even after the HUD was closed and
    /// opened again.
    /// </summary>
    static bool Badge => Find<UIGameMain>()!.achTips!.ActiveSelf;

    [Theory]
    [InlineData(3000, "Completed", true)]
    [InlineData(2999, "2999/3000", false)]
    public void A_big_mode_high_score_of_3000_reaches_the_score_achievement_and_2999_nearly_fills_its_bar(int high, string shown, bool reached)
    {
        // Set before the scene loads, because the HUD judges the record while it opens and the
        // badge is checked straight after.
        GameSave.Data.watermalonHighScore = high;
        LoadHome();
        Assert.Equal(reached, Badge);
        // Counting starts after the load, so the counts below belong to the popup alone.
        var updates = new EventCount(GlobalEvents.UpdateAchievement);

        var popup = OpenWithButton();

        Assert.Equal(shown, Number(popup, 3));
        Assert.Equal(reached, Cup(popup, 3));
        Assert.Equal(reached, GameSave.Data.unlockAchList.Contains(3));
        Assert.Equal(reached ? 1 : 0, updates.Count);
        Assert.Equal(reached ? 1f : 2999f / 3000f, Fill(popup, 3), 3);
        Assert.Equal("Score <color=#54CB00>3000</color> points", NameText(popup, 3));
        // Off in both cases for different reasons: 3000 has just been recorded, and 2999 never lit
        // it.
        Assert.False(Badge);

        // Shown again: a recorded achievement stays complete and is neither recorded nor announced twice.
        popup.Close();
        Host.RunSeconds(0.5f);
        popup = OpenWithButton();
        Assert.Equal(shown, Number(popup, 3));
        Assert.Equal(reached ? 1 : 0, GameSave.Data.unlockAchList.Count);
        Assert.Equal(reached ? 1 : 0, updates.Count);
    }

    [Fact]
    public void The_small_mode_lists_its_own_four_with_their_own_medals_and_leaves_reached_big_mode_ones_unrecorded()
    {
        var data = GameSave.Data;
        // The big mode's counters are all high and only one small mode counter is set, so a row
        // that read the wrong mode would not show 0/2000, 0/100 or 0/3000.
        data.watermalonLevelUpFruitCount = 5000;
        data.watermalonCount = 60;
        data.watermalonPlayCount = 200;
        data.watermalonHighScore = 9000;
        data.seasameCount = 7;
        LoadHome(sesame: true);
        Assert.False(Badge);
        var updates = new EventCount(GlobalEvents.UpdateAchievement);

        var popup = OpenWithButton();

        Assert.Empty(data.unlockAchList);
        Assert.Equal(0, updates.Count);
        string[] names =
        [
            "Merge <color=#54CB00>2000</color> times",
            "Make <color=#54CB00>50</color> sesame seeds",
            "Play <color=#54CB00>100</color> games",
            "Score <color=#54CB00>3000</color> points",
        ];
        string[] numbers = ["0/2000", "7/50", "0/100", "0/3000"];
        var medals = new HashSet<Sprite>();
        for (int i = 0; i < 4; i++)
        {
            Assert.Equal(names[i], NameText(popup, i));
            Assert.Equal(numbers[i], Number(popup, i));
            Assert.False(Cup(popup, i));
            var medal = Row(popup, i).GetComponentInChildren<UIFrameIndex>()!;
            // Both modes share one run of medal frames: small mode rows 0 to 3 use frames 4 to 7.
            Assert.Equal(4 + i, medal.index);
            medals.Add(Row(popup, i).Find("Icon")!.GetComponent<Image>()!.sprite!);
        }
        // The set drops repeats, so four entries mean that no two rows share a sprite.
        Assert.Equal(4, medals.Count);
        Assert.True(Part(popup, "Panel/Mode/Small").ActiveSelf);
        Assert.False(Part(popup, "Panel/Mode/Big").ActiveSelf);
    }

    [Fact]
    public void Two_reached_at_once_are_both_recorded_each_announced_and_a_count_past_its_target_shows_complete_in_the_language()
    {
        // One count sits exactly on its target, 100 of 100, and the other is past it, 4500 of
        // 3000.
        GameSave.Data.seasamePlayCount = 100;
        GameSave.Data.seasameHighScore = 4500;
        LoadHome(sesame: true);
        I18N.Instance.setLanguage(LanguageCode.FR);
        var updates = new EventCount(GlobalEvents.UpdateAchievement);

        var popup = OpenWithButton();

        // Rows 2 and 3 of the small mode give ids 2 + 4 and 3 + 4, recorded in row order.
        Assert.Equal([6, 7], GameSave.Data.unlockAchList);
        Assert.Equal(2, updates.Count);
        Assert.Equal("Terminé", Number(popup, 2));
        Assert.Equal("Terminé", Number(popup, 3));
        Assert.True(Cup(popup, 2) && Cup(popup, 3));
        Assert.True(Fill(popup, 3) >= 1f, "a count past its target shows a full bar");
        // The punch has ended and the trophy is back at its own size.
        Assert.Equal(1f, Row(popup, 3).Find("IconCup")!.LocalScale.X, 3);
        Assert.Equal("0/50", Number(popup, 1));
    }

    [Fact]
    public void The_badge_follows_hud_init_update_ach_and_the_mode_and_nothing_else()
    {
        LoadHome();
        Assert.False(Badge);

        // Reached during play: the badge waits for an evaluation.
        GameSave.Data.watermalonHighScore = 3100;
        // Frames pass without an event, which shows that the HUD does not poll the record.
        Host.Step(5);
        Assert.False(Badge);
        GlobalEvent.Dispatcher(GlobalEvents.UpdateAchievement);
        Assert.True(Badge);

        // The slider's other mode has nothing waiting, and back again it shows once more.
        var slider = Find<UIHome>()!.buttonSlider!.Node;
        TapOn(slider);
        Host.RunSeconds(0.6f);
        // Confirms that the tap really changed the mode; otherwise the badge check after it would
        // prove nothing.
        Assert.True(GameManager.SEASAME_MODE);
        Assert.False(Badge);
        TapOn(slider);
        Host.RunSeconds(0.6f);
        Assert.True(Badge);

        // The HUD's own opening evaluates it too.
        var hud = Find<UIGameMain>()!;
        // Put out by hand, so that a lit badge below can only come from the HUD opening again.
        hud.achTips!.SetActive(false);
        hud.Close();
        GameManager.Instance!.EnterHome();
        Assert.True(Badge);

        var popup = OpenWithButton();
        Assert.False(Badge);
        TapOn(Part(popup, "Panel/close"));
        Host.RunSeconds(0.5f);
        Assert.False(popup.Node.ActiveSelf);
        Assert.True(Open<UIGameMain>());
    }

    [Fact]
    public void A_save_record_of_another_shape_is_logged_and_the_popup_still_lists_and_records()
    {
        Host.Dispose();
        Directory.CreateDirectory(SettingsDir);
        // Holds a text where a number belongs, a list element of the wrong type and two ids out of
        // range, beside one sound count of 120 that must survive.
        const string stored = "{\"watermalonHighScore\": \"lots\", \"watermalonPlayCount\": 120, \"unlockAchList\": [99, \"two\", -1]}";
        // The record is stored as a string inside the settings JSON, so it is serialized a second
        // time to escape its quotes.
        File.WriteAllText(SettingsFile, $"{{\"gameGameSave+SaveData\": {{\"type\": \"string\", \"value\": {System.Text.Json.JsonSerializer.Serialize(stored)}}}}}");
        Restart();

        LoadHome();
        Assert.Contains(Logged.Texts(LogLevel.Warning), t => t.Contains("\"watermalonHighScore\" is not a 32-bit integer", StringComparison.Ordinal));
        Assert.Contains(Logged.Texts(LogLevel.Warning), t => t.Contains("element 1 of \"unlockAchList\"", StringComparison.Ordinal));
        // Both bad ids must be reported together in one warning.
        Assert.Single(Logged.Texts(LogLevel.Warning), t => t.EndsWith("unlockAchList holds achievement ids 99, -1, outside 0..7; left out", StringComparison.Ordinal));
        // The 120 plays pass the target of 100, so the sound field was kept although its neighbour
        // was rejected.
        Assert.True(Badge);

        var popup = OpenWithButton();
        Assert.Equal("Completed", Number(popup, 2));
        // The unreadable high score counts as 0.
        Assert.Equal("0/3000", Number(popup, 3));
        Assert.Equal([2], GameSave.Data.unlockAchList);
        Assert.Empty(Logged.Texts(LogLevel.Error));

        // Saving and loading again shows that the dropped ids are gone from the stored record too.
        GameSave.Save();
        Restart();
        GameSave.Load();
        Assert.Equal([2], GameSave.Data.unlockAchList);
    }

    [Fact]
    public void A_missing_text_in_a_name_or_for_complete_is_shown_empty_logged_and_the_reached_one_still_recorded()
    {
        string assets = Path.Combine(Path.GetTempPath(), "orchard-assets-" + Guid.NewGuid().ToString("N"));
        CopyTree(GameAssets, assets);
        var words = Path.Combine(assets, "i18n", "words.csv");
        // The comma ends the key, so only the rows keyed exactly "Complete" and "Merge {0} times"
        // are cut.
        File.WriteAllLines(words, File.ReadAllLines(words).Where(l => !l.StartsWith("Complete,", StringComparison.Ordinal) && !l.StartsWith("Merge {0} times,", StringComparison.Ordinal)));
        try
        {
            // As the player's build runs: a missing text is not marked for the developer.
            I18N.DevelopmentBuildOverride = false;
            // Emptied before the restart and again at the end, so that words read from one asset
            // folder are not used with the other.
            OrvoUtils.EasyCSV.CsvHelper.Clear();
            Assets.Root = assets;
            Restart();
            GameSave.Data.watermalonHighScore = 3000;
            LoadHome();
            var updates = new EventCount(GlobalEvents.UpdateAchievement);

            var popup = OpenWithButton();

            Assert.Equal("", Number(popup, 3));
            Assert.True(Cup(popup, 3));
            // Recording depends on the count alone, so a missing text does not hold it back.
            Assert.Equal([3], GameSave.Data.unlockAchList);
            Assert.Equal(1, updates.Count);
            Assert.Equal("", NameText(popup, 0));
            Assert.Equal("Score <color=#54CB00>3000</color> points", NameText(popup, 3));
            Assert.Contains(Logged.Texts(LogLevel.Warning), t => t.Contains("no text for \"Complete\"", StringComparison.Ordinal));
            Assert.Contains(Logged.Texts(LogLevel.Warning), t => t.Contains("no text for \"Merge {0} times\"", StringComparison.Ordinal));
        }
        finally
        {
            // These settings are static and would reach later tests, so they are restored even
            // when an assertion fails. The copy is deleted only once the asset root no longer
            // points to it.
            I18N.DevelopmentBuildOverride = null;
            OrvoUtils.EasyCSV.CsvHelper.Clear();
            Assets.Root = GameAssets;
            Directory.Delete(assets, recursive: true);
        }
    }
}
