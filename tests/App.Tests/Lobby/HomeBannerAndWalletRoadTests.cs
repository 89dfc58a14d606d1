using DevServer.Storage;
using App.Play;
using Zqc;
using Zqc.Lobby;
using Zqc.Network.Http;
using Zqc.UI;

namespace App.Tests.Lobby;

/// <summary>
/// The home's tournament banner and the profile bar's free gold charge on the program's own composition against
/// the development servers: after sign-in the banner shows the server's gold tournament with its countdown; when
/// its entry has closed the home menu asks the server again and shows the new list; the free charge a player low on
/// gold asks for lands on the bar with the charges left, and the one asked with plenty of gold is refused with a popup;
/// the side panel's free-gold button plays the stand-in advert and the server's reward lands on the bar.
/// </summary>
public sealed class HomeBannerAndWalletRoadTests(RepoContentServer server) : LoopbackAppTest(server, "home-wallet")
{
    private HomeMenu Home => ((MainMenu_Jx)GameMaster.Instance!.masterCanvas!.mainMenu!).homeMenu!;

    [Fact]
    public void The_banner_shows_the_servers_tournament_and_asks_again_once_its_entry_has_closed()
    {
        SignInToHome();
        _host.StepSeconds(1);
        var banner = Home.m_tournamentMain!;
        var shown = banner.data;
        Assert.NotNull(shown);
        Assert.Equal("Gold Cup", shown.name);
        Assert.True(banner.SceneObject.ActiveInHierarchy, "the banner is not on the home");
        var texts = _host.ShownTexts();
        Assert.Contains(banner.m_nameText!.Value, texts);
        Assert.Contains(texts, t => t.StartsWith("Entry opens in", StringComparison.Ordinal) || t.StartsWith("Entry closes in", StringComparison.Ordinal));

        // Entry closed: the next second's tick asks the server, whose list has an edition still to come.
        shown.startTime = DateTime.UtcNow.AddHours(-2);
        shown.enterTime = DateTime.UtcNow.AddMinutes(-1);
        banner.SetData(shown);
        Assert.True(banner.IsClose);
        Assert.True(_host.RunUntil(() => banner.data is { } fresh && fresh.enterTime > DateTime.UtcNow && !Home.IsRefreshPending, RoadPatience),
            "the banner did not take the server's new list");
        Assert.Equal(Zqc.TimeActionType.Every_Seconds, Home.m_timerActionType);
        Assert.False(banner.IsClose);
    }

    [Fact]
    public void A_free_charge_lands_on_the_bar_and_a_refused_one_says_so_once()
    {
        SignInToHome();
        _host.StepSeconds(1);
        var master = GameMaster.Instance!;
        var wallets = PlayerWallets.Of(_host.Loop);
        Assert.Equal(MainMenuProfile.DailyFreeCharges, wallets.ChargeCount((int)WalletKind.Gold));

        // Plenty of gold: the server refuses and the bar says why.
        master.SendWebPacket<PlayerChargeGoldResponse>(new PlayerChargeGold(), _ => { }, null, waiting: false);
        Assert.True(_host.RunUntil(() => PopupManager.Instance?.OpenPopups().Any(p => p.IsCurrentType(POPUP_TYPE.ServerErrorCode)) == true, RoadPatience),
            "the refused charge showed nothing");
        foreach (var popup in PopupManager.Instance!.OpenPopups().ToList()) popup.OnClick_OK();
        _host.StepSeconds(0.5);

        // Low on gold on the server's side: the charge's balance and the charges left come to the bar.
        var account = AccountOf(master.GetPlayerName());
        var serverWallets = new Wallets(_server.Host.Database);
        var balance = serverWallets.Balance(account, WalletCurrency.Gold);
        Assert.True(serverWallets.TryApply(account, WalletCurrency.Gold, -(balance - 2_000), "test loss", "loss-" + account).Succeeded);
        master.SendWebPacket<PlayerChargeGoldResponse>(new PlayerChargeGold(), _ => { }, null, waiting: false);
        Assert.True(_host.RunUntil(() => wallets.Amount((int)WalletKind.Gold) == 2_000 + GoldCharges.Grant, RoadPatience), "the charged gold did not reach the bar");
        Assert.Equal(MainMenuProfile.DailyFreeCharges - 1, wallets.ChargeCount((int)WalletKind.Gold));
        // The bar floats the change from what it showed to the server's new balance.
        Assert.Contains(master.profile.Floatings, f => f.Amount == 2_000 + GoldCharges.Grant - balance && f.HouseSeq == (int)WalletKind.Gold);
    }

    [Fact]
    public void The_free_gold_button_plays_an_advert_and_the_servers_reward_lands_on_the_bar()
    {
        using var log = Engine.EngineLog.Capture();
        SignInToHome();
        _host.StepSeconds(1);
        // The advert's steps and the client's calls are logged, so a reward that never comes says where it stopped.
        _host.Invoke(() => Zqc.Debug.Enabled = true);
        var wallets = PlayerWallets.Of(_host.Loop);
        var before = wallets.Amount((int)WalletKind.Gold);
        Press("Free gold");
        // The side column lays itself out again when one of its badges changes (a system line in the chat when a
        // draw round ends on the real clock, the red dots' refresh); a press in those frames can miss, as a
        // player's can, and is made again.
        static bool AdvertShown() => Zqc.Adverts.AppLovinManager.Service is Zqc.Platform.Adverts.LocalAdvertService { Shown: not null };
        if (!_host.RunUntil(AdvertShown, TimeSpan.FromSeconds(10))) Press("Free gold");
        Assert.True(_host.RunUntil(() => wallets.Amount((int)WalletKind.Gold) == before + AdvertRewards.GoldReward, RoadPatience),
            $"the advert's reward did not reach the bar ({before} before); shown: " + string.Join(" | ", _host.ShownTexts()) + "\n"
            + string.Join("\n", log.All.Where(static l => !l.Contains("RoundInfo", StringComparison.Ordinal) && !l.Contains("SYNCCMD", StringComparison.Ordinal)
                && !l.Contains("WebExecuter", StringComparison.Ordinal)).TakeLast(40)));
        Assert.Contains(GameMaster.Instance!.profile.Floatings, f => f.Amount == AdvertRewards.GoldReward);
        Press("Close");

        // The next advert comes before the cool-down has passed: the server refuses its reward, and says why.
        Press("Free gold");
        Assert.True(_host.RunUntil(() => PopupManager.Instance?.OpenPopups().Any(p => p.IsCurrentType(POPUP_TYPE.ServerErrorCode)) == true, RoadPatience),
            "the refused reward showed nothing");
        Assert.Equal(before + AdvertRewards.GoldReward, wallets.Amount((int)WalletKind.Gold));
    }

    [Fact]
    public void The_pet_button_sends_the_pet_away_and_calls_it_back()
    {
        SignInToHome();
        _host.StepSeconds(1);
        var master = GameMaster.Instance!;
        var menu = (MainMenu_Jx)master.masterCanvas!.mainMenu!;
        var name = master.GetPlayerName();
        Assert.True(_host.RunUntil(() => master.characterGround?.GetPet(name) is not null, RoadPatience), "the home has no pet to send away");

        menu.OnClickPetBtn();
        // While it is leaving a press is ignored; once gone it is called back.
        menu.OnClickPetBtn();
        Assert.True(_host.RunUntil(() => master.characterGround!.GetPet(name) is null, RoadPatience), "the pet did not leave");
        menu.OnClickPetBtn();
        Assert.True(_host.RunUntil(() => master.characterGround!.GetPet(name) is not null, RoadPatience), "the pet did not come back");
    }
}
