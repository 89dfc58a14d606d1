using System.Collections;
using System.Numerics;
using Assets.A_Zq_Client.Scripts.Game.Util;
using Command.Server;
using Engine;
using Zqc.Characters;
using Action = Model.BlackjackUser.ACTION_STATE;

namespace Zqc.Tables.Blackjack;

/// <summary>
/// Blend points of the seat's chip gestures: one clip reaches each pile (by pile index) or each chip size (by chip
/// index) through the avatar's "blendX" / "blendY" parameters.
/// </summary>
public sealed class PointData
{
    public Vector2[] DropBlend = new Vector2[BlackjackMultiPlayer.PileCount];
    public Vector2[] BringBlend = new Vector2[BlackjackMultiPlayer.PileCount];
    public Vector2[] PickUpBlend = new Vector2[5];
    public Vector2[] SetBlend = new Vector2[5];
    public int DropBlendFrame = 12, PickUpFrame = 12, BringBlendFrame = 12, SetFrame = 12;
}

/// <summary>
/// One seat of the blackjack table as its player handles chips: the stack in front of the seat, the pile in the
/// avatar's hand and seven piles on the felt (main bet, pair bet, the split hand's bet, three double-down piles and
/// insurance). It acts out every bet and play the server confirms, brings won piles back into the stack and plays
/// the result reactions; the avatar is the one the common seat made.
/// </summary>
public sealed partial class BlackjackMultiPlayer : BasePlayer
{
    public const int PileCount = 7;

    /// <summary>Told each amount that leaves (negative) or enters the stack; set on the player's own seat only.</summary>
    public Action<decimal, WalletKind>? CoinFloatingAction;
    public float animFPS = 30;
    public int MasterPosIndex = -1;
    public BlackjackMultiHandler? multiHandler;
    public TableSeatPlayer Seat = null!;
    public Chips3DOne HandChip = null!;
    public Chips3DOne PlayerChip1 = null!, PlayerChip2 = null!;
    public Chips3DOne DoubleChip0 = null!, DoubleChip1 = null!, DoubleChip2 = null!;
    public Chips3DOne PairChip = null!, InsuranceChip = null!;
    public bool IsRemoveUser;
    public bool isWin;
    public bool isChangingPos;
    public bool isPlayingResultAnim;
    public PointData pointData = new();
    public Model.User? user;
    public CameraControl? WinCamera;
    public SceneObject? OnBreakPanel;
    private readonly Queue<IEnumerator> m_actionCrtQueue = new();
    public bool isResultEnd = true;
    private Transform? _Hand;
    private readonly string[] cindex = ["A", "B", "C", "D", "E"];
    private int m_acting;

    // The server's total for the stack's next change; the change then shows it instead of the local sum. Totals
    // are numbered as they come: gestures run side by side (one per echoed bet), and one that lands after a newer
    // total (a later bet's, or the settlement's) must not put an older total back.
    private (decimal Total, long Order)? m_serverStack;
    private long m_stackOrder;
    private long m_landedOrder;

    /// <summary>The stack's next change lands on the server's total.</summary>
    public void SyncStack(decimal total) => m_serverStack = (total, ++m_stackOrder);

    /// <summary>The stack shows the server's total now, and no gesture still under way puts an older one back.</summary>
    public void LandStack(decimal total)
    {
        m_serverStack = null;
        m_landedOrder = ++m_stackOrder;
        MyChips.SetCoin(new Model.Chips(Math.Max(0, total)), false);
    }

    // The server's total given to the gesture starting now: its own, whatever other gestures are given meanwhile.
    private (decimal Total, long Order)? TakeServerStack(decimal total)
    {
        SyncStack(total);
        var given = m_serverStack;
        m_serverStack = null;
        return given;
    }

