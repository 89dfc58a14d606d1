/*
 * Checks the rules of slot machine 50: pot symbols fill one pot per bet level, a full pot starts a
 * bonus game that pays a jackpot tier, and three scatters give free spins. Most tests build a
 * window with Window, pass it through Land and read the turn and the rules afterwards. The pots
 * live in the rules object and outlast a landing, so the order of Land and AtLevel calls within a
 * test matters. Other tests cover saving the pots, the jackpot pools and a long seeded run.
 */
using Zqc.Slots;
using Zqc.Slots.Doz50;
using Zqc.Slots.Sim;

namespace Protocol.Tests.Slots.Machines;

public sealed class Doz50RulesTests
{
    /// <summary>
    /// Shared by all tests of the class, so a test that needs other machine data has to change a
    /// copy.
    /// </summary>
    private static readonly SlotMachineDefinition Machine = MachineRtp.Definition(50);

    private static ClientLogic_Doz50 Make(int seed = 1, int betLevel = 0)
    {
        var random = new Random(seed);
        return new ClientLogic_Doz50 { InitData = Machine.initData!, Host = Machine.CreateHost(betLevel, 1, 1_000_000m, random)!, Rng = random };
    }

    /// <summary>
    /// Replaces only the host and keeps the rules object with its Rng, so the pots filled at one
    /// level are still there after a change to another.
    /// </summary>
    private static void AtLevel(ClientLogic_Doz50 rules, int betLevel) =>
        rules.Host = Machine.CreateHost(betLevel, 1, 1_000_000m, rules.Rng)!;

    /// <summary>A window of plain low symbols with <paramref name="wilds"/> pot symbols and <paramref name="scatters"/> scatters on the first cells.</summary>
    private static List<List<string>> Window(int wilds, int scatters = 0)
    {
        // Scatters are laid first and pots go on from the next cell, row by row across the reels.
        // The two counts may total at most 15; beyond that the row index would leave the window.
        var window = Enumerable.Range(0, 5).Select(static _ => new List<string> { "N_01", "N_02", "N_03" }).ToList();
        var cell = 0;
        for (var i = 0; i < scatters; i++, cell++) window[cell % 5][cell / 5] = "S_01";
        for (var i = 0; i < wilds; i++, cell++) window[cell % 5][cell / 5] = "W_01";
        return window;
    }

    /// <summary>
    /// Calls the landing directly, so the returned turn itself is not in rules.Turns; only turns
    /// that the landing generated are.
    /// </summary>
    private static SpinResult Land(ClientLogic_Doz50 rules, List<List<string>> window, int reelIdx = 0)
    {
        var turn = new SpinResult { reelIdx = reelIdx };
        rules.LandingNormal(turn, window);
        return turn;
    }

    /// <summary>
    /// The pots run 9 at level 0, 1 at level 1, then 9 + 1 = 10 back at level 0. Ten symbols have
    /// landed after the second step too, so a pot shared between levels would start the bonus too
    /// early.
    /// </summary>
    [Fact]
    public void Nine_pot_symbols_at_one_level_and_one_at_another_start_no_bonus_and_the_tenth_at_the_first_level_does()
    {
        var rules = Make();

        var nine = Land(rules, Window(9));
        AtLevel(rules, 1);
        var other = Land(rules, Window(1));
        AtLevel(rules, 0);
        var tenth = Land(rules, Window(1));

        Assert.Equal(9, nine.stackCnt);
        Assert.Null(nine.miniGame);
        Assert.Equal(1, other.stackCnt);
        Assert.Null(other.miniGame);
        // The full pot's turn keeps its count; the level's pot starts again and the other level keeps its own.
        Assert.Equal(10, tenth.stackCnt);
        Assert.Single(tenth.miniGame!);
        // One entry for each of the seven bet levels: level 0 was emptied by its bonus, and level
        // 1 still holds its single symbol.
        Assert.Equal([0, 1, 0, 0, 0, 0, 0], rules.StackCounts);
    }

