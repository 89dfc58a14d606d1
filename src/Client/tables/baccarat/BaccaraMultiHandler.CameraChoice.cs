using System.Collections;
using Engine;
using Zqc.UI.TableGame;
using EngineCamera = Engine.Rendering.Camera;

namespace Zqc.Tables;

// The table view the player picks with the camera button (behind the seat, round the table, from above), the
// cut through black to it, and what follows the camera: the top bar's view name, the tap ray caster, the
// billboards, the seat HUDs, the road board and the stored choice. The table has one rig; each view's
// controller is that rig standing where the view stands.
public sealed partial class BaccaraMultiHandler
{
    /// <summary>The view after the last one: the button's step wraps back to the first view here.</summary>
    public const int MAX_CAMINDEX = 4;

    /// <summary>Whether no view was stored when the table opened: the first view choice is then the player's first.</summary>
    public bool onBaccaraCamera { get; private set; } = true;

    /// <summary>The table's camera rig, which every table view moves.</summary>
    public CameraControl? BaccaraCameraController => Layout.Camera?.Rig;

    /// <summary>The top view's controller.</summary>
    public CameraControl? TopViewCameraController => BaccaraCameraController;

    /// <summary>The surround view's controller.</summary>
    public CameraControl? FullRotateCameraController => BaccaraCameraController;

    /// <summary>Each seat's back-view controller, by seat.</summary>
    public IReadOnlyList<CameraControl?> ZoomInCameraController => Enumerable.Repeat(BaccaraCameraController, Layout.Seats.Length).ToArray();

    /// <summary>The controller of the table view shown now.</summary>
    public CameraControl? CameraController { get; private set; }

    /// <summary>The Player cards' (left) and the Banker cards' (right) close-up insets.</summary>
    public BaccaraCloseUpInset? LeftCamera, RightCamera;

    /// <summary>The table's billboards; each is turned to the camera that draws, a new table view's or a seat's own.</summary>
    public readonly List<PointLookAt> LookAtImages = new();

    /// <summary>View changes that ran to their end (the camera stood in the new view).</summary>
    public int CameraChangesShown { get; private set; }

    private TableGameCanvas? m_tableCanvas;

    private TableGameCanvas? CanvasOfTable => m_tableCanvas is { IsDestroyed: false } ? m_tableCanvas : m_tableCanvas = SceneSearch.FindAll<TableGameCanvas>(MainLoop).FirstOrDefault();

    /// <summary>The view after <paramref name="index"/>: 1 to 2, 2 to 3, 3 (the step reaching <see cref="MAX_CAMINDEX"/>) back to 1.</summary>
    public static int NextView(int index) => index is >= 1 and < MAX_CAMINDEX - 1 ? index + 1 : 1;

    /// <summary>The view before <paramref name="index"/>: 1 goes back to 3.</summary>
    public static int PreviousView(int index) => index <= 1 ? MAX_CAMINDEX - 1 : index - 1;

    /// <summary>The top bar's camera button: the next view.</summary>
    public void OnClickChangeCamera() => changeBaccaraCamera(true);

    /// <summary>The table canvas's camera button: the next view.</summary>
    public void OnClickChangeBaccaraCamera() => changeBaccaraCamera(true);

    /// <summary>Steps the table view forward (the next view) or back, and cuts to it.</summary>
    public void changeBaccaraCamera(bool forward)
    {
        CurrentCameraIndex = forward ? NextView(CurrentCameraIndex) : PreviousView(CurrentCameraIndex);
        onBaccaraCamera = false;
        StartRoutine(SetCamera(0, false));
    }

    // Read once at creation, as the player left it at the last table.
    private void InitCameraChoice()
    {
        onBaccaraCamera = !PlayerPrefs.HasKey(CameraKey);
        CameraController = BaccaraCameraController;
    }

