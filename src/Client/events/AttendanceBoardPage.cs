/*
 * Shows the pages of the day-by-day attendance events and fills them from the server. InitPage
 * shows the page and, until a build has succeeded, asks the subclass's RequestInfo for the days.
 * The reply goes to Build, which joins each day's table row from Row with the server's entry,
 * makes its cell and hands it an AttendanceRewardInfo. AfterBuild runs once the cells and bars are
 * set. A press on a cell is handled by AttendanceRewardItem, not here.
 */
using Engine;
using Engine.Rendering;
using Engine.UI;
using Zqc.DataModel;
using Zqc.Network.Http;

namespace Zqc.Events;

/// <summary>
/// A board of numbered days of a dated event: built once from the server's reached and taken days and the board's
/// script table, one cell per day, every reached untaken day claimable. The seven- and twenty-one-day boards differ
/// only in their length, their special days, their routes and what they do after the loop.
/// </summary>
public abstract class AttendanceBoardPage : Behaviour, IEventPage
{
    public Text? m_eventDateText;
    public Transform? m_normalDayParent;
    public Transform? m_specialDayParent;
    /// <summary>
    /// Called twice for each day, once under either parent, and must return a new cell each time.
    /// </summary>
    public Func<Transform, AttendanceRewardItem>? m_rewardItemPrefab;
    public Slider? m_normalDaySlider;
    public Slider? m_specialDaySlider;
    public Image?[] m_dummySliders = [];
    /// <summary>
    /// Indexed by reward type minus 2, so the first sprite belongs to type 2.
    /// </summary>
    public Sprite?[] m_iconSprs = [];
    public Sprite?[] m_dummySliderSprs = [];
    public bool m_isInitCompleted;

    /// <summary>The cells in use, by day.</summary>
    public readonly List<AttendanceRewardItem> Cells = new();

    public abstract int MaxDays { get; }

    protected abstract AttendanceRewardInfo.EventType Type { get; }

    protected abstract bool IsSpecialDay(int day, int rewardType);

    /// <summary>
    /// Null when the script table or the day's row is missing; Build then shows the day with type
    /// 0, count 0 and no icon.
    /// </summary>
    protected abstract (int Type, long Count)? Row(int day);

    /// <summary>
    /// Must call reply with error 0 only for a usable answer; any other number leaves the page
    /// unbuilt, to be asked for again at the next InitPage.
    /// </summary>
    protected abstract void RequestInfo(GameMaster master, Action<IReadOnlyList<DayBoardDay>?, int> reply);

    protected virtual void AfterBuild(int today) { }

    public void InitPage(EventInfo info)
    {
        SceneObject.SetActive(true);
        if (m_isInitCompleted) return;
        if (m_eventDateText is not null) m_eventDateText.Value = $"{info?.startTime} ~ {info?.endTime}";
        if (GameMaster.Instance is not { } master)
        {
            Debug.LogWarning("Day board: no game master to ask for the days");
            return;
        }
        RequestInfo(master, (list, error) =>
        {
            // The page may be gone when the answer arrives. A null list with error 0 counts as no
            // day reached, and the board is still built.
            if (IsDestroyed || error != 0) return;
            Build(list ?? []);
        });
    }

