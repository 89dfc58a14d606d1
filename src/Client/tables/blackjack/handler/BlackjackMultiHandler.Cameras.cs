using System.Collections;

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
