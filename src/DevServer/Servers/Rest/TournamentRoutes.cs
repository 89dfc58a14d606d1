using DevServer.Servers.Rest.Auth;
using DevServer.Storage;
using Microsoft.AspNetCore.Builder;
using Zqc.Network.Http;

namespace DevServer.Servers.Rest;

/// <summary>The tournaments a house shows, from the server's own schedule.</summary>
internal static class TournamentRoutes
{
    public static void MapTournamentRoutes(this WebApplication app, Database database, AuthService auth)
    {
        var schedule = new TournamentSchedule(database, new ClubList(database));
        app.MapAccountRecord<TournamentGetList>(auth.Tokens, call => new TournamentGetListResponse
        {
            l = schedule.List(call.Request.houseSeq, auth.Clock.GetUtcNow()).Select(ToData).ToList(),
        });
    }

    internal static TournamentData ToData(TournamentSchedule.Edition e) => new()
    {
        seq = e.Seq,
        round = e.Round,
        name = e.Name,
        houseSeq = e.HouseSeq,
        buyin = e.BuyIn,
        joinCost = e.JoinCost,
        minPlayer = e.MinPlayer,
        maxPlayer = e.MaxPlayer,
        startTime = e.StartTime.UtcDateTime,
        enterTime = e.EnterTime.UtcDateTime,
        closeTime = e.CloseTime.UtcDateTime,
        createTime = e.StartTime.UtcDateTime,
        createType = (TournamentData.CreateType)e.CreateType,
        state = (TournamentData.State)e.State,
    };
}
