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
        if (machine.m_slotMain?.GetTurn() is not { reelIdx: not 0, featureCount: 1 } turn) return;
        var width = machine.end_strips.Count;
        foreach (var (x, y) in ClientLogic_Doz23.HeldCells(turn.hitlines, machine.end_strips, width))
            if (machine.getCell(new Vector2Int(x, y)) is { } cell) _holdCells.Add(cell);
        CountAllHeld();
    }
}
