/*
 * Runs the betting UI and the seat reservation through the real popup manager, so a popup's texts,
 * its buttons and what they call back are tested together. The all-in tests share Holdem, which
 * builds a hold'em betting UI on fixed rules and a fixed wallet with the confirmation due. They
 * press max, step the loop until the checkbox popup is on top, then answer it and read the betting
 * UI.
 */
using Client.Tests.Lobby;
using Client.Tests.Shell.GameMasters;
using Zqc;
using Zqc.UI;
using Zqc.UI.TableGame;
using Game = Command.Client.ADDCMD.GAMETYPE;

namespace Client.Tests.Tables;

/// <summary>The table popups through the app's own popup table and popup manager: the all-in confirmation and the seat reservation.</summary>
public sealed class TablePopupTests : MasterTest
{
    public TablePopupTests() => LobbyTexts.UseEnglish();

    [Fact]
    public void With_the_apps_own_sources_the_chips_come_from_the_rooms_bet_rule_and_the_wallet_from_the_profile()
    {
        // The bet rule table must be loaded and the player profile set before Init, because no
        // test sources replace the UI's own here.
        ScriptDataLoader.AddScript<Zqc.DataModel.BetRule1Script>(ScriptDataLoader.PathOf("level_bet_table1"));
        Master.SetPlayerInfo(Player(gold: 42000));
        var ui = TableUITemplates.BettingUI(Host.Loop, null).GetComponent<TableGameBettingUI>()!;
        Host.Step();

        ui.Init(Game.BACCARA_MULTI);
        // Six presses of the 10000 chip ask for 60000. The table maximum allows 50000 and the
        // wallet holds 42000, so the wallet is the tighter limit and the bet stops at 40000.
        for (var i = 0; i < 6; i++) ui.tableGameBet!.OnClickChip(4);

        var bet = ui.tableGameBet!;
        Assert.Equal([100m, 500, 1000, 5000, 10000], bet.BET_VALUE);
        Assert.Equal(50000, bet.betMaxValue);
        Assert.Equal(42000, bet.Wallet);
        Assert.Equal(40000, bet.GetAddBettingValue()); // a fifth 10000 would pass the wallet
    }

    private TableGameBettingUI Holdem()
    {
        var ui = TableUITemplates.BettingUI(Host.Loop, null).GetComponent<TableGameBettingUI>()!;
        // The fixed sources go in before Init. The 4000 buy-in is the amount the refused all-in is
        // expected to leave on the slider.
        ui.tableGameBet!.WalletSource = new TableTest.FixedWallet { BuyIn = 4000 };
        ui.tableGameBet.Rules = new TableTest.FixedRules();
        Host.Step();
        ui.Init(Game.TEXASHOLDEM);
        // An end time in the past means no "don't ask again" is in force, so the confirmation will
        // open.
        ui.tableGameBet.holdemCheckBoxEndTime = DateTime.UtcNow.AddMinutes(-1);
        return ui;
    }

    [Fact]
    public void All_in_asks_first_and_a_yes_goes_all_in_once()
    {
        var bet = Holdem().tableGameBet!;
        int allIns = 0;
        bet.OnClickMaxAction += () => allIns++;

        bet.OnClickMax();
        // The popup is not expected within the same call, so the loop runs until it is on top. No
        // all-in may be reported before the answer.
        Assert.True(Host.RunUntil(() => TopPopup is PopupCheckBox, 120));
        var popup = (PopupCheckBox)TopPopup!;
        Assert.Equal("Bet all your chips?", popup.m_msgText!.Value);
        Assert.Equal(0, allIns);

        popup.OnClick_OK();

        Assert.Equal(1, allIns);
        Assert.True(bet.DealButton!.Interactable);
    }

    /// <summary>
    /// A no still moves the bet: the slider and m_myBetValue go to the full 4000, but no action is
    /// raised and isButtonClicked is false again.
    /// </summary>
    [Fact]
    public void A_no_to_the_all_in_puts_the_slider_on_the_whole_buy_in_and_sends_nothing()
    {
        var ui = Holdem();
        int allIns = 0;
        ui.tableGameBet!.OnClickMaxAction += () => allIns++;

        ui.tableGameBet.OnClickMax();
        Assert.True(Host.RunUntil(() => TopPopup is PopupCheckBox, 120));
        TopPopup!.OnClick_No();

        Assert.Equal(0, allIns);
        Assert.False(ui.tableGameBet.isButtonClicked);
        Assert.Equal(4000, ui.tableGameBet.GetBettingSLiderCurValue());
        Assert.Equal(4000, ui.m_myBetValue);
    }

    /// <summary>
    /// The tick moves holdemCheckBoxEndTime past the present. The first all-in counts through the
    /// popup's OK; the second has no popup to answer and brings the count straight to 2.
    /// </summary>
    [Fact]
    public void Ticking_dont_ask_again_quiets_the_confirmation_until_midnight_so_the_next_all_in_goes_at_once()
    {
        var bet = Holdem().tableGameBet!;
        int allIns = 0;
        bet.OnClickMaxAction += () => allIns++;
        bet.OnClickMax();
        Assert.True(Host.RunUntil(() => TopPopup is PopupCheckBox, 120));
        var popup = (PopupCheckBox)TopPopup!;

        popup.OnClickCheckBox();
        popup.OnClick_OK();
        Host.StepSeconds(0.6);
        bet.OnClickMax();

        Assert.Equal(2, allIns);
        Assert.True(bet.holdemCheckBoxEndTime > DateTime.UtcNow);
    }

    [Fact]
    public void The_seat_reservation_opens_from_its_row_with_its_texts_and_hands_the_seat_to_the_game()
    {
        var chosen = new List<object>();
        var popup = Popups.ShowPopup<PopupSeatReserve>(POPUP_TYPE.SeatReserve, args => chosen.AddRange(args))!;
        popup.posIndex = 1;
        // A null entry is a free seat. The player sits at 1, seat 2 is taken, and seat 3 is free
        // to choose.
        popup.UpdateUserList([null, new Model.BaseUser(), new Model.BaseUser(), null, null]);

        Assert.Equal("Change seat", popup.m_titleText!.Value);
        Assert.Equal("OK", popup.m_yesText!.Value);
        Assert.Equal("Cancel", popup.m_cancelText!.Value);
        popup.OnClickSeat(3);
        popup.m_yesButton!.Press();
        // The wait gives the popup time to close, after which it must be gone from the open list.
        Host.StepSeconds(0.3);

        Assert.Equal([3], chosen);
        Assert.DoesNotContain(popup, Popups.OpenPopups());
    }

    [Fact]
    public void A_refused_reservation_has_its_own_notice()
    {
        var popup = Popups.ShowPopup(POPUP_TYPE.SeatReservFail);

        Assert.NotNull(popup);
        Assert.Contains(Popups.ShownMessages(), m => m.MsgText == "That seat cannot be reserved.");
    }
}
