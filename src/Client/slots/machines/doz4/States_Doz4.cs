namespace Zqc.Slots.Doz4;

/// <summary>
/// A spin that leads into a respin keeps the shown balance as it was: its win goes into the respin HUD's total
/// instead, and the respins' end books the round.
/// </summary>
public class SpinEndState_Doz4 : SpinEndState
{
    public SpinEndState_Doz4(StateMachine owner) : base(owner) { }

    public override void UpdateUserInfo()
    {
        if (Main?.GetTurn() is { featureCount: >= 1 } turn)
        {
            Hud?.UpdateWin(turn.prize, (int)eHudState.Respin);
            return;
        }
        base.UpdateUserInfo();
    }
}
