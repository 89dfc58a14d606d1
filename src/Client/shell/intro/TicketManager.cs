using System.Globalization;
using AA.Network.Http;
using Engine;
using Zqc.Lobby;
using Zqc.Network.Http;
using TicketKind = Zqc.MainMenuProfile.TicketKind;

namespace Zqc;

/// <summary>
/// The rounds of the lotto ticket, the lotto machine and the big wheel: asks the server for a kind's round only
/// once the known one has run out (again every few seconds until the new one is open), counts their time down,
/// makes the three purchases after their local checks, and remembers the rounds the player bought in. The world
/// machines and screens read its round records every frame. The sign-in reply starts it; the way back to the
/// intro stops it.
/// </summary>
public sealed partial class TicketManager : SingletonMono<TicketManager>
{
    public enum TICKET_KIND { LOTTO = 0, MACHINE_LOTTO = 1, MACHINE_BIGWHEEL = 2 }

    public const int LOTTO_SETTLE_TIME = 10;
    public const long LOTTO_TICKET_AMOUNT = 50000;
    public const int LOTTO_TICKET_MIN = 1;
    public const int LOTTO_TICKET_MAX = 100;
    public const int LOTTO_MACHINE_TICKET_LIMIT = 1;
    public const long LOTTO_MACHINE_AMOUNT_MIN = 10000;
    public const long LOTTO_MACHINE_COUPON_AMOUNT_MIN = 1;
    public const long LOTTO_MACHINE_AMOUNT_MAX = 1000000;
    public const long LOTTO_MACHINE_COUPON_AMOUNT_MAX = 20;
    public const int BIG_WHEEL_SETTLE_TIME = 10;
    public const int BIG_WHEEL_TICKET_LIMIT = 1;
    public const long BIG_WHEEL_AMOUNT_MIN = 10000;
    public const long BIG_WHEEL_COUPON_AMOUNT_MIN = 1;
    public const long BIG_WHEEL_AMOUNT_MAX = 1000000;
    public const long BIG_WHEEL_COUPON_AMOUNT_MAX = 20;

    /// <summary>Seconds a round request may stay unanswered before the next one may go.</summary>
    private const float RequestTimeout = 5f;

    private const string DrawPattern = "yyyyMMddHHmm";

    public Action? TicketBuyAction;
    public event Action<RoundInfo>? ObserveUpdateLotto;
    public event Action<RoundInfo>? ObserveUpdateLottoMachine;
    public event Action<RoundInfo>? ObserveBigWheel;
    public List<Lotto> beforeRoundLottoList = new();
    public BigWheel? beforeRoundBigWheel;
    public readonly RoundInfo LottoMachine = new();
    public readonly RoundInfo Lotto = new();
    public readonly RoundInfo BigWheel = new();
    public bool isBuyTicketLotto;
    public bool isBuyMachineLotto;
    public bool isBuyMachineBigWheel;
    public bool lottoReq;
    public int lottoReqcount;
    public bool bigWheelReq;
    public int bigWheelReqCount;
    public readonly Dictionary<(TICKET_KIND Kind, int Round), int> buyCountDict = new();

    // Due times on the real-time clock. The frame runs resets that fall due before the tick of the same moment,
    // so a reset 4 s after a tick's request frees the tick 4 s later, not 5.
    private double? _nextTick;
    private readonly List<double> _lottoResets = new();
    private readonly List<double> _bigWheelResets = new();

    // Made once: a method handed over as a delegate is a new delegate each time, and a request waiting for its
    // answer keeps a reset pending on every frame until then.
    private Action? _lottoReset, _bigWheelReset;

    /// <summary>Float drift of the stepped clock, so a due time met to within it counts as met.</summary>
    private const double DueSlack = 1e-6;
    private bool _dayClearAdded;

    /// <summary>
    /// Where round requests go: the game master's HTTP executer unless a test answers them itself. The second
    /// action is the network-error path.
    /// </summary>
    internal Action<RequestHeader, Action<ResponseHeader?>, Action>? RoundSender { get; set; }

    /// <summary>The engine's real-time clock, which the round records count from.</summary>
    private double Now => Clock.RealtimeSinceStartup;

    /// <summary>Starts the one-second tick (one tick at once) and the day-change clearing.</summary>
    public void Init()
    {
        Stop();
        _nextTick = Now + 1;
        UpdateSecond();
        if (TimeManager.Instance is { } time)
        {
            if (_dayClearAdded) time.ActionRemove(TimeActionType.Every_Day_0Clock, ClearOnDay);
            time.ActionSafeAdd(TimeActionType.Every_Day_0Clock, ClearOnDay);
            _dayClearAdded = true;
        }
    }

