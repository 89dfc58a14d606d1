/*
 * Checks RatioManager's win odds against brute-force counts, fixed curve points and hands whose
 * result is certain. Cards start as text such as "Ah", become bytes 1 to 52 through Card, and go
 * in that form to GetNoShowdown and GetShowdown; the NoShowdownCard3, 4 and 5 counters take pheval
 * ids instead, so tests convert with pheval.Card.GetID first. BestFiveReference serves as the
 * second opinion on hand strength. Only strict wins count throughout, so a tie lowers the odds of
 * all who share it. Tests on bad input start a log capture before the call and read the errors
 * from it.
 */
using Command.Server;
using Holdem.Reference;
using Zqc.Tables;

namespace Protocol.Tests.Holdem;

/// <summary>The hold'em win odds: exact showdown odds, the player's own odds, and the curves for larger tables.</summary>
public sealed class RatioManagerTests
{
    /// <summary>
    /// xUnit builds a new test object for each case, so a static field lets all cases share one
    /// manager. Its curve lists are reachable from here, so a test that changed them would disturb
    /// the others.
    /// </summary>
    private static readonly RatioManager s_manager = new();

    // Cards written as rank and suit: "As" ace of spades, "Tc" ten of clubs.
    private static byte[] Cards(string hand) => hand.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(Card).ToArray();

    /// <summary>
    /// Suits come in the order c, h, d, s with 13 cards each, and the ace is lowest in its suit.
    /// "2c" gives 0 * 13 + 1 + 1 = 2, "Kd" gives 2 * 13 + 12 + 1 = 39, and "Ks" gives 52. The + 1
    /// keeps 0 free to stand for no real card.
    /// </summary>
    private static byte Card(string text) =>
        (byte)("chds".IndexOf(text[1], StringComparison.Ordinal) * 13 + "A23456789TJQK".IndexOf(text[0], StringComparison.Ordinal) + 1);

    /// <summary>
    /// The seat only labels the hand. GetShowdown returns its odds in the order the hands are
    /// passed, as the tests with seats 3 and 0, 4, 8 show.
    /// </summary>
    private static CARD Hand(int seat, string cards) => new() { index = seat, list = Cards(cards).ToList() };

