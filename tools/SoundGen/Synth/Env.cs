namespace SoundGen.Synth;

/// <summary>Envelope shapes as functions of time in seconds since the note began.</summary>
public static class Env
{
    /// <summary>Smooth rise from 0 with zero slope (no click), then an exponential fall.</summary>
    public static double Perc(double t, double attack, double decay)
    {
        if (t <= 0) return 0;
        if (t < attack)
        {
            double u = t / attack;
            return u * u * (3 - 2 * u);
        }
        return Math.Exp(-(t - attack) / decay);
    }

    /// <summary>Smooth rise to 1, held while the note lasts, then an exponential release.</summary>
    public static double Gate(double t, double attack, double length, double release)
    {
        double rise = Perc(t, attack, double.PositiveInfinity);
        return t <= length ? rise : rise * Math.Exp(-(t - length) / release);
    }

    /// <summary>Exponential approach from one value to another, for pitch and cutoff sweeps.</summary>
    public static double Glide(double t, double from, double to, double tau) =>
        to + (from - to) * Math.Exp(-Math.Max(t, 0) / tau);
}
