using AA.Network.Http;
using DevServer.Servers.Rest.Auth;
using DevServer.Storage;
using Engine;
using Microsoft.AspNetCore.Builder;
using Zqc.Net.Json;
using Zqc.Network.Http;

namespace DevServer.Servers.Rest;

/// <summary>
/// Buying avatar items, mounts and emotions. A purchase is one transaction: it is checked whole (every thing
/// known, on sale for the buyer and not owned yet), its total is taken in one wallet change from the wallet
/// the catalogue names (gold for items and mounts; silver or gold for an emotion, as its table row says),
/// everything is granted and the answer is kept, all committed together or not at all. The purchase is keyed
/// by its request id (<see cref="RequestIds"/>): a retry with the same id gets the kept answer. A successful
/// reply carries the balances after the purchase (gold and silver for items and mounts, the charged wallet's for
/// an emotion), read in the purchase's own transaction: the client's wallet takes that figure, not its own sum.
/// </summary>
internal static class ShopRoutes
{
    private const int MaxThingsPerPurchase = 64;

    /// <summary>One thing of a purchase: its catalogue category, kind and id.</summary>
    private readonly record struct Thing(string Category, int Kind, int Id);

    public static void MapShopRoutes(this WebApplication app, Database database, AuthService auth)
    {
        var clock = auth.Clock;
        var shop = new Shop(database, new Players(database, new Wallets(database)), new ShopCatalog(database), clock);

        app.MapAccountRecord<ItemBuy>(auth.Tokens, call =>
        {
            var things = (call.Request.items ?? []).Select(i => i is null ? (Thing?)null : new Thing(ShopCatalog.Item, (int)i.kind, i.item_id)).ToList();
            return shop.Buy(call, things, "items", (_, balance) => new ItemBuyResponse { gold = balance(WalletCurrency.GoldHouse), silver = balance(WalletCurrency.SilverHouse) });
        });

        app.MapAccountRecord<MountBuy>(auth.Tokens, call =>
        {
            var things = (call.Request.mounts ?? []).Select(m => m is null ? (Thing?)null : new Thing(ShopCatalog.Mount, (int)m.kind, m.mount_id)).ToList();
            return shop.Buy(call, things, "mounts", (_, balance) => new MountBuyResponse { gold = balance(WalletCurrency.GoldHouse), silver = balance(WalletCurrency.SilverHouse) });
        });

        // house_seq names the wallet charged, point its balance after the purchase.
        app.MapAccountRecord<EmotionBuy>(auth.Tokens, call =>
        {
            var things = (call.Request.emotions ?? []).Select(e => e is null ? (Thing?)null : new Thing(ShopCatalog.Emotion, (int)e.kind, e.emotion_id)).ToList();
            return shop.Buy(call, things, "emotions", (houseSeq, balance) => new EmotionBuyResponse { house_seq = houseSeq, point = balance(houseSeq) });
        });
    }

    private sealed class Shop(Database database, Players players, ShopCatalog catalog, TimeProvider clock)
    {
        /// <summary>
        /// The purchase's answer: a kept one for a retry, else the shop's failure code or the success made now from
        /// the charged house and a reader of a house's balance within the purchase's transaction.
        /// </summary>
        public TResponse? Buy<TRequest, TResponse>(AccountCall<TRequest> call, IReadOnlyList<Thing?> things, string what, Func<int, Func<int, long>, TResponse> success)
            where TResponse : ResponseHeader, new()
        {
            var now = clock.GetUtcNow();
            long accountId = call.AccountId;
            if (!players.TryEnsure(accountId, gender: 0, now) || players.Find(accountId) is not { } player) return null;
            string requestId = RequestIds.From(call.Context);
            string listed = string.Join(";", things.Select(t => t is { } thing ? $"{thing.Category}:{thing.Kind}:{thing.Id}" : "none"));

            using var connection = database.OpenConnection();
            // IMMEDIATE: one purchase of an account at a time from its checks to its commit, so a purchase sent
            // twice at once cannot pass the ownership check twice.
            using var transaction = connection.BeginTransaction(deferred: false);
            if (ShopPurchases.TryGet(transaction, accountId, requestId, out var earlier))
            {
                if (earlier.Things == listed && GeneralJson.TryRead<TResponse>(earlier.Answer, out var kept, out _)) return kept;
                EngineLog.Warning($"Shop: account {accountId} reused request id {requestId} for another purchase; refused");
                return new TResponse { error = ShopBuyResponse.ERROR_WRONG_REQUEST };
            }

            int code = Check(things, player.Gender, accountId, what, transaction, out var total, out var houseSeq);
            if (code == 0 && total > 0) code = Charge(transaction, accountId, houseSeq, total, what, requestId);
            // Nothing is written for a refused purchase, so its request id may be tried again once it can pass.
            if (code != 0) return new TResponse { error = code };
            FaultPoints.Reach(FaultPoints.ShopPurchase);

            foreach (var thing in things) ShopPurchases.Grant(transaction, accountId, thing!.Value.Category, thing.Value.Kind, thing.Value.Id);
            var answer = success(houseSeq, house => Wallets.Balance(transaction, accountId, WalletCurrency.ForHouse(house)));
            ShopPurchases.Add(transaction, accountId, requestId, new StoredPurchase(listed, GeneralJson.Write(answer)), now);
            transaction.Commit();
            return answer;
        }

