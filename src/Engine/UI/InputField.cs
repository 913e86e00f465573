using System.Numerics;
using System.Text;

namespace Engine.UI;

/// <summary>Which characters an <see cref="InputField"/> accepts from the keyboard.</summary>
public enum InputContentType
{
    Standard,
    /// <summary>Digits, and a minus sign as the first character.</summary>
    IntegerNumber,
}

/// <summary>
/// An editable line of text. A click focuses it and, with <see cref="selectAllOnFocus"/>, selects the whole text, so
/// the first key replaces it; while focused, the characters typed this frame (the keyboard's character queue) are
/// appended, Backspace removes the last character, and Enter, or a press anywhere outside the
/// field, ends the edit: the field loses focus and <see cref="onEndEdit"/> runs with the text. A caret blinks at the
/// end of the text while focused. Writing <see cref="text"/> from code shows it without running either list.
/// </summary>
public class InputField : Selectable, IPointerClickHandler
{
    const float CaretBlinkSeconds = 0.53f;

    string _text = "";
    bool _focused, _allSelected;
    float _blink;

    /// <summary>The label that shows the text.</summary>
    public Text? textComponent;

    /// <summary>Shown while the text is empty and the field is not focused.</summary>
    public Graphic? placeholder;

    /// <summary>The blinking caret; placed at the end of the text while focused, hidden otherwise.</summary>
    public Graphic? caret;

    /// <summary>Shown behind the text while the whole text is selected (sized to the text).</summary>
    public Graphic? selection;

    /// <summary>Focusing selects the whole text: the first character typed or a Backspace replaces it.</summary>
    public bool selectAllOnFocus = true;

    public InputContentType contentType;

    /// <summary>Most characters the field takes from the keyboard; 0 for no limit.</summary>
    public int characterLimit;

    /// <summary>Runs with the text after each typed change.</summary>
    public ActionList<string> onValueChanged = new();

    /// <summary>Runs with the text when an edit ends.</summary>
    public ActionList<string> onEndEdit = new();

    public bool isFocused => _focused;

    public string text
    {
        get => _text;
        set
        {
            _text = value ?? "";
            Show();
        }
    }

    protected override void Awake()
    {
        base.Awake();
        Show();
    }

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (IsInteractable()) ActivateInputField();
    }

    /// <summary>Takes the keyboard (as a click does).</summary>
    public void ActivateInputField()
    {
        if (_focused) return;
        _focused = true;
        _allSelected = selectAllOnFocus && _text.Length > 0;
        _blink = 0;
        Show();
    }

    /// <summary>Ends the edit: loses focus and runs <see cref="onEndEdit"/> with the text.</summary>
    public void DeactivateInputField()
    {
        if (!_focused) return;
        _focused = false;
        _allSelected = false;
        Show();
        onEndEdit.Invoke(_text);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        if (_focused) DeactivateInputField();
    }

    protected override void Update()
    {
        base.Update();
        if (!_focused) return;
        if (Input.PointerPressed && !rectTransform.ContainsScreenPoint(Input.PointerPosition))
        {
            DeactivateInputField();
            return;
        }
        bool changed = Type(Input.TypedText);
        if (Input.IsKeyPressed(Key.Backspace) && _allSelected)
        {
            _text = "";
            _allSelected = false;
            changed = true;
        }
        else if (Input.IsKeyPressed(Key.Backspace) && _text.Length > 0)
        {
            // A surrogate pair is one character to the player.
            int cut = _text.Length >= 2 && char.IsLowSurrogate(_text[^1]) && char.IsHighSurrogate(_text[^2]) ? 2 : 1;
            _text = _text[..^cut];
            changed = true;
        }
        if (changed)
        {
            _blink = 0;
            Show();
            onValueChanged.Invoke(_text);
        }
        if (Input.IsKeyPressed(Key.Enter))
        {
            DeactivateInputField();
            return;
        }
        _blink += Time.UnscaledDeltaTime;
        ShowCaret();
    }

    bool Type(string typed)
    {
        if (string.IsNullOrEmpty(typed)) return false;
        var sb = new StringBuilder(_allSelected ? "" : _text);
        bool any = false;
        foreach (var rune in typed.EnumerateRunes())
        {
            if (characterLimit > 0 && sb.Length >= characterLimit) break;
            if (!Accepts(rune, sb.Length)) continue;
            sb.Append(rune.ToString());
            any = true;
        }
        if (!any) return false;
        _text = sb.ToString();
        _allSelected = false;
        return true;
    }

    bool Accepts(Rune rune, int position)
    {
        if (Rune.IsControl(rune)) return false;
        return contentType switch
        {
            InputContentType.IntegerNumber => rune.Value is >= '0' and <= '9' || (rune.Value == '-' && position == 0),
            _ => true,
        };
    }

    void Show()
    {
        if (textComponent.IsAlive()) textComponent.text = _text;
        if (placeholder.IsAlive()) placeholder.Enabled = _text.Length == 0 && !_focused;
        ShowSelection();
        ShowCaret();
    }

    void ShowSelection()
    {
        if (!selection.IsAlive()) return;
        bool on = _focused && _allSelected;
        selection.Enabled = on;
        if (on && textComponent.IsAlive())
        {
            var rt = selection.rectTransform;
            rt.SetWidth(textComponent.preferredWidth + 12);
            rt.SetHeight(textComponent.drawnFontSize * 1.2f);
        }
    }

    void ShowCaret()
    {
        if (!caret.IsAlive()) return;
        bool on = _focused && !_allSelected && (int)(_blink / CaretBlinkSeconds) % 2 == 0;
        caret.Enabled = on;
        if (!on || !textComponent.IsAlive()) return;
        var label = textComponent.rectTransform;
        var r = label.rect;
        float width = _text.Length == 0 ? 0 : textComponent.preferredWidth;
        float x = textComponent.alignment switch
        {
            Engine.Text.TextAlignment.UpperLeft or Engine.Text.TextAlignment.MiddleLeft or Engine.Text.TextAlignment.LowerLeft => r.X + width,
            Engine.Text.TextAlignment.UpperRight or Engine.Text.TextAlignment.MiddleRight or Engine.Text.TextAlignment.LowerRight => r.XMax,
            _ => r.X + r.Width / 2 + width / 2,
        } + 4;
        caret.Node.Position = Vector3.Transform(new Vector3(x, r.Y + r.Height / 2, 0), label.Node.LocalToWorld);
    }
}
