using System.Collections;
using System.Globalization;
using Command.Client;
using Command.Server;
using Engine;
using Zqc.UI.TableGame;
using Zqc.UI;
using Area = Command.Server.BACCARA_INFO.BETTINGTYPE;

namespace Zqc.Tables;

// The player's bets while betting is open: the five areas with their caps and the click lock, taking an area's
// bet back, moving the main bet, Same and Double, cancel, and the chip choice. They are requests; the server's
// echo sets the flags and the table chips.
public sealed partial class BaccaraHandler
{
    /// <summary>This round's bets as sent, by area.</summary>
    public decimal pPairCurrentBetValue { get; private set; }
    public decimal bPairCurrentBetValue { get; private set; }
    public decimal tieCurrentBetValue { get; private set; }
    public decimal pWinCurrentBetValue { get; private set; }
    public decimal bWinCurrentBetValue { get; private set; }

    /// <summary>The five areas' effects, change and cancel buttons.</summary>
    public Zqc.UI.TableGame.BaccaraBettingPanel? baccaraBettingPanel;

    // The previous dealt round's bets, for Same and Double.
    private BACCARA_INFO.Betting m_before = new();

    public decimal m_beforeTieBetValue => m_before.tie.Total;
    public decimal m_beforePPBetValue => m_before.playerPair.Total;
    public decimal m_beforeBPBetValue => m_before.bankerPair.Total;
    public decimal m_beforePlayerBetValue => m_before.playerWin.Total;
    public decimal m_beforeBankerBetValue => m_before.bankerWin.Total;

    private void KeepBefore(BACCARA_INFO.Betting own) => m_before = new BACCARA_INFO.Betting
    {
        tie = new Model.Chips(own.tie.Total), playerPair = new Model.Chips(own.playerPair.Total), bankerPair = new Model.Chips(own.bankerPair.Total),
        playerWin = new Model.Chips(own.playerWin.Total), bankerWin = new Model.Chips(own.bankerWin.Total),
    };

    /// <summary>The chips chosen on the betting bar; a test or another panel may supply them.</summary>
    public Func<decimal>? SelectedChips { get; set; }

    private decimal Chosen => SelectedChips?.Invoke() ?? tableGameBet?.GetTotalValue() ?? 0;

    private decimal ChosenCount => SelectedChips?.Invoke() ?? tableGameBet?.GetTotalBetValue() ?? 0;

    private decimal Chips => MyChips?._Chips.Total ?? 0;

    private bool SeatBetting => player is { IsBetting: true };

    private decimal Current(Area area) => area switch
    {
        Area.TIE => tieCurrentBetValue,
        Area.PLAYER_PAIR => pPairCurrentBetValue,
        Area.BANKER_PAIR => bPairCurrentBetValue,
        Area.PLAYER_WIN => pWinCurrentBetValue,
        Area.BANKER_WIN => bWinCurrentBetValue,
        _ => 0,
    };

    private void SetCurrent(Area area, decimal value)
    {
        switch (area)
        {
            case Area.TIE: tieCurrentBetValue = value; break;
            case Area.PLAYER_PAIR: pPairCurrentBetValue = value; break;
            case Area.BANKER_PAIR: bPairCurrentBetValue = value; break;
            case Area.PLAYER_WIN: pWinCurrentBetValue = value; break;
            case Area.BANKER_WIN: bWinCurrentBetValue = value; break;
        }
    }

    private bool Flag(Area area) => area switch
    {
        Area.TIE => IsTie,
        Area.PLAYER_PAIR => IsPlayerPair,
        Area.BANKER_PAIR => IsBankerPair,
        Area.PLAYER_WIN => IsPlayerWin,
        Area.BANKER_WIN => IsBankerWin,
        _ => false,
    };

    private void SetFlag(Area area, bool value)
    {
        switch (area)
        {
            case Area.TIE: IsTie = value; break;
            case Area.PLAYER_PAIR: IsPlayerPair = value; break;
            case Area.BANKER_PAIR: IsBankerPair = value; break;
            case Area.PLAYER_WIN: IsPlayerWin = value; break;
            case Area.BANKER_WIN: IsBankerWin = value; break;
        }
    }

