using AA.Network.Http;

namespace Zqc.Slots;

// Answers of the progressive jackpot and the minutes-jackpot race.

public sealed class SlotJackpotData : ResponseHeader
{
    /// <summary>The current progressive amounts, one per tier of the machine.</summary>
    public decimal[]? jackpot;
}

/// <summary>The minutes-jackpot ranking race.</summary>
public sealed class SlotMinutesJackpotData : ResponseHeader
{
    public MinutesJackpotState status;

    /// <summary>When the race's status changes next.</summary>
    public DateTime time;

    /// <summary>The prize pool.</summary>
    public decimal total;

    /// <summary>Payout per rank.</summary>
    public decimal[]? payouts;

    public MinutesJackpotTop[]? top3;

    /// <summary>The ranks around the player.</summary>
    public MinutesArroundMe[]? aroundMe;

    public int userCount;

    /// <summary>Id of the race.</summary>
    public int gameIdx;

    /// <summary>The server's current time.</summary>
    public DateTime now;
}

/// <summary>One ranked player of the race.</summary>
public abstract class MinutesJackpotRank
{
    public int rank;

    /// <summary>The player's winnings in the race.</summary>
    public decimal score;

    public string nickname = "";

    /// <summary>The player's profile symbol; 1 when absent.</summary>
    public int symbol = 1;
}

public sealed class MinutesJackpotTop : MinutesJackpotRank
{
}

public sealed class MinutesArroundMe : MinutesJackpotRank
{
}

public sealed class SlotMinutesJackpotRewardData : ResponseHeader
{
    /// <summary>The player's final rank.</summary>
    public int ranking;

    public decimal rewardMoney;

    /// <summary>The wallet's balance after the prizes were paid, as the server holds it; none on a refusal.</summary>
    public decimal? lastBalance;
}
