namespace Engine.UI;

/// <summary>Marks a picture that <see cref="LayoutMirror"/> draws reflected, not only placed: a box whose arrow is
/// painted on its right end (a drop-down) shows it on the left in a mirrored layout.</summary>
public sealed class MirrorPicture : Component;
