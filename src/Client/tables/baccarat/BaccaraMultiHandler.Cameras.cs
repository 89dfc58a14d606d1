using System.Collections;
using System.Numerics;
using Engine;
using Zqc.UI;
using Zqc.UI.TableGame;

namespace Zqc.Tables;

// The table's camera states: the table view, the squeezer's close view of its cards, and the side views from
// which the others watch a squeezer. Every change passes through a short fade to black and back.
public sealed partial class BaccaraMultiHandler
{
    /// <summary>Seconds of each half of a camera cut's fade.</summary>
    public const float CAMERA_TIME = 0.25f;

    private BaccaraCameraState m_cameraState = BaccaraCameraState.NONE;

    /// <summary>Raised once a camera cut has changed the state (the screen is black then): the seat HUDs make way for the close views.</summary>
    public event Action<BaccaraCameraState>? CameraStateChanged;

    /// <summary>Whether the seat HUDs show in that state: over the table views, not over the close views of the cards.</summary>
    public static bool ShowsSeatHuds(BaccaraCameraState state) => state is BaccaraCameraState.NONE or BaccaraCameraState.IDLE or BaccaraCameraState.BET;

    /// <summary>
    /// The camera state; a new value starts the change, and the state itself changes once the screen is black.
    /// Writing the current value starts nothing.
    /// </summary>
    public BaccaraCameraState cameraState
    {
        get => m_cameraState;
        set
        {
            if (value == m_cameraState) return;
            StartRoutine(CoChangeCameraState(m_cameraState, value));
        }
    }

    /// <summary>The screen fades to black over <see cref="CAMERA_TIME"/> of real time.</summary>
    public IEnumerator CoCameraFadeIn()
    {
        GameUIManager.Instance?.FadeInMask(CAMERA_TIME, 0);
        yield return new WaitForSecondsRealtime(CAMERA_TIME);
        m_maskBlack = true;
    }

    /// <summary>The screen fades back from black over <see cref="CAMERA_TIME"/> of real time.</summary>
    public IEnumerator CoCameraFadeOut()
    {
        GameUIManager.Instance?.FadeOutMask(CAMERA_TIME, 0);
        yield return new WaitForSecondsRealtime(CAMERA_TIME);
        m_maskBlack = false;
    }

    private IEnumerator CoChangeCameraState(BaccaraCameraState current, BaccaraCameraState next)
    {
        DirectHidePlayersHUD();
        yield return CoCameraFadeIn();
        m_cameraState = next;
        Debug.Log($"[Baccarat] camera {current} -> {next}");
        CameraStateChanged?.Invoke(next);
        // The view of the state left goes before the next one comes.
        if (IsSideState(current)) DeactiveSideCamera(current);
        else if (current == BaccaraCameraState.SQUEEZE) DeactiveCamera();
        else if (current == BaccaraCameraState.BET)
        {
            ShowBetPanel(false);
            ActiveBetCamera(false);
        }
        // Only the table view's rig takes drags; the close views are placed.
        BaccaraCameraController?.IsActive(next == BaccaraCameraState.IDLE);
        switch (next)
        {
            case BaccaraCameraState.SQUEEZE:
                ActiveCamera();
                break;
            case var side when IsSideState(side):
                ActiveSideCamera(side);
                break;
            case BaccaraCameraState.BET:
                Layout.Camera?.ShowView(Math.Max(1, CurrentCameraIndex));
                ActiveBetCamera(true);
                break;
            default:
                Layout.Camera?.ShowView(Math.Max(1, CurrentCameraIndex));
                if (IsTopView(CurrentCameraIndex)) BaccaraCameraController?.ResetCameraZoomIn();
                if (next != BaccaraCameraState.IDLE) break;
                CameraController?.SetActive(true);
                // Back at the table view the own spots stop glowing until a chip is taken up again.
                OnClickChipAction(false);
                SetHUDActive();
                break;
        }
        // The fade back is not waited for: the new state holds from the black on.
        StartRoutine(CoCameraFadeOut());
    }

    private static bool IsSideState(BaccaraCameraState state) => state is >= BaccaraCameraState.SQUEEZE_RIGHT_PLAYER and <= BaccaraCameraState.SQUEEZE_LEFT_BANKER;

