/*
 * Builds the history screen in code and registers it under its screen address. BuildScreen lays
 * out tabs, wallet buttons, sub-choices and the page area, and stores references to them in
 * UI_History. The game pages are stacked in that one area; each comes from Page, which adds the
 * shared foot and leaves the page hidden, and a method of its own then adds the game's fields. The
 * small builders at the end, such as Button, Pair, Line and Card, give the pages a common look.
 * Positions count from the anchor, with y growing upwards.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Zqc.Lobby;
using Color = Engine.Color;

namespace Zqc.UI;

/// <summary>
/// The history screen on the 1920x1080 reference: the game tabs along the top, under them the wallet switch and
/// the chosen game's sub-choices, then the game's page with its counter, paging and detail buttons along its foot.
/// </summary>
public static class HistoryTemplates
{
    /// <summary>
    /// The fill behind boxes such as seats, tickets and value pairs, not the reverse of a playing
    /// card.
    /// </summary>
    private static readonly Color CardBack = new(0.16f, 0.18f, 0.26f, 1);
    private static readonly Color Gold = new(0.98f, 0.78f, 0.2f);
    private static readonly Color Soft = new(0.75f, 0.78f, 0.86f);
    /// <summary>
    /// Used as an anchor: a position given with it is an offset from the parent's middle.
    /// </summary>
    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    /// <summary>
    /// The position in this list is the tab's index in the screen's button and mark arrays, so
    /// reordering the keys changes which label belongs to which index. The layout is centred for
    /// five.
    /// </summary>
    private static readonly string[] TabKeys = ["HISTORY_GAME_HOLDEM", "HISTORY_GAME_BLACKJACK", "HISTORY_GAME_BACCARAT", "HISTORY_GAME_LOTTO_TICKET", "HISTORY_GAME_MACHINE"];

    /// <summary>
    /// An address that is already taken is left alone, so a second call has no effect.
    /// </summary>
    public static void Register(TemplateRegistry templates)
    {
        ArgumentNullException.ThrowIfNull(templates);
        var address = GameUIManager.ScreenAddress(GAME_UI_MODE.UI_History);
        if (!templates.Contains(address)) templates.Register(address, BuildScreen);
    }

    /// <summary>
    /// Only the back button gets its action at this point. Tabs, wallets and sub-choices are made
    /// with an empty one and reach the screen through its fields.
    /// </summary>
    private static SceneObject BuildScreen(MainLoop loop, Transform? parent)
    {
        var (root, screen, panel, _) = UIBuild.DimmedPanelScreen<UI_History>(loop, parent, GAME_UI_MODE.UI_History, new Vector2(1760, 1000), "HistoryPanel");
        screen.m_backgroundRT = panel;
        screen.m_historyPanel = panel.SceneObject;
        var title = UIBuild.TextOn(UIBuild.Box(panel, "Title", new Vector2(0.5f, 1), new Vector2(0, -50), new Vector2(900, 64)), "", 44, FontStyle.Bold);
        // Labels are made empty and bound to a text key, so the wording comes from the binding and
        // not from this code.
        LobbyLabel.Bind(title, "HISTORY_TITLE");
        var back = Button(panel, "BackButton", "MACHINE_CLOSE", new Vector2(1, 1), new Vector2(-130, -50), new Vector2(200, 70), screen.Close);
        screen.m_backbuttonObject = back.SceneObject;

        // Subtracting 2 centres the five tabs: their x runs -660, -330, 0, 330, 660. At 310 wide
        // they stand 20 apart.
        for (var i = 0; i < TabKeys.Length; i++)
        {
            var tab = Button(panel, "GameTab" + i, TabKeys[i], new Vector2(0.5f, 1), new Vector2((i - 2) * 330, -140), new Vector2(310, 76), () => { });
            screen.m_gameTabButtons[i] = tab;
            var mark = UIBuild.Box(tab.RectTransform!, "Selected", new Vector2(0.5f, 0), new Vector2(0, 4), new Vector2(280, 8));
            UIBuild.Fill(mark, Gold, cornerRadius: 4);
            screen.m_selectedButtons[i] = mark.SceneObject;
        }

        // The two wallet buttons span 40 to 260 and 280 to 500 from the panel's left edge.
        screen.m_goldBtn = Button(panel, "GoldWallet", "HISTORY_WALLET_GOLD", new Vector2(0, 1), new Vector2(150, -235), new Vector2(220, 64), () => { });
        screen.m_silverBtn = Button(panel, "SilverWallet", "HISTORY_WALLET_SILVER", new Vector2(0, 1), new Vector2(390, -235), new Vector2(220, 64), () => { });
        screen.m_goldMark = Underline(screen.m_goldBtn);
        screen.m_silverMark = Underline(screen.m_silverBtn);

        // The three rows occupy the same place and start hidden, so one at most should be on. The
        // hold'em row has its covers made too, but the screen takes no reference to them, so they
        // stay hidden.
        screen.m_subHoldem = SubChoices(panel, "HoldemKinds", "HISTORY_HOLDEM_NORMAL", "HISTORY_HOLDEM_TOURNAMENT", out screen.m_holdemNormalBtn, out screen.m_holdemTournamentBtn, out _, out _);
        screen.m_subBaccara = SubChoices(panel, "BaccaraKinds", "HISTORY_BACCARAT_SINGLE", "HISTORY_BACCARAT_MULTI", out screen.m_baccaratSingleBtn, out screen.m_baccaratMultiBtn, out screen.m_baccaraSingle, out screen.m_baccaratMulti);
        screen.m_subMachine = SubChoices(panel, "MachineKinds", "HISTORY_MACHINE_LOTTO", "HISTORY_MACHINE_WHEEL", out screen.m_machineLottoBtn, out screen.m_machineWheelBtn, out screen.m_machineLotto, out screen.m_machineWheel);

        // Spans 283 to 973 below the panel's top: 13 under the sub-choice row, which ends at 270,
        // and 27 above the panel's foot.
        var area = UIBuild.Box(panel, "PageArea", new Vector2(0.5f, 0.5f), new Vector2(0, -128), new Vector2(1680, 690));
        UIBuild.Fill(area, new Color(0.12f, 0.13f, 0.19f, 1), cornerRadius: 18);
        // The pages fill the same area and are returned hidden, so the one that is wanted has to
        // be activated.
        screen.m_holdemPage = HoldemPage(area);
        screen.m_blackjackPage = BlackjackPage(area);
        screen.m_baccaraPage = BaccaraPage(area);
        screen.m_lottoTicketPage = TicketPage(area);
        screen.m_machinePage = MachinePage(area);

        // Filled in the area's own colour, so the page beneath looks empty. It ends 241 below the
        // area's middle while the foot starts at 257, so the counter and buttons stay in view.
        // Resizing the area or the foot means working this out again.
        var cover = UIBuild.Box(area, "NoDataCover", Centre, new Vector2(0, 52), new Vector2(1680, 586));
        UIBuild.Fill(cover, new Color(0.12f, 0.13f, 0.19f, 1), cornerRadius: 18);
        var empty = UIBuild.Label(cover, "Empty", "", 40, FontStyle.Bold);
        LobbyLabel.Bind(empty, "HISTORY_NO_DATA");
        screen.noDataCover = cover.SceneObject;
        return UIBuild.Finish(root);
    }

    // ---- pages ----

    private static T Page<T>(RectTransform area, string name) where T : HistoryPage, new()
    {
        // Fills the page area, so the offsets used by the game's own builder count from the middle
        // of that area.
        var rect = UIBuild.Stretch(area, name);
        var page = rect.SceneObject.AddComponent<T>();
        var foot = UIBuild.Box(rect, "Foot", new Vector2(0.5f, 0), new Vector2(0, 50), new Vector2(1600, 76));
        // The foot's buttons carry an empty action because Wire attaches the page's own handlers
        // below.
        page.m_leftPageButton = Button(foot, "PrevPage", "HISTORY_PREV", Centre, new Vector2(-230, 0), new Vector2(200, 68), () => { });
        page.m_pageText = UIBuild.TextOn(UIBuild.Box(foot, "PageCounter", Centre, Vector2.Zero, new Vector2(200, 68)), "-", 40, FontStyle.Bold);
        page.m_rightPageButton = Button(foot, "NextPage", "HISTORY_NEXT", Centre, new Vector2(230, 0), new Vector2(200, 68), () => { });
        page.m_webButton = Button(foot, "WebButton", "HISTORY_DETAIL", new Vector2(1, 0.5f), new Vector2(-150, 0), new Vector2(260, 68), () => { });
        // The grey cover is made only for pages that can show a disabled web button. A further
        // page type with this interface also needs a case in the switch; otherwise its cover
        // exists but the page cannot reach it.
        if (page is IHistoryPageWebButton)
        {
            var disabled = UIBuild.Box(page.m_webButton.RectTransform!, "WebDisable", Centre, Vector2.Zero, new Vector2(260, 68));
            UIBuild.Fill(disabled, new Color(0.3f, 0.3f, 0.33f, 0.85f), cornerRadius: 16);
            disabled.SceneObject.SetActive(false);
            switch (page)
            {
                case HoldemHistoryPage h: h.m_webDisableBtn = disabled.SceneObject; break;
                case BlackjackHistoryPage b: b.m_webDisableBtn = disabled.SceneObject; break;
                case BaccaraHistoryPage c: c.m_webDisableBtn = disabled.SceneObject; break;
            }
        }
        // Wire works once and binds only the buttons that are set by then, so the assignments
        // above must come first. A first call without them would leave the buttons dead, since a
        // later call returns at once.
        page.Wire();
        rect.SceneObject.SetActive(false);
        return page;
    }

    private static HoldemHistoryPage HoldemPage(RectTransform area)
    {
        var page = Page<HoldemHistoryPage>(area, "HoldemPage");
        var rect = page.SceneObject.RectTransform!;
        page.m_roomText = Pair(rect, "Room", "HISTORY_ROOM", new Vector2(-620, 300));
        page.m_betText = Pair(rect, "Bet", "HISTORY_TAB_BET", new Vector2(-310, 300));
        page.m_winningText = Pair(rect, "Winning", "HISTORY_TAB_WINNING_AMOUNT", new Vector2(0, 300));
        page.m_potText = Pair(rect, "Pot", "HISTORY_POT", new Vector2(310, 300));
        page.m_rakeText = Pair(rect, "Rake", "HISTORY_RAKE", new Vector2(620, 300));
        // The loop follows the page's own array, while the offset of 2 centres it for five cards.
        for (var i = 0; i < page.m_communityCards.Length; i++) page.m_communityCards[i] = Card(rect, "Community" + i, new Vector2((i - 2) * 90, 175), new Vector2(80, 112));
        page.m_seats = new HoldemHistoryTableResult?[9];
        // Seats fill three columns, row by row. Seat 5 is column 2 of row 1, so it lies at ((2 -
        // 1) * 540, 50 - 130) = (540, -80).
        for (var s = 0; s < 9; s++) page.m_seats[s] = Seat(rect, s, new Vector2((s % 3 - 1) * 540, 50 - s / 3 * 130));
        return page;
    }

    /// <summary>
    /// Builds one player's box: name, hand, bet and result as text, two hole cards at the right and
    /// a coloured bar at the left edge for the outcome.
    /// </summary>
    private static HoldemHistoryTableResult Seat(RectTransform parent, int index, Vector2 position)
    {
        var box = UIBuild.Box(parent, "Seat" + index, Centre, position, new Vector2(520, 118));
        UIBuild.Fill(box, CardBack, cornerRadius: 12);
        var seat = box.SceneObject.AddComponent<HoldemHistoryTableResult>();
        seat.m_nickname = Line(box, "Nickname", new Vector2(-60, 34), 260, 26, Gold);
        seat.m_handName = Line(box, "HandName", new Vector2(-60, 0), 260, 22, Soft);
        seat.m_bet = Line(box, "SeatBet", new Vector2(-60, -34), 260, 22, Soft);
        seat.m_result = Line(box, "SeatResult", new Vector2(150, -34), 160, 26, Color.White);
        seat.m_cards = [Card(box, "Hole0", new Vector2(120, 18), new Vector2(52, 72)), Card(box, "Hole1", new Vector2(180, 18), new Vector2(52, 72))];
        seat.m_resultBoxes = new SceneObject?[4];
        // The four bars lie on one another, so only one should be on. Index 0 is gold, 3 has the
        // fold colour and the two between share the soft one; the index is what the seat uses to
        // pick a bar.
        for (var r = 0; r < 4; r++)
        {
            var mark = UIBuild.Box(box, "ResultBox" + r, new Vector2(0, 0.5f), new Vector2(8, 0), new Vector2(10, 100));
            UIBuild.Fill(mark, r == 0 ? Gold : r == 3 ? HoldemHistoryTableResult.FoldColor : Soft, cornerRadius: 4);
            seat.m_resultBoxes[r] = mark.SceneObject;
        }
        // Runs last, once the seat's texts, cards and bars have been assigned.
        seat.ResetUI();
        return seat;
    }

    private static BlackjackHistoryPage BlackjackPage(RectTransform area)
    {
        var page = Page<BlackjackHistoryPage>(area, "BlackjackPage");
        var rect = page.SceneObject.RectTransform!;
        (page.m_roomText, page.m_betText, page.m_winningText) = Heading(rect, "Room", "HISTORY_ROOM");
        var dealer = UIBuild.TextOn(UIBuild.Box(rect, "DealerLabel", Centre, new Vector2(-700, 170), new Vector2(200, 50)), "", 30, FontStyle.Bold);
        LobbyLabel.Bind(dealer, "HISTORY_DEALER");
        // Six places, 90 apart, run from x -500 to -50, which leaves room for the total at 150.
        // The count is also the most cards the page can draw for the dealer.
        page.m_dealerCards = Cards(rect, "Dealer", new Vector2(-500, 170), 6);
        page.m_dealerTotal = Line(rect, "DealerTotal", new Vector2(150, 170), 120, 40, Gold);
        page.m_dealerMarks = Marks(rect, "DealerResult", new Vector2(400, 170));
        // The normal hand and the split block overlap, and the page activates one or the other
        // according to the round.
        page.m_normal = HandBlock(rect, "NormalHand", new Vector2(0, 10));
        // The two hands inside are 140 high with centres 150 apart, which leaves 10 between them.
        // Switching this one object shows or hides both.
        var split = UIBuild.Box(rect, "SplitHands", Centre, new Vector2(0, -40), new Vector2(1600, 320));
        page.m_splitBlock = split.SceneObject;
        page.m_split1 = HandBlock(split, "SplitHand1", new Vector2(0, 80));
        page.m_split2 = HandBlock(split, "SplitHand2", new Vector2(0, -70));
        // Matches the state ResetPage sets: normal hand on, split hands off.
        split.SceneObject.SetActive(false);
        return page;
    }

    /// <summary>
    /// Label, cards, total and marks use the same x offsets as the dealer's row, so the columns
    /// line up; change both together.
    /// </summary>
    private static BlackjackHandView HandBlock(RectTransform parent, string name, Vector2 position)
    {
        var block = UIBuild.Box(parent, name, Centre, position, new Vector2(1600, 140));
        var label = UIBuild.TextOn(UIBuild.Box(block, "Label", Centre, new Vector2(-700, 0), new Vector2(200, 50)), "", 30, FontStyle.Bold);
        LobbyLabel.Bind(label, "HISTORY_PLAYER");
        return new BlackjackHandView
        {
            root = block.SceneObject,
            cards = Cards(block, "Card", new Vector2(-500, 0), 6),
            total = Line(block, "Total", new Vector2(150, 0), 120, 40, Gold),
            marks = Marks(block, "Result", new Vector2(400, 0)),
            betLine = Line(block, "BetLine", new Vector2(640, 25), 320, 26, Soft),
            resultLine = Line(block, "ResultLine", new Vector2(640, -25), 320, 26, Soft),
        };
    }

    /// <summary>
    /// The order must follow the numeric values of the blackjack result, because the page lights
    /// the mark whose index equals the result. A result of 3 lights the fourth entry, bust.
    /// </summary>
    private static readonly string[] ResultKeys = ["HISTORY_RESULT_WIN", "HISTORY_RESULT_LOSE", "HISTORY_RESULT_DRAW", "HISTORY_RESULT_BUST", "HISTORY_RESULT_BLACKJACK"];

    /// <summary>
    /// Stacks one badge for each result on the same spot, all off; the page turns on at most one.
    /// Win and blackjack are gold with black text, the rest dark red with white.
    /// </summary>
    private static SceneObject?[] Marks(RectTransform parent, string name, Vector2 position)
    {
        var marks = new SceneObject?[ResultKeys.Length];
        for (var i = 0; i < marks.Length; i++)
        {
            var box = UIBuild.Box(parent, name + i, Centre, position, new Vector2(200, 56));
            UIBuild.Fill(box, i == 0 || i == 4 ? Gold : new Color(0.55f, 0.2f, 0.22f, 1), cornerRadius: 12);
            var text = UIBuild.Label(box, "Label", "", 28, FontStyle.Bold);
            text.Color = i == 0 || i == 4 ? Color.Black : Color.White;
            LobbyLabel.Bind(text, ResultKeys[i]);
            box.SceneObject.SetActive(false);
            marks[i] = box.SceneObject;
        }
        return marks;
    }

    private static BaccaraHistoryPage BaccaraPage(RectTransform area)
    {
        var page = Page<BaccaraHistoryPage>(area, "BaccaraPage");
        var rect = page.SceneObject.RectTransform!;
        (page.m_roomText, page.m_totalBetText, page.m_winningText) = Heading(rect, "Room", "HISTORY_ROOM");
        var player = UIBuild.TextOn(UIBuild.Box(rect, "PlayerLabel", Centre, new Vector2(-400, 190), new Vector2(300, 50)), "", 30, FontStyle.Bold);
        LobbyLabel.Bind(player, "HISTORY_BACCARAT_PLAYER");
        var banker = UIBuild.TextOn(UIBuild.Box(rect, "BankerLabel", Centre, new Vector2(400, 190), new Vector2(300, 50)), "", 30, FontStyle.Bold);
        LobbyLabel.Bind(banker, "HISTORY_BACCARAT_BANKER");
        // Replaces the page's default arrays. The count has to stay at least three, since the page
        // reads positions 0 to 2 on both sides.
        page.m_playerCards = Cards(rect, "PlayerCard", new Vector2(-500, 80), 3);
        page.m_bankerCards = Cards(rect, "BankerCard", new Vector2(300, 80), 3);
        page.m_playerValue = Line(rect, "PlayerValue", new Vector2(-150, 80), 100, 44, Gold);
        page.m_bankerValue = Line(rect, "BankerValue", new Vector2(650, 80), 100, 44, Gold);
        // Listed in the order the boxes stand from left to right. The assignment after the loop
        // gives the boxes to the page's fields by position, so a change of order must be made in
        // both places.
        string[] keys = ["HISTORY_BACCARAT_PLAYER_PAIR", "HISTORY_BACCARAT_PLAYER", "HISTORY_BACCARAT_TIE", "HISTORY_BACCARAT_BANKER", "HISTORY_BACCARAT_BANKER_PAIR"];
        var bets = new Text?[5];
        // Boxes 290 wide at steps of 310, centred on the third, so the tie stands in the middle.
        for (var i = 0; i < 5; i++) bets[i] = Pair(rect, "BetArea" + i, keys[i], new Vector2((i - 2) * 310, -60));
        (page.m_playerPair, page.m_player, page.m_tie, page.m_banker, page.m_bankerPair) = (bets[0], bets[1], bets[2], bets[3], bets[4]);
        page.m_bottomText = Line(rect, "BottomLine", new Vector2(0, -180), 900, 34, Gold);
        return page;
    }

    private static LottoTicketPage TicketPage(RectTransform area)
    {
        var page = Page<LottoTicketPage>(area, "LottoTicketPage");
        var rect = page.SceneObject.RectTransform!;
        (page.m_roundText, page.m_totalBetText, page.m_winningText) = Heading(rect, "Round", "HISTORY_ROUND");
        page.m_winningNums = Drawn(rect, 180);
        var content = UIBuild.Box(rect, "Tickets", Centre, new Vector2(0, -50), new Vector2(1500, 330));
        page.m_content = content;
        // The page gets the builder itself instead of a finished box, and can make as many boxes
        // as a round has tickets.
        page.m_boxTemplate = TicketBox;
        return page;
    }

    // Ten ticket boxes fit in two rows of five; more are laid on further rows.
    private static LottoTicketNumberBox TicketBox(Transform content)
    {
        // Counted before the new box is added, so it is the next free place. With seven boxes
        // present the new one is column 2 of row 1, at x 0 and y -60 - 120 = -180. This holds as
        // long as the content has no children but ticket boxes.
        var index = content.ChildCount;
        var rect = UIBuild.Box(content, "Ticket" + index, new Vector2(0.5f, 1), new Vector2((index % 5 - 2) * 290, -60 - index / 5 * 120), new Vector2(270, 100));
        UIBuild.Fill(rect, CardBack, cornerRadius: 12);
        var box = rect.SceneObject.AddComponent<LottoTicketNumberBox>();
        // Three number discs, 78 apart around the box's middle; a corner radius of 34 on a 68
        // square gives a circle. The disc's image is kept as well as its text, so it can be
        // coloured for its number.
        for (var i = 0; i < 3; i++)
        {
            var number = UIBuild.Box(rect, "Number" + i, Centre, new Vector2((i - 1) * 78, 0), new Vector2(68, 68));
            box.m_boxes[i] = UIBuild.Fill(number, Color.Gray, cornerRadius: 34);
            box.m_numbers[i] = UIBuild.Label(number, "Value", "", 30, FontStyle.Bold);
        }
        var win = UIBuild.Box(rect, "WinMark", new Vector2(1, 1), new Vector2(-20, -14), new Vector2(70, 30));
        UIBuild.Fill(win, Gold, cornerRadius: 8);
        var winText = UIBuild.Label(win, "Label", "", 20, FontStyle.Bold);
        winText.Color = Color.Black;
        LobbyLabel.Bind(winText, "HISTORY_RESULT_WIN");
        box.m_selected = win.SceneObject;
        // The box is returned hidden, so it must be activated after it has been filled.
        rect.SceneObject.SetActive(false);
        return box;
    }

    private static MachineHistoryPage MachinePage(RectTransform area)
    {
        var page = Page<MachineHistoryPage>(area, "MachinePage");
        var rect = page.SceneObject.RectTransform!;
        (page.m_roundText, page.m_totalBetText, page.m_winningText) = Heading(rect, "Round", "HISTORY_ROUND");
        page.m_winningNums = Drawn(rect, 190);
        // Bets and marks share one index with the cells, and index 0 stands for number 1.
        page.m_numberBets = new Text?[MachineHistoryData.LottoNumbers];
        page.m_numberMarks = new SceneObject?[MachineHistoryData.LottoNumbers];
        for (var i = 0; i < MachineHistoryData.LottoNumbers; i++)
        {
            // Eight cells a row; 3.5 is the middle of columns 0 to 7. Index 9 is column 1 of row
            // 1, so it lies at (-2.5 * 195, 80 - 100) = (-487.5, -20). The row uses whole-number
            // division, so it must be worked out before the multiplication.
            var cell = UIBuild.Box(rect, "NumberBet" + i, Centre, new Vector2((i % 8 - 3.5f) * 195, 80 - i / 8 * 100), new Vector2(180, 88));
            UIBuild.Fill(cell, CardBack, cornerRadius: 10);
            // Made before the number and the amount so that the translucent gold lies behind them,
            // and hidden until that number wins.
            var mark = UIBuild.Box(cell, "Won", Centre, Vector2.Zero, new Vector2(180, 88));
            UIBuild.Fill(mark, new Color(0.98f, 0.78f, 0.2f, 0.35f), cornerRadius: 10);
            mark.SceneObject.SetActive(false);
            page.m_numberMarks[i] = mark.SceneObject;
            Line(cell, "Number", new Vector2(0, 20), 170, 26, Gold).Value = (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
            page.m_numberBets[i] = Line(cell, "Bet", new Vector2(0, -20), 170, 24, Color.White);
        }
        (page.m_combinedBet, page.m_combinedSwatch, page.m_combinedValue, page.m_combinedMark) = Special(rect, "CombinedBet", "HISTORY_MACHINE_COMBINED", new Vector2(-520, -150));
        (page.m_colourBet, page.m_colourSwatch, _, page.m_colourMark) = Special(rect, "ColourBet", "HISTORY_MACHINE_COLOUR", new Vector2(0, -150));
        (page.m_valueBet, _, page.m_valueValue, page.m_valueMark) = Special(rect, "ValueBet", "HISTORY_MACHINE_VALUE", new Vector2(520, -150));
        return page;
    }

    /// <summary>
    /// Builds one wide bet box and returns its parts by position. The three callers drop the parts
    /// they have no field for, so the order of the returned values matters to them.
    /// </summary>
    private static (Text Bet, Image Swatch, Text Value, SceneObject Mark) Special(RectTransform parent, string name, string key, Vector2 position)
    {
        var box = UIBuild.Box(parent, name, Centre, position, new Vector2(480, 100));
        UIBuild.Fill(box, CardBack, cornerRadius: 12);
        var mark = UIBuild.Box(box, "Won", Centre, Vector2.Zero, new Vector2(480, 100));
        UIBuild.Fill(mark, new Color(0.98f, 0.78f, 0.2f, 0.35f), cornerRadius: 12);
        mark.SceneObject.SetActive(false);
        var label = Line(box, "Label", new Vector2(-120, 24), 220, 26, Soft);
        LobbyLabel.Bind(label, key);
        var bet = Line(box, "Amount", new Vector2(-120, -22), 220, 28, Color.White);
        // A white disc of 50 under a face of 42 leaves a ring 4 wide. Only the face is returned,
        // so recolouring it keeps the ring, and a dark colour still stands out against the box.
        var swatchRect = UIBuild.Box(box, "Swatch", Centre, new Vector2(60, 0), new Vector2(50, 50));
        UIBuild.Fill(swatchRect, Color.White, cornerRadius: 25);
        var swatch = UIBuild.Fill(UIBuild.Box(swatchRect, "Face", Centre, Vector2.Zero, new Vector2(42, 42)), Color.Black, cornerRadius: 21);
        var value = Line(box, "Value", new Vector2(170, 0), 120, 30, Gold);
        return (bet, swatch, value, mark.SceneObject);
    }

    // ---- small pieces ----

    // The page's top line: the room or round, the bet and the winnings.
    private static (Text First, Text Bet, Text Winning) Heading(RectTransform rect, string name, string key) =>
        (Pair(rect, name, key, new Vector2(-560, 300)), Pair(rect, "TotalBet", "HISTORY_TAB_BET", new Vector2(0, 300)),
            Pair(rect, "Winning", "HISTORY_TAB_WINNING_AMOUNT", new Vector2(560, 300)));

    // The drawn numbers' row: its label and three balls.
    private static Text?[] Drawn(RectTransform rect, float y)
    {
        // The label and the balls share the height given by the caller. Balls are 80 wide at steps
        // of 100, and the returned array keeps their left-to-right order.
        var drawn = UIBuild.TextOn(UIBuild.Box(rect, "DrawnLabel", Centre, new Vector2(-300, y), new Vector2(300, 50)), "", 30, FontStyle.Bold);
        LobbyLabel.Bind(drawn, "HISTORY_DRAWN");
        return [Ball(rect, "Drawn0", new Vector2(-60, y)), Ball(rect, "Drawn1", new Vector2(40, y)), Ball(rect, "Drawn2", new Vector2(140, y))];
    }

    /// <summary>
    /// The shared button of the screen. The anchor is a single point, so the size given stays the
    /// real size, and the position is set after the anchor because it counts from it. Long labels
    /// shrink from 30, with 18 passed as the limit.
    /// </summary>
    private static Button Button(RectTransform parent, string name, string key, Vector2 anchor, Vector2 position, Vector2 size, Action onClick)
    {
        var button = UIBuild.LabelledButton(parent, name, "", size, onClick, out var label);
        button.RectTransform!.AnchorMin = button.RectTransform.AnchorMax = anchor;
        button.RectTransform.AnchoredPosition = position;
        label.FontSize = 30;
        UIBuild.ShrinkToFit(label, 18);
        LobbyLabel.Bind(label, key);
        return button;
    }

    /// <summary>
    /// Sized for the wallet buttons: 190 under a button 220 wide leaves 15 at each end.
    /// </summary>
    private static SceneObject Underline(Button button)
    {
        var mark = UIBuild.Box(button.RectTransform!, "Selected", new Vector2(0.5f, 0), new Vector2(0, 4), new Vector2(190, 8));
        UIBuild.Fill(mark, Gold, cornerRadius: 4);
        return mark.SceneObject;
    }

    /// <summary>
    /// Makes a row of two choices and returns the row, with the buttons and their covers as out
    /// values. The row comes back hidden, since it belongs to one game's tab.
    /// </summary>
    private static SceneObject SubChoices(RectTransform panel, string name, string firstKey, string secondKey, out Button? first, out Button? second,
        out SceneObject? firstMark, out SceneObject? secondMark)
    {
        var row = UIBuild.Box(panel, name, new Vector2(1, 1), new Vector2(-430, -235), new Vector2(760, 70));
        // At 190 to either side, two buttons of 360 leave 20 between them and fill 740 of the
        // row's 760.
        first = Button(row, "First", firstKey, Centre, new Vector2(-190, 0), new Vector2(360, 64), () => { });
        second = Button(row, "Second", secondKey, Centre, new Vector2(190, 0), new Vector2(360, 64), () => { });
        // A choice's cover shows while the other choice is the one shown, so the shown one stands out.
        firstMark = Cover(first);
        secondMark = Cover(second);
        row.SceneObject.SetActive(false);
        return row.SceneObject;
    }

    /// <summary>
    /// Takes its size from the button's size delta. That equals the real size only because Button
    /// puts both anchors on one point; a stretched button would give a wrong cover.
    /// </summary>
    private static SceneObject Cover(Button button)
    {
        var cover = UIBuild.Box(button.RectTransform!, "Unchosen", Centre, Vector2.Zero, button.RectTransform!.SizeDelta);
        UIBuild.Fill(cover, new Color(0, 0, 0, 0.45f), cornerRadius: 16);
        cover.SceneObject.SetActive(false);
        return cover.SceneObject;
    }

    /// <summary>
    /// Makes a titled box and returns only the value's text, because the title is bound to its key
    /// and needs no further care from the page.
    /// </summary>
    private static Text Pair(RectTransform parent, string name, string key, Vector2 position)
    {
        var box = UIBuild.Box(parent, name, Centre, position, new Vector2(290, 96));
        UIBuild.Fill(box, CardBack, cornerRadius: 12);
        var label = Line(box, "Label", new Vector2(0, 22), 280, 24, Soft);
        LobbyLabel.Bind(label, key);
        return Line(box, "Value", new Vector2(0, -20), 280, 32, Color.White);
    }

    /// <summary>
    /// The box is 14 higher than the font size, so size 26 gets a height of 40. Text too long for
    /// the width may shrink towards 60 percent of its size, 15.6 in that case.
    /// </summary>
    private static Text Line(RectTransform parent, string name, Vector2 position, float width, float size, Color color)
    {
        var text = UIBuild.TextOn(UIBuild.Box(parent, name, Centre, position, new Vector2(width, size + 14)), "", size, FontStyle.Bold);
        text.Color = color;
        UIBuild.ShrinkToFit(text, size * 0.6f);
        return text;
    }

    /// <summary>
    /// Starts with "-", the sign the pages use for no value, so an unfilled ball does not look
    /// blank.
    /// </summary>
    private static Text Ball(RectTransform parent, string name, Vector2 position)
    {
        var ball = UIBuild.Box(parent, name, Centre, position, new Vector2(80, 80));
        UIBuild.Fill(ball, Gold, cornerRadius: 40);
        var text = UIBuild.Label(ball, "Value", "-", 34, FontStyle.Bold);
        text.Color = Color.Black;
        return text;
    }

    /// <summary>
    /// Places are 80 wide at steps of 90. The position in the array is the position of the card in
    /// the hand, counted from the left.
    /// </summary>
    private static Image?[] Cards(RectTransform parent, string name, Vector2 start, int count)
    {
        var cards = new Image?[count];
        for (var i = 0; i < count; i++) cards[i] = Card(parent, name + i, start + new Vector2(i * 90, 0), new Vector2(80, 112));
        return cards;
    }

    // A card place: the picture when the content has one, else the drawn face's label.
    private static Image Card(RectTransform parent, string name, Vector2 position, Vector2 size)
    {
        var rect = UIBuild.Box(parent, name, Centre, position, size);
        var image = UIBuild.Fill(rect, Color.White, cornerRadius: 8);
        // ShowCardOn looks for this text among the image's children to write the card's face when
        // there is no picture, so the label must stay beneath the image. Its size follows the
        // width: 30.4 on a card 80 wide, about 19.8 on a hole card of 52.
        var face = UIBuild.Label(rect, "Face", "", size.X * 0.38f, FontStyle.Bold);
        face.Color = Color.Black;
        return image;
    }
}
