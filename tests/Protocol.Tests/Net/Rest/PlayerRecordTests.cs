/*
 * Checks the JSON wire contract for the player's account, wallet, equipment and shop messages.
 * Requests are tested for their route, for the names and kinds of their fields in order, and for
 * exact text where nested items or starting values matter. Answers are read from sample JSON
 * through RecordCheck.Reads and compared member by member, including what a missing member leaves
 * behind. One large sign-in sample serves two tests, so a change to it affects both. The profile
 * copy and the notice timing go a step further and call methods on records that have been read.
 */
using AA.Network.Http;
using Zqc;
using Zqc.DataModel;
using Zqc.Network.Http;

namespace Protocol.Tests.Net.Rest;

public sealed class PlayerRecordTests
{
    /// <summary>
    /// Routes are written out because they don't follow the type names throughout:
    /// PlayerNickNameProfile, for instance, goes to Player/Profile. The bool says whether the login
    /// token is expected, and it is true in each of these rows.
    /// </summary>
    public static TheoryData<Type, string, bool, Type> Routes => new()
    {
        { typeof(EmotionBuy), "Emotion/Buy", true, typeof(EmotionBuyResponse) },
        { typeof(ItemBuy), "Item/Buy", true, typeof(ItemBuyResponse) },
        { typeof(MountBuy), "Mount/Buy", true, typeof(MountBuyResponse) },
        { typeof(PlayerChangeGender), "Player/ChangeGender", true, typeof(PlayerChangeGenderResponse) },
        { typeof(PlayerChangeNickname), "Player/ChangeNickname", true, typeof(PlayerChangeNicknameResponse) },
        { typeof(PlayerChargeGold), "Player/ChargeGold", true, typeof(PlayerChargeGoldResponse) },
        { typeof(PlayerEquipMount), "Player/EquipMount", true, typeof(PlayerEquipMountResponse) },
        { typeof(PlayerGetSeamlessWalletPoint), "Player/GetSeamlessWalletPoint", true, typeof(PlayerGetSeamlessWalletPointResponse) },
        { typeof(PlayerGetSlotPlayers), "Player/GetSlotPlayers", true, typeof(PlayerGetSlotPlayersResponse) },
        { typeof(PlayerInfo), "Player/Info", true, typeof(PlayerInfoResponse) },
        { typeof(PlayerItem), "Player/Item", true, typeof(PlayerItemResponse) },
        { typeof(PlayerNickNameProfile), "Player/Profile", true, typeof(PlayerNickNameProfileResponse) },
        { typeof(PlayerSelfExclusion), "Player/SelfExclusion", true, typeof(PlayerSelfExclusionResponse) },
        { typeof(PlayerSetEmotion), "Player/SetEmotion", true, typeof(PlayerSetEmotionResponse) },
        { typeof(PlayerSetReBuyIn), "Player/SetReBuyIn", true, typeof(PlayerSetReBuyInResponse) },
        { typeof(PlayerUpdateWallet), "Player/UpdateWallet", true, typeof(PlayerUpdateWalletResponse) },
        { typeof(PlayerUseWalletInfo), "Player/UseWalletInfo", true, typeof(PlayerUseWalletInfoResponse) },
        { typeof(SymbolBuy), "Symbol/Buy", true, typeof(SymbolBuyResponse) },
        { typeof(SymbolEquip), "Symbol/Equip", true, typeof(SymbolEquipResponse) },
    };

    [Theory]
    [MemberData(nameof(Routes))]
    public void Each_route_has_its_records_and_carries_the_login_token(Type request, string route, bool authorized, Type response) =>
        RecordCheck.Route(request, route, authorized, response);

    /// <summary>
    /// The field list for PlayerItem, as name:kind pairs separated by spaces. The pieces are joined
    /// at compile time, so the space that ends the first two must stay, or mustache:number and
    /// ears:number would run together. The two colours are the only text slots.
    /// </summary>
    private const string ItemSlots =
        "body:number bodyDown:number bodyUp:number feet:number eyebrows:number face:number hair:number mustache:number " +
        "ears:number glasses:number finger_l:number finger_r:number neck:number wrist_l:number wrist_r:number " +
        "colorEye:string colorHair:string";

