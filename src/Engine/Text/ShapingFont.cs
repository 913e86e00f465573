using System.IO.MemoryMappedFiles;
using HarfBuzzSharp;
using SkiaSharp;
using SkiaSharp.HarfBuzz;

namespace Engine.Text;

/// <summary>A loaded face: the Skia typeface that draws it and the HarfBuzz font that shapes it, scaled to font units
/// so that one shaping serves every pixel size.</summary>
public sealed class ShapingFont : IDisposable
{
    readonly HarfBuzzSharp.Font _hbFont;

    ShapingFont(string family, FontFaceInfo? face, SKTypeface typeface, HarfBuzzSharp.Font hbFont, int unitsPerEm)
    {
        Family = family;
        Face = face;
        Typeface = typeface;
        _hbFont = hbFont;
        UnitsPerEm = Math.Max(1, unitsPerEm);
        if (hbFont.TryGetHorizontalFontExtents(out FontExtents e) && e.Ascender - e.Descender > 0)
        {
            Ascent = e.Ascender / (float)UnitsPerEm;
            Descent = -e.Descender / (float)UnitsPerEm;
            LineGap = Math.Max(0, e.LineGap) / (float)UnitsPerEm;
        }
        else
        {
            Ascent = 0.8f;
            Descent = 0.2f;
        }
    }

    /// <summary>The family asked for (the face's own family, or "default" for the built-in typeface).</summary>
    public string Family { get; }
    /// <summary>The file face, or null for the built-in typeface used when no font file exists.</summary>
    public FontFaceInfo? Face { get; }
    public SKTypeface Typeface { get; }
    public int UnitsPerEm { get; }
    /// <summary>Ascent, descent (positive, below the baseline) and line gap, in em.</summary>
    public float Ascent { get; }
    public float Descent { get; }
    public float LineGap { get; }

    internal HarfBuzzSharp.Font HbFont => _hbFont;

    public bool HasGlyph(int codepoint) => _hbFont.TryGetGlyph((uint)codepoint, out uint glyph) && glyph != 0;

    /// <summary>Loads a face from its file; null (and a logged warning) when the file cannot be opened as a font.</summary>
    public static ShapingFont? Load(FontFaceInfo face)
    {
        SKTypeface? typeface = SKTypeface.FromFile(face.Path, face.Index);
        if (typeface is null)
        {
            Log.Warning($"font: cannot load face {face.Index} of {face.Path}; it is skipped");
            return null;
        }
        using var blob = MapFile(face.Path);
        return Create(face.Family, face, typeface, blob, face.Index);
    }

    /// <summary>The font file as HarfBuzz's blob, mapped rather than read: shaping touches only the tables and glyphs
    /// it uses, so a face loaded for its fallback (a 20 MB Han collection) costs its few pages, not a copy of the whole
    /// file. The mapping closes when HarfBuzz lets go of the blob. A file that cannot be mapped is read as before.</summary>
    static unsafe Blob MapFile(string path)
    {
        MemoryMappedFile? file = null;
        MemoryMappedViewAccessor? view = null;
        try
        {
            long length = Machine.FileLength(path);
            if (length is <= 0 or > int.MaxValue) return Blob.FromFile(path);
            file = Machine.MapToRead(path);
            view = file.CreateViewAccessor(0, length, MemoryMappedFileAccess.Read);
            byte* start = null;
            view.SafeMemoryMappedViewHandle.AcquirePointer(ref start);
            var (mapped, map) = (view, file);
            return new Blob((IntPtr)(start + view.PointerOffset), (int)length, MemoryMode.ReadOnly, () =>
            {
                mapped.SafeMemoryMappedViewHandle.ReleasePointer();
                mapped.Dispose();
                map.Dispose();
            });
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            view?.Dispose();
            file?.Dispose();
            return Blob.FromFile(path);
        }
    }

    /// <summary>Wraps the built-in typeface; it may hold no glyphs at all, in which case text draws as nothing.</summary>
    public static ShapingFont FromDefaultTypeface()
    {
        SKTypeface typeface = SKTypeface.Default;
        using SKStreamAsset? stream = typeface.OpenStream(out int index);
        if (stream is null || stream.Length == 0) return Create("default", null, typeface, Blob.Empty, 0);
        using var blob = stream.ToHarfBuzzBlob();
        return Create("default", null, typeface, blob, index);
    }

    static ShapingFont Create(string family, FontFaceInfo? info, SKTypeface typeface, Blob blob, int index)
    {
        using var face = new HarfBuzzSharp.Face(blob, index);
        int upem = face.UnitsPerEm > 0 ? face.UnitsPerEm : Math.Max(1, typeface.UnitsPerEm);
        var font = new HarfBuzzSharp.Font(face);
        font.SetScale(upem, upem);
        font.SetFunctionsOpenType();
        return new ShapingFont(family, info, typeface, font, upem);
    }

    public void Dispose()
    {
        _hbFont.Dispose();
        if (Face is not null) Typeface.Dispose();
    }

    public override string ToString() => Face is null ? Family : $"{Family} {Face.Subfamily}";
}
