using System.Numerics;
using Engine;
using Engine.Tweens;
using Zqc.Characters;
using Zqc.Lobby;
using Zqc.UI.TableGame.Baccara;

namespace Zqc.Tables;

/// <summary>
/// The handler base both baccarat tables share: it holds the table's six card objects (0 and 1 the Player's
/// first two cards, 2 and 3 the Banker's, 4 the Player's third, 5 the Banker's third) and, while enabled, hears
/// the road chart leave the screen.
/// </summary>
public abstract class BaccaraGameNetworkHandler<TDealer> : TableGameHandler<TDealer> where TDealer : DealerAction, new()
{
    /// <summary>The six card objects of the table, by slot.</summary>
    public CardControl_Baccara[] cardAniList { get; set; } = [];

    // Subscribed once per enabling: a handler enabled again is heard once, not twice.
    private Action? m_chartClosed;

    protected override void OnEnable()
    {
        base.OnEnable();
        m_chartClosed ??= closeUIPopupAction;
        BaccaraChart.CloseAction -= m_chartClosed;
        BaccaraChart.CloseAction += m_chartClosed;
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        if (m_chartClosed is not null) BaccaraChart.CloseAction -= m_chartClosed;
    }

    /// <summary>A popup or chart over the table has gone.</summary>
    public abstract void closeUIPopupAction();

    /// <summary>Seconds a card takes to turn over.</summary>
    public const float TurnSeconds = 0.35f;

    /// <summary>A card leaves the shoe face down and slides to its slot (a slot outside the table's is ignored).</summary>
    public void Deal(int slot)
    {
        var cards = cardAniList;
        if (slot < 0 || slot >= cards.Length || slot >= Layout.CardPlaces.Length) return;
        var card = cards[slot];
        card.SceneObject.SetActive(true);
        card.SetCard(0);
        card.Transform.Position = Layout.ShoePosition;
        card.TurnClose();
        card.Transform.TweenMove(Layout.CardPlaces[slot].Position, 0.3f);
    }

    /// <summary>The card of a slot turns face up where it lies, dealt first when it is not on the table, its label saying what it is.</summary>
    protected void ShowFace(int slot, int code)
    {
        var cards = cardAniList;
        if (slot < 0 || slot >= cards.Length || slot >= Layout.CardPlaces.Length) return;
        var control = cards[slot];
        if (!control.SceneObject.ActiveSelf) Deal(slot);
        control.Transform.KillTweens();
        control.Transform.Position = Layout.CardPlaces[slot].Position;
        control.SetCard(code);
        StartRoutine(TurnOver(control));
        if (slot < Layout.CardLabels.Length && Layout.CardLabels[slot] is { } label)
        {
            label.Value = CardFaces.Label(code);
            label.Color = Zqc.UI.TableGame.TableArt.LabelColor(code);
            label.Transform.Parent!.SceneObject.SetActive(true);
        }
    }

    // The card's enable step remembers where it lies, so the turn lifts and lands it there.
    private static System.Collections.IEnumerator TurnOver(CardControl card)
    {
        card.SceneObject.SetActive(false);
        card.SceneObject.SetActive(true);
        card.TurnClose();
        card.DoTurnOpen(TurnSeconds);
        yield break;
    }
}

/// <summary>The baccarat handler base over the baccarat dealer's actions.</summary>
public abstract class Baccara_Dealer_Handler : BaccaraGameNetworkHandler<Baccara_DealerAction>
{
    /// <summary>The canvas with the boards the handler feeds.</summary>
    public BaccaraCanvas? baccaraCanvas { get; set; }

    /// <summary>A side's total of the round's open cards.</summary>
    public abstract int Score(bool banker);

    /// <summary>The result marks over the scores: which side won, or a tie.</summary>
    public SceneObject? PlayerWinImage, BankerWinImage, TieImage;

    /// <summary>The natural mark shown between the scores when both sides open together.</summary>
    public SceneObject? CNImage;

