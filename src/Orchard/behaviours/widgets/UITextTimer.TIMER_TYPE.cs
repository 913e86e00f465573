/*
 * Selects whether the countdown label shows rounded seconds, elapsed percentage or a time stamp.
 */
namespace OrvoUtils;

public partial class UITextTimer
{
    public enum TIMER_TYPE
    {
        INTER = 0,
        PERCENTAGE = 1,
        TIMER_MINUTE = 2,
        TIMER_SECOND = 3,
        TIMER_MS = 4,
    }
}
