using System.Globalization;
using System.Text.Json.Serialization;
using Zqc.Net.Json;

namespace Zqc.Network.Http;

/// <summary>
/// One tournament as the server describes it, with what the screens derive from it: the state by the clock,
/// the kind, the edition text and the prize table built from the rank notation in <see cref="data"/>.
/// </summary>
public sealed partial class TournamentData
{
    public enum State { Disable = 0, Wait = 1, Open = 2, Close = 3, DisableJoin = 4, Playing = 5 }

    public enum CreateType { Auto = 0, AdminTool = 1 }

    public enum TOURNAMENT_TYPE { SPECIAL = 0, FREE = 1, NORMAL = 2 }

    public enum PrizesKind { Silver = 0, Gold = 1, Ticket = 2 }

    /// <summary>Tournament number.</summary>
    public int seq;

    /// <summary>Edition number.</summary>
    public int round;

    public string name = "";
    public int houseSeq;

    /// <summary>Non-zero when entry takes a ticket.</summary>
    public byte ticket;

    /// <summary>Starting chips.</summary>
    public long buyin;

    /// <summary>Entry fee; 0 is free entry.</summary>
    public long joinCost;

    public int refRound;
    public int refRoundValue;
    public int minPlayer;
    public int maxPlayer;
    public int joinPlayer;
    public int blindType;
    public int levelUpInterval;

    /// <summary>Play starts and blind level 1 begins.</summary>
    public DateTime startTime;

    /// <summary>The last moment to enter (late entry runs from the start until then).</summary>
    public DateTime enterTime;

    public DateTime closeTime;

    /// <summary>JSON text of a list of <see cref="PrizesInfo"/>.</summary>
    public string data = "";

    public byte buyCount;
    public byte entercount;
    public DateTime createTime;

    /// <summary>The state the server keeps; <see cref="CurState"/> is what the player sees.</summary>
    public State state;

    public CreateType createType;

    private List<PrizesInfo>? m_info;
    private Dictionary<int, List<double>>? m_prizeList;

    /// <summary>Disabled and closed as the server says; otherwise by the clock: waiting, open, then playing.</summary>
    [JsonIgnore]
    public State CurState
    {
        get
        {
            if (state is State.Disable or State.Close) return state;
            var now = UtcTime.Now;
            if (now > AsUtc(enterTime)) return State.Playing;
            return now > AsUtc(startTime) ? State.Open : State.Wait;
        }
    }

    /// <summary>True when entry is closed: disabled, closed, or play has started.</summary>
    public bool IsBlockEntrance() => state is State.Disable or State.Close || UtcTime.Now > AsUtc(enterTime);

    /// <summary>Free when there is neither a fee nor a ticket; otherwise special when made in the admin tool.</summary>
    public TOURNAMENT_TYPE GetTournamentType()
    {
        if (joinCost == 0 && ticket == 0) return TOURNAMENT_TYPE.FREE;
        return createType == CreateType.AdminTool ? TOURNAMENT_TYPE.SPECIAL : TOURNAMENT_TYPE.NORMAL;
    }

    public string GetTournamentName() => name;

    /// <summary>"No." and the edition with at least four digits, e.g. No.0012; the name is not part of it.</summary>
    public string GetTournamentNameAndRound() => "No." + round.ToString("0000", CultureInfo.InvariantCulture);

    /// <summary>The prize kinds read from <see cref="data"/> on first use; unreadable text gives none.</summary>
    [JsonIgnore]
    public List<PrizesInfo> info => m_info ??= ReadPrizes();

    /// <summary>Per prize kind (by its index in <see cref="info"/>) the share of each rank, rank 1 first.</summary>
    [JsonIgnore]
    public Dictionary<int, List<double>> prizeList
    {
        get
        {
            if (m_prizeList is null) DoRank();
            return m_prizeList!;
        }
    }

    /// <summary>
    /// The prize pool as the server pays it: for the players it counts as joined. Every screen that names the
    /// pool shows this figure, so the list's card and the detail never disagree.
    /// </summary>
    [JsonIgnore]
    public long PrizePool => GetPrizePool(-1);

    /// <summary>The prize pool for <paramref name="userCount"/> players (-1: those joined so far).</summary>
    public long GetPrizePool(int userCount = -1)
    {
        if (userCount == -1) userCount = joinPlayer;
        if (info.Count == 0) return 0;
        var first = info[0];
        return first.type switch
        {
            PrizesInfo.PrizeType.Point => (long)(first.value * userCount * GetAllPrizeRate(0)),
            PrizesInfo.PrizeType.PointFixed => first.value,
            _ => 0,
        };
    }

    /// <summary>The sum of the shares of prize kind <paramref name="index"/>; 0 for a kind without a table.</summary>
    public double GetAllPrizeRate(int index) =>
        prizeList.TryGetValue(index, out var shares) ? shares.Sum() : 0d;

    private List<PrizesInfo> ReadPrizes()
    {
        if (string.IsNullOrWhiteSpace(data)) return new List<PrizesInfo>();
        if (GeneralJson.TryRead<List<PrizesInfo>>(data, out var prizes, out var error)) return prizes;
        Debug.LogError($"[Tournament] prize data of tournament {seq} is not readable: {error}");
        return new List<PrizesInfo>();
    }

    // A server time without a zone is UTC; one read with an offset arrives as local time and is turned back.
    private static DateTime AsUtc(DateTime time) => time.Kind == DateTimeKind.Local ? time.ToUniversalTime() : time;
}
