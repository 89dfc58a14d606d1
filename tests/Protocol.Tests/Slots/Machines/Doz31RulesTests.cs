/*
 * Checks the rules of slot machine 31, where free spins hold their wilds from one spin to the next
 * and stop early once the window is full of them. LandingNormal stores the wilds of a free spin in
 * _holds, and the next MakeStrips lays them into the new window and empties the list, so the two
 * calls must alternate in that order. The smaller tests use Unchained rules, which count queued
 * turns instead of playing them; the others play whole rounds and compare each free spin with the
 * one before.
 */
using Zqc.Slots;
using Zqc.Slots.Doz31;
using Zqc.Slots.Sim;

namespace Protocol.Tests.Slots.Machines;

public sealed class Doz31RulesTests
{
    private static readonly SlotMachineDefinition Machine = MachineRtp.Definition(31);

    private const string Plain = "N_01 N_02 N_03|N_02 N_03 N_04|N_03 N_04 N_01|N_04 N_01 N_02|N_01 N_02 N_03";

    /// <summary>The rules with each queued feature turn counted instead of played, so a test lands every turn itself.</summary>
    private sealed class Unchained : ClientLogic_Doz31
    {
        public int Queued;

        /// <summary>
        /// A turn is counted if the remaining count is still 0 or more after the decrement, so a
        /// count of 1 queues one last turn and a count of 0 queues none.
        /// </summary>
        public override void PlayFeatureGame(SpinResult result, bool isFirst)
        {
            _featureCount--;
            if (_featureCount >= 0) Queued++;
        }
    }

    private static Unchained Make()
    {
        var random = new Random(1);
        return new Unchained { InitData = Machine.initData!, Host = Machine.CreateHost(0, 1, 1_000_000m, random)!, Rng = random };
    }

    /// <summary>Reels of three rows given as "A B C|..." per reel, with the first <paramref name="count"/> cells (reel by reel) set to the symbol.</summary>
    private static List<List<string>> Window(string symbol, int count)
    {
        var window = Plain.Split('|').Select(static r => r.Split(' ').ToList()).ToList();
        // Fills downwards and then to the right: a count of 4 covers reel 0 and row 0 of reel 1.
        // The window has 15 cells, so a larger count would run past the last reel.
        for (var i = 0; i < count; i++) window[i / 3][i % 3] = symbol;
        return window;
    }

    private static SpinResult Land(ClientLogic_Doz31 rules, List<List<string>> window, int reelIdx)
    {
        var turn = new SpinResult { reelIdx = reelIdx, hitlines = [] };
        rules.LandingNormal(turn, window);
        return turn;
    }

    /// <summary>
    /// Drops the symbol names and sorts by reel and then row, so that lists from different sources
    /// can be compared directly.
    /// </summary>
    private static List<(int x, int y)> Cells(IEnumerable<ConvertInfo> infos) =>
        [.. SlotMasks.BitToPosSymbol(infos.ToList()).Select(static p => (p.x, p.y)).OrderBy(static c => c)];

    public static TheoryData<int, int, int> ScatterCases() => new()
    {
        // reel set, scatters shown, free spins awarded
        { ClientLogic_Doz31.BaseReels, 2, 0 },
        { ClientLogic_Doz31.BaseReels, 3, ClientLogic_Doz31.FreeSpins },
        { ClientLogic_Doz31.BaseReels, 5, ClientLogic_Doz31.FreeSpins },
        { ClientLogic_Doz31.FreeSpinReels, 4, 0 },
    };

    [Theory]
    [MemberData(nameof(ScatterCases))]
    public void Three_scatters_or_more_in_a_base_spin_give_eight_free_spins_and_free_spins_give_none(int reelIdx, int scatters, int awarded)
    {
        var rules = Make();

        var turn = Land(rules, Window("S_01", scatters), reelIdx);

        Assert.Equal(awarded, turn.featureCount);
        Assert.Equal(awarded > 0 ? 1 : 0, rules.Queued);
        // One of the awarded spins is already queued when the landing returns, so the remaining
        // count is one lower than the award.
        if (awarded > 0) Assert.Equal((ClientLogic_Doz31.FreeSpinReels, awarded - 1), (rules.FeatureIndex, rules.FeatureCount));
    }

    [Fact]
    public void A_free_spin_holds_its_wilds_and_the_next_window_shows_them_as_normal_conversions_then_lets_them_go()
    {
        var rules = Make();
        // A count of 0 changes no cell, so the window is Plain until the two wilds are set by
        // hand.
        var landed = Window("N_01", 0);
        landed[1][0] = "W_01";
        landed[3][2] = "W_01";
        Land(rules, landed, ClientLogic_Doz31.FreeSpinReels);
        Assert.Equal(2, rules._holds.Count);
        var next = new SpinResult { reelIdx = ClientLogic_Doz31.FreeSpinReels, stopIdx = new int[5] };

        // Both wilds must show at their old cells whatever the strips bring there at stop 0.
        var shown = rules.MakeStrips(next, Machine.initData!.reelList![1]);

        Assert.Equal(("W_01", "W_01"), (shown[1][0], shown[3][2]));
        Assert.Equal([(1, 0), (3, 2)], Cells(next.convert!));
        Assert.All(next.convert!, static c => Assert.Equal(eConvertType.Normal, c.type));
        // The holds are used up by making the window. Landing that window collects them again with
        // any new wilds, so nothing has to be merged.
        Assert.Empty(rules._holds);
    }

