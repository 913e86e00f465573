using ArtGen.Drawing;
using ArtGen.Fruits;
using SkiaSharp;
using static ArtGen.Drawing.Shapes;

namespace ArtGen.Ui;

/// <summary>The program's icon: the watermelon, the chain's last fruit, with a cherry, its first, on the warm panel
/// tile of the interface. Each size is drawn at its own pixel size (lines stay a pixel or more wide), not scaled down
/// from the largest; the Windows icon file holds the sizes up to 256 px.</summary>
public static class AppIconArt
{
    public static readonly int[] Sizes = [16, 22, 24, 32, 48, 64, 128, 256, 512];

    /// <summary>The sizes of the Windows icon file (its largest entry is 256 px by the format).</summary>
    public static readonly int[] WindowsSizes = [16, 24, 32, 48, 64, 128, 256];

    public static void Write(SpriteWriter o)
    {
        var pngs = new List<(int Size, byte[] Png)>();
        foreach (int size in Sizes)
        {
            o.Write(PathOf(size), size, size, new SpriteMeta(SpriteMeta.Ui), c => Draw(c, size));
            if (WindowsSizes.Contains(size)) pngs.Add((size, File.ReadAllBytes(Path.Combine(o.Root, PathOf(size)))));
        }
        File.WriteAllBytes(Path.Combine(o.Root, "icons", "orchard.ico"), Ico(pngs));
    }

    public static string PathOf(int size) => $"icons/orchard-{size}.png";

    public static void Draw(SKCanvas c, int size)
    {
        float s = size;
        bool small = size <= 32;
        // The tile: a rounded square with a little room around it, as desktop icons have.
        float margin = small ? 0 : s * 0.05f;
        var tile = new SKRect(margin, margin, s - margin, s - margin);
        float radius = tile.Width * 0.22f;
        if (!small)
        {
            using var shadow = Fill(Cream.Shadow);
            shadow.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, s * 0.012f);
            c.DrawRoundRect(new SKRect(tile.Left + s * 0.005f, tile.Top + s * 0.02f, tile.Right - s * 0.005f, tile.Bottom + s * 0.018f), radius, radius, shadow);
        }
        using (var shape = RoundRect(tile, radius))
        {
            using (var frame = Fill(Linear(P(0, tile.Top), P(0, tile.Bottom), [Ink.Hex("#FFD08A"), Ink.Hex("#F0A858")])))
                c.DrawPath(shape, frame);
            float inset = Math.Max(1, tile.Width * 0.055f);
            var paperRect = new SKRect(tile.Left + inset, tile.Top + inset, tile.Right - inset, tile.Bottom - inset);
            using (var paper = RoundRect(paperRect, radius - inset))
            using (var fill = Fill(Linear(P(0, paperRect.Top), P(0, paperRect.Bottom), [Cream.Paper, Cream.PaperShade])))
                c.DrawPath(paper, fill);
            InnerOutline(c, shape, Ink.Hex("#B8733A"), Math.Max(1, s * 0.012f));
        }

        // The watermelon fills most of the tile, sitting a little low; the cherry leans on it at the front right.
        var melon = FruitCatalog.All[^1];
        int melonWidth = (int)MathF.Round(s * (small ? 0.8f : 0.66f));
        int melonHeight = FruitRenderer.Height(melon.Fruit, melonWidth);
        c.Save();
        c.Translate((s - melonWidth) / 2f - (small ? 0 : s * 0.04f), s * (small ? 0.56f : 0.54f) - (melonHeight - melonWidth / 2f));
        FruitRenderer.Draw(c, melon.Fruit, melon.Level, melonWidth, melonHeight);
        c.Restore();
        if (small) return;
        var cherry = FruitCatalog.All[1];
        int cherryWidth = (int)MathF.Round(s * 0.3f);
        int cherryHeight = FruitRenderer.Height(cherry.Fruit, cherryWidth);
        c.Save();
        c.Translate(s * 0.62f, s * 0.78f - (cherryHeight - cherryWidth / 2f));
        FruitRenderer.Draw(c, cherry.Fruit, cherry.Level, cherryWidth, cherryHeight);
        c.Restore();
    }

    /// <summary>A Windows icon file whose entries are PNG images (read by every Windows since Vista).</summary>
    public static byte[] Ico(IReadOnlyList<(int Size, byte[] Png)> images)
    {
        using var ms = new MemoryStream();
        using var w = new BinaryWriter(ms);
        w.Write((ushort)0);
        w.Write((ushort)1);
        w.Write((ushort)images.Count);
        int offset = 6 + 16 * images.Count;
        foreach (var (size, png) in images)
        {
            w.Write((byte)(size >= 256 ? 0 : size));
            w.Write((byte)(size >= 256 ? 0 : size));
            w.Write((byte)0);
            w.Write((byte)0);
            w.Write((ushort)1);
            w.Write((ushort)32);
            w.Write(png.Length);
            w.Write(offset);
            offset += png.Length;
        }
        foreach (var (_, png) in images) w.Write(png);
        w.Flush();
        return ms.ToArray();
    }
}
