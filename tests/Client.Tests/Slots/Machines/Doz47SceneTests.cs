/*
 * Plays the Doz47 slot scene against rules that run locally and compares what the scene shows with
 * what the rules answered. Scene opens slot 47 with a fixed random seed, and Preset overrides the
 * base reels' stops so that a wanted window lands. The jackpot tests either call DoStartJackpot
 * with a number of points or play a whole round. Tests that follow a sequence sample the
 * animations while the host runs, because only the last look is left to read once it stops.
 */
using Client.Tests.Core.Support;
using Engine;
using Zqc.Slots;
using Zqc.Slots.Doz47;
using Zqc.Slots.Sim;

namespace Client.Tests.Slots.Machines;

/// <summary>
/// The Doz47 scene playing its own rules locally: the panel shows its tiers, the window's jackpot points light
/// it, skin the jackpot popup and turn the title to its jackpot pose, and the free spins open and close with
/// the intro and the outro, which counts their total.
/// </summary>
public sealed class Doz47SceneTests : ClientTest
{
    /// <summary>Rules whose base spin stops where each reel shows the named symbol.</summary>
    private sealed class Preset(params string?[] shown) : ClientLogic_Doz47
    {
        public override int[] MakeStopIndex(ReelList reelList)
        {
            // The base rules draw every stop first, so a reel with a null name, or one beyond the
            // given names, keeps its random stop. Reel lists with an index other than 0 are
            // returned as drawn, which limits the forced symbols to the base spin.
            var stops = base.MakeStopIndex(reelList);
            if (reelList.reelIdx != 0) return stops;
            // IndexOf takes the first place of the name on the strip, so a symbol that occurs
            // several times gives the same stop on each spin.
            for (var x = 0; x < shown.Length && x < stops.Length; x++)
                if (shown[x] is { } name) stops[x] = reelList.reel![x].IndexOf(name);
            return stops;
        }
    }

    private SlotMain_Doz47 Scene(ClientLogic rules)
    {
        var (definition, triggers) = ShippedSlotScene.Read(47);
        // The seed is set before the scene opens, so the stops that Preset leaves to chance come
        // out the same on every run.
        rules.Rng = new Random(4747);
        var (main, shipped) = ShippedSlotScene.OpenWithRules(Host, definition, triggers, rules);
        // IsType accepts the exact type only, so a Preset coming back here would fail: this is the
        // logic the slot itself brings, not the rules passed in.
        Assert.IsType<ClientLogic_Doz47>(shipped);
        return Assert.IsType<SlotMain_Doz47>(main);
    }

    private static string? Current(SkeletalGraphic? graphic) => graphic?.AnimationState?.GetCurrent(0)?.Animation;

    [Fact]
    public void The_scene_carries_its_states_and_the_panel_shows_each_tier_at_the_bet_from_its_points()
    {
        var main = Scene(new ClientLogic_Doz47());

        Assert.IsType<SpinStartState_Doz47>(main.GetMachine(0)!.GetSlotState(eState.SpinStart));
        Assert.IsType<SpinEndState_Doz47>(main.GetMachine(0)!.GetSlotState(eState.SpinEnd));
        Assert.IsType<FsStartState_Doz47>(main.GetMachine(10)!.GetSlotState(eState.FsStart));
        Assert.IsType<FsSpinStartState_Doz47>(main.GetMachine(10)!.GetSlotState(eState.FsSpinStart));
        Assert.IsType<FsSpinEndState_Doz47>(main.GetMachine(10)!.GetSlotState(eState.FsSpinEnd));
        Assert.IsType<FsEndState_Doz47>(main.GetMachine(10)!.GetSlotState(eState.FsEnd));
        var panel = Assert.IsType<UIJackpot_Doz47>(main.uiJackpot);
        Assert.All(panel.Items, static i => Assert.IsType<UIJackpotCountItem>(i));
        // The J row pays 50, 10, 3 and 1 bets for 9 points and more, 8, 7, and 5 or 6.
        Assert.Equal(["9+", "8", "7", "5"], panel.Items.Select(static i => i.CountShown));
        // The pays are multiples of the bet: at a bet of 100 the items must show 5000, 1000, 300
        // and 100, in panel order.
        Assert.Equal(new[] { 50m, 10m, 3m, 1m }.Select(m => m * main.BetMoney), panel.Items.Select(static i => i.DefaultValue));
        Assert.True(panel._isProgressive && panel.Polls > 0, "the panel does not ask for the pools it is paid from");
        Assert.Equal(eTitleAnimationType.Title_Idle, main._titleType);
    }

