using System.Diagnostics;
using System.Globalization;
using Raylib_cs;

// Raylib alone doing the least the game's start does: open a hidden window of the app's size (540 x 960 unless
// given WIDTHxHEIGHT), draw one frame, close. Timed from outside as a whole process against the app's
// `--frames 1 --hidden` start (docs/performance.md); it also prints its own time from process start.
int width = 540, height = 960;
if (args.Length > 0)
{
    var parts = args[0].Split('x');
    if (parts.Length != 2 || !int.TryParse(parts[0], CultureInfo.InvariantCulture, out width)
        || !int.TryParse(parts[1], CultureInfo.InvariantCulture, out height) || width <= 0 || height <= 0)
    {
        Console.Error.WriteLine("usage: orchard-raw-start [WIDTHxHEIGHT]");
        return 2;
    }
}

var inProcess = Stopwatch.StartNew();
Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
Raylib.InitWindow(width, height, "raw-start");
if (!Raylib.IsWindowReady())
{
    Console.Error.WriteLine($"raw-start: no window on display '{Environment.GetEnvironmentVariable("DISPLAY")}'");
    return 2;
}
Raylib.BeginDrawing();
Raylib.ClearBackground(Color.RayWhite);
Raylib.DrawRectangle(width / 4, height / 4, width / 2, height / 2, Color.Orange);
Raylib.EndDrawing();
// The first frame from the process's start, by the clock the app's --startup-report uses.
double firstFrame = (DateTime.UtcNow - Process.GetCurrentProcess().StartTime.ToUniversalTime()).TotalSeconds;
Raylib.CloseWindow();
inProcess.Stop();

double sinceStart = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalSeconds;
Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
    $"raw-start {width}x{height}: window opened, one frame drawn, closed in {inProcess.Elapsed.TotalSeconds:F3} s; {sinceStart:F3} s since the process started"));
Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{{\"firstFrameSeconds\":{firstFrame:F3}}}"));
return 0;
