/*
 * Plays the hold'em quick match screen against running development servers, from choosing a bet
 * level to the buy-in the server stores. xUnit builds the class anew for each test, so the
 * constructor makes a fresh account with 50,000 gold, signs the client in as it and gives the
 * client the same balance, while the servers are shared through the fixture. A test sets whatever
 * the screen reads at its start, calls Open and then drives the click handlers. Results are read
 * from the screen, the preferences, GameData and the server's database.
 */
using Client.Tests.Auth;
using Client.Tests.Shell.GameMasters;
using DevServer.Servers.Rest;
using DevServer.Storage;
using Zqc;
using Zqc.DataModel;
using Zqc.Lobby;
using Zqc.Network.Http;

namespace Client.Tests.Lobby;

/// <summary>The QM venue's hold'em quick match against the development servers.</summary>
public sealed class QuickMatchTests : MasterTest, IClassFixture<DevServers>
{
    private const long Gold = 50000;
    private readonly DevServers _running;
    private readonly long _account;

    public QuickMatchTests(DevServers running)
    {
        _running = running;
        LobbyTexts.UseEnglish();
        ScriptDataLoader.ResetForTests();
        ScriptDataLoader.AddScript<BetRule2Script>(ScriptDataLoader.PathOf("level_bet_table2"));
        var database = running.Host.Database;
        Assert.True(new Accounts(database).TryCreate("local", Guid.NewGuid().ToString("N"), "qm" + Guid.NewGuid().ToString("N")[..6], out _account));
        var wallets = new Wallets(database);
        // Brings the new account to 50,000 whatever it was created with: a start of 10,000 gives a
        // delta of 40,000, a richer start gives a negative one, and an exact match books nothing.
        var delta = Gold - wallets.Balance(_account, WalletCurrency.Gold);
        if (delta != 0) wallets.TryApply(_account, WalletCurrency.Gold, delta, "test", Guid.NewGuid().ToString("N"));
        Master.webExecuter!.Init(running.RestUrl, Master.authExecuter!, Master.NetworkError);
        Master.webExecuter.token.SetToken(running.Host.Auth.Tokens.IssueLoginToken(_account));
        Master.SetPlayerInfo(Player(gold: Gold));
    }

    public override void Dispose()
    {
        ScriptDataLoader.ResetForTests();
        base.Dispose();
    }

    private UI_MatchHoldem_QM Open()
    {
        var screen = MatchHoldemQmTemplate.Build(Host.Loop, Master.masterCanvas!.Transform).GetComponent<UI_MatchHoldem_QM>()!;
        screen.StartGameSequence();
        Host.StepSeconds(0.3);
        return screen;
    }

    [Fact]
    public void A_remembered_level_the_wallet_no_longer_covers_falls_back_to_the_highest_it_does()
    {
        // Set before Open, because the screen picks its level as it starts. 50,000 gold covers
        // levels 1 and 2, so the remembered 5 drops to 2, which also replaces the stored value.
        // Levels count from 1 and the items from 0, so level 2 is item 1.
        PlayerPrefs.SetInt(UI_MatchHoldem_QM.LevelKey(WalletKind.Gold), 5);

        var screen = Open();

        Assert.Equal([true, true, false, false, false], screen.m_betLevelItems.Select(c => c.IsEnough));
        Assert.Equal(2, screen.m_selectedRoomLevel);
        Assert.True(screen.m_betLevelItems[1].IsSelected);
        Assert.Equal(7, screen.m_selectedBetRuleID);
        Assert.Equal(2, PlayerPrefs.GetInt(UI_MatchHoldem_QM.LevelKey(WalletKind.Gold)));

        screen.OnClickBetLevel(4);
        Assert.Equal(2, screen.m_selectedRoomLevel);
    }

    [Fact]
    public void An_observer_sees_every_level_as_affordable()
    {
        GameData.Instance!.SetInGamePlayerState(GameData.InGamePlayerState.Observer_Start);

        var screen = Open();

        Assert.All(screen.m_betLevelItems, c => Assert.True(c.IsEnough));
        GameData.Instance.RemoveInGamePlayerState(GameData.InGamePlayerState.Observer_Start);
    }

    [Fact]
    public void Playing_registers_the_buy_in_capped_by_the_wallet_and_enters_any_table_of_the_level()
    {
        var screen = Open();
        Assert.Equal(1, screen.m_selectedRoomLevel);
        screen.OnClickBetLevel(2);
        var buyIn = screen.m_buyinPopup!;
        Assert.Equal(Gold, buyIn.Amount);
        buyIn.OnClickMore();
        Assert.Equal(Gold, buyIn.Amount);
        buyIn.OnClickLess();
        Assert.Equal(40000, buyIn.Amount);
        // Eight times the wallet, so the popup has to cut it back to the 50,000 that the database
        // and the stored preference are checked for below.
        buyIn.SetAmount(400000);

        buyIn.OnClickOK();

        // The registration goes over HTTP, so the loop has to run until the answer is handled; the
        // stored rebuy-in flag is the sign of that.
        Assert.True(Host.RunUntil(() => PlayerPrefs.GetInt(PlayerPrefs.Key.HoldemRebuyinAuto) == 1, TimeSpan.FromSeconds(10)));
        Assert.Equal(Gold, BuyInRoutes.BuyIn(_running.Host.Database, _account, 2));
        var data = GameData.Existing!;
        Assert.Equal((-1, 7, false, true), (data.JoinRoomNumber, data.JoinRoomBetRule, data.JoinRoomCreater, data.JoinRoomEntry));
        Assert.Equal("50000", PlayerPrefs.GetString(RuleListItem.BuyInKey((int)WalletKind.Gold, 2)));
    }
}
