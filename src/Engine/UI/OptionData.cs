using Engine.Rendering;

namespace Engine.UI;

/// <summary>One entry of a drop-down: its text and an optional image.</summary>
public sealed class OptionData
{
    public OptionData() { }

    public OptionData(string text, Texture2D? image = null)
    {
        this.text = text;
        this.image = image;
    }

    public string text = "";
    public Texture2D? image;
}
