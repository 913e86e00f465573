namespace SoundGen.Synth;

/// <summary>Sample-rate arithmetic and whole-buffer operations shared by every sound.</summary>
public static class Dsp
{
    public const int SampleRate = 44100;
    public const double TwoPi = 2 * Math.PI;

    public static int Samples(double seconds) => (int)Math.Round(seconds * SampleRate);

    public static double Time(int sample) => (double)sample / SampleRate;

    public static double MidiToHz(double midi) => 440.0 * Math.Pow(2, (midi - 69) / 12.0);

    public static double DbToGain(double db) => Math.Pow(10, db / 20);

    public static double Peak(ReadOnlySpan<double> x)
    {
        double peak = 0;
        foreach (var v in x) peak = Math.Max(peak, Math.Abs(v));
        return peak;
    }

    public static void Scale(Span<double> x, double gain)
    {
        for (int i = 0; i < x.Length; i++) x[i] *= gain;
    }

    public static void NormalisePeak(Span<double> x, double peakDb)
    {
        double peak = Peak(x);
        if (peak > 0) Scale(x, DbToGain(peakDb) / peak);
    }

    /// <summary>Adds <paramref name="from"/> into <paramref name="into"/> at an offset, dropping what falls outside.</summary>
    public static void MixInto(double[] into, ReadOnlySpan<double> from, int at, double gain = 1)
    {
        for (int i = 0; i < from.Length; i++)
        {
            int j = at + i;
            if ((uint)j < (uint)into.Length) into[j] += from[i] * gain;
        }
    }

    /// <summary>
    /// Adds a voice into a buffer: <paramref name="voice"/> is called once per sample, in order, with the
    /// time since the voice began, so it may keep phase or filter state between calls.
    /// </summary>
    public static void Add(double[] into, int at, double seconds, Func<double, double> voice)
    {
        int n = Samples(seconds);
        for (int i = 0; i < n; i++)
        {
            double v = voice(Time(i));
            int j = at + i;
            if ((uint)j < (uint)into.Length) into[j] += v;
        }
    }

    /// <summary>Raised-cosine fades so the first and last samples are exactly zero.</summary>
    public static void FadeEdges(Span<double> x, double fadeInSeconds, double fadeOutSeconds)
    {
        int fadeIn = Math.Clamp(Samples(fadeInSeconds), 1, x.Length);
        int fadeOut = Math.Clamp(Samples(fadeOutSeconds), 1, x.Length);
        for (int i = 0; i < fadeIn; i++) x[i] *= 0.5 - 0.5 * Math.Cos(Math.PI * i / fadeIn);
        for (int i = 0; i < fadeOut; i++) x[x.Length - 1 - i] *= 0.5 - 0.5 * Math.Cos(Math.PI * i / fadeOut);
    }

    /// <summary>Removes any offset below ~20 Hz that swept or asymmetric envelopes leave behind.</summary>
    public static void RemoveDc(Span<double> x)
    {
        var hp = OnePole.HighPass(20);
        for (int i = 0; i < x.Length; i++) x[i] = hp.Process(x[i]);
    }
}
