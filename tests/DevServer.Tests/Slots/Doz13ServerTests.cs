using System.Numerics;
using Zqc.Slots.Doz13;

namespace DevServer.Tests.Slots;

/// <summary>
/// The held-jackpot machine as the servers play it: marks and rounds as the local rules make them, and free spins
/// whose held jackpot symbols only grow and pay once, on the last spin.
/// </summary>
public sealed class Doz13ServerTests : IClassFixture<SeededSlotHost>
{
    private const int Machine = 13;

    private readonly SlotCalls calls;

    public Doz13ServerTests(SeededSlotHost running) => calls = new(running);

    [Fact]
    public async Task The_server_plays_the_local_rules_and_its_free_spins_hold_the_jackpot_symbols_until_they_pay()
    {
        var rounds = await CollectedCellServerPlay.PlaysAlikeAndKeepsMarksApart(calls, Machine, new ClientLogic_Doz13(), 200);

        foreach (var free in rounds)
        {
            Assert.True(free.Count >= ClientLogic_Doz13.FreeSpins);
            var held = free.Select(static t => (t.convert ?? [])
                .Where(static c => c.symbolName.Contains(ClientLogic_Doz13.JackpotFamily, StringComparison.Ordinal))
                .Sum(static c => c.convertPos!.Sum(static m => BitOperations.PopCount((uint)m)))).ToList();
            Assert.Equal(held.Order(), held);
            Assert.All(free.SkipLast(1), static t => Assert.Empty(t.hitlines ?? []));
        }
    }
}
