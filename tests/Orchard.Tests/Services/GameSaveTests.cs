/*
 * Checks the saved game record end to end: what GameSave.Load reads, what Save writes, what is
 * kept of a damaged record, and the time stamps beside it. Most tests put a value in the settings
 * store or write the settings file themselves, then load, save, call Restart to begin a new run
 * and load again. GameSave.Data is static and falls back to defaults on Restart, so only the store
 * carries values from one run to the next. ChangedMembers boils a record down to its differences
 * from a default one, so that one short string can stand for the whole record.
 */
using System.Text.Json;
using Engine;

namespace Orchard.Tests.Services;

public class GameSaveTests : GameFixture
{
    /// <summary>
    /// The name the record is stored under, used both through StoredSettings and as the property
    /// name in the settings file.
    /// </summary>
    const string Key = "gameGameSave+SaveData";

    /// <summary>
    /// These spellings are the stored format, so they must match the record's members letter for
    /// letter; a renamed member fails the tests here, because saved files would no longer be read
    /// under the new name.
    /// </summary>
    static readonly string[] MemberNames =
    [
        "hasRate", "highRank", "seasameLevelUpFruitCount", "watermalonLevelUpFruitCount", "seasameCount", "watermalonCount",
        "seasameHighScore", "watermalonHighScore", "seasamePlayCount", "watermalonPlayCount", "unlockAchList",
    ];

    /// <summary>
    /// Gives each member a value other than its default, so that one lost on the way shows in a
    /// comparison. The ids are unsorted, which also shows a changed order, and lie within the
    /// accepted 0..7. The list is appended to, so call this on a fresh record.
    /// </summary>
    static void FillEveryField(GameSave.SaveData d)
    {
        d.hasRate = true;
        d.highRank = 87;
        d.seasameLevelUpFruitCount = 3;
        d.watermalonLevelUpFruitCount = 4;
        d.seasameCount = 5;
        d.watermalonCount = 6;
        d.seasameHighScore = 1234;
        d.watermalonHighScore = 98765;
        d.seasamePlayCount = 7;
        d.watermalonPlayCount = 8;
        d.unlockAchList.AddRange([3, 0, 7]);
    }

    [Fact]
    public void A_first_start_has_the_default_record_and_writes_nothing()
    {
        GameSave.Load();
        // A frame passes before the store is checked, so that a write made during the frame would
        // show as well.
        Host.Step();

        Assert.Equal(Json.ToJson(new GameSave.SaveData()), Json.ToJson(GameSave.Data));
        Assert.Empty(GameSave.Data.unlockAchList);
        Assert.False(StoredSettings.HasKey(Key));
        // Having no record yet is the normal first start, so nothing above Info may be logged.
        Assert.DoesNotContain(Logged.Lines, l => l.Level != LogLevel.Info);
    }

    [Fact]
    public void A_saved_record_comes_back_whole_in_the_next_run()
    {
        GameSave.Load();
        FillEveryField(GameSave.Data);
        GameSave.Save();
        // Taken before Restart, which drops the record in memory.
        string saved = Json.ToJson(GameSave.Data);

        Restart();
        // Proves that the restart emptied the record; without this the last comparison could pass
        // on values merely left in memory.
        Assert.Equal(0, GameSave.Data.watermalonHighScore);
        GameSave.Load();

        Assert.Equal(saved, Json.ToJson(GameSave.Data));
        Assert.Equal([3, 0, 7], GameSave.Data.unlockAchList);
    }

    [Fact]
    public void Save_reaches_the_disk_at_once()
    {
        GameSave.Load();
        GameSave.Data.seasameHighScore = 42;
        GameSave.Save();

        // No frame has ended: the file is already written.
        var stored = JsonDocument.Parse(File.ReadAllText(SettingsFile)).RootElement.GetProperty(Key);
        // The record is JSON text inside a JSON string, so GetString undoes the outer escaping
        // before the member is looked for.
        Assert.Contains("\"seasameHighScore\":42", stored.GetProperty("value").GetString());
    }

