using System.Text.Json.Serialization;

namespace Zqc.Network.Http;

/// <summary>
/// One hold'em tournament hand. Its player logs take the place of the room hand's list, and it reads into the
/// history page's record the same way a room hand does, with the tournament's number added.
/// </summary>
public sealed class HoldemTournamentGoldGameLog : HoldemRoomHistoryData
{
    public long seq;
    public int season;
    public bool freeState;
    public int? tournamentSeq;
    public int? houseSeq;
    public int? playTime;

    [JsonPropertyName("playerLogs")]
    public new List<HoldemTournamentGoldPlayerLog> playerLogs = new();

    public override HoldemHistoryData GetHistoryData()
    {
        var record = HoldemHandDecoder.Decode(this, playerLogs);
        record.tournamentSeq = tournamentSeq;
        return record;
    }
}

/// <summary>One player of a tournament hand.</summary>
public sealed class HoldemTournamentGoldPlayerLog : IHoldemPlayerLog
{
    public string roomId = "";
    public int? gameIndex;
    public string nickname = "";
    public int tournamentSeq;
    public long? betMoney;
    public long? getMoney;
    public long? rake;
    public string cardResult = "";
    public sbyte? cardHandRank;
    public byte ranking;

    string IHoldemPlayerLog.Nickname => nickname;
    string IHoldemPlayerLog.CardResult => cardResult;
    long? IHoldemPlayerLog.BetMoney => betMoney;
    long? IHoldemPlayerLog.GetMoney => getMoney;
    long? IHoldemPlayerLog.Rake => rake;
    sbyte? IHoldemPlayerLog.CardHandRank => cardHandRank;
    byte IHoldemPlayerLog.Ranking => ranking;
}
