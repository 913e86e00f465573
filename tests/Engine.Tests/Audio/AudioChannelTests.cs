/*
 * Plays clips on a headless host and checks the channel's reported state instead of sound:
 * isPlaying, time, playingCount and volume. Every test starts with two loaded clips and a channel
 * on a node named Speaker, changes playback, advances the host and asserts. Host.Step counts
 * frames, 6 of which move the channel 0.1 s, while Host.RunSeconds takes seconds. The expected
 * values follow from the clip lengths, 0.42 s and 0.24 s, so a sound of another length needs new
 * numbers here.
 */
using System.Numerics;
using Engine.Audio;
using Engine.Tweening;

namespace Engine.Tests.Audio;

/// <summary>Without a sound device a channel keeps the same state a player would hear: the tests run on that.</summary>
public class AudioChannelTests : AudioFixture
{
    readonly AudioClip _score;   // 0.42 s
    readonly AudioClip _drop;    // 0.24 s
    readonly AudioChannel _channel;

    /// <summary>
    /// The base constructors run first, so the host exists and Assets.Root points at the packaged
    /// sounds before these loads.
    /// </summary>
    public AudioChannelTests()
    {
        _score = Assets.Load<AudioClip>("audio/se/score")!;
        _drop = Assets.Load<AudioClip>("audio/se/drop")!;
        _channel = new SceneNode("Speaker").AddComponent<AudioChannel>();
    }

    [Fact]
    public void A_clip_plays_on_the_frame_clock_and_stops_at_its_end()
    {
        _channel.clip = _score;
        _channel.Play();
        // Twelve frames at 60 a second give 0.2 s; the 0.22 s that follow reach the end at 0.42 s,
        // where time goes back to 0.
        Host.Step(12);

        Assert.True(_channel.isPlaying);
        Assert.Equal(0.2f, _channel.time, 3);

        Host.RunSeconds(0.22f);
        Assert.False(_channel.isPlaying);
        Assert.Equal(0f, _channel.time);
        Assert.Equal(0, _channel.playingCount);
    }

    [Fact]
    public void A_looping_clip_wraps_round_and_goes_on()
    {
        _channel.clip = _score;
        _channel.loop = true;
        _channel.Play();
        // 1.05 s is two whole rounds (0.84 s) and 0.21 s of the third.
        Host.RunSeconds(0.42f * 2.5f);

        Assert.True(_channel.isPlaying);
        Assert.Equal(0.21f, _channel.time, 0.02f);

        // Clearing loop does not cut the current round: about 0.21 s of it are left, which the
        // next 0.25 s use up.
        _channel.loop = false;
        Host.RunSeconds(0.25f);
        Assert.False(_channel.isPlaying);
    }

    [Fact]
    public void Sound_keeps_real_time_while_the_game_is_paused()
    {
        _channel.clip = _score;
        _channel.Play();
        Engine.Time.TimeScale = 0f;
        // At time scale 0 the channel still advances, so 0.5 s outlast the 0.42 s clip.
        Host.RunSeconds(0.5f);
        Assert.False(_channel.isPlaying);
    }

    [Fact]
    public void One_shots_overlay_the_clip_and_each_ends_at_its_own_length()
    {
        _channel.clip = _score;
        _channel.Play();
        _channel.PlayOneShot(_drop);
        _channel.PlayOneShot(_drop, 0.5f);
        Assert.Equal(3, _channel.playingCount);

        // Both 0.24 s one-shots are over after 0.3 s, which leaves only the clip, itself at 0.3 s.
        Host.RunSeconds(0.3f);
        Assert.Equal(1, _channel.playingCount);
        Assert.Equal(0.3f, _channel.time, 0.02f);

        _channel.Stop();
        // A one-shot alone makes isPlaying true, but time follows the clip only and stays 0.
        _channel.PlayOneShot(_drop);
        Assert.True(_channel.isPlaying);
        Assert.Equal(0f, _channel.time);
        Host.RunSeconds(0.3f);
        Assert.False(_channel.isPlaying);
    }

    [Fact]
    public void A_one_shot_after_others_have_ended_plays_its_whole_clip_from_the_start()
    {
        _channel.PlayOneShot(_drop);
        _channel.PlayOneShot(_drop);
        // Pausing and resuming before these two end checks that no paused state is left over for
        // the plays started later.
        _channel.Pause();
        _channel.UnPause();
        Host.RunSeconds(0.3f);
        Assert.Equal(0, _channel.playingCount);

        // Voices whose play has ended start these: each from its clip's start, not paused.
        _channel.PlayOneShot(_score, 0.5f);
        _channel.PlayOneShot(_drop);
        Host.RunSeconds(0.3f);
        Assert.Equal(1, _channel.playingCount);
        Assert.True(_channel.isPlaying);
        // 0.45 s after both started, the 0.42 s clip is over too; the 0.24 s one had already ended
        // at the check before.
        Host.RunSeconds(0.15f);
        Assert.Equal(0, _channel.playingCount);
    }

    [Fact]
    public void Stop_ends_the_clip_and_every_one_shot()
    {
        _channel.clip = _score;
        _channel.Play();
        _channel.PlayOneShot(_drop);
        _channel.Stop();

        Assert.False(_channel.isPlaying);
        Assert.Equal(0, _channel.playingCount);
    }

