using System.Globalization;
using DevServer.Storage;
using Microsoft.Data.Sqlite;
using Zqc.Network.Http;

namespace DevServer.Servers.Tournaments;

/// <summary>
/// The entrants of the tournament editions in the database: joining (the fee taken from the tournament's
/// wallet in the same transaction as the entry), cancelling before play (the fee paid back), the house players
/// that fill a field, and the final places with their prizes, paid in one transaction with the places.
/// </summary>
internal sealed class TournamentEntries(Database database)
{
    public const string JoinReason = "tournament entry";
    public const string RefundReason = "tournament entry refund";
    public const string PrizeReason = "tournament prize";

    /// <summary>One edition as stored.</summary>
    public sealed record Edition(int Seq, int HouseSeq, int Round, string Name, long BuyIn, long JoinCost, int MinPlayer, int MaxPlayer,
        DateTimeOffset StartTime, DateTimeOffset EnterTime, DateTimeOffset CloseTime, int CreateType, int State, int BlindType, int LevelUpInterval)
    {
        public bool IsClosed => State is (int)TournamentData.State.Close or (int)TournamentData.State.Disable;
    }

    /// <summary>One entrant; a house player has no account.</summary>
    public sealed record Entrant(long Entry, long? AccountId, string Nickname, int Symbol, long Chips, int Rank, long Prize)
    {
        public bool IsHouse => AccountId is null;
    }

    public readonly record struct JoinAnswer(int Error, long Balance);

    /// <summary>Where the state of the editions in play is kept between hands.</summary>
    public TournamentRunStore Runs { get; } = new(database);

    /// <summary>Where each hand played goes into its players' history.</summary>
    public TournamentHands Hands { get; } = new(database);

    public Edition? Find(int seq)
    {
        using var connection = database.OpenConnection();
        return Find(connection, null, seq);
    }

    /// <summary>The editions whose play has begun or is due by <paramref name="now"/> and that are not closed.</summary>
    public IReadOnlyList<Edition> Due(DateTimeOffset now)
    {
        using var connection = database.OpenConnection();
        return ReadEditions(connection, null, "WHERE state NOT IN (0, 3) AND start_time <= $now", ("$now", now.ToUnixTimeSeconds()));
    }

    /// <summary>The editions still to start, with the time each was scheduled.</summary>
    public IReadOnlyList<(Edition Edition, DateTimeOffset Scheduled)> Upcoming(DateTimeOffset now)
    {
        using var connection = database.OpenConnection();
        var editions = ReadEditions(connection, null, "WHERE state NOT IN (0, 3) AND start_time > $now", ("$now", now.ToUnixTimeSeconds()));
        using var command = Command(connection, null, "SELECT created_at FROM tournaments WHERE seq = $s", ("$s", 0));
        return editions.Select(e =>
        {
            command.Parameters["$s"].Value = e.Seq;
            return (e, DateTimeOffset.FromUnixTimeSeconds(Convert.ToInt64(command.ExecuteScalar(), CultureInfo.InvariantCulture)));
        }).ToList();
    }

    /// <summary>The prize pool paid in so far (<see cref="TournamentPrizes.Pool"/>); 0 for an unknown edition.</summary>
    public long PoolOf(int seq)
    {
        using var connection = database.OpenConnection();
        return Find(connection, null, seq) is { } edition ? Pool(connection, null, edition) : 0;
    }

    private static long Pool(SqliteConnection connection, SqliteTransaction? transaction, Edition edition)
    {
        using var paidIn = Command(connection, transaction,
            "SELECT COALESCE(SUM(paid), 0), COUNT(account_id) FROM tournament_entries WHERE tournament_seq = $s", ("$s", edition.Seq));
        using var reader = paidIn.ExecuteReader();
        reader.Read();
        return TournamentPrizes.Pool(edition.JoinCost, reader.GetInt64(0), reader.GetInt32(1));
    }

    public int Count(int seq)
    {
        using var connection = database.OpenConnection();
        return Count(connection, null, seq);
    }

    public bool IsJoined(int seq, long accountId)
    {
        using var connection = database.OpenConnection();
        using var command = Command(connection, null, "SELECT 1 FROM tournament_entries WHERE tournament_seq = $s AND account_id = $a", ("$s", seq), ("$a", accountId));
        return command.ExecuteScalar() is not null;
    }

