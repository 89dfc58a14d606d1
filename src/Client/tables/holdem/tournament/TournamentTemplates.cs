/*
 * Builds the tournament interface in code: it makes the scene objects, adds the behaviours and
 * writes references to the built texts, fills and buttons into those behaviours' fields. Register
 * puts BuildScreen into the registry under the tournament screen's address; when run, BuildScreen
 * lays out the card list, then has Detail build the detail view, which fills its three tabs
 * through one helper each. Cards and rows are not made up front: the lists receive delegates that
 * build one under a given parent on each call. BuildNotice stands apart from the screen and makes
 * the menu notice under a parent of the caller's choice. The class keeps no changing state, so
 * what a build produces lives in the objects it returns.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Zqc.UI;

namespace Zqc.Tables.Tournament;

/// <summary>
/// The tournament screen's template (the card list, the detail with its tabs and join button), its card and row
/// templates, and the main menu's registration notice. Sizes are in the 1920×1080 reference of the screens.
/// </summary>
public static class TournamentTemplates
{
    private static readonly Color Panel = new(0.08f, 0.09f, 0.13f, 0.97f);
    private static readonly Color Box = new(0.13f, 0.15f, 0.21f, 1f);
    private static readonly Color Accent = new(0.95f, 0.75f, 0.25f);
    /// <summary>
    /// Indexed in step with the four arrays set in Ticket (text boxes, their text colours, logos,
    /// round boxes): one index must mean the same card style in all five. Index 2 is the gold style
    /// a card and the notice start with, so a new style needs an entry in each array.
    /// </summary>
    private static readonly Color[] Kinds = [new(0.42f, 0.2f, 0.5f), new(0.16f, 0.38f, 0.24f), new(0.45f, 0.3f, 0.12f)];

    public static void Register(TemplateRegistry templates)
    {
        // Checked before anything is registered, so a null registry fails here with the
        // parameter's name and not half way through.
        ArgumentNullException.ThrowIfNull(templates);
        var address = GameUIManager.ScreenAddress(GAME_UI_MODE.UI_Tournament);
        // An address already taken keeps its present template, so calling Register again does not
        // register the screen twice. The winners' panel is registered below outside this check,
        // whichever way it goes.
        if (!templates.Contains(address)) templates.Register(address, BuildScreen);
        // The winners' panel of a tournament hand.
        HoldemWinsTemplates.Register(templates);
    }

    /// <summary>
    /// The screen component is added to the root before its children, because the buttons bind to
    /// its methods and the list, block panel and detail are stored in its fields as they are made.
    /// </summary>
    public static SceneObject BuildScreen(MainLoop loop, Transform? parent)
    {
        var root = UIBuild.Root(loop, "UI_Tournament", parent);
        root.RectTransform!.Stretch();
        UIBuild.Fill(root.RectTransform!, Panel);
        var screen = root.AddComponent<UI_Tournament>();
        screen.MyGameUIMode = GAME_UI_MODE.UI_Tournament;
        Title(root.RectTransform!, Lang.GET_UI("TOURNAMENT_TITLE"));
        // Anchored to the top right corner (1, 1), so the negative offsets move it inwards: left
        // by 70 and down by 60.
        var close = UIBuild.Box(root.Transform, "Close", new Vector2(1, 1), new Vector2(-70, -60), new Vector2(90, 90));
        var closeButton = close.SceneObject.AddComponent<Button>();
        closeButton.TargetGraphic = UIBuild.Fill(close, new Color(0.55f, 0.2f, 0.2f), 45);
        closeButton.OnClick.AddListener(screen.Close);
        UIBuild.Label(close, "Label", "X", 44, FontStyle.Bold);

        // The list: the ended toggle, the quick entries and the cards.
        var list = UIBuild.Stretch(root.Transform, "ListPanel");
        screen.m_listPanel = list.SceneObject.AddComponent<CanvasGroup>();
        // The helper returns the button's scene object, not the component, so the check mark can
        // be hung under it and move with it.
        var ended = Button(list, "Ended", Lang.GET_UI("TOURNAMENT_ENDED_TOGGLE"), new Vector2(0.5f, 1), new Vector2(-560, -150), new Vector2(340, 70), screen.OnClickEndedTournamentCheck, Box);
        var check = UIBuild.Box(ended.Transform, "Check", new Vector2(0, 0.5f), new Vector2(30, 0), new Vector2(36, 36));
        // The mark lies on top of the toggle; taking it out of raycasts leaves a tap there to the
        // button below.
        UIBuild.Fill(check, Accent, 8).RaycastTarget = false;
        screen.m_endedTournamentCheck = check.SceneObject;
        // The two quick entries share one handler and differ by its argument: 1 goes with the free
        // label, 2 with the paid one. Swapping labels without the numbers would send players to
        // the wrong kind.
        Button(list, "QuickFree", Lang.GET_UI("TOURNAMENT_QUICK_FREE"), new Vector2(0.5f, 1), new Vector2(240, -150), new Vector2(340, 70), () => screen.OnClickMatchTournament(1), new Color(0.16f, 0.45f, 0.28f));
        Button(list, "QuickPaid", Lang.GET_UI("TOURNAMENT_QUICK_PAID"), new Vector2(0.5f, 1), new Vector2(600, -150), new Vector2(340, 70), () => screen.OnClickMatchTournament(2), new Color(0.55f, 0.38f, 0.12f));
        var cards = List<TournamentTicketScrollView>(list, "Tournaments", new Vector2(0, -70), new Vector2(1500, 760));
        // Runs once for each card the list asks for and returns a new one under the list's
        // content; onTap adds the button that the detail's own card goes without.
        cards.m_prefab = content => Ticket(content, onTap: true);
        screen.m_tournamentScrollView = cards;
        // Built before the detail because it sits with the list's parts, which is why it has to be
        // moved to the end of the siblings afterwards. It starts switched off and is handed to the
        // screen to show.
        var block = UIBuild.Stretch(root.Transform, "BlockPanel");
        UIBuild.Fill(block, UIBuild.Dim);
        UIBuild.Label(block, "Label", Lang.GET_UI("TOURNAMENT_GOLD_LIMIT_BLOCK"), 36);
        block.SceneObject.SetActive(false);
        screen.m_blockPanel = block.SceneObject;

        // Comes back already wired and switched off, so the list is the view seen first.
        screen.m_detailPanel = Detail(root.Transform, screen);
        // The block panel covers both views.
        block.SetAsLastSibling();
        return UIBuild.Finish(root);
    }

    /// <summary>
    /// Works in a fixed order: the component first, since buttons bind to its methods; then the tab
    /// panels, since the tab helpers fill them by index; and the hiding last, once everything is in
    /// place.
    /// </summary>
    private static TournamentDetail Detail(Transform parent, UI_Tournament screen)
    {
        var rect = UIBuild.Stretch(parent, "DetailPanel");
        var group = rect.SceneObject.AddComponent<CanvasGroup>();
        var detail = rect.SceneObject.AddComponent<TournamentDetail>();
        detail.m_myCanvas = group;
        detail.m_tournament = screen;
        // Holds only the ticket box here, though every tab also gets it as ticketParent. The level
        // box, entry box and tabs hang on the panel itself, so switching Content off would not
        // hide them.
        detail.m_content = UIBuild.Stretch(rect, "Content");
        detail.m_tournamentTicketBox = UIBuild.Box(detail.m_content, "TicketBox", new Vector2(0.5f, 1), new Vector2(0, -190), new Vector2(1460, 150));
        detail.TicketTemplate = holder =>
        {
            var card = Ticket(holder, onTap: false);
            var r = card.SceneObject.RectTransform!;
            // Ticket anchors a card to the top centre for use in a list. Here it is re-anchored to
            // the middle of its holder; the card and the ticket box are both 1460 by 150, so it
            // covers the box exactly.
            r.AnchorMin = r.AnchorMax = r.Pivot = new Vector2(0.5f, 0.5f);
            return card;
        };

        // The level, its blinds and the next level's, and the time to it.
        var level = UIBuild.Box(rect, "Level", new Vector2(0.5f, 1), new Vector2(-330, -390), new Vector2(800, 200));
        UIBuild.Fill(level, Box, 18);
        detail.m_level = Text(level, "LevelText", new Vector2(-250, 60), new Vector2(260, 56), 36, FontStyle.Bold);
        detail.m_level.Color = Accent;
        Text(level, "NextIn", new Vector2(-250, 5), new Vector2(260, 40), 22).Value = Lang.GET_UI("TOURNAMENT_DETAIL_NEXT_LEVEL_IN");
        // Minutes and seconds are separate texts 40 to either side of the colon at -250, so the
        // colon keeps its place while the digits change.
        detail.m_nextLevelTimeM = Text(level, "NextM", new Vector2(-290, -50), new Vector2(80, 56), 40, FontStyle.Bold);
        Text(level, "Colon", new Vector2(-250, -50), new Vector2(20, 56), 40, FontStyle.Bold).Value = ":";
        detail.m_nextLevelTimeS = Text(level, "NextS", new Vector2(-210, -50), new Vector2(80, 56), 40, FontStyle.Bold);
        Text(level, "CurrentTitle", new Vector2(10, 60), new Vector2(230, 40), 22).Value = Lang.GET_UI("TOURNAMENT_DETAIL_CURRENT_BLIND");
        Text(level, "NextTitle", new Vector2(250, 60), new Vector2(230, 40), 22).Value = Lang.GET_UI("TOURNAMENT_DETAIL_NEXT_BLIND");
        // The x values 10 and 250 repeat those of the two titles above; a column and its title
        // have to be moved together.
        detail.m_currentBlind = BlindColumn(level, "Current", 10);
        detail.m_nextBlind = BlindColumn(level, "Next", 250);
        Text(level, "BlindNames", new Vector2(-100, -20), new Vector2(120, 120), 20).Value = Lang.GET_UI("TOURNAMENT_DETAIL_BLIND_NAMES");

        var side = UIBuild.Box(rect, "Entry", new Vector2(0.5f, 1), new Vector2(420, -390), new Vector2(620, 200));
        UIBuild.Fill(side, Box, 18);
        Text(side, "ParticipantsTitle", new Vector2(-160, 60), new Vector2(280, 40), 22).Value = Lang.GET_UI("TOURNAMENT_DETAIL_PARTICIPANTS");
        detail.m_participants = Text(side, "Participants", new Vector2(-160, 15), new Vector2(280, 50), 34, FontStyle.Bold);
        // The caption is left empty because the detail gets hold of it through m_joinStateText and
        // sets it by state.
        detail.m_joinBtn = Button(side, "Join", "", new Vector2(0.5f, 0.5f), new Vector2(140, 30), new Vector2(300, 84), detail.OnClickJoinButton, new Color(0.15f, 0.5f, 0.3f)).GetComponent<Button>();
        // Relies on the Button helper naming its caption child "Label". Renaming it there would
        // make Find come back empty, and this line would throw while the screen is being built.
        detail.m_joinStateText = detail.m_joinBtn!.SceneObject.Transform.Find("Label")!.SceneObject.GetComponent<Text>();
        detail.m_unregistButton = Button(side, "Cancel", Lang.GET_UI("TOURNAMENT_DETAIL_BUTTON_CANCEL"), new Vector2(0.5f, 0.5f), new Vector2(-160, -55), new Vector2(260, 64),
            detail.OnClickCancelTournament, new Color(0.5f, 0.2f, 0.2f)).GetComponent<Button>();
        var slider = UIBuild.Box(side, "JoinProgress", new Vector2(0.5f, 0.5f), new Vector2(140, -50), new Vector2(300, 20));
        UIBuild.Fill(slider, new Color(0.05f, 0.05f, 0.08f), 10);
        var fill = UIBuild.Stretch(slider, "Fill");
        UIBuild.Fill(fill, Accent, 10);
        detail.m_joinProgress = slider.SceneObject.AddComponent<Slider>();
        detail.m_joinProgress.FillRect = fill;
        // The full mark comes from the detail's own constant, so the bar is scaled in seconds and
        // follows a change of that constant.
        detail.m_joinProgress.MaxValue = TournamentDetail.JoinProgressSeconds;
        slider.SceneObject.SetActive(false);

        // The tabs and their panels.
        string[] tabs = ["TOURNAMENT_DETAIL_TAB_INFO", "TOURNAMENT_DETAIL_TAB_BLIND", "TOURNAMENT_DETAIL_TAB_RANK"];
        var area = UIBuild.Box(rect, "Tabs", new Vector2(0.5f, 1), new Vector2(0, -770), new Vector2(1460, 470));
        UIBuild.Fill(area, Box, 18);
        // The place in the key list is the tab's number everywhere: in OnClickTab, in m_panels and
        // in the three calls below that fill panels 0, 1 and 2. Reordering the keys alone would
        // put titles over the wrong content. ToArray makes each tab and panel once, at this point.
        detail.m_panels = tabs.Select((key, i) =>
        {
            var index = i;
            // Tabs are 330 apart and 300 wide, so i = 0, 1, 2 gives x = -480, -150, 180 with 30
            // between neighbours. The buttons hang on the detail and not on the tab area, so they
            // stay when a panel is switched.
            var tab = Button(rect, "Tab" + i, Lang.GET_UI(key), new Vector2(0.5f, 1), new Vector2(-480 + i * 330, -510), new Vector2(300, 60), () => detail.OnClickTab(index), new Color(0.22f, 0.25f, 0.36f));
            var panel = UIBuild.Stretch(area, "Panel" + i);
            return new TournamentDetail.TournamentDetailTabPanel { tab = tab, panel = panel.SceneObject.AddComponent<CanvasGroup>(), ticketParent = detail.m_content };
        }).ToArray();
        detail.m_info = InfoTab(detail.m_panels[0].panel!.SceneObject.RectTransform!);
        (detail.m_blindScrollView) = BlindTab(detail.m_panels[1].panel!.SceneObject.RectTransform!);
        // Takes the detail itself where the other two return one component, because this tab fills
        // several of its fields: the list, the player's own row, the coin heading and the empty
        // notice.
        RankTab(detail.m_panels[2].panel!.SceneObject.RectTransform!, detail, screen);
        // No tab is chosen here: all panels start off, and one has to be switched on when the
        // detail opens.
        foreach (var p in detail.m_panels) p.panel!.SceneObject.SetActive(false);
        rect.SceneObject.SetActive(false);
        return detail;
    }

    /// <summary>
    /// The rows stand 40 apart at 15, -25 and -65. Their names are one text 120 high beside them
    /// ("BlindNames"), so a change of spacing here has to be matched there.
    /// </summary>
    private static TournamentDetail.BlindInfo BlindColumn(RectTransform parent, string name, float x) => new()
    {
        bigBlind = Text(parent, name + "Big", new Vector2(x, 15), new Vector2(230, 38), 28, FontStyle.Bold),
        smallBlind = Text(parent, name + "Small", new Vector2(x, -25), new Vector2(230, 38), 28),
        ante = Text(parent, name + "Ante", new Vector2(x, -65), new Vector2(230, 38), 28),
    };

    private static TournamentDetailInfoList InfoTab(RectTransform panel)
    {
        var info = panel.SceneObject.AddComponent<TournamentDetailInfoList>();
        // The order is a contract with the assignment below, which hands values[0] to values[6] to
        // the named fields. A key inserted in the middle shifts each later value under the wrong
        // name.
        string[] keys = ["TOURNAMENT_DETAIL_INFO_PRIZE_POOL", "TOURNAMENT_DETAIL_INFO_JOIN_COST", "TOURNAMENT_DETAIL_INFO_START_CHIP", "TOURNAMENT_DETAIL_INFO_START_BLIND",
            "TOURNAMENT_DETAIL_INFO_LEVEL_UP", "TOURNAMENT_DETAIL_INFO_PARTICIPANTS", "TOURNAMENT_DETAIL_INFO_IN_THE_MONEY"];
        var values = keys.Select((key, i) =>
        {
            // Rows go down from 190 in steps of 58: the seventh (i = 6) is at -158 and ends at
            // -183, inside the panel's lower edge at -235. An eighth would end at -241, outside
            // it.
            var y = 190 - i * 58;
            var label = Text(panel, "Name" + i, new Vector2(-560, y), new Vector2(300, 50), 24);
            label.Value = Lang.GET_UI(key);
            label.Alignment = TextAnchor.MiddleLeft;
            var value = Text(panel, "Value" + i, new Vector2(-230, y), new Vector2(360, 50), 26, FontStyle.Bold);
            value.Alignment = TextAnchor.MiddleLeft;
            return value;
        }).ToArray();
        (info.m_prizePool, info.m_joincost, info.m_startChip, info.m_startBlind, info.m_blindLevelUp, info.m_participants, info.m_inthemoneyCount) =
            (values[0], values[1], values[2], values[3], values[4], values[5], values[6]);
        Text(panel, "PrizeTitle", new Vector2(380, 200), new Vector2(600, 44), 26, FontStyle.Bold).Value = Lang.GET_UI("TOURNAMENT_DETAIL_INFO_PRIZE_TABLE");
        info.m_prizeListParent = UIBuild.Box(panel, "Prizes", new Vector2(0.5f, 0.5f), new Vector2(380, 150), new Vector2(600, 10));
        // Each prize row comes out at the same spot, the top of its parent, so spreading the rows
        // is up to the caller; m_myRT gives access to the row's rectangle. The parent box is only
        // 10 high, so rows extend below it.
        info.m_prizeItem = parent =>
        {
            var row = UIBuild.Box(parent, "Prize", new Vector2(0.5f, 1), Vector2.Zero, new Vector2(600, 52));
            UIBuild.Fill(row, new Color(0.18f, 0.2f, 0.28f), 10);
            var item = row.SceneObject.AddComponent<TournamentPrizeItem>();
            item.m_myRT = row;
            item.m_rank = Text(row, "Rank", new Vector2(-190, 0), new Vector2(200, 46), 24, FontStyle.Bold);
            item.m_lines = Text(row, "Lines", new Vector2(100, 0), new Vector2(360, 46), 26);
            item.m_lines.Color = Accent;
            return item;
        };
        return info;
    }

    private static TournamentBlindScrollView BlindTab(RectTransform panel)
    {
        var list = List<TournamentBlindScrollView>(panel, "Blinds", new Vector2(0, 0), new Vector2(1400, 430));
        // The header is a child of the scrolled content, so it moves with the rows. Content can be
        // reached here because List has already set the Scroller.
        var header = UIBuild.Box(list.Scroller!.Content!, "Header", new Vector2(0.5f, 1), new Vector2(0, -25), new Vector2(1380, 50));
        RowTexts(header, ["TOURNAMENT_DETAIL_BLIND_LEVEL_TITLE", "TOURNAMENT_DETAIL_BIG_BLIND", "TOURNAMENT_DETAIL_SMALL_BLIND", "TOURNAMENT_DETAIL_ANTE"]);
        // The header shares its parent with the rows, so the list is told which child is not one
        // of them.
        list.m_ignoreObj = header.SceneObject;
        list.m_prefab = content =>
        {
            var row = UIBuild.Box(content, "BlindRow", new Vector2(0.5f, 1), Vector2.Zero, new Vector2(1380, 48));
            var item = row.SceneObject.AddComponent<TournamentBlindItem>();
            item.m_background = UIBuild.Fill(row, Box, 6);
            // Null keys give the same four columns without titles, which keeps the values in line
            // under the header.
            var texts = RowTexts(row, null);
            (item.m_level, item.m_bigBlind, item.m_smallBlind, item.m_ante) = (texts[0], texts[1], texts[2], texts[3]);
            return item;
        };
        return list;
    }

    private static void RankTab(RectTransform panel, TournamentDetail detail, UI_Tournament screen)
    {
        // At a height of 370 centred on 30, the list ends at -155 in a panel that reaches -235;
        // the 80 left below is for the player's own row.
        var list = List<TournamentRankScrollView>(panel, "Ranks", new Vector2(0, 30), new Vector2(1400, 370));
        list.m_tournament = screen;
        var header = UIBuild.Box(list.Scroller!.Content!, "Header", new Vector2(0.5f, 1), new Vector2(0, -25), new Vector2(1380, 50));
        var titles = RowTexts(header, ["TOURNAMENT_DETAIL_RANK_TITLE", "TOURNAMENT_DETAIL_NICKNAME_TITLE", "TOURNAMENT_DETAIL_RANK_CHIP_TITLE", ""]);
        // The third heading is kept because it is the one the detail may need to change; the
        // others stay as written here.
        detail.m_coinTitle = titles[2];
        list.m_ignoreObj = header.SceneObject;
        list.m_prefab = content => RankRow(content, "RankRow");
        detail.m_rankScrollView = list;
        // Hangs on the panel and not on the scrolled content, so the player's own rank stays in
        // view however far the list is scrolled.
        var mine = UIBuild.Box(panel, "MyRank", new Vector2(0.5f, 0), new Vector2(0, 35), new Vector2(1400, 56));
        detail.m_myRankItem = RankRowOn(mine);
        // Both entries are the same colour, so the row stands out from the list whichever one is
        // picked.
        detail.m_myRankItem.m_backgrounds = [new(0.3f, 0.24f, 0.1f), new(0.3f, 0.24f, 0.1f)];
        var empty = UIBuild.Box(panel, "EmptyRank", new Vector2(0.5f, 0.5f), new Vector2(0, 30), new Vector2(900, 80));
        UIBuild.TextOn(empty, Lang.GET_UI("TOURNAMENT_DETAIL_RANK_EMPTY"), 30);
        detail.m_emptyRank = empty.SceneObject;
    }

    private static TournamentRankItem RankRow(Transform content, string name) =>
        RankRowOn(UIBuild.Box(content, name, new Vector2(0.5f, 1), Vector2.Zero, new Vector2(1380, 48)));

    /// <summary>
    /// Split from RankRow so that the player's own row, which has its own box and anchor, gets the
    /// same columns as a list row.
    /// </summary>
    private static TournamentRankItem RankRowOn(RectTransform row)
    {
        var item = row.SceneObject.AddComponent<TournamentRankItem>();
        item.m_background = UIBuild.Fill(row, Box, 6);
        var texts = RowTexts(row, null);
        item.m_rank = texts[0];
        item.m_nickname = texts[1];
        var symbol = UIBuild.Box(row, "Symbol", new Vector2(0.5f, 0.5f), new Vector2(-480, 0), new Vector2(36, 36));
        item.m_symbol = UIBuild.Fill(symbol, Accent, 18);
        // Every kind's value stands in the third column; a row shows the kinds it has.
        for (var k = 0; k < item.m_rankValues.Length; k++)
        {
            // The x of 172 is that of the third column in RowTexts, so the values stand under the
            // coin heading. The number of texts follows the length of the item's own array.
            var value = Text(row, "Value" + k, new Vector2(172, 0), new Vector2(340, 44), 26, FontStyle.Bold);
            value.Color = Accent;
            item.m_rankValues[k] = value;
        }
        // RowTexts makes four columns in any case. The value texts above take the third one's
        // place and the fourth has nothing to show, so both are switched off.
        texts[2].SceneObject.SetActive(false);
        texts[3].SceneObject.SetActive(false);
        return item;
    }

    // Four columns across a row; with keys, their texts as titles.
    private static Text[] RowTexts(RectTransform row, string[]? keys)
    {
        // Column centres, about 346 apart for boxes 330 wide, which leaves some 15 between them.
        // The outermost edges are -685 and 682, inside the 690 of half a 1380 row.
        float[] xs = [-520, -173, 172, 517];
        return xs.Select((x, i) =>
        {
            var text = Text(row, "Column" + i, new Vector2(x, 0), new Vector2(330, 44), 26);
            // Needs a key for each of the four columns; a shorter array would throw. An empty key
            // leaves its title blank and is not looked up, as for the last rank column.
            if (keys is not null) text.Value = keys[i].Length > 0 ? Lang.GET_UI(keys[i]) : "";
            if (keys is not null) text.FontStyle = FontStyle.Bold;
            return text;
        }).ToArray();
    }

    /// <summary>A tournament card; a list card answers taps.</summary>
    public static TournamentTicket Ticket(Transform parent, bool onTap)
    {
        var rect = UIBuild.Box(parent, "TournamentTicket", new Vector2(0.5f, 1), Vector2.Zero, new Vector2(1460, 150));
        var card = rect.SceneObject.AddComponent<TournamentTicket>();
        card.m_myRT = rect;
        // The style at index 2 is only the starting look; the arrays below give the card the
        // colours of the other styles.
        card.m_background = UIBuild.Fill(rect, Kinds[2], 20);
        card.m_backgrounds = Kinds;
        card.m_textBoxs = [new(0.3f, 0.14f, 0.36f), new(0.1f, 0.26f, 0.16f), new(0.3f, 0.2f, 0.08f)];
        card.m_textBoxColors = [Color.White, new(0.75f, 0.95f, 0.8f), Accent];
        card.m_mainLogos = [new(0.85f, 0.5f, 0.95f), new(0.4f, 0.85f, 0.55f), Accent];
        card.m_roundBoxs = [new(0.2f, 0.1f, 0.25f), new(0.08f, 0.2f, 0.12f), new(0.25f, 0.16f, 0.05f)];
        // Without the button a card is display only, as in the detail. The handler belongs to the
        // card itself, so the list does not have to wire it.
        if (onTap)
        {
            var button = rect.SceneObject.AddComponent<Button>();
            button.TargetGraphic = card.m_background;
            button.OnClick.AddListener(card.OnClickTicket);
        }
        var logo = UIBuild.Box(rect, "Logo", new Vector2(0.5f, 0.5f), new Vector2(-630, 0), new Vector2(170, 126));
        card.m_mainLogo = UIBuild.Fill(logo, Accent, 16);
        // As with the other fills on the card, taps have to pass through to the background, which
        // is the button's target graphic.
        card.m_mainLogo.RaycastTarget = false;
        UIBuild.Label(logo, "Cup", Lang.GET_UI("TOURNAMENT_TICKET_LOGO"), 30, FontStyle.Bold).Color = new Color(0.1f, 0.08f, 0.05f);
        var round = UIBuild.Box(logo, "Round", new Vector2(0.5f, 0), new Vector2(0, 20), new Vector2(150, 36));
        card.m_roundBox = UIBuild.Fill(round, card.m_roundBoxs[2], 10);
        card.m_roundBox.RaycastTarget = false;
        card.m_roundText = UIBuild.Label(round, "Label", "", 22, FontStyle.Bold);
        card.m_tagLine = Left(rect, "TagLine", new Vector2(-310, 38), new Vector2(440, 44), 30, FontStyle.Bold);
        card.m_date = Left(rect, "Date", new Vector2(-310, -4), new Vector2(440, 36), 24);
        card.m_subDesc = Left(rect, "State", new Vector2(-310, -44), new Vector2(440, 36), 24);
        Text(rect, "PrizeTitle", new Vector2(60, 42), new Vector2(300, 34), 22).Value = Lang.GET_UI("TOURNAMENT_TICKET_PRIZE");
        card.m_prizeText = Text(rect, "Prize", new Vector2(60, 2), new Vector2(300, 46), 36, FontStyle.Bold);
        var coin = UIBuild.Box(rect, "Coin", new Vector2(0.5f, 0.5f), new Vector2(-110, 2), new Vector2(34, 34));
        card.m_coinIcon = UIBuild.Fill(coin, Accent, 17);
        card.m_coinIcon.RaycastTarget = false;
        card.m_buyInText = Text(rect, "EntryFee", new Vector2(60, -44), new Vector2(320, 34), 22);
        var box = UIBuild.Box(rect, "Enrollment", new Vector2(0.5f, 0.5f), new Vector2(335, 0), new Vector2(210, 110));
        card.m_textBox = UIBuild.Fill(box, card.m_textBoxs[2], 12);
        card.m_textBox.RaycastTarget = false;
        card.m_enrollmentTitle = Text(box, "Title", new Vector2(0, 28), new Vector2(200, 34), 22);
        card.m_enrollmentCount = Text(box, "Count", new Vector2(0, -18), new Vector2(200, 46), 32, FontStyle.Bold);
        for (var i = 0; i < 2; i++)
        {
            // Both arrows take the same place, white as 0 and gold as 1, so alternating which one
            // is active makes a single arrow change colour.
            var arrow = UIBuild.Box(rect, "RegisterArrow" + i, new Vector2(0.5f, 0.5f), new Vector2(700, 0), new Vector2(24, 60));
            UIBuild.Fill(arrow, i == 0 ? Color.White : Accent, 8).RaycastTarget = false;
            card.m_registerArrows[i] = arrow.SceneObject;
        }
        // Time columns 66 wide in steps of 70. They fit between the enrolment box, which ends at
        // 335 + 105 = 440, and the arrows, which start at 688: the columns run from 462 to 668.
        float[] xs = [495, 565, 635];
        var names = new Text[3];
        var values = new Text[3];
        for (var i = 0; i < 3; i++)
        {
            values[i] = Text(rect, "TimeValue" + i, new Vector2(xs[i], 12), new Vector2(66, 50), 34, FontStyle.Bold);
            names[i] = Text(rect, "TimeName" + i, new Vector2(xs[i], -34), new Vector2(66, 32), 20);
        }
        (card.m_firstTimeValue, card.m_secondTimeValue, card.m_thirdTimeValue) = (values[0], values[1], values[2]);
        (card.m_firstTimeName, card.m_secondTimeName, card.m_thirdTimeName) = (names[0], names[1], names[2]);
        return card;
    }

    /// <summary>The main menu's registration notice, hidden until a joined tournament's entry end comes near.</summary>
    public static TournamentRegistGuid BuildNotice(Transform parent)
    {
        var holder = new SceneObject(parent.SceneObject.MainLoop, "RegistTournament", parent, rect: true);
        holder.RectTransform!.Stretch();
        // Sits on the holder and not on the panel or background, so switching either of those off
        // leaves the component's own object active.
        var notice = holder.AddComponent<TournamentRegistGuid>();
        var background = UIBuild.Stretch(holder.Transform, "CheckBackground");
        UIBuild.Fill(background, UIBuild.Dim);
        // Has no listener: a tap on the dimmed background is taken by this button and does
        // nothing.
        background.SceneObject.AddComponent<Button>();
        background.SceneObject.SetActive(false);
        notice.m_background = background.SceneObject;
        var panel = UIBuild.Box(holder.Transform, "Notice", new Vector2(0.5f, 1), new Vector2(0, -300), new Vector2(560, 96));
        notice.m_panel = panel.SceneObject;
        notice.m_frame = UIBuild.Fill(panel, Kinds[2], 18);
        var tap = panel.SceneObject.AddComponent<Button>();
        tap.TargetGraphic = notice.m_frame;
        tap.OnClick.AddListener(notice.OnClickTournament);
        var title = Left(panel, "Title", new Vector2(-60, 22), new Vector2(400, 40), 26, FontStyle.Bold);
        title.Value = Lang.GET_UI("TOURNAMENT_NOTICE_TITLE");
        notice.m_tournamentName = Left(panel, "Name", new Vector2(-60, -20), new Vector2(400, 36), 24);
        notice.m_remainingTime = Text(panel, "Left", new Vector2(200, 0), new Vector2(150, 60), 36, FontStyle.Bold);
        notice.m_remainingTime.Color = Accent;
        // First among the siblings means behind them, the reverse of the screen's block panel, so
        // the parent's other children lie over the notice.
        holder.Transform.SetAsFirstSibling();
        return notice;
    }

    private static void Title(RectTransform root, string value)
    {
        var title = UIBuild.Box(root, "Title", new Vector2(0.5f, 1), new Vector2(0, -60), new Vector2(1000, 80));
        UIBuild.TextOn(title, value, 52, FontStyle.Bold).Color = Accent;
    }

    private static T List<T>(Transform parent, string name, Vector2 position, Vector2 size) where T : Behaviour, new()
    {
        var scroll = UIBuild.VerticalScroll(parent, name, new Vector2(0.5f, 0.5f), position, size);
        var view = scroll.SceneObject.AddComponent<T>();
        // The Scroller is set type by type, as the constraint on T does not offer it. A new list
        // type needs its own case: without one it compiles, but its Scroller stays unset and
        // callers that go on to use its Content fail.
        switch (view)
        {
            case TournamentTicketScrollView v: v.Scroller = scroll; break;
            case TournamentBlindScrollView v: v.Scroller = scroll; break;
            case TournamentRankScrollView v: v.Scroller = scroll; break;
        }
        return view;
    }

    /// <summary>
    /// Shares its name with the component it adds; C# tells them apart by use, a call being this
    /// method and a type argument the component. The caption child must keep the name "Label", by
    /// which Detail finds the join button's text.
    /// </summary>
    private static SceneObject Button(Transform parent, string name, string label, Vector2 anchor, Vector2 position, Vector2 size, Action onClick, Color colour)
    {
        var rect = UIBuild.Box(parent, name, anchor, position, size);
        var button = rect.SceneObject.AddComponent<Button>();
        button.TargetGraphic = UIBuild.Fill(rect, colour, 16);
        button.OnClick.AddListener(onClick);
        var text = UIBuild.Label(rect, "Label", label, 28, FontStyle.Bold);
        // Captions come from the language table and differ in length, so the size may shrink from
        // 28 down to 16 to fit the button.
        text.BestFit = true;
        text.MinSize = 16;
        text.MaxSize = 28;
        return rect.SceneObject;
    }

    /// <summary>
    /// Positions are offsets of the box's centre from the parent's centre, unlike Button, which
    /// takes an anchor. The text starts empty, and callers set Value on the result or keep it to
    /// fill later.
    /// </summary>
    private static Text Text(Transform parent, string name, Vector2 position, Vector2 size, float fontSize, FontStyle style = FontStyle.Normal)
    {
        var text = UIBuild.TextOn(UIBuild.Box(parent, name, new Vector2(0.5f, 0.5f), position, size), "", fontSize, style);
        text.BestFit = true;
        text.MinSize = 12;
        // The requested font size is the upper limit; a long value shrinks towards 12 to stay in
        // its box.
        text.MaxSize = fontSize;
        return text;
    }

    /// <summary>
    /// Only the alignment differs: position is still the box's centre, so the text starts at x
    /// minus half the width. The card's tag line at -310 with width 440 starts at -530, 15 past the
    /// logo's edge at -545.
    /// </summary>
    private static Text Left(Transform parent, string name, Vector2 position, Vector2 size, float fontSize, FontStyle style = FontStyle.Normal)
    {
        var text = Text(parent, name, position, size, fontSize, style);
        text.Alignment = TextAnchor.MiddleLeft;
        return text;
    }
}
