using System.Security.Cryptography;
using System.Text;
using DevServer.Servers.Slots;
using DevServer.Storage;
using Zqc.Net.Json;
using Zqc.Slots;

namespace DevServer.Tests.Slots;

/// <summary>
/// Free-spin tickets on the slot server: the server lists the player's tickets with the bet each plays at,
/// and a ticket spin takes one ticket and no coins, at the ticket's bet level, in the round's transaction.
/// </summary>
public sealed class SlotTicketSpinTests(SeededSlotHost running) : IClassFixture<SeededSlotHost>
{
    private const int BetGroup = 2;
    private const int TicketLevel = 3;

    private readonly SlotCalls calls = new(running);

    // Draws keyed by the request id alone, so two players' rounds under one id land alike.
    private static readonly SlotDrawSource ByRequest = round =>
        new Random(BitConverter.ToInt32(SHA256.HashData(Encoding.UTF8.GetBytes(round.RequestId)), 0));

    private SlotTable Table()
    {
        var rules = new SlotTicketRules();
        Assert.True(rules.TryAdd($"2,{SlotCalls.ExampleMachine},{BetGroup},{TicketLevel},5,1,20271231"));
        Assert.False(rules.TryAdd("not,a,ticket"));
        return new SlotTable(SlotMachineLibrary.Load(null), running.Host.Database, WalletCurrency.Gold, ByRequest, rules);
    }

    private (long Account, TicketWallet Tickets) Player(int tickets)
    {
        var account = calls.FundedAccount(WalletCurrency.Gold, 1_000_000);
        var wallet = new TicketWallet(running.Host.Database);
        if (tickets > 0) wallet.Add(account, TicketWallet.Slot, SlotCalls.ExampleMachine, BetGroup, tickets);
        return (account, wallet);
    }

    private static int Held(TicketWallet wallet, long account) =>
        wallet.Read(account, DateTimeOffset.UtcNow).Slots.Where(static s => s.SlotId == SlotCalls.ExampleMachine && s.BetGroup == BetGroup).Sum(static s => s.Count);

    private static ReqSlotBetData Bet(eFreeEvent type, int betLevel = 0) => new() { slotIdx = SlotCalls.ExampleMachine, kind = 2, betLevel = betLevel, lineBet = 1, type = type };

    [Fact]
    public void The_event_list_gives_each_machines_tickets_by_bet_group_with_the_level_they_play_at()
    {
        var table = Table();
        var (account, _) = Player(tickets: 4);

        var list = table.EventList(account).slotEventList;

        var machine = Assert.Single(list);
        Assert.Equal(SlotCalls.ExampleMachine, machine.slotIdx);
        Assert.Equal([(0, 0), (TicketLevel, 4), (0, 0)], machine.items.Select(static i => (i.betLevel, i.count)));
        Assert.Empty(table.EventList(Player(tickets: 0).Account).slotEventList);
    }

    [Fact]
    public void A_ticket_spin_takes_one_ticket_and_no_coins_and_plays_as_a_paid_spin_at_the_tickets_level_would()
    {
        var table = Table();
        var (player, tickets) = Player(tickets: 2);
        var (payer, _) = Player(tickets: 0);
        var before = calls.Wallets.Balance(player, WalletCurrency.Gold);

        // Whatever level the client names, the ticket's own is played.
        var free = table.Bet(player, Bet(eFreeEvent.MF, betLevel: 7), "round-1");
        var paid = table.Bet(payer, Bet(eFreeEvent.Normal, TicketLevel), "round-1");

        Assert.Equal((0, 0), (free.error, paid.error));
        Assert.Equal(GeneralJson.Write(paid.turn), GeneralJson.Write(free.turn));
        Assert.Equal(before + free.totalPrize, calls.Wallets.Balance(player, WalletCurrency.Gold));
        Assert.Equal(1, Held(tickets, player));

        // The same request again is answered once: no second ticket, no second pay.
        var again = table.Bet(player, Bet(eFreeEvent.MF), "round-1");
        Assert.Equal(GeneralJson.Write(free.turn), GeneralJson.Write(again.turn));
        Assert.Equal((1, before + free.totalPrize), (Held(tickets, player), calls.Wallets.Balance(player, WalletCurrency.Gold)));
    }

    [Theory]
    [InlineData(eFreeEvent.MF, 0)]  // none left
    [InlineData(eFreeEvent.HF, 3)]  // a kind the machine's table has no tickets of
    [InlineData(eFreeEvent.LB, 3)]  // not a ticket kind at all
    public void A_ticket_spin_without_that_ticket_is_refused_and_changes_nothing(eFreeEvent type, int held)
    {
        var table = Table();
        var (player, tickets) = Player(tickets: held);
        var before = calls.Wallets.Balance(player, WalletCurrency.Gold);

        var answer = table.Bet(player, Bet(type), "refused-" + type + held);

        Assert.Equal(SlotServerErrors.NoTicket, answer.error);
        Assert.Equal(before, answer.lastBalance);
        Assert.Equal((before, held), (calls.Wallets.Balance(player, WalletCurrency.Gold), Held(tickets, player)));
    }
}
