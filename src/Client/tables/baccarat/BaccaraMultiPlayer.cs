using System.Collections;
using System.Numerics;
using Assets.A_Zq_Client.Scripts.Game.Util;
using Command.Server;
using Engine;
using Zqc.DataModel;
using Area = Command.Server.BACCARA_INFO.BETTINGTYPE;

namespace Zqc.Tables;

/// <summary>
/// One seat of the baccarat table as its player handles chips: the stack in front of the seat, the pile in the
/// avatar's hand, and on each of the five bet areas a stake pile (the seat's chips) and a payout pile (the
/// dealer's chips beside it). It acts out every bet the server confirms and, at the result, the seat's reaction
/// and the collection of what was paid. The avatar is the one the common seat made.
/// </summary>
public sealed partial class BaccaraMultiPlayer : BaccaraBasePlayer<Characters.Baccara_DealerAction>
{
    public const int AreaCount = 5;

    /// <summary>Told each amount that leaves (negative) or enters the stack; set on the player's own seat only.</summary>
    public Action<decimal, bool, WalletKind>? CoinFloatingAction;
    public BaccaraMultiHandler? baccaraMultiHandler;
    public TableSeatPlayer Seat = null!;
    public PointData pointData = null!;
    public Chips3DOne HandChip = null!;
    public Chips3DOne PlayerWin = null!, BankerWin = null!, PlayerPair = null!, Tie = null!, BankerPair = null!;
    public Chips3DOne PlayerWinDealer = null!, BankerWinDealer = null!, PlayerPairDealer = null!, TieDealer = null!, BankerPairDealer = null!;

    /// <summary>The seat has finished its result sequence for this round.</summary>
    public bool IsResultEnd = true;

    /// <summary>A betting or bet-cancel animation is running on this seat.</summary>
    public bool IsBetting;

    /// <summary>The user left during the round: the result shows the payouts but collects nothing.</summary>
    public bool IsRemoveUser;

    public Vector3 HandRest;
    private Transform? _Hand;
    private int m_busy;

    /// <summary>The seat's chip stack.</summary>
    public Chips3D MyChips => Seat.Chips;

    /// <summary>The seat's tap target, whose press shows the seat's HUD (the table's taps make it); none before.</summary>
    public Behaviour? playerCollider => Seat._playerCollider;

    /// <summary>A chip or result sequence is under way; the stack then takes the server's total with its next change.</summary>
    public bool IsBusy => m_busy > 0 || IsBetting || !IsResultEnd;

