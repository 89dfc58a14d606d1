/*
 * Plays respin rounds on machine 20, entered from base machine 0, and checks the countdown, the
 * retriggers and the booking of the total. The third argument of Turn grants respins, and the
 * turns after it in the answer use them up. WatchIdleCounts must be attached before Play, because
 * it samples the machine frame by frame while the round runs.
 */
using Client.Tests.Core.Support;
using Client.Tests.Slots.SlotEngine;
using Zqc.Slots;
using static Client.Tests.Slots.Features.FeatureRound;

namespace Client.Tests.Slots.Features;

public sealed class RespinTests : ClientTest
{
    private SlotSceneFixture Scene() => new SlotSceneFixture(Host, sids: [0, 20]).Ready();

    // Records the respins left as each respin lands on its turn.
    private static List<int> WatchIdleCounts(SlotSceneFixture scene)
    {
        var counts = new List<int>();
        var machine = scene.Main.GetMachine(20)!;
        var last = eState.None;
        scene.Main.SceneObject.AddComponent<Probe>().OnFrame = () =>
        {
            var now = machine.GetCurrState();
            // Comparing with the previous frame's state records each landing once, however many
            // frames the state lasts.
            if (now == eState.RsSpinResponse && last != now) counts.Add(machine.RespinCount);
            last = now;
        };
        return counts;
    }

    [Theory]
    [InlineData(new[] { 10, 0, 5 }, 15, 1)] // a won total is shown in the result popup
    [InlineData(new[] { 0, 0, 0 }, 0, 0)]   // nothing won: no popup, the round is still booked
    public void Three_respins_count_down_then_end_on_the_base_machine_with_one_booking(int[] prizes, int total, int resultPopups)
    {
        var scene = Scene();
        var counts = WatchIdleCounts(scene);
        // The base turn grants three respins, and one turn of machine 20 follows for each prize.
        var turns = new List<SpinResult> { Turn(0, 0, 3) };
        turns.AddRange(prizes.Select(p => Turn(20, p)));

        var seen = Play(scene, Answer(turns.ToArray()));

        Assert.Equal([2, 1, 0], counts);
        Assert.Equal(3, seen.Count(20, eState.RsSpinEnd));
        Assert.Equal(0, scene.Main.GetMachine(20)!.RespinCount);
        Assert.False(scene.Main.GetMachine(20)!.IsRespin);
        Assert.Equal(resultPopups, scene.Main.Resource!.WinPopupManager!.Opened.Count(static p => p == eWinPopupType.RespinResult));
        Assert.Equal(LastBalance + total, scene.Main.TotalUserCoin);
        Assert.Equal(eHudState.Normal, scene.Main.Resource.HudManager!.Mode);
    }

    [Fact]
    public void A_retrigger_followed_by_a_respin_turn_starts_the_count_again_and_grows_the_total()
    {
        var scene = Scene();
        var counts = WatchIdleCounts(scene);

        // The first two respins leave 2 and 1. The retrigger lands on the second, so the count
        // restarts at 3 and the remaining turns leave 2, 1 and 0. The total becomes 3 + 3 = 6.
        Play(scene, Answer(Turn(0, 0, 3), Turn(20), Turn(20, 0, 3), Turn(20), Turn(20), Turn(20)));

        Assert.Equal([2, 1, 2, 1, 0], counts);
        Assert.Equal(6, scene.Main.GetMachine(20)!.RespinCountMax);
    }

    [Fact]
    public void A_retrigger_on_the_last_turn_of_the_answer_is_not_counted()
    {
        var scene = Scene();

        Play(scene, Answer(Turn(0, 0, 1), Turn(20, 0, 3)));

        // No turn follows to play the three new respins, so the total stays at the one first
        // granted.
        Assert.Equal(1, scene.Main.GetMachine(20)!.RespinCountMax);
    }
}
