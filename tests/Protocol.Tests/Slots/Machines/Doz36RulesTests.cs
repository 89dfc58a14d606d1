/*
 * Tests a slot machine on which wilds from a base spin stay on the board and walk left through the
 * free spins they award. A test lands a base window with Land, then alternates Shown, which draws
 * a free spin and overlays the walking wilds, with Land, which moves them on and settles the spins
 * left. The set _holdMoves links these calls, so each window from Shown has to be landed before
 * the next is drawn. The seeded run plays complete rounds with the real rules.
 */
using Zqc.Slots;
using Zqc.Slots.Doz36;
using Zqc.Slots.Sim;

namespace Protocol.Tests.Slots.Machines;

public sealed class Doz36RulesTests
{
    private static readonly SlotMachineDefinition Machine = MachineRtp.Definition(36);

    /// <summary>
    /// Has no wild on it, despite the name not an empty board: five reels separated by bars, each
    /// with three symbols from top to bottom.
    /// </summary>
    private const string Empty = "N_01 N_02 N_03|N_02 N_03 N_04|N_03 N_04 N_01|N_04 N_01 N_02|N_01 N_02 N_03";

    /// <summary>The rules with each queued feature turn counted instead of drawn, so a test lands every turn itself.</summary>
    private sealed class Unchained : ClientLogic_Doz36
    {
        public int Queued;

        public override void PlayFeatureGame(SpinResult result, bool isFirst)
        {
            Queued++;
            // Queueing uses up one remaining spin, so FeatureCount afterwards means the spins
            // still to come after the queued one. An award of two leaves 1 here.
            _featureCount--;
        }
    }

    private static Unchained Make(int seed = 1)
    {
        var random = new Random(seed);
        return new Unchained { InitData = Machine.initData!, Host = Machine.CreateHost(0, 1, 1_000_000m, random)!, Rng = random };
    }

    /// <summary>Reels of three rows given top to bottom as "A B C|..." per reel.</summary>
    private static List<List<string>> Reels(string reels) =>
        [.. reels.Split('|').Select(static r => r.Split(' ', StringSplitOptions.RemoveEmptyEntries).ToList())];

    /// <summary>A window of plain symbols with "W_01" on the given cells.</summary>
    private static List<List<string>> WithWilds(params (int x, int y)[] wilds)
    {
        // Parsed anew on each call, so placing wilds in the lists never alters the shared layout.
        var window = Reels(Empty);
        foreach (var (x, y) in wilds) window[x][y] = ClientLogic_Doz36.Wild;
        return window;
    }

    private static SpinResult Land(ClientLogic_Doz36 rules, List<List<string>> window, int reelIdx)
    {
        var turn = new SpinResult { reelIdx = reelIdx };
        rules.LandingNormal(turn, window);
        return turn;
    }

    private static List<List<string>> Shown(ClientLogic_Doz36 rules, List<List<string>> drawn, out SpinResult turn)
    {
        // All stops are 0, so the drawn reels appear as given, and whatever differs in the result
        // was put there by MakeStrips from the walking wilds.
        turn = new SpinResult { reelIdx = ClientLogic_Doz36.FreeSpinReels, stopIdx = new int[drawn.Count] };
        return rules.MakeStrips(turn, new ReelList { reelIdx = 10, reel = drawn, payLines = Machine.initData!.reelList![1].payLines });
    }

    /// <summary>The walking wilds as (type, reel, row), in the set's order; entries alone compare by cell only.</summary>
    private static (eHoldMoveType, int, int)[] Moves(ClientLogic_Doz36 rules) =>
        [.. rules._holdMoves.Select(static m => (m.type, m.position.x, m.position.y))];

    [Fact]
    public void Entries_are_the_same_wild_when_their_cells_are_the_same()
    {
        var held = new HoldMove(eHoldMoveType.Hold, new Vector2Int(2, 1));
        Assert.Equal(held, new HoldMove(eHoldMoveType.Move, new Vector2Int(2, 1)));
        Assert.NotEqual(held, new HoldMove(eHoldMoveType.Hold, new Vector2Int(1, 1)));
        // The set keeps one entry though the types differ, so the hash also goes by cell alone.
        // Merging a new wild with a walking one relies on this.
        Assert.Single(new HashSet<HoldMove> { held, held with { type = eHoldMoveType.Move } });
    }

    /// <summary>
    /// A wild shows once where it landed and once a reel further left. From reel 0 there is no step
    /// left to take, so it lasts one spin instead of two.
    /// </summary>
    public static TheoryData<int, int> LifeCases() => new()
    {
        // reel the base wild lands on, free spins it lasts
        { 0, 1 },
        { 2, 2 },
        { 4, 2 },
    };

