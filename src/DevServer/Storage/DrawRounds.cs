using System.Globalization;
using System.Security.Cryptography;
using Microsoft.Data.Sqlite;

namespace DevServer.Storage;

/// <summary>
/// The world's timed draws on the server's clock: the lotto (its tickets and its machine share the rounds) and
/// the big wheel. A round ends on a whole multiple of its length; the next one is made as soon as it is asked
/// for. At its end a round is drawn from the server's own random source and each winning bet's prize is put in
/// its player's mail in the same transaction that marks it drawn, so nothing is sent twice; the gold reaches the
/// wallet when the player takes it, with the draw's own ledger key, so it is paid once. Every sale takes the stake and writes the bet in
/// one transaction. Prices and multipliers are the server's table; the client sends only its choices.
/// </summary>
public sealed class DrawRounds(Database database, DrawRoundLengths? lengths = null)
{
    private readonly DrawRoundLengths _lengths = lengths ?? DrawRoundLengths.Default;

    public const string Lotto = "lotto";
    public const string Wheel = "wheel";
    public const string Reason = "draw bet";
    public const string WinReason = "draw win";

    /// <summary>The quests a sold ticket or machine bet counts for.</summary>
    public QuestTable Quests { get; init; } = QuestTable.Empty;

    /// <summary>The limits a sale is checked against in its own transaction; none: no limits.</summary>
    public PlayLimits? PlayLimits { get; init; }

    public const long TicketPrice = 50_000;
    public const int TicketsPerRound = 100;
    public const int SettleSeconds = 10;
    public const int MachineBetsPerRound = 1;
    public const long GoldMin = 10_000, GoldMax = 1_000_000, CouponMin = 1, CouponMax = 20;

    /// <summary>The gold one machine ticket stands for when a ticket-paid bet wins.</summary>
    public const long CouponGold = 10_000;

    public static readonly TimeSpan LottoLength = DrawRoundLengths.Default.Lotto;
    public static readonly TimeSpan WheelLength = DrawRoundLengths.Default.Wheel;

    public enum Sale { Sold, NotEnoughGold, BadChoice, RoundFull, SettleTime, Failed, NotEnoughTickets, PlayLimit }

    public readonly record struct Round(string Game, int Number, DateTimeOffset DrawAt, long Total, int[] Values, int WinCount, bool Drawn)
    {
        public string Day => DrawAt.UtcDateTime.ToString("yyyyMMdd", CultureInfo.InvariantCulture);
        public string Time => DrawAt.UtcDateTime.ToString("HHmm", CultureInfo.InvariantCulture);
    }

    /// <summary>A machine bet: amounts on the sixteen numbers, the colour, the under/over and the pair of both.</summary>
    public sealed record MachineBet(long[] Numbers, int Colour, long ColourAmount, int Side, long SideAmount, int Both, long BothAmount, bool ByTicket)
    {
        public long Total => Numbers.Sum() + ColourAmount + SideAmount + BothAmount;
    }

    public readonly record struct Receipt(Sale Outcome, Round Round, long Gold, int Tickets, int BoughtInRound);

    /// <summary>What a bet of a drawn round paid; <see cref="Jackpot"/> marks a ticket that hit all three numbers.</summary>
    public readonly record struct Payout(long AccountId, long Reward, bool Jackpot);

    /// <summary>A round drawn and paid, with every bet's payout.</summary>
    public sealed record DrawnRound(Round Round, IReadOnlyList<Payout> Payouts);

    /// <summary>
    /// Told of each round drawn once the transaction that drew and paid it has committed, so no one hears of a
    /// draw that was rolled back (a refused sale draws the ended rounds in its own transaction).
    /// </summary>
    public Action<DrawnRound>? Drawn { get; init; }

    /// <summary>How long a round of the game lasts on this server.</summary>
    public TimeSpan Length(string game) => _lengths.Of(game);

