using System.Collections;

namespace Zqc.Slots;

/// <summary>
/// The end of one free spin: the base presentation without booking the balance (the total is booked once,
/// when the free spins end), then retriggered spins, then the next free spin.
/// </summary>
public class FsSpinEndState : SpinEndState
{
    protected readonly FreespinAddInfo addInfo;

    public FsSpinEndState(StateMachine owner) : base(owner, eState.FsSpinEnd)
    {
        // Retriggers are not added unless a machine asks for it (isUpdate).
        addInfo = new FreespinAddInfo
        {
            isSymbolEffect = true,
            symbolName = "S",
            symbolCount = 3,
            isPopup = true,
            isUpdate = false,
            OnStart = null,
        };
        addInfo.OnEnd = () =>
        {
            m_machine?.StartCoroutinePayline(DelayPayline());
            ChangeState(eState.FsIdle);
        };
    }

    public FreespinAddInfo AddInfo => addInfo;

    /// <summary>
    /// Spins won again in free spins are added without the popup: shown by the change-feature effect of
    /// <paramref name="symbolCount"/> <paramref name="symbolName"/> cells, or by none for a count of 0.
    /// </summary>
    protected void AddRetriggersQuietly(string symbolName = "", int symbolCount = 0)
    {
        addInfo.isUpdate = true;
        addInfo.isPopup = false;
        addInfo.isSymbolEffect = symbolCount > 0;
        if (symbolCount <= 0) return;
        addInfo.symbolName = symbolName;
        addInfo.symbolCount = symbolCount;
    }

    /// <summary>
    /// Spins won again in free spins are added with the popup, the spin's symbol effects cleared first, the
    /// award shown from <paramref name="symbolCount"/> scatters.
    /// </summary>
    protected void AddRetriggersAfterClearingEffects(int symbolCount = 3)
    {
        addInfo.isUpdate = true;
        addInfo.symbolCount = symbolCount;
        addInfo.OnStart = () => m_machine?.m_symbolFX?.ClearAll();
    }

    public override void WinGameEnd()
    {
        if (m_machine is not { } machine) return;
        if (machine.gameType != eGameType.Normal)
        {
            base.WinGameEnd();
            return;
        }
        machine.SetSymbolColor(false);
        machine.StartCoroutineGameEnd(CoActionGameEnd(AfterCheck));
    }

    public override void LoseGameEnd()
    {
        if (m_machine is { } machine && machine.gameType is eGameType.Cascade or eGameType.Cascade_Reverse or eGameType.Cascade_Remain)
        {
            machine.foreachCells(static cell => cell.info.DissolveCount = 0, resultRowsOnly: false);
            machine.IsRespin = false;
        }
        AfterCheck();
    }

    public override void AfterCheck() => m_machine?.StartRoutine(m_machine.AddFreespin(addInfo));
}

/// <summary>
/// The free spins are over: their total is shown, then the answer goes on on the next turn's machine, or the
/// round's result is booked and the base machine idles.
/// </summary>
public class FsEndState : SlotState
{
    protected readonly bool _isScreenFX = true;

    public FsEndState(StateMachine owner) : base(owner, eState.FsEnd) { }

    public FsEndState(StateMachine owner, bool isScreenFX) : this(owner) => _isScreenFX = isScreenFX;

    /// <summary>Whether the end plays the change-feature screen event after the result popup.</summary>
    public bool IsScreenFX => _isScreenFX;

    protected SlotMain? Main => m_machine?.m_slotMain;

    public override void Enter()
    {
        if (m_machine is not { } machine) return;
        machine.IsFreespin = false;
        StartCoroutine(ShowResultPopup());
    }

    public virtual IEnumerator ShowResultPopup()
    {
        if (m_machine is not { } machine) yield break;
        var popups = Main?.Resource?.WinPopupManager;
        if (popups is not null)
        {
            var total = Main?.Resource?.HudManager?.GetFeatureTotalWin(-1) ?? 0;
            var count = machine.FreespinCountMax;
            popups.OpenPopup<WinPopup_FreespinResult>(eWinPopupType.FreespinResult, true, 0, window => window.SetValue(new WinPopupEventValue(count, total, 1f)));
            while (popups.IsOpenPopup) yield return null;
        }
        if (_isScreenFX) yield return machine.StartRoutine(FeatureScreenEffect.ChangeFeature(machine, OnScreenEvent));
        OnComplete();
    }

    public virtual void OnScreenEvent(float seconds) { }

    public virtual void OnComplete()
    {
        if (Main is not { } main) return;
        Debug.Log("FREESPIN END");
        var next = main.NextTurnIndex();
        if (next != 0)
        {
            main.ChangeFeature(next, SlotMain.FamilyEntry(next) + 1, false);
            return;
        }
        if (main.slotBetData is { } data) main.UpdateUserInfo(data.lastBalance, data.totalPrize, false);
        main.ChangeFeature(0, eState.Idle, false);
    }

    public override void Exit() => Main?.Resource?.HudManager?.SetUI(eHudState.Normal);
}
