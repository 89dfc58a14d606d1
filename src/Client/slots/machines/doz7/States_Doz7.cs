using System.Collections;
using Zqc.Slots.Sim;
using Zqc.Slots.Trigger;

namespace Zqc.Slots.Doz7;

/// <summary>The base spin starts as the engine's does.</summary>
public class SpinStartState_Doz7 : SpinStartState
{
    public SpinStartState_Doz7(StateMachine owner) : base(owner) { }
}

/// <summary>A base spin's five of a kind shows no popup.</summary>
public class SpinEndState_Doz7 : SpinEndState
{
    public SpinEndState_Doz7(StateMachine owner) : base(owner) { }

    public override IEnumerator ShowWinFiveOfKind(SpinResult turn) => SpinEndState.NoFiveOfKind(atOnce: true);
}

/// <summary>
/// Leaving the end of a round locks the extra reels again: every reel past those the base window always plays, so a
/// respin window that opened them shows them covered until its respin idle opens them anew.
/// </summary>
public class EndState_Doz7 : EndState
{
    public EndState_Doz7(StateMachine owner) : base(owner) { }

    public override void Exit()
    {
        base.Exit();
        if (m_machine is not { Trigger.OpenReel: { } open } machine) return;
        var alwaysOpen = machine.m_slotMain?.GetMachine(0)?.Trigger.OpenReel?.ReelCount ?? open.ReelCount;
        TriggerOpenReel.HideReelsFrom(machine, Math.Min(alwaysOpen, open.ReelCount));
    }
}

/// <summary>Before each respin the held cells show their effect, then the extra reels open; already open, they pass at once.</summary>
public class RsIdleState_Doz7 : RsIdleState
{
    public RsIdleState_Doz7(StateMachine owner) : base(owner) { }

    public override IEnumerator OnStart()
    {
        if (m_machine is not { } machine) yield break;
        yield return machine.StartRoutine(machine.SymbolEffect());
        if (machine.Trigger.OpenReel is { } open) yield return machine.StartRoutine(open.ShowOpenReel(machine));
        ChangeState(eState.RsSpinStart);
        yield return null;
    }
}

/// <summary>Held cells keep still: the reels take their spin counts afresh, by reel id, before each respin.</summary>
public class RsSpinStartState_Doz7 : HeldRsSpinStartState
{
    public RsSpinStartState_Doz7(StateMachine owner) : base(owner) { }
}

/// <summary>A respin's five of a kind shows no popup.</summary>
public class RsSpinEndState_Doz7 : RsSpinEndState
{
    public RsSpinEndState_Doz7(StateMachine owner) : base(owner) { }

    public override IEnumerator ShowWinFiveOfKind(SpinResult turn) => SpinEndState.NoFiveOfKind(atOnce: true);
}
