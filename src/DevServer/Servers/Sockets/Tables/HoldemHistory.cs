using System.Globalization;
using Command.Client;
using Zqc;
using Zqc.Network.Http;

namespace DevServer.Servers.Sockets.Tables;

/// <summary>
/// A hold'em hand as the history pages read it: the board, and per seated player the seat, blinds, hole cards,
/// stake, net gain, hand name (by the history's hand-name order, 11 a fold) and place.
/// </summary>
internal static class HoldemHistory
{
    public const sbyte FoldRank = 11;

    public static HoldemRoomHistoryData Of(string roundId, string roomId, int gameIndex, HoldemHand hand, IReadOnlyDictionary<int, long> won,
        Func<int, string> nickname, DateTime now)
    {
        var data = new HoldemRoomHistoryData { roomId = roomId, gameIndex = gameIndex, transactionKey = roundId, wrtime = now, gameResult = Board(hand) };
        foreach (var s in Seats(hand, won))
            data.playerLogs.Add(new HoldemPlayerHistoryData
            {
                roomId = roomId, gameIndex = gameIndex, nickname = nickname(s.Index), betMoney = s.Bet, getMoney = s.Net, rake = 0,
                cardResult = s.Cards, cardHandRank = s.HandRank, ranking = s.Ranking,
            });
        return data;
    }

    /// <summary>A tournament hand as the tournament history reads it: the same hand, its players' logs carrying the tournament's number.</summary>
    public static HoldemTournamentGoldGameLog OfTournament(string roundId, string roomId, int gameIndex, int tournamentSeq, int houseSeq, HoldemHand hand,
        IReadOnlyDictionary<int, long> won, Func<int, string> nickname, DateTime now)
    {
        var data = new HoldemTournamentGoldGameLog
        {
            roomId = roomId, gameIndex = gameIndex, transactionKey = roundId, wrtime = now, gameResult = Board(hand),
            seq = gameIndex, tournamentSeq = tournamentSeq, houseSeq = houseSeq,
        };
        foreach (var s in Seats(hand, won))
            data.playerLogs.Add(new HoldemTournamentGoldPlayerLog
            {
                roomId = roomId, gameIndex = gameIndex, nickname = nickname(s.Index), tournamentSeq = tournamentSeq, betMoney = s.Bet, getMoney = s.Net, rake = 0,
                cardResult = s.Cards, cardHandRank = s.HandRank, ranking = s.Ranking,
            });
        return data;
    }

    private static string Board(HoldemHand hand) => "[D:" + string.Join(",", hand.Board.Select(c => c.ToString(CultureInfo.InvariantCulture))) + "]";

    // Per seated player: the stake, the net gain, the seat and hole cards with the blind mark, the hand name and the place.
    private static IEnumerable<(int Index, long Bet, long Net, string Cards, sbyte HandRank, byte Ranking)> Seats(HoldemHand hand, IReadOnlyDictionary<int, long> won)
    {
        foreach (var p in hand.Players)
        {
            var gain = won.GetValueOrDefault(p.Index);
            var blind = p.Index == hand.SmallBlindSeat ? "SB" : p.Index == hand.BigBlindSeat ? "BB" : "";
            yield return (p.Index, p.Total, gain - p.Total, string.Create(CultureInfo.InvariantCulture, $"{p.Index}/[P:{p.Card1},{p.Card2}]{blind}"),
                p.Folded ? FoldRank : HandName([p.Card1, p.Card2, .. hand.Board]), (byte)(p.Folded ? 0 : gain > 0 ? 1 : 2));
        }
    }

    /// <summary>The hand's name index: high card 0 up to straight flush 9; the ace-high straight 5 and the royal flush 10.</summary>
    public static sbyte HandName(byte[] cards)
    {
        var rank = pheval.HandStrength.Of(cards);
        if (rank >= pheval.HandStrength.Incomplete) return 0;
        return pheval.Rank.GetCategory(rank) switch
        {
            pheval.Rank.HighCard => 0,
            pheval.Rank.OnePair => 1,
            pheval.Rank.TwoPair => 2,
            pheval.Rank.ThreeOfAKind => 3,
            // The ace-high straight holds the best straight rank.
            pheval.Rank.Straight => (sbyte)(rank == 1600 ? 5 : 4),
            pheval.Rank.Flush => 6,
            pheval.Rank.FullHouse => 7,
            pheval.Rank.FourOfAKind => 8,
            _ => (sbyte)(rank == 1 ? 10 : 9),
        };
    }

    public static string RoomId(GameTable table) => $"{ADDCMD.GAMETYPE.TEXASHOLDEM}{table.RoomNumber}_{table.Channel}";
}
