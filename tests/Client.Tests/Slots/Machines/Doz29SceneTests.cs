/*
 * Tests slot 29's scene at three depths: which state objects its machines carry, one conversion
 * step run by hand, and whole rounds played through the host. A whole-round test picks its round
 * with a predicate over the rules' answer, plays it, and samples the scene in a callback that
 * gathers flags and maxima, because holds and conversions can be over by the time the round rests.
 * The end state is then compared with the returned round: ConvertedCells counts from the rules'
 * answer and Shown reads the screen, so the two sides of the comparison have separate sources.
 */
using Client.Tests.Core.Support;
using Zqc.Slots;
using Zqc.Slots.Doz29;
using Zqc.Slots.Sim;

namespace Client.Tests.Slots.Machines;

/// <summary>
/// The Doz29 scene: its states replace the engine's in the base and free-spin machines; a first reel that stops
/// with the held scatter holds the later reels and turns their "H_01" into "S_02" as each lands, fast spin shows the
/// same conversions at spin end, and a first reel without it releases the stop tap and stages nothing.
/// </summary>
public sealed class Doz29SceneTests : ClientTest
{
    private const int Slot = 29;
    /// <summary>
    /// The id of the free-spin machine, not a number of spins; that number is
    /// ClientLogic_Doz29.FreeSpins.
    /// </summary>
    private const int FreeSpins = ClientLogic_Doz29.FreeSpinReels;

    /// <summary>
    /// Assert.IsType wants the exact class, so a state left as an engine base class fails its row.
    /// Both machines are checked against the same row.
    /// </summary>
    public static TheoryData<eState, Type> States() => new()
    {
        { eState.SpinStart, typeof(SpinStartState_Doz29) },
        { eState.SpinResponse, typeof(SpinResponseState_Doz29<SlotBetData>) },
        { eState.SpinEnd, typeof(SpinEndState_Doz29) },
        { eState.FsStart, typeof(FsStartState_Doz29) },
        { eState.FsSpinStart, typeof(FsSpinStartState_Doz29) },
        { eState.FsSpinResponse, typeof(FsSpinResponseState_Doz29) },
        { eState.FsSpinEnd, typeof(FsSpinEndState_Doz29) },
    };

    [Theory]
    [MemberData(nameof(States))]
    public void The_scene_opens_on_its_own_states_in_the_base_and_the_free_spin_machine(eState state, Type type)
    {
        var main = Assert.IsType<SlotMain_Doz29>(ShippedSlotScene.Open(Host, Slot));
        Assert.IsType(type, main.GetMachine(0)!.GetSlotState(state));
        Assert.IsType(type, main.GetMachine(FreeSpins)!.GetSlotState(state));
    }

    [Fact]
    public void Free_spins_start_without_the_scatter_effect_and_a_fresh_scene_holds_nothing()
    {
        var main = Assert.IsType<SlotMain_Doz29>(ShippedSlotScene.Open(Host, Slot));

        Assert.Equal(0, Assert.IsType<FsStartState_Doz29>(main.GetMachine(0)!.GetSlotState(eState.FsStart)).EffectSymbolCount);
        Assert.Equal(SlotMain_Doz29.None, main.sPos);
        Assert.False(main._isNearmiss);
        Assert.Equal(0f, main.ConvertDelay);
        Assert.NotNull(main.GetMachine(0)!.Trigger.Convert);
    }

    public static TheoryData<bool, bool> ConvertSteps() => new()
    {
        // hold running, fast spin
        { false, false },
        { true, false },
        { true, true },
    };

    [Theory]
    [MemberData(nameof(ConvertSteps))]
    public void A_reel_with_no_H_01_to_turn_completes_its_conversion_step_at_once(bool nearmiss, bool fast)
    {
        var main = Assert.IsType<SlotMain_Doz29>(ShippedSlotScene.Open(Host, Slot));
        var reel = main.GetMachine(0)!.Reels.OrderBy(static r => r.rid).Last();
        // Filling every row with "N_01" leaves no "H_01" on the reel, which is what makes
        // ConvertCells come back empty below.
        reel.SetConvertStopStrips([.. Enumerable.Repeat("N_01", reel.TotalRowCount)]);
        main._isNearmiss = nearmiss;
        main.IsFast = fast;
        // A non-zero start value lets the last assertion tell a wait that was reset to 0 from one
        // that was left alone.
        main.ConvertDelay = 0.25f;
        var done = 0;

        // The routine is drained by hand rather than by the host, so whatever it yields is passed
        // over without waiting. The callback is counted, not flagged, so calling it twice fails
        // just as not calling it does.
        var step = main.DoConvert(reel, () => done++);
        while (step.MoveNext()) { }

        Assert.Equal(1, done);
        Assert.Empty(SlotMain_Doz29.ConvertCells(reel));
        // Without the hold the step records no conversion wait; with it the last wait stands.
        Assert.Equal(nearmiss ? 0.25f : 0f, main.ConvertDelay);
    }

    /// <summary>
    /// Looks at the first turn only and treats a null and an empty conversion list alike. It needs
    /// at least one turn, so callers test the length first.
    /// </summary>
    private static bool Converts(SlotBetData round) => round.turn![0].convert is { Count: > 0 };

    /// <summary>The symbols the base window shows in its result rows.</summary>
    private static List<string> Shown(SlotMain main)
    {
        var names = new List<string>();
        // A cell without a symbol adds an empty name instead of being dropped, so the list keeps
        // one entry a visited cell.
        main.GetMachine(0)!.foreachCells(c => names.Add(c.ChildSymbol?.m_symbol_name ?? ""), resultRowsOnly: true);
        return names;
    }

