/*
 * Opens the shipped scene of slot 33 on the test host and checks its windows, stack panels and
 * free spins. Some tests act directly on a panel, a state or the bet. The two round tests let
 * OpenOnRound find a round that meets a predicate, then hand PlayRound a callback that records
 * peaks while the round runs, because the panels are empty again by its end. After a count or bet
 * change the host is stepped before the shown pieces are read.
 */
using Client.Tests.Core.Support;
using Engine;
using Zqc.Slots;
using Zqc.Slots.Doz33;
using Zqc.Slots.Sim;
using Zqc.Slots.Trigger;

namespace Client.Tests.Slots.Machines;

/// <summary>
/// The Doz33 scene: every window a machine of its own class on the machine's five states; the base window's stack
/// panel counts N_01 per bet level and empties on a doubled spin, the free-spin window's panel counts the scatter
/// stack, starts empty and is cleared when the free spins end; x10 free spins stay on the free-spin window, whose
/// reels take the x10 reel set's strips.
/// </summary>
public sealed class Doz33SceneTests : ClientTest
{
    private const int Slot = 33;
    private const int FreeSpins = ClientLogic_Doz33.FreeSpinReels;

    /// <summary>
    /// Asserts the exact panel type on the way, so a window without this panel fails here and not
    /// at some later member access.
    /// </summary>
    private static UIStackProgress_Doz33 Panel(SlotMachine machine) => Assert.IsType<UIStackProgress_Doz33>(machine.uiStack);

    /// <summary>
    /// Returns a factory, so each call builds new rules holding the same state. The state text
    /// lists one count per bet level: "[6,0,0,0,0,0,0]" puts six on level 0 and none on the other
    /// six. A state the rules refuse fails the test instead of letting a round start from other
    /// counts.
    /// </summary>
    private static Func<ClientLogic> WithStacks(string state) => () =>
    {
        var rules = new ClientLogic_Doz33 { InitData = ShippedSlotScene.Read(Slot).Definition.initData! };
        Assert.True(rules.TryLoadState(state));
        return rules;
    };

    public static TheoryData<eState, Type> States() => new()
    {
        { eState.SpinEnd, typeof(SpinEndState_Doz33) },
        { eState.FsIdle, typeof(FsIdleState_Doz33) },
        { eState.FsStart, typeof(FsStartState_Doz33) },
        { eState.FsSpinEnd, typeof(FsSpinEndState_Doz33) },
        { eState.FsEnd, typeof(FsEndState_Doz33) },
    };

    [Theory]
    [MemberData(nameof(States))]
    public void Every_window_is_the_machines_own_class_on_its_own_states(eState state, Type type)
    {
        var main = Assert.IsType<SlotMain_Doz33>(ShippedSlotScene.Open(Host, Slot));
        // Assert.All passes on an empty collection, so without this line a scene with no machines
        // would satisfy the checks below.
        Assert.NotEmpty(main.Machines);
        Assert.All(main.Machines, machine =>
        {
            Assert.IsType<SlotMachine_Doz33>(machine);
            Assert.IsType(type, machine.GetSlotState(state));
        });
    }

    public static TheoryData<int, int, string> Stacks() => new()
    {
        // window, full count (pieces), stack symbol
        { 0, Doz33Scene.BaseFull, ClientLogic_Doz33.StackSymbol },
        { FreeSpins, ClientLogic_Doz33.TopStack, "S_01" },
        { ClientLogic_Doz33.TopFreeSpinReels, ClientLogic_Doz33.TopStack, "S_01" },
    };

    [Theory]
    [MemberData(nameof(Stacks))]
    public void Each_window_lands_its_own_stack_on_a_panel_of_its_own(int sid, int full, string symbol)
    {
        var main = ShippedSlotScene.Open(Host, Slot);
        var machine = main.GetMachine(sid)!;
        var stack = Assert.IsType<TriggerStack>(machine.Trigger.Stack);

        // Assert.Single also fails if the trigger counts more than one symbol.
        Assert.Equal((eStackType.Landing, full, symbol), (stack.StackType, stack.Count, Assert.Single(stack._symbolNames)));
        var panel = Panel(machine);
        Assert.Equal(full, panel._skels.Length);
        Assert.Equal(full, panel.GetStackMax());
        // Windows must not share a panel, since clearing one would then empty the other's pieces.
        Assert.All(main.Machines.Where(m => m != machine), other => Assert.NotSame(panel, other.uiStack));
    }