    // The stack rebuilt for its new total (whole denominations, as the server's total would be laid out).
    private void StackTo(decimal change, (decimal Total, long Order)? given = null)
    {
        var server = given ?? m_serverStack;
        if (given is null) m_serverStack = null;
        if (server is { } known)
        {
            if (known.Order < m_landedOrder) return;
            m_landedOrder = known.Order;
            MyChips.SetCoin(new Model.Chips(Math.Max(0, known.Total)), false);
            return;
        }
        MyChips.SetCoin(new Model.Chips(Math.Max(0, MyChips._Chips.Total + change)), false);
    }

    /// <summary>The seat's chip stack.</summary>
    public Chips3D MyChips => Seat.Chips;

    /// <summary>A gesture of this seat is under way; the round state does not overwrite its piles meanwhile.</summary>
    public bool IsActing => m_acting > 0;

    /// <summary>Queued result gestures not yet played.</summary>
    public int QueuedActions => m_actionCrtQueue.Count;

    /// <summary>The pile of a pile index (0 main, 1 pair, 2 double of split hand 1, 3 insurance, 4 split hand, 5 double of split hand 0, 6 double); none outside.</summary>
    public Chips3DOne? Pile(int index) => index switch
    {
        0 => PlayerChip1,
        1 => PairChip,
        2 => DoubleChip2,
        3 => InsuranceChip,
        4 => PlayerChip2,
        5 => DoubleChip1,
        6 => DoubleChip0,
        _ => null,
    };

    /// <summary>The chips on the felt in front of the seat (every table pile).</summary>
    public decimal TableTotal
    {
        get
        {
            // Summed in a plain loop: an empty seat asks every frame.
            decimal total = 0;
            for (var i = 0; i < PileCount; i++) total += Pile(i)?._Chips?.Total ?? 0;
            return total;
        }
    }

    public string GetIndexStr(int index) => index >= 0 && index < cindex.Length ? cindex[index] : "";

    public void AddUser(Model.User? seated) => user = seated;

    /// <summary>The pile index a drop of this action lands on.</summary>
    public static int DropPile(Action state, bool isSplit, int subIndex) => state switch
    {
        Action.DOUBLEDOWN => !isSplit ? 6 : subIndex == 1 ? 2 : 5,
        Action.SPLIT => 4,
        Action.INSURANCE => 3,
        Action.PAIR => 1,
        _ => 0,
    };

    private static int CoinIndex(decimal coin) => BaccaraHelper.GetCoinIndex(coin);

    // The avatar is the common seat's; follow it as players come and go.
    private World.CharacterAction? Avatar() => _Player = Seat._Player;

    private void SetBlend(Vector2 point)
    {
        PlayerSetData("blendX", point.X);
        PlayerSetData("blendY", point.Y);
    }

    private static Vector2 At(Vector2[] points, int index) => index >= 0 && index < points.Length ? points[index] : Vector2.Zero;

    private IEnumerator Play(GamePlayerAnimType type, int waitFor, bool sound = false) => Play(type, -1, waitFor, sound);

    private IEnumerator Play(GamePlayerAnimType type, int variant, int waitFor, bool sound)
    {
        if (Avatar() is null) yield break;
        var length = PlayerStartAction(type, variant, sound);
        m_gestureEnd = Clock.Time + Math.Clamp(length, 0, MaxGestureSeconds) + GestureGraceSeconds;
        yield return WaitAvatar(waitFor);
    }

    // A clip whose marked events or end are never reported must not hold the round: the wait ends once the
    // clip's own length (and a little) has passed.
    private const float MaxGestureSeconds = 5;
    private const float GestureGraceSeconds = 0.5f;
    private double m_gestureEnd;

    /// <summary>Waits for the avatar's event (or its animation's end), at most until the current gesture's time is up.</summary>
    private IEnumerator WaitAvatar(int index)
    {
        while (_Player is { } avatar && !avatar.IsFinishedLastAnimation(index) && Clock.Time < m_gestureEnd) yield return null;
    }

    // ---- the hand pile ----

