/*
 * Tests how slot 32 picks the window it plays from the win streak of the current bet level. The
 * streak lives in two places, the rules' saved state and the panel shared by the windows, so tests
 * that play a round from a streak under way load the first through WithStreaks and write the
 * second by hand. Spin then plays one round to rest and reports whether the change-feature event
 * was seen, after which the tests read the current window, the panel's pictures and the symbols on
 * screen. Other tests change the bet or drive the panel directly, without a spin.
 */
using Client.Tests.Core.Support;
using Engine;
using Zqc.Slots;
using Zqc.Slots.Doz32;
using Zqc.Slots.Sim;
using Zqc.Slots.Trigger;
using Zqc.UI;

namespace Client.Tests.Slots.Machines;

/// <summary>
/// The Doz32 scene: five windows, one a reel set, each on the machine's own idle and spin end; the streak panel
/// all windows share chooses the window played; a streak change moves windows after the change-feature event, a
/// bet change moves at once, and a window at rest turns its upgraded symbol back into "H_01".
/// </summary>
public sealed class Doz32SceneTests : ClientTest
{
    private const int Slot = 32;
    /// <summary>
    /// Window ids run from 0 to 4 and equal the reel set each one plays.
    /// </summary>
    private const int Sets = 5;

    /// <summary>
    /// Returns a factory, so each call builds fresh rules and no streak leaks between them. The
    /// state is a list with one streak a bet level: in "[0,0,5,0,0,0,0]" level 2 stands at five.
    /// </summary>
    private static Func<ClientLogic> WithStreaks(string state) => () =>
    {
        var rules = new ClientLogic_Doz32 { InitData = ShippedSlotScene.Read(Slot).Definition.initData! };
        Assert.True(rules.TryLoadState(state));
        return rules;
    };

    /// <summary>
    /// Reached through the current window, yet the result stays valid after a move because the
    /// windows share one panel object.
    /// </summary>
    private static UIStackProgressImage_Doz32 Panel(SlotMain main) => Assert.IsType<UIStackProgressImage_Doz32>(main.curMachine!.uiStack);

    /// <summary>The window a turn stops on, off its own reel set's strips.</summary>
    private static List<List<string>> Window(SpinResult turn)
    {
        var reels = ShippedSlotScene.Read(Slot).Definition.initData!.reelList!.First(l => l.reelIdx == turn.reelIdx).reel!;
        // Rows run down from the stop and wrap at the strip's end: on a strip of 20, stop 19 shows
        // positions 19, 0 and 1.
        return [.. reels.Select((strip, x) => Enumerable.Range(0, 3).Select(y => strip[(turn.stopIdx![x] + y) % strip.Count]).ToList())];
    }

    private static int Count(List<List<string>> window, string name) => window.Sum(r => r.Count(c => c == name));

    private static int Shown(SlotMachine machine, string name)
    {
        var count = 0;
        // A cell without a symbol compares as null and is not counted.
        machine.foreachCells(cell => count += cell.ChildSymbol?.m_symbol_name == name ? 1 : 0, resultRowsOnly: true);
        return count;
    }

    private static int Changed(UIStackProgressImage_Doz32 panel)
    {
        // Each picture must show exactly one of its two faces. Checking this on every call means
        // the count below cannot hide a picture with both or neither.
        Assert.All(Enumerable.Range(0, panel._symbolImages.Length), i => Assert.NotEqual(panel._symbolImages[i].ActiveSelf, panel._chgSymbolImages[i].ActiveSelf));
        return panel._chgSymbolImages.Count(static p => p.ActiveSelf);
    }

    /// <summary>One spin until its window (whichever it is) rests in idle with the round dropped; whether the change-feature event showed.</summary>
    private bool Spin(SlotMain main)
    {
        // Keeps the round's data once seen, because the scene drops its own reference before the
        // spin comes to rest.
        SlotBetData? answer = null;
        var screenEvent = false;
        using var log = EngineLog.Capture();
        // The window and state changes in order, used only in the failure message.
        var trail = new List<string>();
        main.OnClickSpinButton();
        Assert.True(Host.RunUntil(() =>
        {
            answer ??= main.slotBetData;
            var now = $"{main.curMachine?.sid}:{main.curMachine?.GetCurrState()}";
            if (trail.Count == 0 || trail[^1] != now) trail.Add(now);
            // Latched over the whole spin, since the event object need not be there any more when
            // the window rests.
            screenEvent |= main.SceneObject.GetComponentsInChildren<AutoEventTimer>().Any(static e => e.SceneObject.Name.StartsWith(nameof(eFXType.ChangeFeature), StringComparison.Ordinal));
            // Popups are closed on every poll, so the round does not depend on a player dismissing
            // them.
            main.Resource?.WinPopupManager?.ClosePopupAll();
            // Idle with no round held is also how the scene looks before the answer arrives;
            // requiring an answer first keeps the wait from ending at once.
            return answer is not null && main.curMachine?.GetCurrState() == eState.Idle && main.slotBetData is null;
        }, 30000), $"the spin did not come to rest: {main.curMachine?.sid} {main.curMachine?.GetCurrState()} {answer is null} {string.Join(",", main.curMachine!.Reels.Select(static r => r.ReelStatus))} {main.IsSkipStopAction} {string.Join(">", trail)} | {string.Join(" | ", log.Errors.TakeLast(5))}");
        // The idle's conversions play out.
        Host.RunUntil(static () => false, 120);
        Assert.DoesNotContain(log.Errors, static e => e.Contains("Doz32", StringComparison.Ordinal));
        return screenEvent;
    }

