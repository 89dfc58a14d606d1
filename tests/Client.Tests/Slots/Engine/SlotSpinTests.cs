/*
 * Plays spins on a 5×3 test machine and checks the states, the symbols shown, the balance and the
 * effects along the way. A test queues an answer in the scripted logic, presses spin and steps the
 * host until the machine idles, or reaches the state it is after. The answer has to be queued
 * before the press, because the logic does not call back when its queue is empty. Expected symbols
 * are worked out from the fixture's strips: a stop is the strip index of the bottom row, and the
 * rows above take the following indices, wrapping after 20.
 */
using Client.Tests.Core.Support;
using Zqc.Slots;

namespace Client.Tests.Slots.SlotEngine;

public sealed class SlotSpinTests : ClientTest
{
    [Fact]
    public void The_scene_comes_up_showing_the_start_window_with_machine_0_idle()
    {
        var scene = new SlotSceneFixture(Host).Ready();

        // Reel x starts at strip index 0, bottom row first: reel 0 shows H1, H2, L1 and reel 1
        // shows H2, L1, L2.
        for (var x = 0; x < 5; x++) Assert.Equal(scene.Strips[x].Take(3), scene.Shown(x));
        Assert.All(scene.Machine.Reels, static r => Assert.Equal(eReelStatus.ready, r.ReelStatus));
    }

    /// <summary>
    /// The second case wraps: reel 0 stopping at 18 shows indices 18, 19 and 0, which are L2, L3
    /// and H1.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0, 1, 2, 3, 4 })]
    [InlineData(new[] { 18, 19, 7, 10, 5 })]
    public void A_spin_runs_through_the_states_and_the_reels_stop_on_the_answer(int[] stops)
    {
        var scene = new SlotSceneFixture(Host).Ready();
        scene.Logic.Answers.Enqueue(SlotSceneFixture.Answer(stops));
        var seen = new List<eState>();

        scene.Main.OnClickSpinButton();
        Assert.True(Host.RunUntil(() =>
        {
            var state = scene.Machine.GetCurrState();
            // Notes a state only when it differs from the last one, so the list is the path taken
            // and not one entry per frame. Asking for more than one entry keeps an idle seen at
            // the very start from ending the wait.
            if (seen.Count == 0 || seen[^1] != state) seen.Add(state);
            return state == eState.Idle && seen.Count > 1;
        }, 3000));

        Assert.Equal([eState.SpinResponse, eState.ReelStop, eState.SpinEnd, eState.Idle], seen);
        for (var x = 0; x < 5; x++)
        {
            var expected = Enumerable.Range(stops[x], 3).Select(i => scene.Strips[x][i % 20]);
            Assert.Equal(expected, scene.Shown(x));
        }
        Assert.Equal(1, scene.Logic.Bets);
        Assert.Null(scene.Main.slotBetData);
        Assert.Equal(scene.Strips.Select((s, x) => Enumerable.Range(stops[x], 3).Select(i => s[i % 20]).ToList()), scene.Machine.end_strips);
    }

    [Fact]
    public void The_stake_is_taken_when_the_spin_is_pressed_and_a_losing_spin_books_nothing_more()
    {
        var scene = new SlotSceneFixture(Host).Ready();
        scene.Logic.Answers.Enqueue(SlotSceneFixture.Answer([0, 0, 0, 0, 0]));

        scene.Main.OnClickSpinButton();
        // Checked before any step, so the stake of 100 must go at the press itself: 1,000,000 -
        // 100 = 999,900. The answer carries the same balance, so a losing round leaves the figure
        // alone.
        Assert.Equal(999_900, scene.Main.TotalUserCoin);
        Assert.True(Host.RunUntil(() => scene.Machine.GetCurrState() == eState.Idle && scene.Main.slotBetData is null, 3000));

        Assert.Equal(999_900, scene.Main.TotalUserCoin);
        Assert.False(scene.Main.IsPayline);
    }

    [Fact]
    public void A_winning_spin_shows_its_line_books_the_prize_and_then_cycles_the_line()
    {
        var scene = new SlotSceneFixture(Host).Ready();
        var line = new HitLines { lineIdx = 0, linePrize = 500, hitPos = [2, 2, 2, 0, 0] };
        scene.Logic.Answers.Enqueue(SlotSceneFixture.Answer([0, 0, 0, 0, 0], 500, line));

        scene.Main.OnClickSpinButton();
        Assert.True(Host.RunUntil(() => scene.Machine.GetCurrState() == eState.Idle && scene.Main.slotBetData is null, 3000));

        // The answer's balance of 999,900 is without the prize, so the 500 is added on top, giving
        // 1,000,400.
        Assert.Equal(999_900 + 500, scene.Main.TotalUserCoin);
        Assert.True(scene.Main.IsPayline);
        Assert.True(scene.Machine.m_uiWinText!.IsLineShown);
        Assert.Contains(0, scene.Machine.m_displayWinLines!.ShownLines);
    }

