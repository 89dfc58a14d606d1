using Zqc.Slots;
using Zqc.Slots.Doz7;
using Zqc.Slots.Sim;

namespace Protocol.Tests.Slots.Machines;

/// <summary>
/// Machine 7 as its definition ships: five reels play in the base game and the sixth shows its cover symbol; the
/// respins open the sixth reel, hold every winning cell and go on while the number of winning cells changes.
/// </summary>
public sealed class Doz7RulesTests
{
    private const string Cover = "N_05";
    private const int ExtraReel = 5;

    private static readonly SlotMachineDefinition Machine = MachineRtp.Definition(7);

    private static ClientLogic_Doz7 Make(int seed = 1) => HoldWindows.Make<ClientLogic_Doz7>(Machine, seed);

    private static ReelList Set(ClientLogic rules, int reelIdx) => rules.InitData.reelList!.Single(r => r.reelIdx == reelIdx);

    [Fact]
    public void The_sixth_reel_is_covered_in_the_base_game_and_open_in_both_respin_sets()
    {
        var rules = Make();
        Assert.Equal(6, rules.InitData.width);
        Assert.All(Set(rules, 0).reel![ExtraReel], static s => Assert.Equal(Cover, s));
        foreach (var respin in new[] { 20, 21 })
            Assert.DoesNotContain(Cover, Set(rules, respin).reel![ExtraReel]);
        Assert.All(Machine.startStrips!, static row => Assert.Equal(Cover, row[ExtraReel]));
    }

    public static TheoryData<string, int, string, int> LineCases() => new()
    {
        // what, reel set, window reel by reel (rows from the top), cells of the middle-row hit
        { "the cover stops a base line at five", 0, "N_03 H_01 N_02|N_02 H_01 N_03|N_03 H_01 N_02|N_02 H_01 N_03|N_03 H_01 N_02|N_05 N_05 N_05", 5 },
        { "an open sixth reel carries the line on in a respin", 20, "N_03 H_01 N_02|N_02 H_01 N_03|N_03 H_01 N_02|N_02 H_01 N_03|N_03 H_01 N_02|N_02 H_01 N_03", 6 },
        { "a wild on the sixth reel stands in for the line", 21, "N_03 H_01 N_02|N_02 H_01 N_03|N_03 H_01 N_02|N_02 H_01 N_03|N_03 H_01 N_02|N_02 W_01 N_03", 6 },
        { "three cells pay whatever the sixth reel shows", 0, "N_03 H_01 N_02|N_02 H_01 N_03|N_03 H_01 N_02|N_02 N_01 N_03|N_03 N_02 N_02|N_05 N_05 N_05", 3 },
    };

    [Theory]
    [MemberData(nameof(LineCases))]
    public void A_line_runs_onto_the_sixth_reel_only_where_it_is_open(string what, int reelIdx, string window, int cells)
    {
        var rules = Make();
        var turn = new SpinResult { reelIdx = reelIdx };

        Assert.True(rules.CheckMatch(turn, Set(rules, reelIdx), [], HoldWindows.Reels(window)), what);

        var middle = Assert.Single(turn.hitlines!, static h => h.lineIdx == 0);
        Assert.Equal(cells, HoldWindows.Cells(middle.hitPos));
        Assert.False(turn.isFiveOfKind, "a six-reel window never counts five of a kind");
    }

    [Fact]
    public void A_seeded_run_plays_respins_on_20_then_21_holding_the_cells_that_won_before()
    {
        var (logic, host) = MachineRtp.Rules(Machine, 77);
        var respinRounds = 0;
        var sixthReelHeld = 0;
        for (var i = 0; i < 3_000; i++)
        {
            var turns = logic.MakeSlotBetData().turn!;
            if (host.TotalUserCoin < 1_000_000m) host.TotalUserCoin = 1_000_000_000m;
            Assert.Equal(0, turns[0].reelIdx);
            if (turns.Length == 1) continue;
            respinRounds++;
            Assert.Equal([20, .. Enumerable.Repeat(21, turns.Length - 2)], turns.Skip(1).Select(static t => t.reelIdx));
            // The base spin's winning cells never lie on the covered reel; each respin holds what won the turn before.
            Assert.All(turns[0].hitlines!, static h => Assert.Equal(0, (h.hitPos ?? []).ElementAtOrDefault(ExtraReel)));
            for (var t = 1; t < turns.Length; t++)
            {
                var held = SlotMasks.BitToPosSymbol(turns[t].convert);
                Assert.Equal(SlotMasks.BitToPosSymbol(turns[t - 1].hitlines), held);
                sixthReelHeld += held.Count(static c => c.x == ExtraReel);
            }
        }
        Assert.True(respinRounds > 0, "no round won respins");
        Assert.True(sixthReelHeld > 0, "no respin held a cell of the opened sixth reel");
    }
}
