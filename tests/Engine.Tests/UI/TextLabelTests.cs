/*
 * Checks the UI text label by changing its properties, drawing the canvas into the recording
 * renderer and reading the draw calls, the label's texture or its layout. The texture's Version
 * tells how often the text was rendered, and its pixels show colours and effects. Texture, drawn
 * font size and layout are read after a Draw, while preferred sizes are read straight after a
 * change. One test swaps the process-wide font library and has to put it back for the labels drawn
 * later.
 */
using System.Numerics;
using Engine.Text;
using Engine.UI;
using Label = Engine.UI.Text;

namespace Engine.Tests.UI;

public class TextLabelTests : UIFixture
{
    /// <summary>
    /// Centres the label on the canvas. White is part of the set-up: the colour tests find plain
    /// glyphs by looking for white pixels.
    /// </summary>
    Label NewLabel(string text, float w = 600, float h = 120, int size = 48)
    {
        var rt = Rect("Label", Canvas.Node, new(0.5f), new(0.5f), Vector2.Zero, new(w, h));
        return rt.Node.Add(new Label { text = text, fontSize = size, alignment = TextAlignment.MiddleCenter, color = Color.White });
    }

    [Fact]
    public void Label_renders_again_only_when_its_text_or_style_changes()
    {
        var label = NewLabel("High Score");
        Draw();
        var texture = label.mainTexture!;
        int version = texture.Version;

        // Assigning an equal text, fading, scaling and moving must not cost a render. The fade
        // shows in the draw call's alpha instead of the pixels, which is why the version can stay.
        label.text = "High Score";
        label.color = label.color.WithAlpha(0.5f);
        label.Node.LocalScale = new Vector3(0.9f);
        label.Node.LocalPosition += new Vector3(30, 0, 0);
        Draw();
        Assert.Equal(version, texture.Version);
        Near(0.5f, Renderer.DrawCalls().Single().MaxAlpha, 1e-4f);

        label.text = "Best";
        Draw();
        Assert.Equal(version + 1, texture.Version);
        label.fontStyle = FontStyle.Bold;
        Draw();
        Assert.Equal(version + 2, texture.Version);
        // Two changes before one Draw cost one render, so the version goes up by 3 in total and
        // not 4. Returning to the first text renders anew, into the same texture object.
        label.text = "High Score";
        label.fontStyle = FontStyle.Normal;
        Draw();
        Assert.Same(texture, label.mainTexture);
        Assert.Equal(version + 3, texture.Version);
    }

    [Fact]
    public void A_label_drawing_in_place_shows_the_same_pixels_and_writes_each_new_text_over_the_last()
    {
        var kept = NewLabel("0");
        var inPlace = NewLabel("0");
        inPlace.drawsInPlace = true;
        kept.Node.Add(new Outline { effectColor = Color.Red, effectDistance = new Vector2(3, -3) });
        inPlace.Node.Add(new Outline { effectColor = Color.Red, effectDistance = new Vector2(3, -3) });
        // Compares arrays by reference, so it counts allocations and not different contents.
        var pixels = new HashSet<byte[]>(ReferenceEqualityComparer.Instance);
        // Short texts follow long ones on purpose: "96" after "1,204" and "4" after "99999" would
        // show leftovers of the longer text if the old pixels were not cleared.
        foreach (string text in new[] { "7", "18", "1,204", "96", "99999", "4" })
        {
            kept.text = inPlace.text = text;
            Draw();
            var a = kept.mainTexture!;
            var b = inPlace.mainTexture!;
            Assert.Equal((a.Width, a.Height), (b.Width, b.Height));
            // Just the part the image covers is compared, as an array kept from a wider text may
            // be longer than the current image needs.
            int bytes = a.Width * a.Height * 4;
            Assert.True(a.Pixels.AsSpan(0, bytes).SequenceEqual(b.Pixels.AsSpan(0, bytes)), $"\"{text}\" drawn otherwise in place");
            pixels.Add(b.Pixels!);
        }
        // A new array only when a text needs more room than the pixels kept.
        Assert.InRange(pixels.Count, 1, 3);
    }

