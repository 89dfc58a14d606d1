/*
 * Checks the slot 63 scene: its opening states, how a conversion's masks become a wild position,
 * which lines show the multiplier, and a round with free spins. The position and the multiplier
 * live on the scene as LastWild2Position and _stackCount, which the small tests set or read
 * directly. The round test probes for a seed that collects in free spins, replays it through the
 * scene with fresh rules, and records the highest multiplier on the way, because both fields are
 * back at their resting values when the round ends.
 */
using Client.Tests.Core.Support;
using Engine;
using Zqc.Slots;
using Zqc.Slots.Doz63;
using Zqc.Slots.Sim;

namespace Client.Tests.Slots.Machines;

/// <summary>
/// The Doz63 scene: its states replace the engine's, it stages a round of its own rules with free spins to the
/// end (the wild's flights add up to the multiplier the rules reached), and it resets the wild between rounds.
/// </summary>
public sealed class Doz63SceneTests : ClientTest
{
    public static TheoryData<eState, Type> States() => new()
    {
        { eState.Idle, typeof(IdleState_Doz63) },
        { eState.SpinStart, typeof(SpinStartState_Doz63) },
        { eState.SpinEnd, typeof(SpinEndState_Doz63) },
        { eState.FsStart, typeof(FsStartState_Doz63) },
        { eState.FsIdle, typeof(FsIdleState_Doz63) },
        { eState.FsSpinStart, typeof(FsSpinStartState_Doz63) },
        { eState.FsSpinResponse, typeof(FsSpinResponseState_Doz63) },
        { eState.FsSpinEnd, typeof(FsSpinEndState_Doz63) },
    };

    [Theory]
    [MemberData(nameof(States))]
    public void The_scene_opens_on_its_own_states_with_no_wild_and_a_multiplier_of_one(eState state, Type type)
    {
        var main = Assert.IsType<SlotMain_Doz63>(ShippedSlotScene.Open(Host, 63));
        Assert.IsType(type, main.GetMachine(0)!.GetSlotState(state));
        Assert.IsType(type, main.GetMachine(10)!.GetSlotState(state));
        // A position of (-1, -1) stands for no wild on the board, since no reel or row has a
        // negative index.
        Assert.Equal(new Vector2Int(-1, -1), main.LastWild2Position);
        Assert.Equal(1, main._stackCount);
    }

    public static TheoryData<int[], Vector2Int> Positions() => new()
    {
        { [0, 0, 4, 0, 0], new Vector2Int(2, 2) },
        { [0, 6, 1, 0, 0], new Vector2Int(1, 2) },
        { [1, 0, 0, 0, 0], new Vector2Int(0, 0) },
        { [0, 0, 0, 0, 0], new Vector2Int(-1, -1) },
    };

    /// <summary>
    /// In a mask, bit n stands for row n. For [0, 6, 1, 0, 0] the first reel with cells is 1, and 6
    /// sets bits 1 and 2, so the result is (1, 2) and the later reel is ignored.
    /// </summary>
    [Theory]
    [MemberData(nameof(Positions))]
    public void A_conversion_names_its_first_reel_with_cells_and_that_mask_s_highest_row(int[] mask, Vector2Int expected) =>
        Assert.Equal(expected, SlotMain_Doz63.PositionOf(new ConvertInfo { convertPos = mask }));

    public static TheoryData<Vector2Int, int[], int> Lines() => new()
    {
        // the wild's cell, the line's cells, the multiplier its coins show (the wild's is 7)
        { new Vector2Int(1, 1), [2, 2, 2], 7 },
        { new Vector2Int(1, 1), [1, 1, 1, 1], 1 },
        { new Vector2Int(4, 0), [1, 1, 1], 1 },
        { new Vector2Int(-1, -1), [2, 2, 2], 1 },
    };

