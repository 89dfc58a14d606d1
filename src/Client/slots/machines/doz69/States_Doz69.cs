using System.Collections;

namespace Zqc.Slots.Doz69;

/// <summary>The scene controller a Doz69 state works through; none in another machine's scene.</summary>
internal static class Doz69States
{
    public static SlotMain_Doz69? MainOf(StateMachine owner) => owner.SlotMainOf<SlotMain_Doz69>();

    /// <summary>Whether the answer goes on after this turn with something other than a respin (the respins are over).</summary>
    public static bool RespinsOver(SlotMain main) => main.IsNextTurn(1) && main.NextTurn()?.reelIdx != SlotMain_Doz69.RespinMachine;
}

/// <summary>The base spin marks and merges its clusters before the engine's spin end; its wins show no paylines.</summary>
public class SpinEndState_Doz69 : SpinEndState
{
    protected readonly SlotMain_Doz69? _main;

    public SpinEndState_Doz69(StateMachine owner) : base(owner) => _main = Doz69States.MainOf(owner);

    public override void Enter()
    {
        if (_main is not { } main)
        {
            base.Enter();
            return;
        }
        main.StartRoutine(main.ActionCombine(() => base.Enter()));
    }

    public override IEnumerator CoActionGameEnd(Action? onComplete)
    {
        onComplete?.Invoke();
        yield break;
    }
}

/// <summary>The respins open with the held cells marked again.</summary>
public class RsStartState_Doz69 : RsStartState
{
    protected readonly SlotMain_Doz69? _main;

    public RsStartState_Doz69(StateMachine owner) : base(owner) => _main = Doz69States.MainOf(owner);

    public override IEnumerator OnStart()
    {
        if (_main is { } main) yield return main.StartRoutine(main.CheckNewHoldSymbols(main.HeldCells));
        yield return StartCoroutine(base.OnStart());
    }
}

/// <summary>Between respins the held cells are marked again (instead of the symbol effect) and the next respin starts.</summary>
public class RsIdleState_Doz69 : RsIdleState
{
    protected readonly SlotMain_Doz69? _main;

    public RsIdleState_Doz69(StateMachine owner) : base(owner) => _main = Doz69States.MainOf(owner);

    public override IEnumerator OnStart()
    {
        if (_main is { } main) yield return main.StartRoutine(main.CheckNewHoldSymbols(main.HeldCells));
        ChangeState(eState.RsSpinStart);
    }
}

/// <summary>Reels under held cells keep still; the others spin their counts reel by reel.</summary>
public class RsSpinStartState_Doz69 : RsSpinStartState
{
    public RsSpinStartState_Doz69(StateMachine owner) : base(owner) { }

    public override void DoSpin()
    {
        m_machine?.SetReelSpinCount(false, true);
        base.DoSpin();
    }
}

/// <summary>
/// A respin's end: the stack counter, then its clusters and bonus, then the engine's end. Between respins no
/// wins are staged; once the answer goes on past the respins the held set is let go and the wins play once.
/// </summary>
public class RsSpinEndState_Doz69 : RsSpinEndState
{
    protected readonly SlotMain_Doz69? _main;

    public RsSpinEndState_Doz69(StateMachine owner) : base(owner) => _main = Doz69States.MainOf(owner);

    public override void Enter()
    {
        if (_main is not { } main)
        {
            base.Enter();
            return;
        }
        main.StartRoutine(Stage(main));
    }

    private IEnumerator Stage(SlotMain_Doz69 main)
    {
        yield return main.StartRoutine(main.UpdateStack(true));
        // Started on its own: the stack routine ends here while the bonus plays.
        main.StartRoutine(main.ActionBonus(() => base.Enter()));
    }

    public override void AfterCheck()
    {
        if (Main is { } main && Doz69States.RespinsOver(main))
        {
            _main?.ClearHoldSymbols();
            ChangeState(eState.Idle);
            return;
        }
        ChangeState(eState.RsIdle);
    }