    [Fact]
    public void Best_fit_shrinks_a_long_text_inside_its_rect_and_keeps_a_short_one_at_the_largest_size()
    {
        var label = NewLabel("OK", 400, 140, 80);
        label.resizeTextForBestFit = true;
        label.resizeTextMinSize = 10;
        label.resizeTextMaxSize = 80;
        Draw();
        Near(80, label.drawnFontSize, 0.5f);

        // The rect gets lower and the text much longer, so the size has to fall below half of the
        // maximum of 80. The bounds checks allow 2 units of overhang on each side.
        label.rectTransform.sizeDelta = new Vector2(400, 100);
        label.text = "Pengaturan permainan dan bahasa antarmuka";
        var drawn = Draw().Single().Bounds;
        Assert.True(label.drawnFontSize < 40, $"size {label.drawnFontSize}");
        var rect = label.rectTransform.WorldBounds();
        Assert.True(drawn.X >= rect.X - 2 && drawn.XMax <= rect.XMax + 2, $"{drawn} outside {rect}");
        Assert.True(drawn.Y >= rect.Y - 2 && drawn.YMax <= rect.YMax + 2, $"{drawn} outside {rect}");
    }

    [Fact]
    public void Colour_spans_colour_their_glyphs_and_the_rest_keeps_the_label_colour()
    {
        var label = NewLabel("Defeat <color=#369F25>42%</color> players", 900, 120);
        Draw();
        var image = label.mainTexture!;
        int green = 0, white = 0;
        var px = image.Pixels!;
        for (int i = 0; i < px.Length; i += 4)
        {
            // Skips the soft glyph edges, so that solid pixels are matched against the exact span
            // colour, 36 9F 25, or pure white.
            if (px[i + 3] < 250) continue;
            if (px[i] == 0x36 && px[i + 1] == 0x9F && px[i + 2] == 0x25) green++;
            else if (px[i] == 255 && px[i + 1] == 255 && px[i + 2] == 255) white++;
        }
        Assert.True(green > 50 && white > 50, $"green {green}, white {white}");

        label.supportRichText = false;
        Draw();
        Assert.True(label.preferredWidth > 0);
        // With rich text off the tag is ordinary text, so it turns up in the layout's string.
        Assert.Contains("<color", label.layout!.Text.Text);
    }

    [Fact]
    public void Preferred_size_measures_the_text_and_alignment_places_it_in_the_rect()
    {
        var label = NewLabel("Settings", 800, 200);
        float one = label.preferredWidth, lineHeight = label.preferredHeight;
        label.text = "Settings Settings";
        // Two words and a space should be a little over twice as wide; 1.8 leaves room for
        // spacing. The height stays that of one line, as 800 units hold both words.
        Assert.True(label.preferredWidth > one * 1.8f);
        Near(lineHeight, label.preferredHeight, 0.5f);
        // 1.3 words wide: one word fits and two do not, so the text wraps and the preferred height
        // nearly doubles.
        label.rectTransform.sizeDelta = new Vector2(one * 1.3f, 200);
        Assert.True(label.preferredHeight > 1.8f * lineHeight);

        label.rectTransform.sizeDelta = new Vector2(800, 200);
        label.text = "Settings";
        label.alignment = TextAlignment.UpperLeft;
        var upperLeft = Draw().Single().Bounds;
        label.alignment = TextAlignment.LowerRight;
        var lowerRight = Draw().Single().Bounds;
        var rect = label.rectTransform.WorldBounds();
        // Canvas Y grows upwards, so the gap at the top is taken between the YMax values and the
        // one at the bottom between the Y values. The limits of 12 and 20 leave room for the space
        // around the glyphs.
        Assert.True(upperLeft.X - rect.X < 12 && rect.YMax - upperLeft.YMax < 20, $"{upperLeft} in {rect}");
        Assert.True(rect.XMax - lowerRight.XMax < 12 && lowerRight.Y - rect.Y < 20, $"{lowerRight} in {rect}");
    }

