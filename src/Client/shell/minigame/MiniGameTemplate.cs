/*
 * Builds the mini-game screen and its ranking rows in code and registers both builders under their
 * addresses. Build creates the root and its UI_MiniGame component first, then passes that
 * component to the page methods, which store controls in it and use its methods as click actions.
 * The game page also creates a CardPairGame, fills its fields and makes its cards before the card
 * intro, which looks the grid up by name. Animations are stored as named states and run when
 * something plays them later. State and mark names are shared with other classes, so both sides
 * must change together.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.Tweens;
using Engine.UI;

namespace Zqc.UI.MiniGame;

/// <summary>
/// Builds the mini-game screen: its four pages, the card-pair board with twelve card places, the per-mode
/// numbers and the placeholder card faces, at <see cref="UI_MiniGame.MiniGamePath"/>.
/// </summary>
public static class MiniGameTemplate
{
    public const string RankingItemAddress = "Assets/A-Zq-Client/Prefabs/UI/Local/MiniGameRankingItem.prefab";
    public const int SortOrder = 70;
    /// <summary>
    /// Twelve places make two rows of six in the grid and equal the largest cardCount, Hard's 12; a
    /// mode with more cards would need more places and a taller grid.
    /// </summary>
    public const int CardPlaces = 12;
    public const string GoState = "Go";

    /// <summary>Cards per mode are even and within the card places; two show groups fit in the mode's cards.</summary>
    public static readonly CardPairGame.GameModeInfo[] ModeInfos =
    [
        new(MiniGameMode.Easy, chanceCount: 6, cardCount: 8, showCount: 1, showCardCount: 4, showCardTime: 2f, showDelay: 1f),
        new(MiniGameMode.Nomal, chanceCount: 5, cardCount: 10, showCount: 2, showCardCount: 4, showCardTime: 1.5f, showDelay: 1f),
        new(MiniGameMode.Hard, chanceCount: 4, cardCount: 12, showCount: 6, showCardCount: 6, showCardTime: 1f, showDelay: 0.5f),
    ];

    /// <summary>
    /// Six kinds give six different pairs, as many as the 12 cards of Hard can hold (12 / 2 = 6).
    /// </summary>
    private static readonly (CardKind Kind, string Label)[] s_faces =
    [
        (CardKind.S_A, "Spade A"), (CardKind.D_K, "Diamond K"), (CardKind.C_Q, "Club Q"),
        (CardKind.H_J, "Heart J"), (CardKind.C_10, "Club 10"), (CardKind.H_A, "Heart A"),
    ];

    /// <summary>
    /// Both addresses have to be registered: Build hands RankingItemAddress to the screen as the
    /// address of its rows, so the row builder must answer to the same constant.
    /// </summary>
    public static void Register(TemplateRegistry templates)
    {
        ArgumentNullException.ThrowIfNull(templates);
        templates.Register(UI_MiniGame.MiniGamePath, Build);
        templates.Register(RankingItemAddress, BuildRow);
    }

    private static SceneObject Build(MainLoop loop, Transform? parent)
    {
        var root = UIBuild.Root(loop, nameof(UI_MiniGame), parent);
        UIBuild.ScreenCanvas(root, SortOrder);
        UIBuild.Fill(UIBuild.Stretch(root.Transform, "Dim"), UIBuild.Dim);
        var panel = UIBuild.Box(root.Transform, "Panel", Center, Vector2.Zero, new Vector2(1500, 960));
        UIBuild.Fill(panel, UIBuild.PanelColor, 24);
        var screen = root.AddComponent<UI_MiniGame>();
        screen._rankingItem = RankingItemAddress;

        var close = Button(panel, "CloseButton", "X", new Vector2(1, 1), new Vector2(-60, -60), new Vector2(80, 80));
        close.OnClick.AddListener(() => { screen.TrackingClickClose(); screen.Close(); });

        screen._gameStartUI = StartPage(panel, screen);
        screen._selectModeUI = ModePage(panel, screen);
        screen._mainGameUI = GamePage(panel, screen);
        screen._addRankUI = RankPage(panel, screen);
        screen._successAnimFuc = Success(panel);
        return UIBuild.Finish(root);
    }

    private static MiniGameUIStateShow StartPage(RectTransform panel, UI_MiniGame screen)
    {
        var page = Page(panel, "GameStartPage", MiniGameUIState.GameStart);
        var body = page.canvass[0].RectTransform!;
        Label(body, "Title", "Card Pair", new Vector2(0, 220), new Vector2(1000, 120), 80);
        Label(body, "Info", "Find the pairs while the content downloads.", new Vector2(0, 80), new Vector2(1200, 80), 40);
        screen._gameStartBtn = Button(body, "PlayButton", "Play", Center, new Vector2(0, -140), new Vector2(360, 110));
        return page;
    }

    private static MiniGameUIStateShow ModePage(RectTransform panel, UI_MiniGame screen)
    {
        var page = Page(panel, "SelectModePage", MiniGameUIState.SelectMode);
        var body = page.canvass[0].RectTransform!;
        Label(body, "Title", "Choose a level", new Vector2(0, 260), new Vector2(1000, 100), 64);
        screen._easyMode = ModeButton(body, MiniGameMode.Easy, "Easy", -400);
        screen._nomalMode = ModeButton(body, MiniGameMode.Nomal, "Normal", 0);
        screen._hardMode = ModeButton(body, MiniGameMode.Hard, "Hard", 400);
        return page;
    }

    private static Button ModeButton(RectTransform body, MiniGameMode mode, string label, float x)
    {
        var button = Button(body, mode + "Mode", label, Center, new Vector2(x, 0), new Vector2(320, 200));
        // UI_MiniGame.Mark finds this child by the mode's name followed by ON, for example EasyON;
        // under another name the lookup gives nothing and the mark would no longer switch.
        var mark = UIBuild.Box(button.Transform, mode + "ON", new Vector2(0.5f, 0), new Vector2(0, 20), new Vector2(200, 14));
        UIBuild.Fill(mark, new Color(0.73f, 0.96f, 0.2f), 7).RaycastTarget = false;
        return button;
    }

    private static MiniGameUIStateShow GamePage(RectTransform panel, UI_MiniGame screen)
    {
        var page = Page(panel, "MainGamePage", MiniGameUIState.MainGame);
        var body = page.canvass[0].RectTransform!;
        var game = body.SceneObject.AddComponent<CardPairGame>();
        screen.miniGame = game;
        screen._timeText = Label(body, "Time", "00.00", new Vector2(-500, 410), new Vector2(400, 80), 52);
        game._chanceText = Label(body, "Chance", "", new Vector2(500, 410), new Vector2(400, 80), 44);
        game._chanceText.SupportRichText = true;
        game._miniGameCanvas = body.SceneObject;
        game._modeInfoList = ModeInfos;
        // Set before Cards runs, since Cards copies it into each card's picture and _backImage;
        // otherwise they would start with no picture.
        game._cardBack = Sprite.Placeholder("Card Back", 180, 240);
        game._cardPair = s_faces.Select(f => new CardPair(f.Kind, Sprite.Placeholder(f.Label, 180, 240))).ToArray();
        game._gameCards = Cards(body, game);

        var ready = Button(body, "ReadyButton", "Ready", Center, new Vector2(0, -400), new Vector2(300, 90));
        ready.OnClick.AddListener(screen.OnClickGameStart);
        game._readyBtn = ready.SceneObject;
        var reset = Button(body, "ResetButton", "Restart", new Vector2(0.5f, 0.5f), new Vector2(560, -400), new Vector2(260, 90));
        reset.OnClick.AddListener(screen.RestartGame);
        game._resetBtn = reset.SceneObject;
        var level = Button(body, "ChooseLevelButton", "Level", Center, new Vector2(-560, -400), new Vector2(260, 90));
        level.OnClick.AddListener(screen.ShowChooseLevelPanel);
        screen._chooseLevelBtn = level;

        // Needs the finished cards and the object named Cards, both made by the Cards call above.
        game._cardShowAnimFuc = CardShow(body, game._gameCards);
        game._goPanelAnimFuc = GoPanel(body);
        screen._faileGameUI = Failure(body, screen);
        return page;
    }

    private static MiniGameCardInfo[] Cards(RectTransform body, CardPairGame game)
    {
        // Wide enough for six columns and two rows: 6 * 180 + 5 * 20 = 1180 of 1200, and 2 * 240 +
        // 40 = 520 of 600.
        var grid = UIBuild.Box(body, "Cards", Center, new Vector2(0, 10), new Vector2(6 * 200, 2 * 300));
        game.content = grid.SceneObject;
        var layout = grid.SceneObject.AddComponent<GridLayoutGroup>();
        layout.CellSize = new Vector2(180, 240);
        layout.Spacing = new Vector2(20, 40);
        layout.Constraint = GridConstraint.FixedColumnCount;
        layout.ConstraintCount = 6;
        layout.ChildAlignment = TextAnchor.MiddleCenter;
        var cards = new MiniGameCardInfo[CardPlaces];
        for (var i = 0; i < CardPlaces; i++)
        {
            var place = new SceneObject(body.SceneObject.MainLoop, "Card" + i, grid, rect: true).RectTransform!;
            var image = place.SceneObject.AddComponent<Image>();
            image.Sprite = game._cardBack;
            var button = place.SceneObject.AddComponent<Button>();
            button.TargetGraphic = image;
            // Cards begin out of reach; MiniGameCardInfo.Close turns clicks on after its flip, and
            // only when IsInit is false.
            button.Interactable = false;
            // The index is the grid place for now; SetCard replaces it with the index it is given.
            cards[i] = new MiniGameCardInfo { cardIndex = i, myImage = image, myButton = button, _backImage = game._cardBack };
        }
        return cards;
    }

    /// <summary>The intro of a board, one state per mode: only the mode's card places stay, and the grid fades in.</summary>
    private static MiniGameAnimationFunc CardShow(RectTransform body, MiniGameCardInfo[] cards)
    {
        var holder = UIBuild.Stretch(body, "CardShow");
        var animator = holder.SceneObject.AddComponent<StateAnimator>();
        // Found by name among the body's children, so the grid has to exist already and be called
        // Cards; a failed lookup would throw on the next line.
        var grid = body.Find("Cards")!;
        var group = grid.SceneObject.GetOrAddComponent<CanvasGroup>();
        foreach (var mode in new[] { MiniGameMode.Easy, MiniGameMode.Nomal, MiniGameMode.Hard })
        {
            // First throws when a mode has no entry in ModeInfos, so a mode added to this list
            // needs its numbers there too.
            var inPlay = ModeInfos.First(m => m.mode == mode).cardCount;
            animator.AddState(mode.ToString(), a =>
            {
                // Sets both ways, so a larger board gets its places back after a smaller one: Easy
                // with 8 cards keeps 0 to 7 and hides 8 to 11, and Hard then shows all 12. A
                // released card has no image and is skipped.
                for (var i = 0; i < cards.Length; i++) cards[i].myImage?.SceneObject.SetActive(i < inPlay);
                // Start value of the fade; without it a second intro would begin at the 1 the last
                // one ended on and show no fade.
                group.Alpha = 0;
                return a.MainLoop.Tweens.To(() => group.Alpha, v => group.Alpha = v, 1f, 0.5f);
            });
        }
        return holder.SceneObject.AddComponent<MiniGameAnimationFunc>();
    }

    private static MiniGameAnimationFunc GoPanel(RectTransform body)
    {
        var go = UIBuild.Box(body, "GoPanel", Center, new Vector2(0, 10), new Vector2(520, 260));
        UIBuild.Fill(go, new Color(0.95f, 0.6f, 0.1f, 0.95f), 30).RaycastTarget = false;
        UIBuild.Label(go, "Label", "GO!", 120, FontStyle.Bold);
        var animator = go.SceneObject.AddComponent<StateAnimator>();
        animator.AddState(GoState, a =>
        {
            // Shrunk again on each play, because the last one ended at full size and there would
            // be nothing left to grow.
            a.Transform.LocalScale = new Vector3(0.4f, 0.4f, 1);
            return a.Transform.TweenScale(new Vector3(1, 1, 1), 0.6f);
        });
        var relay = go.SceneObject.AddComponent<MiniGameAnimationFunc>();
        // PlayStateOnEnable looks for the animator on its own object, so both belong here; the
        // panel is left off, and switching it on plays the state.
        go.SceneObject.AddComponent<PlayStateOnEnable>().state = GoState;
        go.SceneObject.SetActive(false);
        return relay;
    }

    /// <summary>
    /// The screen switches this overlay on when a game ends uncleared and off in ResetUI and Close.
    /// As a child of the game page it also disappears with that page.
    /// </summary>
    private static SceneObject Failure(RectTransform body, UI_MiniGame screen)
    {
        var overlay = UIBuild.Stretch(body, "FailurePanel");
        UIBuild.Fill(overlay, new Color(0, 0, 0, 0.75f));
        Label(overlay, "Message", "Out of chances", new Vector2(0, 80), new Vector2(1000, 120), 72);
        var again = Button(overlay, "AgainButton", "Try again", Center, new Vector2(0, -100), new Vector2(360, 100));
        again.OnClick.AddListener(screen.RestartGame);
        overlay.SceneObject.SetActive(false);
        return overlay.SceneObject;
    }

    private static MiniGameUIStateShow RankPage(RectTransform panel, UI_MiniGame screen)
    {
        var page = Page(panel, "AddRankPage", MiniGameUIState.AddRank);
        var body = page.canvass[0].RectTransform!;
        Label(body, "Title", "Cleared!", new Vector2(0, 400), new Vector2(800, 100), 64);
        screen._scoreSecText = Label(body, "Score", "00.00", new Vector2(0, 310), new Vector2(600, 90), 60);
        var input = UIBuild.Box(body, "NicknameInput", Center, new Vector2(-170, 200), new Vector2(600, 90));
        UIBuild.Fill(input, new Color(0.95f, 0.95f, 0.97f), 10);
        var inputText = UIBuild.Stretch(input, "Text").SceneObject.AddComponent<Text>();
        inputText.FontSize = 40;
        inputText.Color = new Color(0.1f, 0.1f, 0.12f);
        inputText.Alignment = TextAnchor.MiddleLeft;
        var field = input.SceneObject.AddComponent<InputField>();
        field.TextComponent = inputText;
        screen._rankInput = field;
        var send = Button(input, "SendButton", "Send", new Vector2(1, 0.5f), new Vector2(180, 0), new Vector2(300, 90));
        send.OnClick.AddListener(screen.AddRank);
        screen._addRankBtn = send;

        var view = UIBuild.Box(body, "RankingView", new Vector2(0.5f, 1), new Vector2(0, -330), new Vector2(900, UI_MiniGame._closeRakingContentHeight));
        // With anchor and pivot both at the top edge, a change of height moves only the lower
        // edge, so the board opens downwards. In the 960 high panel its top stays at 480 - 330 =
        // 150, just under the input's lower edge at 200 - 45 = 155.
        view.Pivot = new Vector2(0.5f, 1);
        UIBuild.Fill(view, new Color(0.14f, 0.16f, 0.22f), 12);
        view.SceneObject.AddComponent<RectMask2D>();
        var rows = UIBuild.Stretch(view, "Rows");
        var list = rows.SceneObject.AddComponent<VerticalLayoutGroup>();
        list.ChildControlHeight = false;
        list.ChildForceExpandHeight = false;
        list.ChildControlWidth = true;
        screen._rankingView = view;
        screen._itemPrent = rows;
        var again = Button(body, "PlayAgainButton", "Play again", Center, new Vector2(0, -410), new Vector2(360, 90));
        again.OnClick.AddListener(screen.ShowChooseLevelPanel);
        return page;
    }

    private static SceneObject BuildRow(MainLoop loop, Transform? parent)
    {
        var root = UIBuild.Root(loop, "RankingItem", parent);
        root.RectTransform!.SizeDelta = new Vector2(900, 36);
        var row = root.AddComponent<MiniGameRankingItem>();
        // The columns are given as left edge and width: 0 to 120, 140 to 640 and 660 to 880, with
        // gaps of 20 inside the row's 900.
        row._number = Cell(root.RectTransform, "Number", 0, 120);
        row._userName = Cell(root.RectTransform, "UserName", 140, 500);
        row._score = Cell(root.RectTransform, "Score", 660, 220);
        return UIBuild.Finish(root);
    }

    private static Text Cell(RectTransform row, string name, float x, float width)
    {
        // The box is placed by its middle, so half the width is added to the left edge: UserName
        // at 140 with width 500 sits at 140 + 250 = 390.
        var rect = UIBuild.Box(row, name, new Vector2(0, 0.5f), new Vector2(x + width / 2, 0), new Vector2(width, 36));
        return UIBuild.TextOn(rect, "", 30);
    }

    private static MiniGameAnimationFunc Success(RectTransform panel)
    {
        var banner = UIBuild.Box(panel, "SuccessAnimation", Center, Vector2.Zero, new Vector2(900, 300));
        UIBuild.Fill(banner, new Color(0.2f, 0.7f, 0.3f, 0.95f), 30).RaycastTarget = false;
        UIBuild.Label(banner, "Label", "All pairs found!", 90, FontStyle.Bold);
        var animator = banner.SceneObject.AddComponent<StateAnimator>();
        // GameEnd triggers this state by the same constant. It lasts 1.2 seconds, 0.4 of growth
        // and 0.8 of stillness; the scale is set back first so that a replay grows again.
        animator.AddState(UI_MiniGame.SuccessState, a =>
        {
            a.Transform.LocalScale = new Vector3(0.6f, 0.6f, 1);
            return a.MainLoop.Tweens.Sequence()
                .Append(a.Transform.TweenScale(new Vector3(1, 1, 1), 0.4f))
                .AppendInterval(0.8f);
        });
        return banner.SceneObject.AddComponent<MiniGameAnimationFunc>();
    }

    private static MiniGameUIStateShow Page(RectTransform panel, string name, MiniGameUIState state)
    {
        var body = UIBuild.Stretch(panel, name);
        return new MiniGameUIStateShow { state = state, group = body.SceneObject.AddComponent<CanvasGroup>(), canvass = [body.SceneObject] };
    }

    private static Text Label(RectTransform parent, string name, string value, Vector2 position, Vector2 size, float fontSize) =>
        UIBuild.TextOn(UIBuild.Box(parent, name, Center, position, size), value, fontSize);

    private static Button Button(RectTransform parent, string name, string label, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var button = UIBuild.LabelledButton(parent, name, label, size, () => { }, out _);
        var rect = button.SceneObject.RectTransform!;
        // Equal anchors pin the button to one point, so its size does not stretch with the parent;
        // the position set next is measured from that point.
        rect.AnchorMin = rect.AnchorMax = anchor;
        rect.AnchoredPosition = position;
        return button;
    }

    /// <summary>
    /// Static fields are set in the order they are written and this one comes last; that works
    /// because the fields above do not use it, only methods do.
    /// </summary>
    private static readonly Vector2 Center = new(0.5f, 0.5f);
}