        /// <summary>
        /// Checks the purchase and totals it in the one wallet its prices name (<paramref name="houseSeq"/>); 0
        /// when it may be bought, else the shop's failure code. The reply names one wallet, which the client
        /// lowers by the whole total, so a purchase whose prices are paid from two wallets is a wrong request.
        /// </summary>
        private int Check(IReadOnlyList<Thing?> things, int gender, long accountId, string what, Microsoft.Data.Sqlite.SqliteTransaction transaction,
            out long total, out int houseSeq)
        {
            total = 0;
            houseSeq = WalletCurrency.GoldHouse;
            if (things.Count == 0 || things.Count > MaxThingsPerPurchase || things.Any(t => t is null)) return ShopBuyResponse.ERROR_WRONG_REQUEST;
            var wanted = things.Select(t => t!.Value).ToList();
            if (wanted.Distinct().Count() != wanted.Count) return ShopBuyResponse.ERROR_WRONG_REQUEST;
            var paidFrom = new HashSet<int>();
            int? firstHouse = null;
            foreach (var thing in wanted)
            {
                switch (catalog.FindPrice(thing.Category, thing.Kind, thing.Id, gender, out var price))
                {
                    case CatalogAnswer.Unknown: return ShopBuyResponse.ERROR_WRONG_REQUEST;
                    case CatalogAnswer.NotOnSale: return ShopBuyResponse.ERROR_NOT_ON_SALE;
                }
                if (ShopPurchases.Owns(transaction, accountId, thing.Category, thing.Kind, thing.Id)) return ShopBuyResponse.ERROR_EXIST_ITEM;
                firstHouse ??= price.HouseSeq;
                if (price.Amount == 0) continue;
                paidFrom.Add(price.HouseSeq);
                // Catalogue prices are whole and at most 64 of them are added; the sum is checked all the same.
                if (total > long.MaxValue - price.Amount) return ShopBuyResponse.ERROR_WRONG_REQUEST;
                total += price.Amount;
            }
            if (paidFrom.Count > 1)
            {
                EngineLog.Warning($"Shop: account {accountId} asked for {what} paid from wallets {string.Join(" and ", paidFrom.Order())} in one purchase; refused");
                return ShopBuyResponse.ERROR_WRONG_REQUEST;
            }
            houseSeq = paidFrom.Count == 1 ? paidFrom.Single() : firstHouse ?? WalletCurrency.GoldHouse;
            return 0;
        }

        private static int Charge(Microsoft.Data.Sqlite.SqliteTransaction transaction, long accountId, int houseSeq, long total, string what, string requestId)
        {
            var result = Wallets.TryApply(transaction, accountId, WalletCurrency.ForHouse(houseSeq), -total, "shop:" + what, LedgerKey.Client("shop", accountId, requestId));
            switch (result.Outcome)
            {
                case WalletOutcome.Applied: return 0;
                case WalletOutcome.InsufficientFunds: return ShopBuyResponse.ERROR_NOT_ENOUGH_CASH;
                default:
                    EngineLog.Warning($"Shop: the wallet refused purchase {requestId} of account {accountId} ({result.Outcome})");
                    return ResponseHeader.ERROR_UID;
            }
        }
    }
}
