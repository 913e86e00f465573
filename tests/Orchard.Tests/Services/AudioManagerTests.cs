/*
 * Checks the audio manager by asking for sounds, letting the host's game time pass and reading the
 * state of two shared channels, one for effects and one for music. Effects may overlap, and a
 * table of tags can hold back repeats, while music is a single track known by its name, with fades
 * and a mute. The two on/off switches live in StoredSettings, so they last beyond a restart. Times
 * are chosen just before and just after a limit, so changing a delay or a clip's length means
 * changing the waits with it.
 */
using System.Numerics;
using Engine;
using Engine.Audio;
using OrvoUtils;

namespace Orchard.Tests.Services;

/// <summary>The audio player on the headless host: no device, so what it plays is read from its channels.</summary>
public class AudioManagerTests : GameFixture
{
    /// <summary>
    /// Seconds the "drop" effect lasts. The throttle and one-shot tests wait a little less or more
    /// than this, so it must match the clip.
    /// </summary>
    const float DropLength = 0.24f;

    /// <summary>
    /// Looked up at each use, so after a Restart the tests talk to the instance then current.
    /// </summary>
    AudioManager Audio => AudioManager.Instance;
    AudioChannel Effects => Audio.curAudioSE;
    AudioChannel Music => Audio.curAudioBGM;

    [Fact]
    public void Both_switches_start_on_and_a_switch_turned_off_stays_off_in_the_next_run()
    {
        Assert.True(Audio.canPlaySound);
        Assert.True(Audio.canPlayMusic);

        Audio.SetSoundOpen(false);
        Audio.SetMusicOpen(false, false);
        Restart();

        Assert.False(Audio.canPlaySound);
        Assert.False(Audio.canPlayMusic);
        // Read with a default of 1, so the 0 must come from the store.
        Assert.Equal(0, StoredSettings.GetInt("_can_play_sound", 1));
    }

    /// <summary>
    /// On means exactly 1: 2 and -1 count as off just like 0.
    /// </summary>
    [Theory]
    [InlineData(1, true)]
    [InlineData(0, false)]
    [InlineData(2, false)]
    [InlineData(-1, false)]
    public void Any_stored_value_but_1_reads_as_off(int stored, bool on)
    {
        StoredSettings.SetInt("_can_play_sound", stored);
        StoredSettings.SetInt("_can_play_music", stored);
        Assert.Equal(on, Audio.canPlaySound);
        Assert.Equal(on, Audio.canPlayMusic);
    }

    [Fact]
    public void An_effect_plays_once_over_the_others_and_not_while_sound_is_off()
    {
        Audio.Play("score", 1f, false);
        Audio.Play("score", 1f, false);
        Assert.Equal(2, Effects.playingCount);
        Assert.True(Audio.IsPlayingSE());
        Assert.Equal("score", Audio.audioClip!.Name);

        // Silences the two plays above, so that the next check can only be about the refused one.
        Effects.Stop();
        Audio.SetSoundOpen(false);
        Audio.Play("score", 1f, false);
        Assert.False(Audio.IsPlayingSE());
        Assert.Equal("score", Audio.audioClip!.Name);
    }

    [Fact]
    public void Only_once_stay_refuses_the_same_effect_until_its_length_has_passed()
    {
        Audio.Play("drop", 1f, true);
        Audio.Play("drop", 1f, true);
        Assert.Equal(1, Effects.playingCount);

        // Plays without the flag neither ask nor touch the table.
        Audio.Play("drop", 1f, false);
        // The unflagged play is let through although the tag is held, making two.
        Assert.Equal(2, Effects.playingCount);

        // At 0.19 s of 0.24 s the flagged play is still refused.
        Host.RunSeconds(DropLength - 0.05f);
        Audio.Play("drop", 1f, true);
        Assert.Equal(2, Effects.playingCount);

        // Now at 0.25 s: both plays have ended and the tag has left the table, so the next flagged
        // play is accepted.
        Host.RunSeconds(0.06f);
        Assert.Equal(0, Effects.playingCount);
        Assert.Empty(Audio._cacheTags);
        Audio.Play("drop", 1f, true);
        Assert.Equal(1, Effects.playingCount);
    }

    [Fact]
    public void A_missing_clip_plays_nothing_and_is_not_throttled()
    {
        // Asked for with the flag on, yet no tag is stored, as there is no length to wait for.
        Audio.Play("no-such-sound", 1f, true);

        Assert.Null(Audio.audioClip);
        Assert.False(Audio.IsPlayingSE());
        Assert.Empty(Audio._cacheTags);
    }

