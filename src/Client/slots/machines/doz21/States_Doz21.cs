using System.Collections;
using Engine;

namespace Zqc.Slots.Doz21;

/// <summary>The steps the base and free-spin states of the machine share.</summary>
public static class Doz21States
{
    public static SlotMain_Doz21? MainOf(StateMachine owner) => owner.SlotMainOf<SlotMain_Doz21>();

    /// <summary>The three line reels turn; the extra reel waits for a win.</summary>
    public static void DoSpin(SpinStartState state, SlotMachine? machine)
    {
        machine?.DoSpin(state.OnWaitReel, state.OnSymbol, state.OnLandingReel, state.OnEndGame, SlotMain_Doz21.LineReels);
    }

    /// <summary>A landing shows its landing effects only: no scatter count, no near miss, no jackpot count.</summary>
    public static void ActionLanding(SlotMachine? machine, Reel reel, Action onLanded, Action onRemoved) =>
        machine?.m_symbolFX?.CreateLandingFX(reel, onLanded, onRemoved);

    /// <summary>
    /// The turn's end without the engine's landing-stack clearing or payline replay: the game display goes (the
    /// overlays stay), then the mini-game or the idle state of the window.
    /// </summary>
    public static void AfterCheck(SlotState state, SlotMachine? machine, SlotMain? main, eState idle)
    {
        machine?.ClearGame(false);
        if (main?.GetTurn()?.miniGame is { Length: > 0 })
        {
            main.Resource?.iAudio?.Play(SlotMain_Doz21.WinboxSound);
            state.Owner.ChangeState(eState.MinigameStart);
            return;
        }
        state.Owner.ChangeState(idle);
    }

    /// <summary>
    /// Widens or narrows the window, then goes on; a window without the effect, already in that state or still
    /// moving goes on at once, so the free spins never wait on a tween that will not come.
    /// </summary>
    public static void Extend(SlotMachine? machine, bool widen, Vector2Int machineSize, Vector2Int frameSize, Action then)
    {
        if (machine?.m_machineFX is not { } fx || fx.IsExtensionPlay || fx.IsExtensionReel == widen)
        {
            then();
            return;
        }
        fx.ExtensionReel(widen, machineSize, frameSize, then);
    }

    /// <summary>The spin has ended: the window's extra reel counts as idling again (its idle scroll goes on), then the engine's check.</summary>
    public static IEnumerator BeforeCheck(SlotMain_Doz21? main, SlotMachine? machine, bool isFreespin, IEnumerator then)
    {
        main?.ChangeExReelState(eReelStatus.idle, isFreespin);
        if (machine is not null) yield return machine.StartRoutine(then);
    }

    /// <summary>A winning spin: the extra reel's staging, then the engine's lines and wins.</summary>
    public static IEnumerator GameEnd(SlotMain_Doz21? main, bool isFreespin, IEnumerator then)
    {
        if (main is not null) yield return main.StartRoutine(main.DoGameEndExReel(isFreespin));
        yield return then;
    }
}

/// <summary>The base idle: the extra reel idles as well.</summary>
public class IdleState_Doz21 : IdleState
{
    protected readonly SlotMain_Doz21? _main;

    public IdleState_Doz21(StateMachine owner) : base(owner) => _main = Doz21States.MainOf(owner);

    public override void Enter()
    {
        _main?.DoIdleSpin(false);
        base.Enter();
    }
}

/// <summary>The base spin turns the three line reels; landings show their effects only.</summary>
public class SpinStartState_Doz21 : SpinStartState
{
    protected readonly SlotMain_Doz21? _main;

    public SpinStartState_Doz21(StateMachine owner) : base(owner) => _main = Doz21States.MainOf(owner);

    public override void DoSpin() => Doz21States.DoSpin(this, m_machine);

    public override void OnActionLanding(Reel reel) => Doz21States.ActionLanding(m_machine, reel, () => landingCount++, () => landingCount--);
}

/// <summary>The base spin's end: the extra reel spins after the win boxes of a win, and the turn ends without the payline replay.</summary>
public class SpinEndState_Doz21 : SpinEndState
{
    protected readonly SlotMain_Doz21? _main;

    public SpinEndState_Doz21(StateMachine owner) : base(owner) => _main = Doz21States.MainOf(owner);

    public override IEnumerator BeforeCheck() => Doz21States.BeforeCheck(_main, m_machine, false, base.BeforeCheck());

    public override IEnumerator CoActionGameEnd(Action? onComplete) => Doz21States.GameEnd(_main, false, base.CoActionGameEnd(onComplete));

    public override void AfterCheck() => Doz21States.AfterCheck(this, m_machine, Main, eState.Idle);
}

