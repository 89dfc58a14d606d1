using AA.Network.Http;
using DevServer.Servers.Rest;
using DevServer.Servers.Rest.Auth;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Zqc.Slots;

namespace DevServer.Servers.Slots;

/// <summary>The slot routes of one slot room, for signed-in players.</summary>
internal static class SlotRoutes
{
    /// <summary>A client may name its request so a retry is recognised; without it every request is a new round.</summary>
    public const string RequestIdHeader = "X-Request-Id";

    private const int MaxRequestIdLength = 100;

    public static void MapSlotRoutes(this WebApplication app, SlotTable table, AuthTokens tokens)
    {
        app.MapAccountRecord<ReqSlotInitData>(tokens, call => table.Init(call.AccountId, call.Request));
        app.MapAccountRecord<ReqSlotBetData>(tokens, call => table.Bet(call.AccountId, call.Request, RequestId(call.Context)));
        app.MapAccountRecord<SlotWinLoseAll>(tokens, call => table.WinLoseAll(call.AccountId));
        app.MapAccountRecord<ReqSlotUpdateBalance>(tokens, _ => new ResponseHeader());
        // No machine here has a progressive jackpot or a minutes-jackpot race; they answer so, not with a failure.
        app.MapAccountRecord<ReqSlotJackpotData>(tokens, _ => new SlotJackpotData { jackpot = [] });
        app.MapAccountRecord<ReqSlotMinutesJackpotData>(tokens, _ => NoRace());
        app.MapAccountRecord<ReqSlotMinutesJackpotRewardData>(tokens, _ => new SlotMinutesJackpotRewardData());
    }

    private static SlotMinutesJackpotData NoRace()
    {
        var now = DateTime.UtcNow;
        return new SlotMinutesJackpotData { status = MinutesJackpotState.NONE, now = now, time = now.AddMinutes(10), payouts = [], top3 = [], aroundMe = [] };
    }

    private static string RequestId(HttpContext context)
    {
        var given = context.Request.Headers[RequestIdHeader].ToString().Trim();
        return given.Length is > 0 and <= MaxRequestIdLength ? given : Guid.NewGuid().ToString("N");
    }
}
