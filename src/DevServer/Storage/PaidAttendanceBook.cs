/*
 * Runs a calendar of daily rewards with a free and a premium track. Calendar holds what each day
 * pays, loaded from a CSV, while the database holds how far each player has come and which rewards
 * are marked as paid. Look advances the player and must have reached a day before Claim or
 * ClaimAll can pay it. Both claims go through Pay, which grants the reward and sets its mark in
 * the caller's transaction, and the caller commits only if Pay succeeded. GrantPremium opens the
 * second track without moving the day.
 */
using System.Globalization;
using Engine;
using Microsoft.Data.Sqlite;

namespace DevServer.Storage;

/// <summary>
/// The paid attendance: the first look of a server day moves the player on one day of the calendar (the
/// content's "attendance2" table), and each reached day pays its free reward to everyone and its premium reward
/// to a player the server holds the premium track for. Each reward is paid once: its mark and what it pays
/// (gold, tickets, booster days) are one transaction.
/// </summary>
public sealed class PaidAttendanceBook(Database database, PaidAttendanceBook.Calendar calendar)
{
    public const string Reason = "paid attendance";
    public const int Free = 0;
    public const int Premium = 1;

    /// <summary>Answer codes of the routes.</summary>
    public const int InvalidRequest = 1;
    /// <summary>
    /// Answered when Pay returns false; nothing from that call is kept.
    /// </summary>
    public const int Db = 2;
    public const int AlreadyDone = 3;
    public const int CannotParticipate = 4;

    /// <summary>What one track of a day pays.</summary>
    public readonly record struct Reward(long Gold, int TicketKind, int TicketCount, int BoosterDays, int SlotTicket, int SlotTicketCount);

    public sealed class Calendar
    {
        public const string File = "Table/Csv/attendance2.csv";

        private readonly SortedDictionary<int, (Reward Free, Reward Premium)> _days = new();

        /// <summary>The slot ticket rows the days' slot tickets name by id.</summary>
        internal Servers.Slots.SlotTicketRules SlotTickets { get; init; } = Servers.Slots.SlotTicketRules.Empty;

        /// <summary>
        /// The highest day number, not the number of rows: days 1, 2 and 5 give 5. An empty
        /// calendar gives 0, which keeps Look from advancing anyone.
        /// </summary>
        public int Days => _days.Count == 0 ? 0 : _days.Keys.Max();

        /// <summary>
        /// A day without a row gives an all-zero reward, and a track other than Premium reads the
        /// free one.
        /// </summary>
        public Reward Of(int day, int track) => _days.TryGetValue(day, out var r) ? (track == Premium ? r.Premium : r.Free) : default;

        public bool Has(int day) => _days.ContainsKey(day);

        public static Calendar Load(string? contentRoot)
        {
            var calendar = new Calendar { SlotTickets = Servers.Slots.SlotTicketRules.Load(contentRoot) };
            var path = contentRoot is null ? null : Path.Combine(contentRoot, File);
            if (path is null || !System.IO.File.Exists(path))
            {
                EngineLog.Warning($"Paid attendance: there is no {File}; no day is reached");
                return calendar;
            }
            var number = 0;
            foreach (var line in System.IO.File.ReadLines(path))
            {
                number++;
                if (string.IsNullOrWhiteSpace(line)) continue;
                if (!calendar.TryAdd(line)) EngineLog.Error($"Paid attendance: line {number} of {File} is not a calendar row; it is left out");
            }
            return calendar;
        }

        /// <summary>A row: id, name, day, then per track gold, item, emotion, mount, symbol, its days, ticket kind and count, booster days, slot ticket and count.</summary>
        public bool TryAdd(string line)
        {
            ArgumentNullException.ThrowIfNull(line);
            var cells = line.Split(',');
            if (cells.Length < 25) return false;
            var n = new int[25];
            // Cell 1 is the name and is not parsed. The other 24 must be plain digits, so one
            // empty or negative cell rejects the row.
            for (var i = 0; i < 25; i++)
                if (i != 1 && !int.TryParse(cells[i].Trim(), NumberStyles.None, CultureInfo.InvariantCulture, out n[i])) return false;
            if (n[2] < 1) return false;
            // Each track spans 11 cells, free from 3 to 13 and premium from 14 to 24. Offsets 1 to
            // 5 are read over, so the free track takes gold from cell 3, ticket kind and count
            // from 9 and 10, booster days from 11, and slot ticket and count from 12 and 13.
            Reward Track(int at) => new(n[at], n[at + 6], n[at + 7], n[at + 8], n[at + 9], n[at + 10]);
            // A second row for the same day is refused, so the first one stands.
            return _days.TryAdd(n[2], (Track(3), Track(14)));
        }
    }

    /// <summary>
    /// Reward1 is the free track's mark and Reward2 the premium one's; true means already paid.
    /// </summary>
    public readonly record struct Day(int Number, bool Reward1, bool Reward2);

