using DevServer.Storage;
using Engine;
using Microsoft.Data.Sqlite;
using Zqc.Slots;

namespace DevServer.Servers.Slots;

/// <summary>
/// The minutes-jackpot race of one slot room. Time is cut into periods of <see cref="PeriodSeconds"/>: the race
/// runs for the first <see cref="RaceSeconds"/>, then a break shows the result until the next period starts.
/// Every win of a wallet round adds to the player's score and every stake adds a share to the pool; when a race
/// ends the best places share the pool. The pool holds only what the race's stakes put in: a seed made from
/// nothing would pay an empty race's only spinner for free, over and over with new guest accounts, and no coin
/// of it would be in the ledger. The prizes are written when the period is settled and paid into the wallet
/// once, when the player asks for the result.
/// </summary>
internal sealed class MinutesJackpotRace(Database database, string currency)
{
    public const int PeriodSeconds = 600;
    public const int RaceSeconds = 540;
    public const int PoolSharePercent = 1;
    public const string RewardReason = "slot:minutes-jackpot";
    public const int AroundRows = 3;

    /// <summary>The places' shares of the pool, best first, in percent.</summary>
    public static readonly int[] PlaceShares = [50, 30, 20];

    /// <summary>The server's clock; tests move it.</summary>
    public TimeProvider Clock { get; set; } = TimeProvider.System;

    private long NowSeconds => Clock.GetUtcNow().ToUnixTimeSeconds();

    public static long PeriodOf(long unixSeconds) => Math.DivRem(unixSeconds, PeriodSeconds, out var r) - (r < 0 ? 1 : 0);

    public static bool IsRacing(long unixSeconds) => unixSeconds - PeriodOf(unixSeconds) * PeriodSeconds < RaceSeconds;

    /// <summary>Books a wallet round into the running race, inside the round's own transaction.</summary>
    public void AddRound(SqliteTransaction transaction, long accountId, long stake, long prize)
    {
        var now = NowSeconds;
        if (!IsRacing(now)) return;
        var period = PeriodOf(now);
        EnsureRound(transaction, period);
        // The pool is the share of all the race's stakes together: a share taken of each small stake on its own
        // would round to nothing and leave the pool empty however much was played.
        if (stake > 0)
            Exec(transaction, """
                UPDATE minutes_jackpot_rounds SET pool = pool + (staked + $v) * $p / 100 - staked * $p / 100, staked = staked + $v
                WHERE currency = $c AND game_idx = $g
                """, ("$v", stake), ("$p", PoolSharePercent), ("$g", period));
        if (prize <= 0) return;
        Exec(transaction, """
            INSERT INTO minutes_jackpot_entries (currency, game_idx, account_id, score, entered) VALUES ($c, $g, $a, $v, $t)
            ON CONFLICT (currency, game_idx, account_id) DO UPDATE SET score = score + excluded.score
            """, ("$g", period), ("$a", accountId), ("$v", prize), ("$t", now));
    }

    /// <summary>The race as the player sees it now: the running race, or the last one's result during the break.</summary>
    public SlotMinutesJackpotData Info(long accountId)
    {
        var now = NowSeconds;
        var period = PeriodOf(now);
        var racing = IsRacing(now);
        using var connection = database.OpenConnection();
        using var transaction = connection.BeginTransaction(deferred: false);
        EnsureRound(transaction, period);
        SettleEnded(transaction, now);
        var pool = Scalar(transaction, "SELECT pool FROM minutes_jackpot_rounds WHERE currency = $c AND game_idx = $g", ("$g", period));
        var ranked = Ranking(transaction, period);
        transaction.Commit();
        var start = period * PeriodSeconds;
        var mine = ranked.FindIndex(r => r.AccountId == accountId);
        MinutesArroundMe[]? around = null;
        if (mine >= 0)
        {
            var first = Math.Clamp(mine - AroundRows / 2, 0, Math.Max(0, ranked.Count - AroundRows));
            around = ranked.Skip(first).Take(AroundRows).Select((r, i) => new MinutesArroundMe { rank = first + i + 1, score = r.Score, nickname = r.Nickname, symbol = r.Symbol }).ToArray();
        }
        return new SlotMinutesJackpotData
        {
            status = racing ? MinutesJackpotState.PLAY : MinutesJackpotState.RESULT,
            time = DateTimeOffset.FromUnixTimeSeconds(racing ? start + RaceSeconds : start + PeriodSeconds).UtcDateTime,
            total = pool,
            payouts = Payouts(pool).Select(static p => (decimal)p).ToArray(),
            top3 = ranked.Take(PlaceShares.Length).Select((r, i) => new MinutesJackpotTop { rank = i + 1, score = r.Score, nickname = r.Nickname, symbol = r.Symbol }).ToArray(),
            aroundMe = around,
            userCount = ranked.Count,
            // The break already belongs to the next race's number: a client that saw the race asks once for its prize.
            gameIdx = (int)(racing ? period : period + 1),
            now = DateTimeOffset.FromUnixTimeSeconds(now).UtcDateTime,
        };
    }

