/*
 * Presses M through the headless host and checks the two audio flags, their stored values and the
 * switches of the settings popup. The tests share PressM, which also runs the frames the key needs
 * to take effect. The console test swaps in a host with the debug console enabled before it loads
 * the scene.
 */
using Engine;
using OrvoUtils;

namespace Orchard.Tests.Game;

/// <summary>M flips sound and music together (both off when either is on, both on when both are off), the choice
/// is stored, an open settings popup's switches follow, and the debug console keeps M as a letter.</summary>
public class MuteKeyTests : GameSceneFixture
{
    /// <summary>
    /// Looked up on each use, so a test that replaces the host does not keep hold of an earlier
    /// instance.
    /// </summary>
    static AudioManager Audio => AudioManager.Instance;

    /// <summary>
    /// Finds the scene's one component of a type; Single throws if there is none or more than one.
    /// </summary>
    static T One<T>() where T : Component =>
        SceneManager.ActiveScene.AllNodes().Select(n => n.GetComponent<T>()).OfType<T>().Single();

    /// <summary>
    /// The default of -1 tells a setting that was never stored from a stored 0.
    /// </summary>
    static int Stored(string key) => StoredSettings.GetInt(key, -1);

    void PressM()
    {
        Host.PressKey(Key.M);
        Host.Step();
        Host.Step(5);
    }

    /// <summary>
    /// The four rows cover every starting pair. With one on and one off the result is both off, so
    /// the flags are not simply inverted one by one.
    /// </summary>
    [Theory]
    [InlineData(true, true, false)]
    [InlineData(true, false, false)]
    [InlineData(false, true, false)]
    [InlineData(false, false, true)]
    public void M_sets_sound_and_music_together_and_stores_it(bool sound, bool music, bool after)
    {
        LoadGame();
        Audio.SetSoundOpen(sound);
        Audio.SetMusicOpen(music);
        PressM();
        Assert.Equal((after, after), (Audio.canPlaySound, Audio.canPlayMusic));
        Assert.Equal((after ? 1 : 0, after ? 1 : 0), (Stored("_can_play_sound"), Stored("_can_play_music")));
    }

    [Fact]
    public void The_open_settings_popup_shows_what_M_set()
    {
        LoadGame();
        One<UIGameMain>().OnButtonDown("settings");
        // Gives the popup time to open before it is looked up and its switches are read.
        Host.Step(40);
        var settings = OrvoUtils.UIManager.Instance!.OpenWindowOf<UIPopSettings>()!;
        Assert.Equal((1, 1), (settings.soundSwitch!.index, settings.musicSwitch!.index));
        PressM();
        // The popup stays open throughout, so the switches must follow the key without being
        // opened again.
        Assert.Equal((0, 0), (settings.soundSwitch.index, settings.musicSwitch.index));
        PressM();
        Assert.Equal((1, 1), (settings.soundSwitch.index, settings.musicSwitch.index));
        Assert.NotNull(settings.Node.Find("Panel/MuteKey"));
    }

    [Fact]
    public void The_debug_console_keeps_M_for_its_text()
    {
        // The console is a host option, so the fixture's host is closed and a new one made on the
        // same settings folder.
        Host.Dispose();
        Host = new HeadlessHost(new HostOptions { SettingsDirectory = SettingsDir, DebugConsole = true }) { FailOnException = true };
        LoadGame();
        Host.PressKey(Key.F1);
        Host.Step();
        Assert.True(DebugConsole.IsOpen);
        PressM();
        // Both flags are on in a fresh settings folder, so finding them still on means the key
        // press did not reach the mute.
        Assert.True(Audio.canPlaySound && Audio.canPlayMusic);
    }
}
