/*
 * Opens the profile screen from its own template and feeds its three parts, the seed window, the
 * ticket view and the wallet panel, with data made up in each test. No server answer is needed,
 * since the tests call the methods that fill each part directly and then read the shown texts,
 * pictures and marks. List rows are read only after the host has been stepped, when the views have
 * made their cells. Numbers are compared in the current culture, except in the seed test, which
 * fixes the culture because its expected texts are literals.
 */
using System.Globalization;
using Client.Tests.Shell.GameMasters;
using Engine;
using Engine.UI;
using Zqc;
using Zqc.Lobby;
using Zqc.Network.Http;
using Zqc.UI;
using Zqc.UI.Items;
using Zqc.UI.MainMenus;
using PlayerTicketInfo = Zqc.MainMenuProfile.PlayerTicketInfo;
using TicketKind = Zqc.MainMenuProfile.TicketKind;

namespace Client.Tests.Shop;

/// <summary>The profile's wallet list, ticket rows and seed window, on the profile screen's own template.</summary>
public sealed class ProfileListsTests : MasterTest
{
    private UI_Profile OpenProfile()
    {
        var screen = Host.Loop.Templates.Instantiate(GameUIManager.ScreenAddress(GAME_UI_MODE.UI_Profile), Master.masterCanvas!.Transform).GetComponent<UI_Profile>()!;
        Host.Step();
        return screen;
    }

    /// <summary>
    /// One seed costs 500,000: 1,250,000 buys 2 and leaves 250,000, which is 50% of the next.
    /// 499,999 is 99.9998% and shows as 99.999%, cut and not rounded, so the text cannot claim 100%
    /// before the seed is earned. An exact 500,000 buys 1 and starts again at 0%, and no mileage
    /// shows as a dash.
    /// </summary>
    [Theory]
    [InlineData(1_250_000, 2, "50%", "(250,000)", 0.5f, true, "1,250,000")]
    [InlineData(499_999, 0, "99.999%", "(499,999)", 0.999998f, false, "499,999")]
    [InlineData(0, 0, "0%", "(0)", 0f, false, "-")]
    [InlineData(500_000, 1, "0%", "(0)", 0f, true, "500,000")]
    public void The_seed_window_shows_the_progress_to_the_next_seed_and_the_seeds_the_mileage_buys(
        long mileage, int seeds, string percent, string leftOver, float slider, bool exchangeable, string shownMileage)
    {
        var culture = CultureInfo.CurrentCulture;
        // The expected texts use a comma for thousands and a point for decimals, so the culture is
        // pinned, and the finally block restores it for whatever runs next on this thread.
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        try
        {
            var window = OpenProfile().seedWindow!;
            window.ShowInfo_Seed(new TournamentBuySeedData { Mileage = mileage, Seed = 3 });

            Assert.Equal((seeds, percent, leftOver, shownMileage, "3"), (window.seed, window.mileagePercentText!.Value, window.mileageValueText!.Value, window.mileageText!.Value, window.seedText!.Value));
            // The slider holds a float, so it is compared to four decimals only.
            Assert.Equal(slider, window.mileageSlider!.Value, 4);
            Assert.Equal(exchangeable, window.rewardButton!.Interactable);
            Assert.Equal(seeds.ToString("n0", CultureInfo.InvariantCulture), window.rewardButtonText!.Value);
        }
        finally { CultureInfo.CurrentCulture = culture; }
    }

    /// <summary>
    /// The same handler opens and closes the panel, so the text is checked after the first click
    /// and the closed state after the second.
    /// </summary>
    [Fact]
    public void The_help_button_toggles_the_seed_help_and_fills_it()
    {
        var window = OpenProfile().seedWindow!;
        window.OnClickQuestButton();
        Assert.True(window.questionPanel!.ActiveSelf);
        Assert.Equal(Lang.GET_UI("SEED_HELP1"), window.seedHelpText_1!.Value);
        window.OnClickQuestButton();
        Assert.False(window.questionPanel.ActiveSelf);
    }

    /// <summary>
    /// Only slot tickets choose their picture by bet group, 3 for high and 1 for low here. A slot
    /// group without a picture, such as 4, and the kind None give no icon, but the row still shows
    /// its name and count.
    /// </summary>
    [Theory]
    [InlineData(TicketKind.Slot, 3, "Ticket-Slot-High")]
    [InlineData(TicketKind.Slot, 1, "Ticket-Slot-Low")]
    [InlineData(TicketKind.Lotto, 0, "Ticket-Lotto")]
    [InlineData(TicketKind.PiggyBank, 0, "Ticket-PiggyBank")]
    [InlineData(TicketKind.Machine, 0, "Ticket-Machine")]
    [InlineData(TicketKind.Slot, 4, null)]
    [InlineData(TicketKind.None, 0, null)]
    public void A_ticket_row_shows_the_picture_of_its_kind_or_bet_group_its_name_and_count(TicketKind kind, int betGroup, string? picture)
    {
        var view = OpenProfile().ticketView!;
        // The view is switched on before it is filled, and the step after UpdateData comes before
        // the cells are read.
        view.SceneObject.SetActive(true);
        view.UpdateData([new PlayerTicketInfo(kind, 0, betGroup, "Ticket", 12_345)]);
        Host.Step();
        var row = Assert.Single(view.Cells);

        Assert.Equal(picture, row.GetTicketIcon()?.Name);
        Assert.Equal(("Ticket", 12_345.ToString("N0", CultureInfo.CurrentCulture)), (row.m_ticketName!.Value, row.m_ticketCount!.Value));
    }

    /// <summary>
    /// House 1 is in the input but must not be shown. With 7 in use the list begins with 7 and
    /// still holds 2 and 9.
    /// </summary>
    [Theory]
    [InlineData(2, new[] { 2, 7, 9 })]
    [InlineData(7, new[] { 7, 2, 9 })]
    public void The_wallet_in_use_comes_first_with_its_mark_and_the_silver_wallet_is_left_out(int inUse, int[] first)
    {
        // The wallet in use is taken from the profile, so it is set before the screen opens.
        Master.profile.houseKind = inUse;
        var screen = OpenProfile();
        screen.ShowSide(false);
        var wallets = new List<PlayerWalletInfo>
        {
            new() { houseSeq = 1, houseName = "Silver", point = 10 },
            new() { houseSeq = 2, houseName = "Gold", point = 1_500_000 },
            new() { houseSeq = 7, houseName = "Club seven", point = 42 },
            new() { houseSeq = 9, houseName = "Club nine", point = 3 },
        };

        screen.walletPanel!.WalletBtnsSetting(wallets);
        Host.Step();

        var shown = screen.walletPanel.m_walletScrollView!.Items;
        Assert.Equal(first[0], shown[0].houseSeq);
        // Both sides are sorted, so this checks which wallets are shown; beyond the first place
        // their order is left open.
        Assert.Equal(first.Order(), shown.Select(w => w.houseSeq).Order());
        var rows = screen.walletPanel.m_walletScrollView.Cells;
        Assert.Equal([true, false, false], rows.Select(r => r.m_select_Go!.ActiveSelf));
        Assert.Equal(shown[0].point.ToString("N0", CultureInfo.CurrentCulture), rows[0].m_count_On_Txt!.Value);
        Assert.Equal(shown[0].houseName, rows[0].m_houseNameOff!.Value);
    }
}
