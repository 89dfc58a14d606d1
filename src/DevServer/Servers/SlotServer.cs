using DevServer.Http;
using Microsoft.AspNetCore.Builder;

namespace DevServer.Servers;

/// <summary>A slot room's server (gold or silver): slot rounds over HTTP.</summary>
internal sealed class SlotServer(SlotRoom room, int port)
    : HttpServer(room == SlotRoom.Gold ? "gold slot server" : "silver slot server",
                 room == SlotRoom.Gold ? "slot-gold" : "slot-silver", port)
{
    public SlotRoom Room { get; } = room;

    protected override void Configure(WebApplication app) { }
}