    /// <summary>The editions the player has joined that are not closed.</summary>
    public IReadOnlyList<int> JoinedOpen(long accountId)
    {
        using var connection = database.OpenConnection();
        using var command = Command(connection, null, """
            SELECT e.tournament_seq FROM tournament_entries e JOIN tournaments t ON t.seq = e.tournament_seq
            WHERE e.account_id = $a AND t.state NOT IN (0, 3) ORDER BY t.enter_time
            """, ("$a", accountId));
        using var reader = command.ExecuteReader();
        var seqs = new List<int>();
        while (reader.Read()) seqs.Add(reader.GetInt32(0));
        return seqs;
    }

    /// <summary>
    /// Enters the player: refused when the edition is unknown (1), closed or past its entry time (6), already
    /// joined (2), full (4) or the wallet lacks the fee (3). The balance is the tournament wallet's after paying.
    /// </summary>
    public JoinAnswer Join(int seq, long accountId, string nickname, int symbol, DateTimeOffset now, PlayLimits? limits = null)
    {
        using var connection = database.OpenConnection();
        using var transaction = connection.BeginTransaction(deferred: false);
        // An entry is a buy-in: a limit reached or a self-exclusion refuses it, checked where the fee is taken so
        // entries sent at one instant are checked one after the other.
        if (limits?.PlayRefusal(transaction, accountId) is not null) return new JoinAnswer(TournamentJoinResponse.ERROR_PLAY_LIMIT, 0);
        if (Find(connection, transaction, seq) is not { } edition) return new JoinAnswer(TournamentJoinResponse.ERROR_NOT_EXIST_TOURNAMENT, 0);
        // A club's tournament is its members': a player who left (or never joined) may still hold the club's
        // points, and they buy no entry; to them the edition is not there.
        if (edition.HouseSeq > TournamentSchedule.GoldHouse && !ClubList.IsMember(connection, transaction, edition.HouseSeq, accountId))
            return new JoinAnswer(TournamentJoinResponse.ERROR_NOT_EXIST_TOURNAMENT, 0);
        var currency = WalletCurrency.ForHouse(edition.HouseSeq);
        var balance = Wallets.Balance(transaction, accountId, currency);
        if (edition.IsClosed || now > edition.EnterTime) return new JoinAnswer(TournamentJoinResponse.ERROR_JOIN_TIMEOUT, balance);
        using (var joined = Command(connection, transaction, "SELECT 1 FROM tournament_entries WHERE tournament_seq = $s AND account_id = $a", ("$s", seq), ("$a", accountId)))
            if (joined.ExecuteScalar() is not null) return new JoinAnswer(TournamentJoinResponse.ERROR_ALREADY_EXIST, balance);
        if (Count(connection, transaction, seq) >= edition.MaxPlayer) return new JoinAnswer(TournamentJoinResponse.ERROR_PLAYER_MAX, balance);
        if (edition.JoinCost > 0)
        {
            // A fresh id each time: a player who cancelled and joins again pays again.
            var paid = Wallets.TryApply(transaction, accountId, currency, -edition.JoinCost, JoinReason, "tournament-join:" + Guid.NewGuid().ToString("N"));
            if (!paid.Succeeded) return new JoinAnswer(TournamentJoinResponse.ERROR_NOT_ENOUGH_CASH, balance);
            balance = paid.Balance;
        }
        Insert(connection, transaction, seq, accountId, nickname, symbol, edition.BuyIn, edition.JoinCost, now);
        transaction.Commit();
        return new JoinAnswer(0, balance);
    }

    /// <summary>Takes the player out before play starts, paying the fee back: unknown (1), not joined (2), started (3).</summary>
    public JoinAnswer Cancel(int seq, long accountId, DateTimeOffset now)
    {
        using var connection = database.OpenConnection();
        using var transaction = connection.BeginTransaction(deferred: false);
        if (Find(connection, transaction, seq) is not { } edition) return new JoinAnswer(TournamentJoinCancelResponse.ERROR_NOT_EXIST_TOURNAMENT, 0);
        var currency = WalletCurrency.ForHouse(edition.HouseSeq);
        var balance = Wallets.Balance(transaction, accountId, currency);
        long paid;
        using (var entry = Command(connection, transaction, "SELECT paid FROM tournament_entries WHERE tournament_seq = $s AND account_id = $a", ("$s", seq), ("$a", accountId)))
        {
            if (entry.ExecuteScalar() is not { } value) return new JoinAnswer(TournamentJoinCancelResponse.ERROR_NOT_EXIST_JOIN, balance);
            paid = Convert.ToInt64(value, CultureInfo.InvariantCulture);
        }
        if (now >= edition.StartTime || edition.IsClosed) return new JoinAnswer(TournamentJoinCancelResponse.ERROR_ALEADY_START, balance);
        using (var delete = Command(connection, transaction, "DELETE FROM tournament_entries WHERE tournament_seq = $s AND account_id = $a", ("$s", seq), ("$a", accountId)))
            delete.ExecuteNonQuery();
        if (paid > 0)
        {
            var back = Wallets.TryApply(transaction, accountId, currency, paid, RefundReason, "tournament-refund:" + Guid.NewGuid().ToString("N"));
            if (!back.Succeeded) return new JoinAnswer(TournamentJoinCancelResponse.ERROR_NOT_EXIST_JOIN, balance);
            balance = back.Balance;
        }
        transaction.Commit();
        return new JoinAnswer(0, balance);
    }

