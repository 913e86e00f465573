/*
 * Checks a file's first 24 bytes in order (length, signature, chunk type, size range) and reports
 * the first failure as a reason, with width and height left at 0.
 */
using System.Buffers.Binary;

namespace Engine.Rendering;

/// <summary>Reads a PNG's width and height from its header, so sizes are known without decoding pixels.</summary>
public static class PngHeader
{
    static ReadOnlySpan<byte> Signature => [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];

    /// <summary>False (with a reason) for a file that is not a readable PNG.</summary>
    public static bool TryReadSize(string file, out int width, out int height, out string error)
    {
        width = height = 0;
        // 8 signature bytes, 4 of chunk length, 4 of chunk type, then 4 each for width and height.
        Span<byte> head = stackalloc byte[24];
        try
        {
            using var stream = Machine.OpenRead(file);
            // One plain read may return fewer bytes than asked, so this keeps reading until 24
            // arrive or the file ends.
            if (stream.ReadAtLeast(head, head.Length, throwOnEndOfStream: false) < head.Length)
            {
                error = "too short for a PNG header";
                return false;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = e.Message;
            return false;
        }
        if (!head[..8].SequenceEqual(Signature) || !head.Slice(12, 4).SequenceEqual("IHDR"u8))
        {
            error = "not a PNG file";
            return false;
        }
        // Big-endian: bytes 00 00 01 00 give 256.
        width = BinaryPrimitives.ReadInt32BigEndian(head.Slice(16, 4));
        height = BinaryPrimitives.ReadInt32BigEndian(head.Slice(20, 4));
        // A field with its top bit set reads as negative and is refused here; 16384 itself passes.
        if (width <= 0 || height <= 0 || width > 16384 || height > 16384)
        {
            // Built before the reset below, so the message shows the sizes read.
            error = $"implausible size {width}x{height}";
            width = height = 0;
            return false;
        }
        error = "";
        return true;
    }
}
