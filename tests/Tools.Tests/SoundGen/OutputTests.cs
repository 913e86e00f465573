/*
 * Encodes every sound in the bank and checks the WAV header fields, then renders each sound afresh
 * to check that the result is repeatable.
 */
using System.Buffers.Binary;
using global::SoundGen;
using global::SoundGen.Synth;

namespace Tools.Tests.SoundGen;

public class OutputTests
{
    [Fact]
    public void Every_file_is_mono_16_bit_pcm_at_44100_Hz()
    {
        foreach (var asset in SoundBank.All)
        {
            var pcm = Rendered.Pcm(asset.Name);
            var file = Wav.Encode(pcm).AsSpan();

            Assert.True(file[..4].SequenceEqual("RIFF"u8) && file[8..16].SequenceEqual("WAVEfmt "u8), asset.Path);
            // Format tag 1 at offset 20 is uncompressed PCM; the fixed offsets here hold only
            // while the data chunk directly follows a 16-byte fmt chunk.
            Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(file[20..]));
            Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(file[22..]));
            Assert.Equal(44100, BinaryPrimitives.ReadInt32LittleEndian(file[24..]));
            Assert.Equal(16, BinaryPrimitives.ReadInt16LittleEndian(file[34..]));
            Assert.Equal(pcm.Length * 2, BinaryPrimitives.ReadInt32LittleEndian(file[40..]));
            Assert.Equal(file.Length - 8, BinaryPrimitives.ReadInt32LittleEndian(file[4..]));
        }
    }

    [Fact]
    public void Rendering_again_gives_the_same_bytes()
    {
        // asset.Pcm() renders anew, bypassing the cache that Rendered.Pcm reads.
        foreach (var asset in SoundBank.All)
            Assert.True(Wav.Encode(asset.Pcm()).AsSpan().SequenceEqual(Wav.Encode(Rendered.Pcm(asset.Name))), asset.Path);
    }
}
