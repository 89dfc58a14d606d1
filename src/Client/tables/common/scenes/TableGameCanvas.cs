using System.Globalization;
using System.Numerics;
using Engine;
using Engine.UI;
using Zqc.DataModel;
using Zqc.UI;
using Zqc.UI.TableGame;
using Zqc.UI.TableGame.Baccara;
using Area = Command.Server.BACCARA_INFO.BETTINGTYPE;

namespace Zqc.Tables;

/// <summary>
/// A table scene's main canvas: the table's name, what the table is doing, the last result, the shoe count and
/// the player's chips, the leave button and the table's top bar (camera view, change seat). At a baccarat table
/// it also holds the betting panel (chips and the same, double and pass buttons), the bet spots the counted
/// chips go on, the mini road and the round's result panel. On a first table visit it opens the camera choice
/// through the top bar (by itself when the bar's template is missing).
/// </summary>
public sealed partial class TableGameCanvas : InGameTableCanvas<ITableSceneHandler>
{
    public Text? Title;
    public Text? Status;
    public Text? Result;

    /// <summary>The notice of a refused late action or bet, under the result line.</summary>
    public Text? Notice;
    public Text? Chips;
    public Text? Shoe;
    public RectTransform? TopParent;
    public Background.GameType GameType = Background.GameType.BaccaraMulti;
    public CardCountUI? Counter;

    /// <summary>The bet spots by area (baccarat only): a tap puts the chips counted on the betting panel there.</summary>
    public Dictionary<Area, Button> BetButtons { get; } = new();

    public Button? LeaveButton;

    /// <summary>The top bar's camera button (none without the bar).</summary>
    public Button? CameraButton;

    /// <summary>The betting panel of a baccarat table; shown while betting is open for the seated player.</summary>
    public TableGameBettingUI? BettingUI;

    /// <summary>The bet spots' row, shown with the betting panel.</summary>
    public SceneObject? BetSpots;

    /// <summary>The seat HUDs over the table's seats.</summary>
    public SeatHuds? SeatHuds;

    /// <summary>The baccarat boards and result panel on this canvas (baccarat only).</summary>
    public BaccaraCanvas? Baccara;

    /// <summary>The baccarat table's squeeze view.</summary>
    public BaccaraSqueezePanel? SqueezePanel;

    /// <summary>The close-up insets of the Player cards and the Banker cards (baccarat).</summary>
    public BaccaraCloseUpInset[] CloseUps = [];
    public BaccaraHistoryPanel? HistoryPanel;
    public Button? HistoryButton;

    /// <summary>The seat reservation popup while it is open.</summary>
    public PopupSeatReserve? SeatReservePopup { get; private set; }

    protected override Transform TableGameTopUI_Parents => TopParent ?? Transform;

    public override Background.GameType MyGameType => GameType;

    /// <summary>Whether this canvas opened the camera choice itself (no top bar in the scene).</summary>
    public bool OpenedCameraChoice { get; private set; }

    protected override void Start()
    {
        base.Start();
        // The master canvas's menu is set for a table game: the home's menus make way for the table.
        GameMaster.Instance?.masterCanvas?.mainMenu?.SetUIByGameType(GameType);
        if (CurrentInGameHandler is { } handler) handler.Changed += Refresh;
        if (CurrentInGameHandler is BaccaraMultiHandler baccarat)
        {
            baccarat.RoundEnded += OnRoundEnded;
            baccarat.BettingChanged += OnBettingChanged;
            baccarat.ShoeShuffled += OnShoeShuffled;
            baccarat.RecordsArrived += OnRecords;
            baccarat.CameraStateChanged += OnCameraState;
            baccarat.TopButtonsActive += OnTopButtonsActive;
            baccarat.SideScoreShown += OnSideScoreShown;
            baccarat.OwnBetsCancelled += OnOwnBetsCancelled;
        }
        if (CurrentInGameHandler is ITableSeatReservation seats)
        {
            seats.SeatReserved += OnSeatReserved;
            seats.SeatMoved += OnSeatMoved;
        }
        if (tableGameTopUI is TableGameTopUI bar)
        {
            bar.AddButtonEvent(OnClickCamera, CurrentInGameHandler is BaccaraMultiHandler baccaraSeats ? baccaraSeats.OnClickReserve : OnClickChangeSeat, null);
            CameraButton = bar.changeCameraButton;
            bar.SetCameraName(Math.Max(1, CurrentInGameHandler?.CurrentCameraIndex ?? 1));
        }
        else if (m_tableGameTopUI is null && CurrentInGameHandler is ISetCamera_InGameTable && TableGameSelectCamera.IsFirstCameraSetting
            && GameData.Existing?.IsInGamePlayerState(GameData.InGamePlayerState.Observer_Mode) != true)
        {
            OpenedCameraChoice = true;
            _ = TableGameSelectCamera.Open(OnChangeCamera);
        }
        ShowBetting(false);
        Refresh();
    }