    public readonly record struct Info(IReadOnlyList<Day> Days, bool IsPremium);

    /// <summary>The reached days; the first look of a server day reaches the next one.</summary>
    public Info Look(long accountId, DateTimeOffset now)
    {
        // The start of the server day is stored rather than the moment of the look, so looks on
        // the same day compare equal.
        var today = ServerDay.StartOf(now).ToUnixTimeSeconds();
        using var connection = database.OpenConnection();
        // Takes the write lock before reading, so two simultaneous looks cannot both advance the
        // player from the same day.
        using var transaction = connection.BeginTransaction(deferred: false);
        var (day, reachedOn, premium) = ReadPlayer(transaction, accountId);
        // Day 0 is a player who has not looked yet, with or without a row from GrantPremium. A
        // player on day 3 since yesterday moves to 4, and a second look today changes nothing.
        // Coming back after a week also moves only one day, and the last day of the calendar is
        // the end.
        if ((day == 0 || reachedOn < today) && day < calendar.Days)
        {
            day++;
            // The update names only day and reached_on, so a premium flag granted earlier
            // survives.
            Execute(transaction, """
                INSERT INTO player_paid_attendance (account_id, day, reached_on) VALUES ($a, $d, $t)
                ON CONFLICT (account_id) DO UPDATE SET day = excluded.day, reached_on = excluded.reached_on
                """, accountId, ("$d", day), ("$t", today));
            // IGNORE leaves an existing row for the day, and the marks in it, as they are.
            Execute(transaction, "INSERT OR IGNORE INTO player_paid_attendance_days (account_id, day) VALUES ($a, $d)", accountId, ("$d", day));
        }
        var days = ReadDays(transaction, accountId);
        transaction.Commit();
        return new Info(days, premium);
    }

    /// <summary>Gives the player the premium track; called where the server settles the track's purchase.</summary>
    public static void GrantPremium(SqliteTransaction transaction, long accountId) =>
        Execute(transaction, """
            INSERT INTO player_paid_attendance (account_id, day, reached_on, premium) VALUES ($a, 0, 0, 1)
            ON CONFLICT (account_id) DO UPDATE SET premium = 1
            """, accountId);

    /// <summary>
    /// For callers with no transaction of their own; the static overload does the work and leaves
    /// the commit to its caller.
    /// </summary>
    public void GrantPremium(long accountId)
    {
        using var connection = database.OpenConnection();
        using var transaction = connection.BeginTransaction(deferred: false);
        GrantPremium(transaction, accountId);
        transaction.Commit();
    }

    /// <summary>Pays one reward of a reached day; the answer code and whether any reward is still waiting.</summary>
    public (int Error, bool AnyLeft) Claim(long accountId, int day, int track, DateTimeOffset now)
    {
        if (track is not (Free or Premium) || !calendar.Has(day)) return (InvalidRequest, false);
        using var connection = database.OpenConnection();
        using var transaction = connection.BeginTransaction(deferred: false);
        var (_, _, premium) = ReadPlayer(transaction, accountId);
        var days = ReadDays(transaction, accountId);
        // Day is a struct, so a day that was not reached comes back as the default with Number 0,
        // and the pattern turns that into InvalidRequest.
        if (days.FirstOrDefault(d => d.Number == day) is not { Number: > 0 } reached) return (InvalidRequest, false);
        if (track == Premium && !premium) return (CannotParticipate, false);
        if (track == Free ? reached.Reward1 : reached.Reward2) return (AlreadyDone, false);
        // Returning without a commit rolls back gold or tickets that Pay had already added.
        if (!Pay(transaction, accountId, day, track, now)) return (Db, false);
        transaction.Commit();
        // Read after the commit, so the reward just paid no longer counts as waiting. An unpaid
        // premium reward counts only for a player with the track.
        var left = ReadDays(connection, accountId).Any(d => !d.Reward1 || (premium && !d.Reward2));
        return (0, left);
    }

    /// <summary>Pays every waiting reward of the reached days (premium ones only with the track); the total paid.</summary>
    public (int Error, long Gold, Dictionary<int, int> Tickets, Dictionary<int, int> SlotTickets, int BoosterDays) ClaimAll(long accountId, DateTimeOffset now)
    {
        using var connection = database.OpenConnection();
        using var transaction = connection.BeginTransaction(deferred: false);
        var (_, _, premium) = ReadPlayer(transaction, accountId);
        long gold = 0;
        var booster = 0;
        var tickets = new Dictionary<int, int>();
        var slots = new Dictionary<int, int>();
        var paid = 0;
        foreach (var day in ReadDays(transaction, accountId))
        {
            foreach (var track in (int[])[Free, Premium])
            {
                if (track == Free ? day.Reward1 : (day.Reward2 || !premium)) continue;
                // One failed payment undoes the whole call, including days paid earlier in this
                // loop, which is why the totals go back as zero and empty.
                if (!Pay(transaction, accountId, day.Number, track, now)) return (Db, 0, [], [], 0);
                var r = calendar.Of(day.Number, track);
                gold += r.Gold;
                booster += r.BoosterDays;
                // Adds up by kind, so two days paying 1 and 2 tickets of the same kind are
                // reported as 3.
                if (r.TicketCount > 0) tickets[r.TicketKind] = tickets.GetValueOrDefault(r.TicketKind) + r.TicketCount;
                if (r.SlotTicketCount > 0) slots[r.SlotTicket] = slots.GetValueOrDefault(r.SlotTicket) + r.SlotTicketCount;
                paid++;
            }
        }
        // Also the answer for a player who has reached no day at all.
        if (paid == 0) return (AlreadyDone, 0, [], [], 0);
        transaction.Commit();
        return (0, gold, tickets, slots, booster);
    }