    [Fact]
    public void Every_window_idles_and_ends_its_spins_on_the_machines_own_states_and_counts_the_one_streak_panel()
    {
        var main = Assert.IsType<SlotMain_Doz32>(ShippedSlotScene.Open(Host, Slot));
        var panel = Panel(main);
        for (var sid = 0; sid < Sets; sid++)
        {
            var machine = main.GetMachine(sid)!;
            Assert.IsType<IdleState_Doz32>(machine.GetSlotState(eState.Idle));
            Assert.IsType<SpinEndState_Doz32>(machine.GetSlotState(eState.SpinEnd));
            var stack = Assert.IsType<TriggerStack>(machine.Trigger.Stack);
            Assert.Equal((eStackType.Accum, Doz32Scene.FullStreak), (stack.StackType, stack.Count));
            // It must be the same object, not an equal one: a streak counted in one window has to
            // be there after play moves to another.
            Assert.Same(panel, machine.uiStack);
        }
        Assert.Equal(4, panel._symbolImages.Length);
        Assert.Equal(4, panel._chgSymbolImages.Length);
        Assert.Equal(0, Changed(panel));
        Assert.Equal(0, main.curMachine!.sid);
    }

    [Fact]
    public void The_third_consecutive_win_moves_play_to_reel_set_1_after_the_change_feature_event()
    {
        // A streak of two plus a winning turn on reel set 0 makes three, the lowest count that
        // changes a picture and moves the window.
        var main = Assert.IsType<SlotMain_Doz32>(ShippedSlotScene.OpenOnRound(Host, Slot, WithStreaks("[2,0,0,0,0,0,0]"),
            static r => r.turn![0] is { reelIdx: 0, prize: > 0 }, 3000));
        // The panel keeps its own count, so it is brought to the same two the rules were loaded
        // with.
        Panel(main).UpdateStack(eStackType.Accum, 2);
        Host.Step();
        // Two wins still point at window 0, so the move seen later comes from this spin's win.
        Assert.Equal(0, main.NextSid);

        var screenEvent = Spin(main);

        Assert.True(screenEvent);
        Assert.Equal(1, main.curMachine!.sid);
        Assert.Equal(3, Panel(main).GetStackCount());
        Assert.Equal(1, Changed(Panel(main)));
        Assert.Equal(1, main.NextSid);
    }

    [Fact]
    public void A_loss_at_seven_returns_to_reel_set_0_with_the_event_and_its_rest_converts_nothing()
    {
        const string Upgraded = "H_04";
        // Besides losing on reel set 3, the turn must stop with an "H_04" in view; otherwise the
        // last assertion would have nothing to find.
        var main = Assert.IsType<SlotMain_Doz32>(ShippedSlotScene.OpenOnRound(Host, Slot, WithStreaks("[7,0,0,0,0,0,0]"),
            static r => r.turn![0] is { reelIdx: 3, prize: 0 } turn && Count(Window(turn), Upgraded) > 0, 3000));
        Panel(main).UpdateStack(eStackType.Accum, 7);
        Host.Step();
        // Reporting the bet level already in use makes the scene move to the window its streak
        // calls for, so the spin starts on window 3.
        main.SetUIBetUpdate(false, 0, main.BetMoney);
        Host.Step();
        Assert.Equal(3, main.curMachine!.sid);
        Assert.Equal(3, Changed(Panel(main)));

        var screenEvent = Spin(main);

        Assert.True(screenEvent);
        // Read after the spin, because the loss has replaced the current window.
        var machine = main.curMachine!;
        Assert.Equal(0, machine.sid);
        Assert.Equal(0, Panel(main).GetStackCount());
        Assert.Equal(0, Changed(Panel(main)));
        // The window carried over from reel set 3 keeps its upgraded symbols: reel set 0 changes none.
        Assert.True(Shown(machine, Upgraded) > 0);
    }

