using System.Collections;
using System.Numerics;
using Command.Server;
using Engine;
using Zqc.DataModel;
using BETSTATE = Model.User.BETSTATE;
using STATE = Model.BaseUser.STATE;

namespace Zqc.Tables;

/// <summary>
/// One seat of the hold'em table as its player handles cards and chips: the two dealt cards that fly from the
/// dealer's hand, the two hole cards the avatar holds, the stack, the bet spot and its piles, and the squeeze,
/// win and all-in close-ups. It decides nothing: the handler and the canvas pass in what the server said. It
/// sits beside the common seat, whose avatar and chips it uses.
/// </summary>
public sealed partial class HoldemPlayer : BasePlayer
{
    /// <summary>The call step's yield: the routine scheduler takes a number as one frame, so this is one frame, not 1.5 s.</summary>
    public readonly float CALL_DELAY = 1.5f;

    /// <summary>Entries of <see cref="BetChipList"/>: three piles the drops rotate over, the seat's total at <see cref="TotalPile"/>.</summary>
    public const int BetPileCount = 7, DropPiles = 3, TotalPile = 6;

    /// <summary>Where the hole cards are made under the seat: in front of the avatar, turned to face it.</summary>
    public static readonly Vector3 HoleCardLocal = new(0, 0, 1.9879f);

    public TableSeatPlayer Seat = null!;
    public HoldemMultiHandler? holdemMultiHandler;
    public PointData pointData = null!;
    public Chips3D MyChipsDummy = null!;
    public Chips3D BetChips = null!;
    public Chips3DOne[] BetChipList = [];
    public Chips3DOne HandChip = null!;
    public CameraControl? WinCamera, AllinCamera;

    /// <summary>The seated player's record; none for an empty seat. Set and cleared by the handler.</summary>
    public Model.User? user;

    public CardControl_Holdem? openCardAni0 { get; private set; }
    public CardControl_Holdem? openCardAni1 { get; private set; }

    /// <summary>The seat's dealt cards: entries 0 and 1 fly from the dealer's hand and rest at <see cref="pos0"/> and <see cref="pos1"/>.</summary>
    public CardControl[] cardAniList = [];

    public Vector3 pos0, pos1;
    public float rotY0, rotY1;

    /// <summary>The hole cards are in the avatar's hands: the canvas may offer the squeeze.</summary>
    public bool IsCanSqueeze;

    public Transform? HUDPos, HUDTopPos, ChatStickerPos;
    public Vector3 MyChipsOri, BetChipsOri;
    public SceneObject? DealerButton;
    public SceneObject? OnBreakPanel;

    /// <summary>Kept from the seat's data; nothing reads them.</summary>
    public int allinIndex, allinSubIndex;

    private readonly PlayerInfo m_playerInfo = new();
    private Transform? _Hand;

    /// <summary>Index of the last bet pile a drop used; 2 so that the first drop goes to pile 0.</summary>
    public int bettingindex = DropPiles - 1;

    /// <summary>The seat's stack (the common seat's).</summary>
    public Chips3D MyChips => Seat.Chips;

    public PlayerInfo MyPlayerInfo => m_playerInfo;

    /// <summary>The pot pile in the table's middle, as the seat's close-ups switch it.</summary>
    public SceneObject? StakeChipList => holdemMultiHandler?.Layout.DealerChips?.SceneObject;

    /// <summary>The seat state the handler copies from each table record.</summary>
    public sealed class PlayerInfo
    {
        public STATE UserState;
        public BETSTATE BetState;

        public void InitInfo(Model.User? user)
        {
            UserState = user?.state ?? STATE.EMPTY;
            BetState = user?.betState ?? BETSTATE.NO;
        }

        public bool IsInGame => UserState is STATE.GAME or STATE.END;
    }