    [Fact]
    public void The_stored_file_is_plain_JSON_and_the_record_uses_exactly_the_member_names()
    {
        GameSave.Load();
        GameSave.Data.unlockAchList.AddRange([3, 0]);
        GameSave.Data.hasRate = true;
        GameSave.Save();

        // Plain UTF-8 JSON that a strict reader takes: no byte-order mark, comments or trailing commas.
        byte[] bytes = File.ReadAllBytes(SettingsFile);
        Assert.False(bytes.AsSpan().StartsWith((byte[])[0xEF, 0xBB, 0xBF]));
        // JsonDocument's default options reject comments and trailing commas, so this parse is
        // itself part of the check.
        var entry = JsonDocument.Parse(bytes).RootElement.GetProperty(Key);
        Assert.Equal("string", entry.GetProperty("type").GetString());
        var record = JsonDocument.Parse(entry.GetProperty("value").GetString()!).RootElement;

        // Both sides are sorted: the members may be written in any order, but a missing or an
        // extra one fails.
        Assert.Equal(MemberNames.Order(), record.EnumerateObject().Select(m => m.Name).Order());
        Assert.Equal(JsonValueKind.True, record.GetProperty("hasRate").ValueKind);
        Assert.Equal(JsonValueKind.Number, record.GetProperty("highRank").ValueKind);
        Assert.Equal([3, 0], record.GetProperty("unlockAchList").EnumerateArray().Select(e => e.GetInt32()));
    }

    [Fact]
    public void Init_erases_every_stored_setting_and_the_next_run_starts_from_defaults()
    {
        GameSave.Load();
        FillEveryField(GameSave.Data);
        GameSave.Save();
        // Settings outside the record are stored too, to show that Init clears the whole store and
        // not just the record's key.
        StoredSettings.SetInt("_can_play_sound", 0);
        StoredSettings.SetInt("_can_play_music", 0);
        StoredSettings.SetString("game_language", "FR");
        Host.Step();

        GameSave.Init();

        Assert.Empty(StoredSettings.Keys);
        // Init empties the store but leaves the record in memory as it was; the defaults only come
        // with the next run.
        Assert.Equal(1234, GameSave.Data.seasameHighScore);
        Restart();
        GameSave.Load();
        Assert.Empty(StoredSettings.Keys);
        Assert.Equal(0, GameSave.Data.seasameHighScore);
    }

    /// <summary>
    /// Text that is not a JSON object, or that repeats a property at any depth, loses the whole
    /// record. A member of the wrong type is lost alone while its neighbours are kept, and a bad
    /// list element is left out alone: [2, "x", 5, null, 1.5] keeps 2 and 5. A number in quotes is
    /// not converted, and 99999999999 is refused because an int ends at 2147483647.
    /// </summary>
    public static TheoryData<string, string, string> DamagedValues => new()
    {
        // stored value, what survives (as JSON of the record's changed members), what the warning names
        { "not json at all", "", "not JSON" },
        { "{\"hasRate\": tru", "", "not JSON" },
        { "[1, 2, 3]", "", "not a JSON object" },
        { "\"a string\"", "", "not a JSON object" },
        { "null", "", "not a JSON object" },
        { "{\"highRank\": \"12\", \"seasameHighScore\": 500}", "seasameHighScore=500", "\"highRank\" is not a 32-bit integer" },
        { "{\"hasRate\": 1, \"watermalonCount\": 2}", "watermalonCount=2", "\"hasRate\" is not a boolean" },
        { "{\"seasamePlayCount\": 3.5, \"seasameCount\": 1}", "seasameCount=1", "\"seasamePlayCount\" is not a 32-bit integer" },
        { "{\"watermalonHighScore\": 99999999999}", "", "\"watermalonHighScore\" is not a 32-bit integer" },
        { "{\"unlockAchList\": null, \"highRank\": 4}", "highRank=4", "\"unlockAchList\" is not a list of 32-bit integer" },
        { "{\"unlockAchList\": 5}", "", "\"unlockAchList\" is not a list of 32-bit integer" },
        { "{\"unlockAchList\": [2, \"x\", 5, null, 1.5]}", "unlockAchList=2,5", "element 1 of \"unlockAchList\"" },
        { "{\"highRank\": 1, \"highRank\": 2, \"seasameCount\": 3}", "", "Duplicate property 'highRank'" },
        { "{\"unlockAchList\": [1], \"hasRate\": {\"a\": 1, \"a\": 2}}", "", "Duplicate property 'a'" },
    };

    [Theory]
    [MemberData(nameof(DamagedValues))]
    public void A_damaged_record_keeps_what_can_be_read_warns_and_the_next_save_is_whole(string stored, string survives, string warning)
    {
        StoredSettings.SetString(Key, stored);
        GameSave.Load();

        Assert.Equal(survives, ChangedMembers(GameSave.Data));
        Assert.Contains(Logged.Texts(LogLevel.Warning), t => t.StartsWith($"GameSave: {Key}: ", StringComparison.Ordinal) && t.Contains(warning));

        // Saving writes the repaired record over the damaged one, so the next run must read the
        // same values and find all the members present, including those the damaged text lacked.
        GameSave.Save();
        Restart();
        GameSave.Load();
        Assert.Equal(survives, ChangedMembers(GameSave.Data));
        Assert.Equal(MemberNames.Length, JsonDocument.Parse(StoredSettings.GetString(Key)).RootElement.EnumerateObject().Count());
    }

