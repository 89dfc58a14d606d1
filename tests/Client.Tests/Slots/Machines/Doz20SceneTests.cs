/*
 * Checks the respin hold, the upgrade overlays and the wheel clip, first in isolation and then
 * over whole rounds. The isolated tests stage a window on machine 0 and run one routine or helper,
 * reading the overlay manager and the frames spent. The round tests pick a round from
 * ClientLogic_Doz20 by whether it upgrades cells, then watch spin counts and overlays through a
 * callback during play. What the callback gathers by turn index is compared afterwards with the
 * round's own turns.
 */
using Client.Tests.Core.Support;
using Zqc.Slots;
using Zqc.Slots.Doz20;
using Zqc.Slots.Sim;
using Zqc.UI;

namespace Client.Tests.Slots.Machines;

/// <summary>
/// The Doz20 scene: its respin idle and respin answer replace the engine's on every reel set; a respin window with
/// both walkers holds them a second before the next respin, and a respin whose landing window upgrades cells to
/// W_03 keeps the reels spinning until every convert effect is gone, lays a W_03 on each cell, then lets them stop.
/// </summary>
public sealed class Doz20SceneTests : ClientTest
{
    private const int Slot = 20;

    public static TheoryData<int, eState, Type> States() => new()
    {
        { 0, eState.RsIdle, typeof(RsIdleState_Doz20) },
        { ClientLogic_Doz20.RespinReels, eState.RsIdle, typeof(RsIdleState_Doz20) },
        { ClientLogic_Doz20.LongRespinReels, eState.RsIdle, typeof(RsIdleState_Doz20) },
        { ClientLogic_Doz20.RespinReels, eState.RsSpinResponse, typeof(RsSpinResponseState_Doz20) },
        { ClientLogic_Doz20.LongRespinReels, eState.RsSpinResponse, typeof(RsSpinResponseState_Doz20) },
        { ClientLogic_Doz20.RespinReels, eState.RsSpinStart, typeof(RsSpinStartState) },
    };

