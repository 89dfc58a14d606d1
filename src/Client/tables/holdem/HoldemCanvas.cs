using System.Globalization;
using System.Numerics;
using Engine;
using Engine.UI;
using Zqc.UI;
using Zqc.UI.TableGame;
using BETSTATE = Model.User.BETSTATE;

namespace Zqc.Tables;

/// <summary>
/// The hold'em panels over the table scene: the community cards with the pot, the player's hole cards with
/// the name of their best hand so far, the betting bar (fold, check or call, bet or raise over the slider
/// with its presets, all in) shown only on the player's turn, each seat's last action, and the result panel with the
/// winners, their cards and hands. Everything is redrawn from the handler when it changes.
/// </summary>
public sealed partial class HoldemCanvas : Behaviour
{
    public const int BoardCards = 5;

    private static readonly Color CardFace = new(0.97f, 0.97f, 0.95f);
    private static readonly Color CardBack = new(0.2f, 0.25f, 0.6f);

    public HoldemMultiHandler? Handler;
    public (Image Back, Text Label)[] HoleSlots = [];
    public Text? HandText;
    public SceneObject? Controls;
    public Button? FoldButton, CheckCallButton, RaiseButton, AllInButton;
    public Text? CheckCallLabel, RaiseLabel, TimerText;
    public SceneObject? ResultPanel;
    public Text? ResultTitle;
    public Text? ResultLines;

    /// <summary>Over each seat: its last action, the dealer button, and whose turn it is.</summary>
    public (SceneObject Panel, Image Back, Text Label, Image Button)[] SeatTags = [];

    protected override void Start()
    {
        if (Handler is { } handler) handler.Changed += Refresh;
        ListenToGoldLimit();
        Refresh();
    }

    protected override void OnDestroy()
    {
        if (Handler is { } handler) handler.Changed -= Refresh;
        StopListeningToGoldLimit();
        if (EffectCanvas is { IsDestroyed: false } effects) effects.SceneObject.Destroy();
    }

    /// <summary>The seat name boxes the tags stand on; none when the table has no seat HUDs.</summary>
    public SeatHuds? Huds;

    // The turn's seconds are shown every frame of the turn; the text is made once a second.
    private readonly Zqc.UI.TextMemo<int> m_timerText = new();

    protected override void LateUpdate()
    {
        if (Handler is { } table)
        {
            ShowOwnSeat(table);
            ShowPublicCards(table);
        }
        SetSqueezeButton();
        KeepAllInQuestionToTurn();
        if (Handler is not { IsMyTurn: true } handler || TimerText is null) return;
        var text = m_timerText.Get(handler.SecondsLeft, static s => s.ToString(CultureInfo.InvariantCulture) + "s");
        if (TimerText.Value != text) TimerText.Value = text;
    }

    private readonly Zqc.UI.TextMemo<int> m_allInText = new();

    // The all-in question stands over the turn's controls: it tells the turn's seconds left, and goes with the
    // turn (run out or closed by the server) as a "no", so the turn never runs out unseen behind it.
    private void KeepAllInQuestionToTurn()
    {
        if (AllInQuestion is not { } question) return;
        if (Handler is not { IsMyTurn: true } handler)
        {
            PopupManager.Instance?.ClosePopup(question);
            question.ActionNo();
            m_callAllInQuestion = null;
            if (tableGameBet is { } chips && ReferenceEquals(chips.holdemCheckBoxPopup, question)) chips.holdemCheckBoxPopup = null;
            return;
        }
        var text = m_allInText.Get(handler.SecondsLeft, static s =>
            Lang.GET_UI("POPUP_HOLDEM_ALLIN_CHECK") + "\n" + StatusLines.Format(Lang.GET_UI("HOLDEM_ALLIN_TURN_LEFT"), s));
        if (question.MsgText != text) question.MsgText = text;
    }