    /// <summary>
    /// Puts a baccarat seat on a common seat: the Player stake pile is the seat's own labelled bet pile. The
    /// single table's seat plays its chips on one too, with no shared table's handler over it.
    /// </summary>
    public static BaccaraMultiPlayer Attach(TableSeatPlayer seat, BaccaraMultiHandler? handler)
    {
        var player = seat.SceneObject.AddComponent<BaccaraMultiPlayer>();
        player.Seat = seat;
        player.PosIndex = seat.PosIndex;
        player.baccaraMultiHandler = handler;
        player.pointData = seat.SceneObject.AddComponent<PointData>();
        foreach (var blends in new Action<Vector2[]>[] { b => player.pointData.DropBlend = b, b => player.pointData.BringBlend = b, b => player.pointData.PickUpBlend = b, b => player.pointData.SetBlend = b })
            blends(Enumerable.Range(0, AreaCount).Select(i => new Vector2((i - 2) * 0.5f, 0)).ToArray());
        var (main, inward, side) = TablePlace.SeatAxes(seat);
        var loop = seat.MainLoop;
        Chips3DOne Make(string name, Vector3 at) => TablePlace.BarePile(loop, seat.Transform, name + seat.PosIndex, at);
        // Every stake pile says its amount, as the Player pile does; the side piles' smaller labels stand
        // alternately higher so that neighbours do not cover each other.
        var labels = seat.BetPile.ValueLabel?.SceneObject.GetComponentInParent<Zqc.World.Places.WorldLabel>()?.Canvas;
        Chips3DOne Stake(string name, Vector3 at, int place) => labels is null ? Make(name, at)
            : TablePlace.LabelledPile(loop, seat.Transform, name + seat.PosIndex, at, labels, 13, place % 2 == 0 ? 0.05f : 0.11f);
        // The areas lie in a row along the seat's edge as on the felt: Player pair, Player, Tie, Banker, Banker pair;
        // each payout lands just further in than its stake.
        player.PlayerWin = seat.BetPile;
        player.PlayerPair = Stake("PlayerPair", main - side * 0.11f, 1);
        player.Tie = Stake("Tie", main + side * 0.11f, 1);
        player.BankerWin = Stake("BankerWin", main + side * 0.22f, 2);
        player.BankerPair = Stake("BankerPair", main + side * 0.33f, 3);
        // A label under the bet spots or a seat's HUD could not be read: it steps aside while it would stand there.
        foreach (var pile in new[] { player.PlayerWin, player.PlayerPair, player.Tie, player.BankerWin, player.BankerPair })
            if (handler is not null && pile.ValueLabel?.SceneObject.GetComponentInParent<Zqc.World.Places.WorldLabel>() is { } sign)
                sign.SceneObject.AddComponent<StepAsideUnder>().Panels = handler.BetLabelKeepClear;
        for (var area = 0; area < AreaCount; area++)
        {
            var at = player.StakePile(area)!.Transform.Position + inward * 0.07f;
            var pile = Make(AreaName(area) + "Dealer", at);
            switch (area)
            {
                case 0: player.PlayerWinDealer = pile; break;
                case 1: player.BankerWinDealer = pile; break;
                case 2: player.PlayerPairDealer = pile; break;
                case 3: player.TieDealer = pile; break;
                default: player.BankerPairDealer = pile; break;
            }
        }
        // The cards a squeezing seat holds rest hidden until the dealer hands them over.
        player.InitCardControl(seat.Transform);
        player.HandChip = Make("Hand", seat.Chips.Transform.Position);
        player.HandRest = seat.Chips.Transform.Position - seat.Transform.Position + new Vector3(0, 0.12f, 0);
        player.HandChip.SceneObject.SetActive(false);
        player.BuildCameras();
        return player;
    }

    private static string AreaName(int area) => area switch { 0 => "PlayerWin", 1 => "BankerWin", 2 => "PlayerPair", 3 => "Tie", _ => "BankerPair" };

    /// <summary>The area index of a betting type: 0 Player, 1 Banker, 2 Player pair, 3 Tie, 4 Banker pair; −1 for no area.</summary>
    public static int AreaIndex(Area type) => type switch
    {
        Area.PLAYER_WIN => 0,
        Area.BANKER_WIN => 1,
        Area.PLAYER_PAIR => 2,
        Area.TIE => 3,
        Area.BANKER_PAIR => 4,
        _ => -1,
    };

    public static Area AreaType(int area) => area switch
    {
        0 => Area.PLAYER_WIN,
        1 => Area.BANKER_WIN,
        2 => Area.PLAYER_PAIR,
        3 => Area.TIE,
        4 => Area.BANKER_PAIR,
        _ => Area.NONE,
    };

    public static Model.Chips Amount(BACCARA_INFO.Betting bet, int area) => area switch
    {
        0 => bet.playerWin,
        1 => bet.bankerWin,
        2 => bet.playerPair,
        3 => bet.tie,
        4 => bet.bankerPair,
        _ => new Model.Chips(),
    };

    public static Model.Chips Amount(BACCARA_RESULT.Betting paid, int area) => area switch
    {
        0 => paid.playerWin,
        1 => paid.bankerWin,
        2 => paid.playerPair,
        3 => paid.tie,
        4 => paid.bankerPair,
        _ => new Model.Chips(),
    };