    [Theory]
    [MemberData(nameof(States))]
    public void The_scene_opens_on_its_own_respin_states_and_keeps_the_engine_s_others(int sid, eState state, Type type)
    {
        var main = Assert.IsType<SlotMain_Doz20>(ShippedSlotScene.Open(Host, Slot));
        Assert.IsType(type, main.GetMachine(sid)!.GetSlotState(state));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_start_up_plays_the_wheel_clip_from_the_controller_s_own_clips_given_or_looked_up(bool given)
    {
        // Built rather than opened, so that anim can be cleared before the start-up that plays the
        // clip has run.
        var main = Assert.IsType<SlotMain_Doz20>(ShippedSlotScene.Build(Host, Slot));
        if (!given) main.anim = null;
        var clips = main.SceneObject.GetComponent<ClipAnimation>()!;

        Assert.True(Host.RunUntil(() => clips[SlotMain_Doz20.WheelClip]!.IsPlaying, 600), "the wheel clip did not play");
        Assert.Same(main.SceneObject.GetComponent<AnimationCtrl>(), main.anim);
    }

    public static TheoryData<string[], int> HoldCases() => new()
    {
        // walkers shown, overlays the hold leaves
        { ["W_01"], 0 },
        { ["W_02"], 0 },
        { ["W_01", "W_02"], 2 },
        { ["W_01", "W_02", "W_02"], 3 },
    };

    [Theory]
    [MemberData(nameof(HoldCases))]
    public void Both_walkers_in_the_window_are_held_a_second_and_one_alone_is_not(string[] shown, int held)
    {
        var main = Assert.IsType<SlotMain_Doz20>(ShippedSlotScene.Open(Host, Slot));
        var machine = main.GetMachine(0)!;
        // Old overlays and symbols are cleared away first, since the overlay count and the walkers
        // in view decide the result.
        machine.m_overlayManager!.ClearAll();
        foreach (var reel in machine.Reels)
            for (var y = reel.m_margin_bottom; y < reel.m_margin_bottom + reel.RowCount; y++) machine.convertSymbol(new Vector2Int(reel.rid, y), "N_01", "");
        // Each walker gets its own reel, from reel 1 on; the assertion stops the test if a symbol
        // could not be placed.
        for (var x = 0; x < shown.Length; x++) Assert.True(machine.convertSymbol(new Vector2Int(x + 1, 1), shown[x], ""));
        var idle = Assert.IsType<RsIdleState_Doz20>(machine.GetSlotState(eState.RsIdle));

        var frames = ShippedSlotScene.RunToEnd(Host, machine, idle.CheckHoldEffect(), 600);

        Assert.Equal(held, machine.m_overlayManager!.GetSymbolCount);
        var waited = frames * Host.FrameSeconds;
        // The upper bound leaves 0.2 s for frames spent around the hold; without both walkers the
        // routine must be over within 0.1 s.
        if (held > 0) Assert.InRange(waited, RsIdleState_Doz20.HoldSeconds, RsIdleState_Doz20.HoldSeconds + 0.2);
        else Assert.InRange(waited, 0, 0.1);
    }

    /// <summary>
    /// In normal spin the cases follow 2 + 2 × rid, so reel 2 gets 6; in fast spin reels 0 and 4
    /// both get 5.
    /// </summary>
    [Theory]
    [InlineData(0, false, 2)]
    [InlineData(2, false, 6)]
    [InlineData(4, false, 10)]
    [InlineData(0, true, 5)]
    [InlineData(4, true, 5)]
    public void Held_reels_are_let_go_one_after_another_or_all_alike_in_fast_spin(int rid, bool fast, int count) =>
        Assert.Equal(count, SlotMain_Doz20.ReleaseCount(rid, fast));

    /// <summary>
    /// Counts cells, not convert entries, and leaves out conversions to other symbols.
    /// </summary>
    private static int Upgrades(SpinResult turn) =>
        SlotMasks.BitToPosSymbol(turn.convert.Where(static c => c.symbolName == ClientLogic_Doz20.Upgraded)).Count;

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_respin_that_upgrades_cells_holds_the_reels_until_each_cell_shows_its_W_03_then_the_round_settles(bool fast)
    {
        var main = Assert.IsType<SlotMain_Doz20>(ShippedSlotScene.OpenOnRound(Host, Slot, static () => new ClientLogic_Doz20(), static r => r.turn!.Any(t => Upgrades(t) > 0), 4000));
        main.IsFast = fast;
        var heldTurns = new SortedSet<int>();
        var laidAtRelease = new SortedDictionary<int, int>();
        var wasHeld = false;

        var round = ShippedSlotScene.PlayRound(Host, main, () =>
        {
            // Base-game frames are skipped and leave wasHeld as it was.
            if (main.curMachine is not { sid: >= ClientLogic_Doz20.RespinReels } machine) return;
            // A count above 100 marks a hold: the release counts tested above reach only 10.
            var held = machine.Reels.Any(static r => r.ReelStatus == eReelStatus.spin && r.m_CurSpinCount > 100);
            if (held) heldTurns.Add(main.TurnIndex);
            // The W_03 cells shown as the reels are let go: every effect has laid its W_03 by then.
            if (wasHeld && !held) laidAtRelease[main.TurnIndex] = machine.m_overlayManager!.Symbols.Count(static s => s.m_symbol_name == ClientLogic_Doz20.Upgraded);
            // Has to come last, because the release is found by comparing this sample with the one
            // before.
            wasHeld = held;
        }, tag: "Doz20");

        var upgraded = new SortedDictionary<int, int>();
        for (var i = 0; i < round.turn!.Length; i++)
            if (Upgrades(round.turn[i]) is > 0 and var n) upgraded[i] = n;
        // Without an upgrade both comparisons below would pass on empty collections.
        Assert.NotEmpty(upgraded);
        // Works both ways: each upgrading turn was held, and no other turn was.
        Assert.Equal(upgraded.Keys, heldTurns);
        Assert.Equal(upgraded, laidAtRelease);
        Assert.Equal(round.lastBalance + round.totalPrize, main.TotalUserCoin);
    }

    [Fact]
    public void A_respin_round_without_upgrades_leaves_the_reels_to_the_engine_and_comes_back_to_the_spin_button()
    {
        var main = Assert.IsType<SlotMain_Doz20>(ShippedSlotScene.OpenOnRound(Host, Slot, static () => new ClientLogic_Doz20(),
            static r => r.turn!.Length > 2 && r.turn.All(t => Upgrades(t) == 0), 4000));
        var everHeld = false;

        var round = ShippedSlotScene.PlayRound(Host, main, () =>
        {
            // The margin of 10 still catches a hold whose count has already run down a little when
            // it is sampled.
            if (main.curMachine is { sid: >= ClientLogic_Doz20.RespinReels } machine)
                everHeld |= machine.Reels.Any(static r => r.m_CurSpinCount >= SlotMain_Doz20.HeldSpinCount - 10);
        }, tag: "Doz20");

        Assert.False(everHeld);
        Assert.False(main.IsSkipStopAction);
        Assert.True(round.turn!.Length > 2);
        Assert.Equal(round.lastBalance + round.totalPrize, main.TotalUserCoin);
    }

    [Fact]
    public void A_cell_whose_convert_effect_cannot_be_made_is_still_upgraded_and_nothing_waits_for_its_removal()
    {
        var main = Assert.IsType<SlotMain_Doz20>(ShippedSlotScene.Open(Host, Slot));
        var machine = main.GetMachine(0)!;
        var cell = machine.getCell(new Vector2Int(2, 1))!;
        // Counts calls of the removal callback, which must stay at 0 when there is no effect to
        // remove.
        var removed = 0;

        // An effect name the scene does not supply stands for a pack without the convert effect.
        var waits = RsSpinResponseState_Doz20.LayUpgrade(machine, cell, () => removed++, "ufx_none");

        Assert.False(waits);
        // The overlay may take some frames to appear, so it is polled; a missing one reads as null
        // and keeps the wait going.
        Assert.True(Host.RunUntil(() => machine.m_overlayManager!.FindOverlaySymbol(cell.info.coord)?.m_symbol_name == ClientLogic_Doz20.Upgraded, 120));
        Assert.Equal(0, removed);
    }
}
