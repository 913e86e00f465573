using Engine;

namespace Engine.Tests.Hosting;

/// <summary>A remembered window on the monitors there are now: kept where it was when it fits, moved and shrunk onto
/// the monitor that holds its centre, centred on the first monitor when it is on none.</summary>
public class WindowPlaceTests
{
    static readonly (int, int, int, int)[] TwoMonitors = [(0, 0, 1920, 1080), (1920, 0, 1280, 1024)];

    [Theory]
    [InlineData(100, 50, 540, 960, 100, 50, 540, 960)]        // fits on the first: as it was
    [InlineData(2000, 20, 540, 960, 2000, 20, 540, 960)]      // fits on the second: stays there
    [InlineData(1500, 300, 540, 960, 1380, 120, 540, 960)]    // over the first's right and bottom edges: moved onto it
    [InlineData(1700, 500, 540, 960, 1920, 64, 540, 960)]     // centre on the second: moved wholly onto it
    [InlineData(2200, 10, 540, 2000, 2200, 0, 540, 1024)]     // taller than the second: shrunk to it
    [InlineData(5000, 3000, 540, 960, 690, 60, 540, 960)]     // on no monitor now: centred on the first
    [InlineData(-3000, 100, 540, 960, 690, 60, 540, 960)]
    [InlineData(100, 100, 10, 10, 100, 100, 90, 160)]         // never below the minimum size
    public void A_remembered_window_is_fitted_to_the_monitors(int x, int y, int w, int h, int ex, int ey, int ew, int eh)
    {
        Assert.Equal((ex, ey, ew, eh), WindowPlace.Fit((x, y, w, h), TwoMonitors, 90, 160));
    }

    [Fact]
    public void Only_a_centre_on_a_monitor_counts_as_on_it()
    {
        Assert.True(WindowPlace.OnAnyMonitor((1700, 500, 540, 960), TwoMonitors));
        Assert.False(WindowPlace.OnAnyMonitor((5000, 0, 540, 960), TwoMonitors));
        Assert.Null(WindowPlace.OnAnyMonitor((0, 0, 540, 960), []));
    }
}
