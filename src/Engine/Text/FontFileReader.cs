/*
 * Identifies the faces in a font file by name, weight and slant, reading a few small tables and no
 * glyph data. ReadFaces branches on the first four bytes: a collection lists one offset per face,
 * while a plain font is a single face at offset 0, and both go through ReadFace. That method
 * locates tables through the face's directory, lets ReadNames pick the strings, and takes the
 * style from 'OS/2' or else 'head'. File reads go through ReadBytes, whose bounds check turns a
 * read past the end into InvalidDataException. One unreadable face therefore discards the whole
 * file's result.
 */
using System.Buffers.Binary;
using System.Text;

namespace Engine.Text;

/// <summary>Reads the family, style and weight of every face in a TrueType/OpenType file or collection, from the
/// table directory, 'name', 'OS/2' and 'head' only — cheap enough to scan every font folder at start.</summary>
internal static class FontFileReader
{
    const uint CollectionTag = 0x74746366;    // 'ttcf'
    const uint TrueTypeVersion = 0x00010000;
    const uint OpenTypeTag = 0x4F54544F;      // 'OTTO'
    const uint AppleTrueTypeTag = 0x74727565; // 'true'
    const int MaxFacesPerFile = 256;

    /// <summary>
    /// Judges by extension alone, ignoring case; the content is first checked in ReadFaces.
    /// </summary>
    public static bool IsFontFile(string path)
    {
        string ext = System.IO.Path.GetExtension(path);
        return ext.Equals(".ttf", StringComparison.OrdinalIgnoreCase) || ext.Equals(".otf", StringComparison.OrdinalIgnoreCase)
            || ext.Equals(".ttc", StringComparison.OrdinalIgnoreCase) || ext.Equals(".otc", StringComparison.OrdinalIgnoreCase);
    }

    /// <summary>The faces in the file; a file that is not a font, or is cut short, throws <see cref="InvalidDataException"/>.</summary>
    public static List<FontFaceInfo> ReadFaces(string path)
    {
        using var stream = Machine.OpenRead(path, randomAccess: true);
        var faces = new List<FontFaceInfo>();
        uint tag = ReadUInt32(stream, 0);
        if (tag == CollectionTag)
        {
            uint count = ReadUInt32(stream, 8);
            // Bounds the loop below before a corrupt count can drive it.
            if (count == 0 || count > MaxFacesPerFile) throw new InvalidDataException($"collection declares {count} faces");
            // The 32-bit face offsets start at byte 12, so face 2 has its offset at byte 20.
            for (int i = 0; i < count; i++)
                faces.Add(ReadFace(stream, path, i, ReadUInt32(stream, 12 + 4 * i)));
        }
        else if (tag is TrueTypeVersion or OpenTypeTag or AppleTrueTypeTag)
        {
            faces.Add(ReadFace(stream, path, 0, 0));
        }
        else
        {
            throw new InvalidDataException("not a TrueType or OpenType font");
        }
        return faces;
    }

