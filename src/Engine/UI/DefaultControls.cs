/*
 * Composes ready-made interface controls out of plain nodes, images and texts. CreateNode makes a
 * sized node, CreateImage and CreateText put a graphic on one, and the control builders stack
 * these and add the button, toggle, slider or drop-down last, when the parts it refers to exist.
 * Parts created with size 0 get their real size from the Stretch or anchor calls that follow, so
 * those calls must stay. Stretch takes its insets as left, bottom, right, top. No state is kept
 * between calls, but the drop-down's template must keep the shape that Dropdown.Show looks for.
 */
using System.Numerics;

namespace Engine.UI;

/// <summary>
/// Builds the standard controls as node trees, the way a scene file lays them out, from a <see cref="UISkin"/>.
/// Each returns the control's component; its node is a child of <paramref name="parent"/> centred on the parent
/// with the given size, ready to be placed with <see cref="RectLayout"/>.
/// </summary>
public static class DefaultControls
{
    public static RectTransform CreateNode(string name, SceneNode parent, float width = 100, float height = 100)
    {
        var node = new SceneNode(name, parent);
        return RectTransform.Of(node).Size(width, height);
    }

    /// <summary>
    /// The colour is set before the node receives the image, and the sprite is applied afterwards.
    /// A default sprite is accepted too: the drop-down's row background passes one.
    /// </summary>
    public static Image CreateImage(string name, SceneNode parent, SkinSprite sprite, Color color, float width, float height)
    {
        var rt = CreateNode(name, parent, width, height);
        return sprite.ApplyTo(rt.Node.Add(new Image { color = color }));
    }

    /// <summary>
    /// Texts ignore raycasts, so a tap on a label reaches the graphic behind it. Builders whose
    /// label lies outside that graphic switch raycasts back on. A null size or colour falls back to
    /// the skin's.
    /// </summary>
    public static Text CreateText(string name, SceneNode parent, string text, UISkin skin, float width, float height,
        int? size = null, Engine.Text.TextAlignment alignment = Engine.Text.TextAlignment.MiddleCenter, Color? color = null)
    {
        var rt = CreateNode(name, parent, width, height);
        return rt.Node.Add(new Text
        {
            text = text, font = skin.Font, fontSize = size ?? skin.FontSize, alignment = alignment,
            color = color ?? skin.TextColor, raycastTarget = false,
        });
    }

    /// <summary>A button with a centred label filling it.</summary>
    public static Button CreateButton(string name, SceneNode parent, string label, UISkin skin, float width = 420, float height = 150, Color? tint = null)
    {
        var bg = CreateImage(name, parent, skin.Button, tint ?? Color.White, width, height);
        var text = CreateText("Text", bg.Node, label, skin, 0, 0, color: skin.ButtonTextColor);
        // The skin's buttons have a lip along the bottom: the label sits on the face above it.
        RectTransform.Of(text.Node).Stretch(20, 26, 20, 14);
        // Best fit lets a long label shrink from the skin's font size down to 18 to stay on the
        // button face.
        text.resizeTextForBestFit = true;
        text.resizeTextMaxSize = skin.FontSize;
        text.resizeTextMinSize = 18;
        text.fontStyle = Engine.Text.FontStyle.Bold;
        // The button shares the node of its background, which is both the graphic it tints and the
        // one that takes the tap.
        return bg.Node.Add(new Button { targetGraphic = bg });
    }

    /// <summary>A sliding switch (off track, on track, knob) with a label to its left.</summary>
    public static Toggle CreateSwitch(string name, SceneNode parent, string label, UISkin skin, SkinSprite off, SkinSprite on,
        SkinSprite knob, float width = 640, float height = 88)
    {
        var root = CreateNode(name, parent, width, height);
        // Keeps the track's 168 to 88 proportion at any height. At the default height of 88 the
        // track is 168 wide and the knob 84, half of it.
        float trackWidth = height * 168f / 88f;
        var track = CreateImage("Track", root.Node, off, Color.White, trackWidth, height);
        RectTransform.Of(track.Node).Anchor(1, 0.5f);
        var fill = CreateImage("On", track.Node, on, Color.White, 0, 0);
        RectTransform.Of(fill.Node).Stretch();
        fill.raycastTarget = false;
        var knobImage = CreateImage("Knob", track.Node, knob, Color.White, height * 84f / 88f, height);
        RectTransform.Of(knobImage.Node).Anchor(1, 0.5f);
        knobImage.raycastTarget = false;
        var text = CreateText("Label", root.Node, label, skin, 0, 0, alignment: Engine.Text.TextAlignment.MiddleLeft);
        // The right inset reserves the track and a gap of 24: by default 168 + 24 = 192, leaving
        // 448 of the 640 units to the label.
        RectTransform.Of(text.Node).Stretch(0, 0, trackWidth + 24, 0);
        // The root has no graphic of its own, so only the track and this label can be hit. Clicks
        // on either climb to the toggle on the root.
        text.raycastTarget = true;
        return root.Node.Add(new Toggle
        {
            targetGraphic = track, graphic = fill, knob = knobImage.rectTransform, isOn = true,
            transition = SelectableTransition.ColorTint,
        });
    }

