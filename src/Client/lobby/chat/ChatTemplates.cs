/*
 * Assembles the chat window in code and hands the finished pieces to the components that run them.
 * BuildPanel creates the root and the ChatPanel, then calls private builders that store their
 * parts in the panel's fields. The order of those calls is also the drawing order, as later
 * children lie over earlier ones: banner, send entries and picker must follow the list they
 * overlap. Rows, tabs, send entries and sticker cells are made later, through delegates to
 * BuildRow, BuildChannel and BuildStickerCell. DressChatButton stands apart and adds its parts to
 * an existing button.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;
using Zqc.Social;
using Zqc.UI;

namespace Zqc.Lobby;

/// <summary>
/// Object templates of the chat window (a left-hand side window with its lines, input line and sticker picker)
/// and of the chat button's unread badge and whisper bubble, on the 1920x1080 reference.
/// </summary>
public static class ChatTemplates
{
    public static readonly Vector2 PanelSize = new(920, 880);
    /// <summary>
    /// Six columns and two rows fit the picker's grid of 570 by 190: 6 * 88 + 5 * 8 = 568 and 2 *
    /// 88 + 10 = 186.
    /// </summary>
    public static readonly Vector2 StickerCellSize = new(88, 88);
    public static readonly Vector2 TabSize = new(150, 56);
    public static readonly Vector2 EntrySize = new(210, 64);
    /// <summary>
    /// The width leaves 25 units on either side of the window; tabs, list and row parts share it.
    /// </summary>
    public const float ListWidth = 870, ListHeight = 520;

    private static readonly Color LineColor = new(0.14f, 0.16f, 0.23f, 1);
    private static readonly Color BadgeColor = new(0.85f, 0.2f, 0.2f, 1);
    private static readonly Color HeaderColor = new(0.75f, 0.78f, 0.86f, 1);

    public static ChatPanel BuildPanel(MainLoop loop, Transform? parent)
    {
        ArgumentNullException.ThrowIfNull(loop);
        var root = UIBuild.Root(loop, nameof(ChatPanel), parent);
        var rect = root.RectTransform!;
        rect.AnchorMin = rect.AnchorMax = new Vector2(0, 0.5f);
        rect.Pivot = new Vector2(0, 0.5f);
        // Clear of the profile bar above it.
        rect.AnchoredPosition = new Vector2(20, -70);
        rect.SizeDelta = PanelSize;
        // Needed before the parts are built: click listeners take its methods, and the builders
        // below write into its fields.
        var panel = root.AddComponent<ChatPanel>();
        panel.MyGameUIMode = GAME_UI_MODE.ChatPanel;
        var background = UIBuild.Stretch(root.Transform, "Background");
        UIBuild.Fill(background, UIBuild.PanelColor, 20);
        panel.m_backGroundImage = background;
        panel.m_activePanel = root.AddComponent<CanvasGroup>();

        panel.titleText = UIBuild.TextOn(UIBuild.Box(root.Transform, "Title", new Vector2(0.5f, 1), new Vector2(-40, -40), new Vector2(700, 56)), Lang.GET_UI(ChatPanel.TitleKey), 34, FontStyle.Bold);
        var close = UIBuild.LabelledButton(root.Transform, "Close", "X", new Vector2(64, 64), panel.OnClickClose, out var closeLabel);
        // LabelledButton is given no anchor, so the button is moved to the top right corner
        // afterwards.
        close.RectTransform!.AnchorMin = close.RectTransform.AnchorMax = new Vector2(1, 1);
        close.RectTransform.AnchoredPosition = new Vector2(-50, -42);
        closeLabel.FontSize = 30;

        var tabs = UIBuild.Box(root.Transform, "Channels", new Vector2(0.5f, 1), new Vector2(0, -112), new Vector2(ListWidth, TabSize.Y));
        var tabRow = tabs.SceneObject.AddComponent<HorizontalLayoutGroup>();
        tabRow.Spacing = 10;
        tabRow.ChildAlignment = TextAnchor.MiddleLeft;
        // The row only places the tabs and leaves their size alone; five of them take 5 * 150 + 4
        // * 10 = 790 of the 870 units.
        tabRow.ChildControlWidth = tabRow.ChildControlHeight = tabRow.ChildForceExpandWidth = tabRow.ChildForceExpandHeight = false;
        panel.m_channelBox = tabs;
        // Takes the parent for the new tab. The tab comes back inactive, so the caller has to
        // switch it on.
        panel.m_channelObj = box => BuildChannel(box, "Channel", TabSize, isTab: true);

        BuildList(loop, panel, root.Transform);
        BuildReadableBanner(panel, root.Transform);
        BuildInputRow(panel, root.Transform);
        BuildSendChannels(panel, root.Transform);

        panel.m_chatStickerScrollView = BuildPicker(loop, root.Transform);
        UIBuild.Finish(root);
        return panel;
    }

    // The lines, newest at the bottom; each row sizes itself to its bubble.
    private static void BuildList(MainLoop loop, ChatPanel panel, Transform parent)
    {
        // The box is placed by its centre: -150 - 260 = -410, so the list spans 150 to 670 below
        // the window's top edge.
        var scroll = UIBuild.VerticalScroll(parent, "Lines", new Vector2(0.5f, 1), new Vector2(0, -150 - ListHeight / 2), new Vector2(ListWidth, ListHeight));
        // Takes pointer hits so that a drag starting in a gap between rows still reaches the
        // scroll area. It is created after the content and would cover the lines, hence the move
        // to first sibling.
        var back = UIBuild.Stretch(scroll.Viewport!, "Back");
        UIBuild.Fill(back, LineColor, 14).RaycastTarget = true;
        back.SetAsFirstSibling();
        var content = scroll.Content!;
        var layout = content.SceneObject.AddComponent<VerticalLayoutGroup>();
        layout.Spacing = 10;
        layout.Padding = new RectOffset(0, 0, 10, 10);
        // Rows are stretched to the list's width but get the height their own layout asks for, so
        // a long message makes a taller row and a few short ones are not spread over the list.
        layout.ChildControlWidth = layout.ChildControlHeight = layout.ChildForceExpandWidth = true;
        layout.ChildForceExpandHeight = false;
        // Lets the content's height follow the rows, gaps and padding, which gives the scroll area
        // its range.
        content.SceneObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        var view = scroll.SceneObject.AddComponent<ChatScrollView>();
        view.scroll = scroll;
        view.content = content;
        view.rowTemplate = row => BuildRow(loop, row);
        panel.m_chatScrollView = view;
    }

    /// <summary>One row of the list: time, channel and sender over the bubble.</summary>
    public static SceneObject BuildRow(MainLoop loop, Transform parent)
    {
        ArgumentNullException.ThrowIfNull(loop);
        // The height of 100 is only a starting value; the list's layout group sets the row's size
        // when it lays it out.
        var row = UIBuild.Box(parent, "Row", new Vector2(0.5f, 1), Vector2.Zero, new Vector2(ListWidth, 100));
        var rowLayout = row.SceneObject.AddComponent<VerticalLayoutGroup>();
        rowLayout.Spacing = 4;
        rowLayout.ChildControlWidth = rowLayout.ChildControlHeight = rowLayout.ChildForceExpandWidth = true;
        rowLayout.ChildForceExpandHeight = false;

        var header = UIBuild.Box(row, "Header", new Vector2(0.5f, 1), Vector2.Zero, new Vector2(ListWidth, 34));
        // Pins the header to 34 units, whatever height its texts would ask for.
        header.SceneObject.AddComponent<LayoutElement>().PreferredHeight = 34;
        var headerLayout = header.SceneObject.AddComponent<HorizontalLayoutGroup>();
        headerLayout.Spacing = 12;
        headerLayout.Padding = new RectOffset(24, 24, 0, 0);
        headerLayout.ChildControlWidth = headerLayout.ChildControlHeight = true;
        headerLayout.ChildForceExpandWidth = headerLayout.ChildForceExpandHeight = false;
        var item = row.SceneObject.AddComponent<ChatScrollViewItem>();
        item.header = headerLayout;
        item.time = HeaderText(header, "Time", 22);
        item.channel = HeaderText(header, "Channel", 24);
        item.nickname = HeaderText(header, "Nickname", 24);
        item.nickname.FontStyle = FontStyle.Bold;

        var side = UIBuild.Box(row, "Side", new Vector2(0.5f, 1), Vector2.Zero, new Vector2(ListWidth, 60));
        var sideLayout = side.SceneObject.AddComponent<HorizontalLayoutGroup>();
        sideLayout.ChildControlWidth = sideLayout.ChildControlHeight = true;
        // The strip spans the whole row while the bubble keeps its own width, so the alignment of
        // this group decides at which edge the bubble sits.
        sideLayout.ChildForceExpandWidth = sideLayout.ChildForceExpandHeight = false;
        var bubbleRect = UIBuild.Box(side, "Bubble", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(400, 60));
        var image = UIBuild.Fill(bubbleRect, Color.White, 18);
        var bubbleLayout = bubbleRect.SceneObject.AddComponent<VerticalLayoutGroup>();
        // The bubble's size is that of its text plus this padding, so the margins are changed
        // through ChatBubble's constants, not here.
        bubbleLayout.Padding = new RectOffset(ChatBubble.Inner_Padding, ChatBubble.Inner_Padding, ChatBubble.Vertical_Padding, ChatBubble.Vertical_Padding);
        bubbleLayout.ChildControlWidth = bubbleLayout.ChildControlHeight = true;
        bubbleLayout.ChildForceExpandWidth = bubbleLayout.ChildForceExpandHeight = false;
        var info = UIBuild.Box(bubbleRect, "Info", new Vector2(0, 0.5f), new Vector2(5, 0), new Vector2(6, 40));
        // Takes the marker out of the layout group; otherwise it would be stacked above the text
        // and add to the bubble's height.
        info.SceneObject.AddComponent<LayoutElement>().IgnoreLayout = true;
        UIBuild.Fill(info, new Color(0.85f, 0.45f, 0.1f, 1), 3).RaycastTarget = false;
        info.SceneObject.SetActive(false);
        var text = UIBuild.Label(bubbleRect, "Text", "", 28);
        text.Alignment = TextAnchor.UpperLeft;
        text.HorizontalOverflow = HorizontalWrapMode.Wrap;
        text.RaycastTarget = false;

        var bubble = side.SceneObject.AddComponent<ChatBubble>();
        bubble.bubbleImage = image;
        bubble.bubbleText = text;
        bubble.infoLine = info.SceneObject;
        bubble.sideLayout = sideLayout;
        item.chatBubble = bubble;
        return row.SceneObject;
    }

    private static Text HeaderText(Transform parent, string name, float size)
    {
        var text = UIBuild.Label(parent, name, "", size);
        text.Color = HeaderColor;
        // Overflow keeps a time, channel or name on one line even when the header gets narrow.
        text.HorizontalOverflow = HorizontalWrapMode.Overflow;
        text.RaycastTarget = false;
        return text;
    }

    // Over the list's bottom edge; touching it goes to the newest line.
    private static void BuildReadableBanner(ChatPanel panel, Transform parent)
    {
        // The centre lies at -150 - 520 + 40 = -630 and the height is 56, so the banner ends 12
        // units above the list's lower edge.
        var banner = UIBuild.Box(parent, "Readable", new Vector2(0.5f, 1), new Vector2(0, -150 - ListHeight + 40), new Vector2(520, 56));
        var image = UIBuild.Fill(banner, new Color(0.25f, 0.5f, 0.85f, 0.95f), 26);
        var button = banner.SceneObject.AddComponent<Button>();
        button.TargetGraphic = image;
        button.OnClick.AddListener(panel.OnClickReadableChat);
        panel.m_readableChatText = UIBuild.Label(banner, "Text", "", 26, FontStyle.Bold);
        panel.m_readableChatText.RaycastTarget = false;
        var group = banner.SceneObject.AddComponent<CanvasGroup>();
        // Hidden twice, by alpha and by the inactive object; showing the banner takes both a
        // raised alpha and an active object.
        group.Alpha = 0;
        panel.m_readableChat = group;
        banner.SceneObject.SetActive(false);
    }

    // The send channel button, the whisper partner picker, the input line, stickers and send.
    private static void BuildInputRow(ChatPanel panel, Transform parent)
    {
        // Spans 25 to 225 from the left edge, and the partner picker 232.5 to 397.5. A change to
        // either width has to be checked against ChatPanel.InputLeft, where the input line begins.
        var channel = UIBuild.Box(parent, "SendChannel", new Vector2(0, 0), new Vector2(125, 60), new Vector2(200, 76));
        var channelImage = UIBuild.Fill(channel, Color.White, 16);
        var channelButton = channel.SceneObject.AddComponent<Button>();
        channelButton.TargetGraphic = channelImage;
        channelButton.OnClick.AddListener(panel.OnClickChannelDropdown);
        panel.m_channelDropdownImg = channelImage;
        // The first dropdown colour is the starting one, so that table must not be empty.
        channelImage.Color = panel.m_channelDropdownColors[0];
        panel.m_selectChannel = UIBuild.Label(channel, "Label", "", 28, FontStyle.Bold);
        panel.m_selectChannel.RaycastTarget = false;

        var friends = UIBuild.Box(parent, "Partner", new Vector2(0, 0), new Vector2(315, 60), new Vector2(165, 76));
        var friendsImage = UIBuild.Fill(friends, new Color(0.3f, 0.33f, 0.45f, 1), 16);
        var picker = friends.SceneObject.AddComponent<Dropdown>();
        picker.TargetGraphic = friendsImage;
        picker.CaptionText = UIBuild.Label(friends, "Label", "", 24);
        picker.CaptionText.RaycastTarget = false;
        picker.ItemHeight = 56;
        picker.FontSize = 24;
        panel.m_FriendsList_Drop = picker;
        friends.SceneObject.SetActive(false);

        var field = MessageLikePopupTemplates.Field(parent, "Input", Vector2.Zero, new Vector2(330, 76));
        var fieldRect = field.RectTransform!;
        // Stretches the field along the bottom edge, and the offsets below replace the size passed
        // above. The height stays 98 - 22 = 76, like the buttons of the row.
        fieldRect.AnchorMin = new Vector2(0, 0);
        fieldRect.AnchorMax = new Vector2(1, 0);
        fieldRect.OffsetMin = new Vector2(ChatPanel.InputLeft, 22);
        // The sticker button begins 240 units from the right edge, which leaves a gap of 10.
        fieldRect.OffsetMax = new Vector2(-250, 98);
        field.CharacterLimit = ChatPanel.MaxMessageLength;
        // The property's type is more general than Text; the casts that follow hold because the
        // label assigned here is a Text.
        field.Placeholder = UIBuild.Label(field.Transform, "Placeholder", "", 28);
        ((Text)field.Placeholder).Color = new Color(1, 1, 1, 0.45f);
        LobbyLabel.Bind((Text)field.Placeholder, "CHAT_PANEL_PLACEHOLDER");
        panel.m_inputField = field;
        panel.m_inputField_Rect = fieldRect;

        // The handler given here does nothing; ChatPanel receives the button itself through
        // m_emoticonBtn.
        var stickers = UIBuild.LabelledButton(parent, "Stickers", "", new Vector2(110, 76), () => { }, out var stickerLabel);
        PlaceRight(stickers.RectTransform!, new Vector2(-185, 60));
        stickerLabel.FontSize = 24;
        LobbyLabel.Bind(stickerLabel, "CHAT_PANEL_STICKERS");
        panel.m_emoticonBtn = stickers;
        var send = UIBuild.LabelledButton(parent, "Send", "", new Vector2(110, 76), panel.OnClickSendButton, out var sendLabel);
        PlaceRight(send.RectTransform!, new Vector2(-65, 60));
        sendLabel.FontSize = 26;
        LobbyLabel.Bind(sendLabel, "CHAT_PANEL_SEND");
    }

    // The send entries open upwards over the list from the send channel button.
    private static void BuildSendChannels(ChatPanel panel, Transform parent)
    {
        // Wider than an entry by the padding of 8 on both sides. Four entries need 4 * 64 + 3 * 4
        // + 16 = 284 of the 300 units.
        var list = UIBuild.Box(parent, "SendChannels", new Vector2(0, 0), new Vector2(125, 110), new Vector2(EntrySize.X + 16, 300));
        // The lower edge stays 110 above the window's bottom, 12 clear of the channel button's top
        // at 98, so a greater height extends the list upwards.
        list.Pivot = new Vector2(0.5f, 0);
        UIBuild.Fill(list, new Color(0.16f, 0.18f, 0.26f, 0.98f), 14);
        var layout = list.SceneObject.AddComponent<VerticalLayoutGroup>();
        layout.Padding = new RectOffset(8);
        layout.Spacing = 4;
        // When there are fewer entries than fit, they gather at the lower end, next to the channel
        // button.
        layout.ChildAlignment = TextAnchor.LowerCenter;
        layout.ChildControlWidth = layout.ChildControlHeight = layout.ChildForceExpandWidth = layout.ChildForceExpandHeight = false;
        panel.m_dropdownBox = list;
        panel.m_dropdownObj = box => BuildChannel(box, "SendEntry", EntrySize, isTab: false);
        var group = list.SceneObject.AddComponent<CanvasGroup>();
        group.Alpha = 0;
        panel.m_channelDropdown = group;
        // As with the readable banner, showing the list takes both an active object and a raised
        // alpha.
        list.SceneObject.SetActive(false);
    }

    /// <summary>A channel tab (a toggle of the list's filter) or a send entry (a choice with a check mark).</summary>
    public static CheckChannel BuildChannel(Transform parent, string name, Vector2 size, bool isTab)
    {
        // The result is inactive and has no topic yet: unlike ChannelTemplates.BuildTopicToggle,
        // this method does not call Init.
        var rect = UIBuild.Box(parent, name, new Vector2(0.5f, 0.5f), Vector2.Zero, size);
        var image = UIBuild.Fill(rect, new Color(0.2f, 0.22f, 0.3f), 14);
        var button = rect.SceneObject.AddComponent<Button>();
        button.TargetGraphic = image;
        var channel = rect.SceneObject.AddComponent<CheckChannel>();
        channel.action = button;
        channel.background = image;
        channel.channelName = UIBuild.Label(rect, "Name", "", 26, FontStyle.Bold);
        channel.channelName.RaycastTarget = false;
        // A thin bar along the lower edge, inset by 15 on each side: 120 wide on a tab, 180 on a
        // send entry.
        var check = UIBuild.Box(rect, "Check", new Vector2(0.5f, 0), new Vector2(0, 5), new Vector2(size.X - 30, 5));
        UIBuild.Fill(check, new Color(1f, 0.85f, 0.3f, 1), 2).RaycastTarget = false;
        channel.check = check.SceneObject;
        var line = UIBuild.Box(rect, "Line", new Vector2(0.5f, 1), new Vector2(0, 1), new Vector2(size.X - 10, 2));
        UIBuild.Fill(line, new Color(1, 1, 1, 0.25f)).RaycastTarget = false;
        channel.line = line.SceneObject;
        var dot = UIBuild.Box(rect, "Reddot", new Vector2(1, 1), new Vector2(-8, -8), new Vector2(44, 32));
        UIBuild.Fill(dot, BadgeColor, 16).RaycastTarget = false;
        channel.txt_Count = UIBuild.Label(dot, "Count", "", 20, FontStyle.Bold);
        channel.txt_Count.RaycastTarget = false;
        channel.go_Reddot = dot.SceneObject;
        dot.SceneObject.SetActive(false);
        // A tab flips its own state on a click. A send entry is returned without a listener, as a
        // choice among entries is not a toggle.
        if (isTab) button.OnClick.AddListener(channel.TurnChannel);
        rect.SceneObject.SetActive(false);
        return channel;
    }

    private static void PlaceRight(RectTransform rect, Vector2 fromBottomRight)
    {
        // The offset counts from the parent's bottom right corner, so a negative x moves inwards
        // and a positive y upwards.
        rect.AnchorMin = rect.AnchorMax = new Vector2(1, 0);
        rect.AnchoredPosition = fromBottomRight;
    }

    // Over the lines, just above the input line; hidden until the sticker button opens it.
    private static ChatStickerScrollView BuildPicker(MainLoop loop, Transform parent)
    {
        // Covers 125 to 335 above the bottom edge: 27 clear of the input row and over the lowest
        // 125 units of the list.
        var box = UIBuild.Box(parent, "StickerPicker", new Vector2(0.5f, 0), new Vector2(0, 230), new Vector2(590, 210));
        UIBuild.Fill(box, new Color(0.2f, 0.22f, 0.32f, 0.98f), 16);
        var content = UIBuild.Box(box, "Content", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(570, 190));
        var grid = content.SceneObject.AddComponent<GridLayoutGroup>();
        grid.CellSize = StickerCellSize;
        grid.Spacing = new Vector2(8, 10);
        var picker = box.SceneObject.AddComponent<ChatStickerScrollView>();
        picker.content = content;
        // ChatStickerScrollView.UpdateData calls this until there is a cell for each sticker, sets
        // the cell's Context and reuses the cells from then on.
        picker.cellTemplate = cellParent => BuildStickerCell(loop, cellParent);
        return picker;
    }

    public static ChatStickerItem BuildStickerCell(MainLoop loop, Transform parent)
    {
        var rect = UIBuild.Box(parent, "Sticker", new Vector2(0.5f, 0.5f), Vector2.Zero, StickerCellSize);
        // White leaves the sticker's own colours unchanged, since the fill colour tints the
        // sprite.
        var icon = UIBuild.Fill(rect, Color.White, 12);
        var cover = UIBuild.Fill(UIBuild.Stretch(rect, "Block"), new Color(0, 0, 0, 0.6f), 12);
        // With the filled type, FillAmount decides how much of the cover is drawn: none at 0, half
        // at 0.5. ChatStickerItem.CoolTime brings it down to 0 as the cool-down runs.
        cover.Type = ImageType.Filled;
        cover.FillAmount = 0;
        // Taps go through the cover to the button; during the cool-down it is ChatStickerItem's
        // flag that refuses them.
        cover.RaycastTarget = false;
        var button = rect.SceneObject.AddComponent<Button>();
        button.TargetGraphic = icon;
        var cell = rect.SceneObject.AddComponent<ChatStickerItem>();
        cell.m_icon = icon;
        cell.m_blockIcon = cover;
        // No listener is added here because ChatStickerItem.Start clears the button's listeners
        // and attaches its own.
        cell.m_onClickBtn = button;
        return cell;
    }

    /// <summary>The unread badge at the chat button's corner and the whisper bubble beside it, both hidden.</summary>
    public static void DressChatButton(SidePanel side, Button chatButton)
    {
        // To be called once per button: each call adds another badge and bubble and points the
        // side panel's fields at the new ones.
        ArgumentNullException.ThrowIfNull(side);
        ArgumentNullException.ThrowIfNull(chatButton);
        var badge = UIBuild.Box(chatButton.Transform, "ChatCount", new Vector2(1, 1), new Vector2(-6, -6), new Vector2(58, 40));
        // The badge lies over the button's corner and would otherwise take the pointer hits there.
        UIBuild.Fill(badge, BadgeColor, 20).RaycastTarget = false;
        side.m_chatCountText = UIBuild.Label(badge, "Count", "", 24, FontStyle.Bold);
        side.m_chatCountText.RaycastTarget = false;
        side.m_chatCount = badge.SceneObject;
        badge.SceneObject.SetActive(false);

        // The centre is 250 beyond the button's right edge and half the width is 210, so a gap of
        // 40 remains. Inside, the text takes 10 to 310 and the sticker 315 to 405 of the 420
        // units.
        var bubble = UIBuild.Box(chatButton.Transform, "ChatBubble", new Vector2(1, 0.5f), new Vector2(250, 0), new Vector2(420, 150));
        var image = UIBuild.Fill(bubble, new Color(0.98f, 0.96f, 0.88f, 0.97f), 18);
        side.m_chatBubbleBtn = bubble.SceneObject.AddComponent<Button>();
        side.m_chatBubbleBtn.TargetGraphic = image;
        side.m_chatBubbleCV = bubble.SceneObject.AddComponent<CanvasGroup>();
        var text = UIBuild.TextOn(UIBuild.Box(bubble, "Text", new Vector2(0, 0.5f), new Vector2(160, 0), new Vector2(300, 140)), "", 22);
        text.Alignment = TextAnchor.MiddleLeft;
        text.SupportRichText = true;
        text.Color = new Color(0.1f, 0.1f, 0.14f, 1);
        text.RaycastTarget = false;
        side.m_chatBubbleText = text;
        var sticker = UIBuild.Box(bubble, "Sticker", new Vector2(1, 0.5f), new Vector2(-60, 0), new Vector2(90, 90));
        side.m_chatSticker = UIBuild.Fill(sticker, Color.White, 10);
        side.m_chatSticker.RaycastTarget = false;
        // Switched separately from the bubble, so that a whisper of text alone shows no blank
        // picture.
        sticker.SceneObject.SetActive(false);
        side.m_chatBubbleGo = bubble.SceneObject;
        bubble.SceneObject.SetActive(false);
    }

}