    protected override void OnDestroy()
    {
        if (CurrentInGameHandler is { } handler) handler.Changed -= Refresh;
        if (CurrentInGameHandler is BaccaraMultiHandler baccarat)
        {
            baccarat.RoundEnded -= OnRoundEnded;
            baccarat.BettingChanged -= OnBettingChanged;
            baccarat.ShoeShuffled -= OnShoeShuffled;
            baccarat.RecordsArrived -= OnRecords;
            baccarat.CameraStateChanged -= OnCameraState;
            baccarat.TopButtonsActive -= OnTopButtonsActive;
            baccarat.SideScoreShown -= OnSideScoreShown;
            baccarat.OwnBetsCancelled -= OnOwnBetsCancelled;
        }
        if (CurrentInGameHandler is ITableSeatReservation seats)
        {
            seats.SeatReserved -= OnSeatReserved;
            seats.SeatMoved -= OnSeatMoved;
        }
        // The history panel stands on a canvas of its own, which goes with the table's.
        if (HistoryPanel is { IsDestroyed: false } history) history.SceneObject.Transform.Parent?.SceneObject.Destroy();
        base.OnDestroy();
    }

    private readonly Zqc.UI.TextMemo<(string, int, int)> m_shoeText = new();

    protected override void LateUpdate()
    {
        ShowNotice();
        // The view choice of a first visit never stands over the controls of a turn the server is timing.
        if (CurrentInGameHandler is ITablePlayerTurn { IsMyTurn: true }) TableGameSelectCamera.GiveWayToTurn(MainLoop);
        if (Shoe is not null && Counter is not null)
        {
            var text = m_shoeText.Get((Lang.GET_UI("TABLE_SHOE"), Counter.usedCount, Counter.totalCount),
                static k => StatusLines.Format(k.Item1, k.Item2, k.Item3));
            if (Shoe.Value != text) Shoe.Value = text;
        }
    }

    public void Refresh()
    {
        if (CurrentInGameHandler is not { } handler) return;
        if (handler is BaccaraMultiHandler baccarat)
        {
            ShowBetting(baccarat.State == Command.Server.BACCARA_INFO.STATE.READY && baccarat.GetPosIndex >= 0 && baccarat.LastResult is null);
            // The seat's chips arrive after the seat itself: the count follows what the seat can bet, between counts.
            if (BettingUI?.tableGameBet is { } bet && bet.SceneObject.ActiveInHierarchy && bet.GetTotalBetValue() == 0 && bet.startWallet != bet.Wallet) ResetChips();
            RefreshBetSpots(baccarat);
        }
        if (Status is not null) Status.Value = handler.StatusText;
        if (Result is not null) Result.Value = handler.ResultText;
        if (Chips is not null)
            Chips.Value = string.Format(CultureInfo.InvariantCulture, Lang.GET_UI("TABLE_YOUR_CHIPS"), Util.CalculateLongChips.ConvertChipsToString(handler.OwnChips, true));
    }

    private bool m_resultUnderNotice;

