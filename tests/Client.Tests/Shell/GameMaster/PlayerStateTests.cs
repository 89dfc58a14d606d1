/*
 * Checks how a sign-in reply becomes the player's avatar, wallets, club data and own user record,
 * and what later depends on that state. Most tests feed MasterTest's Player() reply to
 * SetPlayerInfo, varying gold, nickname or used charges, and then read the master back. The rest
 * cover the out-of-chips rule with its bankruptcy grant, the wallet after a purchase, and the end
 * of an automatic walk.
 */
using AA.Network.Http;
using Client.Tests.Net.Http.Support;
using Engine;
using Zqc;
using Zqc.Network.Http;
using Zqc.UI;
using Zqc.World;
using Kind = Zqc.AvatarItemScriptData.Kind;

namespace Client.Tests.Shell.GameMasters;

/// <summary>The sign-in information spread over the player's state, the player's own record and the wallets.</summary>
public sealed class PlayerStateTests : MasterTest
{
    [Fact]
    public void The_sign_in_information_builds_the_avatar_and_fills_the_wallets_and_the_club()
    {
        Master.SetPlayerInfo(Player());

        var avatar = Master.playerParts!;
        Assert.Equal(GameMaster.PlayerObjectName, avatar.Name);
        Assert.Same(Master.Transform, avatar.Transform.Parent);
        Assert.Equal(("ada", Gender.Woman), (avatar.nickname, avatar.gender));
        // The reply's colour text "#00FF80" is kept as the number 0x00FF80 in the same parts list
        // as body and hair.
        Assert.Equal((11, 42, 0x00FF80), (avatar.GetPartsInfo(Kind.Body), avatar.GetPartsInfo(Kind.Hair), avatar.GetPartsInfo(Kind.EyeColor)));
        Assert.Equal((true, 5), (avatar.isRideMount, avatar.mountId));
        // House 2, the gold wallet, is the active one after sign-in even though silver comes first
        // in the list.
        Assert.Equal(2, Master.GetWalletKind());
        Assert.Equal((50000m, 900m), (Master.GetWalletCoin(2), Master.GetWalletCoin(1)));
        Assert.Equal(3, Master.GetPlayerLevel());
        Assert.Equal(("Harbour", 40, 2), (Master.myClubName, Master.myClubSeq, Master.NicknameChangeCount));
        Assert.Equal(3, Assert.Single(Master.purchaseList).id);
        Assert.NotNull(Master.playerQuickEmotionInfo);
    }

    [Fact]
    public void A_second_sign_in_replaces_the_avatar_and_a_rebuild_keeps_name_and_gender()
    {
        Master.SetPlayerInfo(Player("ada"));
        var first = Master.playerParts!;
        Master.SetPlayerInfo(Player("bo"));
        // A frame runs before the check so that the old avatar's destruction can take effect.
        Host.Step();
        Assert.True(first.IsDestroyed);

        var second = Master.playerParts!;
        // A rebuild gets no new reply, so name, gender and parts must come from what the master
        // already holds.
        Master.ReCreatePlayer();
        Host.Step();

        Assert.True(second.IsDestroyed);
        Assert.Equal(("bo", Gender.Woman, 42), (Master.playerParts!.nickname, Master.playerParts.gender, Master.playerParts.GetPartsInfo(Kind.Hair)));
    }

    [Fact]
    public void The_own_record_carries_the_login_user_wallets_parts_and_colours()
    {
        Master.SetPlayerInfo(Player());

        var me = Master.GetMyUserInfo();

        // The id comes from the login token that the base constructor set; the next test removes
        // that token and gets another form of id.
        Assert.Equal("7", me.uid);
        Assert.Equal(("ada", 2, 900m, 50000m, (byte)1), (me.nickname, me.userHouseSeq, me.silver, me.gold, me.gender));
        Assert.Equal(("#00FF80", "#102030", 11), (me.colorEye, me.colorHair, me.body));
        Assert.Equal("ada", GameMaster.PlayerName);
    }

    [Fact]
    public void Without_a_login_token_the_user_id_is_the_nickname_and_a_new_number_below_100000()
    {
        // Drops the executer and with it the login token, which leaves the nickname as the base of
        // the id.
        WebExecuter.ResetForTests();
        Master.SetPlayerInfo(Player());

        var uids = Enumerable.Range(0, 5).Select(_ => Master.GetMyUserInfo().uid!).ToList();

        Assert.All(uids, uid => Assert.Matches(@"^ada_\d{1,5}$", uid));
        // Random numbers may repeat, so it is enough that the five ids are not all the same.
        Assert.True(uids.Distinct().Count() > 1);
    }

    // The server counts the free charges used today; the player is out of chips while one of the ten is left.
    [Theory]
    [InlineData(10000, 1, true)]
    [InlineData(10001, 1, false)]
    [InlineData(10000, 0, true)]
    [InlineData(0, 0, true)]
    [InlineData(500, 3, true)]
    [InlineData(10000, 10, false)]
    [InlineData(0, 10, false)]
    public void Out_of_chips_means_little_gold_and_a_free_charge_left(int gold, int chargeCount, bool noChips)
    {
        // The gold limit includes 10000: with one charge used the player is out of chips at 10000
        // but not at 10001. With ten used no free charge is left, so even 0 gold gives false.
        Master.SetPlayerInfo(Player(gold: gold, chargeCount: chargeCount));

        Assert.Equal(noChips, Master.IsNoChips());
    }

    [Fact]
    public void Without_a_gold_wallet_the_player_is_out_of_chips()
    {
        var info = Player();
        // An empty list leaves no gold balance and no charge count to read, and that must count as
        // out of chips.
        info.pwil = [];
        Master.SetPlayerInfo(info);

        Assert.True(Master.IsNoChips());
    }

