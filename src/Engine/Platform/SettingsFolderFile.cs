namespace Engine;

/// <summary>
/// A file of its own beside the stored settings (a history, a list), with the settings file's rules: read whole
/// only when it is a regular file under a cap, written atomically (temporary file, flush, rename), and an
/// unreadable one kept aside under a new name. Without a settings folder (memory only) there is no such file.
/// </summary>
public static class SettingsFolderFile
{
    /// <summary>The path of <paramref name="name"/> beside the settings file; null when the settings live in memory.</summary>
    public static string? PathOf(string name) => StoredSettings.Directory is { } dir ? Path.Combine(dir, name) : null;

    /// <summary>The file's bytes; null when nothing is there. Throws <see cref="IOException"/> (saying why) for a
    /// file that is not a regular file, larger than <paramref name="maxBytes"/> or unreadable.</summary>
    public static byte[]? Read(string path, int maxBytes)
    {
        if (!StoredSettingsFile.Exists(path)) return null;
        try
        {
            return RegularFile.ReadAll(path, maxBytes);
        }
        catch (FileNotFoundException)
        {
            return null;
        }
        catch (UnauthorizedAccessException e)
        {
            throw new IOException(e.Message, e);
        }
    }

    /// <summary>Replaces the file by <paramref name="bytes"/> atomically (its folder made first); a reader sees the
    /// old file or the new one, never a torn one.</summary>
    public static void Write(string path, byte[] bytes)
    {
        if (Path.GetDirectoryName(path) is { Length: > 0 } dir) Directory.CreateDirectory(dir);
        StoredSettingsFile.Write(path, bytes);
    }

    /// <summary>Renames the file to a kept-aside name nothing has yet (<c>NAME.broken-DATE</c>); returns that name.</summary>
    public static string KeepAside(string path) => StoredSettingsFile.KeepAside(path);
}
