using System.Globalization;
using AA.Network.Http;
using Zqc.Network.Http;

namespace Zqc;

/// <summary>
/// The daily gold-loss limit of the Korean build. It keeps the gold won and lost on the current Korean calendar
/// day (UTC plus 9 hours); when the net result falls below minus <see cref="GOLD_LIMIT_VALUE"/> it asks the
/// server, whose amounts decide, and locks the table games for the server's exclusion period, checking the lock
/// every minute. Screens read <see cref="IsLimitOver"/> and <see cref="LeftLockTime"/>; the two callbacks tell
/// them when a lock begins and ends. Main thread only.
/// </summary>
public sealed class PlayerGoldStatusInfo
{
    public readonly decimal GOLD_LIMIT_VALUE = 560_000_000m;
    public readonly int LIMIT_HOURS = 6;

    public Action? GoldLimitOverAction;
    public Action? GoldLimitDeactiveAction;

    private static readonly TimeSpan KoreaOffset = TimeSpan.FromHours(9);

    private decimal m_todayPlusGold;
    private decimal m_todayMinusGold;
    private decimal m_currentGoldStatus;
    private bool m_isLimitOver;
    private DateTime m_updateDateTime;
    private DateTime m_GameLockTime_Start = DateTime.MinValue;
    private DateTime m_GameLockTime_End = DateTime.MinValue;
    private readonly IGoldStatusQuery query;
    private bool resetPending;

    public PlayerGoldStatusInfo() : this(new WebGoldStatusQuery()) { }

    public PlayerGoldStatusInfo(IGoldStatusQuery query)
    {
        this.query = query ?? throw new ArgumentNullException(nameof(query));
        m_updateDateTime = KorTimeNow;
    }

    public decimal TodayPlusGold => m_todayPlusGold;
    public decimal TodayMinusGold => m_todayMinusGold;
    public DateTime LockStart => m_GameLockTime_Start;
    public DateTime LockEnd => m_GameLockTime_End;

    /// <summary>Korean time now: the UTC clock plus 9 hours.</summary>
    public static DateTime KorTimeNow => DateTime.SpecifyKind(UtcTime.Now + KoreaOffset, DateTimeKind.Unspecified);

    public TimeSpan LeftLockTime => m_GameLockTime_End - KorTimeNow;

    /// <summary>
    /// Whether the table games are locked (always false outside the Korean build). Setting true asks the server
    /// and locks only when its amounts confirm the limit; setting false releases the lock. Both do nothing while
    /// a lock period is still running.
    /// </summary>
    public bool IsLimitOver
    {
        get => AppSession.Current?.IsKorea == true && m_isLimitOver;
        set
        {
            if (AppSession.Current?.IsKorea != true || IsLockRunning) return;
            if (value) QueryLimit();
            else ReleaseLimit();
        }
    }

    /// <summary>Today's net result, or 0 once the Korean day has changed (the day is then refreshed from the server).</summary>
    public decimal GetGoldStatus
    {
        get
        {
            if (!CheckSameDate()) return 0;
            m_currentGoldStatus = m_todayPlusGold - m_todayMinusGold;
            return m_currentGoldStatus;
        }
    }

    private bool IsLockRunning => m_GameLockTime_End > KorTimeNow;

    /// <summary>Takes the day's amounts (at sign-in and after every refresh from the server) and evaluates the limit.</summary>
    public void Init(decimal plusGold, decimal minusGold)
    {
        m_updateDateTime = KorTimeNow;
        Debug.Log(string.Format(CultureInfo.InvariantCulture, "Gold Status : todayPlus({0}), todayMinus({1})", plusGold, minusGold));
        m_todayPlusGold = plusGold;
        m_todayMinusGold = minusGold;
        m_currentGoldStatus = plusGold - minusGold;
        IsLimitOver = m_currentGoldStatus < -GOLD_LIMIT_VALUE;
    }

