/*
 * Checks the components that switch a sprite, an audio clip or a child node when the language
 * changes. The constructor writes the word table and configuration that Start needs. Nodes for
 * sprites and audio are built inactive, given their default and their entries, and then activated,
 * so that the component remembers the default. After that setLanguage selects an entry or falls
 * back to the default, and the asserts read the result from the display, the channel or the
 * children.
 */
using Engine;
using Engine.Audio;
using Engine.Rendering;
using OrvoUtils.I18n;

namespace Orchard.Tests.I18n;

public class I18nAssetComponentTests : I18nFixture
{
    static readonly Sprite Default = Named("default"), Chinese = Named("zh"), Arabic = Named("ar"), SecondChinese = Named("zh2");

    public I18nAssetComponentTests()
    {
        WriteAsset("i18n/words.csv", "key,EN,ZH\r\n#\r\n");
        WriteAsset("config/I18nConfig.json", Config());
    }

    static Sprite Named(string name) => new(new Texture2D(4, 2), new RectF(0, 0, 4, 2), new(0.5f, 0.5f)) { Name = name };

    static SceneNode SpriteNode(I18NSprites[]? sprites, bool active = true)
    {
        var node = new SceneNode("Flag");
        node.SetActive(false);
        // This sprite is in place before activation, which makes it the one shown for languages
        // without an entry.
        node.AddComponent<SpriteDisplay>().sprite = Default;
        node.AddComponent<I18NSprite>()._sprites = sprites;
        node.SetActive(active);
        return node;
    }

    /// <summary>
    /// ZH is listed twice on purpose: the first entry has to win, so zh2 should not appear.
    /// </summary>
    static I18NSprites[] Entries() =>
    [
        new() { language = LanguageCode.ZH, image = Chinese },
        new() { language = LanguageCode.AR, image = Arabic },
        new() { language = LanguageCode.ZH, image = SecondChinese },
    ];

    [Theory]
    [InlineData(LanguageCode.ZH, "zh")]
    [InlineData(LanguageCode.AR, "ar")]
    [InlineData(LanguageCode.FR, "default")]
    public void A_sprite_display_takes_the_first_entry_of_the_language_or_its_own_sprite(LanguageCode lang, string expected)
    {
        var i18n = Start();
        var display = SpriteNode(Entries()).GetComponent<SpriteDisplay>()!;

        i18n.setLanguage(lang);

        Assert.Equal(expected, display.sprite?.Name);
    }

    [Fact]
    public void Without_entries_the_sprite_is_never_changed()
    {
        var i18n = Start();
        var display = SpriteNode([]).GetComponent<SpriteDisplay>()!;
        // Assigned after activation, this sprite differs from the recorded default. If the
        // component wrote anything on a language change, even its default, the assert would fail.
        display.sprite = Arabic;

        i18n.setLanguage(LanguageCode.ZH);

        Assert.Same(Arabic, display.sprite);
    }

    [Fact]
    public void A_disabled_component_follows_the_language_and_a_destroyed_one_stops_following()
    {
        var i18n = Start();
        var node = SpriteNode(Entries());
        var display = node.GetComponent<SpriteDisplay>()!;

        node.SetActive(false);
        i18n.setLanguage(LanguageCode.ZH);
        Assert.Same(Chinese, display.sprite);

        // AR has an entry, so a component that was still listening would replace the Chinese
        // sprite.
        EngineObject.DestroyImmediate(node.GetComponent<I18NSprite>());
        i18n.setLanguage(LanguageCode.AR);
        Assert.Same(Chinese, display.sprite);
    }

    [Fact]
    public void A_copy_of_a_live_node_follows_the_language_with_the_original_default()
    {
        var i18n = Start();
        var original = SpriteNode(Entries());
        // The original shows the Chinese sprite when it is copied. The copy must still fall back
        // to Default, which the switch to EN checks.
        i18n.setLanguage(LanguageCode.ZH);

        var copy = EngineObject.Instantiate(original);
        i18n.setLanguage(LanguageCode.AR);
        Assert.Same(Arabic, copy.GetComponent<SpriteDisplay>()!.sprite);

        i18n.setLanguage(LanguageCode.EN);
        Assert.Same(Default, copy.GetComponent<SpriteDisplay>()!.sprite);
    }

    [Fact]
    public void An_audio_channel_gets_the_clip_of_the_language_and_is_neither_started_nor_stopped()
    {
        // The sound files have to be in the test's asset folder before Load can find them by name
        // without the extension.
        File.Copy(Path.Combine(SourceTextKeys.RepoRoot, "assets", "audio", "se", "drop.wav"), Path.Combine(AssetsDir, "drop.wav"));
        File.Copy(Path.Combine(SourceTextKeys.RepoRoot, "assets", "audio", "se", "score.wav"), Path.Combine(AssetsDir, "score.wav"));
        var i18n = Start();
        var drop = Assets.Load<AudioClip>("drop")!;
        var score = Assets.Load<AudioClip>("score")!;

        var node = new SceneNode("Voice");
        node.SetActive(false);
        var channel = node.AddComponent<AudioChannel>();
        // With automatic playback off, isPlaying could become true here through the language
        // component alone.
        channel.playOnAwake = false;
        channel.clip = drop;
        node.AddComponent<I18NAudioChannel>()._clips = [new() { language = LanguageCode.TH, clip = score }];
        node.SetActive(true);

        i18n.setLanguage(LanguageCode.TH);
        Assert.Same(score, channel.clip);
        Assert.False(channel.isPlaying);

        // RU has no clip, so the channel gets back the one it had on activation.
        i18n.setLanguage(LanguageCode.RU);
        Assert.Same(drop, channel.clip);
        Assert.False(channel.isPlaying);
    }

    /// <summary>
    /// Child names are matched without regard to case, so ZH finds the child zh. TH matches no
    /// child and hides them all, which gives an empty string.
    /// </summary>
    [Theory]
    [InlineData(LanguageCode.ZH, "zh")]
    [InlineData(LanguageCode.EN, "EN")]
    [InlineData(LanguageCode.TH, "")]
    public void A_node_shows_only_the_child_named_after_the_language(LanguageCode lang, string shown)
    {
        var i18n = Start();
        var node = new SceneNode("Banner");
        foreach (var name in new[] { "EN", "zh", "Other" }) _ = new SceneNode(name, node);
        node.AddComponent<I18NNode>();

        i18n.setLanguage(lang);

        // Joining the names of the active children checks in one step that the right child is
        // shown and that the others are hidden.
        Assert.Equal(shown, string.Concat(node.Children.Where(c => c.ActiveSelf).Select(c => c.Name)));
    }
}
