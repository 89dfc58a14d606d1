using DevServer.Servers.Rest.Auth;
using DevServer.Storage;
using DevServer.World;
using Microsoft.AspNetCore.Builder;
using Zqc.Net.World;
using Zqc.Network.Http;

namespace DevServer.Servers.Rest;

/// <summary>
/// The club owner's removal of a member. Only the owner may remove, and never himself; the removed member is
/// told on the world channel as a removal from the club, which the client reads as its club wallet gone.
/// </summary>
internal static class ClubMemberRoutes
{
    // The club codes the client shows: an unknown club, a caller who is not the owner, no such member.
    public const int ErrorUnknownClub = HouseError.INVALID_REQUEST;
    public const int ErrorNotOwner = HouseError.NO_AUTHORITY;
    public const int ErrorNotMember = HouseError.NOT_MEMBER;

    public static void MapClubMemberRoutes(this WebApplication app, Database database, AuthService auth, Func<IWorldChannelHub?> world)
    {
        var removal = new ClubMemberRemoval(database);
        app.MapAccountRecord<ExitMemberRequest>(auth.Tokens, call =>
            new ExitMemberResponse { error = Remove(removal, world(), call.AccountId, call.Request.houseSeq, call.Request.playerName) });
    }

    /// <summary>Removes the member and tells him; the answer's error code (0 when removed).</summary>
    public static int Remove(ClubMemberRemoval removal, IWorldChannelHub? world, long ownerId, int houseSeq, string? nickname)
    {
        ArgumentNullException.ThrowIfNull(removal);
        var done = removal.Remove(ownerId, houseSeq, nickname ?? "");
        switch (done.Outcome)
        {
            case ClubRemovalOutcome.UnknownClub: return ErrorUnknownClub;
            case ClubRemovalOutcome.NotOwner: return ErrorNotOwner;
            case ClubRemovalOutcome.NotMember: return ErrorNotMember;
        }
        world?.PublishClubMessage(done.Nickname, new ClubMessage { kind = ClubKind.KickOut, houseSeq = houseSeq, value = done.ClubName });
        return 0;
    }
}