    [Theory]
    [InlineData("{\"type\": \"int\", \"value\": 7}", "an int")]
    [InlineData("{\"type\": \"float\", \"value\": 0.5}", "a float")]
    public void A_record_stored_as_a_number_is_reported_and_the_default_record_is_used(string entry, string kind)
    {
        // The file is written between two runs, so that the restarted host reads this entry from
        // the disk.
        Host.Dispose();
        Directory.CreateDirectory(SettingsDir);
        File.WriteAllText(SettingsFile, $"{{\"{Key}\": {entry}}}");
        Restart();

        GameSave.Load();

        Assert.Equal(Json.ToJson(new GameSave.SaveData()), Json.ToJson(GameSave.Data));
        Assert.Contains(Logged.Texts(LogLevel.Warning), t => t == $"GameSave: {Key}: the stored value is {kind}, not the record's JSON text; the default record is used");
    }

    [Fact]
    public void What_the_next_save_would_drop_is_said_once_per_cause_and_survives_in_a_kept_copy()
    {
        Host.Dispose();
        Directory.CreateDirectory(SettingsDir);
        // Three kinds of loss in one record. The negative counts become 0, which is the default
        // and so does not show in ChangedMembers. Of the ids, 9, -2 and 9 are out of range and the
        // second 1 is a repeat, which leaves 1,7.
        string record = "{\"watermalonPlayCount\": -3, \"seasameCount\": -1, \"seasamePlayCount\": 4, \"unlockAchList\": [1, 9, -2, 1, 9, 7]}";
        // A fourth loss lies outside the record: an entry of a type the settings store does not
        // know. Serialize escapes the record's text so that it can stand as a JSON string.
        string original = $"{{\"other.program.colour\": {{\"type\": \"bool\", \"value\": true}}, \"{Key}\": {{\"type\": \"string\", \"value\": {JsonSerializer.Serialize(record)}}}}}";
        File.WriteAllText(SettingsFile, original);
        Restart();

        GameSave.Load();
        Assert.Equal("seasamePlayCount=4 unlockAchList=1,7", ChangedMembers(GameSave.Data));
        // Loading alone makes no copy; it is the save that drops data, so the copy is due then.
        Assert.Empty(Directory.GetFiles(SettingsDir, StoredSettings.FileName + ".broken-*"));
        GameSave.Save();
        // The second save has nothing more to drop, so it must add neither a copy nor a warning.
        GameSave.Save();

        var copy = Assert.Single(Directory.GetFiles(SettingsDir, StoredSettings.FileName + ".broken-*"));
        Assert.Equal(original, File.ReadAllText(copy));
        Assert.DoesNotContain("other.program.colour", File.ReadAllText(SettingsFile));
        var warnings = Logged.Texts(LogLevel.Warning).ToList();
        // Counted by hand rather than with Assert.Single, so that a failure prints the whole list
        // of warnings.
        Assert.True(warnings.Count(t => t.Contains("\"other.program.colour\" has an unknown type")) == 1, string.Join("\n", warnings));
        Assert.Single(warnings, t => t == $"GameSave: {Key}: seasameCount (-1), watermalonPlayCount (-3) below zero, which no count or score can be; read as 0");
        Assert.Single(warnings, t => t == $"GameSave: {Key}: unlockAchList holds achievement ids 9, -2, outside 0..7; left out");
        Assert.Single(warnings, t => t == $"GameSave: {Key}: unlockAchList holds achievement id 1 more than once; kept once");
        Assert.Single(warnings, t => t.Contains($"the file as it was is kept as {copy}"));
        // One for each of the four causes and one that names the kept copy.
        Assert.Equal(5, warnings.Count);

        // The next run reads a whole file and keeps no more copies.
        Restart();
        GameSave.Load();
        GameSave.Save();
        Assert.Single(Directory.GetFiles(SettingsDir, StoredSettings.FileName + ".broken-*"));
        // A line naming the first copy is allowed; one naming another copy would mean the whole
        // file was taken for a damaged one.
        Assert.DoesNotContain(Logged.Texts(LogLevel.Warning), t => t.Contains("kept as") && !t.Contains(copy));
    }