    // The notice stands only while it has words: its box is not left empty over the table.
    private void ShowNotice()
    {
        if (Notice is null) return;
        var text = CurrentInGameHandler?.NoticeText ?? "";
        if (Notice.Value != text) Notice.Value = text;
        var shown = text.Length > 0;
        if (Notice.SceneObject.ActiveSelf != shown) Notice.SceneObject.SetActive(shown);
        // The result line gives way to the notice and comes back after it.
        if (shown && Result?.SceneObject is { ActiveSelf: true } result)
        {
            result.SetActive(false);
            m_resultUnderNotice = true;
        }
        else if (!shown && m_resultUnderNotice)
        {
            Result?.SceneObject.SetActive(true);
            m_resultUnderNotice = false;
        }
    }

    public void OnClickLeave() => CurrentInGameHandler?.Leave();

    /// <summary>The next view: 1, 2, 3, then 1 again.</summary>
    public void OnClickCamera()
    {
        if (CurrentInGameHandler is not { } handler) return;
        // A hold'em table changes its view through its own canvas, which holds it during its close-ups.
        if (handler is HoldemMultiHandler && SceneSearch.FindAll<HoldemCanvas>(MainLoop).FirstOrDefault() is { } holdem)
        {
            holdem.OnClickChangeCamera();
            return;
        }
        if (handler is BaccaraMultiHandler baccarat)
        {
            // The baccarat table cuts to its views through black and keeps a view asked for mid-squeeze back.
            baccarat.OnClickChangeBaccaraCamera();
            return;
        }
        var next = handler.CurrentCameraIndex % 3 + 1;
        handler.OnChangeCamera(next);
        TableGameSelectCamera.SetCameraSettting(next);
        if (m_tableGameTopUI is TableGameTopUI bar) bar.SetCameraName(next);
    }

    /// <summary>
    /// A bet spot: the chips counted on the betting panel go on the area (one of the smallest chip when none are
    /// counted), and the panel's count starts again. The server takes the bet or refuses it.
    /// </summary>
    public void OnClickBet(Area area)
    {
        if (CurrentInGameHandler is not BaccaraMultiHandler baccarat) return;
        var bet = BettingUI?.tableGameBet;
        // No chips counted takes the spot's bet back.
        if (!baccarat.OnClickSpot(area)) return;
        ResetChips();
        if (bet is not null) bet.isBet = true;
    }

    // The own bets taken back: the panel holds no bet and no deal, and its count starts again at nothing.
    private void OnOwnBetsCancelled()
    {
        if (BettingUI?.tableGameBet is { } chips)
        {
            chips.isBet = false;
            chips.isDeal = false;
        }
        ResetChips();
    }

    // The count starts again over what the seat can still bet (the slider the chips count on is bounded by it).
    private void ResetChips()
    {
        if (BettingUI?.tableGameBet is not { } bet) return;
        bet.SetBettingSliderValue(0, true);
        bet.RefreshChipCount(true, false, false);
    }

    private void OnBettingChanged(bool open)
    {
        if (!open || BettingUI is not { } ui || CurrentInGameHandler is not BaccaraMultiHandler baccarat) return;
        ui.ShowUI(true);
        ui.betTimer = baccarat.BettingSeconds;
        ResetChips();
        ui.CheckSameDoubleState(baccarat.PreviousBets.Total > 0, true);
        Refresh();
    }

    // The betting panel and the bet spots show while the seated player can bet, and hide for the deal.
    private void ShowBetting(bool show)
    {
        if (BettingUI is { } ui && ui.SceneObject.ActiveSelf != show)
        {
            ui.ShowWithChips(show);
            if (ui.tableGameBet is { } chips) chips.isBet = false;
            if (show) ResetChips();
        }
        if (BetSpots is { } spots && spots.ActiveSelf != show)
        {
            spots.SetActive(show);
            // Hidden, the panel dropped its support buttons: the spots are drawn again from the bets.
            _spotState = "";
        }
    }

