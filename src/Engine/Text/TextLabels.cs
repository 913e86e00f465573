using Engine.Text;

namespace Engine.UI;

/// <summary>The rendered-label cache every text label shares, over the shared font library.</summary>
public static class TextLabels
{
    static TextLabelCache? _cache;

    public static TextLabelCache Cache => _cache ??= new TextLabelCache(new TextRenderer(new TextLayouter(FontLibrary.Shared)));

    /// <summary>Drops the cache (after the font folder changed).</summary>
    public static void Reset() => _cache = null;
}
