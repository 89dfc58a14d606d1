using Client.Tests.Core.Support;
using Zqc.Slots;
using Zqc.Slots.Doz30;
using Zqc.Slots.Sim;

namespace Client.Tests.Slots.Machines;

/// <summary>
/// The Doz30 scene: three free-spin states of its own on every window; each free spin holds the reels while the
/// last pattern breaks up and the new one is shown, then releases them in the first reels' cadence (under the big
/// wild at once); the pattern stays on screen between free spins and goes when they end.
/// </summary>
public sealed class Doz30SceneTests : ClientTest
{
    private const int Slot = 30;
    private static readonly int[] Windows = [0, 10, 11, 12];

    public static TheoryData<eState, Type> States() => new()
    {
        { eState.FsIdle, typeof(FsIdleState_Doz30) },
        { eState.FsSpinResponse, typeof(FsSpinResponseState_Doz30) },
        { eState.FsEnd, typeof(FsEndState_Doz30) },
        { eState.FsSpinStart, typeof(FsSpinStartState) },
        { eState.FsSpinEnd, typeof(FsSpinEndState) },
    };

    [Theory]
    [MemberData(nameof(States))]
    public void Only_the_three_free_spin_states_are_replaced_on_every_window(eState state, Type type)
    {
        var main = Assert.IsType<SlotMain_Doz30>(ShippedSlotScene.Open(Host, Slot));
        foreach (var sid in Windows) Assert.IsType(type, main.GetMachine(sid)!.GetSlotState(state));
        Assert.All(Windows.Skip(1), sid => Assert.NotNull(main.GetMachine(sid)!.Trigger.Convert));
    }

    public static TheoryData<bool, int[], int[]> Releases() => new()
    {
        // fast spin, reels under the big wild, spin counts of reels 0 to 4 after the release (0: stopped at once)
        { false, [], [12, 13, 14, 15, 16] },
        { true, [], [2, 3, 4, 5, 6] },
        { false, [1, 2], [12, 0, 0, 13, 14] },
        { true, [3], [2, 3, 4, 0, 5] },
    };

    [Theory]
    [MemberData(nameof(Releases))]
    public void Released_reels_take_the_recorded_counts_of_their_place_among_the_turning_ones_and_reels_under_the_big_wild_stop_at_once(bool fast, int[] held, int[] counts)
    {
        var main = ShippedSlotScene.Open(Host, Slot);
        var reels = Spinning(main.GetMachine(12)!);
        int[] normal = [12, 13, 14, 15, 16], quick = [2, 3, 4, 5, 6];

        FsSpinResponseState_Doz30.Release(reels, fast ? quick : normal, held.Contains);

        Assert.Equal(counts, reels.Select(static r => r.m_CurSpinCount));
        Assert.All(reels, r => Assert.Equal(held.Contains(r.rid) ? eReelStatus.stop : eReelStatus.spin, r.ReelStatus));
    }

    /// <summary>The window's reels in order, every one turning with a long way to go.</summary>
    private static Reel[] Spinning(SlotMachine machine)
    {
        var reels = machine.Reels.OrderBy(static r => r.rid).ToArray();
        foreach (var reel in reels)
        {
            reel.ReelStatus = eReelStatus.spin;
            reel.m_CurSpinCount = FsSpinResponseState_Doz30.HeldSpinCount;
        }
        return reels;
    }

    /// <summary>The free-spin window shown and turning, with the given pattern symbols of an earlier spin on screen.</summary>
    private (SlotMain Main, SlotMachine Machine, FsSpinResponseState_Doz30 State) TurningWith(params (int x, int y, string name)[] shown)
    {
        var main = ShippedSlotScene.Open(Host, Slot);
        var machine = main.GetMachine(11)!;
        main.curMachine = machine;
        machine.SceneObject.SetActive(true);
        Spinning(machine);
        foreach (var (x, y, name) in shown) machine.m_overlayManager!.AddOverlaySymbol(name, machine.getCell(new Vector2Int(x, y))!, false);
        return (main, machine, Assert.IsType<FsSpinResponseState_Doz30>(machine.GetSlotState(eState.FsSpinResponse)));
    }

