/*
 * Exercises the slot simulator's logic: building a round of one or more turns, turning stops into
 * symbol windows, replaying recorded bets and reading the machine from JSON text. Most tests get a
 * machine and its logic from the SimMachine helpers and call one method directly, while the last
 * two build a scene to show where the logic finds its slot host. Stops are random, so the tests
 * check counts, fixed strips or totals that hold for any stop. GetBetData answers through a
 * callback that has run by the time it returns.
 */
using Zqc.Net.Json;
using Zqc.Slots;
using Zqc.Slots.Sim;
using static Protocol.Tests.Slots.Sim.SimMachine;

namespace Client.Tests.Slots.Sim;

public sealed class RoundGenerationTests : IDisposable
{
    // The simulator reads the log switch and reports its errors through a loop: this test's own.
    private readonly Engine.Hosting.HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>A rule that awards free spins from the paid spin and a mini-game prize on every free spin.</summary>
    private sealed class FreeSpinRule : ClientLogic
    {
        /// <summary>
        /// Number of free turns that the paid spin grants. It is read when that spin lands, so a
        /// test must set it before making the round.
        /// </summary>
        public int Award = 8;

        /// <summary>
        /// Runs for each turn of the round. On reel set 0 it grants the feature turns; on any other
        /// set it attaches a prize of 7. The strips are ignored, so the outcome doesn't depend on
        /// the stops.
        /// </summary>
        public override void LandingNormal(SpinResult result, List<List<string>> strips)
        {
            if (result.reelIdx == 0)
            {
                result.featureCount = Award;
                // The result only reports the award. These two fields drive the chain: how many
                // turns follow and which reel set they use, here 10.
                _featureCount = Award;
                _featureIndex = 10;
            }
            else
            {
                result.miniGame = [new MiniGame { prize = 7 }];
            }
            PlayFeatureGame(result, false);
        }
    }

    /// <summary>
    /// With one row and nothing but "A" on three reels, any stop gives three of a kind on the only
    /// line and pays 5. That makes totals exact although the stops are random. Both sets pay alike,
    /// so turns can be told apart only by reelIdx.
    /// </summary>
    private static SlotInitData TwoMachines()
    {
        var data = InitData(3, 1, ePayType.Left, new() { ["A"] = [0, 0, 5] }, [Row(3, 0)], [["A"], ["A"], ["A"]]);
        data.reelList = [data.reelList![0], new ReelList { reelIdx = 10, reel = [["A"], ["A"], ["A"]], payLines = [Row(3, 0)] }];
        return data;
    }

    [Fact]
    public void A_paid_spin_that_triggers_nothing_is_a_round_of_one_turn()
    {
        var (logic, host) = Logic<ClientLogic>(InitData(3, 3, ePayType.Left, new() { ["A"] = [0, 0, 5] }, [Row(3, 0)]));

        var round = logic.MakeSlotBetData();

        var turn = Assert.Single(round.turn!);
        Assert.Equal(0, turn.reelIdx);
        Assert.Equal(3, turn.stopIdx!.Length);
        Assert.Equal(host.TotalUserCoin, round.lastBalance);
        Assert.NotNull(round.exp);
    }

    [Fact]
    public void Awarded_feature_turns_follow_their_trigger_and_the_total_adds_lines_and_mini_games()
    {
        var (logic, host) = Logic<FreeSpinRule>(TwoMachines());

        var round = logic.MakeSlotBetData();

        // The paid turn comes first on set 0, followed by the eight awarded turns on set 10.
        Assert.Equal([0, 10, 10, 10, 10, 10, 10, 10, 10], round.turn!.Select(t => t.reelIdx));
        Assert.Equal(8, round.turn![0].featureCount);
        // nine line wins of 5 and eight mini-game prizes of 7; the balance is the one before any of it
        Assert.Equal(9 * 5 + 8 * 7, round.totalPrize);
        Assert.Equal(1000m, round.lastBalance);
        Assert.Equal(eWinType.Bigwin, round.turn![0].winType);
    }

