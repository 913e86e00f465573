namespace OrvoUtils;

public partial class UISwitchChild
{
    /// <summary>How a child shows that it is on or off.</summary>
    public enum ACTION
    {
        /// <summary>The child node is active or inactive.</summary>
        OBJECT_ACTIVE = 0,
        /// <summary>The child's <see cref="UIFrameIndex"/> shows frame 1 or 0.</summary>
        FRAME_INDEX = 1,
        /// <summary>The child's <see cref="UIColorIndex"/> shows colour 1 or 0.</summary>
        COLOR_INDEX = 2,
        /// <summary>The child is scaled to 1 or to 0 (it stays active).</summary>
        SCALE_ZERO = 3,
    }
}
