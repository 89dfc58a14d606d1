using Client.Tests.Core.Support;
using Engine;
using Zqc.Slots;
using Zqc.Slots.Doz49;
using Zqc.Slots.Sim;

namespace Client.Tests.Slots.Machines;

/// <summary>
/// The Doz49 scene playing its own rules locally: the jackpot panel shows its tiers and lights by the window's
/// jackpot symbols, and three scatters drop the reels for the wheel, whose bonus and free-spin banners show what
/// the rules paid before the free spins run under the title.
/// </summary>
public sealed class Doz49SceneTests : ClientTest
{
    /// <summary>Rules whose base spin stops where each reel shows the named symbol, with the wheel stopping on a given sector.</summary>
    private sealed class Preset(string?[] shown, int stopSector) : ClientLogic_Doz49
    {
        public override int[] MakeStopIndex(ReelList reelList) =>
            reelList.reelIdx != 0 ? base.MakeStopIndex(reelList) : PresetStops.Apply(base.MakeStopIndex(reelList), reelList, shown);

        protected override int DrawStopSector(int sectors) => stopSector;
    }

    private SlotMain_Doz49 Scene(ClientLogic rules) => ShippedSlotScene.OpenSeeded<SlotMain_Doz49, ClientLogic_Doz49>(Host, 49, rules, 4949);

    private SlotBetData PlayRound(SlotMain_Doz49 main, Action? everyFrame = null) => ShippedSlotScene.PlayRound(Host, main, everyFrame, () => !main.IsWheelRunning);

    [Fact]
    public void The_scene_carries_its_states_and_the_panel_shows_each_tier_at_the_bet_from_its_symbol_count()
    {
        var main = Scene(new ClientLogic_Doz49());

        Assert.IsType<SpinStartState_Doz49>(main.GetMachine(0)!.GetSlotState(eState.SpinStart));
        Assert.IsType<SpinEndState_Doz49>(main.GetMachine(0)!.GetSlotState(eState.SpinEnd));
        Assert.IsType<FsStartState_Doz49>(main.GetMachine(10)!.GetSlotState(eState.FsStart));
        Assert.IsType<FsSpinResponseState_Doz49>(main.GetMachine(10)!.GetSlotState(eState.FsSpinResponse));
        Assert.IsType<FsSpinEndState_Doz49>(main.GetMachine(10)!.GetSlotState(eState.FsSpinEnd));
        Assert.IsType<FsEndState_Doz49>(main.GetMachine(10)!.GetSlotState(eState.FsEnd));
        var panel = Assert.IsType<UIJackpot_Doz49>(main.uiJackpot);
        Assert.True(panel.SceneObject.ActiveInHierarchy);
        Assert.All(panel.Items, static i => Assert.IsType<UIJackpotCountItem>(i));
        // The J row pays 500, 100, 20 and 5 bets for 9 and more, 8, 7, and 5 or 6.
        Assert.Equal(["9+", "8", "7", "5"], panel.Items.Select(static i => i.CountShown));
        Assert.Equal(new[] { 500m, 100m, 20m, 5m }.Select(m => m * main.BetMoney), panel.Items.Select(static i => i.DefaultValue));
        Assert.True(panel._isProgressive && panel.Polls > 0, "the panel does not ask for the pools it is paid from");
        Assert.NotNull(main._wheel);
        Assert.Equal(3, main._wheel._selectObjects.Length);
    }

    public static TheoryData<int, string> LightingCases() => new()
    {
        // J on the window, the panel's animation
        { 12, "Jackpot9" },
        { 7, "Jackpot7" },
        { 5, "Jackpot5" },
        { 4, "Idle" },
    };

    [Theory]
    [MemberData(nameof(LightingCases))]
    public void The_panel_lights_by_the_jackpot_count_at_most_nine(int count, string played)
    {
        var main = Scene(new ClientLogic_Doz49());
        var panel = Assert.IsType<UIJackpot_Doz49>(main.uiJackpot);

        panel.DoStartJackpotNew(count);

        Assert.Equal(played, panel.Played);
        Assert.Equal(played, panel.Animations[0].AnimationState!.GetCurrent(0)?.Animation);
        // A lit tier hides its amount: the panel's animation is its highlight.
        Assert.Equal(count >= 5, panel.Items.Any(static i => i.SceneObject.Find("TextJackpot") is { ActiveSelf: false }));
    }

    [Theory]
    [InlineData(5, "Jackpot5", "Jackpot5")]
    [InlineData(4, "Idle", SlotUtils.DefaultSkin)]
    public void Five_jackpot_symbols_light_the_panel_after_the_win_and_skin_the_popup_and_the_next_spin_clears_it(int reels, string played, string skin)
    {
        var main = Scene(new Preset([.. Enumerable.Range(0, 5).Select(x => x < reels ? "J" : null)], 0));
        var panel = Assert.IsType<UIJackpot_Doz49>(main.uiJackpot);
        var fx = main.Resource!.WinPopupManager!.GetFx(eWinPopupType.JackpotMini);
        Assert.NotNull(fx);

        var round = PlayRound(main);

        Assert.Equal(reels >= 5, round.turn![0].hitlines!.Any(static h => h.jackpotType == eJackpotType.Mini));
        Assert.Equal(played, panel.Played);
        Assert.Equal(skin, fx.SkeletonSkinName);
        Assert.Equal(reels >= 5, panel._glow!.Enabled);
        main.OnClickSpinButton();
        Host.Step();
        Assert.Equal("Idle", panel.Played);
    }

