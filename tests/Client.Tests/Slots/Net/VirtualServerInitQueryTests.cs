/*
 * Checks the queries that a slot server answers from its init data, without playing a round. Each
 * test starts a test-mode server through StartWith, which hands a SlotInitData to the fake
 * simulator and initialises the server, and then compares the answers with the small table in
 * Machine. The scene bets 200 against a unitTotalbet of 100, so a prize at the current stake is
 * twice its table entry. The slot services are shared state and are reset before and after each
 * test.
 */
using Client.Tests.Core.Support;
using Client.Tests.Slots.Net.Support;
using Zqc.Slots;

namespace Client.Tests.Slots.Net;

/// <summary>Queries on the machine's init data: pays, stakes, reel sets and captions.</summary>
public sealed class VirtualServerInitQueryTests : ClientTest
{
    private readonly FakeSlotScene _scene;

    public VirtualServerInitQueryTests()
    {
        SlotServerServices.ResetForTests();
        _scene = new FakeSlotScene { BetMoney = 200 };
    }

    private SlotServerBase StartWith(SlotInitData init)
    {
        var server = SlotServerRoot.Create(eServerType.Test);
        // The init data has to be in the simulator before OnInitialize, because the server takes
        // it over during that call.
        server.GetComponent<FakeSlotLogic>()!.Init = init;
        server.OnInitialize<SlotInitData>(_scene, 1, _ => { }, _ => { });
        return server;
    }

    /// <summary>
    /// Pay values are indexed by count minus one: [0, 0, 5, 5, 20] pays 5 for three or four of a
    /// kind and 20 for five. Reel set 0 has only normal strips and set 10 only extra ones, so a
    /// query that read the wrong set would come back without the expected symbol.
    /// </summary>
    private static SlotInitData Machine() => new()
    {
        unitTotalbet = 100,
        betList = [1, 2.5m],
        payTable =
        [
            new PayList { sym = "A", value = [0, 0, 5, 5, 20] },
            new PayList { sym = "WILD", value = [0, 0, 50] },
        ],
        reelList =
        [
            new ReelList { reelIdx = 0, payType = ePayType.Left, payLines = [[1, 1, 1], [2, 2, 2]], reel = [["A"], ["B"], ["C"]] },
            new ReelList { reelIdx = 10, payType = ePayType.Allways, exReel = [["X"]] },
        ],
        miniGame = [new MiniGameList { idx = 4, count = [1, 2] }],
    };

    [Theory]
    [InlineData("A", 0, 0)]
    [InlineData("A", 3, 10)] // 200 / 100 × 5
    [InlineData("A", 5, 40)]
    [InlineData("A", 9, 40)] // past the table pays as the last entry
    [InlineData("W", 3, 0)] // the prize lookup wants the exact name
    [InlineData("WILD", 3, 100)]
    [InlineData("B", 3, 0)]
    public void Symbol_prize_follows_the_pay_table_at_the_current_stake(string symbol, int count, int expected) =>
        Assert.Equal(expected, StartWith(Machine()).GetSymbolPrize(symbol, count));

    [Fact]
    public void Without_a_pay_table_the_symbol_prize_is_minus_one() =>
        Assert.Equal(-1, StartWith(new SlotInitData { unitTotalbet = 100 }).GetSymbolPrize("A", 3));

    [Fact]
    public void Pay_table_lookups_match_names_by_part()
    {
        var server = StartWith(Machine());

        // "W" is no symbol name here, but it is part of "WILD", so that row is returned.
        Assert.Equal(new decimal[] { 0, 0, 50 }, server.GetSymbolPaytable("W"));
        Assert.Equal(0, server.GetSymbolValue("W"));
        Assert.Null(server.GetSymbolPaytable("Z"));
        Assert.Null(server.GetSymbolPaytablePrize("Z", 300));
        // The bet passed in sets the scale, not the scene's 200: 300 / 100 = 3, so 5 becomes 15
        // and 20 becomes 60.
        Assert.Equal(new decimal[] { 0, 0, 15, 15, 60 }, server.GetSymbolPaytablePrize("A", 300));
        Assert.Equal(new[] { "A", "WILD" }, server.GetAllSymbols());
    }

    [Fact]
    public void Duplicate_pays_group_into_rows_in_reverse_order()
    {
        var rows = StartWith(Machine()).GetDuplicateSymbolPaytable("A")!;

        // Counts with equal pay share a row that holds the lowest count, how many counts it
        // covers, and the pay divided by unitTotalbet. Three and four of a kind both pay 5, giving
        // (3, 2, 5 / 100); five pays 20, giving (5, 1, 20 / 100). The zero pays get no row.
        Assert.Equal(new[] { (5, 1, 0.2m), (3, 2, 0.05m) }, rows.Select(r => (r.index, r.count, r.value)));
    }

    [Fact]
    public void Reel_sets_bets_and_mini_games_come_from_the_init_data()
    {
        var server = StartWith(Machine());

        Assert.Equal("A", server.GetSpinStrips(0)![0][0]);
        Assert.Equal("X", server.GetExSpinStrips(10)![0][0]);
        Assert.Equal(ePayType.Allways, server.GetPayType(10));
        // A stake is its betList entry times unitTotalbet: 1 × 100 and 2.5 × 100. Index 2 is past
        // the list and gives 0.
        Assert.Equal((100m, 250m, 0m), (server.GetUserBetMoney(0), server.GetUserBetMoney(1), server.GetUserBetMoney(2)));
        Assert.Equal(2, server.GetMiniGame(4)!.count![1]);
        Assert.Null(server.GetMiniGame(5));
        Assert.Equal(1500m, server.GetJackpotPrize(300, 5));
    }

    [Fact]
    public void A_machine_id_without_a_reel_set_is_logged()
    {
        var server = StartWith(Machine());
        using var log = Engine.EngineLog.Capture();

        Assert.Null(server.GetSpinStrips(20));
        Assert.Contains(log.Errors, l => l.Contains("no reel set for machine 20", StringComparison.Ordinal));
    }

    /// <summary>
    /// Set 0 pays on lines, so its two payLines are counted and the row heights don't matter. Set
    /// 10 pays all ways, so the heights are multiplied: 3 × 4 × 3 = 36.
    /// </summary>
    [Theory]
    [InlineData(0, new[] { 3, 3, 3 }, "2 Lines")]
    [InlineData(10, new[] { 3, 4, 3 }, "36\nWays")]
    public void Pay_line_caption_counts_lines_or_ways(int sid, int[] rows, string expected) =>
        Assert.Equal(expected, StartWith(Machine()).GetPaylinesInfo(sid, rows));

    public override void Dispose()
    {
        SlotServerServices.ResetForTests();
        base.Dispose();
    }
}
