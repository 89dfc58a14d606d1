using Zqc.Slots;
using Zqc.Slots.Doz15;

namespace DevServer.Tests.Slots;

/// <summary>
/// The mystery convert machine as the servers play it: rounds alike with the local rules at several bet levels,
/// and a window whose mystery cells turn into long, short and failed conversions pays as the local rules pay it.
/// </summary>
public sealed class Doz15ServerTests : IClassFixture<SeededSlotHost>
{
    private const int Machine = 15;

    private readonly SlotCalls calls;

    public Doz15ServerTests(SeededSlotHost running) => calls = new(running);

    [Fact]
    public Task The_server_plays_the_local_rules_at_every_bet_level_with_every_conversion_a_normal_one() =>
        calls.RoundsAlike(Machine, new ClientLogic_Doz15(), [0, 3, 6, 2], 80, "mystery", static turns =>
            Assert.All(Assert.Single(turns).convert, static c => Assert.Equal(eConvertType.Normal, c.type)));

    [Fact]
    public async Task A_window_of_long_short_and_failed_conversions_pays_on_the_server_as_the_local_rules_do()
    {
        var bet = await calls.WantedRoundAlike(Machine, new ClientLogic_Doz15(), "mixed", 20_000, static r =>
            r.turn![0].convert is var c && c.Any(static i => i.symbolName.StartsWith('H')) && c.Any(static i => i.symbolName.StartsWith('N'))
            && c.Any(static i => i.symbolName == ClientLogic_Doz15.Blank) && r.totalPrize > 0);

        Assert.Equal(bet.turn![0].hitlines!.Sum(static h => h.linePrize), bet.totalPrize);
    }
}
