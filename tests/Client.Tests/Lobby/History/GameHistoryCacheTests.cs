/*
 * Tests the cache behind the history screens in three areas. Lists are fetched through a canned
 * server, kept, and answered from memory until play makes them stale; flags mark this for the card
 * games and a count of bought rounds for lottery tickets. Merging joins arrived rounds with held
 * ones without duplicates. Decoding turns the raw bets of a wheel round into the colours, values
 * and hits a screen shows. The requests run through the host's loop, so a test waits for a
 * callback before it looks at the result.
 */
using System.Text.Json;
using Client.Tests.Net.Http.Support;
using Client.Tests.Shell.GameMasters;
using Zqc;
using Zqc.Network.Http;
using Zqc.UI;
using Color = Zqc.MachineHistoryData.BET_COLOR;
using Value = Zqc.MachineHistoryData.BET_VALUE;

namespace Client.Tests.Lobby.History;

/// <summary>The history cache: fetched only when stale, merged newest first and cut to ten, machine rounds decoded.</summary>
public sealed class GameHistoryCacheTests : MasterTest
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(10);
    private readonly GameHistoryManager _cache;

    public GameHistoryCacheTests()
    {
        _cache = GameHistoryManager.Instance!;
        Host.Step();
    }

    /// <summary>
    /// Room and index identify a round; the minute only places it in time, and null leaves it
    /// undated.
    /// </summary>
    private static BlackjackRoomHistoryData Round(string room, int? index, int? minute) =>
        new() { roomId = room, gameIndex = index, wrtime = minute is { } m ? new DateTime(2030, 1, 1, 10, m, 0, DateTimeKind.Utc) : null };

    [Fact]
    public void A_round_arriving_again_keeps_the_held_entry_and_the_list_is_newest_first_cut_to_ten_undated_last()
    {
        var held = Round("BLACKJACK_MULTI_1_a", 1, 5);
        // Same room and index as the held round but a later time. If it replaced the held one,
        // minute 50 would lead the merged list.
        var again = Round("BLACKJACK_MULTI_1_a", 1, 50);
        var undated = Round("BLACKJACK_MULTI_2_a", 3, null);
        // Eleven dated rounds at minutes 10 to 20, with the repeated and the undated one put in
        // front, so the arriving order is not the expected one.
        var arrived = Enumerable.Range(10, 11).Select(m => Round("BLACKJACK_MULTI_3_a", m, m)).Prepend(undated).Prepend(again).ToList();

        var merged = GameHistoryManager.Merge([held], arrived, new GameHistoryManager.BlackjackListEqualityComparer());

        Assert.Equal(GameHistoryManager.HISTORY_REQUEST_COUNT, merged.Count);
        Assert.DoesNotContain(again, merged);
        // Thirteen distinct entries would not fit. The ten newest are minutes 20 down to 11, which
        // drops minute 10, the held round at 5 and the undated one.
        Assert.Equal(Enumerable.Range(11, 10).Reverse().Select(m => (int?)m), merged.Select(r => r.gameIndex));
        // With fewer than ten nothing is cut, and it shows that an undated round sorts behind a
        // dated one.
        var short_ = GameHistoryManager.Merge([held], [undated, again], new GameHistoryManager.BlackjackListEqualityComparer());
        Assert.Equal([held, undated], short_);
    }

    [Fact]
    public void A_stale_list_is_fetched_once_then_answered_from_memory_until_marked_again()
    {
        // Only the history route gets a real answer; any other request the client makes receives
        // an empty object.
        Server.Answer = r => CannedAnswer.Json(r.Path == "/" + TableGetBlackjackGoldHistory.Route
            ? """{"error":0,"l":[{"roomId":"BLACKJACK_MULTI_4_x","gameIndex":2,"wrtime":"2030-01-01T10:00:00Z","gameResult":"[D:1,13]"}]}"""
            : "{}");
        List<BlackjackRoomHistoryData>? got = null;
        Host.Invoke(() => _cache.ReqBlackjackGoldHistory(l => got = l, CancellationToken.None));
        Assert.True(Host.RunUntil(() => got is not null, Patience), "the history did not arrive");
        Assert.Equal("BLACKJACK_MULTI_4_x", Assert.Single(got!).roomId);
        // The arrived answer clears the flag, and that is what lets the next call do without the
        // server.
        Assert.False(_cache.requestBlackjackGold);
        var asked = Routes.Count(r => r == TableGetBlackjackGoldHistory.Route);
        Assert.Equal(1, asked);
        // The request asks for ten rounds, the length the merged list is cut to.
        Assert.Contains("\"c\":10", Server.Received.Last(r => r.Path.EndsWith(TableGetBlackjackGoldHistory.Route, StringComparison.Ordinal)).Body, StringComparison.Ordinal);

        List<BlackjackRoomHistoryData>? second = null;
        _cache.ReqBlackjackGoldHistory(l => second = l, CancellationToken.None);
        // The same list object is there without a step of the host: an answer from memory calls
        // back before the method returns.
        Assert.Same(got, second);
        Assert.Equal(asked, Routes.Count(r => r == TableGetBlackjackGoldHistory.Route));

        // A closed screen gets no callback, though the answer from memory is there.
        using var closed = new CancellationTokenSource();
        closed.Cancel();
        var called = false;
        _cache.ReqBlackjackGoldHistory(_ => called = true, closed.Token);
        Assert.False(called);
    }

    [Fact]
    public void Without_a_wallet_kind_nothing_is_marked_and_a_tournament_hand_marks_only_the_tournament()
    {
        // All flags are cleared first, so one that is set afterwards can only come from the Play
        // calls.
        _cache.requestBlackjackGold = _cache.requestBlackjackSilver = _cache.requestHoldemGold = _cache.requestHoldemSilver = _cache.requestTournamentGold = false;
        _cache.PlayBlackjack();
        _cache.PlayHoldem();
        Assert.False(_cache.requestBlackjackGold || _cache.requestBlackjackSilver || _cache.requestHoldemGold || _cache.requestHoldemSilver || _cache.requestTournamentGold);

        // Tournament data alone decides the case here: the hold'em flags stay clear even though
        // the same method is called as before.
        GameData.Instance!.tournamentData = new TournamentData();
        _cache.PlayHoldem();
        Assert.True(_cache.requestTournamentGold);
        Assert.False(_cache.requestHoldemGold || _cache.requestHoldemSilver);
    }

    [Theory]
    [InlineData(3, 3)]
    [InlineData(25, 10)]
    public void The_ticket_request_asks_for_the_rounds_played_since_at_most_ten(int bought, int asked)
    {
        // The number of rounds bought since the last fetch serves both as the sign that the list
        // is stale and as the number to ask for, limited to ten: 25 asks for 10.
        GameData.Instance!.ticketLottoBuyCount = bought;
        Server.Answer = r => CannedAnswer.Json(r.Path == "/" + LottoBetRoundHistory.Route
            ? """{"error":0,"r_i_l":[{"l":{"day":"20300101","round":7,"value1":1,"value2":2,"value3":3},"b_l":[{"bet1":3,"bet2":1,"bet3":2,"reward":500000},{"bet1":4,"bet2":5,"bet3":6,"reward":0}]}]}"""
            : "{}");
        List<TicketHistoryData>? got = null;
        Host.Invoke(() => _cache.ReqLottoTicketHistory(l => got = l, CancellationToken.None));
        Assert.True(Host.RunUntil(() => got is not null, Patience), "the tickets did not arrive");

        var body = Server.Received.Last(r => r.Path.EndsWith(LottoBetRoundHistory.Route, StringComparison.Ordinal)).Body;
        Assert.Equal(asked, JsonDocument.Parse(body).RootElement.GetProperty("c").GetInt32());
        var round = Assert.Single(got!);
        // Two tickets in the round make the bet of 100,000, 50,000 each, and the winnings are the
        // sum of their rewards, 500,000 + 0.
        Assert.Equal((7, 100000L, 500000L), (round.episode, round.totalBet, round.winningAmount));
        // The numbers stay in the order they were bet, 3, 1, 2, and are not sorted.
        Assert.Equal([[3, 1, 2], [4, 5, 6]], round.betNumberList);
        // The count goes back to zero once the answer is in; otherwise the call below would ask
        // again.
        Assert.Equal(0, GameData.Instance.ticketLottoBuyCount);

        // Nothing bought since: the held list answers without a request.
        var requests = Server.Received.Count;
        List<TicketHistoryData>? again = null;
        _cache.ReqLottoTicketHistory(l => again = l, CancellationToken.None);
        Assert.Same(got, again);
        Assert.Equal(requests, Server.Received.Count);
    }

    /// <summary>
    /// One round with a single ticket. Because of the two dollar signs, only doubled braces insert
    /// a value and single ones are plain JSON.
    /// </summary>
    private static string TicketRound(int round) =>
        $$"""{"l":{"day":"20300101","round":{{round}},"value1":1,"value2":2,"value3":3},"b_l":[{"bet1":4,"bet2":5,"bet3":6,"reward":0}]}""";

    [Fact]
    public void Ticket_rounds_played_since_lead_the_held_ones_and_a_round_arriving_again_is_kept_once()
    {
        // Ten held rounds, 10 down to 1, carry just their episode, so their total bet is not
        // filled in.
        _cache.lottoTicket = [.. Enumerable.Range(1, 10).Reverse().Select(r => new TicketHistoryData { episode = r })];
        var answer = "";
        Server.Answer = r => CannedAnswer.Json(r.Path == "/" + LottoBetRoundHistory.Route ? answer : "{}");

        List<int> Fetch(string rounds, int bought)
        {
            // The server's lambda reads this variable when a request comes in, so it has to be set
            // before the fetch starts.
            answer = $$"""{"error":0,"r_i_l":[{{rounds}}]}""";
            GameData.Instance!.ticketLottoBuyCount = bought;
            List<TicketHistoryData>? got = null;
            Host.Invoke(() => _cache.ReqLottoTicketHistory(l => got = l, CancellationToken.None));
            Assert.True(Host.RunUntil(() => got is not null, Patience), "the tickets did not arrive");
            return got!.Select(t => t.episode).ToList();
        }

        // Eleven entries come back: unlike Merge above, the ticket list is not cut to ten here.
        Assert.Equal([11, .. Enumerable.Range(1, 10).Reverse()], Fetch(TicketRound(11), 1));
        // Round 11 is sent a second time along with 12 and must not appear twice.
        var again = Fetch(TicketRound(12) + "," + TicketRound(11), 2);
        Assert.Equal([12, 11, .. Enumerable.Range(1, 10).Reverse()], again);
        // Index 1 is round 11, whose single ticket makes the total exactly one ticket's cost.
        Assert.Equal(GameHistoryManager.TICKET_COST, _cache.lottoTicket[1].totalBet);
    }

    [Theory]
    [InlineData(7, Color.BLACK, Value.d8)]
    [InlineData(12, Color.RED, Value.u9)]
    public void A_wheel_rounds_outcome_is_the_colour_by_odd_numbers_and_the_value_by_the_sum(int number, Color colour, Value value)
    {
        // The bet codes are one lower than the enum values, hence the subtraction when building a
        // bet on the expected outcome.
        var bet = new BigWheelBet { bet2 = (byte)(colour - 1), amount2 = 100, bet3 = (byte)(value - 1), amount3 = 100 };
        var round = GameHistoryManager.ToMachineHistory(MachineHistoryData.BET_GAME.WHEEL, 5, [number], 200, 400, bet);
        Assert.True(round.m_2_1_hit);
        Assert.True(round.m_2_2_hit);
        // The next number has the other parity and so the other colour: 7 is black and 8 is red,
        // so the colour bet misses.
        var other = GameHistoryManager.ToMachineHistory(MachineHistoryData.BET_GAME.WHEEL, 5, [number + 1], 200, 0, bet);
        Assert.False(other.m_2_1_hit);
    }

    [Theory]
    [InlineData(5, Color.BLACK, Value.d8)]
    [InlineData(6, Color.RED, Value.d8)]
    [InlineData(9, Color.BLACK, Value.u9)]
    [InlineData(10, Color.RED, Value.u9)]
    [InlineData(7, Color.NONE, Value.NONE)]
    [InlineData(8, Color.NONE, Value.NONE)]
    public void The_combined_bet_code_names_a_colour_and_a_value_or_none(byte code, Color colour, Value value)
    {
        // One code stands for a pair: 5 and 9 are black, 6 and 10 red; 5 and 6 go with d8, 9 and
        // 10 with u9. Codes 7 and 8 name no pair.
        var round = GameHistoryManager.ToMachineHistory(MachineHistoryData.BET_GAME.WHEEL, 1, [1], 0, 0, new BigWheelBet { amount1 = "0,500,0", bet4 = code, amount4 = 1000 });
        Assert.Equal((colour, value), (round.m_1_2_selectedColor, round.m_1_2_selectedValue));
        // The amounts are listed by number, starting at 1, so the 500 in second place means number
        // 2 was chosen and is found at index 1.
        Assert.Equal([2], round.m_1_1_selectedNums);
        Assert.Equal(500, round.m_1_1_bet[1]);
        // A code without a pair can't win, even though an amount was put on it.
        if (colour == Color.NONE) Assert.False(round.m_1_2_hit);
    }

    [Fact]
    public void A_view_count_starts_at_zero_and_counts_per_game_and_round()
    {
        Assert.Equal(0, _cache.GetViewCount(UI_History.GAME_TYPE.Machine, 4));
        _cache.AddViewCount(UI_History.GAME_TYPE.Machine, 4);
        _cache.AddViewCount(UI_History.GAME_TYPE.Machine, 4);
        _cache.AddViewCount(UI_History.GAME_TYPE.LottoTicket, 4);
        // Equal round numbers of different games are counted apart, and a round never viewed gives
        // 0 instead of failing.
        Assert.Equal((2, 1, 0), (_cache.GetViewCount(UI_History.GAME_TYPE.Machine, 4), _cache.GetViewCount(UI_History.GAME_TYPE.LottoTicket, 4), _cache.GetViewCount(UI_History.GAME_TYPE.Machine, 5)));
    }
}