    public void PlayerHandChipAdd(Model.Chips coin)
    {
        if (_Hand is null && Avatar() is { } avatar) _Hand = BaccaraHelper.RecursiveFindChild(avatar.Transform, "Bip001 R Hand");
        HandChip.SceneObject.SetActive(true);
        var parent = _Hand ?? Seat.Transform;
        HandChip.Transform.SetParent(parent, false);
        HandChip.Transform.LocalPosition = _Hand is null ? HandRest : Vector3.Zero;
        HandChip.Transform.LocalRotation = Quaternion.Identity;
        HandChip.SetCoinDirect(coin);
    }

    /// <summary>Where the hand pile rests without a hand bone: over the seat's stack.</summary>
    public Vector3 HandRest;

    public void PlayerHandChipRemove()
    {
        HandChip.Transform.SetParent(Seat.Transform, true);
        HandChip.Clear(false);
        HandChip.SceneObject.SetActive(false);
    }

    // ---- bets and plays ----

    /// <summary>The seat's part of a confirmed bet or play.</summary>
    public IEnumerator Do(BLACKJACK_BETTING action)
    {
        m_acting++;
        try
        {
            IEnumerator? routine = action.actionState switch
            {
                Action.BET => action.coin.Total == 0 ? CoBring(0) : CoBetting(action),
                Action.PAIR => action.coin.Total == 0 ? CoBring(1) : CoBetting(action),
                Action.DOUBLEDOWN or Action.INSURANCE => CoBetting(action),
                Action.SPLIT => CoSplit(action),
                Action.HIT => CoHit(),
                Action.STAND => CoStand(),
                Action.SURRENDER => CoSurrender(),
                _ => null,
            };
            if (action.actionState == Action.CANCEL)
            {
                var back = PairChip._Chips!.Total + PlayerChip1._Chips!.Total;
                if (back > 0) StackTo(back);
                PairChip.Clear(false);
                PlayerChip1.Clear(false);
            }
            if (routine is not null) yield return routine;
        }
        finally
        {
            m_acting--;
        }
    }

    /// <summary>The seat repeats its last bets, at raised speed.</summary>
    public IEnumerator Do(BLACKJACK_SAME_BETTING same)
    {
        m_acting++;
        GestureSpeed = 1.5f;
        SetActionSpeed(GestureSpeed);
        try
        {
            yield return CoSameBetting(same);
        }
        finally
        {
            GestureSpeed = 1;
            SetActionSpeed(1);
            m_acting--;
        }
    }

    private IEnumerator CoBetting(BLACKJACK_BETTING action)
    {
        yield return CoPickup(action.coin, TakeServerStack(action.NowCoin.Total));
        yield return CoDrop(action.coin, action.actionState, action.IsSplit, action.subIndex);
    }

    private IEnumerator CoPickup(Model.Chips coin, (decimal Total, long Order)? landOn)
    {
        if (IsRemoveUser) yield break;
        SetBlend(At(pointData.PickUpBlend, CoinIndex(coin.Total)));
        yield return Play(GamePlayerAnimType.M_Pickup, 0);
        CoinFloatingAction?.Invoke(-coin.Total, WalletKind.None);
        StackTo(-coin.Total, landOn);
        PlayerHandChipAdd(coin);
        yield return WaitAvatar(-1);
    }

    private IEnumerator CoDrop(Model.Chips coin, Action state, bool isSplit, int subIndex)
    {
        if (IsRemoveUser) yield break;
        var target = DropPile(state, isSplit, subIndex);
        SetBlend(At(pointData.DropBlend, target));
        yield return Play(GamePlayerAnimType.M_Drop, 0);
        switch (state)
        {
            case Action.DOUBLEDOWN: Pile(target)!.SetCoin(new Model.Chips(coin), false); break;
            case Action.SPLIT: PlayerChip2.SetCoin(new Model.Chips(coin), false); break;
            case Action.INSURANCE: InsuranceChip.SetCoin(new Model.Chips(coin), false); break;
            case Action.PAIR: PairChip.Add(new Model.Chips(coin)); break;
            default: PlayerChip1.Add(new Model.Chips(coin)); break;
        }
        PlayerHandChipRemove();
        yield return WaitAvatar(-1);
    }

