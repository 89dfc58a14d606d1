/*
 * Drives the lotto ticket screen through the handlers that its buttons, input field and number
 * boxes call, then reads the result from its labels, its count and the shared game state. Tests
 * start in Open, which writes the round into TicketManager and the coupons into the player's
 * profile before it builds the screen, so the arguments of Open decide the limits under test. The
 * purchase tests go on through the confirmation popup to a canned server answer, and wait for the
 * request to end before they check the bets or the button. TicketManager and GameData are reached
 * through their shared instances, so a test sets what it depends on.
 */
using System.Globalization;
using Client.Tests.Net.Http.Support;
using Client.Tests.Shell.GameMasters;
using Zqc;
using Zqc.UI;
using Zqc.UI.MainMenus;
using TicketKind = Zqc.MainMenuProfile.TicketKind;

namespace Client.Tests.Shop;

/// <summary>The lotto ticket screen on its own template: the count's limits, the typed count, the number columns and the round's clock.</summary>
public sealed class TicketPanelTests : MasterTest
{
    private readonly TicketManager _tickets;

    public TicketPanelTests()
    {
        // The manager is a shared instance whose Lotto fields Open writes by hand, so it is
        // stopped before a test sets them.
        _tickets = TicketManager.Instance!;
        _tickets.Stop();
    }

    /// <summary>
    /// Puts the screen up for round 7 with the given tickets bought, coupons held and seconds left.
    /// The state is written first, then the template is created, stepped once and initialised, so
    /// Init already sees the values. The default of 245 seconds is well clear of the last ten, in
    /// which nothing can be bought.
    /// </summary>
    private UI_Ticket Open(int bought, int coupons, double secondsLeft = 245)
    {
        (_tickets.Lotto.round, _tickets.Lotto.buyCount, _tickets.Lotto.totalAmount) = (7, bought, 1_500_000);
        (_tickets.Lotto.realTime, _tickets.Lotto.progressSecond) = (Host.Loop.Clock.RealtimeSinceStartup, secondsLeft);
        Master.profile.UpdateTicketValue(TicketKind.Lotto, coupons, 0);
        var screen = Host.Loop.Templates.Instantiate(GameUIManager.ScreenAddress(GAME_UI_MODE.UI_Ticket), Master.masterCanvas!.Transform).GetComponent<UI_Ticket>()!;
        Host.Step();
        screen.Init();
        return screen;
    }

