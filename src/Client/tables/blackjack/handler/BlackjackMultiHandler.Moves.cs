using System.Collections;
using Command.Server;
using Zqc.UI.TableGame;

namespace Zqc.Tables.Blackjack;

// A player walks to the seat they reserved (the server's CHANGEPOS, between rounds): they stand up and leave
// the old chair, sit down at the new one with the same chips, and the seat's HUD follows them there.
public sealed partial class BlackjackMultiHandler
{
    /// <summary>True from the player's own seat change until they sit at the new seat.</summary>
    public bool isChangePos { get; private set; }

    private void Receive_CHANGEPOS(CHANGEPOS change)
    {
        var from = ShownSeat(change.startPos);
        var to = ShownSeat(change.endPos);
        if (from < 0 || from >= Layout.Seats.Length || to < 0 || to >= Layout.Seats.Length || !Layout.Seats[from].IsSeated)
        {
            Debug.Log("User Out");
            return;
        }
        blackjackCanvas?.Receive_Changepos(new CHANGEPOS { startPos = from, endPos = to });
        var chips = new Model.Chips(Layout.Seats[from].Chips._Chips);
        // The round state's user goes with the player; a reservation is used up.
        if (m_info?.userList is { } users && from < users.Count && to < users.Count && users[from] is { } user)
        {
            user.reservePos = -1;
            users[to] = user;
            users[from] = null!;
        }
        var own = from == GetPosIndex;
        if (own)
        {
            cameraState = BlackjackCameraState.IDLE;
            isChangePos = true;
            m_isResevePos = true;
            blackjackCanvas?.BetRow?.SceneObject.SetActive(false);
        }
        if (SeatHud(from) is { } hud) hud.SceneObject.SetActive(false);
        StartRoutine(CoChangePos(from, to, chips));
    }

    private IEnumerator CoChangePos(int from, int to, Model.Chips chips)
    {
        var seat = Layout.Seats[from];
        var own = from == GetPosIndex;
        // The pet goes with the player, out of sight until they sit again.
        PetChange(from, to);
        if (seat._Player is not null)
        {
            var length = seat.PlayerStartAction(GamePlayerAnimType.Exit, 0, false);
            yield return WaitAvatar(seat, 0, length);
        }
        // Sitting down again plays the seat's own sit action.
        if (!MoveSeatedUser(from, to, chips, sitDown: true)) yield break;
        PetPosSet(from, to);
        yield return WaitAvatar(Layout.Seats[to], -1, ChangePosSitSeconds);
        if (own) isChangePos = false;
        if (SeatHud(to) is { } hud)
        {
            hud.SceneObject.SetActive(true);
            hud.state = IsSeatEmpty(to) ? PlayerHUD.HUD_STATE.EMPTY : PlayerHUD.HUD_STATE.NONE;
        }
        if (own) m_isResevePos = false;
        RaiseChanged();
    }

    // The sit action's length when the table cannot tell it: a move never waits longer for an avatar than this.
    private const float ChangePosSitSeconds = 2.5f;

    // Until the avatar passes the mark, or for the action's length at most (an avatar that never reports one).
    private IEnumerator WaitAvatar(TableSeatPlayer seat, int mark, float seconds)
    {
        var end = Clock.Time + Math.Max(seconds, 0.1f);
        while (seat._Player is { } avatar && !avatar.IsFinishedLastAnimation(mark) && Clock.Time < end) yield return null;
    }
}
