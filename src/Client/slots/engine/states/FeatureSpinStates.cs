using System.Collections;

namespace Zqc.Slots;

/// <summary>
/// Starts a spin of a feature round (free spins, respins): as the base spin start, but the HUD keeps its running
/// win. The round names its own response, reel-stop and spin-end states.
/// </summary>
public abstract class FeatureSpinStartState : SpinStartState
{
    private readonly eState _next;
    private readonly eState _landing;
    private readonly eState _end;

    protected FeatureSpinStartState(StateMachine owner, eState id, eState next, eState landing, eState end) : base(owner, id)
    {
        _next = next;
        _landing = landing;
        _end = end;
    }

    protected override eState NextState => _next;

    protected override eState LandingState => _landing;

    public override void Enter()
    {
        StartCoroutine(Init());
        ChangeState(NextState);
    }

    public override IEnumerator CoOnEndGame()
    {
        while (landingCount >= 1) yield return null;
        ChangeState(_end);
    }
}

/// <summary>A spin of a feature round asks nothing: its stops are the current turn of the held answer.</summary>
public abstract class FeatureSpinResponseState : SlotState
{
    protected FeatureSpinResponseState(StateMachine owner, eState id) : base(owner, id) { }

    public override void Enter()
    {
        if (m_machine is not { } machine) return;
        CountSpin(machine);
        machine.RecvSpinData();
    }

    /// <summary>Takes the spin off the round's remaining count before its stops are shown.</summary>
    protected abstract void CountSpin(SlotMachine machine);
}