    /// <summary>
    /// With the wild at (1, 1), a mask of 2 on reel 1 covers row 1 and shows 7, while a mask of 1
    /// covers only row 0 and shows 1. A wild on reel 4 lies past the end of a three-reel line,
    /// which must give 1 and not an index error.
    /// </summary>
    [Theory]
    [MemberData(nameof(Lines))]
    public void Line_coins_show_the_multiplier_only_on_lines_through_the_wild(Vector2Int wild, int[] line, int shown)
    {
        var main = Assert.IsType<SlotMain_Doz63>(ShippedSlotScene.Open(Host, 63));
        main.LastWild2Position = wild;
        main._stackCount = 7;
        Assert.Equal(shown, main.MultiplierOf(new HitLines { hitPos = line, linePrize = 1m }));
    }

    /// <summary>A seed whose first round goes into free spins and collects bonus symbols there.</summary>
    private static int SeedWithCollection(SlotMachineDefinition definition)
    {
        for (var seed = 1; seed < 4000; seed++)
        {
            var random = new Random(seed);
            var probe = new ClientLogic_Doz63 { InitData = definition.initData!, Rng = random, Host = definition.CreateHost(0, 1, 1_000_000m, random)! };
            var round = probe.MakeSlotBetData();
            // A nonzero reelIdx marks a turn outside the base reels, so a Convert there is a
            // collection during free spins. The limit of 30 turns keeps the staged round short.
            if (round.turn!.Length <= 30 && round.turn.Any(static t => t.reelIdx != 0 && t.convert.Any(static c => c.type == eConvertType.Convert))) return seed;
        }
        throw new InvalidOperationException("no seed collects a bonus in its first round");
    }

    [Fact]
    public void A_round_with_free_spins_stages_every_collection_and_ends_back_in_the_base_game_reset()
    {
        var (definition, triggers) = ShippedSlotScene.Read(63);
        var seed = SeedWithCollection(definition);
        // Starts the sequence again from the chosen seed, since the probe has already drawn from
        // its own random.
        var random = new Random(seed);
        var rules = new ClientLogic_Doz63 { InitData = definition.initData!, Rng = random, Host = definition.CreateHost(0, 1, 1_000_000m, random)! };
        var (opened, _) = ShippedSlotScene.OpenWithRules(Host, definition, triggers, rules);
        var main = Assert.IsType<SlotMain_Doz63>(opened);
        Zqc.PlayerWallets.Of(Host.Loop).Set(main.WalletHouse, 100_000_000);
        using var log = EngineLog.Capture();
        SlotBetData? answer = null;
        int shownMultiplier = 1;
        bool freeSpinsShown = false;
        main.OnClickSpinButton();
        Assert.True(Host.RunUntil(() =>
        {
            answer ??= main.slotBetData;
            // The scene sets its multiplier back to 1 before the wait ends, so the largest value
            // seen is kept for the comparison with the rules.
            shownMultiplier = Math.Max(shownMultiplier, main._stackCount);
            // Once set, the flag stays set, as machine 10 is no longer current when the round
            // finishes.
            freeSpinsShown |= main.curMachine is { sid: 10 };
            return answer is not null && main.curMachine?.sid == 0 && main.curMachine.GetCurrState() == eState.Idle && main.slotBetData is null;
        }, 30000), $"the round did not end: {main.curMachine?.sid} {main.curMachine?.GetCurrState()} | {string.Join(" | ", log.Errors.TakeLast(5))}");

        // This and the flight count come first, because a round that never staged free spins could
        // still satisfy the reset checks below.
        Assert.True(freeSpinsShown, "the free spins were not shown");
        Assert.True(main.Flights > 0, "the wild never flew");
        // The staged multiplier grows by the values the wild landed on: the rules' own multiplier.
        Assert.Equal(rules._stackCount, shownMultiplier);
        // The wild's cell and the multiplier must both be reset, or the next round's line coins
        // could show a multiplier left from this one.
        Assert.Equal(new Vector2Int(-1, -1), main.LastWild2Position);
        Assert.Equal(1, main._stackCount);
        Assert.DoesNotContain(log.Errors, static e => e.Contains("Doz63", StringComparison.Ordinal));
    }
}
