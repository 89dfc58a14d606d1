/*
 * Opens the machine betting screen over a scripted server and works it as a player would, by
 * clicking chips, areas, the confirm button and the popup's answer. Tests set the ticket manager's
 * rounds, the tickets and the gold first, then open the screen and step the host so that it picks
 * them up. Confirming takes two steps: the button only raises a question, and the answer to it
 * leads to the checks and the sale. Whether a bet was sent is read from the routes the server saw.
 */
using Client.Tests.Net.Http.Support;
using Client.Tests.Shell.GameMasters;
using Zqc;
using Zqc.DataModel;
using Zqc.UI;
using TicketKind = Zqc.MainMenuProfile.TicketKind;

namespace Client.Tests.Events.Machine;

/// <summary>
/// The machine betting screen on the client's own templates: chips in gold or tickets, the three bet groups, the
/// machine switch, the round's countdown and confirm label, and a sale through the ticket manager.
/// </summary>
public sealed class MachineScreenTests : MasterTest
{
    /// <summary>
    /// The answer names round 120, the round that the sale test has open.
    /// </summary>
    private const string SoldAnswer = """{"error":0,"g":750000,"t":0,"r":120,"d":"20270102","c":1}""";
    private readonly TicketManager _tickets;

    public MachineScreenTests()
    {
        // Texts and script data are loaded before any screen opens, since the labels are compared
        // with what Lang returns.
        Lang.INIT(true);
        ScriptDataLoader.Init();
        _tickets = TicketManager.Instance!;
        // Only the two betting routes answer with a sale. Other requests get an empty object,
        // which leaves the rounds as the tests set them.
        Server.Answer = r => CannedAnswer.Json(r.Path.EndsWith("MachineBetting", StringComparison.Ordinal) || r.Path.EndsWith("BigWheel/Betting", StringComparison.Ordinal) ? SoldAnswer : "{}");
        Host.Step();
    }

    /// <summary>
    /// The draw time moves a minute with each round number, so two rounds differ in both. The
    /// purchase count is reset here, so a test that wants one must set it after this call.
    /// </summary>
    private void Round(TicketManager.RoundInfo info, int round, double seconds)
    {
        info.round = round;
        info.drawTime = new DateTime(2027, 1, 2, 12, 0, 0, DateTimeKind.Utc).AddMinutes(round);
        info.realTime = Host.Loop.Clock.RealtimeSinceStartup;
        info.progressSecond = seconds;
        info.buyCount = 0;
    }

    private UI_Machine Open(int machine, int tickets = 0)
    {
        // The tickets are set before the screen opens because their number decides whether the
        // chips count in gold or in tickets.
        Master.profile.UpdateTicketValue(TicketKind.Machine, tickets, 0);
        var screen = (UI_Machine)GameUIManager.Instance!.PushSequence(GAME_UI_MODE.UI_Machine, machine)!;
        Host.Step();
        return screen;
    }

    /// <summary>The lotto machine's screen on round 120 with 200 s left and gold for any chip.</summary>
    private UI_Machine OpenLottoRound()
    {
        // The lotto and its machine keep separate round records, and a machine bet is checked
        // against both, so the two are set alike.
        Round(_tickets.Lotto, 120, 200);
        Round(_tickets.LottoMachine, 120, 200);
        PlayerWallets.Of(Host.Loop).Set(PlayerWallets.Gold, 1_000_000);
        var screen = Open(UI_Machine.Lotto);
        Host.Step();
        return screen;
    }

    /// <summary>
    /// Single throws when no area or more than one matches, so a wrong layout fails here and not in
    /// a later check.
    /// </summary>
    private static MachineBetArea Area(UI_Machine screen, UI_Machine.AREA_TYPE type, int index) =>
        screen.m_machineBetAreaList.Single(a => a.area == type && a.index == index);

    private static string[] ChipLabels(UI_Machine screen) => screen.m_betValueTexts.Select(t => t!.Value).ToArray();

    [Theory]
    [InlineData(0, false, new[] { "50,000", "100,000", "250,000", "500,000", "1,000,000" })]
    [InlineData(3, true, new[] { "1 (3)", "2 (3)", "5 (3)", "10 (3)", "20 (3)" })]
    public void Chips_count_in_gold_or_in_the_machine_tickets_owned(int tickets, bool coupon, string[] labels)
    {
        // With three tickets the chips switch to ticket amounts, and each label carries the number
        // owned in brackets. Larger chips such as 20 are still offered.
        var screen = Open(UI_Machine.Lotto, tickets);

        Assert.Equal(labels, ChipLabels(screen));
        Assert.Equal(coupon, screen._machinesList[UI_Machine.Lotto].useCoupon);
        Assert.All(screen.m_useKindCoupon, mark => Assert.Equal(coupon, mark!.SceneObject.ActiveSelf));
        Assert.All(screen.m_useKindGold, mark => Assert.Equal(!coupon, mark!.SceneObject.ActiveSelf));
        screen.OnClickBettingValue(4);
        Assert.Equal(coupon ? 20 : 1_000_000, screen.GetBetValues());
    }

