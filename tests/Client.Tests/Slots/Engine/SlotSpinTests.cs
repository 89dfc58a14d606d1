using Client.Tests.Core.Support;
using Zqc.Slots;

namespace Client.Tests.Slots.SlotEngine;

public sealed class SlotSpinTests : ClientTest
{
    [Fact]
    public void The_scene_comes_up_showing_the_start_window_with_machine_0_idle()
    {
        var scene = new SlotSceneFixture(Host).Ready();

        for (var x = 0; x < 5; x++) Assert.Equal(scene.Strips[x].Take(3), scene.Shown(x));
        Assert.All(scene.Machine.Reels, static r => Assert.Equal(eReelStatus.ready, r.ReelStatus));
    }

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
        Assert.True(Host.RunUntil(() => scene.Machine.getReel(0)!.IsReciveStop, 300));

        scene.Main.OnClickSpinButton();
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
        Host.Step();

        var texts = Host.ShownTexts();

        foreach (var name in Enumerable.Range(0, 5).SelectMany(scene.Shown).Distinct()) Assert.Contains(name, texts);
    }
}
