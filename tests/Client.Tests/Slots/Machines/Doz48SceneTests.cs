/*
 * Plays the Doz48 slot scene against local rules with chosen windows and checks how the reel
 * background, frame, panel and popup respond. Scene opens slot 48 with a fixed seed, Preset forces
 * the cells of the reels a test names, and Play runs one round while recording the background's
 * looks and any near miss on the third reel. Tests set IsFast before calling Play, because the
 * mode decides whether the gold steps appear reel by reel or only at the end.
 */
using Client.Tests.Core.Support;
using Zqc.Slots;
using Zqc.Slots.Doz48;
using Zqc.Slots.Sim;

namespace Client.Tests.Slots.Machines;

/// <summary>
/// The Doz48 scene playing its own rules locally: reels full of jackpot symbols and wilds turn the reel
/// background gold as they land (a gold second reel stretches the third), a window jackpot turns the frame,
/// lights its tier and skins its popup, and fast spins show the gold window only at the end.
/// </summary>
public sealed class Doz48SceneTests : ClientTest
{
    /// <summary>Rules whose base spin stops each reel where it shows the given cells (top to bottom), any stop where none is given.</summary>
    private sealed class Preset(params string?[] shown) : ClientLogic_Doz48
    {
        public override int[] MakeStopIndex(ReelList reelList)
        {
            // Reels with no cells given keep the stop drawn here. No reel list is exempt, unlike a
            // preset that looks at the list's index.
            var stops = base.MakeStopIndex(reelList);
            for (var x = 0; x < shown.Length && x < stops.Length; x++)
            {
                if (shown[x] is not { } cells) continue;
                var wanted = cells.Split(' ');
                // SequenceEqual compares length and order, so "N_03 N_01 H_03" matches only those
                // three cells from top to bottom. Cells that the strip cannot show throw, so a
                // test never goes on with a window it did not ask for.
                if (!ShippedSlotScene.StopWhere(this, reelList, stops, x, reel => reel.SequenceEqual(wanted)))
                    throw new InvalidOperationException($"reel {x} never shows {cells}");
            }
            return stops;
        }
    }

    private SlotMain_Doz48 Scene(ClientLogic rules)
    {
        var (definition, triggers) = ShippedSlotScene.Read(48);
        // Seeded before opening, so a reel without given cells lands the same way on each run.
        rules.Rng = new Random(4848);
        var (main, shipped) = ShippedSlotScene.OpenWithRules(Host, definition, triggers, rules);
        Assert.IsType<ClientLogic_Doz48>(shipped);
        return Assert.IsType<SlotMain_Doz48>(main);
    }

    /// <summary>Plays a round and returns each animation the reel background took, in order, without repeats.</summary>
    private (SlotBetData Round, List<string> Reel, bool NearMiss) Play(SlotMain_Doz48 main)
    {
        var reel = new List<string>();
        var third = main.GetMachine(0)!.getReel(2)!;
        var nearMiss = false;
        var round = ShippedSlotScene.PlayRound(Host, main, () =>
        {
            // The near miss passes while the reel is still spinning, so it is caught on each frame
            // and the flag stays set.
            nearMiss |= third.ReelStatus == eReelStatus.spin_nearmiss;
            // Only a look equal to the last one is dropped, so a look may return later: normal,
            // Reel_Gold1, normal gives three items.
            if (main._reel!.AnimationState!.GetCurrent(0)?.Animation is { } name && (reel.Count == 0 || reel[^1] != name)) reel.Add(name);
        });
        return (round, reel, nearMiss);
    }

    private static string? Current(SkeletalGraphic? graphic) => graphic?.AnimationState?.GetCurrent(0)?.Animation;

    [Fact]
    public void The_scene_carries_its_states_its_pieces_and_a_panel_of_four_tiers_at_the_full_window_pays()
    {
        var main = Scene(new ClientLogic_Doz48());
        var machine = main.GetMachine(0)!;

        Assert.IsType<SpinStartState_Doz48>(machine.GetSlotState(eState.SpinStart));
        Assert.IsType<SpinEndState_Doz48>(machine.GetSlotState(eState.SpinEnd));
        var panel = Assert.IsType<UIJackpot_Doz48>(main.uiJackpot);
        Assert.True(panel._isProgressive);
        Assert.All(panel.Items, static i => Assert.IsType<UIJackpotItem_Doz48>(i));
        var pays = Assert.IsType<SlotSimulator>(main.virtualServer!.SceneObject.GetComponent<SlotSimulator>()).Logic.Host;
        // The expected amounts come from the running rules, not from fixed numbers: each symbol's
        // pay for a full window, in the order of Symbols, which must be the panel's order too.
        Assert.Equal(UIJackpot_Doz48.Symbols.Select(s => pays.GetSymbolPrize(s, ClientLogic_Doz48.WindowCells)), panel.Items.Select(static i => i.DefaultValue));
        Assert.NotNull(main._frame);
        Assert.NotNull(main._reelLine);
        Assert.NotNull(main._reelTop);
    }

