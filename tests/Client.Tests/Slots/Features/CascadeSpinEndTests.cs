/*
 * Plays cascades, in which one answer holds several turns and each won turn removes cells and lets
 * new symbols fall. Won and Lost make turns that all stop at 0, and PlayRound plays an answer to
 * its end while a Probe notes the turn index on every frame spent in SpinEnd. The tests then check
 * the turns passed, the symbols left on the reels and the balance. Normal cascades drop the
 * winning cells; reverse ones keep them.
 */
using Client.Tests.Core.Support;
using Zqc.Slots;
using Zqc.Slots.Sim;
using static Client.Tests.Slots.Features.FeatureRound;

namespace Client.Tests.Slots.Features;

public sealed class CascadeSpinEndTests : ClientTest
{
    // Reel 0 loses its two lowest cells, reels 1 and 2 their lowest.
    private static SpinResult Won(decimal prize, bool isStop = false) => new()
    {
        reelIdx = 0,
        stopIdx = [0, 0, 0, 0, 0],
        prize = prize,
        isStop = isStop,
        hitlines = [new HitLines { lineIdx = 0, linePrize = prize, hitPos = [3, 1, 1, 0, 0] }],
    };

    /// <summary>
    /// Without hit lines there is nothing to remove, so this turn ends a cascade and is placed
    /// last.
    /// </summary>
    private static SpinResult Lost() => new() { reelIdx = 0, stopIdx = [0, 0, 0, 0, 0], hitlines = [] };

    /// <summary>Plays the answer, noting every turn index the spin end passes through.</summary>
    private static List<int> PlayRound(CascadeSceneFixture scene, SlotBetData answer)
    {
        var turns = new List<int>();
        scene.Main.SceneObject.AddComponent<Probe>().OnFrame = () =>
        {
            // SpinEnd can last many frames on one turn, so an index already noted is not added
            // again.
            if (scene.Machine.GetCurrState() == eState.SpinEnd && !turns.Contains(scene.Main.TurnIndex)) turns.Add(scene.Main.TurnIndex);
        };
        scene.Logic.Answers.Enqueue(answer);
        scene.Main.OnClickSpinButton();
        Assert.True(scene.Host.RunUntil(() => scene.Machine.GetCurrState() == eState.Idle && scene.Main.slotBetData is null, 20_000), "the cascade did not end");
        return turns;
    }

    [Theory]
    [InlineData(eReelSpinType.Normal, 1)]
    [InlineData(eReelSpinType.Normal, 3)]
    [InlineData(eReelSpinType.Cascade, 2)]
    public void Each_won_turn_is_one_cascade_step_and_the_total_is_booked_once_at_the_end(eReelSpinType spinType, int steps)
    {
        // Three steps make four turns, 0 to 3: three wins of 10 and the closing loss. The balance
        // must end at 999,930; booking the total at each step would give more.
        var scene = new CascadeSceneFixture(Host, spinType, eGameType.Cascade);
        var turns = Enumerable.Range(0, steps).Select(_ => Won(10)).Append(Lost()).ToArray();

        var seen = PlayRound(scene, Answer(turns));

        Assert.Equal(Enumerable.Range(0, steps + 1), seen);
        Assert.Equal(LastBalance + 10 * steps, scene.Main.TotalUserCoin);
        Assert.False(scene.Machine.IsRespin);
        Assert.Equal(eHudState.Normal, scene.Main.Resource!.HudManager!.Mode);
        // Dissolve counts must be back at zero, or the next cascade would start with cells still
        // marked as removed.
        Assert.All(scene.Machine.Reels.SelectMany(static r => r.Cells), cell => Assert.Equal(0, cell.info.DissolveCount));
    }

    [Fact]
    public void Removed_cells_are_filled_from_above_by_the_strips_next_names_and_the_rest_falls()
    {
        var scene = new CascadeSceneFixture(Host, eReelSpinType.Normal, eGameType.Cascade);

        // The hit positions act as bits per cell: 3 marks cells 0 and 1 of reel 0, and 1 marks
        // cell 0 of reels 1 and 2. Reels 3 and 4 have 0 and keep their symbols.
        PlayRound(scene, Answer(Won(10), Lost()));

        // Reel 0 showed H1 H2 L1: L1 falls to the bottom, L2 and L3 fall in. Reel 1 showed H2 L1 L2: L3 falls in.
        Assert.Equal(["L1", "L2", "L3"], scene.Shown(0));
        Assert.Equal(["L1", "L2", "L3"], scene.Shown(1));
        Assert.Equal(scene.Expected(3, 0), scene.Shown(3));
        // Matching positions show that each symbol has finished its fall and rests on its own
        // cell.
        Assert.All(scene.Machine.Reels.SelectMany(static r => r.Cells).Where(static c => c.IsResultRow),
            cell => Assert.Equal(cell.Transform.Position, cell.ChildSymbol!.Transform.Position));
    }

    [Fact]
    public void A_reverse_cascade_turn_marked_as_the_last_removes_nothing_and_closes_the_cascade()
    {
        var scene = new CascadeSceneFixture(Host, eReelSpinType.Normal, eGameType.Cascade_Reverse);

        // The turn has a winning line, yet isStop ends the round on turn 0. The reels keep the
        // window of stop 0 and the prize of 10 is still paid.
        var seen = PlayRound(scene, Answer(Won(10, isStop: true)));

        Assert.Equal([0], seen);
        for (var x = 0; x < 5; x++) Assert.Equal(scene.Expected(x, 0), scene.Shown(x));
        Assert.Equal(LastBalance + 10, scene.Main.TotalUserCoin);
    }

    [Fact]
    public void A_reverse_cascade_keeps_the_winners_and_removes_the_rest()
    {
        var scene = new CascadeSceneFixture(Host, eReelSpinType.Normal, eGameType.Cascade_Reverse);
        scene.Logic.Answers.Enqueue(Answer(Won(10), Lost()));
        scene.Main.OnClickSpinButton();
        // The round is halted on reaching SpinEnd so that the removal list can be asked for
        // directly.
        Assert.True(Host.RunUntil(() => scene.Machine.GetCurrState() == eState.SpinEnd, 5000));
        var end = (SpinEndState)scene.Machine.GetSlotState(eState.SpinEnd)!;

        // These four cells are the ones Won marks as hits. Five reels of three rows have 15 cells,
        // which leaves 11 to remove.
        var removed = end.RemoveCascadeReverse([new(0, 0), new(0, 1), new(1, 0), new(2, 0)]);

        Assert.Equal(15 - 4, removed.Count);
        Assert.DoesNotContain(new Zqc.Slots.Vector2Int(0, 0), removed);
        // Comparing with the distinct list proves that no cell is named twice.
        Assert.Equal(removed.Distinct(), removed);
    }
}
