using Client.Tests.Core.Support;
using Engine.UI;
using Zqc.Slots;
using Zqc.Slots.Doz51;
using Zqc.Slots.Sim;

namespace Client.Tests.Slots.Machines;

/// <summary>
/// The Doz51 scene playing its own rules locally: the line chooser sets the stake and the panel's locks and the
/// lines the simulator pays; a line jackpot or the Grand lights its pot and plays its skinned popup over the
/// frame's jackpot look; a jackpot pair on a played payline's first two reels is a near miss.
/// </summary>
public sealed class Doz51SceneTests : ClientTest
{
    /// <summary>Rules whose base spin shows each named symbol on its reel at the given row.</summary>
    private sealed class Preset(string?[] shown, int[] rows) : ClientLogic_Doz51
    {
        public override int[] MakeStopIndex(ReelList reelList)
        {
            var stops = base.MakeStopIndex(reelList);
            for (var x = 0; x < shown.Length && x < stops.Length; x++)
            {
                if (shown[x] is not { } name) continue;
                ShippedSlotScene.StopWhere(this, reelList, stops, x, reel => reel[rows[x]] == name);
            }
            return stops;
        }
    }

    private SlotMain_Doz51 Scene(ClientLogic rules)
    {
        var (definition, triggers) = ShippedSlotScene.Read(51);
        rules.Rng = new Random(5151);
        var (main, shipped) = ShippedSlotScene.OpenWithRules(Host, definition, triggers, rules);
        Assert.IsType<ClientLogic_Doz51>(shipped);
        // The scene's simulator plays the lines chosen, as the shipped scene does.
        Doz51Scene.PlayChosenBet(main, definition);
        return Assert.IsType<SlotMain_Doz51>(main);
    }

    private SlotBetData PlayRound(SlotMain_Doz51 main, Action? everyFrame = null) => ShippedSlotScene.PlayRound(Host, main, everyFrame);

    private static void ChooseLines(SlotMain_Doz51 main, int lines)
    {
        var select = main._paylineHighlight!.GetSelect()!;
        select.Buttons[0].Press();
        Assert.True(select.IsPanelOpen);
        select.Buttons.Single(b => b.SceneObject.Name == "Select_" + lines).Press();
        Assert.False(select.IsPanelOpen);
    }

    [Fact]
    public void The_scene_carries_its_states_and_a_panel_of_the_Grand_and_five_line_pots_at_the_bet()
    {
        var main = Scene(new ClientLogic_Doz51());
        var machine = main.GetMachine(0)!;

        Assert.IsType<IdleState_Doz51>(machine.GetSlotState(eState.Idle));
        Assert.IsType<SpinStartState_Doz51>(machine.GetSlotState(eState.SpinStart));
        Assert.IsType<SpinEndState_Doz51>(machine.GetSlotState(eState.SpinEnd));
        var panel = Assert.IsType<UIJackpot_Doz51>(main.uiJackpot);
        Assert.True(panel.SceneObject.ActiveInHierarchy && panel._isProgressive);
        Assert.Equal([0, 5, 4, 3, 2, 1], panel.Items.Select(static i => ((UIJackpotItem_Doz51)i).Index));
        Assert.Null(panel.Items[0].GetCanvasGroup());
        Assert.Equal(5, panel.RotatingPots.Count);
        // The Grand pays 1,600 bets; a line pot 65 bets times its payline's number.
        Assert.Equal(new[] { 1600m, 325m, 260m, 195m, 130m, 65m }.Select(m => m * main.BetMoney), panel.Items.Select(static i => i.DefaultValue));
        Assert.NotNull(main._frame);
        Assert.Equal(5, main.LineBet);
    }

    public static TheoryData<int, bool, bool> LineChoices() => new()
    {
        // lines chosen, ImageLock_5 shown, ImageLock_3 shown
        { 1, true, true },
        { 3, true, false },
        { 5, false, false },
    };

    [Theory]
    [MemberData(nameof(LineChoices))]
    public void Choosing_lines_sets_the_stake_locks_the_unplayed_pots_and_the_simulator_pays_only_those_lines(int lines, bool lock5, bool lock3)
    {
        // Wilds fill the top row: the second payline is a wild line.
        var main = Scene(new Preset(["W_01", "W_01", "W_01"], [0, 0, 0]));
        var panel = Assert.IsType<UIJackpot_Doz51>(main.uiJackpot);

        ChooseLines(main, lines);

        Assert.Equal(lines, main.LineBet);
        Assert.Equal(main.BetMoney * lines, main.Stake);
        Assert.Equal((lock5, lock3), (panel.IsLock5Shown, panel.IsLock3Shown));
        Assert.Equal(Enumerable.Range(1, 5).Select(n => n <= lines), Enumerable.Range(1, 5).Select(n => main._paylineHighlight!.GetItem(n - 1)!.SceneObject.ActiveSelf));
        var round = PlayRound(main);
        Assert.All(round.turn![0].hitlines ?? [], h => Assert.InRange(h.lineIdx, 0, lines - 1));
        Assert.Equal(lines >= 3, (round.turn[0].hitlines ?? []).Any(static h => h.lineIdx == 1));
    }

