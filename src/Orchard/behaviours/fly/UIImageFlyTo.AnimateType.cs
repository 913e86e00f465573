namespace OrvoUtils;

public partial class UIImageFlyTo
{
    /// <summary>The motion of the copies.</summary>
    public enum AnimateType
    {
        /// <summary>A ring burst, then an arcing jump to the target.</summary>
        JumpTo = 0,
        /// <summary>An explosion outwards, a straight flight and a shrink.</summary>
        ExplodeMove = 1,
    }
}