    /// <summary>
    /// The award does not grow with the scatters: five give the same ten spins as three.
    /// </summary>
    public static TheoryData<int, int, int, int> FreeSpinCases() => new()
    {
        // reel set, scatters, free spins awarded, turns that follow
        { 0, 2, 0, 0 },
        { 0, 3, 10, 10 },
        { 0, 5, 10, 10 },
        // Free spins do not award free spins again.
        { 10, 3, 0, 0 },
    };

    [Theory]
    [MemberData(nameof(FreeSpinCases))]
    public void Three_scatters_of_a_paid_spin_give_ten_free_spins_on_their_own_reels(int reelIdx, int scatters, int awarded, int follow)
    {
        var rules = Make();

        var turn = Land(rules, Window(0, scatters), reelIdx);

        Assert.Equal(awarded, turn.featureCount);
        // The free spins are played inside the landing, so all ten turns exist when it returns.
        // The exact count also shows that none of them added more.
        Assert.Equal(follow, rules.Turns.Count);
        Assert.All(rules.Turns, static t => Assert.Equal(ClientLogic_Doz50.FreeSpinReels, t.reelIdx));
    }

    [Fact]
    public void Pot_symbols_of_free_spins_fill_the_pot_of_the_level_they_were_played_at()
    {
        var rules = Make(betLevel: 2);

        Land(rules, Window(4), ClientLogic_Doz50.FreeSpinReels);

        Assert.Equal(4, rules.StackCounts[2]);
    }

    /// <summary>
    /// Both ends are covered: values 2 and 5 are the lowest and highest that name a tier, while 1
    /// and 6 lie just outside. Stops of -1 and of the list's length give null instead of an index
    /// error.
    /// </summary>
    public static TheoryData<int[], int, eJackpotType?> SegmentCases() => new()
    {
        // segments, stop, tier named (null for none)
        { [2, 3, 4, 5], 0, eJackpotType.Mini },
        { [2, 3, 4, 5], 3, eJackpotType.Grand },
        { [2, 3, 4, 5], 4, null },
        { [2, 3, 4, 5], -1, null },
        { [1, 0, 6], 0, null },
        { [1, 0, 6], 2, null },
    };

    [Theory]
    [MemberData(nameof(SegmentCases))]
    public void A_bonus_segment_names_a_tier_from_Mini_to_Grand_or_none(int[] segments, int stop, eJackpotType? tier) =>
        Assert.Equal(tier, ClientLogic_Doz50.TierOfSegment(new MiniGameList { gameIdx = segments }, stop));

    /// <summary>
    /// Several seeds with 50 draws each vary the stop; every drawn segment has to name a tier, so
    /// the bonus never ends without a prize.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(7)]
    [InlineData(42)]
    public void The_bonus_game_pays_the_jackpot_its_drawn_segment_names_for_a_count_of_one(int seed)
    {
        var rules = Make(seed, betLevel: 3);
        var board = Machine.initData!.miniGame![0];

        for (var i = 0; i < 50; i++)
        {
            var turn = new SpinResult();
            // Called directly, so the bonus is tested without filling a pot first.
            rules.MakeMinigame(turn);
            var game = Assert.Single(turn.miniGame!);
            Assert.Equal(0, game.idx);
            var tier = ClientLogic_Doz50.TierOfSegment(board, game.stopIdx);
            Assert.NotNull(tier);
            // The tier's enum name serves as the symbol name in the prize lookup, so renaming an
            // enum member would break the link to the pay table.
            Assert.Equal(rules.Host.GetSymbolPrize(tier.Value.ToString(), 1), game.prize);
            Assert.True(game.prize > 0);
        }
    }

    [Fact]
    public void A_machine_without_a_bonus_board_fills_its_pot_but_plays_no_bonus_game()
    {
        // The copy keeps the emptied board list away from the shared Machine, which the other
        // tests still read.
        var data = GeneralCopy(Machine.initData!);
        data.miniGame = [];
        var random = new Random(3);
        var rules = new ClientLogic_Doz50 { InitData = data, Host = Machine.CreateHost(0, 1, 1_000_000m, random)!, Rng = random };

        var turn = Land(rules, Window(10));

        Assert.Null(turn.miniGame);
        // The count reaches the full pot's ten, which shows that only the missing board held the
        // bonus back.
        Assert.Equal(10, turn.stackCnt);
    }

