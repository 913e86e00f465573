namespace SoundGen.Music;

/// <summary>
/// A loop of fixed length with room past its end for ringing tails. Wrapping folds everything that
/// sounds past the end back onto the start, which is what the listener hears on every repeat after the first.
/// </summary>
public sealed class LoopBuffer(int length, int tail)
{
    public int Length { get; } = length;

    public double[] Samples { get; } = new double[length + tail];

    public double[] Wrapped()
    {
        var loop = new double[Length];
        for (int i = 0; i < Samples.Length; i++) loop[i % Length] += Samples[i];
        return loop;
    }

    /// <summary>
    /// Runs a stateful process (reverb, filter) over a loop as if it had been playing forever:
    /// one pass to fill its memory with the loop's own end, then the pass that is kept.
    /// </summary>
    public static double[] Circular(double[] loop, Func<double, double> process)
    {
        foreach (var x in loop) process(x);
        var output = new double[loop.Length];
        for (int i = 0; i < loop.Length; i++) output[i] = process(loop[i]);
        return output;
    }
}
