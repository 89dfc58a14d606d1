using DevServer.Storage;
using Zqc.Net.Json;
using Zqc.Slots;

namespace DevServer.Tests.Slots;

/// <summary>
/// The pearl machine as the server plays it: every base window's pearls join the collection of the bet level
/// played, a window with a scatter pays that level's collection (one line stake a count) in the round's own
/// wallet change, and opening the machine again starts every collection afresh.
/// </summary>
public sealed class HoldCellPayoutTests(SeededSlotHost running) : IClassFixture<SeededSlotHost>
{
    private const int PearlMachine = 5;

    private readonly SlotCalls calls = new(running);

    private async Task<List<List<string>>> BaseReels(long account)
    {
        var (_, init) = await calls.Post<SlotInitData>(calls.Gold, ReqSlotInitData.Route, GeneralJson.Write(new ReqSlotInitData { slotIdx = PearlMachine }), account);
        Assert.NotNull(init);
        return init.reelList!.Single(static r => r.reelIdx == 0).reel!;
    }

    [Fact]
    public async Task A_scatter_pays_the_pearls_collected_at_its_bet_level_with_the_round_and_a_new_stay_starts_again()
    {
        long account = calls.FundedAccount(WalletCurrency.Gold, 10_000_000);
        var reels = await BaseReels(account);
        var collected = new Dictionary<int, Dictionary<(int, int), int>> { [1] = new(), [2] = new() };
        decimal[] lineStakes = [0, 2, 5]; // bet factors 1, 2, 5 at ten lines
        var paidCounts = new List<int>();
        for (int i = 0; i < 80; i++)
        {
            if (i == 40)
            {
                // Opening the machine is a new stay: nothing collected before it pays after it.
                reels = await BaseReels(account);
                foreach (var level in collected.Values) level.Clear();
            }
            var betLevel = i % 3 == 0 ? 2 : 1;
            long before = calls.Wallets.Balance(account, WalletCurrency.Gold);
            var bet = await calls.Bet(calls.Gold, account, PearlMachine, betLevel, $"pearl-{i}");
            Assert.Equal(0, bet.error);
            Assert.Equal(before - (long)(lineStakes[betLevel] * 10) + (long)bet.totalPrize, calls.Wallets.Balance(account, WalletCurrency.Gold));

            var first = bet.turn![0];
            var cells = collected[betLevel];
            var scatter = PearlWindow.Collect(reels, first, cells);
            var pay = (first.hitlines ?? []).Where(static h => h.lineIdx == -2).ToList();
            if (!scatter || cells.Count == 0)
            {
                Assert.Empty(pay);
                continue;
            }
            var hit = Assert.Single(pay);
            Assert.Equal(cells.Values.Sum() * lineStakes[betLevel], hit.linePrize);
            foreach (var ((x, y), _) in cells) Assert.NotEqual(0, hit.hitPos![x] & (1 << y));
            Assert.Equal(cells.Count, hit.hitPos!.Sum(static m => System.Numerics.BitOperations.PopCount((uint)m)));
            Assert.True(bet.totalPrize >= hit.linePrize);
            paidCounts.Add(cells.Values.Sum());
            cells.Clear();
        }
        Assert.NotEmpty(paidCounts);
        Assert.Contains(paidCounts, static c => c >= 2);
    }
}
