using System.Globalization;
using Engine.UI;
using Zqc.DataModel;
using Zqc.Network.Http;
using Zqc.UI;
using Zqc.Util;

namespace Zqc.Settings;

/// <summary>
/// The popup that edits one net-deposit limit: its reset period and an amount between the minimum and maximum,
/// typed or slid. A typed text that is not a number keeps the amount before it; OK sends both to the server.
/// </summary>
public sealed class PopupNetDeposit : PopupBase
{
    public const long DEFAULT_LOSS = NetDepositLimits.DefaultAmount, DEFAULT_DEPOSIT = NetDepositLimits.DefaultAmount, DEFAULT_SPENDING = NetDepositLimits.DefaultAmount;

    public RadioButton_Int? radioButton;
    public Text? minText, maxText, currentText;
    public InputField? inputField;
    public Slider? slider;
    public Button? minButton, maxButton;

    private long _minValue, _maxValue, _currentValue;
    private bool _listening;

    public NetDepositInitalization net { get; private set; }

    /// <summary>The amount chosen; setting it runs the end-of-edit step with its "N0" text.</summary>
    public long currentValue
    {
        get => _currentValue;
        set => OnEndEdit(value.ToString("N0", CultureInfo.InvariantCulture));
    }

    public long MinValue => _minValue;

    public long MaxValue => _maxValue;

    /// <summary>The OK action: (period index, amount text).</summary>
    public Action<int, string>? OkAction { get; set; }

    public override void Init(UIPopup_DataProperty property)
    {
        base.Init(property);
        minButton?.OnClick.AddListener(() => currentValue = _minValue);
        maxButton?.OnClick.AddListener(() => currentValue = _maxValue);
        radioButton?.Init([0, 1, 2]);
        if (radioButton is not null)
        {
            for (var i = 0; i < radioButton.attributes.Length; i++)
                if (radioButton.attributes[i].SceneObject.GetComponentInChildren<Text>() is { } label) label.Value = NetDepositLimits.PeriodText(i);
        }
    }

    /// <summary>The server's kind of the limit edited: the net-deposit limit <see cref="net"/>, or the play time.</summary>
    public PlayLimitKind Kind { get; private set; }

    /// <summary>With the play time edited: the OK action, with the limit the server then holds.</summary>
    public Action<PlayLimitInfo>? PlayTimeOkAction { get; set; }

    public void InitPopup(NetDepositInitalization kind)
    {
        net = kind;
        Kind = PlayLimitRequests.KindOf(kind);
    }

    /// <summary>Edits the play-time limit in whole hours, starting from the one the server holds (the minimum without one).</summary>
    public void InitPlayTime(PlayLimitInfo? held)
    {
        Kind = PlayLimitKind.PlayTime;
        SetRange(PlayLimitRequests.MinPlayHours, PlayLimitRequests.MaxPlayHours);
        radioButton?.Select(held is { active: true } ? Math.Clamp((int)held.period, 0, 2) : 0);
        currentValue = held is { active: true } ? held.amount / 60 : PlayLimitRequests.MinPlayHours;
    }

    public void SetSlider(long min, long max)
    {
        SetRange(min, max);
        radioButton?.Select(NetDepositLimits.StoredPeriod(net));
        var stored = NetDepositLimits.StoredAmountText(net).Replace(",", "", StringComparison.Ordinal);
        currentValue = long.TryParse(stored, NumberStyles.Integer, CultureInfo.InvariantCulture, out var amount) ? amount : 0;
    }

    private void SetRange(long min, long max)
    {
        _minValue = min;
        _maxValue = max;
        if (minText is not null) minText.Value = CalculateLongChips.ConvertChipsToString(min, true);
        if (maxText is not null) maxText.Value = CalculateLongChips.ConvertChipsToString(max, true);
        if (slider is not null)
        {
            slider.MinValue = 0;
            slider.MaxValue = max;
            slider.SetValueWithoutNotify(min);
        }
        _currentValue = min;
        inputField?.SetTextWithoutNotify(min.ToString("N0", CultureInfo.InvariantCulture));
        if (!_listening)
        {
            _listening = true;
            slider?.OnValueChanged.AddListener(OnSlider);
            inputField?.OnEndEdit.AddListener(OnEndEdit);
        }
    }

    /// <summary>A slider move: below 1 means the minimum; past the maximum it is ignored.</summary>
    public void OnSlider(float x)
    {
        var v = (long)x;
        if (v < 1) currentValue = _minValue;
        else if (v > _maxValue) return;
        else currentValue = v;
    }

    /// <summary>The end of an edit: the amount is clamped into the range, written back and slid to.</summary>
    public void OnEndEdit(string text)
    {
        if (!long.TryParse((text ?? "").Replace(",", "", StringComparison.Ordinal), NumberStyles.Integer, CultureInfo.InvariantCulture, out var value))
        {
            Debug.LogError("Error | ThrowOverflowOrFormatException");
            inputField?.SetTextWithoutNotify(_currentValue.ToString("N0", CultureInfo.InvariantCulture));
            return;
        }
        // The comparison is made in single precision, as the slider holds its values.
        var typed = (float)value;
        if (typed < _minValue) value = _minValue;
        else if (typed > _maxValue) value = _maxValue;
        _currentValue = value;
        var shown = value.ToString("N0", CultureInfo.InvariantCulture);
        inputField?.SetTextWithoutNotify(shown);
        if (currentText is not null) currentText.Value = shown;
        slider?.SetValueWithoutNotify(value);
    }

    public int SelectedPeriod => radioButton is { IsInitialized: true, attributes.Length: > 0 } group ? group.GetCurrentSelectedData() : 0;

    /// <summary>
    /// Sends the limit to the server, which enforces it: a lowering is in force at once, a raise waits its
    /// cool-down. The answer's limit is what the device keeps and the panel shows; a refusal shows its popup.
    /// </summary>
    public override void ActionOK()
    {
        var period = SelectedPeriod;
        if (Kind == PlayLimitKind.PlayTime)
        {
            var playTimeOk = PlayTimeOkAction;
            PlayLimitRequests.Send(PlayLimitKind.PlayTime, _currentValue * 60, period, held =>
            {
                if (held is null) return;
                Saved(held);
                try { playTimeOk?.Invoke(held); }
                catch (Exception ex) { Debug.LogException(ex); }
            });
            base.ActionOK();
            return;
        }
        var kind = net;
        var ok = OkAction;
        PlayLimitRequests.Send(kind, _currentValue, period, held =>
        {
            if (held is null) return;
            Saved(held);
            try { ok?.Invoke(held.active ? (int)held.period : 0, PlayLimitRequests.AmountText(held)); }
            catch (Exception ex) { Debug.LogException(ex); }
        });
        base.ActionOK();
    }

    // The server's word on the change: saved, or the raise that waits and when it comes.
    private static void Saved(PlayLimitInfo held)
    {
        if (PopupManager.Instance?.ShowPopupMsg() is { } message)
            message.MsgText = held.pending ? PlayLimitRequests.PendingText(held) : Lang.GET_UI("NETDEPOSIT_COMFIRM_DESCRIPTION");
    }
}