    /// <summary>
    /// The first window holds one symbol throughout; the second mixes three jackpot symbols, one
    /// per reel, and still counts as a jackpot, but of the Mini type and on the last panel item.
    /// </summary>
    public static TheoryData<string[], eJackpotType, int, eWinPopupType, string> JackpotCases() => new()
    {
        // reels, jackpot type, panel item lit, popup shown, its skin
        { ["H_02 H_02 H_02", "H_02 H_02 H_02", "H_02 H_02 H_02"], eJackpotType.Major, 1, eWinPopupType.JackpotMajor, "Mega" },
        { ["H_03 H_03 H_03", "H_02 H_02 H_02", "H_01 H_01 H_01"], eJackpotType.Mini, 3, eWinPopupType.JackpotMini, "Minor" },
    };

    [Theory]
    [MemberData(nameof(JackpotCases))]
    public void A_window_jackpot_turns_every_reel_gold_lights_its_tier_and_skins_its_popup(string[] reels, eJackpotType type, int item, eWinPopupType popup, string skin)
    {
        var main = Scene(new Preset(reels));
        // Fast mode would skip the gold steps and the near miss that this test expects.
        main.IsFast = false;
        var panel = Assert.IsType<UIJackpot_Doz48>(main.uiJackpot);
        var fx = main.Resource!.WinPopupManager!.GetFx(popup);
        Assert.NotNull(fx);

        var (round, reel, nearMiss) = Play(main);

        Assert.Equal(type, Assert.Single(round.turn![0].hitlines!).jackpotType);
        // Only the normal looks before the first gold are skipped. A return to normal within the
        // round would stay in the list and fail, so this also shows that the gold lasts.
        Assert.Equal(["Reel_Gold1", "Reel_Gold2", "Reel_Gold3"], reel.SkipWhile(static n => n == SlotMain_Doz48.ReelNormal));
        Assert.True(nearMiss);
        // Builds one flag per item: for item 1 the panel must read false, true, false, false, so a
        // second lit tier fails as well.
        Assert.Equal(Enumerable.Range(0, 4).Select(i => i == item), panel.Items.Select(static i => i.IsSelected));
        Assert.Equal(skin, fx.SkeletonSkinName);
        Assert.Equal(SlotMain_Doz48.FrameJackpot, Current(main._frame));
        Assert.Equal(nameof(eSpinAnimationType.Hit), Current(main._reelLine));
        Assert.True(Assert.IsType<SpinEndState_Doz48>(main.GetMachine(0)!.GetSlotState(eState.SpinEnd)).IsJackpot);

        // The next spin's start clears the frame, the panel and the gold reels, and plays the spin once.
        main.OnClickSpinButton();
        // Waits until the machine has left Idle, as the checks below look at what the start of the
        // spin resets.
        Host.RunUntil(() => main.curMachine?.GetCurrState() != eState.Idle, 30);
        Assert.Equal(SlotMain_Doz48.FrameNormal, Current(main._frame));
        Assert.All(panel.Items, static i => Assert.False(i.IsSelected));
        Assert.Equal(nameof(eSpinAnimationType.Spin), Current(main._reelTop));
        Assert.False(main._reelTop!.AnimationState!.GetCurrent(0)!.Loop);
    }

    [Fact]
    public void A_full_first_reel_and_an_ordinary_cell_on_the_second_turn_gold_once_then_plain_without_a_near_miss()
    {
        var main = Scene(new Preset("H_01 H_01 H_01", "N_03 N_01 H_03"));
        main.IsFast = false;

        var (round, reel, nearMiss) = Play(main);

        // The ordinary cells on the second reel end the run, so Reel_Gold2 never appears and the
        // third reel, left to the seed, has nothing to stretch for.
        Assert.Equal(["Reel_Gold1", SlotMain_Doz48.ReelNormal], reel.SkipWhile(static n => n == SlotMain_Doz48.ReelNormal));
        Assert.False(nearMiss);
        // The hit lines may be null, which counts here as no jackpot.
        Assert.DoesNotContain(round.turn![0].hitlines ?? [], static h => h.jackpotType != eJackpotType.Normal);
        Assert.Equal(SlotMain_Doz48.FrameNormal, Current(main._frame));
    }

    [Fact]
    public void In_fast_mode_no_reel_turns_gold_while_landing_and_a_full_window_shows_the_gold_set_at_the_end()
    {
        var main = Scene(new Preset("H_02 H_02 H_02", "H_02 H_02 H_02", "H_02 H_02 H_02"));
        main.IsFast = true;

        var (_, reel, nearMiss) = Play(main);

        // The same full window as in the normal mode's Major case, but the background goes
        // straight to the third gold look without the first two.
        Assert.Equal(["Reel_Gold3"], reel.SkipWhile(static n => n == SlotMain_Doz48.ReelNormal));
        Assert.False(nearMiss);
    }

    /// <summary>
    /// The skin names run one step ahead of the popup types, so Mini wears Minor and Major wears
    /// Mega. Grand keeps its own name, and a type that is no jackpot gets the default skin.
    /// </summary>
    public static TheoryData<eWinPopupType, string> SkinCases() => new()
    {
        { eWinPopupType.JackpotMini, "Minor" },
        { eWinPopupType.JackpotMinor, "Major" },
        { eWinPopupType.JackpotMajor, "Mega" },
        { eWinPopupType.JackpotGrand, "Grand" },
        { eWinPopupType.None, "default" },
    };

    [Theory]
    [MemberData(nameof(SkinCases))]
    public void Each_jackpot_popup_wears_the_skin_of_the_tier_above(eWinPopupType popup, string skin) =>
        Assert.Equal(skin, SlotMain_Doz48.PopupSkin(popup));
}