    private IEnumerator CoHit()
    {
        if (Avatar() is null) yield break;
        PlayDirectSound(VoicPlayerType.Hit, 0, false);
        yield return Play(GamePlayerAnimType.Table_Hit_Blackjack_0, -1);
    }

    private IEnumerator CoStand()
    {
        if (Avatar() is null) yield break;
        PlayDirectSound(VoicPlayerType.Stay, 0, false);
        yield return Play(GamePlayerAnimType.Table_Stand_Blackjack_0, -1);
    }

    private IEnumerator CoSurrender() => Play(GamePlayerAnimType.Table_Surrender_Blackjack_0, -1);

    private IEnumerator CoSplit(BLACKJACK_BETTING action)
    {
        yield return Play(GamePlayerAnimType.Table_Split_Blackjack_0, -1);
        yield return CoBetting(action);
    }

    /// <summary>The same-bet speed the avatar plays at; 1 otherwise.</summary>
    public float GestureSpeed { get; private set; } = 1;

    private IEnumerator CoSameBetting(BLACKJACK_SAME_BETTING same)
    {
        // The server's total is after both bets; the main bet's pick-up leaves the pair's chips on the stack.
        yield return CoPickup(same.bet, TakeServerStack(same.NowCoin.Total + same.pair.Total));
        yield return CoDrop(same.bet, Action.BET, false, 0);
        if (same.pair.Total > 0)
        {
            yield return CoPickup(same.pair, TakeServerStack(same.NowCoin.Total));
            yield return CoDrop(same.pair, Action.PAIR, false, 0);
        }
    }

    // ---- bringing chips back ----

    /// <summary>Brings one pile back into the stack once the result reactions and the win camera are done.</summary>
    public IEnumerator CoBring(int index)
    {
        if (IsRemoveUser) yield break;
        m_acting++;
        try
        {
            yield return CoBringPile(index);
        }
        finally
        {
            m_acting--;
        }
        if (m_actionCrtQueue.Count == 0) isResultEnd = true;
    }

    private IEnumerator CoBringPile(int index)
    {
        while (isPlayingResultAnim || (multiHandler is { } h && h.cameraState is not (BlackjackMultiHandler.BlackjackCameraState.IDLE or BlackjackMultiHandler.BlackjackCameraState.NONE)))
            yield return null;
        SetBlend(At(pointData.BringBlend, index));
        yield return Play(GamePlayerAnimType.BlackjackBring, 0);
        var pile = Pile(index);
        var amount = pile?._Chips?.Total ?? 0;
        pile?.Clear(false);
        PlayerHandChipAdd(new Model.Chips(amount));
        yield return WaitAvatar(-1);
        SetBlend(At(pointData.SetBlend, CoinIndex(amount)));
        yield return Play(GamePlayerAnimType.M_Set, 0);
        CoinFloatingAction?.Invoke(amount, WalletKind.None);
        if (amount > 0) StackTo(amount);
        PlayerHandChipRemove();
        yield return WaitAvatar(-1);
    }

    // ---- result gestures, one after another ----

    public void AddPlayerActionQueue(IEnumerator routine)
    {
        isResultEnd = false;
        m_actionCrtQueue.Enqueue(routine);
    }

    public IEnumerator CoStartActionQueue()
    {
        while (m_actionCrtQueue.TryDequeue(out var next)) yield return next;
        isResultEnd = true;
    }

    private static IEnumerator Wait(float seconds)
    {
        if (seconds > 0) yield return new WaitForSeconds(seconds);
    }

    public IEnumerator PlayWin(bool isSound, bool isCamera, float randTime)
    {
        isPlayingResultAnim = true;
        isWin = true;
        try
        {
            yield return Wait(randTime);
            if (Avatar() is null) yield break;
            yield return WaitAvatar(-1);
            yield return Play(GamePlayerAnimType.Win, EmotionVariant(), 0, isSound);
            yield return WaitAvatar(1);
            yield return WaitAvatar(2);
        }
        finally
        {
            isPlayingResultAnim = false;
        }
    }

