using DevServer.Storage;
using Zqc;
using Zqc.Lobby;

namespace App.Tests.Lobby;

/// <summary>
/// The room list opened by a player whose bar shows a club's wallet keeps that club's wallet (the list's switch to
/// gold names the current house), and from silver the kind becomes gold on the house shown; on the program's own composition
/// against the development servers, with the club and its wallet the server's.
/// </summary>
public sealed class WalletKindRoadTests(RepoContentServer server) : LoopbackAppTest(server, "wallet-kinds")
{
    [Fact]
    public void The_room_list_keeps_a_club_wallet_and_gives_the_gold_kind_to_the_house_shown()
    {
        SignInToHome();
        var master = GameMaster.Instance!;
        var bar = master.profile;
        var account = AccountOf(master.GetPlayerName());
        var club = new ClubList(_server.Host.Database).Found(account, "Harbour " + account, hidden: false, DateTimeOffset.UtcNow);
        Assert.True(new Wallets(_server.Host.Database).TryApply(account, WalletCurrency.ForHouse(club), 4_200, "test club points", "club-" + account).Succeeded);
        master.RefreshWallets();
        Assert.True(_host.RunUntil(() => PlayerWallets.Of(_host.Loop).Amount(club) == 4_200, RoadPatience), "the club's wallet did not reach the bar");

        Assert.True(bar.ChangeWalletKind(WalletKind.Club, club, reconnect: false));
        var list = UI_TableGameList_RE.Open(UI_TableGameList_NEW.GameType.Holdem);
        Assert.NotNull(list);
        Assert.Equal((WalletKind.Club, club, 4_200m), (bar.walletKind, bar.houseKind, bar.ShownCoin));
        Assert.True(_host.RunUntil(() => !bar.IsReconnecting, RoadPatience), "the room socket was not opened again");
        list.Close();
        _host.StepSeconds(1);

        Assert.True(bar.ChangeWalletKind(WalletKind.Silver, 0, reconnect: false));
        Assert.NotNull(UI_TableGameList_RE.Open(UI_TableGameList_NEW.GameType.Holdem));
        // The switch names the current house: the kind is gold, the house shown stays.
        Assert.Equal((WalletKind.Gold, (int)WalletKind.Silver), (bar.walletKind, bar.houseKind));
    }
}