    /// <summary>
    /// A shape names the fields in the order they are written, with the JSON kind after the colon.
    /// An empty shape stands for a request that has no fields of its own. Items bought in the shop
    /// show up here only as array; their contents are checked in NestedBodies.
    /// </summary>
    public static TheoryData<Type, string> Bodies => new()
    {
        {
            typeof(PlayerInfo),
            "login_platform:string lang:number adult:bool device_id:string country_code:string os_info:string " +
            "connInfo:string dupInfo:string isClubHome:bool"
        },
        { typeof(PlayerUpdateWallet), "" },
        { typeof(PlayerGetSeamlessWalletPoint), "" },
        { typeof(PlayerChargeGold), "" },
        { typeof(PlayerSetReBuyIn), "kind:number houseseq:number value:number" },
        { typeof(PlayerUseWalletInfo), "day:number houseSeq:number" },
        { typeof(PlayerSelfExclusion), "seconds:number" },
        { typeof(PlayerNickNameProfile), "nickname:string" },
        { typeof(PlayerChangeNickname), "nickname:string" },
        { typeof(PlayerChangeGender), "gender:number" },
        { typeof(PlayerGetSlotPlayers), "c:number" },
        { typeof(PlayerItem), ItemSlots },
        { typeof(PlayerEquipMount), "equip:number" },
        {
            typeof(PlayerSetEmotion),
            "w_e:string w_i:string w_r:string t_e:string t_i:string t_w:string t_l:string t_b_ba:string t_b_bl:string " +
            "t_b_h:string t_s_b:string t_s_h:string t_s:string t_ex:string"
        },
        { typeof(ItemBuy), "items:array" },
        { typeof(MountBuy), "mounts:array" },
        { typeof(EmotionBuy), "emotions:array" },
        { typeof(SymbolBuy), "symbols:array" },
        { typeof(SymbolEquip), "equip:number" },
    };

    /// <summary>
    /// Records are created by reflection, so each type in Bodies needs a public parameterless
    /// constructor and must derive from RequestHeader. Nothing is set on them, which means the
    /// shape describes what a fresh record writes, starting values included.
    /// </summary>
    [Theory]
    [MemberData(nameof(Bodies))]
    public void Each_request_writes_exactly_its_fields_in_order(Type request, string shape) =>
        RecordCheck.Body((RequestHeader)Activator.CreateInstance(request)!, shape);

    [Fact]
    public void The_buy_in_carries_all_three_members_with_the_amount_as_a_json_number()
    {
        // The fraction is there on purpose: writing the amount through an integer type would lose
        // the .25. WalletKind.Club goes out as its number, 3.
        var request = new PlayerSetReBuyIn { kind = (int)WalletKind.Club, houseseq = 31, value = 1_500_000.25m };

        // Body checks the shape and also returns the JSON element, so the values can be examined
        // without writing the request again. GetDecimal throws on a JSON string, which keeps the
        // amount a true number.
        var body = RecordCheck.Body(request, "kind:number houseseq:number value:number");

        Assert.Equal(3, body.GetProperty("kind").GetInt32());
        Assert.Equal(31, body.GetProperty("houseseq").GetInt32());
        Assert.Equal(1_500_000.25m, body.GetProperty("value").GetDecimal());
    }

    /// <summary>
    /// Only day is set, so the 2 in the expected text is the starting value of houseSeq. Changing
    /// that value changes which wallet is reported when a caller leaves it out.
    /// </summary>
    [Fact]
    public void The_wallet_report_asks_for_the_gold_wallet_unless_told_otherwise() =>
        RecordCheck.BodyText(new PlayerUseWalletInfo { day = 10 }, """{"day":10,"houseSeq":2}""");

    /// <summary>
    /// These rows pin the numbers behind the enum names, which are easy to shift by inserting a
    /// member: FingersR is 13, SceneMove 2, WorldRun 33 and Holdem_Win 12. The avatar item kind
    /// None is 1000, not the usual 0. Inside an item, kind comes before the id.
    /// </summary>
    public static TheoryData<RequestHeader, string> NestedBodies => new()
    {
        {
            new ItemBuy { items = [new() { kind = AvatarItemScriptData.Kind.FingersR, item_id = 7 }, new() { kind = AvatarItemScriptData.Kind.None, item_id = 8 }] },
            """{"items":[{"kind":13,"item_id":7},{"kind":1000,"item_id":8}]}"""
        },
        { new MountBuy { mounts = [new() { kind = MountItemScriptData.Kind.SceneMove, mount_id = 4 }] }, """{"mounts":[{"kind":2,"mount_id":4}]}""" },
        { new EmotionBuy { emotions = [new() { kind = EmotionScriptData.Kind.WorldRun, emotion_id = 330 }] }, """{"emotions":[{"kind":33,"emotion_id":330}]}""" },
        { new SymbolBuy { symbols = [new() { kind = SymbolScriptData.Kind.Holdem_Win, symbol_id = 12 }] }, """{"symbols":[{"kind":12,"symbol_id":12}]}""" },
    };

