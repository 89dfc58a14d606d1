/*
 * Builds the channel panel, its rows, the channel button and a topic toggle in code: each method
 * creates a root, adds the component, then stores the child parts in that component's public
 * fields. Numbers and crowding start out empty and are written later by the components themselves.
 * BuildPanel makes no rows but gives the panel a delegate to BuildItem, to be called once a
 * channel list arrives. ChannelListItem and ChannelButton skip null fields, so an assignment
 * forgotten here raises no error and the part just never changes.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Zqc.UI;
using Topic = Zqc.Net.World.PlayerChat.TOPIC_KIND;

namespace Zqc.Lobby;

/// <summary>
/// Object templates of the channel panel (a right-hand side window listing the area's channels), its list
/// item, the side menu's channel button and a chat topic toggle. Each is placed by its builder under the
/// parent given; the side panel opens the channel panel by its panel type.
/// </summary>
public static class ChannelTemplates
{
    public static readonly Vector2 PanelSize = new(520, 760);
    /// <summary>
    /// Six rows with their gaps take 6 * 84 + 5 * 10 = 554 of the 600 units the content box of
    /// BuildPanel offers.
    /// </summary>
    public static readonly Vector2 ItemSize = new(460, 84);

    private static readonly Color ItemColor = new(0.14f, 0.16f, 0.23f, 1);

    public static ChannelPanel BuildPanel(MainLoop loop, Transform? parent)
    {
        ArgumentNullException.ThrowIfNull(loop);
        var root = UIBuild.Root(loop, "ChannelPanel", parent);
        var rect = root.RectTransform!;
        // Anchor and pivot share the middle of the parent's right edge, so the panel keeps its gap
        // of 20 to that edge whatever the parent's width.
        rect.AnchorMin = rect.AnchorMax = new Vector2(1, 0.5f);
        rect.Pivot = new Vector2(1, 0.5f);
        rect.AnchoredPosition = new Vector2(-20, 0);
        rect.SizeDelta = PanelSize;
        UIBuild.Fill(rect, UIBuild.PanelColor, 20);
        var panel = root.AddComponent<ChannelPanel>();
        panel.MyGameUIMode = GAME_UI_MODE.ChannelPanel;

        UIBuild.TextOn(UIBuild.Box(root.Transform, "Title", new Vector2(0.5f, 1), new Vector2(0, -40), new Vector2(400, 50)), Lang.GET_UI("CHANNEL_PANEL_TITLE"), 34, FontStyle.Bold);
        var close = UIBuild.Box(root.Transform, "Close", new Vector2(1, 1), new Vector2(-40, -40), new Vector2(56, 56));
        var closeImage = UIBuild.Fill(close, new Color(0.55f, 0.2f, 0.2f, 1), 28);
        var closeButton = close.SceneObject.AddComponent<Button>();
        closeButton.TargetGraphic = closeImage;
        closeButton.OnClick.AddListener(panel.OnClickClose);
        UIBuild.Label(close, "Label", "X", 30, FontStyle.Bold);

        var current = UIBuild.Box(root.Transform, "Current", new Vector2(0.5f, 1), new Vector2(0, -96), new Vector2(460, 40));
        var currentLabel = UIBuild.TextOn(UIBuild.Box(current, "Label", new Vector2(0, 0.5f), new Vector2(150, 0), new Vector2(300, 40)), Lang.GET_UI("CHANNEL_CURRENT"), 26);
        currentLabel.Alignment = TextAnchor.MiddleLeft;
        panel.currentChannelText = UIBuild.TextOn(UIBuild.Box(current, "Number", new Vector2(1, 0.5f), new Vector2(-60, 0), new Vector2(120, 40)), "", 30, FontStyle.Bold);

        var content = UIBuild.Box(root.Transform, "Content", new Vector2(0.5f, 1), new Vector2(0, -140), new Vector2(460, 600));
        // With the pivot on the top edge, the offset of -140 marks where the first row begins, not
        // the middle of the box; 140 + 600 leaves 20 of the panel's 760 units below.
        content.Pivot = new Vector2(0.5f, 1);
        var layout = content.SceneObject.AddComponent<VerticalLayoutGroup>();
        layout.Spacing = 10;
        // With size control and expansion off, the group only stacks the rows, and each keeps the
        // ItemSize set in BuildItem.
        layout.ChildControlWidth = false;
        layout.ChildControlHeight = false;
        layout.ChildForceExpandWidth = false;
        layout.ChildForceExpandHeight = false;
        layout.ChildAlignment = TextAnchor.UpperCenter;
        panel.contentParent = content;
        // The argument is the parent for the new row, despite its name. ChannelPanel.MakeItem
        // calls this only when a list is longer than the rows made so far: after a list of 3, a
        // list of 5 builds 2 more.
        panel.itemTemplate = item => BuildItem(loop, item);
        UIBuild.Finish(root);
        return panel;
    }

    /// <summary>
    /// Makes a row without data. ChannelListItem.Init fills it and runs again when the row is
    /// reused, so nothing here may depend on a particular channel.
    /// </summary>
    public static ChannelListItem BuildItem(MainLoop loop, Transform? parent)
    {
        var root = UIBuild.Root(loop, "ChannelItem", parent);
        var rect = root.RectTransform!;
        rect.SizeDelta = ItemSize;
        var image = UIBuild.Fill(rect, ItemColor, 14);
        var item = root.AddComponent<ChannelListItem>();
        item.button = root.AddComponent<Button>();
        item.button.TargetGraphic = image;
        var checkRect = UIBuild.Box(root.Transform, "Check", new Vector2(0, 0.5f), new Vector2(40, 0), new Vector2(40, 40));
        UIBuild.Fill(checkRect, new Color(0.35f, 0.8f, 0.4f, 1), 20);
        UIBuild.Label(checkRect, "Mark", "v", 26, FontStyle.Bold);
        item.checkIcon = checkRect.SceneObject;
        item.channelText = UIBuild.TextOn(UIBuild.Box(root.Transform, "Number", new Vector2(0, 0.5f), new Vector2(120, 0), new Vector2(100, 60)), "", 34, FontStyle.Bold);
        item.conditionText = UIBuild.TextOn(UIBuild.Box(root.Transform, "Condition", new Vector2(0.5f, 0.5f), new Vector2(40, 0), new Vector2(160, 50)), "", 26);
        // One bar for each crowding level from 1 to 3, lowest first, because SetConditionBox
        // colours the indexes below the level: level 2 colours bars 0 and 1.
        var bars = new Image[3];
        for (int i = 0; i < bars.Length; i++)
        {
            // Centres at -110, -76 and -42 from the right edge leave gaps of 8 between bars 26
            // wide; the heights rise 20, 32, 44.
            var bar = UIBuild.Box(root.Transform, "Box" + i, new Vector2(1, 0.5f), new Vector2(-110 + i * 34, 0), new Vector2(26, 20 + i * 12));
            bars[i] = UIBuild.Fill(bar, new Color(0.3f, 0.32f, 0.4f, 1), 4);
        }
        item.boxArray = bars;
        UIBuild.Finish(root);
        return item;
    }

    public static ChannelButton BuildButton(MainLoop loop, Transform? parent)
    {
        var root = UIBuild.Root(loop, "ChannelButton", parent);
        var rect = root.RectTransform!;
        rect.SizeDelta = new Vector2(120, 120);
        var image = UIBuild.Fill(rect, new Color(0.18f, 0.3f, 0.5f, 1), 60);
        var channelButton = root.AddComponent<ChannelButton>();
        channelButton.button = root.AddComponent<Button>();
        channelButton.button.TargetGraphic = image;
        UIBuild.TextOn(UIBuild.Box(root.Transform, "Caption", new Vector2(0.5f, 1), new Vector2(0, -30), new Vector2(110, 30)), Lang.GET_UI("CHANNEL_BUTTON"), 22);
        channelButton.titleText = UIBuild.TextOn(UIBuild.Box(root.Transform, "Title", new Vector2(0.5f, 0.5f), new Vector2(0, -10), new Vector2(110, 50)), "", 40, FontStyle.Bold);
        // This opaque disc hides the ordinary title beneath it, so it carries a number of its own;
        // ChangedTitle writes both.
        var selected = UIBuild.Box(root.Transform, "Selected", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(120, 120));
        UIBuild.Fill(selected, new Color(0.95f, 0.75f, 0.25f, 1), 60);
        channelButton.selectedTitleText = UIBuild.Label(selected, "Title", "", 40, FontStyle.Bold);
        channelButton.selectedMarker = selected.SceneObject;
        selected.SceneObject.SetActive(false);
        // Created last so that it darkens whichever face is showing. It is left active because the
        // title is still empty: SetCoolTimeRate turns it off only when there is a number and the
        // rate has reached 1.
        var loading = UIBuild.Box(root.Transform, "Loading", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(120, 120));
        UIBuild.Fill(loading, new Color(0, 0, 0, 0.55f), 60);
        UIBuild.Label(loading, "Dots", "...", 40, FontStyle.Bold);
        channelButton.loading = loading.SceneObject;
        UIBuild.Finish(root);
        return channelButton;
    }

    /// <summary>A chat topic toggle; in the filter row its click flips the topic.</summary>
    public static CheckChannel BuildTopicToggle(MainLoop loop, Transform? parent, Topic topic, bool dropdown)
    {
        var root = UIBuild.Root(loop, "Topic" + topic, parent);
        root.RectTransform!.SizeDelta = new Vector2(150, 56);
        var toggle = root.AddComponent<CheckChannel>();
        // The starting colour comes from the component's own table, so the component has to exist
        // first and the table needs at least one entry.
        toggle.background = UIBuild.Fill(root.RectTransform!, toggle.m_channelChecks[0], 12);
        toggle.action = root.AddComponent<Button>();
        toggle.action.TargetGraphic = toggle.background;
        if (!dropdown) toggle.action.OnClick.AddListener(toggle.TurnChannel);
        toggle.channelName = UIBuild.Label(root.Transform, "Name", "", 24, FontStyle.Bold);
        var check = UIBuild.Box(root.Transform, "Check", new Vector2(0, 0.5f), new Vector2(18, 0), new Vector2(24, 24));
        UIBuild.Fill(check, new Color(0.35f, 0.8f, 0.4f, 1), 12);
        toggle.check = check.SceneObject;
        var line = UIBuild.Box(root.Transform, "Line", new Vector2(0.5f, 0), new Vector2(0, 1), new Vector2(140, 2));
        UIBuild.Fill(line, new Color(1, 1, 1, 0.3f));
        toggle.line = line.SceneObject;
        line.SceneObject.SetActive(false);
        var dot = UIBuild.Box(root.Transform, "Reddot", new Vector2(1, 1), new Vector2(-8, -8), new Vector2(40, 28));
        UIBuild.Fill(dot, new Color(0.85f, 0.15f, 0.15f, 1), 14);
        toggle.txt_Count = UIBuild.Label(dot, "Count", "", 18, FontStyle.Bold);
        toggle.go_Reddot = dot.SceneObject;
        dot.SceneObject.SetActive(false);
        UIBuild.Finish(root, active: false);
        // Runs after the fields are assigned, so that Init finds label, check, line and badge in
        // place.
        toggle.Init(dropdown, topic);
        return toggle;
    }
}
