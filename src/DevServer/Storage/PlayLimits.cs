using System.Collections.Concurrent;
using Microsoft.Data.Sqlite;
using Zqc.Network.Http;

namespace DevServer.Storage;

/// <summary>Why play or a purchase is refused: the limit passed and what its period has used, or (no kind) a lock of the account.</summary>
public readonly record struct PlayLimitRefusal(PlayLimitKind? Kind, long Amount, long Used)
{
    /// <summary>A self-exclusion (or another lock of the account) in force.</summary>
    public static readonly PlayLimitRefusal Locked = new(null, 0, 0);

    public bool IsLock => Kind is null;
}

/// <summary>
/// The play limits of <see cref="Migrations.PlayLimitTables"/>, kept and enforced by the server whatever a client
/// sends. A lowering (a smaller amount over the same or a longer period), or a first limit, is in force at once;
/// a raise, a shorter period or a removal waits <see cref="CoolDown"/>, so a limit is never lifted on impulse.
/// Each limit counts over its period from the server's own records: the play lines of the gold ledger (loss,
/// spending), the payments of granted purchases (deposit) and the spans of play the server saw (play time).
/// </summary>
public sealed class PlayLimits(Database database, TimeProvider clock)
{
    /// <summary>The standard wait before a looser limit takes effect.</summary>
    public static readonly TimeSpan StandardCoolDown = TimeSpan.FromHours(24);

    /// <summary>The server setting that gives the cool-down in whole hours.</summary>
    public const string CoolDownVariable = "DEVSERVER_PLAY_LIMIT_COOLDOWN_HOURS";

    public const int MaxCoolDownHours = 30 * 24;

    /// <summary>Reads the cool-down setting: none or blank gives the standard one; anything but 1 to <see cref="MaxCoolDownHours"/> whole hours is refused.</summary>
    public static bool TryParseCoolDown(string? text, out TimeSpan coolDown, out string? error)
    {
        coolDown = StandardCoolDown;
        error = null;
        if (string.IsNullOrWhiteSpace(text)) return true;
        if (!int.TryParse(text.Trim(), System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var hours) || hours < 1 || hours > MaxCoolDownHours)
        {
            error = $"The play limits' cool-down ({CoolDownVariable}) must be a whole number of hours from 1 to {MaxCoolDownHours}, not '{text}'.";
            return false;
        }
        coolDown = TimeSpan.FromHours(hours);
        return true;
    }

    /// <summary>Calls further apart than this start a new span of play; the span before ends at its last call.</summary>
    public static readonly TimeSpan SpanGap = TimeSpan.FromMinutes(10);

    // Calls closer together than this extend a span in memory only, so a busy client does not write on every call.
    private static readonly TimeSpan TouchStep = TimeSpan.FromSeconds(15);

    private readonly ConcurrentDictionary<long, DateTimeOffset> _lastTouch = new();

    /// <summary>The wait before a looser limit takes effect: a server setting, <see cref="StandardCoolDown"/> unless set.</summary>
    public TimeSpan CoolDown { get; set; } = StandardCoolDown;

    public TimeProvider Clock => clock;

    /// <summary>The start of the period holding <paramref name="now"/> (UTC day, Monday's week, month).</summary>
    public static DateTimeOffset PeriodStart(PlayLimitPeriod period, DateTimeOffset now)
    {
        var day = new DateTimeOffset(now.UtcDateTime.Date, TimeSpan.Zero);
        return period switch
        {
            PlayLimitPeriod.Weekly => day.AddDays(-(((int)day.DayOfWeek + 6) % 7)),
            PlayLimitPeriod.Monthly => new DateTimeOffset(day.Year, day.Month, 1, 0, 0, 0, TimeSpan.Zero),
            _ => day,
        };
    }

    public static DateTimeOffset PeriodEnd(PlayLimitPeriod period, DateTimeOffset now)
    {
        var start = PeriodStart(period, now);
        return period switch
        {
            PlayLimitPeriod.Weekly => start.AddDays(7),
            PlayLimitPeriod.Monthly => start.AddMonths(1),
            _ => start.AddDays(1),
        };
    }

    /// <summary>Whether going from one limit to another only tightens it (a smaller or equal amount over an equal or longer period).</summary>
    public static bool IsTightening(long fromAmount, PlayLimitPeriod fromPeriod, long toAmount, PlayLimitPeriod toPeriod) =>
        toAmount <= fromAmount && toPeriod >= fromPeriod;

