using System.Collections;

namespace Zqc.Slots;

/// <summary>
/// Entry of the free spins: the count comes from the base turn that won them, the scatters are highlighted,
/// the won count is shown in its popup, and the HUD switches to the free-spin mode.
/// </summary>
public class FsStartState : SlotState
{
    protected string _effectSymbolName = "S";
    protected int _effectSymbolCount = 3;

    public FsStartState(StateMachine owner) : base(owner, eState.FsStart) { }

    protected SlotMain? Main => m_machine?.m_slotMain;

    public override void Enter()
    {
        if (m_machine is not { } machine) return;
        machine.IsFreespin = true;
        machine.FreespinCount = Main?.PrevTurn()?.featureCount ?? 0;
        machine.FreespinCountMax = machine.FreespinCount;
        StartCoroutine(OnStart());
    }

    public virtual IEnumerator OnStart()
    {
        if (m_machine is not { } machine) yield break;
        Debug.Log("#### FREESPIN START");
        yield return machine.StartRoutine(machine.ShowChangeFeatureSymbolEffect(_effectSymbolName, _effectSymbolCount));
        yield return machine.StartRoutine(FeatureScreenEffect.ChangeFeature(machine, OnScreenEvent));
        yield return ShowFreespinPopup();
        OnComplete(true);
    }

    /// <summary>The popup of the free spins won, with the machine's count, waited for until no popup is open.</summary>
    protected IEnumerator ShowFreespinPopup()
    {
        if (m_machine is not { } machine || Main?.Resource?.WinPopupManager is not { } popups) yield break;
        var count = machine.FreespinCount;
        popups.OpenPopup<WinPopup_Freespin>(eWinPopupType.Freespin, true, 0, window => window.SetValue(new WinPopupEventValue(count, 0)));
        while (popups.IsOpenPopup) yield return null;
    }

    public virtual void OnScreenEvent(float seconds) { }

    public virtual void OnComplete(bool isChangeState)
    {
        if (m_machine is not { } machine) return;
        Main?.Resource?.iAudio?.PlayMusic("bgm_freespin");
        var hud = Main?.Resource?.HudManager;
        hud?.SetUI(eHudState.Freespin);
        hud?.UpdateRemainFreespinCount(machine.FreespinCount, machine.FreespinCountMax);
        if (isChangeState) ChangeState(eState.FsIdle);
    }
}

/// <summary>Between free spins: continues the held answer, on another machine when its turn says so, or ends.</summary>
public class FsIdleState : SlotState
{
    public FsIdleState(StateMachine owner) : base(owner, eState.FsIdle) { }

    protected SlotMain? Main => m_machine?.m_slotMain;

    public override void Enter()
    {
        if (m_machine is not { } machine || Main is not { } main) return;
        SlotUtils.OnClickSkipEffect(false, main);
        if (main.ChangeTurn(false)) return;
        if (machine.FreespinCount < 1 && !TakeUncountedTurns(main, machine))
        {
            ChangeState(eState.FsEnd);
            return;
        }
        StartOrEnd(machine, main);
    }

    /// <summary>
    /// The entry of a machine whose free spins stay on it: a turn of another reel set swaps the reels' strips
    /// instead of changing machine, and the spins end when the count runs out.
    /// </summary>
    protected void EnterKeepingMachine()
    {
        if (m_machine is not { } machine || Main is not { } main) return;
        SlotUtils.OnClickSkipEffect(false, main);
        machine.ChangeMachineStrip();
        if (machine.FreespinCount < 1)
        {
            ChangeState(eState.FsEnd);
            return;
        }
        StartOrEnd(machine, main);
    }

    private void StartOrEnd(SlotMachine machine, SlotMain main)
    {
        if (main.GetTurn() is null)
        {
            // The answer ran out before the count did: nothing is left to land on, so the free spins end here.
            Debug.LogError($"free spins: {machine.FreespinCount} left but the answer holds no turn; the free spins end");
            machine.FreespinCount = 0;
            ChangeState(eState.FsEnd);
            return;
        }
        StartCoroutine(OnStart());
    }

    private static bool TakeUncountedTurns(SlotMain main, SlotMachine machine)
    {
        var ahead = FeatureTurns.Ahead(main, machine.sid);
        if (ahead == 0) return false;
        Debug.LogError($"free spins: the count ran out with {ahead} turns of this machine left in the answer; they are played");
        machine.FreespinCount = ahead;
        machine.FreespinCountMax += ahead;
        main.Resource?.HudManager?.UpdateRemainFreespinCount(machine.FreespinCount, machine.FreespinCountMax);
        return true;
    }

    /// <summary>
    /// The entry of a machine whose free spins can end before the answer does: no spin left, or
    /// <paramref name="over"/>, ends them even with turns left in the answer (they are skipped).
    /// </summary>
    protected void EnterEndingEarly(Func<SlotMachine, bool> over)
    {
        if (m_machine is not { } machine || Main is not { } main) return;
        SlotUtils.OnClickSkipEffect(false, main);
        if (machine.FreespinCount < 1 || over(machine))
        {
            machine.FreespinCount = 0;
            main.TurnIndex = main.slotBetData?.turn?.Length ?? main.TurnIndex;
            ChangeState(eState.FsEnd);
            return;
        }
        if (!main.ChangeTurn(false)) StartCoroutine(OnStart());
    }

    /// <summary>Whether the machine's symbol effect (its held cells) plays before each free spin starts.</summary>
    protected bool _symbolEffectFirst;

    public virtual IEnumerator OnStart()
    {
        if (_symbolEffectFirst && m_machine is { } machine) yield return machine.StartRoutine(machine.SymbolEffect());
        Main?.Resource?.HudManager?.SetUI(eHudState.Freespin);
        ChangeState(eState.FsSpinStart);
        yield return null;
    }

    public override void Exit() => m_machine?.ClearGame(true);
}
