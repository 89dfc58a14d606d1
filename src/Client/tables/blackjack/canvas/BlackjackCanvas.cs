using System.Globalization;
using System.Numerics;
using Engine;
using Engine.UI;
using Zqc.UI;
using Zqc.World.Places;
using Action = Model.BlackjackUser.ACTION_STATE;

namespace Zqc.Tables.Blackjack;

/// <summary>
/// The blackjack table's own screen layer over the common table canvas: the betting controls while betting is
/// open (main bet, pair side bet, same bet, double bet, cancel, deal), the play buttons on the player's turn
/// (hit, stand, double down, split, surrender), the timed insurance or even-money offer, and over the felt each
/// hand's cards and total (gold at 21, red when bust). Presses that break a rule do nothing; the server checks
/// every bet and play again.
/// </summary>
public sealed partial class BlackjackCanvas : Behaviour
{
    public const int MAX_SEATS = BlackjackMultiHandler.MAX_USER;

    /// <summary>The dealer's badge, the seats' normal badges, their second-hand badges and their split first-hand badges.</summary>
    public const int HandLabels = 1 + 3 * MAX_SEATS;

    /// <summary>The label of a seat's first hand once it has split.</summary>
    public static int SplitFirstLabel(int seat) => 1 + 2 * MAX_SEATS + seat;

    public BlackjackMultiHandler? blackjackMultiHandler;
    public RectTransform? BetRow, PlayRow;
    public Button? BetButton, PairButton, SameBetButton, DoubleBetButton, CancelButton, DealButton;
    public Button? HitButton, StandButton, DoubleDownButton, SplitButton, SurrenderButton;
    public Text? BetLabel, PairLabel;
    public Text? Hint;

    /// <summary>The hand labels over the felt by hand key + 1 (0 the dealer, 1-5 the seats' first hands, 6-10 their split hands), then 11-15 the split first hands.</summary>
    public Text?[] HandTexts = new Text?[HandLabels];

    private string m_shown = "";

    private BlackjackMultiHandler.BlackjackCameraState m_cameraState;

    protected override void Start()
    {
        if (blackjackMultiHandler is { } handler)
        {
            handler.Changed += Refresh;
            handler.SeatReserved += Receive_RESERVEPOS;
        }
        Refresh();
    }

    protected override void OnDestroy()
    {
        if (blackjackMultiHandler is { } handler)
        {
            handler.Changed -= Refresh;
            handler.SeatReserved -= Receive_RESERVEPOS;
        }
    }

    protected override void LateUpdate()
    {
        KeepHudsClear();
        // The turn and offer times count down between messages.
        if (blackjackMultiHandler is { } handler && Hint is not null && HintText(handler) is var hint && hint != Hint.Value) Hint.Value = hint;
    }

    private bool m_hudsKeepClear;

    // A seat's name box over a hand's total, the hint or a row of buttons hides what the player must read or
    // press: the boxes make way for them. The seat HUDs come with the table's canvas, which may start after this one.
    private void KeepHudsClear()
    {
        if (m_hudsKeepClear || blackjackMultiHandler?.SeatHuds is not { } huds) return;
        m_hudsKeepClear = true;
        if (BetRow is not null) huds.KeepClear.Add(BetRow);
        if (PlayRow is not null) huds.KeepClear.Add(PlayRow);
        if (tableGameBettingUI is { } betting) huds.KeepClear.AddRange(betting.ChoiceButtonRects);
        if (Hint?.Transform.Parent?.SceneObject.RectTransform is { } hint) huds.KeepClear.Add(hint);
        foreach (var text in HandTexts)
            if (text?.Transform.Parent?.SceneObject.RectTransform is { } badge) huds.KeepClear.Add(badge);
    }

    /// <summary>The view state as the handler switched it; the bet view is the normal view with the bet row up.</summary>
    public void OnCameraState(BlackjackMultiHandler.BlackjackCameraState state) => m_cameraState = state;

    public BlackjackMultiHandler.BlackjackCameraState CameraState => m_cameraState;

