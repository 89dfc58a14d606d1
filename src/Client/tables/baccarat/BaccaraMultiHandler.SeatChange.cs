using System.Collections;
using System.Globalization;
using Command.Server;
using Engine;

namespace Zqc.Tables;

// Players coming and going: an arrival sits down before the seat counts as settled, a departure stands up and goes
// before the seat is empty, and a seat change the server orders between rounds walks the player from the old seat
// to the new one with the chips.
public sealed partial class BaccaraMultiHandler
{
    /// <summary>The seats of a multi-player baccarat table.</summary>
    public const int MAX_USER = 5;

    private readonly Routine?[] playerAni = new Routine?[MAX_USER];
    internal readonly HashSet<int> m_notExistGameUserLsit = new();

    /// <summary>Seats that sat down while a round was running: they have no part in it.</summary>
    public IReadOnlyCollection<int> notExistGameUserLsit => m_notExistGameUserLsit;

    /// <summary>The local player's sit-down is still playing.</summary>
    public bool isJoinState { get; private set; }

    /// <summary>Departures the table has shown to their end, for checks.</summary>
    public int DeparturesShown { get; private set; }

    /// <summary>Whether the departure of a seat still plays.</summary>
    public bool IsLeaving(int seat) => seat is >= 0 and < MAX_USER && playerAni[seat] is not null;

    // The sit-down plays before the seat counts as settled; a seat that is still leaving stops leaving.
    protected override void OnSeatArrived(int seat, bool replay)
    {
        if (seat is < 0 or >= MAX_USER) return;
        removeUser(seat, false);
        // The player's own seat: from here the table view is the camera's state (it starts as none).
        if (seat == GetPosIndex && m_cameraState == BaccaraCameraState.NONE) cameraState = BaccaraCameraState.IDLE;
        if (replay || m_sitAniPosList.Contains(seat)) return;
        if (seat == GetPosIndex) isJoinState = true;
        m_sitAniPosList.Add(seat);
        StartRoutine(CoAddPos(seat, Layout.Seats[seat].User));
    }

    private IEnumerator CoAddPos(int seat, Model.UserInfo? user)
    {
        var place = Layout.Seats[seat];
        yield return WaitForSeatAnimation(place);
        if (!ReferenceEquals(place.User, user)) yield break;
        m_sitAniPosList.Remove(seat);
        if (m_state != BACCARA_INFO.STATE.READY) m_notExistGameUserLsit.Add(seat);
        if (seat == GetPosIndex) isJoinState = false;
        RaiseChanged();
    }

    // Another player stands up and goes; the own seat is given up at once (the player is leaving the scene).
    protected override void OnSeatLeaving(int seat)
    {
        m_sitAniPosList.Remove(seat);
        m_notExistGameUserLsit.Remove(seat);
        if (seat == GetPosIndex || seat >= MAX_USER || !Layout.Seats[seat].IsSeated)
        {
            base.OnSeatLeaving(seat);
            return;
        }
        removeUser(seat, true);
    }

    /// <summary>Stops the seat's departure; with <paramref name="IsAnimation"/> starts a new one.</summary>
    public void removeUser(int index, bool IsAnimation)
    {
        if (index is < 0 or >= MAX_USER) return;
        StopRoutine(playerAni[index]);
        playerAni[index] = IsAnimation ? StartRoutine(CoRemove(index)) : null;
    }

    private IEnumerator CoRemove(int index)
    {
        var place = Layout.Seats[index];
        place.PlayerStartAction(GamePlayerAnimType.Exit, 0, true);
        yield return WaitForSeatAnimation(place);
        SeatPlayer(index)?.ClearChip();
        StopSeatTimer(index);
        place.Leave();
        playerAni[index] = null;
        DeparturesShown++;
        RaiseChanged();
    }

    /// <summary>
    /// A departure and an arrival at the same seat in one sequence: the leaver goes first, then the newcomer sits
    /// down. The table plays the two as the server sends them, so nothing starts this one.
    /// </summary>
    public IEnumerator CoRemoveAndAdd(int index, ADD add)
    {
        if (index is < 0 or >= MAX_USER) yield break;
        yield return CoRemove(index);
        AddBaccaraJoin(add);
    }

    private readonly List<int> m_sitAniPosList = new();