    /// <summary>
    /// With 14 wilds and 5 spins left, the count falls to 4 and a turn is queued. The fifteenth
    /// wild stops that at 5 left and also at 1 left, where the last case shows that a turn would
    /// otherwise still follow.
    /// </summary>
    public static TheoryData<int, int, int> LimitCases() => new()
    {
        // wilds held after the spin, free spins left before it, feature turns still queued after it
        { 14, 5, 1 },
        { 15, 5, 0 },
        { 15, 1, 0 },
        { 0, 1, 1 },
    };

    [Theory]
    [MemberData(nameof(LimitCases))]
    public void The_spin_that_brings_the_fifteenth_held_wild_is_the_last_whatever_spins_remain(int wilds, int left, int queued)
    {
        var rules = Make();
        rules.FeatureCount = left;
        rules.FeatureIndex = ClientLogic_Doz31.FreeSpinReels;

        Land(rules, Window("W_01", wilds), ClientLogic_Doz31.FreeSpinReels);

        Assert.Equal(queued, rules.Queued);
        // Ending the feature does not clear the holds, so the start of the next round has to, as
        // the test below checks.
        Assert.Equal(wilds, rules._holds.Count);
    }

    [Fact]
    public void A_new_round_starts_without_the_holds_of_a_round_cut_short()
    {
        var (logic, _) = MachineRtp.Rules(Machine, 31);
        var rules = Assert.IsType<ClientLogic_Doz31>(logic);
        // Plants a hold as if an earlier round had stopped between two free spins.
        rules._holds.Add(new ConvertInfo("W_01", 5, 0, 1, eConvertType.Normal));

        var round = rules.MakeSlotBetData();

        // The first window must already be free of the old hold, so it has to be dropped before
        // the strips are made, not just by the end of the round.
        Assert.Empty(round.turn![0].convert ?? []);
        Assert.Empty(rules._holds);
    }

    [Fact]
    public void A_seeded_run_shows_every_held_wild_again_in_each_later_free_spin_of_its_round()
    {
        var (logic, _) = MachineRtp.Rules(Machine, 3131);
        var rules = Assert.IsType<ClientLogic_Doz31>(logic);
        var awards = 0;
        for (var round = 0; round < 20_000; round++)
        {
            var turns = rules.MakeSlotBetData().turn!;
            var free = turns.Where(static t => t.reelIdx == ClientLogic_Doz31.FreeSpinReels).ToList();
            Assert.Contains(turns[0].featureCount, new[] { 0, ClientLogic_Doz31.FreeSpins });
            // Award and spins played agree as long as no round of this seed fills the window
            // before its last free spin, since a full window ends the feature early. Keep that in
            // mind when changing the seed or the number of rounds.
            Assert.Equal(turns[0].featureCount, free.Count);
            Assert.Empty(rules._holds);
            if (free.Count == 0) continue;
            awards++;
            var held = new List<(int x, int y)>();
            foreach (var spin in free)
            {
                // The conversions of a spin must be exactly the wilds visible in the spin before.
                // If the first shows one at (1, 0) and the second adds (3, 2), the second converts
                // (1, 0) and the third converts both. The first free spin starts from an empty
                // list.
                Assert.Equal(held, Cells(spin.convert ?? []));
                held = [.. WildCells(Machine, spin).Order()];
            }
        }
        Assert.True(awards > 0);
    }

    [Fact]
    public void Free_spins_that_fill_the_window_with_wilds_end_with_that_spin_though_seven_are_left()
    {
        // Free-spin reels of wilds alone: the first free spin holds every cell.
        var text = File.ReadAllText(Path.Combine(MachineRtp.MachinesFolder, "machine-31.json"));
        // Read into an object of its own because its strips are overwritten below, while the other
        // tests rely on those of Machine.
        Assert.True(SlotMachineDefinition.TryRead(text, out var walled, out var error), error);
        // The base reels stay as they are, so the feature must still be won by an ordinary spin.
        foreach (var reel in walled!.initData!.reelList!.First(static r => r.reelIdx == ClientLogic_Doz31.FreeSpinReels).reel!)
            for (var i = 0; i < reel.Count; i++) reel[i] = "W_01";
        var (logic, _) = MachineRtp.Rules(walled, 31);

        // The rounds are played lazily, so play stops at the first one that awards free spins;
        // First throws if none of the 5,000 does.
        var round = Enumerable.Range(0, 5_000).Select(_ => logic.MakeSlotBetData()).First(static r => r.turn![0].featureCount > 0);

        var free = round.turn!.Where(static t => t.reelIdx == ClientLogic_Doz31.FreeSpinReels).ToList();
        Assert.Equal(ClientLogic_Doz31.FreeSpins, round.turn![0].featureCount);
        Assert.Single(free);
        Assert.Equal(15, WildCells(walled, free[0]).Count());
    }

    /// <summary>The cells of a turn's window that show a wild, read from its stops on the free-spin reels.</summary>
    private static IEnumerable<(int x, int y)> WildCells(SlotMachineDefinition machine, SpinResult turn)
    {
        var reels = machine.initData!.reelList!.First(static r => r.reelIdx == ClientLogic_Doz31.FreeSpinReels).reel!;
        // A held wild covers whatever the strip brings to its cell, so the stops alone would miss
        // it; the conversions of the turn are added to the wilds on the strip.
        var held = Cells(turn.convert ?? []);
        for (var x = 0; x < reels.Count; x++)
            for (var y = 0; y < machine.initData.height; y++)
            {
                var strip = reels[x];
                // The row index wraps at the end of the strip: on a strip of 30, a stop of 29
                // shows entries 29, 0 and 1.
                if (SimCells.Has(strip[(turn.stopIdx![x] + y) % strip.Count], ClientLogic_Doz31.Wild) || held.Contains((x, y))) yield return (x, y);
            }
    }
}