    /// <summary>Pays the player's prizes of settled races that were not paid yet, in one transaction with their marks.</summary>
    public SlotMinutesJackpotRewardData Collect(long accountId)
    {
        var now = NowSeconds;
        using var connection = database.OpenConnection();
        using var transaction = connection.BeginTransaction(deferred: false);
        SettleEnded(transaction, now);
        var unpaid = new List<(long Period, int Place, long Reward)>();
        using (var command = Command(transaction, "SELECT game_idx, place, reward FROM minutes_jackpot_rewards WHERE currency = $c AND account_id = $a AND paid = 0 ORDER BY game_idx", ("$a", accountId)))
        using (var reader = command.ExecuteReader())
            while (reader.Read()) unpaid.Add((reader.GetInt64(0), reader.GetInt32(1), reader.GetInt64(2)));
        long total = 0;
        var ranking = 0;
        foreach (var (period, place, reward) in unpaid)
        {
            if (reward > 0)
            {
                var paid = Wallets.TryApply(transaction, accountId, currency, reward, RewardReason, $"minutes-jackpot:{currency}:{period}:{accountId}");
                if (paid.Outcome is not (WalletOutcome.Applied or WalletOutcome.Repeated))
                {
                    EngineLog.Warning($"Slots: the wallet refused the minutes-jackpot prize of race {period} ({paid.Outcome})");
                    return new SlotMinutesJackpotRewardData { error = SlotServerErrors.WalletRefused };
                }
                if (paid.Outcome == WalletOutcome.Applied) total += reward;
            }
            ranking = place;
            Exec(transaction, "UPDATE minutes_jackpot_rewards SET paid = 1 WHERE currency = $c AND game_idx = $g AND account_id = $a", ("$g", period), ("$a", accountId));
        }
        // The balance the prizes left, read in their transaction: the client's wallet takes it and adds nothing.
        var balance = Wallets.Balance(transaction, accountId, currency);
        transaction.Commit();
        return new SlotMinutesJackpotRewardData { ranking = ranking, rewardMoney = total, lastBalance = balance };
    }

    public static long[] Payouts(long pool) => PlaceShares.Select(s => pool * s / 100).ToArray();

    private void EnsureRound(SqliteTransaction transaction, long period)
    {
        if (Scalar(transaction, "SELECT COUNT(*) FROM minutes_jackpot_rounds WHERE currency = $c AND game_idx = $g", ("$g", period)) > 0) return;
        // No seed: every coin of the pool is a share of a stake the ledger took.
        Exec(transaction, "INSERT INTO minutes_jackpot_rounds (currency, game_idx, seed, pool) VALUES ($c, $g, 0, 0)", ("$g", period));
    }

    // A race is settled once, by whichever request first comes after its end.
    private void SettleEnded(SqliteTransaction transaction, long now)
    {
        var due = new List<long>();
        using (var command = Command(transaction, "SELECT game_idx FROM minutes_jackpot_rounds WHERE currency = $c AND settled = 0 AND game_idx * $p + $r <= $now",
                   ("$p", (long)PeriodSeconds), ("$r", (long)RaceSeconds), ("$now", now)))
        using (var reader = command.ExecuteReader())
            while (reader.Read()) due.Add(reader.GetInt64(0));
        foreach (var period in due)
        {
            var pool = Scalar(transaction, "SELECT pool FROM minutes_jackpot_rounds WHERE currency = $c AND game_idx = $g", ("$g", period));
            var payouts = Payouts(pool);
            var ranked = Ranking(transaction, period);
            for (var place = 0; place < ranked.Count; place++)
                Exec(transaction, "INSERT OR IGNORE INTO minutes_jackpot_rewards (currency, game_idx, account_id, place, reward) VALUES ($c, $g, $a, $pl, $v)",
                    ("$g", period), ("$a", ranked[place].AccountId), ("$pl", (long)(place + 1)), ("$v", place < payouts.Length ? payouts[place] : 0));
            Exec(transaction, "UPDATE minutes_jackpot_rounds SET settled = 1 WHERE currency = $c AND game_idx = $g", ("$g", period));
        }
    }

    private readonly record struct Ranked(long AccountId, long Score, string Nickname, int Symbol);

    // Highest score first; of equal scores the earlier entry ranks higher.
    private List<Ranked> Ranking(SqliteTransaction transaction, long period)
    {
        var rows = new List<Ranked>();
        using var command = Command(transaction, """
            SELECT e.account_id, e.score, a.nickname, COALESCE(p.symbol_icon, 0)
            FROM minutes_jackpot_entries e JOIN accounts a ON a.id = e.account_id LEFT JOIN players p ON p.account_id = e.account_id
            WHERE e.currency = $c AND e.game_idx = $g ORDER BY e.score DESC, e.entered, e.rowid
            """, ("$g", period));
        using var reader = command.ExecuteReader();
        while (reader.Read()) rows.Add(new Ranked(reader.GetInt64(0), reader.GetInt64(1), reader.GetString(2), Math.Max(1, reader.GetInt32(3))));
        return rows;
    }

    private SqliteCommand Command(SqliteTransaction transaction, string sql, params (string Name, long Value)[] values)
    {
        var command = transaction.Connection!.CreateCommand();
        command.Transaction = transaction;
        command.CommandText = sql;
        command.Parameters.AddWithValue("$c", currency);
        foreach (var (name, value) in values) command.Parameters.AddWithValue(name, value);
        return command;
    }

    private void Exec(SqliteTransaction transaction, string sql, params (string, long)[] values)
    {
        using var command = Command(transaction, sql, values);
        command.ExecuteNonQuery();
    }

    private long Scalar(SqliteTransaction transaction, string sql, params (string, long)[] values)
    {
        using var command = Command(transaction, sql, values);
        return Convert.ToInt64(command.ExecuteScalar() ?? 0L, System.Globalization.CultureInfo.InvariantCulture);
    }
}
