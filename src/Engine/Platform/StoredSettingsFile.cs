using System.Globalization;

namespace Engine;

/// <summary>
/// The file side of the stored settings: what sits at the settings path, reading it safely, keeping an unreadable
/// one aside under a name of its own, and the atomic write (temporary file beside the real file, flush to disk,
/// rename). A symbolic link is written through: the real file is its final target, so the link stays a link.
/// </summary>
internal static class StoredSettingsFile
{
    /// <summary>Larger files are refused unread: no settings file comes near this.</summary>
    public const int MaxBytes = 16 * 1024 * 1024;

    const string TempSuffix = ".tmp";

    public static bool IsLink(string path) => new FileInfo(path).LinkTarget is not null;

    /// <summary>A folder itself, not a link to one (that counts as an unreadable file and is kept aside).</summary>
    public static bool IsFolder(string path) => System.IO.Directory.Exists(path) && !IsLink(path);

    /// <summary>Anything at all under that name, a link to nothing included.</summary>
    public static bool Exists(string path) => File.Exists(path) || System.IO.Directory.Exists(path) || IsLink(path);

    /// <summary>The file written for <paramref name="path"/>: the final target of a link, else the path itself.</summary>
    public static string RealFile(string path) =>
        IsLink(path) ? File.ResolveLinkTarget(path, returnFinalTarget: true)!.FullName : path;

    public static byte[] Read(string path) => RegularFile.ReadAll(path, MaxBytes);

    /// <summary>Renames <paramref name="path"/> (the link itself, if it is one) to a kept-aside name that nothing
    /// has yet, never replacing a file; returns that name.</summary>
    public static string KeepAside(string path)
    {
        string stem = AsideStem(path);
        for (int n = 1; n <= 1000; n++)
        {
            string aside = n == 1 ? stem : $"{stem}-{n}";
            if (Exists(aside)) continue;
            try
            {
                if (new FileInfo(path).LinkTarget is { } link)
                {
                    // A link holds nothing but its target, and File.Move refuses one that leads to a folder:
                    // the same link is made under the new name (never over an existing one), then the old removed.
                    File.CreateSymbolicLink(aside, link);
                    File.Delete(path);
                }
                else
                {
                    File.Move(path, aside, overwrite: false);
                }
                return aside;
            }
            catch (IOException) when (Exists(aside))
            {
                // Taken between the look and the move (another run starting at once): try the next name.
            }
        }
        throw new IOException($"no free name beside {path} to keep it aside");
    }

    static string AsideStem(string path) => path + ".broken-" + DateTime.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);

    /// <summary>Writes <paramref name="bytes"/> (the file as it was read) under a kept-aside name that nothing has yet,
    /// beside <paramref name="path"/>, flushed to disk; returns that name.</summary>
    public static string KeepCopy(string path, byte[] bytes)
    {
        string stem = AsideStem(path);
        for (int n = 1; n <= 1000; n++)
        {
            string aside = n == 1 ? stem : $"{stem}-{n}";
            if (Exists(aside)) continue;
            FileStream fs;
            try { fs = new FileStream(aside, FileMode.CreateNew, FileAccess.Write, FileShare.None); }
            catch (IOException) when (Exists(aside)) { continue; }
            using (fs)
            {
                KeepPermissions(path, fs);
                fs.Write(bytes);
                fs.Flush(flushToDisk: true);
            }
            return aside;
        }
        throw new IOException($"no free name beside {path} to keep a copy of it");
    }

    /// <summary>Deletes temporary files a killed or failed write left, beside the settings path and beside the
    /// link's target; returns the ones removed.</summary>
    public static List<string> RemoveLeftoverTemps(string path)
    {
        var removed = new List<string>();
        var candidates = new List<string> { path + TempSuffix };
        try
        {
            if (IsLink(path)) candidates.Add(RealFile(path) + TempSuffix);
        }
        catch (IOException) { } // a link loop: reading the file reports it
        foreach (string tmp in candidates.Distinct())
        {
            if (!File.Exists(tmp) && !IsLink(tmp)) continue; // nothing, or a folder: left alone
            if (TryDelete(tmp)) removed.Add(tmp);
        }
        return removed;
    }

    /// <summary>Replaces the real file of <paramref name="path"/> by <paramref name="text"/> atomically: a reader sees
    /// the old file or the new one, never a torn one. On failure the old file is untouched and no temporary file stays.</summary>
    public static void Write(string path, byte[] text)
    {
        string target = RealFile(path);
        string tmp = target + TempSuffix;
        if (File.Exists(tmp) || IsLink(tmp)) File.Delete(tmp);
        bool created = false;
        try
        {
            using (var fs = new FileStream(tmp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                created = true;
                KeepPermissions(target, fs);
                fs.Write(text);
                fs.Flush(flushToDisk: true);
            }
            if (IsFolder(target)) throw new IOException($"{target} is a folder");
            File.Move(tmp, target, overwrite: true);
        }
        catch
        {
            if (created) TryDelete(tmp);
            throw;
        }
    }

    /// <summary>A file the player made private stays private after the rename.</summary>
    static void KeepPermissions(string target, FileStream fs)
    {
        if (OperatingSystem.IsWindows() || !File.Exists(target)) return;
        try { File.SetUnixFileMode(fs.SafeFileHandle, File.GetUnixFileMode(target)); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    static bool TryDelete(string path)
    {
        try
        {
            File.Delete(path);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }
}