    [Theory]
    [MemberData(nameof(NestedBodies))]
    public void Buy_records_write_their_items_as_objects_with_kinds_as_numbers(RequestHeader request, string body) =>
        RecordCheck.BodyText(request, body);

    [Fact]
    public void The_emotion_save_copies_every_slot_text()
    {
        // This shape gives names without kinds. Values are set on the first and last slots, so
        // both ends of the list are seen to carry their own text, and an unset slot such as t_i is
        // written as an empty string, not null.
        var body = RecordCheck.Body(new PlayerSetEmotion { w_e = "1,-1,3", t_ex = "0" }, "w_e w_i w_r t_e t_i t_w t_l t_b_ba t_b_bl t_b_h t_s_b t_s_h t_s t_ex");
        Assert.Equal("1,-1,3", body.GetProperty("w_e").GetString());
        Assert.Equal("0", body.GetProperty("t_ex").GetString());
        Assert.Equal("", body.GetProperty("t_i").GetString());
    }

    /// <summary>
    /// The sample holds values that narrow types would damage, such as a mileage beyond int and a
    /// point total with fourteen digits and a fraction. It also leaves some nested members out on
    /// purpose, among them own.face, playerEmot.tex and the notice's tha, because the test below
    /// asserts what those become.
    /// </summary>
    private const string SignInAnswer = """
        {
          "error": 0,
          "token": "h.p.s",
          "pwil": [
            { "houseName": "", "houseSeq": 1, "point": 5000, "payback": 0, "chargeCount": 0 },
            { "houseName": "", "houseSeq": 2, "point": 12345678901234.5, "payback": 1.25, "chargeCount": 3 },
            { "houseName": "Harbour", "houseSeq": 31, "point": 70, "payback": 0, "chargeCount": 1 }
          ],
          "nickname": "ada",
          "gender": 1,
          "level": 12,
          "exp": 345,
          "mileage": 9000000000,
          "seed": 4,
          "giveSeedCount": 2,
          "symbol": { "icon": 5, "own": "1,2,5", "lastUpdatedAt": "2024-03-01T10:00:00Z" },
          "equipItem": { "body": 1, "hair": 40, "finger_l": 3, "wrist_r": 9, "colorEye": "#112233", "colorHair": "#445566" },
          "own": { "body": "1,2", "hair": "40,41", "wrist_r": "9" },
          "mount": { "own": "1,4", "equip": 4 },
          "playerEmot": { "we": "310,311", "te": "0,105" },
          "playerEmotEquip": { "we": "0,-1,1", "tex": "2" },
          "tournamentList": [ { "blindType": 2 }, { "blindType": 3 } ],
          "tournamentJoinList": [ { "blindType": 3 } ],
          "r_n_l": [
            { "index": 7, "kor": "공지", "eng": "Notice", "startTime": "2024-03-01T00:00:00Z", "endTime": "2024-03-02T00:00:00Z", "isDelete": false }
          ],
          "purchaseList": [ { "id": 101, "count": 2, "endTime": "2024-04-01T00:00:00Z" } ],
          "limitedSymbolList": [ { "id": 30, "endTime": "2024-03-08T12:30:00Z" } ],
          "todayGoldPlus": 1000,
          "todayGoldMinus": 250,
          "myHouseName": "Harbour",
          "myHouseSeq": 31,
          "isAccountLink": true,
          "isAgent": false,
          "nicknameChange": 1,
          "piggyBankInfo": { "point": 800, "count": 3, "level": 2, "ticket": 1 },
          "exclusion": "2024-05-01T09:00:00Z"
        }
        """;

