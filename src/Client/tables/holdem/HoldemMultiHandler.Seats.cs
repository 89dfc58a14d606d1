using System.Collections;
using System.Globalization;
using Command.Server;
using Engine;
using Zqc.Net;
using Zqc.UI;

namespace Zqc.Tables;

// Seat changes the server orders, and the whole table given up when the server moves the player to another
// table: the avatars leave and sit down again, and the chips go with the player.
public sealed partial class HoldemMultiHandler
{
    private readonly List<int> m_sitAniPosList = new();

    /// <summary>Seats whose sit-down or seat-change animation is playing.</summary>
    public IReadOnlyList<int> sitAniPosList => m_sitAniPosList;

    public bool IsSitAniPlaying(int seat) => m_sitAniPosList.Contains(seat);

    /// <summary>Seat changes the table has shown to their end, for checks.</summary>
    public int SeatChangesShown { get; private set; }

    private void Receive_ChangePos(CHANGEPOS change)
    {
        change.startPos = Rotation.GetRotate(change.startPos);
        change.endPos = Rotation.GetRotate(change.endPos);
        var (from, to) = (change.startPos, change.endPos);
        if (from is < 0 or >= MAX_USER || to is < 0 or >= MAX_USER || from == to || from >= Layout.Seats.Length || to >= Layout.Seats.Length)
        {
            Debug.LogError($"[Holdem] a seat change from {from} to {to} names no pair of seats; ignored");
            return;
        }
        var seat = Layout.Seats[from];
        if (!seat.IsSeated)
        {
            Debug.Log("User Out");
            return;
        }
        var chips = seat.Chips._Chips.Total;
        var own = from == GetPosIndex;
        var moved = UserList.ElementAtOrDefault(from) ?? new Model.User { userInfo = seat.User, coin = new Model.Chips(chips) };
        if (own)
        {
            MoveOwnSeat(to);
            if (GameMaster.Instance is { } master) master.currentTableGameInfo = new GameMaster.CurrentTableGameInfo { playerTableGamePosIndex = to, centerPosIndex = RotateIndex, tableGameMaxUser = MAX_USER };
        }
        // What the table keeps by seat follows the player at once; the avatars follow in the animation.
        if (from < UserList.Count) UserList[from] = null;
        if (to < UserList.Count) UserList[to] = moved;
        MoveSeatPlayer(from, to);
        // The view keeps its kind; the back view now stands behind the new seat.
        if (own) OnChangeCamera(CurrentCameraIndex);
        (m_stack[to], m_stack[from]) = (m_stack[from], 0);
        (m_streetBet[to], m_streetBet[from]) = (m_streetBet[from], 0);
        (m_handBet[to], m_handBet[from]) = (m_handBet[from], 0);
        (m_betState[to], m_betState[from]) = (m_betState[from], Model.User.BETSTATE.NO);
        (m_inHand[to], m_inHand[from]) = (m_inHand[from], false);
        (m_holes[to], m_holes[from]) = (m_holes[from], new byte[2]);
        seat.BetPile.Clear(false);
        StartRoutine(CoChagePos(from, to, chips, own));
        RaiseChanged();
    }

    /// <summary>The mover stands up at the old seat and sits down at the new one; the chips appear there after.</summary>
    private IEnumerator CoChagePos(int from, int to, decimal chips, bool own)
    {
        var start = Layout.Seats[from];
        var end = Layout.Seats[to];
        var user = start.User;
        m_sitAniPosList.Add(to);
        // The mover's pet keeps out of the way while he changes seat.
        var pet = PetOf(user);
        var petId = pet?.GetPetID() ?? 0;
        pet?.SetActive(false);
        start.SetPet(null);
        start.PlayerStartAction(GamePlayerAnimType.Exit, 0, false);
        yield return WaitForSeatAnimation(start);
        start.Leave();
        Cards?.Muck(from);
        end.Seat(user, new Model.Chips(0), own, replay: false);
        if (petId > 0) end.SetPet(PlacePetBehind(user?.nickname ?? "", petId, end));
        yield return WaitForSeatAnimation(end);
        end.Chips.SetCoin(new Model.Chips(chips), false);
        Debug.Log(string.Format(CultureInfo.InvariantCulture, "1:{0}", to));
        Debug.Log(string.Format(CultureInfo.InvariantCulture, "2:{0}", user?.nickname));
        if (m_inHand[to]) Cards?.LayHole(to);
        m_sitAniPosList.Remove(to);
        SeatChangesShown++;
        RaiseChanged();
    }

    /// <summary>Seconds a seat's animation is waited for at most: an avatar that is not drawn (the player's own, seen through their eyes) never ends it.</summary>
    public const float SeatAnimationLimit = 5f;

    private IEnumerator WaitForSeatAnimation(TableSeatPlayer seat)
    {
        var until = Clock.Time + SeatAnimationLimit;
        yield return null;
        while (seat._Player is { IsDestroyed: false } avatar && avatar.SceneObject.ActiveInHierarchy && !avatar.IsFinishedLastAnimation(-1) && Clock.Time < until)
            yield return null;
    }

    // The sit-down plays before the seat counts as settled; a seat that is still leaving stops leaving.
    protected override void OnSeatArrived(int seat, bool replay)
    {
        // A tournament's waiting box closes once its seats are laid; the level group's button opens it again.
        TournamentFlow?.m_ingameUI?.SetActiveWaitPopup(false, 0, 0);
        if (seat is < 0 or >= MAX_USER) return;
        SeatPet(seat);
        if (playerAni[seat] is { } leaving) StopRoutine(leaving);
        playerAni[seat] = null;
        // A new arrival (a rejoin's replay too) replaces a sit-down still playing there, mark and all: a mark
        // left behind would hold every later betting report of the seat.
        StopSitDown(seat);
        if (replay || m_sitAniPosList.Contains(seat)) return;
        m_sitAniPosList.Add(seat);
        m_sitDown[seat] = StartRoutine(CoAddPos(seat));
    }

