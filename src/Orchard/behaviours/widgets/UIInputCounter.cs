using System.Globalization;
using Engine;
using Engine.UI;

namespace OrvoUtils;

/// <summary>
/// A number between <see cref="min"/> and <see cref="max"/> with minus and plus buttons and a typed field. The
/// field always shows the stored value: an edit that parses or clamps to the current value still puts it back.
/// Text that is not a whole number counts as 0; a whole number too long for 32 bits counts as the bound on its
/// side; both are logged.
/// </summary>
public class UIInputCounter : Component
{
    public int _counter;
    public int min;
    public int max = 9999;
    public InputField? numberField;
    public Button? buttonLeft, buttonRight;
    public ActionList<int> onCounterChange = new();

    [NotCloned] bool _reportedRange;

    /// <summary>Writing a different value shows it and raises <see cref="onCounterChange"/>.</summary>
    public int counter
    {
        get => _counter;
        set
        {
            if (value == _counter) return;
            _counter = value;
            ShowCounter();
            onCounterChange.Invoke(value);
        }
    }

    protected override void Awake()
    {
        buttonLeft?.onClick.AddListener(SubCount);
        buttonRight?.onClick.AddListener(AddCount);
        numberField?.onEndEdit.AddListener(OnEditCounter);
        ShowCounter();
    }

    public void AddCount() => counter = Clamp((long)counter + 1);

    public void SubCount() => counter = Clamp((long)counter - 1);

    public void OnEditCounter(string text)
    {
        counter = Clamp(Parse(text));
        ShowCounter();
    }

    long Parse(string? text)
    {
        var s = (text ?? "").Trim();
        if (int.TryParse(s, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int value)) return value;
        bool negative = s.StartsWith('-');
        var digits = negative || s.StartsWith('+') ? s[1..] : s;
        if (digits.Length > 0 && digits.All(char.IsAsciiDigit))
        {
            Log.Info($"UIInputCounter on '{Node.Name}': '{Shorten(s)}' is beyond a whole number; taken as the {(negative ? "minimum" : "maximum")}");
            return negative ? long.MinValue : long.MaxValue;
        }
        if (s.Length > 0) Log.Info($"UIInputCounter on '{Node.Name}': '{Shorten(s)}' is not a whole number; taken as 0");
        return 0;
    }

    static string Shorten(string s) => s.Length <= 24 ? s : s[..24] + "…";

    int Clamp(long value)
    {
        int hi = max;
        if (hi < min)
        {
            if (!_reportedRange)
            {
                _reportedRange = true;
                Log.Warning($"UIInputCounter on '{Node.Name}': max {max} is below min {min}; the counter stays at {min}");
            }
            hi = min;
        }
        return (int)Math.Clamp(value, min, hi);
    }

    void ShowCounter()
    {
        if (numberField.IsAlive()) numberField.text = _counter.ToString(CultureInfo.InvariantCulture);
    }
}
