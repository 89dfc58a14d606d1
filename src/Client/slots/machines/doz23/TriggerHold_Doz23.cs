using Zqc.Slots.Trigger;

namespace Zqc.Slots.Doz23;

/// <summary>
/// Holds what the rules hold after a free spin or respin that is followed by a respin: the cells of the held lines
/// and the whole reels of their wilds. Any other landing releases everything.
/// </summary>
public class TriggerHold_Doz23 : TriggerHold
{
    public override void Make(SlotMachine machine)
    {
        Clear();
        if (machine.m_slotMain?.GetTurn() is not { } turn || !HoldsAfter(turn)) return;
        foreach (var (x, y) in HeldCells(turn, machine.end_strips))
            if (machine.getCell(new Vector2Int(x, y)) is { } cell) _holdCells.Add(cell);
        CountAllHeld();
    }

    /// <summary>Whether a respin follows the turn: free spins and respins that the rules gave one more.</summary>
    protected virtual bool HoldsAfter(SpinResult turn) => turn is { reelIdx: not 0, featureCount: 1 };

    /// <summary>The cells the rules hold after the turn.</summary>
    protected virtual IEnumerable<(int x, int y)> HeldCells(SpinResult turn, List<List<string>> strips) =>
        ClientLogic_Doz23.HeldCells(turn.hitlines, strips, strips.Count);
}
