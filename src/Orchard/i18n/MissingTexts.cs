using Engine;

namespace OrvoUtils.I18n;

/// <summary>Keys that have no text in any language, said once a run however often a screen asks for them (a result
/// popup asks at every game's end).</summary>
public static class MissingTexts
{
    static readonly HashSet<string> Said = new(StringComparer.Ordinal);

    static MissingTexts() => EngineLoop.Resetting += Said.Clear;

    /// <summary>Logs that <paramref name="key"/> has no text, and what <paramref name="who"/> shows instead, the
    /// first time in this run.</summary>
    public static void Report(string who, string key, string instead = "shown empty")
    {
        if (Said.Add(key)) Log.Warning($"{who}: no text for \"{key}\"; {instead} (said once a run)");
    }
}
