/*
 * Tests how FontLibrary finds font files, builds fallback chains, fakes missing styles and reports
 * missing fonts, and how a ShapingFont holds its file. Some tests give the library a temporary
 * folder with chosen contents, while others use the shared TextFonts.Library and need the Noto
 * fonts installed on the machine. Each test gets its own folder path, but the folder exists only
 * once a test creates it. Libraries made here are disposed before Dispose deletes the folder, as
 * they are declared with using inside the test.
 */
using Engine.Text;
using SkiaSharp;

namespace Engine.Tests.Text;

public sealed class FontLibraryTests : IDisposable
{
    const string NotoSansRegular = "/usr/share/fonts/truetype/noto/NotoSans-Regular.ttf";
    /// <summary>
    /// The constructor doesn't create the folder: the missing-directory test depends on its
    /// absence. The random part keeps tests that run at the same time apart.
    /// </summary>
    readonly string _dir = Path.Combine(Path.GetTempPath(), $"orchard-fonts-{Guid.NewGuid():N}");

    public void Dispose()
    {
        if (Directory.Exists(_dir)) Directory.Delete(_dir, recursive: true);
    }

    [Fact]
    public void A_missing_font_directory_logs_one_error_naming_the_packages_and_draws_nothing_without_failing()
    {
        using var log = new LogCapture();
        // Passing a list limits the search to these folders, so fonts installed on the machine
        // can't hide the missing ones.
        using var fonts = new FontLibrary([_dir]);

        var chain = fonts.GetChain("Noto Sans");
        // A second style and a whole rendering follow the first lookup, so the single error
        // expected below proves that it isn't repeated for each request.
        fonts.GetChain("Noto Sans", FontStyle.Bold);
        var image = new TextRenderer(new TextLayouter(fonts)).Render(new TextLayoutSettings { Text = "Big Mode عربي 中文" });

        string error = Assert.Single(log.Matching(LogLevel.Error, _dir));
        Assert.Contains("fonts-noto-core", error);
        Assert.Contains("fonts-noto-ui-core", error);
        Assert.Contains("fonts-noto-cjk", error);
        Assert.Contains("--font-dir", error);
        // With no font found, the chain still holds one face, so layout always has something to
        // work with.
        Assert.Equal("default", Assert.Single(chain.Faces).Font.Family);
        // The built-in typeface of this Skia build holds no glyphs: the text is laid out and draws as nothing.
        Assert.Equal("Big Mode عربي 中文".Length, image.Layout.Glyphs.Count);
        Assert.True(image.IsEmpty);
        // An empty image is 0 × 0 with no pixel bytes, so code that uses it must cope with a size
        // of zero.
        Assert.Equal((0, 0, 0), (image.Width, image.Height, image.Pixels.Length));
    }

    [Fact]
    public void A_font_directory_with_some_fonts_uses_them_and_names_only_what_is_missing()
    {
        Directory.CreateDirectory(_dir);
        File.Copy(NotoSansRegular, Path.Combine(_dir, "NotoSans-Regular.ttf"));
        // A file with a font's extension but no font inside must cost a single warning and leave
        // the good file beside it usable.
        File.WriteAllText(Path.Combine(_dir, "broken.ttf"), "not a font");
        using var log = new LogCapture();
        using var fonts = new FontLibrary([_dir]);

        var chain = fonts.GetChain("Noto Sans", FontStyle.Bold);
        var image = new TextRenderer(new TextLayouter(fonts)).Render(new TextLayoutSettings { Text = "Big Mode", Style = FontStyle.Bold });

        var face = Assert.Single(chain.Faces);
        Assert.All(image.Layout.Glyphs, g => Assert.Same(face, g.Face));
        // Pixels take 4 bytes with alpha last, so i % 4 == 3 picks the alpha values. More than 100
        // nearly opaque ones show that real glyphs were drawn; the string is the message printed
        // on failure.
        Assert.True(image.Width > 60 && image.Pixels.Where((_, i) => i % 4 == 3).Count(a => a > 200) > 100, $"{image.Width}x{image.Height}");
        Assert.Equal(Path.Combine(_dir, "NotoSans-Regular.ttf"), face.Font.Face!.Path);
        // Only the regular file is there, so a request for bold gets the regular face with
        // thickened strokes instead of failing.
        Assert.True(face.SyntheticBold);
        string error = Assert.Single(log.Matching(LogLevel.Error, _dir));
        // Noto Sans was found, so its package must not be named; the Chinese font is absent and is
        // listed with the package that holds it.
        Assert.DoesNotContain("fonts-noto-core", error);
        Assert.Contains("Noto Sans CJK SC (Debian package fonts-noto-cjk)", error);
        Assert.Single(log.Matching(LogLevel.Warning, "broken.ttf"));
    }

    [Fact]
    public void The_configured_directory_comes_before_the_system_folders()
    {
        Directory.CreateDirectory(_dir);
        File.Copy(NotoSansRegular, Path.Combine(_dir, "Copy.ttf"));
        // Passing a single path, unlike a list, puts that folder in front of the system folders
        // and keeps those as a fallback.
        using var fonts = new FontLibrary(_dir);

        Assert.Equal(_dir, fonts.Directories[0]);
        // The system has the same family, so the odd file name shows which copy won. It also shows
        // that the family is read from inside the file and not from its name.
        Assert.Equal(Path.Combine(_dir, "Copy.ttf"), fonts.FindFace("Noto Sans", FontStyle.Normal)!.Font.Face!.Path);
        // Faces the folder lacks still come from the system.
        Assert.Equal("Noto Sans Arabic UI", fonts.FindFace("Noto Sans Arabic UI", FontStyle.Normal)!.Font.Family);
    }

