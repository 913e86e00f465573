/*
 * Checks that a sound's length and format are known from its file alone, with no sound device.
 * WavInfo is fed bytes that WavFile builds in memory: readable headers paired with the length they
 * must give, and broken ones paired with part of the error they must cause. The remaining tests go
 * through Assets, with the packaged sounds or with files put under a temporary root, where a bad
 * file must give null and a log line instead of an exception.
 */
using Engine.Audio;

namespace Engine.Tests.Audio;

public class AudioClipTests : AudioFixture
{
    [Theory]
    [InlineData("audio/se/drop", 0.24, false)]
    [InlineData("audio/se/score", 0.42, false)]
    [InlineData("audio/se/score_big", 1.05, false)]
    [InlineData("audio/se/finish", 2.3, false)]
    [InlineData("audio/se/button", 0.11, false)]
    [InlineData("audio/se/btn_click", 0.07, false)]
    [InlineData("audio/bgm/game", 32.0, true)]
    public void Packaged_sounds_know_their_length_without_a_device(string path, double seconds, bool streamed)
    {
        var clip = Assets.Load<AudioClip>(path)!;

        Assert.False(AudioDevice.IsReady);
        Assert.Equal(seconds, clip.length, 0.01);
        Assert.Equal(44100, clip.frequency);
        Assert.Equal(1, clip.channels);
        Assert.Equal(streamed, clip.streamed);
        // A second load of the same path must return the same object, so clips are shared between
        // callers.
        Assert.Same(clip, Assets.Load<AudioClip>(path));
    }

    [Fact]
    public void The_music_loop_is_exactly_its_sample_count_long()
    {
        var clip = Assets.Load<AudioClip>("audio/bgm/game")!;
        // 1,411,200 samples at 44,100 Hz are exactly 32 s, so the length is compared without a
        // tolerance.
        Assert.Equal(1_411_200, clip.samples);
        Assert.Equal(32f, clip.length);
    }

    /// <summary>
    /// Length is data bytes / (sample rate * bytes per frame). Data takes bytes, while the last
    /// argument of Pcm is a count of frames: 40000 bytes of 32-bit mono at 10000 Hz give 40000 /
    /// (10000 * 4) = 1 s, and 12000 frames at 48000 Hz give 0.25 s. RIFF pads odd-sized chunks to
    /// an even length, which the 5-byte chunk tests. In the streamed case the declared size says
    /// nothing, so the 4000 bytes present count: 4000 / 16000 = 0.25 s.
    /// </summary>
    public static TheoryData<string, byte[], double> ReadableHeaders => new()
    {
        { "plain 16-bit mono", WavFile.Pcm(8000, 1, 16, 4000), 0.5 },
        { "stereo 24-bit", WavFile.Pcm(48000, 2, 24, 12000), 0.25 },
        { "8-bit", WavFile.Pcm(11025, 1, 8, 11025), 1.0 },
        { "a chunk before the format, odd-sized", new WavFile().Chunk("LIST", new byte[5]).Format(1, 1, 8000, 16).Data(16000).ToArray(), 1.0 },
        { "a chunk between format and data", new WavFile().Format(1, 1, 8000, 16).Chunk("fact", new byte[4]).Data(8000).ToArray(), 0.5 },
        { "float samples", new WavFile().Format(3, 1, 10000, 32).Data(40000).ToArray(), 1.0 },
        { "extensible PCM", new WavFile().Format(0xFFFE, 2, 8000, 16, extraBytes: 22, subFormat: 1).Data(32000).ToArray(), 1.0 },
        { "streamed: data size left at its maximum", new WavFile().Format(1, 1, 8000, 16).Data(4000, declaredSize: uint.MaxValue).ToArray(), 0.25 },
    };

    [Theory]
    [MemberData(nameof(ReadableHeaders))]
    public void Wav_headers_give_the_length(string _, byte[] bytes, double seconds)
    {
        Assert.True(WavInfo.TryRead(new MemoryStream(bytes), out var info, out var error), error);
        Assert.Equal(seconds, info.Length, 4);
    }

