using System.Globalization;
using Engine;
using Engine.UI;

namespace Zqc.UI;

/// <summary>
/// One bet group of the machine screen: it builds its areas through the screen's factory, keeps what is placed on
/// them and gives the screen its amount and its areas for the betting record.
/// </summary>
public abstract class BaseLeverage
{
    public enum LeverageType { None = 0, Leverage5 = 1, Leverage2 = 2, Leverage3 = 3, Max = 4 }

    protected UI_Machine? _machineUI;

    public LeverageType leverageType { get; protected set; }

    /// <summary>Builds the group's areas with <paramref name="factory"/> (parent, template kind) under the screen.</summary>
    public virtual void SetLeverage(Func<Transform, int, SceneObject?> factory, UI_Machine machineUI) => _machineUI = machineUI;

    public abstract void ResetLeverage();

    public abstract long GetLeverageValue();

    public abstract void SetLeverageText(string text);

    public abstract List<MachineBetArea?> GetBetArea();

    /// <summary>The chip value of the screen, or 0 before it is wired.</summary>
    protected long ChipValue => _machineUI?.GetBetValues() ?? 0;

    protected void Changed() => _machineUI?.SetTotalBetValue();

    /// <summary>Writes a group amount, never below 0, in the "n0" format.</summary>
    protected static long Show(long value, Text? text)
    {
        value = Math.Max(value, 0);
        if (text is not null) text.Value = value.ToString("n0", CultureInfo.InvariantCulture);
        return value;
    }

    /// <summary>Makes one area of <paramref name="kind"/> under <paramref name="parent"/> and initialises it.</summary>
    protected static MachineBetArea? Make(Func<Transform, int, SceneObject?> factory, Transform? parent, int kind, UI_Machine.AREA_TYPE type,
        MachineBetArea.HEAD_TYPE head, string header, int index, Action<MachineBetArea> select, Action<MachineBetArea, long> cancel)
    {
        if (parent is null || factory(parent, kind)?.GetComponent<MachineBetArea>() is not { } area) return null;
        area.Init(type, head, header, index, select, cancel);
        return area;
    }

    /// <summary>The under/over header text of side <paramref name="index"/> on the screen's current machine.</summary>
    protected string RuleHeader(int index) =>
        Lang.GET_UI(string.Format(CultureInfo.InvariantCulture, "MACHINE_{1}_BET_RULE_{0}", index, _machineUI?.GetCurrentMachineType() ?? "WHEEL"));
}
