using System.Collections;
using Engine;
using Engine.Rendering;
using Engine.Tweens;
using Engine.UI;
using Zqc.DataModel;
using Zqc.Network.Http;

namespace Zqc.Events;

/// <summary>What one day cell of the Christmas board shows.</summary>
public sealed class ChristmasEventRewardInfo
{
    public enum ICON_TYPE { NORMAL = 0, SYMBOL = 1 }

    public ICON_TYPE reward2_type;
    public Sprite? reward1_spr;
    public Sprite? reward2_spr;
    public long reward1_value;
    public int day;
    public int today;
    public bool isReceived;

    /// <summary>A day with a second reward has one to show; the cell is then a big one.</summary>
    public bool HasSecondReward;
}

/// <summary>
/// The Christmas board (event 102): fourteen days in a scrolling row over a progress bar that ends in the middle of
/// the newest day reached; some days add an avatar item or a profile symbol to their gold. Built once per page
/// object from the server's reached and taken days; every reached untaken day is claimable.
/// </summary>
public sealed class ChristmasEventPage : Behaviour, IEventPage
{
    public const int MAX_DAYS = 14;
    /// <summary>The board's special event.</summary>
    public const int EventId = 102;
    /// <summary>Second-reward kinds of the board's rows.</summary>
    public const int ItemReward = 4;
    public const int SymbolReward = 5;
    public const float FadeSeconds = 0.3f;

    public Text? m_eventDateText;
    public Transform? m_contentParent;
    public Func<Transform, ChristmasRewardItem>? m_rewardItemPrefab;
    public RectTransform? m_eventTrs;
    public Slider? m_eventSlider;
    public ScrollRect? m_scrollRect;
    public RectTransform? m_width;
    public RectTransform? m_cutScrollViewRect;
    public HorizontalLayoutGroup? m_horizontalLayoutGroup;
    public Sprite?[] m_iconSprs = [];
    public bool m_isInitCompleted;

    /// <summary>The width of one cell of the template, measured when first needed.</summary>
    public float CellWidth = 220;

    private float? m_rewardPrefabSizeX;
    private float? m_contentLayoutSpacing;
    private float? m_eventTransformSizeX;
    private float? m_contentSizeX;
    private float? m_scrollViewSizeX;
    private float? m_leftPadding;

    /// <summary>The cells by day.</summary>
    public readonly List<ChristmasRewardItem> Cells = new();

    public float RewardPrefabSizeX => m_rewardPrefabSizeX ??= CellWidth;
    public float ContentLayoutSpacing => m_contentLayoutSpacing ??= m_horizontalLayoutGroup?.Spacing ?? 0;
    public float EventTransformSizeX => m_eventTransformSizeX ??= m_eventTrs?.LocalRect.Width ?? 1;
    public float ContentSizeX => m_contentSizeX ??= 3650.833f;
    public float ScrollViewSizeX => m_scrollViewSizeX ??= m_width?.LocalRect.Width ?? 0;
    public float LeftPadding => m_leftPadding ??= m_horizontalLayoutGroup?.Padding.Left ?? 0;

    public void InitPage(EventInfo info)
    {
        SceneObject.SetActive(true);
        var group = SceneObject.GetOrAddComponent<CanvasGroup>();
        group.Alpha = 0;
        Zqc.Tables.Tournament.TournamentFades.Fade(group, 1, FadeSeconds).SetUpdate(true);
        if (m_isInitCompleted) return;
        if (m_eventDateText is not null) m_eventDateText.Value = $"{info?.startTime} ~ {info?.endTime}";
        if (GameMaster.Instance is not { } master)
        {
            Debug.LogWarning("Christmas board: no game master to ask for the days");
            return;
        }
        master.SendWebPacket<GetChrismasAttendanceResponse>(new GetChrismasAttendanceInfoRequest(), reply =>
        {
            if (IsDestroyed || reply is not { error: 0 }) return;
            Build(reply.list ?? []);
        }, null, true);
    }