    /// <summary>
    /// The count stops at the smallest limit that applies. With 95 of the round's 100 bought, ten
    /// presses up end at 5; with 3 coupons held they end at 3; four presses down from the start
    /// stay at 1.
    /// </summary>
    [Theory]
    [InlineData(95, 0, 10, 5)]   // five tickets are left in the round
    [InlineData(0, 3, 10, 3)]    // paying with tickets: no more than are held
    [InlineData(0, 0, -4, 1)]    // never below one
    [InlineData(0, 0, 150, 100)] // the round's hundred
    public void The_count_buttons_keep_the_count_within_the_round_and_the_tickets_held(int bought, int coupons, int presses, int expected)
    {
        var screen = Open(bought, coupons);
        // The sign of presses gives the direction and its absolute value the number of clicks, so
        // -4 means four clicks of -1.
        var step = Math.Sign(presses);
        for (var i = 0; i < Math.Abs(presses); i++) screen.OnClickCountButton(step);

        Assert.Equal(expected, screen.buyCount);
        Assert.Equal(expected.ToString(CultureInfo.InvariantCulture), screen.m_countInputfield!.Text);
        Assert.Equal((expected * TicketManager.LOTTO_TICKET_AMOUNT).ToString("N0", CultureInfo.CurrentCulture), screen.m_buyText!.Value);
        // Coupons cover no more than are held: with 3 coupons and a count of 3 the label reads 3,
        // and with none it reads 0.
        Assert.Equal(Math.Min(expected, coupons).ToString(CultureInfo.CurrentCulture), screen.m_buyUseCouponText!.Value);
        // The price and the coupon text exclude each other: holding a single coupon already
        // switches from the first to the second.
        Assert.Equal(coupons == 0, screen.m_buyText.SceneObject.ActiveSelf);
        Assert.Equal(coupons > 0, screen.m_buyUseCouponText.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// Text that is no number counts as 1, the same as a typed 0. Otherwise the smallest limit
    /// wins: 7 typed with 98 bought and 3 coupons gives 2, because only two tickets are left in the
    /// round.
    /// </summary>
    [Theory]
    [InlineData("0", 0, 0, 1)]
    [InlineData("many", 0, 0, 1)]
    [InlineData("250", 90, 0, 10)]
    [InlineData("7", 0, 3, 3)]
    [InlineData("7", 98, 3, 2)]
    [InlineData("40", 0, 0, 40)]
    public void A_typed_count_is_pulled_into_range(string typed, int bought, int coupons, int expected)
    {
        var screen = Open(bought, coupons);
        screen.OnSubmitCountInputField(typed);
        Assert.Equal((expected, expected.ToString(CultureInfo.InvariantCulture)), (screen.buyCount, screen.m_countInputfield!.Text));
    }

    /// <summary>
    /// The second number is 100 when no coupons are held, else the tickets bought plus the coupons,
    /// capped at 100. So 10 bought with 3 coupons gives 13, while 98 with 5 would be 103 and shows
    /// 100.
    /// </summary>
    [Theory]
    [InlineData(95, 0, 95, 100)]
    [InlineData(10, 3, 10, 13)]
    [InlineData(98, 5, 98, 100)]
    public void The_buy_button_names_the_round_s_tickets_and_the_most_that_can_be_held(int bought, int coupons, int first, int second)
    {
        var screen = Open(bought, coupons);
        Assert.Equal(string.Format(CultureInfo.CurrentCulture, Lang.GET_UI("LOTTO_TICKET_BUTTON_OK"), first, second), screen.m_okButtonText!.Value);
    }

    [Fact]
    public void Tapping_the_chosen_number_again_clears_its_column_and_another_moves_the_choice()
    {
        var screen = Open(0, 0);
        // The second column belongs to index 1 of m_numberValues and m_numbers, as the indexes
        // count from zero.
        var column = screen.m_secondNumberListTr!;
        TicketNumberBox Box(int n) => column.Find("Number" + n)!.SceneObject.GetComponent<TicketNumberBox>()!;

        screen.SelectLottoNumber(Box(4));
        Assert.Equal((4, "4", true), (screen.m_numberValues[1], screen.m_numbers[1]!.Value, Box(4).isSelected));
        screen.SelectLottoNumber(Box(9));
        Assert.Equal((9, false, true), (screen.m_numberValues[1], Box(4).isSelected, Box(9).isSelected));
        screen.SelectLottoNumber(Box(9));
        Assert.Equal((-1, "", false), (screen.m_numberValues[1], screen.m_numbers[1]!.Value, Box(9).isSelected));
        // An empty column holds -1 rather than 0, and the two columns that were not touched have
        // held it throughout.
        Assert.Equal([-1, -1, -1], screen.m_numberValues);
        Assert.Equal(UI_Ticket.NumberCount, column.ChildCount);
    }

    /// <summary>
    /// 245.5 seconds are 4 whole minutes and 5.5 seconds, cut to 05. The row at 10.0 reads 09
    /// because the frames stepped since Open have already used a little of the time, and a negative
    /// time shows as zero.
    /// </summary>
    [Theory]
    [InlineData(245.5, "4", "05", true)]
    [InlineData(11.5, "0", "11", true)]
    [InlineData(10.0, "0", "09", false)] // the last ten seconds sell nothing
    [InlineData(-3, "0", "00", false)]
    public void The_clock_shows_unpadded_minutes_and_two_digit_seconds_and_closes_the_sale_at_ten_seconds(double left, string minutes, string seconds, bool open)
    {
        var screen = Open(0, 0, left);
        Host.Step();
        Assert.Equal((minutes, seconds, open), (screen.m_minuteText!.Value, screen.m_secondsText!.Value, screen.m_okButton!.Interactable));
    }

    [Fact]
    public void Each_purchase_adds_the_tickets_it_sold_to_the_round_s_bets_and_leaves_an_earlier_round_s_bets_behind()
    {
        // The server answers with the round's running total: 3 after the first purchase, 5 after the second.
        var sold = 0;
        Server.Answer = r =>
        {
            if (r.Path != "/Lotto/Betting") return CannedAnswer.Json("{}");
            // The first call adds 3 and the second 2, so the running totals are 3 and 5, and the
            // coupons left (10 less the total) are 7 and then 5.
            var total = Interlocked.Add(ref sold, sold == 0 ? 3 : 2);
            return CannedAnswer.Json($$"""{"error":0,"t_c":{{total}},"t":{{10 - total}}}""");
        };
        // A bet of round 6 is planted here while Open sets round 7, so the first sale has to drop
        // it instead of adding to it.
        GameData.Instance!.ticketLottoBetThisRound.Add([9, 9, 9]);
        GameData.Instance.ticketLottoBetThisRoundNum = 6;
        var screen = Open(0, 10);

        // Buys through the screen and returns once the sale is booked. The three numbers must
        // differ from those still chosen, since tapping a chosen number clears its column.
        void Buy(int count, int b1, int b2, int b3)
        {
            foreach (var (column, n) in new[] { (screen.m_firstNumberListTr!, b1), (screen.m_secondNumberListTr!, b2), (screen.m_thirdNumberListTr!, b3) })
                screen.SelectLottoNumber(column.Find("Number" + n)!.SceneObject.GetComponent<TicketNumberBox>()!);
            screen.OnSubmitCountInputField(count.ToString(CultureInfo.InvariantCulture));
            // Taken before the click, because the sale itself raises buyCount: 0 + 3 for the first
            // purchase, 3 + 2 for the second.
            var expected = _tickets.Lotto.buyCount + count;
            Host.Invoke(screen.OnClickOk);
            // OnClickOk only brings up the confirmation; the bet goes out when that popup is
            // accepted.
            Host.Invoke(PopupManager.Instance!.GetCurrentPopup()!.OnClick_OK);
            Assert.True(Host.RunUntil(() => _tickets.Lotto.buyCount == expected && !screen.isRequesting, TimeSpan.FromSeconds(10)), "the tickets were not sold");
        }

        Buy(3, 1, 2, 3);
        Buy(2, 4, 5, 6);

        // A purchase adds its numbers once for each ticket sold, so 3 and then 2 tickets make five
        // entries. Adding the server's running total instead would give 3 + 5.
        Assert.Equal([[1, 2, 3], [1, 2, 3], [1, 2, 3], [4, 5, 6], [4, 5, 6]], GameData.Instance.ticketLottoBetThisRound);
        Assert.Equal(7, GameData.Instance.ticketLottoBetThisRoundNum);
        Assert.Equal(5, screen.m_userCoupon);
    }

    [Theory]
    [InlineData(false)] // the connection closed without an answer
    [InlineData(true)]  // the server failed the call
    public void A_ticket_sale_that_got_no_answer_gives_the_buy_button_back(bool serverFailed)
    {
        var screen = Open(0, 0);
        PlayerWallets.Of(Host.Loop).Set(PlayerWallets.Gold, 1_000_000);
        Engine.Transform[] columns = [screen.m_firstNumberListTr!, screen.m_secondNumberListTr!, screen.m_thirdNumberListTr!];
        // Picks 2, 3 and 4 in the three columns, as the box number is the column index plus 2.
        for (var i = 0; i < 3; i++) screen.SelectLottoNumber(columns[i].Find("Number" + (i + 2))!.SceneObject.GetComponent<TicketNumberBox>()!);
        Server.Answer = _ => serverFailed ? CannedAnswer.Json("{}", 500) : new CannedAnswer.Close();

        screen.OnClickOk();
        // The button is already locked while the confirmation is open, before anything has been
        // sent.
        Assert.False(screen.m_okButton!.Interactable);
        Host.Invoke(PopupManager.Instance!.GetCurrentPopup()!.OnClick_OK);

        Assert.True(Host.RunUntil(() => !screen.isRequesting, TimeSpan.FromSeconds(10)), "the screen still waits for the sale");
        Host.Step();
        Assert.True(screen.m_okButton.Interactable);
        Assert.Contains("Lotto/Betting", Routes);
        // A failed sale must not count towards the round, whichever way the answer was lost.
        Assert.Equal(0, TicketManager.Instance!.Lotto.buyCount);
    }
}
