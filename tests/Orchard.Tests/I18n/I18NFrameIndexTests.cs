/*
 * Checks how I18NFrameIndex swaps the sprite list of the UIFrameIndex widget on its node when the
 * language changes. FrameNode builds such a node with English as the widget's own list, and
 * setLanguage then drives the change. The swap replaces only the list; the image follows when the
 * widget's index is next written. Start comes before the nodes are built, and the lists are
 * compared by reference to tell which one was chosen.
 */
using Engine;
using Engine.Rendering;
using Engine.UI;
using OrvoUtils;
using OrvoUtils.I18n;

namespace Orchard.Tests.I18n;

public class I18NFrameIndexTests : I18nFixture
{
    /// <summary>
    /// Each frame has its own name and size, so both the sprite and the width of the image tell
    /// which frame is shown.
    /// </summary>
    static readonly List<Sprite?> English = [Frame("en0", 10), Frame("en1", 12)];
    static readonly List<Sprite?> Chinese = [Frame("zh0", 20), Frame("zh1", 24)];
    static readonly List<Sprite?> Arabic = [Frame("ar0", 30), Frame("ar1", 36)];
    static readonly List<Sprite?> SecondChinese = [Frame("zh2", 40)];

    public I18NFrameIndexTests()
    {
        // Written in the constructor, so the files exist before a test calls Start.
        WriteAsset("i18n/words.csv", "key,EN,ZH\r\n#\r\n");
        WriteAsset("config/I18nConfig.json", Config());
    }

    static Sprite Frame(string name, int size) => new(new Texture2D(size, size), new RectF(0, 0, size, size), new(0.5f, 0.5f)) { Name = name };

    /// <summary>
    /// Chinese appears twice on purpose: the first matching entry has to win, so zh2 must not be
    /// shown.
    /// </summary>
    static I18NFrames[] Entries() =>
    [
        new() { language = LanguageCode.ZH, image = Chinese },
        new() { language = LanguageCode.AR, image = Arabic },
        new() { language = LanguageCode.ZH, image = SecondChinese },
    ];

    static UIFrameIndex FrameNode(I18NFrames[]? entries, List<Sprite?>? defaults = null)
    {
        var node = new SceneNode("Badge");
        // Kept inactive until the sprites and entries are assigned, so that activation finds them
        // all in place.
        node.SetActive(false);
        node.AddComponent<Image>();
        var widget = node.AddComponent<UIFrameIndex>();
        widget.sprites = English;
        var i18n = node.AddComponent<I18NFrameIndex>();
        i18n._spritesList = entries;
        i18n._defaultSprites = defaults;
        node.SetActive(true);
        return widget;
    }

    [Theory]
    [InlineData(LanguageCode.ZH, "zh1")]
    [InlineData(LanguageCode.AR, "ar1")]
    [InlineData(LanguageCode.FR, "en1")]
    public void The_widget_takes_the_first_frame_list_of_the_language_or_its_own_list(LanguageCode lang, string shownAtOne)
    {
        var i18n = Start();
        var widget = FrameNode(Entries());

        i18n.setLanguage(lang);
        // Written after the language change, because the image is refreshed by the index write.
        widget.index = 1;

        Assert.Equal(shownAtOne, widget.GetComponent<Image>()!.sprite?.Name);
    }

    [Fact]
    public void The_widget_shows_the_new_list_from_its_next_index_write_and_keeps_its_image_until_then()
    {
        var i18n = Start();
        var widget = FrameNode(Entries());
        var image = widget.GetComponent<Image>()!;
        widget.index = 1;
        Assert.Equal(("en1", 12f), (image.sprite?.Name, image.rectTransform.rect.Width));

        i18n.setLanguage(LanguageCode.ZH);
        Assert.Same(Chinese, widget.sprites);
        // The list has already changed, but the image keeps both its old sprite and its old width.
        Assert.Equal(("en1", 12f), (image.sprite?.Name, image.rectTransform.rect.Width));

        // The same index is written again on purpose: the widget must not skip a write whose value
        // has not changed.
        widget.index = 1;
        Assert.Equal(("zh1", 24f), (image.sprite?.Name, image.rectTransform.rect.Width));
        widget.index = 0;
        Assert.Equal("zh0", image.sprite?.Name);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void An_unset_or_empty_default_list_means_the_widgets_own_list(bool emptyDefault)
    {
        var i18n = Start();
        var widget = FrameNode(Entries(), emptyDefault ? [] : null);

        // Chinese comes first so that the list really leaves English; otherwise the check after
        // Russian would pass without anything being restored.
        i18n.setLanguage(LanguageCode.ZH);
        i18n.setLanguage(LanguageCode.RU);

        Assert.Same(English, widget.sprites);
    }

    [Fact]
    public void A_set_default_list_is_given_where_no_entry_matches()
    {
        var i18n = Start();
        // A list that differs from the widget's own, so the result shows which of the two was
        // used.
        List<Sprite?> fallback = [Frame("fallback", 8)];
        var widget = FrameNode(Entries(), fallback);

        i18n.setLanguage(LanguageCode.TH);

        Assert.Same(fallback, widget.sprites);
    }

    [Fact]
    public void Without_entries_the_list_is_never_changed()
    {
        var i18n = Start();
        var widget = FrameNode([]);
        // Assigned by hand after activation; with no entries, neither a match nor the original
        // list may overwrite it.
        widget.sprites = Arabic;

        i18n.setLanguage(LanguageCode.ZH);

        Assert.Same(Arabic, widget.sprites);
    }

    [Fact]
    public void A_disabled_component_follows_the_language_and_a_destroyed_one_stops_following()
    {
        var i18n = Start();
        var widget = FrameNode(Entries());

        // An inactive node must still receive the change, or it would show the old language when
        // it is activated again.
        widget.Node.SetActive(false);
        i18n.setLanguage(LanguageCode.ZH);
        Assert.Same(Chinese, widget.sprites);

        // Removed at once rather than later, so the next language change already finds it gone.
        // The widget keeps the last list it was given.
        EngineObject.DestroyImmediate(widget.GetComponent<I18NFrameIndex>());
        i18n.setLanguage(LanguageCode.AR);
        Assert.Same(Chinese, widget.sprites);
    }

    [Fact]
    public void Without_a_frame_index_widget_the_component_warns_and_does_nothing()
    {
        var i18n = Start();
        var node = new SceneNode("Bare");
        var component = node.AddComponent<I18NFrameIndex>();
        // Entries with a Chinese match are present, so the missing widget is what leaves the
        // component with nothing to do.
        component._spritesList = Entries();

        i18n.setLanguage(LanguageCode.ZH);

        Assert.Contains($"{component}: UIFrameIndex component was not found!", Logs.Texts(LogLevel.Warning));
    }
}
