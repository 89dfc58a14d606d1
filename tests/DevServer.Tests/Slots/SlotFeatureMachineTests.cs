using DevServer.Servers.Slots;
using DevServer.Storage;
using Zqc.Net.Json;
using Zqc.Slots;
using Zqc.Slots.Sim;

namespace DevServer.Tests.Slots;

/// <summary>
/// The feature machines as the servers play them: the pick board's outcome and prize drawn and paid with the
/// round, and the wheel machine's gauge kept per bet level and reported by the machine's init answer.
/// </summary>
public sealed class SlotFeatureMachineTests(SeededSlotHost running) : IClassFixture<SeededSlotHost>
{
    private const int WheelMachine = 4;
    private const int PickMachine = 5;

    private static readonly Dictionary<int, int> PickMultiples = new() { [2] = 5, [3] = 10, [4] = 25, [5] = 50 };

    private readonly SlotCalls calls = new(running);

    [Fact]
    public async Task A_pick_board_round_pays_the_drawn_prize_kind_with_the_round_in_one_change_and_a_retry_pays_nothing_more()
    {
        long account = calls.FundedAccount(WalletCurrency.Gold, 1_000_000);
        var (picked, id) = await calls.BetUntil(account, PickMachine, 1, 20, "pick", 600, static bet => bet.turn![0].miniGame is { Length: > 0 });

        Assert.NotNull(picked);
        var game = picked.turn![0].miniGame!.Single();
        Assert.Equal(1, game.idx);
        int[] kinds = [2, 3, 4, 5];
        Assert.InRange(game.stopIdx, 0, 3);
        Assert.Equal(20m * PickMultiples[kinds[game.stopIdx]], game.prize);
        Assert.Equal(picked.turn!.Sum(t => (t.hitlines ?? []).Sum(h => h.linePrize)) + game.prize, picked.totalPrize);

        long after = calls.Wallets.Balance(account, WalletCurrency.Gold);
        var again = await calls.Bet(calls.Gold, account, PickMachine, 1, id);
        Assert.Equal(GeneralJson.Write(picked.turn), GeneralJson.Write(again.turn));
        Assert.Equal(after, calls.Wallets.Balance(account, WalletCurrency.Gold));
    }

    [Fact]
    public async Task The_wheel_machines_gauge_counts_landed_scatters_per_bet_level_and_its_init_answer_reports_them()
    {
        long account = calls.FundedAccount(WalletCurrency.Gold, 1_000_000);
        var levels = new Dictionary<int, int>();
        for (int i = 0; i < 30; i++)
        {
            var level = i % 2 == 0 ? 0 : 2;
            var bet = await calls.Bet(calls.Gold, account, WheelMachine, level, $"wheel-{i}");
            Assert.Equal(0, bet.error);
            var first = bet.turn![0];
            Assert.InRange(first.stackCnt, 0, 6);
            // A full gauge or three scatters spin the wheel and empty the gauge.
            levels[level] = first.miniGame is { Length: > 0 } ? 0 : first.stackCnt;
            if (first.miniGame is { Length: > 0 } wheel) Assert.Equal(0, wheel[0].idx);
        }

        var (_, init) = await calls.Post<SlotInitData>(calls.Gold, ReqSlotInitData.Route, GeneralJson.Write(new ReqSlotInitData { slotIdx = WheelMachine }), account);
        Assert.NotNull(init);
        Assert.Equal(7, init.stackCnt!.Length);
        Assert.Equal(levels[0], init.stackCnt[0]);
        Assert.Equal(levels[2], init.stackCnt[2]);
        Assert.Equal(0, init.stackCnt[1]);
    }

    [Fact]
    public async Task The_jackpot_machines_pools_grow_with_every_stake_and_the_won_tier_is_paid_its_pool_and_starts_again()
    {
        long account = calls.FundedAccount(WalletCurrency.Gold, 1_000_000);
        var library = SlotMachineLibrary.Load(contentRoot: null);
        Assert.True(library.TryGet(WheelMachine, out var machine));
        // Five or six J, seven, eight or more: the pay table's three pays.
        Assert.Equal([new(5, 6), new(7, 7), new(8, 15)], SlotJackpotTiers.Of(machine));

        var (_, before) = await calls.Post<SlotJackpotData>(calls.Gold, ReqSlotJackpotData.Route, GeneralJson.Write(new ReqSlotJackpotData { slotIdx = WheelMachine, betLevel = 6 }), account);
        for (int i = 0; i < 3; i++) Assert.Equal(0, (await calls.Bet(calls.Gold, account, WheelMachine, 6, $"pool-{i}")).error);
        var (_, after) = await calls.Post<SlotJackpotData>(calls.Gold, ReqSlotJackpotData.Route, GeneralJson.Write(new ReqSlotJackpotData { slotIdx = WheelMachine, betLevel = 6 }), account);
        Assert.Equal(3, after!.jackpot!.Length);
        // Each stake of 1,000 gives every tier a third of one percent: 9.9999 coins after three, 9 of them whole
        // (unless a tier was won on the way, which starts it again).
        Assert.All(Enumerable.Range(0, 3), t => Assert.True(after.jackpot[t] == before!.jackpot![t] + 9 || after.jackpot[t] < before.jackpot[t]));

        // A round whose first turn's J record covers seven cells wins the middle tier's pool on its own pay.
        var pools = new SlotJackpotPools(running.Host.Database, WalletCurrency.Silver);
        var round = new SlotBetData
        {
            totalPrize = 5_000,
            turn = [new SpinResult { prize = 5_000, hitlines = [new HitLines { lineIdx = -2, linePrize = 5_000, hitPos = [3, 3, 3, 1, 0] }] }],
        };
        using (var connection = running.Host.Database.OpenConnection())
        using (var transaction = connection.BeginTransaction())
        {
            Assert.Equal(0, pools.Play(transaction, machine, 0, 30_000, new SlotBetData { turn = [new SpinResult()] }));
            Assert.Equal(200, pools.Play(transaction, machine, 0, 30_000, round));
            transaction.Commit();
        }
        Assert.Equal(5_200m, round.totalPrize);
        Assert.Equal(5_200m, round.turn[0].hitlines![0].linePrize);
        Assert.Equal([200m, 0m, 200m], pools.Read(machine, 0));
    }
}
