namespace Engine;

/// <summary>
/// Documents kept beside the stored settings, named by a plain file name and never by a path: in the settings folder
/// itself or in one folder under it (<c>replays</c>). Reads find nothing and writes are not made when the settings
/// live in memory only (<see cref="IsThere"/> is false). A name with a folder in it is refused: only its last part
/// counts, so a name from outside (a command line, a record) never leaves the store.
/// </summary>
public sealed class SettingsFolderStore
{
    readonly string _folder;

    /// <param name="folder">a plain folder name under the settings folder, or "" for the settings folder itself</param>
    public SettingsFolderStore(string folder = "")
    {
        if (folder.Length > 0 && (folder != Path.GetFileName(folder) || folder is "." or ".."))
            throw new ArgumentException($"'{folder}' is not a plain folder name", nameof(folder));
        _folder = folder;
    }

    /// <summary>The settings are on disk, so the store is too (its folder may not be made yet).</summary>
    public bool IsThere => Folder is not null;

    /// <summary>Where the store is, for messages; null when the settings live in memory.</summary>
    public string? Folder => StoredSettings.Directory is { } dir ? (_folder.Length == 0 ? dir : Path.Combine(dir, _folder)) : null;

    /// <summary>Where a document is, for messages; null when the settings live in memory.</summary>
    public string? Describe(string name) => Folder is { } dir ? Path.Combine(dir, Path.GetFileName(name)) : null;

    /// <summary>The document's bytes; null when it is not there. Throws <see cref="IOException"/> (saying why) for one
    /// that is not a regular file, larger than <paramref name="maxBytes"/> or unreadable, and
    /// <see cref="ArgumentException"/> for a name that names no document ("", "..").</summary>
    public byte[]? Read(string name, int maxBytes) => PathOf(name) is { } path ? SettingsFolderFile.Read(path, maxBytes) : null;

    /// <summary>Replaces the document by <paramref name="bytes"/> atomically (the folder made first); a reader sees the
    /// old one or the new one, never a torn one. Nothing is written when the store is not there.</summary>
    public void Write(string name, byte[] bytes)
    {
        if (PathOf(name) is { } path) SettingsFolderFile.Write(path, bytes);
    }

    /// <summary>Adds a new document <c>STEM.EXT</c>, or <c>STEM-2.EXT</c> and on when that name is taken, streamed
    /// by <paramref name="write"/> into a temporary file that is renamed into place once whole. Returns the name; null
    /// when the store is not there. Throws <see cref="IOException"/> or <see cref="UnauthorizedAccessException"/>.</summary>
    public string? Add(string stem, string extension, Action<Stream> write)
    {
        if (Folder is not { } dir) return null;
        Directory.CreateDirectory(dir);
        string name = Plain(stem + extension);
        for (int n = 2; File.Exists(Path.Combine(dir, name)); n++) name = Plain($"{stem}-{n}{extension}");
        string path = Path.Combine(dir, name), temp = path + ".tmp";
        using (var stream = File.Create(temp)) write(stream);
        File.Move(temp, path);
        return name;
    }

    /// <summary>The names of the documents ending in <paramref name="extension"/>, newest written first (the same
    /// moment: the name later in order first); empty when the folder is not there.</summary>
    public IReadOnlyList<string> Newest(string extension)
    {
        if (Folder is not { } dir || !Directory.Exists(dir)) return [];
        return [.. Directory.GetFiles(dir, "*" + extension).OrderByDescending(File.GetLastWriteTimeUtc)
            .ThenByDescending(f => f, StringComparer.Ordinal).Select(f => Path.GetFileName(f))];
    }

    /// <summary>Deletes the document; nothing when it is not there.</summary>
    public void Delete(string name)
    {
        if (PathOf(name) is { } path) File.Delete(path);
    }

    /// <summary>Renames the document to a kept-aside name nothing has yet (<c>NAME.broken-DATE</c>); returns where
    /// it now is, for messages.</summary>
    public string KeepAside(string name) =>
        PathOf(name) is { } path ? SettingsFolderFile.KeepAside(path) : throw new IOException("the settings live in memory");

    string? PathOf(string name) => Folder is { } dir ? Path.Combine(dir, Plain(name)) : null;

    static string Plain(string name) =>
        Path.GetFileName(name) is { Length: > 0 } plain && plain is not ("." or "..") ? plain : throw new ArgumentException($"'{name}' names no document", nameof(name));
}
