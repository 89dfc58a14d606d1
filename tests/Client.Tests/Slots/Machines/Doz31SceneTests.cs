using System.Numerics;
using Client.Tests.Core.Support;
using Zqc.Slots;
using Zqc.Slots.Doz31;
using Zqc.Slots.Sim;

namespace Client.Tests.Slots.Machines;

/// <summary>
/// The Doz31 scene: its three free-spin states replace the engine's; the free-spin window's hold trigger keeps
/// every wild that lands, shown over the reels, and a window full of held wilds ends the free spins with that
/// spin, the spins and turns left skipped, back in the base game with the round booked.
/// </summary>
public sealed class Doz31SceneTests : ClientTest
{
    private const int Slot = 31;
    private const int FreeSpins = ClientLogic_Doz31.FreeSpinReels;

    public static TheoryData<eState, Type> States() => new()
    {
        { eState.FsIdle, typeof(FsIdleState_Doz31) },
        { eState.FsSpinStart, typeof(FsSpinStartState_Doz31) },
        { eState.FsSpinEnd, typeof(FsSpinEndState_Doz31) },
        { eState.FsStart, typeof(FsStartState) },
        { eState.FsEnd, typeof(FsEndState) },
    };

    [Theory]
    [MemberData(nameof(States))]
    public void The_scene_opens_on_its_own_free_spin_states_and_keeps_the_engine_s_others(eState state, Type type)
    {
        var main = Assert.IsType<SlotMain_Doz31>(ShippedSlotScene.Open(Host, Slot));
        Assert.IsType(type, main.GetMachine(FreeSpins)!.GetSlotState(state));
        Assert.NotNull(main.GetMachine(FreeSpins)!.Trigger.Hold);
        Assert.Null(main.GetMachine(0)!.Trigger.Hold);
    }

    [Fact]
    public void A_winning_free_spin_lets_go_of_the_held_wilds_overlays_and_shows_no_five_of_a_kind_popup()
    {
        var main = Assert.IsType<SlotMain_Doz31>(ShippedSlotScene.Open(Host, Slot));
        // The machine on screen carries the same state; the free-spin window only runs while it is the current one.
        var free = main.curMachine!;
        var end = Assert.IsType<FsSpinEndState_Doz31>(free.GetSlotState(eState.FsSpinEnd));
        free.m_overlayManager!.AddOverlaySymbol(Doz31Scene.Wild, free.getCell(new Vector2Int(1, 1))!, updateInfo: true);
        Assert.Equal(1, free.m_overlayManager.GetSymbolCount);

        end.WinGameEnd();
        var frames = ShippedSlotScene.RunToEnd(Host, free, end.ShowWinFiveOfKind(new SpinResult { isFiveOfKind = true, prize = 1 }));

        Assert.Equal(0, free.m_overlayManager.GetSymbolCount);
        Assert.Equal(ShippedSlotScene.RunToEnd(Host, free, OneFrame()), frames);
        Assert.DoesNotContain(eWinPopupType.Kind5, main.Resource!.WinPopupManager!.Opened);
    }

    private static System.Collections.IEnumerator OneFrame()
    {
        yield return null;
    }

    private static int Cells(ConvertInfo c) => c.convertPos!.Sum(static m => BitOperations.PopCount((uint)m));

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_free_spin_round_shows_the_held_wilds_over_the_reels_and_comes_back_with_none_held(bool fast)
    {
        // A round whose free spins hold wilds into a later spin.
        var main = Assert.IsType<SlotMain_Doz31>(ShippedSlotScene.OpenOnRound(Host, Slot, static () => new ClientLogic_Doz31(),
            static r => r.turn!.Count(static t => t.reelIdx == FreeSpins && t.convert is { Count: > 0 }) > 1, 20_000));
        main.IsFast = fast;
        var free = main.GetMachine(FreeSpins)!;
        int heldShown = 0, heldCounted = 0;

        var round = ShippedSlotScene.PlayRound(Host, main, () =>
        {
            heldShown = Math.Max(heldShown, free.m_overlayManager?.GetSymbolCount ?? 0);
            heldCounted = Math.Max(heldCounted, free.Trigger.Hold!.GetHoldCells.Count);
        }, tag: "Doz31");

        var turns = round.turn!;
        Assert.Equal(turns[0].featureCount, turns.Count(static t => t.reelIdx == FreeSpins));
        // The trigger held as many wilds as the last free spin's rules recorded held, or more once it landed its own.
        Assert.True(heldCounted >= turns.Last(static t => t.reelIdx == FreeSpins).convert!.Sum(Cells));
        Assert.True(heldShown > 0);
        Assert.Empty(free.Trigger.Hold!.GetHoldCells);
        Assert.Equal(round.lastBalance + round.totalPrize, main.TotalUserCoin);
    }

    [Fact]
    public void A_window_full_of_held_wilds_ends_the_free_spins_with_seven_left_and_no_turn_to_play()
    {
        // Free-spin reels of wilds alone fill the window on the first free spin.
        var (definition, triggers) = ShippedSlotScene.Read(Slot);
        foreach (var reel in definition.initData!.reelList!.First(static r => r.reelIdx == FreeSpins).reel!)
            for (var i = 0; i < reel.Count; i++) reel[i] = "W_01";
        var seed = ShippedSlotScene.SeedWhere<ClientLogic_Doz31>(definition, static r => r.turn![0].featureCount > 0);
        var rules = ShippedSlotScene.SeededRules<ClientLogic_Doz31>(definition, seed);
        var (opened, _) = ShippedSlotScene.OpenWithRules(Host, definition, triggers, rules);
        var main = Assert.IsType<SlotMain_Doz31>(opened);
        var free = main.GetMachine(FreeSpins)!;
        var spins = 0;
        var lowest = int.MaxValue;
        using var log = Engine.EngineLog.Capture();

        var round = ShippedSlotScene.PlayRound(Host, main, () =>
        {
            if (main.curMachine == free && free.GetCurrState() == eState.FsSpinResponse) spins = Math.Max(spins, main.TurnIndex);
            if (main.curMachine == free && free.GetCurrState() == eState.FsEnd) lowest = Math.Min(lowest, free.FreespinCount);
        }, tag: "Doz31");

        Assert.Equal(ClientLogic_Doz31.FreeSpins, round.turn![0].featureCount);
        Assert.Equal(2, round.turn.Length);
        Assert.Equal(0, lowest);
        Assert.DoesNotContain(log.Errors, static e => e.Contains("free spins", StringComparison.Ordinal));
        Assert.Equal(round.lastBalance + round.totalPrize, main.TotalUserCoin);
    }
}
