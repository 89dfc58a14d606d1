using AA.Network.Http;

namespace Zqc.World.Lotto;

/// <summary>
/// Follows a round kept by the ticket manager: counts it down, and once it has run out asks for the history and
/// shows the draw, then counts the next one. Only the first round seen waits for the next round to be known
/// before asking; later rounds ask at once.
/// </summary>
public abstract class LottoStateMachine<T> : UpdateRoundInfo where T : ResponseHeader
{
    public enum LottoState { Counting = 0, WaitForRound = 1, SendHistory = 2 }

    private LottoState m_currentlottoState = LottoState.Counting;
    private Dictionary<LottoState, Action<TicketManager.RoundInfo>>? m_updateState;
    private int m_sendRound = int.MinValue;

    public LottoState CurrentLottoState
    {
        get => m_currentlottoState;
        set
        {
            m_currentlottoState = value;
            if (value == LottoState.SendHistory) Send_History(false);
        }
    }

    public Dictionary<LottoState, Action<TicketManager.RoundInfo>> Updatestate => m_updateState ??= new()
    {
        [LottoState.Counting] = UpdateCounting,
        [LottoState.WaitForRound] = UpdateWaitForRound,
        [LottoState.SendHistory] = UpdateSendHistory,
    };

    /// <summary>The first round seen; setting it compares instead of storing.</summary>
    public int SendRound
    {
        get => m_sendRound;
        set
        {
            if (value == m_sendRound) m_currentlottoState = LottoState.WaitForRound;
            else CurrentLottoState = LottoState.SendHistory;
        }
    }

    protected abstract void Send_History(bool first);

    protected abstract void UpdateCounting(TicketManager.RoundInfo info);

    protected abstract void UpdateWaitForRound(TicketManager.RoundInfo info);

    protected abstract void UpdateSendHistory(TicketManager.RoundInfo info);

    protected abstract void ReceiveHistory(T response, bool isfirst);

    protected abstract TicketManager.RoundInfo? GetTargetRoundInfo { get; }

    protected override void LateUpdate()
    {
        if (GetTargetRoundInfo is not { round: not 0 } info) return;
        if (m_sendRound == int.MinValue) m_sendRound = info.round;
        Updatestate[m_currentlottoState](info);
    }

    /// <summary>The countdown as whole seconds; an endless one reads as int minimum.</summary>
    protected static int WholeSeconds(double remain) =>
        double.IsPositiveInfinity(remain) || double.IsNaN(remain) ? int.MinValue : (int)Math.Clamp(Math.Truncate(remain), int.MinValue, int.MaxValue);

    /// <summary>The waiting states keep the countdown at 0 (written once).</summary>
    protected void HoldCountdownAtZero()
    {
        if (m_oldremainSecond != 0) CurrentRemainSecond = 0;
    }

    /// <summary>The wait of the first round: countdown at 0, and the state moves on once the next round is known.</summary>
    protected void WaitForNextRound(TicketManager.RoundInfo info)
    {
        HoldCountdownAtZero();
        SendRound = info.round;
    }

    /// <summary>The end check of the counting state: a run-out round goes to the history (or waits, the first time).</summary>
    protected void CheckEnd(TicketManager.RoundInfo info)
    {
        if (info.RemainSecond <= 0) SendRound = info.round;
    }

    /// <summary>A history request; an error answer, or none at all, goes back to counting.</summary>
    protected void RequestHistory<TRequest>(TRequest request, bool first) where TRequest : RequestHeader
    {
        if (GameMaster.Instance is not { } master)
        {
            CurrentLottoState = LottoState.Counting;
            return;
        }
        master.SendWebPacket<T>(request, reply =>
        {
            if (IsDestroyed) return;
            if (reply.IsDone()) ReceiveHistory(reply, first);
            else if (!first) CurrentLottoState = LottoState.Counting;
        }, () =>
        {
            if (!IsDestroyed && !first) CurrentLottoState = LottoState.Counting;
        }, false);
    }
}