    /// <summary>The player has a bet on that area this round, as the server echoed it.</summary>
    public bool IsPlayerWin { get; protected set; }
    public bool IsBankerWin { get; protected set; }
    public bool IsTie { get; protected set; }
    public bool IsPlayerPair { get; protected set; }
    public bool IsBankerPair { get; protected set; }

    public bool IsBetSomewhere => IsPlayerWin || IsBankerWin || IsTie || IsPlayerPair || IsBankerPair;

    /// <summary>Seconds until the next bet click is taken; it keeps falling below zero.</summary>
    public float BettingLockTime { get; protected set; }

    /// <summary>The amount of the last bet sent.</summary>
    public decimal lastBettingValue { get; protected set; }

    /// <summary>The room's limits, from its bet rule: a main bet from the least to the most, a side bet up to a tenth of the most.</summary>
    public decimal minBetValue { get; private set; }

    public decimal maxBetValue { get; private set; }

    /// <summary>Reads the room's limits from the bet rule the room list chose.</summary>
    protected void SetBetRule()
    {
        var rule = ScriptDataLoader.GetScript<Zqc.DataModel.BetRule1Script>()?.ById(GameData.Existing?.JoinRoomBetRule ?? 1);
        SetBetRule(rule?.min_bet_amount ?? 0, rule is { max_bet_amount: > 0 } r ? r.max_bet_amount : decimal.MaxValue / 20);
    }

    /// <summary>The room's limits.</summary>
    internal virtual void SetBetRule(decimal min, decimal max) => (minBetValue, maxBetValue) = (min, max);

    private TableWebLinks? m_webLinks;

    /// <summary>The chip recounts asked of the table after a reward, purchase or bet elsewhere.</summary>
    public int CoinRecountsAsked { get; private set; }

    protected override void OnEnable()
    {
        base.OnEnable();
        (m_webLinks ??= WebLinks()).Link(GameMaster.Instance?.webExecuter);
    }

    protected override void OnDisable()
    {
        m_webLinks?.Unlink();
        base.OnDisable();
    }

    // The mailbox reward, then the answers of other screens that move the player's chips.
    protected virtual TableWebLinks WebLinks() => new TableWebLinks()
        .On<Zqc.Network.Http.MessageRewardResponse>(Receive_WebMaileGet)
        .On<Zqc.Network.Http.MessageRewardAllResponse>(Receive_WebPacket)
        .On<Zqc.Network.Http.ReceiveDailyQuestRewardResponse>(Receive_WebPacket)
        .On<Zqc.Network.Http.ReceiveAchievementRewardResponse>(Receive_WebPacket)
        .On<Zqc.Network.Http.QuestAllRewardResponse>(Receive_WebPacket)
        .On<Zqc.Network.Http.EmotionBuyResponse>(Receive_WebPacket)
        .On<Zqc.Network.Http.SymbolBuyResponse>(Receive_WebPacket)
        .On<Zqc.Network.Http.TimeEventRewardResponse>(Receive_WebPacket)
        .On<Zqc.Network.Http.LottoBettingResponse>(Receive_WebPacket)
        .On<Zqc.Network.Http.LottoMachineBettingResponse>(Receive_WebPacket)
        .On<Zqc.Network.Http.BigWheelBettingResponse>(Receive_WebPacket)
        .On<Zqc.Network.Http.ItemBuyResponse>(Receive_WebPacket)
        .On<Zqc.Network.Http.TournamentJoinResponse>(Receive_WebPacket);

    /// <summary>A mailbox reward was taken: a booster is named to the table, and the seat's chips are counted again.</summary>
    public void Receive_WebMaileGet(object response)
    {
        if (TellMailReward(response, GetPosIndex)) AskCoinRecount();
    }

    private void Receive_WebMaileGet(Zqc.Network.Http.MessageRewardResponse response) => Receive_WebMaileGet((object)response);

