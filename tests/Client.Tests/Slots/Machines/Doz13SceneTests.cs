/*
 * Opens the Doz13 scene and checks how its base and free-spin machines are wired, then how free
 * spins run and stop. Held cells live in each machine's TriggerHoldCell, which the machine's
 * states must share for holding, counting and releasing to agree. One test plays a whole round and
 * samples the turn index and the held cells through a callback; another fills the window by hand
 * and enters the idle state directly, to reach the end conditions without playing up to them.
 */
using Client.Tests.Core.Support;
using Zqc.Slots;
using Zqc.Slots.Doz13;
using Zqc.Slots.Sim;
using Zqc.Slots.Trigger;

namespace Client.Tests.Slots.Machines;

/// <summary>
/// The Doz13 scene: its states replace the engine's in both machines, the base window marks its collectors, and the
/// free-spin window holds its jackpot symbols, plays every spin the answer holds and ends early on a full window.
/// </summary>
public sealed class Doz13SceneTests : ClientTest
{
    private const int Slot = 13;
    /// <summary>
    /// The id of the free-spin machine, compared with sid and reelIdx. ClientLogic_Doz13.FreeSpins
    /// is a different value, the number of spins awarded.
    /// </summary>
    private const int FreeSpins = ClientLogic_Doz13.FreeSpinReels;

    public static TheoryData<eState, Type> States() => new()
    {
        { eState.SpinEnd, typeof(SpinEndState_Doz13) },
        { eState.FsStart, typeof(FsStartState_Doz13) },
        { eState.FsIdle, typeof(FsIdleState_Doz13) },
        { eState.FsSpinStart, typeof(FsSpinStartState_Doz13) },
        { eState.FsSpinEnd, typeof(FsSpinEndState_Doz13) },
        { eState.FsEnd, typeof(FsEndState_Doz13) },
    };

    [Theory]
    [MemberData(nameof(States))]
    public void The_scene_opens_on_its_own_states_in_the_base_and_the_free_spin_machine(eState state, Type type)
    {
        var main = Assert.IsType<SlotMain_Doz13>(ShippedSlotScene.Open(Host, Slot));
        Assert.IsType(type, main.GetMachine(0)!.GetSlotState(state));
        Assert.IsType(type, main.GetMachine(FreeSpins)!.GetSlotState(state));
    }

    [Theory]
    [InlineData(0, ClientLogic_Doz13.Collector, ClientLogic_Doz13.Wild)]
    [InlineData(FreeSpins, ClientLogic_Doz13.JackpotFamily, "")]
    public void The_base_window_marks_collectors_and_the_free_spin_window_holds_jackpot_symbols_as_they_are(int sid, string held, string payout)
    {
        var main = Assert.IsType<SlotMain_Doz13>(ShippedSlotScene.Open(Host, Slot));
        var machine = main.GetMachine(sid)!;

        var hold = Assert.IsType<TriggerHoldCell>(machine.Trigger.Hold);
        Assert.Equal([held], hold._holdSymbols);
        Assert.Equal(payout, hold._convertSymbol);
        // Same instance, not just equal settings: a state with its own trigger would look at cells
        // that the others never fill or clear.
        Assert.Same(hold, Assert.IsType<SpinEndState_Doz13>(machine.GetSlotState(eState.SpinEnd))._triggerHold);
        Assert.Same(hold, Assert.IsType<FsIdleState_Doz13>(machine.GetSlotState(eState.FsIdle))._triggerHold);
        Assert.Same(hold, Assert.IsType<FsEndState_Doz13>(machine.GetSlotState(eState.FsEnd))._triggerHold);
        Assert.Equal(2, Assert.IsType<FsStartState_Doz13>(machine.GetSlotState(eState.FsStart)).EffectSymbolCount);
        Assert.True(Assert.IsType<FsSpinEndState_Doz13>(machine.GetSlotState(eState.FsSpinEnd)).AddInfo.isUpdate);
    }

    private static int FreeTurns(SlotBetData round) => round.turn!.Count(static t => t.reelIdx == FreeSpins);

    [Fact]
    public void Spins_given_back_by_new_jackpot_symbols_are_all_played_and_the_held_cells_are_let_go_at_the_end()
    {
        // Needs a round that awards the free spins on its first turn and then holds more free
        // turns than were awarded, so that some must have been given back.
        var main = Assert.IsType<SlotMain_Doz13>(ShippedSlotScene.OpenOnRound(Host, Slot, static () => new ClientLogic_Doz13(),
            static r => r.turn![0].featureCount == ClientLogic_Doz13.FreeSpins && FreeTurns(r) > ClientLogic_Doz13.FreeSpins, 3000));
        var free = main.GetMachine(FreeSpins)!;
        var hold = Assert.IsType<TriggerHoldCell>(free.Trigger.Hold);
        // FsSpinEnd can be seen on several frames of one turn; a set of turn indexes counts that
        // turn once.
        var spunTurns = new HashSet<int>();
        var mostHeld = 0;

        var round = ShippedSlotScene.PlayRound(Host, main, () =>
        {
            if (main.curMachine?.sid != FreeSpins) return;
            if (free.GetCurrState() == eState.FsSpinEnd) spunTurns.Add(main.TurnIndex);
            // Keeps the highest count, because the cells are released before the round ends and a
            // check afterwards could not tell whether any were held.
            mostHeld = Math.Max(mostHeld, hold.Current(free)?.Count ?? 0);
        }, tag: "Doz13");

        Assert.Equal(FreeTurns(round), spunTurns.Count);
        Assert.True(mostHeld > 0);
        Assert.Empty(hold.Current(free) ?? []);
        Assert.Equal(round.lastBalance + round.totalPrize, main.TotalUserCoin);
    }

    /// <summary>
    /// The window has 15 cells. With 14 held and 2 spins left play goes on, while a full window
    /// ends it despite those 2 spins, and no spins left end it with only 3 held.
    /// </summary>
    [Theory]
    [InlineData(15, 2, true)]
    [InlineData(14, 2, false)]
    [InlineData(3, 0, true)]
    public void The_free_spin_idle_ends_the_free_spins_on_a_full_window_or_when_no_spin_is_left(int held, int left, bool ends)
    {
        var main = Assert.IsType<SlotMain_Doz13>(ShippedSlotScene.Open(Host, Slot));
        var free = main.GetMachine(FreeSpins)!;
        var hold = Assert.IsType<TriggerHoldCell>(free.Trigger.Hold);
        // Make comes before the loop, which adds to Current(free) without a null check.
        hold.Make(free);
        // Fills the cells three to a column: i = 4 becomes (1, 1) and i = 14 becomes (4, 2), so no
        // cell is added twice.
        for (var i = 0; i < held; i++) hold.Current(free)!.Add(new HoldCellInfo(new Vector2Int(i / 3, i % 3)));
        free.FreespinCount = left;

        var idle = Assert.IsType<FsIdleState_Doz13>(free.GetSlotState(eState.FsIdle));
        Assert.Equal(held > ClientLogic_Doz13.MostHeld, idle.IsFull(free));
        free.ChangeState(eState.FsIdle);

        Assert.Equal(ends, free.GetCurrState() == eState.FsEnd);
        // On a full window the 2 unused spins must be dropped to 0 as well, not just left
        // unplayed.
        if (ends) Assert.Equal(0, free.FreespinCount);
    }
}
