/*
 * Assembles a WAV file in memory: Format and Data each add a chunk through Chunk, which appends to
 * one shared body and returns the builder, and ToArray puts the RIFF header in front. Chunks
 * appear in call order, and nothing checks their values, so malformed files can be built.
 */
using System.Text;

namespace Engine.Tests.Audio;

/// <summary>Builds WAV bytes chunk by chunk, so a test can write the header it needs, broken ones too.</summary>
[System.Diagnostics.CodeAnalysis.SuppressMessage("Design", "CA1001", Justification = "a MemoryStream holds no resource to release")]
public sealed class WavFile
{
    readonly MemoryStream _body = new();

    public static byte[] Pcm(int rate, int channels, int bits, int frames) =>
        new WavFile().Format(1, channels, rate, bits).Data(frames * channels * bits / 8).ToArray();

    public WavFile Format(int format, int channels, int rate, int bits, int? blockAlign = null, int extraBytes = 0, int subFormat = 0)
    {
        // The byte rate below uses this alignment too, so an overridden blockAlign changes both
        // fields.
        int align = blockAlign ?? channels * bits / 8;
        var w = new BinaryWriter(new MemoryStream());
        w.Write((ushort)format); w.Write((ushort)channels); w.Write(rate); w.Write(rate * align); w.Write((ushort)align); w.Write((ushort)bits);
        if (extraBytes > 0)
        {
            w.Write((ushort)extraBytes);
            var extra = new byte[extraBytes];
            // The code takes bytes 6 and 7 of the extension, after the valid-bits and channel-mask
            // fields, so an extension under 8 bytes leaves subFormat out.
            if (extraBytes >= 8) BitConverter.GetBytes((ushort)subFormat).CopyTo(extra, 6);
            w.Write(extra);
        }
        return Chunk("fmt ", ((MemoryStream)w.BaseStream).ToArray());
    }

    public WavFile Data(int bytes, uint? declaredSize = null) => Chunk("data", new byte[bytes], declaredSize);

    public WavFile Chunk(string id, byte[] content, uint? declaredSize = null)
    {
        _body.Write(Encoding.ASCII.GetBytes(id));
        _body.Write(BitConverter.GetBytes(declaredSize ?? (uint)content.Length));
        _body.Write(content);
        // RIFF chunks start on even offsets; the pad byte follows the real length and is not
        // counted in the size field.
        if (content.Length % 2 == 1) _body.WriteByte(0);
        return this;
    }

    public byte[] ToArray()
    {
        var all = new MemoryStream();
        all.Write("RIFF"u8);
        all.Write(BitConverter.GetBytes((uint)(4 + _body.Length)));
        all.Write("WAVE"u8);
        _body.WriteTo(all);
        return all.ToArray();
    }
}
