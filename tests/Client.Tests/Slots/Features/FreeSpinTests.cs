/*
 * Plays rounds in which the base machine 0 wins free spins on machine 10, which may in turn win
 * respins on machine 20. Each test writes the whole round as one Answer, a list of turns in
 * playing order, and Play returns the machines and states passed through. The tests check that
 * order, the spin counts, the popups and that the prizes reach the balance once. A Probe on the
 * main scene object watches the HUD every frame.
 */
using Client.Tests.Core.Support;
using Client.Tests.Slots.SlotEngine;
using Zqc.Slots;
using static Client.Tests.Slots.Features.FeatureRound;

namespace Client.Tests.Slots.Features;

public sealed class FreeSpinTests : ClientTest
{
    private SlotSceneFixture Scene() => new SlotSceneFixture(Host, sids: [0, 10, 20]).Ready();

    [Fact]
    public void Won_free_spins_play_every_turn_of_the_answer_count_down_and_book_the_round_once_on_the_base_machine()
    {
        var scene = Scene();
        var counts = new List<string>();
        var hud = scene.Main.Resource!.HudManager!;
        // The base turn wins three spins, and the three turns on machine 10 pay 40, 0 and 60,
        // which gives the 100 booked below.
        var answer = Answer(Turn(0, 0, 3), Turn(10, 40), Turn(10), Turn(10, 60));

        // WatchCounts is evaluated before Play starts, so its probe is already in place for the
        // first frame of the spin.
        var seen = Play(scene, WatchCounts(scene, answer, counts));

        Assert.Equal(1, seen.Count(10, eState.FsStart));
        Assert.Equal(3, seen.Count(10, eState.FsSpinEnd));
        Assert.Equal(1, seen.Count(10, eState.FsEnd));
        // The start shows 3/3 and the first free spin takes one within the same frame.
        Assert.Equal(["2/3", "1/3", "0/3"], counts.Distinct());
        var popups = scene.Main.Resource.WinPopupManager!.Opened;
        // One popup opens the free spins and one shows their result; a second of either would mean
        // that the feature was entered or closed twice.
        Assert.Equal([eWinPopupType.Freespin, eWinPopupType.FreespinResult], popups.Where(static p => p is eWinPopupType.Freespin or eWinPopupType.FreespinResult));
        Assert.Equal(LastBalance + 100, scene.Main.TotalUserCoin);
        Assert.Equal(LastBalance + 100, hud.ShownBalance);
        Assert.Equal(eHudState.Normal, hud.Mode);
        Assert.False(scene.Main.GetMachine(10)!.IsFreespin);
    }

    // Records the HUD's free-spin count whenever it changes while the round plays.
    private SlotBetData WatchCounts(SlotSceneFixture scene, SlotBetData answer, List<string> counts)
    {
        var hud = scene.Main.Resource!.HudManager!;
        scene.Main.SceneObject.AddComponent<Probe>().OnFrame = () =>
        {
            // Empty text means no count is shown yet, and a value equal to the last one is
            // skipped, so the list holds changes only.
            if (hud.FreespinText.Length > 0 && (counts.Count == 0 || counts[^1] != hud.FreespinText)) counts.Add(hud.FreespinText);
        };
        return answer;
    }

    [Theory]
    [InlineData(false, 3, 0)]
    [InlineData(true, 8, 1)]
    public void A_retrigger_adds_its_spins_only_when_the_machine_asks_for_it(bool isUpdate, int max, int addPopups)
    {
        var scene = Scene();
        var end = (FsSpinEndState)scene.Main.GetMachine(10)!.GetSlotState(eState.FsSpinEnd)!;
        // Set before the round, because the state reads it when the retriggering turn ends.
        end.AddInfo.isUpdate = isUpdate;
        var turns = new List<SpinResult> { Turn(0, 0, 3), Turn(10, 0, 5) };
        // The retriggering turn uses one spin itself. With the five added, 3 + 5 = 8 leaves 7
        // turns to supply; without them 3 leaves 2.
        var left = isUpdate ? 7 : 2;
        for (var i = 0; i < left; i++) turns.Add(Turn(10, 10));

        Play(scene, Answer(turns.ToArray()));

        Assert.Equal(max, scene.Main.GetMachine(10)!.FreespinCountMax);
        Assert.Equal(addPopups, scene.Main.Resource!.WinPopupManager!.Opened.Count(static p => p == eWinPopupType.FreespinAdd));
        Assert.Equal(LastBalance + 10 * left, scene.Main.TotalUserCoin);
    }

    [Fact]
    public void Respins_won_inside_free_spins_play_on_the_respin_machine_and_the_free_spins_go_on()
    {
        var scene = Scene();

        // The first free spin wins two respins, so two turns of machine 20 stand between the two
        // free spins. The balance gains 30 + 5.
        var seen = Play(scene, Answer(Turn(0, 0, 2), Turn(10, 0, 2), Turn(20, 30), Turn(20), Turn(10, 5)));

        var order = seen.Where(static s => s.State is eState.FsSpinEnd or eState.RsSpinEnd or eState.FsEnd).ToList();
        Assert.Equal([(10, eState.FsSpinEnd), (20, eState.RsSpinEnd), (20, eState.RsSpinEnd), (10, eState.FsSpinEnd), (10, eState.FsEnd)], order);
        Assert.Equal(LastBalance + 35, scene.Main.TotalUserCoin);
    }

    [Fact]
    public void Respins_won_by_the_last_free_spin_play_before_the_free_spins_end_and_the_round_is_booked_once()
    {
        var scene = Scene();

        // The only free spin is already used when it wins the respin, so FsEnd must wait until
        // machine 20 has played.
        var seen = Play(scene, Answer(Turn(0, 0, 1), Turn(10, 0, 1), Turn(20, 20)));

        var ends = seen.Where(static s => s.State is eState.FsSpinEnd or eState.RsSpinEnd or eState.FsEnd).ToList();
        Assert.Equal([(10, eState.FsSpinEnd), (20, eState.RsSpinEnd), (10, eState.FsEnd)], ends);
        // Inside free spins the respins show no result popup of their own.
        Assert.DoesNotContain(eWinPopupType.RespinResult, scene.Main.Resource!.WinPopupManager!.Opened);
        Assert.Equal(LastBalance + 20, scene.Main.TotalUserCoin);
    }

    [Fact]
    public void A_free_spin_count_beyond_the_answers_turns_ends_the_free_spins_with_a_logged_error()
    {
        var scene = Scene();
        using var logs = global::Engine.EngineLog.Capture();

        // Three spins are won but the answer has a turn for only one. The round must still end,
        // with the 10 from that turn paid.
        Play(scene, Answer(Turn(0, 0, 3), Turn(10, 10)));

        Assert.Contains(logs.Errors, static l => l.Contains("the answer holds no turn", StringComparison.Ordinal));
        Assert.Equal(LastBalance + 10, scene.Main.TotalUserCoin);
    }
}

/// <summary>Calls its action once a frame.</summary>
internal sealed class Probe : global::Engine.Behaviour
{
    public Action? OnFrame { get; set; }

    /// <summary>
    /// The engine calls this each frame; with no action set it does nothing.
    /// </summary>
    protected override void Update() => OnFrame?.Invoke();
}
