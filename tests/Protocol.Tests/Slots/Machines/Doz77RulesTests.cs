/*
 * Checks the Doz77 cluster rules on windows of six reels by five rows. In the base game
 * MatchCluster pays clusters, and one of the check symbol is transformed and its step repeated by
 * MakeHitCascade, while steps without a transformation add up to free spins in LoseCascade. In
 * free spins a bonus wild collects symbols through WinCascade_RemoveSymbol, and Release later
 * turns them back into cells of the window. The steps pass state on through fields such as
 * _prevStrips, _changeCheckInfos and _fsSymbolStack, which the tests set up by hand before calling
 * one step.
 */
using Zqc.Slots;
using Zqc.Slots.Doz77;
using Zqc.Slots.Sim;

namespace Protocol.Tests.Slots.Machines;

public sealed class Doz77RulesTests
{
    /// <summary>The machine's rules with the feature chain recorded instead of played.</summary>
    private sealed class Rules : ClientLogic_Doz77
    {
        public int FeatureCalls;

        public override void PlayFeatureGame(SpinResult result, bool isFirst) => FeatureCalls++;
    }

    private static Rules Make(int seed = 1)
    {
        var definition = MachineRtp.Definition(77);
        var random = new Random(seed);
        var rules = new Rules { InitData = definition.initData!, Host = definition.CreateHost(0, 1, 1_000_000m, random)!, Rng = random };
        // One entry for each of the six reels, and below it one for each of the eight pay symbols.
        // The steps called by the tests read and write these arrays.
        rules._prevTopIdx = new int[6];
        rules._fsSymbolStack = new int[8];
        return rules;
    }

    /// <summary>A 6 x 5 window of fillers that form no cluster, with the given cells set.</summary>
    private static List<List<string>> Window(params (int x, int y, string name)[] cells)
    {
        string[] fill = ["H_01", "H_02", "H_03", "H_04", "N_01", "N_02", "N_03", "N_04"];
        // Neighbours in a reel are one place apart in the fill list and neighbours across reels
        // three, so no two touching fillers match: (0, 0) is H_01, (0, 1) is H_02 and (1, 0) is
        // H_04. Cells given later overwrite earlier ones.
        var window = Enumerable.Range(0, 6).Select(x => Enumerable.Range(0, 5).Select(y => fill[(x * 3 + y) % 8]).ToList()).ToList();
        foreach (var (x, y, name) in cells) window[x][y] = name;
        return window;
    }

    private static (int, int, string)[] Block(int x0, int y0, string name, int width, int height) =>
        [.. from x in Enumerable.Range(x0, width) from y in Enumerable.Range(y0, height) select (x, y, name)];

    /// <summary>
    /// The check symbol is held as an index into PaySymbols, not as a name.
    /// </summary>
    private static int IndexOf(Rules rules, string name) => rules.PaySymbols.IndexOf(name);

    /// <summary>
    /// Five is a threshold and not a rate, so six steps still give five spins. The counter and the
    /// check symbol are cleared whether spins are awarded or not.
    /// </summary>
    [Theory]
    [InlineData(4, 0)]
    [InlineData(5, 5)]
    [InlineData(6, 5)]
    public void Five_steps_without_a_transformation_give_five_free_spins_and_a_bonus_wild(int steps, int freeSpins)
    {
        var rules = Make();
        rules._stackCount = steps;
        var turn = new SpinResult { reelIdx = 0 };
        rules.LoseCascade(turn, Window());
        Assert.Equal(freeSpins, turn.featureCount);
        Assert.Equal(0, rules._stackCount);
        Assert.Equal(-1, rules._checkSymbolIndex);
        Assert.Equal(1, rules.FeatureCalls);
        Assert.Equal(freeSpins > 0, rules._isMakeBonus);
        if (freeSpins == 0) return;
        Assert.Equal(10, rules.FeatureIndex);
        var made = Assert.Single(turn.convert);
        Assert.Equal((eConvertType.RandomGem, "W_02"), (made.type, made.symbolName));
        // The cell shown to the player and the position that later steps use for the wild have to
        // agree.
        Assert.Equal(rules._lastBonusPosition, Assert.Single(SlotMasks.BitToPosSymbol(made.convertPos)));
    }