    [Fact]
    public void Pressing_spin_again_after_the_answer_snaps_the_reels_once()
    {
        var scene = new SlotSceneFixture(Host).Ready();
        scene.Logic.Answers.Enqueue(SlotSceneFixture.Answer([3, 3, 3, 3, 3]));
        scene.Main.OnClickSpinButton();
        // Waits until reel 0 has been given its stop, so that the next press is a skip and not a
        // new bet.
        Assert.True(Host.RunUntil(() => scene.Machine.getReel(0)!.IsReciveStop, 300));

        scene.Main.OnClickSpinButton();
        // A second press during the skip must change nothing: the bet count stays at 1 and the
        // reels still land on indices 3 to 5.
        scene.Main.OnClickSpinButton();

        Assert.True(scene.Main.IsSkipStop);
        Assert.True(Host.RunUntil(() => scene.Machine.GetCurrState() == eState.Idle, 3000));
        for (var x = 0; x < 5; x++) Assert.Equal(scene.Strips[x].Skip(3).Take(3), scene.Shown(x));
        Assert.Equal(1, scene.Logic.Bets);
    }
}

public sealed class SlotWindowDrawingTests : ClientTest
{
    [Fact]
    public void The_window_draws_every_shown_symbols_name()
    {
        var scene = new SlotSceneFixture(Host).Ready();
        // One more step gives the window a frame to be drawn in before its texts are read.
        Host.Step();

        var texts = Host.ShownTexts();

        foreach (var name in Enumerable.Range(0, 5).SelectMany(scene.Shown).Distinct()) Assert.Contains(name, texts);
    }
}

public sealed class SpinStartTests : ClientTest
{
    [Fact]
    public void The_second_landed_scatter_starts_a_near_miss_on_the_next_reel_that_can_show_one()
    {
        var scene = new SlotSceneFixture(Host, nearMiss: true).Ready();
        var machine = scene.Machine;
        foreach (var reel in machine.Reels)
        {
            // Works on a copy, so scene.Strips keeps the plain strip. Every reel but 2 gets a
            // scatter at index 10, which makes reel 2 the one that cannot show any.
            var strip = new List<string>(scene.Strips[reel.rid]);
            if (reel.rid != 2) strip[10] = "S1";
            reel.SetSpinStrips(strip);
        }
        var start = (SpinStartState)machine.GetSlotState(eState.SpinStart)!;
        var statusWhenReel1Landed = new Dictionary<int, eReelStatus>();
        scene.Logic.Answers.Enqueue(SlotSceneFixture.Answer([10, 10, 0, 0, 0]));

        scene.Main.OnClickSpinButton();
        Assert.True(Host.RunUntil(() =>
        {
            // Takes the reel statuses once, on the first frame that counts two scatters; later
            // frames would show reels that have already moved on.
            if (statusWhenReel1Landed.Count == 0 && start.ScatterCount == 2)
                foreach (var reel in machine.Reels) statusWhenReel1Landed[reel.rid] = reel.ReelStatus;
            return machine.GetCurrState() == eState.Idle && scene.Main.slotBetData is null;
        }, 10_000));

        // Reel 2 has no scatter on its strip, so it spins on as usual and the near miss goes to
        // reel 3. Reels 2 to 4 stop at 0, showing indices 0 to 2, so the count stays at 2.
        Assert.Equal(eReelStatus.spin, statusWhenReel1Landed[2]);
        Assert.Equal(eReelStatus.spin_nearmiss, statusWhenReel1Landed[3]);
        Assert.Equal(2, start.ScatterCount);
        Assert.Equal("S1", scene.Shown(0)[0]);
        Assert.Equal("S1", scene.Shown(1)[0]);
    }
}

public sealed class BadAnswerTests : ClientTest
{
    /// <summary>
    /// Each row holds a case name, the bad answer and a piece of the error it must log. All carry a
    /// balance of 5000, far from the starting 1,000,000, so the test can tell that the balance is
    /// still taken over.
    /// </summary>
    public static TheoryData<string, SlotBetData, string> Answers => new()
    {
        { "no turns", new SlotBetData { lastBalance = 5000, turn = [] }, "no turn" },
        { "no turn list", new SlotBetData { lastBalance = 5000 }, "no turn" },
        { "no stops", new SlotBetData { lastBalance = 5000, turn = [new SpinResult()] }, "no stop positions" },
        { "too few stops", new SlotBetData { lastBalance = 5000, turn = [new SpinResult { stopIdx = [1, 2] }] }, "stops 2 of 5" },
        { "a reel without rows", new SlotBetData { lastBalance = 5000, turn = [new SpinResult { stopIdx = [1, 2, 3, 4, 5], rowCnt = [3, 3, 0, 3, 3] }] }, "no rows" },
    };