    [Theory]
    [InlineData("Noto Sans", FontStyle.Normal, false, false, false, false)]
    [InlineData("Noto Sans", FontStyle.Bold, true, false, false, false)]
    [InlineData("Noto Sans", FontStyle.Italic, false, true, false, false)]
    [InlineData("Noto Sans", FontStyle.BoldItalic, true, true, false, false)]
    [InlineData("Noto Sans Arabic UI", FontStyle.Bold, true, false, false, false)]
    [InlineData("Noto Sans Thai UI", FontStyle.BoldItalic, true, false, false, true)]
    [InlineData("Noto Sans CJK SC", FontStyle.Bold, true, false, false, false)]
    [InlineData("noto sans cjk sc", FontStyle.Italic, false, false, false, true)]
    public void Faces_load_by_family_and_style_and_synthesise_what_is_missing(string family, FontStyle style, bool bold, bool italic, bool fakeBold, bool fakeItalic)
    {
        // A real face of the wanted style is preferred, and only the missing part is faked: Thai
        // bold italic takes the real bold face and slants it. The lower-case family name in the
        // last row shows that case doesn't matter.
        var face = TextFonts.Library.FindFace(family, style);
        Assert.NotNull(face);
        Assert.True(face.Font.Face!.IsFamily(family));
        Assert.Equal(bold, face.Font.Face.IsBold);
        Assert.Equal(italic, face.Font.Face.IsItalic);
        Assert.Equal(fakeBold, face.SyntheticBold);
        Assert.Equal(fakeItalic, face.SyntheticItalic);
    }

    [Fact]
    public void The_simplified_chinese_face_is_picked_out_of_the_collection()
    {
        var face = TextFonts.Library.FindFace("Noto Sans CJK SC", FontStyle.Normal)!.Font;
        // A .ttc file holds several faces, so the path alone doesn't name a font; the index has to
        // be carried along with it.
        Assert.EndsWith(".ttc", face.Face!.Path);
        var inFile = FontFileReader.ReadFaces(face.Face.Path);
        Assert.True(inFile.Count > 1);
        Assert.Equal("Noto Sans CJK SC", inFile[face.Face.Index].Family);
        // Skia opens the file separately, so its own family name is checked to prove that the
        // index reached it as well.
        Assert.Equal("Noto Sans CJK SC", face.Typeface.FamilyName);
        // The collection's faces map the same character to their own regional glyph.
        int jp = inFile.FindIndex(f => f.Family == "Noto Sans CJK JP");
        using var japanese = SKTypeface.FromFile(face.Face.Path, jp);
        using var japaneseFont = new SKFont(japanese);
        using var chineseFont = new SKFont(face.Typeface);
        // If both faces gave the same glyph number here, a wrong index would go unnoticed; since
        // they differ, it would draw Chinese text in the Japanese form.
        Assert.NotEqual(japaneseFont.GetGlyph('骨'), chineseFont.GetGlyph('骨'));
    }

    [Fact]
    public void The_interface_chain_holds_every_script_font_in_order()
    {
        var chain = TextFonts.Library.GetChain("Noto Sans Arabic UI");
        // The requested family comes first and the others follow as fallbacks for characters it
        // lacks.
        Assert.Equal(["Noto Sans Arabic UI", "Noto Sans", "Noto Sans Thai UI", "Noto Sans CJK SC"], chain.Faces.Select(f => f.Font.Family));
        // The same object comes back on the second request, so a chain is built once and then
        // shared by its users.
        Assert.Same(chain, TextFonts.Library.GetChain("Noto Sans Arabic UI"));
    }

    [Fact]
    public void A_loaded_face_maps_its_file_instead_of_copying_it_and_lets_go_of_it_when_disposed()
    {
        // The check reads /proc/self/maps, which exists on Linux only; elsewhere the test ends
        // here and passes.
        if (!OperatingSystem.IsLinux()) return;
        Directory.CreateDirectory(_dir);
        string file = Path.Combine(_dir, "NotoSans-Regular.ttf");
        File.Copy(NotoSansRegular, file);
        var face = Assert.Single(FontFileReader.ReadFaces(file));
        // This reference font is loaded from the system path and not from the copy, so that it
        // adds nothing to the mappings counted for the temporary file. Its metrics show that
        // reading through the mapping gives the same values.
        var copied = ShapingFont.Load(new FontFaceInfo(NotoSansRegular, 0, face.Family, face.LegacyFamily, face.Subfamily, face.Weight, face.IsItalic))!;

        var font = ShapingFont.Load(face)!;
        // The shaping side maps the file beside the drawing side's own mapping; nothing reads it whole.
        Assert.True(MappingsOf(file) >= 2, $"{MappingsOf(file)} mappings of {file}");
        Assert.True(font.HasGlyph('A') && font.HasGlyph('ß') && !font.HasGlyph('中'));
        Assert.Equal((copied.UnitsPerEm, copied.Ascent, copied.Descent), (font.UnitsPerEm, font.Ascent, font.Descent));
        font.Dispose();
        copied.Dispose();
        // Mappings may be held by objects that release them in a finalizer, so the collection and
        // the wait must come before the count, or it could still find some.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        Assert.Equal(0, MappingsOf(file));
    }

    /// <summary>
    /// Each line of the maps file ends with the path of the mapped file. The space in front keeps a
    /// longer path that merely ends in the same text from matching. The file is read anew on each
    /// call, so the count is always current.
    /// </summary>
    static int MappingsOf(string file) => File.ReadLines("/proc/self/maps").Count(l => l.EndsWith(" " + file, StringComparison.Ordinal));
}