    [Fact]
    public void The_sign_in_answer_reads_every_part_of_the_player_state()
    {
        var info = RecordCheck.Reads<PlayerInfoResponse>(SignInAnswer);

        Assert.Equal(("h.p.s", "ada", (byte)1, 12, 345), (info.token, info.nickname, info.gender, info.level, info.exp));
        // 9,000,000,000 is above int.MaxValue (2,147,483,647), so the mileage must be held in a
        // long.
        Assert.Equal((9_000_000_000L, 4L, 2), (info.mileage, info.seed, info.giveSeedCount));
        Assert.Equal([1, 2, 31], info.pwil.Select(w => w.houseSeq));
        // A decimal keeps all fifteen digits of this amount exactly; the m suffix keeps the
        // expected side exact too.
        Assert.Equal(12345678901234.5m, info.pwil[1].point);
        Assert.Equal((1.25m, 3), (info.pwil[1].payback, info.pwil[1].chargeCount));
        Assert.Equal((5, "1,2,5"), (info.symbol!.icon, info.symbol.own));
        // DateTime equality compares ticks and ignores Kind. A value turned into local time while
        // being read would therefore differ on any machine whose zone is not at UTC.
        Assert.Equal(new DateTime(2024, 3, 1, 10, 0, 0, DateTimeKind.Utc), info.symbol.lastUpdatedAt);
        Assert.Equal((1, 40, 3, 9, "#112233"), (info.equipItem!.body, info.equipItem.hair, info.equipItem.finger_l, info.equipItem.wrist_r, info.equipItem.colorEye));
        // The sample has no own.face, and that member falls back to an empty string.
        Assert.Equal(("40,41", ""), (info.own!.hair, info.own.face));
        Assert.Equal(("1,4", 4), (info.mount!.own, info.mount.equip));
        // Here the missing tex reads as null, unlike own.face above, so code using the emotion
        // texts has to allow for null.
        Assert.Equal(("310,311", "0,105", null), (info.playerEmot!.we, info.playerEmot.te, info.playerEmot.tex));
        Assert.Equal(("0,-1,1", "2"), (info.playerEmotEquip!.we, info.playerEmotEquip.tex));
        Assert.Equal((2, 1), (info.tournamentList.Count, info.tournamentJoinList.Count));
        var notice = Assert.Single(info.r_n_l);
        // Only the Korean and English texts are in the sample; a language that was not sent stays
        // null.
        Assert.Equal((7, "공지", "Notice", (string?)null), (notice.index, notice.kor, notice.eng, notice.tha));
        Assert.Equal((101, 2), (info.purchaseList[0].id, info.purchaseList[0].count));
        Assert.Equal(new DateTime(2024, 3, 8, 12, 30, 0, DateTimeKind.Utc), info.limitedSymbolList[0].endTime);
        Assert.Equal((1000L, 250L), (info.todayGoldPlus, info.todayGoldMinus));
        Assert.Equal(("Harbour", 31, true, false, 1), (info.myHouseName, info.myHouseSeq, info.isAccountLink, info.isAgent, info.nicknameChange));
        Assert.Equal((800L, 3L, 2, 1), (info.piggyBankInfo!.point, info.piggyBankInfo.count, info.piggyBankInfo.level, info.piggyBankInfo.ticket));
        Assert.Equal(new DateTime(2024, 5, 1, 9, 0, 0, DateTimeKind.Utc), info.exclusion);
    }

    [Fact]
    public void A_sign_in_answer_without_a_member_keeps_that_members_initial_value()
    {
        // Uses the same full sample, so a member added to PlayerInfoResponse should be added to
        // SignInAnswer as well to come under this check.
        RecordCheck.AbsentMembersKeepInitialValues<PlayerInfoResponse>(SignInAnswer);

        // A refusal may carry almost nothing. Single parts such as symbol and playerEmotEquip are
        // then null and need a check before use, whereas the lists are empty and can be looped
        // over at once. Exclusion is sent as an explicit null here, which must be accepted too.
        var bare = RecordCheck.Reads<PlayerInfoResponse>("""{"error":10003,"nickname":"ada","exclusion":null}""");
        Assert.Equal(PlayerInfoResponse.ERROR_ADULT_CERT, bare.error);
        Assert.Null(bare.exclusion);
        Assert.Null(bare.symbol);
        Assert.Null(bare.playerEmotEquip);
        Assert.Empty(bare.pwil);
        Assert.Empty(bare.r_n_l);
    }

