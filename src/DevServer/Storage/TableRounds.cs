using Microsoft.Data.Sqlite;

namespace DevServer.Storage;

/// <summary>
/// Settles a table round against the chips at a seat (<see cref="TableStakes"/>): the bet leaves the stake, the
/// payout comes back, and the round is written down, all in one transaction. A round id settles once; asking
/// again answers what the first settlement left.
/// </summary>
public sealed class TableRounds(Database database)
{
    /// <summary>How a seat's round ended for the server: settled now, settled before, or not at all.</summary>
    public enum Outcome { Settled, AlreadySettled, NoStake, BetAboveStake }

    /// <summary>
    /// Takes <paramref name="bet"/> from the seat's stake and adds <paramref name="payout"/>; the chips at the
    /// seat afterwards in <paramref name="chipsAfter"/> (unchanged when refused).
    /// </summary>
    public Outcome Settle(string roundId, long accountId, string seatKey, string game, long bet, long payout, string outcome, DateTimeOffset now, out long chipsAfter) =>
        Settle(roundId, accountId, seatKey, game, bet, payout, outcome, now, null, out chipsAfter);

    /// <summary>
    /// As above; <paramref name="alongside"/> writes what else the round gives (experience) in the same
    /// transaction, only when the round is settled now.
    /// </summary>
    public Outcome Settle(string roundId, long accountId, string seatKey, string game, long bet, long payout, string outcome, DateTimeOffset now, Action<SqliteTransaction>? alongside, out long chipsAfter)
    {
        ArgumentException.ThrowIfNullOrEmpty(roundId);
        ArgumentOutOfRangeException.ThrowIfNegative(bet);
        ArgumentOutOfRangeException.ThrowIfNegative(payout);
        using var connection = database.OpenConnection();
        using var transaction = connection.BeginTransaction(deferred: false);
        var result = SettleIn(transaction, roundId, accountId, seatKey, game, bet, payout, outcome, now, out chipsAfter);
        if (result != Outcome.Settled) return result;
        alongside?.Invoke(transaction);
        transaction.Commit();
        return result;
    }

    /// <summary>One seat of a round's settlement in several seats' settlement.</summary>
    public sealed record Seat(long AccountId, string SeatKey, long Bet, long Payout);

    /// <summary>
    /// Settles every seat of a round in one transaction: all of them or, on a failure, none. Each seat's
    /// outcome and chips after come back in the order given; a seat without a stake (it left) or whose bet
    /// passes its stake is left as it was while the others settle.
    /// </summary>
    public IReadOnlyList<(Outcome Outcome, long ChipsAfter)> SettleAll(string roundId, string game, string outcome, IReadOnlyList<Seat> seats, DateTimeOffset now) =>
        SettleAll(roundId, game, outcome, seats, now, null);

    /// <summary>As above; <paramref name="alongside"/> writes more for each seat settled now (by its place in the list) in the same transaction.</summary>
    public IReadOnlyList<(Outcome Outcome, long ChipsAfter)> SettleAll(string roundId, string game, string outcome, IReadOnlyList<Seat> seats, DateTimeOffset now, Action<SqliteTransaction, int>? alongside)
    {
        ArgumentNullException.ThrowIfNull(seats);
        return SettleRound(roundId, game, seats.Select(s => new HandSeat(s.AccountId, s.SeatKey, s.Bet, s.Payout, outcome)).ToList(), now, alongside, clearPot: false);
    }

    /// <summary>One seat of a round or hand: what it put in, what it won and how the round ended for it.</summary>
    public sealed record HandSeat(long AccountId, string SeatKey, long Bet, long Payout, string Outcome);

    /// <summary>
    /// Settles a whole hand in one transaction: every seat still staked (its bet off, its winnings on) and the
    /// chips that seats which left during the hand put into its pot (the winners have them now). A failure
    /// anywhere, <paramref name="alongside"/> included, writes nothing of the hand. Each seat's outcome and chips
    /// after come back in the order given.
    /// </summary>
    public IReadOnlyList<(Outcome Outcome, long ChipsAfter)> SettleHand(string roundId, string game, IReadOnlyList<HandSeat> seats, DateTimeOffset now,
        Action<SqliteTransaction, int>? alongside = null) => SettleRound(roundId, game, seats, now, alongside, clearPot: true);

