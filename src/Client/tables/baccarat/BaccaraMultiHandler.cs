using System.Collections;
using System.Globalization;
using Command.Client;
using Command.Server;
using Engine;
using Engine.Tweens;
using Zqc.Characters;
using Area = Command.Server.BACCARA_INFO.BETTINGTYPE;

namespace Zqc.Tables;

/// <summary>
/// A multi-player baccarat table's round on the common table handler: bets placed through the table socket,
/// the six card places dealt face down from the shoe and turned over as the server opens them, the bets
/// shown as chip piles on the seats, and the result with what the player won or lost.
/// </summary>
public sealed class BaccaraMultiHandler : TableGameHandler<Baccara_DealerAction>, TablePlace.IHandler
{
    public const int CardPlaces = BACCARA_CARDINIT.CARD_PLACES;

    /// <summary>Seconds a card takes to turn over.</summary>
    public const float TurnSeconds = 0.35f;

    private CardControl_Baccara[] m_cards = [];
    private readonly int[] m_codes = new int[CardPlaces];
    private BACCARA_INFO.STATE m_state = BACCARA_INFO.STATE.READY;
    private double m_betEnd;

    public override ADDCMD.GAMETYPE GameType => ADDCMD.GAMETYPE.BACCARA_MULTI;

    protected override PlayerPrefs.Key CameraKey => PlayerPrefs.Key.BaccaraDefaultCamera;

    /// <summary>The cards on the table by place (0 and 1 the player side, 2 and 3 the banker side, 4 and 5 the third cards).</summary>
    public IReadOnlyList<CardControl_Baccara> Cards => m_cards;

    /// <summary>The last table state the server sent.</summary>
    public BACCARA_INFO.STATE State => m_state;

    /// <summary>The last result the server sent; none before the first.</summary>
    public BACCARA_RESULT? LastResult { get; private set; }

    /// <summary>The player's bets of this round by area, as the server confirmed them.</summary>
    public BACCARA_INFO.Betting OwnBets { get; private set; } = new();

    /// <summary>The base chip of the room: the first chip value of its bet rule.</summary>
    public decimal BaseChip => GameData.Existing?.JoinRoomChips is { Length: > 0 } chips && chips[0] > 0 ? chips[0] : 100;

    protected override void InitSocketHandler()
    {
        base.InitSocketHandler();
        socketHandler?.AddHandler<BACCARA_INFO>(this);
        socketHandler?.AddHandler<BACCARA_RESULT>(this);
    }

    protected override void Start()
    {
        if (Layout.CardRoot is { } root) m_cards = InitCardList<CardControl_Baccara>(CardPlaces, root);
        base.Start();
    }

    /// <summary>Bets <paramref name="chips"/> base chips on an area; the server checks it against the seat's chips.</summary>
    public void Bet(Area area, int chips = 1)
    {
        if (m_state != BACCARA_INFO.STATE.READY || GetPosIndex < 0) return;
        SendSocket(new BACCARABETTINGCMD { bettingType = area, coin = new Model.Chips(BaseChip * Math.Max(1, chips)) });
    }

    /// <summary>Bets a whole amount on an area (the chips the betting panel counted); the server checks it against the seat's chips.</summary>
    public bool BetAmount(Area area, decimal amount)
    {
        if (m_state != BACCARA_INFO.STATE.READY || GetPosIndex < 0 || amount <= 0 || amount != decimal.Floor(amount)) return false;
        SendSocket(new BACCARABETTINGCMD { bettingType = area, coin = new Model.Chips(amount) });
        return true;
    }

    private readonly Dictionary<int, BACCARA_INFO.Betting> m_seatBets = new();

    /// <summary>A seat's bets of this round as the server last announced them; none before any.</summary>
    public BACCARA_INFO.Betting? SeatBets(int seat) => m_seatBets.TryGetValue(seat, out var bet) ? bet : null;

    /// <summary>The player's bets of the last round that had any, kept for the same and double bet buttons.</summary>
    public BACCARA_INFO.Betting PreviousBets { get; private set; } = new();

    /// <summary>Places the last round's bets again, <paramref name="times"/> over; false when there are none to repeat.</summary>
    public bool RepeatBets(int times)
    {
        if (PreviousBets.Total <= 0 || times < 1) return false;
        var any = false;
        foreach (var (area, chips) in Areas(PreviousBets))
            if (chips > 0) any |= BetAmount(area, chips * times);
        return any;
    }

    private static IEnumerable<(Area, decimal)> Areas(BACCARA_INFO.Betting b) =>
    [
        (Area.PLAYER_WIN, b.playerWin.Total), (Area.BANKER_WIN, b.bankerWin.Total), (Area.TIE, b.tie.Total),
        (Area.PLAYER_PAIR, b.playerPair.Total), (Area.BANKER_PAIR, b.bankerPair.Total),
    ];

