/*
 * Gives the shared feature-round states their respin ids, and counts each respin on the machine.
 */
namespace Zqc.Slots;

public class RsSpinStartState : FeatureSpinStartState
{
    public RsSpinStartState(StateMachine owner) : base(owner, eState.RsSpinStart, eState.RsSpinResponse, eState.RsReelStop, eState.RsSpinEnd) { }
}

public class RsSpinResponseState : FeatureSpinResponseState
{
    public RsSpinResponseState(StateMachine owner) : base(owner, eState.RsSpinResponse) { }

    /// <summary>
    /// Runs before RecvSpinData, so the last respin plays with a count of 0.
    /// </summary>
    protected override void CountSpin(SlotMachine machine) => machine.RespinCount--;
}

public class RsReelStopState : ReelStopState
{
    public RsReelStopState(StateMachine owner) : base(owner, eState.RsReelStop) { }
}
