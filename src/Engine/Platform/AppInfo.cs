using System.Diagnostics;
using System.Reflection;

namespace Engine;

/// <summary>What the platform tells about the app and the device.</summary>
public static class AppInfo
{
    static string? _localeOverride;

    /// <summary>The app's version, from the entry assembly's informational version.</summary>
    public static string Version
    {
        get
        {
            var asm = Assembly.GetEntryAssembly() ?? typeof(AppInfo).Assembly;
            var info = asm.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion
                       ?? asm.GetName().Version?.ToString() ?? "0.0.0";
            int plus = info.IndexOf('+');
            return plus > 0 ? info[..plus] : info;
        }
    }

    /// <summary>A development build (Debug) shows missing translation keys and logs more.</summary>
    public static bool IsDevelopmentBuild =>
#if DEBUG
        true;
#else
        false;
#endif

    /// <summary>True while a host runs the frame loop (a window or headless).</summary>
    public static bool IsPlaying => EngineLoop.IsRunning;

    /// <summary>Sets the locale for this run (the command line's --lang), e.g. "zh_CN" or "th"; null clears it.</summary>
    public static void SetLocaleOverride(string? locale) => _localeOverride = string.IsNullOrWhiteSpace(locale) ? null : locale;

    /// <summary>The device locale, e.g. "zh_CN": the override, else LC_ALL, LC_MESSAGES, LANG, LANGUAGE.</summary>
    public static string DeviceLocale
    {
        get
        {
            if (_localeOverride is not null) return _localeOverride;
            // Windows has no locale variables: its display language is the user's interface culture.
            if (OperatingSystem.IsWindows() && System.Globalization.CultureInfo.CurrentUICulture.Name is { Length: > 0 } culture)
                return culture.Replace('-', '_');
            foreach (var name in new[] { "LC_ALL", "LC_MESSAGES", "LANG", "LANGUAGE" })
            {
                var v = Environment.GetEnvironmentVariable(name);
                if (string.IsNullOrEmpty(v) || v is "C" or "POSIX" || v.StartsWith("C.", StringComparison.Ordinal)) continue;
                return v.Split(':')[0].Split('.')[0].Split('@')[0];
            }
            return "en_US";
        }
    }

    public static DeviceLanguage DeviceLanguage => LanguageOfLocale(DeviceLocale);

    public static DeviceLanguage LanguageOfLocale(string locale)
    {
        var parts = locale.Replace('-', '_').Split('_');
        string lang = parts[0].ToLowerInvariant();
        string region = parts.Length > 1 ? parts[1].ToUpperInvariant() : "";
        return lang switch
        {
            "ar" => DeviceLanguage.Arabic,
            "zh" => region is "TW" or "HK" or "MO" or "HANT" ? DeviceLanguage.ChineseTraditional : DeviceLanguage.ChineseSimplified,
            "nl" => DeviceLanguage.Dutch,
            "en" => DeviceLanguage.English,
            "fil" or "tl" => DeviceLanguage.Filipino,
            "fr" => DeviceLanguage.French,
            "de" => DeviceLanguage.German,
            "id" or "in" => DeviceLanguage.Indonesian,
            "it" => DeviceLanguage.Italian,
            "ja" => DeviceLanguage.Japanese,
            "ko" => DeviceLanguage.Korean,
            "ms" => DeviceLanguage.Malay,
            "pl" => DeviceLanguage.Polish,
            "pt" => DeviceLanguage.Portuguese,
            "ru" => DeviceLanguage.Russian,
            "es" => DeviceLanguage.Spanish,
            "th" => DeviceLanguage.Thai,
            "tr" => DeviceLanguage.Turkish,
            "vi" => DeviceLanguage.Vietnamese,
            _ => DeviceLanguage.Unknown,
        };
    }

