using System.Collections;
using System.Globalization;
using Command.Client;
using Command.Server;
using Engine;
using Area = Command.Server.BACCARA_INFO.BETTINGTYPE;

namespace Zqc.Tables;

// The local player's bets: the five spots with their caps and the lock between taps, the withdrawal of a spot,
// the side change, the same and double bets and the cancel. They are requests: the values change when the
// server echoes what it accepted.
public sealed partial class BaccaraMultiHandler
{
    /// <summary>The sum of the bets placed this betting phase.</summary>
    public decimal total { get; private set; }

    private BACCARA_INFO.Betting m_before = new();

    /// <summary>The player's bets of the last round they played, for the same and double bet buttons.</summary>
    public BACCARA_INFO.Betting PreviousBets => m_before;

    private static BACCARA_INFO.Betting Copy(BACCARA_INFO.Betting b) => new()
    {
        tie = new Model.Chips(b.tie.Total), playerPair = new Model.Chips(b.playerPair.Total), bankerPair = new Model.Chips(b.bankerPair.Total),
        playerWin = new Model.Chips(b.playerWin.Total), bankerWin = new Model.Chips(b.bankerWin.Total),
    };

    private bool CanTapBets => BettingLockTime <= 0 && m_state == BACCARA_INFO.STATE.READY && GetPosIndex >= 0 && !isClickDeal
        && SeatPlayer(GetPosIndex) is not { IsBetting: true };

    /// <summary>The spot's bet this round, as the server echoed it.</summary>
    public decimal CurrentBet(Area area) => area switch
    {
        Area.TIE => OwnBets.tie.Total,
        Area.PLAYER_PAIR => OwnBets.playerPair.Total,
        Area.BANKER_PAIR => OwnBets.bankerPair.Total,
        Area.PLAYER_WIN => OwnBets.playerWin.Total,
        Area.BANKER_WIN => OwnBets.bankerWin.Total,
        _ => 0,
    };

    /// <summary>The cap of a spot's total: a tenth of the room's maximum for the tie and the pairs, the maximum for the main bets.</summary>
    public static decimal Cap(Area area, decimal max) => area is Area.TIE or Area.PLAYER_PAIR or Area.BANKER_PAIR ? TableSideBets.Most(max) : max;

    /// <summary>
    /// What a tap of <paramref name="value"/> on a spot holding <paramref name="current"/> sends: cut so that the
    /// spot's total stays within its cap; 0 for anything that is no spot.
    /// </summary>
    public static decimal CalculateBetValue(Area area, decimal value, decimal current, decimal max)
    {
        if (area is not (Area.TIE or Area.PLAYER_PAIR or Area.BANKER_PAIR or Area.PLAYER_WIN or Area.BANKER_WIN)) return 0;
        var cap = Cap(area, max);
        return value + current > cap ? cap - current : value;
    }

    /// <summary>
    /// A bet spot tapped with <paramref name="selected"/> chips counted: with none, the spot's bet is taken back;
    /// otherwise the counted chips go on it, cut to the spot's cap. Main bets exclude each other and must reach
    /// the room's minimum. Only the betting view takes the tap. False when nothing was sent.
    /// </summary>
    public bool OnClickBetSpot(Area area, decimal selected)
    {
        if (!CanTapSpots) return false;
        var free = OwnChips - OwnBets.Total;
        if (selected > free || selected < 0) return false;
        if (area == Area.PLAYER_WIN && IsBankerWin || area == Area.BANKER_WIN && IsPlayerWin) return false;
        var current = CurrentBet(area);
        if (selected == 0)
        {
            if (current <= 0) return false;
            BettingLockTime = DEFAULT_LOCK_TIME;
            UpdateBettingSlide(true, current);
            Send(new BACCARABETTINGCMD { round = RoundId, bettingType = area, coin = new Model.Chips { Total = -current } });
            return true;
        }
        if (area is Area.PLAYER_WIN or Area.BANKER_WIN && selected + current < minBetValue)
        {
            if (!betMore10CoolDown) StartRoutine(CoShowBetMore10Text());
            return false;
        }
        if (current >= Cap(area, maxBetValue)) return false;
        var value = CalculateBetValue(area, selected, current, maxBetValue);
        if (value <= 0 || value != decimal.Floor(value)) return false;
        BettingLockTime = DEFAULT_LOCK_TIME;
        lastBettingValue = value;
        UpdateBettingSlide(false, value);
        Send(new BACCARABETTINGCMD { round = RoundId, bettingType = area, coin = new Model.Chips(value) });
        return true;
    }

    /// <summary>The chips counted on the betting panel, read when a spot is tapped (none without the panel).</summary>
    public Func<decimal>? SelectedChips { get; set; }

    /// <summary>A spot button: the chips counted on the betting panel go on the spot, none takes its bet back.</summary>
    public bool OnClickSpot(Area area) => OnClickBetSpot(area, SelectedChips?.Invoke() ?? 0);

    public bool OnClickTie() => OnClickSpot(Area.TIE);

    public bool OnClickPLAYER_PAIR() => OnClickSpot(Area.PLAYER_PAIR);

    public bool OnClickBANKER_PAIR() => OnClickSpot(Area.BANKER_PAIR);

    public bool OnClickPLAYER_WIN() => OnClickSpot(Area.PLAYER_WIN);

