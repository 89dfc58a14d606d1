using DevServer.Storage;
using Zqc;
using Zqc.Lobby;
using Zqc.UI;
using Zqc.UI.MainMenus;

namespace App.Tests.Lobby;

/// <summary>
/// The player's own money on the program's own composition against the development servers: a lotto ticket bought
/// on the side panel's ticket screen is the server's bet, paid in gold; the piggy bank the server filled breaks
/// with a piggy-bank ticket into the gold wallet, once; the profile lists the gold wallet in use first.
/// </summary>
public sealed class WalletRoadTests(RepoContentServer server) : LoopbackAppTest(server, "wallet-road")
{
    private void CloseOpenPopups()
    {
        foreach (var popup in PopupManager.Instance!.OpenPopups().ToList()) popup.OnClick_Close();
        _host.StepSeconds(0.5);
    }

    private long Scalar(string sql, long account)
    {
        using var connection = _server.Host.Database.OpenConnection();
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.Parameters.AddWithValue("$a", account);
        return Convert.ToInt64(command.ExecuteScalar() ?? 0L, System.Globalization.CultureInfo.InvariantCulture);
    }

    [Fact]
    public void A_lotto_ticket_bought_on_the_ticket_screen_is_the_server_s_bet_paid_in_gold()
    {
        SignInToHome();
        CloseOpenPopups();
        var account = AccountOf(GameMaster.Instance!.GetPlayerName());
        var wallets = PlayerWallets.Of(_host.Loop);
        // Sales close shortly before a round's draw: a round with less than 40 seconds left is let go for the next.
        Assert.True(_host.RunUntil(() => TicketManager.Instance!.Lotto is { round: > 0, RemainSecond: > 40 }, RoadPatience + TimeSpan.FromSeconds(40)),
            "no lotto round with time to buy came");

        Press("Tickets");
        Assert.True(_host.RunUntil(() => GameUIManager.Instance?.GetCurrentUISequence() is UI_Ticket, RoadPatience), "the ticket screen did not open");
        var screen = (UI_Ticket)GameUIManager.Instance!.GetCurrentUISequence()!;
        var gold = wallets.Amount((int)WalletKind.Gold);
        foreach (var (column, number) in new[] { (screen.m_firstNumberListTr!, 3), (screen.m_secondNumberListTr!, 7), (screen.m_thirdNumberListTr!, 12) })
            column.Find("Number" + number)!.SceneObject.GetComponent<TicketNumberBox>()!.button!.OnClick.Invoke();
        Assert.Equal([3, 7, 12], screen.m_numberValues);

        Press(screen.m_okButtonText!.Value);
        Press("Yes");

        Assert.True(_host.RunUntil(() => screen.m_roundInfo?.buyCount == 1, RoadPatience), "the purchase did not come back");
        Assert.Equal(1, Scalar("SELECT COUNT(*) FROM draw_bets WHERE account_id = $a AND game = 'lotto'", account));
        Assert.Equal(gold - TicketManager.LOTTO_TICKET_AMOUNT, wallets.Amount((int)WalletKind.Gold));
        Assert.Equal([3, 7, 12], Assert.Single(GameData.Instance!.ticketLottoBetThisRound));
        // The screen is ready for the next ticket: the columns are cleared and the count is one again.
        Assert.Equal([-1, -1, -1], screen.m_numberValues);
        Assert.Equal((1, false), (screen.buyCount, screen.isRequesting));
    }

    [Fact]
    public void The_piggy_bank_the_server_filled_breaks_with_a_ticket_into_the_gold_wallet_once()
    {
        SignInToHome();
        CloseOpenPopups();
        var account = AccountOf(GameMaster.Instance!.GetPlayerName());
        FillPiggyBank(account, 1_200_000, tickets: 1);
        var wallets = PlayerWallets.Of(_host.Loop);
        var serverGold = new Wallets(_server.Host.Database);
        var before = serverGold.Balance(account, WalletCurrency.Gold);

        Press("Piggy bank");
        UI_PigBank? Bank() => PopupManager.Instance!.OpenPopups().OfType<UI_PigBank>().FirstOrDefault();
        Assert.True(_host.RunUntil(() => Bank() is { getButton.Interactable: true }, RoadPatience), "the piggy bank did not show the server's bank");
        Assert.Equal("X 1", Bank()!.couponText!.Value);

        Press("Break");

        Assert.True(_host.RunUntil(() => wallets.Amount((int)WalletKind.Gold) == before + 1_200_000, RoadPatience), "the break did not reach the wallet");
        Assert.Equal(before + 1_200_000, serverGold.Balance(account, WalletCurrency.Gold));
        Assert.Equal(0, Scalar("SELECT gold FROM piggy_banks WHERE account_id = $a", account));
        Assert.Equal(0, GameMaster.Instance!.profile.GetTicketValue(MainMenuProfile.TicketKind.PiggyBank, 0));
        // The coins fly and the popup closes itself; the emptied bank is what the icon shows next.
        Assert.True(_host.RunUntil(() => Bank() is null, RoadPatience), "the piggy bank did not close after its coins");
        Assert.True(_host.RunUntil(() => PigBankEvent.Gold == 0, RoadPatience));
    }

    [Fact]
    public void The_profile_lists_the_gold_wallet_in_use_first_with_the_server_s_balance()
    {
        SignInToHome();
        CloseOpenPopups();
        var wallets = PlayerWallets.Of(_host.Loop);

        Press("Profile");
        Assert.True(_host.RunUntil(() => GameUIManager.Instance?.GetCurrentUISequence() is UI_Profile, RoadPatience), "the profile did not open");
        var profile = (UI_Profile)GameUIManager.Instance!.GetCurrentUISequence()!;
        _host.StepSeconds(0.2);

        var first = profile.walletPanel!.m_walletScrollView!.Items[0];
        Assert.Equal((int)WalletKind.Gold, first.houseSeq);
        Assert.DoesNotContain(profile.walletPanel.m_walletScrollView.Items, w => w.houseSeq == (int)WalletKind.Silver);
        Assert.Equal(wallets.Amount((int)WalletKind.Gold).ToString("N0", System.Globalization.CultureInfo.CurrentCulture), profile.walletPanel.m_walletScrollView.Cells[0].m_count_On_Txt!.Value);
        Press("Tickets");
        Assert.True(profile.IsTicketSide);
        Assert.NotEmpty(profile.ticketView!.Items);
    }
}
