using AA.Network.Http;
using Client.Tests.Net.Http.Support;
using Zqc;
using Zqc.Net;
using Zqc.Net.Json;
using Zqc.Network.Http;

namespace Client.Tests.Net.Wallet;

/// <summary>
/// The net layer's wallet intake as the HTTP layer uses it: a reply that carries a wallet's figure sets the wallet to
/// that figure before its caller (or any listener) sees the reply, a refused reply changes nothing, and the reply
/// itself is left exactly as it came.
/// </summary>
public sealed class WalletNewsTests : WebTest
{
    private readonly CannedHttpServer _server = new();

    public WalletNewsTests()
    {
        Executer.Init(_server.BaseUrl, new FakeAuthExecuter(), null);
        SignInWithLoginToken();
        WalletNews.Of(Host.Loop).FullList([new PlayerWalletInfo { houseSeq = 1, point = 900 }, new PlayerWalletInfo { houseSeq = 2, point = 50_000, chargeCount = 2 }]);
    }

    private PlayerWallets Wallets => PlayerWallets.Of(Host.Loop);

    private T Deliver<T>(RequestHeader request, string json, Action<T>? seen = null) where T : ResponseHeader
    {
        _server.Answer = _ => CannedAnswer.Json(json);
        T? reply = null;
        Executer.Request<T>(request, r =>
        {
            seen?.Invoke(r);
            reply = r;
        });
        Host.Run(Executer.LastCall);
        Assert.True(Host.RunUntil(() => reply is not null, 600), "no reply");
        return reply!;
    }

    [Fact]
    public void A_purchase_reply_sets_the_wallet_to_the_servers_figure_before_the_caller_reads_it_even_when_it_is_not_amount_less_cost()
    {
        decimal? seenByCaller = null;

        // The catalogue would say 50 000 − 800; the server holds 41 234, and that is the wallet's.
        Deliver<ItemBuyResponse>(new ItemBuy(), """{"error":0,"gold":41234,"silver":900}""", _ => seenByCaller = Wallets.Amount(2));

        Assert.Equal((41_234m, 41_234m, 900m), (seenByCaller!.Value, Wallets.Amount(2), Wallets.Amount(1)));
        Assert.Equal(41_234m - 50_000m, WalletNews.Of(Host.Loop).LastMove(2));
    }

    // A quest claim answers the balance it left: taken as it stands, so a reward whose gain the wallet also heard
    // from another answer (one written after the claim) is not counted twice.
    public static TheoryData<RequestHeader, string> QuestClaims => new()
    {
        { new ReceiveDailyQuestReward { id = 1 }, """{"error":0,"gain_gold":500,"gold":61000}""" },
        { new ReceiveAchievementReward { id = 101 }, """{"error":0,"gain_gold":500,"gold":61000}""" },
        { new GetAllDailyQuestReward(), """{"error":0,"clear_count":2,"gain_gold":500,"gold":61000}""" },
    };

    [Theory]
    [MemberData(nameof(QuestClaims))]
    public void A_quest_claim_sets_the_gold_balance_it_carries_and_not_the_balance_plus_the_gain(RequestHeader claim, string json)
    {
        switch (claim)
        {
            case ReceiveDailyQuestReward: Deliver<ReceiveDailyQuestRewardResponse>(claim, json); break;
            case ReceiveAchievementReward: Deliver<ReceiveAchievementRewardResponse>(claim, json); break;
            default: Deliver<QuestAllRewardResponse>(claim, json); break;
        }

        Assert.Equal(61_000m, Wallets.Amount(2));
    }

    [Fact]
    public void An_emotion_reply_sets_the_wallet_it_names()
    {
        Deliver<EmotionBuyResponse>(new EmotionBuy(), """{"error":0,"house_seq":1,"point":400}""");
        Assert.Equal((400m, 50_000m), (Wallets.Amount(1), Wallets.Amount(2)));
    }

    [Fact]
    public void A_refused_purchase_changes_no_wallet()
    {
        Deliver<ItemBuyResponse>(new ItemBuy(), """{"error":2,"gold":1,"silver":1}""");
        Assert.Equal((900m, 50_000m), (Wallets.Amount(1), Wallets.Amount(2)));
    }

    [Fact]
    public void The_wallet_list_and_the_free_charge_set_the_servers_figures_and_the_charges_left()
    {
        Deliver<PlayerUpdateWalletResponse>(new PlayerUpdateWallet(), """{"error":0,"pwil":[{"houseSeq":2,"point":777,"chargeCount":4},{"houseSeq":31,"point":5,"chargeCount":0}]}""");
        Assert.Equal((777m, WalletNews.DailyFreeCharges - 4, 5m), (Wallets.Amount(2), Wallets.ChargeCount(2), Wallets.Amount(31)));

        Deliver<PlayerChargeGoldResponse>(new PlayerChargeGold(), """{"error":0,"gold":100777,"count":5}""");
        Assert.Equal((100_777m, WalletNews.DailyFreeCharges - 5), (Wallets.Amount(2), Wallets.ChargeCount(2)));

        // A figure no wallet can hold is not taken.
        Deliver<PlayerChargeGoldResponse>(new PlayerChargeGold(), """{"error":0,"gold":-1,"count":6}""");
        Assert.Equal(100_777m, Wallets.Amount(2));
    }