    [Fact]
    public void Unknown_and_missing_members_are_no_damage_and_unknown_ones_are_written_back()
    {
        StoredSettings.SetString(Key, "{\"seasameHighScore\": 10, \"futureField\": {\"x\": 1}}");
        GameSave.Load();

        Assert.Equal("seasameHighScore=10", ChangedMembers(GameSave.Data));
        Assert.Empty(Logged.Texts(LogLevel.Warning));

        // A later version's member is not this one's to drop: the next save writes it back as it was.
        GameSave.Data.seasameHighScore = 11;
        GameSave.Save();
        var written = JsonDocument.Parse(StoredSettings.GetString(Key)).RootElement;
        Assert.Equal(11, written.GetProperty("seasameHighScore").GetInt32());
        // The member's content is kept but not its spacing: {"x": 1} comes back as {"x":1}.
        Assert.Equal("{\"x\":1}", written.GetProperty("futureField").GetRawText());
        Assert.Equal(MemberNames.Length + 1, written.EnumerateObject().Count());
    }

    [Fact]
    public void A_record_that_was_never_loaded_is_never_written()
    {
        GameSave.Load();
        GameSave.Data.watermalonHighScore = 700;
        GameSave.Save();
        Restart();

        // The save switched off: nothing read, so nothing may replace the stored record.
        GameSave.Data.watermalonPlayCount = 1;
        GameSave.Save();
        // Setting members and calling Save do not count as loading; only Load opens the way to the
        // store.
        Assert.False(GameSave.IsLoaded);
        Restart();
        GameSave.Load();

        Assert.Equal(700, GameSave.Data.watermalonHighScore);
        Assert.Equal(0, GameSave.Data.watermalonPlayCount);
    }

    [Theory]
    [InlineData(new[] { 40 }, 40)]
    [InlineData(new[] { 40, 12 }, 40)]
    [InlineData(new[] { 5, 99, 50 }, 99)]
    public void The_best_beat_percentage_is_kept_and_never_lowered(int[] percents, int kept)
    {
        // The highest value wins whatever the order: 5, 99, 50 goes to 5, then 99, and stays
        // there.
        foreach (var p in percents) GameSave.KeepBestRank(p);
        Assert.Equal(kept, GameSave.Data.highRank);
    }

    [Fact]
    public void The_time_stamp_is_local_wall_clock_milliseconds_since_1970_on_the_hosts_clock()
    {
        var start = new DateTime(2026, 12, 24, 17, 30, 0, DateTimeKind.Local);
        Host.Dispose();
        Host = new HeadlessHost(new HostOptions { SettingsDirectory = SettingsDir, ClockStart = start }) { FailOnException = true };
        // Plain subtraction of two wall-clock times, with no time-zone offset, so a stamp taken in
        // UTC would differ wherever local time is not UTC.
        long startStamp = (long)(new DateTime(2026, 12, 24, 17, 30, 0) - new DateTime(1970, 1, 1)).TotalMilliseconds;

        Assert.Equal(startStamp, GameSave.GetTimeStamp());
        // The host's clock moves by frames, not by real time: 60 steps make 1000 ms, and the 30
        // below make 500 more, hence 1500.
        Host.Step(60);
        Assert.Equal(startStamp + 1000, GameSave.GetTimeStamp());
        Assert.Equal(1000, GameSave.GetTimeStampOffsetNow(startStamp));
        Assert.Equal(61_000, GameSave.GetTimeStampOffsetNow(startStamp - 60_000));
        // A paused game still sees the clock run.
        Time.TimeScale = 0;
        Host.Step(30);
        Assert.Equal(1500, GameSave.GetTimeStampOffsetNow(startStamp));
    }

    /// <summary>The members that differ from a default record, as "name=value" joined by spaces.</summary>
    static string ChangedMembers(GameSave.SaveData data)
    {
        // Members are compared by their raw JSON text, so a list counts as one value, and the
        // result follows the order in which the record is written. A default record gives an empty
        // string. A member unknown to the default record would make GetProperty throw.
        var fresh = JsonDocument.Parse(Json.ToJson(new GameSave.SaveData())).RootElement;
        var now = JsonDocument.Parse(Json.ToJson(data)).RootElement;
        return string.Join(" ", now.EnumerateObject()
            .Where(m => m.Value.GetRawText() != fresh.GetProperty(m.Name).GetRawText())
            .Select(m => m.Value.ValueKind == JsonValueKind.Array
                ? $"{m.Name}={string.Join(",", m.Value.EnumerateArray().Select(e => e.GetRawText()))}"
                : $"{m.Name}={m.Value.GetRawText()}"));
    }
}
