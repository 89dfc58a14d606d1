/*
 * Shows a running round's jackpot, number and seconds, and swaps to a result when it runs out. The
 * base class's LateUpdate runs the counting step, whose end check leads to Send_History; that
 * copies the ended round's texts to the result side and asks for the newest result. ReceiveHistory
 * fills in the three numbers, and EndResult brings back the round sign and the counting. The
 * result is played by the animator's controller or, without one, by the PlayResult coroutine.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.UI;
using Zqc.Network.Http;

namespace Zqc.World.Lotto;

/// <summary>The big lotto screen: the jackpot, round and countdown, and after the round the drawn numbers.</summary>
public sealed class LottoScreen : LottoStateMachine<LottoHistoryResponse>
{
    public const float SHOW_WAIT_TIME = 5.0f;

    public Text? m_jackpotValue;
    public Text? m_timer;
    public Text? m_resultJackpotValue;
    public Text? m_resultEpisode;
    public Text? m_value1, m_value2, m_value3;
    public Text? m_valueTimer;
    public Text? m_episode;
    public Animator? m_animator;

    private Routine? _waitTimer;
    private Routine? _result;

    protected override void Awake() => m_animator ??= GetComponent<Animator>();

    protected override TicketManager.RoundInfo? GetTargetRoundInfo => TicketManager.Instance?.Lotto;

    protected override void SetCurrentAmount(long amount)
    {
        if (m_jackpotValue is not null) m_jackpotValue.Value = amount.ToString("n0", CultureInfo.InvariantCulture);
    }

    protected override void SetCurrentRound(int round)
    {
        if (m_episode is not null) m_episode.Value = string.Format(CultureInfo.InvariantCulture, Lang.GET_UI("LOTTO_TICKET_EPISODE"), round);
    }

    protected override void SetCurrentRemainSecond(int second)
    {
        if (m_timer is not null) m_timer.Value = Zqc.UI.TimeUtil.MinutesSeconds(second);
    }

    protected override void UpdateCounting(TicketManager.RoundInfo info)
    {
        CurrentAmount = info.totalAmount;
        CurrentRound = info.round;
        CurrentRemainSecond = WholeSeconds(info.RemainSecond);
        // Last, because it may call Send_History at once, which copies the jackpot and round texts
        // set above.
        CheckEnd(info);
    }

    protected override void UpdateWaitForRound(TicketManager.RoundInfo info) => WaitForNextRound(info);

    protected override void UpdateSendHistory(TicketManager.RoundInfo info) => HoldCountdownAtZero();

    protected override void Send_History(bool first)
    {
        // Only the counting step writes the copied texts, so they still hold the ended round, even
        // after the first round's wait.
        if (m_resultJackpotValue is not null) m_resultJackpotValue.Value = m_jackpotValue?.Value ?? "";
        if (m_resultEpisode is not null) m_resultEpisode.Value = m_episode?.Value ?? "";
        if (m_episode is not null) LottoManager.Show(m_episode, false);
        RequestHistory(new LottoHistory { c = 1, p = 1 }, first);
    }

    protected override void ReceiveHistory(LottoHistoryResponse response, bool isfirst)
    {
        m_animator?.SetTrigger("Result");
        if (response.l_l.FirstOrDefault() is not { } newest)
        {
            // No result to show, so the state must change here or the countdown would stay at 0.
            CurrentLottoState = LottoState.Counting;
            return;
        }
        if (m_value1 is not null) m_value1.Value = newest.value1.ToString(CultureInfo.InvariantCulture);
        if (m_value2 is not null) m_value2.Value = newest.value2.ToString(CultureInfo.InvariantCulture);
        if (m_value3 is not null) m_value3.Value = newest.value3.ToString(CultureInfo.InvariantCulture);
        // Without a result clip the screen plays its result itself: the small countdown, then the next round.
        if (m_animator?.runtimeAnimatorController is null)
        {
            // With a controller this branch is skipped, and EndResult has to be called from
            // outside this class to resume counting.
            StopRoutine(_result);
            _result = StartRoutine(PlayResult());
        }
    }

    private IEnumerator PlayResult()
    {
        WaitTimerCount(3);
        yield return new WaitForSeconds(SHOW_WAIT_TIME);
        EndResult();
    }

    /// <summary>Starts the small countdown beside result number 1, 2 or 3; any other index hides it.</summary>
    public void WaitTimerCount(int index)
    {
        // Two countdowns would write to the same label, so the earlier one ends first.
        StopRoutine(_waitTimer);
        _waitTimer = StartRoutine(CoWaitTimer(index));
    }

    /// <summary>The result's end: count the next round.</summary>
    public void EndResult()
    {
        if (m_episode is not null) LottoManager.Show(m_episode, true);
        CurrentLottoState = LottoState.Counting;
    }

    private IEnumerator CoWaitTimer(int index)
    {
        if (m_valueTimer is null) yield break;
        double left = SHOW_WAIT_TIME;
        var beside = index switch { 1 => m_value1, 2 => m_value2, 3 => m_value3, _ => null };
        // The number's parent gives the place, copied as a local position, so the timer must share
        // that parent's space to land beside it.
        var at = beside?.Transform.Parent?.LocalPosition ?? Vector3.Zero;
        // A zero position stands for no number found, so index 0 hides the timer; a number whose
        // parent sits at its local origin does too.
        if (at.LengthSquared() < 1e-10f)
        {
            m_valueTimer.SceneObject.SetActive(false);
            yield break;
        }
        m_valueTimer.SceneObject.SetActive(true);
        m_valueTimer.Transform.LocalPosition = at;
        var noted = Clock.RealtimeSinceStartup;
        while (left > 0)
        {
            yield return null;
            var now = Clock.RealtimeSinceStartup;
            if (now <= noted) continue;
            left -= now - noted;
            noted = now;
            // Under one second the label is blanked and hidden; before that the time is rounded,
            // so 4.6 left shows 5 and 1.4 shows 1.
            if (left < 1)
            {
                m_valueTimer.Value = "";
                m_valueTimer.SceneObject.SetActive(false);
            }
            else m_valueTimer.Value = Math.Round(left).ToString("N0", CultureInfo.InvariantCulture);
        }
    }

    protected override void OnDestroy()
    {
        StopRoutine(_waitTimer);
        StopRoutine(_result);
    }
}
