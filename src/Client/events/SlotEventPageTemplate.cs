/*
 * Builds the slot event page in code and wires the finished parts into the page component's
 * fields. Build lays out the tab bar, the dates and a scroll, then calls Column twice, for the
 * left and right steps. Column returns its cells from top to bottom and passes its picture back
 * through an out parameter. Each cell stacks a waiting, a claim and a received layer on the same
 * area, and starts with only the waiting one active.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Zqc.Lobby;
using Zqc.UI;

namespace Zqc.Events;

/// <summary>The slot event page's screen on the 1920x1080 reference: a tab bar, the dates, two columns of steps with a picture each.</summary>
public static class SlotEventPageTemplate
{
    /// <summary>
    /// Sets the number of cells as well as the height of the scroll content, the columns and the
    /// picture lanes, so these stay in step when it changes.
    /// </summary>
    public const int CellsPerColumn = 4;

    private static readonly Color Backdrop = new(0.05f, 0.06f, 0.09f, 0.97f);

    internal static SceneObject Build(MainLoop loop, Transform? parent)
    {
        var root = UIBuild.FilledRoot(loop, nameof(UI_SlotEventPage), parent, Backdrop);
        var page = root.AddComponent<UI_SlotEventPage>();
        page.MyGameUIMode = GAME_UI_MODE.UI_SlotEventPage;
        page.m_panelTr = UIBuild.Box(root.Transform, "TabPanel", new Vector2(0.5f, 1), new Vector2(0, -60), new Vector2(1800, 120));
        page.m_eventDateText = UIBuild.TextOn(UIBuild.Box(root.Transform, "Dates", new Vector2(0.5f, 1), new Vector2(0, -160), new Vector2(1000, 50)), "", 32);

        var scroll = UIBuild.VerticalScroll(root.Transform, "Columns", new Vector2(0.5f, 0), new Vector2(0, 400), new Vector2(1500, 600));
        var content = scroll.Content!;
        // The columns hang from the content's top, so the extra 40 is free space below the last
        // step. The width equals the scroll's own 1500, which leaves nothing to scroll sideways.
        content.SizeDelta = new Vector2(1500, CellsPerColumn * UI_SlotEventPage.StepHeight + 40);
        page.m_scrollRect = scroll;
        page.m_contentsPanel = content.SceneObject.AddComponent<CanvasGroup>();
        // Offsets of -380 and 380 with 700 wide columns give -730 to -30 and 30 to 730, inside the
        // content's 750 on either side and 60 apart.
        page.m_leftEventItems = Column(content, "Left", -380, out page.m_leftEventImageRect);
        page.m_rightEventItems = Column(content, "Right", 380, out page.m_rightEventImageRect);
        return UIBuild.Finish(root);
    }

    /// <summary>The claim button's animator: the trigger of a paid claim.</summary>
    private static Engine.Animation.RuntimeAnimatorController ClaimAnimator() =>
        EventAnimators.Controller(nameof(EventQuestRewardItem), (EventQuestRewardItem.Receive, Engine.Animation.AnimatorControllerParameterType.Trigger));

    private static EventQuestRewardItem[] Column(RectTransform content, string name, float x, out RectTransform? picture)
    {
        var column = UIBuild.Box(content, name, new Vector2(0.5f, 1), new Vector2(x, 0), new Vector2(700, CellsPerColumn * UI_SlotEventPage.StepHeight));
        // With the pivot at the top, the column's offset of 0 puts its upper edge on the content's
        // top, and added height grows downwards.
        column.Pivot = new Vector2(0.5f, 1);
        var cells = new EventQuestRewardItem[CellsPerColumn];
        for (var i = 0; i < CellsPerColumn; i++)
        {
            // Steps are placed from the column's top. The first has its centre at -82, and half
            // its height is 70, so it starts 12 below the top; each next one is a StepHeight
            // lower. Across, it covers -110 to 330, which leaves the left side to the picture
            // lane.
            var rect = UIBuild.Box(column, "Step" + (i + 1), new Vector2(0.5f, 1), new Vector2(110, -UI_SlotEventPage.StepHeight * i - 82), new Vector2(440, 140));
            var background = UIBuild.Fill(rect, EventQuestRewardItem.StateColors[0], cornerRadius: 16);
            // The reward text belongs to the cell itself and not to one of the three layers, so
            // switching layers does not hide it.
            var rewardText = UIBuild.TextOn(UIBuild.Box(rect, "Reward", new Vector2(0.5f, 0.5f), new Vector2(0, 30), new Vector2(420, 60)), "", 40, FontStyle.Bold);
            rewardText.Color = UIBuild.Gold;
            // While the step waits: its progress, as a count and a gauge.
            var waiting = UIBuild.Stretch(rect, "Default");
            var count = UIBuild.TextOn(UIBuild.Box(waiting, "Count", new Vector2(0.5f, 0.5f), new Vector2(0, -22), new Vector2(420, 40)), "", 28);
            var gauge = UIBuild.Gauge(waiting, "CountSlider", new Vector2(0.5f, 0.5f), new Vector2(0, -52), new Vector2(360, 14), new Color(0.05f, 0.06f, 0.1f, 1), UIBuild.Gold);
            // Once reached: the claim button with the amount.
            var claim = UIBuild.Stretch(rect, "Claim");
            // The faint fill covers the whole cell and serves as the button's target graphic, so
            // the claim area is the full step and not just the amount text.
            var claimFace = UIBuild.Fill(claim, new Color(1, 1, 1, 0.08f), cornerRadius: 16);
            var button = claim.SceneObject.AddComponent<Button>();
            button.TargetGraphic = claimFace;
            var animator = claim.SceneObject.AddComponent<Engine.Animation.Animator>();
            // The controller's one trigger is named by EventQuestRewardItem.Receive, the same
            // constant the cell class owns, so the name is kept in one place.
            animator.runtimeAnimatorController = ClaimAnimator();
            var claimText = UIBuild.TextOn(UIBuild.Box(claim, "Amount", new Vector2(0.5f, 0.5f), new Vector2(0, -35), new Vector2(420, 44)), "", 30, FontStyle.Bold);
            claim.SceneObject.SetActive(false);
            var stamp = UIBuild.Stretch(rect, "Received");
            // The stamp is made after the claim layer and lies over it; with raycasts off, its
            // shade does not take taps.
            UIBuild.Fill(stamp, new Color(0, 0, 0, 0.55f), cornerRadius: 16).RaycastTarget = false;
            var stampText = UIBuild.TextOn(UIBuild.Box(stamp, "Text", new Vector2(0.5f, 0.5f), new Vector2(0, 20), new Vector2(420, 60)), "", 40, FontStyle.Bold);
            stampText.Color = new Color(0.4f, 0.9f, 0.5f);
            LobbyLabel.Bind(stampText, "NEW_SLOTS_EVENT_RECEIVED");
            var received = UIBuild.TextOn(UIBuild.Box(stamp, "Amount", new Vector2(0.5f, 0.5f), new Vector2(0, -35), new Vector2(420, 44)), "", 28);
            stamp.SceneObject.SetActive(false);
            // The cell component comes after its parts and is given each of them by hand. A part
            // added to the layout stays unknown to the cell until it is assigned here too.
            var cell = rect.SceneObject.AddComponent<EventQuestRewardItem>();
            cell.m_background = background;
            cell.m_rewardText = rewardText;
            cell.m_defaultObj = waiting.SceneObject;
            cell.m_countText = count;
            cell.m_countSlider = gauge;
            cell.m_rewardObj = claim.SceneObject;
            cell.m_rewardBtn = button;
            cell.m_rewardAnim = animator;
            cell.m_rewardBtnText = claimText;
            cell.m_receivedObj = stamp.SceneObject;
            cell.m_receivedText = received;
            // This needs both the button and the cell, so it cannot move up to where the button is
            // made.
            button.OnClick.AddListener(cell.OnClickReward);
            // The index follows the layout: cells[0] is "Step1" at the top and cells[3] is "Step4"
            // at the bottom.
            cells[i] = cell;
        }
        // The picture slides down its lane left of the steps; its anchor is the lane's top.
        var lane = UIBuild.Box(column, "PictureLane", new Vector2(0.5f, 1), new Vector2(-250, 0), new Vector2(180, CellsPerColumn * UI_SlotEventPage.StepHeight));
        // The lane has the column's height and a top pivot, so a vertical offset inside it matches
        // the same offset in the column, and the picture can be lined up with the steps.
        lane.Pivot = new Vector2(0.5f, 1);
        picture = UIBuild.Box(lane, "Picture", new Vector2(0.5f, 1), new Vector2(0, UI_SlotEventPage.PictureTop), new Vector2(170, 140));
        // The picture's offset also refers to its top edge, so moving it by one StepHeight takes
        // it exactly one step down.
        picture.Pivot = new Vector2(0.5f, 1);
        var image = UIBuild.Fill(picture, new Color(0.55f, 0.12f, 0.45f, 1), cornerRadius: 16);
        picture.SceneObject.AddComponent<Button>().TargetGraphic = image;
        LobbyLabel.Bind(UIBuild.TextOn(UIBuild.Stretch(picture, "Label"), "", 36, FontStyle.Bold), "SLOT_EVENT_PAGE_PICTURE");
        return cells;
    }
}
