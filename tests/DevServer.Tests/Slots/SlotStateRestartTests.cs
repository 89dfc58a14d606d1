using DevServer.Storage;
using Zqc.Net.Json;
using Zqc.Slots;

namespace DevServer.Tests.Slots;

/// <summary>
/// A collecting machine's pearls live in the database, not in the server's memory: a server restarted in the
/// middle of a stay pays, at the next scatter, the cells collected before the restart too.
/// </summary>
public sealed class SlotStateRestartTests : IAsyncLifetime
{
    private const int PearlMachine = 5;
    private const int BetLevel = 1;
    private const decimal LineStake = 2;

    private readonly SeededSlotHost running = new();

    public Task InitializeAsync() => running.InitializeAsync();

    public Task DisposeAsync() => running.DisposeAsync();

    [Fact]
    public async Task The_collection_of_a_bet_level_survives_a_server_restart_and_is_paid_after_it()
    {
        var calls = new SlotCalls(running);
        long account = calls.FundedAccount(WalletCurrency.Gold, 10_000_000);
        var (_, init) = await calls.Post<SlotInitData>(calls.Gold, ReqSlotInitData.Route, GeneralJson.Write(new ReqSlotInitData { slotIdx = PearlMachine }), account);
        var reels = init!.reelList!.Single(static r => r.reelIdx == 0).reel!;
        var cells = new Dictionary<(int, int), int>();
        var beforeRestart = 0;
        var restarted = false;
        var paidAcrossRestart = false;
        for (int i = 0; i < 120 && !paidAcrossRestart; i++)
        {
            // Restart once something is collected and not yet paid: the next payout must still count it.
            if (!restarted && cells.Count > 0)
            {
                await running.RestartAsync();
                calls = new SlotCalls(running);
                restarted = true;
                beforeRestart = cells.Values.Sum();
            }
            var bet = await calls.Bet(calls.Gold, account, PearlMachine, BetLevel, $"restart-{i}");
            Assert.Equal(0, bet.error);
            var first = bet.turn![0];
            var scatter = PearlWindow.Collect(reels, first, cells);
            var pay = (first.hitlines ?? []).Where(static h => h.lineIdx == -2).ToList();
            if (!scatter || cells.Count == 0)
            {
                Assert.Empty(pay);
                continue;
            }
            Assert.Equal(cells.Values.Sum() * LineStake, Assert.Single(pay).linePrize);
            paidAcrossRestart = restarted && beforeRestart > 0;
            if (!restarted) beforeRestart = 0;
            cells.Clear();
        }
        Assert.True(paidAcrossRestart, "no scatter paid a collection that began before the restart");
    }
}
