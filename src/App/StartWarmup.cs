using Engine;
using OrvoUtils.I18n;

namespace Orchard.App;

/// <summary>
/// Work the loader's first frame would otherwise do for the first time on the main thread, done on a worker while the
/// window opens: the JSON reader's first use for the language configuration (type metadata and the code that sets
/// its fields). Nothing it makes is kept by the game; the main thread finds the reader's metadata ready.
/// </summary>
internal static class StartWarmup
{
    public static void Begin() => Task.Run(WarmJson);

    static void WarmJson()
    {
        try
        {
            Json.FromJson<List<I18NFonts>>("""[{"lang":"EN","font":"Noto Sans","lineSpacing":1}]""");
            Json.FromJson<I18nConfig>("""{"defaultLang":"EN","keepDebugLanguage":false,"textFiles":[],"langSave":true}""");
        }
        catch (Exception e)
        {
            Log.Warning($"start: the early JSON warm-up failed ({e.Message}); the first load does it");
        }
    }
}
