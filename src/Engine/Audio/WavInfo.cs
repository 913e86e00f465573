/*
 * Works out a WAV file's sample rate, channels, bit depth and frame count without reading its
 * samples. The file overload opens the stream and hands it to the stream overload, which walks the
 * chunks, keeps the format bytes and stops at the first data chunk. FromFormat then checks those
 * bytes and turns the data size into frames. Bad content gives false with a reason in error, and
 * info is then left at its default.
 */
using System.Buffers.Binary;

namespace Engine.Audio;

/// <summary>The format and length of a WAV file, read from its header alone, so a clip knows its length
/// without a sound device.</summary>
public readonly record struct WavInfo(int SampleRate, int Channels, int BitsPerSample, bool IsFloat, long Frames)
{
    const int FormatPcm = 1, FormatFloat = 3, FormatExtensible = 0xFFFE;

    /// <summary>Length in seconds.</summary>
    public float Length => SampleRate > 0 ? (float)((double)Frames / SampleRate) : 0f;

    /// <summary>
    /// Failures to open or read the file become false with the exception's message; exceptions of
    /// other kinds reach the caller.
    /// </summary>
    public static bool TryRead(string file, out WavInfo info, out string error)
    {
        try
        {
            using var stream = Machine.OpenRead(file);
            return TryRead(stream, out info, out error);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            info = default;
            error = e.Message;
            return false;
        }
    }

    /// <summary>Walks the RIFF chunks to "fmt " and "data"; other chunks are skipped.</summary>
    public static bool TryRead(Stream stream, out WavInfo info, out string error)
    {
        info = default;
        Span<byte> head = stackalloc byte[12];
        if (!ReadExactly(stream, head) || !head[..4].SequenceEqual("RIFF"u8) || !head[8..12].SequenceEqual("WAVE"u8))
        {
            error = "not a RIFF/WAVE file";
            return false;
        }

        Span<byte> chunk = stackalloc byte[8];
        Span<byte> fmt = stackalloc byte[40];
        // Zero means no format chunk has been read yet; the data chunk needs one before it, since
        // its bytes cannot be counted in frames otherwise.
        int fmtLength = 0;
        while (ReadExactly(stream, chunk))
        {
            uint size = BinaryPrimitives.ReadUInt32LittleEndian(chunk[4..]);
            if (chunk[..4].SequenceEqual("fmt "u8))
            {
                if (size < 16) { error = "format chunk too short"; return false; }
                fmtLength = (int)Math.Min(size, (uint)fmt.Length);
                if (!ReadExactly(stream, fmt[..fmtLength])) { error = "format chunk cut short"; return false; }
                // Passes over what did not fit in the buffer, plus the pad byte that follows a
                // chunk of odd size: a size of 41 reads 40 bytes and skips 2.
                if (!Skip(stream, size - (uint)fmtLength + (size & 1))) { error = "format chunk cut short"; return false; }
            }
            else if (chunk[..4].SequenceEqual("data"u8))
            {
                if (fmtLength == 0) { error = "data before the format chunk"; return false; }
                // Writers that stream leave the size at its maximum; the file's end is the real end.
                long available = stream.CanSeek ? stream.Length - stream.Position : size;
                return FromFormat(fmt[..fmtLength], Math.Min(size, available), out info, out error);
            }
            else if (!Skip(stream, size + (size & 1))) break;
        }
        error = fmtLength == 0 ? "no format chunk" : "no data chunk";
        return false;
    }

    static bool FromFormat(ReadOnlySpan<byte> fmt, long dataBytes, out WavInfo info, out string error)
    {
        info = default;
        int format = BinaryPrimitives.ReadUInt16LittleEndian(fmt);
        int channels = BinaryPrimitives.ReadUInt16LittleEndian(fmt[2..]);
        int rate = BinaryPrimitives.ReadInt32LittleEndian(fmt[4..]);
        int blockAlign = BinaryPrimitives.ReadUInt16LittleEndian(fmt[12..]);
        int bits = BinaryPrimitives.ReadUInt16LittleEndian(fmt[14..]);
        // The extensible format keeps its real code at byte 24; a chunk too short to hold it keeps
        // the extensible code and is refused below.
        if (format == FormatExtensible && fmt.Length >= 26) format = BinaryPrimitives.ReadUInt16LittleEndian(fmt[24..]);

        bool isFloat = format == FormatFloat;
        if (format != FormatPcm && !isFloat) { error = $"sample format {format} is not PCM or float"; return false; }
        if (channels is < 1 or > 8) { error = $"{channels} channels"; return false; }
        if (rate <= 0) { error = $"sample rate {rate}"; return false; }
        if (isFloat ? bits != 32 : bits is not (8 or 16 or 24 or 32)) { error = $"{bits} bits per sample"; return false; }
        // With at least one channel and 8 bits, this match also keeps the divisor below from being
        // zero.
        if (blockAlign != channels * bits / 8) { error = $"block size {blockAlign} does not fit {channels} × {bits} bits"; return false; }

        // Whole frames only: 10 bytes of 16-bit stereo, 4 bytes a frame, give 2 frames.
        info = new WavInfo(rate, channels, bits, isFloat, dataBytes / blockAlign);
        error = "";
        return true;
    }

    /// <summary>
    /// False when the stream ends before the buffer is full; other read errors still throw.
    /// </summary>
    static bool ReadExactly(Stream stream, Span<byte> buffer)
    {
        try
        {
            stream.ReadExactly(buffer);
            return true;
        }
        catch (EndOfStreamException) { return false; }
    }

    static bool Skip(Stream stream, long count)
    {
        if (count == 0) return true;
        if (stream.CanSeek)
        {
            // Seeking may go past the end without failing, so a chunk cut short has to be caught
            // here.
            if (stream.Position + count > stream.Length) return false;
            stream.Seek(count, SeekOrigin.Current);
            return true;
        }
        Span<byte> scratch = stackalloc byte[256];
        while (count > 0)
        {
            int n = (int)Math.Min(count, scratch.Length);
            if (!ReadExactly(stream, scratch[..n])) return false;
            count -= n;
        }
        return true;
    }
}