    // The seat's stake on an area, which a take-back returns.
    private decimal SeatStake(Area area) => player?.Chips is { } chips && BaccaraMultiPlayer.AreaIndex(area) is >= 0 and var i
        ? chips.StakePile(i)?._Chips?.Total ?? 0 : Current(area);

    public void OnClickTie() => OnClickArea(Area.TIE);

    public void OnClickPLAYER_PAIR() => OnClickArea(Area.PLAYER_PAIR);

    public void OnClickBANKER_PAIR() => OnClickArea(Area.BANKER_PAIR);

    public void OnClickPLAYER_WIN() => OnClickArea(Area.PLAYER_WIN);

    public void OnClickBACKER_WIN() => OnClickArea(Area.BANKER_WIN);

    /// <summary>
    /// An area clicked: with no chips chosen its bet is taken back; otherwise the chosen chips go on it, cut to the
    /// area's cap. Player and Banker exclude each other and must reach the room's least. False when nothing was sent.
    /// </summary>
    public bool OnClickArea(Area area)
    {
        if (BettingLockTime > 0 || SeatBetting || state != BACCARA_INFO.STATE.READY) return false;
        if (area == Area.PLAYER_WIN && IsBankerWin || area == Area.BANKER_WIN && IsPlayerWin) return false;
        var chosen = Chosen;
        if (chosen > Chips || !isTimeMsg) return false;
        var current = Current(area);
        if (chosen == 0)
        {
            if (!Flag(area)) return false;
            BettingLockTime = DEFAULT_LOCK_TIME;
            SetFlag(area, false);
            UpdateBettingSlide(true, current);
            SetCurrent(area, 0);
            Send(new BACCARABETTINGCMD { bettingType = area, coin = new Model.Chips { Total = -SeatStake(area) } });
            tableGameBet?.SetChipClear(IsBetSomewhere);
            return true;
        }
        if (area is Area.PLAYER_WIN or Area.BANKER_WIN && ChosenCount + current < minBetValue)
        {
            if (!betMore10CoolDown) StartRoutine(CoShowBetMore10Text());
            return false;
        }
        if (current == BaccaraMultiHandler.Cap(area, maxBetValue)) return false;
        BettingLockTime = DEFAULT_LOCK_TIME;
        if (area == Area.PLAYER_WIN) Debug.Log($"set3: {chosen}");
        var value = CalculateBetValue(area, chosen);
        Send(new BACCARABETTINGCMD { bettingType = area, coin = new Model.Chips(value) });
        if (area == Area.PLAYER_WIN) Debug.Log($"set4: {value}");
        tableGameBettingUI?.SetActiveEffect(true);
        tableGameBettingUI?.CheckSameDoubleState(false, false);
        tableGameBet?.SetChipClear(true);
        UpdateBettingSlide(false, 0);
        return true;
    }

    /// <summary>What a bet of <paramref name="value"/> on the area sends, cut to its cap; the area's current bet grows by it.</summary>
    public decimal CalculateBetValue(Area area, decimal value)
    {
        if (area is not (Area.TIE or Area.PLAYER_PAIR or Area.BANKER_PAIR or Area.PLAYER_WIN or Area.BANKER_WIN))
        {
            lastBettingValue = 0;
            return 0;
        }
        var current = Current(area);
        value = BaccaraMultiHandler.CalculateBetValue(area, value, current, maxBetValue);
        SetCurrent(area, current + value);
        lastBettingValue = value;
        return value;
    }

    /// <summary>The bet part's slider follows the sum of the round's bets (less a taken-back one).</summary>
    public void UpdateBettingSlide(bool isCancel, decimal value)
    {
        var sum = tieCurrentBetValue + pPairCurrentBetValue + bPairCurrentBetValue + pWinCurrentBetValue + bWinCurrentBetValue;
        tableGameBet?.UpdateSlider(isCancel ? sum - value : sum, false);
    }

