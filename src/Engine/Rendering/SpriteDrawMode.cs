namespace Engine;

/// <summary>How a sprite display fills its area: the sprite at its own size, or nine-sliced to <see cref="SpriteDisplay.size"/>.</summary>
public enum SpriteDrawMode { Simple, Sliced }
