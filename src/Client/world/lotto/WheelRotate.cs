using System.Collections;
using System.Numerics;
using Engine;
using Engine.UI;
using Zqc.Network.Http;

namespace Zqc.World.Lotto;

/// <summary>
/// The world's big wheel disc: counts the ticket manager's wheel round down and, once the round has ended and its
/// result has come with the next round, spins on a fixed profile (speed up, cruise, slow down) onto the drawn
/// number's sector. It asks the server for nothing itself: the result is the ticket manager's last round answer.
/// </summary>
public sealed class WheelRotate : LottoStateMachine<BigWheelHistoryResponse>
{
    /// <summary>The dealer's actions as the spin starts and as it lands.</summary>
    public const string StartActionName = "BigwheelStart", ResultActionName = "BigwheelResult";

    /// <summary>Seconds the dealer's start action plays before the wheel moves.</summary>
    public const double StartActionSeconds = 1.4;

    /// <summary>Seconds the spin waits for the round's result before spinning on the last one.</summary>
    public const double ResultPatienceSeconds = 10;

    public int[] WHEEL_INDEX = [1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12, 13, 14, 15, 16];
    public Text? timeText;
    public CharacterAction? dealerAction;
    public float StartRot;
    public float rotZ;
    public Vector3 currentEulerAngles = Vector3.Zero;
    public float StartDurTime = 1;
    public float MiddleDurTime = 10;
    public float MinMiddleDurTime = 10;
    public float EndDurTime = 3;
    public int Grid = 16;
    public float MAX_SPEED = 360;
    public float Gap = 9;
    public float targetZ;
    public int m_lastRound = -1;
    private Routine? _coWheelRotate;

    /// <summary>Whether a spin (with its start action and its wait for the result) is running.</summary>
    public bool IsSpinning => _coWheelRotate is { IsRunning: true };

    /// <summary>Degrees of one sector.</summary>
    public float SectorDegrees => 360f / Grid;

    /// <summary>The angle at which the sector at <paramref name="position"/> shows under the pointer.</summary>
    public float RestAngle(int position) => (Grid - position) * SectorDegrees % 360f;

    /// <summary>The number the pointer shows at the wheel's resting angle.</summary>
    public int NumberAtRest
    {
        get
        {
            var turns = ((-rotZ / SectorDegrees) % Grid + Grid) % Grid;
            var position = (int)MathF.Round(turns) % Grid;
            return WHEEL_INDEX[position];
        }
    }

    protected override TicketManager.RoundInfo? GetTargetRoundInfo => TicketManager.Instance?.BigWheel;

    protected override void SetCurrentRemainSecond(int second)
    {
        if (timeText is not null) timeText.Value = UI.TimeUtil.MinutesSeconds(second);
    }

    protected override void UpdateCounting(TicketManager.RoundInfo info)
    {
        CurrentRemainSecond = WholeSeconds(info.RemainSecond);
        CheckEnd(info);
    }

    protected override void UpdateWaitForRound(TicketManager.RoundInfo info) => WaitForNextRound(info);

    protected override void UpdateSendHistory(TicketManager.RoundInfo info) => HoldCountdownAtZero();

    /// <summary>What the spin is started with in place of a history answer: the wheel asks for none.</summary>
    private static readonly BigWheelHistoryResponse NoAnswer = new();

    // The result came with the ticket manager's round answer: nothing to ask for.
    protected override void Send_History(bool first) => ReceiveHistory(NoAnswer, first);

    protected override void ReceiveHistory(BigWheelHistoryResponse response, bool isfirst)
    {
        StopRoutine(_coWheelRotate);
        _coWheelRotate = StartRoutine(CoWheelRotate());
    }

    /// <summary>The round of the result the ticket manager holds; none yet reads as the one last shown.</summary>
    private int ResultRound => TicketManager.Instance?.beforeRoundBigWheel?.round ?? m_lastRound;

    public IEnumerator CoWheelRotate()
    {
        dealerAction?.StartAction(StartActionName);
        yield return new WaitForSecondsRealtime(StartActionSeconds);

        double t = 0;
        while (true)
        {
            if (m_lastRound != ResultRound)
            {
                CalculatingWheelSpin();
                break;
            }
            // Without a new result in time the wheel spins anyway, on the figures of the spin before.
            if (t > ResultPatienceSeconds) break;
            yield return null;
            t += Clock.UnscaledDeltaTime;
        }

        t = 0;
        while (true)
        {
            t += Clock.UnscaledDeltaTime;
            if (t >= StartDurTime + MiddleDurTime + EndDurTime)
            {
                m_lastRound = ResultRound;
                dealerAction?.StartAction(ResultActionName);
                rotZ = targetZ;
                ShowAngle(targetZ);
                CurrentLottoState = LottoState.Counting;
                yield break;
            }
            ShowAngle(SpinAngle(t));
            yield return null;
        }
    }

    /// <summary>The angle <paramref name="t"/> seconds into the spin: even speed-up, full speed, even slow-down.</summary>
    public float SpinAngle(double t)
    {
        float s = StartDurTime, m = MiddleDurTime, e = EndDurTime, v = MAX_SPEED;
        var time = (float)t;
        if (time < s) return StartRot + time * time * v / s * 0.5f;
        var afterStart = StartRot + s * v * 0.5f;
        if (time < s + m) return afterStart + (time - s) * v;
        var u = Math.Min(time - s - m, e);
        return m * v + afterStart + u * (v + (e - u) / e * v) * 0.5f;
    }

    /// <summary>
    /// Sets up the next spin: it starts from the resting angle taken within one turn, lands inside the winning
    /// number's sector, and cruises just long enough for the whole spin to end exactly on that angle.
    /// </summary>
    public void CalculatingWheelSpin()
    {
        var winning = TicketManager.Instance?.beforeRoundBigWheel?.value ?? 0;
        var position = Math.Max(0, Array.IndexOf(WHEEL_INDEX, (int)winning));
        StartRot = rotZ = rotZ % 360f;
        // The landing offset inside the sector is only shown: it comes from the loop's seedable generator.
        targetZ = (Grid - position) * 360f / Grid + EngineRandom.Range(-Gap, Gap);
        float s = StartDurTime, e = EndDurTime, v = MAX_SPEED;
        var extra = ((targetZ - rotZ - s * v * 0.5f - v * e * 0.5f - MinMiddleDurTime * v + 36000f) % 360f + 360f) % 360f;
        MiddleDurTime = MinMiddleDurTime + extra / v;
    }

    private void ShowAngle(float z)
    {
        currentEulerAngles = new Vector3(currentEulerAngles.X, currentEulerAngles.Y, z);
        Transform.EulerAngles = currentEulerAngles;
    }

    protected override void OnDestroy() => StopAllRoutines();
}
