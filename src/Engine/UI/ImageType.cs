namespace Engine.UI;

/// <summary>How an image covers its rect.</summary>
public enum ImageType
{
    /// <summary>The whole sprite stretched over the rect.</summary>
    Simple,
    /// <summary>Nine-slice: the sprite's border corners keep their size, edges stretch along one axis, the centre both.</summary>
    Sliced,
    /// <summary>Only a part of the sprite, by fill method and amount (bars, radial timers).</summary>
    Filled,
}
