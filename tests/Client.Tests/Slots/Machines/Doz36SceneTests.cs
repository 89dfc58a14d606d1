using System.Numerics;
using Client.Tests.Core.Support;
using Zqc.Slots;
using Zqc.Slots.Doz36;
using Zqc.Slots.Sim;

namespace Client.Tests.Slots.Machines;

/// <summary>
/// The Doz36 scene: its four free-spin states replace the engine's; free spins start from the wilds the base spin
/// shows, each free spin's end advances the controller's walking wilds from the shown window as the rules do, and
/// the round comes back to the base game with no wild left over.
/// </summary>
public sealed class Doz36SceneTests : ClientTest
{
    private const int Slot = 36;
    private const int FreeSpins = ClientLogic_Doz36.FreeSpinReels;

    public static TheoryData<eState, Type> States() => new()
    {
        { eState.FsStart, typeof(FsStartState_Doz36) },
        { eState.FsIdle, typeof(FsIdleState_Doz36) },
        { eState.FsSpinStart, typeof(FsSpinStartState_Doz36) },
        { eState.FsSpinEnd, typeof(FsSpinEndState_Doz36) },
    };

    [Theory]
    [MemberData(nameof(States))]
    public void The_scene_opens_on_its_own_free_spin_states_in_the_base_and_the_free_spin_machine(eState state, Type type)
    {
        var main = Assert.IsType<SlotMain_Doz36>(ShippedSlotScene.Open(Host, Slot));
        Assert.IsType(type, main.GetMachine(0)!.GetSlotState(state));
        Assert.IsType(type, main.GetMachine(FreeSpins)!.GetSlotState(state));
        Assert.Empty(main.HoldMoves);
    }

    [Fact]
    public void Free_spins_start_on_the_wilds_and_added_spins_are_counted_without_effect_or_popup()
    {
        var main = Assert.IsType<SlotMain_Doz36>(ShippedSlotScene.Open(Host, Slot));
        var start = Assert.IsType<FsStartState_Doz36>(main.GetMachine(FreeSpins)!.GetSlotState(eState.FsStart));
        var end = Assert.IsType<FsSpinEndState_Doz36>(main.GetMachine(FreeSpins)!.GetSlotState(eState.FsSpinEnd));

        Assert.Equal((HoldMove.Wild, 1), (start.EffectSymbolName, start.EffectSymbolCount));
        Assert.Equal((false, false, true), (end.AddInfo.isSymbolEffect, end.AddInfo.isPopup, end.AddInfo.isUpdate));
    }

    [Theory]
    [InlineData(false, 0.5f, 0.2f)]
    [InlineData(true, 0.2f, 0.1f)]
    public void A_step_slides_slower_and_later_at_normal_speed_than_in_fast_spin(bool fast, float seconds, float delay) =>
        Assert.Equal((seconds, delay), Doz36States.StepTiming(fast));

    public static TheoryData<eHoldMoveType, int, int> StandCases() => new()
    {
        // entry, its reel, the reel its wild stands on before the step is shown
        { eHoldMoveType.Hold, 2, 2 },
        { eHoldMoveType.Move, 1, 2 },
        { eHoldMoveType.Move, 0, 1 },
    };

    [Theory]
    [MemberData(nameof(StandCases))]
    public void A_stepped_wild_still_stands_one_reel_to_the_right_until_its_step_is_shown(eHoldMoveType type, int reel, int standsOn) =>
        Assert.Equal(new Vector2Int(standsOn, 1), SlotMain_Doz36.StandsOn(new HoldMove(type, new Vector2Int(reel, 1))));

    private static int Cells(ConvertInfo c) => c.convertPos!.Sum(static m => BitOperations.PopCount((uint)m));

    /// <summary>The walking wilds each free spin's rules turn shows, as the rules recorded them.</summary>
    private static int[] HeldPerFreeSpin(SlotBetData round) =>
        [.. round.turn!.Where(static t => t.reelIdx == FreeSpins).Select(static t => t.convert?.Sum(Cells) ?? 0)];

    public static TheoryData<string, bool> Rounds() => new()
    {
        // round wanted, fast spin
        { "award", true },
        { "award", false },
        { "new wild", true },
        { "new wild", false },
    };

    [Theory]
    [MemberData(nameof(Rounds))]
    public void A_round_with_walking_wilds_plays_each_free_spin_with_the_wilds_the_rules_hold_and_comes_back_empty(string wanted, bool fast)
    {
        Func<SlotBetData, bool> pick = wanted == "award"
            ? static r => r.turn![0].featureCount > 0 && r.turn.All(static t => t.multiplier < ClientLogic_Doz36.NewWildMultiplier)
            : static r => r.turn!.Any(static t => t.multiplier == ClientLogic_Doz36.NewWildMultiplier);
        var main = Assert.IsType<SlotMain_Doz36>(ShippedSlotScene.OpenOnRound(Host, Slot, static () => new ClientLogic_Doz36(), pick, 4000));
        main.IsFast = fast;
        var seen = new SortedDictionary<int, int>();
        var stepped = false;
        var heldShown = 0;
        var freeSpinMachine = main.GetMachine(FreeSpins)!;

        var round = ShippedSlotScene.PlayRound(Host, main, () =>
        {
            // While each free spin turns the controller holds the wilds that turn shows.
            if (main.curMachine is { sid: FreeSpins } machine && machine.GetCurrState() is eState.FsSpinResponse or eState.FsReelStop)
                seen.TryAdd(main.TurnIndex, main.HoldMoves.Count);
            stepped |= main.HoldMoves.Any(static m => m.type == eHoldMoveType.Move);
            heldShown = Math.Max(heldShown, freeSpinMachine.m_overlayManager?.GetSymbolCount ?? 0);
        }, tag: "Doz36");

        var turns = round.turn!;
        Assert.Equal(turns.Sum(static t => t.featureCount), turns.Count(static t => t.reelIdx == FreeSpins));
        Assert.Equal(HeldPerFreeSpin(round), seen.Values);
        // Base wilds land only on reels that have a reel to their left, so every award shows a step.
        Assert.True(stepped);
        Assert.Empty(main.HoldMoves);
        // The held wilds were shown over the reels and none is left there once the free spins are over.
        Assert.True(heldShown > 0);
        Assert.Equal(0, freeSpinMachine.m_overlayManager!.GetSymbolCount);
        Assert.Equal(round.lastBalance + round.totalPrize, main.TotalUserCoin);
    }

    [Fact]
    public void A_free_spin_count_with_no_turn_left_in_the_answer_ends_the_free_spins_instead_of_spinning_on_nothing()
    {
        var main = Assert.IsType<SlotMain_Doz36>(ShippedSlotScene.Open(Host, Slot));
        var machine = main.GetMachine(FreeSpins)!;
        machine.FreespinCount = 1;
        using var log = Engine.EngineLog.Capture();

        machine.GetSlotState(eState.FsIdle)!.Enter();

        Assert.Equal(0, machine.FreespinCount);
        Assert.Contains(log.Errors, static e => e.Contains("holds no turn", StringComparison.Ordinal));
        Assert.NotEqual(eState.FsSpinStart, machine.GetCurrState());
    }
}