    // The round's result: every board gets the hand, and a player who bet sees the result panel.
    private void OnRoundEnded(Command.Server.BACCARA_RESULT result)
    {
        if (Baccara is null || CurrentInGameHandler is not BaccaraMultiHandler baccarat) return;
        baccarat.PreparedResultPanel = PrepareResultPanel(result, baccarat);
        if (baccarat.PreparedResultPanel is { } panel) ResultPanel = panel;
        baccarat.ShowResultOnBoards(result);
    }

    private BaccaraResultPanel? PrepareResultPanel(Command.Server.BACCARA_RESULT result, BaccaraMultiHandler baccarat)
    {
        if (baccarat.OwnBets.Total <= 0 || baccarat.GetPosIndex < 0 || baccarat.GetPosIndex >= result.bettingList.Count) return null;
        if (Baccara?.BaccaraResultPanel is not { } panel) return null;
        var paid = result.bettingList[baccarat.GetPosIndex];
        panel.InitPanel(GameMaster.Instance?.GetWalletKind() == (int)WalletKind.Silver ? WalletKind.Silver : WalletKind.Gold, baccarat.CardCodes,
            result.IsPlayerPair ? paid.playerPair.Total : 0, result.IsBankerPair ? paid.bankerPair.Total : 0, result.IsTie ? paid.tie.Total : 0, BaccaraMultiHandler.Returned(paid));
        return panel;
    }

    // The close views of the cards leave the seat HUDs out: the seats stand where the table's buttons are.
    private void OnCameraState(BaccaraMultiHandler.BaccaraCameraState state)
    {
        SeatHuds?.Container?.SceneObject.SetActive(BaccaraMultiHandler.ShowsSeatHuds(state));
        // The spots shown again with the betting view draw their support buttons from the bets anew.
        if (state != BaccaraMultiHandler.BaccaraCameraState.BET) return;
        _spotState = "";
        Refresh();
    }

    // The top bar's buttons make way while a squeeze runs.
    private void OnTopButtonsActive(bool active) => (tableGameTopUI as TableGameTopUI)?.ActiveButton(active);

    // A side's score and its natural and pair marks on the baccarat boards.
    private void OnSideScoreShown(bool banker, int score, int added, bool pair)
    {
        if (banker) Baccara?.ShowBankerScore(score, added, pair);
        else Baccara?.ShowPlayerScore(score, added, pair);
    }

    // The table's history fills the roads of a player who just sat down; later hands come one by one with their results.
    private void OnRecords(string[] records)
    {
        if (Baccara is not { } boards || boards.Roads.BeadRoad.Count > 0 || CurrentInGameHandler is not BaccaraMultiHandler baccarat) return;
        baccarat.ShowRecordsOnBoards(records);
    }

    // A new shoe: the shuffle panel shows the old shoe's shares, then the boards start again.
    private void OnShoeShuffled() => Baccara?.ShowShuffle();

    /// <summary>The result panel last shown.</summary>
    public BaccaraResultPanel? ResultPanel { get; private set; }

    /// <summary>
    /// The change-seat button: the reservation popup with the table's seats; the seat chosen is reserved, and the
    /// server moves the player there after the round.
    /// </summary>
    public void OnClickChangeSeat() => OpenSeatReserve();

    /// <summary>Opens the reservation popup for the seated player; none when not seated or it did not open.</summary>
    public PopupSeatReserve? OpenSeatReserve()
    {
        // The blackjack canvas keeps its own seat popup, which follows the server's moves.
        if (CurrentInGameHandler is Blackjack.BlackjackMultiHandler { blackjackCanvas: { } blackjack })
        {
            blackjack.OnClickReserve();
            return blackjack.SeatReservePopup;
        }
        if (CurrentInGameHandler is not ITableSeatReservation seats || seats.GetPosIndex < 0) return null;
        var popup = PopupManager.Instance?.ShowPopup<PopupSeatReserve>(POPUP_TYPE.SeatReserve, args =>
        {
            if (args is [int pos, ..]) seats.ReserveSeat(pos);
        });
        if (popup is null)
        {
            Debug.LogError("[TableCanvas] the seat reservation popup did not open");
            return null;
        }
        popup.posIndex = seats.GetPosIndex;
        var users = seats.SeatUsers();
        popup.SetSeatCount(users.Length);
        popup.UpdateUserList(users);
        SeatReservePopup = popup;
        return popup;
    }