    /// <summary>The local squeezer's close view of the cards is on.</summary>
    public bool IsSqueezeCameraActive { get; private set; }

    /// <summary>The side view a watcher has of a squeezer, <see cref="BaccaraCameraState.NONE"/> for none.</summary>
    public BaccaraCameraState ActiveSideView { get; private set; }

    // The seats whose camera was turned on, so that the view goes off even when the round has named other seats since.
    private BaccaraMultiPlayer? m_squeezeViewSeat, m_sideViewSeat;

    /// <summary>The local squeezer's view: the own seat's camera over the cards.</summary>
    public void ActiveCamera()
    {
        HideScoresForCloseView();
        m_squeezeViewSeat = SeatPlayer(GetPosIndex);
        m_squeezeViewSeat?.ActiveCamera();
        IsSqueezeCameraActive = true;
    }

    /// <summary>The local squeezer's view goes off.</summary>
    public void DeactiveCamera()
    {
        m_squeezeViewSeat?.DeactiveCamera();
        m_squeezeViewSeat = null;
        IsSqueezeCameraActive = false;
    }

    /// <summary>
    /// A watcher's view of the Player or Banker squeezer from its left or right, through that seat's side camera.
    /// A speed room has no side views: the table view stays.
    /// </summary>
    public void ActiveSideCamera(BaccaraCameraState state)
    {
        if (!IsSideState(state)) return;
        HideScoresForCloseView();
        if (isSpeedRoom) return;
        var player = state is BaccaraCameraState.SQUEEZE_RIGHT_PLAYER or BaccaraCameraState.SQUEEZE_LEFT_PLAYER;
        var right = state is BaccaraCameraState.SQUEEZE_RIGHT_PLAYER or BaccaraCameraState.SQUEEZE_RIGHT_BANKER;
        m_sideViewSeat?.DeactiveViewCamera();
        m_sideViewSeat = SeatPlayer(player ? PlayerPosIndex : BankerPosIndex);
        m_sideViewSeat?.ActiveViewCamera(right);
        ActiveSideView = state;
    }

    /// <summary>The side view of that state goes off, when it is the one on.</summary>
    public void DeactiveSideCamera(BaccaraCameraState state)
    {
        if (ActiveSideView != state) return;
        m_sideViewSeat?.DeactiveViewCamera();
        m_sideViewSeat = null;
        ActiveSideView = BaccaraCameraState.NONE;
    }

    // The close views have the cards in sight: the canvas's scores and result marks would stand over them.
    private void HideScoresForCloseView()
    {
        if (CanvasOfTable?.Baccara is not { } canvas) return;
        canvas.HideScore();
        foreach (var mark in new[] { canvas.PPImage, canvas.BPImage, canvas.PNImage, canvas.BNImage }) mark?.SetActive(false);
    }

    /// <summary>The state from which this client watches a squeeze by <paramref name="seat"/>: its own, or the left or right side view.</summary>
    public BaccaraCameraState SqueezeCamera(int seat, bool playerSide)
    {
        if (seat == GetPosIndex) return BaccaraCameraState.SQUEEZE;
        var left = GetPosIndex >= seat;
        return playerSide
            ? left ? BaccaraCameraState.SQUEEZE_LEFT_PLAYER : BaccaraCameraState.SQUEEZE_RIGHT_PLAYER
            : left ? BaccaraCameraState.SQUEEZE_LEFT_BANKER : BaccaraCameraState.SQUEEZE_RIGHT_BANKER;
    }

    /// <summary>The close-up insets of the Player cards (left: slots 0, 1, 4) and the Banker cards (right: slots 2, 3, 5).</summary>
    public bool IsLeftCameraShown { get; private set; }

    public bool IsRightCameraShown { get; private set; }

    /// <summary>Shows or hides the Player cards' inset (<see cref="LeftCamera"/>); it is not shown while both sides squeeze at once.</summary>
    public void SetActiveLeftCamera(bool visible)
    {
        if (!visible) CanvasOfTable?.Baccara?.HideScore();
        if (visible && !IsViewCamera) return;
        if (IsLeftCameraShown == visible) return;
        IsLeftCameraShown = visible;
        RaiseRevealChanged();
    }

