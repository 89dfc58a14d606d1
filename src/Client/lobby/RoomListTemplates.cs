/*
 * Builds the room list screens, their grid cells and the buy-in popup in code, and stores the
 * parts in the fields of the components that drive them. Register files the builders under their
 * addresses; both room list addresses lead to Screen, which varies by its classic flag. Screen
 * calls LevelItem for the bet levels and Grid for the room grid, and Grid gives Cell to the scroll
 * view, which calls it whenever it has more rows than cells. Fixed texts hold only a key, which
 * RoomListLabel turns into words when it is enabled.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Zqc.UI;

namespace Zqc.Lobby;

/// <summary>
/// The templates of the table-game room list and the hold'em buy-in popup, laid out on the 1920x1080 reference:
/// bet levels on the left, the level's rule over the room grid, the list's buttons along the bottom. Each room
/// cell is a placeholder table with its seats, labelled by game.
/// </summary>
internal static class RoomListTemplates
{
    public const string BuyInPopupName = nameof(PopupBuyIn);

    private static readonly Vector2 ButtonSize = new(250, 96);
    /// <summary>
    /// Four columns fit the 1400 wide grid: 4 x 335 for the cells, 3 x 12 for the gaps and 2 x 8
    /// for the padding make 1392.
    /// </summary>
    private static readonly Vector2 CellSize = new(335, 280);
    private static readonly Color Gold = new(0.96f, 0.78f, 0.25f);
    private static readonly Color Felt = new(0.09f, 0.36f, 0.2f);
    /// <summary>
    /// The order is fixed by RoomListItem_NEW, which picks by index: 0 baccarat, 1 blackjack, 2
    /// hold'em.
    /// </summary>
    private static readonly Color[] TableLooks = [new(0.45f, 0.12f, 0.14f), new(0.1f, 0.22f, 0.42f), new(0.3f, 0.16f, 0.42f)];

    /// <summary>
    /// Also passes the registry on to the table HUD's templates, so one call covers both sets.
    /// </summary>
    public static void Register(TemplateRegistry templates)
    {
        templates.Register(GameUIManager.ScreenAddress(GAME_UI_MODE.UI_TableGameList_RE), (loop, parent) => Screen(loop, parent, classic: false));
        templates.Register(GameUIManager.ScreenAddress(GAME_UI_MODE.UI_TableGameList_NEW), (loop, parent) => Screen(loop, parent, classic: true));
        templates.Register(UITemplates.PopupAddress(BuyInPopupName), BuyInPopup);
        TableHUDTemplates.Register(templates);
    }

    /// <summary>
    /// Both variants carry the same UI_TableGameList_RE component. The full set of parts is built
    /// first, and the classic variant then removes or replaces some of them at the end. The buttons
    /// are only stored in the component's fields here; no click listeners are attached to them.
    /// </summary>
    private static SceneObject Screen(MainLoop loop, Transform? parent, bool classic)
    {
        var root = UIBuild.Root(loop, classic ? "UI_TableGameList_NEW" : nameof(UI_TableGameList_RE), parent);
        root.RectTransform!.Stretch();
        UIBuild.Fill(root.RectTransform, new Color(0.06f, 0.07f, 0.1f, 1f));
        var list = root.AddComponent<UI_TableGameList_RE>();
        list.m_isClassic = classic;
        // The root itself is what fades, so the whole screen goes with it.
        list.fadePanelUI = root;
        list.m_titleText = Text(root.Transform, "Title", new Vector2(0.5f, 1), new Vector2(0, -60), new Vector2(900, 80), "", 48, FontStyle.Bold);
        list.m_closeButton = Button(root.Transform, "Close", new Vector2(1, 1), new Vector2(-130, -60), new Vector2(200, 80), "ROOMLIST_CLOSE");

        var observer = UIBuild.Box(root.Transform, "Observer", new Vector2(0, 1), new Vector2(150, -60), new Vector2(240, 70));
        UIBuild.Fill(observer, new Color(0.2f, 0.2f, 0.28f), cornerRadius: 12);
        var toggle = observer.SceneObject.AddComponent<Toggle>();
        var check = UIBuild.Box(observer, "Check", new Vector2(0, 0.5f), new Vector2(35, 0), new Vector2(40, 40));
        toggle.Graphic = UIBuild.Fill(check, Gold, cornerRadius: 8);
        Localised(UIBuild.TextOn(UIBuild.Box(observer, "Label", new Vector2(0.5f, 0.5f), new Vector2(25, 0), new Vector2(170, 60)), "", 28), "ROOMLIST_OBSERVER");
        list.m_observer_mode_toggle = toggle;
        // Built hidden; the toggle is reached through m_observer_mode_toggle.
        observer.SceneObject.SetActive(false);

        // The position in this array is the level's index, counted from the top of the column.
        list.m_betLevelItems = Enumerable.Range(0, 5).Select(i => LevelItem(root.Transform, i)).ToArray();

        var rule = UIBuild.Box(root.Transform, "Rule", new Vector2(0, 1), new Vector2(1110, -160), new Vector2(1380, 80));
        UIBuild.Fill(rule, new Color(0.12f, 0.13f, 0.18f), cornerRadius: 14);
        // Three name and value pairs stand 460 apart, each value 200 to the right of its name:
        // names at 130, 590 and 1050, values at 330, 790 and 1250.
        Text?[] names = new Text?[3], values = new Text?[3];
        for (var i = 0; i < 3; i++)
        {
            names[i] = Text(rule, $"Name{i + 1}", new Vector2(0, 0.5f), new Vector2(130 + i * 460, 0), new Vector2(230, 60), "", 28);
            values[i] = Text(rule, $"Value{i + 1}", new Vector2(0, 0.5f), new Vector2(330 + i * 460, 0), new Vector2(170, 60), "", 32, FontStyle.Bold);
            values[i]!.Color = Gold;
        }
        (list.m_betInfo_1_Name, list.m_betInfo_2_Name, list.m_betInfo_3_Name) = (names[0], names[1], names[2]);
        (list.m_betInfo_1_Value, list.m_betInfo_2_Value, list.m_betInfo_3_Value) = (values[0], values[1], values[2]);

        var notice = UIBuild.Box(root.Transform, "NotEnough", new Vector2(0, 1), new Vector2(1110, -230), new Vector2(1380, 50));
        list.m_notEnoughPointDesc = UIBuild.Label(notice, "Text", "", 28);
        list.m_notEnoughPointDesc.Color = new Color(1f, 0.45f, 0.45f);
        // The strip is hidden as a whole, while the list's field holds only the text inside it;
        // showing the notice means activating the parent.
        notice.SceneObject.SetActive(false);

        var panelRect = UIBuild.Box(root.Transform, "RoomListPanel", new Vector2(0, 1), new Vector2(1110, -560), new Vector2(1400, 590));
        // The list component already sits on the root, where the panel's FindList looks for it by
        // walking up the parents. Moving the panel out of this tree would cut the path by which
        // cell clicks reach the screen.
        var panel = panelRect.SceneObject.AddComponent<RoomListPanel_NEW>();
        panel.m_roomListScroll = Grid(panelRect);
        list.m_roomListPanel = panel;

        // Six buttons of 250 with five gaps of 30 take 1650 of the row's 1860.
        var bar = UIBuild.ButtonRow(root.Transform, "Buttons", new Vector2(0, 90), new Vector2(1860, ButtonSize.Y));
        bar.SceneObject.GetComponent<HorizontalLayoutGroup>()!.Spacing = 30;
        // Default anchor and position tell the Button helper to leave the placing to the row's
        // layout group; the other buttons of the bar do the same.
        list.m_refreshButton = Button(bar, "Refresh", default, default, ButtonSize, "ROOMLIST_REFRESH");
        // A dark sheet over the refresh button, filled horizontally so that a part of its width
        // can be shown. It takes no raycasts and starts hidden; the list gets both the image, for
        // its fill, and the object, to switch it.
        var fill = UIBuild.Stretch(list.m_refreshButton.Transform, "CoolDown");
        list.m_refreshFillIcon = UIBuild.Fill(fill, new Color(0, 0, 0, 0.55f), cornerRadius: 16);
        list.m_refreshFillIcon.Type = Engine.Rendering.ImageType.Filled;
        list.m_refreshFillIcon.FillMethod = Engine.Rendering.FillMethod.Horizontal;
        list.m_refreshFillIcon.RaycastTarget = false;
        list.m_refreshMask = fill.SceneObject;
        fill.SceneObject.SetActive(false);

        list.m_speedButton = Button(bar, "Speed", default, default, ButtonSize, "ROOMLIST_SPEED");
        var speedCheck = UIBuild.Box(list.m_speedButton.Transform, "Check", new Vector2(1, 1), new Vector2(-22, -22), new Vector2(32, 32));
        UIBuild.Fill(speedCheck, Gold, cornerRadius: 16).RaycastTarget = false;
        list.m_speedCheck = speedCheck.SceneObject;

        list.m_buyinButton = Button(bar, "BuyIn", default, default, ButtonSize, "ROOMLIST_BUYIN");
        // The button's own label is squeezed into the upper half to make room for the amount below
        // it. Of the 96 units of height the label keeps the top 48, and the amount is placed 26
        // above the bottom edge. This relies on the label child being named Label.
        var label = (RectTransform)list.m_buyinButton.Transform.Find("Label")!;
        label.AnchorMin = new Vector2(0, 0.5f);
        label.AnchorMax = Vector2.One;
        label.OffsetMin = label.OffsetMax = Vector2.Zero;
        list.m_myBuyinText = Text(list.m_buyinButton.Transform, "Amount", new Vector2(0.5f, 0), new Vector2(0, 26), new Vector2(240, 44), "", 28, FontStyle.Bold);

        list.m_singleCreateButton = Button(bar, "Single", default, default, ButtonSize, "ROOMLIST_SINGLE");
        // Belongs to the panel and not to the list, because Receive_WebRoom writes it from the
        // single baccarat answer.
        panel.m_singleRoomCountText = Text(list.m_singleCreateButton.Transform, "Count", new Vector2(1, 1), new Vector2(-24, -20), new Vector2(60, 36), "0", 24, FontStyle.Bold);
        list.m_multiCreateButton = Button(bar, "Create", default, default, ButtonSize, "ROOMLIST_CREATE");
        list.m_multiEntryButton = Button(bar, "Enter", default, default, ButtonSize, "ROOMLIST_ENTER");

        // The speed signs sit over the room grid's top edge; their texts slide in when speed tables are chosen.
        var sign = UIBuild.Box(root.Transform, "SpeedSign", new Vector2(0, 1), new Vector2(1720, -230), new Vector2(200, 44));
        UIBuild.Fill(sign, new Color(0.85f, 0.3f, 0.1f), cornerRadius: 20);
        var signText = UIBuild.Box(sign, "Text", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(190, 40));
        Localised(UIBuild.TextOn(signText, "", 26, FontStyle.Bold), "ROOMLIST_SPEED_ROOM");
        // The sign and its text go into parallel arrays of one entry each; the text is a separate
        // rectangle so that it can move inside the sign.
        list.m_speedSignInButtons = [sign];
        list.m_speedSignInText = [signText];
        sign.SceneObject.SetActive(false);
        if (classic)
        {
            // The classic layout: the speed button's two looks instead of a check, no sliding sign text, no
            // "not enough" notice, and the single-player button as the baccarat-only object.
            list.m_speedSignInText = [];
            // The field is cleared along with destroying the object, so that the list does not
            // keep hold of a destroyed mark. The notice text below is handled the same way.
            list.m_speedCheck = null;
            speedCheck.SceneObject.Destroy();
            list.m_speedButtonSprs = [Color.FromName("Speed"), new Color(0.85f, 0.3f, 0.1f)];
            list.m_notEnoughPointDesc = null;
            notice.SceneObject.Destroy();
            list.m_singlePlayerObj = list.m_singleCreateButton.SceneObject;
            list.m_rebuildingTarget = [bar, rule];
        }
        return UIBuild.Finish(root);
    }

    /// <summary>
    /// Builds one bet level button. Levels are 112 high at a step of 130, which leaves 18 between
    /// them: index 0 is at -190 and index 4 at -710.
    /// </summary>
    private static BetInfoLevelItem_NEW LevelItem(Transform parent, int index)
    {
        var rect = UIBuild.Box(parent, $"Level{index + 1}", new Vector2(0, 1), new Vector2(220, -190 - index * 130), new Vector2(340, 112));
        var image = UIBuild.Fill(rect, new Color(0.2f, 0.22f, 0.3f), cornerRadius: 16);
        rect.SceneObject.AddComponent<CanvasGroup>();
        var button = rect.SceneObject.AddComponent<Button>();
        button.TargetGraphic = image;
        var item = rect.SceneObject.AddComponent<BetInfoLevelItem_NEW>();
        var selected = UIBuild.Stretch(rect, "Selected");
        // A see-through gold sheet over the whole item; with raycasts off, clicks still reach the
        // button.
        UIBuild.Fill(selected, new Color(Gold.R, Gold.G, Gold.B, 0.35f), cornerRadius: 16).RaycastTarget = false;
        item.m_selected = selected.SceneObject;
        // Has no picture of its own; it gives the item an object to switch for the unselected
        // state.
        var nonSelected = UIBuild.Stretch(rect, "NonSelected");
        item.m_nonSelected = nonSelected.SceneObject;
        item.m_levelText = UIBuild.Label(rect, "Level", "", 36, FontStyle.Bold);
        var notEnough = UIBuild.Box(rect, "NotEnough", new Vector2(1, 1), new Vector2(-30, -28), new Vector2(44, 44));
        UIBuild.Fill(notEnough, new Color(0.8f, 0.2f, 0.2f), cornerRadius: 22).RaycastTarget = false;
        UIBuild.Label(notEnough, "Mark", "!", 30, FontStyle.Bold);
        item.m_notEnoughEffect = notEnough.SceneObject;
        // The sprite is looked up only once the resource table is loaded; before that the item
        // gets null and the table's instance is not touched.
        item.m_disableChipSpr = Zqc.DataModel.ResourceData_Table.IsLoaded
            ? Zqc.DataModel.ResourceData_Table.Instance.GetSprite(ResourceType.Atlas_Icons, BetInfoLevelItem.DisableSpriteName) : null;
        selected.SceneObject.SetActive(false);
        return item;
    }

    /// <summary>
    /// Makes the given panel a vertical scroll view. The viewport clips, the content below it lays
    /// out the cells, and the scroll view component fills it. No cells are made here.
    /// </summary>
    private static RoomListScrollView_NEW Grid(RectTransform panel)
    {
        UIBuild.Fill(panel, new Color(0.1f, 0.11f, 0.15f), cornerRadius: 14);
        var viewport = UIBuild.Stretch(panel, "Viewport");
        viewport.SceneObject.AddComponent<RectMask2D>();
        // Starts with no height; the size fitter below sets it from the rows of cells. With the
        // pivot at the top edge the content grows downwards and the first row stays in place.
        var content = UIBuild.Box(viewport, "CellGroup", new Vector2(0.5f, 1), Vector2.Zero, new Vector2(1400, 0));
        content.Pivot = new Vector2(0.5f, 1);
        var grid = content.SceneObject.AddComponent<GridLayoutGroup>();
        grid.CellSize = CellSize;
        grid.Spacing = new Vector2(12, 12);
        grid.Constraint = GridConstraint.FixedColumnCount;
        // Rooms wrap after four. Five rooms make two rows, and the content is then 10 + 280 + 12 +
        // 280 + 10 = 592 high, just over the panel's 590.
        grid.ConstraintCount = 4;
        grid.Padding = new RectOffset(8, 8, 10, 10);
        var fitter = content.SceneObject.AddComponent<ContentSizeFitter>();
        fitter.VerticalFit = FitMode.PreferredSize;
        var scroll = panel.SceneObject.AddComponent<ScrollRect>();
        scroll.Viewport = viewport;
        scroll.Content = content;
        scroll.Horizontal = false;
        var view = panel.SceneObject.AddComponent<RoomListScrollView_NEW>();
        view.CellGroup = content;
        // The scroll view calls this for each missing cell. Without it or the cell group, its
        // UpdateContents logs an error and shows nothing.
        view.m_roomListItem = Cell;
        return view;
    }

    /// <summary>
    /// Makes one empty cell under the grid's group. Everything that depends on a room is left to
    /// UpdateContent, which the scroll view calls after it has set the cell's context.
    /// </summary>
    private static RoomListItem_NEW Cell(Transform group)
    {
        // Made with rect: true, so the object has the RectTransform that the next lines rely on.
        var rect = new SceneObject(group.SceneObject.MainLoop, "RoomListItem", group, rect: true).RectTransform!;
        rect.SizeDelta = CellSize;
        // The hold'em colour is only a start; UpdateContent recolours the cell by game.
        var background = UIBuild.Fill(rect, TableLooks[2], cornerRadius: 18);
        var button = rect.SceneObject.AddComponent<Button>();
        button.TargetGraphic = background;
        var cell = rect.SceneObject.AddComponent<RoomListItem_NEW>();
        // Attached once for the life of the cell. OnClickRoom reads the current row at click time,
        // so reuse for another room needs no new listener.
        button.OnClick.AddListener(cell.OnClickRoom);
        cell.backgroundImage = background;
        // The cells share this one array; changing an entry in place would change the look of them
        // all.
        cell.backgrounds = TableLooks;
        cell.m_button = button;
        cell.m_titleText = Text(rect, "Title", new Vector2(0.5f, 1), new Vector2(-50, -28), new Vector2(200, 44), "", 30, FontStyle.Bold);

        // The seat counts here set how many dots a cell can light: nine for hold'em, five for
        // blackjack. A room with more seats would still be counted in full in the text. Baccarat
        // has no dots, so its empty array is dropped.
        cell.m_holdemTable = Table(rect, "HoldemTable", "Hold'em", 9, out cell.m_holdemSeats);
        cell.m_blackjackTable = Table(rect, "BlackjackTable", "Blackjack", 5, out cell.m_blackjackSeats);
        cell.m_baccaraTable = Table(rect, "BaccaraTable", "Baccarat", 0, out _);
        // A child of the baccarat table, so it hides with the table for other games. The general
        // count below is hidden for baccarat in turn.
        cell.m_baccaraCountText = Text(cell.m_baccaraTable.Transform, "Count", new Vector2(0, 1), new Vector2(40, -18), new Vector2(80, 32), "", 24, FontStyle.Bold);
        cell.m_miniChart = MiniChart(cell.m_baccaraTable.Transform);

        cell.personCountText = Text(rect, "PersonCount", new Vector2(0, 0), new Vector2(70, 26), new Vector2(120, 40), "", 28, FontStyle.Bold);
        var speed = UIBuild.Box(rect, "Speed", new Vector2(1, 1), new Vector2(-52, -28), new Vector2(96, 38));
        UIBuild.Fill(speed, new Color(0.85f, 0.3f, 0.1f), cornerRadius: 19).RaycastTarget = false;
        Localised(UIBuild.Label(speed, "Text", "", 24, FontStyle.Bold), "ROOMLIST_SPEED_ROOM");
        cell.m_speedRoomObj = speed.SceneObject;

        var block = UIBuild.Stretch(rect, "Block");
        // Dims the cell without taking the raycast, so an unfinished hold'em game can still be
        // clicked through it. The room the player is in is closed off by switching the button
        // itself off.
        UIBuild.Fill(block, new Color(0, 0, 0, 0.55f), cornerRadius: 18).RaycastTarget = false;
        cell.m_blockPanel = block.SceneObject;
        var playing = UIBuild.Box(rect, "NowPlaying", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(280, 60));
        Localised(UIBuild.TextOn(playing, "", 34, FontStyle.Bold), "ROOMLIST_NOW_PLAYING");
        cell.m_nowPlaying = playing.SceneObject;
        // Shares its centre with the now-playing text, which is why SetNowPlayingRoom hides it.
        var replay = UIBuild.Box(rect, "Replay", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(220, 70));
        UIBuild.Fill(replay, new Color(0.2f, 0.55f, 0.25f), cornerRadius: 16).RaycastTarget = false;
        Localised(UIBuild.Label(replay, "Text", "", 32, FontStyle.Bold), "ROOMLIST_REPLAY");
        cell.m_replayBtn = replay.SceneObject;
        // The marks start hidden, so a new cell shows none until a row asks for them.
        foreach (var hidden in new[] { block.SceneObject, playing.SceneObject, replay.SceneObject, speed.SceneObject }) hidden.SetActive(false);
        return cell;
    }

    // A placeholder table: a felt oval labelled with its game, with one slot per seat whose inner dot shows a taken seat.
    private static SceneObject Table(RectTransform cell, string name, string label, int seats, out SceneObject[] taken)
    {
        var table = UIBuild.Box(cell, name, new Vector2(0.5f, 0.5f), new Vector2(0, -10), new Vector2(300, 160));
        UIBuild.Fill(table, Felt, cornerRadius: 70).RaycastTarget = false;
        // The caption is the given word as it stands, not a key of the localisation table.
        var caption = Text(table, "Caption", new Vector2(0.5f, 1), new Vector2(0, -22), new Vector2(280, 34), label, 24);
        caption.Color = new Color(1, 1, 1, 0.7f);
        // Filled in seat order, since the cell matches index i with seat i of the row.
        taken = new SceneObject[seats];
        for (var i = 0; i < seats; i++)
        {
            // Spreads the seats evenly from -120 to 120: nine seats stand 30 apart, five stand 60
            // apart. A single seat goes to the middle, as the step would otherwise divide by zero.
            float x = seats == 1 ? 0 : -120 + i * (240f / (seats - 1));
            var slot = UIBuild.Box(table, $"Seat{i}", new Vector2(0.5f, 0.5f), new Vector2(x, -30), new Vector2(26, 26));
            UIBuild.Fill(slot, new Color(1, 1, 1, 0.18f), cornerRadius: 13).RaycastTarget = false;
            // The slot stays visible as an empty seat; only this dot inside it is switched on and
            // off.
            var dot = UIBuild.Stretch(slot, "Taken");
            UIBuild.Fill(dot, Gold, cornerRadius: 13).RaycastTarget = false;
            taken[i] = dot.SceneObject;
        }
        // Hidden until SetRoomPlayerList shows the one table that matches the row's game.
        table.SceneObject.SetActive(false);
        return table.SceneObject;
    }

    /// <summary>
    /// The size is seven columns of 24 by five rows of 20, so 168 x 100; it has to change together
    /// with the step passed to MiniRoad.
    /// </summary>
    private static BaccaraMiniChart_7x5 MiniChart(Transform table)
    {
        var rect = UIBuild.Box(table, "MiniChart", new Vector2(0.5f, 0.5f), new Vector2(20, -18), new Vector2(7 * 24, 5 * 20));
        UIBuild.Fill(rect, new Color(0.95f, 0.95f, 0.92f), cornerRadius: 6).RaycastTarget = false;
        // A ring of 18 units in a 24 x 20 step: the seven columns of the room's road read at a glance.
        var chart = BaccaraChartCells.MiniRoad(rect, 18, new Vector2(24, 20), new Vector2(3, -1));
        return chart;
    }

    /// <summary>
    /// Builds the buy-in popup: amount field, slider with its end buttons, auto switch, club rule
    /// and the answer buttons. The popup's fields are filled as the parts are made, and its
    /// handlers are attached directly to the buttons.
    /// </summary>
    private static SceneObject BuyInPopup(MainLoop loop, Transform? parent)
    {
        var root = UIBuild.Root(loop, BuyInPopupName, parent);
        var popup = root.AddComponent<PopupBuyIn>();
        var panel = PopupTemplates.Frame(root, null, out var animator);
        popup._animator = animator;
        popup._border = panel;
        popup._buyInTitle = Text(panel, "Title", new Vector2(0.5f, 1), new Vector2(0, -55), new Vector2(860, 70), "", 42, FontStyle.Bold);
        popup._currentBuyIn = MessageLikePopupTemplates.Field(panel, "Amount", new Vector2(0, 120), new Vector2(420, 76));
        popup._currentBuyIn.ContentType = InputContentType.Standard;
        popup._currentBuyIn.CharacterLimit = 24;
        popup._buyInSlider = MessageLikePopupTemplates.Gauge(panel, "Slider", new Vector2(0, 20), new Vector2(560, 40));
        var min = Button(panel, "Min", new Vector2(0.5f, 0.5f), new Vector2(-380, 20), new Vector2(130, 64), "POPUP_BUYIN_MIN");
        min.OnClick.AddListener(popup.OnClickBuyInMIN);
        var max = Button(panel, "Max", new Vector2(0.5f, 0.5f), new Vector2(380, 20), new Vector2(130, 64), "POPUP_BUYIN_MAX");
        max.OnClick.AddListener(popup.OnClickBuyInMAX);
        popup._minBuyIn = Text(panel, "MinText", new Vector2(0.5f, 0.5f), new Vector2(-280, -40), new Vector2(200, 40), "", 28);
        popup._maxBuyIn = Text(panel, "MaxText", new Vector2(0.5f, 0.5f), new Vector2(280, -40), new Vector2(200, 40), "", 28);

        var auto = UIBuild.Box(panel, "Auto", new Vector2(0.5f, 0.5f), new Vector2(0, -100), new Vector2(520, 56));
        var track = UIBuild.Box(auto, "Switch", new Vector2(0, 0.5f), new Vector2(60, 0), new Vector2(100, 48));
        popup._selectedAutoImg = UIBuild.Fill(track, ColorUtil.GRAY_BUTTON_TEXT, cornerRadius: 24);
        var switchButton = track.SceneObject.AddComponent<Button>();
        var knob = UIBuild.Box(track, "Knob", new Vector2(0.5f, 0.5f), new Vector2(-25, 0), new Vector2(44, 44));
        UIBuild.Fill(knob, Color.White, cornerRadius: 22).RaycastTarget = false;
        popup._selectedAuto = knob;
        // The two resting places of the knob, measured from the middle of the track. The knob is
        // 44 wide on a track of 100, so at 25 it reaches 47 of the 50 units on that side. The
        // first matches where the knob is built.
        popup._reBuyInOnOff = [-25, 25];
        popup._onOffButtons = [ColorUtil.GRAY_BUTTON_TEXT, ColorUtil.GREEN_BUTTON_TEXT];
        popup._selectedAutoText = Text(auto, "Text", new Vector2(0, 0.5f), new Vector2(300, 0), new Vector2(360, 50), "", 28);
        // The switch is only a look: it flips between its two positions.
        var on = true;
        // The captured flag says what the next click does, not what is showing: it starts true, so
        // the first click switches on and the second off. That start has to agree with the off
        // state set right after.
        switchButton.OnClick.AddListener(() =>
        {
            if (on) popup.OnClickAutoOn(); else popup.OnClickAutoOff();
            on = !on;
        });
        // Comes after the knob, track, text, positions and colours have been stored, so that the
        // popup's method finds them when it sets the starting look.
        popup.OnClickAutoOff();

        // Lies on the same spot as the title, so it starts hidden; showing both would print one
        // over the other.
        var rule = UIBuild.Box(panel, "ClubRule", new Vector2(0.5f, 1), new Vector2(0, -55), new Vector2(860, 60));
        popup._ruleBettingLevel = Text(rule, "Level", new Vector2(0, 0.5f), new Vector2(140, 0), new Vector2(260, 50), "", 28);
        popup._ruleRakeValue = Text(rule, "Rake", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200, 50), "", 28);
        popup._ruleRakeBackValue = Text(rule, "RakeBack", new Vector2(1, 0.5f), new Vector2(-140, 0), new Vector2(260, 50), "", 28);
        popup._ruleInfoObj = rule.SceneObject;
        rule.SceneObject.SetActive(false);

        var row = UIBuild.ButtonRow(panel, "Buttons", new Vector2(0, 80), new Vector2(900, ButtonSize.Y));
        popup._yesBtn = UIBuild.LabelledButton(row, "Yes", "OK", ButtonSize, popup.OnClick_OK, out popup._yesText);
        // A second confirming button with the same handler as Yes but its own text field; it
        // starts hidden.
        popup._subYesBtn = UIBuild.LabelledButton(row, "SubYes", "", ButtonSize, popup.OnClick_OK, out popup._subYesText);
        popup._noBtn = UIBuild.LabelledButton(row, "No", "Cancel", ButtonSize, popup.OnClick_No, out popup._noText);
        popup._subYesBtn.SceneObject.SetActive(false);
        return UIBuild.Finish(root);
    }

    /// <summary>
    /// Puts a text in a new box of its own, so that the anchor, position and size belong to the
    /// text alone.
    /// </summary>
    private static Text Text(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, string value, float fontSize, FontStyle style = FontStyle.Normal) =>
        UIBuild.TextOn(UIBuild.Box(parent, name, anchor, position, size), value, fontSize, style);

    /// <summary>
    /// Makes a button whose label comes from a localisation key. A button with both anchor and
    /// position left at default is not placed, so that a layout group can do it; if either is
    /// given, both are applied. Refresh passes neither, while Close is set to the top right corner.
    /// </summary>
    private static Button Button(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, string key)
    {
        var button = UIBuild.LabelledButton(parent, name, "", size, () => { }, out var label);
        // The empty handler only satisfies LabelledButton; it is removed so that the caller gets a
        // button without listeners.
        button.OnClick.RemoveAllListeners();
        if (anchor != default || position != default)
        {
            var rect = button.SceneObject.RectTransform!;
            rect.AnchorMin = rect.AnchorMax = anchor;
            rect.AnchoredPosition = position;
        }
        Localised(label, key);
        return button;
    }

    /// <summary>
    /// The label component goes on the text's own object because RoomListLabel looks for the Text
    /// there. It writes the words when enabled, so the text is read from the table anew each time
    /// it is shown.
    /// </summary>
    private static void Localised(Text text, string key) => text.SceneObject.AddComponent<RoomListLabel>().key = key;
}
