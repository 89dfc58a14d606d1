namespace Zqc.Slots.Doz23;

/// <summary>Reels the hold trigger holds stay still through the respin; the others take their counts by reel id.</summary>
public class RsSpinStartState_Doz23 : HeldRsSpinStartState
{
    public RsSpinStartState_Doz23(StateMachine owner) : base(owner) { }
}