    // The open popup follows the reservations the server answers and the moves it makes.
    private void OnSeatReserved(Command.Server.RESERVEPOS reserve)
    {
        if (CurrentInGameHandler is not ITableSeatReservation seats) return;
        if (reserve.IsFailed && reserve.startPos == seats.GetPosIndex && SeatReservePopup is not { IsDestroyed: false })
        {
            PopupManager.Instance?.ShowPopup(POPUP_TYPE.SeatReservFail);
            return;
        }
        if (SeatReservePopup is not { IsDestroyed: false } popup) return;
        if (reserve.IsFailed)
        {
            if (reserve.startPos == seats.GetPosIndex) PopupManager.Instance?.ShowPopup(POPUP_TYPE.SeatReservFail);
            popup.UpdateUserList(seats.SeatUsers());
            return;
        }
        if (seats.SeatUsers() is var users && reserve.startPos < users.Length && users[reserve.startPos] is { } user) popup.UpdateUser(reserve.startPos, user);
    }

    private void OnSeatMoved(int seat)
    {
        if (SeatReservePopup is { IsDestroyed: false } popup && CurrentInGameHandler is ITableSeatReservation seats)
        {
            popup.posIndex = seat;
            popup.UpdateUserList(seats.SeatUsers());
        }
        Refresh();
    }

