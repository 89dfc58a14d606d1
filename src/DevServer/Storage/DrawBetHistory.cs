using System.Globalization;
using Zqc.Network.Http;

namespace DevServer.Storage;

/// <summary>
/// A player's own drawn lotto and big-wheel rounds for the history pages: each round the account bet in,
/// newest first, with the draw and the account's bets and what they won. Read only; the rounds are drawn
/// and paid by <see cref="DrawRounds"/>.
/// </summary>
public sealed class DrawBetHistory(Database database, DrawRounds draws)
{
    /// <summary>The most rounds one answer holds.</summary>
    public const int MaxRounds = 50;

    private sealed record BetRow(int Round, string Picks, int Count, long Stake, long Reward);

    /// <summary>The account's last machine rounds (the lotto machine or the wheel), each with its one bet.</summary>
    public List<(DrawRounds.Round Round, PlacedMachineBet Bet, long Stake, long Won)> MachineRounds(long accountId, string game, int count, DateTimeOffset now)
    {
        var kind = game == DrawRounds.Wheel ? "wheel" : "machine";
        var rows = Rows(accountId, game, kind, count, now);
        var list = new List<(DrawRounds.Round, PlacedMachineBet, long, long)>();
        foreach (var (round, bets) in rows)
        {
            var bet = bets[0];
            var parts = bet.Picks.Split('|');
            PlacedMachineBet placed = game == DrawRounds.Wheel ? new BigWheelBet() : new LottoMachineBet();
            placed.day = round.Day;
            placed.round = round.Number;
            placed.amount1 = parts[0];
            placed.bet2 = byte.Parse(parts[1], CultureInfo.InvariantCulture);
            placed.amount2 = long.Parse(parts[2], CultureInfo.InvariantCulture);
            placed.bet3 = byte.Parse(parts[3], CultureInfo.InvariantCulture);
            placed.amount3 = long.Parse(parts[4], CultureInfo.InvariantCulture);
            placed.bet4 = byte.Parse(parts[5], CultureInfo.InvariantCulture);
            placed.amount4 = long.Parse(parts[6], CultureInfo.InvariantCulture);
            placed.reward = bet.Reward;
            list.Add((round, placed, bets.Sum(b => b.Stake), bets.Sum(b => b.Reward)));
        }
        return list;
    }

    /// <summary>The account's last lotto rounds with tickets, one ticket entry per ticket bought.</summary>
    public List<LottoTicketBetRoundInfo> TicketRounds(long accountId, int count, DateTimeOffset now)
    {
        var list = new List<LottoTicketBetRoundInfo>();
        foreach (var (round, bets) in Rows(accountId, DrawRounds.Lotto, "ticket", count, now))
        {
            var info = new LottoTicketBetRoundInfo
            {
                l = new Lotto
                {
                    day = round.Day, time = round.Time, round = round.Number, value1 = round.Values[0], value2 = round.Values[1], value3 = round.Values[2],
                    accmulateAmount = round.Total, winCount = round.WinCount, transactionKey = $"{round.Game}:{round.Number}",
                },
            };
            foreach (var bet in bets)
            {
                var picks = bet.Picks.Split(',').Select(p => byte.Parse(p, CultureInfo.InvariantCulture)).ToArray();
                // A purchase of several tickets on the same numbers is that many tickets, each winning its share.
                for (var i = 0; i < bet.Count; i++)
                    info.b_l.Add(new LottoBet { day = round.Day, round = round.Number, bet1 = picks[0], bet2 = picks[1], bet3 = picks[2], reward = bet.Reward / Math.Max(1, bet.Count) });
            }
            list.Add(info);
        }
        return list;
    }

    private List<(DrawRounds.Round Round, List<BetRow> Bets)> Rows(long accountId, string game, string kind, int count, DateTimeOffset now)
    {
        count = Math.Clamp(count, 1, MaxRounds);
        // Rounds whose time is over are drawn and paid before they are read.
        draws.Current(game, now);
        var rounds = new List<(DrawRounds.Round, List<BetRow>)>();
        using var connection = database.OpenConnection();
        var drawn = new List<DrawRounds.Round>();
        using (var select = connection.CreateCommand())
        {
            select.CommandText = """
                SELECT r.round, r.draw_at, r.total, r.value1, r.value2, r.value3, r.win_count FROM draw_rounds r
                WHERE r.game = $g AND r.drawn = 1
                  AND EXISTS (SELECT 1 FROM draw_bets b WHERE b.game = r.game AND b.round = r.round AND b.account_id = $a AND b.kind = $k)
                ORDER BY r.round DESC LIMIT $n
                """;
            select.Parameters.AddWithValue("$g", game);
            select.Parameters.AddWithValue("$a", accountId);
            select.Parameters.AddWithValue("$k", kind);
            select.Parameters.AddWithValue("$n", count);
            using var reader = select.ExecuteReader();
            while (reader.Read())
                drawn.Add(new DrawRounds.Round(game, reader.GetInt32(0), DateTimeOffset.FromUnixTimeSeconds(reader.GetInt64(1)), reader.GetInt64(2),
                    [reader.GetInt32(3), reader.GetInt32(4), reader.GetInt32(5)], reader.GetInt32(6), true));
        }
        foreach (var round in drawn)
        {
            using var bets = connection.CreateCommand();
            bets.CommandText = "SELECT picks, count, stake, reward FROM draw_bets WHERE game = $g AND round = $r AND account_id = $a AND kind = $k ORDER BY id";
            bets.Parameters.AddWithValue("$g", game);
            bets.Parameters.AddWithValue("$r", round.Number);
            bets.Parameters.AddWithValue("$a", accountId);
            bets.Parameters.AddWithValue("$k", kind);
            using var reader = bets.ExecuteReader();
            var list = new List<BetRow>();
            while (reader.Read()) list.Add(new BetRow(round.Number, reader.GetString(0), reader.GetInt32(1), reader.GetInt64(2), reader.IsDBNull(3) ? 0 : reader.GetInt64(3)));
            rounds.Add((round, list));
        }
        return rounds;
    }
}
