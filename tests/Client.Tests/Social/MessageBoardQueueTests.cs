/*
 * Feeds messages to the board controller on the game master's canvas and steps frames to see which
 * board shows what, and when. Messages go in either straight through the controller's queue or
 * through MessageManager, which first turns a server's system line into board text.
 * CurrentMessage, QueuedCount and IsShowingQueue tell how far the queue has come, while Shown
 * reads the text on a board. A second class builds a controller on a bare canvas, to check that
 * messages arriving during the intro are held back until the next screen.
 */
using Client.Tests.Shell.GameMasters;
using Client.Tests.UI;
using Engine;
using Zqc;
using Zqc.DataModel;
using Zqc.Lobby;
using Zqc.Net.Json;
using Zqc.Net.World;
using Zqc.Social;
using Zqc.UI;
using Kind = Zqc.MessageController.Kind;

namespace Client.Tests.Social;

/// <summary>
/// The board messages on the game master's own controller: the queue's order and pre-emption, repeats, the
/// server's system lines turned into board text, and how each board runs its text.
/// </summary>
public sealed class MessageBoardQueueTests : MasterTest
{
    /// <summary>
    /// The system board scrolls by speed and the rolling board by time, so each option sets the one
    /// value its board needs. An option with that value at zero is refused.
    /// </summary>
    private static readonly MessageOption Scroll = new() { speed = 250 };
    private static readonly MessageOption Rolling = new() { time = 15 };

    private readonly MessageController _controller;

    public MessageBoardQueueTests()
    {
        _controller = Master.masterCanvas!.SceneObject.GetComponentInChildren<MessageController>(includeInactive: true)!;
        // Loads the table from which system lines get their text; the lotto test depends on it.
        ScriptDataLoader.AddScript<SystemChatScript>(ScriptDataLoader.CsvFolder + "systemchat.csv");
        Host.Step();
    }

    private MessageBoardBase Board(Kind kind) => _controller.GetMessageBoard(kind)!;

    private string Shown(Kind kind) => Board(kind).message!.Value;

    [Fact]
    public void The_master_canvas_has_the_controller_with_the_system_and_rolling_boards_and_the_fixed_one()
    {
        Assert.Same(_controller, MessageManager.Instance.messageController);
        Assert.IsType<SystemMessageBoard>(Board(Kind.SystemMessage));
        Assert.IsType<RollingNoticeMessageBoard>(Board(Kind.RollingMessage));
        Assert.NotNull(_controller.fixedPRMessageBoard);
    }

    [Fact]
    public void A_rolling_notice_cuts_a_scrolling_system_message_short_and_the_system_message_never_comes_back()
    {
        _controller.EnqueueMessage(Kind.SystemMessage, "Lotto draw 12: the winning numbers are 3 9 14", Scroll);
        Host.StepSeconds(0.5);
        Assert.True(Board(Kind.SystemMessage).IsShowing);

        _controller.EnqueueMessage(Kind.RollingMessage, "The servers rest tonight at two", Rolling);
        Host.Step();
        Assert.False(Board(Kind.SystemMessage).IsShowing);
        Assert.True(Board(Kind.RollingMessage).IsShowing);
        Assert.Equal("The servers rest tonight at two", Shown(Kind.RollingMessage));

        // 20 s outlast the notice's 15 s. The system message had been on screen for only half a
        // second when it was cut, so a return would fall within this stretch.
        Host.StepSeconds(20);
        Assert.False(Board(Kind.RollingMessage).IsShowing);
        Assert.False(Board(Kind.SystemMessage).IsShowing);
        // CurrentMessage keeps the last message shown after the queue has run out. It is still the
        // notice, so the system message did not come up again behind it.
        Assert.Equal(Kind.RollingMessage, _controller.CurrentMessage!.Kind);
        Assert.Equal(0, _controller.QueuedCount);
        Assert.False(_controller.IsShowingQueue);
    }

    [Fact]
    public void A_message_for_a_board_put_away_waits_and_shows_once_the_board_is_back()
    {
        // Puts the board away before the message is queued. The message has to stay in the queue
        // for as long as the board is off, and must be neither dropped nor shown unseen.
        Master.ActiveMesageBoard(Kind.SystemMessage, false);
        _controller.EnqueueMessage(Kind.SystemMessage, "Lotto draw 13: the winning numbers are 1 2 3", Scroll);
        Host.StepSeconds(1);
        Assert.False(Board(Kind.SystemMessage).IsShowing);

        Master.ActiveMesageBoard(Kind.SystemMessage, true);
        Host.StepSeconds(0.5);

        Assert.True(Board(Kind.SystemMessage).IsShowing);
        Assert.Equal("Lotto draw 13: the winning numbers are 1 2 3", _controller.CurrentMessage!.Text);
        Assert.True(_controller.IsShowingQueue);
    }

