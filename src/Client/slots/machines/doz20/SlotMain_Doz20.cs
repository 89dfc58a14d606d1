using System.Collections;
using Engine;
using Zqc.UI;

namespace Zqc.Slots.Doz20;

/// <summary>
/// The walking-wild machine: respins go on while a W_01 or W_02 walks left across the window. A respin window
/// that shows both marks them held before the next respin, and that respin turns every cell a W_02 left into a
/// W_03 while the reels keep spinning.
/// </summary>
public class SlotMain_Doz20 : SlotMain
{
    public const string WheelClip = "ui_wheel";
    public const string ConvertEffect = "ufx_convert";
    public const string ConvertSuffix = "_convert";
    public const int HeldSpinCount = 999;
    public const int FastReleaseCount = 5;

    /// <summary>The clips of the controller's own object; looked up there when the scene gave none.</summary>
    public AnimationCtrl? anim;

    public override void InitState(StateMachine machine)
    {
        base.InitState(machine);
        machine.AddState(new RsIdleState_Doz20(machine));
        machine.AddState(new RsSpinResponseState_Doz20(machine));
    }

    protected override IEnumerator StartUp()
    {
        yield return base.StartUp();
        anim ??= GetComponent<AnimationCtrl>();
        if (anim is null) yield break;
        anim.ResetAnimationAll();
        anim.PlayAnimation(WheelClip, rewind: false, reset: true);
    }

    /// <summary>The shown cells of the window whose symbol is exactly the name, reel by reel, bottom row first.</summary>
    public static List<Cell> CellsShowing(SlotMachine machine, string symbolName)
    {
        ArgumentNullException.ThrowIfNull(machine);
        var cells = new List<Cell>();
        foreach (var reel in machine.Reels.OrderBy(static r => r.rid))
            for (var y = reel.m_margin_bottom; y < reel.m_margin_bottom + reel.RowCount; y++)
                if (machine.getCell(new Vector2Int(reel.rid, y)) is { } cell && cell.ChildSymbol?.m_symbol_name == symbolName) cells.Add(cell);
        return cells;
    }

    /// <summary>Where the landing window holds exactly the name, reel by reel.</summary>
    public static List<Vector2Int> LandingPositions(SlotMachine machine, string symbolName)
    {
        ArgumentNullException.ThrowIfNull(machine);
        var positions = new List<Vector2Int>();
        var strips = machine.server_landing_strips;
        for (var x = 0; x < strips.Count; x++)
            for (var y = 0; y < strips[x].Count; y++)
                if (strips[x][y] == symbolName) positions.Add(new Vector2Int(x, y));
        return positions;
    }

    /// <summary>The spin count each reel is released with after a hold: all alike in fast spin, else one after another.</summary>
    public static int ReleaseCount(int rid, bool fast) => fast ? FastReleaseCount : 2 * (rid + 1);
}
