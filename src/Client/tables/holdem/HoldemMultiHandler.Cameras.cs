using System.Collections;
using Engine;
using Zqc.UI.TableGame;

namespace Zqc.Tables;

// The table views the player picks (behind the seat, round the table, from above), the cut between them through
// black, and what follows the camera: the name boxes, the tap ray caster, the top bar's view name and the stored
// choice. The table has one camera rig; each view's controller is that rig standing where the view stands.
public sealed partial class HoldemMultiHandler
{
    /// <summary>Seconds after a cut to the back view before its entry move is switched off.</summary>
    public const float EnterActionSeconds = 4f;

    /// <summary>The trigger of the back view's entry move, played the first time the seat is looked from.</summary>
    public const string EnterActionTrigger = "EnterAction";

    /// <summary>Whether no view was stored when the table opened (0 reads as "never chosen").</summary>
    public bool onHoldemCamera { get; private set; } = true;

    /// <summary>The view change in progress; none between changes.</summary>
    public Routine? changeCameraCrt { get; private set; }

    /// <summary>View changes that ran to their end (the camera stood in the new view).</summary>
    public int CameraChangesShown { get; private set; }

    private CameraControl? Rig => Layout.Camera?.Rig;

    /// <summary>The surround view's controller.</summary>
    public CameraControl? HoldemCameraController => Rig;

    /// <summary>The top view's controller.</summary>
    public CameraControl? TopViewCameraController => Rig;

    /// <summary>The showdown view's controller.</summary>
    public CameraControl? ShowDownCameraController => Rig;

    /// <summary>Each display seat's back-view controller.</summary>
    public IReadOnlyList<CameraControl?> ZoomInCameraController
    {
        get
        {
            // Read on every view change: one kept array, refilled only when the table's rig is another one.
            var rig = Rig;
            if (!ReferenceEquals(m_zoomInRig, rig))
            {
                Array.Fill(m_zoomInCameras, rig);
                m_zoomInRig = rig;
            }
            return m_zoomInCameras;
        }
    }

    private readonly CameraControl?[] m_zoomInCameras = new CameraControl?[MAX_USER];
    private CameraControl? m_zoomInRig;

    /// <summary>The tables here have no head cameras; none are switched on.</summary>
    public IReadOnlyList<CameraControl> HeadCameraController { get; } = [];

    /// <summary>The controller of the view shown now.</summary>
    public CameraControl? CameraController { get; private set; }

    private Characters.PlayerRaycastController? _raycastInputController;

    /// <summary>The tap ray caster on the game master's object, found on first use.</summary>
    public Characters.PlayerRaycastController? raycastInputController =>
        _raycastInputController is { IsDestroyed: false } found ? found
            : _raycastInputController = GameMaster.Instance?.SceneObject.GetComponent<Characters.PlayerRaycastController>();

    // Read once at creation: whether the player had never chosen a view.
    private void InitCameras()
    {
        onHoldemCamera = PlayerPrefs.GetInt(CameraKey, 1) == 0;
        CameraController = Rig;
    }

    /// <summary>
    /// Whether the player may change the view now: not while the dealer's close-up, a squeeze, the own win
    /// close-up or the showdown camera holds the screen.
    /// </summary>
    public bool CanChangeView => !IsDealerCameraActive && !isSqueeze && !IsOwnWinCameraActive() && !isShowDownCameraActive;

    // The own seat's win close-up is on.
    private bool IsOwnWinCameraActive() => GetPosIndex >= 0 && WinCameraSeat == GetPosIndex;

    /// <summary>The camera button: the next view (back, surround, top, back again).</summary>
    public void OnClickChangeCamera()
    {
        if (!CanChangeView) return;
        CurrentCameraIndex = NextView(CurrentCameraIndex);
        StartViewChange(0, false);
    }

    /// <summary>The view after <paramref name="index"/>: 1 to 2, 2 to 3, 3 (and anything else) to 1.</summary>
    public static int NextView(int index) => index is 1 or 2 ? index + 1 : 1;

    /// <summary>
    /// Another screen chose a view. While the showdown camera is on, the view is left to its own switch. The
    /// view already shown is put back at once (a squeeze's end, a seat move): the cut through black is for a new view.
    /// </summary>
    public override void OnChangeCamera(int index)
    {
        if (isShowDownCameraActive) return;
        if (index == CurrentCameraIndex && changeCameraCrt is null)
        {
            ShowChosenView(false);
            return;
        }
        StartViewChange(index, false);
    }