    /// <summary>
    /// Sets a limit, or removes it with <paramref name="remove"/>: at once when it tightens, else after the
    /// cool-down (a later change replaces the one that waits). The caller has checked kind, amount and period.
    /// </summary>
    public PlayLimitInfo Set(long accountId, PlayLimitKind kind, long amount, PlayLimitPeriod period, bool remove)
    {
        var now = clock.GetUtcNow();
        using var connection = database.OpenConnection();
        using var transaction = connection.BeginTransaction(deferred: false);
        var current = Read(transaction, accountId, kind, now);
        var immediate = !remove && (current is not { Amount: { } held } || IsTightening(held, current.Value.Period, amount, period));
        using var command = connection.CreateCommand();
        command.Transaction = transaction;
        if (immediate)
        {
            command.CommandText = """
                INSERT INTO play_limits (account_id, kind, amount, period) VALUES ($account, $kind, $amount, $period)
                ON CONFLICT (account_id, kind) DO UPDATE SET amount = $amount, period = $period,
                    pending_from = NULL, pending_remove = 0, pending_amount = NULL, pending_period = NULL
                """;
        }
        else if (current is not { Amount: not null })
        {
            // Removing a limit there is none of: nothing waits, nothing is in force.
            command.CommandText = "DELETE FROM play_limits WHERE account_id = $account AND kind = $kind";
        }
        else
        {
            command.CommandText = """
                UPDATE play_limits SET pending_from = $from, pending_remove = $remove, pending_amount = $amount, pending_period = $period
                WHERE account_id = $account AND kind = $kind
                """;
            command.Parameters.AddWithValue("$from", now.Add(CoolDown).ToUnixTimeMilliseconds());
            command.Parameters.AddWithValue("$remove", remove ? 1 : 0);
        }
        command.Parameters.AddWithValue("$account", accountId);
        command.Parameters.AddWithValue("$kind", (int)kind);
        command.Parameters.AddWithValue("$amount", remove ? DBNull.Value : amount);
        command.Parameters.AddWithValue("$period", remove ? DBNull.Value : (int)period);
        command.ExecuteNonQuery();
        var info = Info(transaction, accountId, kind, now);
        transaction.Commit();
        return info;
    }

    /// <summary>Every kind's limit of the account, with what its period has used.</summary>
    public List<PlayLimitInfo> List(long accountId)
    {
        var now = clock.GetUtcNow();
        using var connection = database.OpenConnection();
        using var transaction = connection.BeginTransaction(deferred: false);
        var list = Enum.GetValues<PlayLimitKind>().Select(kind => Info(transaction, accountId, kind, now)).ToList();
        transaction.Commit();
        return list;
    }

    /// <summary>
    /// Why the account may not play now, or none: a self-exclusion (or another lock) in force, or a loss,
    /// spending or play-time limit its period has reached. Also counts the call as play activity.
    /// </summary>
    public PlayLimitRefusal? PlayRefusal(long accountId)
    {
        Touch(accountId, clock.GetUtcNow());
        using var connection = database.OpenConnection();
        using var transaction = connection.BeginTransaction(deferred: false);
        var refusal = PlayRefusal(transaction, accountId);
        transaction.Commit();
        return refusal;
    }

    /// <summary>
    /// The same check inside the transaction that takes the stake: two plays sent at one instant are then
    /// checked one after the other, the second seeing what the first lost, so neither passes a limit together.
    /// </summary>
    public PlayLimitRefusal? PlayRefusal(SqliteTransaction transaction, long accountId)
    {
        ArgumentNullException.ThrowIfNull(transaction);
        var now = clock.GetUtcNow();
        if (IsLocked(transaction, accountId, now)) return PlayLimitRefusal.Locked;
        foreach (var kind in (ReadOnlySpan<PlayLimitKind>)[PlayLimitKind.Loss, PlayLimitKind.Spending, PlayLimitKind.PlayTime])
        {
            if (Read(transaction, accountId, kind, now) is not { Amount: { } amount } limit) continue;
            var used = Used(transaction, accountId, kind, limit.Period, now);
            if (used >= amount) return new PlayLimitRefusal(kind, amount, used);
        }
        return null;
    }