    [Theory]
    [MemberData(nameof(Answers))]
    public void An_answer_the_reels_cannot_land_on_is_logged_and_ends_the_spin_on_the_shown_symbols(string name, SlotBetData answer, string logged)
    {
        var scene = new SlotSceneFixture(Host).Ready();
        // The list is made now because a lazy query would read the reels only at the comparison,
        // after the spin.
        var before = Enumerable.Range(0, 5).Select(scene.Shown).ToList();
        using var logs = global::Engine.EngineLog.Capture();

        scene.Logic.Answers.Enqueue(answer);
        scene.Main.OnClickSpinButton();

        Assert.True(Host.RunUntil(() => scene.Machine.GetCurrState() == eState.Idle, 5000), name);
        Assert.Contains(logs.Errors, e => e.Contains(logged, StringComparison.Ordinal));
        Assert.Equal(before, Enumerable.Range(0, 5).Select(scene.Shown));
        Assert.Equal(5000, scene.Main.TotalUserCoin);
        Assert.Null(scene.Main.slotBetData);
    }

    /// <summary>
    /// On a strip of 20, stop 25 lands at 25 - 20 = 5, and stop -1 at 19, which shows indices 19, 0
    /// and 1.
    /// </summary>
    [Theory]
    [InlineData(25, 5)]
    [InlineData(-1, 19)]
    public void A_stop_outside_the_strip_is_logged_and_read_around_the_strip(int stop, int landsAt)
    {
        var scene = new SlotSceneFixture(Host).Ready();
        using var logs = global::Engine.EngineLog.Capture();

        scene.SpinRound(SlotSceneFixture.Answer([stop, 0, 0, 0, 0]));

        Assert.Contains(logs.Errors, static e => e.Contains("outside its strip", StringComparison.Ordinal));
        Assert.Equal(Enumerable.Range(landsAt, 3).Select(i => scene.Strips[0][i % 20]), scene.Shown(0));
    }
}

public sealed class AutospinTests : ClientTest
{
    [Fact]
    public void Autospin_plays_round_after_round_from_the_idle_state()
    {
        var scene = new SlotSceneFixture(Host).Ready();
        // Three answers for four expected bets: the fourth bet comes only after three full rounds,
        // and then gets no answer, so the count rests at 4.
        for (var i = 0; i < 3; i++) scene.Logic.Answers.Enqueue(SlotSceneFixture.Answer([i, i, i, i, i]));

        scene.Main.SetUISpin(true, null);

        Assert.True(Host.RunUntil(() => scene.Logic.Bets == 4, 10_000));
        Assert.True(scene.Machine.IsAutoSpin);
    }

    /// <summary>
    /// The stake is 100, so a balance of exactly 100 still spins and 99 does not.
    /// </summary>
    [Theory]
    [InlineData(100, true)]
    [InlineData(99, false)]
    public void A_spin_is_paid_only_when_the_shown_balance_covers_the_stake(int balance, bool spins)
    {
        var scene = new SlotSceneFixture(Host).Ready();
        // Has to follow Ready(), which sets the balance to 1,000,000.
        scene.SetBalance(balance);
        scene.Machine.IsAutoSpin = true;
        var stopped = 0;
        scene.Main.SetUISpin(true, () => stopped++);

        // Looked at without a step, so the decision falls within the call. A refused spin stays
        // idle, opens the warning, runs the callback once and turns autospin off.
        Assert.Equal(spins ? eState.SpinResponse : eState.Idle, scene.Machine.GetCurrState());
        Assert.Equal(!spins, scene.Main.Resource!.UIPopupManager!.IsOpen(eUIPopupType.WarningMsg));
        Assert.Equal(spins ? 0 : 1, stopped);
        Assert.Equal(spins, scene.Machine.IsAutoSpin);
    }
}

public sealed class LandingEffectTests : ClientTest
{
    [Theory]
    [InlineData(false, 0.0)]
    [InlineData(true, 0.5)]
    public void The_spin_end_waits_until_every_landing_effect_is_gone(bool withEffect, double atLeast)
    {
        // The effect is registered through the content callback, which the fixture runs before it
        // builds the scene.
        var scene = new SlotSceneFixture(Host, content: loop =>
        {
            if (withEffect) SlotPlaceholderContent.RegisterEffect(loop, SlotSceneFixture.Label, "prefab_H1_landing", 1f);
        }).Ready();
        // With stop 0 the last reel shows L3, H1, H2, so the H1 effect plays on the reel that
        // lands last and holds up the spin end.
        scene.Logic.Answers.Enqueue(SlotSceneFixture.Answer([0, 0, 0, 0, 0]));
        double? stoppedAt = null;

        scene.Main.OnClickSpinButton();
        Assert.True(Host.RunUntil(() =>
        {
            // Keeps the first moment the machine counts as stopped; the wait is measured from
            // there to SpinEnd.
            if (stoppedAt is null && scene.Machine.IsStopToMachine) stoppedAt = Host.Loop.Clock.Time;
            return scene.Machine.GetCurrState() == eState.SpinEnd;
        }, 5000));

        // The last reel's 1 s effect began as it landed, before its 0.4 s bounce.
        var waited = Host.Loop.Clock.Time - stoppedAt!.Value;
        // About 1 - 0.4 = 0.6 s of the effect is left after the bounce, inside 0.5 to 0.7. Without
        // the effect the wait must stay within 0 to 0.2.
        Assert.InRange(waited, atLeast, atLeast + 0.2);
    }
}