    /// <summary>The controller of a table view: the top view's, the surround view's, or the own seat's back view.</summary>
    public CameraControl? TableCameraOf(int index) => index switch
    {
        3 => TopViewCameraController,
        2 => FullRotateCameraController,
        _ => GetPosIndex >= 0 && GetPosIndex < Layout.Seats.Length ? ZoomInCameraController[GetPosIndex] : BaccaraCameraController,
    };

    /// <summary>
    /// The table view change: <paramref name="changeIndex"/> 0 keeps the view chosen. Before the player has a seat
    /// only the stored view is taken. A change asked for while the top bar's buttons are off (a squeeze holds the
    /// screen) is stepped back, unless it is the table's first setting.
    /// </summary>
    public IEnumerator SetCamera(int changeIndex, bool IsFirsetSetting)
    {
        if (changeIndex != 0) CurrentCameraIndex = changeIndex;
        if (GetPosIndex < 0)
        {
            CurrentCameraIndex = PlayerPrefs.GetInt(CameraKey, StartCamera);
            yield break;
        }
        DirectHidePlayersHUD();
        if (!m_maskBlack) yield return CoCameraFadeIn();
        if (!TopBarButtonsActive && !IsFirsetSetting)
        {
            CurrentCameraIndex = PreviousView(CurrentCameraIndex);
            StartRoutine(CoCameraFadeOut());
            RaiseChanged();
            yield break;
        }
        var index = CurrentCameraIndex;
        CameraController?.SetActive(false);
        CameraController = TableCameraOf(index);
        Layout.Camera?.ShowView(index);
        if (index == (int)MainHUD.HUD_CAMERA_STATE.TOP_VIEW) CameraController?.ResetCameraZoomIn();
        // The betting view gives way to the table view the player chose.
        if (m_cameraState is not BaccaraCameraState.NONE) cameraState = BaccaraCameraState.IDLE;
        if (TopBarButtonsActive || !IsFirsetSetting) CameraController?.SetActive(true);
        StartRoutine(CoCameraFadeOut());
        FollowTableCamera(index);
        PlayerPrefs.SetInt(CameraKey, index);
        SetHUDActive();
        CameraChangesShown++;
        RaiseChanged();
    }

    // Everything that draws or taps by the table camera takes the one of the new view.
    private void FollowTableCamera(int index)
    {
        var canvas = CanvasOfTable;
        (canvas?.tableGameTopUI as TableGameTopUI)?.SetCameraName(index);
        if (CameraOf(CameraController) is not { } camera) return;
        GameMaster.Instance?.SceneObject.GetComponent<Characters.PlayerRaycastController>()?.SetCamera(camera);
        foreach (var look in LookAtImages) look.SetTarget(camera, look.target);
        m_lookAtCamera = camera;
        m_facedCount = LookAtImages.Count;
        SeatHuds?.Container?.SetCam(new SeatHuds.RigCamera(camera), (MainHUD.HUD_CAMERA_STATE)index);
        canvas?.Baccara?.UpdateChartBoardCam(camera);
    }

    /// <summary>
    /// The betting view: with <paramref name="zoomIn"/> the own seat's bet camera over its bet areas (the road board
    /// follows it, every HUD makes way), else the table view again.
    /// </summary>
    public void ActiveBetCamera(bool zoomIn)
    {
        var seat = SeatPlayer(GetPosIndex);
        var main = SeatHuds?.Container;
        // The bet-start banner would stand over the bet areas either way.
        ShowStartBetting(false);
        if (zoomIn)
        {
            seat?.ActiveBetCamera();
            CanvasOfTable?.Baccara?.UpdateChartBoardCam(CameraOf(seat?.GetCurrentCamera()));
            if (main is not null) main.isAllHide = true;
            DirectHidePlayersHUD();
            return;
        }
        CanvasOfTable?.Baccara?.UpdateChartBoardCam(CameraOf(BaccaraCameraController));
        seat?.DeactiveBetCamera();
        if (main is not null) main.isAllHide = false;
    }

    private bool m_maskBlack;

    private static EngineCamera? CameraOf(CameraControl? control) => control?._TargetCamara ?? control?.MyCamera;
}
