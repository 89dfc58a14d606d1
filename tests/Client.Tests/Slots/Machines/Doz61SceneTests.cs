/*
 * Checks the slot 61 scene in three ways: the states and visibility it opens with, the icon index
 * given by a wild's name and by its mark turn's type, and one full round. For the round, a bare
 * rules object is run over rising seeds until one gives a suitable first round, and the scene then
 * gets fresh rules on that same seed, so it plays the round that was probed. The test clicks spin
 * once, runs the host until the scene is idle with its bet data cleared, and compares the scene
 * with the answer it kept.
 */
using Client.Tests.Core.Support;
using Engine;
using Zqc.Slots;
using Zqc.Slots.Doz61;
using Zqc.Slots.Sim;

namespace Client.Tests.Slots.Machines;

/// <summary>
/// The Doz61 scene: its states replace the engine's, its mark icons start dark, and it stages a round of its own
/// rules with every kind of mark turn to the end: each mark turn of the answer staged once, the ways count of the
/// reels as they stand left in the payline text.
/// </summary>
public sealed class Doz61SceneTests : ClientTest
{
    public static TheoryData<eState, Type> States() => new()
    {
        { eState.SpinStart, typeof(SpinStartState_Doz61) },
        { eState.SpinResponse, typeof(SpinResponseState_Doz61<SlotBetData>) },
        { eState.SpinEnd, typeof(SpinEndState_Doz61) },
        { eState.End, typeof(EndState_Doz61) },
    };

