/*
 * Binds each slot request type to one call on the room's SlotTable or its Race, passing the
 * account id from the call's AccountId, not from the request body.
 */
using AA.Network.Http;
using DevServer.Servers.Rest;
using DevServer.Servers.Rest.Auth;
using Microsoft.AspNetCore.Builder;
using Zqc.Slots;

namespace DevServer.Servers.Slots;

/// <summary>The slot routes of one slot room, for signed-in players.</summary>
internal static class SlotRoutes
{
    public static void MapSlotRoutes(this WebApplication app, SlotTable table, AuthTokens tokens)
    {
        app.MapAccountRecord<ReqSlotInitData>(tokens, call => table.Init(call.AccountId, call.Request));
        // The request id keys the round: a retry with the same id gets the stored answer back
        // instead of a second paid round.
        app.MapAccountRecord<ReqSlotBetData>(tokens, call => table.Bet(call.AccountId, call.Request, RequestIds.From(call.Context)));
        app.MapAccountRecord<SlotWinLoseAll>(tokens, call => table.WinLoseAll(call.AccountId));
        app.MapAccountRecord<ReqSlotDivisionEnterData>(tokens, call => table.EnterBay(call.AccountId, call.Request, RequestIds.From(call.Context)));
        // ExitBay reads seat 0 as every seat, so a number that is no seat is sent as -1: asking
        // for seat 0 here is refused with BadBay and does not empty them all.
        app.MapAccountRecord<ReqSlotDivisionExitData>(tokens, call => table.ExitBay(call.AccountId, call.Request.kind, SlotBays.IsBay(call.Request.slotBayNumber) ? call.Request.slotBayNumber : -1, RequestIds.From(call.Context)));
        // The 0 pays out every seat under one request id.
        app.MapAccountRecord<ReqSlotDivisionExitAllData>(tokens, call => table.ExitBay(call.AccountId, call.Request.kind, 0, RequestIds.From(call.Context)));
        // Answers with a fresh header only; no balance is read or changed.
        app.MapAccountRecord<ReqSlotUpdateBalance>(tokens, _ => new ResponseHeader());
        app.MapAccountRecord<ReqSlotJackpotData>(tokens, call => table.Jackpot(call.Request));
        app.MapAccountRecord<ReqSlotMinutesJackpotData>(tokens, call => table.Race.Info(call.AccountId));
        app.MapAccountRecord<ReqSlotMinutesJackpotRewardData>(tokens, call => table.Race.Collect(call.AccountId));
        app.MapAccountRecord<Zqc.Network.Http.SlotEventList>(tokens, call => table.EventList(call.AccountId));
        app.MapAccountRecord<Zqc.Network.Http.SlotListInfo>(tokens, _ => table.FeaturedList());
    }
}
