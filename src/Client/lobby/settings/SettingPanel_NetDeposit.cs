using System.Globalization;
using Engine;
using Engine.UI;
using Zqc.Network.Http;
using Zqc.UI;

namespace Zqc.Settings;

/// <summary>
/// The net-deposit panel: per limit its amount, its reset period and the time left to the next reset (the next
/// midnight UTC, the same for all three), and a button that opens the limit's edit popup; below them the
/// play-time limit the server also enforces, in whole hours.
/// </summary>
public sealed class SettingPanel_NetDeposit : Behaviour
{
    public const long DEFAULT_LOSS = NetDepositLimits.DefaultAmount, DEFAULT_DEPOSIT = NetDepositLimits.DefaultAmount, DEFAULT_SPENDING = NetDepositLimits.DefaultAmount;

    /// <summary>Per limit (loss, deposit, spending): the amount left, the reset period and the countdown.</summary>
    public Text?[] remainTexts = new Text?[3];
    public Text?[] resetTexts = new Text?[3];
    public Text?[] countdownTexts = new Text?[3];

    /// <summary>Per limit: the raise or removal that waits out the server's cool-down, empty when none waits.</summary>
    public Text?[] pendingTexts = new Text?[3];
    public Button?[] popupButtons = new Button?[3];
    public Button? closeButton;

    /// <summary>The play-time limit's row: the hours in force, the reset period, the countdown, the waiting change and its edit button.</summary>
    public Text? playTimeText, playTimeResetText, playTimeCountdownText, playTimePendingText;
    public Button? playTimeButton;

    /// <summary>The play-time limit as the server last answered; none until it has.</summary>
    public PlayLimitInfo? PlayTime { get; private set; }
    private bool _wired;

    protected override void Awake() => Init();

    /// <summary>Shows the device's copy at once, then the server's limits when they come.</summary>
    public void Init()
    {
        ShowCached();
        RequestLimits();
        if (_wired) return;
        _wired = true;
        foreach (var limit in NetDepositLimits.All) popupButtons[(int)limit]?.OnClick.AddListener(() => OnClickPopupButton(limit));
        closeButton?.OnClick.AddListener(OnClickCloseBtn);
        playTimeButton?.OnClick.AddListener(() => OnClickPlayTimeButton());
    }

    private void ShowCached()
    {
        ShowPlayTime(PlayTime);
        foreach (var limit in NetDepositLimits.All)
        {
            var i = (int)limit;
            if (remainTexts[i] is { } remain) remain.Value = NetDepositLimits.StoredAmountText(limit);
            if (resetTexts[i] is { } reset) reset.Value = NetDepositLimits.PeriodText(NetDepositLimits.StoredPeriod(limit));
        }
    }

    // The server holds the limits: its answer refreshes the device's copy, the texts and the waiting changes.
    private void RequestLimits() => PlayLimitRequests.Refresh(list =>
    {
        if (!SceneObject.IsAlive) return;
        ShowCached();
        foreach (var info in list)
        {
            if ((int)info.kind is >= 0 and <= 2 && pendingTexts[(int)info.kind] is { } pending) pending.Value = info.pending ? PlayLimitRequests.PendingText(info) : "";
            if (info.kind == PlayLimitKind.PlayTime) ShowPlayTime(info);
        }
    });

    // The play-time row; no answer yet reads as no limit.
    private void ShowPlayTime(PlayLimitInfo? info)
    {
        PlayTime = info;
        if (playTimeText is not null) playTimeText.Value = PlayLimitRequests.PlayTimeText(info);
        if (playTimeResetText is not null) playTimeResetText.Value = NetDepositLimits.PeriodText(info is { active: true } ? Math.Clamp((int)info.period, 0, 2) : 0);
        if (playTimePendingText is not null) playTimePendingText.Value = info is { pending: true } ? PlayLimitRequests.PendingText(info) : "";
    }

    /// <summary>Opens the popup on the play-time limit, in whole hours; its OK shows what the server then holds.</summary>
    public PopupNetDeposit? OnClickPlayTimeButton()
    {
        var popup = PopupManager.Instance?.ShowPopup<PopupNetDeposit>(POPUP_TYPE.NetDeposit);
        if (popup is null) return null;
        popup.PlayTimeOkAction = held =>
        {
            if (!SceneObject.IsAlive) return;
            ShowPlayTime(held);
            RequestLimits();
        };
        popup.InitPlayTime(PlayTime);
        return popup;
    }

    protected override void LateUpdate()
    {
        var text = Countdown(UtcTime.Now);
        foreach (var countdown in countdownTexts.Append(playTimeCountdownText))
            if (countdown is not null && countdown.Value != text) countdown.Value = text;
    }

    /// <summary>The time to the next midnight UTC as days, hours and minutes, two digits each.</summary>
    public static string Countdown(DateTime utcNow)
    {
        var left = utcNow.Date.AddDays(1) - utcNow;
        return string.Format(CultureInfo.InvariantCulture, "{0}D {1}H {2}M",
            left.Days.ToString("D2", CultureInfo.InvariantCulture), left.Hours.ToString("D2", CultureInfo.InvariantCulture), left.Minutes.ToString("D2", CultureInfo.InvariantCulture));
    }

    public PopupNetDeposit? OnClickPopupButton(NetDepositInitalization kind)
    {
        var popup = PopupManager.Instance?.ShowPopup<PopupNetDeposit>(POPUP_TYPE.NetDeposit);
        if (popup is null) return null;
        popup.OkAction = (period, amount) =>
        {
            if (!SceneObject.IsAlive) return;
            if (remainTexts[(int)kind] is { } remain) remain.Value = amount;
            if (resetTexts[(int)kind] is { } reset) reset.Value = NetDepositLimits.PeriodText(period);
            RequestLimits();
        };
        popup.InitPopup(kind);
        popup.SetSlider(NetDepositLimits.MinAmount, NetDepositLimits.MaxAmount);
        return popup;
    }

    public void OnClickCloseBtn() => SceneObject.SetActive(false);
}
