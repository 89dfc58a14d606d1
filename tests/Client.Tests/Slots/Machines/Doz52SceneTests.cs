/*
 * Checks the slot 52 scene both on hand-made turns and in played rounds. Show puts a turn and a
 * landing window on an opened scene, so the multiplier, extra reel and jackpot tests can call one
 * scene method without a spin; it has to run first, because those methods work on the current turn
 * and strips. The other round tests go through PlayRound, some of them on seeded rules, and use
 * its callback to catch states and looks that are gone again when the round ends.
 */
using Client.Tests.Core.Support;
using Engine;
using Zqc.Slots;
using Zqc.Slots.Doz52;
using Zqc.Slots.Sim;

namespace Client.Tests.Slots.Machines;

/// <summary>
/// The Doz52 scene: its states replace the engine's in the base and respin machines, the extra reel reads the
/// multiplier of the first line that reached it, lines of wilds light the pot of that multiplier and skin the
/// Mini popup, the line chooser sets the lines the simulator plays, and a held second reel plays its respins
/// without popups back to the base game.
/// </summary>
public sealed class Doz52SceneTests : ClientTest
{
    /// <summary>Rules whose base spin stops the hold reel on its hold wild.</summary>
    private sealed class HoldingRules : ClientLogic_Doz52
    {
        /// <summary>
        /// Takes the stops of the normal rules and moves just the hold reel, and that for reel list
        /// 0 alone, so the respins keep the stops their own rules give. HoldWild has to be on that
        /// strip, since IndexOf gives -1 for a missing symbol.
        /// </summary>
        public override int[] MakeStopIndex(ReelList reelList)
        {
            var stops = base.MakeStopIndex(reelList);
            if (reelList.reelIdx == 0) stops[HoldReel] = reelList.reel![HoldReel].IndexOf(HoldWild);
            return stops;
        }
    }

    public static TheoryData<eState, Type> States() => new()
    {
        { eState.Idle, typeof(IdleState_Doz52) },
        { eState.SpinStart, typeof(SpinStartState_Doz52) },
        { eState.SpinEnd, typeof(SpinEndState_Doz52) },
        { eState.RsStart, typeof(RsStartState_Doz52) },
        { eState.RsIdle, typeof(RsIdleState_Doz52) },
        { eState.RsSpinStart, typeof(RsSpinStartState_Doz52) },
        { eState.RsSpinEnd, typeof(RsSpinEndState_Doz52) },
        { eState.RsEnd, typeof(RsEndState_Doz52) },
    };

    [Theory]
    [MemberData(nameof(States))]
    public void The_scene_opens_on_its_own_states_in_the_base_and_the_respin_machine(eState state, Type type)
    {
        var main = Assert.IsType<SlotMain_Doz52>(ShippedSlotScene.Open(Host, 52));
        Assert.IsType(type, main.GetMachine(0)!.GetSlotState(state));
        Assert.IsType(type, main.GetMachine(ClientLogic_Doz52.RespinMachine)!.GetSlotState(state));
    }

    [Fact]
    public void The_panel_holds_the_pots_from_x25_down_with_the_top_one_outside_the_rotation_and_all_nine_lines_are_chosen()
    {
        var main = Assert.IsType<SlotMain_Doz52>(ShippedSlotScene.Open(Host, 52));

        var panel = Assert.IsType<UIJackpot_Doz52>(main.uiJackpot);
        // The order fixes the positions the jackpot rows below rely on: x25 is at 0, x10 at 1 and
        // x1 at 6.
        Assert.Equal([25, 10, 5, 4, 3, 2, 1], panel.Items.Select(static i => Assert.IsType<UIJackpotItem_Doz52>(i).Index));
        Assert.Equal(panel.Items.Skip(1), panel.RotatingPots);
        Assert.NotNull(main._reelFrame);
        Assert.NotNull(main._exReelFrame);
        Assert.False(main._exReelNearmiss!.ActiveSelf);
        Assert.Equal(SlotMain_Doz52.PaylineCount, main.LineBet);
        Assert.Equal("9", main._paylineHighlight!.GetSelect()!.GetTextLine!.Value);
    }