    /// <summary>The open round of a game; rounds that have ended are drawn and paid first.</summary>
    public Round Current(string game, DateTimeOffset now)
    {
        using var connection = database.OpenConnection();
        using var transaction = connection.BeginTransaction(deferred: false);
        var drawn = new List<DrawnRound>();
        var round = Open(transaction, game, now, drawn);
        transaction.Commit();
        Tell(drawn);
        return round;
    }

    /// <summary>Drawn rounds, newest first.</summary>
    public List<Round> History(string game, int count, int page, DateTimeOffset now)
    {
        count = Math.Clamp(count, 1, 50);
        page = Math.Max(1, page);
        using var connection = database.OpenConnection();
        using var transaction = connection.BeginTransaction(deferred: false);
        var drawn = new List<DrawnRound>();
        Open(transaction, game, now, drawn);
        using var read = Command(transaction, "SELECT * FROM draw_rounds WHERE game = $g AND drawn = 1 ORDER BY round DESC LIMIT $n OFFSET $o");
        read.Parameters.AddWithValue("$g", game);
        read.Parameters.AddWithValue("$n", count);
        read.Parameters.AddWithValue("$o", (page - 1) * count);
        var list = new List<Round>();
        using (var reader = read.ExecuteReader())
            while (reader.Read()) list.Add(ReadRound(reader));
        transaction.Commit();
        Tell(drawn);
        return list;
    }

    /// <summary>The bets of a kind an account placed in a round.</summary>
    public int Bought(long accountId, string game, int round, string kind)
    {
        using var connection = database.OpenConnection();
        using var transaction = connection.BeginTransaction();
        return CountBets(transaction, accountId, game, round, kind);
    }

    /// <summary>What a bet won once its round was drawn; none before.</summary>
    public long? Reward(long betId)
    {
        using var connection = database.OpenConnection();
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT reward FROM draw_bets WHERE id = $id";
        command.Parameters.AddWithValue("$id", betId);
        return command.ExecuteScalar() is long r ? r : null;
    }

    /// <summary>Sells <paramref name="count"/> lotto tickets on three numbers, for gold or lotto tickets.</summary>
    public Receipt BuyTickets(long accountId, int count, int b1, int b2, int b3, bool byTicket, DateTimeOffset now)
    {
        using var connection = database.OpenConnection();
        using var transaction = connection.BeginTransaction(deferred: false);
        var drawn = new List<DrawnRound>();
        var round = Open(transaction, Lotto, now, drawn);
        var bought = CountBets(transaction, accountId, Lotto, round.Number, "ticket");
        Receipt Refuse(Sale why) => new(why, round, Wallets.Balance(transaction, accountId, WalletCurrency.Gold), TicketWallet.Count(transaction, accountId, TicketWallet.Lotto), bought);
        if (PlayLimits?.PlayRefusal(transaction, accountId) is not null) return Refuse(Sale.PlayLimit);
        if (count < 1 || count > TicketsPerRound || !IsNumber(b1) || !IsNumber(b2) || !IsNumber(b3)) return Refuse(Sale.BadChoice);
        if (Closing(round, now)) return Refuse(Sale.SettleTime);
        if (bought + count > TicketsPerRound) return Refuse(Sale.RoundFull);
        var stake = TicketPrice * count;
        var id = InsertBet(transaction, Lotto, round.Number, accountId, "ticket", $"{b1},{b2},{b3}", count, stake, byTicket);
        if (byTicket)
        {
            if (!TicketWallet.TryTake(transaction, accountId, TicketWallet.Lotto, count)) return Refuse(Sale.NotEnoughTickets);
        }
        else
        {
            var paid = Wallets.TryApply(transaction, accountId, WalletCurrency.Gold, -stake, Reason, $"draw:{Lotto}:{round.Number}:bet:{id}");
            if (paid.Outcome == WalletOutcome.InsufficientFunds) return Refuse(Sale.NotEnoughGold);
            if (paid.Outcome != WalletOutcome.Applied) return Refuse(Sale.Failed);
        }
        AddTotal(transaction, Lotto, round.Number, stake);
        QuestBook.Count(transaction, Quests, accountId, "Lotto", "PlayCount", count, now);
        var receipt = new Receipt(Sale.Sold, round with { Total = round.Total + stake }, Wallets.Balance(transaction, accountId, WalletCurrency.Gold),
            TicketWallet.Count(transaction, accountId, TicketWallet.Lotto), bought + count);
        transaction.Commit();
        Tell(drawn);
        return receipt;
    }

