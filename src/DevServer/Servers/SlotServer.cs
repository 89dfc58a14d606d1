using DevServer.Http;
using DevServer.Servers.Rest.Auth;
using DevServer.Servers.Slots;
using DevServer.Storage;
using Microsoft.AspNetCore.Builder;

namespace DevServer.Servers;

/// <summary>A slot room's server (gold or silver): slot rounds over HTTP, paid from and to that room's wallet.</summary>
internal sealed class SlotServer(SlotRoom room, int port, SlotMachineLibrary machines, Database database, AuthService auth, SlotDrawSource? draws = null, SlotTicketRules? tickets = null)
    : HttpServer(room == SlotRoom.Gold ? "gold slot server" : "silver slot server",
                 room == SlotRoom.Gold ? "slot-gold" : "slot-silver", port)
{
    public SlotRoom Room { get; } = room;

    public SlotTable Table { get; } = new(machines, database, room == SlotRoom.Gold ? WalletCurrency.Gold : WalletCurrency.Silver, draws, tickets) { PlayLimits = auth.PlayLimits };

    protected override void Configure(WebApplication app) => app.MapSlotRoutes(Table, auth.Tokens);
}