    /// <summary>Counts a change of gold: positive for gold won, negative for gold lost.</summary>
    public void UpdateGoldStatus(decimal value)
    {
        if (value == 0) return;
        if (value > 0) m_todayPlusGold += value;
        else m_todayMinusGold += -value;
        if (CheckSameDate()) IsLimitOver = GetGoldStatus < -GOLD_LIMIT_VALUE;
        Debug.Log(string.Format(CultureInfo.InvariantCulture, "Update Gold Status: {0}, todayPlus: {1}, todayMinus: {2}, CurrentStatus: {3}",
            value, m_todayPlusGold, m_todayMinusGold, m_currentGoldStatus));
    }

    /// <summary>True while the last update lies on today's Korean date; otherwise the day is refreshed from the server.</summary>
    public bool CheckSameDate()
    {
        if (m_updateDateTime.Date == KorTimeNow.Date) return true;
        ResetGoldStatus();
        return false;
    }

    /// <summary>Starts the new day from the server's amounts and releases any lock.</summary>
    public void ResetGoldStatus()
    {
        // One refresh at a time: every read on the new day would otherwise send its own.
        if (resetPending) return;
        resetPending = true;
        query.Query(new PlayerUseWalletInfo { day = 1 }, response =>
        {
            resetPending = false;
            Debug.LogWarning("Reset Limit");
            ClearLock();
            m_isLimitOver = false;
            GoldLimitDeactiveAction?.Invoke();
            Init(response.todayGoldPlus, response.todayGoldMinus);
        }, () => resetPending = false);
    }

    /// <summary>The every-minute check while locked: the lock holds while it began today and has time left.</summary>
    public void CheckLimitOverTime(int minute)
    {
        Debug.Log("Check Time");
        m_updateDateTime = KorTimeNow;
        if (m_GameLockTime_Start.Date == KorTimeNow.Date && LeftLockTime > TimeSpan.Zero)
        {
            m_isLimitOver = true;
            GoldLimitOverAction?.Invoke();
            return;
        }
        ResetGoldStatus();
    }

    public void TestLockGame()
    {
        Debug.Log("Lock TableGame by Limit Over");
        m_GameLockTime_Start = KorTimeNow;
        TimeManager.Instance?.ActionSafeAdd(TimeActionType.Every_Minute, CheckLimitOverTime);
        GoldLimitOverAction?.Invoke();
        m_isLimitOver = true;
    }

    public void TestReset()
    {
        Debug.Log("Reset Limit");
        TimeManager.Instance?.ActionRemove(TimeActionType.Every_Minute, CheckLimitOverTime);
        m_isLimitOver = false;
        GoldLimitDeactiveAction?.Invoke();
        Init(m_todayPlusGold, m_todayMinusGold);
    }

    private void QueryLimit()
    {
        WebExecuter.Notices?.ShowWait();
        query.Query(new PlayerUseWalletInfo { day = 1 }, response =>
        {
            var net = response.todayGoldPlus - response.todayGoldMinus;
            var over = net < -GOLD_LIMIT_VALUE;
            if (over)
            {
                Debug.LogWarning("Lock TableGame by Limit Over");
                m_GameLockTime_Start = response.exStartDate;
                m_GameLockTime_End = response.exEndDate;
                TimeManager.Instance?.ActionSafeAdd(TimeActionType.Every_Minute, CheckLimitOverTime);
                GoldLimitOverAction?.Invoke();
            }
            else
            {
                Init(response.todayGoldPlus, response.todayGoldMinus);
            }
            m_isLimitOver = over;
            WebExecuter.Notices?.HideWait();
        }, () => WebExecuter.Notices?.HideWait());
    }

    private void ReleaseLimit()
    {
        Debug.Log(string.Format(CultureInfo.InvariantCulture, "Check Gold Status : {0}", m_todayPlusGold - m_todayMinusGold));
        ClearLock();
        TimeManager.Instance?.ActionRemove(TimeActionType.Every_Minute, CheckLimitOverTime);
        m_isLimitOver = false;
        GoldLimitDeactiveAction?.Invoke();
    }

    private void ClearLock()
    {
        m_GameLockTime_Start = DateTime.MinValue;
        m_GameLockTime_End = DateTime.MinValue;
        TimeManager.Instance?.ActionRemove(TimeActionType.Every_Minute, CheckLimitOverTime);
    }
}
