/*
 * Shows progress on two slot machines as sliders, a ladder of shared rungs and a separate box for
 * each machine's last step. Each showing clears the ladder, requests the progress and builds
 * everything in the response callback, so the page has no rungs until a good answer arrives. The
 * build sets the sliders first, then makes the rungs, fills both columns and finally the last
 * boxes; later stages read what earlier ones left in the sliders and cells. A short delayed
 * routine then scrolls to the progress.
 */
using System.Collections;
using System.Globalization;
using Engine;
using Engine.UI;
using Zqc.DataModel;
using Zqc.Network.Http;
using Zqc.UI;

namespace Zqc.Events;

/// <summary>
/// The new-slot spin challenge as a page of the event frame: a ladder of reward steps for each of the two new
/// machines, rebuilt from the server's count of settled spins and claimed steps every time the page is shown.
/// </summary>
public sealed class UI_NewSlotsEvent : RBBPage
{
    public ScrollRect? m_rewardScrollRect;
    /// <summary>
    /// Called once per rung with the reward parent; while it is null no rungs are made, but the
    /// sliders and last boxes are still filled.
    /// </summary>
    public Func<Transform, NewSlotsEventRewardGroup>? m_rewardGroupPrefab;
    public RectTransform? m_rewardParent;
    public Slider? m_firstSlotSlider;
    public Slider? m_secondSlotSlider;
    public SceneObject? m_firstSlotCurrentCount;
    public SceneObject? m_secondSlotCurrentCount;
    public Text? m_lastRewardCount;
    public NewSlotsEventRewardItem? m_firstSlotLastRewardBox;
    public NewSlotsEventRewardItem? m_secondSlotLastRewardBox;
    public SceneObject? m_firstSlotLastCount;
    public SceneObject? m_secondSlotLastCount;
    public Button? m_playNowButton;
    /// <summary>
    /// Index i holds step i of both machines, last steps excepted. The reached cells counted here
    /// decide which step is marked as next.
    /// </summary>
    public readonly List<NewSlotsEventRewardGroup> m_rewardGroupList = new();

    /// <summary>True once the ladder was built from an answer of this showing.</summary>
    public bool IsBuilt { get; private set; }

    protected override void Awake()
    {
        if (m_playNowButton is null) return;
        m_playNowButton.OnClick.RemoveAllListeners();
        m_playNowButton.OnClick.AddListener(OnClickPlayNow);
    }

    public override void Init() => InitEvent();

    public override void Close() { }

    public void InitEvent()
    {
        ResetUI();
        // Stays false when there is no game master, the answer carries an error or the table names
        // fewer than two machines.
        IsBuilt = false;
        var slots = ScriptDataLoader.GetScript<NewSlotEventScript>()?.GetEventSlotIDs() ?? [];
        if (GameMaster.Instance is not { } master)
        {
            Debug.LogWarning("New-slot challenge: no game master to ask for the progress");
            return;
        }
        master.SendWebPacket<GetNewSlotInfoResponse>(new GetNewSlotInfoRequest(), response =>
        {
            // The answer can come after the page is destroyed, and its objects must not be touched
            // then.
            if (IsDestroyed) return;
            if (response is { error: 0 }) InitSlotRewardItemScroll(response, slots);
            else Debug.LogWarning("NewSlot Event Packet Receive Fail");
        }, null, true);
    }

    public void ResetUI()
    {
        m_rewardGroupList.Clear();
        if (m_rewardParent is null) return;
        // Walks a copy of the children, so destroying them cannot disturb the enumeration.
        foreach (var child in m_rewardParent.Children.ToList()) child.SceneObject.Destroy();
    }

    /// <summary>
    /// The order of slots matters: slots[0] feeds the first column, slider and box, slots[1] the
    /// second; further ids are ignored. A machine missing from countList has null progress, which
    /// counts as zero spins in the reward cells.
    /// </summary>
    public void InitSlotRewardItemScroll(GetNewSlotInfoResponse response, IReadOnlyList<int> slots)
    {
        var table = ScriptDataLoader.GetScript<NewSlotEventScript>();
        if (table is null || slots.Count < 2)
        {
            Debug.LogWarning("New-slot challenge: the table does not name two machines; the ladder stays empty");
            return;
        }
        var stepsA = table.GetListSlot(slots[0]);
        var stepsB = table.GetListSlot(slots[1]);
        var progressA = response.countList?.FirstOrDefault(c => c?.slotIdx == slots[0]);
        var progressB = response.countList?.FirstOrDefault(c => c?.slotIdx == slots[1]);
        var claimed = response.rewardList ?? [];
        SetBar(m_firstSlotSlider, stepsA, progressA, m_firstSlotCurrentCount, m_firstSlotLastCount);
        SetBar(m_secondSlotSlider, stepsB, progressB, m_secondSlotCurrentCount, m_secondSlotLastCount);

        // A second machine with more steps than the first still gets a rung for each of its steps.
        var rungs = Math.Max(stepsA.Count, stepsB.Count) - 1;
        // Last steps have their own boxes, so 5 and 7 steps make 6 rungs. With both lists empty
        // the bound is -1 and the loop does not run.
        for (var i = 0; i < rungs; i++)
        {
            if (m_rewardGroupPrefab is null || m_rewardParent is null) break;
            var group = m_rewardGroupPrefab(m_rewardParent);
            m_rewardGroupList.Add(group);
            group.SceneObject.SetActive(true);
            if (group.rewardCountText is not null) group.rewardCountText.Value = (i + 1).ToString(CultureInfo.InvariantCulture);
        }
        FillColumn(stepsA, progressA, claimed, g => g.firstSlotRewardBox);
        FillColumn(stepsB, progressB, claimed, g => g.secondSlotRewardBox);
        if (m_lastRewardCount is not null) m_lastRewardCount.Value = stepsA.Count.ToString(CultureInfo.InvariantCulture);
        // Must follow FillColumn, because the state of the last step depends on how many rung
        // cells are already reached.
        FinalStep(stepsA, progressA, claimed, g => g.firstSlotRewardBox, m_firstSlotLastRewardBox);
        FinalStep(stepsB, progressB, claimed, g => g.secondSlotRewardBox, m_secondSlotLastRewardBox);
        IsBuilt = true;
        if (stepsA.Count > 0) StartRoutine(CoMoveCurrentEventItem(stepsA[^1].count));
    }

