/*
 * Sets the index of UIFrameIndex and UIColorIndex widgets and reads back what they changed: an
 * image's sprite and size, the colours of graphics or shadows, or the colour sent by an event.
 * Indexes outside the list are clamped to its ends. Missing entries, images or lists are tried as
 * well, with the log as evidence where nothing can be shown.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;
using OrvoUtils;

namespace Orchard.Tests.UI;

/// <summary>Frame and colour index widgets: clamps, natural size, empty entries, the three colour targets.</summary>
public class UIIndexWidgetTests : WindowFixture
{
    /// <summary>
    /// The buffer holds four bytes per pixel, so 40 by 40 takes 6400. The name is what the tests
    /// recognise the picture by.
    /// </summary>
    static Sprite Picture(string name, int w, int h) => Sprite.Create(new Texture2D(w, h, new byte[w * h * 4]) { Name = name });

    [Theory]
    [InlineData(1, false, "b", 60, 20)]
    [InlineData(7, false, "c", 30, 90)]
    [InlineData(-3, false, "a", 40, 40)]
    [InlineData(1, true, "b", 100, 100)]
    public void A_frame_index_shows_the_clamped_image_at_its_natural_size_unless_the_size_is_locked(
        int index, bool locked, string shown, float width, float height)
    {
        // The image starts at 100 by 100, a size none of the pictures has, so a locked size can be
        // told from a natural one.
        var image = DefaultControls.CreateImage("Icon", Canvas, default, Color.White, 100, 100);
        var frames = image.Node.Add(new UIFrameIndex
        {
            sprites = [Picture("a", 40, 40), Picture("b", 60, 20), Picture("c", 30, 90)],
            lockedSize = locked,
        });
        // With three pictures, 7 is clamped to 2 and shows "c" at 30 by 90, while -3 is clamped to
        // 0 and shows "a".
        frames.index = index;
        Assert.Equal(shown, image.sprite!.Name);
        Assert.Equal(new Vector2(width, height), image.rectTransform.rect.Size);
        Assert.Equal(Math.Clamp(index, 0, 2), frames.index);
    }

    [Fact]
    public void An_empty_entry_changes_nothing_and_an_image_elsewhere_or_none_is_handled()
    {
        var image = DefaultControls.CreateImage("Icon", Canvas, default, Color.White, 100, 100);
        var first = Picture("a", 40, 40);
        var frames = image.Node.Add(new UIFrameIndex { sprites = [first, null] });
        frames.index = 0;
        // Entry 1 is null: the index still moves to 1, but the picture of entry 0 stays.
        frames.index = 1;
        Assert.Same(first, image.sprite);
        Assert.Equal(1, frames.index);

        var other = DefaultControls.CreateImage("Other", Canvas, default, Color.White, 10, 10);
        // This node has no image of its own, so the sprite can only reach the one named by
        // targetImage.
        var remote = new SceneNode("Remote", Canvas).Add(new UIFrameIndex { sprites = [first], targetImage = other });
        remote.index = 0;
        Assert.Same(first, other.sprite);

        var bare = new SceneNode("Bare", Canvas).Add(new UIFrameIndex { sprites = [first] });
        bare.index = 0;
        var none = new SceneNode("None", Canvas).Add(new UIFrameIndex());
        none.index = 2;
        Assert.Single(Logged.Texts(LogLevel.Warning), t => t.Contains("'Bare'") && t.Contains("no image element"));
        Assert.Single(Logged.Texts(LogLevel.Warning), t => t.Contains("'None'") && t.Contains("no images"));
    }

    [Theory]
    [InlineData(UIColorIndex.TYPE.UIElement, false)]
    [InlineData(UIColorIndex.TYPE.UIElement, true)]
    [InlineData(UIColorIndex.TYPE.Shadow, false)]
    [InlineData(UIColorIndex.TYPE.Shadow, true)]
    public void A_colour_index_colours_the_node_or_it_and_its_active_descendants(UIColorIndex.TYPE type, bool forEachChild)
    {
        var root = DefaultControls.CreateImage("Root", Canvas, default, Color.White, 100, 100);
        var label = DefaultControls.CreateText("Label", root.Node, "7", UISkin.Plain, 100, 100, color: Color.White);
        var hidden = DefaultControls.CreateImage("Hidden", root.Node, default, Color.White, 10, 10);
        hidden.Node.SetActive(false);
        // Same order as the graphics in Seen: root, label, hidden. An Outline fits in the array
        // because it is a kind of Shadow.
        Shadow[] shadows = [root.Node.Add(new Shadow()), label.Node.Add(new Outline()), hidden.Node.Add(new Shadow())];
        // Read from the root before any colouring, and used as the expected colour of the other
        // two as well, which relies on the three starting out alike.
        var before = shadows[0].effectColor;
        var palette = root.Node.Add(new UIColorIndex { colors = [Color.Gray, Color.Red, Color.Blue], type = type, forEachChild = forEachChild });

        palette.index = 5;
        Assert.Equal(2, palette.index);
        Assert.Equal(Color.Red, palette.GetColor(1));
        // GetColor clamps like the index does, but only reads: the nodes checked below are still
        // blue.
        Assert.Equal(Color.Gray, palette.GetColor(-4));

        Color Seen(int i) => type == UIColorIndex.TYPE.Shadow ? shadows[i].effectColor : ((Graphic[])[root, label, hidden])[i].color;
        var untouched = type == UIColorIndex.TYPE.Shadow ? before : Color.White;
        Assert.Equal(Color.Blue, Seen(0));
        Assert.Equal(forEachChild ? Color.Blue : untouched, Seen(1));
        // The hidden child keeps its colour even with forEachChild, since inactive nodes are
        // passed over.
        Assert.Equal(untouched, Seen(2));
    }

    [Fact]
    public void A_colour_event_stores_the_colour_before_it_is_raised()
    {
        var palette = new SceneNode("Palette", Canvas).Add(new UIColorIndex { colors = [Color.Red, Color.Green], type = UIColorIndex.TYPE.Event });
        Assert.Equal(Color.White, palette.curColor);
        var heard = new List<(Color Sent, Color Stored)>();
        // The listener reads curColor while the event is being raised. Were the colour stored
        // afterwards, the first pair would be green and white.
        palette.colorEvent.AddListener(c => heard.Add((c, palette.curColor)));
        palette.index = 1;
        // Setting the same index again raises the event again, hence two entries.
        palette.index = 1;
        Assert.Equal([(Color.Green, Color.Green), (Color.Green, Color.Green)], heard);
    }
}
