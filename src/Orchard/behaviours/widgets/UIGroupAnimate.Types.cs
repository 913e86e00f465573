using System.Numerics;

namespace OrvoUtils;

public partial class UIGroupAnimate
{
    public enum AnimateType
    {
        Fade = 0,
        MoveCenterHorizontal = 1,
        MoveCenterVertical = 2,
        Scale = 3,
        MoveBottomToTop = 4,
    }

    /// <summary>The resting pose of one child; <see cref="alpha"/> is stored as 0 and not used.</summary>
    public record struct CacheState(Vector3 localPosition, Vector3 localRotation, Vector3 localScale, float alpha);
}