    [Fact]
    public void Three_scatters_drop_the_reels_for_the_wheel_whose_banners_show_the_bonus_and_the_free_spins_then_the_title_returns()
    {
        // S_04 on the third reel counts three sectors from sector 2: 5 and 20 bets, and one free-spin sector.
        var main = Scene(new Preset(["S_01", "S_01", "S_04", null, null], 2));
        // The machine has no atlas of its own: the wheel looks for one without calling it a missing resource.
        using var log = Engine.EngineLog.Capture();
        var root = main.Root!.RectTransform!;
        float lowest = 0;
        bool bonusShown = false, resultShown = false, freeSeen = false;
        string bonusText = "", resultText = "";
        var titles = new List<string>();

        var round = PlayRound(main, () =>
        {
            lowest = Math.Min(lowest, root.AnchoredPosition.Y);
            if (main._wheelBonus!.SceneObject.ActiveSelf) bonusShown = true;
            if (main._wheelResult!.SceneObject.ActiveSelf) resultShown = true;
            if (main._wheelBonusText!.SceneObject.ActiveInHierarchy) bonusText = ((Zqc.UI.AnimationText)main._wheelBonusText).text;
            if (main._wheelBonusResultText!.SceneObject.ActiveInHierarchy) resultText = ((Zqc.UI.AnimationText)main._wheelBonusResultText).text;
            freeSeen |= main.curMachine?.sid == ClientLogic_Doz49.FreeSpinMachine;
            if (main._title!.AnimationState!.GetCurrent(0)?.Animation is { } name && (titles.Count == 0 || titles[^1] != name)) titles.Add(name);
        });

        var game = Assert.Single(round.turn![0].miniGame!);
        Assert.Equal(25 * main.BetMoney, game.prize);
        Assert.Equal(1, round.turn[0].featureCount);
        Assert.Equal(SlotMain_Doz49.RootWheelY, lowest);
        Assert.Equal(SlotMain_Doz49.RootRestY, root.AnchoredPosition.Y);
        Assert.Equal(game.stopIdx, main._wheel!._resultIndex);
        Assert.Equal(2, main._wheel.Selection);
        Assert.True(main._wheel._selectObjects[2].ActiveSelf);
        Assert.True(bonusShown && resultShown, "the bonus and free-spin banners were not shown");
        Assert.Equal(game.prize.ToString("N0", System.Globalization.CultureInfo.InvariantCulture), bonusText);
        Assert.Equal((25 * main.BetMoney).ToString("N0", System.Globalization.CultureInfo.InvariantCulture), resultText);
        Assert.Equal(1, main._featureCount);
        Assert.True(freeSeen, "the free spin never ran");
        Assert.Equal(["Title_To_Jackpot1", "Jackpot1_Idle1", "Jackpot1_To_Title", "Title"], titles.SkipWhile(static t => t != "Title_To_Jackpot1").ToList());
        // The simulator books the round on its own balance: the screen ends on the answer's balance and total.
        Assert.Equal(round.lastBalance + round.totalPrize, main.TotalUserCoin);
        Assert.DoesNotContain(log.Errors, static e => e.Contains("Not Found resource", StringComparison.Ordinal));
    }

    [Fact]
    public void A_wheel_of_numbered_sectors_only_ends_after_the_balance_without_the_free_spin_banner()
    {
        // S_02 counts one sector: sector 3 pays 20 bets and gives no free spin.
        var main = Scene(new Preset(["S_01", "S_01", "S_02", null, null], 3));
        var resultShown = false;

        var round = PlayRound(main, () => resultShown |= main._wheelResult!.SceneObject.ActiveSelf);

        Assert.Equal(20 * main.BetMoney, round.turn![0].miniGame![0].prize);
        Assert.Single(round.turn);
        Assert.False(resultShown);
        Assert.Equal(0, main._wheel!.Selection);
        // The simulator books the round on its own balance: the screen ends on the answer's balance and total.
        Assert.Equal(round.lastBalance + round.totalPrize, main.TotalUserCoin);
    }

    [Fact]
    public void At_1280x720_the_title_stands_right_of_the_reels_on_screen_and_the_wheel_fits_the_height()
    {
        var main = Scene(new ClientLogic_Doz49());
        var title = main._title!.SceneObject.RectTransform!;
        var frame = main.RectFrame!;

        var (left, right) = (title.AnchoredPosition.X - title.SizeDelta.X / 2, title.AnchoredPosition.X + title.SizeDelta.X / 2);
        Assert.True(left > frame.AnchoredPosition.X + frame.SizeDelta.X / 2, "the title covers the reels' frame");
        Assert.True(right <= 640, $"the title runs off the screen to {right}");
        var panel = main._wheel!.panel!;
        Assert.InRange(panel.RectTransform!.SizeDelta.Y * panel.Transform.LocalScale.Y, 1, 720);
        // The wheel waits a screen above and comes to the middle when the root drops.
        Assert.Equal(-SlotMain_Doz49.RootWheelY, main._wheel.SceneObject.RectTransform!.AnchoredPosition.Y);
    }

    [Fact]
    public void The_frame_animation_plays_a_type_only_when_it_changes()
    {
        var main = Scene(new ClientLogic_Doz49());
        var frame = main._reelLine!;

        main.SpinAnimation(eSpinAnimationType.Hit);
        var first = frame.AnimationState!.GetCurrent(0);
        main.SpinAnimation(eSpinAnimationType.Hit);

        Assert.Equal("Hit", first?.Animation);
        Assert.Same(first, frame.AnimationState.GetCurrent(0));
        main.SpinAnimation(eSpinAnimationType.Idle);
        Assert.Equal("Idle", frame.AnimationState.GetCurrent(0)?.Animation);
    }
}