    [Fact]
    public void A_bet_change_moves_at_once_to_the_reel_set_of_that_levels_streak_whose_idle_turns_its_symbol_back()
    {
        var main = Assert.IsType<SlotMain_Doz32>(ShippedSlotScene.Open(Host, Slot));
        var panel = Panel(main);
        // Level 2 gets its streak while level 0 is still in play, so nothing moves until the bet
        // changes.
        panel._curStackCount[2] = 5;
        // The symbol is put on window 0 but looked for on window 2, so the test also relies on the
        // move carrying the cells over.
        main.GetMachine(0)!.convertSymbol(new Vector2Int(1, 1), "H_03", "");
        var money = main.BetMoney;

        // A streak of five stands for two levels, hence window 2 and two changed pictures.
        main.SetUIBetUpdate(false, 2, money);
        Assert.Equal(2, main.curMachine!.sid);
        Assert.Equal(eState.Idle, main.curMachine.GetCurrState());
        Host.RunUntil(static () => false, 120);

        Assert.Equal(SlotMain_Doz32.IdleSymbol, main.curMachine.getCell(new Vector2Int(1, 1))!.ChildSymbol!.m_symbol_name);
        Assert.Equal(0, Shown(main.curMachine, "H_03"));
        Assert.Equal(2, Changed(panel));

        // Level 0 has no streak of its own, so going back restores window 0 and the plain pictures
        // although level 2 keeps its five.
        main.SetUIBetUpdate(false, 0, money);
        Host.Step();
        Assert.Equal(0, main.curMachine!.sid);
        Assert.Equal(0, Changed(panel));
    }

    [Fact]
    public void A_bet_reported_while_a_round_plays_leaves_the_window_to_its_spin_end()
    {
        // Level 2 holds a streak that calls for window 2, so a bet change acted on too early would
        // show as a change of machine.
        var main = Assert.IsType<SlotMain_Doz32>(ShippedSlotScene.OpenOnRound(Host, Slot, WithStreaks("[0,0,5,0,0,0,0]"),
            static r => r.turn![0].reelIdx == 0, 3000));
        Panel(main)._curStackCount[2] = 5;
        var machine = main.curMachine!;
        main.OnClickSpinButton();
        // The bet has to be reported with the spin already waiting on its response; in idle the
        // same call moves the window at once.
        Assert.True(Host.RunUntil(() => machine.GetCurrState() == eState.SpinResponse, 60));

        main.SetUIBetUpdate(false, 2, main.BetMoney);

        Assert.Same(machine, main.curMachine);
        Assert.Equal(eState.SpinResponse, machine.GetCurrState());
        // The round must also finish, which shows that the bet reported midway did not leave it
        // stuck.
        Assert.True(Host.RunUntil(() => main.slotBetData is null && main.curMachine?.GetCurrState() == eState.Idle, 30000), "the round did not come to rest");
    }

    /// <summary>
    /// The rows follow (count - 1) / 2 in whole numbers: 2 gives 0, 3 and 4 give 1, 6 gives 2 and 9
    /// gives 4. Each odd count from three up changes one more picture.
    /// </summary>
    public static TheoryData<int, int> PanelCases() => new()
    {
        // stack count, changed pictures
        { 0, 0 },
        { 2, 0 },
        { 3, 1 },
        { 4, 1 },
        { 6, 2 },
        { 8, 3 },
        { 9, 4 },
    };

    [Theory]
    [MemberData(nameof(PanelCases))]
    public void The_panel_changes_one_picture_a_level_the_streak_reached(int count, int changed)
    {
        var main = ShippedSlotScene.Open(Host, Slot);
        var panel = Panel(main);

        panel.UpdateStack(eStackType.Accum, count);
        panel.Refresh();

        Assert.Equal(changed, Changed(panel));
    }

    [Fact]
    public void The_panel_keeps_a_higher_counts_pictures_until_cleared_or_the_bet_level_changes()
    {
        var main = ShippedSlotScene.Open(Host, Slot);
        var panel = Panel(main);
        panel.UpdateStack(eStackType.Accum, 7);
        panel.Refresh();

        // A count of three alone would change one picture; the three left by seven stay, so a
        // refresh with a lower count does not take pictures back.
        panel.UpdateStack(eStackType.Accum, 3);
        panel.Refresh();
        Assert.Equal(3, Changed(panel));

        // The level change resets the pictures without a Refresh. The five that follows then shows
        // two, not three, so nothing is remembered from the earlier seven.
        panel.UpdateStackBetLevel(1);
        Assert.Equal(0, Changed(panel));
        panel.UpdateStack(eStackType.Accum, 5);
        panel.Refresh();
        Assert.Equal(2, Changed(panel));

        // Clearing takes effect at once on both the pictures and the count, again with no Refresh
        // in between.
        panel.Clear(eStackType.Accum);
        Assert.Equal(0, Changed(panel));
        Assert.Equal(0, panel.GetStackCount());
    }
}