    /// <summary>Adds house players until the field has <paramref name="target"/> entrants (never past its maximum).</summary>
    public void FillWithHouse(int seq, int target, DateTimeOffset now)
    {
        using var connection = database.OpenConnection();
        using var transaction = connection.BeginTransaction(deferred: false);
        if (Find(connection, transaction, seq) is not { } edition) return;
        var count = Count(connection, transaction, seq);
        target = Math.Min(target, edition.MaxPlayer);
        for (var n = count + 1; n <= target; n++)
            Insert(connection, transaction, seq, null, "House " + n.ToString(CultureInfo.InvariantCulture), 1 + n % 8, edition.BuyIn, 0, now);
        transaction.Commit();
    }

    public IReadOnlyList<Entrant> Entrants(int seq)
    {
        using var connection = database.OpenConnection();
        using var command = Command(connection, null, """
            SELECT entry, account_id, nickname, symbol, chips, rank, prize FROM tournament_entries WHERE tournament_seq = $s ORDER BY entry
            """, ("$s", seq));
        using var reader = command.ExecuteReader();
        var list = new List<Entrant>();
        while (reader.Read())
            list.Add(new Entrant(reader.GetInt64(0), reader.IsDBNull(1) ? null : reader.GetInt64(1), reader.GetString(2), reader.GetInt32(3),
                reader.GetInt64(4), reader.GetInt32(5), reader.GetInt64(6)));
        return list;
    }

    /// <summary>The final places by page (1 first), best first; empty while the edition is not closed.</summary>
    public IReadOnlyList<Entrant> Ranking(int seq, int page, int size)
    {
        page = Math.Max(1, page);
        size = Math.Clamp(size, 1, 100);
        return Entrants(seq).Where(e => e.Rank > 0).OrderBy(e => e.Rank).ThenBy(e => e.Entry).Skip((page - 1) * size).Take(size).ToList();
    }

    /// <summary>
    /// The place and prize of each entrant, the prizes paid to the players' wallets and the edition closed, all at
    /// once. The prizes share what was paid in (<see cref="TournamentPrizes.Pool"/>), whoever else filled the field.
    /// </summary>
    public void Finish(int seq, IReadOnlyDictionary<long, (int Rank, long Chips)> places)
    {
        using var connection = database.OpenConnection();
        using var transaction = connection.BeginTransaction(deferred: false);
        if (Find(connection, transaction, seq) is not { } edition || edition.IsClosed) return;
        var pool = Pool(connection, transaction, edition);
        var currency = WalletCurrency.ForHouse(edition.HouseSeq);
        using var read = Command(connection, transaction, "SELECT entry, account_id FROM tournament_entries WHERE tournament_seq = $s", ("$s", seq));
        var accounts = new Dictionary<long, long?>();
        using (var reader = read.ExecuteReader())
            while (reader.Read()) accounts[reader.GetInt64(0)] = reader.IsDBNull(1) ? null : reader.GetInt64(1);
        foreach (var (entry, (rank, chips)) in places)
        {
            if (!accounts.TryGetValue(entry, out var account)) continue;
            var prize = TournamentPrizes.PrizeOf(rank, pool);
            using (var update = Command(connection, transaction, "UPDATE tournament_entries SET rank = $r, prize = $p, chips = $c WHERE entry = $e",
                ("$r", rank), ("$p", prize), ("$c", chips), ("$e", entry)))
                update.ExecuteNonQuery();
            if (account is { } id && prize > 0)
            {
                // Keyed by edition and entry: finishing twice never pays twice.
                var paid = Wallets.TryApply(transaction, id, currency, prize, PrizeReason, string.Create(CultureInfo.InvariantCulture, $"tournament-prize:{seq}:{entry}"));
                if (!paid.Succeeded) throw new InvalidOperationException($"the prize of entry {entry} of tournament {seq} could not be paid: {paid.Outcome}");
            }
        }
        using (var close = Command(connection, transaction, "UPDATE tournaments SET state = 3 WHERE seq = $s", ("$s", seq)))
            close.ExecuteNonQuery();
        // A finished edition is never resumed.
        TournamentRunStore.Forget(transaction, seq);
        transaction.Commit();
    }

