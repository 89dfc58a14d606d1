using System.Collections;
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.UI;
using Zqc.Network.Http;

namespace Zqc.World.Lotto;

/// <summary>
/// The world's lotto machine: counts the lotto round down on its texts and, once the round has run out, fetches
/// the latest results and draws the three balls of the ended round, then writes them onto its four history
/// boards. The player only watches it.
/// </summary>
public sealed class LottoManager : LottoStateMachine<LottoHistoryResponse>
{
    public const string HISTORY_BOARD = "LottoHistoryBoard";

    /// <summary>Results the boards show: the newest eight.</summary>
    private const int HistoryCount = 8;

    public SceneObject? effect;
    public LottoBall[] lottoBalls = [];
    public Text?[] winnerTexts = [];
    public Text?[] timeCountTexts = [];
    public Text?[] episodeTexts = [];
    public Transform? historyBoardParentTr;
    public readonly List<LottoHistoryBoard> _historyBoardList = new();
    private Transform? m_episodetextParents;

    /// <summary>The sign that shows the boards' lines, redrawn where the boards' meshes would be combined again.</summary>
    public Text? historySign;

    private Routine? _draw;

    /// <summary>Whether a draw is playing.</summary>
    public bool IsDrawing => _draw is { IsRunning: true };

    protected override void Start()
    {
        Init();
        // Comes after Init, whose boards the answer writes to; true marks it as a fill only, so no
        // draw follows.
        Send_History(true);
    }

