/*
 * Hands each request straight to .NET and keeps no state. The module initializer puts an instance
 * in Machine.Current before other code in the assembly runs, and callers reach it there. Nothing
 * is caught, so I/O failures reach the caller as .NET exceptions.
 */
using System.Diagnostics;
using System.IO.MemoryMappedFiles;
using System.Runtime.CompilerServices;

namespace Engine;

/// <summary>The machine's own files, folders and environment behind <see cref="Machine"/>: the one place in the
/// engine below the app that calls the operating system's file and environment APIs for the lower floors.</summary>
internal sealed class LocalMachine : IMachine
{
#pragma warning disable CA2255 // the platform floor fills in the machine once, as the engine assembly loads
    [ModuleInitializer]
    internal static void FillIn() => Machine.Current = new LocalMachine();
#pragma warning restore CA2255

    public bool FileExists(string path) => File.Exists(path);
    public bool FolderExists(string path) => Directory.Exists(path);
    public string FullPath(string path) => Path.GetFullPath(path);
    public string CurrentFolder => Directory.GetCurrentDirectory();
    public string[] FilesIn(string folder, string pattern) => Directory.GetFiles(folder, pattern);

    /// <summary>
    /// Walks lazily, as the caller enumerates. The options' default AttributesToSkip also leaves
    /// out hidden and system entries, which FilesIn does list.
    /// </summary>
    public IEnumerable<string> FilesUnder(string folder) =>
        Directory.EnumerateFiles(folder, "*", new EnumerationOptions { RecurseSubdirectories = true, IgnoreInaccessible = true });

    public long FileLength(string path) => new FileInfo(path).Length;
    public byte[] ReadAllBytes(string path) => File.ReadAllBytes(path);

    /// <summary>
    /// Capacity 0 takes the file's own length, so an empty file throws ArgumentException.
    /// </summary>
    public MemoryMappedFile MapToRead(string path) =>
        MemoryMappedFile.CreateFromFile(path, FileMode.Open, null, 0, MemoryMappedFileAccess.Read);

    public string ReadAllText(string path) => File.ReadAllText(path);

    /// <summary>
    /// FileShare.Read lets others read but not write meanwhile; randomAccess is only a caching
    /// hint.
    /// </summary>
    public Stream OpenRead(string path, bool randomAccess) =>
        new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 4096, randomAccess ? FileOptions.RandomAccess : FileOptions.None);

    /// <summary>
    /// Append creates a missing file, and ReadWrite sharing lets others open it while it is being
    /// written.
    /// </summary>
    public Stream OpenAppend(string path) => new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
    public void CreateFolder(string path) => Directory.CreateDirectory(path);
    public string? Variable(string name) => Environment.GetEnvironmentVariable(name);

    public DateTime ProcessStartTime
    {
        get
        {
            // Disposed to release the process handle; StartTime is local time, not UTC.
            using var self = Process.GetCurrentProcess();
            return self.StartTime;
        }
    }
    public string SpecialFolder(Environment.SpecialFolder folder) => Environment.GetFolderPath(folder);
}