    /// <summary>Seats whose seat-change sit-down is playing.</summary>
    public IReadOnlyList<int> sitAniPosList => m_sitAniPosList;

    /// <summary>A seat change is being shown.</summary>
    public bool isChangePos { get; private set; }

    /// <summary>The local player's seat change is under way, from the order until the sit-down at the new seat ends.</summary>
    public bool m_isReservePos { get; private set; }

    /// <summary>Seat changes the table has shown to their end, for checks.</summary>
    public int SeatChangesShown { get; private set; }

    /// <summary>Seconds a seat's animation is waited for at most: an avatar that is not drawn never ends it.</summary>
    public const float SeatAnimationLimit = 5f;

    private void Receive_CHANGEPOS(CHANGEPOS change)
    {
        var (from, to) = (ShownSeat(change.startPos), ShownSeat(change.endPos));
        var seats = Layout.Seats.Length;
        if (from < 0 || from >= seats || to < 0 || to >= seats || from == to)
        {
            Debug.LogError($"[Baccarat] a seat change from {from} to {to} names no pair of seats; ignored");
            return;
        }
        var start = Layout.Seats[from];
        if (!start.IsSeated)
        {
            Debug.LogWarning($"[Baccarat] a seat change from the empty seat {from}; ignored");
            return;
        }
        var chips = start.Chips._Chips.Total;
        var own = from == GetPosIndex;
        var moved = UserList.ElementAtOrDefault(from) ?? new Model.User { userInfo = start.User, coin = new Model.Chips(chips) };
        moved.reservePos = -1;
        // What the table keeps by seat follows the player at once; the avatar follows in the animation.
        UserList[from] = null;
        UserList[to] = moved;
        if (m_seatBets.Remove(from, out var bets)) m_seatBets[to] = bets;
        else m_seatBets.Remove(to);
        if (m_bettingComplete.Remove(from)) m_bettingComplete.Add(to);
        m_dummies.Remove(to);
        if (own)
        {
            m_isReservePos = true;
            MoveOwnSeat(to);
        }
        StopSeatTimer(from);
        removeUser(from, false);
        removeUser(to, false);
        m_sitAniPosList.Remove(from);
        if (m_notExistGameUserLsit.Remove(from)) m_notExistGameUserLsit.Add(to);
        StartRoutine(CoChagePos(from, to, chips, own));
        RaiseChanged();
    }

    /// <summary>
    /// The mover plays the leave action at the old seat, whose piles are emptied; then sits down at the new seat,
    /// where the chips, the name and the empty mark appear once the sit-down has played.
    /// </summary>
    private IEnumerator CoChagePos(int startPOs, int endPos, decimal chip, bool own)
    {
        var start = Layout.Seats[startPOs];
        var end = Layout.Seats[endPos];
        var user = start.User;
        isChangePos = true;
        start.PlayerStartAction(GamePlayerAnimType.Exit, 0, true);
        yield return WaitForSeatAnimation(start);
        SeatPlayer(startPOs)?.ClearChip();
        start.Leave();
        m_sitAniPosList.Add(endPos);
        end.Seat(user, new Model.Chips(0), own, replay: false);
        RaiseChanged();
        yield return WaitForSeatAnimation(end);
        end.Chips.SetCoin(new Model.Chips(chip), false);
        Debug.Log(string.Format(CultureInfo.InvariantCulture, "1:{0}", endPos));
        Debug.Log(string.Format(CultureInfo.InvariantCulture, "2:{0}", user?.nickname));
        m_sitAniPosList.Remove(endPos);
        // Landing while betting is still open, the player may bet at once from the new seat.
        if (own && m_state == BACCARA_INFO.STATE.READY && m_betEnd > Clock.Time) BettingChanged?.Invoke(true);
        if (own) m_isReservePos = false;
        isChangePos = false;
        SeatChangesShown++;
        RaiseChanged();
    }

    private IEnumerator WaitForSeatAnimation(TableSeatPlayer seat)
    {
        var until = Clock.Time + SeatAnimationLimit;
        yield return null;
        while (seat._Player is { IsDestroyed: false } avatar && avatar.SceneObject.ActiveInHierarchy && !avatar.IsFinishedLastAnimation(-1) && Clock.Time < until)
            yield return null;
    }
}
