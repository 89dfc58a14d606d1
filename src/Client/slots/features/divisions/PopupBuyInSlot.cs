using System.Globalization;
using Engine.UI;
using Zqc.Util;
using Zqc.DataModel;
using Zqc.UI;

namespace Zqc.Slots;

/// <summary>
/// The stake of a room seat: chosen on a slider between a minimum and a maximum (the wallet), or typed. Every
/// path goes through the input's end of edit, so whatever sets the stake is clamped and shown the same way.
/// </summary>
public class PopupBuyInSlot : PopupBase
{
    public Text? _buyInTitle;
    public UIAnimator? _animator;
    public Text? _yesText;
    public Text? _noText;
    public Text? _minBuyIn;
    public Text? _maxBuyIn;
    public InputField? _currentBuyIn;
    public Slider? _buyInSlider;
    public decimal _minBuyInValue;
    public decimal _maxBuyInValue;
    public decimal _currentBuyInValue;
    private bool _handlersAttached;

    /// <summary>Runs with the stake when OK is pressed.</summary>
    public Action<decimal>? OnStake { get; set; }

    public decimal currentBuyInValue
    {
        get => _currentBuyInValue;
        set
        {
            // Raised as an end of edit, so the value is clamped and written back like a typed one.
            if (_currentBuyIn is null)
            {
                _currentBuyInValue = Math.Clamp(value, _minBuyInValue, _maxBuyInValue);
                return;
            }
            _currentBuyIn.OnEndEdit.Invoke(Format(value));
        }
    }

    public override void Init(UIPopup_DataProperty property)
    {
        base.Init(property);
        _animator?.Play(UIAnimator.Show);
        if (_buyInTitle is not null) _buyInTitle.Value = Lang.GET_UI(property.Title_String);
        if (_yesText is not null) _yesText.Value = Lang.GET_UI(property.ButtonYes_String);
        if (_noText is not null) _noText.Value = Lang.GET_UI(property.ButtonNo_String);
    }

    public void InitBetRule(decimal minimum, decimal maximum)
    {
        _minBuyInValue = Math.Max(0, minimum);
        _maxBuyInValue = Math.Max(_minBuyInValue, maximum);
        _currentBuyInValue = Math.Clamp(_currentBuyInValue, _minBuyInValue, _maxBuyInValue);
        if (_minBuyIn is not null) _minBuyIn.Value = CalculateLongChips.ConvertChipsToString(_minBuyInValue, true);
        if (_maxBuyIn is not null) _maxBuyIn.Value = CalculateLongChips.ConvertChipsToString(_maxBuyInValue, true);
        if (_buyInSlider is not null)
        {
            _buyInSlider.SetValueWithoutNotify(0);
            _buyInSlider.MinValue = (float)_minBuyInValue;
            _buyInSlider.MaxValue = (float)_maxBuyInValue;
            _buyInSlider.WholeNumbers = true;
            _buyInSlider.SetValueWithoutNotify((float)_currentBuyInValue);
        }
        _currentBuyIn?.SetTextWithoutNotify(Format(_currentBuyInValue));
        if (_handlersAttached) return;
        _handlersAttached = true;
        _buyInSlider?.OnValueChanged.AddListener(OnSlider);
        _currentBuyIn?.OnValueChanged.AddListener(OnInputChanged);
        _currentBuyIn?.OnEndEdit.AddListener(OnInputEnded);
    }

    private void OnSlider(float value) => currentBuyInValue = Math.Min((decimal)value, _maxBuyInValue);

    /// <summary>While typing: clamped to nothing..the maximum (the minimum waits for the end of the edit).</summary>
    public void OnInputChanged(string text)
    {
        var value = TryParse(text, out var parsed) ? parsed : 0;
        _currentBuyInValue = Math.Clamp(value, 0, _maxBuyInValue);
        var shown = Format(_currentBuyInValue);
        if (_currentBuyIn is not null && _currentBuyIn.Text != shown) _currentBuyIn.SetTextWithoutNotify(shown);
    }

    public void OnInputEnded(string text)
    {
        if (!TryParse(text, out var value))
        {
            Debug.LogError("Error | ThrowOverflowOrFormatException");
            return;
        }
        _currentBuyInValue = Math.Clamp(value, _minBuyInValue, _maxBuyInValue);
        _currentBuyIn?.SetTextWithoutNotify(Format(_currentBuyInValue));
        _buyInSlider?.SetValueWithoutNotify((float)_currentBuyInValue);
    }

    public void OnClickBuyInMAX() => currentBuyInValue = _maxBuyInValue;

    public void OnClickBuyInMIN() => currentBuyInValue = _minBuyInValue;

    public override void ActionOK()
    {
        base.ActionOK();
        try { OnStake?.Invoke(_currentBuyInValue); }
        catch (Exception ex) { Debug.LogException(ex); }
    }

    private static string Format(decimal value) => value.ToString("N0", CultureInfo.InvariantCulture);

    /// <summary>Thousands separators are allowed; anything else that is not a whole number is not a stake.</summary>
    public static bool TryParse(string? text, out decimal value) =>
        decimal.TryParse((text ?? "").Replace(",", "", StringComparison.Ordinal), NumberStyles.Integer, CultureInfo.InvariantCulture, out value) && value >= 0;
}
