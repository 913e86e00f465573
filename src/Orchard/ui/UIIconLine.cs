using System.Numerics;
using Engine;
using Engine.UI;
using OrvoUtils.I18n;
using Label = Engine.UI.Text;

/// <summary>
/// An icon and a label centred together as one line in this node's rect: the label's rect takes its text's width
/// (the whole room left when the text is longer, where best fit shrinks it) and the icon stands before it, on the
/// side the language reads from. Laid out again when the text, its font or the language changes.
/// </summary>
public sealed class UIIconLine : Component
{
    public RectTransform? icon;
    public Label? label;
    /// <summary>Canvas units between the icon and the text.</summary>
    public float gap = 18;

    [NotCloned] string? _laidOut;

    protected override void LateUpdate()
    {
        if (!icon.IsAlive() || !label.IsAlive()) return;
        var room = RectTransform.Of(Node).rect.Width;
        bool rightToLeft = LanguageCodes.IsRightToLeft(I18N.Instance.gameLang);
        string state = $"{label!.text}|{label.font}|{label.fontSize}|{room}|{rightToLeft}";
        if (state == _laidOut) return;
        _laidOut = state;
        Layout(room, rightToLeft);
    }

    void Layout(float room, bool rightToLeft)
    {
        float iconWidth = icon!.sizeDelta.X;
        float textWidth = MathF.Max(MathF.Min(label!.preferredWidth + 4, room - iconWidth - gap), 0);
        float half = (iconWidth + gap + textWidth) / 2;
        float side = rightToLeft ? -1 : 1;
        Place(icon, side * (-half + iconWidth / 2), iconWidth, stretch: false);
        Place(label.rectTransform, side * (half - textWidth / 2), textWidth, stretch: true);
    }

    /// <summary>Centres a rect <paramref name="x"/> from the line's middle; a stretched one spans the line's height.</summary>
    static void Place(RectTransform rt, float x, float width, bool stretch)
    {
        rt.anchorMin = new Vector2(0.5f, stretch ? 0 : 0.5f);
        rt.anchorMax = new Vector2(0.5f, stretch ? 1 : 0.5f);
        rt.pivot = new Vector2(0.5f, 0.5f);
        rt.sizeDelta = new Vector2(width, stretch ? 0 : rt.sizeDelta.Y);
        rt.anchoredPosition = new Vector2(x, stretch ? 0 : rt.anchoredPosition.Y);
    }
}
