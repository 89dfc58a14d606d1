/*
 * Checks the rules of slot machine 71: clusters on a 6 x 5 window, gift boxes that travel down the
 * reels from spin to spin, and a counter of winning cells that gives free spins. Most tests take
 * seeded rules from Make, place boxes or symbols by hand, call one or two rule methods and read
 * the records left on the SpinResult. Order matters: MoveGiftBox sets aside the fallen boxes that
 * RewardGiftBox pays, BonusGiftBox puts the boxes on the window before MatchCluster looks for
 * wins, and LoseCascade settles the counter when the chain ends.
 */
using Zqc.Slots;
using Zqc.Slots.Doz71;
using Zqc.Slots.Sim;

namespace Protocol.Tests.Slots.Machines;

public sealed class Doz71RulesTests
{
    /// <summary>The machine's rules with the feature chain recorded instead of played.</summary>
    private sealed class Rules : ClientLogic_Doz71
    {
        /// <summary>
        /// Counts the calls into the feature chain, so a test can tell that a cascade has reached
        /// its end without any free spin being played.
        /// </summary>
        public int FeatureCalls;

        public override void PlayFeatureGame(SpinResult result, bool isFirst) => FeatureCalls++;
    }

    /// <summary>
    /// Builds rules on a fresh host at bet level 0. The box lists and counters are created by hand,
    /// one entry for each bet in betList, because the tests set boxes and counters without playing
    /// a bet first. Host and rules share one Random, so the seed fixes the draws of both.
    /// </summary>
    private static (Rules rules, SlotSimHost host) Make(int seed = 1)
    {
        var definition = MachineRtp.Definition(71);
        var random = new Random(seed);
        var host = definition.CreateHost(0, 1, 1_000_000m, random)!;
        var rules = new Rules { InitData = definition.initData!, Host = host, Rng = random };
        rules._giftSymbols = [.. Enumerable.Range(0, definition.initData!.betList!.Length).Select(static _ => new List<ClientLogic_Doz71.GiftSymbolInfo>())];
        rules._stackCount = new int[definition.initData.betList.Length];
        return (rules, host);
    }

    /// <summary>A 6 x 5 window of fillers that form no cluster, with the given cells set.</summary>
    private static List<List<string>> Window(params (int x, int y, string name)[] cells)
    {
        string[] fill = ["H_01", "H_02", "H_03", "H_04", "N_01", "N_02", "N_03", "N_04"];
        // One reel to the right moves the index by 3 and one row up by 1, modulo 8, so
        // neighbouring fillers differ: (2, 1) gets 7 % 8 = 7, N_04, and (3, 1) gets 10 % 8 = 2,
        // H_03. A cell set by the caller can still touch an equal filler and join it.
        var window = Enumerable.Range(0, 6).Select(x => Enumerable.Range(0, 5).Select(y => fill[(x * 3 + y) % 8]).ToList()).ToList();
        foreach (var (x, y, name) in cells) window[x][y] = name;
        return window;
    }

    /// <summary>
    /// Here x is the reel and y the row counted from the bottom: boxes land on row 4 and fall out
    /// of row 0. The symbol covered by the box is not set here; BonusGiftBox fills it in from the
    /// window.
    /// </summary>
    private static ClientLogic_Doz71.GiftSymbolInfo Box(string symbol, int x, int y, bool protect = false) =>
        new() { isProtect = protect, info = new ClientLogic.SymbolInfo(symbol, new Vector2Int(x, y)) };

