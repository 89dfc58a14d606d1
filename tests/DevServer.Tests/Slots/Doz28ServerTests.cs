using DevServer.Servers.Slots;
using DevServer.Storage;
using Zqc.Net.Json;
using Zqc.Slots;
using Zqc.Slots.Doz28;
using Zqc.Slots.Sim;

namespace DevServer.Tests.Slots;

/// <summary>
/// The expanding-wild machine on the slot server: the shared rules' rounds draw for draw, respins and jackpot
/// picks included, with each player's wild count per bet level kept from round to round and reported when the
/// machine opens.
/// </summary>
public sealed class Doz28ServerTests(SeededSlotHost running) : IClassFixture<SeededSlotHost>
{
    private const int Machine = 28;

    [Fact]
    public async Task Server_rounds_match_the_local_rules_and_each_bet_levels_wild_count_carries_into_its_jackpot_pick()
    {
        var definition = SlotCalls.Definition(Machine);
        var calls = new SlotCalls(running);
        long account = calls.FundedAccount(WalletCurrency.Gold, 100_000_000);
        var local = new ClientLogic_Doz28 { InitData = definition.initData! };
        int[] levels = [0, 2, 0, 0, 2];
        int respins = 0, picks = 0;
        for (var i = 0; i < 600 && (respins == 0 || picks == 0); i++)
        {
            var bet = await calls.BetAlike(account, Machine, levels[i % levels.Length], $"wild-{i}", local, definition);
            respins += bet.turn!.Count(static t => t.reelIdx == ClientLogic_Doz28.RespinReels);
            picks += bet.turn!.Count(static t => t.miniGame is { Length: > 0 });
        }
        Assert.True(respins > 0, "no win held a wild's reel in six hundred rounds");
        Assert.True(picks > 0, "no wild count reached its jackpot pick in six hundred rounds");

        var (_, init) = await calls.Post<SlotInitData>(calls.Gold, ReqSlotInitData.Route, GeneralJson.Write(new ReqSlotInitData { slotIdx = Machine }), account);

        Assert.Equal(local.StackList(definition.initData!.betList!.Length), init!.stackCnt);
        Assert.Contains(init.stackCnt!, static c => c > 0);
    }
}
