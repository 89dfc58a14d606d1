using DevServer.Storage;
using Zqc;
using Zqc.Lobby;
using Zqc.Network.Http;
using Zqc.UI;

namespace App.Tests.Lobby;

/// <summary>
/// The profile's mail box on the program's own composition against the development servers: opened from the side
/// menu, it lists the welcome letter the server wrote for the new player; its take button has the server pay the
/// letter's gold into the gold wallet once; a purchase's letter asks first and its check takes it off, paying nothing.
/// </summary>
public sealed class MailRoadTests(RepoContentServer server) : LoopbackAppTest(server, "mail-road")
{
    [Fact]
    public void The_mail_box_from_the_side_menu_pays_the_welcome_letter_once_and_checks_off_a_purchase_letter()
    {
        SignInToHome();
        foreach (var popup in PopupManager.Instance!.OpenPopups().ToList()) popup.OnClick_Close();
        _host.StepSeconds(0.5);
        var account = AccountOf(GameMaster.Instance!.GetPlayerName());
        var wallets = PlayerWallets.Of(_host.Loop);
        var serverGold = new Wallets(_server.Host.Database);
        var before = serverGold.Balance(account, WalletCurrency.Gold);

        Press("Menu");
        Press("Mail");
        UI_Profile? Screen() => GameUIManager.Instance?.GetCurrentUISequence() as UI_Profile;
        Assert.True(_host.RunUntil(() => Screen() is { ShownSide: UI_Profile.Side.Mail, MailList.Count: 1 }, RoadPatience), "the mail box did not list the welcome letter");
        var welcome = Screen()!.MailList[0];
        Assert.Equal((Message.Kind.Admin, Message.RewardKind.Gold, ServerLetters.WelcomeGold), (welcome.kind, welcome.rewardKind, welcome.rewardValue));

        Press("Take");

        Assert.True(_host.RunUntil(() => Screen() is { MailList.Count: 0 } && wallets.Amount((int)WalletKind.Gold) == before + ServerLetters.WelcomeGold, RoadPatience),
            "the letter's gold did not reach the wallet");
        Assert.Equal(before + ServerLetters.WelcomeGold, serverGold.Balance(account, WalletCurrency.Gold));
        Assert.True(Screen()!.m_ME.No_MailData_Go!.ActiveInHierarchy);

        // A purchase's letter, written as the server writes it with a grant; the mail tab loads the box afresh.
        using (var connection = _server.Host.Database.OpenConnection())
        using (var transaction = connection.BeginTransaction())
        {
            ServerLetters.Purchase(transaction, account, 2, DateTimeOffset.UtcNow);
            transaction.Commit();
        }
        Press("Mail");
        Assert.True(_host.RunUntil(() => Screen() is { MailList.Count: 1 } screen && screen.MailList[0].kind == Message.Kind.Product, RoadPatience), "the purchase letter was not listed");
        Press("Check");
        Press("Yes");

        Assert.True(_host.RunUntil(() => Screen() is { MailList.Count: 0 }, RoadPatience), "the purchase letter was not checked off");
        Assert.Equal(before + ServerLetters.WelcomeGold, serverGold.Balance(account, WalletCurrency.Gold));
        Assert.Empty(new Mailbox(_server.Host.Database).Open(account, DateTimeOffset.UtcNow));
    }
}
