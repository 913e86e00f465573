namespace Engine.Text;

/// <summary>Finds font files (a configured folder first, then the usual system and user font folders), loads faces by
/// family and style, and builds the per-character fallback chains labels are shaped with. Safe to share between threads.</summary>
public sealed class FontLibrary : IDisposable
{
    /// <summary>The families every chain falls back to, in order: Latin and Cyrillic, Arabic, Thai, Han.</summary>
    public static readonly IReadOnlyList<string> InterfaceFamilies =
        ["Noto Sans", "Noto Sans Arabic UI", "Noto Sans Thai UI", "Noto Sans CJK SC"];

    static readonly Dictionary<string, string> DebianPackages = new(StringComparer.OrdinalIgnoreCase)
    {
        ["Noto Sans"] = "fonts-noto-core",
        ["Noto Sans Arabic UI"] = "fonts-noto-ui-core",
        ["Noto Sans Thai UI"] = "fonts-noto-ui-core",
        ["Noto Sans CJK SC"] = "fonts-noto-cjk",
        ["Noto Sans CJK TC"] = "fonts-noto-cjk",
        ["Noto Sans CJK JP"] = "fonts-noto-cjk",
        ["Noto Sans CJK KR"] = "fonts-noto-cjk",
        ["Noto Sans CJK HK"] = "fonts-noto-cjk",
        ["Noto Sans Mono"] = "fonts-noto-mono",
    };

    static readonly object SharedGate = new();
    static FontLibrary? _shared;
    static string? _sharedFontDirectory;
    static bool _sharedConfigured;

    readonly object _gate = new();
    readonly List<string> _directories;
    List<FontFaceInfo>? _faces;
    readonly Dictionary<(string Path, int Index), ShapingFont?> _fonts = [];
    readonly Dictionary<(string Family, FontStyle Style), FontFallbackChain> _chains = [];
    readonly HashSet<string> _reportedMissing = new(StringComparer.OrdinalIgnoreCase);
    ShapingFont? _defaultFont;

    /// <summary>Searches <paramref name="fontDirectory"/> (when given) before the system and user font folders.</summary>
    public FontLibrary(string? fontDirectory = null)
        : this(fontDirectory is null ? SystemFontDirectories() : [fontDirectory, .. SystemFontDirectories()])
    {
        if (fontDirectory is not null && !Machine.FolderExists(fontDirectory))
            Log.Warning($"font: the font directory {fontDirectory} does not exist; using the system font folders");
    }

    /// <summary>Searches exactly these folders (recursively), in order.</summary>
    public FontLibrary(IEnumerable<string> directories)
    {
        _directories = [.. directories];
    }

    /// <summary>The library labels use unless given another; set its folder with <see cref="ConfigureShared"/>.</summary>
    public static FontLibrary Shared
    {
        get
        {
            lock (SharedGate) return _shared ??= new FontLibrary(_sharedFontDirectory);
        }
    }

    /// <summary>Points the shared library at a font folder (the app's <c>--font-dir</c>). The library in use until now
    /// is disposed; labels drawn from then on take the new one.</summary>
    public static void ConfigureShared(string? fontDirectory)
    {
        FontLibrary? old;
        lock (SharedGate)
        {
            // The same folder again keeps the library, and what it has scanned and loaded.
            if (_sharedConfigured && _sharedFontDirectory == fontDirectory) return;
            _sharedConfigured = true;
            old = _shared;
            _sharedFontDirectory = fontDirectory;
            _shared = null;
        }
        old?.Dispose();
    }

    static Task? _warming;

    /// <summary>Scans the shared library's folders, loads the interface fonts and draws one small outlined label of
    /// its own on a worker thread, so that the first label waits neither for the fonts nor for the text stack's first
    /// start (the shaping and drawing libraries, their first glyphs); the app starts this while its window opens.
    /// The shared label cache waits for it to finish before its first label (<see cref="AwaitWarmup"/>).</summary>
    public static Task WarmSharedInBackground() => _warming = Task.Run(() =>
    {
        try
        {
            var fonts = Shared;
            fonts.GetChain(InterfaceFamilies[0]);
            var renderer = new TextRenderer(new TextLayouter(fonts));
            foreach (var style in new[] { FontStyle.Bold, FontStyle.Normal })
                renderer.Render(new TextLayoutSettings
                {
                    Text = "Aa0…", FontSize = 40, Style = style, WordWrap = false, BestFit = true, BestFitMinSize = 20,
                    BestFitMaxSize = 40, RectWidth = 400, RectHeight = 60,
                    Outline = new TextOutline(Color.Black, 4f), Shadow = new TextShadow(Color.Black, 2f, -2f),
                });
            StartMarks.Mark("fonts and text stack warmed (worker)");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException or InvalidOperationException)
        {
            Log.Warning($"font: the early font scan failed ({e.Message}); the first label scans again");
        }
        catch (Exception e)
        {
            Log.Warning($"font: the early text warm-up failed ({e.Message}); the first label starts the text stack");
        }
    });

    /// <summary>Waits for the warm-up started by <see cref="WarmSharedInBackground"/>, if one is running, so that it never
    /// uses the fonts at the same time as a label.</summary>
    public static void AwaitWarmup()
    {
        var warming = _warming;
        if (warming is null) return;
        warming.Wait();
        _warming = null;
    }

