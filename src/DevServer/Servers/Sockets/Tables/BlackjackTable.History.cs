using System.Globalization;
using Command.Client;
using Zqc;
using Zqc.Tables;

namespace DevServer.Servers.Sockets.Tables;

// The round as the history pages read it: the dealer's cards, and per hand of each settled player its cards,
// total, stake and net gain, with the split, double, surrender, insurance and even-money marks.
internal sealed partial class BlackjackTable
{
    private int _historyIndex;

    private BlackjackRoomHistoryData HistoryOf(string roundId, BlackjackRound round, IEnumerable<(int Index, string Nickname)> players)
    {
        var index = Interlocked.Increment(ref _historyIndex);
        var room = $"{ADDCMD.GAMETYPE.BLACKJACK_MULTI}{Table.RoomNumber}_{Table.Channel}";
        var data = new BlackjackRoomHistoryData
        {
            roomId = room, gameIndex = index, transactionKey = roundId, wrtime = Timings.Clock.GetUtcNow().UtcDateTime,
            gameResult = "[D:" + string.Join(",", round.Dealer.Select(c => c.ToString(CultureInfo.InvariantCulture))) + "]",
        };
        foreach (var (seat, nickname) in players)
        {
            if (round.Seats[seat] is not { Main: > 0 } play) continue;
            var split = play.Hands.Count > 1;
            for (var h = 0; h < play.Hands.Count; h++)
            {
                var hand = play.Hands[h];
                var paid = BlackjackRules.Settle(hand.Cards, hand.Bet, hand.Doubled, hand.Surrendered, hand.FromSplit, play.EvenMoney, round.Dealer);
                var staked = hand.Bet * (hand.Doubled ? 2 : 1);
                data.playerLogs.Add(new BlackjackPlayerHistoryData
                {
                    roomId = room, gameIndex = index, Nickname = nickname, cardSetIndex = (sbyte)h, split = (sbyte)(split ? 1 : 0),
                    betMoney = staked, getMoney = paid.Returned - staked, resultNumber = (sbyte)BlackjackRules.Total(hand.Cards),
                    cardResult = "[P:" + string.Join(",", hand.Cards.Select(c => c.ToString(CultureInfo.InvariantCulture))) + "]/",
                    cardCount = (sbyte)hand.Cards.Count,
                    playType = (sbyte)(hand.Surrendered ? 2 : hand.Doubled ? 1 : 0),
                    blackjackType = (sbyte)(play.Insurance > 0 ? 1 : play.EvenMoney ? 2 : 0),
                });
            }
        }
        return data;
    }

    /// <summary>The house a table's chips belong to: the silver house for a silver channel, else gold.</summary>
    private int HistoryHouse => Table.Channel.Split('_')[0] == Storage.WalletCurrency.SilverHouse.ToString(CultureInfo.InvariantCulture)
        ? Storage.WalletCurrency.SilverHouse : Storage.WalletCurrency.GoldHouse;
}
