/*
 * Checks what the game master sends to the server and what each kind of reply does to wallets,
 * owned items, popups, scenes and cached lists. A test sets the reply with Answer, calls a Send_
 * or Get_ method, and then runs the host loop until the effect shows, since replies are handled
 * while frames run. The constructor installs fixed catalogue prices and a player whose gold,
 * wallet 2, starts at 50000, and the expected balances are worked out from that. Requests are
 * inspected afterwards through Server.Received and Routes, and what the player would see through
 * TopPopup and PopupManager.
 */
using Client.Tests.Net.Http.Support;
using Zqc;
using Zqc.DataModel;
using Zqc.Network.Http;
using Zqc.UI;
using ItemKind = Zqc.AvatarItemScriptData.Kind;

namespace Client.Tests.Shell.GameMasters;

/// <summary>The game master's own requests and what each reply changes, against a canned REST server.</summary>
public sealed class RequestTests : MasterTest
{
    /// <summary>A catalogue of the test's own prices.</summary>
    private sealed class Prices : ICatalogTables
    {
        /// <summary>
        /// Items 2 and 3 cost 300 and 500, so buying both takes 800 and turns 50000 into 49200.
        /// Other ids have no price, which is null and not zero.
        /// </summary>
        public int? AvatarItemPrice(ItemKind kind, int id, Gender gender) => id switch { 2 => 300, 3 => 500, _ => null };
        /// <summary>
        /// Mount 2 costs exactly the player's whole gold, so buying it must end at a balance of 0.
        /// </summary>
        public int? MountPrice(MountItemScriptData.Kind kind, int id, Gender gender) => id == 2 ? 50000 : null;
        /// <summary>
        /// Emotion 101 is the free case, while any other id costs 1000, which turns 50000 into
        /// 49000.
        /// </summary>
        public int? EmotionPrice(int id) => id == 101 ? 0 : 1000;
        /// <summary>
        /// Two levels, whatever the type, which is why the club test below expects exactly two
        /// rows.
        /// </summary>
        public IReadOnlyList<int> BetRuleLevels(int type) => [10, 20];
    }

    /// <summary>
    /// xUnit builds a new instance for each test case, so the static catalogue source and the
    /// player are set afresh before every one.
    /// </summary>
    public RequestTests()
    {
        CatalogTables.Source = new Prices();
        Master.SetPlayerInfo(Player());
    }

    /// <summary>
    /// The same body answers every request whatever its route, so a test that causes two different
    /// requests needs one body holding the fields of both replies.
    /// </summary>
    private void Answer(string json) => Server.Answer = _ => CannedAnswer.Json(json);

    /// <summary>
    /// Counting by route tells a reply served from the cache, which leaves the count as it was,
    /// from one that was asked for again.
    /// </summary>
    private int Sent(string route) => Routes.Count(r => r == route);

    /// <summary>
    /// The first row is 50000 - 300 - 500 = 49200. In the refused row the reply carries gold 0,
    /// which must be ignored: the wallet stays at 50000 and neither callback nor ownership follows.
    /// </summary>
    [Theory]
    [InlineData(0, 49200, 49200, true)]
    // The server's balance is the wallet's, even when it is not the amount less the catalogue prices.
    [InlineData(0, 40000, 40000, true)]
    [InlineData(ShopBuyResponse.ERROR_NOT_ENOUGH_CASH, 0, 50000, false)]
    public void Buying_two_items_leaves_the_gold_wallet_at_the_balance_the_server_sent(int error, int serverGold, int goldAfter, bool owned)
    {
        Answer($$"""{"error":{{error}},"gold":{{serverGold}},"silver":900}""");
        var ok = false;

        Master.Send_AvatarItemsBuyResponse([new ItemBuyInfo { kind = ItemKind.Body, item_id = 2 }, new ItemBuyInfo { kind = ItemKind.Hair, item_id = 3 }], () => ok = true);

        // Waiting for either outcome lets the refused row end on its popup, as its success
        // callback does not come.
        Assert.True(Host.RunUntil(() => ok || TopPopup is not null, TimeSpan.FromSeconds(10)));
        Assert.Equal(goldAfter, Master.GetWalletCoin(2));
        Assert.Equal(owned, ok);
        Assert.Equal(owned, Master.playerItemInfo.IsOwnItem(ItemKind.Body, 2) && Master.playerItemInfo.IsOwnItem(ItemKind.Hair, 3));
        // With no popup the left side is null, and null == true is false, so the success rows pass
        // without a separate null check.
        Assert.Equal(!owned, TopPopup?.IsCurrentType(POPUP_TYPE.ServerErrorCode) == true);
    }