    /// <summary>A completed reward, purchase or bet of another screen: the table counts the seat's chips again.</summary>
    public void Receive_WebPacket(AA.Network.Http.ResponseHeader response)
    {
        if (response is null || !response.IsDone()) return;
        AskCoinRecount();
    }

    // The command carries the chips the client shows; the server answers with its own count of the seat.
    private void AskCoinRecount()
    {
        if (GetPosIndex < 0) return;
        CoinRecountsAsked++;
        Send(new Command.Client.COINCMD { Coin = new Model.Chips(OwnChips) });
    }

    /// <summary>The minimum-bet hint is showing.</summary>
    public bool betMore10CoolDown { get; private set; }

    /// <summary>The minimum-bet hint's text while it shows; empty otherwise.</summary>
    public string BetNotice { get; private set; } = "";

    /// <summary>Where the minimum-bet hint shows (in its box, when it has one); the table's result line without it.</summary>
    public Engine.UI.Text? betMore10Text;

    public SceneObject? BetMoreHint;

    /// <summary>Shows the minimum-bet hint for 2 seconds.</summary>
    protected System.Collections.IEnumerator CoShowBetMore10Text()
    {
        betMore10CoolDown = true;
        BetNotice = string.Format(System.Globalization.CultureInfo.InvariantCulture, Lang.GET_UI("TABLEGAME_BET_MORE_MINVALUE"), Util.CalculateLongChips.ConvertChipsToString(minBetValue, true));
        ShowBetNotice(BetNotice);
        yield return new WaitForSeconds(2);
        BetNotice = "";
        ShowBetNotice("");
        betMore10CoolDown = false;
    }

    private void ShowBetNotice(string notice)
    {
        if (betMore10Text is not { IsDestroyed: false } text)
        {
            SetResult(notice);
            return;
        }
        text.Value = notice;
        (BetMoreHint ?? text.SceneObject).SetActive(notice.Length > 0);
    }
}

/// <summary>
/// The seat-player base of both baccarat tables: how the seat opens its cards and squeezes them, and the round
/// state of a squeeze that <see cref="CoreInitGame"/> puts back at each new round.
/// </summary>
public abstract class BaccaraBasePlayer<TDealer> : BasePlayer where TDealer : DealerAction
{
    public enum OPENTYPE { AUTO = 0, MASTER = 1, SLAVE = 2 }

    /// <summary>The picture cards' corner the squeeze shows first.</summary>
    public enum JQK_TYPE { NONE = 0, RIGHT, LEFT, BOTH }

    /// <summary>The direction a card is squeezed in.</summary>
    public enum SQUEEZE_TYPE { VERTICAL = 0, VERTICAL_HORIZONTAL, HORIZONTAL }

    /// <summary>Drag progress at which a squeezed card counts as open.</summary>
    public const float DefaultTargetDrag = 0.9f;

    public const int TargetDragCount = 20;

    public OPENTYPE OpenType = OPENTYPE.MASTER;
    public JQK_TYPE JqkType;
    public SQUEEZE_TYPE SqueezeType0, SqueezeType1;

    /// <summary>Which of the seat's two cards the squeeze takes first.</summary>
    public BaccaraSqueezeDrag.SQUEEZE_CARD_TYPE SqueezeCardType;

    public float TARGET_DRAG = DefaultTargetDrag;
    public int action;
    public readonly float[] targetDragList = new float[TargetDragCount];

    /// <summary>Raised with the drag progress while the seat drags a card.</summary>
    public event Action<float>? UpdatePointerAction;

    /// <summary>The open flag the seat's squeeze reads; a seat with a drag of its own keeps it there.</summary>
    protected virtual bool m_isCardOpen { get; set; }

    /// <summary>Whether the seat's card is open; every write is logged, the same value too.</summary>
    public bool IsCardOpen
    {
        get => m_isCardOpen;
        set
        {
            Debug.Log($"IsCardOpen ::: {value}");
            m_isCardOpen = value;
        }
    }

