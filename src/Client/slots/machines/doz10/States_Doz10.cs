using System.Collections;

namespace Zqc.Slots.Doz10;

internal static class Doz10States
{
    public static SlotMain_Doz10? MainOf(StateMachine owner) => owner.SlotMainOf<SlotMain_Doz10>();

    /// <summary>
    /// The engine's spin once no screen transition plays. With none playing (or on a scene of another controller)
    /// it starts in the same frame, as the engine's does: the spin's answer state comes right after it.
    /// </summary>
    public static void SpinAfterScreenFX(SlotMain_Doz10? main, Action engineSpin)
    {
        if (main is not { IsScreenFX: true }) engineSpin();
        else main.StartRoutine(main.CoWaitScreenFX(engineSpin));
    }

    /// <summary>Clears the held overlays and lets the hold trigger go.</summary>
    public static void ClearHolds(SlotMachine machine)
    {
        machine.m_overlayManager?.ClearAll();
        machine.Trigger.Hold?.Clear();
    }
}

/// <summary>A base spin waits for the screen transition; a first reel of four "H_01" starts the suspense spin.</summary>
public class SpinStartState_Doz10 : SpinStartState
{
    protected readonly SlotMain_Doz10? _main;

    public SpinStartState_Doz10(StateMachine owner) : base(owner) => _main = Doz10States.MainOf(owner);

    public override void DoSpin() => Doz10States.SpinAfterScreenFX(_main, () => base.DoSpin());

    public override void OnActionLanding(Reel reel)
    {
        base.OnActionLanding(reel);
        SlotMain_Doz10.RespinNearmiss(m_machine, reel);
    }
}

/// <summary>A free spin starts and lands as a base spin does.</summary>
public class FsSpinStartState_Doz10 : FsSpinStartState
{
    protected readonly SlotMain_Doz10? _main;

    public FsSpinStartState_Doz10(StateMachine owner) : base(owner) => _main = Doz10States.MainOf(owner);

    public override void DoSpin() => Doz10States.SpinAfterScreenFX(_main, () => base.DoSpin());

    public override void OnActionLanding(Reel reel)
    {
        base.OnActionLanding(reel);
        SlotMain_Doz10.RespinNearmiss(m_machine, reel);
    }
}

/// <summary>The free spins end on their result popup alone: the engine's closing screen effect is not played.</summary>
public class FsEndState_Doz10 : FsEndState
{
    public FsEndState_Doz10(StateMachine owner) : base(owner, isScreenFX: false) { }
}

/// <summary>The screen transition to the respin reels, then the engine's respin start.</summary>
public class RsStartState_Doz10 : RsStartState
{
    protected readonly SlotMain_Doz10? _main;

    public RsStartState_Doz10(StateMachine owner) : base(owner) => _main = Doz10States.MainOf(owner);

    public override IEnumerator OnStart()
    {
        if (_main is not null) yield return _main.StartRoutine(_main.CoScreenFX());
        yield return StartCoroutine(base.OnStart());
    }
}

/// <summary>
/// Between respins: a next turn on other reels changes over behind the screen transition; otherwise the held
/// symbols' effects are made anew before the next respin, or the respins end.
/// </summary>
public class RsIdleState_Doz10 : RsIdleState
{
    protected readonly SlotMain_Doz10? _main;

    public RsIdleState_Doz10(StateMachine owner) : base(owner) => _main = Doz10States.MainOf(owner);

    public override void Enter()
    {
        if (m_machine is not { } machine || Main is not { } main) return;
        SlotUtils.OnClickSkipEffect(false, main);
        var elsewhere = main.IsNextTurn(0) && main.GetTurn() is { } turn && turn.reelIdx != machine.sid;
        // Known before the change-over, so the next machine's spin already waits for the transition.
        if (elsewhere && _main is not null) _main.IsScreenFX = true;
        if (main.ChangeRespinStrip())
        {
            _main?.StartRoutine(_main.CoScreenFX());
            return;
        }
        if (machine.RespinCount < 1)
        {
            ChangeState(eState.RsEnd);
            return;
        }
        if (EndWithoutTurn(main, machine)) return;
        StartCoroutine(OnStart());
    }

    public override IEnumerator OnStart()
    {
        if (_main is not null) yield return _main.StartRoutine(_main.CoSymbolEffect());
        else if (m_machine is { } machine) yield return machine.StartRoutine(machine.SymbolEffect());
        ChangeState(eState.RsSpinStart);
    }
}

/// <summary>
/// A respin: held reels stay still, and the reels left spinning stop one after another, each starting the
/// suspense spin of the next, from the last held reel on. No scatter or jackpot counting.
/// </summary>
public class RsSpinStartState_Doz10 : RsSpinStartState
{
    /// <summary>Held reels still to land in this respin; -1 before the first landing.</summary>
    protected int _holdReelCount = -1;

    public RsSpinStartState_Doz10(StateMachine owner) : base(owner) { }

    public int HoldReelCount => _holdReelCount;

    public override void DoSpin()
    {
        _holdReelCount = -1;
        m_machine?.SetReelSpinCount(false, true);
        Doz10States.SpinAfterScreenFX(Main as SlotMain_Doz10, () => base.DoSpin());
    }

    public override void OnActionLanding(Reel reel)
    {
        if (m_machine is not { } machine) return;
        if (_holdReelCount < 0) _holdReelCount = machine.Reels.Count(static r => r.ReelStatus == eReelStatus.hold);
        machine.m_symbolFX?.CreateLandingSymbol(reel, () => landingCount++, () => landingCount--);
        if (reel.ReelStatus == eReelStatus.hold && --_holdReelCount > 0) return;
        machine.DoStartNearMiss(reel, true, true);
    }
}

/// <summary>The held overlays go before a win is shown, and after the last respin.</summary>
public class RsSpinEndState_Doz10 : RsSpinEndState
{
    protected readonly SlotMain_Doz10? _main;

    public RsSpinEndState_Doz10(StateMachine owner) : base(owner) => _main = Doz10States.MainOf(owner);

    public override void WinGameEnd() => StartCoroutine(CoWinGameEnd());

    private IEnumerator CoWinGameEnd()
    {
        if (m_machine is not { } machine) yield break;
        // Held cells without their overlay get their effects back before everything held is let go.
        if (_main is not null && machine.m_overlayManager is { } overlays && machine.Trigger.Hold is { } hold && overlays.GetSymbolCount < hold.GetHoldCells.Count)
            yield return _main.StartRoutine(_main.CoSymbolEffect());
        Doz10States.ClearHolds(machine);
        base.WinGameEnd();
    }

    public override void LoseGameEnd()
    {
        if (m_machine is { RespinCount: 0 } machine) Doz10States.ClearHolds(machine);
        base.LoseGameEnd();
    }
}
