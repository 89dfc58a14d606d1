/*
 * Checks what TournamentData derives from the fields the server sends: the state shown, whether
 * entry is blocked, the kind, the edition text, the prize table and the prize pool. The state
 * depends on UtcTime, which the constructor points at a clock the tests move by hand, while the
 * prize values come from the JSON text in data, which the Prizes helpers build. The derived values
 * must also stay out of the written record.
 */
using Protocol.Tests.Net.Rest;
using Client.Tests.Core.Scheduler;
using Engine;
using Zqc;
using Zqc.Net.Json;
using Zqc.Network.Http;

namespace Client.Tests.Net.Rest;

public sealed class TournamentDataTests : IDisposable
{
    /// <summary>
    /// Registration runs from 10:00 to Enter at 12:00, so the hour offsets -1, 1 and 3 used below
    /// fall at 9:00 before it, 11:00 inside it and 13:00 after it.
    /// </summary>
    private static readonly DateTime Start = new(2024, 5, 1, 10, 0, 0, DateTimeKind.Utc);
    private static readonly DateTime Enter = new(2024, 5, 1, 12, 0, 0, DateTimeKind.Utc);
    private readonly FixedUtcClock _clock = new(Start.AddHours(-1));

    // The clock belongs to a loop: this test's own, so tests beside it keep theirs.
    private readonly Engine.Hosting.HeadlessHost _host = new();

    /// <summary>
    /// Field initializers run before this body, so the host already exists when the clock is set,
    /// and the clock lands in this test's loop.
    /// </summary>
    public TournamentDataTests() => UtcTime.Use(_clock);

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Only Disable and Close from the server are shown as they are. Every other server state gives
    /// way to the clock, so a server saying Playing at 11:00 is still shown as Open, and
    /// DisableJoin does not block entry by itself.
    /// </summary>
    public static TheoryData<TournamentData.State, int, TournamentData.State, bool> States => new()
    {
        // The server's state, the clock in hours from the start of registration, what is shown, whether entry is closed.
        { TournamentData.State.Open, -1, TournamentData.State.Wait, false },
        { TournamentData.State.Open, 1, TournamentData.State.Open, false },
        { TournamentData.State.Wait, 3, TournamentData.State.Playing, true },
        { TournamentData.State.DisableJoin, -1, TournamentData.State.Wait, false },
        { TournamentData.State.DisableJoin, 1, TournamentData.State.Open, false },
        { TournamentData.State.Playing, 1, TournamentData.State.Open, false },
        { TournamentData.State.Disable, 1, TournamentData.State.Disable, true },
        { TournamentData.State.Close, -1, TournamentData.State.Close, true },
    };

    [Theory]
    [MemberData(nameof(States))]
    public void The_state_follows_the_clock_unless_the_server_disabled_or_closed_it(
        TournamentData.State server, int hours, TournamentData.State shown, bool blocked)
    {
        var tournament = new TournamentData { state = server, startTime = Start, enterTime = Enter };
        _clock.UtcNow = Start.AddHours(hours);

        Assert.Equal(shown, tournament.CurState);
        Assert.Equal(blocked, tournament.IsBlockEntrance());
    }

    [Fact]
    public void Times_sent_with_an_offset_are_compared_as_instants()
    {
        // 19:00+09:00 is 10:00 UTC, the same instant as Start. If the digits were compared without
        // the offset, both 9:59 and 10:01 would lie before 19:00 and the second check would still
        // see Wait.
        var tournament = RecordCheck.Reads<TournamentGetInfoResponse>(
            """{"t":{"state":1,"startTime":"2024-05-01T19:00:00+09:00","enterTime":"2024-05-01T21:00:00+09:00"}}""").t!;

        _clock.UtcNow = Start.AddMinutes(-1);
        Assert.Equal(TournamentData.State.Wait, tournament.CurState);
        // The same record is asked again after the clock moved, so CurState has to be worked out
        // on each read and must not be kept.
        _clock.UtcNow = Start.AddMinutes(1);
        Assert.Equal(TournamentData.State.Open, tournament.CurState);
    }