    /// <summary>How long the last betting the server opened lasts, in seconds.</summary>
    public float BettingSeconds { get; private set; }

    /// <summary>The card codes of this round by place; 0 where no card is open.</summary>
    public IReadOnlyList<int> CardCodes => m_codes;

    /// <summary>Raised when the server's result of a round arrived.</summary>
    public event Action<BACCARA_RESULT>? RoundEnded;

    /// <summary>Raised when the dealer starts a new shoe.</summary>
    public event Action? ShoeShuffled;

    /// <summary>Raised when betting opened or closed.</summary>
    public event Action<bool>? BettingChanged;

    public void CancelBets()
    {
        if (m_state == BACCARA_INFO.STATE.READY) SendSocket(new BACCARABETTINGCMD { bettingType = Area.CANCEL });
    }

    private void Receive_BACCARA_INFO(BACCARA_INFO info)
    {
        var before = m_state;
        m_state = info.state;
        if (info.state == BACCARA_INFO.STATE.READY && before != BACCARA_INFO.STATE.READY) NewRound();
        for (var i = 0; i < Layout.Seats.Length && i < info.bettingList.Count; i++)
        {
            var bet = info.bettingList[i].Total;
            var pile = Layout.Seats[i].BetPile;
            if ((pile._Chips?.Total ?? 0) != bet && info.state == BACCARA_INFO.STATE.READY) pile.SetCoin(new Model.Chips(bet), false);
            if (i == GetPosIndex) OwnBets = info.bettingList[i];
            m_seatBets[i] = info.bettingList[i];
        }
        if (info.state == BACCARA_INFO.STATE.TURN) SetStatus(Lang.GET_UI("TABLE_STATUS_DEALING"));
        if (info.LastBetting != Area.NONE && info.LastBettingIndex >= 0 && GetPlayer(info.LastBettingIndex) is { } bettor)
            bettor.PlayerStartAction(GamePlayerAnimType.Drop, 0, false);
        Layout.Counter?.SetCardCount(info.UsedCardCount, info.TotalCardCount);
        RaiseChanged();
    }

    private void NewRound()
    {
        foreach (var card in m_cards) card.ResetDefault();
        Array.Clear(m_codes);
        foreach (var label in Layout.CardLabels)
            if (label is not null) label.Transform.Parent!.SceneObject.SetActive(false);
        ShowScores();
        if (OwnBets.Total > 0) PreviousBets = OwnBets;
        OwnBets = new BACCARA_INFO.Betting();
        LastResult = null;
        m_seatBets.Clear();
        foreach (var seat in Layout.Seats) seat.BetPile.Clear(false);
        Layout.DealerChips?.Clear(false);
    }

    protected override void OnDealerAction(DEALERACTION action)
    {
        switch (action.action)
        {
            case DEALERACTION.Kind.BET_OPEN:
                if (m_state != BACCARA_INFO.STATE.READY) NewRound();
                m_state = BACCARA_INFO.STATE.READY;
                m_betEnd = Clock.Time + action.time;
                BettingSeconds = action.time;
                Dealer?.StartAction(Baccara_DealerAnimType.BaccaraBetStart_0, 0);
                SetStatus(BettingLine());
                BettingChanged?.Invoke(true);
                break;
            case DEALERACTION.Kind.BET_CLOSE:
                Dealer?.StartAction(Baccara_DealerAnimType.Set, 0);
                SetStatus(Lang.GET_UI("TABLE_STATUS_NO_MORE_BETS"));
                BettingChanged?.Invoke(false);
                break;
            case DEALERACTION.Kind.DEAL:
                Dealer?.StartAction(Baccara_DealerAnimType.DealTheCards, 0);
                Deal(action.index);
                break;
            case DEALERACTION.Kind.OPEN:
                Dealer?.StartAction(Baccara_DealerAnimType.Bring, 0);
                break;
            case DEALERACTION.Kind.PAY:
                Dealer?.StartAction(Baccara_DealerAnimType.TakeOut, 0);
                break;
            case DEALERACTION.Kind.SHUFFLE:
                Dealer?.StartAction(Baccara_DealerAnimType.CardsShuffle_0, 0);
                Layout.Counter?.ResetCards();
                SetStatus(Lang.GET_UI("TABLE_STATUS_SHUFFLE"));
                ShoeShuffled?.Invoke();
                break;
        }
    }

    protected override void Update()
    {
        base.Update();
        if (m_state == BACCARA_INFO.STATE.READY && m_betEnd > 0 && GetPosIndex >= 0)
        {
            var line = BettingLine();
            if (line != StatusText) SetStatus(line);
        }
    }

    private string BettingLine()
    {
        var left = Math.Max(0, (int)Math.Ceiling(m_betEnd - Clock.Time));
        return string.Format(CultureInfo.InvariantCulture, Lang.GET_UI("TABLE_STATUS_BETTING"), left);
    }

