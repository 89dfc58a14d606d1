using Microsoft.Data.Sqlite;

namespace DevServer.Storage;

/// <summary>A player's free tickets and experience booster end, as the server holds them.</summary>
internal sealed class TicketWallet(Database database)
{
    public const int PiggyBank = 1;
    public const int Lotto = 2;
    public const int Machine = 3;
    public const int Slot = 1000;

    public readonly record struct SlotTickets(int SlotId, int BetGroup, int Count);

    public sealed record Holding(int PiggyBank, int Lotto, int Machine, IReadOnlyList<SlotTickets> Slots, DateTimeOffset BoosterEnd);

    /// <summary>The player's tickets; a player without a booster has one that ended at <paramref name="now"/>.</summary>
    public Holding Read(long accountId, DateTimeOffset now)
    {
        using var connection = database.OpenConnection();
        var general = new Dictionary<int, int>();
        var slots = new List<SlotTickets>();
        using (var command = connection.CreateCommand())
        {
            command.CommandText = "SELECT kind, slot_id, bet_group, count FROM player_tickets WHERE account_id = $a ORDER BY kind, slot_id, bet_group";
            command.Parameters.AddWithValue("$a", accountId);
            using var reader = command.ExecuteReader();
            while (reader.Read())
            {
                var kind = reader.GetInt32(0);
                if (kind == Slot) slots.Add(new SlotTickets(reader.GetInt32(1), reader.GetInt32(2), reader.GetInt32(3)));
                else general[kind] = general.GetValueOrDefault(kind) + reader.GetInt32(3);
            }
        }
        var booster = now;
        using (var command = connection.CreateCommand())
        {
            command.CommandText = "SELECT ends_at FROM player_exp_boosters WHERE account_id = $a";
            command.Parameters.AddWithValue("$a", accountId);
            if (command.ExecuteScalar() is long endsAt) booster = DateTimeOffset.FromUnixTimeSeconds(endsAt);
        }
        return new Holding(general.GetValueOrDefault(PiggyBank), general.GetValueOrDefault(Lotto), general.GetValueOrDefault(Machine), slots, booster);
    }

    /// <summary>Adds tickets (a count above 0) of a kind; slot tickets are kept per machine and bet group.</summary>
    public void Add(long accountId, int kind, int slotId, int betGroup, int count)
    {
        using var connection = database.OpenConnection();
        using var transaction = connection.BeginTransaction();
        Add(transaction, accountId, kind, slotId, betGroup, count);
        transaction.Commit();
    }