    /// <summary>Shows the controls the player has now.</summary>
    public void Refresh()
    {
        if (blackjackMultiHandler is not { } handler) return;
        var seated = handler.GetPosIndex >= 0;
        var betting = seated && handler.State == Command.Server.BLACKJACK_INFO.STATE.START && !handler.BettingDone && !handler.m_isResevePos;
        BetRow?.SceneObject.SetActive(betting);
        FollowBetting(handler, betting);
        if (betting)
        {
            var own = OwnSeat;
            SetInteractable(BetButton, isActiveBettingCamera && BetDesk.normalCurrentBetValue < BetDesk.maxBetValue);
            SetInteractable(PairButton, isActiveBettingCamera && isBetSomewhere && BetDesk.pairCurrentBetValue < BetDesk.PairMax);
            SetInteractable(CancelButton, isBetSomewhere || handler.OwnBet + handler.OwnPair > 0);
            SetInteractable(DealButton, handler.OwnBet > 0);
            // The spots say what the server holds on them.
            if (BetLabel is not null) BetLabel.Value = string.Format(CultureInfo.InvariantCulture, Lang.GET_UI("BJ_BET"), Util.CalculateLongChips.ConvertChipsToString(SeatBetAmount(own, BettingChipsOnTable.BLACKJACK_CHIPS_TYPE.MAIN), true));
            if (PairLabel is not null) PairLabel.Value = string.Format(CultureInfo.InvariantCulture, Lang.GET_UI("BJ_PAIR"), Util.CalculateLongChips.ConvertChipsToString(SeatBetAmount(own, BettingChipsOnTable.BLACKJACK_CHIPS_TYPE.SIDE), true));
        }
        var set = handler.Buttons;
        var playing = set != BlackjackButtonSet.None && !handler.IsHitting;
        PlayRow?.SceneObject.SetActive(playing);
        if (playing) BettingButtonUI?.Show();
        else BettingButtonUI?.Hide();
        FollowButtons(handler);
        if (set != BlackjackButtonSet.None && BettingButtonUI is { } group)
        {
            switch (set)
            {
                case BlackjackButtonSet.Game or BlackjackButtonSet.GameWithSplit: group.SetButtonUIGame(set == BlackjackButtonSet.GameWithSplit, handler.CanAfford); break;
                case BlackjackButtonSet.Split: group.SetButtonUIGameSplit(handler.CanAfford); break;
                default: group.SetButtonUIGameHit(); break;
            }
            // A button the chips do not cover stays in its place, dimmed.
            SetInteractable(DoubleDownButton, handler.CanAfford);
            SetInteractable(SplitButton, handler.CanAfford);
        }
        RefreshHands();
    }

    private static void SetInteractable(Button? button, bool on)
    {
        if (button is null) return;
        button.Interactable = on;
        if (button.TargetGraphic is Image image) image.Color = image.Color with { A = on ? 1f : 0.45f };
    }

    // The hint is asked for every frame; its lines are formatted only when their figures change.
    private readonly TextMemo<(string, int, int)> m_turnHint = new();
    private readonly TextMemo<(string, decimal, decimal)> m_betHint = new();

    private string HintText(BlackjackMultiHandler handler)
    {
        if (handler.GetPosIndex < 0) return "";
        var own = handler.Hand(BlackjackMultiHandler.Key(handler.GetPosIndex, handler.SubIndex));
        if (handler.Buttons != BlackjackButtonSet.None && own.Count > 0)
            return m_turnHint.Get((Lang.GET_UI("BJ_HINT_TURN"), GetBlackjackCardSum(own), handler.TurnSecondsLeft),
                static k => StatusLines.Format(k.Item1, k.Item2, k.Item3));
        // The player's own marks: a blackjack on the deal, a bust after a card.
        if (own.Count >= 2 && handler.State != Command.Server.BLACKJACK_INFO.STATE.START)
        {
            if (BlackjackRules.IsBlackjack(own) && handler.Hand(BlackjackMultiHandler.Key(handler.GetPosIndex, 1)).Count == 0) return Lang.GET_UI("BLACKJACK_MARK");
            if (BlackjackRules.IsBust(own)) return Lang.GET_UI("BJ_BUST");
        }
        if (handler.State == Command.Server.BLACKJACK_INFO.STATE.START && !handler.BettingDone)
            return m_betHint.Get((Lang.GET_UI("BJ_HINT_BET"), handler.OwnBet, handler.OwnPair), static k => StatusLines.Format(k.Item1,
                Util.CalculateLongChips.ConvertChipsToString(k.Item2, true), Util.CalculateLongChips.ConvertChipsToString(k.Item3, true)));
        return "";
    }

