using DevServer.Storage;
using Zqc.Net.Json;
using Zqc.Slots;
using Zqc.Slots.Doz2;

namespace DevServer.Tests.Slots;

/// <summary>A seeded host whose gold room takes tickets of the wild-stack machine at its first bet level.</summary>
public sealed class TicketedSlotHost : RunningHost
{
    public const int Machine = 2;

    private protected override DevServerOptions Configure(DevServerOptions options)
    {
        var folder = Path.Combine(options.ContentRoot!, "Table", "Csv");
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, "slot_ticket.csv"), $"1,{Machine},1,0,10,1,20991231\n");
        return options with { SlotDraws = SeededSlotHost.ByRequestId };
    }
}

/// <summary>
/// A round the server refuses after its rules ran (a ticket spin without the ticket) leaves nothing behind in the
/// machine's state, even while the player's other rounds wait for their turn: the stack a player keeps is that of
/// the rounds that were paid.
/// </summary>
public sealed class RefusedRoundStateTests(TicketedSlotHost running) : IClassFixture<TicketedSlotHost>
{
    private readonly SlotCalls calls = new(running);

    [Fact]
    public async Task Ticket_spins_without_a_ticket_sent_beside_paid_spins_add_nothing_to_the_wild_stack()
    {
        const int machine = TicketedSlotHost.Machine;
        var definition = SlotCalls.Definition(machine);
        long account = calls.FundedAccount(WalletCurrency.Gold, 100_000_000);
        var local = new ClientLogic_Doz2 { InitData = definition.initData! };
        var free = GeneralJson.Write(new ReqSlotBetData { slotIdx = machine, kind = 2, betLevel = 0, lineBet = 1, type = eFreeEvent.LF });

        for (var i = 0; i < 24; i++)
        {
            var refused = Enumerable.Range(0, 3).Select(k => calls.Post<SlotBetData>(calls.Gold, ReqSlotBetData.Route, free, account, $"free-{i}-{k}")).ToList();
            var paid = calls.Post<SlotBetData>(calls.Gold, ReqSlotBetData.Route, SlotCalls.BetBody(machine, 0), account, $"paid-{i}");
            var refusals = await Task.WhenAll(refused);
            var (_, round) = await paid;
            Assert.All(refusals, r => Assert.Equal(DevServer.Servers.Slots.SlotServerErrors.NoTicket, r.answer!.error));

            var random = SeededSlotHost.ByRequestId(new DevServer.Servers.Slots.SlotRoundKey(account, WalletCurrency.Gold, machine, $"paid-{i}"));
            local.Rng = random;
            local.Host = definition.CreateHost(0, 1, 100_000_000m, random)!;
            var expected = local.MakeSlotBetData();
            Assert.Equal(GeneralJson.Write(expected.turn), GeneralJson.Write(round!.turn));
        }
        Assert.Equal(local.StackList(definition.initData!.betList!.Length), await calls.OpenedStackCounts(account, machine));
    }
}