    /// <summary>
    /// Puts a hold'em seat on a common seat: the hole cards under the seat, the two dealt cards, the bet piles
    /// round the seat's bet spot, the hand pile, the dummy stack and the close-up cameras.
    /// </summary>
    public static HoldemPlayer Attach(TableSeatPlayer seat, HoldemMultiHandler? handler)
    {
        ArgumentNullException.ThrowIfNull(seat);
        var player = seat.SceneObject.AddComponent<HoldemPlayer>();
        player.Seat = seat;
        player.PosIndex = seat.PosIndex;
        player.holdemMultiHandler = handler;
        player.petPlace = seat.petPlace;
        player.pointData = seat.SceneObject.GetComponent<PointData>() ?? seat.SceneObject.AddComponent<PointData>();
        if (player.pointData.PickUpBlend.Length == 0) player.pointData.PickUpBlend = Enumerable.Range(0, 5).Select(i => new Vector2((i - 2) * 0.5f, 0)).ToArray();
        if (player.pointData.DropBlend.Length == 0) player.pointData.DropBlend = Enumerable.Range(0, DropPiles).Select(i => new Vector2(i - 1, 0)).ToArray();
        var loop = seat.MainLoop;
        var (main, inward, side) = TablePlace.SeatAxes(seat);
        var bet = seat.BetPile.Transform.Position;
        player.BetChipList = Enumerable.Range(0, BetPileCount)
            .Select(i => i == TotalPile ? seat.BetPile : TablePlace.BarePile(loop, seat.Transform, $"BetPile{i}_{seat.PosIndex}", bet + side * (0.06f * (i % DropPiles - 1)) + inward * 0.05f))
            .ToArray();
        player.BetChips = TablePlace.Stack(loop, seat.Transform, "BetChips" + seat.PosIndex, bet, seat.Pose.rotation);
        player.MyChipsDummy = TablePlace.Stack(loop, seat.Transform, "MyChipsDummy" + seat.PosIndex, seat.Chips.Transform.Position, seat.Pose.rotation);
        player.MyChipsDummy.SceneObject.SetActive(false);
        player.HandChip = TablePlace.BarePile(loop, seat.Transform, "HandChip" + seat.PosIndex, seat.Chips.Transform.Position);
        player.HandChip.SceneObject.SetActive(false);
        player.HUDPos = seat.HudAnchor;
        player.HUDTopPos = seat.HudAnchor;
        var sticker = new SceneObject(loop, "ChatStickerPos" + seat.PosIndex, seat.Transform);
        sticker.Transform.Position = seat.Pose.position + new Vector3(0, 1.9f, 0);
        player.ChatStickerPos = sticker.Transform;
        player.DealerButton = new SceneObject(loop, "DealerButton" + seat.PosIndex, seat.Transform);
        player.DealerButton.Transform.Position = main + side * 0.2f;
        player.OnBreakPanel = new SceneObject(loop, "OnBreakPanel" + seat.PosIndex, seat.Transform);
        player.WinCamera = CloseUp(loop, seat, "WinCamera");
        player.AllinCamera = CloseUp(loop, seat, "AllinCamera");
        // Turned half round the vertical axis, the held cards face the avatar.
        var half = new Quaternion(0, 1, 0, 0);
        player.openCardAni0 = player.GetCardControl<CardControl_Holdem>(seat.Transform, HoleCardLocal.X, HoleCardLocal.Y, HoleCardLocal.Z, half.X, half.Y, half.Z, half.W);
        player.openCardAni1 = player.GetCardControl<CardControl_Holdem>(seat.Transform, HoleCardLocal.X, HoleCardLocal.Y, HoleCardLocal.Z, half.X, half.Y, half.Z, half.W);
        player.cardAniList = new[] { player.GetCardControl<CardControl_Holdem>(seat.Transform, 0, 0, 0, 0, 0, 0, 1), player.GetCardControl<CardControl_Holdem>(seat.Transform, 0, 0, 0, 0, 0, 0, 1) }
            .OfType<CardControl>().ToArray();
        player.Created();
        return player;
    }

    private static CameraControl CloseUp(MainLoop loop, TableSeatPlayer seat, string name)
    {
        var node = new SceneObject(loop, name + seat.PosIndex, seat.Transform);
        var camera = node.AddComponent<CameraControl>();
        node.SetActive(false);
        return camera;
    }

    // What creation leaves: both hole cards hidden with their indexes, the dealt cards and the break marker hidden.
    private void Created()
    {
        ForHoleCards((card, which) =>
        {
            card.SceneObject.SetActive(false);
            card.MyIndex = which;
        });
        foreach (var dealt in cardAniList.Take(2)) dealt.SceneObject.SetActive(false);
        OnBreakPanel?.SetActive(false);
    }

    protected override void Start()
    {
        base.Start();
        ReadRestingPlaces();
        MyChipsOri = MyChips.Transform.Position;
        BetChipsOri = BetChips.Transform.Position;
        DealerButton?.SetActive(false);
        MyChipsDummy.SetCoin(0, true);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        ForHoleCards((card, which) =>
        {
            card.SceneObject.SetActive(false);
            card.MyIndex = which;
        });
    }

    /// <summary>Reads where the dealt cards rest from where they stand now.</summary>
    public void ReadRestingPlaces()
    {
        if (cardAniList.Length > 0) (pos0, rotY0) = (cardAniList[0].Transform.Position, cardAniList[0].Transform.EulerAngles.Y);
        if (cardAniList.Length > 1) (pos1, rotY1) = (cardAniList[1].Transform.Position, cardAniList[1].Transform.EulerAngles.Y);
    }

