using Engine;
using Engine.UI;

namespace Zqc.Settings;

/// <summary>One game's play-time warning interval: a row of toggles, one an hour count, exactly one ticked.</summary>
public sealed class SettingPlayTime : Behaviour
{
    public enum SettingType
    {
        Holdem = 0,
        BlackJack = 1,
        Baccara = 2,
    }

    public enum TimeSet
    {
        None = 0,
        OneHour = 1,
        TwoHour = 2,
        ThreeHour = 3,
    }

    [Serializable]
    public sealed class TimeSetToggle
    {
        public TimeSet timeSet;
        public Button? settingBtn;
        public SceneObject? checkImage;
    }

    public SettingType settingType;
    public TimeSetToggle[] toggles = [];

    public int CurrentTimeSet { get; private set; } = 1;

    private readonly HashSet<TimeSetToggle> _wired = new();

    /// <summary>Ticks the toggle of the value and makes every toggle choose its own.</summary>
    public void InitOption(int value)
    {
        foreach (var toggle in toggles)
        {
            toggle.checkImage?.SetActive((int)toggle.timeSet == value);
            if (toggle.settingBtn is not null && _wired.Add(toggle)) toggle.settingBtn.OnClick.AddListener(() => OnClickBtn(toggle));
        }
        CurrentTimeSet = value;
    }

    public void OnClickBtn(TimeSetToggle toggle)
    {
        ArgumentNullException.ThrowIfNull(toggle);
        CurrentTimeSet = (int)toggle.timeSet;
        if (toggle.checkImage?.ActiveSelf == true) return;
        foreach (var other in toggles) other.checkImage?.SetActive(other.timeSet == toggle.timeSet);
    }
}
