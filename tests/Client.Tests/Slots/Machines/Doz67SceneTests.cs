using Client.Tests.Core.Support;
using Engine;
using Engine.Hosting;
using Zqc;
using Zqc.Slots;
using Zqc.Slots.Doz67;
using Zqc.Slots.Sim;

namespace Client.Tests.Slots.Machines;

public sealed class Doz67SceneTests : ClientTest
{
    private static SlotMachineDefinition Definition() => ShippedSlotScene.Read(67).Definition;

    private static ClientLogic_Doz67 Rules(SlotMachineDefinition definition, int seed)
    {
        var random = new Random(seed);
        return new ClientLogic_Doz67 { InitData = definition.initData!, Rng = random, Host = definition.CreateHost(0, 1, 1_000_000m, random)! };
    }

    private SlotMain_Doz67 Open(ClientLogic_Doz67 rules)
    {
        var (definition, triggers) = ShippedSlotScene.Read(67);
        return Assert.IsType<SlotMain_Doz67>(ShippedSlotScene.OpenWithRules(Host, definition, triggers, rules).Main);
    }

    private SlotMain_Doz67 Open() => Assert.IsType<SlotMain_Doz67>(ShippedSlotScene.Open(Host, 67));

    private static int SeedWhere(SlotMachineDefinition definition, Func<SlotBetData, bool> wanted)
    {
        for (var seed = 1; seed < 5000; seed++)
            if (wanted(Rules(definition, seed).MakeSlotBetData())) return seed;
        throw new InvalidOperationException("no seed plays such a round");
    }

    /// <summary>The row-bit masks of the cells, one a reel of the 5 by 5 board.</summary>
    private static int[] Mask(params (int x, int y)[] cells)
    {
        var mask = new int[5];
        foreach (var (x, y) in cells) mask[x] |= 1 << y;
        return mask;
    }

    private static bool HasBonus(SlotBetData round, eConvertType type) => round.turn!.Any(t => t.convert.Any(c => c.type == type));

    private static void PlayOneRound(HeadlessHost host, SlotMain_Doz67 main, Action? eachFrame = null)
    {
        SlotBetData? answer = null;
        using var log = EngineLog.Capture();
        main.OnClickSpinButton();
        Assert.True(host.RunUntil(() =>
        {
            answer ??= main.slotBetData;
            eachFrame?.Invoke();
            return answer is not null && main.curMachine?.GetCurrState() == eState.Idle && main.slotBetData is null;
        }, 8000), $"the round did not settle: {main.curMachine?.GetCurrState()} | {string.Join(" | ", log.Errors.TakeLast(5))}");
        Assert.DoesNotContain(log.Errors, static e => e.Contains("Doz67", StringComparison.Ordinal));
    }

