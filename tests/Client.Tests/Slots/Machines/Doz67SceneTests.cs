/*
 * Checks the shipped scene of slot 67 against its rules, both over whole rounds and one method at
 * a time. For whole rounds, PlayRoundWhere finds a seed of the wanted shape, makes the round once
 * off screen and lets the scene play it from a second rules object of the same seed, gathering the
 * highest multiplier and turn seen on the way. The other scene tests open it without spinning and
 * set slotBetData and TurnIndex by hand before calling a method, as those two together decide
 * which turn the scene reads.
 */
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

    private static ClientLogic_Doz67 Rules(SlotMachineDefinition definition, int seed) => ShippedSlotScene.SeededRules<ClientLogic_Doz67>(definition, seed);

    /// <summary>
    /// Plays the caller's rules, which a test needs when it must know the round beforehand; the
    /// overload without arguments serves tests that never spin.
    /// </summary>
    private SlotMain_Doz67 Open(ClientLogic_Doz67 rules)
    {
        var (definition, triggers) = ShippedSlotScene.Read(67);
        return Assert.IsType<SlotMain_Doz67>(ShippedSlotScene.OpenWithRules(Host, definition, triggers, rules).Main);
    }

    private SlotMain_Doz67 Open() => Assert.IsType<SlotMain_Doz67>(ShippedSlotScene.Open(Host, 67));

    private static int SeedWhere(SlotMachineDefinition definition, Func<SlotBetData, bool> wanted) => ShippedSlotScene.SeedWhere<ClientLogic_Doz67>(definition, wanted);

    /// <summary>The row-bit masks of the cells, one a reel of the 5 by 5 board.</summary>
    private static int[] Mask(params (int x, int y)[] cells)
    {
        var mask = new int[5];
        // Row y becomes bit y of reel x, so (1, 2) and (3, 0) give the masks 0, 4, 0, 1, 0. Cells
        // on the same reel are joined by the or.
        foreach (var (x, y) in cells) mask[x] |= 1 << y;
        return mask;
    }

    private static void PlayOneRound(HeadlessHost host, SlotMain_Doz67 main, Action? eachFrame = null) => ShippedSlotScene.PlayRound(host, main, eachFrame, frames: 8000, tag: "Doz67");

    /// <summary>
    /// The first round of the given shape, played on screen with every turn: answers the round the rules made, the
    /// round the screen played, the highest multiplier the panel showed and the furthest turn it stepped to.
    /// </summary>
    private (SlotBetData Made, SlotBetData Played, int Shown, int Reached) PlayRoundWhere(Func<SlotBetData, bool> wanted, Action<SlotMain_Doz67>? eachFrame = null)
    {
        var definition = Definition();
        var seed = SeedWhere(definition, wanted);
        // Made by a rules object of its own, because making a round uses up random numbers and the
        // scene's rules must start at the beginning of the same sequence.
        var made = Rules(definition, seed).MakeSlotBetData();
        var main = Open(Rules(definition, seed));
        Assert.IsType<SpinEndState_Doz67>(main.GetMachine(0)!.GetSlotState(eState.SpinEnd));
        PlayerWallets.Of(Host.Loop).Set(main.WalletHouse, 100_000_000);
        // The lowest values the panel and the turn index can add: x1 and turn 0.
        var (shown, reached) = (1, 0);
        SlotBetData? played = null;
        PlayOneRound(Host, main, () =>
        {
            // Kept from the first frame that has it, so the played round is still at hand after
            // the scene has finished with it.
            played ??= main.slotBetData;
            reached = Math.Max(reached, main.TurnIndex);
            // Takes the number behind the x, so "x7" gives 7. A missing text or one of another
            // form is skipped and leaves the peak as it was.
            if (main._textMultiplier?.Value is ['x', .. var n] && int.TryParse(n, out var x)) shown = Math.Max(shown, x);
            eachFrame?.Invoke(main);
        });
        return (made, played!, shown, reached);
    }

    /// <summary>
    /// The first value merely labels the case in the test list; the test discards it and picks its
    /// round by the conversion type.
    /// </summary>
    public static TheoryData<string, eConvertType> Bonuses() => new()
    {
        { "gems", eConvertType.RandomGem }, { "wilds", eConvertType.Colossal }, { "clearing", eConvertType.Lucky }, { "clear award", eConvertType.Nuclear },
    };

    [Theory]
    [MemberData(nameof(Bonuses))]
    public void A_round_with_a_bonus_or_clear_award_turn_plays_it_inside_the_spin_end_and_settles(string _, eConvertType type)
    {
        var (made, played, _, reached) = PlayRoundWhere(r => r.turn!.Any(t => t.convert.Any(c => c.type == type)));
        // The screen played the rules' round and stepped through every turn of it, the bonus one too.
        Assert.Equal((made.turn!.Length, made.totalPrize), (played.turn!.Length, played.totalPrize));
        // Turn indexes start at 0, so a round of four turns is played through once index 3 has
        // been reached.
        Assert.True(reached >= made.turn.Length - 1, $"reached turn {reached} of {made.turn.Length}");
    }

    [Fact]
    public void A_round_of_several_paying_steps_shows_the_growing_multiplier_and_the_wilds_runs_of_three_leave()
    {
        var wildShown = false;
        // A multiplier of at least 3 makes the panel's growth visible, and a Convert conversion
        // makes sure there is a cascade wild to look for. One round has to offer both.
        var (made, _, shown, _) = PlayRoundWhere(static r => r.turn!.Max(static t => t.multiplier) >= 3 && r.turn!.Any(static t => t.convert.Any(static c => c.type == eConvertType.Convert)),
            main => main.curMachine?.foreachCells(c => wildShown |= c.ChildSymbol?.m_symbol_name == SlotMain_Doz67.Wild, resultRowsOnly: true));
        // The peak is compared instead of the final text, since the panel need not still show the
        // highest multiplier when the round is over.
        Assert.Equal(made.turn!.Max(static t => t.multiplier), shown);
        Assert.True(wildShown, "no cascade wild was shown on the board");
    }

    /// <summary>
    /// 0 and 1 both read x1, so a turn whose multiplier was left at 0 does not show as x0.
    /// </summary>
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
        // The conversions sit on turn 1 while the scene stands on turn 0: a step's wilds are read
        // one turn ahead.
        main.slotBetData = new SlotBetData { turn = [new SpinResult(), next] };
        main.TurnIndex = 0;

        main.CheckCascadeWild();
        // The RandomGem cell (0, 0) is passed over as another type, and (4, 4) because it belongs
        // to the second Convert entry.
        Assert.Equal(new HashSet<Vector2Int> { new(1, 2), new(3, 0) }, main._cascadeWildPositions);

        var kept = main.curMachine!.getCell(new Vector2Int(2, 2))!.ChildSymbol?.m_symbol_name;
        // The return value tells whether the cell was in the set and has been turned into a wild.
        // A cell outside it answers false and keeps its symbol, as (2, 2) does below.
        Assert.True(main.CreateCascadeWild(new Vector2Int(1, 2)));
        Assert.Equal(SlotMain_Doz67.Wild, main.curMachine.getCell(new Vector2Int(1, 2))!.ChildSymbol?.m_symbol_name);
        Assert.False(main.CreateCascadeWild(new Vector2Int(2, 2)));
        Assert.Equal(kept, main.curMachine.getCell(new Vector2Int(2, 2))!.ChildSymbol?.m_symbol_name);

        // A next turn without wilds, or no next turn, leaves the step without any.
        main.TurnIndex = 1;
        // Turn 1 is the last, so there is nothing ahead to read. The call must empty the set, or
        // the cells of the step before would turn into wilds again.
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
        // A Convert entry is a cascade wild and no bonus, so the turn has a conversion and still
        // must end in the callback.
        turn.AddConvert(new ConvertInfo { type = eConvertType.Convert, symbolName = SlotMain_Doz67.Wild, convertPos = Mask((0, 0)) });
        main.slotBetData = new SlotBetData { turn = [turn] };
        main.TurnIndex = 0;
        var failed = 0;
        var routine = main.ActionBonus(() => failed++);
        // The routine is stepped by hand to its end, without the host and without regard to what
        // it yields, so the callback has run when the loop stops.
        while (routine.MoveNext()) { }
        Assert.Equal(1, failed);
        // Index 1 lies past the only turn. The routine must treat that like a turn without a
        // bonus, and the count of 2 shows one callback per run.
        main.TurnIndex = 1;
        routine = main.ActionBonus(() => failed++);
        while (routine.MoveNext()) { }
        Assert.Equal(2, failed);
    }
}
