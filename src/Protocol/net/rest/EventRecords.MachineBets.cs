using AA.Network.Http;

namespace Zqc.Network.Http;

// Bets on the lotto machine and the big wheel, which share the bet record, and their histories.

/// <summary>
/// A bet over the machine's five areas, shared by the lotto machine and the big wheel: an amount on each of the
/// sixteen numbers, one choice and amount on each of the second and third areas, and the fourth and fifth areas'
/// choices as one bit set whose amount counts only when both areas are chosen.
/// </summary>
public abstract class BettingInfo : RequestHeader
{
    private const int FourthArea = 1 | 2;
    private const int FifthArea = 4 | 8;

    /// <summary>Amounts on the first area; entry i is the amount on number i + 1.</summary>
    public List<long> a_1 = new();

    /// <summary>0-based choice on the second area.</summary>
    public int b_2;

    public long a_2;

    /// <summary>0-based choice on the third area.</summary>
    public int b_3;

    public long a_3;

    /// <summary>Choices on the fourth (1, 2) and fifth (4, 8) areas.</summary>
    public int b_4;

    /// <summary>The amount of the fourth area; set only when both the fourth and the fifth areas are chosen.</summary>
    public long a_4;

    public bool isTicket;

    /// <summary>Sets the fourth and fifth areas' choices; the amount stays 0 unless both areas are chosen.</summary>
    public void SetFourthAndFifth(int choices, long amount)
    {
        b_4 = choices;
        a_4 = (choices & FourthArea) != 0 && (choices & FifthArea) != 0 ? amount : 0;
    }
}

public sealed class LottoMachineBetting : BettingInfo
{
    public const string Route = "Lotto/MachineBetting";

    public override string GetRoute() => Route;
}

public sealed class BigWheelBetting : BettingInfo
{
    public const string Route = "BigWheel/Betting";

    public override string GetRoute() => Route;
}

/// <summary>The answer to a machine bet; both machines number the codes the same up to 5.</summary>
public abstract class MachineBettingResponse : ResponseHeader, IGoldAfterReply
{
    decimal? IGoldAfterReply.GoldAfter => g;

    public const int ERROR_NOT_ENOUGH_GOLD = 1;
    public const int ERROR_PARAM = 2;
    public const int ERROR_LIST_TICKET = 3;
    public const int ERROR_SETTLE_TIME = 4;
    public const int ERROR_DB = 5;

    /// <summary>A self-exclusion or a loss, spending or play-time limit of the account refuses play now.</summary>
    public const int ERROR_PLAY_LIMIT = 8;

    /// <summary>Gold after the bet.</summary>
    public long g;

    /// <summary>Tickets left.</summary>
    public int t;

    /// <summary>Round.</summary>
    public int r;

    /// <summary>Draw day.</summary>
    public string d = "";

    /// <summary>The player's bets in the round.</summary>
    public int c;
}

public sealed class LottoMachineBettingResponse : MachineBettingResponse
{
    public const int ERROR_NOE_ENOUGH_TICKET = 6;
}

public sealed class BigWheelBettingResponse : MachineBettingResponse
{
    public const int ERROR_NOT_ENOUGH_TICKET = 6;
}

/// <summary>One placed machine bet; the lotto machine and the big wheel keep the same layout.</summary>
public abstract class PlacedMachineBet
{
    public string day = "";
    public int round;

    /// <summary>The first area's amounts, one per number, separated by ",".</summary>
    public string amount1 = "";

    public byte bet2;
    public long amount2;
    public byte bet3;
    public long amount3;
    public byte bet4;
    public long amount4;
    public long reward;
    public DateTime wrtime;
}

public sealed class LottoMachineBet : PlacedMachineBet;

public sealed class BigWheelBet : PlacedMachineBet;

public sealed class LottoBetRoundInfo
{
    /// <summary>Round.</summary>
    public int r;

    /// <summary>The drawn numbers.</summary>
    public List<int> n = new();

    /// <summary>Total bet.</summary>
    public long t_a;

    /// <summary>Total won.</summary>
    public long w_a;

    public LottoMachineBet? b;
}

[Serializable]
public sealed class BigWheelBetRoundInfo
{
    /// <summary>Day.</summary>
    public string d = "";

    public int r;

    /// <summary>The winning number.</summary>
    public int n;

    public long t_a;
    public long w_a;
    public BigWheelBet? b;
}

public sealed class LottoMachineBettingRoundHistory : RequestHeader
{
    public const string Route = "Lotto/MachineBettingRoundHistory";

    public int c;

    public override string GetRoute() => Route;
}

public sealed class LottoMachineBettingRoundHistoryResponse : ResponseHeader
{
    public List<LottoBetRoundInfo> l_m_i_l = new();
}

public sealed class LottoMachineBettingHistory : RequestHeader
{
    public const string Route = "Lotto/MachineBettingHistory";

    public int r;

    public override string GetRoute() => Route;
}

public sealed class LottoMachineBettingHistoryResponse : ResponseHeader
{
    public LottoMachineBet? l_m_b;
}
