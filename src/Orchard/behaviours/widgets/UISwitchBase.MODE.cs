namespace OrvoUtils;

public abstract partial class UISwitchBase
{
    /// <summary>Which children an index turns on, k counting in switch order.</summary>
    public enum MODE
    {
        /// <summary>Child k is on when k = index (index 0 .. count − 1).</summary>
        SELECT_ONE = 0,
        /// <summary>The first index children are on (index 0 .. count).</summary>
        DISPLAY_COUNT = 1,
        /// <summary>All but the first index children are on (index 0 .. count).</summary>
        HIDE_COUNT = 2,
    }
}
