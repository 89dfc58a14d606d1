/*
 * Converts between slider steps and bet amounts and keeps the slider, the current amount and the
 * betting panel in step. Drags arrive through OnChangeSlider and amounts set by code through
 * UpdateSlider; both end in UpdateSliderValue, which stores the amount and passes it to the panel.
 * Observers registered with OnChangedValueBettingSlider hear of changes through m_currentValue.
 * The base chip has to be set, by InitMinMaxValue or SetHoldemBaseChip, before steps stand for
 * real amounts.
 */
using Engine;
using Engine.UI;
using Zqc.Data.Observe;

using Zqc.Util;
using Zqc.DataModel;
using AA.FX;

namespace Zqc.UI.TableGame;

/// <summary>
/// The bet amount slider of the betting panel: its value is a step number, one step being the room's base chip,
/// and every amount it settles on is handed to the panel (<see cref="TableGameBet.SetBySlider"/>).
/// </summary>
public sealed class BettingSlider : Behaviour
{
    public TableGameBet? m_tableGameBet;
    public Text? totalValue;
    public Slider? m_slider;
    public RectTransform? sliderRect;
    /// <summary>
    /// Worth of one step. Zero means no chip is set yet, and the methods that divide by it check
    /// for that first.
    /// </summary>
    public decimal m_minChip;
    public decimal m_minBetValue;
    /// <summary>
    /// An amount, not a step: the lower of the table's limit and the player's coins.
    /// </summary>
    public decimal m_maxBetValue;

    // Starts at the largest value so the first real amount always differs and reaches its listeners.
    public readonly ReactiveProperty<decimal> m_currentValue = new(decimal.MaxValue);
    public Action<decimal, bool>? sliderAction;

    /// <summary>
    /// Without a slider both bounds read as 0 and writes to them are dropped.
    /// </summary>
    private float SliderMin { get => m_slider?.MinValue ?? 0; set { if (m_slider is not null) m_slider.MinValue = value; } }
    private float SliderMax { get => m_slider?.MaxValue ?? 0; set { if (m_slider is not null) m_slider.MaxValue = value; } }

    protected override void Start()
    {
        if (m_slider is null) return;
        // Clears the slider's existing listeners, including those added elsewhere before Start, so
        // a step change is handled once.
        m_slider.OnValueChanged.RemoveAllListeners();
        m_slider.OnValueChanged.AddListener(OnChangeSlider);
    }

    public void InitMinMaxValue(decimal min, decimal max, decimal minChip, decimal myMaxCoin, bool isSliderHandleMove)
    {
        m_minChip = minChip;
        m_minBetValue = min;
        // Needs m_minChip already set, since it divides by it. A minimum of 1000 with a chip of
        // 500 then gives a lowest step of 2.
        UpdateMaxCoin(max, myMaxCoin);
        SliderMin = m_minBetValue == 0 || m_minChip == 0 ? 0 : (float)(m_minBetValue / m_minChip);
        // The slider minimum is a step number compared with the amount itself, as the panel has always done.
        if (!isSliderHandleMove && (decimal)SliderMin <= CurrentAmount) return;
        UpdateSliderValue(SliderMin, false, false);
    }

    public void UpdateMaxCoin(decimal max, decimal myMaxCoin)
    {
        // With no chip the previous limits stay as they are.
        if (m_minChip == 0) return;
        m_maxBetValue = myMaxCoin < max ? myMaxCoin : max;
        SliderMax = (float)(m_maxBetValue / m_minChip);
    }

    public void UpdateSliderValue(float value, bool isChangeSlider, bool isSliderHandleMove)
    {
        // Set silently, because a notification would come back through OnChangeSlider and run this
        // method again.
        m_slider?.SetValueWithoutNotify(value);
        // Part steps are cut off: 14.6 with a chip of 500 gives 14 steps, or 7000. The amount
        // comes from the argument, not from what the slider made of it.
        decimal amount = Math.Floor((decimal)value) * m_minChip;
        m_currentValue.Value = amount;
        m_tableGameBet?.SetBySlider(amount);
        m_tableGameBet?.RefreshChipCount(true, true, !isChangeSlider);
    }

    public void SetHoldemBaseChip(decimal chip1)
    {
        m_minChip = chip1;
        // Drops the amount to 0 under the new chip before the bounds are worked out again from the
        // stored minimum and maximum.
        UpdateSliderValue(0, false, false);
        if (m_minChip == 0) return;
        SliderMin = m_minBetValue == 0 ? 0 : (float)(m_minBetValue / m_minChip);
        SliderMax = (float)(m_maxBetValue / m_minChip);
    }

    public void UpdateSlider(decimal value)
    {
        // An unchanged amount leaves slider and property alone and just has the panel redraw its
        // chips.
        if (value == CurrentAmount)
        {
            m_tableGameBet?.RefreshChipCount(true, true, true);
            return;
        }
        float step;
        if (value == 0) step = 0;
        else step = m_minChip == 0 ? 0 : Math.Min(SliderMax, (float)(value / m_minChip));
        UpdateSliderValue(step, false, false);
    }

    public void OnChangeSlider(float step) => UpdateSliderValue(step, true, false);

    public void RefreshSlider()
    {
        m_currentValue.Value = m_minBetValue;
        UpdateSliderValue(SliderMin, false, false);
    }

    public void SetCanControlBettingSlider(bool canControl)
    {
        if (m_slider is not null) m_slider.Interactable = canControl;
    }

    public void OnChangedValueBettingSlider(Action<decimal, bool> action)
    {
        sliderAction = action;
        // Removing before adding keeps a single subscription however often this is called; the
        // newest action replaces the previous one.
        m_currentValue.RemoveReact(OnChangeValueSlider);
        m_currentValue.AddReact(OnChangeValueSlider);
    }

    public decimal GetMinValue() => m_minBetValue;

    public decimal GetCurValue() => CurrentAmount;

    public bool IsActivateBettingSlider() => m_slider?.Interactable ?? false;

    public void OnChangeValueSlider(decimal amount)
    {
        // The starting placeholder is not a bet, so it is not passed on.
        if (amount == decimal.MaxValue) return;
        // Tells a player's drag from a change made by code; a locked slider or a missing rectangle
        // counts as untouched.
        bool touched = IsActivateBettingSlider() && sliderRect is not null && GameUtil.IsDragRect(sliderRect, true);
        sliderAction?.Invoke(amount, touched);
    }

    private decimal CurrentAmount => m_currentValue.Value;
}