    /// <summary>A shown turn with these lines (jackpot lines of wilds marked Common) over a window whose extra reel shows the names.</summary>
    private static void Show(SlotMain_Doz52 main, string[] extraReel, params (int[] Pos, bool Jackpot)[] lines)
    {
        // Lines are numbered in the order given, so the first pair becomes payline 0, and the mark
        // for wilds is Common, which DoStartJackpot later turns into Mini.
        var turn = new SpinResult
        {
            reelIdx = 0,
            hitlines = [.. lines.Select(static (l, i) => new HitLines { hitPos = l.Pos, lineIdx = i, linePrize = 100, jackpotType = l.Jackpot ? eJackpotType.Common : eJackpotType.Normal })],
        };
        main.slotBetData = new SlotBetData { turn = [turn] };
        main.TurnIndex = 0;
        var machine = main.curMachine!;
        // The fourth strip belongs to the extra reel; the first three are fillers, as the hits are
        // set by hand and not worked out from the window.
        machine.server_landing_strips = [["N_01", "N_02", "N_03"], ["N_01", "N_02", "N_03"], ["N_01", "N_02", "N_03"], [.. extraReel]];
    }

    /// <summary>
    /// W_03 reads as 2, W_07 as 10 and W_08 as 25, so the three rows give different multipliers and
    /// a wrong row shows in the result.
    /// </summary>
    private static readonly string[] Reel = ["W_03", "W_07", "W_08"];

    /// <summary>
    /// A position is a mask of rows on one reel: 1 is row 0, 2 is row 1 and 4 is row 2. So [4, 4,
    /// 4, 4] picks row 2, W_08, and gives 25. A fourth entry that is missing or 0 means the extra
    /// reel was not reached, and the multiplier is then 1, as it is for W_01 and BLANK.
    /// </summary>
    public static TheoryData<int[][], string[], int> Multipliers() => new()
    {
        // the hit lines' positions, the extra reel's rows from the top, the multiplier
        { [], Reel, 1 },
        { [[2, 2, 2]], Reel, 1 },
        { [[2, 2, 2, 2]], Reel, 10 },
        { [[1, 1, 1, 1]], Reel, 2 },
        { [[4, 4, 4, 4]], Reel, 25 },
        // The first line that reached the extra reel decides, not the first line.
        { [[2, 2, 2], [4, 4, 4, 4], [1, 1, 1, 1]], Reel, 25 },
        { [[2, 2, 2, 2]], ["W_03", "W_01", "W_08"], 1 },
        { [[2, 2, 2, 2]], ["W_03", "BLANK", "W_08"], 1 },
        { [[2, 2, 2, 0]], Reel, 1 },
    };

    [Theory]
    [MemberData(nameof(Multipliers))]
    public void The_extra_reel_s_multiplier_is_read_in_the_row_of_the_first_line_that_reached_it(int[][] lines, string[] extraReel, int expected)
    {
        var main = Assert.IsType<SlotMain_Doz52>(ShippedSlotScene.Open(Host, 52));
        Show(main, extraReel, [.. lines.Select(static p => (p, false))]);

        Assert.Equal(expected, main.Multiplier());
    }

    [Theory]
    [InlineData(1, 0)]
    [InlineData(2, 1)]
    [InlineData(4, 2)]
    public void A_landing_strip_with_the_reel_s_margins_is_read_from_its_bottom_margin(int mask, int row)
    {
        var main = Assert.IsType<SlotMain_Doz52>(ShippedSlotScene.Open(Host, 52));
        var reel = main.curMachine!.getReel(ClientLogic_Doz52.MultiplierReel)!;
        // The strip is as long as the reel's cells, margins included, and BLANK except for one
        // W_06, which reads as 5. A read at any other cell gives 1; with mask 4 the right cell is
        // m_margin_bottom plus 2.
        var cells = Enumerable.Repeat("BLANK", reel.Cells.Count).ToArray();
        cells[reel.m_margin_bottom + row] = "W_06";
        Show(main, cells, ([2, 2, 2, mask], false));

        Assert.Equal(5, main.Multiplier());
    }