    /// <summary>Shows or hides the Banker cards' inset (<see cref="RightCamera"/>); it is not shown while both sides squeeze at once.</summary>
    public void SetActiveRightCamera(bool visible)
    {
        if (!visible) CanvasOfTable?.Baccara?.HideScore();
        if (visible && !IsViewCamera) return;
        if (IsRightCameraShown == visible) return;
        IsRightCameraShown = visible;
        RaiseRevealChanged();
    }

    // The inset closes a frame after its squeeze, with the tap effects of its side.
    private IEnumerator DeactiveLeftCamera()
    {
        yield return null;
        SetActiveLeftCamera(false);
        HideTapEffects(0, 1, 4);
    }

    private IEnumerator DeactiveRightCamera()
    {
        yield return null;
        SetActiveRightCamera(false);
        HideTapEffects(2, 3, 5);
    }

    /// <summary>A table view chosen while the cards are watched up close waits for the table view to come back.</summary>
    public override void OnChangeCamera(int index)
    {
        if (m_cameraState is BaccaraCameraState.NONE or BaccaraCameraState.IDLE or BaccaraCameraState.BET) base.OnChangeCamera(index);
        else CurrentCameraIndex = index is >= 1 and <= 3 ? index : 1;
        // The seat HUDs follow the view; the close views of the cards keep them hidden until the table view is back.
        if (m_cameraState is BaccaraCameraState.NONE or BaccaraCameraState.IDLE)
        {
            DirectHidePlayersHUD();
            SetHUDActive();
        }
        RaiseChanged();
    }

    private static bool IsTopView(int index) => index == (int)MainHUD.HUD_CAMERA_STATE.TOP_VIEW;

    /// <summary>
    /// Whether the top view shows the HUD of <paramref name="seat"/>: not while the top bar's buttons are off or a
    /// squeeze runs (the seats would stand over the squeeze), and never for a seat that sat down while the round
    /// ran (it has no part in it) until the next round.
    /// </summary>
    public bool ShowsTopViewHud(int seat) => TopBarButtonsActive && !IsDoSqueeze && !m_notExistGameUserLsit.Contains(seat);

    /// <summary>Whether the HUD of <paramref name="seat"/> stays hidden in the view shown.</summary>
    public bool HidesSeatHud(int seat) => IsTopView(CurrentCameraIndex) && !ShowsTopViewHud(seat);

    /// <summary>The seat HUDs as the table view in use has them: the top view shows the seats of the round, the seat views each HUD's own display.</summary>
    public void SetHUDActive()
    {
        if (SeatHuds?.Container is not { } main) return;
        if (IsTopView(CurrentCameraIndex))
        {
            main.hudState = MainHUD.ALL_HUD_STATE.ALL_SHOW;
            ShowPlayersHUD();
        }
        else
        {
            main.hudState = MainHUD.ALL_HUD_STATE.NONE;
            HidePlayersHUD();
        }
    }

    /// <summary>Every seat HUD back to its own display.</summary>
    public void HidePlayersHUD()
    {
        if (SeatHuds is not { } huds) return;
        foreach (var hud in huds.Huds) hud.CurrentShowHUD();
        // This table keeps its seated players' HUDs up over the seat views.
        huds.Refresh();
    }

    /// <summary>The top view's HUDs: only while the top bar's buttons are on and no squeeze runs, and none for a seat that is not in the round.</summary>
    public void ShowPlayersHUD()
    {
        if (!TopBarButtonsActive || IsDoSqueeze || SeatHuds is not { } huds) return;
        var list = huds.Huds;
        for (var seat = 0; seat < list.Count; seat++)
        {
            if (m_notExistGameUserLsit.Contains(seat) || seat >= Layout.Seats.Length || !Layout.Seats[seat].IsSeated) continue;
            list[seat].ShowTopViewHUD();
            huds.Reshown(seat);
        }
        huds.Refresh();
    }

    /// <summary>Every seat HUD hidden at once, until the next view decides them (a camera cut is under way).</summary>
    public void DirectHidePlayersHUD()
    {
        if (SeatHuds is not { Container: { } main } huds) return;
        main.hudState = MainHUD.ALL_HUD_STATE.ALL_HIDE;
        huds.DirectHideAll();
    }
}
