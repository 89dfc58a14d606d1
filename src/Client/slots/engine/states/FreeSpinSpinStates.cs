/*
 * Gives the shared feature-round states their free-spin ids, so a free spin runs from start to
 * response, reel stop and spin end without entering the base game's states.
 */
namespace Zqc.Slots;

public class FsSpinStartState : FeatureSpinStartState
{
    public FsSpinStartState(StateMachine owner) : base(owner, eState.FsSpinStart, eState.FsSpinResponse, eState.FsReelStop, eState.FsSpinEnd) { }
}

/// <summary>A free spin also shows the remaining count on the HUD.</summary>
public class FsSpinResponseState : FeatureSpinResponseState
{
    public FsSpinResponseState(StateMachine owner) : base(owner, eState.FsSpinResponse) { }

    protected override void CountSpin(SlotMachine machine)
    {
        // Counted down before the HUD call: the first of 10 spins reports 9 and 10.
        machine.FreespinCount--;
        machine.m_slotMain?.Resource?.HudManager?.UpdateRemainFreespinCount(machine.FreespinCount, machine.FreespinCountMax);
    }
}

public class FsReelStopState : ReelStopState
{
    public FsReelStopState(StateMachine owner) : base(owner, eState.FsReelStop) { }
}
