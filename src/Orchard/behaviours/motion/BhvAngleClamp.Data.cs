/*
 * Holds the settings LateUpdate applies per axis; ClampAxis numbers are not vector indexes, so a
 * switch there maps them.
 */
namespace OrvoUtils;

public sealed partial class BhvAngleClamp
{
    public enum ClampAxis
    {
        Y = 0,
        X = 1,
        Z = 2,
    }

    /// <summary>One axis's limits in degrees (−180 … 180).</summary>
    public sealed class ClampData
    {
        public bool enable = true;
        public ClampAxis axis;
        public float clampStart;
        public float clampEnd;
    }
}
