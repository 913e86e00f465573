using Orchard.App;

namespace Orchard.Tests.App;

public class CommandLineTests : IDisposable
{
    readonly string _dir = Path.Combine(Path.GetTempPath(), "orchard-app-" + Guid.NewGuid().ToString("N"));

    int Run(params string[] args) => AppCommand.Build().Parse(args).Invoke();

    [Fact]
    public void Headless_run_of_600_frames_exits_0_and_writes_its_log_beside_the_settings()
    {
        Assert.Equal(0, Run("--headless", "--frames", "600", "--settings-dir", _dir, "--seed", "7"));
        Assert.True(File.Exists(Path.Combine(_dir, "orchard.log")));
    }

    [Theory]
    [InlineData("--frames", "-1")]
    [InlineData("--frames", "many")]
    [InlineData("--no-such-option")]
    [InlineData("--scene", "no-such-scene")]
    [InlineData("--window-size", "540")]
    [InlineData("--window-size", "540x0")]
    [InlineData("--window-size", "wide")]
    [InlineData("--mode", "medium")]
    [InlineData("--autoplay-drops", "-3")]
    public void Bad_arguments_exit_non_zero(params string[] args) =>
        Assert.NotEqual(0, Run(["--headless", "--settings-dir", _dir, .. args]));

    public void Dispose()
    {
        if (Directory.Exists(_dir)) Directory.Delete(_dir, recursive: true);
        GC.SuppressFinalize(this);
    }
}