    /// <summary>
    /// Writes every hand's cards and total over its place; a hand without cards hides its label. A seat's first
    /// hand shows on its normal badge, or on its split badge beside the second hand's once the seat has split.
    /// </summary>
    public void RefreshHands()
    {
        if (blackjackMultiHandler is not { } handler) return;
        var shown = new System.Text.StringBuilder();
        var dealer = handler.Hand(-1);
        var dealerLine = dealer.Count == 0 ? "" : Lang.GET_UI("BJ_DEALER") + "  " + BlackjackHands.Line(dealer, showTotal: !dealer.Contains((byte)0))
            + (dealer.Contains((byte)0) ? "  = " + BlackjackHands.GetCardSumString(GetBlackjackCardSum(dealer)) : "");
        if (dealer.Count > 0) BlackjackHandBadge.Of(DealerScore)?.Show(dealer, Lang.GET_UI("BJ_DEALER") + " " + BlackjackHands.GetCardSumString(GetBlackjackCardSum(dealer)));
        if (dealerLine.Length > 0) ShowDealerScore();
        else HideDealerScore();
        if (dealerLine.Length > 0) Place(0, handler.CardPosition(-1, 0, 1) + new Vector3(0, 0.03f, -0.22f));
        shown.Append(dealerLine).Append('|');
        for (var key = 0; key < 2 * MAX_SEATS; key++)
        {
            var seat = key % MAX_SEATS;
            var sub = key >= MAX_SEATS ? 1 : 0;
            var split = handler.Hand(seat + MAX_SEATS).Count > 0;
            var cards = handler.Hand(key);
            var score = UserScores[seat];
            // The first hand moves from the normal badge to the split badge on the right once the seat has split.
            if (sub == 0) ShowBadgeLine(Array.IndexOf(HandTexts, score.Score(!split, 0)), "");
            // An unsplit seat's second hand has no cards and its badge stays away.
            var label = Array.IndexOf(HandTexts, sub > 0 && !split ? score.SplitScore_1 : score.SetCardScore(split, sub, cards));
            Badge(label, cards.Count > 0);
            if (cards.Count > 0)
            {
                // Over the near edge of the cards, raised a little: clear of the seat's name plate and of the bet pile's amount.
                var (centre, across, toMiddle) = handler.HandFrame(seat);
                var side = split ? (sub > 0 ? -0.13f : 0.13f) : 0;
                Place(label, centre + across * side - toMiddle * 0.05f + new Vector3(0, 0.05f, 0));
            }
            shown.Append(BlackjackHands.Line(cards, twoLines: true)).Append('|');
        }
        m_shown = shown.ToString();
    }

    private void ShowBadgeLine(int label, string line)
    {
        SetCardScore(label, line);
        Badge(label, line.Length > 0);
    }

    private void Place(int label, Vector3 at)
    {
        if (HandTexts[label]?.Transform.Parent?.SceneObject.GetComponent<WorldLabel>() is { } sign) sign.WorldPoint = at;
    }

    /// <summary>Every hand label's text, for checks.</summary>
    public string ShownHands => m_shown;

    // ---- betting controls ----

    /// <summary>
    /// The player's chip total at the seat changed: the controls follow what the chips allow. The seat shows the
    /// chips; the wallet bar keeps the wallet the server answered, as at every table, and the seat's chips reach
    /// it from the server once the table is left.
    /// </summary>
    public void UpdateCoin(decimal total)
    {
        if (tableGameBet is { } chips)
        {
            chips.SetBettingSliderValue(0, true);
            chips.SetButtonInteractable(0);
        }
        Refresh();
    }

    public void OnClickDeal()
    {
        if (blackjackMultiHandler is not { } h || h.OwnBet <= 0) return;
        h.UpdateGoAction(BlackjackMultiHandler.TURN_BETTING_NEXT);
    }

    // ---- play buttons ----

    // A shown button takes its press from the frame it appears, while it still slides in too; only a play that
    // waits for its answer holds the next one back (the row is hidden meanwhile).
    private void Play(Action action)
    {
        if (blackjackMultiHandler is not { IsHitting: false } h) return;
        if (h.TryPlay(action)) DeactiveMyTimer();
    }

    public void OnClickHit() => Play(Action.HIT);

    public void OnClickStand() => Play(Action.STAND);

    public void OnClickDoubleDown()
    {
        if (blackjackMultiHandler is { CanAfford: true }) Play(Action.DOUBLEDOWN);
    }

    public void OnClickSplit()
    {
        if (blackjackMultiHandler is { CanAfford: true, Buttons: BlackjackButtonSet.GameWithSplit }) Play(Action.SPLIT);
    }

    public void OnClickSurrender()
    {
        if (blackjackMultiHandler is { Buttons: BlackjackButtonSet.Game or BlackjackButtonSet.GameWithSplit }) Play(Action.SURRENDER);
    }

