/*
 * Connects three account-bound requests to PiggyBanks, which does the storage work, and translates
 * its outcomes into the numeric error codes of the responses. The level table is loaded while
 * mapping and shared by later level-up calls. Refusals are logged with their exact outcome,
 * because several outcomes can share one code on the wire.
 */
using DevServer.Servers.Rest.Auth;
using DevServer.Storage;
using Engine;
using Microsoft.AspNetCore.Builder;
using Zqc;

namespace DevServer.Servers.Rest;

/// <summary>
/// The piggy bank's routes: "PiggyBank/Info" (the bank as stored), "PiggyBank/LevelUp" (paid in mileage at the
/// server's own level table) and "PiggyBank/Reward" (the break: the server pays what its own stored bank holds,
/// once a request id).
/// </summary>
internal static class PiggyBankRoutes
{
    /// <summary>
    /// Codes for a refused break; 0 is taken by the paid case, so a new code must be neither 0 nor
    /// one of these.
    /// </summary>
    public const int ERROR_BELOW_LEAST = 1;
    public const int ERROR_NO_TICKET = 2;
    public const int ERROR_FAILED = 3;

    public static void MapPiggyBankRoutes(this WebApplication app, Database database, AuthService auth, string? contentRoot)
    {
        var banks = new PiggyBanks(database);
        // Captured by the level-up handler, so a table edited later is not seen until the routes
        // are mapped again.
        var table = Sockets.Tables.BaccaraPiggyBank.Load(contentRoot);
        app.MapAccountRecord<PigBankData.PiggyBankInfo>(auth.Tokens, call =>
        {
            var bank = banks.Info(call.AccountId);
            return new PigBankData.PiggyBankInfoResponse { point = bank.Gold, level = bank.Level, count = bank.Openings, ticket = bank.Tickets };
        });
        app.MapAccountRecord<PigBankData.PiggyBankLevelUp>(auth.Tokens, call =>
        {
            var outcome = banks.TryLevelUp(call.AccountId, table, out var level, out var mileage);
            if (outcome != PiggyBanks.LevelUpOutcome.Raised) EngineLog.Info($"REST PiggyBank/LevelUp: account {call.AccountId} stays at level {level}: {outcome}");
            // Outcomes other than Raised and MaxLevel fall to the not-enough-token code, so a
            // newly added outcome needs its own arm to be told apart. Level and mileage are sent
            // on refusals too.
            return new PigBankData.PiggyBankLevelUpResponse
            {
                error = outcome switch
                {
                    PiggyBanks.LevelUpOutcome.Raised => 0,
                    PiggyBanks.LevelUpOutcome.MaxLevel => PigBankData.PiggyBankLevelUpResponse.ERROR_MAX_LEVEL,
                    _ => PigBankData.PiggyBankLevelUpResponse.ERROR_NOT_ENOUGH_TOKEN,
                },
                level = level,
                mileage = mileage,
            };
        });
        app.MapAccountRecord<PigBankData.PiggyBankReward>(auth.Tokens, call =>
        {
            var outcome = banks.TryBreak(call.AccountId, RequestIds.From(call.Context), out var reward);
            if (outcome != PiggyBanks.BreakOutcome.Paid) EngineLog.Info($"REST PiggyBank/Reward: account {call.AccountId} broke no bank: {outcome}");
            // NoTicket, for example, answers error 2, while an outcome without an arm answers 3.
            // The held amount and gold balance are read after the break attempt, so they show its
            // effect, and they are filled on refusals as well.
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
                gold = new Wallets(database).Balance(call.AccountId, WalletCurrency.Gold),
            };
        });
    }
}
