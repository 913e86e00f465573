namespace Engine.UI;

/// <summary>How a control shows its state: tinting its target graphic, scaling its node, both or neither.</summary>
[Flags]
public enum SelectableTransition
{
    None = 0,
    ColorTint = 1,
    Scale = 2,
    ColorTintAndScale = ColorTint | Scale,
}
