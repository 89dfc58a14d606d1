/*
 * Shows one day of an attendance board and lets the player claim it. Init takes the day's
 * AttendanceRewardInfo, fills either the plain or the claimable box and hooks up the button.
 * OnClickReward sends the claim for the board's type, and a good reply marks the info as received
 * and starts CoSetReceivedState, which turns the cell into its taken look. IsClaiming keeps a
 * second press out while a request runs.
 */
using System.Collections;
using System.Globalization;
using Engine;
using Engine.Animation;
using Engine.Rendering;
using Engine.UI;
using Zqc.Network.Http;
using Zqc.UI;

namespace Zqc.Events;

/// <summary>What one day cell of the seven- or twenty-one-day board shows.</summary>
public sealed class AttendanceRewardInfo
{
    public enum EventType { SevenDays = 0, TwentyOneAttendance = 1 }

    public EventType type;
    public Sprite? iconSpr;
    public long value;
    public int day;
    /// <summary>
    /// The number of days reached, the same for all cells of a board; a day counts as reached when
    /// day &lt;= today.
    /// </summary>
    public int today;
    public bool isReceived;
}

/// <summary>
/// One day of a seven- or twenty-one-day board: plain when not yet reached or taken (taken at half opacity),
/// the claimable look with its button when reached and not taken.
/// </summary>
public sealed class AttendanceRewardItem : Behaviour
{
    public const string Click = "Click";

    public Image? m_iconImg;
    public Text? m_valueText;
    public Text? m_dayText;
    public Image? m_selectedIconImg;
    public Text? m_selectedValueText;
    public SceneObject? m_selectedDayObj;
    public SceneObject? m_normalRewardBox;
    public SceneObject? m_selectedRewardBox;
    public Animator? m_animator;
    public CanvasGroup? m_cg;
    public Button? m_rewardBtn;
    public int m_day;
    public AttendanceRewardInfo? m_info;

    /// <summary>True while the claim's request runs.</summary>
    public bool IsClaiming { get; private set; }

    /// <summary>
    /// False before Init, while m_info is null.
    /// </summary>
    public bool IsClaimable => m_info is { isReceived: false } info && info.day <= info.today;

    /// <summary>
    /// Call it once for a new cell: on an untaken day every call adds a click listener.
    /// </summary>
    public void Init(AttendanceRewardInfo info)
    {
        m_info = info;
        m_animator ??= SceneObject.GetComponentInChildren<Animator>(includeInactive: true);
        m_cg ??= SceneObject.GetComponent<CanvasGroup>();
        // Inactive children are searched too, because the box holding the button may be off at
        // this point.
        m_rewardBtn ??= m_selectedRewardBox?.GetComponentInChildren<Button>(includeInactive: true);
        // A day not yet reached gets the listener as well; IsClaimable in OnClickReward turns such
        // a press away.
        if (!info.isReceived && m_rewardBtn is not null) m_rewardBtn.OnClick.AddListener(OnClickReward);
        m_day = info.day;
        var reached = info.day <= info.today;
        m_normalRewardBox?.SetActive(!reached || info.isReceived);
        m_selectedRewardBox?.SetActive(reached && !info.isReceived);
        if (m_dayText is not null) m_dayText.Value = string.Format(CultureInfo.InvariantCulture, Lang.GET_UI("EVENT_REWARD_DAY"), info.day);
        // Below 1 there is no text; 12000 is written as 12,000 whatever the system's culture.
        var amount = info.value < 1 ? "" : info.value.ToString("N0", CultureInfo.InvariantCulture);
        if (!reached || info.isReceived)
        {
            if (m_iconImg is not null) m_iconImg.Sprite = info.iconSpr;
            if (m_valueText is not null) m_valueText.Value = amount;
        }
        else
        {
            m_selectedDayObj?.SetActive(true);
            if (m_selectedIconImg is not null) m_selectedIconImg.Sprite = info.iconSpr;
            if (m_selectedValueText is not null) m_selectedValueText.Value = amount;
        }
        if (info.isReceived && m_cg is not null) m_cg.Alpha = 0.5f;
    }

    public void OnClickReward()
    {
        if (IsClaiming || m_info is not { } info || !IsClaimable || GameMaster.Instance is not { } master) return;
        IsClaiming = true;
        void Reply(DayBoardClaimResponse response)
        {
            IsClaiming = false;
            // On an error the cell stays as it was, and with IsClaiming cleared the player can
            // press again.
            if (IsDestroyed || response is not { error: 0 }) return;
            var seven = info.type == AttendanceRewardInfo.EventType.SevenDays;
            GameMaster.Instance?.RefreshWallets();
            GameMaster.Instance?.ShowInformation((int)(seven ? Zqc.Lobby.InformationUI.CONTENTS_TYPE.SEVENDAYS_REWARD : Zqc.Lobby.InformationUI.CONTENTS_TYPE.TWENTYONE_ATTENDANCE),
                info.value);
            if (!response.reward) ReddotManager.Instance.Read(seven ? ReddotCategory.SevenEvent : ReddotCategory.TwentyOneAttendanceEvent, 0);
            // Set before the routine starts, so IsClaimable is already false during its one-second
            // wait.
            info.isReceived = true;
            StartRoutine(CoSetReceivedState());
        }
        if (info.type == AttendanceRewardInfo.EventType.SevenDays)
            master.SendWebPacket<GetSevenDaysRewardResponse>(new GetSevenDaysReward { day = m_day }, Reply, () => IsClaiming = false, true);
        else
            master.SendWebPacket<GetTwentyOneAttendanceRewardResponse>(new GetTwentyOneAttendanceRewardRequest { day = m_day }, Reply, () => IsClaiming = false, true);
    }

    public IEnumerator CoSetReceivedState()
    {
        if (m_cg is not null) m_cg.Alpha = 0.5f;
        m_animator?.SetTrigger(Click);
        m_normalRewardBox?.SetActive(true);
        m_selectedDayObj?.SetActive(false);
        // Init filled only the claimable box, so its icon and amount are copied to the plain one,
        // which is left alone on view at the end.
        if (m_iconImg is not null) m_iconImg.Sprite = m_selectedIconImg?.Sprite;
        if (m_valueText is not null) m_valueText.Value = m_selectedValueText?.Value ?? "";
        m_rewardBtn?.OnClick.RemoveAllListeners();
        // The claimable box stays on for a second after the Click trigger is set; hiding it at
        // once would cut short what it shows.
        yield return new WaitForSeconds(1f);
        m_selectedRewardBox?.SetActive(false);
    }
}