    public void OnClickInsurance() => blackjackMultiHandler?.AnswerOffer(true);

    public void OnClickNoInsurance() => blackjackMultiHandler?.AnswerOffer(false);

    /// <summary>Even money taken on a blackjack against the dealer's ace; nothing when no such offer is open.</summary>
    public void OnClickEvenMoney()
    {
        if (blackjackMultiHandler is { Offer: BlackjackOffer.EvenMoney } h) h.AnswerOffer(true);
    }

    public void OnClickNoEvenMoney()
    {
        if (blackjackMultiHandler is { Offer: BlackjackOffer.EvenMoney } h) h.AnswerOffer(false);
    }

    // ---- building ----

    /// <summary>Builds the blackjack controls over the table scene: the rows along the bottom, the hand labels over the felt.</summary>
    public static BlackjackCanvas Build(MainLoop loop, BlackjackMultiHandler handler)
    {
        var root = new SceneObject(loop, "BlackjackCanvas", rect: true);
        UIBuild.ScreenCanvas(root, 6);
        var canvas = root.AddComponent<BlackjackCanvas>();
        canvas.blackjackMultiHandler = handler;
        var rect = root.RectTransform!;
        var size = RowButtonSize;

        canvas.BetRow = Row(rect, "BetRow", 395);
        canvas.BetButton = Button(canvas.BetRow, "BetMain", "", size, canvas.OnClickBetting, new Color(0.85f, 0.62f, 0.12f), out canvas.BetLabel);
        canvas.PairButton = Button(canvas.BetRow, "BetPair", "", size, canvas.OnClickPair, new Color(0.55f, 0.3f, 0.75f), out canvas.PairLabel);
        canvas.CancelButton = Button(canvas.BetRow, "CancelBet", Lang.GET_UI("BJ_CANCEL"), size, canvas.OnClickCancel, new Color(0.6f, 0.2f, 0.2f), out _);
        canvas.DealButton = Button(canvas.BetRow, "Deal", Lang.GET_UI("BJ_DEAL"), size, canvas.OnClickDeal, new Color(0.15f, 0.6f, 0.25f), out _);
        BuildBettingParts(canvas, rect, handler);

        // Each play keeps one place on its row whichever others the hand allows, so a press aimed at Hit never
        // lands on a button that moved in under it; Hit and Stand, offered on every turn, stand in the middle.
        canvas.PlayRow = UIBuild.Box(rect, "PlayRow", new Vector2(0.5f, 0), new Vector2(0, 290), new Vector2(1240, 96));
        canvas.HitButton = PlayButton(canvas.PlayRow, "Hit", Lang.GET_UI("BJ_HIT"), PlaySlot.Hit, canvas.OnClickHit, new Color(0.15f, 0.6f, 0.25f));
        canvas.StandButton = PlayButton(canvas.PlayRow, "Stand", Lang.GET_UI("BJ_STAND"), PlaySlot.Stand, canvas.OnClickStand, new Color(0.7f, 0.2f, 0.2f));
        canvas.DoubleDownButton = PlayButton(canvas.PlayRow, "DoubleDown", Lang.GET_UI("BJ_DOUBLE"), PlaySlot.DoubleDown, canvas.OnClickDoubleDown, new Color(0.85f, 0.62f, 0.12f));
        canvas.SplitButton = PlayButton(canvas.PlayRow, "Split", Lang.GET_UI("BJ_SPLIT"), PlaySlot.Split, canvas.OnClickSplit, new Color(0.2f, 0.5f, 0.7f));
        canvas.SurrenderButton = PlayButton(canvas.PlayRow, "Surrender", Lang.GET_UI("BJ_SURRENDER"), PlaySlot.Surrender, canvas.OnClickSurrender, new Color(0.45f, 0.45f, 0.5f));
        BuildButtonGroup(canvas);

        var hintBox = UIBuild.Box(rect, "HintBox", new Vector2(0.5f, 0), new Vector2(0, 200), new Vector2(700, 64));
        UIBuild.Fill(hintBox, new Color(0.05f, 0.06f, 0.09f, 0.78f), cornerRadius: 14).RaycastTarget = false;
        canvas.Hint = UIBuild.TextOn(UIBuild.Stretch(hintBox, "Text"), "", 30, FontStyle.Bold);

        var labels = LabelCanvas(loop);
        for (var i = 0; i < HandLabels; i++) canvas.HandTexts[i] = HandLabel(labels, i);
        canvas.BindUserScores();
        BuildIdleParts(canvas, rect);
        BuildStartParts(canvas, rect);
        BuildAutoParts(canvas, rect);
        BuildPlayParts(canvas, rect, labels, BlackjackMultiHandler.MAX_USER);
        canvas.BetRow.SceneObject.SetActive(false);
        canvas.PlayRow.SceneObject.SetActive(false);
        return canvas;
    }