    [Fact]
    public void A_bought_mount_is_owned_and_paid()
    {
        // A balance of 0 is a real value and must be written to the wallet, not taken for a
        // missing field; otherwise the gold would stay at 50000.
        Answer("""{"error":0,"gold":0,"silver":900}""");
        var ok = false;

        Master.Send_MountItemsBuyResponse([new MountBuyInfo { kind = MountItemScriptData.Kind.WorldMove, mount_id = 2 }], () => ok = true);

        Assert.True(Host.RunUntil(() => ok, TimeSpan.FromSeconds(10)));
        Assert.Equal(0m, Master.GetWalletCoin(2));
        Assert.True(Master.playerMountItemInfo.IsMountItem(MountItemScriptData.Kind.WorldMove, 2));
    }

    /// <summary>
    /// Emotion 101 costs 0, so the balance stays at 50000 and nothing floats. Emotion 102 costs
    /// 1000, so one floating appears, also in the last row where the server took 1250.
    /// </summary>
    [Theory]
    [InlineData(101, 50000, 50000, 0)]
    [InlineData(102, 49000, 49000, 1)]
    // The server's balance is the wallet's, even when it is not the amount less the catalogue price.
    [InlineData(102, 48750, 48750, 1)]
    public void An_emotion_purchase_leaves_its_wallet_at_the_servers_balance_and_one_that_costs_nothing_floats_nothing(int emotion, int serverPoint, int goldAfter, int floatings)
    {
        // This reply gives its balance as point together with a house_seq of 2, unlike the item
        // replies with their gold field, and wallet 2 is the one that must change.
        Answer($$"""{"error":0,"house_seq":2,"point":{{serverPoint}}}""");
        var ok = false;

        Master.Send_EmotionBuyResponse([new EmotionBuyInfo { kind = EmotionScriptData.Kind.WorldAct, emotion_id = emotion }], () => ok = true);

        Assert.True(Host.RunUntil(() => ok, TimeSpan.FromSeconds(10)));
        Assert.Equal(goldAfter, Master.GetWalletCoin(2));
        Assert.Equal(floatings, Master.profile.Floatings.Count);
    }

    [Fact]
    public void The_ranking_is_asked_once_and_answered_from_the_cache_for_ten_minutes_with_the_current_symbol()
    {
        // The player is ada, so the first gold entry is the player's own row and m_r_g gives the
        // matching rank of 1.
        Answer("""{"error":0,"r_g":[{"n64":"ada","s":4,"p":9},{"n64":"bo","s":4,"p":8}],"r_p":[],"m_r_g":1,"m_r_p":3}""");
        var answers = new List<(RankingGetResponse Reply, MyRankingData Mine)>();

        Master.Send_GetRanking((r, m) => answers.Add((r, m)));
        Assert.True(Host.RunUntil(() => answers.Count == 1, TimeSpan.FromSeconds(10)));
        // Ten seconds is well inside the ten minutes, and the icon changes before the second call,
        // so a cached reply handed out untouched would still show symbol 4.
        Host.StepSeconds(10);
        Master.playerSymbolInfo.mySymbol.icon = 6;
        Master.Send_GetRanking((r, m) => answers.Add((r, m)));

        // No frame is run between the second call and this check, so a cached answer has to reach
        // the callback before Send_GetRanking returns.
        Assert.Equal(2, answers.Count);
        Assert.Equal(1, Sent(RankingGet.Route));
        // The player's own row goes from 4 to 6, while bo's entry keeps the 4 the server sent.
        Assert.Equal([6, 4], answers[1].Reply.r_g.Select(e => e.s));
        Assert.Equal(6, answers[1].Mine.symbol);
        // The value beside the player's gold rank is the 50000 in the wallet, not the p of 9 in
        // the ranking entry.
        Assert.Equal(("ada", 1, 50000m), (answers[0].Mine.myName, answers[0].Mine.GetRankPair(Zqc.UI.RankingListItemData.RANK_KIND.GOLD)!.rank,
            answers[0].Mine.GetRankPair(Zqc.UI.RankingListItemData.RANK_KIND.GOLD)!.value));

        // A single frame of 601 seconds takes the clock past the 600 seconds of the cache, so the
        // next call must send a second request.
        Host.Loop.RunFrame(601);
        Master.Send_GetRanking((r, m) => answers.Add((r, m)));
        Assert.True(Host.RunUntil(() => answers.Count == 3, TimeSpan.FromSeconds(10)));
        Assert.Equal(2, Sent(RankingGet.Route));
    }