    [Fact]
    public void A_second_colour_in_the_separate_bet_replaces_the_first_and_moves_the_total_by_the_difference()
    {
        var screen = Open(UI_Machine.Wheel);
        screen.OnClickBettingValue(1);
        Area(screen, UI_Machine.AREA_TYPE.SELECT_COLOR_2, 2).OnClickArea();
        Assert.Equal(100_000, screen.totalBetCoinValue);

        screen.OnClickBettingValue(2);
        Area(screen, UI_Machine.AREA_TYPE.SELECT_COLOR_2, 1).OnClickArea();

        // The first colour's 100,000 is taken off and the new chip's 250,000 added, so the total
        // is not 350,000.
        Assert.Equal(250_000, screen.totalBetCoinValue);
        Assert.True(Area(screen, UI_Machine.AREA_TYPE.SELECT_COLOR_2, 1).isSelected);
        Assert.False(Area(screen, UI_Machine.AREA_TYPE.SELECT_COLOR_2, 2).isSelected);
        Assert.Equal(0, Area(screen, UI_Machine.AREA_TYPE.SELECT_COLOR_2, 2).betValue);
        // The group's list may hold empty places, which OfType drops.
        Assert.Equal([Area(screen, UI_Machine.AREA_TYPE.SELECT_COLOR_2, 1)], screen._leverage2.GetBetArea().OfType<MachineBetArea>());
        Assert.Equal("250,000", screen.m_totalBetCoinText!.Value);
    }

    [Fact]
    public void The_combined_pair_counts_once_at_the_last_chip_and_cancelling_one_half_cancels_both()
    {
        var screen = Open(UI_Machine.Wheel);
        var black = Area(screen, UI_Machine.AREA_TYPE.SELECT_COLOR_3, 1);
        var over = Area(screen, UI_Machine.AREA_TYPE.SELECT_VOLUME_3, 2);
        screen.OnClickBettingValue(1);
        black.OnClickArea();
        // The second half is clicked with a larger chip. Both halves then take that 250,000, and
        // the total counts it once.
        screen.OnClickBettingValue(2);
        over.OnClickArea();

        Assert.Equal(250_000, screen.totalBetCoinValue);
        Assert.Equal((250_000L, 250_000L), (black.betValue, over.betValue));
        Assert.Equal(Lang.GET_UI("MACHINE_BET"), black._blackBtn[0].betText!.Value);
        Assert.Equal(Lang.GET_UI("MACHINE_BET"), over._blackBtn[0].betText!.Value);

        // Clicking a selected half again cancels it and takes the other half with it, as a pair is
        // bet only as a whole.
        black.OnClickArea();
        Assert.Equal(0, screen.totalBetCoinValue);
        Assert.False(over.isSelected);
        Assert.Equal(0, over.betValue);
    }

    [Fact]
    public void Numbers_add_up_and_a_number_clicked_again_is_taken_back()
    {
        var screen = Open(UI_Machine.Lotto);
        // No chip has been chosen yet, so this click uses the first one, 50,000.
        Area(screen, UI_Machine.AREA_TYPE.SELECT_NUMBER_1, 3).OnClickArea();
        screen.OnClickBettingValue(3);
        Area(screen, UI_Machine.AREA_TYPE.SELECT_NUMBER_1, 8).OnClickArea();
        Assert.Equal(550_000, screen.totalBetCoinValue);

        // The number gives back the 50,000 it was bet with, not the 500,000 of the chip now
        // selected, which leaves 550,000 - 50,000.
        Area(screen, UI_Machine.AREA_TYPE.SELECT_NUMBER_1, 3).OnClickArea();

        Assert.Equal(500_000, screen.totalBetCoinValue);
        Assert.Equal([8], screen._leverage5.GetBetArea().Select(a => a!.index));
        Assert.Equal("500,000", screen._leverage5.m_leverage5ValueText!.Value);
    }

