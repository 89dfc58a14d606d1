using Client.Tests.Core.Support;
using Zqc.Slots;
using Zqc.Slots.Doz1;
using Zqc.Slots.Sim;

namespace Client.Tests.Slots.Machines;

/// <summary>
/// The slot-12 scene: every window keeps the engine's states, and a base chain of five wins spins the mini-game
/// wheel whose free spins cascade on their own window and come back to the base game booked.
/// </summary>
public sealed class Doz1SceneTests : ClientTest
{
    private const int Slot = 12;

    public static TheoryData<eState, Type> EngineStates() => new()
    {
        { eState.SpinEnd, typeof(SpinEndState) },
        { eState.FsSpinEnd, typeof(FsSpinEndState) },
        { eState.MinigameStart, typeof(MinigameStartState) },
        { eState.MinigameEnd, typeof(MinigameEndState) },
    };

    [Theory]
    [MemberData(nameof(EngineStates))]
    public void Both_windows_run_the_engines_own_states(eState state, Type type)
    {
        var main = Assert.IsType<SlotMain_Doz1>(ShippedSlotScene.Open(Host, Slot));

        foreach (var sid in new[] { 0, 10 }) Assert.Equal(type, main.GetMachine(sid)!.GetSlotState(state)!.GetType());
    }

    [Fact]
    public void A_five_win_chain_spins_the_wheel_and_its_free_spins_cascade_and_come_back_booked()
    {
        var main = Assert.IsType<SlotMain_Doz1>(ShippedSlotScene.OpenOnRound(Host, Slot, static () => new ClientLogic_Doz1(),
            static r => r.turn!.Any(static t => t.miniGame is [_]), 5000));
        bool wheel = false, free = false;

        var round = ShippedSlotScene.PlayRound(Host, main, () =>
        {
            wheel |= main.curMachine?.GetCurrState() == eState.MinigameStart;
            free |= main.curMachine is { sid: 10 };
        }, tag: "Doz1");

        Assert.True(wheel && free, $"wheel {wheel}, free spins {free}");
        var chain = round.turn!.TakeWhile(static t => t.reelIdx == 0).ToList();
        Assert.Equal(Enumerable.Range(1, chain.Count - 1), chain.SkipLast(1).Select(static t => t.stackCnt));
        Assert.Equal(round.lastBalance + round.totalPrize, main.TotalUserCoin);
    }
}
