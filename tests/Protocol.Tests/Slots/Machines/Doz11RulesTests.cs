using Zqc.Slots;
using Zqc.Slots.Doz11;
using Zqc.Slots.Sim;

namespace Protocol.Tests.Slots.Machines;

/// <summary>
/// The mosaic cascade machine: every chain of winning cascades keeps one pattern of its machine's list, the
/// pattern the panel shows, and the window after the third win of the chain is stamped with it.
/// </summary>
public sealed class Doz11RulesTests
{
    private static readonly SlotMachineDefinition Machine = MachineRtp.Definition(11);

    /// <summary>Rules whose next window is armed with a pattern, as a chain cut short at the turn limit leaves them.</summary>
    private sealed class Armed : ClientLogic_Doz11
    {
        public void Arm(int pattern)
        {
            _isSetPattern = true;
            _symbolPatternIdx = pattern;
            _stackCount = _maxStackCount;
        }
    }

    private static HashSet<(string, int, int)> Cells(IEnumerable<ConvertInfo> records) =>
        [.. records.SelectMany(c => SlotMasks.BitToPosSymbol(c.convertPos).Select(p => (c.symbolName, p.x, p.y)))];

    [Fact]
    public void The_rules_stamp_the_patterns_of_the_machine_s_own_list_the_panel_shows()
    {
        var (logic, _) = MachineRtp.Rules(Machine, 1);
        var rules = Assert.IsType<ClientLogic_Doz11>(logic);
        var list = Machine.initData!.wildSymbolPattern!;

        Assert.Equal(list.Count, rules.PatternLogic.PatternCount(0));
        for (var i = 0; i < list.Count; i++)
        {
            // Authored as rows from the top: row 0 of the window is the last line.
            var authored = list[i].SelectMany((row, r) => row.Select((name, x) => (name, x, y: list[i].Count - 1 - r))).Where(static c => c.name != "X").ToHashSet();
            Assert.Equal(authored, Cells(rules.PatternLogic.GetPattern(0, i)));
        }
    }

    [Fact]
    public void A_pattern_armed_by_a_chain_cut_short_does_not_reach_the_next_round()
    {
        var rules = HoldWindows.Make<Armed>(Machine);
        rules.Arm(0);

        rules.Init();

        Assert.Empty(rules.Turns[0].convert);
        Assert.InRange(rules.Turns[0].stackCnt, 0, 1);
    }

    [Fact]
    public void A_seeded_run_counts_each_chain_and_stamps_its_pattern_on_the_window_after_its_third_win()
    {
        var (logic, _) = MachineRtp.Rules(Machine, 11);
        var rules = (ClientLogic_Doz11)logic;
        var patterns = Machine.initData!.wildSymbolPattern!.Count;
        var stamped = 0;
        for (var round = 0; round < 3_000; round++)
        {
            var turns = rules.MakeSlotBetData().turn!;
            Assert.InRange(turns[0].stackCnt, 0, 1);
            for (var i = 0; i < turns.Length; i++)
            {
                var turn = turns[i];
                Assert.InRange(turn.symbolPatternIdx, 0, patterns - 1);
                var won = turn.hitlines is { Length: > 0 };
                if (i > 0 && turns[i - 1].stackCnt == rules._maxStackCount)
                {
                    // The stamped window starts the count again and shows the chain's pattern.
                    stamped++;
                    Assert.Equal(Cells(rules.PatternLogic.GetPattern(0, turns[i - 1].symbolPatternIdx)), Cells(turn.convert));
                    Assert.Equal(won ? 1 : 0, turn.stackCnt);
                    continue;
                }
                Assert.Empty(turn.convert);
                if (!won) Assert.Equal(0, turn.stackCnt);
                else Assert.Equal(i == 0 ? 1 : turns[i - 1].stackCnt + 1, turn.stackCnt);
                // One chain keeps one pattern.
                if (i > 0 && turns[i - 1].stackCnt > 0) Assert.Equal(turns[i - 1].symbolPatternIdx, turn.symbolPatternIdx);
            }
        }
        Assert.True(stamped > 0);
    }
}