    public void Stop() => _nextTick = null;

    /// <summary>Whether the one-second tick runs.</summary>
    public bool IsRunning => _nextTick is not null;

    protected override void Update()
    {
        if (_lottoResets.Count > 0) RunDue(_lottoResets, _lottoReset ??= lottoResetReq);
        if (_bigWheelResets.Count > 0) RunDue(_bigWheelResets, _bigWheelReset ??= bigWheelResetReq);
        if (_nextTick is { } next && Now >= next - DueSlack)
        {
            _nextTick = next + 1;
            UpdateSecond();
        }
    }

    private void RunDue(List<double> pending, Action reset)
    {
        for (var i = 0; i < pending.Count; i++)
        {
            if (Now < pending[i] - DueSlack) continue;
            pending.RemoveAt(i--);
            reset();
        }
    }

    public void Clear() => buyCountDict.Clear();

    private void ClearOnDay(int _) => Clear();

    public void UpdateSecond()
    {
        if (!lottoReq && (Lotto.RemainSecondAt(Now) <= 0 || LottoMachine.RemainSecondAt(Now) <= 0)) UpdateLotto();
        if (!bigWheelReq && BigWheel.RemainSecondAt(Now) <= 0) UpdateBigWheel();
    }

    public void UpdateAll()
    {
        UpdateLotto();
        UpdateBigWheel();
    }

    public void UpdateLotto()
    {
        if (UnderMaintenance) return;
        lottoReq = true;
        lottoReqcount++;
        Schedule(_lottoResets, RequestTimeout);
        if (GameMaster.Instance is null) return;
        SendRound<LottoRoundInfoResponse>(new LottoRoundInfo(), reply =>
        {
            if (reply is null || string.IsNullOrEmpty(reply.d) || GameMaster.Instance is null) return;
            if (reply.r == Lotto.round)
            {
                LottoRetry();
                return;
            }
            if (!TryReadDraw(reply.d, reply.t, out var drawTime)) return;
            var earlierMachine = LottoMachine.buyCount > 0;
            var earlierTicket = Lotto.buyCount > 0;
            if (GameData.Instance is { } data)
            {
                if (earlierMachine) data.machineLottoBuyCount++;
                if (earlierTicket) data.ticketLottoBuyCount++;
            }
            if (earlierMachine || earlierTicket) ShowNotice(InformationUI.CONTENTS_TYPE.LOTTO_END, reply.r);
            Fill(Lotto, reply.r, drawTime, reply.t_a, reply.c, ProgressOf(drawTime) + 1);
            ObserveUpdateLotto?.Invoke(Lotto);
            Fill(LottoMachine, reply.r, drawTime, reply.t_a, reply.m_c, ProgressOf(drawTime) + 1);
            ObserveUpdateLottoMachine?.Invoke(LottoMachine);
            beforeRoundLottoList = reply.b_l_l ?? new List<Lotto>();
            // The answer frees the request itself: its time-out, left to run, would wipe a bet placed in the new
            // round's first seconds.
            Cancel(_lottoResets);
            lottoResetReq();
        }, LottoRetry);
    }

    public void UpdateBigWheel()
    {
        if (UnderMaintenance) return;
        bigWheelReq = true;
        bigWheelReqCount++;
        Schedule(_bigWheelResets, RequestTimeout);
        if (GameMaster.Instance is null) return;
        SendRound<BigWheelRoundInfoResponse>(new BigWheelRoundInfo(), reply =>
        {
            if (reply is null || string.IsNullOrEmpty(reply.d) || GameMaster.Instance is null) return;
            if (reply.r == BigWheel.round)
            {
                BigWheelRetry();
                return;
            }
            if (!TryReadDraw(reply.d, reply.t, out var drawTime)) return;
            if (BigWheel.buyCount > 0)
            {
                if (GameData.Instance is { } data) data.machineWheelBuyCount++;
                ShowNotice(InformationUI.CONTENTS_TYPE.WHEEL_END, reply.r);
            }
            Fill(BigWheel, reply.r, drawTime, BigWheel.totalAmount, reply.c, (float)ProgressOf(drawTime));
            ObserveBigWheel?.Invoke(BigWheel);
            beforeRoundBigWheel = reply.b_b;
            Cancel(_bigWheelResets);
            bigWheelResetReq();
        }, BigWheelRetry);
    }

    // The round is not open yet: the next try follows the reset, which the counter puts twice its value away.
    private void LottoRetry()
    {
        Cancel(_lottoResets);
        lottoReqcount++;
        Schedule(_lottoResets, lottoReqcount * 2f);
    }