    // A listener woken by the list's first wallet (the lobby's out-of-chips check, by the silver) reads the gold of
    // the same list: a player whose chips came back from a table is not told they ran out.
    [Fact]
    public void Every_balance_of_a_wallet_list_is_in_before_any_listener_hears_of_it()
    {
        WalletNews.Of(Host.Loop).FullList([new PlayerWalletInfo { houseSeq = 1, point = 900 }, new PlayerWalletInfo { houseSeq = 2, point = 0 }]);
        var heard = new List<(int House, decimal Gold, decimal Silver)>();
        Wallets.Updated += house => heard.Add((house, Wallets.Amount(2), Wallets.Amount(1)));

        Deliver<PlayerUpdateWalletResponse>(new PlayerUpdateWallet(), """{"error":0,"pwil":[{"houseSeq":1,"point":950},{"houseSeq":2,"point":1000195}]}""");

        Assert.Equal([(1, 1_000_195m, 950m), (2, 1_000_195m, 950m)], heard);
        Assert.Equal((1_000_195m, 50m), (WalletNews.Of(Host.Loop).LastMove(2), WalletNews.Of(Host.Loop).LastMove(1)));
    }

    [Fact]
    public void The_club_wallets_point_goes_to_the_club_the_server_names()
    {
        Deliver<PlayerGetSeamlessWalletPointResponse>(new PlayerGetSeamlessWalletPoint(), """{"error":0,"point":321,"houseSeq":31}""");
        Assert.Equal((321m, true), (Wallets.Amount(31), Wallets.Holds(31)));

        // An answer that names no club changes no wallet.
        Deliver<PlayerGetSeamlessWalletPointResponse>(new PlayerGetSeamlessWalletPoint(), """{"error":0,"point":999}""");
        Assert.Equal(321m, Wallets.Amount(31));
    }

    [Fact]
    public void Club_points_bought_with_gold_set_the_gold_and_the_club_wallet_the_request_named()
    {
        Deliver<PlayerUpdateWalletResponse>(new PlayerUpdateWallet(), """{"error":0,"pwil":[{"houseSeq":2,"point":500000,"chargeCount":0},{"houseSeq":31,"point":7,"chargeCount":0}]}""");

        Deliver<BuyHousePointResponse>(new BuyHousePointRequest { houseSeq = 31, point = 100000 }, """{"error":0,"gold":400000,"balance":100007}""");
        Assert.Equal((400_000m, 100_007m), (Wallets.Amount(2), Wallets.Amount(31)));

        // A refusal moves neither.
        Deliver<BuyHousePointResponse>(new BuyHousePointRequest { houseSeq = 31, point = 100000 }, """{"error":27}""");
        Assert.Equal((400_000m, 100_007m), (Wallets.Amount(2), Wallets.Amount(31)));
    }

    [Fact]
    public void A_slot_room_seats_move_sets_the_wallet_its_request_named_and_no_other()
    {
        var news = WalletNews.Of(Host.Loop);

        news.TakeReply(new Zqc.Slots.SlotDivisionData { valueWallet = 45_000, valueSlotBay = 5_000 }, new Zqc.Slots.ReqSlotDivisionEnterData { kind = 2, value = 5_000 });
        Assert.Equal(45_000m, Wallets.Amount(2));
        news.TakeReply(new Zqc.Slots.SlotDivisionData { valueWallet = 800 }, new Zqc.Slots.ReqSlotDivisionExitAllData { kind = 1 });
        Assert.Equal(800m, Wallets.Amount(1));

        // Without the request the reply names no wallet; a refused move changes none.
        news.TakeReply(new Zqc.Slots.SlotDivisionData { valueWallet = 1 });
        news.TakeReply(new Zqc.Slots.SlotDivisionData { error = 3, valueWallet = 2 }, new Zqc.Slots.ReqSlotDivisionExitData { kind = 2 });
        Assert.Equal((800m, 45_000m), (Wallets.Amount(1), Wallets.Amount(2)));
    }

    public static TheoryData<ResponseHeader> Replies => new()
    {
        new ItemBuyResponse { gold = 10, silver = 20 },
        new MountBuyResponse { gold = 11, silver = 21 },
        new EmotionBuyResponse { house_seq = 2, point = 12 },
        new PlayerChargeGoldResponse { gold = 13, count = 1 },
        new PlayerUpdateWalletResponse { pwil = [new PlayerWalletInfo { houseSeq = 2, point = 14, chargeCount = 1 }] },
        new WatchADData.WatchADRewardResponse { r_s = 15, c = 3, gold = 17 },
        new TimeEventRewardResponse { reward = 18, gold = 19 },
        new PlayerGetSeamlessWalletPointResponse { point = 20, houseSeq = 31 },
        new BuyHousePointResponse { gold = 25, balance = 26 },
        new MessageRewardResponse { rewardKind = 2, rewardValue = 21, walletHouse = 2, walletPoint = 22 },
        new MessageRewardAllResponse { walletList = [new MessageRewardWalletData { houseSeq = 2, gainPoint = 23, point = 24 }] },
        new ItemBuyResponse { error = 2, gold = 16 },
    };

    [Theory]
    [MemberData(nameof(Replies))]
    public void Taking_a_reply_leaves_the_reply_record_as_it_came(ResponseHeader reply)
    {
        var before = GeneralJson.Write(reply);

        WalletNews.Of(Host.Loop).TakeReply(reply);

        Assert.Equal(before, GeneralJson.Write(reply));
    }

    public override void Dispose()
    {
        _server.Dispose();
        base.Dispose();
    }
}
