using System.IO.MemoryMappedFiles;

namespace Engine;

/// <summary>The files, folders and environment of the machine, as the engine's floors reach them: the platform
/// floor fills this in as the engine assembly loads (<c>LocalMachine</c>), so every call to the operating system
/// stands there while the floors below it (the log, the start-up marks, the asset loader, fonts, sounds, pictures,
/// the window host) read their own kind of file through it. It is the engine's own: the game keeps its documents in
/// the platform floor's stores. Each member does what the .NET call it stands for does, and throws what that throws.
/// </summary>
internal interface IMachine
{
    bool FileExists(string path);
    bool FolderExists(string path);

    /// <summary>The absolute form of <paramref name="path"/>, against the working folder.</summary>
    string FullPath(string path);

    /// <summary>The working folder.</summary>
    string CurrentFolder { get; }

    /// <summary>The files directly in <paramref name="folder"/> whose names match <paramref name="pattern"/>.</summary>
    string[] FilesIn(string folder, string pattern);

    /// <summary>Every file in <paramref name="folder"/> and its subfolders, lazily; folders that cannot be read
    /// are left out.</summary>
    IEnumerable<string> FilesUnder(string folder);

    /// <summary>The length of a file in bytes.</summary>
    long FileLength(string path);

    byte[] ReadAllBytes(string path);
    string ReadAllText(string path);

    /// <summary>Maps a whole file into memory, read only.</summary>
    MemoryMappedFile MapToRead(string path);

    /// <summary>Opens a file to read, shared with other readers; <paramref name="randomAccess"/> hints that it is
    /// read at scattered offsets.</summary>
    Stream OpenRead(string path, bool randomAccess);

    /// <summary>Opens (or creates) a file to append to, shared with other readers and writers.</summary>
    Stream OpenAppend(string path);

    /// <summary>Creates a folder and the folders above it, if missing.</summary>
    void CreateFolder(string path);

    /// <summary>An environment variable, or null when it is not set.</summary>
    string? Variable(string name);

    /// <summary>When this process started, in local time.</summary>
    DateTime ProcessStartTime { get; }

    /// <summary>The path of one of the system's or the user's special folders; empty when it has none.</summary>
    string SpecialFolder(Environment.SpecialFolder folder);
}

/// <summary>The machine the engine runs on (<see cref="IMachine"/>), as the platform floor filled it in.</summary>
internal static class Machine
{
    static IMachine? _current;

    /// <summary>Set once by the platform floor as the assembly loads.</summary>
    internal static IMachine Current
    {
        get => _current ?? throw new InvalidOperationException("the platform floor has not filled in the machine");
        set => _current = value;
    }

    public static bool FileExists(string path) => Current.FileExists(path);
    public static bool FolderExists(string path) => Current.FolderExists(path);
    public static string FullPath(string path) => Current.FullPath(path);
    public static string CurrentFolder => Current.CurrentFolder;
    public static string[] FilesIn(string folder, string pattern) => Current.FilesIn(folder, pattern);
    public static IEnumerable<string> FilesUnder(string folder) => Current.FilesUnder(folder);
    public static long FileLength(string path) => Current.FileLength(path);
    public static byte[] ReadAllBytes(string path) => Current.ReadAllBytes(path);
    public static MemoryMappedFile MapToRead(string path) => Current.MapToRead(path);
    public static string ReadAllText(string path) => Current.ReadAllText(path);
    public static Stream OpenRead(string path, bool randomAccess = false) => Current.OpenRead(path, randomAccess);
    public static Stream OpenAppend(string path) => Current.OpenAppend(path);
    public static void CreateFolder(string path) => Current.CreateFolder(path);
    public static string? Variable(string name) => Current.Variable(name);
    public static DateTime ProcessStartTime => Current.ProcessStartTime;
    public static string SpecialFolder(Environment.SpecialFolder folder) => Current.SpecialFolder(folder);
}
