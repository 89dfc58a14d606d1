using Zqc.Slots.Doz59;

namespace DevServer.Tests.Slots;

/// <summary>
/// The collected-cell machine as the servers play it: the local rules' rounds, marks and free spins alike, with
/// each player's marks per bet level kept from round to round and never shown to another player.
/// </summary>
public sealed class Doz59ServerTests : IClassFixture<SeededSlotHost>
{
    private const int Machine = 59;

    private readonly SlotCalls calls;

    public Doz59ServerTests(SeededSlotHost running) => calls = new(running);

    [Fact]
    public async Task The_server_plays_the_local_rules_and_keeps_each_players_marks_per_bet_level() =>
        await CollectedCellServerPlay.PlaysAlikeAndKeepsMarksApart(calls, Machine, new ClientLogic_Doz59(), 160);
}
