using Client.Tests.Core.Support;
using Engine;
using Zqc.Slots;
using Zqc.Slots.Doz53;
using Zqc.Slots.Sim;

namespace Client.Tests.Slots.Machines;

/// <summary>
/// The Doz53 scene playing its own rules locally: the panel shows the Grand and Major pays, the five line markers
/// stand by the reels, and three scatters bring the wheel in, whose stop sector opens the popup of its kind.
/// </summary>
public sealed class Doz53SceneTests : ClientTest
{
    /// <summary>Rules whose base spin stops where each reel shows the named symbol, with the wheel stopping on a given sector.</summary>
    private sealed class Preset(string?[] shown, int stopSector) : ClientLogic_Doz53
    {
        public override int[] MakeStopIndex(ReelList reelList) => PresetStops.Apply(base.MakeStopIndex(reelList), reelList, shown);

        protected override int DrawStopSector(int sectors) => stopSector;
    }

    private static readonly string?[] ThreeScatters = ["S_01", null, "S_01", null, "S_01"];

    private SlotMain_Doz53 Scene(ClientLogic rules) => ShippedSlotScene.OpenSeeded<SlotMain_Doz53, ClientLogic_Doz53>(Host, 53, rules, 5353);

    private SlotBetData PlayRound(SlotMain_Doz53 main, Action? everyFrame = null) => ShippedSlotScene.PlayRound(Host, main, everyFrame, () => !main.IsWheelRunning);

    [Fact]
    public void The_scene_carries_its_states_the_grand_and_major_pays_and_five_numbered_line_markers()
    {
        var main = Scene(new ClientLogic_Doz53());

        Assert.IsType<SpinStartState_Doz53>(main.GetMachine(0)!.GetSlotState(eState.SpinStart));
        Assert.IsType<SpinEndState_Doz53>(main.GetMachine(0)!.GetSlotState(eState.SpinEnd));
        var panel = Assert.IsType<UIJackpot_Doz53>(main.uiJackpot);
        Assert.True(panel.SceneObject.ActiveInHierarchy);
        // Grand pays 500 bets and Major 100, each for one symbol.
        Assert.Equal(new[] { 500m, 100m }.Select(m => m * main.BetMoney), panel.Items.Select(static i => i.DefaultValue));
        Assert.NotNull(main._paylineHighlight);
        Assert.Equal([1, 2, 3, 4, 5], Enumerable.Range(0, 5).Select(i => main._paylineHighlight.GetItem(i)!.Index));
        Assert.Null(main._paylineHighlight.GetItem(5));
        Assert.NotNull(main._wheel);
        Assert.NotNull(main._wheel._frame);
    }

    public static TheoryData<int, eWinPopupType, string> WheelCases() => new()
    {
        // stop sector (wheel: 5x Mini 10x Minor 3x 8x Major 15x Mini 4x 20x Grand), popup, its opening animation
        { 0, eWinPopupType.RespinResult, "" },
        { 10, eWinPopupType.RespinResult, "" },
        { 1, eWinPopupType.JackpotMini, SlotMain_Doz53.TierInAnimation },
        { 3, eWinPopupType.JackpotMinor, SlotMain_Doz53.TierInAnimation },
        { 6, eWinPopupType.JackpotMajor, SlotMain_Doz53.TierInAnimation },
        { 11, eWinPopupType.JackpotGrand, SlotMain_Doz53.GrandInAnimation },
    };

    [Theory]
    [MemberData(nameof(WheelCases))]
    public void Three_scatters_bring_the_wheel_in_and_its_stop_sector_opens_the_popup_of_its_kind_with_the_wheel_prize(int stop, eWinPopupType popup, string opening)
    {
        var main = Scene(new Preset(ThreeScatters, stop));
        var root = main.Root!.RectTransform!;
        var popups = main.Resource!.WinPopupManager!;
        float lowest = 0;
        decimal shown = -1;
        var frames = new List<string>();

        var round = PlayRound(main, () =>
        {
            lowest = Math.Min(lowest, root.AnchoredPosition.Y);
            if (popups.IsOpenPopup && popups.CurrentType == popup && popups.CurrentWindow is { } window) shown = window.Value?.win ?? -1;
            if (main._wheel!._frame!.AnimationState!.GetCurrent(0)?.Animation is { } name && (frames.Count == 0 || frames[^1] != name)) frames.Add(name);
        });

        var turn = Assert.Single(round.turn!);
        var game = Assert.Single(turn.miniGame!);
        Assert.Equal(stop, game.stopIdx);
        Assert.Equal(stop, main._wheel!._resultIndex);
        Assert.Equal(popup, main.LastWheelPopup);
        Assert.Contains(popup, popups.Opened);
        Assert.Equal(game.prize, shown);
        if (opening.Length > 0) Assert.True(popups.GetFx(popup)!.IsOpenName(opening), $"the {popup} effect does not open with {opening}");
        Assert.Equal(SlotMain_Doz53.RootWheelY, lowest);
        Assert.Equal(SlotMain_Doz53.RootRestY, root.AnchoredPosition.Y);
        Assert.Equal([WheelMain_Doz53.RollAnimation, WheelMain_Doz53.HitAnimation, WheelMain_Doz53.IdleAnimation], frames);
        // The simulator books the round on its own balance: the screen ends on the answer's balance and total.
        Assert.Equal(round.lastBalance + round.totalPrize, main.TotalUserCoin);
    }

    [Fact]
    public void Landing_scatters_light_no_jackpot_tier()
    {
        var main = Scene(new Preset(ThreeScatters, 0));
        var lit = false;

        PlayRound(main, () => lit |= main.uiJackpot!.Items.Any(static i => i.IsSelected));

        Assert.False(lit);
    }
}
