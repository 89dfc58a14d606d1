/*
 * Plays the shipped scene of slot 65 on a headless host and checks what it shows against what its
 * rules computed. The two round tests search for a seed whose round has the wanted shape, open the
 * scene on rules built from that seed, fill the wallet and play one round while a frame callback
 * gathers peaks. The seed searched and the seed played must be the same, or the scene would play a
 * round of another shape. The other tests open the scene without spinning, set its pattern steps,
 * landing strips or free-spin board by hand, and call the scene's methods directly.
 */
using Client.Tests.Core.Support;
using Engine;
using Engine.Hosting;
using Zqc;
using Zqc.Slots;
using Zqc.Slots.Doz65;
using Zqc.Slots.Sim;

namespace Client.Tests.Slots.Machines;

public sealed class Doz65SceneTests : ClientTest
{
    private static SlotMachineDefinition Definition() => ShippedSlotScene.Read(65).Definition;

    private static ClientLogic_Doz65 Rules(SlotMachineDefinition definition, int seed) => ShippedSlotScene.SeededRules<ClientLogic_Doz65>(definition, seed);

    /// <summary>The shipped scene playing the given rules from its first spin.</summary>
    private SlotMain_Doz65 Open(ClientLogic_Doz65 rules)
    {
        var (definition, triggers) = ShippedSlotScene.Read(65);
        return Assert.IsType<SlotMain_Doz65>(ShippedSlotScene.OpenWithRules(Host, definition, triggers, rules).Main);
    }

    /// <summary>
    /// A conversion counts as a pattern when its type's numeric value is above 1, so a round
    /// holding just types 0 and 1 is passed over.
    /// </summary>
    private static bool Patterned(SlotBetData round) => round.turn!.Any(static t => t.convert.Any(static c => (int)c.type > 1));

    private static int SeedWhere(SlotMachineDefinition definition, Func<SlotBetData, bool> wanted) => ShippedSlotScene.SeedWhere<ClientLogic_Doz65>(definition, wanted);

    /// <summary>
    /// The budget is the limit in frames: 6000 for a base round, 40000 for one that runs through
    /// its free spins.
    /// </summary>
    private static void PlayOneRound(HeadlessHost host, SlotMain_Doz65 main, int budget, Action? eachFrame = null) => ShippedSlotScene.PlayRound(host, main, eachFrame, frames: budget, tag: "Doz65");

    [Fact]
    public void A_base_round_with_a_pattern_lays_its_wilds_with_their_steps_and_settles()
    {
        var definition = Definition();
        // A base round where a pattern is laid and a winning wild keeps a step into the next cascade.
        var seed = SeedWhere(definition, r => Patterned(r) && r.turn!.All(static t => t.reelIdx == 0) && r.turn!.Length > 2);
        // The rules are built afresh from the found seed, so the scene's first spin makes the very
        // round the search accepted.
        var main = Open(Rules(definition, seed));
        Assert.IsType<SpinEndState_Doz65>(main.GetMachine(0)!.GetSlotState(eState.SpinEnd));
        Assert.IsType<FsSpinEndState_Doz65>(main.GetMachine(10)!.GetSlotState(eState.FsSpinEnd));
        Assert.IsType<FsStartState_Doz65>(main.GetMachine(10)!.GetSlotState(eState.FsStart));
        Assert.IsType<FsIdleState_Doz65>(main.GetMachine(10)!.GetSlotState(eState.FsIdle));
        main.IsFast = true;
        PlayerWallets.Of(Host.Loop).Set(main.WalletHouse, 100_000_000);
        // Both values are gathered on each frame, since wins use up steps and cascades replace
        // symbols: the window at rest need not show either any more.
        var highest = 0;
        var wildShown = false;
        PlayOneRound(Host, main, 6000, () =>
        {
            highest = Math.Max(highest, main._patternMultiplier.Max(static r => r.Max()));
            // A cell without a symbol compares null with true, which is false, so gaps during a
            // cascade do no harm. Once set, the flag stays set.
            main.curMachine?.foreachCells(c => wildShown |= c.ChildSymbol?.m_symbol_name.StartsWith("W_0", StringComparison.Ordinal) == true, resultRowsOnly: true);
        });
        // The lower bound of 1 proves that a pattern reached the scene's own steps; the upper one
        // holds the scene to the rules' cap.
        Assert.InRange(highest, 1, ClientLogic_Doz65.MaxMultiplier);
        Assert.True(wildShown, "no wild was shown on the window");
    }