    /// <summary>
    /// While spinning, any hit line stages the extra reel. After the spin the near-miss object and
    /// a Hit_X look remain just for a multiplier above 1: [2, 2, 2] still returns true but hides
    /// the object and plays the empty animation.
    /// </summary>
    public static TheoryData<int[][], bool, bool, bool, string> ExtraReelLooks() => new()
    {
        // the hit lines, spinning, staged, near-miss object shown, the extra reel's animation
        { [], true, false, false, SlotMain_Doz52.EmptyAnimation },
        { [], false, false, false, SlotMain_Doz52.EmptyAnimation },
        { [[2, 2, 2]], true, true, true, SlotMain_Doz52.SpinAnimation },
        { [[2, 2, 2]], false, true, false, SlotMain_Doz52.EmptyAnimation },
        { [[2, 2, 2, 2]], true, true, true, SlotMain_Doz52.SpinAnimation },
        { [[2, 2, 2, 2]], false, true, true, "Hit_X10" },
        { [[4, 4, 4, 4]], false, true, true, "Hit_X25" },
    };

    [Theory]
    [MemberData(nameof(ExtraReelLooks))]
    public void The_extra_reel_is_staged_only_for_a_turn_with_hit_lines_and_shows_its_multiplier_after_the_spin(int[][] lines, bool isSpin, bool staged, bool nearmiss, string played)
    {
        var main = Assert.IsType<SlotMain_Doz52>(ShippedSlotScene.Open(Host, 52));
        Show(main, Reel, [.. lines.Select(static p => (p, false))]);
        main.ClearExReelAnimation();

        Assert.Equal(staged, main.SetExReelAnimation(isSpin));

        Assert.Equal(nearmiss, main._exReelNearmiss!.ActiveSelf);
        Assert.Equal(played, main._exReelFrame!.AnimationState!.GetCurrent(0)?.Animation);
        main.ClearExReelAnimation();
        Assert.False(main._exReelNearmiss.ActiveSelf);
        Assert.Equal(SlotMain_Doz52.EmptyAnimation, main._exReelFrame.AnimationState.GetCurrent(0)?.Animation);
    }

    /// <summary>
    /// The lit numbers are positions in the panel, not multipliers. x25 is outside the rotation, so
    /// lighting it leaves the rotation running. In the third row the wild line covers three reels
    /// and lights x1 at position 6, while the popup takes its skin from the x10 that the other line
    /// reached.
    /// </summary>
    public static TheoryData<int[][], bool[], int[], bool, string, string> Jackpots() => new()
    {
        // the hit lines, which are lines of wilds, the pots lit, whether the rotation is held, the popup's skin and opening
        { [[2, 2, 2, 2]], [true], [1], true, "Multi_10", SlotMain_Doz52.MultiplierPopupIn },
        { [[4, 4, 4, 4]], [true], [0], false, "Multi_25", SlotMain_Doz52.MultiplierPopupIn },
        // A line of wilds that did not reach the extra reel wins the x1 pot, though another line shows x10.
        { [[2, 2, 2, 2], [1, 1, 1]], [false, true], [6], true, "Multi_10", SlotMain_Doz52.MultiplierPopupIn },
        { [[1, 1, 1]], [true], [6], true, SlotMain_Doz52.NormalSkin, SlotMain_Doz52.NormalPopupIn },
    };

    [Theory]
    [MemberData(nameof(Jackpots))]
    public void Lines_of_wilds_light_the_pot_of_their_multiplier_and_show_the_mini_popup_skinned_by_the_largest(int[][] lines, bool[] jackpot, int[] lit, bool held, string skin, string opening)
    {
        var main = Assert.IsType<SlotMain_Doz52>(ShippedSlotScene.Open(Host, 52));
        var panel = Assert.IsType<UIJackpot_Doz52>(main.uiJackpot);
        var fx = main.Resource!.WinPopupManager!.GetFx(eWinPopupType.JackpotMini);
        Assert.NotNull(fx);
        Show(main, Reel, [.. lines.Select((p, i) => (p, jackpot[i]))]);

        main.DoStartJackpot(true);

        Assert.Equal(lit, panel.Items.Select(static (item, i) => (item, i)).Where(static p => p.item.IsSelected).Select(static p => p.i));
        Assert.Equal(held, !panel._multiPotSequence!.IsPlaying);
        // Read after the start, which rewrites the wild lines from Common to Mini in the turn
        // itself and leaves the other lines Normal.
        var hits = main.GetTurn()!.hitlines!;
        Assert.All(hits.Where((_, i) => jackpot[i]), static h => Assert.Equal(eJackpotType.Mini, h.jackpotType));
        Assert.All(hits.Where((_, i) => !jackpot[i]), static h => Assert.Equal(eJackpotType.Normal, h.jackpotType));
        // Asked for Normal, the scene still answers JackpotMini while a wild line's jackpot is on.
        Assert.Equal(eWinPopupType.JackpotMini, main.GetJackpotPopupType(eJackpotType.Normal));
        Assert.Equal(skin, fx.SkeletonSkinName);
        Assert.True(fx.IsOpenName(opening));

        // Stopping undoes the start: the pots go dark, the rotation runs on and the last
        // multiplier returns to 0.
        main.DoStartJackpot(false);
        Assert.DoesNotContain(panel.Items, static i => i.IsSelected);
        Assert.True(panel._multiPotSequence.IsPlaying);
        Assert.Equal(0, main.LastJackpotMultiplier);
    }

