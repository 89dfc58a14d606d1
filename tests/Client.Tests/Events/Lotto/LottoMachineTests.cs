/*
 * Runs two lotto displays, the world machine and the big screen, over the round data held by the
 * ticket manager. Tests write a round and its remaining seconds there, step the host, and watch
 * the state go from counting through the history request to the draw and back. In the round a
 * display started in, it waits at zero for a new round number; in a later round it asks for the
 * history as soon as the countdown ends. The ball faces and the board lines are also tested alone.
 */
using Client.Tests.Net.Http.Support;
using Client.Tests.Shell.GameMasters;
using Engine;
using Engine.UI;
using Zqc;
using Zqc.World.Lotto;
using State = Zqc.World.Lotto.LottoStateMachine<Zqc.Network.Http.LottoHistoryResponse>.LottoState;

namespace Client.Tests.Events.Lotto;

/// <summary>
/// The world lotto machine over the ticket manager's lotto round: the countdown, the wait for the next round the
/// first time, the history request at the end and the draw of the ended round onto the boards.
/// </summary>
public sealed class LottoMachineTests : MasterTest
{
    /// <summary>
    /// Newest round first: the first entry is the one drawn, and the older one goes a line lower on
    /// the boards.
    /// </summary>
    private const string History = """{"error":0,"l_l":[{"round":5,"value1":3,"value2":6,"value3":16},{"round":4,"value1":1,"value2":2,"value3":4}]}""";

    private readonly TicketManager _tickets;
    /// <summary>
    /// The server callback adds each request body and the test reads the count, both under a lock
    /// on this list.
    /// </summary>
    private readonly List<string> _historyAsked = new();

    public LottoMachineTests()
    {
        _tickets = TicketManager.Instance!;
        Server.Answer = request =>
        {
            if (request.Path.EndsWith("Lotto/History", StringComparison.Ordinal))
            {
                lock (_historyAsked) _historyAsked.Add(request.Body);
                return CannedAnswer.Json(History);
            }
            return CannedAnswer.Json("""{"error":1}""");
        };
        // Registered only when absent. The board's lines need their three texts filled before a
        // number can be written to them.
        if (!Host.Loop.Templates.Contains(LottoManager.HISTORY_BOARD))
            Host.Loop.Templates.Register(LottoManager.HISTORY_BOARD, (l, parent) =>
            {
                var obj = new SceneObject(l, "Board", parent);
                var board = obj.AddComponent<LottoHistoryBoard>();
                foreach (var line in board.winnerNumberDatas)
                    for (var n = 0; n < 3; n++) line.winnerTexts[n] = new SceneObject(l, "N", obj.Transform, rect: true).AddComponent<Text>();
                return obj;
            });
    }

    private int HistoryAsked { get { lock (_historyAsked) return _historyAsked.Count; } }

    /// <summary>
    /// The countdown is progressSecond measured from realTime, so both are set together; an old
    /// stamp would make the round look partly or wholly over.
    /// </summary>
    private void Round(int round, double seconds)
    {
        _tickets.Lotto.round = round;
        _tickets.Lotto.realTime = Host.Loop.Clock.RealtimeSinceStartup;
        _tickets.Lotto.progressSecond = seconds;
    }

    private static Text NewText(string name) => new SceneObject(name).AddComponent<Text>();

    private LottoManager NewMachine()
    {
        var obj = new SceneObject(Host.Loop, "Machine");
        // The object stays inactive until its balls and texts are assigned, so the machine does
        // not start on empty fields.
        obj.SetActive(false);
        var machine = obj.AddComponent<LottoManager>();
        machine.lottoBalls = Enumerable.Range(0, 3).Select(i =>
        {
            var ball = new SceneObject(Host.Loop, "Ball" + i).AddComponent<LottoBall>();
            ball.ballIndex = i;
            return ball;
        }).ToArray();
        machine.winnerTexts = [NewText("W0"), NewText("W1"), NewText("W2")];
        machine.timeCountTexts = [NewText("Count")];
        machine.episodeTexts = [NewText("Round")];
        obj.SetActive(true);
        return machine;
    }