    // A card leaves the shoe face down and slides to its place.
    private void Deal(int place)
    {
        if (place < 0 || place >= m_cards.Length || place >= Layout.CardPlaces.Length) return;
        var card = m_cards[place];
        card.SceneObject.SetActive(true);
        card.SetCard(0);
        card.Transform.Position = Layout.ShoePosition;
        card.TurnClose();
        var target = Layout.CardPlaces[place];
        card.Transform.TweenMove(target.Position, 0.3f);
        Layout.Counter?.BringCard();
    }

    protected override void OnCards(CARD card)
    {
        if (card.list is not { Count: > 0 } list || card.index < 0 || card.index >= m_cards.Length) return;
        var control = m_cards[card.index];
        if (!control.SceneObject.ActiveSelf) Deal(card.index);
        var target = Layout.CardPlaces[card.index];
        control.Transform.KillTweens();
        control.Transform.Position = target.Position;
        m_codes[card.index] = list[0];
        control.SetCard(list[0]);
        StartRoutine(TurnOver(control));
        if (card.index < Layout.CardLabels.Length && Layout.CardLabels[card.index] is { } label)
        {
            label.Value = CardFaces.Label(list[0]);
            label.Color = CardFaces.IsRed(list[0]) ? new Color(0.8f, 0.1f, 0.1f) : new Color(0.05f, 0.05f, 0.08f);
            label.Transform.Parent!.SceneObject.SetActive(true);
        }
        ShowScores();
        RaiseChanged();
    }

    // The card's enable step remembers where it lies, so the turn lifts and lands it there.
    private static IEnumerator TurnOver(CardControl card)
    {
        card.SceneObject.SetActive(false);
        card.SceneObject.SetActive(true);
        card.TurnClose();
        card.DoTurnOpen(TurnSeconds);
        yield break;
    }

    // Each side's area shows its name and, once a card of it is up, its points.
    private void ShowScores()
    {
        var any = m_codes.Any(c => c > 0);
        if (Layout.PlayerScore is { } player) player.Value = Lang.GET_UI("TABLE_BET_PLAYER") + (any ? " " + Score(false).ToString(CultureInfo.InvariantCulture) : "");
        if (Layout.BankerScore is { } banker) banker.Value = Lang.GET_UI("TABLE_BET_BANKER") + (any ? " " + Score(true).ToString(CultureInfo.InvariantCulture) : "");
    }

    /// <summary>The points a side shows now: the sum of its open cards, modulo 10.</summary>
    public int Score(bool banker)
    {
        int[] places = banker ? [2, 3, 5] : [0, 1, 4];
        return places.Sum(p => m_codes[p] is > 0 and var c && CARD.GetCardDigit(c) < 10 ? CARD.GetCardDigit(c) : 0) % 10;
    }

    private void Receive_BACCARA_RESULT(BACCARA_RESULT result)
    {
        LastResult = result;
        m_state = BACCARA_INFO.STATE.RESULT;
        m_betEnd = 0;
        var key = result.IsTie ? "TABLE_RESULT_TIE" : result.IsPlayerWin ? "TABLE_RESULT_PLAYER" : "TABLE_RESULT_BANKER";
        var line = string.Format(CultureInfo.InvariantCulture, Lang.GET_UI(key), Score(false), Score(true));
        for (var i = 0; i < Layout.Seats.Length && i < result.bettingList.Count; i++)
        {
            var paid = result.bettingList[i].TotalChip.Total;
            var pile = Layout.Seats[i].BetPile;
            if (paid > 0) pile.SetCoin(new Model.Chips(paid), false);
            else if ((pile._Chips?.Total ?? 0) > 0)
            {
                Layout.DealerChips?.Add(new Model.Chips(pile._Chips!.Total));
                pile.Clear(true);
            }
            if (Layout.Seats[i].IsSeated && paid > 0) Layout.Seats[i].PlayerStartAction(GamePlayerAnimType.Win, 0, false);
        }
        if (GetPosIndex >= 0 && GetPosIndex < result.bettingList.Count && OwnBets.Total > 0)
        {
            var paid = result.bettingList[GetPosIndex].TotalChip.Total;
            var net = paid - OwnBets.Total;
            var outcome = net == 0 ? Lang.GET_UI("TABLE_RESULT_PUSH")
                : string.Format(CultureInfo.InvariantCulture, Lang.GET_UI(net > 0 ? "TABLE_RESULT_WON" : "TABLE_RESULT_LOST"), Util.CalculateLongChips.ConvertChipsToString(Math.Abs(net), true));
            line += "  " + outcome;
        }
        SetResult(line);
        SetStatus(Lang.GET_UI("TABLE_STATUS_RESULT"));
        RoundEnded?.Invoke(result);
    }
}
