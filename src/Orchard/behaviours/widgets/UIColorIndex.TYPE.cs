namespace OrvoUtils;

public partial class UIColorIndex
{
    /// <summary>Where the chosen colour goes.</summary>
    public enum TYPE
    {
        /// <summary>The colour of graphic elements (images and texts).</summary>
        UIElement = 0,
        /// <summary>The effect colour of drop shadows and outlines.</summary>
        Shadow = 1,
        /// <summary>Listeners of <see cref="colorEvent"/>.</summary>
        Event = 2,
    }
}
