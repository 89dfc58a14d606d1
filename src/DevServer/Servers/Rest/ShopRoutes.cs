using AA.Network.Http;
using DevServer.Servers.Rest.Auth;
using DevServer.Storage;
using Engine;
using Microsoft.AspNetCore.Builder;
using Zqc.Network.Http;

namespace DevServer.Servers.Rest;

/// <summary>
/// Buying avatar items, mounts and emotions. A purchase is checked whole (every thing known, on sale for the
/// buyer and not owned yet) before its total is taken in one wallet change from the wallet the catalogue names
/// (gold for items and mounts; silver or gold for an emotion, as its table row says); only then is everything
/// granted. The reply adds nothing to the catalogue prices the client already knows.
/// </summary>
internal static class ShopRoutes
{
    private const int MaxThingsPerPurchase = 64;

    /// <summary>One thing of a purchase: its catalogue category, kind and id.</summary>
    private readonly record struct Thing(string Category, int Kind, int Id);

    public static void MapShopRoutes(this WebApplication app, Database database, AuthService auth)
    {
        var clock = auth.Clock;
        var wallets = new Wallets(database);
        var players = new Players(database, wallets);
        var catalog = new ShopCatalog(database);
        var equipment = new PlayerEquipment(database);
        // The ownership check, the charge and the grant are separate steps; one purchase at a time keeps a
        // purchase sent twice at once (a retry) from passing the check twice and being charged twice.
        var purchases = new object();

        app.MapAccountRecord<ItemBuy>(auth.Tokens, call =>
        {
            if (!players.TryEnsure(call.AccountId, gender: 0, clock.GetUtcNow()) || players.Find(call.AccountId) is not { } player) return null;
            var things = (call.Request.items ?? []).Select(i => i is null ? (Thing?)null : new Thing(ShopCatalog.Item, (int)i.kind, i.item_id)).ToList();
            lock (purchases)
            {
                var owned = players.Items(call.AccountId).Select(i => (i.Kind, i.ItemId)).ToHashSet();
                var code = Buy(things, player.Gender, t => owned.Contains((t.Kind, t.Id)), call.AccountId, "items", catalog, wallets, out _);
                if (code != 0) return new ItemBuyResponse { error = code };
                foreach (var t in things) players.GrantItem(call.AccountId, t!.Value.Kind, t.Value.Id, equip: false);
            }
            return new ItemBuyResponse { gold = 0, silver = 0 };
        });

        app.MapAccountRecord<MountBuy>(auth.Tokens, call =>
        {
            if (!players.TryEnsure(call.AccountId, gender: 0, clock.GetUtcNow()) || players.Find(call.AccountId) is not { } player) return null;
            var things = (call.Request.mounts ?? []).Select(m => m is null ? (Thing?)null : new Thing(ShopCatalog.Mount, (int)m.kind, m.mount_id)).ToList();
            lock (purchases)
            {
                var owned = players.Mounts(call.AccountId).ToHashSet();
                var code = Buy(things, player.Gender, t => owned.Contains(t.Id), call.AccountId, "mounts", catalog, wallets, out _);
                if (code != 0) return new MountBuyResponse { error = code };
                foreach (var t in things) players.GrantMount(call.AccountId, t!.Value.Id);
            }
            return new MountBuyResponse { gold = 0, silver = 0 };
        });

        app.MapAccountRecord<EmotionBuy>(auth.Tokens, call =>
        {
            if (!players.TryEnsure(call.AccountId, gender: 0, clock.GetUtcNow()) || players.Find(call.AccountId) is not { } player) return null;
            var things = (call.Request.emotions ?? []).Select(e => e is null ? (Thing?)null : new Thing(ShopCatalog.Emotion, (int)e.kind, e.emotion_id)).ToList();
            lock (purchases)
            {
                var code = Buy(things, player.Gender, t => equipment.OwnsEmotion(call.AccountId, t.Id), call.AccountId, "emotions", catalog, wallets, out var houseSeq);
                if (code != 0) return new EmotionBuyResponse { error = code };
                foreach (var t in things) equipment.GrantEmotion(call.AccountId, t!.Value.Kind, t.Value.Id);
                // The client lowers the wallet of house_seq by the table prices itself; point is what it adds to them.
                return new EmotionBuyResponse { house_seq = houseSeq, point = 0 };
            }
        });
    }

    /// <summary>
    /// Checks the purchase and takes its total from the one wallet its prices name (<paramref name="houseSeq"/>);
    /// 0 when done, else the shop's failure code. The reply names one wallet, which the client lowers by the
    /// whole total, so a purchase whose prices are paid from two wallets is refused as a wrong request.
    /// </summary>
    private static int Buy(IReadOnlyList<Thing?> things, int gender, Func<Thing, bool> isOwned, long accountId, string what,
        ShopCatalog catalog, Wallets wallets, out int houseSeq)
    {
        houseSeq = WalletCurrency.GoldHouse;
        if (things.Count == 0 || things.Count > MaxThingsPerPurchase || things.Any(t => t is null)) return ShopBuyResponse.ERROR_WRONG_REQUEST;
        var wanted = things.Select(t => t!.Value).ToList();
        if (wanted.Distinct().Count() != wanted.Count) return ShopBuyResponse.ERROR_WRONG_REQUEST;
        long total = 0;
        var paidFrom = new HashSet<int>();
        int? firstHouse = null;
        foreach (var thing in wanted)
        {
            switch (catalog.FindPrice(thing.Category, thing.Kind, thing.Id, gender, out var price))
            {
                case CatalogAnswer.Unknown: return ShopBuyResponse.ERROR_WRONG_REQUEST;
                case CatalogAnswer.NotOnSale: return ShopBuyResponse.ERROR_NOT_ON_SALE;
            }
            if (isOwned(thing)) return ShopBuyResponse.ERROR_EXIST_ITEM;
            firstHouse ??= price.HouseSeq;
            if (price.Amount == 0) continue;
            paidFrom.Add(price.HouseSeq);
            total += price.Amount;
        }
        if (paidFrom.Count > 1)
        {
            EngineLog.Warning($"Shop: account {accountId} asked for {what} paid from wallets {string.Join(" and ", paidFrom.Order())} in one purchase; refused");
            return ShopBuyResponse.ERROR_WRONG_REQUEST;
        }
        houseSeq = paidFrom.Count == 1 ? paidFrom.Single() : firstHouse ?? WalletCurrency.GoldHouse;
        if (total == 0) return 0;
        var result = wallets.TryApply(accountId, WalletCurrency.ForHouse(houseSeq), -total, "shop:" + what, $"shop:{accountId}:{Guid.NewGuid():N}");
        return result.Outcome switch
        {
            WalletOutcome.Applied or WalletOutcome.Repeated => 0,
            WalletOutcome.InsufficientFunds => ShopBuyResponse.ERROR_NOT_ENOUGH_CASH,
            _ => ResponseHeader.ERROR_UID,
        };
    }
}