    /// <summary>
    /// Grants the reward first and sets the mark last. False obliges the caller to drop the
    /// transaction, as some of the reward may already be written.
    /// </summary>
    private bool Pay(SqliteTransaction transaction, long accountId, int day, int track, DateTimeOffset now)
    {
        var reward = calendar.Of(day, track);
        if (reward.Gold > 0)
        {
            // The key is made of account, day and track, so the two tracks of a day are separate
            // payments. Any outcome but Applied, Repeated included, fails the claim.
            var paid = Wallets.TryApply(transaction, accountId, WalletCurrency.Gold, reward.Gold, Reason, $"paid-attendance:{accountId}:{day}:{track}");
            if (paid.Outcome != WalletOutcome.Applied) return false;
        }
        if (reward.TicketCount > 0 && reward.TicketKind is TicketWallet.PiggyBank or TicketWallet.Lotto or TicketWallet.Machine)
            TicketWallet.Add(transaction, accountId, reward.TicketKind, 0, 0, reward.TicketCount);
        if (reward.SlotTicketCount > 0 && reward.SlotTicket > 0)
            calendar.SlotTickets.Grant(transaction, accountId, reward.SlotTicket, reward.SlotTicketCount, $"paid attendance day {day}");
        // The long factor keeps the product from overflowing an int; 3 days are 259200 seconds.
        if (reward.BoosterDays > 0) TicketWallet.ExtendBooster(transaction, accountId, reward.BoosterDays * 86400L, now);
        var column = track == Free ? "reward1" : "reward2";
        // The condition on 0 makes the update touch a row only when the mark goes from unpaid to
        // paid, so a count other than 1 means there was nothing to pay for. The column name is one
        // of two constants, never input.
        return Execute(transaction, $"UPDATE player_paid_attendance_days SET {column} = 1 WHERE account_id = $a AND day = $d AND {column} = 0", accountId, ("$d", day)) == 1;
    }

    /// <summary>
    /// A player without a row reads as day 0, never reached and without premium, which Look treats
    /// as a first visit.
    /// </summary>
    private static (int Day, long ReachedOn, bool Premium) ReadPlayer(SqliteTransaction transaction, long accountId)
    {
        using var read = transaction.Connection!.CreateCommand();
        read.Transaction = transaction;
        read.CommandText = "SELECT day, reached_on, premium FROM player_paid_attendance WHERE account_id = $a";
        read.Parameters.AddWithValue("$a", accountId);
        using var reader = read.ExecuteReader();
        return reader.Read() ? (reader.GetInt32(0), reader.GetInt64(1), reader.GetInt32(2) != 0) : (0, 0, false);
    }

    private static List<Day> ReadDays(SqliteTransaction transaction, long accountId) => ReadDays(transaction.Connection!, accountId, transaction);

    /// <summary>
    /// Microsoft.Data.Sqlite refuses a command without the transaction while one is open on its
    /// connection, so pass it then. Null is for reading after the commit.
    /// </summary>
    private static List<Day> ReadDays(SqliteConnection connection, long accountId, SqliteTransaction? transaction = null)
    {
        using var read = connection.CreateCommand();
        read.Transaction = transaction;
        read.CommandText = "SELECT day, reward1, reward2 FROM player_paid_attendance_days WHERE account_id = $a ORDER BY day";
        read.Parameters.AddWithValue("$a", accountId);
        using var reader = read.ExecuteReader();
        var days = new List<Day>();
        while (reader.Read()) days.Add(new Day(reader.GetInt32(0), reader.GetInt32(1) != 0, reader.GetInt32(2) != 0));
        return days;
    }

    /// <summary>
    /// Binds the account as $a and the rest by name, and returns the number of rows changed, which
    /// Pay relies on.
    /// </summary>
    private static int Execute(SqliteTransaction transaction, string sql, long accountId, params (string Name, long Value)[] values)
    {
        using var command = transaction.Connection!.CreateCommand();
        command.Transaction = transaction;
        command.CommandText = sql;
        command.Parameters.AddWithValue("$a", accountId);
        foreach (var (name, value) in values) command.Parameters.AddWithValue(name, value);
        return command.ExecuteNonQuery();
    }
}