    [Fact]
    public void A_machine_started_mid_round_counts_waits_at_zero_for_the_next_round_then_draws_the_ended_one()
    {
        Round(5, 30);
        var machine = NewMachine();
        Assert.True(Host.RunUntil(() => HistoryAsked == 1 && machine._historyBoardList.Count == 4 && machine._historyBoardList[0].LineText(1) == "3 6 16", TimeSpan.FromSeconds(10)));
        Assert.Equal("1 2 4", machine._historyBoardList[3].LineText(2));
        Assert.NotEmpty(machine.episodeTexts[0]!.Value);
        // The wait above may use up some seconds, so 0:30 and anything in the twenties are
        // accepted.
        Assert.Matches(@"^0:[23]\d$", machine.timeCountTexts[0]!.Value);

        // One second past the end, the first round asks for nothing: the request count is still 1
        // until a new round number appears.
        Host.StepSeconds(31);
        Assert.Equal(State.WaitForRound, machine.CurrentLottoState);
        Assert.Equal("0:00", machine.timeCountTexts[0]!.Value);
        Assert.Equal(1, HistoryAsked);

        // The new round number releases the wait, and the second history request brings the
        // numbers to draw.
        Round(6, 300);
        Assert.True(Host.RunUntil(() => machine.lottoBalls[0].IsOut, TimeSpan.FromSeconds(10)));
        Assert.Equal(2, HistoryAsked);
        // Faces count from zero, so the drawn number 3 is face 2.
        Assert.Equal(LottoBall.FaceOf(2), machine.lottoBalls[0].FaceOffset);
        Host.StepSeconds(2.5);
        Assert.Equal("3", machine.winnerTexts[0]!.Value);
        Host.StepSeconds(5);
        Assert.Equal(("6", "16"), (machine.winnerTexts[1]!.Value, machine.winnerTexts[2]!.Value));
        // Once the three numbers are out, the draw is also on the board's free line.
        Assert.Equal("3 6 16", machine._historyBoardList[0].LineText(0));

        Host.StepSeconds(13);
        Assert.Equal(State.Counting, machine.CurrentLottoState);
        Assert.All(machine.lottoBalls, ball => Assert.False(ball.IsOut));
        Assert.Equal("  ", machine._historyBoardList[0].LineText(0));
    }

    [Fact]
    public void In_a_later_round_the_end_of_the_countdown_asks_for_the_draw_at_once()
    {
        Round(5, 30);
        var machine = NewMachine();
        Assert.True(Host.RunUntil(() => HistoryAsked == 1, TimeSpan.FromSeconds(10)));
        // The round changes while the machine is running, so this one is no longer its first and
        // its end needs no further wait.
        Round(6, 2);
        Host.Step();
        Assert.Equal(State.Counting, machine.CurrentLottoState);
        Host.StepSeconds(2.1);
        Assert.Equal(State.SendHistory, machine.CurrentLottoState);
        Assert.True(Host.RunUntil(() => HistoryAsked == 2, TimeSpan.FromSeconds(10)));
    }

    /// <summary>
    /// The cases fit a sheet of four by four faces with y falling from 1. Number 6 is index 5:
    /// column 1, row 1, so x is 0.25 and y is 0.75.
    /// </summary>
    [Theory]
    [InlineData(1, 0f, 1f)]
    [InlineData(6, 0.25f, 0.75f)]
    [InlineData(16, 0.75f, 0.25f)]
    public void A_ball_shows_its_numbers_face_of_the_sheet(int number, float x, float y) =>
        Assert.Equal(new System.Numerics.Vector2(x, y), LottoBall.FaceOf(number - 1));

    [Theory]
    [InlineData(3, "1 1 1|2 2 2|3 3 3|x x x")]
    [InlineData(10, "1 1 1|2 2 2|3 3 3|4 4 4|5 5 5|6 6 6|7 7 7")]
    public void A_history_fills_as_many_board_lines_as_it_has_results_up_to_seven(int results, string lines)
    {
        var board = new SceneObject(Host.Loop, "B").AddComponent<LottoHistoryBoard>();
        foreach (var line in board.winnerNumberDatas)
            for (var n = 0; n < 3; n++) line.winnerTexts[n] = NewText("N");
        for (var i = 1; i < LottoHistoryBoard.Lines; i++) board.SetNumber(i, 0, 0, 0);
        for (var n = 0; n < 3; n++) board.SetNumber(4, n, 0);
        board.AddNumber([.. Enumerable.Range(1, results).Select(i => new Zqc.Network.Http.Lotto { value1 = i, value2 = i, value3 = i })]);

        var expected = lines.Split('|');
        for (var i = 0; i < expected.Length; i++)
        {
            var shown = board.LineText(i + 1);
            // The marker x x x stands for a blank line, which LineText returns as two spaces.
            if (expected[i] == "x x x") Assert.Equal("  ", shown);
            else Assert.Equal(expected[i], shown);
        }
    }
}