    private readonly Routine?[] m_sitDown = new Routine?[MAX_USER];

    private IEnumerator CoAddPos(int seat)
    {
        yield return WaitForSeatAnimation(Layout.Seats[seat]);
        if (info.state == INFO.STATE.NONE) PopupCleaningRoom.Instance?.Close();
        m_sitDown[seat] = null;
        m_sitAniPosList.Remove(seat);
        RaiseChanged();
    }

    /// <summary>Ends the sit-down playing at a seat, if one does, and its mark with it.</summary>
    private void StopSitDown(int seat)
    {
        if (m_sitDown[seat] is not { } sitting) return;
        StopRoutine(sitting);
        m_sitDown[seat] = null;
        m_sitAniPosList.Remove(seat);
    }

    private readonly Routine?[] playerAni = new Routine?[MAX_USER];

    /// <summary>Departures the table has shown to their end, for checks.</summary>
    public int DeparturesShown { get; private set; }

    /// <summary>Whether the departure of a seat still plays.</summary>
    public bool IsLeaving(int seat) => seat is >= 0 and < MAX_USER && playerAni[seat] is not null;

    /// <summary>Times the server took the player's own seat away while the player had not left.</summary>
    public int OwnSeatsRemoved { get; private set; }

    // Another player stands up and goes. The own seat taken away by the server ends the visit: the player leaves
    // the table and is told why (the table set that); during a network restore the seat is taken back instead.
    protected override void OnSeatLeaving(int seat)
    {
        if (seat is >= 0 and < MAX_USER) StopSitDown(seat);
        m_sitAniPosList.Remove(seat);
        if (seat == GetPosIndex && Checker is { IsTryRestore: true } && NetworkConnectionChecker.IsActiveNetworkRestoreControl) return;
        if (seat == GetPosIndex)
        {
            Layout.Seats[seat].Leave();
            OwnSeatsRemoved++;
            Leave();
            return;
        }
        if (seat >= MAX_USER || !Layout.Seats[seat].IsSeated)
        {
            Layout.Seats[seat].Leave();
            return;
        }
        RemovePetOf(Layout.Seats[seat].User);
        if (playerAni[seat] is { } running) StopRoutine(running);
        playerAni[seat] = StartRoutine(CoRemove(seat, Layout.Seats[seat].User));
    }

    /// <summary>
    /// The departure: once the avatar is idle (5 s at most), a player who still held cards in the hand folds
    /// them, then stands up and goes, and the seat is empty. A player who sat down meanwhile keeps the seat.
    /// </summary>
    private IEnumerator CoRemove(int seat, Model.UserInfo? user)
    {
        var place = Layout.Seats[seat];
        yield return WaitForSeatAnimation(place);
        var stillSeated = () => ReferenceEquals(place.User, user);
        isFoldForGameExit = stillSeated() && m_inHand[seat] && m_betState[seat] is not (Model.User.BETSTATE.DIE or Model.User.BETSTATE.ALLIN) && Cards?.HasHole(seat) == true;
        if (isFoldForGameExit)
        {
            place.PlayerStartAction(GamePlayerAnimType.Fold, 0, false);
            FoldForExit(seat);
            m_inHand[seat] = false;
            yield return WaitForSeatAnimation(place);
        }
        if (stillSeated())
        {
            CoreRemoveUser(seat);
            place.PlayerStartAction(GamePlayerAnimType.Exit, 0, false);
            yield return WaitForSeatAnimation(place);
        }
        if (stillSeated())
        {
            Cards?.Muck(seat);
            m_stack[seat] = 0;
            place.Leave();
        }
        playerAni[seat] = null;
        isFoldForGameExit = false;
        DeparturesShown++;
        RaiseChanged();
    }

    private void Receive_CHANGECHANNEL(CHANGECHANNEL change)
    {
        if (change.IsMoved) ResetForChangeTable();
    }

    /// <summary>
    /// The table is replaced by another one of the same tournament: every seat is cleared at once, without
    /// animation, and the new table's record lays the seats again.
    /// </summary>
    public void ResetForChangeTable()
    {
        foreach (var notice in SceneObject.Scene.RootObjects.Select(static o => o.GetComponentInChildren<Tournament.TournamentIngameUI>(includeInactive: true)).OfType<Tournament.TournamentIngameUI>())
            notice.ActiveTableMoveNotice(false);
        for (var i = 0; i < MAX_USER && i < Layout.Seats.Length; i++)
        {
            if (UserList.ElementAtOrDefault(i) is null && !Layout.Seats[i].IsSeated) continue;
            Debug.LogWarning(string.Format(CultureInfo.InvariantCulture, "{0} == null:{1}", i, false));
            ChangeImmediate(i);
            m_sitAniPosList.Remove(i);
        }
        info.userList = [];
        // The new table seats the player anew; his seat there is turned to the front like at a first join.
        ForgetOwnSeat();
        ClearHand();
        RaiseChanged();
    }

    /// <summary>Empties a seat at once: its user, chips and cards, and its avatar.</summary>
    public void ChangeImmediate(int seat)
    {
        if (playerAni[seat] is { } running) StopRoutine(running);
        playerAni[seat] = null;
        if (seat < UserList.Count) UserList[seat] = null;
        CoreRemoveUser(seat);
        m_stack[seat] = 0;
        Cards?.Muck(seat);
        Layout.Seats[seat].Leave();
    }
}