    [Fact]
    public void A_turn_without_lines_of_wilds_lights_no_pot_and_leaves_the_popup_as_it_was()
    {
        var main = Assert.IsType<SlotMain_Doz52>(ShippedSlotScene.Open(Host, 52));
        var panel = Assert.IsType<UIJackpot_Doz52>(main.uiJackpot);
        var fx = main.Resource!.WinPopupManager!.GetFx(eWinPopupType.JackpotMini)!;
        // The line reaches x10 but is not a line of wilds, so a multiplier by itself must not
        // light a pot or change the skin.
        Show(main, Reel, ([2, 2, 2, 2], false));

        main.DoStartJackpot(true);

        Assert.DoesNotContain(panel.Items, static i => i.IsSelected);
        Assert.Equal(SlotUtils.DefaultSkin, fx.SkeletonSkinName);
        Assert.Equal(0, main.LastJackpotMultiplier);
    }

    private SlotBetData PlayRound(SlotMain_Doz52 main, Action? everyFrame = null) => ShippedSlotScene.PlayRound(Host, main, everyFrame);

    /// <summary>
    /// The second value is the choice's position in the chooser, not a line count: 1 picks 1 line,
    /// 2 picks 3 and 4 picks 7.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(3, 2)]
    [InlineData(7, 4)]
    public void The_chosen_line_count_is_the_line_bet_and_the_simulator_pays_only_those_lines(int lines, int choice)
    {
        var main = Assert.IsType<SlotMain_Doz52>(ShippedSlotScene.Open(Host, 52));
        main.IsFast = true;
        var select = main._paylineHighlight!.GetSelect()!;
        select.OnClickSelectPanel();
        Assert.True(select.IsPanelOpen);

        select.OnClickSelectLine(choice);

        Assert.False(select.IsPanelOpen);
        Assert.Equal(lines, main.LineBet);
        Assert.Equal(lines.ToString(System.Globalization.CultureInfo.InvariantCulture), select.GetTextLine!.Value);
        var paid = new HashSet<int>();
        for (var round = 0; round < 12; round++)
        {
            var answer = PlayRound(main);
            // Gathers lines over the turns of the round, respins included; hitlines may be null,
            // and negative indexes are left out.
            paid.UnionWith(answer.turn!.SelectMany(static t => t.hitlines ?? []).Where(static h => h.lineIdx >= 0).Select(static h => h.lineIdx));
            Assert.Equal(answer.lastBalance + answer.totalPrize, main.TotalUserCoin);
            // A spin plays the frame's spin look; a win leaves its hit look, a loss an empty extra reel.
            var won = answer.turn![^1].hitlines is { Length: > 0 };
            Assert.Equal(won ? SlotMain_Doz52.HitAnimation : SlotMain_Doz52.SpinAnimation, main._reelFrame!.AnimationState!.GetCurrent(0)?.Animation);
            var extra = main._exReelFrame!.AnimationState!.GetCurrent(0)?.Animation;
            if (won) Assert.True(extra == SlotMain_Doz52.EmptyAnimation || extra!.StartsWith("Hit_X", StringComparison.Ordinal), extra);
            else Assert.Equal(SlotMain_Doz52.EmptyAnimation, extra);
            // The object stays shown exactly when the extra reel ends on a Hit_X look; a win on
            // the first three reels alone leaves it hidden.
            Assert.Equal(won && extra != SlotMain_Doz52.EmptyAnimation, main._exReelNearmiss!.ActiveSelf);
        }
        Assert.All(paid, l => Assert.InRange(l, 0, lines - 1));
    }

