/*
 * Connects a real game master to running development servers and compares what the client believes
 * with what the server's database holds. The constructor creates an account, points the web
 * executer at the server and gives it a login token; SignIn then fetches the player's record,
 * which a test hands to SetPlayerInfo before acting. Requests are answered while the host loop
 * runs, so results are awaited with RunUntil or Run under a ten second limit.
 */
using Client.Tests.Auth;
using DevServer.Storage;
using Zqc;
using Zqc.DataModel;
using Zqc.Network.Http;
using Zqc.Util;

namespace Client.Tests.Shell.GameMasters;

/// <summary>The game master against the development servers: the signed-in state and a purchase both sides agree on.</summary>
public sealed class AgainstServerTests : MasterTest, IClassFixture<DevServers>
{
    private readonly DevServers _running;
    private readonly long _account;

    public AgainstServerTests(DevServers running)
    {
        _running = running;
        // Script tables are static, so they are cleared before loading and again in Dispose;
        // otherwise this mount table would reach other tests.
        ScriptDataLoader.ResetForTests();
        ScriptDataLoader.AddScript<MountItemScript>(ScriptDataLoader.PathOf("mount_item"));
        var database = running.Host.Database;
        // The tests of the class share one server and database, so random names keep their
        // accounts from colliding.
        Assert.True(new Accounts(database).TryCreate("local", Guid.NewGuid().ToString("N"), "gm" + Guid.NewGuid().ToString("N")[..6], out _account));
        Master.webExecuter!.Init(running.RestUrl, Master.authExecuter!, Master.NetworkError);
        Master.webExecuter.token.SetToken(running.Host.Auth.Tokens.IssueLoginToken(_account));
    }

    public override void Dispose()
    {
        ScriptDataLoader.ResetForTests();
        base.Dispose();
    }

    private PlayerInfoResponse SignIn()
    {
        PlayerInfoResponse? info = null;
        // The callback sets info when the reply arrives, which happens only while RunUntil below
        // drives the host.
        Master.SendWebPacket<PlayerInfoResponse>(new PlayerInfo(), reply => info = reply, null, false);
        Assert.True(Host.RunUntil(() => info is not null, TimeSpan.FromSeconds(10)));
        return info!;
    }

    [Fact]
    public void A_mount_bought_after_sign_in_costs_the_same_on_both_sides_and_the_next_sign_in_shows_it()
    {
        Master.SetPlayerInfo(SignIn());
        var before = Master.GetWalletCoin(2);
        var bought = false;

        Master.Send_MountItemsBuyResponse([new MountBuyInfo { kind = MountItemScriptData.Kind.WorldMove, mount_id = 2 }], () => bought = true);

        Assert.True(Host.RunUntil(() => bought, TimeSpan.FromSeconds(10)));
        // Coin 2 on the client is compared with the server's Gold balance. The price of 50000 is
        // checked against the client's own earlier amount, then the remainder against the
        // database.
        var server = new Wallets(_running.Host.Database).Balance(_account, WalletCurrency.Gold);
        Assert.Equal(before - 50000, Master.GetWalletCoin(2));
        Assert.Equal(server, (long)Master.GetWalletCoin(2));
        Assert.True(Master.playerMountItemInfo.IsMountItem(MountItemScriptData.Kind.WorldMove, 2));

        var again = SignIn();
        Assert.Equal("1,2", again.mount!.own); // beside the free board every player is given
    }

    [Fact]
    public void Riding_an_owned_mount_is_kept_by_the_server()
    {
        Master.SetPlayerInfo(SignIn());
        // Granted straight in the database after signing in, so the player record the client
        // received earlier does not list mount 3.
        new Players(_running.Host.Database, new Wallets(_running.Host.Database)).GrantMount(_account, 3);

        Master.Send_PlayerMountInfoRresponse(3);

        // The request takes no callback here, so the database is read again on each check until
        // the new mount appears.
        Assert.True(Host.RunUntil(() => new Players(_running.Host.Database, new Wallets(_running.Host.Database)).Find(_account)!.MountEquip == 3,
            TimeSpan.FromSeconds(10)));
    }

    [Fact]
    public void World_presence_reads_the_player_s_own_record_and_the_channel_list_through_the_master()
    {
        Master.SetPlayerInfo(SignIn());
        var host = Master.metaExecuter!.Host!;

        var channels = Host.Run(Host.Invoke(() => host.GetChannelList(Zqc.Net.Meta.CHANNEL_TYPE.STREET, GameMaster.DEFAULT_HOUSE)), timeout: TimeSpan.FromSeconds(10));

        Assert.NotNull(channels);
        Assert.Equal(Master.GetPlayerName(), host.MyUserInfo!.nickname);
        Assert.Equal(Master.GetPlayerName().ToBase64(), host.nickname64);
    }
}
