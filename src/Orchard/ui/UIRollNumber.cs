using Engine;
using Label = Engine.UI.Text;

namespace OrvoUtils;

/// <summary>
/// A text label that shows a number and rolls it towards each new target over several frames. The value is
/// written in one of the <see cref="VALUE_TYPE"/> styles, optionally inside <see cref="formatTemplate"/> and behind
/// a plus sign; the label is rewritten only when its text changes.
/// </summary>
public partial class UIRollNumber : UIRollBase
{
    /// <summary>The placeholder that the formatted value replaces in the template.</summary>
    public const string REPLACE_STRING = "{{0}}";

    /// <summary>Where the text goes; the label on the same node when not set.</summary>
    public Label? textLabel;

    /// <summary>Put "+" in front when the shown value is 0 or more.</summary>
    public bool showPlusSymbol;

    /// <summary>Every "{{0}}" in it is replaced by the formatted value; a template without one is ignored.</summary>
    public string formatTemplate = REPLACE_STRING;

    public VALUE_TYPE valueType = VALUE_TYPE.INTEGER;

    protected override void Awake()
    {
        if (!textLabel.IsAlive()) textLabel = GetComponent<Label>();
        // Each number the roll shows is drawn over the last one's pixels rather than kept as a new image.
        if (textLabel.IsAlive()) textLabel.drawsInPlace = true;
        if (textLabel is null && valueType != VALUE_TYPE.CUSTOMER)
            Log.Warning($"UIRollNumber on '{Name}' has no text label; its value rolls unseen");
        base.Awake();
    }

    /// <summary>Shows <paramref name="value"/> at once, without rolling.</summary>
    public void ForceSetValue(float value)
    {
        // The target first, so that the stop shows the new value and never the old target's for a moment.
        _targetValue = value;
        Stop();
        Scroll();
    }

    protected override void Refresh() => UpdateText();

    // What the last text was made from: a roll's frames that show the same number make no new text.
    [NotCloned] double _shownKey = double.NaN;
    [NotCloned] (VALUE_TYPE, string, bool, System.Globalization.CultureInfo?, Label?) _shownWith;

    void UpdateText()
    {
        double key = TextKey(value, valueType);
        var with = (valueType, formatTemplate, showPlusSymbol && value >= 0f, System.Globalization.CultureInfo.CurrentCulture, textLabel);
        if (key.Equals(_shownKey) && with == _shownWith && textLabel.IsAlive() && ReferenceEquals(textLabel.text, _shownText)) return;
        (_shownKey, _shownWith) = (key, with);
        string s = Format(value, valueType);
        if (!string.IsNullOrEmpty(formatTemplate) && formatTemplate.Contains(REPLACE_STRING, StringComparison.Ordinal))
            s = formatTemplate.Replace(REPLACE_STRING, s, StringComparison.Ordinal);
        if (value >= 0f && showPlusSymbol) s = "+" + s;
        if (!textLabel.IsAlive() || valueType == VALUE_TYPE.CUSTOMER) return;
        if (textLabel.text != s) textLabel.text = s;
        _shownText = textLabel.text;
    }

    [NotCloned] string? _shownText;

    // The number the text of a style is made from: the whole number for the rounded styles, else the value itself.
    static double TextKey(float value, VALUE_TYPE type) => type switch
    {
        VALUE_TYPE.INTEGER or VALUE_TYPE.THOUSAND_SEPARATOR => Whole(value),
        VALUE_TYPE.PERCENTAGE => Whole(value * 100f),
        _ => value,
    };
}
