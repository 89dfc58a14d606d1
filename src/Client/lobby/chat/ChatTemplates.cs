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
    public static readonly Vector2 PanelSize = new(640, 700);
    public static readonly Vector2 StickerCellSize = new(88, 88);

    private static readonly Color LineColor = new(0.14f, 0.16f, 0.23f, 1);
    private static readonly Color BadgeColor = new(0.85f, 0.2f, 0.2f, 1);

    public static ChatPanel BuildPanel(MainLoop loop, Transform? parent)
    {
        ArgumentNullException.ThrowIfNull(loop);
        var root = UIBuild.Root(loop, nameof(ChatPanel), parent);
        var rect = root.RectTransform!;
        rect.AnchorMin = rect.AnchorMax = new Vector2(0, 0.5f);
        rect.Pivot = new Vector2(0, 0.5f);
        // Clear of the profile bar above it.
        rect.AnchoredPosition = new Vector2(20, -60);
        rect.SizeDelta = PanelSize;
        UIBuild.Fill(rect, UIBuild.PanelColor, 20);
        var panel = root.AddComponent<ChatPanel>();
        panel.MyGameUIMode = GAME_UI_MODE.ChatPanel;

        panel.titleText = UIBuild.TextOn(UIBuild.Box(root.Transform, "Title", new Vector2(0.5f, 1), new Vector2(-30, -45), new Vector2(500, 56)), Lang.GET_UI(ChatPanel.TitleKey), 34, FontStyle.Bold);
        var close = UIBuild.LabelledButton(root.Transform, "Close", "X", new Vector2(64, 64), panel.OnClickClose, out var closeLabel);
        close.RectTransform!.AnchorMin = close.RectTransform.AnchorMax = new Vector2(1, 1);
        close.RectTransform.AnchoredPosition = new Vector2(-50, -45);
        closeLabel.FontSize = 30;

        var lines = UIBuild.Box(root.Transform, "Lines", new Vector2(0.5f, 1), new Vector2(0, -325), new Vector2(590, 450));
        UIBuild.Fill(lines, LineColor, 14);
        panel.linesText = UIBuild.TextOn(UIBuild.Box(lines, "Text", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(560, 430)), "", 26);
        panel.linesText.Alignment = TextAnchor.UpperLeft;

        var field = MessageLikePopupTemplates.Field(root.Transform, "Input", Vector2.Zero, new Vector2(330, 76));
        Place(field.RectTransform!, new Vector2(-115, 60));
        field.CharacterLimit = ChatPanel.MaxMessageLength;
        field.Placeholder = UIBuild.Label(field.Transform, "Placeholder", "", 28);
        ((Text)field.Placeholder).Color = new Color(1, 1, 1, 0.45f);
        LobbyLabel.Bind((Text)field.Placeholder, "CHAT_PANEL_PLACEHOLDER");
        panel.input = field;
        var stickers = UIBuild.LabelledButton(root.Transform, "Stickers", "", new Vector2(110, 76), panel.OnClickSticker, out var stickerLabel);
        Place(stickers.RectTransform!, new Vector2(120, 60));
        stickerLabel.FontSize = 24;
        LobbyLabel.Bind(stickerLabel, "CHAT_PANEL_STICKERS");
        var send = UIBuild.LabelledButton(root.Transform, "Send", "", new Vector2(110, 76), panel.OnClickSend, out var sendLabel);
        Place(send.RectTransform!, new Vector2(245, 60));
        sendLabel.FontSize = 26;
        LobbyLabel.Bind(sendLabel, "CHAT_PANEL_SEND");

        panel.stickerPicker = BuildPicker(loop, root.Transform);
        UIBuild.Finish(root);
        return panel;
    }

    private static void Place(RectTransform rect, Vector2 fromBottomCentre)
    {
        rect.AnchorMin = rect.AnchorMax = new Vector2(0.5f, 0);
        rect.AnchoredPosition = fromBottomCentre;
    }

    // Over the lines, just above the input line; hidden until the sticker button opens it.
    private static ChatStickerScrollView BuildPicker(MainLoop loop, Transform parent)
    {
        var box = UIBuild.Box(parent, "StickerPicker", new Vector2(0.5f, 0), new Vector2(0, 230), new Vector2(590, 210));
        UIBuild.Fill(box, new Color(0.2f, 0.22f, 0.32f, 0.98f), 16);
        var content = UIBuild.Box(box, "Content", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(570, 190));
        var grid = content.SceneObject.AddComponent<GridLayoutGroup>();
        grid.CellSize = StickerCellSize;
        grid.Spacing = new Vector2(8, 10);
        var picker = box.SceneObject.AddComponent<ChatStickerScrollView>();
        picker.content = content;
        picker.cellTemplate = cellParent => BuildStickerCell(loop, cellParent);
        return picker;
    }

    public static ChatStickerItem BuildStickerCell(MainLoop loop, Transform parent)
    {
        var rect = UIBuild.Box(parent, "Sticker", new Vector2(0.5f, 0.5f), Vector2.Zero, StickerCellSize);
        var icon = UIBuild.Fill(rect, Color.White, 12);
        var cover = UIBuild.Fill(UIBuild.Stretch(rect, "Block"), new Color(0, 0, 0, 0.6f), 12);
        cover.Type = ImageType.Filled;
        cover.FillAmount = 0;
        cover.RaycastTarget = false;
        var button = rect.SceneObject.AddComponent<Button>();
        button.TargetGraphic = icon;
        var cell = rect.SceneObject.AddComponent<ChatStickerItem>();
        cell.m_icon = icon;
        cell.m_blockIcon = cover;
        cell.m_onClickBtn = button;
        return cell;
    }

    /// <summary>The unread badge at the chat button's corner and the whisper bubble beside it, both hidden.</summary>
    public static void DressChatButton(SidePanel side, Button chatButton)
    {
        ArgumentNullException.ThrowIfNull(side);
        ArgumentNullException.ThrowIfNull(chatButton);
        var badge = UIBuild.Box(chatButton.Transform, "ChatCount", new Vector2(1, 1), new Vector2(-6, -6), new Vector2(58, 40));
        UIBuild.Fill(badge, BadgeColor, 20).RaycastTarget = false;
        side.m_chatCountText = UIBuild.Label(badge, "Count", "", 24, FontStyle.Bold);
        side.m_chatCountText.RaycastTarget = false;
        side.m_chatCount = badge.SceneObject;
        badge.SceneObject.SetActive(false);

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
        sticker.SceneObject.SetActive(false);
        side.m_chatBubbleGo = bubble.SceneObject;
        bubble.SceneObject.SetActive(false);
    }

}
