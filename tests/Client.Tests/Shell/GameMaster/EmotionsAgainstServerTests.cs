/*
 * Runs the game master's emotion purchases and quick-set saves against real development servers
 * and a database instead of canned answers. The constructor loads the shipped emotion table,
 * creates an account, points the web executer at the servers and signs in. Each test then sends a
 * request, pumps frames until an answer arrives, and compares the client's state with the
 * server's, in most cases after a second sign-in. That second sign-in matters because it rebuilds
 * the client's state from what the server stored.
 */
using Client.Tests.Auth;
using DevServer.Storage;
using Zqc;
using Zqc.Network.Http;
using Zqc.UI;
using Kind = Zqc.EmotionScriptData.Kind;

namespace Client.Tests.Shell.GameMasters;

/// <summary>
/// The game master's emotions against the development servers with the shipped emotion table: a purchase
/// lowers the wallet the server charged, and what was bought or saved comes back with the next sign-in.
/// </summary>
public sealed class EmotionsAgainstServerTests : MasterTest, IClassFixture<DevServers>
{
    private readonly DevServers _servers;
    private readonly long _account;

    public EmotionsAgainstServerTests(DevServers servers)
    {
        _servers = servers;
        ScriptDataLoader.AddScript<EmotionScript>(ScriptDataLoader.PathOf("emotion"));
        StateScriptTables.Source = ScriptStateTables.Shared;
        CatalogTables.Source = null!;
        // The servers are shared by the whole class while this constructor runs for each test, so
        // a fresh account keeps one test's purchases out of the next. The nickname is "em" plus
        // the first 8 hex digits of a GUID, 10 characters in all.
        Assert.True(new Accounts(servers.Host.Database).TryCreate("local", Guid.NewGuid().ToString("N"), "em" + Guid.NewGuid().ToString("N")[..8], out _account));
        // Replaces the canned server the base class set up. Init and the token must come before
        // SignIn, which sends its request through this executer as this account.
        Master.webExecuter!.Init(servers.RestUrl, Master.authExecuter!, Master.NetworkError);
        Master.webExecuter.token.SetToken(servers.Host.Auth.Tokens.IssueLoginToken(_account));
        Master.SetPlayerInfo(SignIn());
    }

    public override void Dispose()
    {
        // The script tables are static, so they are cleared here before another test class loads
        // its own.
        ScriptDataLoader.ResetForTests();
        base.Dispose();
    }

    private PlayerInfoResponse SignIn()
    {
        PlayerInfoResponse? info = null;
        Master.webExecuter!.Request<PlayerInfoResponse>(new PlayerInfo(), r => info = r, failed: () => Assert.Fail("the sign-in call failed"));
        // The reply arrives only while frames run, so the loop is pumped until the callback has
        // set info.
        Assert.True(Host.RunUntil(() => info is not null, TimeSpan.FromSeconds(10)));
        Assert.True(info!.IsDone());
        return info;
    }

    /// <summary>
    /// Reads the balance straight from the database, past the client, as the figure the client's
    /// wallet must match.
    /// </summary>
    private long ServerBalance(int houseSeq) => new Wallets(_servers.Host.Database).Balance(_account, WalletCurrency.ForHouse(houseSeq));

