using System.Globalization;
using DevServer.Servers.Rest.Auth;
using DevServer.Storage;
using DevServer.World;
using Microsoft.AspNetCore.Builder;
using Zqc.Net.World;
using Zqc.Network.Http;

namespace DevServer.Servers.Rest;

/// <summary>
/// The club owner's routes: the administration record, the member and join-request list, gifts of club points,
/// the answers to join requests and the club's point history. Each is refused for anyone but the club's owner,
/// except a gift, which any member makes of his own points; a member who was given points or accepted is told
/// on the world channel.
/// </summary>
internal static class ClubAdminRoutes
{
    /// <summary>How times are written in the answers, as the client parses them.</summary>
    public const string TimeFormat = "yyyy-MM-dd HH:mm:ss";

    public static void MapClubAdminRoutes(this WebApplication app, Database database, AuthService auth, Func<IWorldChannelHub?> world)
    {
        var clock = auth.Clock;
        var admin = new ClubAdministration(database);
        var vendors = new ClubVendors(database);
        var editing = new ClubEditing(database);

        app.MapAccountRecord<GetHouseAdminInfoRequest>(auth.Tokens, call =>
        {
            var error = admin.TryFigures(call.AccountId, call.Request.houseSeq, call.Request.houseName, out var figures);
            if (error != 0) return new GetHouseAdminInfoResponse { error = error };
            var club = figures.Club;
            var vendor = vendors.Read(club.Seq);
            return new GetHouseAdminInfoResponse
            {
                houseSeq = club.Seq,
                contents = club.Contents,
                tableContents = editing.TableContents(club.Seq),
                emblem = club.Emblem,
                point = figures.Point,
                usedPoint = figures.UsedPoint,
                presentPoint = figures.PresentPoint,
                memberCount = figures.MemberCount,
                kind = (House.HouseKind)club.Kind,
                vendorState = vendor?.State ?? default,
                secretKey = vendor?.SecretKey ?? "",
                initial = vendor?.Initial ?? "",
                country = vendor?.Country ?? "",
                matchKind = vendor?.MatchKind ?? House.MatchKind.House,
            };
        });

        app.MapAccountRecord<HouseMemberRequest>(auth.Tokens, call =>
        {
            var error = admin.TryMembers(call.AccountId, call.Request.houseSeq, out var members, out var requests);
            if (error != 0) return new HouseMemberResponse { error = error };
            return new HouseMemberResponse
            {
                memberList = members.Select(m => new Member { name = m.Nickname, symbol = m.Symbol, point = m.Point, joinTime = Time(m.JoinedAt) }).ToList(),
                requestList = requests.Select(r => new JoinRequestPlayer { name = r.Nickname, symbol = r.Symbol, requestTime = Time(r.RequestedAt) }).ToList(),
            };
        });

        app.MapAccountRecord<GiveHousePointRequest>(auth.Tokens, call => Give(admin, world(), call.AccountId, call.Request, RequestIds.From(call.Context)));

        app.MapAccountRecord<AcceptJoinRequestRequest>(auth.Tokens, call => Accept(admin, world(), call.AccountId, call.Request, clock.GetUtcNow()));

        app.MapAccountRecord<RefuseJoinRequestRequest>(auth.Tokens, call =>
            new RefuseJoinRequestResponse { error = admin.Refuse(call.AccountId, call.Request.houseSeq, call.Request.playerName).Error });

        app.MapAccountRecord<GetPointHistoryRequest>(auth.Tokens, call =>
        {
            var error = admin.TryHistory(call.AccountId, call.Request.houseSeq, call.Request.page, out var lines);
            if (error != 0) return new GetPointHistoryResponse { error = error };
            return new GetPointHistoryResponse
            {
                list = lines.Select(l => new PointHistory { nickname = l.Nickname, contents = l.Reason, value = l.Delta, oldValue = l.OldBalance, wrtime = Time(l.At) }).ToList(),
            };
        });
    }

    /// <summary>A member's or the owner's gift; the member given it is told of the points that came, as a charge of his club wallet.</summary>
    public static GiveHousePointResponse Give(ClubAdministration admin, IWorldChannelHub? world, long giverId, GiveHousePointRequest request, string requestId)
    {
        ArgumentNullException.ThrowIfNull(admin);
        ArgumentNullException.ThrowIfNull(request);
        var done = admin.Give(giverId, request.houseSeq, request.playerNickname, request.point, requestId);
        if (!done.Done) return new GiveHousePointResponse { error = done.Error, point = done.Point };
        // A retry moved nothing, so the member, told once already, is not told again.
        if (!done.Repeated) world?.PublishClubMessage(request.playerNickname, new ClubMessage
        {
            kind = ClubKind.Point, houseSeq = request.houseSeq, value = request.point.ToString(CultureInfo.InvariantCulture),
        });
        // The answer's point is the points given, which the information panel adds to its figure; the balance is
        // what the giver's club wallet shows.
        return new GiveHousePointResponse { point = request.point, balance = done.Point };
    }

    /// <summary>The owner's acceptance; the new member is told, which gives him the club's wallet.</summary>
    public static AcceptJoinRequestResponse Accept(ClubAdministration admin, IWorldChannelHub? world, long ownerId, AcceptJoinRequestRequest request, DateTimeOffset at)
    {
        ArgumentNullException.ThrowIfNull(admin);
        ArgumentNullException.ThrowIfNull(request);
        var done = admin.Accept(ownerId, request.houseSeq, request.playerName, at);
        if (!done.Done) return new AcceptJoinRequestResponse { error = done.Error };
        world?.PublishClubMessage(request.playerName, new ClubMessage { kind = ClubKind.JoinAccept, houseSeq = request.houseSeq, value = done.ClubName });
        return new AcceptJoinRequestResponse { point = done.Point, joinTime = Time(done.At) };
    }

    private static string Time(long unixMilliseconds) =>
        DateTimeOffset.FromUnixTimeMilliseconds(unixMilliseconds).UtcDateTime.ToString(TimeFormat, CultureInfo.InvariantCulture);
}
