/*
 * Turns three account-bound requests into calls on one PaidAttendanceBook and copies the book's
 * results into the response records. Each handler takes the account id from the call, not from the
 * request's fields, and the time from auth.Clock, so the book alone decides what is reached,
 * claimed or refused.
 */
using DevServer.Servers.Rest.Auth;
using DevServer.Storage;
using Microsoft.AspNetCore.Builder;
using Zqc.Network.Http;

namespace DevServer.Servers.Rest;

/// <summary>The paid attendance's routes: the reached days, one reward, and every waiting reward at once.</summary>
internal static class PaidAttendanceRoutes
{
    /// <summary>The event id under which the event list names the paid attendance (its day box's key is 30000 + it).</summary>
    public const int Event = 4;

    public static void MapPaidAttendanceRoutes(this WebApplication app, Database database, AuthService auth, PaidAttendanceBook.Calendar calendar)
    {
        // The handlers capture this one book, so each request is judged by the calendar passed in
        // at mapping time.
        var book = new PaidAttendanceBook(database, calendar);
        app.MapAccountRecord<GetBillionaireAttendanceInfoRequest>(auth.Tokens, call =>
        {
            var info = book.Look(call.AccountId, auth.Clock.GetUtcNow());
            return new GetBillionaireAttendanceInfoResponse
            {
                list = info.Days.Select(d => new BillionaireAttendanceInfo { day = d.Number, reward1 = d.Reward1, reward2 = d.Reward2 }).ToList(),
                isPremium = info.IsPremium,
            };
        });
        app.MapAccountRecord<GetBillionaireAttendanceRewardRequest>(auth.Tokens, call =>
        {
            // Day and type are passed on as the client sent them; a refusal comes back as the
            // error value inside a normal response.
            var (error, left) = book.Claim(call.AccountId, call.Request.day, call.Request.type, auth.Clock.GetUtcNow());
            return new GetBillionaireAttendanceRewardResponse { error = error, reward = left };
        });
        app.MapAccountRecord<GetBillionaireAttendanceRewardAllRequest>(auth.Tokens, call =>
        {
            // Each key becomes one record carrying its count: a ticket entry with key 3 and value
            // 2 goes out as kind 3, count 2, not as two records.
            var all = book.ClaimAll(call.AccountId, auth.Clock.GetUtcNow());
            return new GetBillionaireAttendanceRewardAllResponse
            {
                error = all.Error,
                totalPoint = all.Gold,
                rewardTicketList = all.Tickets.Select(t => new RewardTicket { kind = t.Key, count = t.Value }).ToList(),
                slotTicketList = all.SlotTickets.Select(t => new SlotTicket_Packet { slotId = t.Key, count = t.Value }).ToList(),
                expTime = all.BoosterDays,
            };
        });
    }
}