    private void Init()
    {
        foreach (var ball in lottoBalls) ball.BallOut(1);
        for (var i = 0; i < 4; i++)
        {
            var board = MainLoop.Templates.Instantiate(HISTORY_BOARD, historyBoardParentTr ?? Transform);
            board.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, i * MathF.PI / 2);
            if (board.GetComponent<LottoHistoryBoard>() is { } history) _historyBoardList.Add(history);
        }
        for (var i = 0; i < winnerTexts.Length; i++) SetWinnerText(i, "");
        var manager = TicketManager.Instance;
        foreach (var board in _historyBoardList) board.AddNumber(manager?.beforeRoundLottoList);
        // With no ticket manager the round reads 0. The texts are set directly, not through
        // CurrentRound, so the first counted round is still written over this.
        var round = manager?.Lotto.round ?? 0;
        foreach (var text in episodeTexts) if (text is not null) text.Value = RoundText(round);
        RebuildHistory();
    }

    protected override TicketManager.RoundInfo? GetTargetRoundInfo => TicketManager.Instance?.Lotto;

    protected override void SetCurrentRound(int round)
    {
        foreach (var text in episodeTexts) if (text is not null) text.Value = RoundText(round);
        m_episodetextParents ??= episodeTexts.FirstOrDefault()?.Transform.Parent;
    }

    protected override void SetCurrentRemainSecond(int second)
    {
        var shown = Zqc.UI.TimeUtil.MinutesSeconds(second);
        foreach (var text in timeCountTexts) if (text is not null) text.Value = shown;
    }

    protected override void UpdateCounting(TicketManager.RoundInfo info)
    {
        CurrentRound = info.round;
        // Seconds are cut, not rounded: 0.4 left already shows as 0, while CheckEnd ends the round
        // only at 0 or below.
        CurrentRemainSecond = WholeSeconds(info.RemainSecond);
        CheckEnd(info);
    }

    protected override void UpdateWaitForRound(TicketManager.RoundInfo info) => WaitForNextRound(info);

    /// <summary>
    /// Holds the state until the draw coroutine, or a failed or empty answer, sets it back to
    /// counting.
    /// </summary>
    protected override void UpdateSendHistory(TicketManager.RoundInfo info) => HoldCountdownAtZero();

    protected override void Send_History(bool first) => RequestHistory(new LottoHistory { c = HistoryCount, p = 1 }, first);

    protected override void ReceiveHistory(LottoHistoryResponse response, bool isfirst)
    {
        if (isfirst)
        {
            // Kept with the ticket manager too, since the end of a draw refills the boards from
            // that list.
            if (TicketManager.Instance is { } manager) manager.beforeRoundLottoList = response.l_l;
            foreach (var board in _historyBoardList) board.AddNumber(response.l_l);
            RebuildHistory();
            return;
        }
        // A draw still running would move the same balls and write the same texts, so it is
        // stopped first.
        StopRoutine(_draw);
        if (response.l_l.FirstOrDefault() is not { } newest)
        {
            // Nothing drawn yet to show: count the next round.
            CurrentLottoState = LottoState.Counting;
            return;
        }
        _draw = StartRoutine(CoStartAction(newest.value1, newest.value2, newest.value3));
    }

    /// <summary>The draw: three balls out one after the other, a pause on the result, then back in and onto the boards.</summary>
    private IEnumerator CoStartAction(int a, int b, int c)
    {
        // Takes 19.2 seconds in all: 3 x 2.4 for the balls, 10 on the result and two gaps of 1 on
        // the way back.
        int[] values = [a, b, c];
        for (var i = 0; i < 3; i++)
        {
            // A number is written only after its ball has had 2.4 seconds to roll out; the third
            // follows after the loop.
            if (i > 0) ShowDrawn(i - 1, values[i - 1]);
            // Numbers count from 1 and faces from 0: number 6 becomes index 5, at sheet offset
            // (0.25, 0.75).
            Ball(i)?.SetIndex(values[i] - 1, 2.5f);
            yield return new WaitForSeconds(2.4);
        }
        ShowDrawn(2, c);
        effect?.SetActive(true);
        yield return new WaitForSeconds(10);
        for (var i = 0; i < 3; i++)
        {
            Ball(i)?.BallOut(1);
            SetWinnerText(i, "");
            foreach (var board in _historyBoardList) board.NowNumber(i, 0);
            if (i < 2) yield return new WaitForSeconds(1);
        }
        foreach (var board in _historyBoardList) board.AddNumber(TicketManager.Instance?.beforeRoundLottoList);
        effect?.SetActive(false);
        RebuildHistory();
        CurrentLottoState = LottoState.Counting;
    }

    private void ShowDrawn(int index, int value)
    {
        SetWinnerText(index, value.ToString(CultureInfo.InvariantCulture));
        foreach (var board in _historyBoardList) board.NowNumber(index, value);
        RebuildHistory();
    }

    private LottoBall? Ball(int i) => i < lottoBalls.Length ? lottoBalls[i] : null;

    /// <summary>
    /// An empty text hides the label; an index out of range or a missing label is passed over.
    /// </summary>
    public void SetWinnerText(int index, string text)
    {
        if (index < 0 || index >= winnerTexts.Length || winnerTexts[index] is not { } label) return;
        Show(label, !string.IsNullOrEmpty(text));
        label.Value = text;
    }

    private static string RoundText(int round) => string.Format(CultureInfo.InvariantCulture, Lang.GET_UI("LOTTO_MACHINE_WORLD_DESC"), round);

    /// <summary>Redraws the history sign from the first board's lines.</summary>
    private void RebuildHistory()
    {
        // The first board stands for them all, as the loops here write the same numbers to each.
        if (historySign is null || _historyBoardList.Count == 0) return;
        var board = _historyBoardList[0];
        historySign.Value = string.Join("\n", Enumerable.Range(0, LottoHistoryBoard.Lines).Select(board.LineText));
    }

    /// <summary>A world text shows with its sign.</summary>
    internal static void Show(Text text, bool shown)
    {
        // A parent with a WorldLabel is switched as a whole; otherwise just the text's own object
        // is.
        var panel = text.Transform.Parent?.SceneObject;
        (panel?.GetComponent<Places.WorldLabel>() is not null ? panel : text.SceneObject).SetActive(shown);
    }

    protected override void OnDestroy()
    {
        // The boards may hang under another parent, so they are destroyed here, except those
        // already gone.
        foreach (var board in _historyBoardList) if (!board.IsDestroyed) board.SceneObject.Destroy();
        _historyBoardList.Clear();
        StopRoutine(_draw);
    }
}
