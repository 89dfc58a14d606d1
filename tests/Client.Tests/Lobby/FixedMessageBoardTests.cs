/*
 * Measures the promotion board's scrolling by reading the text's horizontal position at chosen
 * times. The constructor silences the message loop that sits on the same object, so the first
 * three tests alone decide what is shown through ShowMessage. The last test gives the loop a
 * source again and checks that it follows a changing text.
 */
using System.Numerics;
using Client.Tests.Shell.GameMasters;
using Zqc.Lobby;
using Zqc.Social;

namespace Client.Tests.Lobby;

/// <summary>The club promotion board: a text that fits stays still, a wider one rests and then runs its width.</summary>
public sealed class FixedMessageBoardTests : MasterTest
{
    private readonly FixedMessageBoard _board;
    /// <summary>
    /// The speed is in units per second and sets the distances and times that the scrolling test
    /// expects.
    /// </summary>
    private static readonly MessageOption Option = new() { speed = 40 };

    public FixedMessageBoardTests()
    {
        _board = FixedMessageBoard.Build(Master.masterCanvas!.Transform);
        // A null message keeps the loop from showing or replacing anything while a test drives the
        // board itself.
        _board.SceneObject.GetComponent<ClubPRMessageLoop>()!.source = () => null;
        Host.Step();
    }

    private float X => _board.message!.RectTransform.AnchoredPosition.X;

    // The window is sized against the measured text, so the numbers hold whatever the font.
    private void WindowNarrowerBy(string text, float by)
    {
        _board.message!.Value = text;
        _board.messageBox!.SizeDelta = new Vector2(_board.message.PreferredWidth - by, 56);
        Host.Loop.UI.UpdateLayout();
    }

    [Fact]
    public void A_text_narrower_than_the_window_less_the_margin_shows_at_once_and_stays()
    {
        const string text = "Join our club";
        WindowNarrowerBy(text, -100);
        _board.ShowMessage(text, Option);
        Host.StepSeconds(5);
        Assert.Equal(0, X);
        Assert.False(_board.IsRunning);
    }

    [Fact]
    public void A_text_400_wider_rests_two_seconds_at_40_then_runs_12_seconds_to_its_end()
    {
        const string text = "Our club plays every night - come to the tables and bring your friends along for the ride";
        WindowNarrowerBy(text, 400);
        _board.ShowMessage(text, Option);
        Host.Step();
        // The run starts 40 units in from the edge and holds there, still unmoved after 1.9
        // seconds.
        Assert.Equal(40, X);
        Host.StepSeconds(1.9);
        Assert.Equal(40, X);
        Host.StepSeconds(6.1);
        // About 8 seconds have passed, 2 of them at rest. 6 seconds at 40 make 240 units, and 40 -
        // 240 = -200.
        Assert.InRange(X, -205, -195);
        Host.StepSeconds(6.2);
        Assert.False(_board.IsRunning);
        // The whole way is the 400 of overhang plus 40 on the start offset and 40 beyond, 480
        // units or 12 seconds, which ends at 40 - 480 = -440.
        Assert.InRange(X, -441, -439);
    }

    [Fact]
    public void A_new_message_during_a_run_starts_again_with_the_new_text()
    {
        const string text = "Our club plays every night - come to the tables and bring your friends along for the ride";
        WindowNarrowerBy(text, 400);
        _board.ShowMessage(text, Option);
        // Five seconds in, the first text is past its rest and moving, so the second message
        // really interrupts a run.
        Host.StepSeconds(5);
        _board.ShowMessage("Short one", Option);
        Host.Step();
        Assert.Equal("Short one", _board.message!.Value);
    }

    [Fact]
    public void The_loop_shows_the_club_message_replaces_it_with_a_fade_and_hides_it_when_gone()
    {
        var text = "Welcome";
        var loop = _board.SceneObject.GetComponent<ClubPRMessageLoop>()!;
        // The lambda captures the variable, so assigning text later changes what the loop reads
        // next. Each following second leaves room for the loop to notice and for the fade to
        // finish.
        loop.source = () => text;
        Host.StepSeconds(1);
        Assert.True(_board.IsShowing);
        Assert.Equal("Welcome", _board.message!.Value);
        Assert.Equal(1, _board.Alpha);

        text = "Tonight: double chips";
        Host.StepSeconds(1);
        Assert.Equal("Tonight: double chips", _board.message.Value);
        Assert.Equal(1, _board.Alpha);

        text = "";
        Host.StepSeconds(1);
        Assert.False(_board.IsShowing);
        // An empty text does more than fade the board out: its object is switched off as well.
        Assert.False(_board.itemCanvasGroup!.SceneObject.ActiveSelf);
    }
}
