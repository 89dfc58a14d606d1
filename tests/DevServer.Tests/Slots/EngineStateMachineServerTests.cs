/*
 * Checks the slot server against local copies of the rules for several machines whose rounds run
 * over more than one turn. Most tests first search locally for a request id whose round has the
 * wanted shape, then send that id through BetAlike and examine the turns of the answer. The turns
 * are tied together by featureCount, the number of further turns a turn awards, and by reelIdx,
 * which is 0 on the base turn. The jackpot test goes through the pool helpers instead, and the
 * stack test compares the server's stored counts with those the local rules hold after the same
 * rounds.
 */
using DevServer.Storage;
using Zqc.Slots;
using Zqc.Slots.Machines;
using Zqc.Slots.Sim;

namespace DevServer.Tests.Slots;

/// <summary>
/// The machines that play on the engine's own states with rules of their own, as the slot server plays them: each
/// round alike with the local rules, every free spin it awards in the same answer as its base turn, a graded
/// jackpot count paid its pool, and a stack per bet level kept for each player through a restart.
/// </summary>
public sealed class EngineStateMachineServerTests : IClassFixture<SeededSlotHost>
{
    private readonly SeededSlotHost running;
    private readonly SlotCalls calls;

    public EngineStateMachineServerTests(SeededSlotHost running)
    {
        this.running = running;
        // The host is shared by the tests of the class, but xUnit builds a new instance for each
        // test, so the calls are bound to the host as it stands after any restart an earlier test
        // made.
        calls = new(running);
    }

    public static TheoryData<int, bool, int> Rounds() => new()
    {
        // machine, a round with free spins, bet level
        { 41, false, 0 },
        { 41, true, 0 },
        { 41, true, 4 },
        { 44, false, 0 },
        { 44, true, 0 },
        { 44, true, 5 },
        { 45, false, 0 },
        { 45, true, 0 },
        { 45, true, 3 },
        // rising and falling wild respins, or three free spins
        { 18, false, 0 },
        { 18, true, 0 },
        { 18, true, 6 },
        // the wheel's linked, wild-reel or walking multiplier free spins
        { 35, false, 0 },
        { 35, true, 0 },
        { 35, true, 2 },
        { 16, false, 0 },
        { 16, true, 0 },
        { 16, true, 2 },
    };

    /// <summary>
    /// Builds the rules from the definition's own rules field, so one theory serves all the
    /// machines in the table. InitData has to be set before the rules play a round.
    /// </summary>
    private static ClientLogic LocalRules(SlotMachineDefinition definition)
    {
        Assert.True(SlotRules.TryCreate(definition.rules, out var rules));
        rules.InitData = definition.initData!;
        return rules;
    }

    [Theory]
    [MemberData(nameof(Rounds))]
    public async Task The_server_plays_the_local_rules_with_every_awarded_free_spin_in_one_answer(int machine, bool free, int betLevel)
    {
        var definition = SlotCalls.Definition(machine);
        long account = calls.FundedAccount(WalletCurrency.Gold, 100_000_000);
        var local = LocalRules(definition);
        // The comparison reads as (Length > 1) == free: with free true it wants a round of several
        // turns, with free false a round of the base turn alone.
        var (id, _, _) = SlotPoolCalls.FindRound(definition, account, betLevel, 1, $"m{machine}-{free}-{betLevel}", hitting: false,
            wanted: round => round.turn!.Length > 1 == free);

        var bet = await calls.BetAlike(account, machine, betLevel, id, local, definition);

        var turns = bet.turn!;
        Assert.Equal(free, turns[0].featureCount > 0);
        // The sum runs over all turns, so spins awarded during free spins count too: a base award
        // of 3 and one more award of 1 would need four turns off reel set 0.
        Assert.Equal(turns.Sum(static t => t.featureCount), turns.Count(static t => t.reelIdx != 0));
    }

    [Fact]
    public void The_jackpot_count_machines_pools_are_its_four_count_grades_lowest_first()
    {
        var tiers = SlotJackpotTiers.Of(SlotCalls.Definition(45));

        // Both ends of a tier are inclusive, and the tiers meet without a gap: 5 to 6, 7 to 8, 9
        // alone, then 10 to 20.
        Assert.Equal([(5, 6), (7, 8), (9, 9), (10, 20)], tiers.Select(static t => (t.From, t.To)));
        // Each tier is expanded into its counts and graded one by one; tier (7, 8) gives Range(7,
        // 2), so 7 and 8. Single throws if the counts of one tier fall into different grades,
        // which would let a pool pay under the wrong name.
        var grades = tiers.Select(static t => Enumerable.Range(t.From, t.To - t.From + 1).Select(Zqc.Slots.Doz45.ClientLogic_Doz45.GradeOf).Distinct().Single());
        Assert.Equal([eJackpotType.Mini, eJackpotType.Minor, eJackpotType.Major, eJackpotType.Grand], grades);
    }

