using DevServer.Storage;
using Zqc;
using Zqc.DataModel;
using Zqc.Network.Http;
using ItemKind = Zqc.AvatarItemScriptData.Kind;

namespace DevServer.Tests.Shop;

/// <summary>Items, mounts and emotions bought with gold: checked whole, paid once, then owned.</summary>
public sealed class ShopRouteTests(RunningHost running) : IClassFixture<RunningHost>
{
    private readonly PlayerCalls _calls = new(running);

    private static ItemBuyInfo Item(ItemKind kind, int id) => new() { kind = kind, item_id = id };

    public static TheoryData<ItemBuyInfo[], int, long> ItemPurchases => new()
    {
        { [Item(ItemKind.Body, 2), Item(ItemKind.Hair, 3)], 0, 22000 },
        { [Item(ItemKind.Body, 1)], 0, 0 },
        { [Item(ItemKind.Body, 2), Item(ItemKind.Body, 2)], ShopBuyResponse.ERROR_WRONG_REQUEST, 0 },
        { [Item(ItemKind.Body, 99)], ShopBuyResponse.ERROR_WRONG_REQUEST, 0 },
        { [Item(ItemKind.Body, 2), Item(ItemKind.Skate, 1)], ShopBuyResponse.ERROR_NOT_ON_SALE, 0 },
        { [], ShopBuyResponse.ERROR_WRONG_REQUEST, 0 },
    };

    [Theory]
    [MemberData(nameof(ItemPurchases))]
    public async Task An_item_purchase_is_checked_whole_and_paid_in_gold_once(ItemBuyInfo[] items, int error, long cost)
    {
        // Gender 1: this hair 3 is the woman's one.
        var account = _calls.NewPlayer("it" + Guid.NewGuid().ToString("N")[..6], gender: 1);
        var before = _calls.Gold(account);

        var answer = await _calls.Send<ItemBuyResponse>(new ItemBuy { items = items.ToList() }, account);

        Assert.Equal(error, answer.error);
        Assert.Equal(0m, answer.gold);
        Assert.Equal(before - cost, _calls.Gold(account));
        var owned = _calls.Players().Items(account).Select(i => ((ItemKind)i.Kind, i.ItemId)).ToList();
        Assert.Equal(error == 0 ? items.Select(i => (i.kind, i.item_id)).OrderBy(i => i) : [], owned.OrderBy(i => i));
    }

    [Fact]
    public async Task An_owned_item_is_not_sold_again_and_a_man_cannot_buy_a_woman_s_item()
    {
        var man = _calls.NewPlayer("man" + Guid.NewGuid().ToString("N")[..6], gender: 0);
        await _calls.Send<ItemBuyResponse>(new ItemBuy { items = [Item(ItemKind.Body, 2)] }, man);

        var again = await _calls.Send<ItemBuyResponse>(new ItemBuy { items = [Item(ItemKind.Body, 2)] }, man);
        var womans = await _calls.Send<ItemBuyResponse>(new ItemBuy { items = [Item(ItemKind.Ears, 1)] }, man);

        Assert.Equal(ShopBuyResponse.ERROR_EXIST_ITEM, again.error);
        Assert.Equal(ShopBuyResponse.ERROR_WRONG_REQUEST, womans.error);
        Assert.Equal(Players.StartingGold - 10000, _calls.Gold(man));
    }

    [Fact]
    public async Task Without_the_gold_nothing_is_taken_and_nothing_is_granted()
    {
        var account = _calls.NewPlayer("poor" + Guid.NewGuid().ToString("N")[..6]);
        new Wallets(_calls.Database).TryApply(account, WalletCurrency.Gold, -(Players.StartingGold - 100), "test", Guid.NewGuid().ToString());

        var answer = await _calls.Send<MountBuyResponse>(
            new MountBuy { mounts = [new MountBuyInfo { kind = MountItemScriptData.Kind.WorldMove, mount_id = 2 }] }, account);

        Assert.Equal(ShopBuyResponse.ERROR_NOT_ENOUGH_CASH, answer.error);
        Assert.Equal(100, _calls.Gold(account));
        Assert.Empty(_calls.Players().Mounts(account));
    }