    [Theory]
    [MemberData(nameof(States))]
    public void The_scene_opens_on_its_own_states_with_every_mark_dark_and_the_late_reel_set_hidden(eState state, Type type)
    {
        var main = Assert.IsType<SlotMain_Doz61>(ShippedSlotScene.Open(Host, 61));
        Assert.IsType(type, main.GetMachine(0)!.GetSlotState(state));
        // The late reel set is a second machine with its own states, so a type registered on
        // machine 0 alone would fail here.
        Assert.IsType(type, main.GetMachine(ClientLogic_Doz61.LateReelSet)!.GetSlotState(state));
        Assert.All(Enumerable.Range(0, 4), i => Assert.False(main.IsMarkShown(i)));
        Assert.False(main.GetMachine(ClientLogic_Doz61.LateReelSet)!.SceneObject.ActiveSelf);
        Assert.True(main.GetMachine(0)!.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// Both overloads must agree on one index, or a mark lit by its wild would not be the one its
    /// turn refers to. W_02_3 still gives 1, so the suffix after the number does not count, and -1
    /// means no icon.
    /// </summary>
    [Theory]
    [InlineData("W_01", eConvertType.Nuclear, 0)]
    [InlineData("W_02_3", eConvertType.RandomGem, 1)]
    [InlineData("W_03", eConvertType.Lucky, 2)]
    [InlineData("W_04", eConvertType.Reel, 3)]
    [InlineData("W_05", eConvertType.Cell, -1)]
    public void A_wild_and_its_mark_turn_name_the_same_icon(string wild, eConvertType type, int slot)
    {
        Assert.Equal(slot, SlotMain_Doz61.MarkSlotOf(wild));
        Assert.Equal(slot, SlotMain_Doz61.MarkSlotOf(type));
    }

    private static readonly eConvertType[] MarkTypes = [eConvertType.Nuclear, eConvertType.RandomGem, eConvertType.Lucky, eConvertType.Reel];

    /// <summary>
    /// Counts turns, not conversions: a turn holding two mark conversions adds one, which is how
    /// MarksPlayed is compared at the end of the round.
    /// </summary>
    private static int MarkTurns(SlotBetData round) => round.turn!.Count(static t => t.convert.Exists(static c => MarkTypes.Contains(c.type)));

    /// <summary>A seed whose first round plays a fresh-spin mark and a converting mark, in a short round.</summary>
    private static int SeedWithMarks(SlotMachineDefinition definition)
    {
        for (var seed = 1; seed < 20000; seed++)
        {
            var random = new Random(seed);
            // The rules and their host draw from one shared random, so the round depends on the
            // order of draws by both. The round test must wire its own rules in the same way for
            // the seed to give the same round.
            var probe = new ClientLogic_Doz61 { InitData = definition.initData!, Rng = random, Host = definition.CreateHost(0, 1, 1_000_000m, random)! };
            var round = probe.MakeSlotBetData();
            var types = round.turn!.SelectMany(static t => t.convert).Select(static c => c.type).ToHashSet();
            if (round.turn!.Length <= 16 && types.Contains(eConvertType.Nuclear) && types.Overlaps([eConvertType.RandomGem, eConvertType.Lucky, eConvertType.Reel])) return seed;
        }
        throw new InvalidOperationException("no seed plays both kinds of mark in a short first round");
    }

    [Fact]
    public void A_round_with_mark_turns_stages_each_once_and_ends_in_the_base_game_with_the_ways_count_shown()
    {
        var (definition, triggers) = ShippedSlotScene.Read(61);
        var seed = SeedWithMarks(definition);
        // The probe used up its own random, so a new one on the same seed is needed to replay the
        // round from its first draw.
        var random = new Random(seed);
        var rules = new ClientLogic_Doz61 { InitData = definition.initData!, Rng = random, Host = definition.CreateHost(0, 1, 1_000_000m, random)! };
        using var log = EngineLog.Capture();
        var (opened, _) = ShippedSlotScene.OpenWithRules(Host, definition, triggers, rules);
        var main = Assert.IsType<SlotMain_Doz61>(opened);
        Zqc.PlayerWallets.Of(Host.Loop).Set(main.WalletHouse, 100_000_000);
        var hud = main.Resource!.HudManager!;
        var refreshes = hud.ExpRefreshes;
        SlotBetData? answer = null;
        main.OnClickSpinButton();
        Assert.True(Host.RunUntil(() =>
        {
            // Kept on first sight, because the scene drops its bet data when the round ends and
            // the checks below still need the turns.
            answer ??= main.slotBetData;
            // A scene that has not yet answered can also be idle without bet data, so the wait
            // counts only once an answer was seen.
            return answer is not null && main.curMachine?.sid == 0 && main.curMachine.GetCurrState() == eState.Idle && main.slotBetData is null;
        }, 30000), $"the round did not end: {main.curMachine?.sid} {main.curMachine?.GetCurrState()} turn {main.TurnIndex} answer {answer is not null} reels {string.Join(",", main.GetMachine(0)!.Reels.Select(r => r.ReelStatus + ":" + r.GetStopStrips.Count + ":" + r.Cells.Count))} | {string.Join(" | ", log.Errors.Take(5))}");

        Assert.Equal(MarkTurns(answer!), main.MarksPlayed);
        // Once a round, when its last turn leaves the spin end, however many turns it staged.
        Assert.Equal(refreshes + 1, hud.ExpRefreshes);
        Assert.All(Enumerable.Range(0, 4), i => Assert.False(main.IsMarkShown(i)));
        var machine = main.GetMachine(0)!;
        var last = answer!.turn![^1];
        // The ways are the product of the last turn's row counts: 2, 3 and 4 rows would give 24.
        // The seed 1L keeps the product in long.
        long ways = last.rowCnt!.Aggregate(1L, static (a, r) => a * r);
        Assert.Equal(SlotMain_Doz61.WaysText(ways), machine.paylines!.Caption);
        // Row counts are listed by reel number, so the reels are sorted by rid before the two are
        // compared.
        Assert.Equal(last.rowCnt, machine.Reels.OrderBy(static r => r.rid).Select(static r => r.RowCount));
        Assert.DoesNotContain(log.Errors, static e => e.Contains("Faild AddSymbol", StringComparison.Ordinal) || e.Contains("Doz61", StringComparison.Ordinal)
            || e.Contains("Doz-61", StringComparison.Ordinal));
    }
}
