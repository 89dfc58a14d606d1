using Engine.Input;

namespace Engine.UI;

/// <summary>
/// An editable line (or lines) of text. Clicking or selecting it focuses it; while focused it takes the
/// frame's typed text and editing keys (backspace, delete, arrows, home, end), keeps what its content type
/// allows up to the character limit, and shows a caret. Enter submits (or adds a line), Escape cancels the
/// edit and restores the text it had when focused.
/// </summary>
public class InputField : Selectable, IPointerClickHandler, ISubmitHandler, IUpdateSelectedHandler
{
    private string _text = "";
    private string _originalText = "";
    private int _caret;
    private int _characterLimit;
    private InputContentType _contentType;
    private InputLineType _lineType;
    private char _asteriskChar = '*';
    private Text? _textComponent;
    private Graphic? _placeholder;
    private InputCaret? _caretGraphic;

    public Text? TextComponent
    {
        get => _textComponent;
        set
        {
            _textComponent = value;
            if (value is not null) value.SupportRichText = false;
            UpdateDisplay();
        }
    }

    /// <summary>Shown while the field is empty.</summary>
    public Graphic? Placeholder { get => _placeholder; set { _placeholder = value; UpdateDisplay(); } }

    public string Text { get => _text; set => SetText(value, notify: true); }

    /// <summary>Most characters the text may hold; 0 for no limit.</summary>
    public int CharacterLimit
    {
        get => _characterLimit;
        set
        {
            _characterLimit = Math.Max(0, value);
            if (_characterLimit > 0 && _text.Length > _characterLimit) SetText(_text[.._characterLimit], notify: true);
        }
    }

    public InputContentType ContentType
    {
        get => _contentType;
        set
        {
            _contentType = value;
            SetText(_text, notify: true);
            UpdateDisplay();
        }
    }

    /// <summary>Multi-line types apply only to free text; the others are single line.</summary>
    public InputLineType LineType
    {
        get => InputValidation.AllowsMultiLine(_contentType) ? _lineType : InputLineType.SingleLine;
        set => _lineType = value;
    }

    public char AsteriskChar { get => _asteriskChar; set { _asteriskChar = value; UpdateDisplay(); } }

    /// <summary>
    /// A further check of each character after the content type's (text so far, position, character): the
    /// character to insert, possibly changed, or '\0' to refuse it.
    /// </summary>
    public Func<string, int, char, char>? OnValidateInput { get; set; }

    public bool ReadOnly { get; set; }
    public bool IsFocused { get; private set; }

    /// <summary>Where the caret is, as a character index 0..Text.Length.</summary>
    public int CaretPosition { get => _caret; set { _caret = Math.Clamp(value, 0, _text.Length); RestartBlink(); } }

    /// <summary>Caret blinks per second; 0 keeps it steady.</summary>
    public float CaretBlinkRate { get; set; } = 0.85f;
    public float CaretWidth { get; set; } = 2f;
    public Color CaretColor { get; set; } = new(0.2f, 0.2f, 0.2f);

    /// <summary>What the text component shows: the text, or one mask character a character for passwords and pins.</summary>
    public string DisplayText => InputValidation.IsMasked(_contentType) ? new string(MaskCharacter, _text.Length) : _text;

    /// <summary>
    /// The mask a hidden text is shown with: <see cref="AsteriskChar"/> when the text's font can draw it, else
    /// a bullet, else an asterisk. A mask with no glyph in the font would draw nothing at all, and typing into
    /// the field would look like it did nothing.
    /// </summary>
    public char MaskCharacter
    {
        get
        {
            if (_textComponent is not { SceneObjectOrNull: { } owner } text) return _asteriskChar;
            var fonts = owner.MainLoop.Fonts;
            var size = text.FontSize > 0 ? text.FontSize : 14;
            var bold = text.FontStyle is FontStyle.Bold or FontStyle.BoldAndItalic;
            foreach (var mask in (ReadOnlySpan<char>)[_asteriskChar, FallbackMask, '*'])
                if (mask != '\0' && fonts.MeasureWidth([mask], size, bold) > 0) return mask;
            return '*';
        }
    }

    /// <summary>The mask tried when the chosen one cannot be drawn: a bullet, which text fonts carry.</summary>
    public const char FallbackMask = '\u2022';

    public UIEvent<string> OnValueChanged { get; } = new();
    public UIEvent<string> OnEndEdit { get; } = new();
    public UIEvent<string> OnSubmit { get; } = new();

    internal double BlinkStart { get; private set; }

    /// <summary>Sets the text without calling <see cref="OnValueChanged"/>.</summary>
    public void SetTextWithoutNotify(string value) => SetText(value, notify: false);

    /// <summary>Focuses the field for typing.</summary>
    public void ActivateInputField()
    {
        if (!IsActiveAndEnabled || !IsInteractable() || IsFocused) return;
        IsFocused = true;
        _originalText = _text;
        _caret = _text.Length;
        EnsureCaretGraphic();
        RestartBlink();
        if (!IsSelected) Select();
    }

    /// <summary>Ends editing; <see cref="OnEndEdit"/> is called with the final text.</summary>
    public void DeactivateInputField()
    {
        if (!IsFocused) return;
        IsFocused = false;
        OnEndEdit.Invoke(_text);
    }

