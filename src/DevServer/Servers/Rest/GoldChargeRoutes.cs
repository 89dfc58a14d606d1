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
    public static void MapGoldChargeRoutes(this WebApplication app, Database database, AuthService auth)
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

        var adverts = new AdvertRewards(database);
        var advertWallets = new Wallets(database);
        app.MapAccountRecord<WatchADData.WatchADReward>(auth.Tokens, call =>
        {
            if (call.Request.Kind != (int)WatchADData.KIND.Gold) return new WatchADData.WatchADRewardResponse { error = WatchADData.WatchADRewardResponse.ERROR_REQUEST };
            var result = adverts.TryReward(call.AccountId, call.Request.Kind, BadgeSourceRoutes.AdvertViewsPerDay, TimeSpan.FromSeconds(BadgeSourceRoutes.AdvertCooldownSeconds),
                RequestIds.From(call.Context), auth.Clock.GetUtcNow());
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
                n_t = result.Next.UtcDateTime,
            };
        });

        var clubs = new ClubList(database);
        app.MapAccountRecord<GetHouseInfoRequest>(auth.Tokens, call =>
        {
            var house = call.Request.houseSeq;
            // Only the club's owner and members see its information.
            var club = clubs.Joined(call.AccountId).Concat(clubs.Owned(call.AccountId) is { } own ? [own] : []).FirstOrDefault(c => c.Seq == house);
            if (club.Seq != house || house == 0) return new GetHouseInfoResponse { error = GetHouseInfoResponse.ERROR_NOT_MEMBER };
            return new GetHouseInfoResponse
            {
                houseSeq = club.Seq,
                houseName = club.Name,
                tableContents = club.Contents,
                emblem = club.Emblem,
                memberCount = MemberCount(database, house),
            };
        });
    }

    private static int MemberCount(Database database, int house)
    {
        using var connection = database.OpenConnection();
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT count(*) FROM house_members WHERE house_seq = $h";
        command.Parameters.AddWithValue("$h", house);
        return Convert.ToInt32(command.ExecuteScalar(), System.Globalization.CultureInfo.InvariantCulture);
    }
}