    /// <summary>A box with a check mark, and a label to its right.</summary>
    public static Toggle CreateToggle(string name, SceneNode parent, string label, UISkin skin, float width = 520, float height = 96)
    {
        var root = CreateNode(name, parent, width, height);
        // The box is square, its side being the control's height, and the label's left inset below
        // counts on that: 96 + 24 = 120 by default.
        var box = CreateImage("Background", root.Node, skin.ToggleBox, Color.White, height, height);
        RectTransform.Of(box.Node).Anchor(0, 0.5f);
        var check = CreateImage("Checkmark", box.Node, skin.Checkmark, Color.White, 0, 0);
        RectTransform.Of(check.Node).Stretch(12, 12, 12, 12);
        check.raycastTarget = false;
        var text = CreateText("Label", root.Node, label, skin, 0, 0, alignment: Engine.Text.TextAlignment.MiddleLeft);
        RectTransform.Of(text.Node).Stretch(height + 24, 0, 0, 0);
        text.raycastTarget = true;  // the label is part of what the player taps
        return root.Node.Add(new Toggle { targetGraphic = box, graphic = check, isOn = true });
    }

    /// <summary>A track with a fill and a handle; the value runs left to right from 0 to 1.</summary>
    public static Slider CreateSlider(string name, SceneNode parent, UISkin skin, float width = 640, float height = 72)
    {
        var root = CreateNode(name, parent, width, height);
        // Without skin images the parts are told apart by colour alone.
        var track = CreateImage("Background", root.Node, skin.SliderTrack, skin.SliderTrack.Texture is null ? new Color(0.85f, 0.8f, 0.74f) : Color.White, 0, 0);
        // Insets of 30% above and below leave a band of 40% of the height, 28.8 of the default 72.
        // The fill area repeats them so that the fill covers exactly the track.
        RectTransform.Of(track.Node).Stretch(0, height * 0.3f, 0, height * 0.3f);
        var fillArea = CreateNode("Fill Area", root.Node).Stretch(0, height * 0.3f, 0, height * 0.3f);
        var fill = CreateImage("Fill", fillArea.Node, skin.SliderFill, skin.SliderFill.Texture is null ? new Color(0.42f, 0.75f, 0.3f) : Color.White, 0, 0);
        RectTransform.Of(fill.Node).Stretch();
        fill.raycastTarget = false;
        // Half the height is taken off each end of the handle's travel: 640 units become 568 at
        // the default size.
        var handleArea = CreateNode("Handle Slide Area", root.Node).Stretch(height / 2, 0, height / 2, 0);
        var handle = CreateImage("Handle", handleArea.Node, skin.SliderHandle, Color.White, height * 1.1f, 0);
        RectTransform.Of(handle.Node).Anchors(new Vector2(0, 0), new Vector2(0, 1));
        // The anchors span the area's height but no width, so X is the full width while Y is added
        // to the area's height. By default that gives 79.2 by 72 + 7.2, a square. This replaces
        // the size passed to CreateImage.
        handle.rectTransform.sizeDelta = new Vector2(height * 1.1f, height * 0.1f);
        handle.rectTransform.anchoredPosition = Vector2.Zero;
        var slider = root.Node.Add(new Slider
        {
            targetGraphic = handle,
            fillRect = fill.rectTransform,
            handleRect = handle.rectTransform,
            transition = SelectableTransition.ColorTint,
        });
        RectTransform.Of(fill.Node).Stretch();
        return slider;
    }

