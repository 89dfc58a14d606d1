/*
 * Maps one endpoint that reads the account's tickets from a TicketWallet and copies them into the
 * client's response, with the account taken from call.AccountId.
 */
using DevServer.Servers.Rest.Auth;
using DevServer.Storage;
using Microsoft.AspNetCore.Builder;
using Zqc.Network.Http;

namespace DevServer.Servers.Rest;

/// <summary>The player's free tickets and experience booster end, from the server's own ticket wallet.</summary>
internal static class TicketRoutes
{
    public static void MapTicketRoutes(this WebApplication app, Database database, AuthService auth)
    {
        var tickets = new TicketWallet(database);
        app.MapAccountRecord<TicketRequest>(auth.Tokens, call =>
        {
            // One read at the server clock's current time fills the whole answer, so the counts
            // and the booster end belong together.
            var held = tickets.Read(call.AccountId, auth.Clock.GetUtcNow());
            return new TicketResponse
            {
                piggyBankCount = held.PiggyBank,
                lottoCount = held.Lotto,
                machineCount = held.Machine,
                expBoosterTime = held.BoosterEnd.UtcDateTime,
                slotTicketCount = held.Slots.Select(s => new SlotTicket { id = s.SlotId, betGroup = s.BetGroup, count = s.Count }).ToList(),
            };
        });
    }
}