    /// <summary>
    /// The rows put null in place of the gold list, in place of the other list, and among the
    /// entries of both. Each reply holds ada exactly once, so refreshing the symbol must give a
    /// single 6.
    /// </summary>
    [Theory]
    [InlineData("""{"error":0,"r_g":null,"r_p":[{"n64":"ada","s":4,"p":9}],"m_r_g":1,"m_r_p":3}""")]
    [InlineData("""{"error":0,"r_g":[{"n64":"ada","s":4,"p":9}],"r_p":null,"m_r_g":1,"m_r_p":3}""")]
    [InlineData("""{"error":0,"r_g":[null,{"n64":"ada","s":4,"p":9}],"r_p":[null],"m_r_g":1,"m_r_p":3}""")]
    public void A_ranking_reply_with_a_null_list_or_entry_is_still_answered_from_the_cache(string reply)
    {
        Answer(reply);
        var answers = new List<RankingGetResponse>();
        Master.Send_GetRanking((r, _) => answers.Add(r));
        Assert.True(Host.RunUntil(() => answers.Count == 1, TimeSpan.FromSeconds(10)));
        Master.playerSymbolInfo.mySymbol.icon = 6;

        Master.Send_GetRanking((r, _) => answers.Add(r));

        Assert.Equal(2, answers.Count);
        Assert.Equal(1, Sent(RankingGet.Route));
        // Concat throws on a null list, so the cached answer must hold two real lists even when
        // the server sent null. Null entries may remain and are skipped here.
        Assert.Equal([6], answers[1].r_g.Concat(answers[1].r_p).Where(e => e is not null).Select(e => e.s));
    }

    [Fact]
    public void A_refused_equipment_shows_its_error_and_its_OK_leads_to_the_intro()
    {
        Host.Loop.Scenes.Register(SceneNames.SceneName_Intro, _ => { }); // a move goes only to a scene the client can build
        // Starting from Home makes the later move to the intro visible.
        InScene(SceneType.Home);
        Answer("""{"error":1}""");

        Master.Send_PlayerItemRresponse(Master.playerParts!);

        Assert.True(Host.RunUntil(() => TopPopup?.IsCurrentType(POPUP_TYPE.ServerErrorCode) == true, TimeSpan.FromSeconds(10)));
        // Single also proves that exactly one request went out. The values 11 and #00FF80 come
        // from the player's current parts, so the outfit passed in is what is sent.
        var body = Server.Received.Single().Body;
        Assert.Contains("\"body\":11", body, StringComparison.Ordinal);
        Assert.Contains("\"colorEye\":\"#00FF80\"", body, StringComparison.Ordinal);
        TopPopup!.ActionOK();
        // No frame runs after ActionOK, so the current scene type must already have changed when
        // that call returns.
        Assert.Equal(SceneType.Intro, Scenes.CurrentSceneType);
    }

