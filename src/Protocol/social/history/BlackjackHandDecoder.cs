using System.Globalization;
using R = Zqc.BlackjackHistoryData.RESULT;

namespace Zqc;

/// <summary>
/// Turns a blackjack round's result texts into the history page's record for one player: the dealer's cards
/// and total are counted here (the server writes only the codes), the player's totals are the server's, and
/// the results are judged hand against dealer.
/// </summary>
public static class BlackjackHandDecoder
{
    private const string GameName = "BLACKJACK_MULTI";
    private static readonly string[] DealerMarks = ["/", "player blackjack", "dealer blackjack", "[D:", "]"];
    private static readonly string[] HandMarks = ["[P:", "]/"];

    public static BlackjackHistoryData Decode(BlackjackRoomHistoryData round, string nickname)
    {
        ArgumentNullException.ThrowIfNull(round);
        var data = new BlackjackHistoryData { roomID = RoomLabel(round.roomId, round.gameIndex) };

        var pieces = Strip(round.gameResult, DealerMarks).Split(',');
        if (pieces[0].Length > 0)
        {
            if (byte.TryParse(pieces[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out var first))
            {
                data.dealerCards.Add(first);
                data.dealerCards.Add(Code(pieces, 1));
            }
            else
            {
                data.dealerCards.Add(0);
                data.dealerCards.Add(0);
            }
        }
        for (var i = 2; i < pieces.Length && pieces[i].Length > 0; i++) data.dealerCards.Add(Code(pieces, i));
        data.dealerCardNumber = DealerTotal(data.dealerCards);
        data.dealerResult = data.dealerCards.Count < 3 && data.dealerCardNumber == 21 ? R.BLACKJACK : data.dealerCardNumber < 22 ? R.NONE : R.BUST;
        data.totalBet = 0;
        data.variableAmount = -1;

        var mine = round.playerLogs.Where(l => l.Nickname == nickname).ToList();
        if (mine.Count > 0)
        {
            data.nickname = mine[0].Nickname;
            data.isSplit = mine[0].split == 1;
        }
        foreach (var hand in mine)
        {
            var cards = Strip(hand.cardResult, HandMarks).Split(',');
            if (!data.isSplit)
            {
                if (cards[0].Length > 0)
                {
                    data.playerNormalCards.Add(Code(cards, 0));
                    data.playerNormalCards.Add(Code(cards, 1));
                }
                AddUntilEmpty(data.playerNormalCards, cards, 2);
                data.cardNumber = hand.resultNumber ?? 0;
                data.result = data.playerNormalCards.Count < 3 && data.cardNumber == 21 ? R.BLACKJACK : data.cardNumber < 22 ? R.NONE : R.BUST;
                data.variableAmount = hand.getMoney ?? 0;
                data.totalBet = hand.betMoney ?? 0;
                (data.dealerResult, data.result) = JudgeSingle(data.dealerResult, data.result, data.dealerCardNumber, data.cardNumber);
                continue;
            }
            var firstHand = hand.cardSetIndex == 0;
            var into = firstHand ? data.playerSplitCards_1 : data.playerSplitCards_2;
            AddUntilEmpty(into, cards, 0);
            var total = hand.resultNumber ?? 0;
            var handResult = total < 22 ? R.NONE : R.BUST;
            if (firstHand)
                (data.splitCardNumber_1, data.splitResult_1, data.splitVariableAmount_1, data.splitBet_1) = (total, handResult, hand.getMoney ?? 0, hand.betMoney ?? 0);
            else
                (data.splitCardNumber_2, data.splitResult_2, data.splitVariableAmount_2, data.splitBet_2) = (total, handResult, hand.getMoney ?? 0, hand.betMoney ?? 0);
            JudgeSplit(data);
        }
        if (mine.Count > 0)
        {
            var first = mine[0];
            data.isInsurance = first.blackjackType == 1;
            if (data.isInsurance) data.insurance = data.totalBet / 2;
            data.isEvenMoney = first.blackjackType == 2;
            if (data.isEvenMoney) data.evenmoney = 0;
            data.isDoubleBet = first.playType == 1;
            if (data.isDoubleBet) data.doubleBet = data.totalBet;
            data.isSurrender = first.playType == 2;
        }
        data.transactionKey = round.transactionKey ?? "";
        return data;
    }

    /// <summary>The first part of the room id once the game name is gone, "-" and the round number (nothing when absent).</summary>
    public static string RoomLabel(string? roomId, int? gameIndex) =>
        (roomId ?? "").Replace(GameName, "", StringComparison.Ordinal).Split('_')[0] + "-" + (gameIndex?.ToString(CultureInfo.InvariantCulture) ?? "");

    /// <summary>A card's blackjack value: an ace 11, 2 to 10 their value, 0, 11 and 12 (modulo 13) count 10.</summary>
    public static int CardValue(byte code) => (code % 13) switch { 1 => 11, >= 2 and <= 10 and var v => v, _ => 10 };

    /// <summary>The dealer's total: later cards of code 0 are no cards; aces drop to 1 while the total is above 21.</summary>
    public static int DealerTotal(IReadOnlyList<byte> cards)
    {
        var total = 0;
        var aces = 0;
        for (var i = 0; i < cards.Count; i++)
        {
            if (i >= 2 && cards[i] == 0) continue;
            total += CardValue(cards[i]);
            if (cards[i] % 13 == 1) aces++;
        }
        while (total >= 22 && aces-- > 0) total -= 10;
        return total;
    }

    /// <summary>A single hand against the dealer: the decided side settles the other, else the totals compare.</summary>
    public static (R Dealer, R Hand) JudgeSingle(R dealer, R hand, int dealerTotal, int handTotal)
    {
        if (dealer == R.NONE && hand == R.BUST) return (R.WIN, hand);
        if (dealer == R.NONE && hand == R.BLACKJACK) return (R.LOSE, hand);
        if (dealer == R.BLACKJACK && hand == R.NONE) return (dealer, R.LOSE);
        if (dealer == R.BUST && hand == R.NONE) return (dealer, R.WIN);
        if (dealer != R.NONE || hand != R.NONE) return (dealer, hand);
        if (dealerTotal == handTotal) return (R.DRAW, R.DRAW);
        return handTotal > dealerTotal ? (R.LOSE, R.WIN) : (R.WIN, R.LOSE);
    }

    // Both split hands against the dealer, after each hand is read (the unread one still holds WIN and 0). A
    // busted hand has lost whatever the dealer did: it keeps its BUST and counts as a loss for the dealer's side,
    // so a bust is never shown as a win against a lower dealer total or a dealer who busted too.
    private static void JudgeSplit(BlackjackHistoryData d)
    {
        if (d.dealerResult != R.NONE && d.splitResult_1 != R.NONE && d.splitResult_2 != R.NONE) return;
        if (d.dealerResult == R.BLACKJACK || d.dealerResult == R.BUST)
        {
            var both = d.dealerResult == R.BLACKJACK ? R.LOSE : R.WIN;
            if (d.splitResult_1 != R.BUST) d.splitResult_1 = both;
            if (d.splitResult_2 != R.BUST) d.splitResult_2 = both;
            return;
        }
        if (d.splitResult_1 == R.BUST && d.splitResult_2 == R.BUST)
        {
            d.dealerResult = R.WIN;
            return;
        }
        if (d.splitResult_1 != R.BUST) d.splitResult_1 = Compare(d.splitCardNumber_1, d.dealerCardNumber);
        if (d.splitResult_2 != R.BUST) d.splitResult_2 = Compare(d.splitCardNumber_2, d.dealerCardNumber);
        var first = d.splitResult_1 == R.BUST ? R.LOSE : d.splitResult_1;
        var second = d.splitResult_2 == R.BUST ? R.LOSE : d.splitResult_2;
        if (first == R.WIN || second == R.WIN) d.dealerResult = R.LOSE;
        else if (first == R.DRAW && second == R.DRAW) d.dealerResult = R.DRAW;
        else if (first == R.LOSE && second == R.LOSE) d.dealerResult = R.WIN;
    }

    private static R Compare(int hand, int dealer) => hand == dealer ? R.DRAW : hand > dealer ? R.WIN : R.LOSE;

    private static string Strip(string? text, string[] marks)
    {
        var cleaned = text ?? "";
        foreach (var mark in marks) cleaned = cleaned.Replace(mark, "", StringComparison.Ordinal);
        return cleaned;
    }

    private static void AddUntilEmpty(List<byte> into, string[] pieces, int from)
    {
        for (var i = from; i < pieces.Length && pieces[i].Length > 0; i++) into.Add(Code(pieces, i));
    }

    // A piece that is missing or not a number is no card (code 0).
    private static byte Code(string[] pieces, int index) =>
        index < pieces.Length && byte.TryParse(pieces[index].Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var code) ? code : (byte)0;
}