    [Fact]
    public void A_delayed_effect_waits_game_time_and_is_dropped_if_sound_was_off_when_asked()
    {
        Audio.DelayPlay(0.5f, "score", 1f);
        // The delay is 0.5 s: silent at 0.45 s, heard at 0.55 s.
        Host.RunSeconds(0.45f);
        Assert.False(Audio.IsPlayingSE());
        Host.RunSeconds(0.1f);
        Assert.True(Audio.IsPlayingSE());

        Effects.Stop();
        Audio.SetSoundOpen(false);
        Audio.DelayPlay(0.1f, "score", 1f);
        // Sound is back on before the 0.1 s are over, and still nothing plays: the switch counts
        // at the time of the request.
        Audio.SetSoundOpen(true);
        Host.RunSeconds(0.2f);
        Assert.False(Audio.IsPlayingSE());
    }

    [Fact]
    public void An_effect_at_a_point_plays_on_its_own_node_and_goes_with_its_end()
    {
        Audio.DelayPlayAtPoint(0.1f, "drop", new Vector3(2, 3, 0));
        Host.RunSeconds(0.12f);
        var node = SceneManager.ActiveScene.Find("One shot audio")!;
        Assert.Equal(new Vector3(2, 3, 0), node.Position);
        Assert.True(node.GetComponent<AudioChannel>()!.isPlaying);
        // The shared effects channel stays silent, since this play has a channel of its own.
        Assert.False(Audio.IsPlayingSE());

        // Once the clip's length has passed the node is destroyed, not just silent.
        Host.RunSeconds(DropLength + 0.05f);
        Assert.False(node.IsAlive());
    }

    [Fact]
    public void Playing_the_current_music_again_keeps_the_first_play()
    {
        Audio.PlayBGM("game", 0.3f, false, 0.5f);
        Host.RunSeconds(1f);
        Audio.PlayBGM("game", 0.3f, false, 0.5f);

        // A restart would have put the time back to 0.
        Assert.Equal(1f, Music.time, 0.02f);
        Assert.True(Music.isPlaying);
        Assert.True(Music.loop);
        Assert.Equal(0.3f, Music.volume, 4);
        Assert.Equal("game", Audio.curMusicName);
    }

    [Theory]
    [InlineData("StopBGM")]
    [InlineData("Stop")]
    public void After_a_stop_the_same_music_starts_again_from_the_beginning(string stop)
    {
        Audio.PlayBGM("game", 0.3f, false, 0.5f);
        Host.RunSeconds(1f);
        if (stop == "Stop") Audio.Stop();
        else Audio.StopBGM(false, 0.5f);
        Assert.Equal("", Audio.curMusicName);
        // Both calls forget the name, but Stop leaves the music channel running while StopBGM
        // without a fade ends it.
        Assert.Equal(stop == "Stop", Music.isPlaying);

        Audio.PlayBGM("game", 0.3f, false, 0.5f);
        // With the name cleared the request no longer counts as the current music, so the track
        // begins at 0.
        Assert.Equal(0f, Music.time);
        Assert.True(Music.isPlaying);
    }

    [Fact]
    public void Music_started_while_switched_off_runs_muted_and_is_heard_mid_track_when_switched_on()
    {
        Audio.SetMusicOpen(false, false);
        Audio.PlayBGM("game", 0.3f, false, 0.5f);
        Assert.True(Music.mute);
        // Muted, not stopped: the track moves on, which is why it is at 3 s when music is switched
        // on.
        Assert.True(Music.isPlaying);

        Host.RunSeconds(3f);
        Audio.SetMusicOpen(true, false);

        Assert.False(Music.mute);
        Assert.Equal(3f, Music.time, 0.02f);
    }

    [Fact]
    public void Switching_music_before_any_music_only_changes_the_switch()
    {
        Audio.SetMusicOpen(false, true);
        // With no clip on the channel the mute is left alone, though the choice is stored.
        Assert.False(Music.mute);
        Assert.Null(Music.clip);
        Assert.Equal(0, StoredSettings.GetInt("_can_play_music", 1));
    }

    [Fact]
    public void A_fading_stop_ignores_the_same_music_and_ends_when_the_fade_ends()
    {
        Audio.PlayBGM("game", 0.3f, false, 0.5f);
        Audio.StopBGM(true, 2f);
        // The name is still "game" during the fade, so this call is taken as a repeat and does not
        // rescue the music.
        Audio.PlayBGM("game", 0.3f, false, 0.5f);
        Host.RunSeconds(1f);

        Assert.True(Music.isPlaying);
        // Halfway through the 2 s fade the volume lies strictly between silence and 0.3.
        Assert.InRange(Music.volume, 0.01f, 0.29f);
        Assert.Equal("game", Audio.curMusicName);

        // At 2.05 s the fade is over, and only now is the name cleared.
        Host.RunSeconds(1.05f);
        Assert.False(Music.isPlaying);
        Assert.Equal("", Audio.curMusicName);
    }

