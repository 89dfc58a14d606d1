using System.Collections;
using Zqc.Slots.Sim;

namespace Zqc.Slots.Doz31;

/// <summary>
/// Between free spins: no spin left, or more held wilds than the window can take, ends the free spins at once and
/// skips what the answer still holds; otherwise the held wilds are shown and stay shown into the next spin.
/// </summary>
public class FsIdleState_Doz31 : HoldFsIdleState
{
    public const int HoldLimit = ClientLogic_Doz31.HoldLimit;

    public FsIdleState_Doz31(StateMachine owner) : base(owner, HoldLimit) { }
}

/// <summary>Reels the held wilds fill keep still; the others take their spin counts by reel id.</summary>
public class FsSpinStartState_Doz31 : HeldFsSpinStartState
{
    public FsSpinStartState_Doz31(StateMachine owner) : base(owner) { }
}

/// <summary>A winning free spin lets go of the held wilds' overlays so its win shows on the cells themselves; no five-of-a-kind popup.</summary>
public class FsSpinEndState_Doz31 : FsSpinEndState
{
    public FsSpinEndState_Doz31(StateMachine owner) : base(owner) { }

    public override void WinGameEnd()
    {
        m_machine?.m_overlayManager?.ClearAll();
        base.WinGameEnd();
    }

    public override IEnumerator ShowWinFiveOfKind(SpinResult turn) => NoFiveOfKind();
}
