using ArtGen.Drawing;
using ArtGen.Effects;
using ArtGen.Fruits;
using ArtGen.Playfield;
using ArtGen.Sheet;
using ArtGen.Ui;

namespace ArtGen;

/// <summary>Everything the game shows, drawn in one go.</summary>
public static class ArtBook
{
    /// <summary>Writes all sprites under root (and the contact sheet when a path is given); returns how many sprites.</summary>
    public static int Generate(string root, string? sheetPath = null)
    {
        var output = new SpriteWriter(root);
        FruitArt.Write(output);
        EffectArt.Write(output);
        PlayfieldArt.Write(output);
        UiArt.Write(output);
        AppIconArt.Write(output);
        if (sheetPath != null) ContactSheet.Write(output, sheetPath);
        return output.Made.Count;
    }
}
