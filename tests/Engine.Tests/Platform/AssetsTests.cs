/*
 * Checks how text and JSON configuration assets load, against real files on disk. The constructor
 * writes a small asset tree under a temporary folder with a fresh GUID in its name and points the
 * static Assets.Root at it, so tests read their own files. Dispose ends the base fixture first and
 * then deletes the tree. Of the two ConfigAsset types, one gives the loader plain values to fill
 * and the other references to text files.
 */
namespace Engine.Tests.Platform;

public sealed class SampleConfig : ConfigAsset
{
    /// <summary>
    /// The default 1 differs from the 3 in the file, so a loader that left the field alone would
    /// fail the test.
    /// </summary>
    public int speed = 1;
    public string title = "";
    public List<string> tags = [];
}

public sealed class FilesConfig : ConfigAsset
{
    public TextAsset? words;
    public TextAsset? missing;
    public TextAsset?[] lists = [];
}

public class AssetsTests : EngineFixture
{
    readonly string _root = Path.Combine(Path.GetTempPath(), "orchard-assets-" + Guid.NewGuid().ToString("N"));

    public AssetsTests()
    {
        Directory.CreateDirectory(Path.Combine(_root, "config"));
        Directory.CreateDirectory(Path.Combine(_root, "i18n"));
        File.WriteAllText(Path.Combine(_root, "config", "SampleConfig.json"), "{\"speed\": 3, \"title\": \"Big Mode\", \"tags\": [\"a\"]}");
        // Stops after the colon: the file exists but does not parse, unlike config/Missing, which
        // has no file.
        File.WriteAllText(Path.Combine(_root, "config", "Broken.json"), "{\"speed\": ");
        // The byte order mark in front must not reach the loaded text, which is expected to begin
        // with "key".
        File.WriteAllText(Path.Combine(_root, "i18n", "words.csv"), "\uFEFFkey,EN\nMerge,Merge\n");
        Assets.Root = _root;
    }

    [Fact]
    public void Text_and_configuration_assets_load_by_path_without_extension()
    {
        var text = Assets.Load<TextAsset>("i18n/words");
        Assert.Equal("key,EN\nMerge,Merge\n", text!.Text);
        var config = Assets.Load<SampleConfig>("config/SampleConfig");
        Assert.Equal(3, config!.speed);
        Assert.Equal("Big Mode", config.title);
        Assert.Equal(["a"], config.tags);
        Assert.Equal("SampleConfig", config.Name);
    }

    [Theory]
    [InlineData("config/Missing")]
    [InlineData("config/Broken")]
    [InlineData("../../etc/passwd")]
    public void Missing_broken_or_escaping_paths_give_null_and_log_once(string path)
    {
        Assert.Null(Assets.Load<SampleConfig>(path));
        // The second load must give null again without adding a second log line.
        Assert.Null(Assets.Load<SampleConfig>(path));
        Assert.Single(Logged, l => l.Text.Contains($"'{path}'") && l.Text.StartsWith("Assets: no", StringComparison.Ordinal));
    }

    [Fact]
    public void A_configuration_names_text_files_by_asset_path_and_writes_them_back_the_same_way()
    {
        File.WriteAllText(Path.Combine(_root, "config", "FilesConfig.json"),
            "{\"words\": \"i18n/words\", \"missing\": \"i18n/none\", \"lists\": [\"i18n/words\", null]}");

        var config = Assets.Load<FilesConfig>("config/FilesConfig")!;

        Assert.Equal("key,EN\nMerge,Merge\n", config.words!.Text);
        Assert.Null(config.missing);
        // Two references to one path share one loaded object, not two equal copies.
        Assert.Same(config.words, config.lists[0]);
        Assert.Null(config.lists[1]);
        Assert.Single(Logged, l => l.Text.Contains("'i18n/none'"));
        Assert.Contains("\"words\":\"i18n/words\"", Json.ToJson(config));
    }

    public override void Dispose()
    {
        base.Dispose();
        Directory.Delete(_root, recursive: true);
    }
}
