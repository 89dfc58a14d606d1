using System.Collections;

namespace Zqc.Slots;

// The spin button, the stake and the shown balance: what the engine's states need of the player-facing side.
public partial class SlotMain
{
    public const decimal TestRefill = 500_000_000m;

    /// <summary>The shell's not-enough-chips offer; the result action runs once the player has answered it.</summary>
    public delegate void NoChipsCheck(Action? resultAction);

    private static readonly ServiceSlot<NoChipsCheck> s_checkNoChips = new(static () => null);

    /// <summary>The game master's not-enough-chips offer, registered by the client's composition; none in a loop without one.</summary>
    public static NoChipsCheck? CheckNoChips { get => s_checkNoChips.Value; set => s_checkNoChips.Value = value; }

    /// <summary>The spin button: snaps a running spin whose result is in, otherwise pays for and starts the next one.</summary>
    public virtual void OnClickSpinButton()
    {
        var machine = curMachine;
        if (machine is null) return;
        if (machine.GetCurrState() != eState.Idle)
        {
            var first = machine.getReel(0);
            if (first is { IsReciveStop: true } && !IsSkipStop && !IsSkipStopAction)
            {
                IsSkipStop = true;
                IsSkipStopAction = true;
                machine.DoSnap();
            }
            return;
        }
        Resource?.HudManager?.CloseMinutesJackpotPopup();
        machine.Trigger.Hold?.Clear();
        var ticket = virtualServer?.UpdateFreeEvent() ?? eFreeEvent.Normal;
        _stakePending = 0;
        if (ticket == eFreeEvent.Normal)
        {
            if (!IsUserCoinCheck(ticket)) return;
            TakeStakeShown(BetMoney * LineBet);
        }
        if (ticket is eFreeEvent.LB or eFreeEvent.MB or eFreeEvent.HB)
        {
            StartRoutine(BonusTicket(machine));
            return;
        }
        machine.ChangeState(eState.SpinStart);
    }

    private IEnumerator BonusTicket(SlotMachine machine)
    {
        machine.ChangeState(eState.SpinResponse);
        var state = machine.GetSlotState(eState.SpinResponse) as ISpinResponseState;
        while (state is { IsRecvData: false }) yield return null;
        if (slotBetData is not { } data)
        {
            // The answer could not be played and its balance is shown; no reel lands to consume the error.
            IsError = false;
            machine.ChangeState(eState.Idle);
            yield break;
        }
        TurnIndex++;
        if (GetTurn() is { } turn)
        {
            ChangeFeature(turn.reelIdx, eState.FsStart, false);
            yield break;
        }
        // No turn follows the ticket's: nothing is left to play, so its settled result is booked here.
        Debug.LogError("bonus ticket: the answer holds no turn after its first; the round ends");
        UpdateUserInfo(data.lastBalance, data.totalPrize, false);
        machine.ChangeState(eState.Idle);
    }

    public void SetUISpin(bool isAutoSpin, Action? onAutoError)
    {
        if (curMachine is not null) curMachine.IsAutoSpin = isAutoSpin;
        _onAutoError ??= onAutoError;
        OnClickSpinButton();
    }

    public void SetUIStop(bool isNormalStop)
    {
        if (IsStop)
        {
            IsStop = false;
            SlotUtils.OnClickSkipEffect(true, this);
        }
        if (isNormalStop && curMachine is { IsAutoSpin: true }) curMachine.IsAutoSpin = false;
        OnClickSpinButton();
    }

    public void AutospinComplete()
    {
        if (curMachine is not null) curMachine.IsAutoSpin = false;
    }

    public void StopAutoSpin()
    {
        if (curMachine is not { IsAutoSpin: true }) return;
        _onAutoError?.Invoke();
        curMachine.IsAutoSpin = false;
    }

    public void Autospin()
    {
        if (curMachine is not { IsAutoSpin: true }) return;
        if (Resource?.HudManager is { } hud && !hud.UpdateRemainAutospinCount())
        {
            curMachine.IsAutoSpin = false;
            return;
        }
        OnClickSpinButton();
    }

    /// <summary>May the next spin be paid: a ticket, a round still running, or a stake the shown balance covers.</summary>
    public bool IsUserCoinCheck(eFreeEvent ticket = eFreeEvent.Normal)
    {
        if (ticket != eFreeEvent.Normal || IsNextTurn(0) || BetMoney * LineBet <= TotalUserCoin) return true;
        if (virtualServer is { TestCoin: true } simulated)
        {
            simulated.RefillTestWallet(TestRefill);
            EndShownRound();
        }
        StopAutoSpin();
        ShowCanNotJoinPopup();
        return false;
    }

    public void ShowCanNotJoinPopup()
    {
        if (isPopupCanNotJoin) return;
        var state = curMachine?.GetCurrState() ?? eState.None;
        if (state is not (eState.Idle or eState.Event_MinutesJackpot)) return;
        if (Resource?.UIPopupManager?.OpenPopup(eUIPopupType.WarningMsg, () => isPopupCanNotJoin = false) is not { } popup) return;
        isPopupCanNotJoin = true;
        if (popup is UIPopupMsg msg) msg.SetText(Lang.GET_UI("POPUP_CAN_NOT_JOIN_SLOT"));
    }

