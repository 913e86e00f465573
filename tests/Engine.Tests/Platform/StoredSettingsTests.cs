/*
 * Checks that settings and deletions outlive a restart, and that a folder which can't be written
 * costs one logged error and no lost values in memory. The tests change the static store, let the
 * host write it at the end of a frame or on quitting, restart the engine through the fixture and
 * read the values back.
 */
using System.Text.Json;

namespace Engine.Tests.Platform;

public class StoredSettingsTests : EngineFixture
{
    string FilePath => Path.Combine(SettingsDir, StoredSettings.FileName);

    [Fact]
    public void Values_survive_a_restart_and_the_file_is_plain_json()
    {
        StoredSettings.SetInt("fps-set", 1);
        // 0.25 is exact in binary, so the later comparison needs no tolerance.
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
        // No frame runs between DeleteAll and here, so quitting itself has to write the change.
        Host.Quit();
        Restart();
        Assert.Empty(StoredSettings.Keys);
    }

    [Fact]
    public void Unwritable_folder_logs_one_error_and_the_game_goes_on()
    {
        Host.Dispose();
        // A plain file stands where the settings folder is expected, so nothing can be created
        // beneath it, whatever rights the test runs with.
        var blocker = Path.Combine(SettingsDir, "file-not-folder");
        Directory.CreateDirectory(SettingsDir);
        File.WriteAllText(blocker, "");
        Host = new HeadlessHost(new HostOptions { SettingsDirectory = blocker, WriteLogFile = false }) { FailOnException = true };
        StoredSettings.SetInt("a", 1);
        Host.Step();
        // The second change brings a second failed write, which must not log again.
        StoredSettings.SetInt("a", 2);
        Host.Step();
        Assert.Equal(2, StoredSettings.GetInt("a"));
        Assert.Single(Logged, l => l.Level == LogLevel.Error && l.Text.Contains("cannot write"));
    }
}