    [Fact]
    public void Pause_freezes_time_and_unpause_goes_on_from_there()
    {
        _channel.clip = _score;
        _channel.Play();
        _channel.PlayOneShot(_drop);
        Host.Step(6);
        _channel.Pause();
        // The pause is longer than either clip, so a voice that kept running would have ended.
        // Paused voices still count in playingCount, though isPlaying is false.
        Host.RunSeconds(1f);

        Assert.False(_channel.isPlaying);
        Assert.Equal(2, _channel.playingCount);
        Assert.Equal(0.1f, _channel.time, 3);

        _channel.UnPause();
        Host.Step(6);
        Assert.True(_channel.isPlaying);
        Assert.Equal(0.2f, _channel.time, 3);
    }

    [Fact]
    public void Mute_silences_without_stopping_and_volume_stays_in_range()
    {
        _channel.clip = _score;
        _channel.Play();
        _channel.mute = true;
        Host.Step(6);
        Assert.True(_channel.isPlaying);
        Assert.Equal(0.1f, _channel.time, 3);

        // Volume is held to 0..1: 3 becomes 1, -1 becomes 0, and NaN reads back as 0.
        _channel.volume = 3f;
        Assert.Equal(1f, _channel.volume);
        _channel.volume = -1f;
        Assert.Equal(0f, _channel.volume);
        _channel.volume = float.NaN;
        Assert.Equal(0f, _channel.volume);
    }

    [Fact]
    public void Volume_is_tweenable()
    {
        // The tween starts from the channel's untouched volume of 1, so a linear run to 0 over 2 s
        // is at 0.5 after 1 s and finished after 2.1 s.
        Tweens.To(() => _channel.volume, v => _channel.volume = v, 0f, 2f).SetEase(Ease.Linear);
        Host.RunSeconds(1f);
        Assert.Equal(0.5f, _channel.volume, 0.02f);
        Host.RunSeconds(1.1f);
        Assert.Equal(0f, _channel.volume);

        _channel.TweenVolume(1f, 0.5f);
        // TweenVolume ties its tween to the channel, which is how IsTweening finds it by that
        // object.
        Assert.True(Tweens.IsTweening(_channel));
        Host.RunSeconds(0.6f);
        Assert.Equal(1f, _channel.volume);
    }

    [Fact]
    public void Changing_the_clip_stops_the_one_that_plays()
    {
        _channel.clip = _score;
        _channel.Play();
        _channel.clip = _drop;
        Assert.False(_channel.isPlaying);
    }

    [Fact]
    public void Disabling_stops_and_enabling_plays_on_awake()
    {
        _channel.clip = _score;
        _channel.Play();
        _channel.Enabled = false;
        Assert.False(_channel.isPlaying);

        // playOnAwake has not been set in this test, so its default lets enabling start the clip
        // again from the stopped state.
        _channel.Enabled = true;
        Assert.True(_channel.isPlaying);

        _channel.playOnAwake = false;
        // Switching the node off and on goes through the same enabling, now with playOnAwake off,
        // so nothing starts.
        _channel.Node.SetActive(false);
        _channel.Node.SetActive(true);
        Assert.False(_channel.isPlaying);
    }

    [Fact]
    public void A_disabled_channel_does_not_play_and_says_why()
    {
        _channel.Enabled = false;
        _channel.clip = _score;
        _channel.Play();
        _channel.PlayOneShot(_drop);

        Assert.Equal(0, _channel.playingCount);
        // Play and PlayOneShot are each refused with a log line of their own, hence two.
        Assert.Equal(2, Logged.Count(l => l.Text.StartsWith("AudioChannel on 'Speaker' is not active and enabled", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_clip_played_at_a_point_has_its_own_node_until_it_ends()
    {
        var channel = AudioChannel.PlayClipAtPoint(_drop, new Vector3(1, 2, 0), 0.5f)!;
        var node = channel.Node;

        Assert.Equal("One shot audio", node.Name);
        Assert.Equal(new Vector3(1, 2, 0), node.Position);
        Assert.True(channel.isPlaying);
        Assert.Equal(0.5f, channel.volume);

        // After 0.2 s the 0.24 s clip still sounds and keeps its node; at 0.3 s it has ended and
        // the node is gone with it.
        Host.RunSeconds(0.2f);
        Assert.True(node.IsAlive());
        Host.RunSeconds(0.1f);
        Assert.False(node.IsAlive());
        Assert.Null(AudioChannel.PlayClipAtPoint(null, Vector3.Zero));
    }

    [Fact]
    public void A_copy_of_a_playing_channel_plays_on_its_own()
    {
        // With playOnAwake on, the copy could start by itself and hide whether playing voices had
        // been copied.
        _channel.playOnAwake = false;
        _channel.clip = _score;
        _channel.Play();
        _channel.PlayOneShot(_drop);

        var copy = EngineObject.Instantiate(_channel.Node).GetComponent<AudioChannel>()!;
        Assert.False(copy.isPlaying);
        Assert.Same(_score, copy.clip);

        // Starting and stopping the copy must leave the source's two voices, clip and one-shot,
        // alone.
        copy.Play();
        copy.Stop();
        Assert.Equal(2, _channel.playingCount);
    }
}
