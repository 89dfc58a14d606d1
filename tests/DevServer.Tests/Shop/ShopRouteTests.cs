/*
 * Drives the purchase routes for avatar items, mounts and emotions through PlayerCalls, then reads
 * wallets and ownership back from storage to confirm what the answers claim. A refused purchase
 * must leave both untouched, even when just one of its entries is at fault. Later tests put the
 * same rules under stress with parallel copies of a purchase, retries under one request id, and a
 * database failure in the middle of the grants. Tests share one database, so players get random
 * nicknames and expectations start from the fixed starting balances or a balance read first.
 */
using DevServer.Storage;
using Zqc;
using Zqc.DataModel;
using Zqc.Network.Http;
using ItemKind = Zqc.AvatarItemScriptData.Kind;

namespace DevServer.Tests.Shop;

/// <summary>Items, mounts and emotions bought: checked whole, paid once from the wallet their prices name, then owned.</summary>
public sealed class ShopRouteTests(RunningHost running) : IClassFixture<RunningHost>
{
    private readonly PlayerCalls _calls = new(running);

    private static ItemBuyInfo Item(ItemKind kind, int id) => new() { kind = kind, item_id = id };

    /// <summary>
    /// Columns are the items asked for, the expected error and the gold taken. Body 2 costs 10,000
    /// and hair 3 costs 12,000, which makes 22,000; body 1 is free but still granted. The refused
    /// rows cover a duplicate within one request, an unknown id, a sellable item beside one not on
    /// sale, and an empty list.
    /// </summary>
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
        // A successful purchase carries the gold balance after it; a refused one carries none.
        Assert.Equal(error == 0 ? before - cost : 0m, answer.gold);
        // Items are paid in gold, so a successful answer shows the silver still at its starting
        // amount.
        Assert.Equal(error == 0 ? Players.StartingSilver : 0m, answer.silver);
        // Cost is 0 in the refused rows, so this one check covers both the charge and its absence.
        Assert.Equal(before - cost, _calls.Gold(account));
        var owned = _calls.Players().Items(account).Select(i => ((ItemKind)i.Kind, i.ItemId)).ToList();
        // Both sides are sorted because the order of grants does not matter. A refused purchase
        // must leave the new player with no items at all, including the valid ones from a mixed
        // request.
        Assert.Equal(error == 0 ? items.Select(i => (i.kind, i.item_id)).OrderBy(i => i) : [], owned.OrderBy(i => i));
    }

    [Fact]
    public async Task An_owned_item_is_not_sold_again_and_a_man_cannot_buy_a_woman_s_item()
    {
        var man = _calls.NewPlayer("man" + Guid.NewGuid().ToString("N")[..6], gender: 0);
        await _calls.Send<ItemBuyResponse>(new ItemBuy { items = [Item(ItemKind.Body, 2)] }, man);

        var again = await _calls.Send<ItemBuyResponse>(new ItemBuy { items = [Item(ItemKind.Body, 2)] }, man);
        // Ears 1 is a woman's item. A gender mismatch answers with the same error as an unknown
        // id, not with NOT_ON_SALE.
        var womans = await _calls.Send<ItemBuyResponse>(new ItemBuy { items = [Item(ItemKind.Ears, 1)] }, man);

        Assert.Equal(ShopBuyResponse.ERROR_EXIST_ITEM, again.error);
        Assert.Equal(ShopBuyResponse.ERROR_WRONG_REQUEST, womans.error);
        // One body at 10,000 is all that was charged across the three requests.
        Assert.Equal(Players.StartingGold - 10000, _calls.Gold(man));
    }

    [Fact]
    public async Task Without_the_gold_nothing_is_taken_and_nothing_is_granted()
    {
        var account = _calls.NewPlayer("poor" + Guid.NewGuid().ToString("N")[..6]);
        // Takes all but 100 of the starting gold, leaving far less than the 50,000 that mount 2
        // costs. The fresh GUID gives this wallet change an id of its own.
        new Wallets(_calls.Database).TryApply(account, WalletCurrency.Gold, -(Players.StartingGold - 100), "test", Guid.NewGuid().ToString());

        var answer = await _calls.Send<MountBuyResponse>(
            new MountBuy { mounts = [new MountBuyInfo { kind = MountItemScriptData.Kind.WorldMove, mount_id = 2 }] }, account);

        Assert.Equal(ShopBuyResponse.ERROR_NOT_ENOUGH_CASH, answer.error);
        Assert.Equal(100, _calls.Gold(account));
        Assert.Equal([1], _calls.Players().Mounts(account)); // only the free board every player is given
    }

    /// <summary>
    /// Columns are the mount id, the expected error and the gold taken, which is 0 for a refused
    /// mount.
    /// </summary>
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
        // The starting balance minus the cost covers both outcomes: mount 2 leaves 50,000 less,
        // mount 4 leaves it whole.
        Assert.Equal(Players.StartingGold - cost, _calls.Gold(account));
    }

    /// <summary>
    /// Looks the kind up by id, so an emotion used in a test needs an entry in EmotionKinds; a
    /// missing one throws before any request is sent.
    /// </summary>
    private static EmotionBuyInfo Emotion(int id) => new() { kind = EmotionKinds[id], emotion_id = id };

    // The kinds of the shipped emotion rows used below.
    private static readonly Dictionary<int, EmotionScriptData.Kind> EmotionKinds = new()
    {
        [2] = EmotionScriptData.Kind.Idle, [6] = EmotionScriptData.Kind.Win, [8] = EmotionScriptData.Kind.Lose,
        [13] = EmotionScriptData.Kind.WorldAct,
    };

    /// <summary>Shipped rows: 2 free (silver), 6 and 8 cost 5000 silver each, 13 costs 10 gold.</summary>
    public static TheoryData<int[], int, int, long, long> EmotionPurchases => new()
    {
        { [6], 0, WalletCurrency.SilverHouse, 5000, 0 },
        { [13], 0, WalletCurrency.GoldHouse, 0, 10 },
        { [6, 8], 0, WalletCurrency.SilverHouse, 10000, 0 },
        { [2], 0, WalletCurrency.SilverHouse, 0, 0 },
        { [2, 13], 0, WalletCurrency.GoldHouse, 0, 10 },
        { [6, 13], ShopBuyResponse.ERROR_WRONG_REQUEST, 0, 0, 0 },
    };

    /// <summary>
    /// One purchase charges one wallet. Emotions 6 (silver) and 13 (gold) together are therefore
    /// refused, while 2 and 13 pass because the free emotion takes nothing from silver, leaving
    /// gold as the wallet named. Emotion 2 alone still names silver, with a cost of 0.
    /// </summary>
    [Theory]
    [MemberData(nameof(EmotionPurchases))]
    public async Task An_emotion_is_paid_from_the_wallet_its_table_row_names_and_the_answer_names_that_wallet(
        int[] ids, int error, int houseSeq, long silverCost, long goldCost)
    {
        var account = _calls.NewPlayer("em" + Guid.NewGuid().ToString("N")[..6]);
        var wallets = new Wallets(_calls.Database);

        var answer = await _calls.Send<EmotionBuyResponse>(new EmotionBuy { emotions = ids.Select(Emotion).ToList() }, account);

        // A successful purchase names the wallet charged and carries its balance after the purchase.
        var charged = houseSeq == WalletCurrency.GoldHouse ? Players.StartingGold - goldCost : Players.StartingSilver - silverCost;
        // On a refusal the wallet in the answer is left out of the comparison by putting 0 in its
        // place, and the balance must be 0. On success both must match: for 6 and 8 that is the
        // silver wallet and the starting silver less 10,000.
        Assert.Equal((error, houseSeq, error == 0 ? charged : 0m), (answer.error, error == 0 ? answer.house_seq : 0, answer.point));
        // Both wallets are checked in storage, so a charge to the wrong one shows up even if the
        // answer looks right.
        Assert.Equal(Players.StartingSilver - silverCost, wallets.Balance(account, WalletCurrency.Silver));
        Assert.Equal(Players.StartingGold - goldCost, wallets.Balance(account, WalletCurrency.Gold));
        var equipment = new PlayerEquipment(_calls.Database);
        // Ownership is read per kind. Repeated kinds are removed first, or the emotions of a kind
        // would be listed twice when two ids share it.
        var owned = ids.Distinct().Select(id => EmotionKinds[id]).Distinct().SelectMany(k => equipment.Emotions(account, (int)k));
        Assert.Equal(error == 0 ? ids.Order() : [], owned.Order());
    }

    [Fact]
    public async Task An_owned_emotion_is_not_sold_again_and_a_silver_emotion_needs_the_silver()
    {
        var account = _calls.NewPlayer("em" + Guid.NewGuid().ToString("N")[..6]);
        var wallets = new Wallets(_calls.Database);
        await _calls.Send<EmotionBuyResponse>(new EmotionBuy { emotions = [Emotion(13)] }, account);
        // Leaves 4,999 silver, one short of the 5,000 that emotion 6 costs, to test the exact
        // edge.
        wallets.TryApply(account, WalletCurrency.Silver, -(Players.StartingSilver - 4999), "test", Guid.NewGuid().ToString());

        var again = await _calls.Send<EmotionBuyResponse>(new EmotionBuy { emotions = [Emotion(13)] }, account);
        var poor = await _calls.Send<EmotionBuyResponse>(new EmotionBuy { emotions = [Emotion(6)] }, account);

        Assert.Equal(ShopBuyResponse.ERROR_EXIST_ITEM, again.error);
        Assert.Equal(ShopBuyResponse.ERROR_NOT_ENOUGH_CASH, poor.error);
        // Gold is down by 10 once, so the repeated emotion was not charged, and the silver is
        // still 4,999 after the refusal.
        Assert.Equal((4999L, Players.StartingGold - 10), (wallets.Balance(account, WalletCurrency.Silver), _calls.Gold(account)));
        Assert.Empty(new PlayerEquipment(_calls.Database).Emotions(account, (int)EmotionScriptData.Kind.Win));
    }

    [Theory]
    [InlineData("mount")]
    [InlineData("item")]
    [InlineData("emotion")]
    public async Task The_same_purchase_sent_at_once_many_times_is_charged_and_granted_once(string what)
    {
        var account = _calls.NewPlayer("twice" + Guid.NewGuid().ToString("N")[..6], gender: 0);
        // Each call builds a new request and passes no request id, so the copies have to be told
        // apart by what the player already owns. That differs from the retry test below, where a
        // shared id does the work.
        Func<Task<int>> buy = what switch
        {
            "mount" => async () => (await _calls.Send<MountBuyResponse>(
                new MountBuy { mounts = [new MountBuyInfo { kind = MountItemScriptData.Kind.WorldMove, mount_id = 2 }] }, account)).error,
            "item" => async () => (await _calls.Send<ItemBuyResponse>(new ItemBuy { items = [Item(ItemKind.Body, 2)] }, account)).error,
            _ => async () => (await _calls.Send<EmotionBuyResponse>(
                new EmotionBuy { emotions = [new EmotionBuyInfo { kind = EmotionScriptData.Kind.Win, emotion_id = 6 }] }, account)).error,
        };
        // The wallet, starting balance and price must match the purchase built above, because the
        // last check subtracts exactly one price.
        var (currency, start, cost) = what switch
        {
            "mount" => (WalletCurrency.Gold, Players.StartingGold, 50000),
            "item" => (WalletCurrency.Gold, Players.StartingGold, 10000),
            _ => (WalletCurrency.Silver, Players.StartingSilver, 5000),
        };

        // Task.Run puts the twelve calls on the thread pool so that they overlap instead of
        // starting one after another.
        var errors = await Task.WhenAll(Enumerable.Range(0, 12).Select(_ => Task.Run(buy)));

        // Exactly one call wins. The other eleven must see the item as owned; a lack-of-money or
        // server error would mean that the race was resolved in the wrong place.
        Assert.Single(errors, e => e == 0);
        Assert.All(errors.Where(e => e != 0), e => Assert.Equal(ShopBuyResponse.ERROR_EXIST_ITEM, e));
        Assert.Equal(start - cost, new Wallets(_calls.Database).Balance(account, currency));
    }

    [Fact]
    public async Task A_purchase_retried_under_its_request_id_gets_the_kept_answer_and_is_charged_and_granted_once()
    {
        var account = _calls.NewPlayer("retry" + Guid.NewGuid().ToString("N")[..6]);
        var buy = new EmotionBuy { emotions = [Emotion(6), Emotion(8)] };

        // All twelve calls share one request id, and unlike the copies in the previous test each
        // must report success, since a retry receives the first call's answer.
        var answers = await Task.WhenAll(Enumerable.Range(0, 12).Select(_ => Task.Run(() => _calls.Send<EmotionBuyResponse>(buy, account, "emotions-once"))));
        // The same id with different contents is an error. Replaying the kept answer would tell
        // the player that emotion 13 was bought.
        var other = await _calls.Send<EmotionBuyResponse>(new EmotionBuy { emotions = [Emotion(13)] }, account, "emotions-once");

        Assert.All(answers, a => Assert.Equal((0, WalletCurrency.SilverHouse), (a.error, a.house_seq)));
        Assert.Equal(ShopBuyResponse.ERROR_WRONG_REQUEST, other.error);
        // Emotions 6 and 8 at 5,000 each are charged once: 10,000, not twelve times that.
        Assert.Equal(Players.StartingSilver - 10000, new Wallets(_calls.Database).Balance(account, WalletCurrency.Silver));
        // Emotion 13 is priced in gold, so untouched gold confirms that the mismatched request
        // charged nothing.
        Assert.Equal(Players.StartingGold, _calls.Gold(account));
        var equipment = new PlayerEquipment(_calls.Database);
        Assert.Equal([6, 8], equipment.Emotions(account, (int)EmotionScriptData.Kind.Win).Concat(equipment.Emotions(account, (int)EmotionScriptData.Kind.Lose)));
    }

    // A purchase cut off between its first and its last grant (here by the database refusing one row) is not
    // charged and grants nothing; the next try under the same request id goes through whole.
    [Fact]
    public async Task A_purchase_cut_off_part_way_through_its_grants_is_not_charged_and_grants_nothing()
    {
        var account = _calls.NewPlayer("cut" + Guid.NewGuid().ToString("N")[..6], gender: 1);
        var buy = new ItemBuy { items = [Item(ItemKind.Body, 2), Item(ItemKind.Hair, 3)] };
        // The account number keeps the trigger name unique in the shared database.
        var trigger = $"cut_{account}";
        // Aborts inserts of kind 4 for this account alone, so other players and other kinds are
        // unaffected. The values are written into the text because SQLite takes no parameters in a
        // CREATE TRIGGER statement.
        Execute($"CREATE TRIGGER {trigger} BEFORE INSERT ON player_items WHEN NEW.account_id = {account} AND NEW.kind = 4 BEGIN SELECT RAISE(ABORT, 'cut off'); END");

        var (status, _) = await _calls.SendFor<ItemBuyResponse>(buy, account, "cut-purchase");

        Assert.Equal(System.Net.HttpStatusCode.InternalServerError, status);
        // Full gold and no items show that the charge and the grants stand or fall together.
        Assert.Equal(Players.StartingGold, _calls.Gold(account));
        Assert.Empty(_calls.Players().Items(account));

        // The trigger has to go before the retry, or the same insert would be refused again.
        Execute($"DROP TRIGGER {trigger}");
        // The failed try must not be kept as the answer for this id, or the retry would repeat the
        // failure instead of buying.
        var again = await _calls.Send<ItemBuyResponse>(buy, account, "cut-purchase");
        Assert.Equal(0, again.error);
        // 10,000 for the body and 12,000 for the hair, charged for the second try alone.
        Assert.Equal(Players.StartingGold - 22000, _calls.Gold(account));
        Assert.Equal(2, _calls.Players().Items(account).Count);
    }

    /// <summary>
    /// Runs a statement on a connection of its own and discards the result. The tests use it to
    /// create and drop the trigger.
    /// </summary>
    private void Execute(string sql)
    {
        using var connection = _calls.Database.OpenConnection();
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }
}
