namespace Zqc.Slots.Doz28;

/// <summary>
/// Holds what the rules hold after a turn that a respin follows, on any window (a paid spin's wild win respins
/// too): the cells of the lines through an expanding wild and those wilds' whole reels.
/// </summary>
public class TriggerHold_Doz28 : Doz23.TriggerHold_Doz23
{
    protected override bool HoldsAfter(SpinResult turn) => turn.featureCount == 1;

    protected override IEnumerable<(int x, int y)> HeldCells(SpinResult turn, List<List<string>> strips) =>
        ClientLogic_Doz28.HeldCells(turn.hitlines, strips);
}
