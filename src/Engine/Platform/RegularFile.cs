using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Engine;

/// <summary>
/// Reads a file whole only if it is a regular file (a symbolic link to one is fine) no larger than a cap.
/// .NET tells a FIFO or a device from a regular file by nothing, and opening a FIFO blocks until a writer comes
/// while /dev/zero never ends, so the type is asked of stat(2) before the file is opened (non-blocking), and again
/// of the open descriptor in case the name was swapped in between.
/// </summary>
internal static partial class RegularFile
{
    const int O_RDONLY = 0, O_NOCTTY = 0x100, O_NONBLOCK = 0x800, O_CLOEXEC = 0x80000;
    const uint S_IFMT = 0xF000, S_IFREG = 0x8000;
    const int StatBufferSize = 256; // struct stat is 144 bytes on x86-64, 128 on arm64

    /// <summary>The bytes of <paramref name="path"/>. Throws <see cref="FileNotFoundException"/> when nothing is
    /// there (also a link to nothing), and <see cref="IOException"/> saying why (without the path, which the caller
    /// names) for anything that is not a regular file or is larger than <paramref name="maxBytes"/>.</summary>
    public static byte[] ReadAll(string path, int maxBytes)
    {
        if (Layout() is { } layout)
        {
            try { return ReadChecked(path, maxBytes, layout); }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { }
        }
        return ReadWithoutTypeCheck(path, maxBytes);
    }

    static byte[] ReadChecked(string path, int maxBytes, (int Mode, int Size) layout)
    {
        var buffer = new byte[StatBufferSize];
        if (Stat(path, buffer) != 0) throw ErrorFor(path, Marshal.GetLastPInvokeError());
        CheckRegular(buffer, layout, maxBytes);

        int fd = open(path, O_RDONLY | O_NONBLOCK | O_NOCTTY | O_CLOEXEC);
        if (fd < 0) throw ErrorFor(path, Marshal.GetLastPInvokeError());
        using var handle = new SafeFileHandle((IntPtr)fd, ownsHandle: true);
        if (FStat(fd, buffer) != 0) throw ErrorFor(path, Marshal.GetLastPInvokeError());
        long size = CheckRegular(buffer, layout, maxBytes);
        return ReadCapped(handle, size, maxBytes);
    }

    static long CheckRegular(byte[] stat, (int Mode, int Size) layout, int maxBytes)
    {
        uint type = BitConverter.ToUInt32(stat, layout.Mode) & S_IFMT;
        if (type != S_IFREG) throw new IOException($"it is {Describe(type)}, not a regular file");
        long size = BitConverter.ToInt64(stat, layout.Size);
        if (size > maxBytes) throw TooLarge(maxBytes);
        return size;
    }

    static byte[] ReadCapped(SafeFileHandle handle, long size, int maxBytes)
    {
        // One byte more than the cap is asked for, so a file that grew since stat still cannot exceed it.
        var data = new byte[Math.Min(size, maxBytes) + 1];
        int total = 0;
        while (true)
        {
            if (total == data.Length)
            {
                if (data.Length > maxBytes) throw TooLarge(maxBytes);
                Array.Resize(ref data, (int)Math.Min((long)data.Length * 2, maxBytes + 1L));
            }
            int read = RandomAccess.Read(handle, data.AsSpan(total), total);
            if (read == 0) break;
            total += read;
        }
        return data[..total];
    }

    /// <summary>Where the unknown layouts of struct stat end up: no type check, only the size cap.</summary>
    static byte[] ReadWithoutTypeCheck(string path, int maxBytes)
    {
        if (System.IO.Directory.Exists(path)) throw new IOException("it is a folder, not a regular file");
        using var handle = File.OpenHandle(path, FileMode.Open, FileAccess.Read);
        return ReadCapped(handle, Math.Min(RandomAccess.GetLength(handle), maxBytes), maxBytes);
    }

    static IOException TooLarge(int maxBytes) => new($"it is larger than {maxBytes / (1024 * 1024)} MB");

    static string Describe(uint type) => type switch
    {
        0x1000 => "a FIFO",
        0x2000 => "a character device",
        0x4000 => "a folder",
        0x6000 => "a block device",
        0xC000 => "a socket",
        _ => $"a special file (type 0x{type:X})",
    };

    static IOException ErrorFor(string path, int errno) =>
        errno == 2 // ENOENT: nothing there, or a link whose target is missing
            ? new FileNotFoundException("it does not exist", path)
            : new IOException(Marshal.GetPInvokeErrorMessage(errno));

    /// <summary>Offsets of st_mode and st_size in the kernel's struct stat; null where it is not known.</summary>
    static (int Mode, int Size)? Layout()
    {
        if (!OperatingSystem.IsLinux()) return null;
        return RuntimeInformation.ProcessArchitecture switch
        {
            Architecture.X64 => (24, 48),
            Architecture.Arm64 => (16, 48),
            _ => null,
        };
    }

    // glibc before 2.33 exports stat and fstat only as __xstat and __fxstat with a version argument.
    static int StatVersion => RuntimeInformation.ProcessArchitecture == Architecture.X64 ? 1 : 0;

    static unsafe int Stat(string path, byte[] buffer)
    {
        fixed (byte* b = buffer)
        {
            try { return stat(path, b); }
            catch (EntryPointNotFoundException) { return xstat(StatVersion, path, b); }
        }
    }

    static unsafe int FStat(int fd, byte[] buffer)
    {
        fixed (byte* b = buffer)
        {
            try { return fstat(fd, b); }
            catch (EntryPointNotFoundException) { return fxstat(StatVersion, fd, b); }
        }
    }

    [LibraryImport("libc", EntryPoint = "stat", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static unsafe partial int stat(string path, byte* buffer);

    [LibraryImport("libc", EntryPoint = "__xstat", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static unsafe partial int xstat(int version, string path, byte* buffer);

    [LibraryImport("libc", EntryPoint = "fstat", SetLastError = true)]
    private static unsafe partial int fstat(int fd, byte* buffer);

    [LibraryImport("libc", EntryPoint = "__fxstat", SetLastError = true)]
    private static unsafe partial int fxstat(int version, int fd, byte* buffer);

    [LibraryImport("libc", EntryPoint = "open", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int open(string path, int flags);
}