    [Fact]
    public void The_base_window_opens_on_the_stacks_the_server_reports_and_a_free_spin_window_opens_empty()
    {
        var main = ShippedSlotScene.Open(Host, Slot);
        // The counts have to be in the init data before SubInitMachine runs again below, as that
        // call carries them to the panel. With the bet on level 0 the panel must show 4; the 2
        // belongs to another level and must not appear.
        main.virtualServer!.CurrentInitData!.stackCnt = [4, 0, 2, 0, 0, 0, 0];

        foreach (var machine in main.Machines) machine.SubInitMachine();
        Host.Step();

        Assert.Equal(4, Panel(main.GetMachine(0)!).GetStackCount());
        Assert.Equal(4, Panel(main.GetMachine(0)!).Shown);
        Assert.Equal(0, Panel(main.GetMachine(FreeSpins)!).GetStackCount());
        Assert.Equal(0, Panel(main.GetMachine(FreeSpins)!).Shown);
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(3, 3)]
    [InlineData(7, 7)]
    [InlineData(9, 7)]
    public void The_panel_shows_a_piece_a_step_up_to_its_full_count_and_clearing_hides_them_from_their_first_frame(int count, int shown)
    {
        // The last case asks for more than the panel has: a count of 9 shows 7 pieces, the full
        // count.
        var main = ShippedSlotScene.Open(Host, Slot);
        var panel = Panel(main.GetMachine(0)!);
        panel.UpdateStack(eStackType.Landing, count);
        Host.Step();
        Assert.Equal(shown, panel.Shown);
        // The condition never holds, so this only lets the host run to the limit of 20. The
        // pieces' animations get time to leave their first frame, without which the zero track
        // times below would prove little.
        Host.RunUntil(static () => false, 20);

        panel.Clear(eStackType.Landing);

        Assert.Equal(0, panel.Shown);
        Assert.Equal(0, panel.GetStackCount());
        // A piece with no current track counts as standing at time 0.
        Assert.All(panel._skels, static s => Assert.Equal(0, s.AnimationState!.GetCurrent(0)?.TrackTime ?? 0));
    }

    [Fact]
    public void Spins_added_in_free_spins_show_one_scatters_effect_the_popup_and_count()
    {
        var main = ShippedSlotScene.Open(Host, Slot);
        var end = Assert.IsType<FsSpinEndState_Doz33>(main.GetMachine(FreeSpins)!.GetSlotState(eState.FsSpinEnd));

        // One "S" is enough for the effect, and isUpdate has the added spins counted as well as
        // announced by the popup.
        Assert.Equal((true, "S", 1, true, true), (end.AddInfo.isSymbolEffect, end.AddInfo.symbolName, end.AddInfo.symbolCount, end.AddInfo.isPopup, end.AddInfo.isUpdate));
        Assert.NotNull(end.AddInfo.OnStart);
    }

    [Fact]
    public void A_spin_that_takes_the_stack_past_six_empties_the_base_panel_of_that_bet_level()
    {
        // The rules start with six on level 0, and the list pattern accepts only a round of
        // exactly one turn that carries the double multiplier.
        var main = ShippedSlotScene.OpenOnRound(Host, Slot, WithStacks("[6,0,0,0,0,0,0]"),
            static r => r.turn is [{ multiplier: ClientLogic_Doz33.DoubleMultiplier }], 3000);
        var machine = main.GetMachine(0)!;
        // Brings the panel to the same six the rules were given, so the spin starts with both in
        // agreement.
        Panel(machine).UpdateStack(eStackType.Landing, 6);
        Host.Step();
        // Keeps the highest number of pieces seen, since the panel is already empty when the round
        // returns.
        var most = 0;

        var round = ShippedSlotScene.PlayRound(Host, main, () => most = Math.Max(most, Panel(machine).Shown), tag: "Doz33");

        Assert.True(round.turn![0].stackCnt > ClientLogic_Doz33.StackLimit);
        Assert.Equal(Doz33Scene.BaseFull, most);
        Assert.Equal(0, Panel(machine).GetStackCount());
        Assert.Equal(0, Panel(machine).Shown);
        // The trigger keeps a count apart from the panel's, and both have to return to zero.
        Assert.Equal(0, machine.Trigger.Stack!.StackCount);
        // The prize is added to lastBalance here, so the coins match only if the win was booked
        // exactly once.
        Assert.Equal(round.lastBalance + round.totalPrize, main.TotalUserCoin);
    }

