/*
 * Answers two read-only queries about the signed-in player straight from the database. AdvertInfo
 * turns the day's view count and last view time into the views left and the moment of the next
 * one. NewSlotInfo collects claimed steps and spin counts over a single connection. Neither writes
 * anything, so the counts change only through other code.
 */
using DevServer.Servers.Rest.Auth;
using DevServer.Storage;
using Microsoft.AspNetCore.Builder;
using Zqc.Network.Http;

namespace DevServer.Servers.Rest;

/// <summary>
/// Two sources of the lobby's badges: how many rewarded adverts are left today and when the next may be
/// watched, and the player's progress in the new-slot spin challenge.
/// </summary>
internal static class BadgeSourceRoutes
{
    public const int AdvertViewsPerDay = 5;

    /// <summary>The shop's free gold: three rewards a server day, each larger than the one before.</summary>
    public const int ShopAdvertViewsPerDay = 3;
    /// <summary>
    /// Holds one amount for each of the ShopAdvertViewsPerDay rewards, so the two must be changed
    /// together.
    /// </summary>
    public static readonly long[] ShopAdvertRewards = [30_000, 50_000, 100_000];

    /// <summary>The rewards of an advert kind a server day.</summary>
    public static int ViewsPerDay(int kind) => kind == (int)WatchADData.KIND.PURCHASE ? ShopAdvertViewsPerDay : AdvertViewsPerDay;

    /// <summary>Seconds between two rewarded adverts.</summary>
    public const int AdvertCooldownSeconds = 600;

    public static void MapBadgeSourceRoutes(this WebApplication app, Database database, AuthService auth)
    {
        var clock = auth.Clock;
        app.MapAccountRecord<WatchADData.WatchADInfo>(auth.Tokens, call => AdvertInfo(database, call.AccountId, call.Request.Kind, clock.GetUtcNow()));
        app.MapAccountRecord<GetNewSlotInfoRequest>(auth.Tokens, call => NewSlotInfo(database, call.AccountId));
    }

    /// <summary>
    /// The caller passes the time in, so the same moment picks the day and limits the result.
    /// </summary>
    public static WatchADData.WatchADInfoResponse AdvertInfo(Database database, long accountId, int kind, DateTimeOffset now)
    {
        // Views are stored under the start of the server day. A new day therefore matches no row
        // and begins again at zero without any reset.
        var day = ServerDay.StartOf(now);
        using var connection = database.OpenConnection();
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT views, last_at FROM advert_views WHERE account_id = $a AND kind = $k AND day = $d";
        command.Parameters.AddWithValue("$a", accountId);
        command.Parameters.AddWithValue("$k", kind);
        command.Parameters.AddWithValue("$d", day.ToUnixTimeSeconds());
        // These values stand when there is no row: zero views, and a last view at the Unix epoch,
        // which the check against now below turns into "at once".
        var (views, lastAt) = (0, 0L);
        using (var reader = command.ExecuteReader())
            if (reader.Read()) (views, lastAt) = (reader.GetInt32(0), reader.GetInt64(1));

        // Never goes below zero, even if more views are stored than the kind allows.
        var left = Math.Max(0, ViewsPerDay(kind) - views);
        // With all views used the next one waits for the next day's start; otherwise the cooldown
        // counts from the last view. For a shop advert, 3 views give 0 left and tomorrow, while 2
        // views, the last 200 seconds ago, give 1 left and a time 400 seconds from now.
        var next = left == 0
            ? day.AddDays(1)
            : DateTimeOffset.FromUnixTimeSeconds(lastAt).AddSeconds(AdvertCooldownSeconds);
        // A cooldown that has already run out would give a past time, so the answer is never
        // earlier than now.
        if (next < now) next = now;
        return new WatchADData.WatchADInfoResponse { c = left, n_t = next.UtcDateTime };
    }

    public static GetNewSlotInfoResponse NewSlotInfo(Database database, long accountId)
    {
        var answer = new GetNewSlotInfoResponse();
        using var connection = database.OpenConnection();
        // The block disposes this reader and command before the spin query starts on the same
        // connection.
        using (var claims = connection.CreateCommand())
        {
            claims.CommandText = "SELECT step_id FROM new_slot_claims WHERE account_id = $a ORDER BY step_id";
            claims.Parameters.AddWithValue("$a", accountId);
            using var reader = claims.ExecuteReader();
            while (reader.Read()) answer.rewardList.Add(reader.GetInt32(0));
        }
        using (var spins = connection.CreateCommand())
        {
            spins.CommandText = "SELECT slot_idx, count FROM slot_spin_counts WHERE account_id = $a ORDER BY slot_idx";
            spins.Parameters.AddWithValue("$a", accountId);
            using var reader = spins.ExecuteReader();
            while (reader.Read()) answer.countList.Add(new SlotPlayerInfo { slotIdx = reader.GetInt32(0), count = reader.GetInt64(1) });
        }
        return answer;
    }
}