    [Fact]
    public void Free_spins_grow_the_pattern_board_as_the_rules_do_and_the_round_returns_to_the_base_machine()
    {
        var definition = Definition();
        // The wanted round has a pattern on a turn away from the base reels (reelIdx other than
        // 0), as a pattern on the base reels alone would leave the free-spin board untested.
        var seed = SeedWhere(definition, r => r.turn!.Any(static t => t.reelIdx != 0 && t.convert.Any(static c => (int)c.type > 1)));
        var rules = Rules(definition, seed);
        var main = Open(rules);
        main.IsFast = true;
        PlayerWallets.Of(Host.Loop).Set(main.WalletHouse, 100_000_000);
        var stackShown = 0;
        // The peak is taken because the number of lit objects can change while the round plays on.
        PlayOneRound(Host, main, 40000, () => stackShown = Math.Max(stackShown, main._stackUI!._objs.Count(static o => o.ActiveSelf)));
        Assert.InRange(stackShown, 3, ClientLogic_Doz65.MaxMultiplier + 3);
        // Flattens the 5 by 5 board so that two boards compare as sequences: i = 13 reads [2, 3].
        var board = Enumerable.Range(0, 25).Select(i => main._freespinPatternMultiplier[i / 5, i % 5]).ToArray();
        Assert.Equal(Enumerable.Range(0, 25).Select(i => rules._freespinPatternMultiplier[i / 5, i % 5]), board);
        // Without this, two boards of zeros would pass as equal and prove nothing.
        Assert.Contains(board, static v => v > 0);
        for (var i = 0; i < 25; i++)
            Assert.Equal(board[i] > 0 ? board[i].ToString(System.Globalization.CultureInfo.InvariantCulture) : "", main._patternUI!.ItemOf(i / 5, i % 5)!.GetText(0)!.Value);
    }

    /// <summary>
    /// Scatters, objects lit, text. The text is the stack plus three (4 gives +7, 9 gives +12), and
    /// it goes on counting where the lights stop: nine scatters light eight objects.
    /// </summary>
    public static TheoryData<int, int, string> Stacks() => new() { { 0, 0, "" }, { 2, 2, "" }, { 4, 4, "+7" }, { 9, 8, "+12" } };

    [Theory]
    [MemberData(nameof(Stacks))]
    public void The_stack_lights_one_object_per_scatter_and_from_three_shows_the_free_spins_it_is_worth(int stack, int lit, string text)
    {
        var main = Assert.IsType<SlotMain_Doz65>(ShippedSlotScene.Open(Host, 65));
        main._stackUI!.UpdateStack(stack);
        Assert.Equal(lit, main._stackUI._objs.Count(static o => o.ActiveSelf));
        Assert.Equal(text, main._stackUI._text!.Value);
    }

    /// <summary>
    /// Step before the win, whether the cell leaves, wild shown after. Step 5 drops to 4 and shows
    /// W_04; steps 0 and 1 have no lower wild to fall to, so the cell is removed.
    /// </summary>
    public static TheoryData<int, bool, string> Steps() => new() { { 0, true, "" }, { 1, true, "" }, { 2, false, "W_01" }, { 3, false, "W_02" }, { 5, false, "W_04" } };