    /// <summary>
    /// The amount a bet command reports for its seat: the area's amount, the seat's total for a repeat, the new
    /// side's amount for a side change; 0 means the bet was withdrawn.
    /// </summary>
    public static decimal ReportedAmount(BACCARA_INFO info, int seat)
    {
        if (seat < 0 || seat >= info.bettingList.Count) return 0;
        var bet = info.bettingList[seat];
        return info.LastBetting switch
        {
            Area.SAME_BET => bet.Total,
            Area.PLAYER_BANKER => bet.bankerWin.Total,
            Area.BANKER_PLAYER => bet.playerWin.Total,
            _ => AreaIndex(info.LastBetting) is >= 0 and var area ? Amount(bet, area).Total : 0,
        };
    }

    public Chips3DOne? StakePile(int area) => area switch { 0 => PlayerWin, 1 => BankerWin, 2 => PlayerPair, 3 => Tie, 4 => BankerPair, _ => null };

    public Chips3DOne? PayoutPile(int area) => area switch { 0 => PlayerWinDealer, 1 => BankerWinDealer, 2 => PlayerPairDealer, 3 => TieDealer, 4 => BankerPairDealer, _ => null };

    internal static decimal Held(Chips3DOne? pile) => pile?._Chips?.Total ?? 0;

    /// <summary>The chips on the felt in front of the seat (every stake and payout pile).</summary>
    public decimal TableTotal => Enumerable.Range(0, AreaCount).Sum(a => Held(StakePile(a)) + Held(PayoutPile(a)));

    /// <summary>The seat's stakes shown at once (a rejoin, or a seat whose bets changed without an animation).</summary>
    public void SetStakesDirect(BACCARA_INFO.Betting bet)
    {
        for (var area = 0; area < AreaCount; area++)
        {
            var amount = Amount(bet, area).Total;
            if (Held(StakePile(area)) == amount) continue;
            if (amount > 0) StakePile(area)!.SetCoinDirect(new Model.Chips(amount));
            else StakePile(area)!.Clear(false);
        }
    }

    /// <summary>Every pile of the seat emptied without the vanish effect, the hand pile too.</summary>
    public void ClearChip()
    {
        for (var area = 0; area < AreaCount; area++)
        {
            StakePile(area)?.Clear(false);
            PayoutPile(area)?.Clear(false);
        }
        PlayerHandChipRemove();
    }

    /// <summary>A new round: no sequence of the last one is running any longer.</summary>
    public void InitGame()
    {
        StopAllRoutines();
        m_busy = 0;
        IsBetting = false;
        Card_ = null;
        JqkType = JQK_TYPE.NONE;
        SqueezeType0 = SqueezeType1 = SQUEEZE_TYPE.VERTICAL;
        m_squeezeS0 = m_squeezeS1 = -1;
        IsResultEnd = true;
        IsRemoveUser = false;
        ClearChip();
        if (Avatar() is { } avatar)
        {
            avatar.SameBet = false;
            avatar.CustomAnimationSpeed = -1;
        }
        ApplyPendingStack();
    }

    // The avatar is the common seat's; follow it as players come and go.
    private World.CharacterAction? Avatar() => _Player = Seat._Player;

    // A server total that arrived while the seat was busy and that no change picked up is shown now.
    private void ApplyPendingStack()
    {
        if (MyChips.IsSyncCoin()) MyChips.SetCoin(new Model.Chips(MyChips._Chips.Total), false);
    }

    // ---- the hand pile ----

    public void PlayerHandChipAdd(Model.Chips coin)
    {
        if (_Hand is null && Avatar() is { } avatar) _Hand = BaccaraHelper.RecursiveFindChild(avatar.Transform, "Bip001 R Hand");
        HandChip.SceneObject.SetActive(true);
        HandChip.Transform.SetParent(_Hand ?? Seat.Transform, false);
        HandChip.Transform.LocalPosition = _Hand is null ? HandRest : Vector3.Zero;
        HandChip.Transform.LocalRotation = Quaternion.Identity;
        HandChip.SetCoinDirect(coin);
    }

    public void PlayerHandChipRemove()
    {
        HandChip.Transform.SetParent(Seat.Transform, true);
        HandChip.Clear(false);
        HandChip.SceneObject.SetActive(false);
    }

    // ---- waits ----

    // A clip whose marked events or end are never reported must not hold the round: the wait ends once the
    // clip's own length (and a little) has passed.
    private const float MaxGestureSeconds = 5;
    private const float GestureGraceSeconds = 0.5f;
    private double m_gestureEnd;

