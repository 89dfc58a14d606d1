using System.Collections;
using Engine;

namespace Zqc.Tables.Blackjack;

// The table's three views (behind the player's seat, closer over the felt, straight down): a change passes
// through black, like every view change at this table, and the choice is kept for the next visit.
public sealed partial class BlackjackMultiHandler
{
    private int m_seatedCamera = -1;

    /// <summary>The view a camera choice comes to: <paramref name="index"/> 1 to 3, 0 the next one after the current; anything else is 1.</summary>
    public static int NextCamera(int current, int index)
    {
        var number = index != 0 ? index : current + 1;
        return number is >= 1 and <= 3 ? number : InGameHandler_Common.StartCamera;
    }

    /// <summary>Starts the camera choice; before the player is seated it only records the view.</summary>
    public override void OnChangeCamera(int index)
    {
        if (GetPosIndex < 0)
        {
            CurrentCameraIndex = NextCamera(CurrentCameraIndex, index);
            return;
        }
        StartRoutine(SetCamera(index));
    }

    private IEnumerator SetCamera(int index)
    {
        var number = NextCamera(CurrentCameraIndex, index);
        DirectHidePlayersHUD();
        // A change that comes while the screen is already black (a view change under way) does not fade twice.
        if (blackjackCanvas is { IsFadeClear: true } canvas) yield return canvas.CoCameraFadeIn();
        CurrentCameraIndex = number;
        if (cameraState != BlackjackCameraState.BET) Layout.Camera?.ShowView(number);
        PlayerPrefs.SetInt(CameraKey, number);
        ShowPlayersHUD();
        if (blackjackCanvas is { } again) yield return again.CoCameraFadeOut();
    }

    private int m_betCameraSeat = -1;

    /// <summary>The close view of the own seat's betting spots on or off (off returns to the chosen view).</summary>
    public void ActiveBetCamera(bool on)
    {
        if (on) ActiveBetCamera(GetPosIndex);
        else DeactiveBetCamera(m_betCameraSeat);
    }

    /// <summary>Looks down at seat <paramref name="index"/>'s betting spots from behind its chips; the seat HUDs go.</summary>
    public void ActiveBetCamera(int index)
    {
        if (index < 0 || index >= Layout.Seats.Length || Layout.Camera is not { } views) return;
        var (position, pitch, yaw) = BetCameraController[index];
        views.ShowAt(position, pitch, yaw);
        m_betCameraSeat = index;
        DirectHidePlayersHUD();
    }

    /// <summary>Seat <paramref name="index"/>'s bet camera off: back to the chosen view, the seat HUDs again.</summary>
    public void DeactiveBetCamera(int index)
    {
        if (index < 0 || index != m_betCameraSeat) return;
        m_betCameraSeat = -1;
        Layout.Camera?.ShowView(CurrentCameraIndex);
        ShowPlayersHUD();
    }

    public bool IsActiveBetCamera(int index) => index >= 0 && index == m_betCameraSeat;

    /// <summary>
    /// Low over the seat's own chips, looking down at its bet below the countdown; the stack stays under
    /// the lower edge, clear of the betting row.
    /// </summary>
    public static (System.Numerics.Vector3 Position, float Pitch, float Yaw) BetCameraPose(TableSeatPlayer seat)
    {
        var (bet, ahead) = SeatAxis(seat);
        return (bet - ahead * 0.27f + new System.Numerics.Vector3(0, 0.45f, 0), 57f, seat.Pose.rotation);
    }

    /// <summary>Facing the seat's avatar from the table's side, a little above its head.</summary>
    public static (System.Numerics.Vector3 Position, float Pitch, float Yaw) WinCameraPose(TableSeatPlayer seat)
    {
        var (_, ahead) = SeatAxis(seat);
        return (seat.Pose.position + ahead * 1.3f + new System.Numerics.Vector3(0, 1.45f, 0), 18f, seat.Pose.rotation + 180f);
    }

    // Where the seat's bet lies, and the level way from the chair towards the table's middle.
    private static (System.Numerics.Vector3 Bet, System.Numerics.Vector3 Ahead) SeatAxis(TableSeatPlayer seat)
    {
        ArgumentNullException.ThrowIfNull(seat);
        var bet = seat.BetPile is { } pile ? pile.Transform.Position : seat.Pose.position;
        var toMiddle = bet - seat.Pose.position;
        toMiddle.Y = 0;
        return (bet, toMiddle.LengthSquared() > 0 ? System.Numerics.Vector3.Normalize(toMiddle) : System.Numerics.Vector3.UnitZ);
    }

    // Entering the win view: the top bar and the dealer go and the camera faces the player; leaving brings them back.
    private void ShowWinView(bool on)
    {
        if (TopBar() is { } bar) bar.SetActive(!on);
        Dealer?.SceneObject.SetActive(!on);
        if (GetPosIndex >= 0 && GetPosIndex < player.Length) player[GetPosIndex].SetWinCamera(on);
        if (on && GetPosIndex >= 0 && GetPosIndex < Layout.Seats.Length && Layout.Camera is { } views)
        {
            var (position, pitch, yaw) = WinCameraPose(Layout.Seats[GetPosIndex]);
            views.ShowAt(position, pitch, yaw);
        }
        if (on) DirectHidePlayersHUD();
    }

    private SceneObject? TopBar() =>
        SceneObject.Scene.RootObjects.Select(static o => o.GetComponentInChildren<TableGameCanvas>(includeInactive: true)).FirstOrDefault(static c => c is not null)?.tableGameTopUI?.SceneObject;

    /// <summary>
    /// The win camera of a seat: −1 switches every seat's win camera off; for the player's own seat the screen
    /// fades to black, the win view comes up and the screen fades back; another seat only loses its HUDs.
    /// </summary>
    public IEnumerator coActiveWinCamera(int index)
    {
        if (index < 0)
        {
            foreach (var seat in player) seat.SetWinCamera(false);
            if (cameraState == BlackjackCameraState.WIN) cameraState = BlackjackCameraState.IDLE;
            yield break;
        }
        DirectHidePlayersHUD();
        if (index >= player.Length || player[index].IsActiveWinCamera() || index != GetPosIndex) yield break;
        if (cameraState != BlackjackCameraState.WIN) yield return CoCameraState(BlackjackCameraState.WIN);
    }

    // Once seated the table comes up in the view the player chose last time; a move to another seat keeps the
    // view and puts it behind the new seat.
    private void FollowSeating()
    {
        if (GetPosIndex < 0 || m_seatedCamera == GetPosIndex) return;
        var first = m_seatedCamera < 0;
        m_seatedCamera = GetPosIndex;
        var number = first && PlayerPrefs.HasKey(CameraKey) ? PlayerPrefs.GetInt(CameraKey, InGameHandler_Common.StartCamera) : CurrentCameraIndex;
        StartRoutine(SetCamera(number));
    }
}