    /// <summary>Where the seat's squeeze cards sit under the card root.</summary>
    public virtual Vector3 CardLocalPos => Vector3.Zero;

    /// <summary>How the seat's squeeze cards turn under the card root: a half turn about the vertical axis.</summary>
    public virtual Quaternion CardLocalRote => Quaternion.CreateFromYawPitchRoll(MathF.PI, 0, 0);

    /// <summary>The cards the seat holds while it squeezes: a pair (0 and 1) and a third card (2).</summary>
    public CardControl_Baccara? openCardAni0, openCardAni1, openCardAni2;

    /// <summary>
    /// Makes the seat's three squeeze cards under <paramref name="cardRoot"/>, each at the seat's card pose read
    /// anew (a derived seat may place them by its own state), and hides them until the dealer hands them over.
    /// </summary>
    public void InitCardControl(Transform cardRoot)
    {
        ArgumentNullException.ThrowIfNull(cardRoot);
        openCardAni0 = SqueezeCard(cardRoot);
        openCardAni1 = SqueezeCard(cardRoot);
        openCardAni2 = SqueezeCard(cardRoot);
        InitCardUI();
    }

    private CardControl_Baccara? SqueezeCard(Transform cardRoot)
    {
        var (at, turn) = (CardLocalPos, CardLocalRote);
        return GetCardControl<CardControl_Baccara>(cardRoot, at.X, at.Y, at.Z, turn.X, turn.Y, turn.Z, turn.W);
    }

    /// <summary>Hides the seat's three squeeze cards.</summary>
    public void InitCardUI()
    {
        foreach (var card in new[] { openCardAni0, openCardAni1, openCardAni2 })
            card?.SceneObject.SetActive(false);
    }

    /// <summary>The squeeze state of a new round: nothing done, vertical squeezes, the first card first, no drag targets.</summary>
    public void CoreInitGame()
    {
        action = 0;
        JqkType = JQK_TYPE.NONE;
        SqueezeType0 = SQUEEZE_TYPE.VERTICAL;
        SqueezeType1 = 0;
        SqueezeCardType = BaccaraSqueezeDrag.SQUEEZE_CARD_TYPE.CARD01;
        Array.Clear(targetDragList);
    }

    /// <summary>The pair's cards as the avatar takes them up: both on their middle mesh, each with its pick-up clip.</summary>
    protected static void PickUpPair(CardControl_Baccara? first, CardControl_Baccara? second)
    {
        first?.SetCardVisible(1);
        second?.SetCardVisible(1);
        first?.StartAction(CardControl_Baccara_AnimType.SqueezeReadyFirst_Baccara, 0);
        second?.StartAction(CardControl_Baccara_AnimType.SqueezeReadyFirst_Baccara, 1);
    }

    /// <summary>A jack, queen or king: shown open beside a squeezed card rather than squeezed.</summary>
    protected static bool IsFace(byte card) => BaccaraSqueezePlan.KindOf(card) == BaccaraSqueezePlan.Kind.Face;

    /// <summary>An ace, a two or a three: bent upwards first.</summary>
    protected static bool IsLow(byte card) => BaccaraSqueezePlan.KindOf(card) is BaccaraSqueezePlan.Kind.Vertical or BaccaraSqueezePlan.Kind.VerticalHorizontal;

    /// <summary>Which of a pair's two cards are court cards.</summary>
    protected static JQK_TYPE JqkTypeOf(byte first, byte second) => (IsFace(first), IsFace(second)) switch
    {
        (false, false) => JQK_TYPE.NONE,
        (false, true) => JQK_TYPE.RIGHT,
        (true, false) => JQK_TYPE.LEFT,
        _ => JQK_TYPE.BOTH,
    };

    /// <summary>Tells the listeners how far the seat has dragged its card.</summary>
    protected void RaisePointer(float progress) => UpdatePointerAction?.Invoke(progress);
}