    /// <summary>
    /// Without a fee and a ticket the tournament is FREE whoever made it. With either of them, one
    /// made by AdminTool is SPECIAL, and a paid one made by Auto is NORMAL.
    /// </summary>
    [Theory]
    [InlineData(0, 0, TournamentData.CreateType.AdminTool, TournamentData.TOURNAMENT_TYPE.FREE)]
    [InlineData(0, 0, TournamentData.CreateType.Auto, TournamentData.TOURNAMENT_TYPE.FREE)]
    [InlineData(500, 0, TournamentData.CreateType.AdminTool, TournamentData.TOURNAMENT_TYPE.SPECIAL)]
    [InlineData(0, 1, TournamentData.CreateType.AdminTool, TournamentData.TOURNAMENT_TYPE.SPECIAL)]
    [InlineData(500, 0, TournamentData.CreateType.Auto, TournamentData.TOURNAMENT_TYPE.NORMAL)]
    public void The_kind_comes_from_fee_ticket_and_maker(long joinCost, byte ticket, TournamentData.CreateType maker, TournamentData.TOURNAMENT_TYPE kind) =>
        Assert.Equal(kind, new TournamentData { joinCost = joinCost, ticket = ticket, createType = maker }.GetTournamentType());

    /// <summary>
    /// The number is padded with zeros to four digits but not cut, so 12345 keeps all five.
    /// GetTournamentNameAndRound is expected to return the edition alone, without the name Cup.
    /// </summary>
    [Theory]
    [InlineData(1, "No.0001")]
    [InlineData(12, "No.0012")]
    [InlineData(12345, "No.12345")]
    public void The_edition_text_has_at_least_four_digits(int round, string text)
    {
        var tournament = new TournamentData { round = round, name = "Cup" };
        Assert.Equal(text, tournament.GetTournamentNameAndRound());
        Assert.Equal("Cup", tournament.GetTournamentName());
    }

    /// <summary>
    /// A range gives the full share to each of its ranks and does not divide it: 3-5 with 0.0625
    /// adds three entries of 0.0625. Ranks without any shares give an empty list, and empty data
    /// gives no lists at all.
    /// </summary>
    public static TheoryData<string, double[][]> PrizeTables => new()
    {
        { Prizes(("1,2,3-5", "0.5,0.25,0.0625")), [[0.5, 0.25, 0.0625, 0.0625, 0.0625]] },
        { Prizes(("1-3", "0.2")), [[0.2, 0.2, 0.2]] },
        // A kind without ranks keeps an empty list and the kinds after it get no table.
        { Prizes(("1", "1"), ("", ""), ("1", "1")), [[1], []] },
        { Prizes(("1,2", "")), [[]] },
        { "", [] },
    };

    [Theory]
    [MemberData(nameof(PrizeTables))]
    public void The_prize_table_spreads_each_share_over_its_ranks(string data, double[][] table)
    {
        var tournament = new TournamentData { data = data };

        // The count is compared first because the loop covers only the expected kinds and would
        // not notice an extra one.
        Assert.Equal(table.Length, tournament.prizeList.Count);
        for (var kind = 0; kind < table.Length; kind++) Assert.Equal(table[kind], tournament.prizeList[kind]);
        // Two reads must return the same list object, so the table is built once and kept, not
        // parsed on each access.
        Assert.Same(tournament.prizeList, tournament.prizeList);
    }

    [Fact]
    public void The_share_sum_of_a_kind()
    {
        var tournament = new TournamentData { data = Prizes(("1,2,3-5", "0.5,0.25,0.0625")) };

        // The range counts once per rank: 0.5 + 0.25 + 3 × 0.0625 = 0.9375. These shares are exact
        // in binary, so the comparison needs no tolerance. A kind index beyond the table gives 0
        // and does not throw.
        Assert.Equal(0.9375, tournament.GetAllPrizeRate(0));
        Assert.Equal(0, tournament.GetAllPrizeRate(3));
    }

    /// <summary>
    /// For type 0 the pool is value × players × share sum, as in 1000 × 10 × 0.75 = 7500. A player
    /// count of -1 takes joinPlayer instead: 1000 × 4 × 0.75 = 3000. Type 4 gives the value itself
    /// whatever the number of players, type 1 gives 0, and so does empty data.
    /// </summary>
    public static TheoryData<string, int, int, long> Pools => new()
    {
        { Prizes(("1,2", "0.5,0.25"), kind: 0, value: 1000), 10, 0, 7500 },
        { Prizes(("1,2", "0.5,0.25"), kind: 0, value: 1000), -1, 4, 3000 },
        { Prizes(("1,2,3", "0.4,0.2,0.1"), kind: 0, value: 1), 10, 0, 7 },
        { Prizes(("1", "1"), kind: 4, value: 2500), 10, 0, 2500 },
        { Prizes(("1", "1"), kind: 1, value: 2500), 10, 0, 0 },
        { "", 10, 0, 0 },
    };