    [Fact]
    public void The_pots_are_saved_and_read_back_and_a_pot_list_of_another_bet_list_is_refused()
    {
        var rules = Make();
        Land(rules, Window(6));
        var saved = rules.SaveState();

        var restored = Make();
        Assert.True(restored.TryLoadState(saved));
        Assert.Equal(rules.StackCounts, restored.StackCounts);
        Assert.Equal([6, 0, 0, 0, 0, 0, 0], restored.StackList(7));
        // StackList fits the pots to the number of levels asked for: with two levels only the
        // first two entries are returned.
        Assert.Equal([6, 0], restored.StackList(2));
    }

    /// <summary>
    /// Among the refused states are a list of two counts where the machine has seven levels, a list
    /// with a negative count, and valid JSON that is no list.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("not json")]
    [InlineData("[1,2]")]
    [InlineData("[0,0,0,-1,0,0,0]")]
    [InlineData("{\"a\":1}")]
    public void A_saved_pot_that_is_not_this_machines_leaves_the_pots_empty(string state)
    {
        var rules = Make();
        // Three symbols are in the pot before the load, so the empty list at the end shows that a
        // refused state also discards what was there.
        Land(rules, Window(3));

        Assert.False(rules.TryLoadState(state));
        Assert.Empty(rules.StackCounts);
    }

    [Fact]
    public void The_machine_has_a_pool_a_jackpot_tier_and_a_bonus_game_pays_its_tiers_pool()
    {
        var tiers = SlotJackpotTiers.Of(Machine);

        Assert.Equal([.. new[] { eJackpotType.Mini, eJackpotType.Minor, eJackpotType.Major, eJackpotType.Grand }.Select(static t => new SlotJackpotTier(0, 0, t))], tiers);
        var board = Machine.initData!.miniGame![0];
        // Looks the Grand segment up in the board, so the test does not depend on where it lies.
        var grand = Array.IndexOf(board.gameIdx!, (int)eJackpotType.Grand);
        // The result is an index into the tiers list, where Grand is the fourth entry. A stop past
        // the last segment or a board index that does not exist gives -1.
        Assert.Equal(3, SlotJackpotTiers.TierOf(tiers, Machine, new MiniGame { idx = 0, stopIdx = grand }));
        Assert.Equal(-1, SlotJackpotTiers.TierOf(tiers, Machine, new MiniGame { idx = 0, stopIdx = board.gameIdx!.Length }));
        Assert.Equal(-1, SlotJackpotTiers.TierOf(tiers, Machine, new MiniGame { idx = 5, stopIdx = 0 }));
    }

    [Fact]
    public void A_seeded_run_of_rounds_carries_each_full_pot_into_one_bonus_game()
    {
        var (logic, host) = MachineRtp.Rules(Machine, 50);
        var bonuses = 0;
        for (var round = 0; round < 2_000; round++)
        {
            var data = logic.MakeSlotBetData();
            foreach (var turn in data.turn!)
            {
                // A pot that starts no bonus holds at most PotFullAbove, and one window can add at
                // most its 15 cells.
                Assert.InRange(turn.stackCnt, 0, ClientLogic_Doz50.PotFullAbove + 15);
                if (turn.miniGame is null) continue;
                bonuses++;
                // The bonus turn reports the count that filled the pot, not the emptied pot.
                Assert.True(turn.stackCnt > ClientLogic_Doz50.PotFullAbove);
            }
        }
        Assert.True(bonuses > 0);
        Assert.Equal(0, host.BetLevel);
    }

    /// <summary>
    /// Copies by writing to JSON and reading back; a failed read throws, so a test cannot go on
    /// with a missing copy.
    /// </summary>
    private static SlotInitData GeneralCopy(SlotInitData data) =>
        Zqc.Net.Json.GeneralJson.TryRead<SlotInitData>(Zqc.Net.Json.GeneralJson.Write(data), out var copy, out _) ? copy : throw new InvalidOperationException();
}