    /// <summary>Places the one machine bet of a round on the lotto machine or the big wheel.</summary>
    public Receipt BuyMachine(long accountId, string game, MachineBet bet, DateTimeOffset now)
    {
        var kind = game == Wheel ? "wheel" : "machine";
        using var connection = database.OpenConnection();
        using var transaction = connection.BeginTransaction(deferred: false);
        var drawn = new List<DrawnRound>();
        var round = Open(transaction, game, now, drawn);
        var bought = CountBets(transaction, accountId, game, round.Number, kind);
        Receipt Refuse(Sale why) => new(why, round, Wallets.Balance(transaction, accountId, WalletCurrency.Gold), TicketWallet.Count(transaction, accountId, TicketWallet.Machine), bought);
        if (PlayLimits?.PlayRefusal(transaction, accountId) is not null) return Refuse(Sale.PlayLimit);
        if (!IsValid(bet)) return Refuse(Sale.BadChoice);
        if (Closing(round, now)) return Refuse(Sale.SettleTime);
        if (bought >= MachineBetsPerRound) return Refuse(Sale.RoundFull);
        var picks = string.Join(",", bet.Numbers) + $"|{bet.Colour}|{bet.ColourAmount}|{bet.Side}|{bet.SideAmount}|{bet.Both}|{bet.BothAmount}";
        var id = InsertBet(transaction, game, round.Number, accountId, kind, picks, 1, bet.Total, bet.ByTicket);
        if (bet.ByTicket)
        {
            if (bet.Total > int.MaxValue || !TicketWallet.TryTake(transaction, accountId, TicketWallet.Machine, (int)bet.Total)) return Refuse(Sale.NotEnoughTickets);
        }
        else
        {
            var paid = Wallets.TryApply(transaction, accountId, WalletCurrency.Gold, -bet.Total, Reason, $"draw:{game}:{round.Number}:bet:{id}");
            if (paid.Outcome == WalletOutcome.InsufficientFunds) return Refuse(Sale.NotEnoughGold);
            if (paid.Outcome != WalletOutcome.Applied) return Refuse(Sale.Failed);
        }
        if (game == Lotto) AddTotal(transaction, game, round.Number, bet.ByTicket ? bet.Total * CouponGold : bet.Total);
        QuestBook.Count(transaction, Quests, accountId, game == Wheel ? "BigWheel" : "Lotto", "PlayCount", 1, now);
        var receipt = new Receipt(Sale.Sold, round, Wallets.Balance(transaction, accountId, WalletCurrency.Gold),
            TicketWallet.Count(transaction, accountId, TicketWallet.Machine), bought + 1);
        transaction.Commit();
        Tell(drawn);
        return receipt;
    }

    /// <summary>The amount rules of a machine bet: every amount within the bounds of its currency, something bet.</summary>
    public static bool IsValid(MachineBet bet)
    {
        if (bet.Numbers.Length != 16) return false;
        var (min, max) = bet.ByTicket ? (CouponMin, CouponMax) : (GoldMin, GoldMax);
        bool InBounds(long amount) => amount >= min && amount <= max;
        if (bet.Numbers.Any(a => a != 0 && !InBounds(a)) || bet.Numbers.Any(a => a < 0)) return false;
        if (bet.Colour is not (0 or 1) || bet.Side is not (0 or 1) || bet.Both is not (0 or 5 or 6 or 9 or 10)) return false;
        if (bet.ColourAmount != 0 && !InBounds(bet.ColourAmount)) return false;
        if (bet.SideAmount != 0 && !InBounds(bet.SideAmount)) return false;
        if ((bet.Both == 0) != (bet.BothAmount == 0) || (bet.BothAmount != 0 && !InBounds(bet.BothAmount))) return false;
        return bet.Total > 0;
    }

