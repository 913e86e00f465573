using ArtGen.Drawing;
using SkiaSharp;

namespace ArtGen.Ui;

/// <summary>The colours of one raised interface element: face gradient, the lip under it, and the outline.</summary>
public sealed record Swatch(SKColor Top, SKColor Bottom, SKColor Lip, SKColor Outline)
{
    public static readonly Swatch Green = new(Ink.Hex("#8BE05E"), Ink.Hex("#4DB83B"), Ink.Hex("#2F8F2C"), Ink.Hex("#256A22"));
    public static readonly Swatch Orange = new(Ink.Hex("#FFC75A"), Ink.Hex("#FF9224"), Ink.Hex("#D4661A"), Ink.Hex("#9E4A12"));
    public static readonly Swatch Blue = new(Ink.Hex("#7AD0FF"), Ink.Hex("#3C9DF2"), Ink.Hex("#2A6FC4"), Ink.Hex("#1E4E8E"));

    /// <summary>The pressed look: a shade darker all over.</summary>
    public Swatch Pressed() => new(Ink.Darken(Top, 0.12f), Ink.Darken(Bottom, 0.12f), Ink.Darken(Lip, 0.1f), Outline);
}

/// <summary>The cream and brown of panels and text plates.</summary>
public static class Cream
{
    public static readonly SKColor Paper = Ink.Hex("#FFFAF0");
    public static readonly SKColor PaperShade = Ink.Hex("#FFEFD6");
    public static readonly SKColor Frame = Ink.Hex("#D9985A");
    public static readonly SKColor Inset = Ink.Hex("#F6E2C0");
    public static readonly SKColor Brown = Ink.Hex("#7A4A26");
    public static readonly SKColor Shadow = new(0x6A, 0x38, 0x12, 0x55);
}