    [Fact]
    public void A_chain_that_never_ends_stops_at_the_turn_limit_with_an_error()
    {
        var (logic, _) = Logic<FreeSpinRule>(TwoMachines());
        // Far above the turn limit, so the chain must be cut rather than run out.
        logic.Award = 100_000;

        using var log = Engine.EngineLog.Capture();
        var round = logic.MakeSlotBetData();

        // The limit includes the paid turn, and the turns made up to that point are still
        // returned.
        Assert.Equal(ClientLogic.MaxTurnsPerRound, round.turn!.Length);
        Assert.Contains(log.Errors, l => l.Contains("feature chain ends here", StringComparison.Ordinal));
    }

    // Strip of 20 (0..19), 3 rows: a stop near the end wraps to the strip's start.
    [Theory]
    [InlineData(19, "19,0,1")]
    [InlineData(18, "18,19,0")]
    [InlineData(0, "0,1,2")]
    public void A_reel_shows_the_symbols_from_its_stop_on_wrapping(int stop, string expected)
    {
        // Each symbol is its own position on the strip, so the expected text can be read as
        // indexes: stop 18 shows 18, 19 and then 20 mod 20 = 0.
        var strip = Enumerable.Range(0, 20).Select(i => i.ToString(System.Globalization.CultureInfo.InvariantCulture)).ToList();
        var data = InitData(1, 3, ePayType.Left, null, strips: [strip]);
        var logic = Logic(data);

        var window = logic.MakeStrips(new SpinResult { stopIdx = [stop] }, data.reelList![0]);

        Assert.Equal(expected, string.Join(",", window[0]));
    }

    [Fact]
    public void The_extra_reel_lays_one_strip_across_the_reels_above_their_rows()
    {
        var data = InitData(5, 4, ePayType.Left, null);
        data.reelList![0].exReel = [["E0", "E1", "E2", "E3", "E4", "E5"]];
        // The extra strip is also added as a sixth reel, which gives it a stop of its own at the
        // end of stopIdx.
        data.reelList[0].reel!.Add(["E0", "E1", "E2", "E3", "E4", "E5"]);
        var logic = Logic(data);

        // The five normal reels stop at 0 and the extra one at 3.
        var window = logic.MakeStrips(new SpinResult { stopIdx = [0, 0, 0, 0, 0, 3] }, data.reelList[0]);

        // Three symbols come from the reel's own strip; the last place belongs to the extra reel.
        Assert.Equal(["A", "B", "C", "E3"], window[0]);
        // Reel r shows extra symbol (3 + r) mod 6, so reels 3 and 4 wrap round to E0 and E1.
        Assert.Equal(["E3", "E4", "E5", "E0", "E1"], window.Select(r => r[^1]));
        Assert.Equal(6, logic.MakeStopIndex(data.reelList[0]).Length);
    }

    [Fact]
    public void Replay_mode_hands_out_the_chosen_recording_or_a_random_one_per_bet()
    {
        // Each recording's prize equals its index, so the prize tells which one was handed out.
        var recordings = Enumerable.Range(0, 3).Select(i => GeneralJson.Write(new SlotBetData { totalPrize = i })).ToArray();
        var logic = Logic(InitData(3, 3, ePayType.Left, null));
        logic._isTest = true;
        logic._txtSpinBetData = recordings;
        logic._testIndex = 2;

        var picked = new List<SlotBetData>();
        for (int i = 0; i < 3; i++) logic.GetBetData(picked.Add);
        Assert.All(picked, p => Assert.Equal(2m, p.totalPrize));
        // The same instance comes back for each bet, so a caller that changed a round would change
        // the later ones too.
        Assert.Same(picked[0], picked[1]);

        // -1 selects a random recording for each bet. With an even draw, the chance that 60 bets
        // miss one of the three is below one in a billion.
        logic._testIndex = -1;
        var random = new HashSet<decimal>();
        for (int i = 0; i < 60; i++) logic.GetBetData(b => random.Add(b.totalPrize));
        Assert.Equal([0m, 1m, 2m], random.Order());
    }

