using System.Numerics;
using System.Runtime.CompilerServices;
using Engine;
using Engine.Text;
using Engine.UI;
using OrvoUtils.I18n;
using Label = Engine.UI.Text;

/// <summary>
/// The vocabulary interface builders are written in, so a window reads like a scene file: a node with its place,
/// its components and its children; a skin picture, a label, an outline, a tap that reports the node's name.
/// </summary>
public static class UiData
{
    // A node's place waits here until the node has its parent; the parent's builder applies it.
    static readonly ConditionalWeakTable<SceneNode, object> Places = new();

    /// <summary>An interface node with a rect at <paramref name="place"/> in the parent it will be given.</summary>
    public static SceneNode Ui(string name, Place place, Component[]? components = null, SceneNode[]? children = null, bool active = true)
    {
        var node = new SceneNode(name);
        RectTransform.Of(node);
        foreach (var c in components ?? []) node.Add(c);
        foreach (var child in children ?? []) Attach(child, node);
        Places.AddOrUpdate(node, place);
        if (!active) node.SetActive(false);
        return node;
    }

    /// <summary>A window's or template's root. It fills whatever it is put under (the window manager zeroes its
    /// offsets); on its own it spans the reference screen, so a template lays its children out at the size it
    /// will be shown at and a copy keeps them there.</summary>
    public static SceneNode Root(string name, Component[]? components = null, SceneNode[]? children = null)
    {
        var root = Ui(name, Place.Fill(), components, children);
        var half = new Vector2(SkinData.ScreenWidth, SkinData.ScreenHeight) / 2;
        Place.Fill(-half.X, -half.Y, -half.X, -half.Y).ApplyTo(RectTransform.Of(root));
        return root;
    }

    /// <summary>Puts a node built with <see cref="Ui"/> under <paramref name="parent"/> at its place.</summary>
    public static SceneNode Attach(SceneNode child, SceneNode parent)
    {
        child.SetParent(parent, worldPositionStays: false);
        if (Places.TryGetValue(child, out var place)) ((Place)place).ApplyTo(RectTransform.Of(child));
        return child;
    }

    /// <summary>A skin image (nine-sliced when it has a border) that does not take taps.</summary>
    public static Image Picture(string skinName, Color? color = null, bool taps = false)
    {
        var image = SkinData.Ui(skinName).ApplyTo(new Image { color = color ?? Color.White });
        image.raycastTarget = taps;
        return image;
    }

    /// <summary>A packaged sprite by path under "sprites/" shown whole in its rect (stretched to it when
    /// <paramref name="keepAspect"/> is off).</summary>
    public static Image Art(string path, bool keepAspect = true)
    {
        var image = new Image { sprite = SceneData.SpriteAt(path), preserveAspect = keepAspect };
        image.raycastTarget = false;
        return image;
    }

    /// <summary>A flat colour.</summary>
    public static Image Solid(Color color, bool taps = false) => new() { color = color, raycastTarget = taps };

    /// <summary>A bold label that shrinks to fit its rect (down to half its size) before it would overflow.</summary>
    public static Label Label(string text, int size, Color color, TextAlignment alignment = TextAlignment.MiddleCenter, bool bold = true) => new()
    {
        text = text,
        fontSize = size,
        color = color,
        alignment = alignment,
        fontStyle = bold ? FontStyle.Bold : FontStyle.Normal,
        resizeTextForBestFit = true,
        resizeTextMaxSize = size,
        resizeTextMinSize = Math.Max(size / 2, 14),
        raycastTarget = false,
    };

    /// <summary>A label translated by key (the key is the label's first text); see <see cref="I18NText"/>.</summary>
    public static Component[] Words(string key, int size, Color color, Color? outline = null, float outlineWidth = 0,
        TextAlignment alignment = TextAlignment.MiddleCenter)
    {
        var label = Label(key, size, color, alignment);
        if (outline is not { } o) return [label, new I18NText()];
        return [label, Outlined(o, outlineWidth), new I18NText()];
    }

    /// <summary>A thick outline around a label or a picture.</summary>
    public static Outline Outlined(Color color, float width) => new() { effectColor = color, effectDistance = new Vector2(width, width) };

    /// <summary>A soft shadow dropped below.</summary>
    public static Shadow Dropped(float depth) => new() { effectColor = SkinData.SoftShadow, effectDistance = new Vector2(0, -depth) };

    /// <summary>A button that squashes when pressed and reports its node's name to the window's <c>OnButtonDown</c>.</summary>
    public static Button Tap(Component window, string method = "OnButtonDown")
    {
        var button = new Button { pressedScale = 0.9f };
        button.onTap.AddCall(window, method);
        return button;
    }

    /// <summary>A button that squashes when pressed and calls one of the popup's methods with no argument.</summary>
    public static Button Call(Component popup, string method)
    {
        var button = new Button { pressedScale = 0.9f };
        button.onClick.AddCall(popup, method);
        return button;
    }

    /// <summary>A popup's red ribbon across the panel's top with its white outlined title.</summary>
    public static SceneNode Ribbon(string titleKey, float width = 800, int titleSize = SkinData.HeadingSize + 4) =>
        Ui("Ribbon", Place.Top(0, width, 176), components: [Picture("ribbon"), Dropped(8)], children:
        [
            Ui("Title", Place.Fill(150, 54, 150, 30), components: Words(titleKey, titleSize, Color.White, SkinData.RibbonOutline, 4)),
        ]);

    /// <summary>The popups' round orange close button, at the panel's top-right corner and this far in from it
    /// (further in at an interface size where it would cross the screen's edge); <paramref name="tap"/> is what a tap runs.</summary>
    public static SceneNode CloseButton(float inX, float inY, Button tap) =>
        Ui("close", Place.On(1, 1, -inX, -inY, SkinData.IconButton, SkinData.IconButton * 156f / 144f),
            components: [Picture("button_round_orange", taps: true), Dropped(5), tap, new UIStayOnScreen()], children:
            [
                Ui("Icon", Place.Center(0, 8, 72, 72), components: [Picture("icon_close")]),
            ]);

    /// <summary>The pop animation of a popup that is kept for its next opening: opened and closed by its window
    /// (never by itself), hidden rather than destroyed when it has popped out.</summary>
    public static OrvoUtils.UIPopAnimate KeptPopup(Image dark, SceneNode panel, float speedPopIn = 0.5f) => new()
    {
        darkImage = dark,
        content = panel,
        isAutoStartAnimate = false,
        isAutoEndAnimate = false,
        speedPopIn = speedPopIn,
        speedPopOut = 0.25f,
        isFadeOutDestroy = false,
        isFadeOutDisable = true,
    };
}