    // One transaction for every seat of a round, each with its own outcome; the hand's pot goes with it when it has one.
    private IReadOnlyList<(Outcome Outcome, long ChipsAfter)> SettleRound(string roundId, string game, IReadOnlyList<HandSeat> seats, DateTimeOffset now,
        Action<SqliteTransaction, int>? alongside, bool clearPot)
    {
        ArgumentException.ThrowIfNullOrEmpty(roundId);
        ArgumentNullException.ThrowIfNull(seats);
        using var connection = database.OpenConnection();
        using var transaction = connection.BeginTransaction(deferred: false);
        var results = new List<(Outcome, long)>(seats.Count);
        foreach (var seat in seats)
        {
            ArgumentOutOfRangeException.ThrowIfNegative(seat.Bet);
            ArgumentOutOfRangeException.ThrowIfNegative(seat.Payout);
            var result = SettleIn(transaction, roundId, seat.AccountId, seat.SeatKey, game, seat.Bet, seat.Payout, seat.Outcome, now, out var after);
            if (result == Outcome.Settled) alongside?.Invoke(transaction, results.Count);
            results.Add((result, after));
        }
        if (clearPot)
        {
            using var pots = Command(transaction, "DELETE FROM table_hand_pots WHERE round_id = $round");
            pots.Parameters.AddWithValue("$round", roundId);
            pots.ExecuteNonQuery();
        }
        transaction.Commit();
        return results;
    }

    /// <summary>
    /// A seat leaving during a hand: its bet leaves the stake (so the rest can go back to the wallet) and waits
    /// in the hand's pot until the hand settles; the seat's round is written down as lost, all in one
    /// transaction. The chips at the seat afterwards in <paramref name="chipsAfter"/>.
    /// </summary>
    public Outcome LeaveInPot(string roundId, long accountId, string seatKey, string game, long bet, DateTimeOffset now, out long chipsAfter)
    {
        ArgumentException.ThrowIfNullOrEmpty(roundId);
        ArgumentOutOfRangeException.ThrowIfNegative(bet);
        using var connection = database.OpenConnection();
        using var transaction = connection.BeginTransaction(deferred: false);
        string currency;
        using (var stake = Command(transaction, "SELECT currency FROM table_stakes WHERE account_id = $account AND seat_key = $seat"))
        {
            stake.Parameters.AddWithValue("$account", accountId);
            stake.Parameters.AddWithValue("$seat", seatKey);
            if (stake.ExecuteScalar() is not string found)
            {
                chipsAfter = 0;
                return Outcome.NoStake;
            }
            currency = found;
        }
        var result = SettleIn(transaction, roundId, accountId, seatKey, game, bet, 0, "left", now, out chipsAfter);
        if (result != Outcome.Settled) return result;
        using (var insert = Command(transaction, """
            INSERT INTO table_hand_pots (round_id, account_id, seat_key, currency, amount, left_at)
            VALUES ($round, $account, $seat, $currency, $amount, $at)
            """))
        {
            insert.Parameters.AddWithValue("$round", roundId);
            insert.Parameters.AddWithValue("$account", accountId);
            insert.Parameters.AddWithValue("$seat", seatKey);
            insert.Parameters.AddWithValue("$currency", currency);
            insert.Parameters.AddWithValue("$amount", bet);
            insert.Parameters.AddWithValue("$at", now.ToUnixTimeMilliseconds());
            insert.ExecuteNonQuery();
        }
        transaction.Commit();
        return result;
    }

    /// <summary>
    /// Voids the pots of hands that never settled (<paramref name="roundId"/>'s, or every one left at start): the
    /// chips go back to the wallets of the players who put them in, and their lost rounds are struck out, one
    /// transaction. How many pots went back.
    /// </summary>
    public int VoidPots(string? roundId = null)
    {
        using var connection = database.OpenConnection();
        using var transaction = connection.BeginTransaction(deferred: false);
        var pots = new List<(string Round, long Account, string Currency, long Amount)>();
        using (var select = Command(transaction, "SELECT round_id, account_id, currency, amount FROM table_hand_pots WHERE $round IS NULL OR round_id = $round"))
        {
            select.Parameters.AddWithValue("$round", (object?)roundId ?? DBNull.Value);
            using var reader = select.ExecuteReader();
            while (reader.Read()) pots.Add((reader.GetString(0), reader.GetInt64(1), reader.GetString(2), reader.GetInt64(3)));
        }
        var returned = 0;
        foreach (var (round, account, currency, amount) in pots)
        {
            if (amount > 0)
            {
                var back = Wallets.TryApply(transaction, account, currency, amount, TableStakes.ReturnReason, $"table:{round}:{account}:void");
                if (!back.Succeeded)
                {
                    // Overflow is the one refusal left for a credit; the pot then stays for a later start.
                    Engine.EngineLog.Error($"Table rounds: {amount} {currency} of account {account} left in hand {round} could not go back ({back.Outcome}); the pot is kept");
                    continue;
                }
            }
            using (var strike = Command(transaction, "DELETE FROM table_rounds WHERE round_id = $round AND account_id = $account"))
            {
                strike.Parameters.AddWithValue("$round", round);
                strike.Parameters.AddWithValue("$account", account);
                strike.ExecuteNonQuery();
            }
            using (var delete = Command(transaction, "DELETE FROM table_hand_pots WHERE round_id = $round AND account_id = $account"))
            {
                delete.Parameters.AddWithValue("$round", round);
                delete.Parameters.AddWithValue("$account", account);
                delete.ExecuteNonQuery();
            }
            returned++;
        }
        transaction.Commit();
        return returned;
    }

