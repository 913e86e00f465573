/*
 * Exercises a document store that lives in a "replays" folder inside the fixture's settings
 * directory: adding, writing, listing, reading up to a size limit and deleting. Results are
 * checked both through the store and by looking at the folder itself.
 */
namespace Engine.Tests.Platform;

/// <summary>Documents beside the stored settings, named by file name only.</summary>
public class SettingsFolderStoreTests : EngineFixture
{
    readonly SettingsFolderStore _tapes = new("replays");

    string Folder => Path.Combine(SettingsDir, "replays");

    [Fact]
    public void A_document_is_written_whole_read_back_listed_newest_first_and_deleted()
    {
        Assert.Empty(_tapes.Newest(".json"));
        Assert.Null(_tapes.Read("a.json", 100));

        Assert.Equal("t.json", _tapes.Add("t", ".json", s => s.Write("one"u8)));
        // The same base name again gets the suffix -2 instead of replacing t.json.
        Assert.Equal("t-2.json", _tapes.Add("t", ".json", s => s.Write("two"u8)));
        _tapes.Write("older.json", "zero"u8.ToArray());
        // Written last but dated an hour back, so the listing has to go by write time to put it at
        // the end.
        File.SetLastWriteTimeUtc(Path.Combine(Folder, "older.json"), DateTime.UtcNow.AddHours(-1));
        // Written in the same moment, the later name comes first.
        foreach (var name in new[] { "t.json", "t-2.json" }) File.SetLastWriteTimeUtc(Path.Combine(Folder, name), DateTime.UtcNow);

        Assert.Equal(["t-2.json", "t.json", "older.json"], _tapes.Newest(".json"));
        Assert.Equal("two"u8.ToArray(), _tapes.Read("t-2.json", 100));
        Assert.Empty(Directory.GetFiles(Folder, "*.tmp"));
        // t.json holds the three bytes of "one": over the limit of 2 the read throws instead of
        // returning a shortened document.
        Assert.Throws<IOException>(() => _tapes.Read("t.json", 2));

        _tapes.Delete("t.json");
        Assert.Equal(["t-2.json", "older.json"], _tapes.Newest(".json"));
        Assert.Equal(Path.Combine(Folder, "t-2.json"), _tapes.Describe("t-2.json"));
    }

    [Theory]
    [InlineData("../stored.json")]
    [InlineData("/etc/passwd")]
    [InlineData("sub/a.json")]
    public void A_name_with_folders_in_it_stays_in_the_store(string name)
    {
        _tapes.Write(name, "x"u8.ToArray());

        // "../stored.json" must end up as stored.json directly in the folder, with the folder part
        // dropped; the read below drops it the same way.
        string only = Assert.Single(Directory.GetFiles(Folder));
        Assert.Equal(Path.Combine(Folder, Path.GetFileName(name)), only);
        Assert.Equal("x"u8.ToArray(), _tapes.Read(name, 10));
    }

    [Theory]
    [InlineData("")]
    [InlineData("..")]
    [InlineData("replays/")]
    public void A_name_that_names_no_document_is_refused(string name)
    {
        Assert.Throws<ArgumentException>(() => _tapes.Read(name, 10));
        Assert.Throws<ArgumentException>(() => _tapes.Write(name, [1]));
        // The folder name obeys the same rule as a document name. The empty case is swapped for
        // "..", so an empty folder name is not tried here.
        Assert.Throws<ArgumentException>(() => new SettingsFolderStore(name.Length == 0 ? ".." : name));
    }

    [Fact]
    public void With_the_settings_in_memory_the_store_reads_nothing_and_writes_nothing()
    {
        // The store was made before this call, so it has to look up the settings folder when used,
        // not when constructed.
        StoredSettings.Open(null);

        Assert.False(_tapes.IsThere);
        _tapes.Write("a.json", [1]);
        Assert.Null(_tapes.Add("b", ".json", s => s.WriteByte(1)));
        Assert.Null(_tapes.Read("a.json", 10));
        Assert.Empty(_tapes.Newest(".json"));
        Assert.False(Directory.Exists(Folder));
    }
}
