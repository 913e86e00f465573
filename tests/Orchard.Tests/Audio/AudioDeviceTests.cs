/*
 * Checks the audio manager against a real output device and without one. The device tests take a
 * PulseAudio sink, point the native client at it, open the device, then play sound while frames
 * run at wall-clock pace and measure what the sink's monitor recorded. The address must be set
 * before the device opens, and the device closes before the address and the sink are given up. The
 * silent test makes opening fail and checks that playback state still advances with the frames.
 */
using System.Diagnostics;
using Engine;
using Engine.Audio;
using OrvoUtils;

namespace Orchard.Tests.Audio;

/// <summary>The game's sound on a real device (a PulseAudio null sink, recorded from its monitor), and the silent
/// run when no device can be opened.</summary>
public class AudioDeviceTests : GameFixture
{
    /// <summary>Runs frames at the pace of the wall clock, as the window host does, so the device keeps up.</summary>
    void StepInRealTime(double seconds)
    {
        // Each wait is measured against the whole schedule, not the last frame, so small delays
        // don't add up: with frames of 1/60 s, frame 30 is due at 0.5 s, and a clock at 0.48 s
        // sleeps 0.02 s. A late loop skips the sleep until it has caught up.
        var clock = Stopwatch.StartNew();
        int frames = 0;
        while (clock.Elapsed.TotalSeconds < seconds)
        {
            Host.Step();
            frames++;
            double wait = frames * Host.FrameTime - clock.Elapsed.TotalSeconds;
            if (wait > 0) Thread.Sleep(TimeSpan.FromSeconds(wait));
        }
    }

    [PulseAudioFact]
    public void An_effect_is_really_played_for_the_length_of_its_clip()
    {
        using var sink = PulseNullSink.Acquire();
        using var server = NativeEnvironment.Set("PULSE_SERVER", sink.Server);
        Assert.True(AudioDevice.Open(), "the audio device did not open on the null sink");
        try
        {
            var audio = AudioManager.Instance;
            using var recording = sink.Record();
            audio.Play("score", 1f, false);
            StepInRealTime(1.0);
            var played = recording.Stop();

            var clip = Loudness.ReadWav(Path.Combine(GameAssets, "audio", "se", "score.wav"));
            Assert.True(Loudness.Peak(played) > 3000, $"the recording is silent (peak {Loudness.Peak(played)})");
            // Each span is cut at 5% of its own peak, so playback volume and the silence around
            // the sound don't affect the comparison; a peak of 8000 counts samples above 400.
            double expected = Loudness.SoundingSpan(clip, 44100);
            double heard = Loudness.SoundingSpan(played, SinkRecording.Rate);
            Assert.InRange(heard, expected - 0.05, expected + 0.05);
            Assert.False(audio.IsPlayingSE());
        }
        finally { AudioDevice.Close(); }
    }

    [PulseAudioFact]
    public void Music_streams_without_a_gap_while_the_frames_run()
    {
        using var sink = PulseNullSink.Acquire();
        using var server = NativeEnvironment.Set("PULSE_SERVER", sink.Server);
        Assert.True(AudioDevice.Open(), "the audio device did not open on the null sink");
        try
        {
            using var recording = sink.Record();
            AudioManager.Instance.PlayBGM("game", 0.3f, false, 0.5f);
            StepInRealTime(2.0);
            var played = recording.Stop();

            Assert.True(Loudness.Peak(played) > 1000, $"the recording is silent (peak {Loudness.Peak(played)})");
            // Of the 2 s played, 0.3 s is left for the start and for quiet edges.
            Assert.True(Loudness.SoundingSpan(played, SinkRecording.Rate) > 1.7, "the music stopped early");
            // Quiet is judged in windows of 10 ms, so ten in a row with a peak below 30 already
            // fail.
            Assert.True(Loudness.LongestGap(played, SinkRecording.Rate, quietBelow: 30) < 0.1, "the music broke off");
            Assert.Equal(2f, AudioManager.Instance.curAudioBGM.time, 0.2f);
        }
        finally { AudioDevice.Close(); }
    }

    [Fact]
    public void Without_a_device_the_game_says_so_once_and_runs_silently_with_the_same_state()
    {
        var noConfig = Path.Combine(SettingsDir, "no-alsa.conf");
        Directory.CreateDirectory(SettingsDir);
        File.WriteAllText(noConfig, "");
        // Both routes are closed: the PulseAudio address names a socket that doesn't exist, and
        // ALSA reads the test's own configuration file.
        using var server = NativeEnvironment.Set("PULSE_SERVER", "unix:/nonexistent/orchard-test/pulse/native");
        using var alsa = NativeEnvironment.Set("ALSA_CONFIG_PATH", noConfig);

        // The second attempt must fail too, yet add no second warning.
        Assert.False(AudioDevice.Open());
        Assert.False(AudioDevice.Open());
        Assert.Single(Logged.Texts(LogLevel.Warning), t => t.StartsWith("Audio: no sound device: the game runs silently (", StringComparison.Ordinal));

        var audio = AudioManager.Instance;
        audio.Play("score", 1f, false);
        audio.PlayBGM("game", 0.3f, false, 0.5f);
        // With no device to consume samples, the frames alone must move playback on: the effect is
        // still on at 0.3 s and over by 0.5 s, and the music stands at 0.3 + 0.2 = 0.5 s.
        Host.RunSeconds(0.3f);
        Assert.True(audio.IsPlayingSE());
        Host.RunSeconds(0.2f);
        Assert.False(audio.IsPlayingSE());
        Assert.True(audio.curAudioBGM.isPlaying);
        Assert.Equal(0.5f, audio.curAudioBGM.time, 0.02f);
    }
}