    /// <summary>
    /// No opponent hand can beat or tie a royal flush, so both the exact counts and the curves must
    /// end at 1. Single also pins that the answer holds one number, not one per player.
    /// </summary>
    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(9)]
    public void A_made_royal_flush_on_the_river_wins_for_sure(int players) =>
        Assert.Equal(1.0, s_manager.GetNoShowdown(Cards("As Ks"), Cards("Qs Js Ts 2c 3d"), players).Single(), 9);

    /// <summary>
    /// The royal flush lies on the board, so every opponent ties and no trial is a strict win.
    /// Counting ties as wins or as shares would make this non-zero.
    /// </summary>
    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(6)]
    public void A_board_that_plays_for_everyone_gives_no_chance(int players) =>
        Assert.Equal(0.0, s_manager.GetNoShowdown(Cards("2c 3d"), Cards("Ah Kh Qh Jh Th"), players).Single());

    /// <summary>
    /// Ties the odds to the raw counts behind them: index 0 holds the strict wins against one
    /// opponent and index 2 the trials.
    /// </summary>
    [Fact]
    public void On_the_flop_two_players_read_strict_wins_over_every_trial()
    {
        byte[] hand = [pheval.Card.GetID(Card("Ah")), pheval.Card.GetID(Card("Kd"))];
        var table = Cards("Qc 7s 2h").Select(pheval.Card.GetID).ToArray();
        var counts = s_manager.NoShowdownCard3(hand, table);
        // With five cards known, 47 remain: 1,081 turn and river pairs times 990 opponent hands
        // from the last 45 cards make 1,070,190 trials.
        Assert.Equal(1_070_190, counts[2]);
        Assert.Equal((double)counts[0] / 1_070_190, s_manager.GetNoShowdown(Cards("Ah Kd"), Cards("Qc 7s 2h"), 2).Single(), 12);
        // On the turn 46 river cards remain, each with the same 990 opponent hands, so 45,540
        // trials.
        Assert.Equal(46 * 990, s_manager.NoShowdownCard4(hand, [.. table, pheval.Card.GetID(Card("9c"))])[2]);
    }

    /// <summary>
    /// Recounts the river by hand: every opponent pair from the 45 unseen cards, then every pair of
    /// beaten opponents that could sit at the table together.
    /// </summary>
    [Fact]
    public void On_the_river_the_counts_match_a_count_of_every_opponent_hand_and_pair_of_them()
    {
        var hand = Cards("Jh Td");
        var board = Cards("9c 8s 2h Kd 3c");
        var left = Enumerable.Range(1, 52).Select(b => (byte)b).Except(hand).Except(board).ToArray();
        var mine = BestFiveReference.Value([.. hand, .. board]);
        var beaten = new List<(byte, byte)>();
        var trials = 0;
        for (var x = 0; x < left.Length; x++)
            for (var y = x + 1; y < left.Length; y++)
            {
                // Starting y at x + 1 takes each two-card hand once, so the loop ends at 45 * 44 /
                // 2 = 990 trials. A higher reference value is the better hand, and an equal one is
                // not beaten.
                trials++;
                if (mine > BestFiveReference.Value([left[x], left[y], .. board])) beaten.Add((left[x], left[y]));
            }
        // Counts ordered pairs of beaten hands that share no card, so each pair of opponents
        // appears twice, once from either side. A hand never pairs with itself, since it shares
        // both its cards.
        long both = 0;
        foreach (var (a, b) in beaten)
            both += beaten.Count(p => p.Item1 != a && p.Item1 != b && p.Item2 != a && p.Item2 != b);

        var counts = s_manager.NoShowdownCard5(hand.Select(pheval.Card.GetID).ToArray(), board.Select(pheval.Card.GetID).ToArray());
        Assert.Equal([beaten.Count, both, trials], counts);
        Assert.Equal((double)beaten.Count / trials, s_manager.GetNoShowdown(hand, board, 2).Single(), 12);
        // After the first opponent takes two of the 45 cards, 43 are left, giving 43 * 42 / 2 =
        // 903 hands for the second. The divisor 990 * 903 is ordered in the same way as the count
        // above it.
        Assert.Equal(both / (trials * 903.0), s_manager.GetNoShowdown(hand, board, 3).Single(), 12);
        // Larger tables are not counted out: the exact three-player odds are the input, and the
        // river curve for seven players turns them into the answer.
        Assert.Equal(s_manager.GetWinRatio5(both / (trials * 903.0), 7), s_manager.GetNoShowdown(hand, board, 7).Single(), 12);
    }

    /// <summary>
    /// The slice takes the first tableCards of six cards. Counts other than three, four or five
    /// give an empty list, not a zero that could pass for real odds.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(6)]
    public void Own_odds_need_a_flop_turn_or_river(int tableCards) =>
        Assert.Empty(s_manager.GetNoShowdown(Cards("Ah Kd"), Cards("Qc 7s 2h 9d 4c 5s")[..tableCards], 2));

    /// <summary>
    /// Covers a card twice in the hand, one card in both hand and board, and the value 0 as a board
    /// card. The second hand, 5c 5d, clashes with nothing, so only the case's own data can cause
    /// the refusal.
    /// </summary>
    [Theory]
    [InlineData("Ah Ah", "Qc 7s 2h")]
    [InlineData("Ah Kd", "Kd 7s 2h")]
    [InlineData("Ah Kd", "Qc 7s 0")]
    public void Cards_that_are_not_distinct_real_cards_get_no_odds_and_an_error(string hand, string table)
    {
        using var log = ProtocolLogCapture.Start();
        // "0" has no suit letter, so it skips Card, which would read past the end of the text.
        var tableBytes = table.Split(' ').Select(t => t == "0" ? (byte)0 : Card(t)).ToList();
        Assert.Empty(s_manager.GetNoShowdown(Cards(hand), tableBytes, 2));
        Assert.Empty(s_manager.GetShowdown([Hand(0, hand), Hand(1, "5c 5d")], tableBytes));
        Assert.Contains(log.Errors, e => e.Contains("not distinct cards", StringComparison.Ordinal));
    }

    [Fact]
    public void Seven_players_on_the_turn_read_the_curve_between_its_points()
    {
        // 0.892 and 0.8662 are points of the curve and return their stored values. Halfway, at
        // 0.8791, a straight line between them gives 0.7087. Inputs below 0 or above 1 are held to
        // the end values.
        Assert.Equal(0.7163, s_manager.GetWinRatio4(0.892, 7), 9);
        Assert.Equal(0.7011, s_manager.GetWinRatio4(0.8662, 7), 9);
        Assert.Equal((0.7163 + 0.7011) / 2, s_manager.GetWinRatio4((0.892 + 0.8662) / 2, 7), 9);
        Assert.Equal(0.0, s_manager.GetWinRatio4(0, 7));
        Assert.Equal(1.0, s_manager.GetWinRatio4(1, 7));
        Assert.Equal(1.0, s_manager.GetWinRatio4(1.5, 7));
        Assert.Equal(0.0, s_manager.GetWinRatio4(-0.2, 7));
        Assert.Equal(0.3761, s_manager.GetWinRatio3(0.5111, 4), 9);
        Assert.Equal(0.0549, s_manager.GetWinRatio5(0.5176, 9), 9);
    }

    /// <summary>
    /// Curves exist only for four to nine players. Other counts return 0 and log an error instead
    /// of throwing, and the full message text is pinned.
    /// </summary>
    [Theory]
    [InlineData(10)]
    [InlineData(3)]
    [InlineData(0)]
    public void Player_counts_outside_four_to_nine_read_no_curve(int players)
    {
        using var log = ProtocolLogCapture.Start();
        Assert.Equal(0, s_manager.GetWinRatio3(0.5, players));
        Assert.Contains("RatioManager | GetWinRatio | Error : Out Of Index | Cause : User Forced App Down?", log.Errors);
    }

    /// <summary>
    /// A null list is answered before any lookup in it, with its own message, so the log tells it
    /// apart from a bad player count.
    /// </summary>
    [Fact]
    public void A_missing_curve_list_reads_zero_with_an_error()
    {
        using var log = ProtocolLogCapture.Start();
        Assert.Equal(0, s_manager.GetWinRatio(null, 0.5, 5));
        Assert.Contains("RatioManager | GetWinRatio | ratioList NullReference | Cause : User Forced App Down?", log.Errors);
    }

    [Fact]
    public void Every_curve_runs_from_nothing_to_certainty_below_its_r_and_falls_with_more_players()
    {
        // Each street has its own number of rows, while the six curves of one street share theirs.
        // That lets the loop compare a row with the same row of the curve for one player fewer.
        foreach (var (curves, rows) in new[] { (s_manager.ratioList3, 34), (s_manager.ratioList4, 31), (s_manager.ratioList5, 32) })
        {
            Assert.Equal(6, curves.Count);
            for (var n = 0; n < 6; n++)
            {
                var points = curves[n].vec2s;
                Assert.Equal(rows, points.Count);
                Assert.Equal((0.0, 0.0), (points[0].r, points[0].v));
                Assert.Equal((1.0, 1.0), (points[^1].r, points[^1].v));
                for (var i = 0; i < points.Count; i++)
                {
                    Assert.InRange(points[i].v, 0, points[i].r);
                    // Reading between two neighbouring points needs r to rise strictly; two equal
                    // values would leave no gap to interpolate over.
                    if (i > 0) Assert.True(points[i].r > points[i - 1].r, "sorted by r");
                    if (n > 0) Assert.True(points[i].v <= curves[n - 1].vec2s[i].v, "fewer players, better chances");
                }
            }
        }
    }

    /// <summary>
    /// The total is the number of ways to deal the opponents after the first: 1 for two players, 43
    /// * 42 / 2 = 903 for three, and 903 * 820 = 740,460 for four. The values are text because an
    /// attribute cannot hold a decimal.
    /// </summary>
    [Theory]
    [InlineData(2, "1")]
    [InlineData(3, "903")]
    [InlineData(4, "740460")]
    // Beyond 64 bits: the total stays exact.
    [InlineData(9, "53382373673572944000")]
    public void Opponent_hand_totals(int players, string exact)
    {
        var total = decimal.Parse(exact, System.Globalization.CultureInfo.InvariantCulture);
        Assert.Equal(total, RatioManager.GetTotal3(players));
        Assert.Equal(total, RatioManager.GetTotal4(players));
        Assert.Equal(total, RatioManager.GetTotal5(players));
    }

    /// <summary>
    /// Five cards are refused here although the player's own odds accept them: with the board
    /// complete, no cards are left to deal.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(5)]
    public void Showdown_odds_need_a_board_of_none_three_or_four_cards(int tableCards) =>
        Assert.Empty(s_manager.GetShowdown([Hand(0, "Ah Kd"), Hand(1, "5c 5d")], Cards("Qc 7s 2h 9d 4c")[..tableCards]));

    /// <summary>
    /// With no opponent to beat there is no strict win, so a lone hand reads 0 and not 1.
    /// </summary>
    [Fact]
    public void A_single_open_hand_ties_every_board()
    {
        Assert.Equal([0.0], s_manager.GetShowdown([Hand(3, "Ah As")], Cards("Qc 7s 2h 9d")));
    }

    [Theory]
    [InlineData("Qc 7s 2h 9d")]
    [InlineData("Qc 7s 2h")]
    [InlineData("Qc Qs 7h")]
    public void Showdown_odds_on_the_flop_and_turn_match_a_count_over_every_rest_of_the_board(string table)
    {
        CARD[] hands = [Hand(0, "Ah Kd"), Hand(4, "7c 7d"), Hand(8, "Js Ts")];
        var board = Cards(table);
        var left = Enumerable.Range(1, 52).Select(b => (byte)b).Except(hands.SelectMany(h => h.list!)).Except(board).ToArray();
        var wins = new double[hands.Length];
        var boards = 0;
        // On the turn one card is missing, so 42 boards are tried. On the flop it is two, and
        // Skip(i + 1) takes each of the 903 pairs once.
        foreach (var rest in board.Length == 4 ? left.Select(c => new[] { c }) : left.SelectMany((c, i) => left.Skip(i + 1).Select(d => new[] { c, d })))
        {
            boards++;
            var values = hands.Select(h => BestFiveReference.Value([.. h.list!, .. board, .. rest])).ToArray();
            // A board scores only when a single hand holds the best value. Split boards still
            // count in boards, so the odds may add up to less than 1.
            if (values.Count(v => v == values.Max()) == 1) wins[Array.IndexOf(values, values.Max())]++;
        }
        var odds = s_manager.GetShowdown(hands, board);
        Assert.Equal(hands.Length, odds.Count);
        for (var h = 0; h < hands.Length; h++) Assert.Equal(wins[h] / boards, odds[h], 12);
    }

    [Fact]
    public void Heads_up_before_the_flop_every_board_is_dealt()
    {
        // Aces against kings of other suits: the kings win about one board in six, ties are rare.
        var odds = s_manager.GetShowdown([Hand(0, "Ah As"), Hand(1, "Kd Kc")], []);
        Assert.Equal(2, odds.Count);
        Assert.InRange(odds[0], 0.80, 0.83);
        Assert.InRange(odds[1], 0.16, 0.19);
        Assert.InRange(1 - odds[0] - odds[1], 0.0, 0.01);
        // Every count is whole over the 1,712,304 boards.
        Assert.Equal(Math.Round(odds[0] * 1_712_304), odds[0] * 1_712_304, 6);
    }

    /// <summary>
    /// The captured log must stay empty at every level, not just free of errors. An empty table
    /// text becomes an empty board, which selects the pre-flop case.
    /// </summary>
    [Theory]
    // Heads-up before the flop (every board, split over the cores), three hands on the flop, two on the turn.
    [InlineData("Ah As|Kd Kc", "")]
    [InlineData("Ah Kd|7c 7d|Js Ts", "Qc 7s 2h")]
    [InlineData("Ah Kd|7c 7d", "Qc 7s 2h 9d")]
    public void Showdown_odds_report_nothing_however_many_hands_and_boards_they_deal(string hands, string table)
    {
        using var log = ProtocolLogCapture.Start();
        var open = hands.Split('|').Select((cards, seat) => Hand(seat, cards)).ToList();
        var odds = s_manager.GetShowdown(open, Cards(table));
        Assert.Equal(open.Count, odds.Count);
        Assert.Empty(log.All);
    }

    /// <summary>
    /// GetResult stays null until GetTaskShowdown has run to fill it.
    /// </summary>
    [Fact]
    public async Task The_background_estimate_fills_its_result_and_a_cancelled_one_never_starts()
    {
        var done = new RatioResult();
        await Task.Run(() => done.GetTaskShowdown(s_manager, [Hand(0, "Ah As"), Hand(1, "Kd Kc")], Cards("2c 7d 9h 3s")));
        Assert.Equal(2, done.GetResult()!.Count);

        using var cancel = new CancellationTokenSource();
        await cancel.CancelAsync();
        var never = new RatioResult();
        // The token is cancelled before Task.Run sees it, so the delegate never runs and the await
        // throws. It is given to Task.Run alone, so it cannot stop an estimate already under way.
        await Assert.ThrowsAnyAsync<OperationCanceledException>(() => Task.Run(() => never.GetTaskShowdown(s_manager, [Hand(0, "Ah As")], []), cancel.Token));
        Assert.Null(never.GetResult());
    }
}
