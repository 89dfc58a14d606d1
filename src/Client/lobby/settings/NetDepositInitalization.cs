namespace Zqc.Settings;

/// <summary>A net-deposit limit (loss, deposit, spending) and, as a number, also the reset period chosen for one.</summary>
public enum NetDepositInitalization
{
    INITIALIZATION_1 = 0,
    INITIALIZATION_2 = 1,
    INITIALIZATION_3 = 2,
}

/// <summary>
/// Where each limit keeps its amount text ("N0", with separators) and its reset period on the device: a display
/// cache of the limits the server holds and enforces.
/// </summary>
public static class NetDepositLimits
{
    public const long DefaultAmount = 1_000_000_000;
    public const long MinAmount = Zqc.Network.Http.PlayLimitRules.MinAmount;
    public const long MaxAmount = Zqc.Network.Http.PlayLimitRules.MaxAmount;

    public static readonly NetDepositInitalization[] All = Enum.GetValues<NetDepositInitalization>();

    public static string DefaultText => DefaultAmount.ToString("N0", System.Globalization.CultureInfo.InvariantCulture);

    public static PlayerPrefs.Key AmountKey(NetDepositInitalization limit) => limit switch
    {
        NetDepositInitalization.INITIALIZATION_1 => PlayerPrefs.Key.NET_LOSS,
        NetDepositInitalization.INITIALIZATION_2 => PlayerPrefs.Key.NET_DEPOSIT,
        _ => PlayerPrefs.Key.NET_SPENDING,
    };

    public static PlayerPrefs.Key PeriodKey(NetDepositInitalization limit) => limit switch
    {
        NetDepositInitalization.INITIALIZATION_1 => PlayerPrefs.Key.NET_LOSS_DATE_TIME,
        NetDepositInitalization.INITIALIZATION_2 => PlayerPrefs.Key.NET_DEPOSIT_DATE_TIME,
        _ => PlayerPrefs.Key.NET_SPENDING_DATE_TIME,
    };

    public static string StoredAmountText(NetDepositInitalization limit) => PlayerPrefs.GetString(AmountKey(limit), DefaultText);

    /// <summary>The stored period, 0 to 2; a stored value outside them is logged and reads as the first.</summary>
    public static int StoredPeriod(NetDepositInitalization limit)
    {
        var period = PlayerPrefs.GetInt(PeriodKey(limit), 0);
        if (period is >= 0 and <= 2) return period;
        Debug.LogError($"NetDeposit: the stored period {period} of {limit} is not one of the three; the first is used");
        return 0;
    }

    public static string PeriodText(int period) =>
        Lang.GET_UI(string.Format(System.Globalization.CultureInfo.InvariantCulture, "NETDEPOSIT_INITIALIZATION_{0}", period + 1));
}
