using Engine;

namespace Zqc.Slots.Doz36;

/// <summary>
/// The walking-wild machine: in free spins every wild is held where it landed for one spin, steps one reel left for
/// the next and then leaves. The controller keeps its own list of the walking wilds, rebuilt from the shown window
/// after every free spin; the free-spin states show them held and animate their steps.
/// </summary>
public class SlotMain_Doz36 : SlotMain
{
    public const string Wild = HoldMove.Wild;

    public HashSet<HoldMove> HoldMoves { get; } = new();

    public override void InitState(StateMachine machine)
    {
        base.InitState(machine);
        machine.AddState(new FsStartState_Doz36(machine));
        machine.AddState(new FsIdleState_Doz36(machine));
        machine.AddState(new FsSpinStartState_Doz36(machine));
        machine.AddState(new FsSpinEndState_Doz36(machine));
    }

    public void ClearHoldMove() => HoldMoves.Clear();

    /// <summary>Advances the walking wilds by one spin over the window the current machine now shows.</summary>
    public void MakeHoldMove()
    {
        if (curMachine is not { } machine) return;
        HoldMove.Step(HoldMoves, ShownWindow(machine));
    }

    /// <summary>
    /// The visible cells of each reel by cell coordinate ([reel][row]; rows under the bottom margin are empty), a
    /// cell of a larger symbol named with ":" and its head's coordinate, so it never reads as a wild of its own.
    /// </summary>
    public static List<List<string>> ShownWindow(SlotMachine machine)
    {
        ArgumentNullException.ThrowIfNull(machine);
        var window = new List<List<string>>();
        foreach (var reel in machine.Reels.OrderBy(static r => r.rid))
        {
            while (window.Count <= reel.rid) window.Add([]);
            var rows = window[reel.rid];
            for (var y = 0; y < reel.m_margin_bottom + reel.RowCount; y++)
            {
                var name = "";
                if (y >= reel.m_margin_bottom && machine.getCell(new Vector2Int(reel.rid, y)) is { } cell)
                {
                    name = cell.ChildSymbol?.m_symbol_name ?? "";
                    if (cell.IsParentCoord) name += ":" + cell.info.m_parent_coord;
                }
                rows.Add(name);
            }
        }
        return window;
    }

    /// <summary>Where an entry's wild stands before its step is shown: a stepped wild is still one reel to the right.</summary>
    public static Vector2Int StandsOn(HoldMove move)
    {
        ArgumentNullException.ThrowIfNull(move);
        return move.type == eHoldMoveType.Move ? move.position with { x = move.position.x + 1 } : move.position;
    }
}