    /// <summary>
    /// Each convertPos entry is a bit mask with one set bit a converted cell: masks 0b010 and 0b101
    /// give 1 + 2 = 3 cells. Entries that turn cells into another symbol are left out.
    /// </summary>
    private static int ConvertedCells(SlotBetData round) =>
        round.turn![0].convert.Where(static c => c.symbolName == ClientLogic_Doz29.CountScatter)
            .Sum(static c => c.convertPos!.Sum(static m => System.Numerics.BitOperations.PopCount((uint)m)));

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_first_reel_with_the_held_scatter_ends_with_every_H_01_shown_as_S_02(bool fast)
    {
        // A single-turn round has no free spins after it, so the window on screen at the end is
        // still the one turn 0 converted.
        var main = Assert.IsType<SlotMain_Doz29>(ShippedSlotScene.OpenOnRound(Host, Slot, static () => new ClientLogic_Doz29(),
            static r => r.turn!.Length == 1 && Converts(r), 3000));
        main.IsFast = fast;
        int held = 0;
        var holdShown = false;
        var stopTapBlocked = false;
        var landedToConvert = false;

        var round = ShippedSlotScene.PlayRound(Host, main, () =>
        {
            // The first reel is left out because it decides the hold rather than being held.
            // DefaultIfEmpty keeps Max from throwing should the machine have no later reels.
            if (main.GetMachine(0) is { } machine)
                held = Math.Max(held, machine.Reels.Where(static r => r.rid > 0).Select(static r => r.m_CurSpinCount).DefaultIfEmpty(0).Max());
            holdShown |= main.sHoldSymbol is not null;
            // Both conditions must be true in the same sample; a block seen outside the hold does
            // not count.
            stopTapBlocked |= main._isNearmiss && main.IsSkipStopAction;
            // The reels land on the server's window before its conversions: the staging turns them on screen.
            landedToConvert |= main.GetMachine(0)?.Reels.Any(static r => SlotMain_Doz29.ConvertCells(r).Count > 0) ?? false;
        }, tag: "Doz29");

        var shown = Shown(main);
        // Equality works both ways: a missed conversion leaves too few, and a scatter the rules
        // did not place leaves too many.
        Assert.Equal(ConvertedCells(round), shown.Count(static n => n == ClientLogic_Doz29.CountScatter));
        Assert.DoesNotContain(ClientLogic_Doz29.ConvertSymbol, shown);
        Assert.True(holdShown);
        Assert.True(stopTapBlocked);
        Assert.True(landedToConvert);
        Assert.Null(main.sHoldSymbol);
        Assert.Equal(0, main.sPos.x);
        // Only a normal-speed spin holds the later reels.
        Assert.Equal(!fast, held >= SlotMain_Doz29.HeldSpinCount);
        // lastBalance leaves the round's prize out, so the coins match only once the prize has
        // been added exactly once.
        Assert.Equal(round.lastBalance + round.totalPrize, main.TotalUserCoin);
    }

    [Fact]
    public void A_first_reel_without_the_held_scatter_releases_the_stop_tap_and_stages_nothing()
    {
        // The same search with the conversion test negated, so the round differs from the held
        // case in what the first turn converts.
        var main = Assert.IsType<SlotMain_Doz29>(ShippedSlotScene.OpenOnRound(Host, Slot, static () => new ClientLogic_Doz29(),
            static r => r.turn!.Length == 1 && !Converts(r), 3000));
        main.IsFast = false;
        var nearmiss = false;
        var holdShown = false;

        // The hold is sampled throughout the round, since one that started and ended midway would
        // leave no trace for the assertions after it.
        var round = ShippedSlotScene.PlayRound(Host, main, () =>
        {
            nearmiss |= main._isNearmiss;
            holdShown |= main.sHoldSymbol is not null;
        }, tag: "Doz29");

        Assert.False(nearmiss);
        Assert.False(holdShown);
        Assert.False(main.IsSkipStopAction);
        Assert.Equal(SlotMain_Doz29.None, main.sPos);
        Assert.Equal(0f, main.ConvertDelay);
        Assert.Equal(round.lastBalance + round.totalPrize, main.TotalUserCoin);
    }

    [Fact]
    public void The_spin_that_fills_the_collection_plays_its_eight_free_spins_and_comes_back()
    {
        // Starts the rules from a saved state with 39 in its first place. The assertion inside
        // makes a refused state fail here, not later as a search that finds no round.
        static ClientLogic_Doz29 Nearly()
        {
            var rules = new ClientLogic_Doz29();
            Assert.True(rules.TryLoadState("[39,0,0,0,0,0,0]"));
            return rules;
        }
        var main = Assert.IsType<SlotMain_Doz29>(ShippedSlotScene.OpenOnRound(Host, Slot, Nearly,
            static r => r.turn![0].featureCount == ClientLogic_Doz29.FreeSpins, 3000));
        var freeSpinMachine = false;

        // With no current machine the comparison is simply false, so a sample taken between
        // machines does no harm.
        var round = ShippedSlotScene.PlayRound(Host, main, () => freeSpinMachine |= main.curMachine?.sid == FreeSpins, tag: "Doz29");

        Assert.True(freeSpinMachine);
        // The base turn comes first, then one turn a free spin: eight free spins make nine turns.
        Assert.Equal(1 + ClientLogic_Doz29.FreeSpins, round.turn!.Length);
        Assert.Equal(round.lastBalance + round.totalPrize, main.TotalUserCoin);
    }
}
