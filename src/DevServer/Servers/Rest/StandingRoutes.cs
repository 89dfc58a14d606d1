/*
 * Serves three account routes over PlayerStandings, which does the ranking, counting and seed
 * purchase, while the handlers bound the input and shape the reply. Each handler first ensures the
 * caller's player row and answers null when that fails. The error codes are scoped to their own
 * response: 1 means an unknown nickname in a profile reply but too little mileage in a seed
 * purchase.
 */
using DevServer.Servers.Rest.Auth;
using DevServer.Storage;
using Microsoft.AspNetCore.Builder;
using Zqc.Network.Http;

namespace DevServer.Servers.Rest;

/// <summary>The rankings, another player's profile, and seeds bought with mileage.</summary>
internal static class StandingRoutes
{
    /// <summary>The most lines a ranking answers.</summary>
    public const int MaxRankingLines = 100;

    /// <summary>No player has that nickname.</summary>
    public const int ErrorUnknownPlayer = 1;

    /// <summary>The mileage does not cover the seeds.</summary>
    public const int ErrorNotEnoughMileage = 1;

    /// <summary>A seed count that is not a purchase.</summary>
    public const int ErrorWrongCount = 2;

    /// <summary>
    /// The upper bound is inclusive: 10,000 seeds pass, 10,001 are refused with ErrorWrongCount.
    /// </summary>
    private const int MaxSeedsPerPurchase = 10_000;

    public static void MapStandingRoutes(this WebApplication app, Database database, AuthService auth)
    {
        var clock = auth.Clock;
        var players = new Players(database, new Wallets(database));
        var standings = new PlayerStandings(database);

        app.MapAccountRecord<RankingGet>(auth.Tokens, call =>
        {
            if (!players.TryEnsure(call.AccountId, gender: 0, clock.GetUtcNow())) return null;
            // A count out of range is moved to the nearest bound rather than refused: -5 becomes 0
            // and 500 becomes 100. The caller's own two ranks below do not depend on it, so they
            // are looked up even for a count of 0.
            var count = Math.Clamp(call.Request.c, 0, MaxRankingLines);
            return new RankingGetResponse
            {
                r_g = standings.TopByGold(count).Select(ToLine).ToList(),
                r_p = standings.TopByExp(count).Select(ToLine).ToList(),
                m_r_g = standings.RankByGold(call.AccountId),
                m_r_p = standings.RankByExp(call.AccountId),
            };
        });

        app.MapAccountRecord<PlayerNickNameProfile>(auth.Tokens, call =>
        {
            if (!players.TryEnsure(call.AccountId, gender: 0, clock.GetUtcNow())) return null;
            // A missing nickname is looked up as an empty one, and no match gives the error reply.
            if (standings.Profile(call.Request.nickname ?? "") is not { } counts) return new PlayerNickNameProfileResponse { error = ErrorUnknownPlayer };
            // The reply's seed is an int, so a larger stored count is sent as int.MaxValue; a bare
            // cast could wrap to a wrong or negative number.
            return new PlayerNickNameProfileResponse
            {
                item = counts.Items,
                mount = counts.Mounts,
                friend = counts.Friends,
                seed = (int)Math.Min(counts.Seed, int.MaxValue),
                mail = counts.Mail,
                symbol = counts.Symbols,
                mileage = counts.Mileage,
            };
        });

        app.MapAccountRecord<TournamentBuySeedByMileage>(auth.Tokens, call =>
        {
            if (!players.TryEnsure(call.AccountId, gender: 0, clock.GetUtcNow())) return null;
            var count = call.Request.count;
            // Checked before the store is called, so a zero, negative or oversized count changes
            // no mileage or seeds.
            if (count is <= 0 or > MaxSeedsPerPurchase) return new TournamentBuySeedByMileageResponse { error = ErrorWrongCount };
            var bought = standings.TryBuySeeds(call.AccountId, count, out var mileage, out var seed);
            // Mileage and seed go out on refusal too, as TryBuySeeds sets both either way. Any
            // false from it is reported as too little mileage.
            return new TournamentBuySeedByMileageResponse
            {
                error = bought ? 0 : ErrorNotEnoughMileage,
                mileage = mileage,
                seed = (int)Math.Min(seed, int.MaxValue),
            };
        });
    }

    /// <summary>
    /// Both rankings share this shape, so p holds gold in r_g and experience in r_p.
    /// </summary>
    private static RankingPlayer ToLine(StandingLine line) => new() { n64 = line.Nickname, s = line.Symbol, p = line.Value };
}
