/*
 * Checks machine 53 by playing the same request ids on the server and on local rules. For wheel
 * rounds, FindWheel first searches locally for an id that lands on the wanted kind of sector; the
 * server then plays that id, and the prize is worked out again from the definition. Bets are then
 * repeated under the same id to show that the wallet stays put. The last test asks for the jackpot
 * panel instead of playing.
 */
using DevServer.Storage;
using Zqc.Net.Json;
using Zqc.Slots;
using Zqc.Slots.Doz53;
using Zqc.Slots.Sim;

namespace DevServer.Tests.Slots;

/// <summary>
/// The jackpot-wheel machine on the slot server: its rounds are the shared rules' rounds, draw for draw; a wheel
/// on a bet multiple and a wheel on a jackpot tier are paid with the round's lines in one wallet change, and a
/// repeated request pays nothing more.
/// </summary>
public sealed class Doz53ServerTests(SeededSlotHost running) : IClassFixture<SeededSlotHost>
{
    private const int Machine = 53;

    private readonly SlotCalls calls = new(running);

    /// <summary>The first request id, from <paramref name="prefix"/>-0 on, whose round the rules play with a wheel of the wanted kind.</summary>
    private static string FindWheel(long account, SlotMachineDefinition definition, string prefix, Func<eJackpotType, bool> wanted)
    {
        var wheel = definition.initData!.miniGame!.Single(static g => g.idx == ClientLogic_Doz53.WheelGame);
        // The pattern accepts a first turn with exactly one mini game; a null or empty list, or
        // two games, does not match. The stop is turned into a wheel game first and then into its
        // tier, which the caller's test judges.
        return SlotCalls.FirstLocalRound(account, Machine, definition, new ClientLogic_Doz53 { InitData = definition.initData! }, prefix, 100_000,
            r => r.turn![0].miniGame is [var game] && wanted(ClientLogic_Doz53.TierOf(ClientLogic_Doz53.GameOf(wheel, game.stopIdx))));
    }

    [Fact]
    public async Task Server_rounds_match_the_local_rules_on_the_same_draws_and_are_paid_in_one_change()
    {
        var definition = SlotCalls.Definition(Machine);
        long account = calls.FundedAccount(WalletCurrency.Gold, 100_000_000);
        var local = new ClientLogic_Doz53 { InitData = definition.initData! };
        // Rounds 0, 3, 6 up to 39 use bet level 1, which makes 14 of them, and the other 26 use
        // level 0. Each id is new, since a repeated one would return the stored round instead of
        // playing.
        for (int i = 0; i < 40; i++) await calls.BetAlike(account, Machine, i % 3 == 0 ? 1 : 0, $"plain-{i}", local, definition);
    }

    /// <summary>
    /// Each kind serves both as the id prefix and as the choice of predicate in the theory. A kind
    /// added here needs its own arm there, or it falls to the default and looks for Grand.
    /// </summary>
    public static TheoryData<string> WheelKinds() => ["multiple", "jackpot", "grand"];

    [Theory]
    [MemberData(nameof(WheelKinds))]
    public async Task A_wheel_round_pays_its_sector_with_the_lines_in_one_change_and_a_retry_pays_nothing_more(string kind)
    {
        var definition = SlotCalls.Definition(Machine);
        long account = calls.FundedAccount(WalletCurrency.Gold, 100_000_000);
        Func<eJackpotType, bool> wanted = kind switch
        {
            "multiple" => static t => t == eJackpotType.Normal,
            "jackpot" => static t => t is eJackpotType.Mini or eJackpotType.Minor or eJackpotType.Major,
            _ => static t => t == eJackpotType.Grand,
        };
        var id = FindWheel(account, definition, kind, wanted);

        var round = await calls.BetAlike(account, Machine, 0, id, new ClientLogic_Doz53 { InitData = definition.initData! }, definition);

        var turn = Assert.Single(round.turn!);
        var game = Assert.Single(turn.miniGame!);
        // This host plays no round; it only supplies the stake, the wheel and the symbol pays for
        // the expected prize.
        var host = definition.CreateHost(0, 1, 0m, new Random(1))!;
        var wheel = host.GetMiniGame(ClientLogic_Doz53.WheelGame);
        var tier = ClientLogic_Doz53.TierOf(ClientLogic_Doz53.GameOf(wheel, game.stopIdx));
        Assert.True(wanted(tier));
        // A Normal sector pays the stake times the count at its stop, so a stake of 100 on a count
        // of 5 gives 500. A jackpot sector pays the symbol named like the tier, so the enum names
        // must match the symbol names.
        Assert.Equal(tier == eJackpotType.Normal ? host.BetMoney * wheel!.count![game.stopIdx] : host.GetSymbolPrize(tier.ToString(), 1), game.prize);
        // Hit lines may be null when no line pays; the total is then the wheel's prize alone.
        Assert.Equal((turn.hitlines ?? []).Sum(static h => h.linePrize) + game.prize, round.totalPrize);

        long after = calls.Wallets.Balance(account, WalletCurrency.Gold);
        var again = await calls.Bet(calls.Gold, account, Machine, 0, id);
        Assert.Equal(GeneralJson.Write(round.turn), GeneralJson.Write(again.turn));
        Assert.Equal(after, calls.Wallets.Balance(account, WalletCurrency.Gold));
    }

    [Fact]
    public async Task The_machine_has_no_progressive_pools_so_its_panel_shows_the_pays_alone()
    {
        long account = calls.FundedAccount(WalletCurrency.Gold, 1_000);
        var body = GeneralJson.Write(new ReqSlotJackpotData { slotIdx = Machine, betLevel = 0 });

        var (_, answer) = await calls.Post<SlotJackpotData>(calls.Gold, ReqSlotJackpotData.Route, body, account);

        Assert.NotNull(answer);
        // A missing list and an empty one both count as no pools, but the answer itself must
        // arrive.
        Assert.Empty(answer.jackpot ?? []);
    }
}