    /// <summary>The five current bets are none.</summary>
    public void ResetBetValue() => tieCurrentBetValue = pPairCurrentBetValue = bPairCurrentBetValue = pWinCurrentBetValue = bWinCurrentBetValue = 0;

    private bool CanRepeat => BettingLockTime <= 0 && !SeatBetting && state == BACCARA_INFO.STATE.READY && isTimeMsg;

    /// <summary>The previous round's bets again; it also ends the player's betting for the round.</summary>
    public bool OnClickSameBet()
    {
        if (!CanRepeat) return false;
        BettingLockTime = DEFAULT_LOCK_TIME;
        (tieCurrentBetValue, pPairCurrentBetValue, bPairCurrentBetValue) = (m_beforeTieBetValue, m_beforePPBetValue, m_beforeBPBetValue);
        (pWinCurrentBetValue, bWinCurrentBetValue) = (m_beforePlayerBetValue, m_beforeBankerBetValue);
        return SendRepeat();
    }

    /// <summary>The previous round's bets doubled, each cut to its area's cap; it also ends the player's betting.</summary>
    public bool OnClickDoubleBet()
    {
        if (!CanRepeat) return false;
        BettingLockTime = DEFAULT_LOCK_TIME;
        (IsTie, IsPlayerPair, IsBankerPair) = (m_beforeTieBetValue > 0, m_beforePPBetValue > 0, m_beforeBPBetValue > 0);
        (IsPlayerWin, IsBankerWin) = (m_beforePlayerBetValue > 0, m_beforeBankerBetValue > 0);
        decimal ConvertValue(Area area, decimal b) => Math.Min(2 * b, BaccaraMultiHandler.Cap(area, maxBetValue));
        tieCurrentBetValue = ConvertValue(Area.TIE, m_beforeTieBetValue);
        pPairCurrentBetValue = ConvertValue(Area.PLAYER_PAIR, m_beforePPBetValue);
        bPairCurrentBetValue = ConvertValue(Area.BANKER_PAIR, m_beforeBPBetValue);
        pWinCurrentBetValue = ConvertValue(Area.PLAYER_WIN, m_beforePlayerBetValue);
        bWinCurrentBetValue = ConvertValue(Area.BANKER_WIN, m_beforeBankerBetValue);
        return SendRepeat();
    }

    private bool SendRepeat()
    {
        lastBettingValue = tieCurrentBetValue + pPairCurrentBetValue + bPairCurrentBetValue + pWinCurrentBetValue + bWinCurrentBetValue;
        tableGameBettingUI?.CheckSameDoubleState(false, false);
        Send(new BACCARASAMEBETTINGCMD
        {
            tie = new Model.Chips(tieCurrentBetValue), playerPair = new Model.Chips(pPairCurrentBetValue), bankerPair = new Model.Chips(bPairCurrentBetValue),
            playerWin = new Model.Chips(pWinCurrentBetValue), bankerWin = new Model.Chips(bWinCurrentBetValue),
        });
        tableGameBet?.SetChipClear(true);
        tableGameBet?.OnClickRepeat();
        StartRoutine(BetAtion());
        return true;
    }

    // The bar with its chips and the bet areas together: the areas over the felt would hide the cards being dealt.
    private void ShowBettingBar(bool show)
    {
        if (tableGameBettingUI is { IsDestroyed: false } bar) bar.ShowWithChips(show);
        BetAreas?.SetActive(show);
    }

    // After Same or Double: the bar goes, the seat lays the bets, and betting ends as with Pass.
    private IEnumerator BetAtion()
    {
        player?.ReturnCameraMoveDisplay();
        ShowBettingBar(false);
        // The echo may never come (a refusal): the wait for the seat's animation gives up after a while.
        var until = Clock.Time + 5;
        while (player is { IsBetting: false } && Clock.Time < until) yield return null;
        while (SeatBetting) yield return null;
        OnClickPass();
    }