    public void Build(IReadOnlyList<DayBoardDay> list)
    {
        // The list is taken to hold one entry per reached day, so its length is the newest day:
        // five entries make days 1 to 5 reached.
        var today = list.Count;
        foreach (var cell in Cells) cell.SceneObject.Destroy();
        Cells.Clear();
        for (var day = 1; day <= MaxDays; day++)
        {
            var row = Row(day);
            var taken = day <= today && list.FirstOrDefault(e => e?.day == day) is { reward: true };
            // Type 2 gives index 0 and type 3 index 1; a missing row gives -2, which the range
            // check turns into no icon.
            var iconIndex = (row?.Type ?? 0) - 2;
            var info = new AttendanceRewardInfo
            {
                type = Type,
                iconSpr = iconIndex >= 0 && iconIndex < m_iconSprs.Length ? m_iconSprs[iconIndex] : null,
                value = row?.Count ?? 0,
                day = day,
                today = today,
                isReceived = taken,
            };
            if (m_rewardItemPrefab is null || m_normalDayParent is null || m_specialDayParent is null) continue;
            // Both copies are made and one is hidden, so either parent gets a child for the day
            // and a child's index means the same day in both.
            var normal = m_rewardItemPrefab(m_normalDayParent);
            var special = m_rewardItemPrefab(m_specialDayParent);
            var isSpecial = IsSpecialDay(day, row?.Type ?? 0);
            var (used, unused) = isSpecial ? (special, normal) : (normal, special);
            // Opacity comes before Init, which dims a taken day to 0.5; the other way round this
            // line would put it back to 1.
            Alpha(used, 1);
            Alpha(unused, 0);
            used.Init(info);
            Cells.Add(used);
        }
        foreach (var slider in new[] { m_normalDaySlider, m_specialDaySlider })
            if (slider is not null)
            {
                slider.MaxValue = MaxDays;
                slider.Value = today;
            }
        if (today == MaxDays)
            for (var i = 0; i < m_dummySliders.Length && i < m_dummySliderSprs.Length; i++)
                if (m_dummySliders[i] is { } piece) piece.Sprite = m_dummySliderSprs[i];
        AfterBuild(today);
        m_isInitCompleted = true;
    }

    /// <summary>
    /// A hidden copy also stops blocking raycasts, or it could catch presses meant for the shown
    /// copy at the same place.
    /// </summary>
    private static void Alpha(AttendanceRewardItem cell, float alpha)
    {
        var group = cell.SceneObject.GetOrAddComponent<CanvasGroup>();
        group.Alpha = alpha;
        group.BlocksRaycasts = alpha > 0;
    }
}

/// <summary>The seven-day board (event 101): days 3 and 7 are its special days.</summary>
public sealed class SevenDaysEventPage : AttendanceBoardPage
{
    public const int MAX_DAYS = 7;

    public override int MaxDays => MAX_DAYS;

    protected override AttendanceRewardInfo.EventType Type => AttendanceRewardInfo.EventType.SevenDays;

    protected override bool IsSpecialDay(int day, int rewardType) => day is 3 or 7;

    protected override (int Type, long Count)? Row(int day) =>
        ScriptDataLoader.GetScript<SevenDaysScript>()?.GET_DATA_BY_DAY(day) is { } row ? (row.reward1_type, row.reward1_count) : null;

    protected override void RequestInfo(GameMaster master, Action<IReadOnlyList<DayBoardDay>?, int> reply) =>
        master.SendWebPacket<GetSevenDaysInfoResponse>(new GetSevenDaysInfoRequest(), r => reply(r?.list, r?.error ?? -1), null, true);
}

/// <summary>The twenty-one-day board (event 105): a first reward of kind 3 marks a special day; the view scrolls to the days reached.</summary>
public sealed class TwentyOneAttendancePage : AttendanceBoardPage
{
    public const int MAX_DAYS = 21;

    public ScrollRect? m_eventScrollRect;

    public override int MaxDays => MAX_DAYS;

    protected override AttendanceRewardInfo.EventType Type => AttendanceRewardInfo.EventType.TwentyOneAttendance;

    protected override bool IsSpecialDay(int day, int rewardType) => rewardType == 3;

    protected override (int Type, long Count)? Row(int day) =>
        ScriptDataLoader.GetScript<TwentyOneAttendanceScript>()?.GET_DATA_BY_DAY(day) is { } row ? (row.reward1_type, row.reward1_count) : null;

    protected override void RequestInfo(GameMaster master, Action<IReadOnlyList<DayBoardDay>?, int> reply) =>
        master.SendWebPacket<GetTwentyOneAttendanceInfoResponse>(new GetTwentyOneAttendanceInfoRequest(), r => reply(r?.list, r?.error ?? -1), null, true);

    /// <summary>The view's position for the days reached: three days before the newest at the left edge.</summary>
    public static float ScrollPosition(int today) => Math.Max((today - 3) / 21f, 0);

    protected override void AfterBuild(int today)
    {
        // Day 10 gives 7/21, about 0.33; days up to 3 give 0, and day 21 gives 18/21, about 0.86.
        if (m_eventScrollRect is not null) m_eventScrollRect.HorizontalNormalizedPosition = ScrollPosition(today);
    }
}
