/*
 * Holds the owner-side messages for a club's vendor status and the settings around it.
 * RequestVendorRequest applies with an initial and a country, and CancelRequestVendorRequest
 * withdraws the application; both values also have their own change routes. None of the replies
 * adds a field, so the result is read back through GetHouseAdminInfoRequest, whose answer holds
 * vendorState, initial, country, kind and matchKind.
 */
using AA.Network.Http;

namespace Zqc.Network.Http;

// Vendors and their initials, and a club's kind, country, match kind and table text.

public sealed class RequestVendorRequest : RequestHeader
{
    public const string Route = "House/RequestVendor";

    public int houseSeq;
    public string initial = "";
    public string country = "";

    public override string GetRoute() => Route;
}

public sealed class RequestVendorResponse : ResponseHeader;

public sealed class CancelRequestVendorRequest : RequestHeader
{
    public const string Route = "House/CancelRequestVendor";

    public int houseSeq;

    public override string GetRoute() => Route;
}

public sealed class CancelRequestVendorResponse : ResponseHeader;

public sealed class ChangeInitialRequest : RequestHeader
{
    public const string Route = "House/ChangeInitial";

    public int houseSeq;
    /// <summary>
    /// Listings put this in brackets after the club's name: "Club" with "AB" becomes "Club [AB]".
    /// </summary>
    public string initial = "";

    public override string GetRoute() => Route;
}

public sealed class ChangeInitialResponse : ResponseHeader;

public sealed class GivePointToVendorRequest : RequestHeader
{
    public const string Route = "House/GivePointToVendor";

    public int houseSeq;
    public int vendorHouseSeq;
    /// <summary>
    /// An int, so one transfer tops out at 2,147,483,647, while GiveHousePointRequest takes a long.
    /// The reply brings no balance either.
    /// </summary>
    public int point;

    public override string GetRoute() => Route;
}

public sealed class GivePointToVendorResponse : ResponseHeader;

public sealed class ChangeHouseKindRequest : RequestHeader
{
    public const string Route = "House/ChangeHouseKind";

    public int houseSeq;
    /// <summary>
    /// Left unset, this asks for Corvanta, the member with value 0.
    /// </summary>
    public House.HouseKind changeKind;

    public override string GetRoute() => Route;
}

public sealed class ChangeHouseKindResponse : ResponseHeader;

public sealed class ChangeCountryRequest : RequestHeader
{
    public const string Route = "House/ChangeCountry";

    public int houseSeq;
    public string country = "";

    public override string GetRoute() => Route;
}

public sealed class ChangeCountryResponse : ResponseHeader;

public sealed class UpdateMatchKindRequest : RequestHeader
{
    public const string Route = "House/UpdateMatchKind";

    public int houseSeq;
    public House.MatchKind matchKind;

    public override string GetRoute() => Route;
}

public sealed class UpdateMatchKindResponse : ResponseHeader;

public sealed class UpdateTableContentsRequest : RequestHeader
{
    public const string Route = "House/UpdateTableContents";

    public int houseSeq;
    /// <summary>
    /// Sent alone here; UpdateContentsRequest carries the same text together with the introduction
    /// and emblem, which it would submit as well.
    /// </summary>
    public string tableContents = "";

    public override string GetRoute() => Route;
}

public sealed class UpdateTableContentsResponse : ResponseHeader;
