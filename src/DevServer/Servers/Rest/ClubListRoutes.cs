/*
 * Answers a player's club requests: listing clubs, leaving one, asking to join or withdrawing that
 * request, and reading table rules and indoor rooms. Every handler passes the caller through
 * TryEnsure first and returns null if that fails, then turns what ClubList reports into a response
 * record with its error code. The storage objects are built once at mapping and shared by all
 * requests, as is the houseClubsFounded flag, which only the list route reads and sets.
 */
using DevServer.Servers.Rest.Auth;
using DevServer.Storage;
using Microsoft.AspNetCore.Builder;
using Zqc.Network.Http;

namespace DevServer.Servers.Rest;

/// <summary>
/// The club list, a club's betting levels and the club tables of an area. The development servers run no
/// club tables, so each of the player's clubs answers with no rooms.
/// </summary>
internal static class ClubListRoutes
{
    /// <summary>No club has that house number.</summary>
    public const int ErrorUnknownClub = 1;

    /// <summary>
    /// Both the default and the ceiling for suggested clubs, and the fixed limit for hidden ones;
    /// joined clubs and pending requests are not limited by it.
    /// </summary>
    private const int MaxSuggestedClubs = 50;

    /// <summary>
    /// With the defaults no house clubs are founded and no bots are woken. The bots come through a
    /// function, so they are looked up at each call and may be null.
    /// </summary>
    public static void MapClubListRoutes(this WebApplication app, Database database, AuthService auth, bool houseClubs = false, Func<World.ClubBots?>? bots = null)
    {
        var clock = auth.Clock;
        var players = new Players(database, new Wallets(database));
        var clubs = new ClubList(database);
        var vendors = new ClubVendors(database);
        var paybacks = new ClubPaybacks(database);
        // Asks for the vendor initial once per club, so a list of 50 clubs makes 50 such calls.
        // Payback stays at its default here; only Joined fills it.
        HouseInfo Listed(ClubRow club, long accountId) => ToInfo(club, accountId, vendors.VendorInitial(club.Seq));
        // The street's club buildings offer a member the payback he can collect, read from his own clubs' rows.
        HouseInfo Joined(ClubRow club, long accountId)
        {
            var info = Listed(club, accountId);
            info.payback = paybacks.Balance(club.Seq, accountId);
            return info;
        }
        // Founded when first listed, not at start: a server nobody asks for clubs keeps its account numbers as they were.
        var houseClubsFounded = !houseClubs;

        app.MapAccountRecord<GetHouseListRequest>(auth.Tokens, call =>
        {
            if (!players.TryEnsure(call.AccountId, gender: 0, clock.GetUtcNow())) return null;
            // Must run before the lists are read, so that the first answer can already show the
            // house clubs. The flag is set after TryApply returns: if that throws, the next list
            // request tries again.
            if (!houseClubsFounded)
            {
                DevelopmentClubs.TryApply(database, clock.GetUtcNow());
                houseClubsFounded = true;
            }
            // A player at the club screen may belong to a house club, whose bots then talk.
            if (houseClubs) bots?.Invoke()?.Wake();
            // The count bounds randomList alone: a requestCount of 0 or -1 gives 50, 20 gives 20,
            // and 80 gives 50.
            var request = call.Request;
            // The club screen leaves the count at 0: the server's own number of offers.
            var count = request.requestCount <= 0 ? MaxSuggestedClubs : Math.Min(request.requestCount, MaxSuggestedClubs);
            return new GetHouseListResponse
            {
                joinedList = request.containJoined ? clubs.Joined(call.AccountId).Select(c => Joined(c, call.AccountId)).ToList() : [],
                randomList = clubs.Others(call.AccountId, count).Select(c => Listed(c, call.AccountId)).ToList(),
                hiddenList = clubs.Hidden(call.AccountId, MaxSuggestedClubs).Select(c => Listed(c, call.AccountId)).ToList(),
                list = clubs.Requests(call.AccountId).Select(r => new JoinRequestInfo
                {
                    houseSeq = r.Club.Seq, houseName = r.Club.Name, contents = r.Club.Contents, emblem = r.Club.Emblem,
                    requestTime = DateTimeOffset.FromUnixTimeMilliseconds(r.RequestedAt).UtcDateTime.ToString("yyyy-MM-dd HH:mm:ss", System.Globalization.CultureInfo.InvariantCulture),
                }).ToList(),
            };
        });

        // An owner gets a code of his own, since he cannot leave his club; every outcome other
        // than Left and Owner is answered as not being a member.
        app.MapAccountRecord<ExitHouseRequestRequest>(auth.Tokens, call =>
        {
            if (!players.TryEnsure(call.AccountId, gender: 0, clock.GetUtcNow())) return null;
            return new ExitHouseRequestResponse
            {
                error = clubs.Leave(call.Request.houseSeq, call.AccountId) switch
                {
                    ClubLeaving.Left => 0,
                    ClubLeaving.Owner => HouseError.ADMIN_CANNOT_EXIT,
                    _ => HouseError.NOT_MEMBER,
                },
            };
        });

        app.MapAccountRecord<MemberJoinRequestRequest>(auth.Tokens, call =>
        {
            if (!players.TryEnsure(call.AccountId, gender: 0, clock.GetUtcNow())) return null;
            var error = clubs.RequestJoin(call.Request.houseSeq, call.AccountId, clock.GetUtcNow());
            // Bots are woken only once the request is accepted without error; a refused one leaves
            // them alone.
            if (error == 0) bots?.Invoke()?.Wake();
            return new MemberJoinRequestResponse { error = error };
        });

        app.MapAccountRecord<CancelJoinRequestRequest>(auth.Tokens, call =>
        {
            if (!players.TryEnsure(call.AccountId, gender: 0, clock.GetUtcNow())) return null;
            return new CancelJoinRequestResponse { error = clubs.CancelRequest(call.Request.houseSeq, call.AccountId) ? 0 : HouseError.INVALID_REQUEST };
        });

        app.MapAccountRecord<GetRuleInfoRequest>(auth.Tokens, call =>
        {
            if (!players.TryEnsure(call.AccountId, gender: 0, clock.GetUtcNow())) return null;
            // Checked apart from the rules, so the client can tell an unknown club (error 1) from
            // one that has set no rules (no error, empty list).
            if (!clubs.Exists(call.Request.houseSeq)) return new GetRuleInfoResponse { error = ErrorUnknownClub };
            return new GetRuleInfoResponse
            {
                ruleList = clubs.Rules(call.Request.houseSeq)
                    .Select(r => new RuleInfo { bettingLevel = r.BettingLevel, rake = r.Rake, payback = r.Payback, isActive = r.IsActive }).ToList(),
            };
        });

        app.MapAccountRecord<GameServerDataHouseRoomInDoorInfoRequest>(auth.Tokens, call =>
        {
            if (!players.TryEnsure(call.AccountId, gender: 0, clock.GetUtcNow())) return null;
            return new GameServerDataHouseRoomInDoorInfoResponse
            {
                list = clubs.Joined(call.AccountId).Select(c => new HouseRoomInDoor { houseSeq = c.Seq }).ToList(),
            };
        });
    }

    /// <summary>
    /// The account must be the one asking, because isMaster depends on it: a club owned by account
    /// 7 is marked as master for 7 and not for 8.
    /// </summary>
    private static HouseInfo ToInfo(ClubRow club, long accountId, string initial) => new()
    {
        houseSeq = club.Seq,
        initial = initial,
        houseName = club.Name,
        contents = club.Contents,
        emblem = club.Emblem,
        isMaster = club.OwnerId == accountId,
        kind = (House.HouseKind)club.Kind,
    };
}