    /// <summary>Bet and Pass both end the player's betting for the round.</summary>
    public void OnClickPass() => UpdateGoAction(2);

    /// <summary>Takes this round's bets back; the server's echo of the cancel clears the table.</summary>
    public void OnClickCancel()
    {
        if (SeatBetting || !isTimeMsg) return;
        baccaraBettingPanel?.SetEff(Area.CANCEL, PosIndex, false);
        isBettingReady = false;
        ResetBetValue();
        tableGameBettingUI?.SetActiveEffect(false);
        Send(new BACCARABETTINGCMD { bettingType = Area.CANCEL, coin = new Model.Chips() });
    }

    /// <summary>Moves the main bet to the other side; with none the server is still asked, and refuses it.</summary>
    public void OnClickBettingChange()
    {
        if (BettingLockTime > 0 || SeatBetting || state != BACCARA_INFO.STATE.READY || Chosen > Chips || !isTimeMsg) return;
        BettingLockTime = DEFAULT_LOCK_TIME;
        var change = new BACCARABETTINGCMD { coin = new Model.Chips() };
        if (IsBankerWin && bWinCurrentBetValue > 0)
        {
            change = new BACCARABETTINGCMD { bettingType = Area.BANKER_PLAYER, coin = new Model.Chips(bWinCurrentBetValue) };
            UpdateBettingSlide(false, bWinCurrentBetValue);
        }
        else if (IsPlayerWin && pWinCurrentBetValue > 0)
        {
            change = new BACCARABETTINGCMD { bettingType = Area.PLAYER_BANKER, coin = new Model.Chips(pWinCurrentBetValue) };
            UpdateBettingSlide(false, pWinCurrentBetValue);
        }
        Send(change);
        tableGameBettingUI?.CheckSameDoubleState(false, false);
        tableGameBet?.SetChipClear(true);
    }

    /// <summary>A chip chosen on the bar: the areas glow; the first choice of a period turns the seat to the table.</summary>
    public void OnClickChip(bool selected)
    {
        baccaraBettingPanel?.ActiveEff(selected, PosIndex);
        if (isBettingReady) return;
        isBettingReady = true;
        player?.ReturnCameraMoveDisplay();
        baccaraBettingPanel?.ActiveEff(false, PosIndex);
    }

    public void OnClickChipReset() => baccaraBettingPanel?.ActiveEff(false, PosIndex);

    /// <summary>
    /// The chips at the seat changed: the betting bar's chips follow. The seat shows the chips; the wallet bar keeps
    /// the wallet the server answered, and the seat's chips reach it from the server once the table is left.
    /// </summary>
    public void UpdateCoin(decimal coin)
    {
        _ = coin;
        tableGameBet?.SetBettingSliderValue(0, true);
        tableGameBet?.SetButtonInteractable(0);
    }

    /// <summary>
    /// The server's echo of a cancel: once the lock has run out, the seat's user is the server's and its stakes
    /// leave the table under a short fade, the seat's card put away.
    /// </summary>
    private IEnumerator coBetCancel(int index, Model.User? user)
    {
        if (BettingLockTime > 0) yield break;
        var own = index == PosIndex;
        if (own)
        {
            GameUIManager.Instance?.FadeInMask(0.25f, 0);
            yield return new WaitForSeconds(0.25f);
            if (tableGameBet is { } bet) bet.isBet = bet.isDeal = false;
        }
        if (user is not null)
        {
            if (index >= 0 && index < UserList.Count) UserList[index] = user;
            if (index == 0) MyChips?.SetCoin(user.coin, false);
        }
        player?.ClearChip();
        if (index >= 0 && index < cardAniList.Length) cardAniList[index].SceneObject.SetActive(false);
        if (own)
        {
            GameUIManager.Instance?.FadeOutMask(0.25f, 0);
            yield return new WaitForSeconds(0.25f);
            tableGameBet?.UpdateSlider(0, true);
        }
    }
}
