using DevServer.Servers.Rest.Auth;
using DevServer.Storage;
using Microsoft.AspNetCore.Builder;
using Zqc.Network.Http;

namespace DevServer.Servers.Rest;

/// <summary>The signed-in player's own drawn lotto-machine, big-wheel and lotto-ticket rounds, for the history pages.</summary>
internal static class DrawHistoryRoutes
{
    public static void MapDrawHistoryRoutes(this WebApplication app, Database database, AuthService auth, DrawRoundLengths lengths,
        Func<World.IWorldChannelHub?>? world = null)
    {
        // The history draws the rounds that have ended before it reads them: those are told as the sales' draws are.
        var history = new DrawBetHistory(database, World.DrawAnnouncements.Told(database, () => world?.Invoke(), lengths));
        app.MapAccountRecord<LottoMachineBettingRoundHistory>(auth.Tokens, call => new LottoMachineBettingRoundHistoryResponse
        {
            l_m_i_l = history.MachineRounds(call.AccountId, DrawRounds.Lotto, call.Request.c, auth.Clock.GetUtcNow())
                .Select(r => new LottoBetRoundInfo { r = r.Round.Number, n = r.Round.Values.ToList(), t_a = r.Stake, w_a = r.Won, b = (LottoMachineBet)r.Bet }).ToList(),
        });
        app.MapAccountRecord<BigWheelBetRoundHistory>(auth.Tokens, call => new BigWheelRoundHistoryResponse
        {
            b_m_i_l = history.MachineRounds(call.AccountId, DrawRounds.Wheel, call.Request.c, auth.Clock.GetUtcNow())
                .Select(r => new BigWheelBetRoundInfo { d = r.Round.Day, r = r.Round.Number, n = r.Round.Values[0], t_a = r.Stake, w_a = r.Won, b = (BigWheelBet)r.Bet }).ToList(),
        });
        app.MapAccountRecord<LottoBetRoundHistory>(auth.Tokens, call => new LottoBetRoundHistoryResponse
        {
            r_i_l = history.TicketRounds(call.AccountId, call.Request.c, auth.Clock.GetUtcNow()),
        });
    }
}
