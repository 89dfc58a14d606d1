using DevServer.Servers.Rest.Auth;
using DevServer.Storage;
using Microsoft.AspNetCore.Builder;
using Zqc.Network.Http;

namespace DevServer.Servers.Rest;

/// <summary>
/// The lobby's wallet routes: the free gold charge of a player who ran low (the server checks the balance and the
/// day's count), the gold of a watched advert, and a club's information for its tables.
/// </summary>
internal static class GoldChargeRoutes
{
    public static void MapGoldChargeRoutes(this WebApplication app, Database database, AuthService auth, QuestTable? quests = null)
    {
        var charges = new GoldCharges(database);
        app.MapAccountRecord<PlayerChargeGold>(auth.Tokens, call =>
        {
            var result = charges.TryCharge(call.AccountId, RequestIds.From(call.Context), auth.Clock.GetUtcNow());
            var response = new PlayerChargeGoldResponse { gold = result.Gold, count = result.CountToday };
            response.error = result.Outcome switch
            {
                GoldCharges.Outcome.Charged => 0,
                GoldCharges.Outcome.OverCount => PlayerChargeGoldResponse.ERROR_OVER_CHARGE_COUNT,
                GoldCharges.Outcome.OverMinimum => PlayerChargeGoldResponse.ERROR_OVER_MIN_VALUE,
                _ => PlayerChargeGoldResponse.ERROR_DB,
            };
            return response;
        });

        var adverts = new AdvertRewards(database) { Quests = quests ?? QuestTable.Empty };
        var advertWallets = new Wallets(database);
        app.MapAccountRecord<WatchADData.WatchADReward>(auth.Tokens, call =>
        {
            var now = auth.Clock.GetUtcNow();
            if (call.Request.Kind == (int)WatchADData.KIND.BANKRUPTCY) return BankruptcyAdvert(charges, call.AccountId, RequestIds.From(call.Context), now);
            if (call.Request.Kind == (int)WatchADData.KIND.PURCHASE) return ShopAdvert(adverts, advertWallets, call.AccountId, RequestIds.From(call.Context), now);
            if (call.Request.Kind != (int)WatchADData.KIND.MAIN) return new WatchADData.WatchADRewardResponse { error = WatchADData.WatchADRewardResponse.ERROR_REQUEST };
            var result = adverts.TryReward(call.AccountId, call.Request.Kind, BadgeSourceRoutes.AdvertViewsPerDay, TimeSpan.FromSeconds(BadgeSourceRoutes.AdvertCooldownSeconds),
                RequestIds.From(call.Context), now);
            return new WatchADData.WatchADRewardResponse
            {
                error = result.Outcome switch
                {
                    AdvertRewards.Outcome.Rewarded => 0,
                    AdvertRewards.Outcome.OverCount => WatchADData.WatchADRewardResponse.ERROR_OVER_COUNT,
                    AdvertRewards.Outcome.NotYet => WatchADData.WatchADRewardResponse.ERROR_NOT_YET,
                    _ => WatchADData.WatchADRewardResponse.ERROR_REQUEST,
                },
                r_s = result.Reward,
                // The balance the reward left, so the client's wallet takes the server's figure and adds nothing.
                gold = result.Outcome == AdvertRewards.Outcome.Rewarded ? advertWallets.Balance(call.AccountId, WalletCurrency.Gold) : null,
                c = result.ViewsLeft,
                n_s = Seconds(result.Next - now),
                n_t = result.Next.UtcDateTime,
            };
        });

        var clubs = new ClubList(database);
        var paybacks = new ClubPaybacks(database);
        app.MapAccountRecord<GetHouseInfoRequest>(auth.Tokens, call =>
        {
            var house = call.Request.houseSeq;
            // Any club is shown to whoever opens it from a list; only a member has payback points to see.
            if (house <= WalletCurrency.GoldHouse || clubs.Find(house) is not { } club) return new GetHouseInfoResponse { error = GetHouseInfoResponse.ERROR_NOT_MEMBER };
            return new GetHouseInfoResponse
            {
                houseSeq = club.Seq,
                houseName = club.Name,
                tableContents = club.Contents,
                emblem = club.Emblem,
                memberCount = MemberCount(database, house),
                payback = clubs.IsMember(house, call.AccountId) ? paybacks.Balance(house, call.AccountId) : 0,
                kind = (House.HouseKind)club.Kind,
            };
        });
    }

