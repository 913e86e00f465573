/*
 * Picks what a click reports; any value except Name reports the index.
 */
namespace OrvoUtils;

public partial class UIButtonGroup
{
    public enum Mode
    {
        Name = 0,
        Index = 1,
    }
}
