using DevServer.Servers.Rest.Auth;
using DevServer.Storage;
using Engine;
using Microsoft.AspNetCore.Builder;
using Zqc;

namespace DevServer.Servers.Rest;

/// <summary>"PiggyBank/Reward": the player breaks their piggy bank; the server pays what its own stored bank holds, once a request id.</summary>
internal static class PiggyBankRoutes
{
    public const int ERROR_BELOW_LEAST = 1;
    public const int ERROR_NO_TICKET = 2;
    public const int ERROR_FAILED = 3;

    public static void MapPiggyBankRoutes(this WebApplication app, Database database, AuthService auth)
    {
        var banks = new PiggyBanks(database);
        app.MapAccountRecord<PigBankData.PiggyBankReward>(auth.Tokens, call =>
        {
            var outcome = banks.TryBreak(call.AccountId, RequestIds.From(call.Context), out var reward);
            if (outcome != PiggyBanks.BreakOutcome.Paid) EngineLog.Info($"REST PiggyBank/Reward: account {call.AccountId} broke no bank: {outcome}");
            return new PigBankData.PiggyBankRewardResponse
            {
                error = outcome switch
                {
                    PiggyBanks.BreakOutcome.Paid => 0,
                    PiggyBanks.BreakOutcome.BelowLeast => ERROR_BELOW_LEAST,
                    PiggyBanks.BreakOutcome.NoTicket => ERROR_NO_TICKET,
                    _ => ERROR_FAILED,
                },
                reward = reward,
                poing = banks.Held(call.AccountId),
            };
        });
    }
}
