using System.Collections;
using System.Globalization;
using Engine;
using Label = Engine.UI.Text;

namespace OrvoUtils;

/// <summary>
/// Reveals the text of the label on its node one character at a time. Markup read while typing: "[speed=N]" changes
/// the wait per character and is never shown; an eight-character "[xxxxxx]" group, the open tags &lt;b&gt; and
/// &lt;i&gt;, a colour tag "&lt;color=#RRGGBBAA&gt;", a size tag "&lt;size=N&gt;" and the closing tags appear at once;
/// while a tag is open its closer is shown after the typed part, so the label always reads valid markup.
/// </summary>
public sealed class UITextType : Component
{
    /// <summary>A completion callback.</summary>
    public delegate void OnComplete();

    const float FallbackSpeed = 0.05f;
    const string SpeedTag = "[speed=";
    static readonly string[] OpenTags = ["b", "i"];
    static readonly string[] CloseTags = ["b", "i", "size", "color"];

    public bool activeAtStart = true;
    public float delay = 0.1f;
    public ActionList OnTyping = new();
    public ActionList OnTypeComplete = new();

    float _defaultSpeed = FallbackSpeed;
    Label? label;
    string _currentText = "";
    string? _finalText;
    // A copy made by cloning starts idle: these belong to the original's running sequences.
    [NotCloned] TimedSequence? _typing;
    [NotCloned] TimedSequence? _pendingStart;
    [NotCloned] string? _pendingText;
    OnComplete? _onCompleteCallback;

    /// <summary>The text typed so far, markup included.</summary>
    public string CurrentText => _currentText;

    /// <summary>The wait after each character that typings start with.</summary>
    public float DefaultSpeed => _defaultSpeed;

    protected override void Awake()
    {
        Init();
        if (!activeAtStart || label is null) return;
        _pendingText = label.text;
        label.text = "";
        _pendingStart = StartSequence(TypeAfterDelay(_pendingText));
    }

    IEnumerator TypeAfterDelay(string text)
    {
        yield return new WaitSeconds(delay);
        _pendingStart = null;
        _pendingText = null;
        SetText(text, -1);
    }

    public void Init()
    {
        if (label is null) label = GetComponent<Label>();
    }

    /// <summary>Starts typing <paramref name="text"/> from its beginning; a positive <paramref name="speed"/> becomes the
    /// wait per character of this and later typings. It replaces a typing in progress and the pending first typing.</summary>
    public void SetText(string text, float speed)
    {
        Init();
        if (label is null)
        {
            Log.Warning($"UITextType on '{Node.Name}': no text label on the node; nothing typed");
            return;
        }
        text ??= "";
        CancelPendingStart();
        if (!(speed > 0)) speed = _defaultSpeed;
        _defaultSpeed = speed;
        _finalText = RemoveSpeedTags(text);
        label.text = "";
        StopSequence(_typing);
        _typing = null;
        _typing = StartSequence(Type(text));
        if (!_typing.IsRunning) _typing = null;
    }

    /// <summary>Stops the typing and shows the whole text at once; calls the callback but not <see cref="OnTypeComplete"/>.</summary>
    public void SkipTypeText()
    {
        Init();
        if (_pendingStart is not null)
        {
            _finalText = RemoveSpeedTags(_pendingText ?? "");
            CancelPendingStart();
        }
        StopSequence(_typing);
        _typing = null;
        if (label is not null && _finalText is not null) label.text = _finalText;
        _onCompleteCallback?.Invoke();
    }

    public bool IsSkipable() => _typing is { IsRunning: true };

    public void SetOnComplete(OnComplete? onComplete) => _onCompleteCallback = onComplete;

    void CancelPendingStart()
    {
        StopSequence(_pendingStart);
        _pendingStart = null;
        _pendingText = null;
    }

    IEnumerator Type(string text)
    {
        _currentText = "";
        float wait = _defaultSpeed;
        string? open = null;
        for (int i = 0; i < text.Length; i++)
        {
            if (IsSpeedTag(text, i))
            {
                int end = text.IndexOf(']', i);
                if (end < 0) end = text.Length - 1;
                wait = ParseSpeed(text, i + SpeedTag.Length, end);
                i = end;
                continue;
            }
            if (text[i] == '[' && text.Length - i > 7 && text[i + 7] == ']')
            {
                _currentText += text.Substring(i, 8);
                i += 7;
                continue;
            }
            bool consumed = false;
            foreach (var name in OpenTags)
            {
                string tag = "<" + name + ">";
                if (i + tag.Length > text.Length || string.CompareOrdinal(text, i, tag, 0, tag.Length) != 0) continue;
                _currentText += tag;
                open = name;
                i += tag.Length - 1;
                consumed = true;
                break;
            }
            if (text.Length - i > 16 && string.CompareOrdinal(text, i, "<color=#", 0, 8) == 0 && text[i + 16] == '>')
            {
                // The ">" is typed next, as an ordinary character.
                _currentText += text.Substring(i, 16);
                open = "color";
                i += 15;
                consumed = true;
            }
            if (text.Length - i > 5 && string.CompareOrdinal(text, i, "<size=", 0, 6) == 0 && SizeTagEnd(text, i) is int sizeEnd and > 0)
            {
                _currentText += text.Substring(i, sizeEnd - i + 1);
                open = "size";
                i = sizeEnd;
                consumed = true;
            }
            foreach (var name in CloseTags)
            {
                string tag = "</" + name + ">";
                if (i + tag.Length > text.Length || string.CompareOrdinal(text, i, tag, 0, tag.Length) != 0) continue;
                _currentText += tag;
                open = null;
                i += tag.Length - 1;
                consumed = true;
                break;
            }
            if (consumed) continue;

            _currentText += text[i];
            if (label.IsAlive()) label.text = open is null ? _currentText : _currentText + "</" + open + ">";
            OnTyping.Invoke();
            yield return new WaitSeconds(wait);
        }
        _typing = null;
        OnTypeComplete.Invoke();
        _onCompleteCallback?.Invoke();
    }

    static bool IsSpeedTag(string text, int i) =>
        text[i] == '[' && text.Length - i >= SpeedTag.Length && string.CompareOrdinal(text, i, SpeedTag, 0, SpeedTag.Length) == 0;

    static float ParseSpeed(string text, int from, int end)
    {
        int stop = end < text.Length && text[end] == ']' ? end : text.Length;
        return float.TryParse(text.AsSpan(from, Math.Max(stop - from, 0)), NumberStyles.Float, CultureInfo.InvariantCulture, out float s) ? s : FallbackSpeed;
    }

    /// <summary>The index of the size tag's ">" when its number parses; -1 when there is no ">" or no number, so the
    /// characters are typed as they stand.</summary>
    static int SizeTagEnd(string text, int i)
    {
        int end = text.IndexOf('>', i + 6);
        if (end < 0) return -1;
        return float.TryParse(text.AsSpan(i + 6, end - i - 6), NumberStyles.Float, CultureInfo.InvariantCulture, out _) ? end : -1;
    }

    /// <summary>The text without its speed tags: each "[speed=" up to and including the next "]", or to the end.</summary>
    public static string RemoveSpeedTags(string text)
    {
        var sb = new System.Text.StringBuilder(text.Length);
        for (int i = 0; i < text.Length; i++)
        {
            if (IsSpeedTag(text, i))
            {
                int end = text.IndexOf(']', i);
                if (end < 0) break;
                i = end;
                continue;
            }
            sb.Append(text[i]);
        }
        return sb.ToString();
    }
}
