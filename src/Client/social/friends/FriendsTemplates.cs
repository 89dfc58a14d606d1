/*
 * Builds the friends screen's object tree in code and registers that builder under the screen's
 * address. Build creates the UI_Friends component with its frame, then fills the component's
 * public fields with the panels, list contents, search controls and row makers it works with. The
 * row methods do not run while building: UI_Friends.PoolSetting wraps them in pools, which call
 * them when a new row is needed. The arrays contentsPanels and ItemPrefabs are read by enum value,
 * so their order must follow UI_Friends.PanelKind and UI_Friends.FriendsItemKind.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;
using Zqc.Lobby;

namespace Zqc.UI.MainMenus;

/// <summary>
/// The friends screen's object template on the 1920x1080 reference: the tab bar over a panel holding the four
/// content panels (the list and requests, the search with its results, the empty-list notice, the wait), and
/// the five row templates the pools make rows from.
/// </summary>
public static class FriendsTemplates
{
    public static readonly Vector2 PanelSize = new(1560, 960);
    public static readonly Vector2 RowSize = new(1400, 112);
    private static readonly Vector2 ListSize = new(1420, 700);
    private static readonly Vector2 RowButton = new(170, 76);

    private static readonly Color RowColor = new(0.16f, 0.18f, 0.26f, 1);
    private static readonly Color LineupColor = new(0.98f, 0.78f, 0.2f);
    private static readonly Color Online = new(0.3f, 0.85f, 0.35f);
    private static readonly Color Offline = new(0.45f, 0.47f, 0.52f);
    private static readonly Color Cover = new(0.05f, 0.05f, 0.08f, 0.7f);

    public static void Register(TemplateRegistry templates)
    {
        ArgumentNullException.ThrowIfNull(templates);
        var address = GameUIManager.ScreenAddress(GAME_UI_MODE.UI_Friends);
        if (!templates.Contains(address)) templates.Register(address, Build);
        TabItemTemplate.Register(templates);
    }

    public static SceneObject Build(MainLoop loop, Transform? parent)
    {
        var (root, screen, panel, tabs) = UIBuild.DimmedPanelScreen<UI_Friends>(loop, parent, GAME_UI_MODE.UI_Friends, PanelSize);
        // The tab bar is not built here: StartGameSequence loads it under this rect, or under the
        // screen itself when the field is null.
        screen.m_backgroundRT = tabs;

        var basic = Panel(panel, "Basic");
        screen.createPoint1 = List(basic, new Vector2(0, -150), ListSize);

        var add = Panel(panel, "FriendAdd");
        var field = MessageLikePopupTemplates.Field(add, "FindUser", new Vector2(-120, 0), new Vector2(900, 76));
        // The place given to Field is replaced by one measured from the panel's top, on the same
        // line as the button. With centred pivots the field spans -570 to 330 and the button 360
        // to 600, which leaves a gap of 30.
        Anchor(field.RectTransform!, new Vector2(0.5f, 1), new Vector2(-120, -160));
        field.CharacterLimit = 24;
        var hint = UIBuild.Label(field.Transform, "Placeholder", "", 30);
        hint.Color = new Color(1, 1, 1, 0.45f);
        LobbyLabel.Bind(hint, "FRIEND_SEARCH_HINT");
        field.Placeholder = hint;
        screen.findUser_InputField = field;
        screen.findUser_Btn = Button(add, "FindUserButton", "FRIEND_SEARCH", new Vector2(0.5f, 1), new Vector2(480, -160), new Vector2(240, 76));
        // Starts lower than the Basic list to clear the search line and is 80 shorter, so both
        // lists end 850 below the panel's top: 150 + 700 and 230 + 620.
        screen.createPoint2 = List(add, new Vector2(0, -230), ListSize with { Y = 620 });

        var none = Panel(panel, "None");
        LobbyLabel.Bind(UIBuild.TextOn(UIBuild.Box(none, "Text", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1200, 120)), "", 40), "FRIEND_NONE");
        var wait = Panel(panel, "WaitServer");
        LobbyLabel.Bind(UIBuild.TextOn(UIBuild.Box(wait, "Text", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1200, 120)), "", 40), "FRIEND_WAIT");
        screen.contentsPanels = [basic.SceneObject, add.SceneObject, none.SceneObject, wait.SceneObject];

        // Parked rows hang under the root instead of a content panel, so PanelOnOff does not touch
        // them; the pool's release step switches each one off itself.
        var pool = UIBuild.Box(root.Transform, "Pool", new Vector2(0.5f, 0.5f), Vector2.Zero, RowSize);
        screen.poolPoint = pool;
        screen.ItemPrefabs = [LineupRow, BasicRow, AddRow, ReceiveRow, SendRow];
        // Has to follow the filling of contentsPanels, since PanelOnOff walks that array; run
        // earlier it would only record the kind and leave the four panels as built.
        screen.PanelOnOff(UI_Friends.PanelKind.WaitServer);
        return UIBuild.Finish(root);
    }

    private static RectTransform Panel(RectTransform parent, string name)
    {
        var rect = UIBuild.Stretch(parent, name);
        return rect;
    }

    private static void Anchor(RectTransform rect, Vector2 anchor, Vector2 at)
    {
        rect.AnchorMin = rect.AnchorMax = anchor;
        rect.AnchoredPosition = at;
    }

    // A scrolling list whose content lines up its rows from the top.
    private static Transform List(RectTransform parent, Vector2 top, Vector2 size)
    {
        // The offset is to the list's centre, so half the height is taken off the wanted top: for
        // a top of -150 and a height of 700 the centre lies at -500.
        var scroll = UIBuild.VerticalScroll(parent, "List", new Vector2(0.5f, 1), top - new Vector2(0, size.Y / 2), size);
        var content = scroll.Content!;
        var layout = content.SceneObject.AddComponent<VerticalLayoutGroup>();
        layout.Spacing = 8;
        layout.ChildAlignment = TextAnchor.UpperCenter;
        layout.ChildControlWidth = layout.ChildControlHeight = layout.ChildForceExpandWidth = layout.ChildForceExpandHeight = false;
        // The content's height follows its rows, which gives the scroll its range: a heading and
        // five rows need 60 + 5 * 112 + 5 * 8 = 660 and fit into 700, while a sixth row makes 780
        // and scrolls.
        content.SceneObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        return content;
    }

    private static Button Button(Transform parent, string name, string key, Vector2 anchor, Vector2 at, Vector2 size)
    {
        var button = UIBuild.LabelledButton(parent, name, "", size, () => { }, out var label);
        // Drops the empty handler passed to LabelledButton; the real one is added later, by
        // StartGameSequence for the search button or by a method such as AddItem_Start for a
        // row's.
        button.OnClick.RemoveAllListeners();
        Anchor(button.SceneObject.RectTransform!, anchor, at);
        label.FontSize = 30;
        UIBuild.ShrinkToFit(label, 18);
        LobbyLabel.Bind(label, key);
        return button;
    }

    // The row's frame: background, symbol, online and offline marks, name and the date line.
    private static T Row<T>(Transform parent, string name) where T : FriendsUserInfo, new()
    {
        var rect = UIBuild.Box(parent, name, new Vector2(0.5f, 1), Vector2.Zero, RowSize);
        UIBuild.Fill(rect, RowColor, cornerRadius: 14).RaycastTarget = false;
        rect.SceneObject.AddComponent<LayoutElement>().PreferredHeight = RowSize.Y;
        var row = rect.SceneObject.AddComponent<T>();
        var symbol = UIBuild.Box(rect, "Symbol", new Vector2(0, 0.5f), new Vector2(70, 0), new Vector2(88, 88));
        row.thumbnail_Img = symbol.SceneObject.AddComponent<Image>();
        row.friendsOnline_Img_Gos = [Mark(rect, "Online", Online), Mark(rect, "Offline", Offline)];
        row.nickName_Txt = UIBuild.TextOn(UIBuild.Box(rect, "Name", new Vector2(0, 0.5f), new Vector2(390, 20), new Vector2(460, 50)), "", 34, FontStyle.Bold);
        row.nickName_Txt.Alignment = TextAnchor.MiddleLeft;
        UIBuild.ShrinkToFit(row.nickName_Txt, 20);
        row.date_Txt = UIBuild.TextOn(UIBuild.Box(rect, "Date", new Vector2(0, 0.5f), new Vector2(390, -26), new Vector2(460, 40)), "", 26);
        row.date_Txt.Alignment = TextAnchor.MiddleLeft;
        row.date_Txt.Color = new Color(0.8f, 0.82f, 0.88f);
        return row;
    }

    /// <summary>
    /// Both marks are made at the same spot, so only one may be active at a time: FriendsInit hides
    /// the two and FriendsOnOFFline then shows one. The corner radius of 11 is half the side of 22,
    /// which makes a disc.
    /// </summary>
    private static SceneObject Mark(RectTransform row, string name, Color color)
    {
        var mark = UIBuild.Box(row, name, new Vector2(0, 0.5f), new Vector2(128, -34), new Vector2(22, 22));
        UIBuild.Fill(mark, color, cornerRadius: 11).RaycastTarget = false;
        return mark.SceneObject;
    }

    // Buttons from the row's right edge leftwards, in the order given.
    private static Button RowButtonAt(RectTransform row, int fromRight, string name, string key) =>
        Button(row, name, key, new Vector2(1, 0.5f), new Vector2(-100 - fromRight * (RowButton.X + 16), 0), RowButton);

    /// <summary>
    /// The sheet is returned as an object of its own, so it can be switched without touching the
    /// button's Interactable. Unlike the background, the marks and the cool-down fill, it does not
    /// turn RaycastTarget off.
    /// </summary>
    private static SceneObject CoverOver(Button button)
    {
        var cover = UIBuild.Stretch(button.Transform, "Cover");
        UIBuild.Fill(cover, Cover, cornerRadius: 16);
        return cover.SceneObject;
    }

    /// <summary>
    /// A heading has no symbol, name or marks, so it does not go through Row; the base class's
    /// fields for those stay null, which the FriendsUserInfo methods check for.
    /// </summary>
    public static FriendsUserInfo LineupRow(Transform parent)
    {
        var rect = UIBuild.Box(parent, "Lineup", new Vector2(0.5f, 1), Vector2.Zero, RowSize with { Y = 60 });
        rect.SceneObject.AddComponent<LayoutElement>().PreferredHeight = 60;
        var row = rect.SceneObject.AddComponent<FriendsLineup>();
        row.lineUp_Txt = UIBuild.TextOn(UIBuild.Box(rect, "Text", new Vector2(0, 0.5f), new Vector2(420, 0), new Vector2(800, 56)), "", 32, FontStyle.Bold);
        row.lineUp_Txt.Alignment = TextAnchor.MiddleLeft;
        row.lineUp_Txt.Color = LineupColor;
        return row;
    }

    public static FriendsUserInfo BasicRow(Transform parent)
    {
        var row = Row<FriendsBasicItem>(parent, "Basic");
        var rect = row.SceneObject.RectTransform!;
        // Places count from the right edge in steps of 170 + 16 = 186, so the four centres lie at
        // -100, -286, -472 and -658. A fifth button would run into the name box, which ends 620
        // from the left.
        row.delete_Btn = RowButtonAt(rect, 0, "Delete", "FRIEND_BTN_DELETE");
        row.presentSeed_Btn = RowButtonAt(rect, 1, "PresentSeed", "FRIEND_BTN_SEED");
        row.privateMsg_Btn = RowButtonAt(rect, 2, "Whisper", "FRIEND_BTN_WHISPER");
        row.privateMsg_Bg = CoverOver(row.privateMsg_Btn);
        row.invite_Btn = RowButtonAt(rect, 3, "Invite", "FRIEND_BTN_INVITE");
        var fill = UIBuild.Stretch(row.invite_Btn.Transform, "CoolDown");
        row.m_InviteBackground = UIBuild.Fill(fill, new Color(0, 0, 0, 0.55f), cornerRadius: 16);
        row.m_InviteBackground.RaycastTarget = false;
        row.m_InviteBackground.Type = ImageType.Filled;
        row.m_InviteBackground.FillAmount = 0;
        row.invite_Bg = CoverOver(row.invite_Btn);
        return row;
    }

    /// <summary>
    /// Serves recommended players and the search result alike; the recall passed to AddItem_Start
    /// decides what becomes of the row after the request.
    /// </summary>
    public static FriendsUserInfo AddRow(Transform parent)
    {
        var row = Row<FriendsAddItem>(parent, "Add");
        row.add_Btn = RowButtonAt(row.SceneObject.RectTransform!, 0, "AddFriend", "FRIEND_BTN_ADD");
        return row;
    }

    public static FriendsUserInfo ReceiveRow(Transform parent)
    {
        var row = Row<FriendsRequestReceiveItem>(parent, "RequestReceive");
        var rect = row.SceneObject.RectTransform!;
        row.reject_Btn = RowButtonAt(rect, 0, "Refuse", "FRIEND_BTN_REFUSE");
        row.receive_Btn = RowButtonAt(rect, 1, "Accept", "FRIEND_BTN_ACCEPT");
        return row;
    }

    public static FriendsUserInfo SendRow(Transform parent)
    {
        var row = Row<FriendsRequestSendItem>(parent, "RequestSend");
        row.cancelPropose_Btn = RowButtonAt(row.SceneObject.RectTransform!, 0, "CancelRequest", "FRIEND_BTN_CANCEL");
        return row;
    }
}
