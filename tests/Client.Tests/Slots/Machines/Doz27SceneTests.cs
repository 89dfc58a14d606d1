/*
 * Checks the spin end and the streak gauge of the Doz27 scene. Two tests drive the spin end's
 * coroutines directly, by hand or with RunToEnd, to pin their length in frames or seconds. The
 * last plays a round of more than three turns and records each new step the gauge shows, then
 * compares the steps with the number of turns.
 */
using Client.Tests.Core.Support;
using Zqc.Slots;
using Zqc.Slots.Doz27;
using Zqc.Slots.Sim;

namespace Client.Tests.Slots.Machines;

/// <summary>
/// The Doz27 scene: its spin end on the base window with the streak gauge, a climbed step held a second whatever
/// the caller asks, no five-of-a-kind popup, and a long chain that climbs the gauge and comes back booked and empty.
/// </summary>
public sealed class Doz27SceneTests : ClientTest
{
    [Fact]
    public void The_base_window_runs_the_machines_spin_end_and_carries_a_streak_gauge_as_long_as_the_ladder()
    {
        var main = Assert.IsType<SlotMain_Doz27>(ShippedSlotScene.Open(Host, 27));
        var machine = main.GetMachine(0)!;

        Assert.IsType<SpinEndState_Doz27>(machine.GetSlotState(eState.SpinEnd));
        // The gauge has one step per multiplier in the rules, so a ladder of another length must
        // change the trigger's count too.
        Assert.Equal((eStackType.Accum, new ClientLogic_Doz27()._multiplier.Length), (machine.Trigger.Stack!.stackType, machine.Trigger.Stack.Count));
        Assert.NotNull(machine.uiStack);
    }

    [Fact]
    public void A_five_of_a_kind_passes_one_frame_and_opens_no_popup()
    {
        var main = ShippedSlotScene.Open(Host, 27);
        var end = main.GetMachine(0)!.GetSlotState(eState.SpinEnd)!;

        // The iterator is stepped by hand: one MoveNext that yields is the single frame, and the
        // next must end it.
        var steps = ((SpinEndState)end).ShowWinFiveOfKind(new SpinResult { isFiveOfKind = true, prize = 10 });

        Assert.True(steps.MoveNext());
        Assert.False(steps.MoveNext());
        Assert.DoesNotContain(eWinPopupType.Kind5, main.Resource!.WinPopupManager!.Opened);
    }

    public static TheoryData<float> AskedDelays() => new() { 0f, 0.25f, 3f };

    [Theory]
    [MemberData(nameof(AskedDelays))]
    public void A_climbed_step_shows_on_the_gauge_for_one_second_whatever_delay_is_asked(float asked)
    {
        var main = ShippedSlotScene.Open(Host, 27);
        var machine = main.GetMachine(0)!;
        // The win popup step reads the current turn, so the bet data and the turn index must be in
        // place before it runs.
        main.slotBetData = new SlotBetData { turn = [new SpinResult { stackCnt = 3 }] };
        main.TurnIndex = 0;
        var end = Assert.IsType<SpinEndState_Doz27>(machine.GetSlotState(eState.SpinEnd));

        var frames = ShippedSlotScene.RunToEnd(Host, machine, end.CoUpdateWinPopup(asked));

        Assert.Equal(3, machine.uiStack!.GetStackCount());
        // Frames times seconds per frame gives the time spent. Asking for 0 or 3 seconds must both
        // give about one, with 0.1 s allowed for whole frames.
        Assert.InRange(frames * Host.FrameSeconds, SpinEndState_Doz27.StackDelay, SpinEndState_Doz27.StackDelay + 0.1);
    }

    [Fact]
    public void A_long_chain_climbs_the_gauge_step_by_step_and_the_round_comes_back_booked_with_the_gauge_empty()
    {
        var main = ShippedSlotScene.OpenOnRound(Host, 27, static () => new ClientLogic_Doz27(), static r => r.turn!.Length > 3, 400);
        var machine = main.GetMachine(0)!;
        var shown = new List<int>();

        var round = ShippedSlotScene.PlayRound(Host, main, () =>
        {
            var count = machine.uiStack!.GetStackCount();
            // Notes a step only when it changes and leaves out the empty gauge, so a step shown
            // over many samples appears once.
            if (count > 0 && (shown.Count == 0 || shown[^1] != count)) shown.Add(count);
        }, tag: "Doz27");

        // The first turn adds no step and each later one adds one: a round of 5 turns must show 1,
        // 2, 3, 4.
        Assert.Equal(Enumerable.Range(1, round.turn!.Length - 1), shown);
        Assert.Equal(round.lastBalance + round.totalPrize, main.TotalUserCoin);
        Assert.Equal(0, machine.uiStack!.GetStackCount());
    }
}