    [Fact]
    public void Shadow_and_outline_on_a_label_are_drawn_by_the_text_stack()
    {
        var label = NewLabel("Score");
        Draw();
        int plain = label.mainTexture!.Width;
        label.Node.Add(new Outline { effectColor = Color.Black, effectDistance = new Vector2(4, 4) });
        label.Node.Add(new Shadow { effectColor = Color.Red, effectDistance = new Vector2(12, -12) });

        // One quad: the effects are in the label's pixels, not copies of its mesh.
        Assert.Single(Draw());
        var texture = label.mainTexture!;
        // The outline adds 4 on both sides and the shadow reaches 12 to the right, so the image
        // must grow by at least 8 + 12 = 20.
        Assert.True(texture.Width >= plain + 8 + 12, $"width {texture.Width}, plain {plain}");
        var (white, whiteX, whiteY) = Pixels(texture, (255, 255, 255));
        var (black, _, _) = Pixels(texture, (0, 0, 0));
        var (red, redX, redY) = Pixels(texture, (255, 0, 0));
        Assert.True(white > 100 && black > 100 && red > 100, $"white {white}, black {black}, red {red}");
        // The shadow lies to the right of and below the text (image rows count downwards).
        Assert.True(redX - whiteX > 4 && redY - whiteY > 4, $"shadow at ({redX}, {redY}), text at ({whiteX}, {whiteY})");
    }

    /// <summary>How many opaque pixels have this colour, and their mean column and row.</summary>
    static (int Count, float X, float Y) Pixels(Engine.Rendering.Texture2D texture, (byte R, byte G, byte B) colour)
    {
        var px = texture.Pixels!;
        int n = 0;
        double sx = 0, sy = 0;
        for (int i = 0; i < px.Length; i += 4)
        {
            // Accepts a difference of up to 8 per channel and drops pixels that are not nearly
            // opaque.
            if (px[i + 3] < 250 || Math.Abs(px[i] - colour.R) > 8 || Math.Abs(px[i + 1] - colour.G) > 8 || Math.Abs(px[i + 2] - colour.B) > 8) continue;
            n++;
            // i / 4 is the pixel's index; its remainder by the width is the column and its
            // quotient the row. With a width of 100, byte 1000 is pixel 250: column 50, row 2.
            sx += i / 4 % texture.Width;
            sy += i / 4 / texture.Width;
        }
        // No match gives 0 for both means instead of dividing by zero.
        return (n, n == 0 ? 0 : (float)(sx / n), n == 0 ? 0 : (float)(sy / n));
    }

    [Fact]
    public void Labels_drawn_after_the_shared_font_folder_changes_take_the_new_library()
    {
        string dir = Directory.CreateDirectory(Path.Combine(Path.GetTempPath(), $"orchard-fonts-{Guid.NewGuid():N}")).FullName;
        // The same font under another file name, so a glyph's face path tells which library it
        // came from.
        File.Copy("/usr/share/fonts/truetype/noto/NotoSans-Regular.ttf", Path.Combine(dir, "Copy.ttf"));
        try
        {
            var first = NewLabel("Score");
            Draw();
            var old = FontLibrary.Shared;
            // Loaded before the switch, to be compared with what the old library returns
            // afterwards.
            var oldChain = old.GetChain("Noto Sans");
            Assert.StartsWith("/usr/share/fonts/", first.layout!.Glyphs[0].Face.Font.Face!.Path);

            FontLibrary.ConfigureShared(dir);
            var second = NewLabel("Best");
            Draw();

            Assert.Equal(Path.Combine(dir, "Copy.ttf"), second.layout!.Glyphs[0].Face.Font.Face!.Path);
            Assert.Same(FontLibrary.Shared, TextLabels.Cache.Renderer.Layouter.Fonts);
            // The old library let its loaded faces go: asked again, it loads them afresh.
            Assert.NotSame(oldChain, old.GetChain("Noto Sans"));
        }
        finally
        {
            // The shared library outlives this test, so it is taken off the temporary folder
            // before that folder is deleted.
            FontLibrary.ConfigureShared(null);
            Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void Empty_text_and_an_unknown_font_draw_safely()
    {
        var label = NewLabel("");
        // Without text there is nothing to draw, so no draw call is expected. The unknown family
        // below must still give one call for three scripts; which glyphs are used is not checked.
        Assert.Empty(Draw());
        label.font = "No Such Family";
        label.text = "Русский ไทย 中文";
        Assert.Single(Draw());
    }
}
