namespace Engine.UI;

/// <summary>Marks a control whose inside reads the same in both directions (a switch face whose knob side is its
/// state): <see cref="LayoutMirror"/> places the node but leaves its children as drawn.</summary>
public sealed class KeepDirection : Component;
