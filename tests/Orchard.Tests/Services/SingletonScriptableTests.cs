/*
 * Checks how GameConfig finds its settings file, keeps the result and falls back to defaults. Each
 * test points Assets.Root at a folder of its own and writes JSON files there before, or between,
 * reads of GameConfig.Instance. The instance is static, so it is destroyed before and after each
 * test; otherwise one test's settings would answer for the next.
 */
using Engine;

namespace Orchard.Tests.Services;

public class SingletonScriptableTests : GameFixture
{
    readonly string _config;

    public SingletonScriptableTests()
    {
        var root = Path.Combine(SettingsDir, "assets");
        _config = Path.Combine(root, "config");
        Directory.CreateDirectory(_config);
        Assets.Root = root;
        GameConfig.Destroy();
    }

    public override void Dispose()
    {
        GameConfig.Destroy();
        base.Dispose();
    }

    /// <summary>
    /// In the first row the two files disagree, so true proves the Android variant won. With no
    /// file the name is empty and the flag is false.
    /// </summary>
    [Theory]
    [InlineData("{\"OpenLevelSelect\": true}", "{\"OpenLevelSelect\": false}", "GameConfig_Android", true)]
    [InlineData(null, "{\"OpenLevelSelect\": true}", "GameConfig", true)]
    [InlineData("{\"OpenLevelSelect\": true}", null, "GameConfig_Android", true)]
    [InlineData(null, null, "", false)]
    public void The_variant_is_tried_first_then_the_plain_asset_then_defaults(string? android, string? plain, string name, bool flag)
    {
        if (android is not null) File.WriteAllText(Path.Combine(_config, "GameConfig_Android.json"), android);
        if (plain is not null) File.WriteAllText(Path.Combine(_config, "GameConfig.json"), plain);

        var config = GameConfig.Instance;

        Assert.Equal(name, config.Name);
        Assert.Equal(flag, config.OpenLevelSelect);
        Assert.Same(config, GameConfig.Instance);
        Assert.DoesNotContain(Logged.Lines, l => l.Level != LogLevel.Info);
    }

    [Fact]
    public void A_destroyed_asset_is_absent_and_looked_up_again()
    {
        var made = GameConfig.Instance;
        // Writing the file alone changes nothing, since the instance is kept; it is read only
        // after the kept one is destroyed.
        File.WriteAllText(Path.Combine(_config, "GameConfig.json"), "{\"OpenLevelSelect\": true}");
        Assert.Same(made, GameConfig.Instance);

        EngineObject.DestroyImmediate(made);

        Assert.True(GameConfig.Instance.OpenLevelSelect);
    }

    [Fact]
    public void A_broken_asset_gives_the_defaults_and_is_logged()
    {
        // The JSON breaks off before the value, so parsing fails.
        File.WriteAllText(Path.Combine(_config, "GameConfig.json"), "{\"OpenLevelSelect\": ");

        Assert.False(GameConfig.Instance.OpenLevelSelect);
        Assert.Contains(Logged.Texts(LogLevel.Error), t => t.Contains("'config/GameConfig' could not be loaded"));
    }
}