    [Fact]
    public void Boxes_move_one_row_down_and_a_box_leaving_the_bottom_row_is_paid_in_tenths_of_the_bet()
    {
        var (rules, host) = Make();
        rules.GiftSymbols.AddRange([Box("W_03", 2, 3), Box("W_06", 4, 0)]);
        var turn = new SpinResult { reelIdx = 0 };
        rules.MoveGiftBox(turn);
        // Both records carry flat positions, reel * 6 + row, and not row masks. The box going from
        // (2, 3) to (2, 2) gives 15 and then 14, old cell first. The box in row 0 has no cell left
        // to go to, so its record holds just the old one, 4 * 6 + 0 = 24.
        Assert.Collection(turn.convert,
            move => Assert.Equal((eConvertType.Nuclear, "W_03", "15,14"), (move.type, move.symbolName, string.Join(",", move.convertPos!))),
            fall => Assert.Equal((eConvertType.RandomGem, "W_06", "24"), (fall.type, fall.symbolName, string.Join(",", fall.convertPos!))));
        var left = Assert.Single(rules.GiftSymbols);
        Assert.Equal(new Vector2Int(2, 2), left.info.pos);
        Assert.Equal(new Vector2Int(4, 0), ClientLogic_Doz71.FromFlatIndex(turn.convert[1].convertPos![0], 6));

        var hits = new List<HitLines>();
        // The fallen box has left GiftSymbols but is not paid yet. This call turns it into a hit
        // with line index -2 and no cells, then empties _rewardSymbols, so that a later call
        // cannot pay the same box again.
        rules.RewardGiftBox(hits);
        var paid = Assert.Single(hits);
        Assert.Equal(-2, paid.lineIdx);
        Assert.Empty(SlotMasks.BitToPosSymbol(paid.hitPos));
        var value = paid.linePrize / host.BetMoney;
        Assert.InRange(value, 0.9m, 2.0m);
        // Scaling by ten and truncating leaves the value unchanged just when it has no more than
        // one decimal: 1.3 passes, while 1.35 would come back as 1.3.
        Assert.Equal(value, decimal.Truncate(value * 10) / 10);
        Assert.Empty(rules._rewardSymbols);
    }

    public static TheoryData<string, decimal, decimal> Ranges() => new()
    {
        { "W_02", 0.1m, 0.5m }, { "W_03", 0.3m, 0.8m }, { "W_04", 0.5m, 1.1m }, { "W_05", 0.7m, 1.4m }, { "W_06", 0.9m, 2.0m },
    };

