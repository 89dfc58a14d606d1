using System.Collections;
using System.Globalization;
using Command.Server;
using Engine;

namespace Zqc.Tables.Blackjack;

// A blackjack the dealer cannot match is paid before anyone plays: those seats cheer, take their winnings and
// give their cards back, while the round goes on for the others.
public sealed partial class BlackjackMultiHandler
{
    /// <summary>The last early blackjack payment the table heard; none before the first.</summary>
    public BLACKJACK_RESULT? LastEarlyBlackjack { get; private set; }

    private void EarlyBlackjack(BLACKJACK_RESULT result)
    {
        LastEarlyBlackjack = result;
        var playing = m_info?.userList.ElementAtOrDefault(GetPosIndex) is { state: Model.BaseUser.STATE.GAME };
        var cheered = false;
        foreach (var entry in result.bettingList)
        {
            if (entry.index < 0 || entry.index >= Layout.Seats.Length) continue;
            var mine = entry.index == GetPosIndex;
            if (!cheered && (mine || !playing))
            {
                cheered = true;
                _isPlayerWin = true;
                Dealer?.PlaySound(VoiceDealerType.BlackJackPlayerWins, 1, false);
            }
            // The seat's hand is over for this round.
            if (m_info?.userList.ElementAtOrDefault(entry.index) is { } user) user.state = Model.BaseUser.STATE.END;
            if (Layout.Seats[entry.index].IsSeated) Layout.Seats[entry.index].PlayerStartAction(GamePlayerAnimType.Win, 0, mine);
            MarkWinner(entry.index);
            MarkTurn(entry.index, false);
            if (Player(entry.index) is { } piles) SettleSeat(piles, entry);
            if (mine)
            {
                Buttons = BlackjackButtonSet.None;
                Offer = BlackjackOffer.None;
                var net = entry.coin.Total - m_chipsAtRoundStart;
                SetResult(Lang.GET_UI("BJ_RESULT_PLAYER_BLACKJACK") + "  " + string.Format(CultureInfo.InvariantCulture, Lang.GET_UI("TABLE_RESULT_WON"),
                    Util.CalculateLongChips.ConvertChipsToString(Math.Max(0, net), true)));
            }
        }
        RewardRound(result);
        StartRoutine(CoEarlyDiscard(result));
        RaiseChanged();
    }

    // Once the winnings came back, each paid seat's cards leave the felt and the seat drops its win mark.
    private IEnumerator CoEarlyDiscard(BLACKJACK_RESULT result)
    {
        yield return new WaitForSeconds(1.5f);
        foreach (var entry in result.bettingList)
        {
            if (entry.index < 0 || entry.index >= Layout.Seats.Length) continue;
            var key = Key(entry.index, 0);
            yield return CoClearCard(key, 0, 0);
            if (m_hands.TryGetValue(key, out var hand)) hand.Clear();
            SeatHud(entry.index)?.DeactiveWin();
        }
        RaiseChanged();
    }
}
