using System.Collections;

namespace Zqc.Slots.Doz52;

internal static class Doz52States
{
    public const float RespinStartWait = 0.5f;

    public static SlotMain_Doz52? MainOf(StateMachine owner) => owner.SlotMainOf<SlotMain_Doz52>();

    /// <summary>Leaving an idle for a spin: the pots clear and rotate again, the frame spins, the extra reel empties.</summary>
    public static void StartSpinLook(SlotMain_Doz52? main)
    {
        if (main is null) return;
        main.DoStartJackpot(false);
        main.SetReelAnimation(true);
        main.ClearExReelAnimation();
    }

    /// <summary>
    /// A reel's landing: only its landing effects; when the third line reel lands on a turn with hit lines the
    /// extra reel builds tension.
    /// </summary>
    public static void Landing(SlotMain_Doz52? main, SlotMachine? machine, Reel reel, Action counted, Action released)
    {
        if (machine is null) return;
        machine.m_symbolFX?.CreateLandingSymbol(reel, counted, released);
        if (reel.rid == ClientLogic_Doz52.MultiplierReel - 1 && main?.SetExReelAnimation(true) == true) machine.DoStartNearMiss(reel, true, true);
    }

    /// <summary>The win's look on the frame and the extra reel, before the engine's win staging.</summary>
    public static void WinLook(SlotMain_Doz52? main)
    {
        if (main is null) return;
        main.SetReelAnimation(false);
        main.SetExReelAnimation(false);
    }

    /// <summary>The engine's step, then the jackpot lines light their pots.</summary>
    public static IEnumerator LightAfter(SlotMain_Doz52? main, SlotMachine? machine, IEnumerator engineStep)
    {
        if (machine is not null) yield return machine.StartRoutine(engineStep);
        main?.DoStartJackpot(true);
    }
}

public class IdleState_Doz52 : IdleState
{
    protected readonly SlotMain_Doz52? _main;

    public IdleState_Doz52(StateMachine owner) : base(owner) => _main = Doz52States.MainOf(owner);

    public override void Exit() => Doz52States.StartSpinLook(_main);
}

public class RsIdleState_Doz52 : RsIdleState
{
    protected readonly SlotMain_Doz52? _main;

    public RsIdleState_Doz52(StateMachine owner) : base(owner) => _main = Doz52States.MainOf(owner);

    public override void Exit() => Doz52States.StartSpinLook(_main);
}

public class SpinStartState_Doz52 : SpinStartState
{
    public SpinStartState_Doz52(StateMachine owner) : base(owner) { }

    public override void OnActionLanding(Reel reel) =>
        Doz52States.Landing(Main as SlotMain_Doz52, m_machine, reel, () => landingCount++, () => landingCount--);
}

/// <summary>A respin lands as a base spin; its reels take their spin counts back by reel id first.</summary>
public class RsSpinStartState_Doz52 : RsSpinStartState
{
    public RsSpinStartState_Doz52(StateMachine owner) : base(owner) { }

    public override void DoSpin()
    {
        m_machine?.SetReelSpinCount(false, true);
        base.DoSpin();
    }

    public override void OnActionLanding(Reel reel) =>
        Doz52States.Landing(Main as SlotMain_Doz52, m_machine, reel, () => landingCount++, () => landingCount--);
}

public class SpinEndState_Doz52 : SpinEndState
{
    protected readonly SlotMain_Doz52? _main;

    public SpinEndState_Doz52(StateMachine owner) : base(owner) => _main = Doz52States.MainOf(owner);

    public override void WinGameEnd()
    {
        Doz52States.WinLook(_main);
        base.WinGameEnd();
    }

    public override IEnumerator BeforeCheck() => Doz52States.LightAfter(_main, m_machine, base.BeforeCheck());
}

public class RsSpinEndState_Doz52 : RsSpinEndState
{
    protected readonly SlotMain_Doz52? _main;

    public RsSpinEndState_Doz52(StateMachine owner) : base(owner) => _main = Doz52States.MainOf(owner);

    public override void WinGameEnd()
    {
        Doz52States.WinLook(_main);
        base.WinGameEnd();
    }

    public override IEnumerator BeforeCheck() => Doz52States.LightAfter(_main, m_machine, base.BeforeCheck());
}

/// <summary>The respins start without the engine's respin popup: a short pause, then the respin HUD.</summary>
public class RsStartState_Doz52 : RsStartState
{
    public RsStartState_Doz52(StateMachine owner) : base(owner) { }

    public override IEnumerator OnStart()
    {
        yield return YieldCache.WaitForSeconds(Doz52States.RespinStartWait);
        Main?.Resource?.HudManager?.SetUI(eHudState.Respin);
        OnComplete();
    }
}

/// <summary>The respins end without a result popup: the answer goes on, or the round is booked on the base machine.</summary>
public class RsEndState_Doz52 : RsEndState
{
    protected readonly SlotMain_Doz52? _main;

    public RsEndState_Doz52(StateMachine owner) : base(owner) => _main = Doz52States.MainOf(owner);

    public override void Enter()
    {
        if (m_machine is not { } machine || Main is not { } main) return;
        machine.IsRespin = false;
        Debug.Log("RESPIN END");
        _lastFreepinSID = -1;
        _turn = main.NextTurnIndex();
        if (_turn != 0)
        {
            main.ChangeFeature(_turn, SlotMain.FamilyEntry(_turn) + 1, false);
            return;
        }
        _lastFreepinSID = main.LastFreespinSID;
        if (_lastFreepinSID != -1)
        {
            main.ChangeFeature(_lastFreepinSID, eState.FsIdle, false);
            return;
        }
        OnComplete();
    }
}