    private static Outcome SettleIn(SqliteTransaction transaction, string roundId, long accountId, string seatKey, string game, long bet, long payout, string outcome, DateTimeOffset now, out long chipsAfter)
    {
        using (var done = Command(transaction, "SELECT chips_after FROM table_rounds WHERE round_id = $round AND account_id = $account"))
        {
            done.Parameters.AddWithValue("$round", roundId);
            done.Parameters.AddWithValue("$account", accountId);
            if (done.ExecuteScalar() is long before)
            {
                chipsAfter = before;
                return Outcome.AlreadySettled;
            }
        }
        long held;
        string currency;
        using (var find = Command(transaction, "SELECT amount, currency FROM table_stakes WHERE account_id = $account AND seat_key = $seat"))
        {
            find.Parameters.AddWithValue("$account", accountId);
            find.Parameters.AddWithValue("$seat", seatKey);
            using var reader = find.ExecuteReader();
            if (!reader.Read())
            {
                chipsAfter = 0;
                return Outcome.NoStake;
            }
            held = reader.GetInt64(0);
            currency = reader.GetString(1);
        }
        chipsAfter = held;
        if (bet > held) return Outcome.BetAboveStake;
        var after = checked(held - bet + payout);
        using (var update = Command(transaction, "UPDATE table_stakes SET amount = $amount WHERE account_id = $account AND seat_key = $seat"))
        {
            update.Parameters.AddWithValue("$amount", after);
            update.Parameters.AddWithValue("$account", accountId);
            update.Parameters.AddWithValue("$seat", seatKey);
            update.ExecuteNonQuery();
        }
        using (var insert = Command(transaction, """
            INSERT INTO table_rounds (round_id, account_id, seat_key, game, bet, payout, chips_after, outcome, settled_at, currency)
            VALUES ($round, $account, $seat, $game, $bet, $payout, $after, $outcome, $at, $currency)
            """))
        {
            insert.Parameters.AddWithValue("$currency", currency);
            insert.Parameters.AddWithValue("$round", roundId);
            insert.Parameters.AddWithValue("$account", accountId);
            insert.Parameters.AddWithValue("$seat", seatKey);
            insert.Parameters.AddWithValue("$game", game);
            insert.Parameters.AddWithValue("$bet", bet);
            insert.Parameters.AddWithValue("$payout", payout);
            insert.Parameters.AddWithValue("$after", after);
            insert.Parameters.AddWithValue("$outcome", outcome);
            insert.Parameters.AddWithValue("$at", now.ToUnixTimeMilliseconds());
            insert.ExecuteNonQuery();
        }
        chipsAfter = after;
        return Outcome.Settled;
    }

    /// <summary>How many rounds the account has settled at tables of that game.</summary>
    public int Count(long accountId, string game)
    {
        using var connection = database.OpenConnection();
        using var transaction = connection.BeginTransaction();
        using var count = Command(transaction, "SELECT COUNT(*) FROM table_rounds WHERE account_id = $account AND game = $game");
        count.Parameters.AddWithValue("$account", accountId);
        count.Parameters.AddWithValue("$game", game);
        return Convert.ToInt32(count.ExecuteScalar(), System.Globalization.CultureInfo.InvariantCulture);
    }

    private static SqliteCommand Command(SqliteTransaction transaction, string sql)
    {
        var command = transaction.Connection!.CreateCommand();
        command.Transaction = transaction;
        command.CommandText = sql;
        return command;
    }
}