    [Fact]
    public void Messages_of_one_kind_queued_in_the_same_frame_show_in_the_order_they_came()
    {
        _controller.EnqueueMessage(Kind.SystemMessage, "first", Scroll);
        _controller.EnqueueMessage(Kind.SystemMessage, "second", Scroll);
        Host.Step();
        Assert.Equal("first", _controller.CurrentMessage!.Text);

        var seen = new List<string>();
        // The limit of 1800 frames ends the loop if the second message never comes. A text is
        // noted only when it differs from the last one, so many frames of the same message count
        // once.
        for (var i = 0; i < 60 * 30 && seen.Count < 2; i++)
        {
            Host.Step();
            if (_controller.CurrentMessage is { } now && (seen.Count == 0 || seen[^1] != now.Text)) seen.Add(now.Text);
        }
        Assert.Equal(["first", "second"], seen);
    }

    [Fact]
    public void A_message_queued_in_the_last_frame_of_the_show_loop_still_shows()
    {
        // How many frames the loop runs for one message, with nothing behind it.
        _controller.EnqueueMessage(Kind.SystemMessage, "Jackpot!", Scroll);
        var frames = 0;
        while (_controller.IsShowingQueue && frames < 60 * 60)
        {
            Host.Step();
            frames++;
        }
        Assert.False(_controller.IsShowingQueue);

        // The same again, with the next message arriving in the frame the loop has found the queue empty.
        _controller.EnqueueMessage(Kind.SystemMessage, "Jackpot!", Scroll);
        // Stops one frame short of the measured run, where the loop is still marked as showing but
        // has nothing left to show. A message queued here must not be lost when the loop ends:
        // either the loop takes it up or a new one starts.
        for (var i = 0; i < frames - 1; i++) Host.Step();
        Assert.True(_controller.IsShowingQueue);
        _controller.EnqueueMessage(Kind.SystemMessage, "Lotto draw 14: the winning numbers are 2 4 8", Scroll);
        Host.StepSeconds(0.5);

        Assert.Equal("Lotto draw 14: the winning numbers are 2 4 8", _controller.CurrentMessage!.Text);
        Assert.True(Board(Kind.SystemMessage).IsShowing);
        Assert.Equal(0, _controller.QueuedCount);
    }

    [Fact]
    public void A_notice_repeating_for_600_seconds_every_300_shows_twice_and_its_repeat_then_ends()
    {
        // The key 7 names the repeat and is what RunningRepeats lists. 600 s at one showing every
        // 300 s make two.
        _controller.RepeatEnqueueMessage(7, Kind.RollingMessage, "Double gold this weekend", Rolling, repeatRate: 300, repeatTime: 600);
        // Both showings have the same text, so they are told apart by message ID, and the set
        // counts each ID once however often it is seen.
        var shown = new HashSet<int>();
        // Looks at the current message every half second, which cannot miss a notice that runs for
        // 15 s.
        void Run(double seconds)
        {
            for (var t = 0.0; t < seconds; t += 0.5)
            {
                Host.StepSeconds(0.5);
                if (_controller.CurrentMessage is { } now) shown.Add(now.ID);
            }
        }

        // At 290 s only the first showing has come and the repeat is still running. The next 320 s
        // bring the total to 610 s, past both the second showing and the end of the repeat.
        Run(290);
        Assert.Single(shown);
        Assert.Contains(7, _controller.RunningRepeats);
        Run(320);

        Assert.Equal(2, shown.Count);
        Assert.DoesNotContain(7, _controller.RunningRepeats);
        Assert.Equal(0, _controller.QueuedCount);
    }

    /// <summary>
    /// In each case one value is zero and the other valid, and the logged reason names the zero
    /// one.
    /// </summary>
    public static TheoryData<float, float, string> BadRepeats => new()
    {
        { 0, 600, "[MessageController_Repeat] InvalidOptionException(repeatRate : 0)" },
        { 300, 0, "[MessageController_Repeat] InvalidOptionException(repeatTime : 0)" },
    };

    [Theory]
    [MemberData(nameof(BadRepeats))]
    public void A_repeat_without_a_rate_or_a_time_is_refused_with_its_reason(float rate, float time, string error)
    {
        // Capture starts before the call so that the refusal is among the logged errors; the exact
        // comparison also rules out any further error.
        using var log = EngineLog.Capture();
        _controller.RepeatEnqueueMessage(9, Kind.RollingMessage, "never", Rolling, rate, time);
        Host.Step();

        Assert.Equal([error], log.Errors);
        Assert.Equal(0, _controller.QueuedCount);
        Assert.Null(_controller.CurrentMessage);
    }