    public static TheoryData<int, string, float[]> Changes() => new()
    {
        // overlays of the last pattern on screen, their symbol, the staging's waits in seconds
        { 0, "W_01", [1f] },
        { 3, "W_01", [1f, Doz30Scene.DestroySeconds] },
        // A symbol the pack gives no break-up effect goes at once rather than staying for ever.
        { 2, "H_01", [1f] },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_free_spin_holds_its_reels_breaks_up_the_last_pattern_and_then_lets_the_reels_go(int overlays, string symbol, float[] waits)
    {
        var (main, machine, state) = TurningWith([.. Enumerable.Range(0, overlays).Select(i => (i, 1, symbol))]);
        state._spinCount = [7, 8, 9, 10, 11];
        state._fastSpinCount = [1, 2, 3, 4, 5];
        var done = false;
        IEnumerator<object?> Run()
        {
            yield return machine.StartRoutine(state.ChangePattern());
            done = true;
        }

        machine.StartRoutine(Run());

        Assert.True(main.IsSkipStopAction);
        Assert.All(machine.Reels, static r => Assert.Equal(FsSpinResponseState_Doz30.HeldSpinCount, r.m_CurSpinCount));
        Assert.True(Host.RunUntil(() => done, 600));
        Assert.Equal(waits, state.Waits);
        Assert.False(main.IsSkipStopAction);
        Assert.Equal(0, machine.m_overlayManager!.GetSymbolCount);
        Assert.Equal([7, 8, 9, 10, 11], machine.Reels.OrderBy(static r => r.rid).Select(static r => r.m_CurSpinCount));
    }

    [Fact]
    public void The_pattern_stays_on_screen_between_free_spins_and_goes_when_they_end()
    {
        var (_, machine, _) = TurningWith((1, 0, "W_01"), (2, 2, "W_01"));

        machine.GetSlotState(eState.FsIdle)!.Exit();
        Assert.Equal(2, machine.m_overlayManager!.GetSymbolCount);

        machine.GetSlotState(eState.FsEnd)!.Enter();
        Assert.Equal(0, machine.m_overlayManager.GetSymbolCount);
    }

    public static TheoryData<int> Modes() => new() { 10, 11, 12 };

    [Theory]
    [MemberData(nameof(Modes))]
    public void A_mini_game_round_plays_every_free_spin_of_its_mode_and_pays_the_round(int mode)
    {
        var board = ShippedSlotScene.Read(Slot).Definition.initData!.miniGame![0];
        var main = Assert.IsType<SlotMain_Doz30>(ShippedSlotScene.OpenOnRound(Host, Slot, static () => new ClientLogic_Doz30(),
            r => r.turn![0].miniGame is [var game] && board.gameIdx![game.stopIdx] == mode, 4000));
        var free = main.GetMachine(mode)!;
        var held = 0;
        var snapped = 0;

        var round = ShippedSlotScene.PlayRound(Host, main, () =>
        {
            if (main.curMachine != free) return;
            if (free.Reels.Any(static r => r.m_CurSpinCount == FsSpinResponseState_Doz30.HeldSpinCount)) held++;
            var state = (FsSpinResponseState_Doz30)free.GetSlotState(eState.FsSpinResponse)!;
            if (free.Reels.Any(r => state.IsReelHold(r.rid))) snapped++;
        }, tag: "Doz30");

        var stop = round.turn![0].miniGame![0].stopIdx;
        Assert.Equal(board.count![stop], round.turn.Count(t => t.reelIdx == mode));
        Assert.True(held > 0, "no free spin held its reels for the pattern");
        if (mode == 12) Assert.True(snapped > 0, "no big wild held a reel");
        Assert.Equal(0, free.m_overlayManager!.GetSymbolCount);
        Assert.Equal(round.lastBalance + round.totalPrize, main.TotalUserCoin);
    }
}
