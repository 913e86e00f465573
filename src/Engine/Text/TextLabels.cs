using Engine.Text;

namespace Engine.UI;

/// <summary>The rendered-label cache every text label shares, over the shared font library.</summary>
public static class TextLabels
{
    static TextLabelCache? _cache;

    /// <summary>The cache over the current shared library; a new one when the shared library was replaced.</summary>
    public static TextLabelCache Cache
    {
        get
        {
            FontLibrary.AwaitWarmup();
            var fonts = FontLibrary.Shared;
            var cache = _cache;
            if (cache is null || cache.Renderer.Layouter.Fonts != fonts)
                _cache = cache = new TextLabelCache(new TextRenderer(new TextLayouter(fonts)));
            return cache;
        }
    }

    /// <summary>Drops the cache (after the font folder changed).</summary>
    public static void Reset() => _cache = null;
}
