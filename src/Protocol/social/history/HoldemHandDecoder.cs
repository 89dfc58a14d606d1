using System.Globalization;

namespace Zqc;

/// <summary>What the hand decoding reads of one player's log; room hands and tournament hands both give it.</summary>
public interface IHoldemPlayerLog
{
    string Nickname { get; }
    string CardResult { get; }
    long? BetMoney { get; }
    long? GetMoney { get; }
    long? Rake { get; }
    sbyte? CardHandRank { get; }
    byte Ranking { get; }
}

/// <summary>
/// Turns a hold'em hand's result texts into the history page's record: the room label, the community cards,
/// the pot and, per player, the seat, blind, hole cards, hand name and result. Room hands and tournament
/// hands share it, so every hold'em hand reads the same way.
/// </summary>
public static class HoldemHandDecoder
{
    private const string GameName = "TEXASHOLDEM";
    private const sbyte FoldRank = 11;

    private static readonly string[] CommunityMarks = ["show down", "/", "[D:", "]"];
    private static readonly string[] HoleCardMarks = ["[P", ":", "]", "SB", "BB", "/"];

    public static HoldemHistoryData Decode(HoldemRoomHistoryData hand, IReadOnlyList<IHoldemPlayerLog> players)
    {
        var record = new HoldemHistoryData
        {
            transactionKey = hand.transactionKey ?? "",
            roomID = RoomLabel(hand.roomId, hand.gameIndex),
        };
        var community = Cards(hand.gameResult, CommunityMarks, HoldemHistoryData.CommunityCardCount, hand.transactionKey);
        for (var i = 0; i < community.Count; i++) record.communityCardsIdxList[i] = community[i];

        foreach (var player in players) record.pot += player.BetMoney ?? 0;
        foreach (var player in players) record.playerDatas.Add(Player(player, players.Count, hand.transactionKey));
        return record;
    }

    /// <summary>The first part of the room id once the game name is gone, "-" and the hand number (nothing when absent).</summary>
    public static string RoomLabel(string? roomId, int? gameIndex)
    {
        var parts = (roomId ?? "").Replace(GameName, "", StringComparison.Ordinal).Split('_', StringSplitOptions.RemoveEmptyEntries);
        var shortId = parts.Length > 0 ? parts[0] : "";
        return shortId + "-" + (gameIndex?.ToString(CultureInfo.InvariantCulture) ?? "");
    }

    private static HoldemHistoryData.PlayerData Player(IHoldemPlayerLog log, int playerCount, string? hand)
    {
        var cards = log.CardResult ?? "";
        var data = new HoldemHistoryData.PlayerData { nickname = log.Nickname ?? "", ranking = log.Ranking };
        if (cards.Contains("SB", StringComparison.Ordinal)) data.turn = 0;
        if (cards.Contains("BB", StringComparison.Ordinal)) data.turn = 1;
        data.seatIndex = cards.Length > 0 && char.IsAsciiDigit(cards[0]) ? cards[0] - '0' : Unreadable(0, "seat", cards, hand);

        data.handCardsIdxList = Cards(cards.Length > 2 ? cards[2..] : "", HoleCardMarks, 2, hand);

        var rank = log.CardHandRank;
        data.handName = rank is { } r && r >= 0 && r < HoldemRoomHistoryData.HAND_NAMES.Count ? HoldemRoomHistoryData.HAND_NAMES[r] : "";
        data.result = playerCount == 1 ? (byte)0 : Result(rank, log.Ranking);

        data.winningAmount = log.GetMoney ?? 0;
        data.rake = log.Rake ?? 0;
        data.totalBet = log.BetMoney ?? 0;
        data.acquisition = data.winningAmount < 1 ? 0 : data.totalBet + data.winningAmount;
        return data;
    }

    private static byte Result(sbyte? rank, byte ranking)
    {
        if (rank == FoldRank) return 3;
        return ranking switch { 1 => 0, 0 => 2, _ => 1 };
    }

    /// <summary>Up to <paramref name="count"/> card numbers of a result text once its marks are gone; none when it starts empty.</summary>
    private static List<byte> Cards(string? text, string[] marks, int count, string? hand)
    {
        var cleaned = text ?? "";
        foreach (var mark in marks) cleaned = cleaned.Replace(mark, "", StringComparison.Ordinal);
        var pieces = cleaned.Split(',');
        var cards = new List<byte>(count);
        if (pieces[0].Length == 0) return cards;
        for (var i = 0; i < pieces.Length && i < count; i++)
            cards.Add(byte.TryParse(pieces[i].Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var card)
                ? card
                : Unreadable((byte)0, "card", pieces[i], hand));
        return cards;
    }

    private static T Unreadable<T>(T fallback, string what, string text, string? hand)
    {
        Debug.LogError($"[History] the {what} \"{text}\" of hold'em hand {hand} is not a number");
        return fallback;
    }
}
