/*
 * Holds the bets on sixteen numbered areas and their running total. SetLeverage makes the areas
 * and gives each one Select and Cancel, which keep the list of chosen areas in step with the total
 * and call Changed after each change. GetBetArea returns a copy of that list.
 */
using Engine;
using Engine.UI;

namespace Zqc.UI;

/// <summary>The numbers 1 to 16: any of them, each at the chip value it was placed with.</summary>
public sealed class Leverage5 : BaseLeverage
{
    public const int Numbers = 16;

    public Transform? m_leverage5BetListTr;
    public Text? m_leverage5Text;
    public Text? m_leverage5ValueText;
    private long m_leverage5Value;
    public readonly List<MachineBetArea> m_selectLeverage5Area = new();

    public Leverage5() => leverageType = LeverageType.Leverage5;

    public long leverage5Value
    {
        get => m_leverage5Value;
        set => m_leverage5Value = Show(value, m_leverage5ValueText);
    }

    public override void SetLeverage(Func<Transform, int, SceneObject?> factory, UI_Machine machineUI)
    {
        base.SetLeverage(factory, machineUI);
        // Odd numbers get the black look and even ones the red: 7 is black, 8 is red.
        for (var n = 1; n <= Numbers; n++)
            Make(factory, m_leverage5BetListTr, 2, UI_Machine.AREA_TYPE.SELECT_NUMBER_1, n % 2 == 1 ? MachineBetArea.HEAD_TYPE.BLACK : MachineBetArea.HEAD_TYPE.RED,
                "", n, Select, Cancel);
    }

    private void Select(MachineBetArea area)
    {
        m_selectLeverage5Area.Add(area);
        var chip = ChipValue;
        area.Select(chip);
        leverage5Value += chip;
        Changed();
    }

    private void Cancel(MachineBetArea area, long amount)
    {
        m_selectLeverage5Area.Remove(area);
        leverage5Value -= amount;
        Changed();
    }

    public void SetValue(long amount) => leverage5Value += amount;

    /// <summary>
    /// Empties just the list. The total falls earlier, when OnClickReset cancels each area and
    /// Cancel subtracts its amount, 0 for an unselected one.
    /// </summary>
    public override void ResetLeverage() => m_selectLeverage5Area.Clear();

    public override long GetLeverageValue() => leverage5Value;

    public override void SetLeverageText(string text)
    {
        if (m_leverage5Text is not null) m_leverage5Text.Value = text;
    }

    public override List<MachineBetArea?> GetBetArea() => [.. m_selectLeverage5Area];
}