    /// <summary>The state of a step: claimed, reached, the next one to reach, or later.</summary>
    public static NewSlotsEventRewardItem.STATE StateOf(NewSlotEventScriptData step, SlotPlayerInfo? progress, IReadOnlyCollection<int> claimed, bool isNext)
    {
        // Claims are tested before the count, so a claimed step shows as received whatever the
        // spin count says.
        if (claimed.Contains(step.id)) return NewSlotsEventRewardItem.STATE.RECEIVED;
        if (progress is not null && progress.count >= step.count) return NewSlotsEventRewardItem.STATE.GETABLE;
        return isNext ? NewSlotsEventRewardItem.STATE.TARGET : NewSlotsEventRewardItem.STATE.DEFAULT;
    }

    private static bool IsReached(NewSlotsEventRewardItem? cell) =>
        cell is { currentItemState: NewSlotsEventRewardItem.STATE.GETABLE or NewSlotsEventRewardItem.STATE.RECEIVED };

    private void FillColumn(List<NewSlotEventScriptData> steps, SlotPlayerInfo? progress, IReadOnlyCollection<int> claimed,
        Func<NewSlotsEventRewardGroup, NewSlotsEventRewardItem?> cellOf)
    {
        for (var i = 0; i < steps.Count - 1 && i < m_rewardGroupList.Count; i++)
        {
            // Recounted on each pass, since it relies on the states InitReward has just given the
            // earlier cells. With steps at 10, 20, 30 and 40 spins and 20 done, cells 0 and 1 are
            // reached, so at i = 2 the count is 2 and that step becomes the target.
            var reached = m_rewardGroupList.Count(g => IsReached(cellOf(g)));
            var step = steps[i];
            cellOf(m_rewardGroupList[i])?.InitReward(step.id, step.rewardType, step.rewardValue, step.count, progress?.count ?? 0,
                StateOf(step, progress, claimed, i == reached));
        }
    }

    private void FinalStep(List<NewSlotEventScriptData> steps, SlotPlayerInfo? progress, IReadOnlyCollection<int> claimed,
        Func<NewSlotsEventRewardGroup, NewSlotsEventRewardItem?> cellOf, NewSlotsEventRewardItem? box)
    {
        if (steps.Count == 0 || box is null) return;
        var reached = m_rewardGroupList.Count(g => IsReached(cellOf(g)));
        var step = steps[^1];
        // The last step is the target only when all steps before it are reached: with 4 steps that
        // takes 3 reached cells, as 3 + 1 == 4.
        box.InitReward(step.id, step.rewardType, step.rewardValue, step.count, progress?.count ?? 0,
            StateOf(step, progress, claimed, reached + 1 == steps.Count));
    }

    private static void SetBar(Slider? bar, List<NewSlotEventScriptData> steps, SlotPlayerInfo? progress, SceneObject? current, SceneObject? last)
    {
        if (bar is null || steps.Count == 0) return;
        bar.MaxValue = steps[^1].count;
        if (progress is not null) bar.Value = progress.count;
        var text = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", bar.Value, bar.MaxValue);
        foreach (var holder in new[] { current, last })
            if (holder?.GetComponentInChildren<Text>(includeInactive: true) is { } label) label.Value = text;
        // The label moves from the current holder to the last one only past the second-to-last
        // step. With steps at 10, 20 and 30, 20 spins still show the current holder and 21 show
        // the last; a single step switches above zero.
        var beforeLast = steps.Count >= 2 ? steps[^2].count : 0;
        current?.SetActive(bar.Value <= beforeLast);
        last?.SetActive(bar.Value > beforeLast);
    }

    public IEnumerator CoMoveCurrentEventItem(float maximum)
    {
        yield return new WaitForSeconds(0.1f);
        if (m_rewardScrollRect is null || maximum <= 0) yield break;
        var value = Math.Max(m_firstSlotSlider?.Value ?? 0, m_secondSlotSlider?.Value ?? 0);
        // The maximum is the first machine's last step, while the value is the larger of both
        // sliders, so the clamp holds the ratio at 1 when the second machine runs past it. For
        // example, 15 of 30 scrolls to 0.5.
        m_rewardScrollRect.HorizontalNormalizedPosition = Math.Clamp(value / maximum, 0, 1);
    }

    public void OnClickPlayNow()
    {
        // The slot panel is opened from the popup's callback, not by the click itself.
        PopupManager.Instance?.ShowPopup(POPUP_TYPE.NewSlotEvent_MoveSlotList, _ =>
        {
            if (GameMaster.Instance?.masterCanvas?.mainMenu is { } menu) menu.ShowSlotPanel();
            else Debug.LogWarning("New-slot challenge: no main menu to open the slot machines with");
        });
    }
}
