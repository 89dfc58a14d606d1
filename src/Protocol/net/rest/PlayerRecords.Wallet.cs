using AA.Network.Http;
using Zqc.Net.Json;

namespace Zqc.Network.Http;

// Wallets, the free gold charge, the table buy-in and the day's gold results and self-exclusion.

public sealed class PlayerUpdateWallet : RequestHeader
{
    public const string Route = "Player/UpdateWallet";

    public override string GetRoute() => Route;
}

public sealed class PlayerUpdateWalletResponse : ResponseHeader
{
    public List<PlayerWalletInfo> pwil = new();
}

/// <summary>The balance of the club's shared (seamless) wallet.</summary>
public sealed class PlayerGetSeamlessWalletPoint : RequestHeader
{
    public const string Route = "Player/GetSeamlessWalletPoint";

    public override string GetRoute() => Route;
}

public sealed class PlayerGetSeamlessWalletPointResponse : ResponseHeader
{
    public decimal point;

    /// <summary>The club whose wallet the point is, as the server chose it; the ask names none.</summary>
    public int? houseSeq;
}

/// <summary>The free gold charge offered to a player who has run out of chips.</summary>
public sealed class PlayerChargeGold : RequestHeader
{
    public const string Route = "Player/ChargeGold";

    public override string GetRoute() => Route;
}

public sealed class PlayerChargeGoldResponse : ResponseHeader
{
    public const int ERROR_REQUEST = 1;
    public const int ERROR_DB = 2;
    public const int ERROR_OVER_CHARGE_COUNT = 3;
    public const int ERROR_OVER_MIN_VALUE = 4;

    /// <summary>The gold balance after the charge.</summary>
    public decimal gold;

    /// <summary>Charges used today.</summary>
    public int count;
}

/// <summary>
/// Registers the amount taken to a table. Written in the general form so that the decimal amount goes out as a
/// JSON number; the field writer leaves decimals out.
/// </summary>
public sealed class PlayerSetReBuyIn : RequestHeader
{
    public const string Route = "Player/SetReBuyIn";

    /// <summary>The profile's current wallet, a <see cref="WalletKind"/> as its number.</summary>
    public int kind;

    /// <summary>The club of that wallet.</summary>
    public int houseseq;

    public decimal value;

    public override string GetRoute() => Route;

    public override byte[] RequestData() => GeneralJson.WriteUtf8(this);
}

public sealed class PlayerSetReBuyInResponse : ResponseHeader
{
    public const int ERROR_NOT_ENOUGH_CASH = 1;
    public const int ERROR_OVER_VALUE = 2;
    public const int ERROR_DB = 3;
}

/// <summary>Gold won and lost per day and game, and the self-exclusion window.</summary>
public sealed class PlayerUseWalletInfo : RequestHeader
{
    public const string Route = "Player/UseWalletInfo";

    /// <summary>Days to report; the screens send 1 or 10.</summary>
    public int day;

    public int houseSeq = 2;

    public override string GetRoute() => Route;
}

public sealed class PlayerUseWalletInfoResponse : ResponseHeader
{
    public List<DateUseGoldInfo> list = new();
    public decimal todayGoldPlus;
    public decimal todayGoldMinus;
    public DateTime exStartDate;
    public DateTime exEndDate;
    public DateTime nowDate;
}

/// <summary>One day's gold won and lost, per game.</summary>
public sealed class DateUseGoldInfo
{
    public string nickname = "";
    public DateTime date;
    public int houseSeq;
    public decimal baccaraPlus;
    public decimal baccaraMinus;
    public decimal blackjackPlus;
    public decimal blackjackMinus;
    public decimal holdemPlus;
    public decimal holdemMinus;
    public decimal slotPlus;
    public decimal slotMinus;
    public decimal bigWheelPlus;
    public decimal bigWheelMinus;
    public decimal lottoPlus;
    public decimal lottoMinus;
    public decimal tournamentPlus;
    public decimal tournamentMinus;
}

/// <summary>Locks the player out of play for <see cref="seconds"/>.</summary>
public sealed class PlayerSelfExclusion : RequestHeader
{
    public const string Route = "Player/SelfExclusion";

    public long seconds;

    public override string GetRoute() => Route;
}

public sealed class PlayerSelfExclusionResponse : ResponseHeader
{
    public const int ERROR_SELFEXCLUSION_ALREADY = 1;
    public const int ERROR_INVALID_USER = 2;

    public DateTime exclusionDateTime;
}
