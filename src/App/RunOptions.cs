namespace Orchard.App;

/// <summary>What the command line asked for.</summary>
public sealed record RunOptions
{
    public bool Headless { get; init; }
    public int? Frames { get; init; }
    public string? SettingsDirectory { get; init; }
    public int? Seed { get; init; }

    /// <summary>The locale --lang asked for ("th_TH"); null when not given, empty when it named no language.</summary>
    public string? Locale { get; init; }
}