    private static RectTransform Row(RectTransform parent, string name, float y)
    {
        // Above the chips line and the go row along the bottom of the screen, which stay in table scenes; the
        // bet spots above the chip panel.
        var row = UIBuild.ButtonRow(parent, name, new Vector2(0, y), new Vector2(1240, 96));
        if (row.SceneObject.GetComponent<HorizontalLayoutGroup>() is { } layout) layout.Spacing = 12;
        return row;
    }

    /// <summary>The play buttons' places on their row, left to right.</summary>
    public enum PlaySlot { DoubleDown, Hit, Stand, Surrender, Split }

    /// <summary>The size of a button of the bet and play rows.</summary>
    public static readonly Vector2 RowButtonSize = new(196, 90);

    /// <summary>Centre to centre between two neighbouring play places.</summary>
    public const float PlaySlotStep = 208;

    /// <summary>The horizontal centre of a play place on its row (from the row's middle).</summary>
    public static float PlaySlotX(PlaySlot slot) => ((int)slot - 1.5f) * PlaySlotStep;

    private static Button PlayButton(RectTransform row, string name, string label, PlaySlot slot, System.Action click, Color color)
    {
        var button = Button(row, name, label, RowButtonSize, click, color, out _);
        var place = button.RectTransform!;
        place.AnchorMin = place.AnchorMax = new Vector2(0.5f, 0.5f);
        place.AnchoredPosition = new Vector2(PlaySlotX(slot), 0);
        return button;
    }

    private static Button Button(RectTransform parent, string name, string label, Vector2 size, System.Action click, Color color, out Text text)
    {
        var button = UIBuild.LabelledButton(parent, name, label, size, click, out text);
        text.FontSize = 30;
        text.BestFit = true;
        text.MinSize = 16;
        text.MaxSize = 30;
        if (button.TargetGraphic is Image image) image.Color = color;
        return button;
    }

    /// <summary>A hand badge's card on the felt's label canvas.</summary>
    public static readonly Vector2 BadgeCardSize = new(28, 40);

    // A badge: the total (the dealer's after the word "Dealer") on the left, the hand's cards drawn beside it.
    private static Text HandLabel(Canvas labels, int index)
    {
        var dealer = index == 0;
        var textWidth = dealer ? 96f : 38f;
        var stripWidth = BadgeCardSize.X + (dealer ? 3 : 2) * (BadgeCardSize.X + 2);
        var panel = new SceneObject(labels.MainLoop, "HandLabel" + index, labels.Transform, rect: true);
        var rect = panel.RectTransform!;
        rect.SizeDelta = new Vector2(textWidth + stripWidth + 14, BadgeCardSize.Y + 6);
        UIBuild.Fill(rect, new Color(0.04f, 0.05f, 0.08f, 0.85f), cornerRadius: 6).RaycastTarget = false;
        var box = UIBuild.Box(rect, "Text", new Vector2(0, 0.5f), new Vector2(4 + textWidth / 2, 0), new Vector2(textWidth, BadgeCardSize.Y));
        var text = UIBuild.TextOn(box, "", dealer ? 17 : 20, FontStyle.Bold);
        text.BestFit = true;
        text.MinSize = 10;
        text.MaxSize = dealer ? 17 : 20;
        BlackjackHandBadge.Build(rect, new Vector2(8 + textWidth, 0), new Vector2(stripWidth, BadgeCardSize.Y), BadgeCardSize).Total = text;
        var sign = panel.AddComponent<WorldLabel>();
        sign.Canvas = labels;
        panel.SetActive(false);
        return text;
    }

    private static Canvas LabelCanvas(MainLoop loop)
    {
        var labels = new SceneObject(loop, "BlackjackHandLabels", rect: true);
        var canvas = labels.AddComponent<Canvas>();
        canvas.SortOrder = -9;
        var scaler = labels.AddComponent<CanvasScaler>();
        scaler.ScaleMode = CanvasScaleMode.ScaleWithScreenSize;
        scaler.ReferenceResolution = new Vector2(1280, 720);
        scaler.MatchWidthOrHeight = 1;
        return canvas;
    }
}
