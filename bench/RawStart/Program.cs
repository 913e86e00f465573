using System.Diagnostics;
using System.Globalization;
using Raylib_cs;

// Raylib alone doing the least the game's start does: open a hidden window of the app's size (540 x 960 unless
// given WIDTHxHEIGHT), draw one frame, close. Timed from outside as a whole process against the app's
// `--frames 1 --hidden` start (docs/performance.md); it also prints its own time from process start.
// With `--hold FILE` (a JSON array of picture files, or WIDTHxHEIGHT for pixels made in memory) it also loads those
// textures with their mip levels, draws them in its frame and prints its resident memory while it holds them.
int width = 540, height = 960;
string? hold = null;
int holdAt = Array.IndexOf(args, "--hold");
if (holdAt >= 0 && holdAt + 1 < args.Length)
{
    hold = args[holdAt + 1];
    args = [.. args.Take(holdAt), .. args.Skip(holdAt + 2)];
}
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

// Where its start goes, by the same clock: the runtime to here, then the window.
double main = (DateTime.UtcNow - Process.GetCurrentProcess().StartTime.ToUniversalTime()).TotalSeconds;
var inProcess = Stopwatch.StartNew();
Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
Raylib.InitWindow(width, height, "raw-start");
if (!Raylib.IsWindowReady())
{
    Console.Error.WriteLine($"raw-start: no window on display '{Environment.GetEnvironmentVariable("DISPLAY")}'");
    return 2;
}
double windowOpen = main + inProcess.Elapsed.TotalSeconds;
var held = new List<Texture2D>();
long heldBytes = 0;
if (hold is not null)
{
    foreach (var what in System.Text.Json.JsonSerializer.Deserialize<string[]>(File.ReadAllText(hold)) ?? [])
    {
        var size = what.Split('x');
        Image image = size.Length == 2 && int.TryParse(size[0], out int w) && int.TryParse(size[1], out int h)
            ? Raylib.GenImageColor(w, h, Color.Blank)
            : Raylib.LoadImage(what);
        if (!Raylib.IsImageValid(image)) continue;
        Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        Raylib.ImageMipmaps(ref image);
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        held.Add(texture);
        heldBytes += texture.Width * (long)texture.Height * 4 * 4 / 3;
    }
}
Raylib.BeginDrawing();
Raylib.ClearBackground(Color.RayWhite);
Raylib.DrawRectangle(width / 4, height / 4, width / 2, height / 2, Color.Orange);
foreach (var texture in held) Raylib.DrawTexture(texture, 0, 0, Color.White);
Raylib.EndDrawing();
// The first frame from the process's start, by the clock the app's --startup-report uses.
double firstFrame = (DateTime.UtcNow - Process.GetCurrentProcess().StartTime.ToUniversalTime()).TotalSeconds;
string memory = hold is null ? "" : string.Create(CultureInfo.InvariantCulture,
    $",\"residentBytes\":{Status("VmRSS")},\"residentAnonBytes\":{Status("RssAnon")},\"residentFileBytes\":{Status("RssFile")},\"textureBytes\":{heldBytes},\"textures\":{held.Count}");
foreach (var texture in held) Raylib.UnloadTexture(texture);
Raylib.CloseWindow();
inProcess.Stop();

double sinceStart = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalSeconds;
Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
    $"raw-start {width}x{height}: window opened, one frame drawn, closed in {inProcess.Elapsed.TotalSeconds:F3} s; {sinceStart:F3} s since the process started"));
Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{{\"firstFrameSeconds\":{firstFrame:F3},\"marks\":{{\"main\":{main:F4},\"window open\":{windowOpen:F4},\"first frame drawn\":{firstFrame:F4}}}{memory}}}"));
return 0;

static long Status(string field)
{
    foreach (var line in File.ReadLines("/proc/self/status"))
        if (line.StartsWith(field + ":", StringComparison.Ordinal))
            return long.Parse(line.AsSpan(field.Length + 1).Trim().TrimEnd("kB").Trim(), CultureInfo.InvariantCulture) * 1024;
    return 0;
}