    [Theory]
    [MemberData(nameof(LifeCases))]
    public void A_base_wild_is_held_then_steps_left_then_leaves_and_gives_as_many_free_spins_as_it_stays(int reel, int spins)
    {
        var rules = Make();

        var baseTurn = Land(rules, WithWilds((reel, 1)), 0);

        Assert.Equal(spins, baseTurn.featureCount);
        Assert.Equal(ClientLogic_Doz36.FreeSpinReels, rules.FeatureIndex);
        Assert.Equal(1, rules.Queued);
        Assert.Equal([(eHoldMoveType.Hold, reel, 1)], Moves(rules));
        var played = 0;
        var seenOn = new List<int>();
        // The limit of five ends the loop if a wild never leaves, so the test fails on the count
        // below instead of hanging.
        while (rules._holdMoves.Count > 0 && played < 5)
        {
            var shown = Shown(rules, Reels(Empty), out var turn);
            // Single also demands that the wild be on exactly one reel of the middle row, so a
            // wild that left a copy behind when stepping would throw.
            seenOn.Add(Enumerable.Range(0, 5).Single(x => shown[x][1] == ClientLogic_Doz36.Wild));
            var converted = Assert.Single(turn.convert!);
            Assert.Equal(ClientLogic_Doz36.Wild, converted.symbolName);
            Assert.Equal(eConvertType.Normal, converted.type);
            var landed = Land(rules, shown, ClientLogic_Doz36.FreeSpinReels);
            // The wild on the board was already held, so the spin must not be paid as if a new one
            // had landed.
            Assert.NotEqual(ClientLogic_Doz36.NewWildMultiplier, landed.multiplier);
            played++;
        }
        Assert.Equal(spins, played);
        // Each free spin but the last queues the next; the count runs out with the last wild.
        Assert.Equal(spins, rules.Queued);
        Assert.Equal(0, rules.FeatureCount);
        // A wild from reel 2 is seen on reel 2 in the first free spin and on reel 1 in the second.
        Assert.Equal(reel == 0 ? [0] : [reel, reel - 1], seenOn);
        Assert.Empty(rules._holdMoves);
    }

    [Fact]
    public void A_new_wild_in_a_free_spin_doubles_it_and_tops_the_remaining_spins_up_to_two()
    {
        var rules = Make();
        // Awards two spins and queues one, leaving a count of 1 before the free spin is landed.
        Land(rules, WithWilds((3, 0)), 0);

        var shown = Shown(rules, WithWilds((4, 2)), out _);
        var turn = Land(rules, shown, ClientLogic_Doz36.FreeSpinReels);

        Assert.Equal(ClientLogic_Doz36.NewWildMultiplier, turn.multiplier);
        // The top-up fills the count and does not add a fixed award: 1 remaining becomes 2, so the
        // turn reports 1. Queueing the next spin then brings the count back to 1.
        Assert.Equal(1, turn.featureCount);
        // Two spins remain: the one queued now and one more.
        Assert.Equal(2, rules.Queued);
        Assert.Equal(1, rules.FeatureCount);
        // Sorted by reel so the check does not depend on the set's order. The old wild has stepped
        // from reel 3 to 2, and the new one is held where it landed.
        Assert.Equal(
            [(eHoldMoveType.Move, 2, 0), (eHoldMoveType.Hold, 4, 2)],
            Moves(rules).OrderBy(static m => m.Item2));
    }

    [Fact]
    public void A_free_spin_with_wilds_on_the_board_but_none_new_keeps_its_count_and_multiplier()
    {
        var rules = Make();
        Land(rules, WithWilds((3, 0)), 0);

        var turn = Land(rules, Shown(rules, Reels(Empty), out _), ClientLogic_Doz36.FreeSpinReels);

        // One spin was left after the base spin and nothing is added, so queueing it takes the
        // count to zero.
        Assert.Equal(0, turn.featureCount);
        Assert.NotEqual(ClientLogic_Doz36.NewWildMultiplier, turn.multiplier);
        // The spin queued now is the last one.
        Assert.Equal(2, rules.Queued);
        Assert.Equal(0, rules.FeatureCount);
        Assert.Equal([(eHoldMoveType.Move, 2, 0)], Moves(rules));
    }

    [Fact]
    public void A_new_wild_landing_where_a_walking_wild_steps_in_merges_with_it_and_is_not_new()
    {
        var rules = Make();
        Land(rules, WithWilds((3, 0)), 0);

        // Shown: the held wild at (3,0) and a new one at (2,0), where the held one steps to.
        var turn = Land(rules, Shown(rules, WithWilds((2, 0)), out _), ClientLogic_Doz36.FreeSpinReels);

        // The wild from (3,0) steps onto the cell of the drawn one, and the set keeps a single
        // entry, of type Move.
        Assert.Equal([(eHoldMoveType.Move, 2, 0)], Moves(rules));
        // Since the merged wild is not new, the remaining spins are not topped up.
        Assert.Equal(0, turn.featureCount);
    }

    [Fact]
    public void A_base_spin_without_a_wild_gives_nothing()
    {
        var rules = Make();

        var turn = Land(rules, Reels(Empty), 0);

        Assert.Equal(0, turn.featureCount);
        Assert.Equal(0, rules.Queued);
        Assert.Empty(rules._holdMoves);
    }

    [Fact]
    public void A_seeded_run_plays_every_award_to_its_end_with_one_free_spin_turn_per_spin_counted()
    {
        var (logic, _) = MachineRtp.Rules(Machine, 36);
        var rules = Assert.IsType<ClientLogic_Doz36>(logic);
        int awards = 0, doubled = 0;
        for (var round = 0; round < 3_000; round++)
        {
            var data = rules.MakeSlotBetData();
            var turns = data.turn!;
            // Sums the base award and the top-ups made during free spins, so a spin awarded but
            // not played, or played without an award, breaks the equality.
            var counted = turns.Sum(static t => t.featureCount);
            Assert.Equal(counted, turns.Count(static t => t.reelIdx == ClientLogic_Doz36.FreeSpinReels));
            if (turns[0].featureCount > 0) awards++;
            doubled += turns.Count(static t => t.multiplier == ClientLogic_Doz36.NewWildMultiplier);
            // No wild outlives its round.
            Assert.Empty(rules._holdMoves);
        }
        // Without an award and a doubled spin somewhere in the run, the checks in the loop would
        // hold for rounds that never left the base game.
        Assert.True(awards > 0);
        Assert.True(doubled > 0);
    }
}