    // Looking through the player's eyes, their own avatar and name box would stand in the middle of the view:
    // they are drawn only in the top view (the hand panel and the chips line say the same).
    private void ShowOwnSeat(HoldemMultiHandler handler)
    {
        var seat = handler.GetPosIndex;
        if (seat < 0 || seat >= handler.Layout.Seats.Length || !handler.Layout.Seats[seat].IsSeated) return;
        var shown = !handler.IsFirstPersonView;
        if (handler.Layout.Seats[seat]._Player is { IsDestroyed: false } avatar && avatar.SceneObject.ActiveSelf != shown) avatar.SceneObject.SetActive(shown);
        if (Huds is not { } huds || huds.HudOf(seat) is not { } hud) return;
        if (hud.SceneObject is { } box && box.ActiveSelf && !shown) box.SetActive(false);
        if (shown && !hud.SceneObject.ActiveSelf) huds.Refresh();
    }

    public void Refresh()
    {
        if (Handler is not { } handler) return;
        ShowPublicCards(handler);
        if (handler.IsWatching && handler.GetPosIndex < 0) ShowWatchedSeat(handler);
        else
        {
            ShowCard(HoleSlots[0], handler.GetPosIndex >= 0 && handler.InHand(handler.GetPosIndex) || handler.myCard0 > 0 ? handler.myCard0 : -1);
            ShowCard(HoleSlots[1], handler.GetPosIndex >= 0 && handler.InHand(handler.GetPosIndex) || handler.myCard1 > 0 ? handler.myCard1 : -1);
        }
        if (HandText is not null && !(handler.IsWatching && handler.GetPosIndex < 0))
        {
            var name = handler.MyHandName;
            HandText.Value = name.Length > 0 ? string.Format(CultureInfo.InvariantCulture, Lang.GET_UI("HOLDEM_TABLE_YOUR_HAND"), name) : Lang.GET_UI("HOLDEM_TABLE_SITTING_OUT");
        }
        var myTurn = handler.IsMyTurn;
        Controls?.SetActive(myTurn);
        if (myTurn) ShowBar(handler);
        ShowResult(handler);
        ShowSeatTags(handler);
        ShowWinMarks(handler);
    }

    private static readonly Color TagColor = new(0.05f, 0.06f, 0.09f, 0.85f);
    private static readonly Color TurnColor = new(0.85f, 0.65f, 0.1f, 0.95f);

    private void ShowSeatTags(HoldemMultiHandler handler)
    {
        for (var i = 0; i < SeatTags.Length; i++)
        {
            var (panel, back, label, button) = SeatTags[i];
            var seated = i < handler.Layout.Seats.Length && handler.Layout.Seats[i].IsSeated;
            var state = handler.BetState(i);
            var turn = handler.NextIndex == i && handler.InfoState is >= Command.Server.INFO.STATE.PREFLOP and <= Command.Server.INFO.STATE.RIVER;
            var parts = new List<string>();
            var dealer = seated && handler.DealerIndex == i && handler.InfoState != Command.Server.INFO.STATE.NONE;
            if (dealer) parts.Add(Lang.GET_UI("HOLDEM_TABLE_DEALER"));
            ShowDealerButton(button, label, dealer ? TableArt.Picture(TableArt.DealerButtonName) : null);
            if (turn) parts.Add(Lang.GET_UI("HOLDEM_TABLE_THINKING"));
            else if (state != BETSTATE.NO) parts.Add(Lang.GET_UI(HoldemMultiHandler.StateKey(state)));
            if (handler.ShowdownOddsOf(i) is { } chance) parts.Add(ShowdownOddsText(chance));
            panel.SetActive(seated && parts.Count > 0);
            label.Value = string.Join(" · ", parts);
            back.Color = turn ? TurnColor : TagColor;
        }
    }

    // The seats with the best hand carry the win mark on their name boxes until the next hand.
    private void ShowWinMarks(HoldemMultiHandler handler)
    {
        if (Huds is null) return;
        var huds = Huds.Huds;
        for (var i = 0; i < huds.Count; i++)
        {
            if (handler.Winners.Contains(i)) huds[i].ActiveWin();
            else huds[i].DeactiveWin();
        }
    }