    /// <summary>Stands the dealt cards where they come to rest (the own seat's lie further in) and reads the places again.</summary>
    public void PlaceDealtCards(Vector3 first, Vector3 second, float yaw)
    {
        for (var i = 0; i < cardAniList.Length && i < 2; i++)
        {
            cardAniList[i].Transform.Position = i == 0 ? first : second;
            cardAniList[i].Transform.EulerAngles = new Vector3(0, yaw, 0);
        }
        ReadRestingPlaces();
    }

    // The avatar is the common seat's; follow it as players come and go.
    private World.CharacterAction? Avatar() => _Player = Seat._Player;

    private void ForHoleCards(Action<CardControl_Holdem, int> act)
    {
        if (openCardAni0 is { } first) act(first, 0);
        if (openCardAni1 is { } second) act(second, 1);
    }

    // ---- dealt cards ----

    public void SendCard0(Transform hand, float time) => SendCard(0, hand, time);

    public void SendCard1(Transform hand, float time) => SendCard(1, hand, time);

    private void SendCard(int which, Transform hand, float time)
    {
        if (which >= cardAniList.Length) return;
        var card = cardAniList[which];
        var (to, yaw) = which == 0 ? (pos0, rotY0) : (pos1, rotY1);
        card.SceneObject.SetActive(true);
        StartRoutine(CoFlight(card.Transform, hand.Position, hand.EulerAngles.Y + 90, to, yaw, time, () => Clock.DeltaTimeF));
    }

    /// <summary>The exponential ease-out of a flight: 0 at the start, close to 1 near its end.</summary>
    public static float EaseOutExpo(float t) => t >= 1 ? 1 : 1 - MathF.Pow(2, -10 * t);

    /// <summary>
    /// A dealt card's flight over <paramref name="time"/> seconds: eased from the hand to its resting place
    /// frame by frame, and put exactly there at the end, whatever the frame times were.
    /// </summary>
    public static IEnumerator CoFlight(Transform card, Vector3 from, float fromYaw, Vector3 to, float toYaw, float time, Func<float> delta)
    {
        for (var elapsed = 0f; elapsed < time; elapsed += delta())
        {
            var k = EaseOutExpo(elapsed / time);
            card.Position = from + (to - from) * k;
            card.EulerAngles = new Vector3(0, fromYaw + (toYaw - fromYaw) * k, 0);
            yield return null;
        }
        card.Position = to;
        card.EulerAngles = new Vector3(0, toYaw, 0);
    }

    /// <summary>Whether both dealt cards are hidden (taken into the hands).</summary>
    public bool IsSetCard() => cardAniList.Take(2).All(c => !c.SceneObject.ActiveSelf);

    // ---- hole cards ----

    /// <summary>The avatar takes the hole cards (0 for a card the client does not know).</summary>
    public IEnumerator SetCard(int card0, int card1)
    {
        yield return CoSetCard(card0, card1);
    }

    public IEnumerator CoSetCard(int card0, int card1)
    {
        ForHoleCards((card, which) =>
        {
            var dealt = which < cardAniList.Length ? cardAniList[which].Transform : null;
            if (dealt is not null)
            {
                card.Transform.Position = dealt.Position;
                card.Transform.EulerAngles = dealt.EulerAngles;
            }
            card.SceneObject.SetActive(true);
            card.SetCardVisible(0);
            card.SetCardState(which == 0 ? card0 : card1, HOLDEM_CARD_STATE.BRING);
            card.TurnClose();
        });
        foreach (var dealt in cardAniList.Take(2)) dealt.SceneObject.SetActive(false);
        Play(GamePlayerAnimType.Bring, 1, true);
        yield return WaitAvatar(0);
        IsCanSqueeze = true;
    }

    /// <summary>The hole cards take values the table learnt after they were in hand (the own seat's later card command).</summary>
    public void GiveCards(int card0, int card1) =>
        ForHoleCards((card, which) => card.SetCard(which == 0 ? card0 : card1));

    /// <summary>Showdown: both cards turned open in the hands.</summary>
    public void OpenCard(int card0, int card1)
    {
        Play(GamePlayerAnimType.Turn, -1, true);
        ForHoleCards((card, which) =>
        {
            card.SceneObject.SetActive(true);
            card.SetCardState(which == 0 ? card0 : card1, HOLDEM_CARD_STATE.Turn_OPEN);
        });
    }

    public void CloseCard() => ForHoleCards((card, _) => card.SceneObject.SetActive(false));

    public void ClearCard()
    {
        foreach (var card in cardAniList) card.SceneObject.SetActive(false);
        IsCanSqueeze = false;
    }