    [Fact]
    public void Other_music_started_during_a_fading_stop_keeps_playing()
    {
        var root = Path.Combine(SettingsDir, "assets");
        Directory.CreateDirectory(Path.Combine(root, "audio", "bgm"));
        // The same recording under two names, since the manager tells tracks apart by name.
        foreach (var name in new[] { "game", "calm" })
            File.Copy(Path.Combine(GameAssets, "audio", "bgm", "game.wav"), Path.Combine(root, "audio", "bgm", name + ".wav"));
        Assets.Root = root;

        Audio.PlayBGM("game", 0.3f, false, 0.5f);
        Audio.StopBGM(true, 2f);
        Host.RunSeconds(1f);
        Audio.PlayBGM("calm", 0.3f, false, 0.5f);
        // Now 3 s after the fading stop began. Its end at 2 s must have neither stopped the new
        // track nor changed its volume or name.
        Host.RunSeconds(2f);

        Assert.True(Music.isPlaying);
        Assert.Equal(0.3f, Music.volume, 4);
        Assert.Equal("calm", Audio.curMusicName);
    }

    [Fact]
    public void A_fade_in_rises_from_silence_to_the_asked_volume()
    {
        Audio.PlayBGM("game", 0.5f, true, 1f);
        Assert.Equal(0f, Music.volume);
        Host.RunSeconds(1.05f);
        Assert.Equal(0.5f, Music.volume, 4);
    }

    [Fact]
    public void Missing_music_leaves_the_channel_without_a_clip()
    {
        Audio.PlayBGM("no-such-tune", 1f, false, 0.5f);

        Assert.Null(Music.clip);
        Assert.False(Music.isPlaying);
        // The name is recorded even when no clip was found.
        Assert.Equal("no-such-tune", Audio.curMusicName);
        Audio.SetMusicOpen(false, false);
        Assert.False(Music.mute);
    }

    [Fact]
    public void Pause_mutes_the_music_and_resume_brings_back_its_volume_unless_music_is_off()
    {
        Audio.PlayBGM("game", 0.3f, false, 0.5f);
        Audio.PauseBGM();
        Host.RunSeconds(1f);
        Assert.True(Music.mute);
        // A pause is a mute here: the position goes on by the second that passed.
        Assert.Equal(1f, Music.time, 0.02f);

        Audio.RemuseBGM();
        Assert.False(Music.mute);
        Assert.Equal(0.3f, Music.volume, 4);

        Audio.SetMusicOpen(false, false);
        // Resuming does not override the switch, so the music stays muted.
        Audio.RemuseBGM();
        Assert.True(Music.mute);
    }

    [Fact]
    public void Music_the_throttle_and_the_switches_survive_a_scene_reload()
    {
        // A bare scene of one node, enough to be loaded and reloaded.
        int scene = SceneManager.Register("AudioReloadScene", _ => new SceneNode("Ground"));
        SceneManager.LoadScene(scene);
        Host.Step();
        Audio.PlayBGM("game", 0.3f, false, 0.5f);
        Audio.Play("finish", 1f, true);
        Audio.SetSoundOpen(false);

        SceneManager.ReloadActiveScene();
        Host.Step();

        Assert.True(Music.isPlaying);
        // The tag of "finish" is still held after the reload, so a flagged repeat would still be
        // refused.
        Assert.Contains("finish", Audio._cacheTags.Keys);
        Assert.False(Audio.canPlaySound);
    }

    /// <summary>
    /// The signed change between neighbouring readings counts. 0 to 1 is exactly 1 and raises
    /// nothing, 1 to 2.5 does. The falls to 0 and -3 do not, however large, while -3 to -1.9 is a
    /// rise of 1.1 and does.
    /// </summary>
    [Fact]
    public void A_sideways_jerk_raises_the_event_only_for_a_rise_above_the_threshold()
    {
        var node = new SceneNode("Phone");
        var shake = node.AddComponent<InputPhoneVibrate>();
        int raised = 0;
        shake.OnPhoneVibrate.AddListener(() => raised++);

        float[] readings = [0f, 1f, 2.5f, 0f, -3f, -1.9f, -0.5f];
        int[] raisedAfter = [0, 0, 1, 1, 1, 2, 3];
        for (int i = 0; i < readings.Length; i++)
        {
            Host.SetAcceleration(new Vector3(readings[i], 0, 0));
            Host.Step();
            Assert.Equal(raisedAfter[i], raised);
        }
        // The last step, from -1.9 to -0.5, is a rise of 1.4.
        Assert.Equal(1.4f, shake.currentDistance, 4);
        Assert.Equal(-0.5f, shake.new_x);
    }
}
