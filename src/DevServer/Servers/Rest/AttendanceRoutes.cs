using DevServer.Servers.Rest.Auth;
using DevServer.Storage;
using Microsoft.AspNetCore.Builder;
using Zqc.Network.Http;

namespace DevServer.Servers.Rest;

/// <summary>
/// The daily attendance check: the server moves the player on a day once a server day and pays that day's reward
/// from its own calendar; the client only asks.
/// </summary>
internal static class AttendanceRoutes
{
    /// <summary>The answer when the step or the payment could not be written.</summary>
    public const int ErrorDb = 2;

    public static void MapAttendanceRoutes(this WebApplication app, Database database, AuthService auth, AttendanceRewards rewards)
    {
        var book = new AttendanceBook(database, rewards);
        app.MapAccountRecord<AttendanceCheck>(auth.Tokens, call =>
        {
            var result = book.Check(call.AccountId, auth.Clock.GetUtcNow());
            return new AttendanceCheckResponse
            {
                error = result.Outcome == AttendanceBook.Outcome.Failed ? ErrorDb : 0,
                day = result.Day,
                reward = result.Outcome == AttendanceBook.Outcome.Rewarded,
            };
        });
    }
}