    public static TheoryData<int, string, string?> PointCases() => new()
    {
        // points, the panel's animation, the title's animation
        { 12, "9Jackpot", "Title_To_Jackpot" },
        { 8, "8Jackpot", "Title_To_Jackpot" },
        { 5, "5Jackpot", "Title_To_Jackpot" },
        { 4, "Normal", null },
    };

    [Theory]
    [MemberData(nameof(PointCases))]
    public void Five_points_or_more_light_the_panel_and_turn_the_title_to_its_jackpot_pose(int points, string panelLook, string? title)
    {
        var main = Scene(new ClientLogic_Doz47());
        var panel = Assert.IsType<UIJackpot_Doz47>(main.uiJackpot);
        // Taken before the call, because with four points the title must go on playing whatever it
        // played until then.
        var before = Current(main._title);

        main.DoStartJackpot(points);

        Assert.Equal(panelLook, panel.Played);
        Assert.Equal(points >= 5, main._isJackpot);
        Assert.Equal(title ?? before, Current(main._title));
        if (title is null) return;
        // The two values are combined as flags: the turn into the pose and the idle loop that
        // follows it are held together.
        Assert.Equal(eTitleAnimationType.Title_To_Jackpot | eTitleAnimationType.Jackpot_Idle, main._titleType);
        Assert.True(Host.RunUntil(() => Current(main._title) == "Jackpot_Idle", 300), "the title did not settle in its jackpot pose");
        Assert.True(main._title!.AnimationState!.GetCurrent(0)!.Loop);
        // The same pose again plays nothing new.
        var entry = main._title.AnimationState.GetCurrent(0);
        main.DoStartJackpot(points);
        // Starting an animation puts a new entry on the track, so the same entry object shows that
        // the loop was not restarted.
        Assert.Same(entry, main._title.AnimationState.GetCurrent(0));
    }

    [Fact]
    public void After_a_jackpot_pose_the_next_spin_start_returns_the_title_and_then_it_loops_its_idle()
    {
        var main = Scene(new ClientLogic_Doz47());
        main.DoStartJackpot(9);
        // The pose has to settle before the spin, so that the return starts from the idle loop and
        // not from the middle of the turn.
        Assert.True(Host.RunUntil(() => Current(main._title) == "Jackpot_Idle", 300));

        var titles = new List<string>();
        main.OnClickSpinButton();
        Assert.True(Host.RunUntil(() =>
        {
            // The wait's condition also records: a name is added only when it differs from the
            // last one, which reduces many frames of one animation to a single item. The list
            // doubles as the failure message.
            if (Current(main._title) is { } name && (titles.Count == 0 || titles[^1] != name)) titles.Add(name);
            return titles.Contains("Title_Idle");
        }, 600), string.Join(",", titles));

        Assert.Equal(["Jackpot_To_Title", "Title_Idle"], titles);
        Assert.False(main._isJackpot);
        Assert.True(main._title!.AnimationState!.GetCurrent(0)!.Loop);
    }

    [Fact]
    public void The_landed_windows_points_light_the_panel_after_the_win_and_the_jackpot_round_is_paid()
    {
        // A J_03 and a J_02 stand on the second and third reels: five points at least.
        var main = Scene(new Preset(null, "J_03", "J_02", null, null));
        var panel = Assert.IsType<UIJackpot_Doz47>(main.uiJackpot);
        var lit = "";

        // The callback keeps the last look other than Normal, so the lit tier is still known if
        // the panel goes back to Normal before the round ends.
        var round = ShippedSlotScene.PlayRound(Host, main, () => { if (panel.Played != "Normal") lit = panel.Played; }, tag: "Doz47");

        var points = ClientLogic_Doz47.PointsOn(main.curMachine!.end_strips);
        // The two forced symbols give the lower bound of five; the three reels left to chance can
        // add more, so the tier is worked out from the landed strips.
        Assert.InRange(points, 5, 45);
        var hit = Assert.Single(round.turn![0].hitlines!, static h => h.jackpotType != eJackpotType.Normal);
        Assert.Equal(ClientLogic_Doz47.TierOf(points), hit.jackpotType);
        // The animation is named after the points, capped at nine: 5 points give 5Jackpot and 12
        // points give 9Jackpot.
        Assert.Equal($"{Math.Min(points, 9)}Jackpot", lit);
        var popup = main.GetJackpotPopupType(hit.jackpotType);
        Assert.Equal(SlotMain_Doz47.PopupSkin(points), main.Resource!.WinPopupManager!.GetFx(popup)!.SkeletonSkinName);
        Assert.Equal(round.lastBalance + round.totalPrize, main.TotalUserCoin);
    }

