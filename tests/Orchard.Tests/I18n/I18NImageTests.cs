/*
 * Checks how an image component swaps in the sprite listed for the current language and resizes
 * the image by a size mode. The constructor writes a word table without words and a configuration,
 * which have to exist before a test calls Start. ImageNode then builds the node, and setLanguage
 * triggers the change that the asserts read back.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;
using OrvoUtils.I18n;

namespace Orchard.Tests.I18n;

public class I18NImageTests : I18nFixture
{
    static readonly Sprite Wide = Make(50, 20, "wide"), Tall = Make(10, 40, "tall");

    public I18NImageTests()
    {
        WriteAsset("i18n/words.csv", "key,EN,ZH\r\n#\r\n");
        WriteAsset("config/I18nConfig.json", Config());
    }

    static Sprite Make(int w, int h, string name) => new(new Texture2D(w, h), new RectF(0, 0, w, h), new(0.5f, 0.5f)) { Name = name };

    static Image ImageNode(I18NImage.SIZE_MODE mode, Vector2 size)
    {
        var node = new SceneNode("Logo");
        node.SetActive(false);
        var image = node.AddComponent<Image>();
        image.sprite = Tall;
        RectTransform.Of(node).sizeDelta = size;
        var i18n = node.AddComponent<I18NImage>();
        i18n.sizeMode = mode;
        i18n._images = [new() { language = LanguageCode.ZH, image = Wide }];
        node.SetActive(true);
        return image;
    }

    /// <summary>
    /// Wide is 50 by 20, a ratio of 2.5, and the box is 80 by 100: KEEP_HEIGHT gives 100 * 2.5 =
    /// 250 wide, KEEP_WIDTH gives 80 / 2.5 = 32 high.
    /// </summary>
    [Theory]
    [InlineData(I18NImage.SIZE_MODE.NONE, 80f, 100f)]
    [InlineData(I18NImage.SIZE_MODE.NATIVE_SIZE, 50f, 20f)]
    [InlineData(I18NImage.SIZE_MODE.KEEP_HEIGHT, 250f, 100f)]
    [InlineData(I18NImage.SIZE_MODE.KEEP_WIDTH, 80f, 32f)]
    public void The_language_sprite_is_sized_by_the_size_mode(I18NImage.SIZE_MODE mode, float width, float height)
    {
        var manager = Start();
        // Starts as NONE so that activation leaves the box at 80 by 100; NATIVE_SIZE would already
        // shrink it to Tall's 10 by 40.
        var image = ImageNode(I18NImage.SIZE_MODE.NONE, new Vector2(80, 100));
        image.GetComponent<I18NImage>()!.sizeMode = mode;

        manager.setLanguage(LanguageCode.ZH);

        Assert.Same(Wide, image.sprite);
        Assert.Equal(new Vector2(width, height), image.rectTransform.rect.Size);
    }

    [Fact]
    public void A_language_without_an_entry_gets_the_images_own_sprite_back()
    {
        var manager = Start();
        var image = ImageNode(I18NImage.SIZE_MODE.NATIVE_SIZE, new Vector2(80, 100));
        Assert.Same(Tall, image.sprite);
        Assert.Equal(new Vector2(10, 40), image.rectTransform.rect.Size);

        // ZH first makes the box 50 by 20, so the final 10 by 40 comes from resizing to the
        // restored sprite.
        manager.setLanguage(LanguageCode.ZH);
        manager.setLanguage(LanguageCode.TH);

        Assert.Same(Tall, image.sprite);
        Assert.Equal(new Vector2(10, 40), image.rectTransform.rect.Size);
    }
}