    [Fact]
    public async Task A_graded_jackpot_count_is_paid_its_pool_with_the_round_in_one_change()
    {
        long account = calls.FundedAccount(WalletCurrency.Gold, 100_000_000);
        var pools = new SlotPoolCalls(running, calls, 45);

        var (bet, _, _, won) = await pools.PlayPoolRound(account, 2, 1, "count", 7_000, 123);

        var tiers = SlotJackpotTiers.Of(SlotCalls.Definition(45));
        // Single demands that exactly one hit line of the whole round maps to the tier that was
        // won; none or two would throw.
        var hit = bet.turn!.SelectMany(static t => t.hitlines ?? []).Single(h => SlotJackpotTiers.TierOf(tiers, h) == won);
        // The grade is worked out again from the number of cells hit, so the label on the line
        // must agree with the pool that paid.
        Assert.Equal(Zqc.Slots.Doz45.ClientLogic_Doz45.GradeOf(CellsOf(hit)), hit.jackpotType);
    }

    /// <summary>
    /// Each entry of hitPos is a bit mask of cells, so the set bits are added up: masks 3, 5 and 1
    /// give 2 + 2 + 1 = 5 cells, which is a Mini. A null hitPos counts as 0.
    /// </summary>
    private static int CellsOf(HitLines hit) => (hit.hitPos ?? []).Sum(static m => System.Numerics.BitOperations.PopCount((uint)m));

    [Fact]
    public async Task The_low_symbol_stack_machine_keeps_each_players_stack_per_bet_level_across_a_restart_and_reports_it_at_opening()
    {
        const int machine = 38;
        var definition = SlotCalls.Definition(machine);
        long account = calls.FundedAccount(WalletCurrency.Gold, 100_000_000);
        long other = calls.FundedAccount(WalletCurrency.Gold, 100_000_000);
        var local = new Zqc.Slots.Doz38.ClientLogic_Doz38 { InitData = definition.initData! };

        // The same local object goes through the whole run, so its stacks after it are what the
        // server should have kept. Levels 0 and 2 are both played, which would show up a stack
        // shared between levels.
        var rounds = await SlotCalls.BetAlikeAcrossRestart(running, account, machine, local, 64, [0, 0, 0, 2], "stack");

        var awarded = rounds.Where(static bet => bet.turn![0].featureCount > 0).ToList();
        Assert.NotEmpty(awarded);
        // The exact length means the base turn and its FreeSpins turns, with no further turns
        // added during them.
        Assert.All(awarded, static bet => Assert.Equal(1 + Zqc.Slots.Doz38.ClientLogic_Doz38.FreeSpins, bet.turn!.Length));
        // The run restarted the host, so calls made from here on need an object built on the host
        // that is now up.
        var opened = new SlotCalls(running);
        var levels = definition.initData!.betList!.Length;
        Assert.Equal(local.StackList(levels), await opened.OpenedStackCounts(account, machine));
        // Without this the comparison above could pass on two lists of zeros.
        Assert.True(local.StackList(levels).Sum() > 0, "the stacks are all empty after the run");
        // Another player's stacks start empty.
        Assert.Equal(new int[levels], await opened.OpenedStackCounts(other, machine));
    }

    [Fact]
    public async Task The_walking_wild_machines_mini_game_brings_its_free_spins_and_their_respins_in_one_answer_paid_once()
    {
        const int machine = 16;
        var definition = SlotCalls.Definition(machine);
        var local = new Zqc.Slots.Doz16.ClientLogic_Doz16 { InitData = definition.initData! };
        long account = calls.FundedAccount(WalletCurrency.Gold, 100_000_000);
        // Tries up to 3,000 ids for a round that reaches the respin reel sets, since a round with
        // free spins alone would leave the respins untested.
        var id = SlotCalls.FirstLocalRound(account, machine, definition, local, "walk", 3_000,
            static r => r.turn!.Any(static t => t.reelIdx >= Zqc.Slots.Doz16.ClientLogic_Doz16.RespinReels));

        var round = await calls.BetAlike(account, machine, 0, id, local, definition);

        var turns = round.turn!;
        var stop = Assert.Single(turns[0].miniGame!).stopIdx;
        // The board's count and gameIdx arrays are read with the same stop index: one gives the
        // number of free spins, the other their reel set.
        var board = definition.initData!.miniGame!.Single(static g => g.idx == 0);
        // Reel sets from RespinReels upwards are respins; they are left out here because the
        // wheel's count covers the free spins only.
        var free = turns.Skip(1).Where(static t => t.reelIdx < Zqc.Slots.Doz16.ClientLogic_Doz16.RespinReels).ToList();
        Assert.Equal(board.count![stop], free.Count);
        Assert.All(free, t => Assert.Equal(board.gameIdx![stop], t.reelIdx));
        // Respins are awarded through featureCount as well, so all turns after the base turn must
        // be accounted for: 5 free spins with 2 respins among them would make 8 turns and a sum of
        // 7.
        Assert.Equal(turns.Sum(static t => t.featureCount), turns.Length - 1);
        // The same request again answers the same round and pays nothing more.
        long after = calls.Wallets.Balance(account, WalletCurrency.Gold);
        var again = await calls.Bet(calls.Gold, account, machine, 0, id);
        // The turns are compared as JSON because the second answer is a separate set of objects,
        // which would not be equal by reference.
        Assert.Equal(Zqc.Net.Json.GeneralJson.Write(turns), Zqc.Net.Json.GeneralJson.Write(again.turn));
        Assert.Equal(after, calls.Wallets.Balance(account, WalletCurrency.Gold));
    }
}