    [Fact]
    public void A_check_cluster_transforms_and_is_the_only_one_paid_while_other_clusters_wait()
    {
        var rules = Make();
        // Two clusters of six cells: N_04 on reels 0 and 1, and H_02 on reels 4 and 5, rows 2 to
        // 4. H_02 is the check symbol, so only the right-hand one may pay.
        var window = Window([.. Block(0, 0, "N_04", 2, 3), .. Block(4, 2, "H_02", 2, 3)]);
        var turn = new SpinResult { reelIdx = 0, symbolPatternIdx = IndexOf(rules, "H_02") };
        var hits = new List<HitLines>();
        rules.MatchCluster(turn, window, hits);
        var hit = Assert.Single(hits);
        Assert.Equal(6, SlotMasks.BitToPosSymbol(hit.hitPos).Count);
        Assert.All(SlotMasks.BitToPosSymbol(hit.hitPos), p => Assert.True(p.x >= 4));
        Assert.Equal(rules.Host.GetSymbolPrize("H_02", 6), hit.linePrize);
        var change = Assert.Single(rules._changeCheckInfos);
        Assert.NotEqual("H_02", change.symbolName);
        Assert.Equal(6, change.positions.Count);
        Assert.Equal(-1, rules._checkSymbolIndex);
        // The window is kept because the next step shows it again with the changed symbols; the
        // waiting N_04 cluster is still in it.
        Assert.NotNull(rules._prevStrips);
        Assert.Equal(0, turn.stackCnt); // a transforming step does not count
    }

    [Fact]
    public void Without_the_check_symbol_every_cluster_pays_and_the_step_counts()
    {
        var rules = Make();
        rules._stackCount = 2;
        var window = Window([.. Block(0, 0, "N_04", 2, 3), .. Block(4, 2, "H_02", 2, 3)]);
        var turn = new SpinResult { reelIdx = 0, symbolPatternIdx = IndexOf(rules, "H_01") };
        var hits = new List<HitLines>();
        rules.MatchCluster(turn, window, hits);
        Assert.Equal(2, hits.Count);
        Assert.Empty(rules._changeCheckInfos);
        // The counter goes from 2 to 3 once for the step, not once for each of its two clusters.
        Assert.Equal(3, turn.stackCnt);
        Assert.Null(rules._prevStrips);
    }

    [Fact]
    public void The_repeat_of_a_transforming_step_shows_the_same_window_with_the_new_symbols_and_no_refill()
    {
        var rules = Make();
        var window = Window(Block(4, 2, "H_02", 2, 3));
        rules._checkSymbolIndex = -1;
        // A kept window is what makes the next step a repeat. The stops must then come from
        // _prevTopIdx, 1 to 6, and not from the 10 to 15 passed in, or the turn would report stops
        // that do not belong to its window.
        rules._prevStrips = SimCells.Copy(window);
        rules._prevTopIdx = [1, 2, 3, 4, 5, 6];
        rules._changeCheckInfos.Add(new ClientLogic_Doz77.ChangeCheckSymbolInfo { symbolName = "N_01", positions = [new(4, 2), new(5, 4)] });
        var turn = new SpinResult { reelIdx = 0, stopIdx = [10, 11, 12, 13, 14, 15] };
        var topIdx = new[] { 10, 11, 12, 13, 14, 15 };
        rules.MakeHitCascade(turn, rules.InitData.reelList![0], [5, 5, 5, 5, 5, 5], topIdx, null);
        Assert.Equal([1, 2, 3, 4, 5, 6], turn.stopIdx!);
        var nuclear = turn.convert.Single(c => c.type == eConvertType.Nuclear);
        Assert.Equal("N_01", nuclear.symbolName);
        Assert.Equal([new Vector2Int(4, 2), new Vector2Int(5, 4)], SlotMasks.BitToPosSymbol(nuclear.convertPos).OrderBy(p => p.x).ToArray());
        // The pending changes are used up by the repeat, so they cannot be applied a second time.
        // As the check symbol was -1, a new index from 0 to 7 has to be chosen.
        Assert.Empty(rules._changeCheckInfos);
        Assert.InRange(turn.symbolPatternIdx, 0, rules.PaySymbols.Count - 1);
    }

