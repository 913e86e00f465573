/*
 * Checks, by comparing image references and the hit, miss and entry counters, that equal label
 * settings share one rendered image and that a full cache drops the entry unused for longest.
 */
using Engine.Text;

namespace Engine.Tests.Text;

public class TextLabelCacheTests
{
    static readonly TextLayoutSettings Label = new() { Text = "Score 120", FontSize = 28, Color = Color.White };

    [Fact]
    public void The_same_settings_give_back_the_same_image_until_text_or_style_changes()
    {
        var cache = new TextLabelCache(TextFonts.Renderer);
        var first = cache.Get(Label);

        // The empty with makes a copy, so this hit rests on equal values, not on a shared settings
        // object.
        Assert.Same(first, cache.Get(Label with { }));
        Assert.Equal(1, cache.Hits);
        Assert.NotSame(first, cache.Get(Label with { Text = "Score 121" }));
        Assert.NotSame(first, cache.Get(Label with { Color = Color.Red }));
        Assert.NotSame(first, cache.Get(Label with { Outline = new TextOutline(Color.Black, 1) }));
        Assert.NotSame(first, cache.Get(Label with { Alignment = TextAlignment.MiddleCenter }));
        // Five misses so far: the first request and the four changed variants.
        Assert.Equal(4, cache.Misses - 1);
        Assert.Same(first, cache.Get(Label));
    }

    [Fact]
    public void The_least_recently_used_label_goes_when_the_cache_is_full()
    {
        var cache = new TextLabelCache(TextFonts.Renderer, capacity: 2);
        var a = cache.Get(Label with { Text = "a" });
        var b = cache.Get(Label with { Text = "b" });
        // Reading "a" again makes "b" the oldest, so adding "c" as a third entry pushes out "b".
        cache.Get(Label with { Text = "a" });
        cache.Get(Label with { Text = "c" });

        Assert.Equal(2, cache.Count);
        Assert.Same(a, cache.Get(Label with { Text = "a" }));
        Assert.NotSame(b, cache.Get(Label with { Text = "b" }));
    }
}
