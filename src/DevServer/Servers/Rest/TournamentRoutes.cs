/*
 * Maps the tournament endpoints and starts the timer that plays the tournaments. The handlers and
 * the director share one TournamentEntries, so a join or cancel made over HTTP goes to the same
 * object the director works with. The schedule only says which editions to list; details, counts,
 * pools and rankings come from entries, and the live ranking from the director. The director is
 * also returned, and RestServer keeps it in its Tournaments property.
 */
using DevServer.Servers.Rest.Auth;
using DevServer.Servers.Tournaments;
using DevServer.Storage;
using Engine;
using Microsoft.AspNetCore.Builder;
using Zqc.Network.Http;

namespace DevServer.Servers.Rest;

/// <summary>
/// The tournaments of a house from the server's own schedule: the list, one edition, joining and cancelling
/// (the fee from the tournament's wallet), the final ranking by pages and the live ranking while it is played.
/// The tournaments themselves are played by the server's director, ticked once a second on the server clock.
/// </summary>
internal static class TournamentRoutes
{
    public static TournamentDirector MapTournamentRoutes(this WebApplication app, Database database, AuthService auth, string? contentRoot = null)
    {
        var schedule = new TournamentSchedule(database, new ClubList(database));
        var entries = new TournamentEntries(database);
        var players = new Players(database, new Wallets(database));
        var blinds = TournamentBlinds.Load(contentRoot);
        var director = new TournamentDirector(entries, blinds, auth.Clock);
        // The first tick comes one second after start. The timer is created from auth.Clock, so a
        // substituted clock drives both the ticks and the times the handlers use.
        var timer = auth.Clock.CreateTimer(_ => TickSafely(director), null, TimeSpan.FromSeconds(1), TimeSpan.FromSeconds(1));
        // Stops the ticks when the host begins to stop. The registration also keeps a reference to
        // the timer, which is otherwise only a local and could be garbage-collected while the
        // server runs.
        app.Lifetime.ApplicationStopping.Register(timer.Dispose);

        // Each scheduled edition is looked up again in entries by its Seq, and OfType drops those
        // entries does not find, so the list never holds a null.
        app.MapAccountRecord<TournamentGetList>(auth.Tokens, call => new TournamentGetListResponse
        {
            l = schedule.List(call.Request.houseSeq, auth.Clock.GetUtcNow()).Select(e => entries.Find(e.Seq)).OfType<TournamentEntries.Edition>()
                .Select(e => ToData(e, entries.Count(e.Seq), entries.PoolOf(e.Seq))).ToList(),
        });
        app.MapAccountRecord<TournamentGetInfo>(auth.Tokens, call => entries.Find(call.Request.seq) is { } edition
            ? new TournamentGetInfoResponse { t = ToData(edition, entries.Count(edition.Seq), entries.PoolOf(edition.Seq)) }
            : new TournamentGetInfoResponse { error = TournamentJoinResponse.ERROR_NOT_EXIST_TOURNAMENT });
        app.MapAccountRecord<TournamentJoin>(auth.Tokens, call =>
        {
            // When either step fails the handler answers null and entries.Join is not reached.
            if (!players.TryEnsure(call.AccountId, gender: 0, auth.Clock.GetUtcNow()) || players.Find(call.AccountId) is not { } player) return null;
            // A symbol below 1 is entered as 1.
            var answer = entries.Join(call.Request.seq, call.AccountId, player.Nickname, Math.Max(1, player.SymbolIcon), auth.Clock.GetUtcNow(), auth.PlayLimits);
            // Seed is capped before the cast to int: 3,000,000,000 is sent as 2,147,483,647, where
            // a plain unchecked cast would wrap to -1,294,967,296.
            return new TournamentJoinResponse { error = answer.Error, p = answer.Balance, s = (int)Math.Min(player.Seed, int.MaxValue) };
        });
        app.MapAccountRecord<TournamentJoinCancel>(auth.Tokens, call =>
        {
            if (!players.TryEnsure(call.AccountId, gender: 0, auth.Clock.GetUtcNow()) || players.Find(call.AccountId) is not { } player) return null;
            var answer = entries.Cancel(call.Request.seq, call.AccountId, auth.Clock.GetUtcNow());
            return new TournamentJoinCancelResponse { error = answer.Error, p = answer.Balance, t = (int)Math.Min(player.Seed, int.MaxValue) };
        });
        app.MapAccountRecord<TournamentGetRankingList>(auth.Tokens, call =>
        {
            var request = call.Request;
            var page = entries.Ranking(request.seq, request.p, request.c);
            // The caller is searched for among all entrants, not just the requested page, so their
            // rank is sent whichever page they view. Someone who did not enter gets 0.
            var mine = entries.Entrants(request.seq).FirstOrDefault(e => e.AccountId == call.AccountId);
            return new TournamentGetRankingListResponse
            {
                l = page.Select(e => new TournamentGetRankingListResponse.RankingPlayer { r = e.Rank, n = e.Nickname, s = e.Symbol }).ToList(),
                m_r = mine?.Rank ?? 0,
            };
        });
        app.MapAccountRecord<TounamentRealTimeRankingGetRequest>(auth.Tokens, call =>
        {
            var seq = call.Request.seq;
            // An unknown tournament is answered with an error before the director is asked, and
            // the requested number is still echoed in Seq.
            if (entries.Find(seq) is null) return new TounamentRealtimeRankingGetResponse { error = TournamentJoinResponse.ERROR_NOT_EXIST_TOURNAMENT, Seq = seq };
            return new TounamentRealtimeRankingGetResponse
            {
                Seq = seq,
                Ranks = director.LiveRanking(seq).Select(r => new RankInfo { R = r.Rank, N = r.Nickname, S = r.Symbol, C = r.Chips }).ToList(),
                UserCount = entries.Count(seq),
                isEntrance = director.MayEnter(seq, call.AccountId),
            };
        });
        return director;
    }