    [Fact]
    public void An_outfit_saved_without_an_item_not_owned_dresses_the_avatar_as_saved_and_names_the_item()
    {
        InScene(SceneType.Home);
        var avatar = Master.playerParts!;
        // The server saves body 1 in place of the unowned 11 and echoes the current hair, so the
        // body is the part that has to change. The notOwnItems entry supplies the name shown in
        // the message.
        Answer($$"""{"error":0,"body":1,"hair":{{avatar.GetPartsInfo(ItemKind.Hair)}},"colorEye":"#00FF80","notOwnItems":[{"kind":{{(int)ItemKind.Body}},"item_id":11}]}""");

        Master.Send_PlayerItemRresponse(avatar);

        Assert.True(Host.RunUntil(() => PopupManager.Instance?.ShownMessages().Count > 0, TimeSpan.FromSeconds(10)));
        var shown = PopupManager.Instance!.ShownMessages().Single().MsgText;
        // The item is named by its kind and id, here "Body 11", placed into the localised text.
        Assert.Equal(string.Format(System.Globalization.CultureInfo.InvariantCulture, Lang.GET_UI("CLOSET_NOT_OWNED_ITEMS"), "Body 11"), shown);
        Assert.Equal(1, avatar.GetPartsInfo(ItemKind.Body));
        // The save went through: the player stays where he is.
        Assert.Equal(SceneType.Home, Scenes.CurrentSceneType);
    }

    [Fact]
    public void The_friend_list_asks_for_the_recommended_friends_and_an_empty_list_sends_an_empty_text()
    {
        Answer("""{"error":0,"friendInfoArray":[]}""");

        Master.Get_FriendsInfoList();

        // The wait ends when the request reaches the server, because the check concerns what was
        // sent and not the reply.
        Assert.True(Host.RunUntil(() => !Server.Received.IsEmpty, TimeSpan.FromSeconds(10)));
        Assert.Contains("\"uids\":\"\"", Server.Received.Single().Body, StringComparison.Ordinal);
    }

    [Fact]
    public void Received_friend_requests_drop_empty_entries_before_the_caller_sees_them()
    {
        // Three entries cover a usable one, one with an empty nickname and a null. The last two
        // must be gone when the callback runs, so callers can read nickname without a check.
        Answer("""{"error":0,"requestInfoArray":[{"nickname":"bo"},{"nickname":""},null]}""");
        FriendInfo[]? got = null;

        Master.Get_ReceiveRequestList(list => got = list);

        Assert.True(Host.RunUntil(() => got is not null, TimeSpan.FromSeconds(10)));
        Assert.Equal(["bo"], got!.Select(f => f.nickname));
    }

    [Fact]
    public void A_cancelled_profile_request_still_gets_its_reply_but_hands_nothing_on()
    {
        Answer("""{"error":0,"item":4,"mileage":9}""");
        var profiles = new List<PlayerProfile>();
        using var cancelled = new CancellationTokenSource();
        // Cancelling before the call fixes the order of events: the request is still sent, and its
        // reply must find the token already cancelled.
        cancelled.Cancel();

        Master.Send_Get_PlayerProfileInfo("bo", profiles.Add, cancelled);
        // The same request without a token is the control. It proves that the canned reply does
        // reach a callback, so one profile for two requests can be put down to the cancellation.
        Master.Send_Get_PlayerProfileInfo("bo", profiles.Add, null);

        Assert.True(Host.RunUntil(() => profiles.Count == 1 && Server.Received.Count == 2, TimeSpan.FromSeconds(10)));
        // Five more frames give the cancelled request's reply time to be handled; a second profile
        // would make Single throw.
        Host.Step(5);
        Assert.Equal((4, 9m), (profiles.Single().Item, profiles.Single().Mileage));
    }