    [Theory]
    [InlineData(2, 0, 50000)]
    [InlineData(3, 0, 30000)]
    [InlineData(4, ShopBuyResponse.ERROR_WRONG_REQUEST, 0)]
    [InlineData(5, ShopBuyResponse.ERROR_WRONG_REQUEST, 0)]
    public async Task A_mount_is_priced_as_the_shipped_mount_table_says(int mount, int error, long cost)
    {
        var account = _calls.NewPlayer("mt" + Guid.NewGuid().ToString("N")[..6], gender: 0);

        var answer = await _calls.Send<MountBuyResponse>(
            new MountBuy { mounts = [new MountBuyInfo { kind = MountItemScriptData.Kind.WorldMove, mount_id = mount }] }, account);

        Assert.Equal(error, answer.error);
        Assert.Equal(Players.StartingGold - cost, _calls.Gold(account));
    }

    [Fact]
    public async Task Bought_emotions_are_owned_and_charged_to_the_gold_wallet()
    {
        var account = _calls.NewPlayer("em" + Guid.NewGuid().ToString("N")[..6]);
        EmotionBuyInfo[] emotions =
        [
            new() { kind = EmotionScriptData.Kind.WorldAct, emotion_id = 13 },
            new() { kind = EmotionScriptData.Kind.Win, emotion_id = 6 },
        ];

        var answer = await _calls.Send<EmotionBuyResponse>(new EmotionBuy { emotions = emotions.ToList() }, account);
        var again = await _calls.Send<EmotionBuyResponse>(new EmotionBuy { emotions = [emotions[0]] }, account);

        Assert.Equal((0, 2, 0m), (answer.error, answer.house_seq, answer.point));
        Assert.Equal(ShopBuyResponse.ERROR_EXIST_ITEM, again.error);
        Assert.Equal(Players.StartingGold - 5010, _calls.Gold(account));
        var equipment = new PlayerEquipment(_calls.Database);
        Assert.Equal([13], equipment.Emotions(account, (int)EmotionScriptData.Kind.WorldAct));
        Assert.Equal([6], equipment.Emotions(account, (int)EmotionScriptData.Kind.Win));
    }

    [Theory]
    [InlineData("mount")]
    [InlineData("item")]
    [InlineData("emotion")]
    public async Task The_same_purchase_sent_at_once_many_times_is_charged_and_granted_once(string what)
    {
        var account = _calls.NewPlayer("twice" + Guid.NewGuid().ToString("N")[..6], gender: 0);
        Func<Task<int>> buy = what switch
        {
            "mount" => async () => (await _calls.Send<MountBuyResponse>(
                new MountBuy { mounts = [new MountBuyInfo { kind = MountItemScriptData.Kind.WorldMove, mount_id = 2 }] }, account)).error,
            "item" => async () => (await _calls.Send<ItemBuyResponse>(new ItemBuy { items = [Item(ItemKind.Body, 2)] }, account)).error,
            _ => async () => (await _calls.Send<EmotionBuyResponse>(
                new EmotionBuy { emotions = [new EmotionBuyInfo { kind = EmotionScriptData.Kind.Win, emotion_id = 6 }] }, account)).error,
        };
        var cost = what switch { "mount" => 50000, "item" => 10000, _ => 5000 };

        var errors = await Task.WhenAll(Enumerable.Range(0, 12).Select(_ => Task.Run(buy)));

        Assert.Single(errors, e => e == 0);
        Assert.All(errors.Where(e => e != 0), e => Assert.Equal(ShopBuyResponse.ERROR_EXIST_ITEM, e));
        Assert.Equal(Players.StartingGold - cost, _calls.Gold(account));
    }
}