    /// <summary>A round of the given shape whose every turn is played on screen; answers the highest multiplier shown.</summary>
    private string PlayRoundWhere(Func<SlotBetData, bool> wanted, Action<SlotMain_Doz67>? eachFrame = null)
    {
        var definition = Definition();
        var main = Open(Rules(definition, SeedWhere(definition, wanted)));
        Assert.IsType<SpinEndState_Doz67>(main.GetMachine(0)!.GetSlotState(eState.SpinEnd));
        main.IsFast = true;
        PlayerWallets.Of(Host.Loop).Set(main.WalletHouse, 100_000_000);
        var highest = 1;
        PlayOneRound(Host, main, () =>
        {
            if (main._textMultiplier?.Value is ['x', .. var n] && int.TryParse(n, out var shown)) highest = Math.Max(highest, shown);
            eachFrame?.Invoke(main);
        });
        return "x" + highest.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    public static TheoryData<string, eConvertType> Bonuses() => new()
    {
        { "gems", eConvertType.RandomGem }, { "wilds", eConvertType.Colossal }, { "clearing", eConvertType.Lucky }, { "clear award", eConvertType.Nuclear },
    };

    [Theory]
    [MemberData(nameof(Bonuses))]
    public void A_round_with_a_bonus_or_clear_award_turn_plays_it_inside_the_spin_end_and_settles(string _, eConvertType type)
    {
        var definition = Definition();
        var seed = SeedWhere(definition, r => HasBonus(r, type));
        var round = Rules(definition, seed).MakeSlotBetData();
        var main = Open(Rules(definition, seed));
        main.IsFast = true;
        PlayerWallets.Of(Host.Loop).Set(main.WalletHouse, 100_000_000);
        var reached = 0;
        SlotBetData? played = null;
        PlayOneRound(Host, main, () =>
        {
            played ??= main.slotBetData;
            reached = Math.Max(reached, main.TurnIndex);
        });
        // The screen played the rules' round and stepped through every turn of it, the bonus one too.
        Assert.Equal((round.turn!.Length, round.totalPrize), (played!.turn!.Length, played.totalPrize));
        Assert.True(reached >= round.turn.Length - 1, $"reached turn {reached} of {round.turn.Length}");
    }

    [Fact]
    public void A_round_of_several_paying_steps_shows_the_growing_multiplier_and_the_wilds_runs_of_three_leave()
    {
        var definition = Definition();
        static int Top(SlotBetData r) => r.turn!.Max(static t => t.multiplier);
        var seed = SeedWhere(definition, r => Top(r) >= 3 && r.turn!.Any(static t => t.convert.Any(static c => c.type == eConvertType.Convert)));
        var expected = Top(Rules(definition, seed).MakeSlotBetData());
        var wildShown = false;
        var shown = PlayRoundWhere(r => Top(r) == expected && r.turn!.Any(static t => t.convert.Any(static c => c.type == eConvertType.Convert)),
            main => main.curMachine?.foreachCells(c => wildShown |= c.ChildSymbol?.m_symbol_name == SlotMain_Doz67.Wild, resultRowsOnly: true));
        Assert.Equal("x" + expected.ToString(System.Globalization.CultureInfo.InvariantCulture), shown);
        Assert.True(wildShown, "no cascade wild was shown on the board");
    }

    public static TheoryData<int, string> Multipliers() => new() { { 0, "x1" }, { 1, "x1" }, { 2, "x2" }, { 7, "x7" } };

    [Theory]
    [MemberData(nameof(Multipliers))]
    public void The_multiplier_text_shows_the_turn_s_multiplier_and_one_below_two(int multiplier, string text)
    {
        var main = Open();
        main.slotBetData = new SlotBetData { turn = [new SpinResult { multiplier = multiplier }] };
        main.TurnIndex = 0;
        main.UpdateMultiplier();
        Assert.Equal(text, main._textMultiplier!.Value);
        // Without a turn the text falls back to one as well.
        main.slotBetData = null;
        main.UpdateMultiplier();
        Assert.Equal("x1", main._textMultiplier.Value);
    }

    [Fact]
    public void The_step_s_wilds_come_from_the_next_turn_s_first_wild_conversion_and_only_those_cells_turn_into_wilds()
    {
        var main = Open();
        // Two wild conversions of one turn (a later step's, say): only the first names the current step's wilds.
        var next = new SpinResult
        {
            convert =
            [
                new ConvertInfo { type = eConvertType.RandomGem, symbolName = "N_01", convertPos = Mask((0, 0)) },
                new ConvertInfo { type = eConvertType.Convert, symbolName = SlotMain_Doz67.Wild, convertPos = Mask((1, 2), (3, 0)) },
                new ConvertInfo { type = eConvertType.Convert, symbolName = SlotMain_Doz67.Wild, convertPos = Mask((4, 4)), seq = 1 },
            ],
        };
        main.slotBetData = new SlotBetData { turn = [new SpinResult(), next] };
        main.TurnIndex = 0;

        main.CheckCascadeWild();
        Assert.Equal(new HashSet<Vector2Int> { new(1, 2), new(3, 0) }, main._cascadeWildPositions);

        var kept = main.curMachine!.getCell(new Vector2Int(2, 2))!.ChildSymbol?.m_symbol_name;
        Assert.True(main.CreateCascadeWild(new Vector2Int(1, 2)));
        Assert.Equal(SlotMain_Doz67.Wild, main.curMachine.getCell(new Vector2Int(1, 2))!.ChildSymbol?.m_symbol_name);
        Assert.False(main.CreateCascadeWild(new Vector2Int(2, 2)));
        Assert.Equal(kept, main.curMachine.getCell(new Vector2Int(2, 2))!.ChildSymbol?.m_symbol_name);

        // A next turn without wilds, or no next turn, leaves the step without any.
        main.TurnIndex = 1;
        main.CheckCascadeWild();
        Assert.Empty(main._cascadeWildPositions);
    }

    public static TheoryData<eConvertType, eFXType> Events() => new()
    {
        { eConvertType.RandomGem, eFXType.GameEvent_Convert1 }, { eConvertType.Colossal, eFXType.GameEvent_Convert2 },
        { eConvertType.Lucky, eFXType.GameEvent_Convert3 }, { eConvertType.Nuclear, eFXType.GameEvent },
    };

    [Theory]
    [MemberData(nameof(Events))]
    public void Each_bonus_kind_opens_with_its_own_screen_event(eConvertType type, eFXType screen) => Assert.Equal(screen, SlotMain_Doz67.EventOf(type));

    [Fact]
    public void Without_a_bonus_turn_the_bonus_routine_hands_back_to_the_lose_handling()
    {
        var main = Open();
        var turn = new SpinResult();
        turn.AddConvert(new ConvertInfo { type = eConvertType.Convert, symbolName = SlotMain_Doz67.Wild, convertPos = Mask((0, 0)) });
        main.slotBetData = new SlotBetData { turn = [turn] };
        main.TurnIndex = 0;
        var failed = 0;
        var routine = main.ActionBonus(() => failed++);
        while (routine.MoveNext()) { }
        Assert.Equal(1, failed);
        main.TurnIndex = 1;
        routine = main.ActionBonus(() => failed++);
        while (routine.MoveNext()) { }
        Assert.Equal(2, failed);
    }
}
