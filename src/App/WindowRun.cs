namespace Orchard.App;

/// <summary>The game in a native window.</summary>
public static class WindowRun
{
    public static int Run(RunOptions options)
    {
        Console.Error.WriteLine("The window backend is not built yet; run with --headless.");
        return 2;
    }
}