    [Theory]
    [InlineData(6, Kind.Win, 1, WalletCurrency.SilverHouse, 5000)]
    [InlineData(8, Kind.Lose, 1, WalletCurrency.SilverHouse, 5000)]
    [InlineData(13, Kind.WorldAct, 0, WalletCurrency.GoldHouse, 10)]
    public void A_bought_emotion_lowers_the_wallet_the_server_charged_and_is_owned_after_the_next_sign_in(
        int id, Kind kind, int index, int houseSeq, long price)
    {
        var otherHouse = houseSeq == WalletCurrency.SilverHouse ? WalletCurrency.GoldHouse : WalletCurrency.SilverHouse;
        var before = (Master.GetWalletCoin(houseSeq), Master.GetWalletCoin(otherHouse));
        var ok = false;

        Master.Send_EmotionBuyResponse([new EmotionBuyInfo { kind = kind, emotion_id = id }], () => ok = true);

        // A refusal opens a popup, so waiting for either outcome makes a failed purchase stop at
        // the next assert instead of using up the ten seconds.
        Assert.True(Host.RunUntil(() => ok || TopPopup is not null, TimeSpan.FromSeconds(10)));
        Assert.True(ok);
        // For emotion 6, silver must fall by exactly 5000 while gold stays as it was.
        Assert.Equal((before.Item1 - price, before.Item2), (Master.GetWalletCoin(houseSeq), Master.GetWalletCoin(otherHouse)));
        Assert.Equal((decimal)ServerBalance(houseSeq), Master.GetWalletCoin(houseSeq));

        Master.SetPlayerInfo(SignIn());

        // Ownership is asked by index within the kind, not by table id: emotion 6 is index 1 of
        // Win. Index 0 must be owned too; in the WorldAct row the two checks are the same.
        Assert.True(Master.playerEmotionInfo!.IsOwnEmotion(kind, index));
        Assert.True(Master.playerEmotionInfo.IsOwnEmotion(kind, 0));
        Assert.Equal((decimal)ServerBalance(houseSeq), Master.GetWalletCoin(houseSeq));
    }

    [Fact]
    public void A_purchase_paid_from_two_wallets_is_refused_with_the_routes_error_and_changes_no_wallet()
    {
        var before = (Master.GetWalletCoin(WalletCurrency.SilverHouse), Master.GetWalletCoin(WalletCurrency.GoldHouse));
        var ok = false;

        // Emotion 6 is paid in silver and 13 in gold, so this one request would have to charge two
        // wallets.
        Master.Send_EmotionBuyResponse(
            [new EmotionBuyInfo { kind = Kind.Win, emotion_id = 6 }, new EmotionBuyInfo { kind = Kind.WorldAct, emotion_id = 13 }], () => ok = true);

        Assert.True(Host.RunUntil(() => ok || TopPopup is not null, TimeSpan.FromSeconds(10)));
        Assert.False(ok);
        Assert.True(TopPopup!.IsCurrentType(POPUP_TYPE.ServerErrorCode));
        Assert.Equal(before, (Master.GetWalletCoin(WalletCurrency.SilverHouse), Master.GetWalletCoin(WalletCurrency.GoldHouse)));
        // The server's own balances are checked as well, so a charge for just one of the two
        // emotions would be noticed.
        Assert.Equal(before, ((decimal)ServerBalance(WalletCurrency.SilverHouse), (decimal)ServerBalance(WalletCurrency.GoldHouse)));
        Assert.False(Master.playerEmotionInfo!.IsOwnEmotion(Kind.Win, 1));
    }

    [Fact]
    public void A_saved_quick_set_is_the_quick_set_of_the_next_sign_in()
    {
        // The starting table set differs from the one saved below, so a save that did nothing
        // could not pass.
        Assert.Equal([0], Master.playerQuickEmotionInfo!.GetTableEmotions()!);
        PlayerSetEmotionResponse? saved = null;
        // The server saves only owned emotions: the bought idle 2 (id 3) and win 1 (id 6), the free idle 1.
        var equipment = new PlayerEquipment(_servers.Host.Database);
        // The grants go directly into the database because the server checks ownership there when
        // it saves.
        equipment.GrantEmotion(_account, (int)Kind.Idle, 3);
        equipment.GrantEmotion(_account, (int)Kind.Win, 6);

        // The numbers are indexes within a kind: the granted id 3 is idle index 2 and id 6 is win
        // index 1. A -1 must come back in its own position, not be dropped.
        Master.Send_SetEmotion(new PlayerSetEmotion { t_e = "0,-1,0", t_i = "2,-1,1", w_e = "0", t_w = "1" }, r => saved = r);
        Assert.True(Host.RunUntil(() => saved is not null, TimeSpan.FromSeconds(10)));
        Master.SetPlayerInfo(SignIn());

        Assert.Equal(0, saved!.error);
        Assert.Equal([0, -1, 0], Master.playerQuickEmotionInfo!.GetTableEmotions()!);
        Assert.Equal([2, -1, 1], Master.playerQuickEmotionInfo.GetEmotionArr(Kind.Idle)!);
        Assert.Equal([1], Master.playerQuickEmotionInfo.GetEmotionArr(Kind.Win)!);
    }
}