    /// <summary>Why a purchase at <paramref name="price"/> is refused (a lock of the account, or the deposit limit), or none. Inside the granting transaction.</summary>
    public PlayLimitRefusal? DepositRefusal(SqliteTransaction transaction, long accountId, long price)
    {
        ArgumentNullException.ThrowIfNull(transaction);
        var now = clock.GetUtcNow();
        if (IsLocked(transaction, accountId, now)) return PlayLimitRefusal.Locked;
        if (Read(transaction, accountId, PlayLimitKind.Deposit, now) is not { Amount: { } amount } limit) return null;
        var used = Used(transaction, accountId, PlayLimitKind.Deposit, limit.Period, now);
        return used + Math.Max(0, price) > amount ? new PlayLimitRefusal(PlayLimitKind.Deposit, amount, used) : null;
    }

    /// <summary>The deposit check in a transaction of its own, for a registration before payment.</summary>
    public PlayLimitRefusal? DepositRefusal(long accountId, long price)
    {
        using var connection = database.OpenConnection();
        using var transaction = connection.BeginTransaction(deferred: false);
        var refusal = DepositRefusal(transaction, accountId, price);
        transaction.Commit();
        return refusal;
    }

    /// <summary>
    /// Counts a call of the account as play: it extends the account's last span when that span saw a call within
    /// <see cref="SpanGap"/>, else opens a new one.
    /// </summary>
    public void Touch(long accountId, DateTimeOffset now)
    {
        if (_lastTouch.TryGetValue(accountId, out var last) && now >= last && now - last < TouchStep) return;
        _lastTouch[accountId] = now;
        var ms = now.ToUnixTimeMilliseconds();
        using var connection = database.OpenConnection();
        using var transaction = connection.BeginTransaction(deferred: false);
        using (var extend = connection.CreateCommand())
        {
            extend.Transaction = transaction;
            extend.CommandText = """
                UPDATE play_spans SET last_seen_at = max(last_seen_at, $now)
                WHERE id = (SELECT id FROM play_spans WHERE account_id = $account ORDER BY last_seen_at DESC, id DESC LIMIT 1)
                  AND last_seen_at >= $since
                """;
            extend.Parameters.AddWithValue("$account", accountId);
            extend.Parameters.AddWithValue("$now", ms);
            extend.Parameters.AddWithValue("$since", ms - (long)SpanGap.TotalMilliseconds);
            if (extend.ExecuteNonQuery() == 0)
            {
                using var open = connection.CreateCommand();
                open.Transaction = transaction;
                open.CommandText = """
                    INSERT INTO play_spans (account_id, started_at, last_seen_at)
                    SELECT $account, $now, $now WHERE EXISTS (SELECT 1 FROM accounts WHERE id = $account)
                    """;
                open.Parameters.AddWithValue("$account", accountId);
                open.Parameters.AddWithValue("$now", ms);
                open.ExecuteNonQuery();
            }
        }
        transaction.Commit();
    }

    // A login token can outlive nothing a lock ended, but a sign-in after the lock issues a new one: the lock itself is checked.
    private static bool IsLocked(SqliteTransaction transaction, long accountId, DateTimeOffset now)
    {
        using var command = transaction.Connection!.CreateCommand();
        command.Transaction = transaction;
        command.CommandText = "SELECT status, exclusion_until FROM players WHERE account_id = $account";
        command.Parameters.AddWithValue("$account", accountId);
        using var reader = command.ExecuteReader();
        if (!reader.Read()) return false;
        var status = (PlayerStatus)reader.GetInt32(0);
        if (status == PlayerStatus.Normal) return false;
        return status != PlayerStatus.Suspended || reader.IsDBNull(1) || reader.GetInt64(1) > now.ToUnixTimeMilliseconds();
    }

    /// <summary>A limit in force (<see cref="Amount"/> null: none) and the looser change that waits, if any.</summary>
    private readonly record struct Stored(long? Amount, PlayLimitPeriod Period, DateTimeOffset? PendingFrom, bool PendingRemove, long? PendingAmount, PlayLimitPeriod PendingPeriod);

