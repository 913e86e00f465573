using System.Diagnostics;

namespace Engine;

/// <summary>
/// The player's own folders, where the game puts what the player keeps (a picture of a result): the pictures
/// folder as the desktop names it, else the home folder; and writing a new file there that never replaces one.
/// </summary>
public static class UserFolders
{
    /// <summary>The program asked for the pictures folder on Linux desktops (<c>xdg-user-dir PICTURES</c>); it is
    /// started directly with its one argument, never through a shell.</summary>
    public static string PicturesProgram { get; set; } = "xdg-user-dir";

    const int ProgramMilliseconds = 3000;

    /// <summary>Where pictures go instead of the pictures folder (tests); null: the pictures folder.</summary>
    public static string? PicturesOverride { get; set; }

    /// <summary>Saves <paramref name="bytes"/> as a new picture <c>STEM.EXT</c> in the pictures folder (or
    /// <see cref="PicturesOverride"/>), never over an earlier one (<see cref="WriteNew"/>). Returns the path, for
    /// messages; throws <see cref="IOException"/> or <see cref="UnauthorizedAccessException"/>.</summary>
    public static string SavePicture(string stem, string extension, byte[] bytes) =>
        WriteNew(PicturesFolder(), stem, extension, bytes);

    /// <summary>The folder <see cref="SavePicture"/> writes to.</summary>
    public static string PicturesFolder() => PicturesOverride ?? Pictures();

    /// <summary>A path as a person reads it: under the home folder, the home folder as "~".</summary>
    public static string Shown(string path)
    {
        string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return home.Length > 1 && path.StartsWith(home + Path.DirectorySeparatorChar, StringComparison.Ordinal) ? "~" + path[home.Length..] : path;
    }

    /// <summary>The pictures folder: on Windows the known Pictures folder; elsewhere what
    /// <see cref="PicturesProgram"/> prints, when that is an absolute path; else the home folder.</summary>
    public static string Pictures()
    {
        string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (OperatingSystem.IsWindows())
            return Environment.GetFolderPath(Environment.SpecialFolder.MyPictures) is { Length: > 0 } pictures ? pictures : home;
        return AskProgram() is { } asked ? asked : home;
    }

    static string? AskProgram()
    {
        try
        {
            var psi = new ProcessStartInfo(PicturesProgram)
            {
                UseShellExecute = false,
                RedirectStandardInput = true,
                RedirectStandardOutput = true,
                RedirectStandardError = true,
            };
            psi.ArgumentList.Add("PICTURES");
            using var p = Process.Start(psi);
            if (p is null) return null;
            p.StandardInput.Close();
            var output = p.StandardOutput.ReadToEndAsync();
            p.ErrorDataReceived += static (_, _) => { };
            p.BeginErrorReadLine();
            if (!p.WaitForExit(ProgramMilliseconds))
            {
                try { p.Kill(); } catch (InvalidOperationException) { }
                Log.Warning($"Pictures folder: '{PicturesProgram}' did not answer in {ProgramMilliseconds / 1000} s; the home folder is used");
                return null;
            }
            string line = output.Result.Split('\n', 2)[0].Trim();
            if (p.ExitCode == 0 && line.Length > 0 && Path.IsPathRooted(line)) return line;
            Log.Info($"Pictures folder: '{PicturesProgram}' gave none (status {p.ExitCode}); the home folder is used");
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or PlatformNotSupportedException or IOException)
        {
            Log.Info($"Pictures folder: '{PicturesProgram}' could not be asked ({e.Message}); the home folder is used");
        }
        return null;
    }

    /// <summary>Writes <paramref name="bytes"/> to a new file <c>STEM.EXT</c> in <paramref name="folder"/> (made if
    /// missing), or <c>STEM-2.EXT</c> and on when that name is taken: an earlier file is never replaced, not even by a
    /// run writing at the same moment. Returns the path; throws <see cref="IOException"/> or
    /// <see cref="UnauthorizedAccessException"/> when the folder cannot be written.</summary>
    public static string WriteNew(string folder, string stem, string extension, byte[] bytes)
    {
        Directory.CreateDirectory(folder);
        for (int n = 1; n <= 1000; n++)
        {
            string path = Path.Combine(folder, n == 1 ? stem + extension : $"{stem}-{n}{extension}");
            FileStream stream;
            try
            {
                stream = new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.None);
            }
            catch (IOException) when (File.Exists(path) || Directory.Exists(path))
            {
                continue;
            }
            bool done = false;
            try
            {
                using (stream)
                {
                    stream.Write(bytes);
                    stream.Flush(flushToDisk: true);
                }
                done = true;
                return path;
            }
            finally
            {
                // A write that failed half-way (a full disk) leaves no broken picture behind.
                if (!done) try { File.Delete(path); } catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
            }
        }
        throw new IOException($"no free name for {stem}{extension} in {folder}");
    }
}
