/*
 * Builds the quest screen and its rows in code and registers the builders under the addresses from
 * which they are instantiated. Register must run before the screen or a list cell is asked for.
 * Build creates the window and assigns its parts to the fields of UI_Quest, including a
 * QuestScrollView whose cell factory comes back through the registry to BuildRow. BuildPanelItem
 * is called directly by Build for the single compact row. The builders set only layout and
 * starting looks; quest data arrives later through QuestListItem.UpdateContent and
 * QuestPanelItem.Init.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Zqc.DataModel;
using Zqc.Lobby;

using Zqc.UI;

namespace Zqc.Events.Quests;

/// <summary>
/// The quest screen and its row, on the 1920x1080 reference: a window with the tab bar on top, the quest rows
/// in a scrolling list, and the claim-all bar with the waiting total at the bottom. Pictures are placeholder
/// colours: one per game for the row's band and logo, one per button state.
/// </summary>
public static class QuestTemplates
{
    /// <summary>
    /// The widths depend on each other: a row of 1420 sits in a list of 1440 inside the window of
    /// 1560, so widening the rows means checking the window too.
    /// </summary>
    public static readonly Vector2 WindowSize = new(1560, 940);
    public static readonly Vector2 RowSize = new(1420, 156);

    private static readonly Color WindowColor = new(0.1f, 0.11f, 0.17f, 1);

    // By game: none, baccarat, blackjack, hold'em, slots, lotto, big wheel, adverts, two events.
    private static readonly Color[] s_gameBands =
    [
        new(0.3f, 0.32f, 0.4f, 1), new(0.45f, 0.16f, 0.18f, 1), new(0.14f, 0.3f, 0.2f, 1), new(0.16f, 0.22f, 0.42f, 1),
        new(0.42f, 0.24f, 0.08f, 1), new(0.36f, 0.18f, 0.42f, 1), new(0.12f, 0.34f, 0.4f, 1), new(0.3f, 0.3f, 0.14f, 1),
        new(0.4f, 0.2f, 0.3f, 1), new(0.2f, 0.2f, 0.36f, 1),
    ];

    // By button state: go, received, claim.
    private static readonly Color[] s_buttonLooks = [new(0.2f, 0.45f, 0.85f, 1), new(0.36f, 0.37f, 0.42f, 1), new(0.26f, 0.62f, 0.16f, 1)];

    /// <summary>
    /// Made from the same constants as the list's own CellAddress. A list whose cellPrefabName is
    /// changed asks for another address, which then needs its own registration.
    /// </summary>
    public static string CellAddress => string.Format(System.Globalization.CultureInfo.InvariantCulture, QuestScrollView.PrefabPathFormat, QuestScrollView.CellPrefabName);

    /// <summary>
    /// An address already registered is left alone, so a template put there earlier stays in force
    /// and a repeated call does not replace the screen or the row.
    /// </summary>
    public static void Register(TemplateRegistry templates)
    {
        ArgumentNullException.ThrowIfNull(templates);
        var screen = GameUIManager.ScreenAddress(GAME_UI_MODE.UI_Quest);
        if (!templates.Contains(screen)) templates.Register(screen, Build);
        // The row builder needs no loop, only the parent, and returns the scene object because the
        // registry deals in objects, not components.
        if (!templates.Contains(CellAddress)) templates.Register(CellAddress, static (loop, parent) => BuildRow(parent).SceneObject);
        TabItemTemplate.Register(templates);
    }

    /// <summary>
    /// Creates the objects and connects them to the screen component; the empty notice and the
    /// panel row start hidden.
    /// </summary>
    private static SceneObject Build(MainLoop loop, Transform? parent)
    {
        var root = UIBuild.FilledRoot(loop, nameof(UI_Quest), parent, UIBuild.Dim);
        var screen = root.AddComponent<UI_Quest>();
        screen.MyGameUIMode = GAME_UI_MODE.UI_Quest;
        var window = UIBuild.Box(root.Transform, "Window", new Vector2(0.5f, 0.5f), Vector2.Zero, WindowSize);
        UIBuild.Fill(window, WindowColor, cornerRadius: 24);
        screen.fadePanelUI = window.SceneObject;
        screen.m_backgroundRT = UIBuild.Box(window, "Tabs", new Vector2(0.5f, 1), new Vector2(0, -55), new Vector2(WindowSize.X - 60, 90));

        var scroll = UIBuild.VerticalScroll(window, "Quests", new Vector2(0.5f, 0.5f), new Vector2(0, 70), new Vector2(RowSize.X + 20, 500));
        var list = scroll.SceneObject.AddComponent<QuestScrollView>();
        list.Scroller = scroll;
        // The row height plus a gap of 12, 156 + 12 = 168, which replaces the 170 set by the
        // list's constructor. It follows RowSize, so a taller row does not overlap the next.
        list.cellSize = RowSize.Y + 12;
        screen._scrollView = list;
        // The address is read when a cell is made, not here, so a cellPrefabName changed in
        // between still counts. The result is taken as non-null, which means that a template at
        // that address has to carry a QuestListItem, as BuildRow's does.
        list.m_prefab = content => loop.Templates.Instantiate(list.CellAddress, content).GetComponent<QuestListItem>()!;

        var empty = UIBuild.TextOn(UIBuild.Box(window, "NoQuests", new Vector2(0.5f, 0.5f), new Vector2(0, 10), new Vector2(1000, 80)), "", 38);
        LobbyLabel.Bind(empty, "QUEST_NOT_DATA");
        screen.m_notDataDesc = empty.SceneObject;
        // Hidden until there is a reason to show it; the screen keeps the object in m_notDataDesc
        // to switch it on.
        empty.SceneObject.SetActive(false);

        // The panel area between the list and the claim-all bar: the compact row of the quest that counts the others.
        screen._questPanel = UIBuild.Box(window, "QuestPanel", new Vector2(0.5f, 0), new Vector2(0, 210), new Vector2(WindowSize.X - 80, 116));
        screen.m_questPanelItem = BuildPanelItem(screen._questPanel);
        // Stays hidden until QuestPanelItem.Init activates it, so the row is not seen with blank
        // texts.
        screen.m_questPanelItem.SceneObject.SetActive(false);

        // The claim-all bar: the total waiting, then the button.
        var bar = UIBuild.Box(window, "GetAll", new Vector2(0.5f, 0), new Vector2(0, 80), new Vector2(WindowSize.X - 80, 110));
        UIBuild.Fill(bar, new Color(0.14f, 0.16f, 0.24f, 1), cornerRadius: 18);
        LobbyLabel.Bind(UIBuild.TextOn(UIBuild.Box(bar, "TotalLabel", new Vector2(0, 0.5f), new Vector2(260, 0), new Vector2(420, 70)), "", 34), "QUEST_GET_ALL_TOTAL");
        var coin = UIBuild.Box(bar, "RewardIcon", new Vector2(0, 0.5f), new Vector2(520, 0), new Vector2(64, 64));
        screen._getAllReward = UIBuild.Fill(coin, UIBuild.Gold, cornerRadius: 32);
        screen._getAllRewardValue = UIBuild.TextOn(UIBuild.Box(bar, "RewardValue", new Vector2(0, 0.5f), new Vector2(700, 0), new Vector2(260, 70)), "0", 40, FontStyle.Bold);
        screen._getAllRewardValue.Color = UIBuild.Gold;
        var get = UIBuild.LabelledButton(bar, "GetAllButton", "", new Vector2(340, 86), screen.OnClickGetAllButton, out var getLabel);
        // Both anchors sit at the middle of the bar's right edge. As they are equal, the button
        // keeps its fixed size, and the position set next counts from that edge, 200 units to the
        // left.
        get.RectTransform!.AnchorMin = get.RectTransform.AnchorMax = new Vector2(1, 0.5f);
        get.RectTransform.AnchoredPosition = new Vector2(-200, 0);
        screen._getAllButton = get;
        screen._getAllBg = get.TargetGraphic as Image;
        // The claim look comes first and the grey one second, the reverse of m_getRewardSpr in
        // BuildPanelItem; the two arrays cannot be swapped for each other.
        screen._getAllButtonImgs = [s_buttonLooks[2], s_buttonLooks[1]];
        LobbyLabel.Bind(getLabel, "QUEST_GET_ALL");
        screen._getAllButtonText = getLabel.SceneObject;
        // A second label with the same wording in grey on the same button. The screen receives
        // both label objects and can switch between them without recolouring text.
        var grey = UIBuild.Label(get.RectTransform, "GrayLabel", "", 36, FontStyle.Bold);
        grey.Color = ColorUtil.GRAY_BUTTON_TEXT;
        LobbyLabel.Bind(grey, "QUEST_GET_ALL");
        screen._getAllButtonGrayText = grey.SceneObject;
        return UIBuild.Finish(root);
    }

    /// <summary>The compact quest row: game band and name, the task, its gauge and count, the reward and the claim button.</summary>
    public static QuestPanelItem BuildPanelItem(RectTransform parent)
    {
        // Fills the whole parent, so the size of the row is set by the panel box made in Build,
        // while the parts inside are placed from the row's edges.
        var rect = UIBuild.Stretch(parent, nameof(QuestPanelItem));
        var item = rect.SceneObject.AddComponent<QuestPanelItem>();
        // This is the shared array itself, not a copy: writing to an element here would recolour
        // the bands of the list rows too.
        item.m_gameBackSpr = s_gameBands;
        item.m_gameBack = UIBuild.Fill(rect, s_gameBands[0], cornerRadius: 18);
        // The icon colours are the bands made 1.8 times brighter, each channel capped at 1, in the
        // same order so that one game index fits both arrays. Slot 3, for example, goes from 0.16,
        // 0.22, 0.42 to 0.288, 0.396, 0.756. The cap only takes effect for channels above about
        // 0.55.
        item.m_gameIconSpr = s_gameBands.Select(c => new Color(Math.Min(1, c.R * 1.8f), Math.Min(1, c.G * 1.8f), Math.Min(1, c.B * 1.8f), 1)).ToArray();
        var icon = UIBuild.Box(rect, "GameIcon", new Vector2(0, 0.5f), new Vector2(60, 0), new Vector2(80, 80));
        item.m_gameIcon = UIBuild.Fill(icon, item.m_gameIconSpr[0], cornerRadius: 40);
        item.m_gameNameTextBox = UIBuild.Box(rect, "GameName", new Vector2(0, 0.5f), new Vector2(210, 0), new Vector2(200, 60));
        item.m_gameName = UIBuild.ShrinkToFit(UIBuild.TextOn(item.m_gameNameTextBox, "", 30, FontStyle.Bold), 18);
        item.m_questName = UIBuild.TextOn(UIBuild.Box(rect, "QuestName", new Vector2(0, 1), new Vector2(640, -34), new Vector2(440, 50)), "", 32, FontStyle.Bold);
        item.m_questName.Alignment = TextAnchor.MiddleLeft;
        UIBuild.ShrinkToFit(item.m_questName, 20);
        item.m_questGuage = UIBuild.Box(rect, "Gauge", new Vector2(0, 0), new Vector2(640, 32), new Vector2(440, 24));
        UIBuild.Fill(item.m_questGuage, new Color(0.08f, 0.09f, 0.12f, 1), cornerRadius: 12);
        // The gold bar covers the whole track; Init then shows part of it through FillAmount, so
        // its rectangle never has to be resized.
        item.m_questGuageFill = UIBuild.Fill(UIBuild.Stretch(item.m_questGuage, "Fill"), UIBuild.Gold, cornerRadius: 12);
        item.m_questCount = UIBuild.TextOn(UIBuild.Box(rect, "Count", new Vector2(0, 0.5f), new Vector2(980, 0), new Vector2(200, 60)), "", 30);
        var coin = UIBuild.Box(rect, "RewardIcon", new Vector2(1, 0.5f), new Vector2(-430, 0), new Vector2(48, 48));
        // The coin is only decoration, so it is kept from catching pointer input.
        UIBuild.Fill(coin, UIBuild.Gold, cornerRadius: 24).RaycastTarget = false;
        item.m_rewardValue = UIBuild.TextOn(UIBuild.Box(rect, "RewardValue", new Vector2(1, 0.5f), new Vector2(-320, 0), new Vector2(150, 60)), "", 32, FontStyle.Bold);
        item.m_rewardValue.Color = UIBuild.Gold;
        var button = UIBuild.Box(rect, "GetReward", new Vector2(1, 0.5f), new Vector2(-120, 0), new Vector2(200, 84));
        item.m_getReward = button.SceneObject.AddComponent<Button>();
        // Starts with the grey look, so the button does not seem claimable before Init has read
        // the quest.
        item.m_getRewardImg = UIBuild.Fill(button, s_buttonLooks[1], cornerRadius: 16);
        item.m_getReward.TargetGraphic = item.m_getRewardImg;
        // Off first, then claimable, as ShowButtonText picks slot 1 for a claimable reward and
        // slot 0 otherwise.
        item.m_getRewardSpr = [s_buttonLooks[1], s_buttonLooks[2]];
        item.m_getRewardText = UIBuild.Label(button, "Label", "", 32, FontStyle.Bold);
        return item;
    }

    /// <summary>
    /// Builds a blank row of the list. Its texts stay empty and its colours are those of slot 0
    /// until UpdateContent fills it.
    /// </summary>
    public static QuestListItem BuildRow(Transform? parent)
    {
        var rect = UIBuild.Box(parent!, nameof(QuestListItem), new Vector2(0.5f, 1), Vector2.Zero, RowSize);
        var row = rect.SceneObject.AddComponent<QuestListItem>();
        row.typeBackground = UIBuild.Fill(rect, s_gameBands[0], cornerRadius: 18);
        // Shared by all rows, as buttonImgs is below, so these arrays are to be read and not
        // written; logoSprites is made anew for each row.
        row.typeBackgroundTemp = s_gameBands;
        row.logoSprites = s_gameBands.Select(c => new Color(Math.Min(1, c.R * 1.8f), Math.Min(1, c.G * 1.8f), Math.Min(1, c.B * 1.8f), 1)).ToArray();
        var logo = UIBuild.Box(rect, "Logo", new Vector2(0, 0.5f), new Vector2(110, 0), new Vector2(180, 120));
        row.logoImage = UIBuild.Fill(logo, row.logoSprites[0], cornerRadius: 14);
        row.logoText = UIBuild.ShrinkToFit(UIBuild.TextOn(UIBuild.Box(logo, "Name", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(170, 60)), "", 30, FontStyle.Bold), 18);
        row.questTitle = UIBuild.TextOn(UIBuild.Box(rect, "Title", new Vector2(0, 1), new Vector2(560, -45), new Vector2(700, 60)), "", 36, FontStyle.Bold);
        row.questTitle.Alignment = TextAnchor.MiddleLeft;
        row.objectiveSlider = UIBuild.Gauge(rect, "Gauge", new Vector2(0, 0), new Vector2(500, 45), new Vector2(580, 28), new Color(0.08f, 0.09f, 0.12f, 1), UIBuild.Gold);
        row.currentCount = UIBuild.TextOn(UIBuild.Box(rect, "Count", new Vector2(0, 0), new Vector2(900, 45), new Vector2(200, 50)), "", 30);
        var reward = UIBuild.Box(rect, "Reward", new Vector2(1, 0.5f), new Vector2(-430, 0), new Vector2(56, 56));
        row.rewardImage = UIBuild.Fill(reward, UIBuild.Gold, cornerRadius: 28);
        // A single entry, so only reward type 1 finds a colour in UpdateContent; other types leave
        // the coin in the gold it was built with.
        row.rewardSprites = [UIBuild.Gold];
        row.rewardText = UIBuild.TextOn(UIBuild.Box(rect, "RewardValue", new Vector2(1, 0.5f), new Vector2(-310, 0), new Vector2(170, 60)), "", 36, FontStyle.Bold);
        row.rewardText.Color = UIBuild.Gold;
        var button = UIBuild.Box(rect, "Button", new Vector2(1, 0.5f), new Vector2(-120, 0), new Vector2(190, 90));
        row.button = button.SceneObject.AddComponent<Button>();
        // The target graphic has to be an Image, because SetButton and OnClickButton recolour the
        // button through it and skip the colour when it is anything else.
        row.button.TargetGraphic = UIBuild.Fill(button, s_buttonLooks[0], cornerRadius: 16);
        // The order has to match QuestListItem.BTN, whose value is used directly as the index: 0
        // go, 1 received, 2 claim.
        row.buttonImgs = s_buttonLooks;
        // The size given here lasts only until the first fill, when SetButton chooses one from
        // BUTTON_FONT_SIZE.
        row.buttonText = UIBuild.Label(button, "Label", "", 32, FontStyle.Bold);
        return row;
    }
}