    /// <summary>
    /// Makes the grant popup buildable; without a working template the offer is skipped and the
    /// action runs at once, as the next test shows.
    /// </summary>
    private void WithGrantPopup() =>
        Host.Loop.Templates.Register(UITemplates.PopupAddress("PopupBankruptcyGrants"), PopupTemplates.PopupMsg("PopupBankruptcyGrants"));

    [Fact]
    public void A_grant_that_cannot_be_shown_still_runs_the_action()
    {
        // A grant template that makes no popup: the offer cannot be shown.
        Host.Loop.Templates.Register(UITemplates.PopupAddress("PopupBankruptcyGrants"), (loop, parent) => new SceneObject(loop, "NoPopup", parent));
        // 10 gold with one charge used qualifies for the grant, so only the missing popup keeps it
        // from being offered.
        Master.SetPlayerInfo(Player(gold: 10, chargeCount: 1));
        var ran = 0;

        Master.CheckNoChips(() => ran++);

        Assert.Equal(1, ran);
    }

    [Theory]
    [InlineData(10000, false, true)]
    [InlineData(10000, true, false)]
    [InlineData(90000, false, false)]
    public void The_bankruptcy_grant_is_offered_before_the_action_outside_a_club_home(int gold, bool clubHome, bool offered)
    {
        WithGrantPopup();
        Master.SetPlayerInfo(Player(gold: gold, chargeCount: 1));
        // A houseSeq other than 0 stands for a club home, where no grant is offered.
        DeepLinkManager.Instance!.houseSeq = clubHome ? 55 : 0;
        var ran = 0;

        Master.CheckNoChips(() => ran++);

        // An offer holds the action back, so it has not run yet; without an offer it has already
        // run once.
        Assert.Equal(offered ? 0 : 1, ran);
        Assert.Equal(offered, TopPopup?.IsCurrentType(POPUP_TYPE.BankruptcyGrants) == true);
        if (!offered) return;
        // Answering the offer releases the action that was held back, exactly once.
        TopPopup!.ActionOK();
        Assert.Equal(1, ran);
    }

    /// <summary>
    /// The wallet takes the server's figure, not its own sum: in the third row 50000 - 800 would be
    /// 49200, yet the server's 45000 stands. In the last row the error makes the reply's 0 gold
    /// count for nothing, and the wallet keeps 50000.
    /// </summary>
    [Theory]
    [InlineData(0, 800, 49200, 49200, true)]
    [InlineData(0, 0, 50000, 50000, true)]
    [InlineData(0, 800, 45000, 45000, true)]
    [InlineData(2, 800, 0, 50000, false)]
    public void A_purchase_leaves_the_gold_wallet_at_the_servers_balance_only_once_the_server_took_it(int error, int cost, int serverGold, int goldAfter, bool ok)
    {
        Master.SetPlayerInfo(Player());
        var ran = false;
        var reply = new ItemBuyResponse { error = error, gold = serverGold, silver = 900 };

        // As the HTTP layer delivers the reply: the net layer's intake, then the shop's handler.
        Zqc.Net.WalletNews.Of(Host.Loop).TakeReply(reply);
        var done = Master.TryWalletChange(reply, new ItemBuy(), cost, 300, () => ran = true);

        Assert.Equal(ok, done);
        Assert.Equal(ok, ran);
        Assert.Equal(goldAfter, Master.GetWalletCoin(2));
        Assert.Equal(900m, Master.GetWalletCoin(1));
        Assert.Equal(!ok, TopPopup?.IsCurrentType(POPUP_TYPE.ServerErrorCode) == true);
        // The floating amount shows the cost, not the change in balance, so the 45000 row still
        // floats -800. A free purchase or a refused one floats nothing.
        Assert.Equal(ok && cost != 0 ? [new MainMenuProfile.Floating(-cost, 2, false)] : [], Master.profile.Floatings);
    }

    /// <summary>
    /// None means no automatic walk is under way, so the call must leave the avatar's destination
    /// and the camera as they are.
    /// </summary>
    [Theory]
    [InlineData(EventCollider.EVENT_TYPE.None, false)]
    [InlineData(EventCollider.EVENT_TYPE.Stadium, true)]
    public void Ending_an_automatic_walk_stops_the_avatar_and_the_camera_s_recentring(EventCollider.EVENT_TYPE walking, bool ends)
    {
        Master.SetPlayerInfo(Player());
        // The avatar walks on a floor, so the walk is a real one and not a placement.
        new SceneObject(Host.Loop, "Navigation").AddComponent<Engine.Navigation.NavMeshSurface>().Area = new Engine.Navigation.NavArea().Add(-10, -10, 10, 10);
        var nav = Master.playerParts!.SceneObject.AddComponent<CharacterNav>();
        // The target lies inside the floor of -10 to 10, so the avatar has a destination that
        // FinishAutoMove can clear.
        nav.SetMoveDestination(5, 0, 5, forced: false);
        var cameras = new SceneObject(Host.Loop, "Cameras");
        var camera = new SceneObject(Host.Loop, "FreeLookCamera", cameras.Transform).AddComponent<FreeLookCamera>();
        // Recentring starts switched on with both times at 0, so the switch-off and the new times
        // are visible below.
        camera.SetRecentering(true, 0, 0);
        Master.lastAutoMoveEvent = walking;

        Master.FinishAutoMove();

        Assert.Equal(EventCollider.EVENT_TYPE.None, Master.lastAutoMoveEvent);
        Assert.Equal(ends, nav.Destination is null);
        Assert.Equal(!ends, camera.RecenterToTargetHeading);
        if (ends) Assert.Equal((1f, 0.5f), (camera.RecenterWaitSeconds, camera.RecenterSeconds));
    }
}