    /// <summary>The usual font folders of a Linux desktop, system-wide first. On Windows: the system's and the user's
    /// font folders, then the build's own <c>fonts</c> folder beside the program, which carries the interface
    /// fonts that Windows does not have.</summary>
    public static IReadOnlyList<string> SystemFontDirectories()
    {
        if (OperatingSystem.IsWindows())
        {
            string windows = Machine.SpecialFolder(Environment.SpecialFolder.Fonts);
            string local = Machine.SpecialFolder(Environment.SpecialFolder.LocalApplicationData);
            return [.. new[] { windows, local.Length > 0 ? Path.Combine(local, "Microsoft", "Windows", "Fonts") : "" }
                .Where(d => d.Length > 0), Path.Combine(AppContext.BaseDirectory, "fonts")];
        }
        string home = Machine.SpecialFolder(Environment.SpecialFolder.UserProfile);
        string? dataHome = Machine.Variable("XDG_DATA_HOME");
        if (string.IsNullOrEmpty(dataHome)) dataHome = Path.Combine(home, ".local", "share");
        return ["/usr/share/fonts", "/usr/local/share/fonts", Path.Combine(dataHome, "fonts"), Path.Combine(home, ".fonts")];
    }

    public IReadOnlyList<string> Directories => _directories;

    /// <summary>Every face found in the folders, scanned on first use.</summary>
    public IReadOnlyList<FontFaceInfo> Faces
    {
        get
        {
            lock (_gate) return _faces ??= Scan();
        }
    }

    /// <summary>The best face of a family for a style, or null when the family is not installed.</summary>
    public FallbackFace? FindFace(string family, FontStyle style)
    {
        bool wantBold = style is FontStyle.Bold or FontStyle.BoldItalic;
        bool wantItalic = style is FontStyle.Italic or FontStyle.BoldItalic;
        int targetWeight = wantBold ? 700 : 400;
        var candidates = Faces.Where(f => f.IsFamily(family))
            .OrderBy(f => (f.IsItalic != wantItalic ? 10_000 : 0) + Math.Abs(f.Weight - targetWeight))
            .ThenBy(f => f.Path, StringComparer.Ordinal);
        foreach (var face in candidates)
        {
            ShapingFont? font = Load(face);
            if (font is not null) return new FallbackFace(font, wantBold && !face.IsBold, wantItalic && !face.IsItalic);
        }
        return null;
    }

    /// <summary>The chain for a label: its family, then the interface families. Families not installed are left out
    /// and reported once, in one error naming the Debian packages; with no font at all the built-in typeface remains.</summary>
    public FontFallbackChain GetChain(string family, FontStyle style = FontStyle.Normal)
    {
        lock (_gate)
        {
            if (_chains.TryGetValue((family, style), out var cached)) return cached;
        }
        var faces = new List<FallbackFace>();
        var missing = new List<string>();
        foreach (string name in new[] { family }.Concat(InterfaceFamilies).Distinct(StringComparer.OrdinalIgnoreCase))
        {
            FallbackFace? face = FindFace(name, style);
            if (face is null) missing.Add(name);
            else if (!faces.Any(f => f.Font == face.Font)) faces.Add(face);
        }
        lock (_gate)
        {
            ReportMissing(missing, faces.Count == 0);
            if (faces.Count == 0) faces.Add(new FallbackFace(_defaultFont ??= ShapingFont.FromDefaultTypeface(), false, false));
            var chain = new FontFallbackChain(faces);
            _chains[(family, style)] = chain;
            return chain;
        }
    }

    /// <summary>The Debian package that ships an interface family or a language's family, or null for other families.</summary>
    public static string? DebianPackageFor(string family) => DebianPackages.GetValueOrDefault(family);

    void ReportMissing(List<string> missing, bool nothingLeft)
    {
        var fresh = missing.Where(_reportedMissing.Add).ToList();
        if (fresh.Count == 0) return;
        string names = string.Join(", ", fresh.Select(f => DebianPackageFor(f) is { } p ? $"{f} (Debian package {p})" : $"{f} (no known package)"));
        string packages = string.Join(" ", fresh.Select(DebianPackageFor).OfType<string>().Distinct());
        string install = OperatingSystem.IsWindows() ? "put the font files in the fonts folder beside the program, or "
            : packages.Length > 0 ? $"install with: apt-get install {packages}, or " : "";
        string fallback = nothingLeft ? "text uses the built-in typeface and may show no glyphs" : "text falls back to the fonts that exist";
        Log.Error($"font: not found in {string.Join(", ", _directories)}: {names}; {install}pass --font-dir with a folder that holds them; {fallback}");
    }

    ShapingFont? Load(FontFaceInfo face)
    {
        lock (_gate)
        {
            if (_fonts.TryGetValue((face.Path, face.Index), out var font)) return font;
            font = ShapingFont.Load(face);
            _fonts[(face.Path, face.Index)] = font;
            return font;
        }
    }

    List<FontFaceInfo> Scan()
    {
        var faces = new List<FontFaceInfo>();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (string dir in _directories)
        {
            if (!Machine.FolderExists(dir)) continue;
            IEnumerable<string> files;
            try
            {
                files = Machine.FilesUnder(dir)
                    .Where(FontFileReader.IsFontFile).Order(StringComparer.Ordinal).ToList();
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Warning($"font: cannot list {dir}: {e.Message}");
                continue;
            }
            foreach (string file in files)
            {
                if (!seen.Add(Machine.FullPath(file))) continue;
                try
                {
                    faces.AddRange(FontFileReader.ReadFaces(file));
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException or EndOfStreamException)
                {
                    Log.Warning($"font: skipping {file}: {e.Message}");
                }
            }
        }
        return faces;
    }

    public void Dispose()
    {
        lock (_gate)
        {
            foreach (var font in _fonts.Values) font?.Dispose();
            _fonts.Clear();
            _chains.Clear();
            _defaultFont?.Dispose();
            _defaultFont = null;
        }
    }
}