    public void Build(IReadOnlyList<DayBoardDay> list)
    {
        ArgumentNullException.ThrowIfNull(list);
        var today = list.Count;
        foreach (var cell in Cells) cell.SceneObject.Destroy();
        Cells.Clear();
        var table = ScriptDataLoader.GetScript<ChristmasEventScript>();
        for (var day = 1; day <= MAX_DAYS; day++)
        {
            var row = table?.GET_DATA_BY_DAY(day);
            var taken = day <= today && list.FirstOrDefault(e => e?.day == day) is { reward: true };
            var iconIndex = (row?.reward1_type ?? 0) - 2;
            var info = new ChristmasEventRewardInfo
            {
                reward1_spr = iconIndex >= 0 && iconIndex < m_iconSprs.Length ? m_iconSprs[iconIndex] : null,
                reward1_value = row?.reward1_value ?? 0,
                day = day,
                today = today,
                isReceived = taken,
            };
            if (row is not null) SecondReward(row, info);
            if (m_rewardItemPrefab is null || m_contentParent is null) continue;
            var cellObject = m_rewardItemPrefab(m_contentParent);
            cellObject.Init(info);
            Cells.Add(cellObject);
        }
        SetSlider(today);
        m_eventTrs?.SetAsLastSibling();
        m_isInitCompleted = true;
    }

    /// <summary>A row's second reward: a slot symbol by its row of the symbol table, an avatar item by its row of the item table.</summary>
    public static void SecondReward(ChristmasEventData row, ChristmasEventRewardInfo info)
    {
        ArgumentNullException.ThrowIfNull(row);
        ArgumentNullException.ThrowIfNull(info);
        var id = (int)row.reward2_value;
        switch (row.reward2_type)
        {
            case SymbolReward:
                info.reward2_type = ChristmasEventRewardInfo.ICON_TYPE.SYMBOL;
                info.HasSecondReward = true;
                info.reward2_spr = Sprite(ResourceType.Atlas_Symbols, ScriptDataLoader.GetScript<SymbolScript>()?.GET(id)?.name);
                break;
            case ItemReward:
                info.reward2_type = ChristmasEventRewardInfo.ICON_TYPE.NORMAL;
                info.HasSecondReward = true;
                info.reward2_spr = Sprite(ResourceType.Atlas_Items, ScriptDataLoader.GetScript<AvatarItemScript>()?.GET(id)?.GetImageName());
                break;
        }
    }

    private static Sprite? Sprite(ResourceType atlas, string? name) =>
        string.IsNullOrEmpty(name) || !ResourceData_Table.IsLoaded ? null : ResourceData_Table.Instance.GetSprite(atlas, name);

    /// <summary>The bar ends in the middle of the newest day reached, and the view brings that day to the middle.</summary>
    public void SetSlider(int reached)
    {
        if (reached > MAX_DAYS) return;
        if (reached == MAX_DAYS)
        {
            if (m_scrollRect is not null) m_scrollRect.HorizontalNormalizedPosition = 1;
            if (m_eventSlider is not null) m_eventSlider.Value = 1;
            return;
        }
        var size = RewardPrefabSizeX;
        var gap = ContentLayoutSpacing;
        if (m_eventSlider is not null)
            m_eventSlider.Value = Math.Clamp(((reached - 1) * gap + reached * size - 0.5f * size) / EventTransformSizeX, 0, 1);
        if (m_scrollRect is not null) m_scrollRect.HorizontalNormalizedPosition = CalculateScrollbarValue(reached);
    }

    /// <summary>The view's position that brings cell n to the middle of its visible cut, in 0..1.</summary>
    public float CalculateScrollbarValue(int reached)
    {
        var size = RewardPrefabSizeX;
        var cut = m_cutScrollViewRect?.LocalRect.Width ?? ScrollViewSizeX;
        var value = (0.5f * size + LeftPadding + (size + ContentLayoutSpacing) * (reached - 1) - 0.5f * ScrollViewSizeX - 0.5f * (ScrollViewSizeX - cut)) / ContentSizeX;
        return Math.Clamp(value, 0, 1);
    }

    /// <summary>Walks the bar over every day, a second apart, to see its measures.</summary>
    public IEnumerator TestCalculateScrollBar()
    {
        for (var day = 1; day <= MAX_DAYS; day++)
        {
            SetSlider(day);
            yield return new WaitForSeconds(1);
        }
    }
}