    internal float Play(GamePlayerAnimType type, int variant, bool sound, Vector2? blend)
    {
        if (Avatar() is null) return 0;
        if (blend is { } point)
        {
            PlayerSetData("blendX", point.X);
            PlayerSetData("blendY", point.Y);
        }
        var length = PlayerStartAction(type, variant, sound);
        m_gestureEnd = Clock.Time + Math.Clamp(length, 0, MaxGestureSeconds) + GestureGraceSeconds;
        return length;
    }

    internal IEnumerator WaitAvatar(int index)
    {
        while (_Player is { } avatar && !avatar.IsFinishedLastAnimation(index) && Clock.Time < m_gestureEnd) yield return null;
    }

    private static IEnumerator Wait(float seconds)
    {
        if (seconds > 0) yield return new WaitForSeconds(seconds);
    }

    internal static Vector2 At(Vector2[] points, int index) => index >= 0 && index < points.Length ? points[index] : Vector2.Zero;

    // The time left in a 40-frame clip at 30 frames a second after the given frame.
    private static float AfterFrame(float frame) => Math.Max(0, (40 - frame) / 30f);

    // ---- bets ----

    private BACCARA_INFO.Betting SeatBet(BACCARA_INFO info) => PosIndex >= 0 && PosIndex < info.bettingList.Count ? info.bettingList[PosIndex] : new BACCARA_INFO.Betting();

    /// <summary>The seat's bet animation for a bet the server accepted.</summary>
    public IEnumerator CoBetting(BACCARA_INFO info)
    {
        ArgumentNullException.ThrowIfNull(info);
        m_busy++;
        try
        {
            IsBetting = true;
            if (Avatar() is { } avatar) avatar.CustomAnimationSpeed = BaccaraMultiHandler.BETTING_ANI_SPEED;
            var bet = SeatBet(info);
            switch (info.LastBetting)
            {
                case Area.BANKER_PLAYER or Area.PLAYER_BANKER:
                    var toPlayer = info.LastBetting == Area.BANKER_PLAYER;
                    (toPlayer ? BankerWin : PlayerWin).Clear(true);
                    (toPlayer ? PlayerWin : BankerWin).SetCoin(new Model.Chips(toPlayer ? bet.playerWin.Total : bet.bankerWin.Total), true);
                    baccaraMultiHandler?.SeatAreaChanged(PosIndex, toPlayer ? Area.PLAYER_WIN : Area.BANKER_WIN);
                    yield return Wait(0.5f);
                    break;
                case Area.SAME_BET:
                    if (Avatar() is { } same) same.SameBet = true;
                    var entries = new[] { 2, 3, 4, 0, 1 }.Where(a => Amount(bet, a).Total > 0).ToArray();
                    for (var i = 0; i < entries.Length; i++)
                    {
                        var single = new BACCARA_INFO { LastBetting = AreaType(entries[i]), LastBettingIndex = info.LastBettingIndex, userList = info.userList, bettingList = info.bettingList };
                        // The stack takes a pending server total with the last pick-up only.
                        MyChips.isPlaying = i < entries.Length - 1;
                        yield return CoPickup(single);
                        yield return CoDrop(single);
                    }
                    MyChips.isPlaying = false;
                    if (Avatar() is { } done) done.SameBet = false;
                    break;
                default:
                    yield return CoPickup(info);
                    yield return CoDrop(info);
                    break;
            }
        }
        finally
        {
            IsBetting = false;
            MyChips.isPlaying = false;
            if (Avatar() is { } avatar) avatar.CustomAnimationSpeed = -1;
            m_busy--;
            if (!IsBusy) ApplyPendingStack();
        }
    }