    /// <summary>
    /// An exception leaving a timer callback would end the process, so a failed tick is logged and
    /// the next one tries again. OutOfMemoryException is deliberately let through.
    /// </summary>
    private static void TickSafely(TournamentDirector director)
    {
        try
        {
            director.Tick();
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            EngineLog.Error($"[tournaments] the tournaments could not be played on: {e.GetType().Name}: {e.Message}");
        }
    }

    /// <summary>A scheduled edition as listed at sign-in: the blinds and level length the schedule gives every edition.</summary>
    internal static TournamentData ToData(TournamentSchedule.Edition e) => ToData(new TournamentEntries.Edition(e.Seq, e.HouseSeq, e.Round, e.Name, e.BuyIn,
        e.JoinCost, e.MinPlayer, e.MaxPlayer, e.StartTime, e.EnterTime, e.CloseTime, e.CreateType, e.State, BlindType: 1, LevelUpInterval: 300), 0, 0);

    /// <summary>An edition as listed: its field so far and the prize pool its players have paid in.</summary>
    internal static TournamentData ToData(TournamentEntries.Edition e, int joined, long pool) => new()
    {
        seq = e.Seq,
        round = e.Round,
        name = e.Name,
        houseSeq = e.HouseSeq,
        buyin = e.BuyIn,
        joinCost = e.JoinCost,
        minPlayer = e.MinPlayer,
        maxPlayer = e.MaxPlayer,
        joinPlayer = joined,
        startTime = e.StartTime.UtcDateTime,
        enterTime = e.EnterTime.UtcDateTime,
        closeTime = e.CloseTime.UtcDateTime,
        createTime = e.StartTime.UtcDateTime,
        createType = (TournamentData.CreateType)e.CreateType,
        state = (TournamentData.State)e.State,
        blindType = e.BlindType,
        levelUpInterval = e.LevelUpInterval,
        data = TournamentPrizes.Data(e.HouseSeq, pool),
    };
}