    [Fact]
    public void The_extra_reel_spins_on_in_a_near_miss_exactly_when_the_landed_base_spin_has_hit_lines()
    {
        var (definition, triggers) = ShippedSlotScene.Read(52);
        // The fixed seed gives the rules the same random sequence on each run, so the search below
        // for a win and a loss does not depend on chance.
        var (opened, _) = ShippedSlotScene.OpenWithRules(Host, definition, triggers, new ClientLogic_Doz52 { Rng = new Random(5200) });
        var main = Assert.IsType<SlotMain_Doz52>(opened);
        main.LineBet = SlotMain_Doz52.PaylineCount;
        // The near miss is staged at the normal pace only.
        main.IsFast = false;
        var extra = main.GetMachine(0)!.getReel(ClientLogic_Doz52.MultiplierReel)!;
        int won = 0, lost = 0;
        for (var round = 0; round < 10 && (won == 0 || lost == 0); round++)
        {
            var nearMiss = false;
            // Latched with |= because the reel leaves this status before the round ends; sid 0
            // limits the check to the base machine, to match the hit lines of turn 0 below.
            var answer = PlayRound(main, () => nearMiss |= main.curMachine is { sid: 0 } && extra.ReelStatus == eReelStatus.spin_nearmiss);
            var hits = answer.turn![0].hitlines is { Length: > 0 };
            Assert.Equal(hits, nearMiss);
            if (hits) won++;
            else lost++;
        }
        // Without one of each, the check in the loop would have shown just one side of the rule.
        Assert.True(won > 0 && lost > 0, $"{won} won and {lost} lost base spins");
    }

    [Fact]
    public void The_spin_button_closes_the_line_chooser()
    {
        var main = Assert.IsType<SlotMain_Doz52>(ShippedSlotScene.Open(Host, 52));
        main.IsFast = true;
        var select = main._paylineHighlight!.GetSelect()!;
        select.OnClickSelectPanel();

        // The panel is still open and no line was picked, so the round itself has to close it.
        PlayRound(main);

        Assert.False(select.IsPanelOpen);
    }

    [Fact]
    public void A_held_second_reel_plays_its_respins_in_the_respin_look_without_popups_and_books_the_round_on_the_base_game()
    {
        var (definition, triggers) = ShippedSlotScene.Read(52);
        var rules = new HoldingRules { Rng = new Random(5252) };
        var (opened, _) = ShippedSlotScene.OpenWithRules(Host, definition, triggers, rules);
        var main = Assert.IsType<SlotMain_Doz52>(opened);
        main.IsFast = true;
        main.LineBet = 1;
        var hud = main.Resource!.HudManager!;
        bool respinSeen = false, respinLook = false, popup = false;
        var heldShown = new List<string>();

        var round = PlayRound(main, () =>
        {
            if (main.curMachine is { sid: ClientLogic_Doz52.RespinMachine } respin)
            {
                respinSeen = true;
                // Read at RsSpinEnd, when the reel has landed. Names repeat if the state lasts
                // several frames, which does not matter because the list is just searched for the
                // hold wild.
                if (respin.GetCurrState() == eState.RsSpinEnd) heldShown.AddRange(respin.getReel(ClientLogic_Doz52.HoldReel)!.GetStopStrips);
            }
            respinLook |= hud.Mode == eHudState.Respin;
            // Latched over the whole round, since a popup seen in a single frame must fail the
            // test as well.
            popup |= main.Resource!.WinPopupManager!.CurrentType is eWinPopupType.Respin or eWinPopupType.RespinResult;
        });

        Assert.True(round.turn!.Length >= 2);
        Assert.All(round.turn.Skip(1), static t => Assert.Equal(ClientLogic_Doz52.RespinMachine, t.reelIdx));
        Assert.True(respinSeen);
        Assert.True(respinLook);
        Assert.False(popup);
        Assert.False(main.GetMachine(0)!.IsRespin);
        Assert.Equal(round.lastBalance + round.totalPrize, main.TotalUserCoin);
        // The held reel lands on the hold wild in the respins.
        Assert.Contains(ClientLogic_Doz52.HoldWild, heldShown);
    }
}
