using Engine;

namespace Orchard.App;

/// <summary>A tape named by its path on the command line (--replay FILE), read as a kept recording is: bounded by
/// <see cref="ReplayTape.MaxBytes"/>, a regular file only.</summary>
public static class ReplayFile
{
    public static ReplayTape? Load(string path, out string? error, string? gameVersion = null)
    {
        try
        {
            var bytes = SettingsFolderFile.Read(path, ReplayTape.MaxBytes) ?? throw new FileNotFoundException("it does not exist", path);
            return ReplayTape.Read(bytes, out error, gameVersion);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = e.Message;
            return null;
        }
    }
}
