namespace Orchard.Tests.Audio;

/// <summary>Measures of 16-bit sample runs: peak, and where sound above a share of the peak starts and ends.</summary>
public static class Loudness
{
    public static int Peak(ReadOnlySpan<short> samples)
    {
        int peak = 0;
        foreach (var s in samples) peak = Math.Max(peak, Math.Abs((int)s));
        return peak;
    }

    /// <summary>Seconds from the first to the last sample above <paramref name="share"/> of the peak.</summary>
    public static double SoundingSpan(ReadOnlySpan<short> samples, int rate, double share = 0.05)
    {
        var (first, last) = SoundingRange(samples, share);
        return first < 0 ? 0 : (double)(last - first) / rate;
    }

    public static (int First, int Last) SoundingRange(ReadOnlySpan<short> samples, double share = 0.05)
    {
        int threshold = Math.Max(1, (int)(Peak(samples) * share));
        int first = -1, last = -1;
        for (int i = 0; i < samples.Length; i++)
        {
            if (Math.Abs((int)samples[i]) <= threshold) continue;
            if (first < 0) first = i;
            last = i;
        }
        return (first, last);
    }

    /// <summary>The longest stretch, in seconds, of quiet windows between the first and the last sound.</summary>
    public static double LongestGap(ReadOnlySpan<short> samples, int rate, int quietBelow)
    {
        var (first, last) = SoundingRange(samples);
        if (first < 0) return 0;
        int window = rate / 100, run = 0, longest = 0;
        for (int start = first; start + window <= last; start += window)
        {
            bool quiet = Peak(samples.Slice(start, window)) < quietBelow;
            run = quiet ? run + window : 0;
            longest = Math.Max(longest, run);
        }
        return (double)longest / rate;
    }

    /// <summary>The 16-bit mono samples of a WAV file's data chunk.</summary>
    public static short[] ReadWav(string file)
    {
        var bytes = File.ReadAllBytes(file);
        int at = 12;
        while (at + 8 <= bytes.Length)
        {
            int size = BitConverter.ToInt32(bytes, at + 4);
            if (bytes.AsSpan(at, 4).SequenceEqual("data"u8))
            {
                var samples = new short[size / 2];
                Buffer.BlockCopy(bytes, at + 8, samples, 0, samples.Length * 2);
                return samples;
            }
            at += 8 + size + (size & 1);
        }
        throw new InvalidDataException($"{file} has no data chunk");
    }
}