    /// <summary>The avatar takes the bet's chips off its stack into its hand.</summary>
    public IEnumerator CoPickup(BACCARA_INFO info)
    {
        var area = AreaIndex(info.LastBetting);
        var amount = area >= 0 ? new Model.Chips(Amount(SeatBet(info), area).Total) : new Model.Chips();
        Play(GamePlayerAnimType.M_Pickup, -1, true, At(pointData.PickUpBlend, BaccaraHelper.GetCoinIndex(amount.Total)));
        yield return WaitAvatar(0);
        CoinFloatingAction?.Invoke(-amount.Total, true, WalletKind.None);
        MyChips.Sub(new Model.Chips(amount.Total), false);
        if (area >= 0) PlayerHandChipAdd(new Model.Chips(amount.Total));
        yield return WaitAvatar(-1);
    }

    /// <summary>The avatar puts the chips in its hand on the bet's area.</summary>
    public IEnumerator CoDrop(BACCARA_INFO info)
    {
        var area = AreaIndex(info.LastBetting);
        Play(GamePlayerAnimType.M_Drop, -1, true, At(pointData.DropBlend, Math.Max(0, area)));
        yield return WaitAvatar(0);
        if (area >= 0) StakePile(area)!.SetCoin(new Model.Chips(Amount(SeatBet(info), area).Total), false);
        PlayerHandChipRemove();
        yield return WaitAvatar(-1);
    }

    /// <summary>The avatar reaches to a withdrawn area and brings its chips back to the stack.</summary>
    public IEnumerator CoBettingCancel(BACCARA_INFO info)
    {
        ArgumentNullException.ThrowIfNull(info);
        var area = AreaIndex(info.LastBetting);
        // A whole cancel names no area: nothing to reach for, and a bet still being laid keeps its flag.
        if (area < 0) yield break;
        IsBetting = true;
        m_busy++;
        try
        {
            Play(GamePlayerAnimType.M_Bring, -1, true, At(pointData.BringBlend, area));
            yield return WaitAvatar(0);
            var taken = new Model.Chips(Held(StakePile(area)));
            var payout = new Model.Chips(Held(PayoutPile(area)));
            PlayerHandChipAdd(new Model.Chips(taken.Total));
            StakePile(area)!.Clear(false);
            PayoutPile(area)!.Clear(false);
            if (area == 2)
            {
                yield return Wait(AfterFrame(pointData.BringBlendFrame));
                yield return WaitAvatar(0);
            }
            else yield return WaitAvatar(-1);
            taken.Add(payout);
            Play(GamePlayerAnimType.M_Set, -1, true, At(pointData.SetBlend, BaccaraHelper.GetCoinIndex(taken.Total)));
            yield return WaitAvatar(0);
            MyChips.Add(taken, false);
            PlayerHandChipRemove();
            if (area is 2 or 4) yield return Wait(AfterFrame(pointData.SetFrame));
            yield return WaitAvatar(-1);
        }
        finally
        {
            IsBetting = false;
            m_busy--;
            if (!IsBusy) ApplyPendingStack();
        }
    }

    // ---- the result ----

    // Areas in the order the result settles and collects them: Banker pair, Player pair, Tie, Banker, Player.
    internal static readonly int[] ResultOrder = [4, 2, 3, 1, 0];

    /// <summary>Whether the result pays an area.</summary>
    public static bool IsPaid(BACCARA_RESULT result, int area) => area switch
    {
        4 => result.IsBankerPair,
        2 => result.IsPlayerPair,
        3 => result.IsTie,
        1 => result.IsBankerWin,
        0 => result.IsPlayerWin,
        _ => false,
    };

    // An area's stake comes back: it is paid, or it is a main bet on a tie.
    internal static bool IsCollected(BACCARA_RESULT result, int area) => IsPaid(result, area) || area is 0 or 1 && result.IsTie;

