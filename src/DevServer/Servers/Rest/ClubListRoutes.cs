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

    private const int MaxSuggestedClubs = 50;

    public static void MapClubListRoutes(this WebApplication app, Database database, AuthService auth, bool houseClubs = false)
    {
        var clock = auth.Clock;
        var players = new Players(database, new Wallets(database));
        var clubs = new ClubList(database);
        // Founded when first listed, not at start: a server nobody asks for clubs keeps its account numbers as they were.
        var houseClubsFounded = !houseClubs;

        app.MapAccountRecord<GetHouseListRequest>(auth.Tokens, call =>
        {
            if (!players.TryEnsure(call.AccountId, gender: 0, clock.GetUtcNow())) return null;
            if (!houseClubsFounded)
            {
                DevelopmentClubs.TryApply(database, clock.GetUtcNow());
                houseClubsFounded = true;
            }
            var request = call.Request;
            return new GetHouseListResponse
            {
                joinedList = request.containJoined ? clubs.Joined(call.AccountId).Select(c => ToInfo(c, call.AccountId)).ToList() : [],
                randomList = clubs.Others(call.AccountId, Math.Clamp(request.requestCount, 0, MaxSuggestedClubs)).Select(c => ToInfo(c, call.AccountId)).ToList(),
            };
        });

        app.MapAccountRecord<GetRuleInfoRequest>(auth.Tokens, call =>
        {
            if (!players.TryEnsure(call.AccountId, gender: 0, clock.GetUtcNow())) return null;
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

    private static HouseInfo ToInfo(ClubRow club, long accountId) => new()
    {
        houseSeq = club.Seq,
        houseName = club.Name,
        contents = club.Contents,
        emblem = club.Emblem,
        isMaster = club.OwnerId == accountId,
    };
}