    /// <summary>A box showing the choice with an arrow, and the template of its scrolling list below it.</summary>
    public static Dropdown CreateDropdown(string name, SceneNode parent, UISkin skin, float width = 560, float height = 110)
    {
        var box = CreateImage(name, parent, skin.DropdownBox, Color.White, width, height);
        var caption = CreateText("Label", box.Node, "", skin, 0, 0, alignment: Engine.Text.TextAlignment.MiddleLeft);
        caption.fontStyle = skin.ListFontStyle;
        // The right inset equals the box height, which keeps a square free for the arrow; it stays
        // even when the skin has no arrow.
        RectTransform.Of(caption.Node).Stretch(36, 8, height, 8);
        if (skin.DropdownArrow.Texture is not null)
        {
            var arrow = CreateImage("Arrow", box.Node, skin.DropdownArrow, skin.TextColor, height * 0.42f, height * 0.42f);
            RectTransform.Of(arrow.Node).Anchor(1, 0.5f).At(-height * 0.32f, 0);
            arrow.raycastTarget = false;
        }

        var template = CreateImage("Template", box.Node, skin.DropdownList, Color.White, 0, skin.ListHeight);
        var trt = template.rectTransform;
        // Anchored along the box's bottom edge with the pivot on its own top, the list hangs
        // downwards, as wide as the box. The 8 units below the box are the gap Dropdown.FitList
        // measures and keeps on whichever side the list opens.
        trt.anchorMin = new Vector2(0, 0);
        trt.anchorMax = new Vector2(1, 0);
        trt.pivot = new Vector2(0.5f, 1);
        trt.sizeDelta = new Vector2(0, skin.ListHeight);
        trt.anchoredPosition = new Vector2(0, -8);
        var viewport = CreateNode("Viewport", template.Node).Stretch(skin.ListInset, skin.ListInset, skin.ListInset, skin.ListInset);
        // Clips the rows to the viewport, since the content grows taller than it when there are
        // many options.
        viewport.Node.Add(new RectMask2D());
        var content = CreateNode("Content", viewport.Node);
        // Pinned to the viewport's top so that it grows downwards. Dropdown.Show sets the height
        // to the option count times the row height; one row is enough here.
        content.anchorMin = new Vector2(0, 1);
        content.anchorMax = new Vector2(1, 1);
        content.pivot = new Vector2(0.5f, 1);
        content.sizeDelta = new Vector2(0, skin.ItemHeight);
        content.anchoredPosition = Vector2.Zero;
        var scroll = template.Node.Add(new ScrollRect { content = content, viewport = viewport, vertical = true });
        _ = scroll;

        // The single row Dropdown.Show clones for each option. Show finds it as the first Toggle
        // under the template, takes the row height from it and resizes its parent as the content,
        // so it must remain a direct child of the content.
        var item = CreateNode("Item", content.Node, 0, skin.ItemHeight);
        item.anchorMin = new Vector2(0, 1);
        item.anchorMax = new Vector2(1, 1);
        item.pivot = new Vector2(0.5f, 1);
        item.sizeDelta = new Vector2(0, skin.ItemHeight);
        item.anchoredPosition = Vector2.Zero;
        // Only the chosen item shows the item image; the others are plain rows on the list.
        var itemBg = CreateImage("Item Background", item.Node, default, skin.DropdownItem.Texture is null ? Color.White : Color.Clear, 0, 0);
        RectTransform.Of(itemBg.Node).Stretch(0, 2, 0, 2);
        var itemCheck = CreateImage("Item Checkmark", item.Node, skin.ItemHighlight == default ? skin.Checkmark : skin.DropdownItem, skin.ItemHighlight, 0, 0);
        RectTransform.Of(itemCheck.Node).Stretch(0, 2, 0, 2);
        itemCheck.raycastTarget = false;
        // Zero means the skin has no mark: no mark node is made and the label keeps the space.
        float markSize = skin.ItemMark.Texture is null ? 0 : skin.ItemHeight * 0.6f;
        Image? mark = null;
        if (markSize > 0)
        {
            mark = CreateImage("Item Mark", item.Node, skin.ItemMark, skin.ItemMarkColor, markSize, markSize);
            RectTransform.Of(mark.Node).Anchor(1, 0.5f).At(-18 - markSize / 2, 0);
            mark.raycastTarget = false;
        }
        // Dropdown.Show finds the label and the mark in each cloned row by their path of node
        // names, so names under the item must stay distinct.
        var itemLabel = CreateText("Item Label", item.Node, "Option", skin, 0, 0, alignment: Engine.Text.TextAlignment.MiddleLeft);
        itemLabel.fontStyle = skin.ListFontStyle;
        // A long name shrinks to its row rather than wrapping onto the next item.
        itemLabel.resizeTextForBestFit = true;
        itemLabel.resizeTextMaxSize = skin.FontSize;
        // Three fifths of the skin's size, but at least 10: a size of 40 may shrink to 24, and 15
        // only to 10, not 9.
        itemLabel.resizeTextMinSize = Math.Max(skin.FontSize * 3 / 5, 10);
        // The right inset makes room for the mark: with a mark of 60 it is 24 + 60 + 18 = 102,
        // without one just 24.
        RectTransform.Of(itemLabel.Node).Stretch(32, 0, 24 + (markSize > 0 ? markSize + 18 : 0), 0);
        item.Node.Add(new Toggle { targetGraphic = itemBg, graphic = itemCheck, transition = SelectableTransition.ColorTint });
        // The template is only a pattern to copy and must stay hidden; Dropdown.Show activates its
        // copy.
        template.Node.SetActive(false);

        // The parts are assigned before the component joins the node, because Dropdown.Awake uses
        // the template and the caption. A null itemMark is fine, as Show skips it. No caption or
        // item image is set, so option pictures appear only if the caller supplies those.
        return box.Node.Add(new Dropdown
        {
            targetGraphic = box,
            template = trt,
            captionText = caption,
            itemText = itemLabel,
            itemMark = mark,
            transition = SelectableTransition.ColorTint,
        });
    }
}