    [Fact]
    public void Unreadable_scene_texts_are_logged_and_give_defined_answers()
    {
        // Both texts break off in the middle of their JSON, so parsing fails in each loader.
        var logic = new ClientLogic { _txtInitData = "{ not json", _txtStartStrips = "[[1," };

        using var log = Engine.EngineLog.Capture();

        Assert.Null(logic.LoadInitData());
        // The two loaders fail differently: init data becomes null, the start window an empty
        // list. Each logs one error.
        Assert.Empty(logic.GetStartStrips());
        Assert.Equal(2, log.Errors.Count(l => l.Contains("not readable", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_bet_with_no_machine_to_simulate_is_refused_with_an_error()
    {
        // It has neither init data nor a scene around it, so there is nothing to play from.
        var logic = new ClientLogic();
        using var log = Engine.EngineLog.Capture();

        SlotBetData? answer = null;
        logic.GetBetData(b => answer = b);

        // The callback is still called, so a waiting caller gets an answer. Its turn array is
        // empty and not null.
        Assert.Equal(AA.Network.Http.ResponseHeader.ERROR_UID, answer!.error);
        Assert.Empty(answer.turn!);
        Assert.Contains(log.Errors, e => e.Contains("bet is refused", StringComparison.Ordinal));
    }

    [Fact]
    public void The_start_window_and_init_data_are_read_from_their_texts()
    {
        var logic = new ClientLogic
        {
            _txtInitData = GeneralJson.Write(InitData(3, 3, ePayType.Left, null)),
            _txtStartStrips = """[["A","B","C"],["D","E","F"],["G","H","I"]]""",
        };

        Assert.Equal(3, logic.LoadInitData()!.width);
        // The outer list goes by reel and the inner one by row, so index 1 is the whole second
        // reel.
        Assert.Equal(["D", "E", "F"], logic.GetStartStrips()[1]);
    }

    [Fact]
    public void In_a_scene_without_a_slot_host_rounds_play_from_the_machines_own_init_data()
    {
        using var host = new Engine.Hosting.HeadlessHost();
        var server = new Engine.SceneObject(host.Loop, "VirtualServer");
        var logic = server.AddComponent<Zqc.Slots.SlotSimulator>().Logic;
        // Nothing in this scene implements ISlotSimHost, so this text is the only source for the
        // machine and its pays.
        logic._txtInitData = GeneralJson.Write(InitData(3, 3, ePayType.Left, new() { ["A"] = [0, 0, 5] }, [Row(3, 0)]));
        host.Step();

        SlotBetData? answer = null;
        logic.GetBetData(b => answer = b);

        // A single turn on set 0 shows that a round was played and the bet was not refused.
        Assert.Equal(0, Assert.Single(answer!.turn!).reelIdx);
    }

    [Fact]
    public void A_slot_host_on_a_root_object_of_the_scene_is_found()
    {
        using var engine = new Engine.Hosting.HeadlessHost();
        var data = InitData(3, 3, ePayType.Left, null, [Row(3, 0)]);
        var root = new Engine.SceneObject(engine.Loop, "SlotMain");
        var table = root.AddComponent<TableComponent>();
        // 321 is a marker: it can reach the round's lastBalance only if the logic found this host.
        table.Inner = new SlotSimHost(data, null, new Random(1)) { TotalUserCoin = 321 };
        // The bet is set on the host before the round is made, and the assertion stops the test if
        // it isn't accepted.
        Assert.True(table.Inner.TrySetBet(1, 1));
        // The simulator sits on a different root object from the host, so looking at its own
        // object alone would not find it.
        var logic = new Engine.SceneObject(engine.Loop, "VirtualServer").AddComponent<Zqc.Slots.SlotSimulator>().Logic;
        // Set directly here, without going through the JSON text.
        logic.InitData = data;

        Assert.Equal(321m, logic.MakeSlotBetData().lastBalance);
    }

    /// <summary>A scene controller stand-in that answers the simulator's queries.</summary>
    public sealed class TableComponent : Engine.Behaviour, ISlotSimHost
    {
        /// <summary>
        /// Must be assigned before the first query, as each member forwards to it without a null
        /// check.
        /// </summary>
        public SlotSimHost Inner = null!;
        public decimal TotalUserCoin => Inner.TotalUserCoin;
        public decimal BetMoney => Inner.BetMoney;
        public int BetLevel => Inner.BetLevel;
        public bool TryGetGameType(int sid, out eGameType gameType) => Inner.TryGetGameType(sid, out gameType);
        public string? RandomSymbol(int sid, int reel, IReadOnlyCollection<string> excluded) => Inner.RandomSymbol(sid, reel, excluded);
        public decimal GetSymbolPrize(string symbolName, int count) => Inner.GetSymbolPrize(symbolName, count);
        public MiniGameList? GetMiniGame(int idx) => Inner.GetMiniGame(idx);
    }
}