    /// <summary>Marks an edition that could not start (too few entrants) as disabled and pays every fee back.</summary>
    public void Abandon(int seq)
    {
        using var connection = database.OpenConnection();
        using var transaction = connection.BeginTransaction(deferred: false);
        if (Find(connection, transaction, seq) is not { } edition || edition.IsClosed) return;
        var currency = WalletCurrency.ForHouse(edition.HouseSeq);
        using (var read = Command(connection, transaction, "SELECT entry, account_id, paid FROM tournament_entries WHERE tournament_seq = $s AND account_id IS NOT NULL AND paid > 0", ("$s", seq)))
        using (var reader = read.ExecuteReader())
            while (reader.Read())
                Wallets.TryApply(transaction, reader.GetInt64(1), currency, reader.GetInt64(2), RefundReason,
                    string.Create(CultureInfo.InvariantCulture, $"tournament-abandon:{seq}:{reader.GetInt64(0)}"));
        using (var close = Command(connection, transaction, "UPDATE tournaments SET state = 0 WHERE seq = $s", ("$s", seq)))
            close.ExecuteNonQuery();
        transaction.Commit();
    }

    /// <summary>Test and tool hook: the blind structure and level length of an edition.</summary>
    public void SetBlinds(int seq, int blindType, int levelUpInterval)
    {
        using var connection = database.OpenConnection();
        using var command = Command(connection, null, "UPDATE tournaments SET blind_type = $b, level_up_interval = $l WHERE seq = $s",
            ("$b", blindType), ("$l", Math.Max(1, levelUpInterval)), ("$s", seq));
        command.ExecuteNonQuery();
    }

    private static void Insert(SqliteConnection connection, SqliteTransaction transaction, int seq, long? accountId, string nickname, int symbol, long chips, long paid, DateTimeOffset now)
    {
        using var insert = Command(connection, transaction, """
            INSERT INTO tournament_entries (tournament_seq, account_id, nickname, symbol, chips, paid, joined_at)
            VALUES ($s, $a, $n, $y, $c, $p, $t)
            """, ("$s", seq), ("$a", accountId is { } id ? id : DBNull.Value), ("$n", nickname), ("$y", symbol), ("$c", chips), ("$p", paid), ("$t", now.ToUnixTimeSeconds()));
        insert.ExecuteNonQuery();
    }

    private static int Count(SqliteConnection connection, SqliteTransaction? transaction, int seq)
    {
        using var command = Command(connection, transaction, "SELECT COUNT(*) FROM tournament_entries WHERE tournament_seq = $s", ("$s", seq));
        return Convert.ToInt32(command.ExecuteScalar(), CultureInfo.InvariantCulture);
    }

    private static Edition? Find(SqliteConnection connection, SqliteTransaction? transaction, int seq) =>
        ReadEditions(connection, transaction, "WHERE seq = $seq", ("$seq", seq)).FirstOrDefault();

    private static List<Edition> ReadEditions(SqliteConnection connection, SqliteTransaction? transaction, string where, params (string, object)[] parameters)
    {
        using var command = Command(connection, transaction, """
            SELECT seq, house_seq, round, name, buyin, join_cost, min_player, max_player, start_time, enter_time, close_time, create_type, state,
                   blind_type, level_up_interval
            FROM tournaments
            """ + " " + where, parameters);
        using var reader = command.ExecuteReader();
        var list = new List<Edition>();
        while (reader.Read())
            list.Add(new Edition(reader.GetInt32(0), reader.GetInt32(1), reader.GetInt32(2), reader.GetString(3), reader.GetInt64(4), reader.GetInt64(5),
                reader.GetInt32(6), reader.GetInt32(7), DateTimeOffset.FromUnixTimeSeconds(reader.GetInt64(8)), DateTimeOffset.FromUnixTimeSeconds(reader.GetInt64(9)),
                DateTimeOffset.FromUnixTimeSeconds(reader.GetInt64(10)), reader.GetInt32(11), reader.GetInt32(12), reader.GetInt32(13), reader.GetInt32(14)));
        return list;
    }

    private static SqliteCommand Command(SqliteConnection connection, SqliteTransaction? transaction, string sql, params (string Name, object Value)[] parameters)
    {
        var command = connection.CreateCommand();
        command.Transaction = transaction;
        command.CommandText = sql;
        foreach (var (name, value) in parameters) command.Parameters.AddWithValue(name, value);
        return command;
    }
}