/// <summary>The big lotto screen: a countdown that never goes below 0:00, and the result after the round.</summary>
public sealed class LottoScreenTests : MasterTest
{
    private const string History = """{"error":0,"l_l":[{"round":5,"value1":7,"value2":8,"value3":9}]}""";

    private static Text NewText(string name, System.Numerics.Vector3 at = default)
    {
        // The position goes on a parent made for each text, so the text itself stays at its
        // parent's origin.
        var parent = new SceneObject(name + "Parent");
        parent.Transform.LocalPosition = at;
        var text = new SceneObject(name, parent.Transform).AddComponent<Text>();
        return text;
    }

    [Fact]
    public void The_screen_counts_down_shows_the_result_then_counts_the_next_round()
    {
        Server.Answer = _ => CannedAnswer.Json(History);
        var tickets = TicketManager.Instance!;
        tickets.Lotto.round = 5;
        tickets.Lotto.totalAmount = 1_234_567;
        tickets.Lotto.realTime = Host.Loop.Clock.RealtimeSinceStartup;
        // Three seconds are short enough to run out in the test, yet leave 0:03 or 0:02 after the
        // first two steps.
        tickets.Lotto.progressSecond = 3;
        var obj = new SceneObject(Host.Loop, "Screen");
        obj.SetActive(false);
        var screen = obj.AddComponent<LottoScreen>();
        screen.m_jackpotValue = NewText("Jackpot");
        screen.m_timer = NewText("Timer");
        screen.m_episode = NewText("Episode");
        screen.m_resultJackpotValue = NewText("ResultJackpot");
        screen.m_resultEpisode = NewText("ResultEpisode");
        screen.m_value1 = NewText("V1", new System.Numerics.Vector3(1, 0, 0));
        screen.m_value2 = NewText("V2", new System.Numerics.Vector3(2, 0, 0));
        screen.m_value3 = NewText("V3", new System.Numerics.Vector3(3, 0, 0));
        screen.m_valueTimer = NewText("ValueTimer");
        obj.SetActive(true);

        Host.Step(2);
        Assert.Equal("1,234,567", screen.m_jackpotValue.Value);
        Assert.Matches(@"^0:0[23]$", screen.m_timer.Value);

        // The first round waits for the next one at 0:00, never below.
        Host.StepSeconds(5);
        Assert.Equal("0:00", screen.m_timer.Value);
        Assert.Equal(State.WaitForRound, screen.CurrentLottoState);

        tickets.Lotto.round = 6;
        tickets.Lotto.realTime = Host.Loop.Clock.RealtimeSinceStartup;
        tickets.Lotto.progressSecond = 300;
        // The third number is the last of 7, 8 and 9, so once it reads 9 the result view can be
        // checked.
        Assert.True(Host.RunUntil(() => screen.m_value3.Value == "9", TimeSpan.FromSeconds(10)));
        Assert.Equal("1,234,567", screen.m_resultJackpotValue.Value);
        Assert.True(screen.m_valueTimer.SceneObject.ActiveSelf);

        Host.StepSeconds(LottoScreen.SHOW_WAIT_TIME + 0.5);
        Assert.Equal(State.Counting, screen.CurrentLottoState);
        // The new round began with 300 seconds, and the result view has used some of them, so
        // minutes 5 or 4 are accepted.
        Assert.Matches(@"^[45]:\d\d$", screen.m_timer.Value);
    }

    /// <summary>
    /// The result numbers are 1 to 3, so 0 and 4 are the nearest values outside on either side.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(4)]
    public void A_small_countdown_beside_no_result_number_hides_at_once(int index)
    {
        var screen = new SceneObject(Host.Loop, "Screen").AddComponent<LottoScreen>();
        screen.m_valueTimer = NewText("ValueTimer");
        screen.WaitTimerCount(index);
        Host.Step();
        Assert.False(screen.m_valueTimer.SceneObject.ActiveSelf);
    }
}