    /// <summary>
    /// The seat's result: after its own short delay the avatar celebrates or shows disappointment, the payouts
    /// appear beside the paid stakes while the lost ones vanish, and the avatar collects each paid area into its
    /// stack. It ends with <see cref="IsResultEnd"/> set on every path.
    /// </summary>
    public IEnumerator CoResultMulti(BACCARA_RESULT result)
    {
        ArgumentNullException.ThrowIfNull(result);
        IsResultEnd = false;
        try
        {
            if (Avatar() is null) yield return null;
            var delay = Config_Table.GetValue(CONFIG_TYPE.Reaction_Delay);
            if (delay > 0)
            {
                var drawn = (float)(EngineRandom.Shared.NextDouble() * delay);
                if (drawn > 0) yield return new WaitForSeconds(drawn);
            }
            var staked = ResultOrder.Where(a => Held(StakePile(a)) > 0).ToArray();
            var sound = OwnStakeIsZero() || Seat.IsOwn;
            if (staked.Any(a => IsPaid(result, a)))
            {
                Play(GamePlayerAnimType.Win, EmotionVariant(EmotionScriptData.Kind.Win), sound, null);
                yield return WaitAvatar(1);
                baccaraMultiHandler?.DealerResultClear();
                yield return WaitAvatar(2);
            }
            else if (result.IsTie && staked.Any(a => a is 0 or 1))
            {
                baccaraMultiHandler?.DealerResultClear();
                Play(GamePlayerAnimType.Lose, EmotionVariant(EmotionScriptData.Kind.Lose), sound, null);
                yield return WaitAvatar(-1);
            }
            else if (staked.Length == 0)
            {
                baccaraMultiHandler?.DealerResultClear();
                yield return Wait(1.5f);
            }
            else
            {
                baccaraMultiHandler?.DealerResultClear();
                Play(GamePlayerAnimType.Lose, EmotionVariant(EmotionScriptData.Kind.Lose), sound, null);
                yield return Wait(1.5f);
            }

            var paid = PosIndex >= 0 && PosIndex < result.bettingList.Count ? result.bettingList[PosIndex] : new BACCARA_RESULT.Betting();
            foreach (var area in staked)
            {
                if (IsPaid(result, area)) PayoutPile(area)!.SetCoin(new Model.Chips(Payout(paid, area)), false);
                else if (!(area is 0 or 1 && result.IsTie)) StakePile(area)!.Clear(true);
            }
            if (IsRemoveUser) yield break;

            foreach (var area in staked.Where(a => IsCollected(result, a)))
            {
                var length = Play(GamePlayerAnimType.M_Bring, -1, true, At(pointData.BringBlend, area));
                yield return Wait(0.45f * length);
                var taken = new Model.Chips(Held(StakePile(area)));
                var payout = new Model.Chips(Held(PayoutPile(area)));
                PlayerHandChipAdd(new Model.Chips(taken.Total));
                StakePile(area)!.Clear(false);
                PayoutPile(area)!.Clear(false);
                yield return WaitAvatar(-1);
                taken.Add(payout);
                Play(GamePlayerAnimType.M_Set, -1, true, At(pointData.SetBlend, BaccaraHelper.GetCoinIndex(taken.Total)));
                yield return WaitAvatar(0);
                CoinFloatingAction?.Invoke(taken.Total, true, WalletKind.None);
                MyChips.Add(taken, false);
                PlayerHandChipRemove();
                yield return WaitAvatar(-1);
            }
            baccaraMultiHandler?.SeatChipsShown(PosIndex);
        }
        finally
        {
            IsResultEnd = true;
            if (!IsBusy) ApplyPendingStack();
        }
    }

    // The server pays an area its stake and winnings together; the payout pile holds the winnings, the stake stays.
    internal decimal Payout(BACCARA_RESULT.Betting paid, int area) => Math.Max(0, Amount(paid, area).Total - Held(StakePile(area)));

    private bool OwnStakeIsZero() => baccaraMultiHandler?.OwnBets.Total is null or 0;

    internal int EmotionVariant(EmotionScriptData.Kind kind)
    {
        if (Seat.User is not { } user) return -1;
        var seed = baccaraMultiHandler?.UserList.ElementAtOrDefault(PosIndex)?.GetRandomSeed() ?? 0;
        return user.emotion?.GetEmotion(kind, -1, seed) ?? -1;
    }

    /// <summary>Empties the five stake piles, a moment after it is started.</summary>
    public IEnumerator CoResultClear()
    {
        yield return new WaitForSeconds(0.1);
        foreach (var area in new[] { 3, 2, 4, 0, 1 }) StakePile(area)!.Clear(false);
    }
}