    [Fact]
    public void Equipped_items_are_read_into_properties()
    {
        // The left and right slots get different numbers, so a value that lands in the wrong slot
        // shows up in the tuple below.
        var equipped = RecordCheck.Reads<PlayerItemResponse>("""{"body":2,"bodyDown":3,"finger_r":4,"wrist_l":5,"colorEye":"#010203","colorHair":"#aabbcc"}""");

        Assert.Equal((2, 3, 4, 5), (equipped.body, equipped.bodyDown, equipped.finger_r, equipped.wrist_l));
        Assert.Equal(("#010203", "#aabbcc"), (equipped.colorEye, equipped.colorHair));
        // A smaller sample is enough here: it mixes number slots with a text slot, and the other
        // slots are already absent.
        RecordCheck.AbsentMembersKeepInitialValues<PlayerItemResponse>("""{"body":2,"neck":7,"colorHair":"#aabbcc"}""");
    }

    [Fact]
    public void Wallet_answers_read_decimal_amounts_and_iso_dates()
    {
        // The amount arrives in quotes here and as a bare number in the other samples; both must
        // read as the same kind of decimal.
        var wallets = RecordCheck.Reads<PlayerUpdateWalletResponse>("""{"pwil":[{"houseSeq":2,"point":"1500.75","chargeCount":1}]}""");
        Assert.Equal(1500.75m, wallets.pwil[0].point);

        var report = RecordCheck.Reads<PlayerUseWalletInfoResponse>("""
            {"list":[{"nickname":"ada","date":"2024-03-01T00:00:00Z","houseSeq":2,"slotPlus":10,"tournamentMinus":3.5}],
             "todayGoldPlus":10,"todayGoldMinus":560000001,"exStartDate":"2024-03-01T15:00:00Z",
             "exEndDate":"2024-03-02T15:00:00Z","nowDate":"2024-03-01T16:00:00Z"}
            """);
        // baccaraPlus is not in the JSON, so its 0 is the value of an untouched amount.
        Assert.Equal((10m, 3.5m, 0m), (report.list[0].slotPlus, report.list[0].tournamentMinus, report.list[0].baccaraPlus));
        // A float could not hold this number: near 560 million its steps are 64 wide, so
        // 560,000,001 would come back as 560,000,000.
        Assert.Equal(560_000_001m, report.todayGoldMinus);
        Assert.Equal(new DateTime(2024, 3, 2, 15, 0, 0, DateTimeKind.Utc), report.exEndDate);

        // The refusal still carries gold and count, and code 3 has to match the constant that
        // callers compare with.
        var charge = RecordCheck.Reads<PlayerChargeGoldResponse>("""{"error":3,"gold":100,"count":10}""");
        Assert.Equal(PlayerChargeGoldResponse.ERROR_OVER_CHARGE_COUNT, charge.error);
        Assert.Equal(new DateTime(2024, 6, 1, 0, 0, 0, DateTimeKind.Utc),
            RecordCheck.Reads<PlayerSelfExclusionResponse>("""{"exclusionDateTime":"2024-06-01T00:00:00Z"}""").exclusionDateTime);
        Assert.Equal(77.5m, RecordCheck.Reads<PlayerGetSeamlessWalletPointResponse>("""{"point":77.5}""").point);
    }

    [Fact]
    public void Shop_answers_read_balances_and_bought_symbols()
    {
        Assert.Equal((1m, 2m), Pair(RecordCheck.Reads<ItemBuyResponse>("""{"gold":1,"silver":2}""")));
        Assert.Equal(3m, RecordCheck.Reads<MountBuyResponse>("""{"gold":3}""").gold);
        // This answer spells the member house_seq, while the wallet messages use houseSeq.
        // Aligning the two names in the record would stop this one from being filled.
        var emotion = RecordCheck.Reads<EmotionBuyResponse>("""{"house_seq":2,"point":40}""");
        Assert.Equal((2, 40m), (emotion.house_seq, emotion.point));

        // Kinds arrive as numbers, and the comparison covers order as well: 0 becomes Free with
        // symbol 1, then 1 becomes Profile_Symbol with symbol 8.
        var symbols = RecordCheck.Reads<SymbolBuyResponse>("""{"useGold":0,"symbols":[{"kind":0,"symbol_id":1},{"kind":1,"symbol_id":8}]}""");
        Assert.Equal([(SymbolScriptData.Kind.Free, 1), (SymbolScriptData.Kind.Profile_Symbol, 8)], symbols.symbols.Select(s => (s.kind, s.symbol_id)));

        var equip = RecordCheck.Reads<SymbolEquipResponse>("""{"id":8,"updatedAt":"2024-03-01T10:00:00Z"}""");
        Assert.Equal((8, new DateTime(2024, 3, 1, 10, 0, 0, DateTimeKind.Utc)), (equip.id, equip.updatedAt));

        // Lets the answer be read once and both balances be compared together, instead of reading
        // the same JSON for each.
        static (decimal, decimal) Pair(ItemBuyResponse r) => (r.gold, r.silver);
    }