/// <summary>The end of the base game: the extra reel is ready again.</summary>
public class EndState_Doz21 : EndState
{
    protected readonly SlotMain_Doz21? _main;

    public EndState_Doz21(StateMachine owner) : base(owner) => _main = Doz21States.MainOf(owner);

    public override void Enter()
    {
        _main?.ChangeExReelState(eReelStatus.ready, false);
        base.Enter();
    }
}

/// <summary>Between free spins the free-spin extra reel idles.</summary>
public class FsIdleState_Doz21 : FsIdleState
{
    protected readonly SlotMain_Doz21? _main;

    public FsIdleState_Doz21(StateMachine owner) : base(owner) => _main = Doz21States.MainOf(owner);

    public override void Enter()
    {
        _main?.DoIdleSpin(true);
        base.Enter();
    }
}

/// <summary>
/// The free spins start on the widened window: no feature-symbol effect; the middle row's scatters get their win
/// boxes before the engine's change-feature effect, popup and HUD.
/// </summary>
public class FsStartState_Doz21 : FsStartState
{
    protected readonly SlotMain_Doz21? _main;

    public FsStartState_Doz21(StateMachine owner) : base(owner)
    {
        _main = Doz21States.MainOf(owner);
        _effectSymbolCount = 0;
    }

    public int EffectSymbolCount => _effectSymbolCount;

    public override void Enter()
    {
        if (_main is not { } main)
        {
            base.Enter();
            return;
        }
        main.DoIdleSpin(true);
        Doz21States.Extend(m_machine, true, SlotMain_Doz21.WideMachineSize, SlotMain_Doz21.WideFrameSize, () =>
        {
            main._featureLine?.SetActive(true);
            base.Enter();
        });
    }

    public override IEnumerator OnStart()
    {
        var machine = m_machine;
        var cells = SlotMain_Doz21.TriggerCells(machine?.end_strips);
        yield return YieldCache.WaitForSeconds(SlotMain_Doz21.ShowWinboxes(machine, cells) + SlotMain_Doz21.WinboxExtraSeconds);
        yield return machine?.StartRoutine(base.OnStart());
    }
}

/// <summary>A free spin turns the three line reels, as the base spin does.</summary>
public class FsSpinStartState_Doz21 : FsSpinStartState
{
    protected readonly SlotMain_Doz21? _main;

    public FsSpinStartState_Doz21(StateMachine owner) : base(owner) => _main = Doz21States.MainOf(owner);

    public override void DoSpin() => Doz21States.DoSpin(this, m_machine);

    public override void OnActionLanding(Reel reel) => Doz21States.ActionLanding(m_machine, reel, () => landingCount++, () => landingCount--);
}

/// <summary>A free spin's end, as the base one's on the free-spin extra reel; no free spins are added.</summary>
public class FsSpinEndState_Doz21 : FsSpinEndState
{
    protected readonly SlotMain_Doz21? _main;

    public FsSpinEndState_Doz21(StateMachine owner) : base(owner) => _main = Doz21States.MainOf(owner);

    public override IEnumerator BeforeCheck() => Doz21States.BeforeCheck(_main, m_machine, true, base.BeforeCheck());

    public override IEnumerator CoActionGameEnd(Action? onComplete) => Doz21States.GameEnd(_main, true, base.CoActionGameEnd(onComplete));

    public override void AfterCheck() => Doz21States.AfterCheck(this, m_machine, Main, eState.FsIdle);
}

/// <summary>The free spins end: the free-spin extra reel stops idling and the window narrows back.</summary>
public class FsEndState_Doz21 : FsEndState
{
    protected readonly SlotMain_Doz21? _main;

    public FsEndState_Doz21(StateMachine owner) : base(owner) => _main = Doz21States.MainOf(owner);

    public override void Enter()
    {
        _main?.ChangeExReelState(eReelStatus.idle_stop, true);
        base.Enter();
    }

    public override void OnComplete()
    {
        if (_main is not { } main)
        {
            base.OnComplete();
            return;
        }
        main._featureLine?.SetActive(false);
        Doz21States.Extend(m_machine, false, default, default, () =>
        {
            main.ChangeExReelState(eReelStatus.ready, true);
            base.OnComplete();
        });
    }
}

/// <summary>The mini-game starts: the base extra reel stops idling.</summary>
public class MinigameStartState_Doz21 : MinigameStartState
{
    protected readonly SlotMain_Doz21? _main;

    public MinigameStartState_Doz21(StateMachine owner) : base(owner) => _main = Doz21States.MainOf(owner);

    public override void Enter()
    {
        _main?.ChangeExReelState(eReelStatus.idle_stop, false);
        base.Enter();
    }
}