    private static bool IsNumber(int n) => n is >= 1 and <= 16;

    private static bool Closing(Round round, DateTimeOffset now) => (round.DrawAt - now).TotalSeconds <= SettleSeconds;

    /// <summary>Draws and pays every ended round of the game, then gives the open one, making it when missing.</summary>
    private Round Open(SqliteTransaction transaction, string game, DateTimeOffset now, List<DrawnRound> drawn)
    {
        using (var due = Command(transaction, "SELECT * FROM draw_rounds WHERE game = $g AND drawn = 0 AND draw_at <= $now ORDER BY round"))
        {
            due.Parameters.AddWithValue("$g", game);
            due.Parameters.AddWithValue("$now", now.ToUnixTimeSeconds());
            var ended = new List<Round>();
            using (var reader = due.ExecuteReader())
                while (reader.Read()) ended.Add(ReadRound(reader));
            foreach (var round in ended) drawn.Add(Draw(transaction, round, now));
        }
        using (var open = Command(transaction, "SELECT * FROM draw_rounds WHERE game = $g AND drawn = 0 ORDER BY round LIMIT 1"))
        {
            open.Parameters.AddWithValue("$g", game);
            using var reader = open.ExecuteReader();
            if (reader.Read()) return ReadRound(reader);
        }
        long last;
        using (var max = Command(transaction, "SELECT COALESCE(MAX(round), 0) FROM draw_rounds WHERE game = $g"))
        {
            max.Parameters.AddWithValue("$g", game);
            last = (long)max.ExecuteScalar()!;
        }
        var length = (long)Length(game).TotalSeconds;
        var drawAt = (now.ToUnixTimeSeconds() / length + 1) * length;
        using (var insert = Command(transaction, "INSERT INTO draw_rounds (game, round, draw_at) VALUES ($g, $r, $at)"))
        {
            insert.Parameters.AddWithValue("$g", game);
            insert.Parameters.AddWithValue("$r", last + 1);
            insert.Parameters.AddWithValue("$at", drawAt);
            insert.ExecuteNonQuery();
        }
        return new Round(game, (int)last + 1, DateTimeOffset.FromUnixTimeSeconds(drawAt), 0, [0, 0, 0], 0, false);
    }

    // A listener that throws must not undo a committed draw's answer to the one who asked.
    private void Tell(List<DrawnRound> drawn)
    {
        if (Drawn is not { } tell) return;
        foreach (var round in drawn)
        {
            try { tell(round); }
            catch (Exception ex) { Engine.EngineLog.Error($"[draws] telling of {round.Round.Game} round {round.Round.Number} failed: {ex.GetType().Name}: {ex.Message}"); }
        }
    }

