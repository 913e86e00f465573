using System.Text.Json;

namespace Engine.Tests.Platform;

public class StoredSettingsTests : EngineFixture
{
    string FilePath => Path.Combine(SettingsDir, StoredSettings.FileName);

    [Fact]
    public void Values_survive_a_restart_and_the_file_is_plain_json()
    {
        StoredSettings.SetInt("fps-set", 1);
        StoredSettings.SetFloat("volume", 0.25f);
        StoredSettings.SetString("game_language", "ZH");
        Host.Step(); // written at the end of the frame that changed it
        Assert.True(File.Exists(FilePath));
        using (var doc = JsonDocument.Parse(File.ReadAllText(FilePath)))
            Assert.Equal("ZH", doc.RootElement.GetProperty("game_language").GetProperty("value").GetString());

        Restart();
        Assert.Equal(1, StoredSettings.GetInt("fps-set"));
        Assert.Equal(0.25f, StoredSettings.GetFloat("volume"));
        Assert.Equal("ZH", StoredSettings.GetString("game_language"));
        Assert.Equal(5, StoredSettings.GetInt("game_language", 5)); // wrong kind reads as the default
        Assert.False(File.Exists(FilePath + ".tmp"));
    }

    [Fact]
    public void Delete_and_delete_all_are_stored_too()
    {
        StoredSettings.SetInt("a", 1);
        StoredSettings.SetInt("b", 2);
        StoredSettings.DeleteKey("a");
        Host.Step();
        Restart();
        Assert.False(StoredSettings.HasKey("a"));
        Assert.True(StoredSettings.HasKey("b"));
        StoredSettings.DeleteAll();
        Host.Quit();
        Restart();
        Assert.Empty(StoredSettings.Keys);
    }

    [Theory]
    [InlineData("{\"a\": {\"type\": \"int\", \"val")]
    [InlineData("garbage \u0000\u0001")]
    [InlineData("[1, 2, 3]")]
    [InlineData("{\"a\": {\"type\": \"int\", \"value\": \"x\"}}")]
    public void Torn_or_garbage_file_is_kept_aside_and_the_game_starts_from_defaults(string content)
    {
        Host.Dispose();
        Directory.CreateDirectory(SettingsDir);
        File.WriteAllText(FilePath, content);
        Host = new HeadlessHost(new HostOptions { SettingsDirectory = SettingsDir }) { FailOnException = true };

        Assert.Empty(StoredSettings.Keys);
        var aside = Directory.GetFiles(SettingsDir, StoredSettings.FileName + ".broken-*");
        Assert.Single(aside);
        Assert.Equal(content, File.ReadAllText(aside[0]));
        Assert.Contains(Logged, l => l.Level == LogLevel.Warning && l.Text.Contains("kept aside"));

        StoredSettings.SetInt("x", 3);
        Host.Step();
        Restart();
        Assert.Equal(3, StoredSettings.GetInt("x"));
    }

    [Fact]
    public void Unwritable_folder_logs_one_error_and_the_game_goes_on()
    {
        Host.Dispose();
        var blocker = Path.Combine(SettingsDir, "file-not-folder");
        Directory.CreateDirectory(SettingsDir);
        File.WriteAllText(blocker, "");
        Host = new HeadlessHost(new HostOptions { SettingsDirectory = blocker, WriteLogFile = false }) { FailOnException = true };
        StoredSettings.SetInt("a", 1);
        Host.Step();
        StoredSettings.SetInt("a", 2);
        Host.Step();
        Assert.Equal(2, StoredSettings.GetInt("a"));
        Assert.Single(Logged, l => l.Level == LogLevel.Error && l.Text.Contains("cannot write"));
    }
}