    public bool OnClickBACKER_WIN() => OnClickSpot(Area.BANKER_WIN);

    /// <summary>The sum of this phase's bets follows each bet and withdrawal sent.</summary>
    public void UpdateBettingSlide(bool isCancel, decimal value)
    {
        total = isCancel ? total - value : total + value;
        BettingSlideChanged?.Invoke(total);
    }

    /// <summary>Raised with the phase's bet sum whenever a bet or withdrawal is sent.</summary>
    public event Action<decimal>? BettingSlideChanged;

    /// <summary>The five current bets are none, as after the server's echo of a cancel.</summary>
    public void ResetBetValue() => OwnBets = new BACCARA_INFO.Betting();

    /// <summary>The seats' bet spot glows and the change and cancel buttons.</summary>
    public Zqc.UI.TableGame.BaccaraBettingPanel? baccaraBettingPanel;

    /// <summary>The chip count was refreshed: the own spots stop glowing until chips are chosen again.</summary>
    public void OnClickChipReset() => baccaraBettingPanel?.ActiveEff(false, GetPosIndex);

    /// <summary>Moves the main bet to the other side; with none, the server is told so and refuses it.</summary>
    public void OnClickBettingChange()
    {
        if (!CanTapSpots) return;
        BettingLockTime = DEFAULT_LOCK_TIME;
        var change = new BACCARABETTINGCMD { round = RoundId };
        if (IsBankerWin && OwnBets.bankerWin.Total > 0) change = new BACCARABETTINGCMD { round = RoundId, bettingType = Area.BANKER_PLAYER, coin = new Model.Chips(OwnBets.bankerWin.Total) };
        else if (IsPlayerWin && OwnBets.playerWin.Total > 0) change = new BACCARABETTINGCMD { round = RoundId, bettingType = Area.PLAYER_BANKER, coin = new Model.Chips(OwnBets.playerWin.Total) };
        Send(change);
    }

    /// <summary>The last round's bets again.</summary>
    public bool OnClickSameBet() => SendRepeat(m_before);

    /// <summary>The last round's bets doubled, each cut to its spot's cap.</summary>
    public bool OnClickDoubleBet()
    {
        var b = m_before;
        decimal Doubled(Area area, decimal v) => Math.Min(2 * v, Cap(area, maxBetValue));
        return SendRepeat(new BACCARA_INFO.Betting
        {
            tie = new Model.Chips(Doubled(Area.TIE, b.tie.Total)), playerPair = new Model.Chips(Doubled(Area.PLAYER_PAIR, b.playerPair.Total)),
            bankerPair = new Model.Chips(Doubled(Area.BANKER_PAIR, b.bankerPair.Total)), playerWin = new Model.Chips(Doubled(Area.PLAYER_WIN, b.playerWin.Total)),
            bankerWin = new Model.Chips(Doubled(Area.BANKER_WIN, b.bankerWin.Total)),
        });
    }

    private bool SendRepeat(BACCARA_INFO.Betting bets)
    {
        if (!CanTapBets || bets.Total <= 0 || bets.Total > OwnChips) return false;
        BettingLockTime = DEFAULT_LOCK_TIME;
        lastBettingValue = bets.Total;
        var same = BACCARASAMEBETTINGCMD.Of(bets);
        same.round = RoundId;
        Send(same);
        return true;
    }

    /// <summary>Takes this round's bets back; the server's echo of the cancel clears them (<see cref="coBetCancel"/>).</summary>
    public void OnClickCancel()
    {
        if (isClickDeal || m_state != BACCARA_INFO.STATE.READY) return;
        Send(new BACCARABETTINGCMD { round = RoundId, bettingType = Area.CANCEL });
    }

    /// <summary>Raised under the black of the own seat's cancel: the betting panel's count and bet marks start again.</summary>
    public event Action? OwnBetsCancelled;

    /// <summary>The cancels whose display has ended, for checks.</summary>
    public int BetCancelsShown { get; private set; }

    /// <summary>
    /// A seat's bets were all taken back, as the server echoed it. Once the bet lock has run out and the seat's
    /// bet animation has ended (a tap still locked, or still being laid, is shown first), the seat's user is the
    /// server's and its chips leave the table; the own seat's go under a short fade to black and back, after
    /// which what was taken back floats as returned coins.
    /// </summary>
    private IEnumerator coBetCancel(int index, Model.User? user)
    {
        // The echo is the server's word that the own spots hold nothing now.
        if (index == GetPosIndex) ResetBetValue();
        yield return new WaitUntil(() => BettingLockTime <= 0);
        // A bet still on its way to the felt would land after the clear and put its chips back.
        yield return new WaitUntil(() => SeatPlayer(index) is not { IsBetting: true });
        var own = index == GetPosIndex;
        if (own)
        {
            yield return CoCameraFadeIn();
            OwnBetsCancelled?.Invoke();
        }
        if (user is not null && index >= 0 && index < UserList.Count) UserList[index] = user;
        SeatPlayer(index)?.ClearChip();
        RaiseChanged();
        if (own)
        {
            yield return CoCameraFadeOut();
            SeatPlayer(index)?.CoinFloatingAction?.Invoke(total, false, WalletKind.None);
            total = 0;
        }
        BetCancelsShown++;
    }
}