    // The shop's free gold: the day's count and the waiting time are the server's, and each reward pays the amount
    // of its place in the day. Refusals carry the count and the next time, so the row shows the server's figures.
    private static WatchADData.WatchADRewardResponse ShopAdvert(AdvertRewards adverts, Wallets wallets, long accountId, string requestId, DateTimeOffset now)
    {
        var rewards = BadgeSourceRoutes.ShopAdvertRewards;
        var result = adverts.TryReward(accountId, (int)WatchADData.KIND.PURCHASE, BadgeSourceRoutes.ShopAdvertViewsPerDay,
            TimeSpan.FromSeconds(BadgeSourceRoutes.AdvertCooldownSeconds), requestId, now, view => rewards[Math.Min(view, rewards.Length - 1)]);
        return new WatchADData.WatchADRewardResponse
        {
            error = result.Outcome switch
            {
                AdvertRewards.Outcome.Rewarded => 0,
                AdvertRewards.Outcome.OverCount or AdvertRewards.Outcome.NotYet => WatchADData.WatchADRewardResponse.ERROR_CANT_RECEIVE,
                _ => WatchADData.WatchADRewardResponse.ERROR_DB,
            },
            r_s = result.Reward,
            gold = result.Outcome == AdvertRewards.Outcome.Rewarded ? wallets.Balance(accountId, WalletCurrency.Gold) : null,
            c = result.ViewsLeft,
            n_s = Seconds(result.Next - now),
            n_t = result.Next.UtcDateTime,
        };
    }

    // The grant for an advert: the server checks the player is out of chips, has a charge left today and waited
    // out the advert cool-down; the answer counts the charges left, as the free charge's does.
    private static WatchADData.WatchADRewardResponse BankruptcyAdvert(GoldCharges charges, long accountId, string requestId, DateTimeOffset now)
    {
        var result = charges.TryAdvertCharge(accountId, requestId, now, out var next);
        var paid = result.Outcome == GoldCharges.Outcome.Charged;
        return new WatchADData.WatchADRewardResponse
        {
            error = result.Outcome switch
            {
                GoldCharges.Outcome.Charged => 0,
                GoldCharges.Outcome.OverCount => WatchADData.WatchADRewardResponse.ERROR_OVER_COUNT,
                GoldCharges.Outcome.NotYet => WatchADData.WatchADRewardResponse.ERROR_NOT_YET,
                GoldCharges.Outcome.OverMinimum => WatchADData.WatchADRewardResponse.ERROR_NOT_EMPTY,
                _ => WatchADData.WatchADRewardResponse.ERROR_REQUEST,
            },
            r_s = paid ? GoldCharges.AdvertGrant : 0,
            gold = paid ? result.Gold : null,
            c = GoldCharges.DailyCount - Math.Min(result.CountToday, GoldCharges.DailyCount),
            n_s = Seconds(next - now),
            n_t = next.UtcDateTime,
        };
    }

    private static long Seconds(TimeSpan wait) => Math.Max(0, (long)Math.Ceiling(wait.TotalSeconds));

    private static int MemberCount(Database database, int house)
    {
        using var connection = database.OpenConnection();
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT count(*) FROM house_members WHERE house_seq = $h";
        command.Parameters.AddWithValue("$h", house);
        return Convert.ToInt32(command.ExecuteScalar(), System.Globalization.CultureInfo.InvariantCulture);
    }
}
