using System.Globalization;
using System.Reflection;

namespace Engine;

/// <summary>
/// The in-game debug console's commands: static methods registered by name with a help text, run from a typed line
/// ("speed 2 1 1") with each word converted to the method's parameter type (invariant culture). "help" lists the
/// commands. The overlay (<see cref="DebugConsoleOverlay"/>) opens it with F1 or the backquote key, only in a
/// development build or when the host was asked for it.
/// </summary>
public static class DebugConsole
{
    public const int MaxOutputLines = 12;

    sealed record Command(string Name, MethodInfo Method, string Help);

    static readonly Dictionary<string, Command> Commands = new(StringComparer.OrdinalIgnoreCase);
    static readonly List<string> OutputLines = [];

    /// <summary>The console may be opened (a development build, or asked for with --console).</summary>
    public static bool IsAvailable { get; internal set; }

    /// <summary>The overlay is shown and takes the keyboard.</summary>
    public static bool IsOpen { get; set; }

    /// <summary>The line being typed.</summary>
    public static string InputLine { get; set; } = "";

    /// <summary>The latest lines of output, oldest first.</summary>
    public static IReadOnlyList<string> Output => OutputLines;

    /// <summary>Bumped whenever the output or the input line changes (the overlay redraws its text then).</summary>
    public static int Version { get; private set; }

    public static IEnumerable<string> CommandNames => Commands.Keys.Order(StringComparer.OrdinalIgnoreCase);

    /// <summary>Registers the public static method <paramref name="methodName"/> of <paramref name="type"/> as the
    /// command <paramref name="name"/>; registering a name again replaces it. False (logged) when there is no such method.</summary>
    public static bool RegisterCommand(string name, Type type, string methodName, string help)
    {
        if (string.IsNullOrWhiteSpace(name) || name.Any(char.IsWhiteSpace))
        {
            Log.Error($"DebugConsole: '{name}' is no command name (one word); not registered");
            return false;
        }
        var methods = type.GetMethods(BindingFlags.Public | BindingFlags.Static).Where(m => m.Name == methodName).ToArray();
        if (methods.Length != 1)
        {
            Log.Error($"DebugConsole: {type.Name} has {(methods.Length == 0 ? "no" : "more than one")} public static method '{methodName}'; command '{name}' not registered");
            return false;
        }
        Commands[name] = new Command(name, methods[0], help ?? "");
        return true;
    }

    /// <summary>Runs one typed line and returns what it printed (also kept in <see cref="Output"/>).</summary>
    public static string Execute(string line)
    {
        var words = (line ?? "").Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
        if (words.Length == 0) return "";
        Print("> " + string.Join(' ', words));
        string result = Run(words);
        foreach (var l in result.Split('\n')) Print(l);
        return result;
    }

    static string Run(string[] words)
    {
        if (words[0].Equals("help", StringComparison.OrdinalIgnoreCase))
            return Commands.Count == 0 ? "no commands registered" : string.Join('\n', CommandNames.Select(n => Usage(Commands[n])));
        if (!Commands.TryGetValue(words[0], out var command)) return $"unknown command '{words[0]}' (type help)";
        var parameters = command.Method.GetParameters();
        if (words.Length - 1 != parameters.Length)
            return $"{command.Name} takes {parameters.Length} argument{(parameters.Length == 1 ? "" : "s")}: {Usage(command)}";
        var args = new object?[parameters.Length];
        for (int i = 0; i < parameters.Length; i++)
        {
            if (!TryConvert(words[i + 1], parameters[i].ParameterType, out args[i]))
                return $"{command.Name}: {parameters[i].Name} must be {Describe(parameters[i].ParameterType)} (got '{words[i + 1]}')";
        }
        try
        {
            var returned = command.Method.Invoke(null, args);
            return returned?.ToString() ?? "ok";
        }
        catch (TargetInvocationException e) when (e.InnerException is { } inner)
        {
            Log.Error($"DebugConsole: {command.Name} threw: {inner}");
            return $"{command.Name} failed: {inner.Message}";
        }
    }

    static string Usage(Command c) =>
        $"{c.Name} {string.Join(' ', c.Method.GetParameters().Select(p => $"<{p.Name}>"))} — {c.Help}".Replace("  —", " —");

    static bool TryConvert(string word, Type type, out object? value)
    {
        value = null;
        var inv = CultureInfo.InvariantCulture;
        if (type == typeof(string)) { value = word; return true; }
        if (type == typeof(float) && float.TryParse(word, NumberStyles.Float, inv, out var f) && float.IsFinite(f)) { value = f; return true; }
        if (type == typeof(double) && double.TryParse(word, NumberStyles.Float, inv, out var d) && double.IsFinite(d)) { value = d; return true; }
        if (type == typeof(int) && int.TryParse(word, NumberStyles.Integer, inv, out var n)) { value = n; return true; }
        if (type == typeof(bool) && bool.TryParse(word, out var b)) { value = b; return true; }
        return false;
    }

    static string Describe(Type type) =>
        type == typeof(float) || type == typeof(double) ? "a number" : type == typeof(int) ? "a whole number" : type == typeof(bool) ? "true or false" : type.Name;

    static void Print(string line)
    {
        OutputLines.Add(line);
        if (OutputLines.Count > MaxOutputLines) OutputLines.RemoveRange(0, OutputLines.Count - MaxOutputLines);
        Touch();
    }

    internal static void Touch() => Version++;

    /// <summary>A new run: no commands, nothing typed, closed.</summary>
    internal static void Reset(bool available)
    {
        Commands.Clear();
        OutputLines.Clear();
        InputLine = "";
        IsOpen = false;
        IsAvailable = available;
        Touch();
    }
}