    /// <summary>The cards as an open type says: how a rejoin or a report lays a seat's hand.</summary>
    public void HodemCardInit(int CardOpenType, byte Card1, byte Card2)
    {
        var folded = m_playerInfo.IsInGame && m_playerInfo.BetState == BETSTATE.DIE;
        switch (CardOpenType)
        {
            case HoldemCardOpen.FOLD_HIDDEN when folded:
                SetFold(0, 0);
                break;
            case HoldemCardOpen.SHOW_CARD1 when folded:
                SetFold(Card1, 0);
                break;
            case HoldemCardOpen.SHOW_CARD2 when folded:
                SetFold(0, Card2);
                break;
            case HoldemCardOpen.FOLD_HIDDEN or HoldemCardOpen.SHOW_CARD1 or HoldemCardOpen.SHOW_CARD2:
                BringPose();
                break;
            case HoldemCardOpen.SHOW_BOTH:
                ForHoleCards((card, _) => card.SetCardVisible(0));
                SetHole(Card1, HOLDEM_CARD_STATE.FOLD_OPEN, Card2, HOLDEM_CARD_STATE.FOLD_OPEN);
                break;
            case HoldemCardOpen.ALLIN_OPEN:
                SetHole(Card1, HOLDEM_CARD_STATE.Turn_OPEN, Card2, HOLDEM_CARD_STATE.Turn_OPEN);
                break;
            case HoldemCardOpen.HIDE_BOTH or HoldemCardOpen.NONE:
                ForHoleCards((card, _) => card.SetCardVisible(0));
                BringPose();
                break;
        }
    }

    /// <summary>The state a folded card takes: face down without a value, face up with one.</summary>
    public static HOLDEM_CARD_STATE FoldState(int value) => value == 0 ? HOLDEM_CARD_STATE.FOLD_CLOSE : HOLDEM_CARD_STATE.FOLD_OPEN;

    private void SetFold(int first, int second) => SetHole(first, FoldState(first), second, FoldState(second));

    private void SetHole(int first, HOLDEM_CARD_STATE firstState, int second, HOLDEM_CARD_STATE secondState) =>
        ForHoleCards((card, which) =>
        {
            card.SceneObject.SetActive(true);
            card.SetCardState(which == 0 ? first : second, which == 0 ? firstState : secondState);
        });

    private void BringPose()
    {
        SetHole(0, HOLDEM_CARD_STATE.BRING, 0, HOLDEM_CARD_STATE.BRING);
        Play(GamePlayerAnimType.Bring, 1, true);
    }

    // ---- close-ups ----

    public void SetWinCamera(bool on) => SetCloseUp(WinCamera, on);

    public void SetAllinCamera(bool on) => SetCloseUp(AllinCamera, on);

    private void SetCloseUp(CameraControl? camera, bool on)
    {
        camera?.SceneObject.SetActive(on);
        // The pot pile would stand in the close-up's way.
        StakeChipList?.SetActive(!on);
    }

    public bool IsActiveWinCamera() => WinCamera?.SceneObject.ActiveSelf == true;

    public bool IsActiveAllinCamera() => AllinCamera?.SceneObject.ActiveSelf == true;

    /// <summary>The texture the squeeze close-up renders into; given when the table is joined.</summary>
    public object? SqueezeCameraTexture { get; private set; }

    public void SetSqueezeCameraTexture(object texture) => SqueezeCameraTexture = texture;

    // ---- avatar ----

    public void StartActionWin(bool isTopuser)
    {
        if (user is null) return;
        Play(GamePlayerAnimType.Win, Emotion(EmotionScriptData.Kind.Win), isTopuser);
    }

    public void StartActionLose()
    {
        if (user is null) return;
        Play(GamePlayerAnimType.Lose, Emotion(EmotionScriptData.Kind.Lose), false);
    }

    private int Emotion(EmotionScriptData.Kind kind) => user?.userInfo?.emotion?.GetEmotion(kind, -1, user.GetRandomSeed()) ?? -1;

    public bool IsAnimation(string name) => Avatar() is { } avatar && avatar.IsAnimation(name);

    public void ResetAnim() => m_lastAnimType = (GamePlayerAnimType)(-1);

    /// <summary>The handler calls it on every betting turn; the seat shows nothing for it.</summary>
    public void SetFocus(bool focus) { }

    // A clip whose marked events or end are never reported must not hold the hand: the wait ends once the
    // clip's own length (and a little) has passed.
    private const float MaxGestureSeconds = 5, GestureGraceSeconds = 0.5f;
    private double m_gestureEnd;

    private float Play(GamePlayerAnimType type, int variant, bool sound)
    {
        if (Avatar() is null) return 0;
        var length = PlayerStartAction(type, variant, sound);
        m_gestureEnd = Clock.Time + Math.Clamp(length, 0, MaxGestureSeconds) + GestureGraceSeconds;
        return length;
    }

    private IEnumerator WaitAvatar(int marker)
    {
        while (Avatar() is { } avatar && !avatar.IsFinishedLastAnimation(marker) && Clock.Time < m_gestureEnd) yield return null;
    }
}
