/*
 * Checks what a world text's translator does to TextMesh properties and to the material of the
 * MeshRenderer beside it. Make returns the mesh with its translator after activating the node, and
 * the tests then switch languages through the manager from Start. Shared font entries come from
 * the configuration, own entries from Make's setup callback, which runs before the first enabling.
 * One case also steps the host with a recording renderer, to follow the translated text down to
 * the drawn glyphs.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.Text;
using OrvoUtils.I18n;

namespace Orchard.Tests.I18n;

public class I18NTextMeshTests : I18nFixture
{
    /// <summary>
    /// TH changes only the font, which shows what is carried over from ZH. AR also changes size and
    /// alignment, which shows what a return to EN has to undo.
    /// </summary>
    const string SharedFonts = """
        [{"lang": "ZH", "font": "Noto Sans CJK SC", "customLineSpacing": true, "lineSpacing": 1.2},
         {"lang": "TH", "font": "Noto Sans Thai UI"},
         {"lang": "AR", "font": "Noto Sans Arabic UI", "customFontSizeOffset": true, "fontSizeOffsetPercent": 20, "fontMaxSizeOffset": true,
          "customAlignment": true, "alignment": 2}]
        """;

    public I18NTextMeshTests() => WriteAsset("i18n/words.csv", LabelWords);

    /// <summary>
    /// The callback sets the translator's fields while the node is inactive, so they count for the
    /// first translation. With renderer false the mesh has no material to update.
    /// </summary>
    static (TextMesh Mesh, I18NTextMesh I18n) Make(string text, Action<I18NTextMesh>? setup = null,
        TextMeshAlignment alignment = TextMeshAlignment.Left, bool renderer = true)
    {
        var node = new SceneNode("Sign");
        node.SetActive(false);
        var mesh = node.Add(new TextMesh { text = text, font = "Noto Sans", fontSize = 30, alignment = alignment, anchor = TextAlignment.MiddleCenter });
        if (renderer) node.AddComponent<MeshRenderer>();
        var i18n = node.AddComponent<I18NTextMesh>();
        setup?.Invoke(i18n);
        node.SetActive(true);
        return (mesh, i18n);
    }

    /// <summary>
    /// Needs a mesh made with its renderer; without one this fails with a null reference.
    /// </summary>
    static Material? MaterialOf(TextMesh mesh) => mesh.GetComponent<MeshRenderer>()!.sharedMaterial;

    /// <summary>
    /// The languages run in a fixed order, since each step also checks what the one before left
    /// behind.
    /// </summary>
    [Fact]
    public void The_shared_entry_of_each_language_changes_the_mesh_and_its_material_and_a_language_without_one_restores_them()
    {
        WriteAsset("config/I18nConfig.json", Config(fonts: SharedFonts));
        var manager = Start();
        var (mesh, _) = Make("title");

        manager.setLanguage(LanguageCode.ZH);
        Assert.Equal(("Noto Sans CJK SC", 1.2f, "标题"), (mesh.font, mesh.lineSpacing, mesh.text));
        Assert.Same(FontMaterials.Of("Noto Sans CJK SC"), MaterialOf(mesh));

        // The TH entry has no spacing, so the 1.2 from ZH stays.
        manager.setLanguage(LanguageCode.TH);
        Assert.Equal(("Noto Sans Thai UI", 1.2f), (mesh.font, mesh.lineSpacing));

        // Twenty percent on top of the default size 30 gives 36, and alignment 2 becomes Right.
        // The anchor is a separate property and stays as it was.
        manager.setLanguage(LanguageCode.AR);
        Assert.Equal(("Noto Sans Arabic UI", 36, TextMeshAlignment.Right), (mesh.font, mesh.fontSize, mesh.alignment));
        Assert.Equal(TextAlignment.MiddleCenter, mesh.anchor);

        // EN has no entry, so font, spacing, size, alignment and material all go back to the
        // values the mesh was made with.
        manager.setLanguage(LanguageCode.EN);
        Assert.Equal(("Noto Sans", 1f, 30, TextMeshAlignment.Left, "Title"), (mesh.font, mesh.lineSpacing, mesh.fontSize, mesh.alignment, mesh.text));
        Assert.Same(FontMaterials.Of("Noto Sans"), MaterialOf(mesh));
    }

    [Fact]
    public void The_translated_mesh_is_drawn_in_the_world_in_its_languages_font()
    {
        WriteAsset("config/I18nConfig.json", Config(fonts: SharedFonts));
        var manager = Start();
        // The camera stands ten units back on the z axis so that the sign at the origin can be
        // drawn.
        new SceneNode("Main Camera") { Tag = Camera.MainCameraTag, LocalPosition = new Vector3(0, 0, -10) }.AddComponent<Camera>();
        var drawn = new RecordingRenderer();
        // The recorder has to be in place before Step, which draws the frame it captures.
        Host!.Renderer = drawn;
        var (mesh, _) = Make("High Score");

        manager.setLanguage(LanguageCode.ZH);
        Host.Step();

        // Exactly one batch is expected, so nothing else may be drawn in this scene. "High Score"
        // is "最高分" in Chinese: three characters, three glyphs, each from the ZH font.
        Assert.Equal(mesh.texture, Assert.Single(drawn.Batches).Texture);
        var glyphs = mesh.layout!.Glyphs;
        Assert.Equal(3, glyphs.Count);
        Assert.All(glyphs, g => Assert.Equal("Noto Sans CJK SC", g.Face.Font.Family));
    }

    /// <summary>
    /// Entry values 0, 1 and 2 give Left, Center and Right whatever the mesh started with. The
    /// value 7 is out of range; the mesh, Center by default, is still Center afterwards.
    /// </summary>
    [Theory]
    [InlineData(TextMeshAlignment.Left, 2, TextMeshAlignment.Right)]
    [InlineData(TextMeshAlignment.Right, 0, TextMeshAlignment.Left)]
    [InlineData(TextMeshAlignment.Left, 1, TextMeshAlignment.Center)]
    [InlineData(TextMeshAlignment.Center, 7, TextMeshAlignment.Center)]
    public void An_own_entrys_alignment_is_the_meshs_alignment(TextMeshAlignment defaultAlignment, int entry, TextMeshAlignment expected)
    {
        WriteAsset("config/I18nConfig.json", Config());
        var manager = Start();
        var (mesh, _) = Make("title", c => c._fonts = [new I18NFonts { lang = LanguageCode.AR, customAlignment = true, alignment = entry }], defaultAlignment);

        manager.setLanguage(LanguageCode.AR);

        Assert.Equal(expected, mesh.alignment);
        // The entry names no font and alignment does not touch the anchor, so both keep their
        // first values.
        Assert.Equal(("Noto Sans", TextAlignment.MiddleCenter), (mesh.font, mesh.anchor));
        // An out-of-range value is reported once, with its number; the valid ones log no such
        // warning.
        Assert.Equal(entry is < 0 or > 2 ? 1 : 0, Logs.Texts(LogLevel.Warning).Count(t => t.Contains($"alignment {entry}", StringComparison.Ordinal)));
    }

    /// <summary>
    /// Unlike a label, a world text does not return to its defaults when its translator is
    /// destroyed: the ZH look stays, and the later change to TH no longer reaches it.
    /// </summary>
    [Fact]
    public void Destroying_the_component_stops_following_and_leaves_the_last_text_and_font()
    {
        WriteAsset("config/I18nConfig.json", Config(fonts: SharedFonts));
        var manager = Start();
        var (mesh, i18n) = Make("title");
        manager.setLanguage(LanguageCode.ZH);

        EngineObject.DestroyImmediate(i18n);
        manager.setLanguage(LanguageCode.TH);

        Assert.Equal(("标题", "Noto Sans CJK SC", 1.2f), (mesh.text, mesh.font, mesh.lineSpacing));
        Assert.Same(FontMaterials.Of("Noto Sans CJK SC"), MaterialOf(mesh));
    }

    /// <summary>
    /// The renderer is optional: with no material to set, text and font must still follow the
    /// language without an exception.
    /// </summary>
    [Fact]
    public void A_mesh_without_a_renderer_still_translates_and_takes_its_fonts()
    {
        WriteAsset("config/I18nConfig.json", Config(fonts: SharedFonts));
        var manager = Start();
        var (mesh, _) = Make("title", renderer: false);

        manager.setLanguage(LanguageCode.TH);

        Assert.Equal(("หัวข้อ", "Noto Sans Thai UI"), (mesh.text, mesh.font));
    }
}
