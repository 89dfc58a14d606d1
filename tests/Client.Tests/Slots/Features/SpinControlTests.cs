/*
 * Checks the rules SlotMain applies around a spin: whether the balance pays the stake, when a
 * large bet raises a warning and how long it stays silenced, what a lost round adds to the piggy
 * bank, and when play hours stop autospin. A test builds its scene through Scene on the inherited
 * Host, calls one method on scene.Main, then reads popups, stored preferences or balances. The end
 * of the silence lives both as text in PlayerPrefs and as lastCheckTime, so tests that read it
 * back store the text first. Closing a popup or destroying the scene object is followed by
 * Host.Step before the result is checked.
 */
using Client.Tests.Core.Support;
using Client.Tests.Slots.SlotEngine;
using Engine;
using Zqc;
using Zqc.Slots;
using static Client.Tests.Slots.Features.FeatureRound;

namespace Client.Tests.Slots.Features;

public sealed class SpinControlTests : ClientTest
{
    /// <summary>
    /// A fixed offset of nine hours with no daylight saving, built here so that the tests need no
    /// time zone data from the system. Local midnight is therefore 15:00 UTC on every date.
    /// </summary>
    private static readonly TimeZoneInfo Seoul = TimeZoneInfo.CreateCustomTimeZone("test+9", TimeSpan.FromHours(9), "test+9", "test+9");
    private static readonly DateTime Noon = new(2026, 12, 30, 3, 0, 0, DateTimeKind.Utc); // 12:00 local

    private SlotSceneFixture Scene(bool withGameMaster)
    {
        var scene = new SlotSceneFixture(Host).Ready();
        // The nickname fills the placeholder in the bet warning, and tests that use
        // GameMaster.Instance need this object in the scene.
        if (withGameMaster) new SceneObject(Host.Loop, "GameMaster").AddComponent<GameMaster>().nickname = "Mina";
        return scene;
    }

    /// <summary>
    /// Equality is enough: 100 pays a stake of 100, and 101 is the first stake refused.
    /// </summary>
    [Theory]
    [InlineData(100, 100, true)]
    [InlineData(100, 101, false)]
    public void A_stake_the_balance_covers_may_be_paid_and_one_above_it_opens_the_warning(int balance, int stake, bool allowed)
    {
        var scene = Scene(withGameMaster: false);
        scene.SetBalance(balance);
        scene.Main.BetMoney = stake;
        scene.Machine.IsAutoSpin = true;

        Assert.Equal(allowed, scene.Main.IsUserCoinCheck());

        Assert.Equal(!allowed, scene.Main.Resource!.UIPopupManager!.IsOpen(eUIPopupType.WarningMsg));
        // A refusal also switches autospin off, so the machine does not go on pressing against the
        // warning.
        Assert.Equal(allowed, scene.Machine.IsAutoSpin);
        // Test mode refills the shown balance for the next press only.
        Assert.Equal(allowed ? balance : SlotMain.TestRefill, scene.Main.TotalUserCoin);
    }

    /// <summary>
    /// The limit is inclusive: 30 of 100 asks, 29 does not. With a balance of zero there is no
    /// share to work out, and the plain warning opens instead of the check box.
    /// </summary>
    [Theory]
    [InlineData(30, 100, eUIPopupType.CheckBox)]
    [InlineData(29, 100, eUIPopupType.None)]
    [InlineData(10, 0, eUIPopupType.WarningMsg)]
    public void Changing_the_bet_to_30_percent_of_the_balance_or_more_asks_the_player(int stake, int balance, eUIPopupType shown)
    {
        var scene = Scene(withGameMaster: true);
        scene.SetBalance(balance);

        scene.Main.SetUIBetUpdate(true, 1, stake);

        var popups = scene.Main.Resource!.UIPopupManager!;
        // Both kinds are checked in each case, so a wrong popup opening beside or instead of the
        // expected one fails too.
        foreach (var kind in new[] { eUIPopupType.CheckBox, eUIPopupType.WarningMsg })
            Assert.Equal(kind == shown, popups.IsOpen(kind));
        if (shown == eUIPopupType.CheckBox) Assert.Equal(string.Format(System.Globalization.CultureInfo.InvariantCulture, Lang.GET_UI("POPUP_CHECK_SLOTBET_WARNING_DESC"), "Mina"), ((UIPopupMsg)popups.GetOpenPopup(shown)!).Text);
    }

    [Fact]
    public void A_warning_text_that_is_not_a_format_is_shown_as_it_is()
    {
        var scene = Scene(withGameMaster: true);
        // The unclosed brace makes string.Format throw, so the raw text has to be shown and the
        // failure logged rather than the popup being lost.
        Lang.SetUITexts(new Dictionary<string, string> { ["POPUP_CHECK_SLOTBET_WARNING_DESC"] = "{1} bets {high" });
        scene.SetBalance(100);
        using var logs = global::Engine.EngineLog.Capture();

        scene.Main.SetUIBetUpdate(true, 1, 30);

        var popups = scene.Main.Resource!.UIPopupManager!;
        Assert.Equal("{1} bets {high", ((UIPopupMsg)popups.GetOpenPopup(eUIPopupType.CheckBox)!).Text);
        Assert.NotEmpty(logs.Errors);
    }

