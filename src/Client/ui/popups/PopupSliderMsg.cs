/*
 * Keeps one amount, _currentValue, in step with a slider and a text field. Init sets the labels
 * and the two buttons; SetSlider supplies the range and connects the slider and the field. Slider
 * moves arrive in OnSliderChanged, while typed text, the min and max buttons and writes to
 * currentValue go through OnEndEdit, and both paths end in Apply. ActionOK hands the amount to
 * OkFunc as an int.
 */
using System.Globalization;
using Engine;
using Engine.UI;
using Zqc.DataModel;
using Zqc.Util;

namespace Zqc.UI;

/// <summary>
/// A popup to pick an amount between a minimum and a maximum, by slider, by the min and max buttons or by
/// typing; typed amounts are parsed without their thousands separators and clamped into the range.
/// </summary>
public sealed class PopupSliderMsg : PopupBase
{
    public UIAnimator? _animator;
    public Text? _titleText;
    public Text? _subTitleText;
    public Text? _yesText;
    public Text? _cancelText;
    public SceneObject? _space;
    public Text? _minText;
    public Text? _maxText;
    public InputField? _currentText;
    public Slider? _slider;
    public Button? _minBtn;
    public Button? _maxBtn;
    public decimal _minValue;
    public decimal _maxValue;
    public decimal _currentValue;

    private string _title = "";
    private bool _closing;

    /// <summary>The chosen amount; writing it goes through the same parsing and clamping as typed input.</summary>
    public decimal currentValue
    {
        get => _currentValue;
        set
        {
            // The value travels as text, so 1234567 becomes "1,234,567" and OnEndEdit strips the
            // commas again.
            var text = Format(value);
            // With a field, the call reaches OnEndEdit through the listener that SetSlider adds,
            // so SetSlider has to run first.
            if (_currentText is null) OnEndEdit(text);
            else _currentText.OnEndEdit.Invoke(text);
        }
    }

    public override void Init(UIPopup_DataProperty property)
    {
        ArgumentNullException.ThrowIfNull(property);
        base.Init(property);
        _animator?.Play(UIAnimator.Show, 0, 0);
        _title = Lang.GET_UI(property.Title_String);
        SetLabel(_titleText, _title);
        SetLabel(_yesText, Lang.GET_UI(property.ButtonYes_String));
        SetLabel(_cancelText, Lang.GET_UI(property.ButtonNo_String));
        SetLabel(_subTitleText, "");
        // Old listeners go first, so a repeated Init does not leave a button with two handlers.
        _minBtn?.OnClick.RemoveAllListeners();
        _minBtn?.OnClick.AddListener(OnClickSlideMIN);
        _maxBtn?.OnClick.RemoveAllListeners();
        _maxBtn?.OnClick.AddListener(OnClickSlideMAX);
        _space?.SetActive(true);
        _titleText?.SceneObject.SetActive(false);
    }

    /// <summary>
    /// min must not exceed max, because Math.Clamp in OnEndEdit throws on a reversed range.
    /// </summary>
    public void SetSlider(decimal min, decimal max)
    {
        _minValue = min;
        _maxValue = max;
        SetLabel(_minText, CalculateLongChips.ConvertChipsToString(min, isContainK: true));
        SetLabel(_maxText, CalculateLongChips.ConvertChipsToString(max, isContainK: true));
        if (_slider is not null)
        {
            // The listener is off while the range and value change, so OnSliderChanged does not
            // react to a half-set slider; removing it first also keeps a second call from
            // subscribing twice.
            _slider.OnValueChanged.RemoveListener(OnSliderChanged);
            _slider.MaxValue = (float)max;
            _slider.Value = (float)min;
        }
        _currentValue = min;
        if (_currentText is not null)
        {
            _currentText.OnEndEdit.RemoveListener(OnEndEdit);
            _currentText.SetTextWithoutNotify(Format(min));
            _currentText.OnEndEdit.AddListener(OnEndEdit);
        }
        _slider?.OnValueChanged.AddListener(OnSliderChanged);
    }

    /// <summary>Shows the title line with the text after it, two spaces apart.</summary>
    public void SetSubTitle(string text)
    {
        _space?.SetActive(false);
        _titleText?.SceneObject.SetActive(true);
        SetLabel(_titleText, string.Format(CultureInfo.InvariantCulture, "{0}  {1}", _title, text));
    }

    public void OnClickSlideMIN() => currentValue = _minValue;

    public void OnClickSlideMAX() => currentValue = _maxValue;

    public override void ActionOK()
    {
        if (OkFunc is null) return;
        // OkFunc gets a whole int: the fraction is cut off and the amount is limited to the int
        // range first, since ToInt32 throws beyond it. 3,000,000,000 arrives as 2,147,483,647.
        Run(() => OkFunc(decimal.ToInt32(decimal.Truncate(Math.Clamp(_currentValue, int.MinValue, int.MaxValue)))));
    }

    public void OnClose()
    {
        if (_closing) return;
        _closing = true;
        StartRoutine(PopupClosing.AfterCloseAnimation(this, _animator));
    }

    private void OnSliderChanged(float x)
    {
        // The fraction is dropped, and a NaN or infinite position counts as 0, which selects the
        // minimum below.
        var whole = float.IsFinite(x) ? (long)Math.Clamp(Math.Truncate((double)x), long.MinValue, long.MaxValue) : 0;
        if (whole < 1) Apply(_minValue);
        else if (whole <= _maxValue) Apply(whole);
    }

    private void OnEndEdit(string text)
    {
        var digits = (text ?? "").Replace(",", "", StringComparison.Ordinal);
        // Text that is not a whole number leaves the amount unchanged. With a range of 100 to
        // 1000, "1,500" parses as 1500 and is clamped to 1000.
        if (!long.TryParse(digits, NumberStyles.Integer, CultureInfo.InvariantCulture, out var amount))
        {
            Debug.LogError($"PopupSliderMsg: '{text}' is not an amount");
            return;
        }
        Apply(Math.Clamp(amount, _minValue, _maxValue));
    }

    // The current value, shown in the field and on the slider without raising their events again.
    private void Apply(decimal value)
    {
        // The decimal here is the exact amount; the slider holds only a float, which can round
        // large values, so its event must not feed that figure back.
        _currentValue = value;
        _currentText?.SetTextWithoutNotify(Format(value));
        _slider?.SetValueWithoutNotify((float)value);
    }

    private static string Format(decimal value) => value.ToString("N0", CultureInfo.InvariantCulture);

    private static void SetLabel(Text? label, string value)
    {
        if (label is { IsDestroyed: false }) label.Value = value;
    }

    private static void Run(Action action)
    {
        try { action(); }
        catch (Exception ex) { Debug.LogException(ex); }
    }
}