    [Fact]
    public void The_club_s_betting_levels_come_from_the_rule_rows_with_the_club_s_own_rules_in_place()
    {
        // A rule's level is a place counted from 1 among the catalogue levels [10, 20]. Level 2
        // therefore takes the second row and becomes (2, true), while the first stays (10, false).
        Answer("""{"error":0,"ruleList":[{"bettingLevel":2,"rake":3,"isActive":true}]}""");

        Master.GetEntranceClubInside(40);

        Assert.True(Host.RunUntil(() => Master.clubTableInfoList.Count == 2, TimeSpan.FromSeconds(10)));
        Assert.Equal([(10, false), (2, true)], Master.clubTableInfoList.Select(r => (r.bettingLevel, r.isActive)));
    }

    [Theory]
    [InlineData(Config.Platform.STANDALONE_WIN, false, 2)]
    [InlineData(Config.Platform.ETC, false, 2)]
    [InlineData(Config.Platform.ANDROID, false, 0)]
    [InlineData(Config.Platform.STANDALONE_OSX, true, 0)]
    public void The_club_lists_are_asked_only_on_desktop_outside_the_Korean_build(Config.Platform platform, bool korean, int requests)
    {
        Config.PLATFORM = platform;
        GameMaster.KOR = korean;
        Answer("""{"error":0,"joinedList":[],"list":[]}""");

        Master.GetAllClubPlayTableGameList(club: true, table: true);
        // For the rows that expect no request this condition holds at once, so the five frames
        // after it are what would let an unwanted request show itself.
        Host.RunUntil(() => Server.Received.Count >= requests && Master.houseListRes is not null == (requests > 0), TimeSpan.FromSeconds(10));
        Host.Step(5);

        Assert.Equal(requests, Server.Received.Count);
        if (requests == 0) return;
        // The routes are sorted before comparing, so the test does not depend on which of the two
        // requests arrives first.
        Assert.Equal([GameServerDataHouseRoomInDoorInfoRequest.Route, GetHouseListRequest.Route], Routes.Order());
        Assert.Contains("\"requestCount\":14", Server.Received.First(r => r.Path.EndsWith(GetHouseListRequest.Route, StringComparison.Ordinal)).Body, StringComparison.Ordinal);
        Assert.True(Host.RunUntil(() => Master.clubPlayingTableGameList is not null, TimeSpan.FromSeconds(10)));
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(3, false)]
    public void A_saved_quick_emotion_set_reaches_the_caller_and_a_refused_one_is_dropped(int error, bool reached)
    {
        Answer($$"""{"error":{{error}}}""");
        var got = false;

        Master.Send_SetEmotion(new PlayerSetEmotion { w_e = "1,-1,-1" }, _ => got = true);

        // A refused reply has no callback and no popup to wait for, so the test runs the
        // executer's last call to its end before it checks that nothing happened.
        Host.Run(Master.webExecuter!.LastCall);

        Assert.Equal(reached, got);
        Assert.Null(TopPopup);
    }

    [Fact]
    public void A_refused_live_tournament_ranking_is_handled_as_a_network_error()
    {
        InScene(SceneType.Street_Main);
        Answer("""{"error":1}""");

        // The callback fails the test if it is reached, so a refusal must not hand on an empty
        // ranking. The popup expected below is the network error, not the ServerErrorCode one that
        // refused equipment gives.
        Master.Send_GetTounamentRealtimeRanking(9, _ => Assert.Fail("no ranking"));

        Assert.True(Host.RunUntil(() => TopPopup?.IsCurrentType(POPUP_TYPE.NetworkMessage_Error) == true, TimeSpan.FromSeconds(10)));
        Assert.Contains("\"seq\":9", Server.Received.Single().Body, StringComparison.Ordinal);
    }

    [Fact]
    public void Seeds_bought_with_mileage_come_back_as_the_new_counts()
    {
        // The 12 is the player's new total and not the number bought, which is the 3 passed to the
        // call, so the reply's counts must be handed on as they are.
        Answer("""{"error":0,"mileage":40,"seed":12}""");
        TournamentBuySeedData? bought = null;

        Master.Send_Get_TournamentBuySeedByMileage(3, data => bought = data);

        Assert.True(Host.RunUntil(() => bought is not null, TimeSpan.FromSeconds(10)));
        Assert.Equal((40m, 12m), (bought!.Mileage, bought.Seed));
    }
}
