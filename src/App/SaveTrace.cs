using Engine;

namespace Orchard.App;

/// <summary>
/// Announces every write of the settings file on standard output, so a harness that kills the app can tell which
/// file must be on disk: "settings-write LENGTH BASE64" (the whole new file and its length in bytes, so a line cut short by a kill is
/// told apart) before the write starts, "settings-written"
/// once it has replaced the old one. Standard output goes straight to its pipe, so a line printed is never lost to a kill.
/// </summary>
internal static class SaveTrace
{
    public const string WritePrefix = "settings-write ";
    public const string WrittenLine = "settings-written";

    public static void Install()
    {
        StoredSettings.Writing += bytes => Console.Out.WriteLine($"{WritePrefix}{bytes.Length} {Convert.ToBase64String(bytes)}");
        StoredSettings.Written += () => Console.Out.WriteLine(WrittenLine);
    }
}
