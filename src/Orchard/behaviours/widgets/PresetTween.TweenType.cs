/*
 * Picks RunTween's effect; a value not listed punches the scale.
 */
namespace OrvoUtils;

public partial class PresetTween
{
    public enum TweenType
    {
        PunchScale = 0,
        PunchRotate = 1,
        FadeInOut = 2,
        FadeWave = 3,
    }
}