    /// <summary>Builds the canvas over the table scene: texts along the top, the bets along the bottom.</summary>
    public static TableGameCanvas Build(MainLoop loop, ITableSceneHandler handler, Background.GameType gameType, string titleKey, CardCountUI counter)
    {
        var root = new SceneObject(loop, "TableCanvas", rect: true);
        UIBuild.ScreenCanvas(root, 5);
        var canvas = root.AddComponent<TableGameCanvas>();
        canvas.GameType = gameType;
        canvas.Counter = counter;
        canvas.CurrentInGameHandler = handler;
        var rect = root.RectTransform!;
        var top = UIBuild.Stretch(root.Transform, "Top");
        canvas.TopParent = top;

        var titleBox = Panel(rect, "TitleBox", new Vector2(0, 1), new Vector2(430, -200), new Vector2(340, 64));
        canvas.Title = UIBuild.TextOn(titleBox, Lang.GET_UI(titleKey) + RoomSuffix(), 34, FontStyle.Bold);
        var statusBox = Panel(rect, "StatusBox", new Vector2(0.5f, 1), new Vector2(0, -200), new Vector2(640, 64));
        canvas.Status = UIBuild.TextOn(statusBox, "", 34, FontStyle.Bold);
        var resultBox = Panel(rect, "ResultBox", new Vector2(0.5f, 1), new Vector2(0, -275), new Vector2(640, 60));
        canvas.Result = UIBuild.TextOn(resultBox, "", 30);
        canvas.Result.Color = new Color(1f, 0.85f, 0.3f);
        // A refusal's notice stands in the result line's place while it shows: the line under the status is the
        // one the player reads, and the boards and scores below it stay clear.
        var noticeBox = Panel(rect, "NoticeBox", new Vector2(0.5f, 1), new Vector2(0, -275), new Vector2(700, 64));
        canvas.Notice = UIBuild.TextOn(noticeBox, "", 28, FontStyle.Bold);
        canvas.Notice.Color = new Color(1f, 0.55f, 0.45f);
        canvas.Notice.HorizontalOverflow = HorizontalWrapMode.Wrap;
        canvas.Notice.BestFit = true;
        canvas.Notice.MinSize = 18;
        canvas.Notice.MaxSize = 28;
        noticeBox.SceneObject.SetActive(false);
        // The master canvas's side buttons keep the screen's left and right edges: the table's texts stand
        // between them, the shoe count under the top bar (camera and seat buttons), the leave button in the
        // lower left corner beside the betting panel.
        var shoeBox = Panel(rect, "ShoeBox", new Vector2(1, 1), new Vector2(-420, -275), new Vector2(340, 60));
        canvas.Shoe = UIBuild.TextOn(shoeBox, "", 30);
        var chipsBox = Panel(rect, "ChipsBox", new Vector2(0, 1), new Vector2(430, -275), new Vector2(340, 60));
        canvas.Chips = UIBuild.TextOn(chipsBox, "", 30, FontStyle.Bold);
        canvas.LeaveButton = Button(rect, "Leave", Lang.GET_UI("TABLE_LEAVE"), new Vector2(0, 0), new Vector2(110, 60), canvas.OnClickLeave, size: new Vector2(180, 80));
        // The seat HUDs under the panels: the betting panel and the result panel stand over them.
        if (handler is TablePlace.IHandler { Layout: { } layout })
            canvas.SeatHuds = SeatHuds.Build(rect, handler, layout, layout.Camera?.Rig?._TargetCamara, gameType);
        if (handler is BaccaraMultiHandler)
        {
            canvas.Baccara = root.AddComponent<BaccaraCanvas>();
            canvas.Baccara.CurrentInGameHandler = handler as BaccaraMultiHandler;
            BaccaraCanvas.BuildBoards(canvas.Baccara, rect, (((TablePlace.IHandler)handler).Layout.CardRoot?.Position ?? Vector3.Zero) + BaccaraCanvas.BeadBoardOffset);
            canvas.Baccara.BindResultMarks((BaccaraMultiHandler)handler);
            // The seat HUDs make way for the boards.
            canvas.SeatHuds?.KeepClear.AddRange(canvas.Baccara.BoardPanels);
            if (Zqc.DataModel.ResourceData_Table.Instance.LoadResources(ResourceType.TableGameBettingUI, rect) is { } made
                && made.GetComponent<TableGameBettingUI>() is { } ui)
            {
                canvas.BettingUI = BettingPanel(ui, canvas, (BaccaraMultiHandler)handler);
                // A name box under the pass, same or double button could be neither read nor pressed.
                canvas.SeatHuds?.KeepClear.AddRange(ui.ChoiceButtonRects);
            }
            else Debug.LogError("[TableCanvas] the betting panel's template is missing; the table takes no bets");
            // The bet spots stand above the betting panel, between the mini road and the right edge.
            var spots = UIBuild.Box(rect, "BetSpots", new Vector2(0.5f, 0), new Vector2(40, 395), new Vector2(820, 96));
            canvas.BetSpots = spots.SceneObject;
            // A name box under a bet spot could be neither read nor pressed: the HUDs make way for the spots too.
            canvas.SeatHuds?.KeepClear.Add(spots);
            (Area Area, string Key, Color Color, float X)[] bets =
            [
                (Area.PLAYER_PAIR, "BACCARA_PLAYER_PAIR", new Color(0.2f, 0.3f, 0.6f), -330),
                (Area.PLAYER_WIN, "TABLE_BET_PLAYER", new Color(0.15f, 0.4f, 0.85f), -165),
                (Area.TIE, "TABLE_BET_TIE", new Color(0.15f, 0.6f, 0.3f), 0),
                (Area.BANKER_WIN, "TABLE_BET_BANKER", new Color(0.8f, 0.2f, 0.2f), 165),
                (Area.BANKER_PAIR, "BACCARA_BANKER_PAIR", new Color(0.6f, 0.2f, 0.25f), 330),
            ];
            foreach (var (area, key, color, x) in bets)
                canvas.BetButtons[area] = Button(spots, "Bet" + area, Lang.GET_UI(key), new Vector2(0.5f, 0.5f), new Vector2(x, 0), () => canvas.OnClickBet(area), color, new Vector2(150, 90));
            canvas.BuildSpotPanel(rect, (BaccaraMultiHandler)handler);
            canvas.SqueezePanel = BaccaraSqueezePanel.Build(rect, (BaccaraMultiHandler)handler);
            canvas.CloseUps = [BaccaraCloseUpInset.Build(rect, (BaccaraMultiHandler)handler, banker: false), BaccaraCloseUpInset.Build(rect, (BaccaraMultiHandler)handler, banker: true)];
            // The history button stands over the leave button; its panel is built last so it covers the table.
            canvas.HistoryButton = Button(rect, "History", Lang.GET_UI("BACCARA_HISTORY_BUTTON"), new Vector2(0, 0), new Vector2(110, 150), () => canvas.HistoryPanel?.Open(), size: new Vector2(180, 80));
            canvas.HistoryPanel = BaccaraHistoryPanel.Build(loop);
            canvas.HandOverBaccaraParts(rect, (BaccaraMultiHandler)handler);
        }
        return canvas;
    }

