using System.Globalization;
using Zqc.Network.Http;
using Zqc.UI;

namespace Zqc.Settings;

/// <summary>
/// The net-deposit limits as the server keeps and enforces them. The device keeps the server's figures as a
/// display cache only (the panel's texts); a change is sent to the server, which decides when it takes effect.
/// </summary>
public static class PlayLimitRequests
{
    /// <summary>The server's kind of a net-deposit limit: the same order as the panel's.</summary>
    public static PlayLimitKind KindOf(NetDepositInitalization limit) => (PlayLimitKind)(int)limit;

    /// <summary>The play-time limit's range in whole hours (the server counts it in minutes).</summary>
    public const long MinPlayHours = 1, MaxPlayHours = 720;

    /// <summary>Sends a limit; <paramref name="done"/> gets the limit the server holds after it (none on a refusal, which shows its popup).</summary>
    public static void Send(NetDepositInitalization limit, long amount, int period, Action<PlayLimitInfo?> done) => Send(KindOf(limit), amount, period, done);

    /// <summary>
    /// Sends a limit of any kind (a play time in minutes); a net-deposit limit's answer is kept in the display cache.
    /// </summary>
    public static void Send(PlayLimitKind kind, long amount, int period, Action<PlayLimitInfo?> done)
    {
        ArgumentNullException.ThrowIfNull(done);
        var request = new PlayerSetPlayLimit { kind = kind, amount = amount, period = (PlayLimitPeriod)Math.Clamp(period, 0, 2) };
        if (GameMaster.Instance is not { } master)
        {
            done(null);
            return;
        }
        master.SendWebPacket<PlayerSetPlayLimitResponse>(request, reply =>
        {
            if (!reply.IsDone())
            {
                PopupManager.Instance?.ShowPopupError(request.GetRoute(), reply.error);
                done(null);
                return;
            }
            var held = reply.limit ?? new PlayLimitInfo { kind = request.kind, active = true, amount = request.amount, period = request.period };
            if ((int)kind is >= 0 and <= 2) Cache((NetDepositInitalization)(int)kind, held);
            done(held);
        }, () => done(null), true);
    }

    /// <summary>Reads the account's limits from the server into the display cache, then runs <paramref name="done"/>.</summary>
    public static void Refresh(Action<IReadOnlyList<PlayLimitInfo>> done)
    {
        ArgumentNullException.ThrowIfNull(done);
        GameMaster.Instance?.SendWebPacket<PlayerPlayLimitsResponse>(new PlayerPlayLimits(), reply =>
        {
            if (!reply.IsDone()) return;
            foreach (var info in reply.list)
                if ((int)info.kind is >= 0 and <= 2) Cache((NetDepositInitalization)(int)info.kind, info);
            done(reply.list);
        }, null, false);
    }

    /// <summary>Keeps the limit in force under the device's keys: its amount ("N0"; the default without one) and period.</summary>
    public static void Cache(NetDepositInitalization limit, PlayLimitInfo info)
    {
        ArgumentNullException.ThrowIfNull(info);
        PlayerPrefs.SetString(NetDepositLimits.AmountKey(limit), AmountText(info));
        PlayerPrefs.SetInt(NetDepositLimits.PeriodKey(limit), info.active ? Math.Clamp((int)info.period, 0, 2) : 0);
    }

    /// <summary>The amount in force in "N0"; the default amount when no limit is set.</summary>
    public static string AmountText(PlayLimitInfo info)
    {
        ArgumentNullException.ThrowIfNull(info);
        return info.active ? info.amount.ToString("N0", CultureInfo.InvariantCulture) : NetDepositLimits.DefaultText;
    }

    /// <summary>A play-time limit in force as the panel shows it: whole hours, or that there is none.</summary>
    public static string PlayTimeText(PlayLimitInfo? info) => info is { active: true }
        ? string.Format(CultureInfo.InvariantCulture, Lang.GET_UI("NETDEPOSIT_PLAYTIME_HOURS"), (info.amount / 60).ToString("N0", CultureInfo.InvariantCulture))
        : Lang.GET_UI("NETDEPOSIT_PLAYTIME_NONE");

    /// <summary>The line that tells a raise or removal waits: when it takes effect, in the device's time.</summary>
    public static string PendingText(PlayLimitInfo info)
    {
        ArgumentNullException.ThrowIfNull(info);
        var at = DateTime.SpecifyKind(info.pendingAt, DateTimeKind.Utc).ToLocalTime().ToString("yyyy-MM-dd HH:mm", CultureInfo.InvariantCulture);
        if (info.pendingRemove) return string.Format(CultureInfo.InvariantCulture, Lang.GET_UI("NETDEPOSIT_PENDING_REMOVE"), at);
        var amount = info.kind == PlayLimitKind.PlayTime
            ? PlayTimeText(new PlayLimitInfo { kind = info.kind, active = true, amount = info.pendingAmount })
            : info.pendingAmount.ToString("N0", CultureInfo.InvariantCulture);
        return string.Format(CultureInfo.InvariantCulture, Lang.GET_UI("NETDEPOSIT_PENDING_RAISE"), amount, at);
    }
}
