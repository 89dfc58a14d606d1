using DevServer.Storage;
using Zqc.Slots;
using Zqc.Slots.Doz11;

namespace DevServer.Tests.Slots;

/// <summary>
/// The mosaic cascade machine on the slot server: its rounds are the shared rules' rounds draw for draw, every
/// cascade step comes in the one answer, and a stamped pattern is the one the chain named.
/// </summary>
public sealed class Doz11ServerTests : IClassFixture<SeededSlotHost>
{
    private const int Machine = 11;

    private readonly SlotCalls calls;

    public Doz11ServerTests(SeededSlotHost running) => calls = new(running);

    private static bool Stamped(SlotBetData round) => round.turn!.Any(static t => t.convert.Count > 0);

    public static TheoryData<string, int> Rounds() => new()
    {
        // kind of round looked for, bet level
        { "lost", 0 },
        { "chain", 0 },
        { "stamped", 0 },
        { "stamped", 2 },
    };

    private static bool Is(string kind, SlotBetData round) => kind switch
    {
        "stamped" => Stamped(round),
        "chain" => round.turn!.Length > 1 && !Stamped(round),
        _ => round.turn!.Length == 1,
    };

    [Theory]
    [MemberData(nameof(Rounds))]
    public async Task The_server_plays_the_local_rules_with_every_cascade_step_in_one_answer(string kind, int betLevel)
    {
        var definition = SlotCalls.Definition(Machine);
        long account = calls.FundedAccount(WalletCurrency.Gold, 100_000_000);
        var local = new ClientLogic_Doz11 { InitData = definition.initData! };
        var (id, _, _) = SlotPoolCalls.FindRound(definition, account, betLevel, 1, $"{kind}-{betLevel}", hitting: false, wanted: round => Is(kind, round));

        var bet = await calls.BetAlike(account, Machine, betLevel, id, local, definition);

        Assert.True(Is(kind, bet));
        var turns = bet.turn!;
        for (var i = 1; i < turns.Length; i++)
            if (turns[i].convert.Count > 0) Assert.Equal(local._maxStackCount, turns[i - 1].stackCnt);
        Assert.Equal(0, turns[^1].stackCnt);
    }
}