    /// <summary>Adds tickets inside the caller's transaction, so they are granted with what pays for them or not at all.</summary>
    public static void Add(SqliteTransaction transaction, long accountId, int kind, int slotId, int betGroup, int count)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(count);
        if (kind is not (PiggyBank or Lotto or Machine or Slot)) throw new ArgumentOutOfRangeException(nameof(kind), kind, "not a ticket kind");
        if (kind != Slot) (slotId, betGroup) = (0, 0);
        using var command = transaction.Connection!.CreateCommand();
        command.Transaction = transaction;
        command.CommandText = """
            INSERT INTO player_tickets (account_id, kind, slot_id, bet_group, count) VALUES ($a, $k, $s, $b, $c)
            ON CONFLICT (account_id, kind, slot_id, bet_group) DO UPDATE SET count = count + excluded.count
            """;
        command.Parameters.AddWithValue("$a", accountId);
        command.Parameters.AddWithValue("$k", kind);
        command.Parameters.AddWithValue("$s", slotId);
        command.Parameters.AddWithValue("$b", betGroup);
        command.Parameters.AddWithValue("$c", count);
        command.ExecuteNonQuery();
    }

    /// <summary>Moves the booster's end later inside the caller's transaction, counted from now when it has ended.</summary>
    public static void ExtendBooster(SqliteTransaction transaction, long accountId, long seconds, DateTimeOffset now)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(seconds);
        using var command = transaction.Connection!.CreateCommand();
        command.Transaction = transaction;
        command.CommandText = """
            INSERT INTO player_exp_boosters (account_id, ends_at) VALUES ($a, $n + $s)
            ON CONFLICT (account_id) DO UPDATE SET ends_at = MAX(ends_at, $n) + $s
            """;
        command.Parameters.AddWithValue("$a", accountId);
        command.Parameters.AddWithValue("$n", now.ToUnixTimeSeconds());
        command.Parameters.AddWithValue("$s", seconds);
        command.ExecuteNonQuery();
    }

    /// <summary>
    /// Takes one slot ticket of a machine's bet group inside the caller's transaction, so the spin it pays for is
    /// written with it or not at all; false when the player holds none.
    /// </summary>
    public static bool TryTakeSlotTicket(SqliteTransaction transaction, long accountId, int slotId, int betGroup)
    {
        using var command = transaction.Connection!.CreateCommand();
        command.Transaction = transaction;
        command.CommandText = """
            UPDATE player_tickets SET count = count - 1
            WHERE account_id = $a AND kind = $k AND slot_id = $s AND bet_group = $b AND count > 0
            """;
        command.Parameters.AddWithValue("$a", accountId);
        command.Parameters.AddWithValue("$k", Slot);
        command.Parameters.AddWithValue("$s", slotId);
        command.Parameters.AddWithValue("$b", betGroup);
        return command.ExecuteNonQuery() == 1;
    }

    /// <summary>
    /// Takes <paramref name="count"/> tickets of a general kind (piggy bank, lotto, machine) inside the caller's
    /// transaction, so what they pay for is written with them or not at all; false when the player holds fewer.
    /// </summary>
    public static bool TryTake(SqliteTransaction transaction, long accountId, int kind, int count)
    {
        if (kind is not (PiggyBank or Lotto or Machine) || count <= 0) return false;
        using var command = transaction.Connection!.CreateCommand();
        command.Transaction = transaction;
        command.CommandText = """
            UPDATE player_tickets SET count = count - $c
            WHERE account_id = $a AND kind = $k AND slot_id = 0 AND bet_group = 0 AND count >= $c
            """;
        command.Parameters.AddWithValue("$a", accountId);
        command.Parameters.AddWithValue("$k", kind);
        command.Parameters.AddWithValue("$c", count);
        return command.ExecuteNonQuery() == 1;
    }

    /// <summary>The tickets of a general kind the player holds, as the caller's transaction sees them.</summary>
    public static int Count(SqliteTransaction transaction, long accountId, int kind)
    {
        using var command = transaction.Connection!.CreateCommand();
        command.Transaction = transaction;
        command.CommandText = "SELECT count FROM player_tickets WHERE account_id = $a AND kind = $k AND slot_id = 0 AND bet_group = 0";
        command.Parameters.AddWithValue("$a", accountId);
        command.Parameters.AddWithValue("$k", kind);
        return command.ExecuteScalar() is long n ? (int)n : 0;
    }

    /// <summary>Moves the booster's end later by some seconds, counted from now when it has already ended.</summary>
    public DateTimeOffset ExtendBooster(long accountId, long seconds, DateTimeOffset now)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(seconds);
        var current = Read(accountId, now).BoosterEnd;
        var end = (current > now ? current : now).AddSeconds(seconds);
        using var connection = database.OpenConnection();
        using var command = connection.CreateCommand();
        command.CommandText = "INSERT INTO player_exp_boosters (account_id, ends_at) VALUES ($a, $e) ON CONFLICT (account_id) DO UPDATE SET ends_at = excluded.ends_at";
        command.Parameters.AddWithValue("$a", accountId);
        command.Parameters.AddWithValue("$e", end.ToUnixTimeSeconds());
        command.ExecuteNonQuery();
        return end;
    }
}
