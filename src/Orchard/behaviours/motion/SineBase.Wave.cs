namespace OrvoUtils;

public abstract partial class SineBase
{
    /// <summary>The shape of one cycle.</summary>
    public enum Wave
    {
        sine = 0,
        triangle = 1,
        sawtooth = 2,
        reverseSawtooth = 3,
        square = 4,
    }
}
