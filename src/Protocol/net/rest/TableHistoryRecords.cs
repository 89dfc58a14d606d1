/*
 * Defines the REST messages that fetch a player's past hands, one request class and one response
 * class for each combination of game and table kind. A request names its endpoint through GetRoute
 * and carries the wanted number of hands; the matching response holds the returned rows in a list.
 * The classes only carry data: no range check or paging happens here. Nothing in a response says
 * which route produced it, so the caller must read a reply with the class that belongs to the
 * request it sent.
 */
using AA.Network.Http;

namespace Zqc.Network.Http;

// The player's recent table-game hands, separately for the silver and the gold tables, and hold'em tournament hands.

public sealed class TableGetHoldemSilverHistory : RequestHeader
{
    /// <summary>
    /// A compile-time constant, so the path can be used without creating a request.
    /// </summary>
    public const string Route = "Table/GetHoldemSilverHistory";

    /// <summary>How many hands.</summary>
    public int c;

    /// <summary>
    /// Lets code that holds only a RequestHeader obtain the path of the concrete request.
    /// </summary>
    public override string GetRoute() => Route;
}

public sealed class TableGetHoldemSilverHistoryResponse : ResponseHeader
{
    /// <summary>
    /// Starts as an empty list, so a response whose list is never filled can still be enumerated.
    /// </summary>
    public List<HoldemRoomHistoryData> l = new();
}

public sealed class TableGetHoldemGoldHistory : RequestHeader
{
    public const string Route = "Table/GetHoldemGoldHistory";

    /// <summary>How many hands.</summary>
    public int c;

    public override string GetRoute() => Route;
}

public sealed class TableGetHoldemGoldHistoryResponse : ResponseHeader
{
    /// <summary>
    /// Same row type as the silver response, so one display routine can take either list.
    /// </summary>
    public List<HoldemRoomHistoryData> l = new();
}

public sealed class TableGetHoldemTournamentGoldHistory : RequestHeader
{
    public const string Route = "Table/GetHoldemTournamentGoldHistory";

    /// <summary>How many hands.</summary>
    public int c;

    public override string GetRoute() => Route;
}

public sealed class TableGetHoldemTournamentGoldHistoryResponse : ResponseHeader
{
    /// <summary>
    /// Tournament hands have their own row type and cannot be mixed into the lists of the ordinary
    /// hold'em tables.
    /// </summary>
    public List<HoldemTournamentGoldGameLog> l = new();
}

public sealed class TableGetBlackjackSilverHistory : RequestHeader
{
    public const string Route = "Table/GetBlackjackSilverHistory";

    /// <summary>How many hands.</summary>
    public int c;

    public override string GetRoute() => Route;
}

public sealed class TableGetBlackjackSilverHistoryResponse : ResponseHeader
{
    public List<BlackjackRoomHistoryData> l = new();
}

public sealed class TableGetBlackjackGoldHistory : RequestHeader
{
    public const string Route = "Table/GetBlackjackGoldHistory";

    /// <summary>How many hands.</summary>
    public int c;

    public override string GetRoute() => Route;
}

public sealed class TableGetBlackjackGoldHistoryResponse : ResponseHeader
{
    public List<BlackjackRoomHistoryData> l = new();
}

public sealed class TableGetBaccaraSingleSilverHistory : RequestHeader
{
    public const string Route = "Table/GetBaccaraSingleSilverHistory";

    /// <summary>How many hands.</summary>
    public int c;

    public override string GetRoute() => Route;
}

public sealed class TableGetBaccaraSingleSilverHistoryResponse : ResponseHeader
{
    public List<BaccaraRoomHistoryData> l = new();
}

public sealed class TableGetBaccaraSingleGoldHistory : RequestHeader
{
    public const string Route = "Table/GetBaccaraSingleGoldHistory";

    /// <summary>How many hands.</summary>
    public int c;

    public override string GetRoute() => Route;
}

public sealed class TableGetBaccaraSingleGoldHistoryResponse : ResponseHeader
{
    public List<BaccaraRoomHistoryData> l = new();
}

public sealed class TableGetBaccaraMultiSilverHistory : RequestHeader
{
    public const string Route = "Table/GetBaccaraMultiSilverHistory";

    /// <summary>How many hands.</summary>
    public int c;

    public override string GetRoute() => Route;
}

public sealed class TableGetBaccaraMultiSilverHistoryResponse : ResponseHeader
{
    /// <summary>
    /// The multi tables use a different row type from the single ones, so code reading
    /// BaccaraRoomHistoryData does not accept these rows.
    /// </summary>
    public List<BaccaraMultiRoomHistoryData> l = new();
}

public sealed class TableGetBaccaraMultiGoldHistory : RequestHeader
{
    public const string Route = "Table/GetBaccaraMultiGoldHistory";

    /// <summary>How many hands.</summary>
    public int c;

    public override string GetRoute() => Route;
}

public sealed class TableGetBaccaraMultiGoldHistoryResponse : ResponseHeader
{
    public List<BaccaraMultiRoomHistoryData> l = new();
}
