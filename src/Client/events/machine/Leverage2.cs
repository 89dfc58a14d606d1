/*
 * Holds two independent bets, one on colour and one on under/over, each with its own selected area
 * and running amount. SetLeverage builds two areas per side and hands them Select and Cancel;
 * these callbacks move the selection, adjust that side's amount and end in Changed, which has the
 * screen set its total. GetLeverageValue and GetBetArea expose the result. SetLeverage has to run
 * before a click can count, because the chip value comes from the screen it stores.
 */
using Engine;
using Engine.UI;

namespace Zqc.UI;

/// <summary>The separate colour bet and under/over bet: one area of each side at most, each at its own chip value.</summary>
public sealed class Leverage2 : BaseLeverage
{
    public const float AreaWidth = 150;

    public Transform? m_leverage2ColorBetListTr;
    public Transform? m_leverage2ValueBetListTr;
    public Text? m_leverage2Text1;
    public Text? m_leverage2Text2;
    public Text? m_leverage2Value1Text;
    public Text? m_leverage2Value2Text;
    /// <summary>
    /// Assigned only in the property setter, which keeps it at 0 or above and the text in step with
    /// it.
    /// </summary>
    private long m_leverage2Value1;
    private long m_leverage2Value2;
    public MachineBetArea? m_selectLeverage2ColorArea;
    public MachineBetArea? m_selectLeverage2ValueArea;

    public Leverage2() => leverageType = LeverageType.Leverage2;

    public long leverage2Value1
    {
        get => m_leverage2Value1;
        set => m_leverage2Value1 = Show(value, m_leverage2Value1Text);
    }

    public long leverage2Value2
    {
        get => m_leverage2Value2;
        set => m_leverage2Value2 = Show(value, m_leverage2Value2Text);
    }

    public override void SetLeverage(Func<Transform, int, SceneObject?> factory, UI_Machine machineUI)
    {
        // Must come first: RuleHeader reads the machine type from the screen stored here and falls
        // back to WHEEL without it.
        base.SetLeverage(factory, machineUI);
        for (var i = 1; i <= 2; i++)
        {
            Narrow(Make(factory, m_leverage2ColorBetListTr, 3, UI_Machine.AREA_TYPE.SELECT_COLOR_2, (MachineBetArea.HEAD_TYPE)i, "", i, Select, Cancel));
            Narrow(Make(factory, m_leverage2ValueBetListTr, 3, UI_Machine.AREA_TYPE.SELECT_VOLUME_2, MachineBetArea.HEAD_TYPE.TEXT, RuleHeader(i), i, Select, Cancel));
        }
    }

    private static void Narrow(MachineBetArea? area)
    {
        if (area?.Transform is RectTransform rect) rect.SizeDelta = rect.SizeDelta with { X = AreaWidth };
    }

    private void Select(MachineBetArea area)
    {
        var colour = area.IsColor;
        // The side's earlier area gives its amount back before it is cleared, even when the same
        // area is picked again. With 100 on one colour, picking the other at chip value 500 moves
        // the colour amount from 100 to 0 to 500.
        if ((colour ? m_selectLeverage2ColorArea : m_selectLeverage2ValueArea) is { } old)
        {
            AddToSide(colour, -old.betValue);
            old.Clear();
        }
        if (colour) m_selectLeverage2ColorArea = area;
        else m_selectLeverage2ValueArea = area;
        var chip = ChipValue;
        area.Select(chip);
        AddToSide(colour, chip);
        Changed();
    }

    private void Cancel(MachineBetArea area, long amount)
    {
        var colour = area.IsColor;
        // An area that is not this group's selection has nothing on it to take back.
        if (!ReferenceEquals(area, colour ? m_selectLeverage2ColorArea : m_selectLeverage2ValueArea)) return;
        if (colour) m_selectLeverage2ColorArea = null;
        else m_selectLeverage2ValueArea = null;
        AddToSide(colour, -amount);
        Changed();
    }

    /// <summary>Value 1 holds the colour side, value 2 the under/over side.</summary>
    private void AddToSide(bool colour, long amount)
    {
        if (colour) leverage2Value1 += amount;
        else leverage2Value2 += amount;
    }

    /// <summary>
    /// Adds to the amount instead of replacing it, and does not call Changed.
    /// </summary>
    public void SetValue1(long amount) => leverage2Value1 += amount;

    public void SetValue2(long amount) => leverage2Value2 += amount;

    public override void ResetLeverage()
    {
        m_selectLeverage2ColorArea = null;
        m_selectLeverage2ValueArea = null;
    }

    public override long GetLeverageValue() => leverage2Value1 + leverage2Value2;

    public override void SetLeverageText(string text)
    {
        if (m_leverage2Text1 is not null) m_leverage2Text1.Value = text;
        if (m_leverage2Text2 is not null) m_leverage2Text2.Value = text;
    }

    /// <summary>
    /// Either entry is null while its side has no selection; SetBetting_WheelLotto skips nulls.
    /// </summary>
    public override List<MachineBetArea?> GetBetArea() => [m_selectLeverage2ValueArea, m_selectLeverage2ColorArea];
}
