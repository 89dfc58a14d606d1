/*
 * Answers a client's ask for recent slot players from the slot_rounds table, not from any live
 * seating. Routes and stores are set up once at mapping, and the handler then runs per request: it
 * ensures the caller's player row, bounds the count, gets account ids from RecentSpinners and
 * turns each stored row into a reply entry with ToSlotPlayer. The caller is not filtered out, so a
 * player who has just spun can appear in the own list.
 */
using DevServer.Servers.Rest.Auth;
using DevServer.Storage;
using Microsoft.AspNetCore.Builder;
using Microsoft.Data.Sqlite;
using Zqc.Network.Http;

namespace DevServer.Servers.Rest;

/// <summary>
/// The players seated at the slot floor of the casino hall: those who spun a machine in the last hour, the
/// latest first, each with the avatar they wear, their wallets, symbol and level as stored here. The count
/// asked for is kept between 0 and <see cref="MaxPlayers"/>.
/// </summary>
internal static class SlotPlayerRoutes
{
    public const int MaxPlayers = 61;
    public static readonly TimeSpan Recent = TimeSpan.FromHours(1);

    public static void MapSlotPlayerRoutes(this WebApplication app, Database database, AuthService auth)
    {
        var clock = auth.Clock;
        var players = new Players(database, new Wallets(database));
        var wallets = new Wallets(database);
        app.MapAccountRecord<PlayerGetSlotPlayers>(auth.Tokens, call =>
        {
            // Without a player row for the caller there is no answer object at all, only null.
            if (!players.TryEnsure(call.AccountId, gender: 0, clock.GetUtcNow())) return null;
            var count = Math.Clamp(call.Request.c, 0, MaxPlayers);
            var answer = new PlayerGetSlotPlayersResponse();
            // The order of the ids is the order of the reply. An id with no player row is skipped
            // after the limit was applied, so the list can be shorter than the count.
            foreach (var account in RecentSpinners(database, clock.GetUtcNow() - Recent, count))
                if (players.Find(account) is { } row) answer.s_p_l.Add(ToSlotPlayer(players, wallets, row));
            return answer;
        });
    }

    /// <summary>The accounts that spun since <paramref name="since"/>, the latest spin first.</summary>
    public static List<long> RecentSpinners(Database database, DateTimeOffset since, int count)
    {
        var list = new List<long>();
        // SQLite takes a negative LIMIT as no limit, so a count below 1 has to stop here.
        if (count <= 0) return list;
        using var connection = database.OpenConnection();
        using var command = connection.CreateCommand();
        // Grouping gives one row per account however often it spun, and max(created_at) ranks it
        // by its latest spin. The account id breaks ties, which keeps the order stable between
        // asks.
        command.CommandText = """
            SELECT account_id FROM slot_rounds WHERE created_at >= $since
            GROUP BY account_id ORDER BY max(created_at) DESC, account_id LIMIT $count
            """;
        command.Parameters.AddWithValue("$since", since.ToUnixTimeMilliseconds());
        command.Parameters.AddWithValue("$count", count);
        using var reader = command.ExecuteReader();
        while (reader.Read()) list.Add(reader.GetInt64(0));
        return list;
    }

    private static SlotPlayer ToSlotPlayer(Players players, Wallets wallets, PlayerRow row)
    {
        // Only equipped items are set, each into the slot of its kind; the reply below copies the
        // slots one by one.
        var equip = new EquipItem();
        foreach (var item in players.Items(row.AccountId).Where(i => i.Equipped))
            equip.TrySet((Zqc.AvatarItemScriptData.Kind)item.Kind, item.ItemId);
        return new SlotPlayer
        {
            nickname = row.Nickname, gender = row.Gender,
            body = equip.body, bodyDown = equip.bodyDown, bodyUp = equip.bodyUp, feet = equip.feet, eyebrows = equip.eyebrows,
            face = equip.face, hair = equip.hair, mustache = equip.mustache, ears = equip.ears, glasses = equip.glasses,
            fingerL = equip.finger_l, fingerR = equip.finger_r, neck = equip.neck, wristL = equip.wrist_l, wristR = equip.wrist_r,
            colorEye = row.ColorEye, colorHair = row.ColorHair,
            silver = wallets.Balance(row.AccountId, WalletCurrency.Silver), gold = wallets.Balance(row.AccountId, WalletCurrency.Gold),
            symbolIcon = row.SymbolIcon, symbolLastUpdatedAt = row.SymbolUpdatedAt.UtcDateTime, level = row.Level, exp = row.Exp,
        };
    }
}