    // The row as it stands at now: a waiting change whose cool-down has passed is applied first (and stored).
    private static Stored? Read(SqliteTransaction transaction, long accountId, PlayLimitKind kind, DateTimeOffset now)
    {
        Stored row;
        using (var read = transaction.Connection!.CreateCommand())
        {
            read.Transaction = transaction;
            read.CommandText = """
                SELECT amount, period, pending_from, pending_remove, pending_amount, pending_period
                FROM play_limits WHERE account_id = $account AND kind = $kind
                """;
            read.Parameters.AddWithValue("$account", accountId);
            read.Parameters.AddWithValue("$kind", (int)kind);
            using var reader = read.ExecuteReader();
            if (!reader.Read()) return null;
            row = new Stored(reader.IsDBNull(0) ? null : reader.GetInt64(0), (PlayLimitPeriod)reader.GetInt32(1),
                reader.IsDBNull(2) ? null : DateTimeOffset.FromUnixTimeMilliseconds(reader.GetInt64(2)), reader.GetInt32(3) == 1,
                reader.IsDBNull(4) ? null : reader.GetInt64(4), reader.IsDBNull(5) ? PlayLimitPeriod.Daily : (PlayLimitPeriod)reader.GetInt32(5));
        }
        if (row.PendingFrom is not { } from || from > now) return row;
        using var apply = transaction.Connection!.CreateCommand();
        apply.Transaction = transaction;
        apply.Parameters.AddWithValue("$account", accountId);
        apply.Parameters.AddWithValue("$kind", (int)kind);
        if (row.PendingRemove)
        {
            apply.CommandText = "DELETE FROM play_limits WHERE account_id = $account AND kind = $kind";
            apply.ExecuteNonQuery();
            return null;
        }
        apply.CommandText = """
            UPDATE play_limits SET amount = pending_amount, period = pending_period,
                pending_from = NULL, pending_remove = 0, pending_amount = NULL, pending_period = NULL
            WHERE account_id = $account AND kind = $kind
            """;
        apply.ExecuteNonQuery();
        return new Stored(row.PendingAmount, row.PendingPeriod, null, false, null, PlayLimitPeriod.Daily);
    }

    private static PlayLimitInfo Info(SqliteTransaction transaction, long accountId, PlayLimitKind kind, DateTimeOffset now)
    {
        var row = Read(transaction, accountId, kind, now);
        var period = row?.Period ?? PlayLimitPeriod.Daily;
        return new PlayLimitInfo
        {
            kind = kind,
            active = row is { Amount: not null },
            amount = row?.Amount ?? 0,
            period = period,
            used = Used(transaction, accountId, kind, period, now),
            resetAt = PeriodEnd(period, now).UtcDateTime,
            pending = row?.PendingFrom is not null,
            pendingRemove = row?.PendingRemove ?? false,
            pendingAmount = row?.PendingAmount ?? 0,
            pendingPeriod = row?.PendingPeriod ?? PlayLimitPeriod.Daily,
            pendingAt = row?.PendingFrom?.UtcDateTime ?? default,
        };
    }

    /// <summary>What the period holding now has used of a kind: gold, won paid, or whole minutes of play.</summary>
    private static long Used(SqliteTransaction transaction, long accountId, PlayLimitKind kind, PlayLimitPeriod period, DateTimeOffset now)
    {
        var since = PeriodStart(period, now).ToUnixTimeMilliseconds();
        var until = now.ToUnixTimeMilliseconds();
        using var command = transaction.Connection!.CreateCommand();
        command.Transaction = transaction;
        command.Parameters.AddWithValue("$account", accountId);
        command.Parameters.AddWithValue("$since", since);
        command.Parameters.AddWithValue("$until", until);
        switch (kind)
        {
            case PlayLimitKind.Deposit:
                command.CommandText = "SELECT coalesce(sum(price), 0) FROM product_payments WHERE account_id = $account AND paid_at >= $since";
                break;
            case PlayLimitKind.PlayTime:
                command.CommandText = """
                    SELECT coalesce(sum(min(last_seen_at, $until) - max(started_at, $since)), 0) FROM play_spans
                    WHERE account_id = $account AND last_seen_at > $since AND started_at < $until
                    """;
                return (long)command.ExecuteScalar()! / 60_000;
            default:
                // Loss: gold lost in play minus gold won; spending: the gold play took. Every game counts, as the
                // day's results count them: slots, tables, the lotto, the big wheel and tournament fees.
                command.Parameters.Clear();
                DailyGoldResults.AddLineParameters(command, accountId, WalletCurrency.Gold, since);
                command.CommandText = kind == PlayLimitKind.Loss
                    ? $"SELECT coalesce(-sum(delta), 0) FROM ({DailyGoldResults.Lines})"
                    : $"SELECT coalesce(sum(stake), 0) FROM ({DailyGoldResults.Lines})";
                return Math.Max(0, (long)command.ExecuteScalar()!);
        }
        return (long)command.ExecuteScalar()!;
    }
}