    private void ShowResult(HoldemMultiHandler handler)
    {
        if (ResultPanel is null) return;
        var result = handler.LastResult;
        ResultPanel.SetActive(result is not null);
        if (result is null || ResultLines is null) return;
        var lines = result.list.Select(w =>
        {
            var cards = handler.HoleCards(w.index).Where(c => c > 0).Select(c => CardFaces.Label(c));
            var line = string.Format(CultureInfo.InvariantCulture, Lang.GET_UI("HOLDEM_TABLE_WINS_FOLD"), handler.SeatName(w.index), Util.CalculateLongChips.ConvertChipsToString(w.coin, true));
            return result.isShowDown && w.cardResult > 0 ? line + "  " + string.Join(" ", cards) + "  " + HoldemMultiHandler.HandName(w.cardResult) : line;
        });
        ResultLines.Value = string.Join("\n", lines);
    }

    // A card slot: -1 empty (hidden), 0 face down, 1 to 52 face up with rank and suit.
    // A watcher's hand panel follows the seat the view looks from: its cards as the table knows them (face down
    // until the hand is shown), and whose they are.
    private void ShowWatchedSeat(HoldemMultiHandler handler)
    {
        var seat = handler.CameraSeat;
        var cards = handler.HoleCards(seat);
        var dealt = handler.InHand(seat) || cards.Any(c => c > 0);
        ShowCard(HoleSlots[0], dealt && cards.Count > 0 ? cards[0] : -1);
        ShowCard(HoleSlots[1], dealt && cards.Count > 1 ? cards[1] : -1);
        if (HandText is null) return;
        var name = seat >= 0 ? handler.SeatName(seat) : "";
        var hand = cards.Count > 1 && cards[0] is >= 1 and <= 52 && cards[1] is >= 1 and <= 52
            ? HoldemMultiHandler.HandName(new Command.Server.CardSet().GetValue([cards[0], cards[1], .. handler.Board])) : "";
        HandText.Value = seat < 0 ? Lang.GET_UI("HOLDEM_TABLE_WAITING") : hand.Length > 0
            ? string.Format(CultureInfo.InvariantCulture, Lang.GET_UI("HOLDEM_TABLE_WATCHING_HAND"), name, hand)
            : string.Format(CultureInfo.InvariantCulture, Lang.GET_UI("HOLDEM_TABLE_WATCHING"), name);
    }

    private static void ShowCard((Image Back, Text Label) slot, int code)
    {
        slot.Back.SceneObject.SetActive(code >= 0);
        if (code < 0) return;
        TableArt.ShowFace(slot.Back, slot.Label, code, code == 0 ? CardBack : CardFace);
    }

