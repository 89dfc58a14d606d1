using System.Globalization;

namespace Zqc.Slots;

// The high-bet warning: a stake of 30 percent or more of the balance asks the player to confirm, and a ticked
// box silences the question until the next local midnight (kept in the preference store across runs).
public partial class SlotMain
{
    public const double HighBetPercent = 30;
    public const string BetWarningTimeFormat = "yyyy/MM/dd HH:mm";

    /// <summary>The stake of one spin.</summary>
    public decimal Stake => BetMoney * LineBet;

    public void ShowBetWarningPopup() => ShowBetWarningPopup(UtcTime.Now, TimeZoneInfo.Local);

    /// <summary>The warning as of a given moment and local zone (the midnight that ends a silence is local).</summary>
    public void ShowBetWarningPopup(DateTime utcNow, TimeZoneInfo zone)
    {
        if (!GameMaster.IsCreateInstance || lastCheckTime > utcNow) return;
        if (TotalUserCoin <= 0)
        {
            ShowCanNotJoinPopup();
            return;
        }
        if (Zqc.Util.GameUtil.GetPercent(Stake, TotalUserCoin) < HighBetPercent) return;
        var popup = Resource?.UIPopupManager?.OpenPopup(eUIPopupType.CheckBox, null);
        if (popup is not UIPopupMsg message) return;
        message.SetText(WarningText(Lang.GET_UI("POPUP_CHECK_SLOTBET_WARNING_DESC"), GameMaster.Instance?.GetPlayerName() ?? ""));
        if (popup is UIPopupCheckBox box)
        {
            box.IsChecked = false;
            box.OnCheck = ticked => OnBetWarningClosed(ticked, utcNow, zone);
        }
        else OnBetWarningClosed(false, utcNow, zone);
    }

    // The text comes from the language tables; one that is not a format is shown as it is rather than thrown.
    private static string WarningText(string format, string playerName)
    {
        try { return string.Format(CultureInfo.InvariantCulture, format, playerName); }
        catch (FormatException)
        {
            Debug.LogError("bet warning: the text is not a format: " + format);
            return format;
        }
    }

    private void OnBetWarningClosed(bool ticked, DateTime utcNow, TimeZoneInfo zone)
    {
        if (ticked)
            PlayerPrefs.SetString(PlayerPrefs.Key.CheckShowSlotBetWarning, NextLocalMidnightUtc(utcNow, zone).ToString(BetWarningTimeFormat, CultureInfo.InvariantCulture));
        SetBetWarningTime(utcNow);
    }

    /// <summary>UTC now plus the time from local now to the next local midnight.</summary>
    public static DateTime NextLocalMidnightUtc(DateTime utcNow, TimeZoneInfo zone)
    {
        var local = TimeZoneInfo.ConvertTimeFromUtc(DateTime.SpecifyKind(utcNow, DateTimeKind.Utc), zone);
        return utcNow + (local.Date.AddDays(1) - local);
    }

    public void SetBetWarningTime() => SetBetWarningTime(UtcTime.Now);

    /// <summary>The stored silence end, or now when nothing readable is stored.</summary>
    public void SetBetWarningTime(DateTime utcNow)
    {
        var text = PlayerPrefs.GetString(PlayerPrefs.Key.CheckShowSlotBetWarning, "");
        lastCheckTime = DateTime.TryParseExact(text, BetWarningTimeFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out var stored)
            ? stored
            : utcNow;
    }
}
