using System.Numerics;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>A skin image: a texture and its nine-slice border (texture pixels: left, bottom, right, top). No texture
/// draws a solid colour.</summary>
public readonly record struct SkinSprite(Texture2D? Texture, Vector4 Border = default)
{
    /// <summary>A packaged interface image by path without extension ("sprites/ui/button_green"), with the border of
    /// its sidecar; a missing or unreadable file gives a solid sprite (the assets log it).</summary>
    public static SkinSprite Load(string path) => Assets.Load<Sprite>(path) is { } s ? new SkinSprite(s.Texture, s.Border) : default;

    public static SkinSprite From(Sprite? sprite) => sprite is null ? default : new SkinSprite(sprite.Texture, sprite.Border);

    /// <summary>Puts the sprite on an image, sliced when it has a border.</summary>
    public Image ApplyTo(Image image)
    {
        image.SetSprite(Texture, Border);
        image.type = Border != Vector4.Zero ? ImageType.Sliced : ImageType.Simple;
        return image;
    }
}