    public override void OnSelect(BaseEventData e)
    {
        base.OnSelect(e);
        ActivateInputField();
    }

    public override void OnDeselect(BaseEventData e)
    {
        DeactivateInputField();
        base.OnDeselect(e);
    }

    public override void OnPointerDown(PointerEventData e)
    {
        base.OnPointerDown(e);
        if (e.Button != PointerButton.Left || !IsInteractable()) return;
        ActivateInputField();
        if (IsFocused && _textComponent is { } t) CaretPosition = t.GetIndexAtScreen(e.Position);
    }

    public void OnPointerClick(PointerEventData e) { }

    void ISubmitHandler.OnSubmit(BaseEventData e) => ActivateInputField();

    public void OnUpdateSelected(BaseEventData e)
    {
        if (!IsFocused) return;
        e.Use();
        var input = MainLoop.Input;
        foreach (var ch in input.Text)
        {
            if (!char.IsControl(ch)) Insert(ch);
        }
        var keys = input.KeyPresses;
        for (var i = 0; i < keys.Count && IsFocused; i++) HandleKey(keys[i]);
    }

    protected override void OnDisable()
    {
        DeactivateInputField();
        base.OnDisable();
    }

    private void HandleKey(Key key)
    {
        switch (key)
        {
            case Key.Backspace:
                if (ReadOnly || _caret == 0) return;
                var back = _caret >= 2 && char.IsLowSurrogate(_text[_caret - 1]) && char.IsHighSurrogate(_text[_caret - 2]) ? 2 : 1;
                _caret -= back;
                Replace(_text.Remove(_caret, back));
                return;
            case Key.Delete:
                if (ReadOnly || _caret >= _text.Length) return;
                var forward = _caret + 1 < _text.Length && char.IsHighSurrogate(_text[_caret]) ? 2 : 1;
                Replace(_text.Remove(_caret, forward));
                return;
            case Key.Left: CaretPosition = _caret - 1; return;
            case Key.Right: CaretPosition = _caret + 1; return;
            case Key.Home: CaretPosition = 0; return;
            case Key.End: CaretPosition = _text.Length; return;
            case Key.Enter:
            case Key.KeypadEnter:
                if (LineType == InputLineType.MultiLineNewline) { Insert('\n'); return; }
                OnSubmit.Invoke(_text);
                DeactivateInputField();
                return;
            case Key.Escape:
                var original = _originalText;
                if (_text != original) SetText(original, notify: true);
                DeactivateInputField();
                return;
        }
    }

    private void Insert(char ch)
    {
        if (ReadOnly) return;
        if (_characterLimit > 0 && _text.Length >= _characterLimit) return;
        var accepted = Accept(_text, _caret, ch);
        if (accepted == '\0') return;
        if (accepted == '\n' && LineType != InputLineType.MultiLineNewline) return;
        var text = _text.Insert(_caret, accepted.ToString());
        _caret++;
        Replace(text);
    }

    private char Accept(string text, int pos, char ch)
    {
        var accepted = InputValidation.Validate(_contentType, text, pos, ch);
        if (accepted == '\0' || OnValidateInput is not { } validate) return accepted;
        try { return validate(text, pos, accepted); }
        catch (Exception ex)
        {
            EngineLog.Exception($"input validator of '{SceneObjectOrNull?.Name}'", ex);
            return '\0';
        }
    }

    private void Replace(string text)
    {
        _text = text;
        _caret = Math.Clamp(_caret, 0, _text.Length);
        RestartBlink();
        UpdateDisplay();
        OnValueChanged.Invoke(_text);
    }

    private void SetText(string? value, bool notify)
    {
        value ??= "";
        // Text set from code follows the same rules as typed text.
        if (_contentType != InputContentType.Standard || _characterLimit > 0 || LineType == InputLineType.SingleLine || OnValidateInput is not null)
        {
            var filtered = new System.Text.StringBuilder(value.Length);
            foreach (var ch in value)
            {
                if (_characterLimit > 0 && filtered.Length >= _characterLimit) break;
                if (ch == '\n' && LineType == InputLineType.SingleLine) continue;
                var accepted = ch == '\n' ? ch : Accept(filtered.ToString(), filtered.Length, ch);
                if (accepted != '\0') filtered.Append(accepted);
            }
            value = filtered.ToString();
        }
        if (value == _text) return;
        _text = value;
        _caret = Math.Clamp(_caret, 0, _text.Length);
        UpdateDisplay();
        if (notify) OnValueChanged.Invoke(_text);
    }

    private void UpdateDisplay()
    {
        if (_textComponent is not null) _textComponent.Value = DisplayText;
        if (_placeholder is not null) _placeholder.Enabled = _text.Length == 0;
    }

    private void RestartBlink()
    {
        if (IsAttached) BlinkStart = Clock.UnscaledTime;
    }

    private void EnsureCaretGraphic()
    {
        if (_caretGraphic is { IsDestroyed: false }) return;
        var caretObject = new SceneObject(MainLoop, "Caret", Transform, rect: true);
        caretObject.RectTransform!.Stretch();
        _caretGraphic = caretObject.AddComponent<InputCaret>();
        _caretGraphic.Field = this;
        _caretGraphic.RaycastTarget = false;
    }
}
