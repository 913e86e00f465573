namespace OrvoUtils;

public partial class UIRollCustom
{
    /// <summary>What the rolled value drives.</summary>
    public enum ComponentType
    {
        Text = 0,
        Slider = 1,
    }
}