    [Theory]
    [MemberData(nameof(Steps))]
    public void A_winning_cell_loses_a_step_and_stays_as_the_lower_wild_until_it_has_none(int step, bool removed, string shown)
    {
        var main = Assert.IsType<SlotMain_Doz65>(ShippedSlotScene.Open(Host, 65));
        var pos = new Vector2Int(2, 3);
        // Remembered because a removed cell must keep its symbol through this call: removal is
        // told by the return value and the step alone.
        var before = main.curMachine!.getCell(pos)!.ChildSymbol?.m_symbol_name;
        main._patternMultiplier[2][3] = step;

        Assert.Equal(removed, main.RemoveCascadeCell(pos));

        // A removed cell is marked with -1, which keeps it apart from a standing cell without a
        // step, whose value is 0.
        Assert.Equal(removed ? -1 : step - 1, main._patternMultiplier[2][3]);
        Assert.Equal(removed ? before : shown, main.curMachine.getCell(pos)!.ChildSymbol?.m_symbol_name);
        if (!removed) return;
        // The removed cell's step drops out of its reel and a fresh one starts at the top.
        main._patternMultiplier[2][4] = 4;
        // The reel holds 0, 0, 0, -1, 4 here. Taking out the -1 moves the 4 from row 4 down to row
        // 3, and a new 0 fills row 4, the top.
        main.UpdateCascadeCell();
        Assert.Equal(new[] { 0, 0, 0, 4, 0 }, main._patternMultiplier[2]);
    }

    /// <summary>
    /// Landed symbol and the name expected for a W_02 laid on it. Of these, just the bare B_03
    /// gives a combined name; B_03_L and B_03_W give the plain wild.
    /// </summary>
    public static TheoryData<string, string> Landed() => new()
    {
        { "H_01", "W_02" }, { "B_03", "B_03_W" }, { "B_03_L", "W_02" }, { "B_03_W", "W_02" }, { "W_01", "W_02" },
    };

    [Theory]
    [MemberData(nameof(Landed))]
    public void A_bonus_cell_inside_a_pattern_shows_the_bonus_carrying_a_wild(string landed, string name)
    {
        var main = Assert.IsType<SlotMain_Doz65>(ShippedSlotScene.Open(Host, 65));
        // The strips are filled with N_01 on five reels of five rows, so the one landed symbol at
        // reel 1, row 1 decides the name.
        var strips = main.curMachine!.server_landing_strips;
        strips.Clear();
        strips.AddRange(Enumerable.Range(0, 5).Select(static _ => Enumerable.Repeat("N_01", 5).ToList()));
        strips[1][1] = landed;
        Assert.Equal(name, main.MakeSymbolName("W_02", new Vector2Int(1, 1)));
        // A position outside the strips must hand back the given name instead of failing on the
        // index.
        Assert.Equal("W_02", main.MakeSymbolName("W_02", new Vector2Int(7, 7)));
    }

    [Fact]
    public void The_board_items_show_nothing_for_zero_and_the_count_from_one_and_clear_with_the_free_spins()
    {
        var main = Assert.IsType<SlotMain_Doz65>(ShippedSlotScene.Open(Host, 65));
        main._freespinPatternMultiplier[0, 0] = 1;
        main._freespinPatternMultiplier[4, 2] = 3;
        main._patternUI!.UpdatePattern(main._freespinPatternMultiplier);
        var item = main._patternUI.ItemOf(4, 2)!;
        // Number and image go together: a count from 1 shows both, a zero blanks the text and
        // hides the image.
        Assert.Equal(("3", true), (item.GetText(0)!.Value, item.GetImage(0)!.SceneObject.ActiveSelf));
        Assert.Equal(("1", true), (main._patternUI.ItemOf(0, 0)!.GetText(0)!.Value, main._patternUI.ItemOf(0, 0)!.GetImage(0)!.SceneObject.ActiveSelf));
        Assert.Equal(("", false), (main._patternUI.ItemOf(1, 1)!.GetText(0)!.Value, main._patternUI.ItemOf(1, 1)!.GetImage(0)!.SceneObject.ActiveSelf));

        // The clear has to refresh the items by itself, as no UpdatePattern call follows before
        // the item is read again.
        main.FsMultiplierClear();
        Assert.Equal(("", false), (item.GetText(0)!.Value, item.GetImage(0)!.SceneObject.ActiveSelf));
    }
}
