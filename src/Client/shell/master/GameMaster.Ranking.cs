using Zqc.DataModel;
using Zqc.Network.Http;
using Zqc.UI;

namespace Zqc;

/// <summary>
/// The ranking and its cache: one "Ranking/Get" reply serves for ten minutes of real time, each answer from
/// the cache showing the player's current symbol. The player's own gold, in their row and in their line of the
/// list, is the wallet's figure at the moment it is shown, the one the bar shows.
/// </summary>
public sealed partial class GameMaster
{
    /// <summary>Real seconds a ranking reply is answered from the cache.</summary>
    public const double RankingCacheSeconds = 600;

    /// <summary>Entries asked per ranking list.</summary>
    public const int RankingCount = 30;

    private float rankingRequestTime;
    private RankingGetResponse? rankingGetResponse;
    private MyRankingData? myRankingData;

    public void Send_GetRanking(Action<RankingGetResponse, MyRankingData> result)
    {
        ArgumentNullException.ThrowIfNull(result);
        if (rankingGetResponse is { } cached && myRankingData is { } mine && Clock.RealtimeSinceStartup - rankingRequestTime <= RankingCacheSeconds)
        {
            var icon = playerSymbolInfo.mySymbol.icon;
            var me = playerParts?.nickname ?? "";
            foreach (var entry in cached.r_g.Concat(cached.r_p))
                if (entry is not null && entry.n64 == me) entry.s = icon;
            mine.symbol = icon;
            ShowOwnGold(cached, mine);
            result(cached, mine);
            return;
        }

        // The wallet is asked first: the list the server answers next is read against the same ledger, so the
        // player's line and their row agree with the bar.
        SendWebPacket<PlayerUpdateWalletResponse>(new PlayerUpdateWallet(), _ => AskRanking(result), () => AskRanking(result), false);
    }

    private void AskRanking(Action<RankingGetResponse, MyRankingData> result)
    {
        SendWebPacket<RankingGetResponse>(new RankingGet { c = RankingCount }, reply =>
        {
            if (!reply.IsDone())
            {
                NetworkError();
                return;
            }
            rankingRequestTime = (float)Clock.RealtimeSinceStartup;
            // A list the server sent as null is an empty ranking, here and for every answer from the cache.
            reply.r_g ??= new();
            reply.r_p ??= new();
            rankingGetResponse = reply;
            var mine = new MyRankingData
            {
                symbol = playerSymbolInfo.mySymbol.icon,
                myName = GetMyUserInfo().nickname ?? "",
                expPercent = ExpPercent(),
            };
            mine.AddRankPair(RankingListItemData.RANK_KIND.LEVEL, reply.m_r_p, GetPlayerLevel());
            myRankingData = mine;
            ShowOwnGold(reply, mine);
            result(reply, mine);
        }, null, true);
    }

    // The gold list's figures are the server's of when it answered; the player's own is the wallet's now.
    private void ShowOwnGold(RankingGetResponse ranking, MyRankingData mine)
    {
        var gold = GetWalletCoin((int)WalletKind.Gold);
        foreach (var entry in ranking.r_g)
            if (entry is not null && entry.n64 == mine.myName) entry.p = decimal.ToInt64(decimal.Truncate(gold));
        mine.AddRankPair(RankingListItemData.RANK_KIND.GOLD, ranking.m_r_g, gold);
    }

    // The experience toward the next level; a level without a next one (or no table) shows 0.
    private float ExpPercent()
    {
        var needed = ScriptDataLoader.GetScript<PlayerExpScript>()?.GetExp(GetPlayerLevel() + 1) ?? 0;
        return needed <= 0 ? 0f : profile.expValue * 100f / needed;
    }

    public void Send_GetTounamentRealtimeRanking(int seq, Action<TounamentRealtimeRankingGetResponse>? result)
    {
        SendWebPacket<TounamentRealtimeRankingGetResponse>(new TounamentRealTimeRankingGetRequest { seq = seq }, reply =>
        {
            if (!reply.IsDone()) NetworkError();
            else result?.Invoke(reply);
        }, null, false);
    }
}
