namespace Orchard.App;

/// <summary>What the command line asked for.</summary>
public sealed record RunOptions
{
    public bool Headless { get; init; }
    public int? Frames { get; init; }
    public string? SettingsDirectory { get; init; }
    public int? Seed { get; init; }
}
