using System.Numerics;
using Engine;
using Engine.Tweens;
using Engine.UI;
using Zqc.DataModel;
using Zqc.Network.Http;
using Zqc.UI;

namespace Zqc.Events;

/// <summary>
/// The new-slot spin challenge as a full screen: a column of steps per machine with the machine's picture beside
/// the steps already reached, filled from the server's settled spins and claims on every opening.
/// </summary>
public sealed class UI_SlotEventPage : GameUISequence
{
    /// <summary>How far the picture moves down per reached step, and where it starts.</summary>
    public const float StepHeight = 165f, PictureTop = -10.5f;

    public Transform? m_panelTr;
    public Text? m_eventDateText;
    public ScrollRect? m_scrollRect;
    public EventQuestRewardItem[] m_leftEventItems = [];
    public EventQuestRewardItem[] m_rightEventItems = [];
    public RectTransform? m_leftEventImageRect;
    public RectTransform? m_rightEventImageRect;
    public CanvasGroup? m_contentsPanel;
    public TabItem? m_tabs;
    public Button? m_closeButton;

    /// <summary>True once an answer of this opening filled the columns.</summary>
    public bool IsFilled { get; private set; }

    protected override void Awake()
    {
        foreach (var rect in new[] { m_leftEventImageRect, m_rightEventImageRect })
            if (rect?.SceneObject.GetComponent<Button>() is { } button) button.OnClick.AddListener(OnClickSlotImage);
    }

    public override void StartGameSequence(params object[] parameters)
    {
        if (m_tabs is null && m_panelTr is not null)
        {
            m_tabs = ResourceData_Table.Instance.LoadResources<TabItem>(ResourceType.UITab, m_panelTr);
            if (m_tabs is not null)
            {
                m_tabs.Init(MAIN_UI_TYPE.SlotEventPage);
                m_tabs.closeBtn?.OnClick.AddListener(OnClickClose);
            }
        }
        if (m_closeButton is not null) ObserveClickBtn(m_closeButton, OnClickClose);
        Init();
        m_tabs?.OnClickTab(0);
        GameMaster.Instance?.masterCanvas?.mainMenu?.ClearPanel(false);
    }

    public override void EndGameSequence(GameUISequence? togameseq) { }

    /// <summary>The dates come from the server's new-slot event when the list named one; without it they stay empty.</summary>
    public void Init() => InitPage(SpecialEvent);

    /// <summary>The new-slot event of the scheduler's last event list, if it named one.</summary>
    public static EventInfo? SpecialEvent => GameMaster.Instance?.EventScheduler?.m_newSlotEvent;

    public void InitPage(EventInfo? info)
    {
        IsFilled = false;
        if (m_contentsPanel is not null) m_contentsPanel.Alpha = 0;
        if (m_eventDateText is not null)
            m_eventDateText.Value = info is null || (string.IsNullOrEmpty(info.startTime) && string.IsNullOrEmpty(info.endTime))
                ? ""
                : $"{info.startTime} ~ {info.endTime} (UTC)";
        var slots = ScriptDataLoader.GetScript<NewSlotEventScript>()?.GetEventSlotIDs() ?? [];
        if (GameMaster.Instance is not { } master) return;
        master.SendWebPacket<GetNewSlotInfoResponse>(new GetNewSlotInfoRequest(), response =>
        {
            if (IsDestroyed) return;
            if (response is not { error: 0 })
            {
                Debug.LogWarning("NewSlot Event Packet Receive Fail");
                return;
            }
            Fill(response, slots);
        }, null, true);
    }

    public void Fill(GetNewSlotInfoResponse response, IReadOnlyList<int> slots)
    {
        if (slots.Count >= 1) InitSlotQuestReward(response, slots[0], m_leftEventItems, m_leftEventImageRect);
        if (slots.Count >= 2) InitSlotQuestReward(response, slots[1], m_rightEventItems, m_rightEventImageRect);
        var claimed = response.rewardList ?? [];
        if (claimed.Count(id => id < 5) > 2 && claimed.Count(id => id > 4) > 2 && m_scrollRect is not null)
            m_scrollRect.VerticalNormalizedPosition = 0;
        IsFilled = true;
        if (m_contentsPanel is { } panel)
            MainLoop.Tweens.To(() => panel.Alpha, a => panel.Alpha = a, 1f, 0.2f).SetTarget(panel);
    }

    public static void InitSlotQuestReward(GetNewSlotInfoResponse response, int slot, EventQuestRewardItem[] cells, RectTransform? picture)
    {
        var steps = ScriptDataLoader.GetScript<NewSlotEventScript>()?.GetListSlot(slot) ?? [];
        var progress = response.countList?.FirstOrDefault(c => c?.slotIdx == slot);
        var claimed = response.rewardList ?? [];
        for (var i = 0; i < steps.Count && i < cells.Length; i++)
        {
            var step = steps[i];
            EventQuestRewardItem.STATE state;
            var badge = false;
            if (claimed.Contains(step.id)) state = EventQuestRewardItem.STATE.RECEIVED;
            else if (progress is not null && progress.count >= step.count)
            {
                state = EventQuestRewardItem.STATE.REWARD;
                badge = true;
            }
            else state = i == Reached(cells) ? EventQuestRewardItem.STATE.CURRENT : EventQuestRewardItem.STATE.DEFAULT;
            cells[i].Init(step.id, state, step.rewardValue, progress?.count ?? 0, step.count);
            ReddotManager.Instance.ConvertDataPush(step.id, ReddotCategory.SlotEventReward, badge ? ReddotType.New : ReddotType.None);
        }
        // The template holds more cells than a machine may have steps: the rest are not shown.
        for (var i = 0; i < cells.Length; i++) cells[i].SceneObject.SetActive(i < steps.Count);
        if (picture is not null && steps.Count > 0)
            picture.AnchoredPosition = new Vector2(0, PicturePosition(steps.Count, Reached(cells)));
    }

    /// <summary>The picture's height: one step down per reached step, stopping at the last step.</summary>
    public static float PicturePosition(int steps, int reached) => Math.Min(steps - 1, reached) * -StepHeight + PictureTop;

    private static int Reached(EventQuestRewardItem[] cells) =>
        cells.Count(c => c.CurrentItemState is EventQuestRewardItem.STATE.REWARD or EventQuestRewardItem.STATE.RECEIVED);

    public void OnClickSlotImage()
    {
        PopupManager.Instance?.ShowPopup(POPUP_TYPE.NewSlotEvent_MoveSlotList, _ =>
        {
            if (GameMaster.Instance?.masterCanvas?.mainMenu?.goButton is { } go) go.OnClickButton(GoButton.MENU_TYPE.SLOT);
            else Debug.LogWarning("Slot event page: no go button to open the slot machines with");
        });
    }

    public void OnClickClose() => Close();
}