    [Fact]
    public void A_wild_line_on_payline_4_lights_its_pot_holds_the_rotation_and_shows_the_Mini_popup_skinned_line4()
    {
        // Payline 4 runs from the top of the first reel to the bottom of the last.
        var main = Scene(new Preset(["W_01", "W_01", "W_01"], [0, 1, 2]));
        var panel = Assert.IsType<UIJackpot_Doz51>(main.uiJackpot);
        var fx = main.Resource!.WinPopupManager!.GetFx(eWinPopupType.JackpotMini);
        Assert.NotNull(fx);
        var framed = new HashSet<string>();

        var round = PlayRound(main, () => framed.Add(main.FramePlayed));

        Assert.Contains(round.turn![0].hitlines!, static h => h.lineIdx == 3 && h.jackpotType is eJackpotType.Common or eJackpotType.Mini);
        Assert.True(panel.Items[2].IsSelected);
        Assert.False(panel._linePotSequence!.IsPlaying);
        Assert.Equal("line4", fx.SkeletonSkinName);
        Assert.Contains(SlotMain_Doz51.FrameJackpot, framed);
        Assert.Equal(SlotMain_Doz51.FrameIdle, main.FramePlayed);

        // Leaving idle for the next spin clears the pot and lets the rotation run on.
        main.OnClickSpinButton();
        Host.Step();
        Assert.All(panel.Items, static i => Assert.False(i.IsSelected));
        Assert.True(panel._linePotSequence.IsPlaying);
    }

    [Fact]
    public void A_J_line_lights_the_Grand_pot_and_shows_the_Grand_popup_skinned_Grand()
    {
        var main = Scene(new Preset(["J_01", "J_01", "J_01"], [1, 1, 1]));
        var panel = Assert.IsType<UIJackpot_Doz51>(main.uiJackpot);
        var fx = main.Resource!.WinPopupManager!.GetFx(eWinPopupType.JackpotGrand);
        Assert.NotNull(fx);

        var round = PlayRound(main);

        Assert.Contains(round.turn![0].hitlines!, static h => h.lineIdx == 0 && h.jackpotType == eJackpotType.Grand);
        Assert.True(panel.Items[0].IsSelected);
        Assert.True(panel._linePotSequence!.IsPlaying);
        Assert.Equal(SlotMain_Doz51.GrandSkin, fx.SkeletonSkinName);
    }

    [Theory]
    [InlineData(5, 1, true)]
    [InlineData(1, 0, false)]
    [InlineData(3, 0, true)]
    public void Jackpot_symbols_on_the_first_two_reels_of_a_played_payline_stretch_the_third_reels_spin(int lines, int row, bool stretched)
    {
        // Row 1 is the first payline, row 0 the second.
        var main = Scene(new Preset(["J_01", "J_01"], [row, row]));
        ChooseLines(main, lines);
        main.IsFast = false;
        var third = main.GetMachine(0)!.getReel(2)!;
        var seen = false;

        PlayRound(main, () => seen |= third.ReelStatus == eReelStatus.spin_nearmiss);

        Assert.Equal(stretched, seen);
    }

    public static TheoryData<string[], string[], int, bool> TensionCases() => new()
    {
        // first reel (rows 0 to 2), second reel, lines played, whether the last reel stretches
        { ["N_01", "J_01", "N_02"], ["H_01", "J_01", "H_02"], 1, true },
        { ["J_01", "N_01", "N_02"], ["J_01", "H_01", "H_02"], 1, false },
        { ["J_01", "N_01", "N_02"], ["J_01", "H_01", "H_02"], 3, true },
        { ["J_01", "N_01", "N_02"], ["H_01", "J_01", "H_02"], 5, true },
        { ["N_01", "W_02", "N_02"], ["H_01", "W_01", "H_02"], 1, true },
        { ["N_01", "W_02", "N_02"], ["H_01", "J_01", "H_02"], 5, false },
        { ["N_01", "H_01", "N_02"], ["H_01", "H_01", "H_02"], 5, false },
    };

    [Theory]
    [MemberData(nameof(TensionCases))]
    public void Two_jackpot_symbols_or_two_wilds_on_a_played_payline_stretch_the_third_reel(string[] first, string[] second, int lines, bool stretch)
    {
        var paylines = ShippedSlotScene.Read(51).Definition.initData!.reelList![0].payLines;
        List<List<string>> strips = [[.. first], [.. second], ["N_01", "N_02", "N_03"]];

        Assert.Equal(stretch, SlotMain_Doz51.IsJackpotTension(paylines, lines, strips, 3));
    }
}