    public override IEnumerator CoActionGameEnd(Action? onComplete)
    {
        if (m_machine is { } machine && Main is { } main && (machine.RespinCount < 1 || Doz69States.RespinsOver(main)))
        {
            yield return StartCoroutine(base.CoActionGameEnd(onComplete));
            yield break;
        }
        ChangeState(eState.RsIdle);
    }
}

/// <summary>The respins end without their result popup; the counter returns to 0 and the held set is let go.</summary>
public class RsEndState_Doz69 : RsEndState
{
    protected readonly SlotMain_Doz69? _main;

    public RsEndState_Doz69(StateMachine owner) : base(owner)
    {
        _isPopup = false;
        _main = Doz69States.MainOf(owner);
    }

    public override void Enter()
    {
        if (_main is { } main)
        {
            main.StartRoutine(main.UpdateStack(false));
            main.ClearHoldSymbols();
        }
        base.Enter();
    }
}

/// <summary>The free spins start without a feature-symbol effect: the stack gave them, not symbols on the reels.</summary>
public class FsStartState_Doz69 : FsStartState
{
    public FsStartState_Doz69(StateMachine owner) : base(owner) => _effectSymbolCount = 0;
}

/// <summary>Between free spins the held cells are marked again; leaving keeps the hold marks on screen.</summary>
public class FsIdleState_Doz69 : FsIdleState
{
    protected readonly SlotMain_Doz69? _main;

    public FsIdleState_Doz69(StateMachine owner) : base(owner) => _main = Doz69States.MainOf(owner);

    public override void Enter()
    {
        if (m_machine is not { } machine || Main is not { } main) return;
        SlotUtils.OnClickSkipEffect(false, main);
        if (machine.FreespinCount < 1)
        {
            machine.FreespinCount = 0;
            main.TurnIndex = main.slotBetData?.turn?.Length ?? main.TurnIndex;
            ChangeState(eState.FsEnd);
            return;
        }
        if (!main.ChangeTurn(false)) StartCoroutine(OnStart());
    }

    public override IEnumerator OnStart()
    {
        if (_main is { } main) yield return main.StartRoutine(main.CheckNewHoldSymbols(main.HeldCells));
        yield return StartCoroutine(base.OnStart());
    }

    public override void Exit() => m_machine?.ClearGame(false);
}

public class FsSpinStartState_Doz69 : FsSpinStartState
{
    public FsSpinStartState_Doz69(StateMachine owner) : base(owner) { }

    public override void DoSpin()
    {
        m_machine?.SetReelSpinCount(false, true);
        base.DoSpin();
    }
}

/// <summary>A free spin's clusters and bonus, then the engine's end; wins are staged only after the last free spin.</summary>
public class FsSpinEndState_Doz69 : FsSpinEndState
{
    protected readonly SlotMain_Doz69? _main;

    public FsSpinEndState_Doz69(StateMachine owner) : base(owner) => _main = Doz69States.MainOf(owner);

    public override void Enter()
    {
        if (_main is not { } main)
        {
            base.Enter();
            return;
        }
        main.StartRoutine(main.ActionBonus(() => base.Enter()));
    }

    public override IEnumerator CoActionGameEnd(Action? onComplete)
    {
        if (m_machine is not { } machine || Main is not { } main) yield break;
        if (machine.FreespinCount > 0 && main.IsNextTurn(1))
        {
            ChangeState(eState.FsIdle);
            yield break;
        }
        machine.FreespinCount = 0;
        yield return StartCoroutine(base.CoActionGameEnd(onComplete));
    }
}

/// <summary>The free spins end with the counter back at 0 and the held set let go.</summary>
public class FsEndState_Doz69 : FsEndState
{
    protected readonly SlotMain_Doz69? _main;

    public FsEndState_Doz69(StateMachine owner) : base(owner) => _main = Doz69States.MainOf(owner);

    public override void Enter()
    {
        if (_main is { } main)
        {
            main.StartRoutine(main.UpdateStack(false));
            main.ClearHoldSymbols();
        }
        base.Enter();
    }
}