    static FontFaceInfo ReadFace(Stream stream, string path, int index, uint offset)
    {
        int tableCount = ReadUInt16(stream, offset + 4);
        // Directory records follow a 12-byte header and take 16 bytes each: tag at 0, offset at 8,
        // length at 12. Table offsets count from the start of the file, even inside a collection,
        // so they are used below without adding the face's offset.
        byte[] directory = ReadBytes(stream, offset + 12, tableCount * 16);
        (uint Offset, uint Length) name = default, os2 = default, head = default;
        for (int i = 0; i < tableCount; i++)
        {
            var record = directory.AsSpan(i * 16, 16);
            uint t = BinaryPrimitives.ReadUInt32BigEndian(record);
            var entry = (BinaryPrimitives.ReadUInt32BigEndian(record[8..]), BinaryPrimitives.ReadUInt32BigEndian(record[12..]));
            if (t == 0x6E616D65) name = entry;       // 'name'
            else if (t == 0x4F532F32) os2 = entry;   // 'OS/2'
            else if (t == 0x68656164) head = entry;  // 'head'
        }
        // A table absent from the directory keeps its default length of 0, which is also how the
        // style checks below skip it.
        if (name.Length == 0) throw new InvalidDataException($"face {index} has no name table");

        // Reads at most 1 MiB, so a huge declared length can't force a huge allocation.
        var names = ReadNames(ReadBytes(stream, name.Offset, (int)Math.Min(name.Length, 1 << 20)));
        string legacy = names.GetValueOrDefault(1) ?? "";
        string family = names.GetValueOrDefault(16) ?? legacy;
        string subfamily = names.GetValueOrDefault(17) ?? names.GetValueOrDefault(2) ?? "";
        if (family.Length == 0) throw new InvalidDataException($"face {index} has no family name");

        int weight = 400;
        bool italic = subfamily.Contains("Italic", StringComparison.OrdinalIgnoreCase) || subfamily.Contains("Oblique", StringComparison.OrdinalIgnoreCase);
        // The selection flags are the two bytes at 62, so the table must have at least 64; bit 0
        // marks italic.
        if (os2.Length >= 64)
        {
            weight = ReadUInt16(stream, os2.Offset + 4);
            italic |= (ReadUInt16(stream, os2.Offset + 62) & 1) != 0;
        }
        else if (head.Length >= 46)
        {
            // Fallback style flags, two bytes at 44: bit 0 is bold, bit 1 italic. Without bold the
            // weight stays 400.
            int macStyle = ReadUInt16(stream, head.Offset + 44);
            if ((macStyle & 1) != 0) weight = 700;
            italic |= (macStyle & 2) != 0;
        }
        if (weight is < 1 or > 1000) weight = 400;
        return new FontFaceInfo(path, index, family, legacy, subfamily, weight, italic);
    }

    /// <summary>Name ids to strings, preferring Windows English, then any Windows or Unicode entry, then Macintosh Roman.</summary>
    static Dictionary<int, string> ReadNames(byte[] table)
    {
        var best = new Dictionary<int, (int Rank, string Text)>();
        if (table.Length < 6) return [];
        int count = BinaryPrimitives.ReadUInt16BigEndian(table.AsSpan(2));
        int strings = BinaryPrimitives.ReadUInt16BigEndian(table.AsSpan(4));
        // Stops at the last whole record whatever the count claims: a 30-byte table yields at most
        // two.
        for (int i = 0; i < count && 6 + i * 12 + 12 <= table.Length; i++)
        {
            var r = table.AsSpan(6 + i * 12, 12);
            int platform = BinaryPrimitives.ReadUInt16BigEndian(r);
            int encoding = BinaryPrimitives.ReadUInt16BigEndian(r[2..]);
            int language = BinaryPrimitives.ReadUInt16BigEndian(r[4..]);
            int id = BinaryPrimitives.ReadUInt16BigEndian(r[6..]);
            int length = BinaryPrimitives.ReadUInt16BigEndian(r[8..]);
            int start = strings + BinaryPrimitives.ReadUInt16BigEndian(r[10..]);
            if (id is not (1 or 2 or 16 or 17) || start + length > table.Length) continue;
            int rank = platform switch
            {
                3 when language == 0x409 => 0,
                3 or 0 => 1,
                1 when encoding == 0 => 2,
                _ => -1,
            };
            // A lower rank wins and a tie keeps the earlier entry. A French Windows name (1) is
            // replaced by the English one (0), after which a Macintosh name (2) is skipped.
            if (rank < 0 || (best.TryGetValue(id, out var had) && had.Rank <= rank)) continue;
            var bytes = table.AsSpan(start, length);
            string text = platform == 1 ? Encoding.Latin1.GetString(bytes) : Encoding.BigEndianUnicode.GetString(bytes);
            best[id] = (rank, text.Trim('\0', ' '));
        }
        return best.ToDictionary(p => p.Key, p => p.Value.Text);
    }

    static byte[] ReadBytes(Stream stream, long offset, int count)
    {
        // The long offset keeps this sum from overflowing, and checking first avoids allocating
        // for a range the file doesn't have.
        if (offset < 0 || offset + count > stream.Length) throw new InvalidDataException("table lies outside the file");
        var bytes = new byte[count];
        stream.Position = offset;
        stream.ReadExactly(bytes);
        return bytes;
    }

    static uint ReadUInt32(Stream stream, long offset) => BinaryPrimitives.ReadUInt32BigEndian(ReadBytes(stream, offset, 4));
    static int ReadUInt16(Stream stream, long offset) => BinaryPrimitives.ReadUInt16BigEndian(ReadBytes(stream, offset, 2));
}