    [Fact]
    public void Three_scatters_open_the_free_spins_with_the_intro_and_close_them_with_the_outro_counting_their_total()
    {
        var main = Scene(new Preset("S_01", "S_01", "S_01", null, null));
        var freespin = new List<string>();
        var frame = new List<string>();
        bool hiddenDuringIntro = false, freeSeen = false;
        string shownTotal = "";

        var round = ShippedSlotScene.PlayRound(Host, main, () =>
        {
            // An animation counts only while its object is active, so one left on the track of a
            // hidden object does not enter the list.
            if (Current(main._freespin) is { } name && main._freespin!.SceneObject.ActiveSelf && (freespin.Count == 0 || freespin[^1] != name)) freespin.Add(name);
            if (Current(main._frame) is { } look && (frame.Count == 0 || frame[^1] != look)) frame.Add(look);
            // One frame with the group fully transparent during the intro is enough, as the flag
            // stays set once it is true.
            if (Current(main._freespin) == SlotMain_Doz47.IntroAnimation && main._freespin!.SceneObject.ActiveSelf) hiddenDuringIntro |= main._group!.Alpha == 0;
            freeSeen |= main.curMachine?.sid == ClientLogic_Doz47.FreeSpinMachine;
            // The text is read only when it is not counting, so the last value kept is the
            // finished total and not a number on the way to it.
            if (main._freespinText!.SceneObject.ActiveInHierarchy && !main._freespinText.IsCounting) shownTotal = ((Zqc.UI.AnimationText)main._freespinText).text;
        }, tag: "Doz47");

        Assert.Equal(ClientLogic_Doz47.FreeSpins, round.turn![0].featureCount);
        Assert.True(freeSeen, "the free spins never ran");
        Assert.True(hiddenDuringIntro, "the machine's widgets stayed visible under the intro");
        Assert.Equal([SlotMain_Doz47.IntroAnimation, SlotMain_Doz47.OutroAnimation, SlotMain_Doz47.OutroCloseAnimation], freespin);
        // The looks before the intro are dropped, since the frame already plays something during
        // the base spin.
        Assert.Equal([SlotMain_Doz47.FrameIntro, SlotMain_Doz47.FrameFreeSpins, SlotMain_Doz47.FrameOutro, SlotMain_Doz47.FrameNormal], frame.SkipWhile(static f => f != SlotMain_Doz47.FrameIntro).ToList());
        // Turn 0 is the base spin that opened the feature, so its own prize is left out. If the
        // later turns paid 1000 and 250, the outro must read 1,250.
        var total = round.turn.Skip(1).Sum(static t => t.prize);
        Assert.Equal(total.ToString("N0", System.Globalization.CultureInfo.InvariantCulture), shownTotal);
        Assert.Equal(1f, main._group!.Alpha);
        Assert.False(main._freespinText!.SceneObject.ActiveSelf);
        Assert.False(main.IsFreespinAnimating);
        Assert.Equal(round.lastBalance + round.totalPrize, main.TotalUserCoin);
    }

    [Fact]
    public void Without_its_animation_the_outro_ends_at_once_instead_of_holding_the_free_spins()
    {
        var main = Scene(new ClientLogic_Doz47());
        main._freespin = null;
        var done = 0;

        main.FreespinAnimation(false, () => done++);

        // No frame is run between the call and this check, so the callback must come from within
        // the call itself, and the counter also catches a second call.
        Assert.Equal(1, done);
        Assert.Equal(1f, main._group!.Alpha);
        Assert.False(main.IsFreespinAnimating);
    }
}