    [Fact]
    public void Free_spins_that_reach_x10_stay_on_the_free_spin_window_with_the_x10_strips_and_end_with_the_panel_cleared()
    {
        var main = ShippedSlotScene.OpenOnRound(Host, Slot, static () => new ClientLogic_Doz33(),
            static r => r.turn!.Any(static t => t.reelIdx == ClientLogic_Doz33.TopFreeSpinReels), 6000);
        var free = main.GetMachine(FreeSpins)!;
        // These are the strips the simulator spins for the x10 reel set, looked up below by each
        // reel's rid.
        var top = main.virtualServer!.GetSpinStrips(ClientLogic_Doz33.TopFreeSpinReels)!;
        var windows = new HashSet<int>();
        var topStrips = false;
        var most = 0;

        var round = ShippedSlotScene.PlayRound(Host, main, () =>
        {
            if (main.curMachine is { } shown) windows.Add(shown.sid);
            // Every reel must carry its x10 strip in the same sample; a window with only some
            // strips swapped does not count.
            topStrips |= free.Reels.All(r => r.SpinStrips.SequenceEqual(top[r.rid]));
            most = Math.Max(most, Panel(free).Shown);
        }, tag: "Doz33");

        // Every turn after the first must have been awarded by some turn. For example, an award of
        // 10 with 5 added later needs 16 turns: 15 = 16 - 1.
        Assert.Equal(round.turn!.Sum(static t => t.featureCount), round.turn!.Length - 1);
        // A switch to the x10 reel set's own window would add a third sid to the set and fail
        // here.
        Assert.Equal([0, FreeSpins], windows.Order());
        Assert.True(topStrips);
        Assert.Equal(ClientLogic_Doz33.TopStack, most);
        Assert.Equal(0, Panel(free).Shown);
        Assert.Equal(0, free.Trigger.Stack!.StackCount);
        Assert.Equal(eHudState.Normal, main.Resource!.HudManager!.Mode);
        Assert.Equal(round.lastBalance + round.totalPrize, main.TotalUserCoin);
    }

    [Fact]
    public void A_bet_change_shows_that_levels_stack_and_the_scenes_rules_count_the_next_spin_there()
    {
        var main = ShippedSlotScene.Open(Host, Slot);
        var machine = main.GetMachine(0)!;
        var panel = Panel(machine);
        // Writes the count straight into level 2 while the bet is on level 0, so the two levels
        // hold different counts.
        panel._curStackCount[2] = 3;
        // The rules hold on to the table they first played at.
        var rules = Assert.IsType<ClientLogic_Doz33>(main.virtualServer!.SceneObject.GetComponent<SlotSimulator>()!.Logic);
        Assert.True(rules.TryGetHost(out var host));
        Assert.Equal(0, host.BetLevel);

        main.SetUIBetUpdate(false, 2, main.BetMoney);
        Host.Step();

        Assert.Equal(3, panel.Shown);
        // The host object was fetched before the bet change, so this shows that the rules see the
        // new level without being given another host.
        Assert.Equal(2, host.BetLevel);

        // Going back must show level 0's own count of none, not the three pieces left on level 2.
        main.SetUIBetUpdate(false, 0, main.BetMoney);
        Host.Step();
        Assert.Equal(0, panel.Shown);
    }
}