    private void BigWheelRetry()
    {
        Cancel(_bigWheelResets);
        bigWheelReqCount++;
        Schedule(_bigWheelResets, bigWheelReqCount * 2f);
    }

    public void lottoResetReq()
    {
        lottoReq = false;
        lottoReqcount = 0;
        if (GameData.Instance is { } data) data.machineLottoBetThisRound = null;
        isBuyTicketLotto = false;
        isBuyMachineLotto = false;
        GameHistoryManager.Instance?.lottoHistoryList.Clear();
    }

    public void bigWheelResetReq()
    {
        bigWheelReq = false;
        bigWheelReqCount = 0;
        if (GameData.Instance is { } data) data.machineWheelBetThisRound = null;
        isBuyMachineBigWheel = false;
        GameHistoryManager.Instance?.bigwheelHistroyList.Clear();
    }

    private void Fill(RoundInfo info, int round, DateTime drawTime, long total, int buyCount, double progress)
    {
        info.round = round;
        info.drawTime = drawTime;
        info.totalAmount = total;
        info.buyCount = buyCount;
        info.realTime = Now;
        info.progressSecond = progress;
    }

    /// <summary>Seconds from the client's UTC now to the draw.</summary>
    private static double ProgressOf(DateTime drawTime) => (drawTime - UtcTime.Now).TotalSeconds;

    /// <summary>The server's draw day and time read as UTC, and 2 s on, so the countdown ends after the draw.</summary>
    internal static bool TryReadDraw(string? day, string? time, out DateTime drawTime)
    {
        if (DateTime.TryParseExact((day ?? "") + (time ?? ""), DrawPattern, CultureInfo.InvariantCulture,
                DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal, out var read))
        {
            drawTime = DateTime.SpecifyKind(read, DateTimeKind.Utc).AddSeconds(2);
            return true;
        }
        Debug.LogError($"[Ticket] the draw day \"{day}\" and time \"{time}\" do not read as {DrawPattern}");
        drawTime = default;
        return false;
    }

    private static bool UnderMaintenance => GameMaintenance.IsCreateInstance && GameMaintenance.Instance is { isMaintenance: true };

    private static void ShowNotice(InformationUI.CONTENTS_TYPE kind, int round) =>
        GameMaster.Instance?.ShowInformation((int)kind, round.ToString(CultureInfo.InvariantCulture));

    private void SendRound<T>(RequestHeader request, Action<T?> reply, Action networkError) where T : ResponseHeader
    {
        if (RoundSender is { } sender)
        {
            sender(request, answer => reply(answer as T), networkError);
            return;
        }
        if (GameMaster.Instance?.webExecuter is not { IsDestroyed: false } executer) return;
        executer.Request<T>(request, answer => reply(answer), false, null, timeout: true, baseUrl: "", networkErrorAction: networkError);
    }

    private void Schedule(List<double> pending, float seconds) => pending.Add(Now + seconds);

    private static void Cancel(List<double> pending) => pending.Clear();

    public int GetBuyCount(TICKET_KIND kind, int round) => buyCountDict.GetValueOrDefault((kind, round));

    public bool GetBuyCount(TICKET_KIND kind) => kind switch
    {
        TICKET_KIND.LOTTO => isBuyTicketLotto,
        TICKET_KIND.MACHINE_LOTTO => isBuyMachineLotto,
        TICKET_KIND.MACHINE_BIGWHEEL => isBuyMachineBigWheel,
        _ => false,
    };

    public void AddBuyCount(TICKET_KIND kind, int round)
    {
        buyCountDict[(kind, round)] = GetBuyCount(kind, round) + 1;
        PlayerPrefs.SetInt(GetKey(kind), round);
    }

    public int GetBuyRoundLatest(TICKET_KIND kind)
    {
        var rounds = buyCountDict.Keys.Where(k => k.Kind == kind).Select(k => k.Round).ToList();
        return rounds.Count > 0 ? rounds.Max() : PlayerPrefs.GetInt(GetKey(kind), 0);
    }

    public static PlayerPrefs.Key GetKey(TICKET_KIND kind) => kind switch
    {
        TICKET_KIND.LOTTO => PlayerPrefs.Key.LATEST_BUY_LOTTO,
        TICKET_KIND.MACHINE_LOTTO => PlayerPrefs.Key.LATEST_BUY_MACHINE_LOTTO,
        TICKET_KIND.MACHINE_BIGWHEEL => PlayerPrefs.Key.LATEST_BUY_MACHINE_BIGWHEEL,
        _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, "not a ticket kind"),
    };
}
