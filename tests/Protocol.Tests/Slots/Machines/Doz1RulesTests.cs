/*
 * Drives the cascade handlers by hand, then plays whole rounds as a cross-check. The nested Rules
 * stops the next cascade step and the feature chain, so that one WinCascade or LoseCascade call
 * can be examined alone. A base chain is a run of Win calls closed by LoseCascade on the same
 * Rules object, because the streak is kept in its _stackCount between turns. The last test takes
 * its rules from MachineRtp and tells chains apart by reel set and empty hit lines.
 */
using Zqc.Slots;
using Zqc.Slots.Doz1;
using Zqc.Slots.Sim;

namespace Protocol.Tests.Slots.Machines;

/// <summary>
/// The streak mini-game machine (slot 12): the wins of a base spin's cascade chain make its streak, a chain of five
/// wins or more spins mini-game board 0 for the free spins, and free-spin wins leave the streak alone.
/// </summary>
public sealed class Doz1RulesTests
{
    private const int Slot = 12;

    /// <summary>The machine's rules with the next cascade step and the feature chain recorded instead of played.</summary>
    private sealed class Rules : ClientLogic_Doz1
    {
        public int NextSteps;
        public List<bool> FeatureCalls = new();

        public override void MakeTurnCascade(int reelIdx, int[]? rowCnt, int[]? topIdx, int[]? removeCount, List<List<string>>? cascadeStrips) => NextSteps++;

        /// <summary>
        /// Recording the flag instead of playing leaves FeatureCount and FeatureIndex as the award
        /// set them; true marks the call that starts the free spins, false one that goes on with
        /// them.
        /// </summary>
        public override void PlayFeatureGame(SpinResult result, bool isFirst) => FeatureCalls.Add(isFirst);
    }

    /// <summary>
    /// Host and rules draw from the same Random, so a FixedDraw passed in decides the mini-game's
    /// stop whichever of the two asks for it.
    /// </summary>
    private static Rules Make(int seed = 1, Random? draws = null)
    {
        var definition = MachineRtp.Definition(Slot);
        var random = draws ?? new Random(seed);
        return new Rules { InitData = definition.initData!, Host = definition.CreateHost(0, 1, 1_000_000m, random)!, Rng = random };
    }

    /// <summary>
    /// The hit line is handed in rather than matched, so the turn counts as a win whatever symbols
    /// stop 0 shows.
    /// </summary>
    private static void Win(Rules rules, SpinResult turn)
    {
        var reels = rules.InitData.reelList![0];
        var window = rules.MakeStrips(new SpinResult { stopIdx = [0, 0, 0, 0, 0], reelIdx = 0 }, reels);
        rules.WinCascade(turn, window, reels, [3, 3, 3, 3, 3], [3, 3, 3, 3, 3], [new HitLines { linePrize = 1, hitPos = [1, 1, 1, 0, 0] }]);
    }

    /// <summary>
    /// Chains of 4 and 5 lie on either side of the threshold; 8 shows that a longer chain still
    /// starts just one mini-game.
    /// </summary>
    public static TheoryData<int, bool> Chains() => new()
    {
        // wins of the base chain, whether the mini-game starts
        { 0, false }, { 1, false }, { 4, false }, { 5, true }, { 8, true },
    };

    [Theory]
    [MemberData(nameof(Chains))]
    public void A_base_chain_of_five_wins_or_more_spins_the_mini_game_at_its_end_and_the_streak_starts_again(int wins, bool plays)
    {
        var rules = Make();
        for (var i = 1; i <= wins; i++)
        {
            var turn = new SpinResult();
            Win(rules, turn);
            Assert.Equal(i, turn.stackCnt);
        }
        var end = new SpinResult();

        rules.LoseCascade(end, []);

        Assert.Equal(0, rules._stackCount);
        // The pattern matches a list of exactly one entry, so null and an empty list both count as
        // no mini-game.
        Assert.Equal(plays, end.miniGame is [_]);
        Assert.Equal(plays ? [true] : [], rules.FeatureCalls);
    }

    public static TheoryData<int> Segments() => new() { 0, 3, 7 };

    [Theory]
    [MemberData(nameof(Segments))]
    public void The_mini_games_landed_segment_gives_the_count_and_reel_set_of_the_free_spins(int segment)
    {
        var rules = Make(draws: new FixedDraw(segment));
        var board = rules.InitData.miniGame!.Single(static g => g.idx == 0);
        var turn = new SpinResult();

        rules.MakeMinigame(turn);

        var game = Assert.Single(turn.miniGame!);
        Assert.Equal((0, segment, 0m), (game.idx, game.stopIdx, game.prize));
        Assert.Equal((board.count![segment], board.count[segment]), (turn.featureCount, rules.FeatureCount));
        Assert.Equal(board.gameIdx![segment], rules.FeatureIndex);
        Assert.Equal([true], rules.FeatureCalls);
    }

    [Fact]
    public void Free_spin_wins_leave_the_streak_alone_and_each_free_chains_end_plays_the_next_free_spin()
    {
        var rules = Make();
        // Starting from 3 instead of 0 makes both an increase and a reset visible.
        rules._stackCount = 3;
        var free = new SpinResult { reelIdx = 10 };
        var reels = rules.InitData.reelList!.Single(static r => r.reelIdx == 10);
        var window = rules.MakeStrips(new SpinResult { stopIdx = [0, 0, 0, 0, 0], reelIdx = 10 }, reels);

        rules.WinCascade(free, window, reels, [3, 3, 3, 3, 3], [3, 3, 3, 3, 3], [new HitLines { linePrize = 1, hitPos = [1, 1, 1, 0, 0] }]);
        rules.LoseCascade(free, window);

        Assert.Equal((3, 0), (rules._stackCount, free.stackCnt));
        Assert.Null(free.miniGame);
        Assert.Equal([false], rules.FeatureCalls);
    }

    [Fact]
    public void Rounds_bring_every_awarded_free_spin_after_a_base_chain_of_five_wins_and_only_then()
    {
        var (rules, _) = MachineRtp.Rules(MachineRtp.Definition(Slot), 12);
        var board = rules.InitData.miniGame!.Single(static g => g.idx == 0);
        var played = 0;
        for (var round = 0; round < 4_000; round++)
        {
            var turns = rules.MakeSlotBetData().turn!;
            var baseTurns = turns.TakeWhile(static t => t.reelIdx == 0).ToList();
            var last = baseTurns[^1];
            // The last base turn is the one without a win, so wins are turns minus one: six base
            // turns are five wins and reach the threshold.
            Assert.Equal(baseTurns.Count - 1 >= ClientLogic_Doz1.StreakForMiniGame, last.miniGame is [_]);
            Assert.All(turns.Skip(baseTurns.Count), static t => Assert.Equal((10, 0), (t.reelIdx, t.stackCnt)));
            if (last.miniGame is not [var game]) continue;
            played++;
            // Free turns that win, lose, lose give 2: the first spin counts as 1, the second turn
            // follows a win and adds nothing, and the third follows an empty hit list and adds 1.
            var frees = turns.Skip(baseTurns.Count).ToList();
            // Each free spin is a chain of turns; the free spins are the turns that follow a chain's end.
            Assert.Equal(board.count![game.stopIdx], 1 + frees.Skip(1).Count(t => frees[frees.IndexOf(t) - 1].hitlines is { Length: 0 }));
        }
        Assert.True(played >= 5, $"only {played} of 4,000 rounds played the mini-game");
    }
}
