using DevServer.Storage;
using Zqc.Slots;
using Zqc.Slots.Collected;

namespace DevServer.Tests.Slots;

/// <summary>
/// A collected-cell machine as the servers play it: the local rules' rounds, marks and free spins alike, with each
/// player's marks per bet level kept from round to round and never shown to another player.
/// </summary>
internal static class CollectedCellServerPlay
{
    public static bool ShowsMarks(SlotBetData bet) => bet.turn![0].convert?.Any(static c => c.type == eConvertType.Cell) == true;

    /// <summary>The free-spin turns of every round the server answered alike with the local rules.</summary>
    public static async Task<List<List<SpinResult>>> PlaysAlikeAndKeepsMarksApart(SlotCalls calls, int machine, CollectedCellLogic local, int rounds)
    {
        var definition = SlotCalls.Definition(machine);
        local.InitData = definition.initData!;
        long account = calls.FundedAccount(WalletCurrency.Gold, 100_000_000);
        long other = calls.FundedAccount(WalletCurrency.Gold, 100_000_000);
        int[] levels = [0, 0, 0, 3];
        var marked = 0;
        var freeSpins = new List<List<SpinResult>>();
        for (var i = 0; i < rounds; i++)
        {
            // The local rules carry the marks of every level across rounds as the server must.
            var bet = await calls.BetAlike(account, machine, levels[i % levels.Length], $"mark-{i}", local, definition);
            if (ShowsMarks(bet)) marked++;
            var free = bet.turn!.Where(static t => t.reelIdx == CollectedCellLogic.FreeSpinReels).ToList();
            if (free.Count > 0) freeSpins.Add(free);
        }
        Assert.True(marked > 0, "marks made in one round are shown in later rounds");
        Assert.True(freeSpins.Count > 0, $"{rounds} rounds start the free spins");

        // Another player's first round shows no marks of the first player's.
        var first = await calls.Bet(calls.Gold, other, machine, 0, "other-0");
        Assert.False(ShowsMarks(first));
        return freeSpins;
    }
}
