/*
 * Turns floating-point samples into the bytes of a WAV file in two stateless steps: ToPcm16 scales
 * and range-checks them, then Encode lays the result out behind a fixed header.
 */
using System.Buffers.Binary;

namespace SoundGen.Synth;

/// <summary>16-bit PCM quantisation and the RIFF/WAVE container.</summary>
public static class Wav
{
    /// <summary>Rounds to 16-bit; anything past full scale is a bug upstream, so it throws.</summary>
    public static short[] ToPcm16(ReadOnlySpan<double> samples)
    {
        var pcm = new short[samples.Length];
        for (int i = 0; i < samples.Length; i++)
        {
            // Rounding comes before the range check, so a tiny overshoot such as 1.00001
            // (32767.33) still passes as 32767.
            double v = Math.Round(samples[i] * short.MaxValue);
            // NaN needs its own test because both comparisons are false for it. The limits are
            // symmetric, so -32768 is never produced.
            if (double.IsNaN(v) || v > short.MaxValue || v < -short.MaxValue)
                throw new InvalidOperationException($"sample {i} is out of range ({samples[i]})");
            pcm[i] = (short)v;
        }
        return pcm;
    }

    /// <summary>A canonical 44-byte-header mono file with no extra chunks, so output is byte-stable.</summary>
    public static byte[] Encode(ReadOnlySpan<short> pcm, int sampleRate = Dsp.SampleRate, int channels = 1)
    {
        const int bytesPerSample = 2;
        int dataBytes = pcm.Length * bytesPerSample;
        var file = new byte[44 + dataBytes];
        var s = file.AsSpan();
        "RIFF"u8.CopyTo(s);
        // The RIFF size leaves out its own 8-byte preamble: 44 - 8 = 36, plus the data.
        BinaryPrimitives.WriteInt32LittleEndian(s[4..], 36 + dataBytes);
        "WAVE"u8.CopyTo(s[8..]);
        "fmt "u8.CopyTo(s[12..]);
        BinaryPrimitives.WriteInt32LittleEndian(s[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(s[20..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(s[22..], (short)channels);
        BinaryPrimitives.WriteInt32LittleEndian(s[24..], sampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(s[28..], sampleRate * channels * bytesPerSample);
        BinaryPrimitives.WriteInt16LittleEndian(s[32..], (short)(channels * bytesPerSample));
        BinaryPrimitives.WriteInt16LittleEndian(s[34..], 16);
        "data"u8.CopyTo(s[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(s[40..], dataBytes);
        // Samples are written in the order given, so multi-channel input must already be
        // interleaved.
        for (int i = 0; i < pcm.Length; i++)
            BinaryPrimitives.WriteInt16LittleEndian(s[(44 + i * bytesPerSample)..], pcm[i]);
        return file;
    }
}