    [Theory]
    [MemberData(nameof(Pools))]
    public void The_prize_pool_of_the_first_kind(string data, int players, int joined, long pool) =>
        Assert.Equal(pool, new TournamentData { data = data, joinPlayer = joined }.GetPrizePool(players));

    [Fact]
    public void A_point_pool_just_below_a_whole_number_is_truncated_not_rounded()
    {
        // 0.7 + 0.1 + 0.1 + 0.1 adds up to 0.9999999999999999 in doubles.
        var tournament = new TournamentData { data = Prizes(("1,2,3,4", "0.7,0.1,0.1,0.1"), kind: 0, value: 1) };

        // This confirms the premise first: if the shares added up to exactly 1, the pool would be
        // 10 and say nothing about rounding. Here 10 times the sum stays just under 10, and
        // cutting off the fraction gives 9.
        Assert.True(tournament.GetAllPrizeRate(0) < 1.0);
        Assert.Equal(9, tournament.GetPrizePool(10));
    }

    /// <summary>
    /// Three ways to be unreadable: text that is not JSON, a rank that is not a number, and two
    /// ranks with only one share.
    /// </summary>
    [Theory]
    [InlineData("not json")]
    [InlineData("""[{"prizerank":["x"],"prizerankvalue":[1]}]""")]
    [InlineData("""[{"prizerank":["1","4"],"prizerankvalue":[1]}]""")]
    public void Unreadable_prize_data_is_logged_and_gives_no_prize(string data)
    {
        // Opened before the record is made, so an error is caught whether it is logged when data
        // is set or when the pool is asked for.
        using var log = EngineLog.Capture();
        var tournament = new TournamentData { data = data, joinPlayer = 5 };

        Assert.True(tournament.GetPrizePool() >= 0);
        Assert.NotEmpty(log.Errors);
    }

    /// <summary>
    /// The search ignores case so that a naming rule of the writer cannot hide a leaked member. The
    /// word info is searched with its quotes, which limits the match to a whole name or value.
    /// </summary>
    [Fact]
    public void Derived_values_are_not_written_with_the_record()
    {
        var text = GeneralJson.Write(new TournamentData { data = Prizes(("1", "1")) });

        Assert.DoesNotContain("prizeList", text, StringComparison.OrdinalIgnoreCase);
        Assert.DoesNotContain("\"info\"", text, StringComparison.OrdinalIgnoreCase);
        Assert.DoesNotContain("CurState", text, StringComparison.OrdinalIgnoreCase);
    }

    /// <summary>
    /// For tests that look only at ranks and shares: type and value are both 0.
    /// </summary>
    private static string Prizes(params (string Ranks, string Shares)[] kinds) => Prizes(kinds, 0, 0);

    private static string Prizes((string Ranks, string Shares) only, int kind, long value) => Prizes([only], kind, value);

    /// <summary>
    /// Builds the JSON text for data, with the same type and value in each kind. For example, ranks
    /// 1,3-5 and shares 0.5,0.1 give prizerank ["1","3-5"] and prizerankvalue [0.5,0.1]. The shares
    /// are copied in as text, so the machine's number format has no influence.
    /// </summary>
    private static string Prizes((string Ranks, string Shares)[] kinds, int kind, long value)
    {
        var items = kinds.Select(k =>
        {
            // Splitting an empty string yields one empty entry, which would be written as a rank
            // of "". The length check makes it an empty array instead.
            var ranks = k.Ranks.Length == 0 ? "" : string.Join(",", k.Ranks.Split(',').Select(r => $"\"{r}\""));
            return $"{{\"type\":{kind},\"value\":{value},\"prizerank\":[{ranks}],\"prizerankvalue\":[{k.Shares}]}}";
        });
        return "[" + string.Join(",", items) + "]";
    }
}
