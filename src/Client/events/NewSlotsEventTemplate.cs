/*
 * Builds the challenge page in code and stores its parts in the fields of UI_NewSlotsEvent. Build
 * lays out the page from top to bottom and uses Bar for each machine's progress, Cell for reward
 * boxes and CountHolder for the count texts. The ladder starts without rungs: the page gets
 * BuildRung as a delegate and the scroll content as the parent to build them under. Texts without
 * a bound label are left empty, and the bars start at zero.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Zqc.Lobby;
using Zqc.UI;

namespace Zqc.Events;

/// <summary>The new-slot challenge's page of the event frame (1080x720 page area): two bars, the ladder of rungs, the final rewards.</summary>
public static class NewSlotsEventTemplate
{
    /// <summary>
    /// A cell is 20 narrower than its rung, and that difference is the gap between neighbouring
    /// cells, since the ladder's layout adds no spacing. Raising the width to 220 or more would
    /// make the cells touch or overlap.
    /// </summary>
    public static readonly Vector2 CellSize = new(200, 150);
    public const float RungWidth = 220;

    private static readonly Color PageColor = new(0.14f, 0.16f, 0.24f, 1);
    private static readonly Color Track = new(0.05f, 0.05f, 0.08f, 1);
    private static readonly Color[] BarColors = [new(0.9f, 0.45f, 0.2f, 1), new(0.3f, 0.6f, 0.95f, 1)];

    public static SceneObject Build(MainLoop loop, Transform? parent)
    {
        var root = UIBuild.FilledRoot(loop, nameof(UI_NewSlotsEvent), parent, PageColor, cornerRadius: 20);
        var page = root.AddComponent<UI_NewSlotsEvent>();
        var title = UIBuild.TextOn(UIBuild.Box(root.Transform, "Title", new Vector2(0.5f, 1), new Vector2(0, -45), new Vector2(1000, 70)), "", 46, FontStyle.Bold);
        title.Color = UIBuild.Gold;
        LobbyLabel.Bind(title, "NEW_SLOTS_EVENT_TITLE");

        // The index picks both label and colour: 0 is the first machine, 1 the second. The out
        // argument stores the bar's count holder in the page.
        page.m_firstSlotSlider = Bar(root.Transform, "FirstSlot", -115, 0, out page.m_firstSlotCurrentCount);
        page.m_secondSlotSlider = Bar(root.Transform, "SecondSlot", -165, 1, out page.m_secondSlotCurrentCount);

        var scroll = UIBuild.VerticalScroll(root.Transform, "Ladder", new Vector2(0, 1), new Vector2(410, -400), new Vector2(760, 390));
        // The helper makes a vertical list, so the axes are swapped here. Anchor and pivot at the
        // left middle then let the content grow to the right from a fixed left edge.
        scroll.Horizontal = true;
        scroll.Vertical = false;
        var content = scroll.Content!;
        content.AnchorMin = content.AnchorMax = new Vector2(0, 0.5f);
        content.Pivot = new Vector2(0, 0.5f);
        content.SizeDelta = new Vector2(RungWidth * 2, 390);
        var layout = content.SceneObject.AddComponent<HorizontalLayoutGroup>();
        layout.Spacing = 0;
        layout.ChildAlignment = TextAnchor.MiddleLeft;
        // The layout only places the rungs and leaves their size alone, so each keeps the 220x390
        // that BuildRung gave it.
        layout.ChildControlWidth = layout.ChildControlHeight = layout.ChildForceExpandWidth = layout.ChildForceExpandHeight = false;
        // Fits the content's width to its rungs, replacing the starting width of two. Five rungs
        // give 5 * 220 = 1100, more than the 760 of the scroll area, so the ladder scrolls; three
        // give 660 and fit.
        content.SceneObject.AddComponent<ContentSizeFitter>().HorizontalFit = FitMode.PreferredSize;
        page.m_rewardScrollRect = scroll;
        page.m_rewardParent = content;
        // This is a method, not a ready object: each call builds a new rung under the transform it
        // is given.
        page.m_rewardGroupPrefab = BuildRung;

        // The final rewards, right of the ladder.
        var last = UIBuild.Box(root.Transform, "LastReward", new Vector2(1, 1), new Vector2(-150, -400), new Vector2(240, 390));
        UIBuild.Fill(last, new Color(0.2f, 0.16f, 0.1f, 1), cornerRadius: 16).RaycastTarget = false;
        page.m_lastRewardCount = UIBuild.TextOn(UIBuild.Box(last, "Step", new Vector2(0.5f, 1), new Vector2(0, -22), new Vector2(220, 40)), "", 30, FontStyle.Bold);
        // The box shares the ladder's height and vertical offset, and its cells use the same
        // offsets as those in BuildRung, so the final rewards line up with the two rows of the
        // ladder.
        page.m_firstSlotLastRewardBox = Cell(last, "FirstSlotLast", new Vector2(0, 70));
        page.m_secondSlotLastRewardBox = Cell(last, "SecondSlotLast", new Vector2(0, -110));
        // These holders have the same place and size as the current-count holders made by Bar, at
        // -115 and -165. Only one of the two for a machine can be read at a time, so show one and
        // hide the other.
        page.m_firstSlotLastCount = CountHolder(root.Transform, "FirstSlotLastCount", new Vector2(-150, -115));
        page.m_secondSlotLastCount = CountHolder(root.Transform, "SecondSlotLastCount", new Vector2(-150, -165));

        page.m_playNowButton = UIBuild.LabelledButton(root.Transform, "PlayNow", "", new Vector2(360, 80), static () => { }, out var playLabel);
        page.m_playNowButton.RectTransform!.AnchorMin = page.m_playNowButton.RectTransform.AnchorMax = new Vector2(0.5f, 0);
        page.m_playNowButton.RectTransform.AnchoredPosition = new Vector2(0, 60);
        LobbyLabel.Bind(playLabel, "NEW_SLOTS_EVENT_PLAY_NOW");
        return UIBuild.Finish(root);
    }

    private static Slider Bar(Transform parent, string name, float y, int index, out SceneObject? count)
    {
        var label = UIBuild.TextOn(UIBuild.Box(parent, name + "Label", new Vector2(0, 1), new Vector2(110, y), new Vector2(180, 40)), "", 28, FontStyle.Bold);
        LobbyLabel.Bind(label, index == 0 ? "NEW_SLOTS_EVENT_FIRST_SLOT" : "NEW_SLOTS_EVENT_SECOND_SLOT");
        var track = UIBuild.Box(parent, name + "Bar", new Vector2(0, 1), new Vector2(520, y), new Vector2(620, 24));
        UIBuild.Fill(track, Track, 12);
        var fill = UIBuild.Stretch(track, "Fill");
        UIBuild.Fill(fill, BarColors[index], 12);
        var slider = track.SceneObject.AddComponent<Slider>();
        slider.FillRect = fill;
        // With the maximum at 1 the bar takes a fraction, not a number of spins: 150 of 600 goes
        // in as 0.25.
        slider.MaxValue = 1;
        slider.Value = 0;
        count = CountHolder(parent, name + "CurrentCount", new Vector2(-150, y));
        count.RectTransform!.AnchorMin = count.RectTransform.AnchorMax = new Vector2(1, 1);
        return slider;
    }

    /// <summary>
    /// Returns the box rather than its text, so switching the returned object off hides the count
    /// as well. The text itself sits on the child named "Text".
    /// </summary>
    private static SceneObject CountHolder(Transform parent, string name, Vector2 at)
    {
        var box = UIBuild.Box(parent, name, new Vector2(1, 1), at, new Vector2(240, 40));
        UIBuild.TextOn(UIBuild.Stretch(box, "Text"), "", 28, FontStyle.Bold).Color = UIBuild.Gold;
        return box.SceneObject;
    }

    private static NewSlotsEventRewardGroup BuildRung(Transform content)
    {
        var rung = UIBuild.Box(content, "Rung", new Vector2(0, 0.5f), Vector2.Zero, new Vector2(RungWidth, 390));
        rung.SceneObject.AddComponent<LayoutElement>().PreferredWidth = RungWidth;
        var group = rung.SceneObject.AddComponent<NewSlotsEventRewardGroup>();
        group.rewardCountText = UIBuild.TextOn(UIBuild.Box(rung, "Step", new Vector2(0.5f, 1), new Vector2(0, -22), new Vector2(200, 40)), "", 30, FontStyle.Bold);
        // The centres are 70 + 110 = 180 apart and a cell is 150 high, which leaves 30 between the
        // two machines' rows.
        group.firstSlotRewardBox = Cell(rung, "FirstSlot", new Vector2(0, 70));
        group.secondSlotRewardBox = Cell(rung, "SecondSlot", new Vector2(0, -110));
        return group;
    }

    /// <summary>
    /// Makes a cell in its DEFAULT look, shared by the rungs and the final rewards. It leaves
    /// rewardAnim null and m_rewardIconSprs empty, which NewSlotsEventRewardItem checks for; the
    /// icon then stays the plain gold disc.
    /// </summary>
    private static NewSlotsEventRewardItem Cell(Transform parent, string name, Vector2 at)
    {
        var rect = UIBuild.Box(parent, name, new Vector2(0.5f, 0.5f), at, CellSize);
        var cell = rect.SceneObject.AddComponent<NewSlotsEventRewardItem>();
        cell.m_background = UIBuild.Fill(rect, NewSlotsEventRewardItem.StateColors[0], cornerRadius: 14);
        cell.rewardButton = rect.SceneObject.AddComponent<Button>();
        cell.rewardButton.TargetGraphic = cell.m_background;
        var icon = UIBuild.Box(rect, "Icon", new Vector2(0, 1), new Vector2(34, -34), new Vector2(44, 44));
        cell.m_rewardIcon = UIBuild.Fill(icon, UIBuild.Gold, cornerRadius: 22);
        cell.m_rewardIcon.RaycastTarget = false;
        cell.m_rewardValue = UIBuild.TextOn(UIBuild.Box(rect, "Value", new Vector2(0.5f, 0.5f), new Vector2(20, 20), new Vector2(150, 50)), "", 32, FontStyle.Bold);
        cell.m_rewardValue.Color = UIBuild.Gold;
        cell.m_rewardTarget = UIBuild.TextOn(UIBuild.Box(rect, "Target", new Vector2(0.5f, 0), new Vector2(0, 30), new Vector2(190, 40)), "", 24);
        // Added last so that it covers the icon and the texts. It starts hidden, and UpdateState
        // switches it on in the RECEIVED state.
        var stamp = UIBuild.Stretch(rect, "Received");
        UIBuild.Fill(stamp, new Color(0, 0, 0, 0.55f), cornerRadius: 14).RaycastTarget = false;
        var stampText = UIBuild.TextOn(UIBuild.Stretch(stamp, "Text"), "", 34, FontStyle.Bold);
        stampText.Color = new Color(0.4f, 0.9f, 0.5f);
        LobbyLabel.Bind(stampText, "NEW_SLOTS_EVENT_RECEIVED");
        cell.m_rewardReceived = stamp.SceneObject;
        stamp.SceneObject.SetActive(false);
        return cell;
    }
}
