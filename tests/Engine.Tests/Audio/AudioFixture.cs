namespace Engine.Tests.Audio;

/// <summary>A headless host (no sound device) with the game's packaged sounds, or a folder of test files.</summary>
public abstract class AudioFixture : EngineFixture
{
    protected static readonly string GameAssets = Path.Combine(AppContext.BaseDirectory, "assets");

    protected AudioFixture() => Assets.Root = GameAssets;

    /// <summary>An assets folder of its own, removed with the test.</summary>
    protected string UseTempAssets()
    {
        var root = Path.Combine(SettingsDir, "assets");
        Directory.CreateDirectory(root);
        Assets.Root = root;
        return root;
    }

    public override void Dispose()
    {
        base.Dispose();
        Assets.Root = GameAssets;
    }
}
