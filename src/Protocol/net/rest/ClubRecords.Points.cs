using AA.Network.Http;

namespace Zqc.Network.Http;

// Club points: free charges, payback, buying and giving points, and the player's points per club.

public sealed class FreeChargeHousePointRequest : RequestHeader
{
    public const string Route = "House/FreeChargeHousePoint";

    public int houseSeq;

    public override string GetRoute() => Route;
}

public sealed class FreeChargeHousePointResponse : ResponseHeader;

/// <summary>Takes the club's payback points.</summary>
public sealed class GetPaybackPointRequest : RequestHeader
{
    public const string Route = "House/GetPaybackPoint";

    public int houseSeq;

    public override string GetRoute() => Route;
}

/// <summary>
/// The payback taken: on success the points the server moved (the member's whole payback at that moment, which
/// the screen's figure may lag) and the club wallet after them; none on a refusal.
/// </summary>
public sealed class GetPaybackPointResponse : ResponseHeader
{
    public long? point;

    public long? balance;
}

public sealed class BuyHousePointRequest : RequestHeader
{
    public const string Route = "House/BuyHousePoint";

    public int houseSeq;
    public int point;

    public override string GetRoute() => Route;
}

/// <summary>
/// A block of club points bought with gold; on success the two balances it left, read in its transaction, so the
/// profile shows the gold paid and the points gained as the server holds them.
/// </summary>
public sealed class BuyHousePointResponse : ResponseHeader, IGoldAfterReply
{
    decimal? IGoldAfterReply.GoldAfter => gold;

    /// <summary>The buyer's gold after the purchase; none on a refusal.</summary>
    public long? gold;

    /// <summary>The buyer's club points after the purchase; none on a refusal.</summary>
    public long? balance;
}

public sealed class GiveHousePointRequest : RequestHeader
{
    public const string Route = "House/GiveHousePoint";

    public int houseSeq;
    public string playerNickname = "";
    public long point;

    public override string GetRoute() => Route;
}

public sealed class GiveHousePointResponse : ResponseHeader
{
    /// <summary>The points given; on a refusal for want of points, the giver's remaining points.</summary>
    public long point;

    /// <summary>The giver's club points after the gift, read in its transaction; none on a refusal.</summary>
    public long? balance;
}

public sealed class GetHousePointListRequest : RequestHeader
{
    public const string Route = "House/GetHousePointList";

    public override string GetRoute() => Route;
}

public sealed class GetHousePointListResponse : ResponseHeader
{
    public List<HousePointInfo> list = new();
}