    [Theory]
    [InlineData(true, 1, false)]   // ticked: silent for the rest of the local day
    [InlineData(true, 13, true)]   // ticked: asked again after local midnight
    [InlineData(false, 1, true)]   // not ticked: asked again next time
    public void Ticking_the_box_silences_the_warning_until_local_midnight(bool ticked, int hoursLater, bool askedAgain)
    {
        var scene = Scene(withGameMaster: true);
        scene.SetBalance(100);
        scene.Main.BetMoney = 50;
        var popups = scene.Main.Resource!.UIPopupManager!;
        scene.Main.ShowBetWarningPopup(Noon, Seoul);
        var popup = popups.GetOpenPopup(eUIPopupType.CheckBox)!;
        ((UIPopupCheckBox)popup).IsChecked = ticked;
        // The tick is set before the close, and the step lets the close finish, so that the last
        // assert sees only a popup opened by the second call.
        popup.OnClickClose();
        Host.Step();

        // One hour later is 13:00 local on the same day; thirteen hours later is 01:00 on the next
        // day, past the end of the silence.
        scene.Main.ShowBetWarningPopup(Noon.AddHours(hoursLater), Seoul);

        Assert.Equal(askedAgain, popups.IsOpen(eUIPopupType.CheckBox));
        // The end is stored in UTC: 15:00 on 30 December is 00:00 on 31 December at +9.
        if (ticked) Assert.Equal("2026/12/30 15:00", PlayerPrefs.GetString(PlayerPrefs.Key.CheckShowSlotBetWarning));
    }

    [Theory]
    [InlineData("2026/12/31 15:00", "2026-12-31T15:00:00")]
    [InlineData("not a time", "2026-12-30T03:00:00")]
    [InlineData("", "2026-12-30T03:00:00")]
    public void The_stored_silence_end_is_read_back_and_an_unreadable_one_means_now(string stored, string expected)
    {
        var scene = Scene(withGameMaster: false);
        PlayerPrefs.SetString(PlayerPrefs.Key.CheckShowSlotBetWarning, stored);

        scene.Main.SetBetWarningTime(Noon);

        // DateTime equality compares ticks and ignores Kind, so the parsed value can equal the UTC
        // Noon.
        Assert.Equal(DateTime.Parse(expected, System.Globalization.CultureInfo.InvariantCulture), scene.Main.lastCheckTime);
    }

    /// <summary>
    /// The amount is the stake less the prize, never below zero: 1000 - 200 = 800, while 1000 -
    /// 1500 gives 0.
    /// </summary>
    [Theory]
    [InlineData(1000, 200, 800)] // a lost round: the net loss
    [InlineData(1000, 1500, 0)]  // a won round: nothing
    [InlineData(1000, 1000, 0)]  // even: nothing
    public void A_lost_paid_round_feeds_the_piggy_bank_its_net_loss(int bet, int prize, int saved)
    {
        var scene = Scene(withGameMaster: true);
        scene.Main.BetMoney = bet;
        scene.Main.slotBetData = Answer(Turn(0, prize));

        scene.Main.BookSpinLossToPiggyBank();

        Assert.Equal(saved, PigBankEvent.Gold);
    }

    [Fact]
    public void Starting_spin_control_reads_the_silence_back_and_checks_play_hours_until_the_scene_closes()
    {
        PlayerPrefs.SetString(PlayerPrefs.Key.CheckShowSlotBetWarning, "2099/01/01 00:00");
        var scene = Scene(withGameMaster: true);
        var timers = TimeManager.Instance!;

        scene.Main.StartSpinControl();

        var hourly = timers.GetTimer(TimeActionType.Every_Hour_ForTableGame)!;

        Assert.Equal(new DateTime(2099, 1, 1), scene.Main.lastCheckTime);
        // Counting the delegate's subscribers catches a handler added twice as well as one not
        // added.
        Assert.Equal(1, hourly.timeAction?.GetInvocationList().Length ?? 0);
        // Destroying the object has to unsubscribe it, or the hourly timer would go on calling a
        // SlotMain whose scene is gone.
        scene.Main.SceneObject.Destroy();
        Host.Step();
        Assert.Null(hourly.timeAction);
    }

    /// <summary>
    /// Autospin stops when the hours divide evenly by the period: 2 and 4 for a period of 2, 6 for
    /// a period of 3. Hours 1 and 3 leave a remainder and let it run on.
    /// </summary>
    [Theory]
    [InlineData(2, 1, true)]
    [InlineData(2, 2, false)]
    [InlineData(2, 3, true)]
    [InlineData(2, 4, false)]
    [InlineData(3, 6, false)]
    public void Every_whole_warning_period_of_play_stops_autospin(int period, int hours, bool stillAuto)
    {
        var scene = Scene(withGameMaster: true);
        GameMaster.Instance!.WarningTimeHour = period;
        scene.Machine.IsAutoSpin = true;

        scene.Main.CheckPlayHours(hours);

        Assert.Equal(stillAuto, scene.Machine.IsAutoSpin);
    }

    [Fact]
    public void A_paid_spin_takes_the_stake_on_screen_and_the_round_then_shows_the_servers_balance()
    {
        var scene = Scene(withGameMaster: false);
        var before = scene.Main.WinLoseAll.Value;
        scene.Logic.Answers.Enqueue(Answer(Turn(0, 300)));
        scene.Main.OnClickSpinButton();
        // No step has run since the press, so the stake of 100 comes off at once and does not wait
        // for the answer.
        Assert.Equal(1_000_000 - 100, scene.Main.TotalUserCoin);

        Assert.True(Host.RunUntil(() => scene.Machine.GetCurrState() == eState.Idle && scene.Main.slotBetData is null, 5000));

        Assert.Equal(LastBalance + 300, scene.Main.TotalUserCoin);
        // The total moves by the whole change from 1,000,000 to the final balance, so the stake
        // taken at the press is not counted a second time.
        Assert.Equal(before + (LastBalance + 300 - 1_000_000), scene.Main.WinLoseAll.Value);
    }
}