    /// <summary>Builds the panels over the table (reference size 1920×1080, as the table's main canvas).</summary>
    public static HoldemCanvas Build(MainLoop loop, HoldemMultiHandler handler)
    {
        var root = new SceneObject(loop, "HoldemCanvas", rect: true);
        UIBuild.ScreenCanvas(root, 6);
        var canvas = root.AddComponent<HoldemCanvas>();
        canvas.Handler = handler;
        var rect = root.RectTransform!;

        // The community cards with the pot and the turn: made now, the first time the table needs them.
        var board = canvas.PublicCardPanel;

        // The player's own cards and hand above the controls.
        var hole = UIBuild.Box(rect, "HoleCards", new Vector2(0.5f, 0), new Vector2(0, 330), new Vector2(620, 140));
        UIBuild.Fill(hole, new Color(0.05f, 0.06f, 0.09f, 0.7f), cornerRadius: 14).RaycastTarget = false;
        canvas.HoleSlots = [Card(hole, "Hole0", new Vector2(-250, 0)), Card(hole, "Hole1", new Vector2(-158, 0))];
        canvas.HandText = Text(hole, "Hand", new Vector2(90, 0), new Vector2(400, 110), 30, FontStyle.Bold);
        canvas.BuildCardRatio(rect);
        // Where the odds line stands: a player waiting for his first hand has no cards to give odds for.
        var wait = UIBuild.Box(rect, "WaitGame", new Vector2(0.5f, 0), new Vector2(0, 432), new Vector2(620, 56));
        UIBuild.Fill(wait, new Color(0.05f, 0.06f, 0.09f, 0.85f), cornerRadius: 12).RaycastTarget = false;
        Text(wait, "Text", Vector2.Zero, new Vector2(600, 50), 28, FontStyle.Bold).Value = Lang.GET_UI("HOLDEM_WAIT_NEXT_HAND");
        canvas.WaitGameUI = wait.SceneObject;
        canvas.WaitGameUI.SetActive(false);
        canvas.BuildSqueeze(rect);
        canvas.BuildEffectCanvas();

        // The betting bar along the bottom, shown only on the player's turn.
        canvas.BuildBettingBar(loop, rect);
        canvas.BuildReserve(rect);
        canvas.BuildShowdownSwitch(rect);

        // The result: who won, with which cards and hand.
        var result = UIBuild.Box(rect, "HoldemResult", new Vector2(0.5f, 0.5f), new Vector2(0, 40), new Vector2(1100, 220));
        UIBuild.Fill(result, new Color(0.08f, 0.06f, 0.02f, 0.88f), cornerRadius: 16).RaycastTarget = false;
        canvas.ResultTitle = Text(result, "Title", new Vector2(0, 75), new Vector2(1000, 50), 34, FontStyle.Bold);
        canvas.ResultTitle.Value = Lang.GET_UI("HOLDEM_TABLE_RESULT_TITLE");
        canvas.ResultTitle.Color = new Color(1f, 0.85f, 0.3f);
        canvas.ResultLines = Text(result, "Lines", new Vector2(0, -25), new Vector2(1040, 140), 28, FontStyle.Normal);
        canvas.ResultPanel = result.SceneObject;
        canvas.ResultPanel.SetActive(false);

        var canvasComponent = root.GetComponent<Canvas>()!;
        canvas.Huds = SceneSearch.FindAll<SeatHuds>(loop).FirstOrDefault();
        var huds = canvas.Huds?.Huds ?? [];
        canvas.SeatTags = handler.Layout.Seats.Select((seat, i) =>
        {
            if (i < huds.Count && huds[i].MyRT is { } box)
            {
                // Standing on the seat's name box, the tag moves with it and never covers it or another.
                var onBox = UIBuild.Box(box, "SeatTag" + i, new Vector2(0.5f, 1), new Vector2(0, 4), new Vector2(220, 44));
                onBox.Pivot = new Vector2(0.5f, 0);
                var (boxBack, boxLabel, boxButton) = TagLook(onBox);
                onBox.SceneObject.SetActive(false);
                return (onBox.SceneObject, boxBack, boxLabel, boxButton);
            }
            var tag = UIBuild.Box(rect, "SeatTag" + i, Vector2.Zero, Vector2.Zero, new Vector2(200, 40));
            var (back, label, button) = TagLook(tag);
            var sign = tag.SceneObject.AddComponent<Zqc.World.Places.WorldLabel>();
            // Just over the seat's name panel.
            var at = seat.Pose.position;
            var middle = TablePlace.Origin + new Vector3(0, 0, 0.1f);
            var toMiddle = Vector3.Normalize(new Vector3(middle.X - at.X, 0, middle.Z - at.Z));
            sign.WorldPoint = at + toMiddle * 0.3f + new Vector3(0, TablePlace.FeltHeight + 0.16f, 0);
            sign.Canvas = canvasComponent;
            // A seat at the side may stand past the screen's edge in a close view; its tag is still read whole.
            tag.SceneObject.AddComponent<KeepOnScreen>();
            tag.SceneObject.SetActive(false);
            return (tag.SceneObject, back, label, button);
        }).ToArray();
        if (canvas.Huds is { } seatHuds)
        {
            // The tags stand on the name boxes, so a box's neighbours keep clear of its tag too.
            if (huds.Count > 0) seatHuds.TopReserve = (44 + 4) * SeatHuds.Scale;
            seatHuds.KeepClear.AddRange([hole, canvas.Controls!.RectTransform!]);
            if (board is not null) seatHuds.KeepClear.AddRange(board.KeepClearRects);
            // The squeeze button, the controls' buttons and the side buttons count as buttons.
            seatHuds.KeepsClearOfButtons = true;
            if (canvas.m_cardRatioPanel?.RectTransform is { } odds) seatHuds.KeepClear.Add(odds);
            foreach (var top in SceneSearch.FindAll<TableGameCanvas>(loop))
                seatHuds.KeepClear.AddRange(new[] { top.Title, top.Status, top.Result, top.Chips, top.Shoe }.Select(t => t?.Transform.Parent?.SceneObject.RectTransform).OfType<RectTransform>());
            foreach (var tournament in SceneSearch.FindAll<Tournament.TournamentIngameUI>(loop))
                seatHuds.KeepClear.AddRange(new[] { tournament.m_levelObj, tournament.m_info?.SceneObject }.Select(o => o?.RectTransform).OfType<RectTransform>());
        }
        return canvas;
    }