    private void StartViewChange(int index, bool firstTime)
    {
        if (changeCameraCrt is { } running) StopRoutine(running);
        changeCameraCrt = null;
        var shown = CameraChangesShown;
        var change = StartRoutine(SetCamera(index, firstTime));
        // A change that placed its view within its first step is over already (it may still wait to end the entry move).
        if (change.IsRunning && CameraChangesShown == shown) changeCameraCrt = change;
    }

    /// <summary>
    /// The view change: index 0 keeps the view chosen. Before the player has a seat only the stored view is
    /// taken. Otherwise the name boxes go, the screen goes black (when it is not already), the camera stands in the
    /// view, and everything that follows the camera is pointed at it as the screen clears.
    /// </summary>
    public IEnumerator SetCamera(int index, bool firstTime)
    {
        if (index != 0) CurrentCameraIndex = index;
        // What shows the view's kind (the canvas, the top bar) hears of it at once, not after the cut.
        RaiseChanged();
        if (GetPosIndex < 0 && !IsObserverPlayer)
        {
            CurrentCameraIndex = PlayerPrefs.GetInt(CameraKey, 0);
            // The table still opens in that view; the seat's own view comes with the join.
            ShowChosenView(false);
            changeCameraCrt = null;
            yield break;
        }
        var canvas = m_holdemCanvas is { IsDestroyed: false } c ? c : null;
        canvas?.DirectHidePlayerHUDs();
        if (canvas is { IsFadeClear: true }) yield return canvas.CoCameraFadeIn(0);
        var view = CurrentCameraIndex;
        ShowChosenView(firstTime);
        if (canvas is { IsDestroyed: false })
        {
            canvas.StartRoutine(canvas.CoCameraFadeOut(0));
            canvas.OnClickBettingCancel();
        }
        TopBar?.SetCameraName(view);
        var camera = CameraController?._TargetCamara ?? CameraController?.MyCamera;
        if (camera is not null) raycastInputController?.SetCamera(camera);
        PlayerPrefs.SetInt(CameraKey, view);
        if (canvas is { IsDestroyed: false })
        {
            canvas.SetHUDActive((MainHUD.HUD_CAMERA_STATE)view);
            canvas.Huds?.Container?.SetCam(camera is null ? null : new SeatHuds.RigCamera(camera), (MainHUD.HUD_CAMERA_STATE)view);
        }
        changeCameraCrt = null;
        CameraChangesShown++;
        RaiseChanged();
        if (view != (int)MainHUD.HUD_CAMERA_STATE.BACK_VIEW) yield break;
        yield return new WaitForSeconds(EnterActionSeconds);
        if (CurrentCameraIndex == view) _ = StopEntryMove();
    }

    // The camera stands in the chosen view, looking from the seat the view follows; the back view plays its
    // entry move the first time, else stands at its base.
    private void ShowChosenView(bool firstTime)
    {
        CameraSeat = GetCameraIndex_Observer();
        if (Layout.Camera is { } views && views.SeatBackView is null)
            views.SeatBackView = () => views.Views.Length > 0 ? HoldemSeatCameras.BackView(Layout.Seats, CameraSeat, views.Views[0]) : null;
        CameraController = Rig;
        Layout.Camera?.ShowView(CurrentCameraIndex);
        RaiseChanged();
        if (Rig is not { } rig) return;
        switch (CurrentCameraIndex)
        {
            case (int)MainHUD.HUD_CAMERA_STATE.BACK_VIEW when firstTime:
                rig.GetComponent<Engine.Animation.Animator>()?.SetTrigger(EnterActionTrigger);
                break;
            case (int)MainHUD.HUD_CAMERA_STATE.BACK_VIEW:
                // An entry move cut short leaves the camera where it was: it goes back to the rig's base (a camera
                // that is the rig itself stands where the view put it).
                if (StopEntryMove() && rig._TargetCamara is { } moved && !ReferenceEquals(moved.SceneObject, rig.SceneObject)) rig.SetHoldemZoomBasePos();
                break;
            case (int)MainHUD.HUD_CAMERA_STATE.TOP_VIEW:
                rig.ResetCameraZoomIn();
                break;
        }
    }

    // The entry move's animator gives the camera back to the rig; false when the rig has none.
    private bool StopEntryMove()
    {
        if (Rig?.GetComponent<Engine.Animation.Animator>() is not { } animator) return false;
        animator.Enabled = false;
        return true;
    }
}
