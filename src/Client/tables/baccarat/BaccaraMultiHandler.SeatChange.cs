using System.Collections;
using System.Globalization;
using Command.Server;
using Engine;

namespace Zqc.Tables;

// A seat change the server orders between rounds: the player stands up at the old seat and sits down at the new
// one, and the chips go with them.
public sealed partial class BaccaraMultiHandler
{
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
