using DevServer.Servers.Rest.Auth;
using DevServer.Storage;
using Microsoft.AspNetCore.Builder;
using Zqc.Network.Http;

namespace DevServer.Servers.Rest;

/// <summary>The lobby's time bonus: how long the gold has gathered, and its claim, both by the server's clock.</summary>
internal static class TimeBonusRoutes
{
    public static void MapTimeBonusRoutes(this WebApplication app, Database database, AuthService auth)
    {
        var book = new TimeBonusBook(database);
        var wallets = new Wallets(database);
        app.MapAccountRecord<TimeEventInfo>(auth.Tokens, call => new TimeEventInfoResponse { seconds = book.Seconds(call.AccountId, auth.Clock.GetUtcNow()) });
        app.MapAccountRecord<TimeEventReward>(auth.Tokens, call =>
        {
            var claim = book.Take(call.AccountId, auth.Clock.GetUtcNow());
            return new TimeEventRewardResponse
            {
                error = claim.Outcome switch
                {
                    TimeBonusBook.Outcome.Paid => 0,
                    TimeBonusBook.Outcome.NothingYet => TimeEventRewardResponse.ERROR_CANT_RECEIVE,
                    _ => TimeEventRewardResponse.ERROR_DB,
                },
                reward = claim.Gold,
                // The balance the claim left, so the client's wallet takes the server's figure and adds nothing.
                gold = claim.Outcome == TimeBonusBook.Outcome.Paid ? wallets.Balance(call.AccountId, WalletCurrency.Gold) : null,
            };
        });
    }
}