    /// <summary>
    /// Each entry is meant to trip one check. For the block size, two 16-bit channels need 4 bytes
    /// a frame but 2 are declared. The last one keeps 20 bytes, the 12-byte RIFF header and the
    /// 8-byte chunk header, so the format's body is missing.
    /// </summary>
    public static TheoryData<string, byte[], string> BrokenHeaders => new()
    {
        { "empty", [], "not a RIFF/WAVE" },
        { "another format", "RIFF\0\0\0\0AVI LIST"u8.ToArray(), "not a RIFF/WAVE" },
        { "no data chunk", new WavFile().Format(1, 1, 8000, 16).ToArray(), "no data chunk" },
        { "data before format", new WavFile().Data(100).Format(1, 1, 8000, 16).ToArray(), "data before the format" },
        { "compressed samples", new WavFile().Format(2, 1, 8000, 4, blockAlign: 256).Data(256).ToArray(), "not PCM or float" },
        { "no channels", new WavFile().Format(1, 0, 8000, 16, blockAlign: 2).Data(100).ToArray(), "0 channels" },
        { "no sample rate", new WavFile().Format(1, 1, 0, 16).Data(100).ToArray(), "sample rate 0" },
        { "block size that does not fit", new WavFile().Format(1, 2, 8000, 16, blockAlign: 2).Data(100).ToArray(), "block size" },
        { "cut inside the format chunk", new WavFile().Format(1, 1, 8000, 16).ToArray()[..20], "format chunk cut short" },
    };

    [Theory]
    [MemberData(nameof(BrokenHeaders))]
    public void Broken_wav_headers_are_refused_with_a_reason(string _, byte[] bytes, string reason)
    {
        // The discard needs its type: a bare underscore would mean the string parameter of that
        // name.
        Assert.False(WavInfo.TryRead(new MemoryStream(bytes), out WavInfo _, out var error));
        Assert.Contains(reason, error);
    }

    [Fact]
    public void A_broken_sound_file_is_skipped_and_logged()
    {
        var root = UseTempAssets();
        Directory.CreateDirectory(Path.Combine(root, "audio"));
        // 30 bytes end inside the format chunk, whose body runs from byte 20 to 36.
        File.WriteAllBytes(Path.Combine(root, "audio", "cut.wav"), WavFile.Pcm(8000, 1, 16, 10)[..30]);
        File.WriteAllBytes(Path.Combine(root, "audio", "noise.ogg"), [1, 2, 3, 4, 5, 6, 7, 8]);

        Assert.Null(Assets.Load<AudioClip>("audio/cut"));
        Assert.Null(Assets.Load<AudioClip>("audio/noise"));
        Assert.Null(Assets.Load<AudioClip>("audio/none"));

        Assert.Contains(Logged, l => l.Level == LogLevel.Warning && l.Text.Contains("cut.wav cannot be played"));
        Assert.Contains(Logged, l => l.Level == LogLevel.Warning && l.Text.Contains("noise.ogg cannot be played"));
        // A missing file gets a message of its own, distinct from the one for a file that exists
        // but cannot be played.
        Assert.Contains(Logged, l => l.Text == "Assets: no AudioClip at 'audio/none'");
    }

    [Fact]
    public void Other_formats_are_decoded_once_for_their_length()
    {
        var root = UseTempAssets();
        Directory.CreateDirectory(Path.Combine(root, "audio", "se"));
        File.Copy(Path.Combine(AppContext.BaseDirectory, "Audio", "Fixtures", "tone.ogg"), Path.Combine(root, "audio", "se", "tone.ogg"));

        var clip = Assets.Load<AudioClip>("audio/se/tone")!;

        Assert.Equal(0.5, clip.length, 3);
        Assert.Equal(22050, clip.frequency);
        Assert.False(clip.streamed);
    }
}
