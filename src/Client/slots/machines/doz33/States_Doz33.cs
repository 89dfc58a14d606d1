using System.Collections;

namespace Zqc.Slots.Doz33;

/// <summary>
/// The base spin end: a doubled spin (the turn carries a multiplier) has emptied its stack, so the panel is
/// cleared; the landing stack is not cleared when free spins start, since the base stack outlives them.
/// </summary>
public class SpinEndState_Doz33 : SpinEndState
{
    public SpinEndState_Doz33(StateMachine owner) : base(owner) { }

    public override void AfterCheck()
    {
        if (m_machine is not { } machine) return;
        var main = Main;
        if (main?.GetTurn() is { multiplier: > 0 }) machine.Trigger.Stack?.ClearStack(machine);
        var isLast = main?.slotBetData?.turn is not { } turns || main.TurnIndex + 1 >= turns.Length;
        if (isLast) machine.StartCoroutinePayline(DelayPayline());
        ChangeState(eState.Idle);
    }
}

/// <summary>The free spins open with the screen event first, then the scatters' effect and the won count.</summary>
public class FsStartState_Doz33 : FsStartState
{
    public FsStartState_Doz33(StateMachine owner) : base(owner) { }

    public override IEnumerator OnStart()
    {
        if (m_machine is not { } machine) yield break;
        Debug.Log("#### FREESPIN START");
        yield return machine.StartRoutine(FeatureScreenEffect.ChangeFeature(machine, null));
        yield return machine.StartRoutine(machine.ShowChangeFeatureSymbolEffect(_effectSymbolName, _effectSymbolCount));
        if (Main?.Resource?.WinPopupManager is { } popups)
        {
            var count = machine.FreespinCount;
            popups.OpenPopup<WinPopup_Freespin>(eWinPopupType.Freespin, true, 0, window => window.SetValue(new WinPopupEventValue(count, 0)));
            while (popups.IsOpenPopup) yield return null;
        }
        OnComplete(true);
    }
}

/// <summary>
/// Between free spins: they stay on the free-spin window; a turn of the x10 reel set swaps the reels' strips
/// instead of changing window, and the spins end when the count runs out.
/// </summary>
public class FsIdleState_Doz33 : FsIdleState
{
    public FsIdleState_Doz33(StateMachine owner) : base(owner) { }

    public override void Enter() => EnterKeepingMachine();
}

/// <summary>
/// A free-spin end: every free spin whose turn grants spins shows the scatter effect from a single scatter, the
/// spins-added popup, and adds them; the symbol effects of the spin are cleared first.
/// </summary>
public class FsSpinEndState_Doz33 : FsSpinEndState
{
    public FsSpinEndState_Doz33(StateMachine owner) : base(owner)
    {
        AddRetriggersAfterClearingEffects(1);
    }
}

/// <summary>
/// The free spins are over: the free-spin stack is cleared with them (panel and trigger). The HUD still returns
/// to its normal state as the engine's step does, or the bar would keep its free-spin face in the base game.
/// </summary>
public class FsEndState_Doz33 : FsEndState
{
    public FsEndState_Doz33(StateMachine owner) : base(owner) { }

    public override void Exit()
    {
        if (m_machine is { } machine) machine.Trigger.Stack?.ClearStack(machine);
        base.Exit();
    }
}
