/*
 * Keeps one amount for a pair of areas, a colour and an under/over side, which Select and Cancel
 * hold at a single shared chip value. SetLeverage builds the areas with those two callbacks, and
 * both end in Changed so the screen sets its total. The betting record takes the pair's amount
 * from the colour area alone, so the two halves must stay equal.
 */
using Engine;
using Engine.UI;

namespace Zqc.UI;

/// <summary>
/// The combined bet: a colour and an under/over side together, one pair counted once at the chip value; cancelling
/// either half cancels the pair.
/// </summary>
public sealed class Leverage3 : BaseLeverage
{
    public Transform? m_leverage3ColorBetListTr;
    public Transform? m_leverage3ValueBetListTr;
    public Text? m_leverage3Text;
    public Text? m_leverage3ValueText;
    private long m_leverage3Value;
    public MachineBetArea? m_selectLeverage3ColorArea;
    public MachineBetArea? m_selectLeverage3ValueArea;

    public Leverage3() => leverageType = LeverageType.Leverage3;

    public long leverage3Value
    {
        get => m_leverage3Value;
        set => m_leverage3Value = Show(value, m_leverage3ValueText);
    }

    public override void SetLeverage(Func<Transform, int, SceneObject?> factory, UI_Machine machineUI)
    {
        base.SetLeverage(factory, machineUI);
        for (var i = 1; i <= 2; i++)
        {
            Make(factory, m_leverage3ColorBetListTr, 3, UI_Machine.AREA_TYPE.SELECT_COLOR_3, (MachineBetArea.HEAD_TYPE)i, "", i, Select, Cancel);
            Make(factory, m_leverage3ValueBetListTr, 3, UI_Machine.AREA_TYPE.SELECT_VOLUME_3, MachineBetArea.HEAD_TYPE.TEXT, RuleHeader(i), i, Select, Cancel);
        }
    }

    private void Select(MachineBetArea area)
    {
        var chip = ChipValue;
        var own = area.IsColor ? m_selectLeverage3ColorArea : m_selectLeverage3ValueArea;
        var other = area.IsColor ? m_selectLeverage3ValueArea : m_selectLeverage3ColorArea;
        if (own is not null)
        {
            leverage3Value -= own.betValue;
            own.Clear();
        }
        if (area.IsColor) m_selectLeverage3ColorArea = area;
        else m_selectLeverage3ValueArea = area;
        area.Select(chip);
        // The other half is repriced to the current chip value and its old amount taken off, so
        // the pair counts once. Colour at 100, then a side at 500: 100 - 100 + 500 = 500.
        // Replacing a half of a full pair subtracts 500 twice; the setter's floor of 0 absorbs the
        // second, and adding the chip value still gives the right amount.
        if (other is { betValue: > 0 })
        {
            leverage3Value -= other.betValue;
            other.betValue = chip;
        }
        leverage3Value += chip;
        Changed();
    }

    private void Cancel(MachineBetArea area, long amount)
    {
        if (!ReferenceEquals(area, area.IsColor ? m_selectLeverage3ColorArea : m_selectLeverage3ValueArea)) return;
        var other = area.IsColor ? m_selectLeverage3ValueArea : m_selectLeverage3ColorArea;
        // The pair was counted once, so the larger half is subtracted, not the sum: halves of 500
        // and 500 take off 500.
        var larger = amount;
        if (other is not null)
        {
            larger = Math.Max(larger, other.betValue);
            other.Clear();
        }
        leverage3Value -= larger;
        m_selectLeverage3ColorArea = null;
        m_selectLeverage3ValueArea = null;
        Changed();
    }

    /// <summary>
    /// Adds to the amount, with the setter's floor of 0, and does not call Changed.
    /// </summary>
    public void SetValue(long amount) => leverage3Value += amount;

    public override void ResetLeverage()
    {
        m_selectLeverage3ColorArea = null;
        m_selectLeverage3ValueArea = null;
    }

    public override long GetLeverageValue() => leverage3Value;

    public override void SetLeverageText(string text)
    {
        if (m_leverage3Text is not null) m_leverage3Text.Value = text;
    }

    /// <summary>
    /// Order does not matter: SetBetting_WheelLotto adds colour index 1 or 2 and side 4 or 8 into
    /// b_4, so a full pair gives 5, 6, 9 or 10.
    /// </summary>
    public override List<MachineBetArea?> GetBetArea() => [m_selectLeverage3ValueArea, m_selectLeverage3ColorArea];
}
