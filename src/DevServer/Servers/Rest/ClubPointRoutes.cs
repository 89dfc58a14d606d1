/*
 * Maps two requests straight onto storage calls and translates their outcomes into the client's
 * error codes. The checks on the caller are made inside Collect and ChangeKind, which get the
 * account from the authenticated call and not from the request body.
 */
using DevServer.Servers.Rest.Auth;
using DevServer.Storage;
using Microsoft.AspNetCore.Builder;
using Zqc.Network.Http;

namespace DevServer.Servers.Rest;

/// <summary>
/// A member's payback (rake-back) collection into the club wallet, and the owner's club kind change. Each checks
/// the caller's place in the club on the server.
/// </summary>
internal static class ClubPointRoutes
{
    public static void MapClubPointRoutes(this WebApplication app, Database database, AuthService auth)
    {
        var paybacks = new ClubPaybacks(database);
        var clubs = new ClubList(database);

        // Collect runs before any arm is chosen, so amount and balance are set by then; only a
        // collected payback reports them.
        app.MapAccountRecord<GetPaybackPointRequest>(auth.Tokens, call =>
            paybacks.Collect(call.Request.houseSeq, call.AccountId, out var amount, out var balance) switch
            {
                PaybackCollection.Collected => new GetPaybackPointResponse { point = amount, balance = balance },
                PaybackCollection.NotMember => new GetPaybackPointResponse { error = HouseError.NOT_MEMBER },
                _ => new GetPaybackPointResponse { error = HouseError.NOT_ENOUGH_POINT },
            });

        // A kind that storage rejects is an invalid request; every other failure is answered as
        // lacking authority.
        app.MapAccountRecord<ChangeHouseKindRequest>(auth.Tokens, call => new ChangeHouseKindResponse
        {
            error = clubs.ChangeKind(call.Request.houseSeq, call.AccountId, (int)call.Request.changeKind) switch
            {
                ClubKindChange.Changed => 0,
                ClubKindChange.BadKind => HouseError.INVALID_REQUEST,
                _ => HouseError.NO_AUTHORITY,
            },
        });
    }
}