    private static DrawnRound Draw(SqliteTransaction transaction, Round round, DateTimeOffset now)
    {
        var values = round.Game == Wheel ? [RandomNumberGenerator.GetInt32(1, 17), 0, 0] : DrawThree();
        var bets = new List<(long Id, long Account, string Kind, string Picks, int Count, long Stake, bool ByTicket)>();
        using (var read = Command(transaction, "SELECT id, account_id, kind, picks, count, stake, by_ticket FROM draw_bets WHERE game = $g AND round = $r"))
        {
            read.Parameters.AddWithValue("$g", round.Game);
            read.Parameters.AddWithValue("$r", round.Number);
            using var reader = read.ExecuteReader();
            while (reader.Read()) bets.Add((reader.GetInt64(0), reader.GetInt64(1), reader.GetString(2), reader.GetString(3), reader.GetInt32(4), reader.GetInt64(5), reader.GetInt64(6) != 0));
        }
        var winners = 0;
        var payouts = new List<Payout>(bets.Count);
        foreach (var bet in bets)
        {
            var reward = bet.Kind == "ticket" ? TicketPrize(bet.Picks, bet.Count, values) : MachinePrize(bet.Picks, bet.Kind == "wheel", bet.ByTicket, values);
            var jackpot = bet.Kind == "ticket" && reward >= TicketJackpotTimes * TicketPrice;
            if (jackpot) winners++;
            payouts.Add(new Payout(bet.Account, reward, jackpot));
            if (reward > 0) MailPrize(transaction, round, bet.Kind, bet.Id, bet.Account, reward, now);
            using var mark = Command(transaction, "UPDATE draw_bets SET reward = $w WHERE id = $id");
            mark.Parameters.AddWithValue("$w", reward);
            mark.Parameters.AddWithValue("$id", bet.Id);
            mark.ExecuteNonQuery();
        }
        using var done = Command(transaction, "UPDATE draw_rounds SET drawn = 1, value1 = $a, value2 = $b, value3 = $c, win_count = $w WHERE game = $g AND round = $r AND drawn = 0");
        done.Parameters.AddWithValue("$a", values[0]);
        done.Parameters.AddWithValue("$b", values[1]);
        done.Parameters.AddWithValue("$c", values[2]);
        done.Parameters.AddWithValue("$w", winners);
        done.Parameters.AddWithValue("$g", round.Game);
        done.Parameters.AddWithValue("$r", round.Number);
        done.ExecuteNonQuery();
        return new DrawnRound(round with { Values = values, WinCount = winners, Drawn = true }, payouts);
    }

    /// <summary>The ledger key a winning bet's prize is paid with when its mail is taken.</summary>
    public static string PrizeKey(string game, int round, long betId) => string.Create(CultureInfo.InvariantCulture, $"draw:{game}:{round}:win:{betId}");

    /// <summary>Whether a mail's kind value names a draw prize's ledger key.</summary>
    public static bool IsPrizeKey(string? key) => key is not null && key.StartsWith("draw:", StringComparison.Ordinal) && key.Contains(":win:", StringComparison.Ordinal);

    // The prize letter names the round; its kind says which game paid, the lotto's tickets, its machine or the wheel.
    private static void MailPrize(SqliteTransaction transaction, Round round, string betKind, long betId, long account, long reward, DateTimeOffset now)
    {
        var kind = betKind switch { "ticket" => Zqc.Network.Http.Message.Kind.Lotto, "wheel" => Zqc.Network.Http.Message.Kind.BigWheel, _ => Zqc.Network.Http.Message.Kind.LottoMachine };
        var data = Zqc.Net.Json.GeneralJson.Write(new Zqc.Network.Http.Message.MessageRoundData { day = round.Day, time = round.Time, round = round.Number });
        Mailbox.Send(transaction, account, new NewMail((int)kind, PrizeKey(round.Game, round.Number, betId), data,
            (int)Zqc.Network.Http.Message.RewardKind.Point, reward, now, now + Mailbox.LetterLifetime));
    }

    private static int[] DrawThree()
    {
        var numbers = Enumerable.Range(1, 16).ToArray();
        RandomNumberGenerator.Shuffle(numbers.AsSpan());
        return numbers[..3];
    }

    private const long TicketJackpotTimes = 100, TicketTwoTimes = 3;

    /// <summary>All three numbers drawn pay a hundred prices a ticket, two of them three prices.</summary>
    public static long TicketPrize(string picks, int count, int[] drawn)
    {
        var hits = picks.Split(',').Select(int.Parse).Distinct().Count(n => drawn.Contains(n));
        return hits switch { 3 => TicketJackpotTimes * TicketPrice * count, 2 => TicketTwoTimes * TicketPrice * count, _ => 0 };
    }

