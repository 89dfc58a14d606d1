using System.Globalization;
using Engine;
using Engine.UI;

namespace Zqc;

/// <summary>
/// The once-a-day check box of event notices and offers: ticked when its screen closes, it stores today's UTC
/// date as "yyyy-MM-dd" under its key, and the screen stays away for the rest of that day.
/// </summary>
public sealed class ToggleDayResetComponent : Behaviour
{
    public const string DayFormat = "yyyy-MM-dd";

    public Toggle? showToggle;
    public PlayerPrefs.Key myKey;
    public Action? toggleAction;

    /// <summary>Today's date in UTC; tests fix it.</summary>
    public static Func<DateTime> UtcToday { get => s_utcToday.Value; set => s_utcToday.Value = value; }

    private static readonly Engine.LoopLocal<Func<DateTime>> s_utcToday = new(() => () => UtcTime.Today);

    /// <summary>Takes the key, unticks the box and makes the action the box's one change listener.</summary>
    public void Init(PlayerPrefs.Key key, Action? action)
    {
        myKey = key;
        toggleAction = action;
        if (showToggle is null) return;
        showToggle.SetIsOnWithoutNotify(false);
        showToggle.OnValueChanged.RemoveAllListeners();
        showToggle.OnValueChanged.AddListener(_ => toggleAction?.Invoke());
    }

    /// <summary>A ticked box stores today; an unticked one leaves an earlier day as it is.</summary>
    public void Save()
    {
        if (showToggle is not { IsOn: true }) return;
        Store(myKey, UtcToday());
    }

    /// <summary>Writes the day under the key and saves the store at once.</summary>
    public static void Store(PlayerPrefs.Key key, DateTime day)
    {
        PlayerPrefs.SetString(key, day.Date.ToString(DayFormat, CultureInfo.InvariantCulture));
        PlayerPrefs.Save();
    }

    /// <summary>True when no day is stored under the key, the stored text is no date, or that date is before today.</summary>
    public static bool CanEventUIOpenDay(int key)
    {
        var stored = Enum.IsDefined((PlayerPrefs.Key)key)
            ? PlayerPrefs.GetString((PlayerPrefs.Key)key)
            : PlayerPrefs.GetString(key.ToString(CultureInfo.InvariantCulture), "", hasEnumKey: false);
        if (!DateTime.TryParseExact(stored, DayFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out var day)) return true;
        return day.Date < UtcToday().Date;
    }

    public static bool CanEventUIOpenDay(PlayerPrefs.Key key) => CanEventUIOpenDay((int)key);
}