    [Theory]
    [MemberData(nameof(Ranges))]
    public void A_payout_value_is_a_tenth_multiple_inside_its_level_range_and_reaches_both_ends(string box, decimal min, decimal max)
    {
        var (rules, _) = Make(7);
        // The widest range, 0.9 to 2.0, has 12 possible tenths, so 20,000 draws from a fixed seed
        // leave ample room to meet both ends, and the result is repeatable.
        var seen = Enumerable.Range(0, 20_000).Select(_ => rules.DrawTenths(rules._giftValue[box])).ToHashSet();
        Assert.All(seen, v => Assert.Equal(v, decimal.Truncate(v * 10) / 10));
        Assert.Equal(min, seen.Min());
        Assert.Equal(max, seen.Max());
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void New_boxes_land_on_the_top_row_of_distinct_reels_as_one_cell_record(int seed)
    {
        var (rules, _) = Make(seed);
        var made = 0;
        for (var spin = 0; spin < 200; spin++)
        {
            // Drops the boxes of the previous pass, so that the counts below belong to this spin
            // alone.
            rules.GiftSymbols.Clear();
            var turn = new SpinResult { reelIdx = 0 };
            rules.MakeGiftBox(turn, Window());
            if (rules.GiftSymbols.Count == 0)
            {
                Assert.Empty(turn.convert);
                continue;
            }
            made++;
            Assert.InRange(rules.GiftSymbols.Count, 1, 3);
            Assert.All(rules.GiftSymbols, b => Assert.Equal((4, "W_02", false), (b.info.pos.y, b.info.symbolName, b.isProtect)));
            Assert.Equal(rules.GiftSymbols.Count, rules.GiftSymbols.Select(static b => b.info.pos.x).Distinct().Count());
            var record = Assert.Single(turn.convert);
            Assert.Equal((eConvertType.Cell, "W_02"), (record.type, record.symbolName));
            // Unlike the flat positions of a move, a Cell record holds one row mask for each reel,
            // which lets several boxes share a record. Sets are compared because the order of the
            // boxes does not matter.
            Assert.Equal(rules.GiftSymbols.Select(static b => b.info.pos).ToHashSet(), SlotMasks.BitToPosSymbol(record.convertPos));
        }
        // About 100 of 200 are expected; the margin of 40 on either side absorbs the luck of a
        // seed but still catches a rate near 0.2 or 0.8.
        Assert.InRange(made, 60, 140); // half the spins make boxes
    }

    /// <summary>
    /// Box level before and after a B_01; null marks W_06, which has no level above it.
    /// </summary>
    public static TheoryData<string, string?> Upgrades() => new()
    {
        { "W_02", "W_03" }, { "W_03", "W_04" }, { "W_04", "W_05" }, { "W_05", "W_06" }, { "W_06", null },
    };

    [Theory]
    [MemberData(nameof(Upgrades))]
    public void A_b01_under_a_box_raises_it_one_level_and_the_top_level_records_nothing(string from, string? to)
    {
        var (rules, _) = Make();
        rules.GiftSymbols.Add(Box(from, 1, 2));
        var window = Window((1, 2, "B_01"));
        var turn = new SpinResult { reelIdx = 0 };
        rules.BonusGiftBox(turn, window);
        // The box keeps the name of the symbol it covers, because the window cell now shows the
        // box itself and the symbol has to come back when the cascade runs.
        Assert.Equal("B_01", rules.GiftSymbols[0].oriSymbolName);
        Assert.Equal(to ?? from, rules.GiftSymbols[0].info.symbolName);
        Assert.Equal(to ?? from, window[1][2]);
        if (to is null)
        {
            Assert.Empty(turn.convert);
            return;
        }
        var record = Assert.Single(turn.convert);
        Assert.Equal((eConvertType.Colossal, to), (record.type, record.symbolName));
        Assert.Equal(new Vector2Int(1, 2), Assert.Single(SlotMasks.BitToPosSymbol(record.convertPos)));
    }

    [Fact]
    public void Boxes_upgraded_or_protected_alike_share_one_record_and_a_protected_box_reports_every_step()
    {
        var (rules, _) = Make();
        rules.GiftSymbols.AddRange([Box("W_02", 0, 1), Box("W_02", 3, 4), Box("W_04", 5, 0), Box("W_04", 2, 2, protect: true)]);
        var window = Window((0, 1, "B_01"), (3, 4, "B_01"), (5, 0, "B_02"));
        var turn = new SpinResult { reelIdx = 0 };
        rules.BonusGiftBox(turn, window);
        // Boxes are grouped by kind of change and resulting symbol. The two raised to W_03 share
        // masks 1 << 1 = 2 on reel 0 and 1 << 4 = 16 on reel 3. The Lucky record joins the box
        // just protected by the B_02 at (5, 0), mask 1, with the one at (2, 2), mask 4, which
        // stands on a filler and was protected before.
        Assert.Collection(turn.convert,
            up => Assert.Equal((eConvertType.Colossal, "W_03", "2,0,0,16,0,0"), (up.type, up.symbolName, string.Join(",", up.convertPos!))),
            locks => Assert.Equal((eConvertType.Lucky, "W_04", "0,0,4,0,0,1"), (locks.type, locks.symbolName, string.Join(",", locks.convertPos!))));
        Assert.True(rules.GiftSymbols[2].isProtect);
    }

    [Fact]
    public void A_protected_box_survives_its_first_win_unprotected_and_its_second_win_consumes_it()
    {
        var (rules, _) = Make();
        rules.GiftSymbols.AddRange([Box("W_03", 1, 0, protect: true), Box("W_02", 1, 1), Box("W_05", 5, 4)]);
        // Four N_04 around the boxes on reel 1: one cluster of six with both boxes in it.
        var window = Window((0, 0, "N_04"), (0, 1, "N_04"), (2, 0, "N_04"), (2, 1, "N_04"));
        var turn = new SpinResult { reelIdx = 0 };
        // Puts the boxes on the window, where they match like wilds. Without this step (1, 0) and
        // (1, 1) would show fillers, and the N_04 pairs on reels 0 and 2 would not connect.
        rules.BonusGiftBox(turn, window);
        var hits = new List<HitLines>();
        var clusters = rules.MatchCluster(turn, window, hits);
        var cluster = Assert.Single(clusters);
        Assert.Contains(new Vector2Int(1, 0), cluster);
        Assert.Contains(new Vector2Int(1, 1), cluster);
        // Of three boxes, the unprotected W_02 at (1, 1) is used up by the win, W_03 gives up its
        // protection and stays where it was, and W_05 at (5, 4) was outside the cluster.
        Assert.Equal(2, rules.GiftSymbols.Count);
        Assert.False(rules.GiftSymbols[0].isProtect);
        Assert.Equal(new Vector2Int(1, 0), rules.GiftSymbols[0].info.pos);
        // The grid symbols come back under the boxes that stay: the cascade removes them, not the box.
        Assert.Equal(rules.GiftSymbols[0].oriSymbolName, window[1][0]);
        Assert.Equal(rules.GiftSymbols[1].oriSymbolName, window[5][4]);
        Assert.Equal(cluster.Count, turn.stackCnt);

        // Cell (2, 1) is not listed because its filler is N_04 already, so the W_03 box at (1, 0)
        // again completes a cluster of six. It has no protection left and goes, which leaves W_05.
        var again = Window((0, 0, "N_04"), (0, 1, "N_04"), (1, 1, "N_04"), (2, 0, "N_04"));
        rules.BonusGiftBox(turn, again);
        rules.MatchCluster(new SpinResult { reelIdx = 0 }, again, new List<HitLines>());
        Assert.Equal("W_05", Assert.Single(rules.GiftSymbols).info.symbolName);
    }

    [Fact]
    public void A_step_that_only_pays_a_fallen_box_ends_the_chain_and_still_pays_it()
    {
        var (rules, host) = Make();
        rules.GiftSymbols.Add(Box("W_02", 3, 0));
        var reelList = rules.InitData.reelList![0];
        var turn = new SpinResult { reelIdx = 0, stopIdx = new int[6] };
        // Has to run first: it takes the box out of row 0 and sets it aside, and the cascade step
        // below then finds something to pay although the window wins nothing.
        rules.MoveGiftBox(turn);
        // The window is handed in, so the step plays it as drawn: no cluster anywhere.
        rules.MakeHitCascade(turn, reelList, [5, 5, 5, 5, 5, 5], new int[6], Window());
        var line = Assert.Single(turn.hitlines!);
        Assert.Equal(-2, line.lineIdx);
        Assert.Equal(line.linePrize, turn.prize);
        Assert.True(line.linePrize >= host.BetMoney / 10);
        Assert.Equal(1, rules.FeatureCalls); // the chain's end: no refill step followed
        Assert.Empty(rules.GiftSymbols);
    }

    /// <summary>
    /// 40 + 9 = 49 stays under the limit and is kept. 40 + 10 = 50 gives the spins and sets the
    /// counter to 0. 49 + 12 = 61 gives the same eight, and the 11 cells above the limit are
    /// dropped, not carried over.
    /// </summary>
    [Theory]
    [InlineData(40, 9, 0, 49)]
    [InlineData(40, 10, 8, 0)]
    [InlineData(49, 12, 8, 0)]
    public void The_counter_of_winning_cells_gives_eight_free_spins_at_fifty_at_the_end_of_the_chain(int before, int won, int freeSpins, int after)
    {
        var (rules, _) = Make();
        rules.StackCount = before;
        var turn = new SpinResult { reelIdx = 0 };
        // Fills reel by reel from the bottom, so the cells form one block: 12 cells are reels 0
        // and 1 in full and two rows of reel 2. No filler beside the block is N_01, so the cluster
        // has exactly the number of cells in won.
        var cells = Enumerable.Range(0, won).Select(i => (i / 5, i % 5, "N_01")).ToArray();
        rules.MatchCluster(turn, Window(cells), new List<HitLines>());
        Assert.Equal(before + won, turn.stackCnt);
        Assert.Equal(0, turn.featureCount); // not before the chain ends
        rules.LoseCascade(turn, Window());
        Assert.Equal(freeSpins, turn.featureCount);
        Assert.Equal(after, rules.StackCount);
        Assert.Equal(1, rules.FeatureCalls);
        if (freeSpins > 0) Assert.Equal((8, 10), (rules.FeatureCount, rules.FeatureIndex));
    }

    [Fact]
    public void Free_spins_neither_count_nor_retrigger()
    {
        var (rules, _) = Make();
        rules.StackCount = 49;
        // Reel set 10 makes this a free spin. On a base turn the ten cells would lift 49 to 59 and
        // trigger; here the counter keeps its 49 and the turn reports 0.
        var turn = new SpinResult { reelIdx = 10 };
        rules.MatchCluster(turn, Window(Enumerable.Range(0, 10).Select(i => (i / 5, i % 5, "N_01")).ToArray()), new List<HitLines>());
        rules.LoseCascade(turn, Window());
        Assert.Equal((49, 0, 0), (rules.StackCount, turn.stackCnt, turn.featureCount));
    }

    [Fact]
    public void Each_bet_level_moves_only_its_own_boxes_and_counter()
    {
        var (rules, host) = Make();
        rules.GiftSymbols.Add(Box("W_04", 0, 3));
        rules.StackCount = 12;
        Assert.True(host.TrySetBet(2, 1));
        Assert.Empty(rules.GiftSymbols);
        Assert.Equal(0, rules.StackCount);
        rules.GiftSymbols.Add(Box("W_02", 5, 1));
        // Runs at bet level 2, so it may move the box at (5, 1) but not the one stored for level
        // 0, which must still be in row 3 after switching back.
        rules.MoveGiftBox(new SpinResult());
        Assert.True(host.TrySetBet(0, 1));
        Assert.Equal((new Vector2Int(0, 3), 12), (Assert.Single(rules.GiftSymbols).info.pos, rules.StackCount));
        // The counters come in bet level order: 12 at index 0, and 0 for the levels where nothing
        // was counted.
        Assert.Equal([12, 0, 0, 0, 0, 0, 0], rules.StackList(7));
    }

    [Fact]
    public void Whole_rounds_keep_their_boxes_from_spin_to_spin_and_pay_what_their_turns_hold()
    {
        var definition = MachineRtp.Definition(71);
        var (logic, _) = MachineRtp.Rules(definition, 71_500);
        var rules = Assert.IsType<ClientLogic_Doz71>(logic);
        var sawMove = false;
        var sawFree = false;
        for (var round = 0; round < 400; round++)
        {
            // Must be taken before the bet, because the first turn moves or drops the held boxes
            // and leaves one record for each of them.
            var before = rules.GiftSymbols.Select(static b => b.info.pos).ToList();
            var data = rules.MakeSlotBetData();
            var first = data.turn![0];
            var moves = first.convert.Where(static c => c.type is eConvertType.Nuclear or eConvertType.RandomGem).ToList();
            Assert.Equal(before.Count, moves.Count);
            sawMove |= moves.Count > 0;
            Assert.Equal(data.turn.Sum(static t => t.hitlines!.Sum(static h => h.linePrize)), data.totalPrize);
            // Boxes shift and land on the first turn of a round; a refill step on the base reels
            // that did it again would carry them down more than one row per spin.
            Assert.All(data.turn.Skip(1).Where(static t => t.reelIdx == 0), t => Assert.DoesNotContain(t.convert, static c => c.type is eConvertType.Cell or eConvertType.Nuclear));
            Assert.All(data.turn, t => Assert.All(t.hitlines!.Where(static h => h.lineIdx == -2), static h => Assert.Empty(SlotMasks.BitToPosSymbol(h.hitPos))));
            if (data.turn.Any(static t => t.featureCount == 8))
            {
                sawFree = true;
                Assert.Contains(data.turn, static t => t.reelIdx == 10);
            }
            Assert.All(rules.GiftSymbols, static b => Assert.InRange(b.info.pos.y, 0, 4));
        }
        // Guards against an empty pass: without the two flags, 400 rounds with no held box and no
        // free spins would satisfy the checks above.
        Assert.True(sawMove);
        Assert.True(sawFree);
    }

    [Fact]
    public void The_saved_boxes_and_counters_come_back_and_a_bad_state_leaves_the_machine_empty()
    {
        var (rules, host) = Make();
        rules.GiftSymbols.Add(Box("W_05", 2, 1, protect: true));
        rules.StackCount = 33;
        var saved = rules.SaveState();
        var (other, otherHost) = Make();
        Assert.True(other.TryLoadState(saved));
        var box = Assert.Single(other.GiftSymbols);
        Assert.Equal(("W_05", new Vector2Int(2, 1), true, 33), (box.info.symbolName, box.info.pos, box.isProtect, other.StackCount));

        // Covers text that does not parse, an empty array, an unknown box name, a counter that has
        // reached 50 and a row outside 0 to 4. A Replace that matched nothing would leave a valid
        // state and so fail the test. The first bad load also has to clear the box and the 33
        // loaded above.
        foreach (var bad in new[] { "", "{", "[]", saved.Replace("W_05", "X_99"), saved.Replace("33", "50"), saved.Replace("\"y\":1", "\"y\":9") })
        {
            Assert.False(other.TryLoadState(bad), bad);
            Assert.Empty(other.GiftSymbols);
            Assert.Equal(0, other.StackCount);
        }
        _ = host;
        _ = otherHost;
    }
}