    /// <summary>
    /// A number drawn pays 5 times its amount on the lotto machine (three balls) and 15 times on the wheel; the
    /// colour (black odd, red even, as the machines show them) and the side (under 1-8, over 9-16) of the first
    /// number pay twice, both together four times. A ticket-paid bet wins gold at <see cref="CouponGold"/> a ticket.
    /// </summary>
    public static long MachinePrize(string picks, bool wheel, bool byTicket, int[] drawn)
    {
        var parts = picks.Split('|');
        var numbers = parts[0].Split(',').Select(long.Parse).ToArray();
        int colour = int.Parse(parts[1], CultureInfo.InvariantCulture), side = int.Parse(parts[3], CultureInfo.InvariantCulture), both = int.Parse(parts[5], CultureInfo.InvariantCulture);
        long colourAmount = long.Parse(parts[2], CultureInfo.InvariantCulture), sideAmount = long.Parse(parts[4], CultureInfo.InvariantCulture), bothAmount = long.Parse(parts[6], CultureInfo.InvariantCulture);
        var first = drawn[0];
        var red = first % 2 == 0;
        var over = first > 8;
        long won = 0;
        for (var n = 1; n <= 16; n++)
            if (numbers[n - 1] > 0 && drawn.Contains(n)) won += numbers[n - 1] * (wheel ? 15 : 5);
        if (colourAmount > 0 && (colour == 1) == red) won += colourAmount * 2;
        if (sideAmount > 0 && (side == 1) == over) won += sideAmount * 2;
        if (bothAmount > 0 && ((both & 2) != 0) == red && ((both & 8) != 0) == over) won += bothAmount * 4;
        return byTicket ? won * CouponGold : won;
    }

    private static long InsertBet(SqliteTransaction transaction, string game, int round, long accountId, string kind, string picks, int count, long stake, bool byTicket)
    {
        using var insert = Command(transaction, """
            INSERT INTO draw_bets (game, round, account_id, kind, picks, count, stake, by_ticket) VALUES ($g, $r, $a, $k, $p, $c, $s, $t);
            SELECT last_insert_rowid();
            """);
        insert.Parameters.AddWithValue("$g", game);
        insert.Parameters.AddWithValue("$r", round);
        insert.Parameters.AddWithValue("$a", accountId);
        insert.Parameters.AddWithValue("$k", kind);
        insert.Parameters.AddWithValue("$p", picks);
        insert.Parameters.AddWithValue("$c", count);
        insert.Parameters.AddWithValue("$s", stake);
        insert.Parameters.AddWithValue("$t", byTicket ? 1 : 0);
        return (long)insert.ExecuteScalar()!;
    }

    private static void AddTotal(SqliteTransaction transaction, string game, int round, long amount)
    {
        using var update = Command(transaction, "UPDATE draw_rounds SET total = total + $s WHERE game = $g AND round = $r");
        update.Parameters.AddWithValue("$s", amount);
        update.Parameters.AddWithValue("$g", game);
        update.Parameters.AddWithValue("$r", round);
        update.ExecuteNonQuery();
    }

    private static int CountBets(SqliteTransaction transaction, long accountId, string game, int round, string kind)
    {
        using var count = Command(transaction, "SELECT COALESCE(SUM(count), 0) FROM draw_bets WHERE game = $g AND round = $r AND account_id = $a AND kind = $k");
        count.Parameters.AddWithValue("$g", game);
        count.Parameters.AddWithValue("$r", round);
        count.Parameters.AddWithValue("$a", accountId);
        count.Parameters.AddWithValue("$k", kind);
        return (int)(long)count.ExecuteScalar()!;
    }

    private static Round ReadRound(SqliteDataReader reader) => new(
        reader.GetString(reader.GetOrdinal("game")), reader.GetInt32(reader.GetOrdinal("round")),
        DateTimeOffset.FromUnixTimeSeconds(reader.GetInt64(reader.GetOrdinal("draw_at"))), reader.GetInt64(reader.GetOrdinal("total")),
        [reader.GetInt32(reader.GetOrdinal("value1")), reader.GetInt32(reader.GetOrdinal("value2")), reader.GetInt32(reader.GetOrdinal("value3"))],
        reader.GetInt32(reader.GetOrdinal("win_count")), reader.GetInt64(reader.GetOrdinal("drawn")) != 0);

    private static SqliteCommand Command(SqliteTransaction transaction, string sql)
    {
        var command = transaction.Connection!.CreateCommand();
        command.Transaction = transaction;
        command.CommandText = sql;
        return command;
    }
}
