/*
 * Checks when the event list carries the new-slot event, first by calling AddNewSlot on a
 * hand-made list, then over the REST route with the banner stored in the host's database. The
 * route test needs a database in which no banner names a slot yet, because it asserts the event's
 * absence before it sets one.
 */
using DevServer.Servers.Rest;
using Zqc.Network.Http;

namespace DevServer.Tests.Lobby;

/// <summary>The new-slot event of the event list: listed exactly while the community banner names a new machine.</summary>
public sealed class BannerEventListTests(RunningHost running) : IClassFixture<RunningHost>
{
    [Theory]
    [InlineData(null, false)]
    [InlineData("", false)]
    [InlineData("   ", false)]
    [InlineData("https://slots.example/doz80", true)]
    public void The_new_slot_event_follows_the_banners_slot(string? slot, bool listed)
    {
        var list = new List<EventInfo> { new() { id = EventListRoutes.FreeTournamentEvent, order = 1 } };
        EventListRoutes.AddNewSlot(list, slot);
        Assert.Equal(listed, list.Any(e => e.id == EventListRoutes.NewSlotEvent));
        // The list already holds one event of order 1, so the added one must come last, with order
        // 2.
        if (listed) Assert.Equal((2, 1, false), (list[^1].order, list[^1].state, list[^1].reward));
    }

    [Fact]
    public async Task The_route_lists_the_new_slot_once_the_banner_names_one()
    {
        var account = running.NewAccount("new-slot");
        var before = await running.SendAs<EventListResponse>(new GetEventList(), account);
        Assert.True(before.IsDone());
        Assert.DoesNotContain(before.list, e => e.id == EventListRoutes.NewSlotEvent);

        CommunityRoutes.SetBanner(running.Host.Database, "https://slots.example/doz80");
        var after = await running.SendAs<EventListResponse>(new GetEventList(), account);
        Assert.Single(after.list, e => e.id == EventListRoutes.NewSlotEvent);
    }
}
