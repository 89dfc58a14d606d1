using AA.Network.Http;

namespace Zqc.Network.Http;

// A club's table histories; no screen sends them. Their two values are properties, which the request writer
// leaves out, so each body is "{}".

public sealed class TableGetHoldemHouseHistory : RequestHeader
{
    public const string Route = "House/GetHoldemHouseHistory";

    /// <summary>How many entries.</summary>
    public int c { get; set; }

    public int houseSeq { get; set; }

    public override string GetRoute() => Route;
}

public sealed class TableGetHoldemHouseHistoryResponse : ResponseHeader;

public sealed class TableGetBlackjackHouseHistory : RequestHeader
{
    public const string Route = "House/GetBlackjackHouseHistory";

    /// <summary>How many entries.</summary>
    public int c { get; set; }

    public int houseSeq { get; set; }

    public override string GetRoute() => Route;
}

public sealed class TableGetBlackjackHouseHistoryResponse : ResponseHeader;

public sealed class TableGetBaccaraSingleHouseHistory : RequestHeader
{
    public const string Route = "House/GetBaccaraSingleHouseHistory";

    /// <summary>How many entries.</summary>
    public int c { get; set; }

    public int houseSeq { get; set; }

    public override string GetRoute() => Route;
}

public sealed class TableGetBaccaraSingleHouseHistoryResponse : ResponseHeader;

public sealed class TableGetBaccaraMultiHouseHistory : RequestHeader
{
    public const string Route = "House/GetBaccaraMultiHouseHistory";

    /// <summary>How many entries.</summary>
    public int c { get; set; }

    public int houseSeq { get; set; }

    public override string GetRoute() => Route;
}

public sealed class TableGetBaccaraMultiHouseHistoryResponse : ResponseHeader;