    [Fact]
    public void Profiles_and_slot_players_read_and_the_profile_keeps_its_own_gold_status()
    {
        var answer = RecordCheck.Reads<PlayerNickNameProfileResponse>("""
            {"item":4,"mount":1,"friend":9,"seed":2,"mail":3,"symbol":6,"mileage":12.5,
             "baccaraWinPercent":51.5,"blackWinPercent":0.25,"holdemWinPercent":100}
            """);
        // GoldStatus must be set before CopyFrom runs. The answer has no such member, and the test
        // shows that copying leaves the -560 alone; setting it afterwards would hide an overwrite.
        var profile = new PlayerProfile { GoldStatus = -560m };
        profile.CopyFrom(answer);
        Assert.Equal((4, 1, 9, 2, 6, 3), (profile.Item, profile.Mount, profile.Friend, profile.Seed, profile.Symbol, profile.Mail));
        // The percentages are floats, and 51.5, 0.25 and 100 have exact binary forms, so plain
        // equality works without a tolerance.
        Assert.Equal((12.5m, 51.5f, 0.25f, 100f, -560m),
            (profile.Mileage, profile.BaccaraWinPercent, profile.BlackWinPercent, profile.HoldemWinPercent, profile.GoldStatus));

        var players = RecordCheck.Reads<PlayerGetSlotPlayersResponse>("""
            {"s_p_l":[{"nickname":"bo","gender":2,"fingerL":3,"wristR":4,"colorHair":"#000000","silver":1,"gold":2.5,
                       "symbolIcon":5,"symbolLastUpdatedAt":"2024-02-01T00:00:00Z","level":6,"exp":7}]}
            """);
        var player = Assert.Single(players.s_p_l);
        // Slot players use fingerL and wristR where the equipment records use finger_l and
        // wrist_r, so the two sets of names can't be swapped.
        Assert.Equal(("bo", (byte)2, 3, 4, 2.5m, 5, 6, 7),
            (player.nickname, player.gender, player.fingerL, player.wristR, player.gold, player.symbolIcon, player.level, player.exp));
    }

    /// <summary>
    /// All windows are measured against 01:00 on 1 March. In the first, the start has passed, so
    /// 01:00 to 02:00 gives 3600. The second starts at 03:00, later than now, so the count runs
    /// from there to 04:00 and is again 3600, not the 10,800 left until the end. The third ended at
    /// 00:30 and gives -1800: the result is not held at zero, and a caller can tell an expired
    /// notice by its sign.
    /// </summary>
    public static TheoryData<string, string, string, double> NoticeWindows => new()
    {
        { "running: from now", "2024-03-01T00:00:00Z", "2024-03-01T02:00:00Z", 3600 },
        { "not started: from its start", "2024-03-01T03:00:00Z", "2024-03-01T04:00:00Z", 3600 },
        { "over: negative", "2024-02-28T00:00:00Z", "2024-03-01T00:30:00Z", -1800 },
        { "ends now: nothing left", "2024-02-28T00:00:00Z", "2024-03-01T01:00:00Z", 0 },
    };

    [Theory]
    [MemberData(nameof(NoticeWindows))]
    public void A_rolling_notice_runs_from_the_later_of_now_and_its_start_to_its_end(string name, string start, string end, double seconds)
    {
        var notice = RecordCheck.Reads<RollingNoticeData>($$"""{"index":1,"startTime":"{{start}}","endTime":"{{end}}"}""");
        // The current time is passed in, so the result doesn't depend on the machine's clock.
        var now = new DateTime(2024, 3, 1, 1, 0, 0, DateTimeKind.Utc);

        // Whole seconds compare exactly as doubles. Assert.True is used because it takes a
        // message, which puts the name of the window in a failure report.
        Assert.True(seconds == notice.GetTotalSeconds(now), name);
    }
}