    [Fact]
    public void Stopping_a_repeat_that_never_ran_logs_it_and_changes_nothing()
    {
        using var log = EngineLog.Capture();
        MessageManager.Instance.StopRepeat(41);

        Assert.Equal(["The repeat for 41 key is not running"], log.Errors);
        Assert.Empty(_controller.RunningRepeats);
    }

    /// <summary>
    /// Packs a kind and up to two values into a chat line of the system kind. v1 and v2 are set
    /// only when given, and the cast lets a test pass a number that the enum does not name.
    /// </summary>
    private static PlayerChat SystemLine(int kind, params string[] values)
    {
        var record = new SystemChat { kind = (SystemChatScriptData.Id)kind };
        if (values.Length > 0) record.v1 = values[0];
        if (values.Length > 1) record.v2 = values[1];
        // As the server and the play-time board write it: the record's JSON, in Base64.
        return new PlayerChat { kind = PlayerChat.TOPIC_KIND.SYSTEM, value = Convert.ToBase64String(System.Text.Encoding.UTF8.GetBytes(GeneralJson.Write(record))) };
    }

    /// <summary>
    /// These numbers lie below, between and above the kinds that the board shows. The line itself
    /// is well formed, so it is the kind alone that keeps it off the board.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(100)]
    [InlineData(301)]
    [InlineData(100000)]
    public void A_system_line_outside_the_board_kinds_never_reaches_the_board(int kind)
    {
        MessageManager.Instance.EnqueueSystemMessage(SystemLine(kind, "5"), 250);
        Host.Step();

        Assert.Null(_controller.CurrentMessage);
    }

    [Fact]
    public void A_lotto_result_line_shows_the_tables_coloured_text_with_the_servers_values()
    {
        // The language has to be set up before the line is turned into text.
        Lang.INIT(true);
        MessageManager.Instance.EnqueueSystemMessage(SystemLine(98, "12", "3 9 14 22 31"), 250);
        Host.Step();

        var shown = _controller.CurrentMessage!;
        // The two values fill the places in the table's text, 12 as the draw and the list as its
        // numbers, and the 250 passed in arrives as the scrolling speed.
        Assert.Equal(Kind.SystemMessage, shown.Kind);
        Assert.Contains("12", shown.Text, StringComparison.Ordinal);
        Assert.Contains("3 9 14 22 31", shown.Text, StringComparison.Ordinal);
        Assert.Equal(250, shown.option.speed);
    }

    [Fact]
    public void No_system_line_reaches_the_board_on_the_korean_build_nor_while_the_club_message_holds_it()
    {
        GameMaster.KOR = true;
        MessageManager.Instance.EnqueueSystemMessage(SystemLine(98, "12", "1 2 3"), 250);
        // The flag is static and would outlive this test, and it would also hide the second half:
        // with it off again, only the fixed club message can keep the next line from the board.
        GameMaster.KOR = false;
        MessageManager.Instance.ShowFixedMessage(MessageBoardBase.SceneType.HOLDEM, "Our club plays at nine");
        MessageManager.Instance.EnqueueSystemMessage(SystemLine(98, "13", "4 5 6"), 250);
        Host.Step();

        Assert.Null(_controller.CurrentMessage);
        Assert.Equal(0, _controller.QueuedCount);
    }

    [Fact]
    public void A_system_line_that_is_not_a_record_is_logged_and_dropped()
    {
        using var log = EngineLog.Capture();
        MessageManager.Instance.EnqueueSystemMessage(new PlayerChat { kind = PlayerChat.TOPIC_KIND.SYSTEM, value = "not base64 at all!" }, 250);
        Host.Step();

        // Only the start of the entry is compared, so whatever detail follows it is left open.
        Assert.Contains(log.Errors, e => e.StartsWith("[MessageManager] a system line that is not a record was dropped", StringComparison.Ordinal));
        Assert.Null(_controller.CurrentMessage);
    }

    [Theory]
    [InlineData("Jackpot!", true)]
    [InlineData("A very long announcement that runs wider than the whole strip of the system board can show at once, so it runs once through the window and goes", false)]
    public void A_system_message_narrower_than_its_box_shows_twice_joined_by_35_spaces(string text, bool twice)
    {
        // Whether the text repeats depends on its width against the box, so the layout must have
        // given the box its size before the message is shown.
        Host.Loop.UI.UpdateLayout();
        _controller.EnqueueMessage(Kind.SystemMessage, text, Scroll);
        Host.Step();

        // "Jackpot!" has 8 characters, so with a gap of 35 the board holds 8 + 35 + 8 = 51. The
        // long text is wider than the box and stays as it was given.
        Assert.Equal(twice ? text + new string(' ', SystemMessageBoard.RepeatGap) + text : text, Shown(Kind.SystemMessage));
    }