    // The press: the stake shows as taken until the answer settles the round; the wallet is not touched.
    private void TakeStakeShown(decimal stake)
    {
        var before = TotalUserCoin;
        _stakePending = stake;
        RoomWinLoseAll.Value += TotalUserCoin - before;
        Resource?.HudManager?.UpdateUserInfo(before, -stake);
    }

    /// <summary>
    /// The facade's word that the server settled the round with this answer (its wallet already holds the
    /// answer's balance): the stake is no longer pending, and the answer's win is held back on screen until it is
    /// counted. The answer is only read.
    /// </summary>
    public void RoundSettled(SlotBetData answer)
    {
        ArgumentNullException.ThrowIfNull(answer);
        _stakePending = 0;
        _settledRound = answer;
        _winCounted = 0;
    }

    /// <summary>
    /// Books a result on screen: the settled round's win counted so far becomes what the screen shows on top of
    /// the answer's balance, the win/lose total follows the change and the HUD shows the balance.
    /// </summary>
    public void UpdateUserInfo(decimal lastBalance, decimal totalPrize, bool isMinigame)
    {
        var before = TotalUserCoin;
        if (totalPrize > 0) Resource?.HudManager?.CheckStartMinutesJackpot(isMinigame ? totalPrize : 0);
        if (_settledRound is { } round) _winCounted = lastBalance + totalPrize - round.lastBalance;
        RoomWinLoseAll.Value += TotalUserCoin - before;
        Resource?.HudManager?.UpdateUserInfo(lastBalance, totalPrize);
    }

    /// <summary>The round is over on screen: from now the slot shows its wallet's amount as the server left it.</summary>
    public void EndShownRound()
    {
        _stakePending = 0;
        _settledRound = null;
        _winCounted = 0;
    }

    public virtual void SetUIBetUpdate(bool changedByPlayer, int betLevel, decimal betMoney)
    {
        BetLevel = betLevel;
        BetMoney = betMoney;
        if (changedByPlayer) ShowBetWarningPopup();
        curMachine?.uiStack?.UpdateStackBetLevel(betLevel);
        _uiJackpot?.UpdateDefaultJackpotText(BetMoney);
        _uiJackpot?.UpdateJackpot();
        curMachine?.foreachCells(cell =>
        {
            if (cell.ChildSymbol is { GetBetText: SymbolBetText text } symbol) text.UpdateBetText(symbol.m_symbol_name);
        }, resultRowsOnly: false);
    }

    public void SetUIPaytable() => Resource?.UIPopupManager?.OpenPopup(eUIPopupType.Paytable, null);

    /// <summary>
    /// The server refused the spin: the reels land on what they showed before and this balance is shown (the
    /// server's, which the facade has already given the wallet, or the wallet's own when the server sent none).
    /// </summary>
    public void DoSpinError(decimal balance, decimal settledBy = 0)
    {
        if (curMachine is { } machine)
            foreach (var reel in machine.Reels)
            {
                reel.SetErrorStopStrips();
                reel.DoSnap();
            }
        // Nothing of the spin stands on screen: the server's figure (the refusal's, or the wallet's as it was) shows.
        // The win/lose total follows what the screen showed before the refusal moved the wallet.
        var before = TotalUserCoin - settledBy;
        EndShownRound();
        RoomWinLoseAll.Value += TotalUserCoin - before;
        Resource?.HudManager?.UpdateUserInfo(balance, 0);
        StopAutoSpin();
        IsError = true;
        if (curMachine is not { IsPlayToMachine: false } still || !IsBetInFlight(still.GetCurrState())) return;
        // No reel turns to land and take the error (a bonus ticket's bet): the spin ends here, once.
        StopAllRoutines();
        IsError = false;
        StartRoutine(ReturnToIdle(still));
    }

    /// <summary>Leaves a finished spin: to the spin end, or once to idle after a refused spin.</summary>
    public void CheckErrorChangeState()
    {
        if (curMachine is not { } machine) return;
        if (!IsError)
        {
            machine.ChangeState(eState.SpinEnd);
            return;
        }
        IsError = false;
        machine.DoSpinEnd();
        machine.ChangeState(eState.Idle);
    }

    public eWinPopupType GetJackpotPopupType(eJackpotType type)
    {
        if (type == eJackpotType.Normal && GetTurn()?.hitlines is { Length: > 0 } lines) type = lines.Max(static l => l.jackpotType);
        return type is >= eJackpotType.Mini and <= eJackpotType.Grand ? (eWinPopupType)((int)type + 8) : eWinPopupType.None;
    }

    /// <summary>A lost paid round's net loss, which the piggy bank takes when the app runs.</summary>
    public decimal CheckSpinResultMoney()
    {
        if (slotBetData is null || (virtualServer?.CurFreeEvent ?? eFreeEvent.Normal) != eFreeEvent.Normal) return 0;
        var loss = BetMoney - slotBetData.totalPrize;
        return loss > 0 ? loss : 0;
    }
}