    // A tag's dark plate, its one line of text shrunk to fit, and the dealer button at its left end.
    private static (Image Back, Text Label, Image Button) TagLook(RectTransform tag)
    {
        var back = UIBuild.Fill(tag, TagColor, cornerRadius: 10);
        back.RaycastTarget = false;
        var label = UIBuild.TextOn(UIBuild.Stretch(tag, "Label"), "", 28, FontStyle.Bold);
        label.BestFit = true;
        label.MinSize = 14;
        label.MaxSize = 28;
        var side = tag.SizeDelta.Y - 6;
        var button = UIBuild.Fill(UIBuild.Box(tag, "DealerButton", new Vector2(0, 0.5f), new Vector2(3 + side / 2, 0), new Vector2(side, side)), Color.White);
        button.RaycastTarget = false;
        button.SceneObject.SetActive(false);
        return (back, label, button);
    }

    // The button's picture beside the tag's text when the seat deals; the text then starts after it.
    private static void ShowDealerButton(Image button, Text label, Engine.Rendering.Sprite? picture)
    {
        button.Sprite = picture;
        button.SceneObject.SetActive(picture is not null);
        if (label.SceneObject.RectTransform is { } rect) rect.OffsetMin = rect.OffsetMin with { X = picture is null ? 0 : button.SceneObject.RectTransform!.SizeDelta.X + 6 };
    }

    private static (Image, Text) Card(RectTransform parent, string name, Vector2 at)
    {
        var box = UIBuild.Box(parent, name, new Vector2(0.5f, 0.5f), at, new Vector2(80, 112));
        var back = UIBuild.Fill(box, CardFace, cornerRadius: 8);
        back.RaycastTarget = false;
        var label = UIBuild.TextOn(UIBuild.Stretch(box, "Label"), "", 32, FontStyle.Bold);
        box.SceneObject.SetActive(false);
        return (back, label);
    }

    private static Text Text(RectTransform parent, string name, Vector2 at, Vector2 size, float fontSize, FontStyle style)
    {
        var box = UIBuild.Box(parent, name, new Vector2(0.5f, 0.5f), at, size);
        var text = UIBuild.TextOn(box, "", fontSize, style);
        text.BestFit = true;
        text.MinSize = 14;
        text.MaxSize = fontSize;
        return text;
    }

    private static Button Button(RectTransform parent, string name, string label, Vector2 at, Vector2 size, Action click, Color color, out Text labelText)
    {
        var button = UIBuild.LabelledButton(parent, name, label, size, click, out labelText);
        var rect = button.SceneObject.RectTransform!;
        rect.AnchoredPosition = at;
        if (button.TargetGraphic is Image image) image.Color = color;
        labelText.BestFit = true;
        labelText.MinSize = 16;
        labelText.MaxSize = 32;
        return button;
    }
}