    /// <summary>The device model (the machine's product name where the system tells it).</summary>
    public static string DeviceModel
    {
        get
        {
            try
            {
                const string dmi = "/sys/devices/virtual/dmi/id/product_name";
                if (File.Exists(dmi)) { var s = File.ReadAllText(dmi).Trim(); if (s.Length > 0) return s; }
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
            return Environment.OSVersion.Platform + " PC";
        }
    }

    /// <summary>The program that opens links in the system browser: the build setting <c>LinkOpener</c>
    /// (MSBuild property, <c>xdg-open</c> unless set), replaceable at run time (tests point it at a recorder).
    /// It is started directly with the link as its one argument, never through a shell. On Windows the build's
    /// default (<c>xdg-open</c>) stands for the shell: an empty opener hands the checked link to the shell's file
    /// associations (the user's browser), as one link and never as a command line.</summary>
    public static string LinkOpener { get; set; } = DefaultLinkOpener(BuildSetting("LinkOpener"));

    static string DefaultLinkOpener(string? built)
    {
        string program = built is { Length: > 0 } ? built : "xdg-open";
        return OperatingSystem.IsWindows() && program == "xdg-open" ? "" : program;
    }

    /// <summary>Whether a link is one the browser may be asked to open: an absolute http, https or file link.</summary>
    public static bool IsOpenableLink(string? url, out Uri? uri) =>
        Uri.TryCreate(url, UriKind.Absolute, out uri) && uri.Scheme is "http" or "https" or "file";

    /// <summary>Opens a link in the system browser. Only http, https and file links are opened; anything else is
    /// refused with a log line. The link goes to <see cref="LinkOpener"/> as one argument, never through a shell;
    /// an opener that cannot be started logs one line and the game goes on.</summary>
    public static bool OpenUrl(string? url)
    {
        if (!IsOpenableLink(url, out var uri))
        {
            Log.Warning($"OpenUrl: refused '{url}' (only http, https and file links are opened)");
            return false;
        }
        string link = uri!.AbsoluteUri;
        if (UrlOpener is { } opener) return opener(link);
        string program = LinkOpener;
        if (program.Length == 0) return OpenWithShell(link);
        try
        {
            // The opener (and the browser it may leave running) gets pipes of its own, drained and dropped, so it
            // never writes into the game's terminal or holds the game's own output open after the game ends.
            var psi = new ProcessStartInfo(program)
            {
                UseShellExecute = false,
                RedirectStandardInput = true,
                RedirectStandardOutput = true,
                RedirectStandardError = true,
            };
            psi.ArgumentList.Add(link);
            var p = Process.Start(psi);
            if (p is null)
            {
                Log.Warning($"OpenUrl: the link opener '{program}' did not start for {link}");
                return false;
            }
            p.StandardInput.Close();
            p.OutputDataReceived += static (_, _) => { };
            p.ErrorDataReceived += static (_, _) => { };
            p.BeginOutputReadLine();
            p.BeginErrorReadLine();
            p.EnableRaisingEvents = true;
            p.Exited += (_, _) =>
            {
                if (p.ExitCode != 0) Log.Warning($"OpenUrl: the link opener '{program}' ended with status {p.ExitCode} for {link}");
                p.Dispose();
            };
            return true;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            Log.Warning($"OpenUrl: the link opener '{program}' could not be started for {link}: {e.Message}");
            return false;
        }
    }

    /// <summary>Hands a checked http, https or file link to the shell (Windows: its default browser).</summary>
    static bool OpenWithShell(string link)
    {
        try
        {
            using var p = Process.Start(new ProcessStartInfo(link) { UseShellExecute = true });
            return true;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            Log.Warning($"OpenUrl: the shell could not open {link}: {e.Message}");
            return false;
        }
    }

    /// <summary>Replaces how links are opened (a run that must not start a browser records them instead).</summary>
    public static Func<string, bool>? UrlOpener { get; set; }

    /// <summary>A value baked into the engine's assembly by the build (<c>AssemblyMetadata</c>), or null.</summary>
    static string? BuildSetting(string key) =>
        typeof(AppInfo).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>().FirstOrDefault(a => a.Key == key)?.Value;
}