    /// <summary>A lose reaction, none when every hand of the seat went over 21.</summary>
    public IEnumerator PlayLose(float randTime)
    {
        isWin = false;
        if (AllBust()) yield break;
        isPlayingResultAnim = true;
        try
        {
            yield return Wait(randTime);
            if (Avatar() is null) yield break;
            yield return Play(GamePlayerAnimType.Lose, EmotionVariant(), -1, PosIndex == MasterPosIndex);
        }
        finally
        {
            isPlayingResultAnim = false;
        }
    }

    public IEnumerator PlayTie(float randTime)
    {
        isPlayingResultAnim = true;
        isWin = false;
        try
        {
            yield return Wait(randTime);
            if (Avatar() is null) yield break;
            yield return Play(GamePlayerAnimType.Lose, EmotionVariant(), -1, true);
        }
        finally
        {
            isPlayingResultAnim = false;
        }
    }

    // The seat's emotion variant comes from the seat's random seed; −1 keeps the default clip.
    private int EmotionVariant() => user is null ? -1 : BlackjackMultiHandler.GetRandomSeed(PosIndex, 0) % 2;

    private bool AllBust()
    {
        var sets = multiHandler?.info?.bettingSetList.ElementAtOrDefault(PosIndex)?.CardSetList;
        if (sets is null || sets.Count == 0) return false;
        var first = BlackjackRules.IsBust(sets[0].card.list ?? []);
        if (sets.Count > 1 && (sets[1].card.list?.Count ?? 0) > 0) return first && BlackjackRules.IsBust(sets[1].card.list ?? []);
        return first;
    }

    // ---- clearing ----

    public void ClearChip()
    {
        PlayerHandChipRemove();
        for (var i = 0; i < PileCount; i++) Pile(i)!.Clear(false);
    }

    public void ClearChipAll()
    {
        ClearChip();
        MyChips.SetCoin(0, true);
    }

    /// <summary>The piles as the round state has them (a player joining mid-round, or a state between gestures).</summary>
    public void SyncPiles(BLACKJACK_INFO.BettingSet set)
    {
        if (IsActing) return;
        var first = set.CardSetList.ElementAtOrDefault(0);
        var second = set.IsSplit ? set.CardSetList.ElementAtOrDefault(1) : null;
        void Put(Chips3DOne pile, decimal amount) => pile.SetCoin(new Model.Chips(amount), false);
        Put(PlayerChip1, first?.coin.Total ?? 0);
        Put(PairChip, set.PairCoin.Total);
        Put(InsuranceChip, set.InsuranceCoin.Total);
        Put(PlayerChip2, second?.coin.Total ?? 0);
        Put(DoubleChip0, !set.IsSplit && first is { IsDoubleDown: true } ? first.coin.Total : 0);
        Put(DoubleChip1, set.IsSplit && first is { IsDoubleDown: true } ? first.coin.Total : 0);
        Put(DoubleChip2, second is { IsDoubleDown: true } ? second.coin.Total : 0);
    }

    // A seat whose player has gone keeps nothing on the felt: its piles and the hand pile go with the player.
    protected override void Update()
    {
        base.Update();
        if (Seat is null || Seat.IsSeated || IsActing) return;
        if (TableTotal > 0 || HandChip.SceneObject.ActiveSelf) ClearChip();
        user = null;
    }

    public void removeUser(bool IsDestroy)
    {
        if (Avatar() is { } avatar)
        {
            avatar.SceneObject.SetActive(false);
            if (IsDestroy) avatar.SceneObject.Destroy();
        }
        if (IsDestroy) _Player = null;
        user = null;
    }

    // A table without a camera object of its own for the seat keeps the switch here; the handler puts its rig there.
    private bool m_winCameraOn;

    public void SetWinCamera(bool show)
    {
        m_winCameraOn = show;
        WinCamera?.SceneObject.SetActive(show);
    }

    public bool IsActiveWinCamera() => WinCamera is { } camera ? camera.SceneObject.ActiveSelf : m_winCameraOn;
}
