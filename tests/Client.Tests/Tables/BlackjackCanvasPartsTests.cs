/*
 * Checks single parts of the blackjack canvas by object identity and active state. Each test takes
 * its handler from Handler(), which steps the host once so that the canvas exists. Info() builds a
 * minimal round message, and the betting test feeds such messages straight to the canvas, where
 * their order matters: the notice follows a change of phase, not each START that arrives.
 */
using Command.Server;
using Engine;
using Zqc.Tables.Blackjack;

namespace Client.Tests.Tables;

/// <summary>The blackjack canvas's named parts: the play button group, the betting-started notice, the wins panel and the shuffle panel's layer.</summary>
public sealed class BlackjackCanvasPartsTests : TableTest
{
    private BlackjackMultiHandler Handler()
    {
        var handler = new SceneObject(Loop, "TableHandler").AddComponent<BlackjackMultiHandler>();
        Host.Step();
        return handler;
    }

    /// <summary>
    /// The one user and the one betting set share index 0, the seat the test passes to the canvas.
    /// </summary>
    private static BLACKJACK_INFO Info(BLACKJACK_INFO.STATE state, bool empty)
    {
        var info = new BLACKJACK_INFO { state = state };
        info.userList.Add(new Model.BlackjackUser { state = Model.BaseUser.STATE.READY, IsEmpty = empty });
        var set = new BLACKJACK_INFO.BettingSet();
        set.Clear();
        info.bettingSetList.Add(set);
        return info;
    }

    [Fact]
    public void The_play_buttons_are_one_group_on_their_row_hidden_until_a_turn()
    {
        var canvas = Handler().blackjackCanvas!;
        var group = canvas.BettingButtonUI!;
        Assert.Same(canvas.PlayRow!.SceneObject, group.SceneObject);
        Assert.NotNull(group.BettingGroupAni);
        Assert.False(group.isShow);
        // The tuples are compared place by place, so two buttons swapped between canvas and group
        // would fail.
        Assert.Equal((canvas.HitButton, canvas.StandButton, canvas.DoubleDownButton, canvas.SplitButton, canvas.SurrenderButton),
            (group.HitButton, group.StandButton, group.DDownButton, group.SplitButton, group.SurrenderButton));
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)] // a seat marked empty does not play the round
    public void Betting_opening_shows_its_notice_for_a_moment_to_a_seated_player(bool empty, bool shown)
    {
        var canvas = Handler().blackjackCanvas!;
        Assert.True(canvas.Receive_BlackjackInfo(Info(BLACKJACK_INFO.STATE.START, empty), seat: 0));
        Assert.Equal(shown, canvas.StartBettingUI!.ActiveSelf);
        // The extra 0.1 s takes the clock past the notice's end, so the check does not sit on the
        // boundary.
        Host.StepSeconds(BlackjackCanvas.StartBettingSeconds + 0.1);
        Assert.False(canvas.StartBettingUI.ActiveSelf);
        // The same phase again shows nothing; the next phase shows it again.
        canvas.Receive_BlackjackInfo(Info(BLACKJACK_INFO.STATE.START, empty), seat: 0);
        // The first notice has already run out, so one seen here could only come from the repeated
        // START.
        Assert.False(canvas.StartBettingUI.ActiveSelf);
        // Going through READY is what makes the next START count as a new phase.
        canvas.Receive_BlackjackInfo(Info(BLACKJACK_INFO.STATE.READY, empty), seat: 0);
        canvas.Receive_BlackjackInfo(Info(BLACKJACK_INFO.STATE.START, empty), seat: 0);
        Assert.Equal(shown, canvas.StartBettingUI.ActiveSelf);
        // Checked in both rows, so the text is in place even when the notice stayed hidden.
        Assert.Contains("bets", canvas.StartBettingUI.Transform.Find("Text")!.SceneObject.GetComponent<Engine.UI.Text>()!.Value, StringComparison.Ordinal);
    }

    [Fact]
    public void A_new_round_hides_the_wins_panel_and_with_none_up_hiding_does_nothing()
    {
        var handler = Handler();
        var canvas = handler.blackjackCanvas!;
        handler.HideWinsPanel();
        Assert.False(canvas.IsWinsPanelShown);
        var panel = canvas.BlackjackWinsPanel!;
        // Asked once before the panel is read and once after, so neither the question nor the read
        // may put the panel up.
        Assert.False(canvas.IsWinsPanelShown);
        panel.Show();
        Assert.True(canvas.IsWinsPanelShown);
        handler.HideWinsPanel();
        Assert.False(canvas.IsWinsPanelShown);
        // Hiding keeps the object, so a reference taken earlier stays good for the next round.
        Assert.Same(panel, canvas.BlackjackWinsPanel);
    }

    [Fact]
    public void The_shuffle_panel_is_made_in_the_play_layer()
    {
        var canvas = Handler().blackjackCanvas!;
        Assert.Same(canvas.m_playuiTrans, canvas.waitShuffleUI!.Transform.Parent);
    }
}
