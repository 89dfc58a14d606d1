using System.Collections;

namespace Zqc.Slots;

/// <summary>Entry of the respins: the count comes from the turn that won them; the respin popup announces them.</summary>
public class RsStartState : SlotState
{
    public RsStartState(StateMachine owner) : base(owner, eState.RsStart) { }

    protected SlotMain? Main => m_machine?.m_slotMain;

    public override void Enter()
    {
        if (m_machine is not { } machine) return;
        machine.IsRespin = true;
        machine.RespinCount = Main?.PrevTurn()?.featureCount ?? 0;
        machine.RespinCountMax = machine.RespinCount;
        StartCoroutine(OnStart());
    }

    public virtual IEnumerator OnStart()
    {
        Debug.Log("#### RESPIN START");
        var popups = Main?.Resource?.WinPopupManager;
        popups?.OpenPopup<WinPopupWindow>(eWinPopupType.Respin, true, 0.5f, null);
        Main?.Resource?.HudManager?.SetUI(eHudState.Respin);
        while (popups is { IsOpenPopup: true }) yield return null;
        yield return StartCoroutine(OnEvent());
        OnComplete();
        yield return null;
    }

    /// <summary>A pause for machines that show something before the first respin.</summary>
    public virtual IEnumerator OnEvent()
    {
        yield return null;
    }

    public virtual void OnComplete()
    {
        if (m_machine is null) return;
        // The idle state still hands the round on: it plays the answer's respin turns, or ends the respins.
        if (m_machine.RespinCount < 1) Debug.LogError("RespinCount Error.");
        Main?.Resource?.iAudio?.PlayMusic("bgm_freespin");
        ChangeState(eState.RsIdle);
    }
}

/// <summary>Between respins: held symbols stay; the answer may go on on another machine, keeping the count.</summary>
public class RsIdleState : SlotState
{
    public RsIdleState(StateMachine owner) : base(owner, eState.RsIdle) { }

    protected SlotMain? Main => m_machine?.m_slotMain;

    public override void Enter()
    {
        if (m_machine is not { } machine || Main is not { } main) return;
        SlotUtils.OnClickSkipEffect(false, main);
        if (main.ChangeRespinStrip()) return;
        if (machine.RespinCount < 1 && !TakeUncountedTurns(main, machine))
        {
            ChangeState(eState.RsEnd);
            return;
        }
        if (EndWithoutTurn(main, machine)) return;
        StartCoroutine(OnStart());
    }

    /// <summary>
    /// Ends the respins when the answer ran out before the count did: nothing is left to land on. True when it
    /// ended them.
    /// </summary>
    protected bool EndWithoutTurn(SlotMain main, SlotMachine machine)
    {
        if (main.GetTurn() is not null) return false;
        Debug.LogError($"respins: {machine.RespinCount} left but the answer holds no turn; the respins end");
        machine.RespinCount = 0;
        ChangeState(eState.RsEnd);
        return true;
    }

    private static bool TakeUncountedTurns(SlotMain main, SlotMachine machine)
    {
        var ahead = FeatureTurns.Ahead(main, machine.sid);
        if (ahead == 0) return false;
        Debug.LogError($"respins: the count ran out with {ahead} turns of this machine left in the answer; they are played");
        machine.RespinCount = ahead;
        machine.RespinCountMax += ahead;
        return true;
    }

    public virtual IEnumerator OnStart()
    {
        if (m_machine is not { } machine) yield break;
        yield return machine.StartRoutine(machine.SymbolEffect());
        ChangeState(eState.RsSpinStart);
        yield return null;
    }

    public override void Exit() => m_machine?.ClearGame(false);
}
