/*
 * Options Execute reads to choose the angle step and the ring's plane.
 */
namespace OrvoUtils;

public sealed partial class BhvCircleLayout
{
    public enum ModeEnum
    {
        AverageFill = 0,
        FixedStep = 1,
    }

    public enum CircleAxis
    {
        Horizontal = 0,
        Vertical = 1,
    }
}