    // The betting panel of a multi-player baccarat table: chips count up the amount a bet spot takes, the same
    // and double buttons place the last round's bets again (twice for double), pass takes this round's bets back.
    private static TableGameBettingUI BettingPanel(TableGameBettingUI ui, TableGameCanvas canvas, BaccaraMultiHandler handler)
    {
        if (ui.tableGameBet is { } bet)
        {
            bet.WalletSource = new SeatBetWallet(() => handler.OwnChips - handler.OwnBets.Total);
            handler.SelectedChips = bet.GetTotalBetValue;
        }
        ui.Init(Command.Client.ADDCMD.GAMETYPE.BACCARA_MULTI);
        ui.BetAction = null;
        ui.m_betButton.SetActive(false);
        // Pass says the player is done betting this round; the server may close the betting early.
        ui.PassAction = () => handler.UpdateGoAction(2);
        ui.SameBetAction = () => handler.OnClickSameBet();
        ui.DoubleBetAction = () => handler.OnClickDoubleBet();
        if (ui.tableGameBet is { } chips)
        {
            // Clear takes this round's bets back; repeat places the last round's again.
            chips.OnClickBetCancelAction = handler.OnClickCancel;
            if (chips.SceneObject.Transform.Find("Background/SmallButtons/Repeat")?.SceneObject.GetComponent<Button>() is { } repeat)
            {
                repeat.OnClick.RemoveAllListeners();
                repeat.OnClick.AddListener(() => handler.OnClickSameBet());
            }
        }
        _ = canvas;
        return ui;
    }
    private static string RoomSuffix() => GameData.Existing?.JoinRoomNumber is > 0 and var n ? " #" + n.ToString(CultureInfo.InvariantCulture) : "";

    private static RectTransform Panel(RectTransform parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var box = UIBuild.Box(parent, name, anchor, position, size);
        UIBuild.Fill(box, new Color(0.05f, 0.06f, 0.09f, 0.78f), cornerRadius: 14).RaycastTarget = false;
        return UIBuild.Stretch(box, "Text");
    }

    internal static Button Button(RectTransform parent, string name, string label, Vector2 anchor, Vector2 position, Action click, Color? color = null, Vector2? size = null)
    {
        var button = UIBuild.LabelledButton(parent, name, label, size ?? new Vector2(260, 96), click, out var text);
        // Two-word labels (the pair bets) shrink to their button rather than wrap out of it.
        text.BestFit = true;
        text.MinSize = 18;
        text.MaxSize = 32;
        var rect = button.SceneObject.RectTransform!;
        rect.AnchorMin = rect.AnchorMax = anchor;
        rect.AnchoredPosition = position;
        if (color is { } c && button.TargetGraphic is Image image) image.Color = c;
        return button;
    }
}

/// <summary>The chips the seated player can still bet: the seat's chips less this round's bets.</summary>
public sealed class SeatBetWallet(Func<decimal> free) : ITableBetWallet
{
    public decimal ChipWallet => Math.Max(0, free());

    public decimal BuyIn => Math.Max(0, free());
}