    [Theory]
    [InlineData("Short")]
    [InlineData("A rather longer operator notice about the weekend's double gold on every machine")]
    public void A_rolling_notice_crosses_the_screen_in_its_time_whatever_its_width(string text)
    {
        var board = (RollingNoticeMessageBoard)Board(Kind.RollingMessage);
        // Shows the text on the board directly, past the queue, so the time measured is the
        // board's own.
        board.ShowMessage(text, Rolling);
        Host.Step();
        var start = board.message!.RectTransform.AnchoredPosition.X;
        // The text starts at half the board's width or further right, but by no more than its own
        // width, so it comes in from the edge.
        Assert.InRange(start, board.Width / 2, board.Width / 2 + board.message.PreferredWidth);

        // The two steps bracket the 15 s: still running after 14.8 s, finished after 15.2 s. A
        // longer text has further to go in the same time and so moves faster.
        Host.StepSeconds(14.8);
        Assert.True(board.IsRunning);
        Host.StepSeconds(0.4);
        Assert.False(board.IsRunning);
        // The end mirrors the start, with up to 20 units of overshoot allowed: from a start of 500
        // the text must stop between -520 and -500.
        Assert.InRange(board.message.RectTransform.AnchoredPosition.X, -start - 20, -start);
    }

    [Fact]
    public void A_zero_option_is_refused_by_each_board_and_shows_nothing()
    {
        using var log = EngineLog.Capture();
        // A new MessageOption has speed 0 and time 0. The system board refuses it for the missing
        // speed, the rolling board for the missing time, each with an entry of its own.
        Board(Kind.SystemMessage).ShowMessage("no speed", new MessageOption());
        Board(Kind.RollingMessage).ShowMessage("no time", new MessageOption());
        Host.Step();
        Host.Step();

        Assert.Equal(["[SystemMessage] InvalidOptionException : {Speed : 0, time : 0}", "[RollingNotice] InvalidOptionException : {Speed : 0, time : 0}"], log.Errors);
        Assert.NotEqual("no speed", Shown(Kind.SystemMessage));
    }

    [Theory]
    [InlineData(MessageBoardBase.SceneType.SLOT, 515, 345)]
    [InlineData(MessageBoardBase.SceneType.WORLD, 250, 450)]
    [InlineData(MessageBoardBase.SceneType.HOME, 250, 250)]
    public void The_system_strip_is_inset_for_the_scene(MessageBoardBase.SceneType scene, float left, float right)
    {
        MessageManager.Instance.SetMessageBoardRect(scene);
        var rect = Board(Kind.SystemMessage).SceneObject.RectTransform!;

        // The right offset is negative when the strip ends short of its parent's edge, so its sign
        // is turned to compare it as an inset: 345 on the right is stored as -345.
        Assert.Equal((left, right), (rect.OffsetMin.X, -rect.OffsetMax.X));
    }
}

/// <summary>Messages that come while the intro screen is up wait for the first screen after it, in their order.</summary>
public sealed class MessageBoardIntroTests : UIFrameworkTest
{
    [Fact]
    public void Messages_during_the_intro_show_after_the_next_screen_opens_in_the_order_they_came()
    {
        // Both screens have to be registered before they can be pushed, and the controller has to
        // stand before the first message.
        RegisterScreen(GAME_UI_MODE.UI_Intro);
        RegisterScreen(GAME_UI_MODE.UI_Main);
        var canvas = new SceneObject(Host.Loop, "Canvas", rect: true);
        var controller = MessageController.Build(canvas.Transform, null);
        Host.Step();
        Screens.PushSequence(GAME_UI_MODE.UI_Intro);
        Host.Step();

        var messages = MessageManager.Instance;
        messages.EnqueueSystemMessage("first", 250);
        messages.EnqueueSystemMessage("second", 250);
        Host.Step();
        // While the intro is up the manager keeps the messages itself, and the controller has seen
        // neither of them.
        Assert.Equal(2, messages.ReservedCount);
        Assert.Null(controller.CurrentMessage);

        Screens.PushSequence(GAME_UI_MODE.UI_Main);
        Host.Step();
        // Opening the main screen hands both over in one go: the first is already current and the
        // second waits behind it in the controller's queue.
        Assert.Equal(0, messages.ReservedCount);
        Assert.Equal("first", controller.CurrentMessage!.Text);
        Assert.Equal(1, controller.QueuedCount);
    }
}
