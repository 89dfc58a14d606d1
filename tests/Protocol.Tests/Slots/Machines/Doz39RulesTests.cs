/*
 * Covers the scatter awards of machine 39: three, four or five scatters on a base spin give 7, 10
 * or 15 free spins. The table test lands laid windows through LandingNormal with feature play
 * replaced by a counter, and the seeded run plays whole rounds to see that the awarded spins
 * really follow.
 */
using Zqc.Slots;
using Zqc.Slots.Doz39;
using Zqc.Slots.Sim;

namespace Protocol.Tests.Slots.Machines;

public sealed class Doz39RulesTests
{
    private static readonly SlotMachineDefinition Machine = MachineRtp.Definition(39);

    private const string Plain = "N_01 N_02 N_03|N_02 N_03 N_04|N_03 N_04 N_01|N_04 N_01 N_02|N_01 N_02 N_03";

    /// <summary>The rules with each queued feature turn counted instead of played, so a test lands every turn itself.</summary>
    private sealed class Unchained : ClientLogic_Doz39
    {
        /// <summary>
        /// One per award, since the override plays no turn that could call it again.
        /// </summary>
        public int Queued;

        public override void PlayFeatureGame(SpinResult result, bool isFirst)
        {
            _featureCount--;
            if (_featureCount >= 0) Queued++;
        }
    }

    /// <summary>Reels of three rows given as "A B C|..." per reel, the first <paramref name="scatters"/> cells (reel by reel) scatters.</summary>
    private static List<List<string>> Window(int scatters)
    {
        var window = Plain.Split('|').Select(static r => r.Split(' ').ToList()).ToList();
        // Scatters replace cells reel by reel, so 4 fills reel 0 and the top of reel 1.
        for (var i = 0; i < scatters; i++) window[i / 3][i % 3] = "S_01";
        return window;
    }

    /// <summary>
    /// Six scatters give nothing, so the award is looked up by exact count and is not "three or
    /// more".
    /// </summary>
    public static TheoryData<int, int, int> ScatterCases() => new()
    {
        // reel set, scatters shown, free spins awarded
        { ClientLogic_Doz39.BaseReels, 2, 0 },
        { ClientLogic_Doz39.BaseReels, 3, 7 },
        { ClientLogic_Doz39.BaseReels, 4, 10 },
        { ClientLogic_Doz39.BaseReels, 5, 15 },
        { ClientLogic_Doz39.BaseReels, 6, 0 },
        { ClientLogic_Doz39.FreeSpinReels, 3, 0 },
    };

    [Theory]
    [MemberData(nameof(ScatterCases))]
    public void Three_four_or_five_base_scatters_give_seven_ten_or_fifteen_free_spins_and_no_other_count_gives_any(int reelIdx, int scatters, int awarded)
    {
        var random = new Random(1);
        var rules = new Unchained { InitData = Machine.initData!, Host = Machine.CreateHost(0, 1, 1_000_000m, random)!, Rng = random };
        // The test enters at the landing step with no match run before it, so it supplies the
        // empty hit list itself.
        var turn = new SpinResult { reelIdx = reelIdx, hitlines = [] };

        rules.LandingNormal(turn, Window(scatters));

        Assert.Equal(awarded, turn.featureCount);
        Assert.Equal(awarded > 0 ? 1 : 0, rules.Queued);
        // The first free spin has already been taken off by the override, so an award of 7 leaves
        // 6.
        if (awarded > 0) Assert.Equal((ClientLogic_Doz39.FreeSpinReels, awarded - 1), (rules.FeatureIndex, rules.FeatureCount));
    }

    [Fact]
    public void A_seeded_run_plays_every_free_spin_awarded_on_the_free_spin_reels()
    {
        var (logic, _) = MachineRtp.Rules(Machine, 3939);
        var counts = new HashSet<int>();
        for (var round = 0; round < 20_000; round++)
        {
            var turns = logic.MakeSlotBetData().turn!;
            Assert.Equal(turns[0].featureCount, turns.Count(static t => t.reelIdx == ClientLogic_Doz39.FreeSpinReels));
            // Free spins must not award more, or the count in the first turn would no longer match
            // the turns played.
            Assert.All(turns.Skip(1), static t => Assert.Equal(0, t.featureCount));
            if (turns[0].featureCount > 0) counts.Add(turns[0].featureCount);
        }
        // An award of 15 is not required of the run; the table test covers it.
        Assert.Contains(7, counts);
        Assert.Contains(10, counts);
    }
}