    [Fact]
    public void The_bonus_wild_collects_only_when_it_wins_and_then_moves_into_a_cleared_neighbour()
    {
        var rules = Make(3);
        rules._isMakeBonus = true;
        rules._lastBonusPosition = new Vector2Int(1, 1);
        rules._originalSymbolName = "N_03";
        rules._checkSymbolIndex = IndexOf(rules, "H_01");
        // The wild is listed after the block and replaces its cell (1, 1), which leaves three N_02
        // cells. That is why three are collected from a win of four cells.
        var window = Window([.. Block(0, 0, "N_02", 2, 2), (1, 1, "W_02")]);
        var hits = new List<HitLines>();
        rules.AddHitLine(hits, [new(0, 0), new(0, 1), new(1, 0), new(1, 1)], 10, -1);
        var turn = new SpinResult { reelIdx = 10 };
        rules.WinCascade_RemoveSymbol(turn, window, new int[6], new int[6], hits);
        Assert.Equal(3, rules._fsSymbolStack![ClientLogic_Doz77.StackIndexOf("N_02")]);
        var collected = Assert.Single(turn.convert);
        Assert.Equal((eConvertType.Colossal, "N_02"), (collected.type, collected.symbolName));
        Assert.Equal(3, SlotMasks.BitToPosSymbol(collected.convertPos).Count);
        // The wild went to a cleared neighbour, never to the cleared diagonal (0, 0).
        Assert.Contains(rules._lastBonusPosition, new[] { new Vector2Int(0, 1), new Vector2Int(1, 0) });

        // This win is on reels 4 and 5, away from the wild, so nothing may be collected from it.
        var elsewhere = new SpinResult { reelIdx = 10 };
        var far = new List<HitLines>();
        rules.AddHitLine(far, [new(4, 0), new(4, 1), new(5, 0), new(5, 1)], 10, -1);
        rules.WinCascade_RemoveSymbol(elsewhere, Window(Block(4, 0, "H_03", 2, 2)), new int[6], new int[6], far);
        Assert.Empty(elsewhere.convert);
        Assert.Equal(0, rules._fsSymbolStack[ClientLogic_Doz77.StackIndexOf("H_03")]);
    }

    [Fact]
    public void A_release_turns_cells_into_the_highest_collected_symbol_and_closes_every_symbol_it_passes()
    {
        var rules = Make();
        rules._isMakeBonus = true;
        rules._lastBonusPosition = new Vector2Int(0, 0);
        // Index 3 stands for H_04 with four collected, index 0 for one collected symbol. The
        // release goes down from index 7, closes the empty entries 7 to 4 with -1, turns four
        // cells into H_04 and closes index 3 too. Index 0 keeps its 1.
        rules._fsSymbolStack = [1, 0, 0, 4, 0, 0, 0, 0];
        rules._isFsActionBonus = true;
        var window = Window();
        var turn = new SpinResult { reelIdx = 10 };
        rules.Release(turn, window);
        Assert.Equal([1, 0, 0, -1, -1, -1, -1, -1], rules._fsSymbolStack);
        var lucky = Assert.Single(turn.convert);
        Assert.Equal((eConvertType.Lucky, "H_04"), (lucky.type, lucky.symbolName));
        var cells = SlotMasks.BitToPosSymbol(lucky.convertPos);
        Assert.Equal(4, cells.Count);
        // The cell of the bonus wild must be left out, or the release would overwrite the wild.
        Assert.DoesNotContain(new Vector2Int(0, 0), cells);
        Assert.All(cells, p => Assert.Equal("H_04", window[p.x][p.y]));
        Assert.False(rules._isFsActionBonus);
    }

    [Fact]
    public void The_last_free_spin_with_collected_symbols_plays_one_more_turn_from_its_window()
    {
        var rules = Make();
        rules._isMakeBonus = true;
        rules._fsSymbolStack = [0, 2, 0, 0, 0, 0, 0, 0];
        // No spin is left, but two symbols are still collected. LoseCascade therefore raises the
        // count to 1 and keeps the window, so that the extra turn can release them.
        rules.FeatureCount = 0;
        rules.LoseCascade(new SpinResult { reelIdx = 10 }, Window());
        Assert.True(rules._isFsActionBonus);
        Assert.Equal(1, rules.FeatureCount);
        Assert.NotNull(rules._prevStrips);
    }

    [Fact]
    public void Seeded_rounds_pay_what_their_turns_win_and_release_every_collected_symbol()
    {
        var definition = MachineRtp.Definition(77);
        // This logic plays its feature chain for real, unlike the recording class used above.
        var (logic, _) = MachineRtp.Rules(definition, 77);
        var withFreeSpins = 0;
        for (var round = 0; round < 2000; round++)
        {
            var data = logic.MakeSlotBetData();
            var turns = data.turn!;
            Assert.Equal(turns.Sum(t => t.hitlines?.Sum(h => h.linePrize) ?? 0), data.totalPrize);
            Assert.All(turns, t => Assert.InRange(t.symbolPatternIdx, 0, 7));
            if (turns.Any(static t => t.reelIdx == 10))
            {
                withFreeSpins++;
                // After a round, 0 means nothing was collected and -1 that the entry was closed. A
                // positive count would be symbols collected but not released.
                Assert.All(((ClientLogic_Doz77)logic)._fsSymbolStack!, c => Assert.True(c <= 0));
            }
        }
        Assert.True(withFreeSpins > 0, "no round of the run gave free spins");
    }
}