    [Fact]
    public void Switching_machines_clears_every_bet_and_gives_the_sides_the_machines_own_numbers()
    {
        var screen = Open(UI_Machine.Wheel);
        // Joins the side headings in list order. Each side appears twice, once for the separate
        // bet and once for the combined one.
        string Headers() => string.Join(",", screen.m_machineBetAreaList.Where(a => a.m_head == MachineBetArea.HEAD_TYPE.TEXT).Select(a => a._blackBtn[1].headText!.Value));
        Assert.Equal("Under 8,Over 9,Under 8,Over 9", Headers());
        Assert.DoesNotContain(screen.m_machineBetAreaList.SelectMany(static a => a._blackBtn.Concat(a._redBtn)), static l => l.upArrow!.ActiveSelf || l.downArrow!.ActiveSelf);
        Area(screen, UI_Machine.AREA_TYPE.SELECT_NUMBER_1, 5).OnClickArea();
        Area(screen, UI_Machine.AREA_TYPE.SELECT_VOLUME_2, 1).OnClickArea();

        screen.OnClickSide(UI_Machine.Lotto);

        Assert.Equal(0, screen.totalBetCoinValue);
        Assert.DoesNotContain(screen.m_machineBetAreaList, a => a.isSelected || a.betValue != 0);
        Assert.Equal("Under 24,Over 25,Under 24,Over 25", Headers());
        Assert.Equal(Lang.GET_UI("MACHINE_LOTTO_BET_LEVERAGE_1"), screen._leverage5.m_leverage5Text!.Value);
        // The countdown must follow the machine's own round record and not the lotto's. The field
        // is private and found by its name as text, so renaming it breaks this line only when the
        // test runs.
        Assert.Same(_tickets.LottoMachine, typeof(UI_Machine).GetField("m_updateTargetInfo", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!.GetValue(screen));
    }

    [Fact]
    public void A_bet_is_confirmed_sold_through_the_ticket_manager_and_the_label_then_reads_one_of_one()
    {
        var screen = OpenLottoRound();
        var ok = Lang.GET_UI("MACHINE_BUTTON_OK");
        Assert.Equal(ok + " (0/1)", screen.m_okButtonText!.Value);
        Assert.Equal("120", screen.m_episodeScore!.Value);
        Assert.Equal("EPISODE", screen.m_episodeText!.Value);
        // The 200 s read as 3:20 at the start, and the frames spent on opening may already have
        // brought them into the 3:10s.
        Assert.Matches(@"^3:(1|2)\d$", screen.m_timerText!.Value);
        Assert.True(screen.m_okButton!.Interactable);
        Area(screen, UI_Machine.AREA_TYPE.SELECT_NUMBER_1, 7).OnClickArea();

        screen.OnClickOk();
        var question = PopupManager.Instance!.GetCurrentPopup()!;
        // Nothing has been sent up to here; answering the question is what starts the sale.
        Host.Invoke(question.OnClick_OK);
        Assert.True(Host.RunUntil(() => _tickets.LottoMachine.buyCount == 1, TimeSpan.FromSeconds(10)), "the bet was not sold");
        Host.Step();

        Assert.Equal(ok + " (1/1)", screen.m_okButtonText.Value);
        Assert.False(screen.m_okButton.Interactable);
        // The bet sold stays on the board, its chip and the total, for the rest of its round.
        Assert.Equal(50_000, screen.totalBetCoinValue);
        Assert.Equal(50_000, Area(screen, UI_Machine.AREA_TYPE.SELECT_NUMBER_1, 7).betValue);
        var bet = GameData.Instance!.machineLottoBetThisRound!;
        // The record of the sold bet is kept in the game data under its round, so it can be read
        // after the board is emptied.
        Assert.Equal((120, 50_000L, MachineHistoryData.BET_GAME.LOTTO), (bet.episode, bet.totalBet, bet.game));
        Assert.Equal([7], bet.m_1_1_selectedNums);
        Assert.Contains("Lotto/MachineBetting", Routes);

        // The next round gives the board back empty.
        Round(_tickets.LottoMachine, 121, 200);
        Host.Step();
        Assert.Equal(0, screen.totalBetCoinValue);
        Assert.Equal(0, Area(screen, UI_Machine.AREA_TYPE.SELECT_NUMBER_1, 7).betValue);
    }

    [Theory]
    // The round changed between the question and its answer, or the answer came when the round was closing:
    // refused on the screen, nothing sent, the bets left on the board.
    [InlineData(true)]
    [InlineData(false)]
    public void A_confirmation_for_a_round_that_changed_or_is_closing_is_refused_with_the_closing_message(bool roundChanged)
    {
        // In the closing case the question is asked with 12 s left and answered three seconds
        // later, with about 9 s left, which is below the ten-second limit.
        Round(_tickets.BigWheel, 120, roundChanged ? 200 : 12);
        var screen = Open(UI_Machine.Wheel);
        Host.Step();
        Area(screen, UI_Machine.AREA_TYPE.SELECT_NUMBER_1, 2).OnClickArea();
        screen.OnClickOk();
        if (roundChanged) Round(_tickets.BigWheel, 121, 200);
        else Host.StepSeconds(3);

        // The answer is checked against the round as it is now, not as it was when the question
        // was raised.
        PopupManager.Instance!.GetCurrentPopup()!.OnClick_OK();

        // The refusal comes up as a message popup in place of the question.
        var shown = Assert.IsType<PopupMsg>(PopupManager.Instance.GetCurrentPopup());
        Assert.Equal(Lang.GET_UI("ERROR_LOTTO_MACHINEBETTING_4"), shown.MsgText);
        Assert.DoesNotContain("BigWheel/Betting", Routes);
        Assert.Equal(50_000, screen.totalBetCoinValue);
    }

    [Fact]
    public void One_half_of_the_combined_bet_alone_is_refused_before_it_is_sent()
    {
        // The round has plenty of time and the gold covers any chip, so only the missing half can
        // cause the refusal.
        var screen = OpenLottoRound();
        Area(screen, UI_Machine.AREA_TYPE.SELECT_COLOR_3, 2).OnClickArea();

        screen.OnClickOk();
        PopupManager.Instance!.GetCurrentPopup()!.OnClick_OK();

        var shown = Assert.IsType<PopupMsg>(PopupManager.Instance.GetCurrentPopup());
        Assert.Equal(Lang.GET_UI("ERROR_LOTTO_MACHINEBETTING_7"), shown.MsgText);
        Assert.DoesNotContain("Lotto/MachineBetting", Routes);
        // The refused choice stays selected, so the player can add the other half.
        Assert.True(Area(screen, UI_Machine.AREA_TYPE.SELECT_COLOR_3, 2).isSelected);
    }

    [Theory]
    // The frames of the opening take a little of each count, so the counts start half a second past the mark.
    [InlineData(200.5, 0, true, "3:20")]
    [InlineData(10.6, 0, true, "0:10")]
    [InlineData(10.0, 0, false, "0:09")]
    [InlineData(200.5, 1, false, "3:20")]
    [InlineData(-5.0, 0, false, "0:00")]
    public void The_confirm_button_is_usable_while_more_than_ten_seconds_remain_and_nothing_was_bet(double seconds, int bought, bool usable, string shown)
    {
        // With 10.6 s the opening frames leave the count just above ten, so the button works. With
        // 10.0 s they push it below, which disables the button and shows 0:09.
        Round(_tickets.BigWheel, 120, seconds);
        // Set after Round, which would put the count back to zero.
        _tickets.BigWheel.buyCount = bought;
        var screen = Open(UI_Machine.Wheel);
        Host.Step();

        Assert.Equal(usable, screen.m_okButton!.Interactable);
        Assert.Equal(shown, screen.m_timerText!.Value);
    }

    [Theory]
    [InlineData(false, UI_Machine.Wheel)]
    [InlineData(true, UI_Machine.Lotto)]
    public void The_world_machines_open_the_screen_on_their_own_machine(bool isLotto, int machine)
    {
        var menu = ShowMainMenu();

        Host.Invoke(() => menu.ShowMachinePanel(isLotto));

        // The panel may take some frames to come up, so the loop is run until the screen is the
        // current one.
        Assert.True(Host.RunUntil(() => GameUIManager.Instance!.GetCurrentUISequence() is UI_Machine, 600), "the machine screen did not open");
        Assert.Equal(machine, ((UI_Machine)GameUIManager.Instance!.GetCurrentUISequence()!).CurrentIndex);
    }

    [Theory]
    [InlineData(Zqc.Lobby.MainMenuContents.GameTitleInMainMenu.BigWheel, UI_Machine.Lotto)]
    [InlineData(Zqc.Lobby.MainMenuContents.GameTitleInMainMenu.Shop, UI_Machine.Wheel)]
    public void Only_the_big_wheels_side_menu_switches_the_machine(Zqc.Lobby.MainMenuContents.GameTitleInMainMenu title, int shown)
    {
        // Opened on the wheel, so a switch to the lotto machine shows in CurrentIndex, and an
        // ignored title leaves the wheel in place.
        var screen = Open(UI_Machine.Wheel);

        screen.OnClickSideMenu(title, UI_Machine.Lotto);

        Assert.Equal(shown, screen.CurrentIndex);
    }
}
