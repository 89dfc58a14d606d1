using System.Collections;

namespace Zqc.Slots.Doz80;

/// <summary>The scene controller a Doz80 state works through; none in another machine's scene.</summary>
internal static class Doz80States
{
    public static SlotMain_Doz80? MainOf(StateMachine owner) => owner.SlotMainOf<SlotMain_Doz80>();

    /// <summary>The spin end's own entry once the cells this turn held show their hold; at once outside a Doz80 scene.</summary>
    public static void EnterAfterHolds(SlotMachine? machine, SlotMain_Doz80? main, Action enter)
    {
        if (machine is null || main is null)
        {
            enter();
            return;
        }
        main.StartRoutine(main.CoCreateHoldSymbols(true, enter));
    }

    /// <summary>A won spin that is not paid yet: the state goes on at once and nothing is shown.</summary>
    public static IEnumerator CompleteAtOnce(Action? onComplete)
    {
        onComplete?.Invoke();
        yield return null;
    }
}

/// <summary>The cells this spin held get their hold effect first; a won spin pays nothing yet, so nothing is shown.</summary>
public class SpinEndState_Doz80 : SpinEndState
{
    protected readonly SlotMain_Doz80? _main;

    public SpinEndState_Doz80(StateMachine owner) : base(owner) => _main = Doz80States.MainOf(owner);

    public override void Enter() => Doz80States.EnterAfterHolds(m_machine, _main ?? Main as SlotMain_Doz80, base.Enter);

    public override IEnumerator CoActionGameEnd(Action? onComplete) => Doz80States.CompleteAtOnce(onComplete);
}

public class FsSpinEndState_Doz80 : FsSpinEndState
{
    protected readonly SlotMain_Doz80? _main;

    public FsSpinEndState_Doz80(StateMachine owner) : base(owner) => _main = Doz80States.MainOf(owner);

    public override void Enter() => Doz80States.EnterAfterHolds(m_machine, _main ?? Main as SlotMain_Doz80, base.Enter);

    public override IEnumerator CoActionGameEnd(Action? onComplete) => Doz80States.CompleteAtOnce(onComplete);
}

/// <summary>
/// A respin that grew the hold goes straight on to the next respin; the last one converts the window, shows
/// the feature's win, and hands over to the free spins when they follow.
/// </summary>
public class RsSpinEndState_Doz80 : RsSpinEndState
{
    protected readonly SlotMain_Doz80? _main;

    public RsSpinEndState_Doz80(StateMachine owner) : base(owner) => _main = Doz80States.MainOf(owner);

    private SlotMain_Doz80? Doz80 => _main ?? Main as SlotMain_Doz80;

    public override void Enter() => Doz80States.EnterAfterHolds(m_machine, Doz80, base.Enter);

    public override IEnumerator CoActionGameEnd(Action? onComplete)
    {
        if (m_machine is not { } machine) yield break;
        if (machine.RespinCount >= 1)
        {
            ChangeState(eState.RsIdle);
            yield break;
        }
        if (Doz80 is { } main) yield return main.StartRoutine(main.CoFullConvertSymbols());
        yield return machine.StartRoutine(base.CoActionGameEnd(onComplete));
    }

    public override void AfterCheck()
    {
        if (Main is { } main && main.IsNextTurn(1) && main.slotBetData?.turn?[main.TurnIndex + 1].reelIdx == ClientLogic_Doz80.FreeSpinMachine)
        {
            Doz80?.ClearHoldSymbols();
            ChangeState(eState.FsIdle);
            return;
        }
        ChangeState(eState.RsIdle);
    }
}

/// <summary>The respins open on the hold effects of the cells held before them; no popup, no change of music.</summary>
public class RsStartState_Doz80 : RsStartState
{
    protected readonly SlotMain_Doz80? _main;

    public RsStartState_Doz80(StateMachine owner) : base(owner) => _main = Doz80States.MainOf(owner);

    public override IEnumerator OnStart()
    {
        if (m_machine is not { } machine) yield break;
        if ((_main ?? Main as SlotMain_Doz80) is { } main) yield return main.StartRoutine(main.CoCreateHoldSymbols(false, null));
        Main?.Resource?.HudManager?.SetUI(eHudState.Respin);
        ChangeState(eState.RsIdle);
    }
}

/// <summary>Each respin starts at once, keeping the hold effects on screen.</summary>
public class RsIdleState_Doz80 : RsIdleState
{
    public RsIdleState_Doz80(StateMachine owner) : base(owner) { }

    public override IEnumerator OnStart()
    {
        ChangeState(eState.RsSpinStart);
        yield break;
    }
}

/// <summary>The respins end without their result popup; the held cells are let go.</summary>
public class RsEndState_Doz80 : RsEndState
{
    protected readonly SlotMain_Doz80? _main;

    public RsEndState_Doz80(StateMachine owner) : base(owner)
    {
        _main = Doz80States.MainOf(owner);
        _isPopup = false;
    }

    public override void Enter()
    {
        (_main ?? Main as SlotMain_Doz80)?.ClearHoldSymbols();
        base.Enter();
    }
}

/// <summary>Back from a respin inside free spins, the free spins go on without their intro.</summary>
public class FsStartState_Doz80 : FsStartState
{
    public FsStartState_Doz80(StateMachine owner) : base(owner) { }

    public override void Enter()
    {
        if (m_machine is { IsFreespin: true })
        {
            OnComplete(true);
            return;
        }
        base.Enter();
    }
}
