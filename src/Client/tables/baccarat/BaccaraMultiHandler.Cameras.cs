using System.Collections;
using System.Numerics;
using Engine;
using Zqc.UI;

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
    }

    /// <summary>The screen fades back from black over <see cref="CAMERA_TIME"/> of real time.</summary>
    public IEnumerator CoCameraFadeOut()
    {
        GameUIManager.Instance?.FadeOutMask(CAMERA_TIME, 0);
        yield return new WaitForSecondsRealtime(CAMERA_TIME);
    }

    private IEnumerator CoChangeCameraState(BaccaraCameraState current, BaccaraCameraState next)
    {
        yield return CoCameraFadeIn();
        m_cameraState = next;
        Debug.Log($"[Baccarat] camera {current} -> {next}");
        CameraStateChanged?.Invoke(next);
        switch (next)
        {
            case BaccaraCameraState.SQUEEZE:
                ShowCardsView(GetPosIndex, 0);
                break;
            case BaccaraCameraState.SQUEEZE_LEFT_PLAYER or BaccaraCameraState.SQUEEZE_LEFT_BANKER:
                ShowCardsView(next == BaccaraCameraState.SQUEEZE_LEFT_PLAYER ? PlayerPosIndex : BankerPosIndex, -1);
                break;
            case BaccaraCameraState.SQUEEZE_RIGHT_PLAYER or BaccaraCameraState.SQUEEZE_RIGHT_BANKER:
                ShowCardsView(next == BaccaraCameraState.SQUEEZE_RIGHT_PLAYER ? PlayerPosIndex : BankerPosIndex, 1);
                break;
            default:
                Layout.Camera?.ShowView(Math.Max(1, CurrentCameraIndex));
                break;
        }
        // The fade back is not waited for: the new state holds from the black on.
        StartRoutine(CoCameraFadeOut());
    }

    // A close view over the card slots, from the squeezer's side of the table (or from its left or right).
    private void ShowCardsView(int seat, int side)
    {
        if (Layout.Camera is not { } views || Layout.CardPlaces.Length == 0) return;
        var centre = Layout.CardPlaces.Aggregate(Vector3.Zero, (sum, t) => sum + t.Position) / Layout.CardPlaces.Length;
        var from = seat >= 0 && seat < Layout.Seats.Length ? Layout.Seats[seat].Transform.Position : centre - Vector3.UnitZ;
        var x = Math.Clamp(from.X, -0.8f, 0.8f) * 0.5f + side * 0.6f;
        views.ShowAt(new Vector3(centre.X + x, TablePlace.FeltHeight + 1.1f, centre.Z - 0.85f), 58f);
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

    /// <summary>Shows or hides the Player cards' inset; it is not shown while both sides squeeze at once.</summary>
    public void SetActiveLeftCamera(bool visible)
    {
        if (visible && !IsViewCamera) return;
        if (IsLeftCameraShown == visible) return;
        IsLeftCameraShown = visible;
        RaiseRevealChanged();
    }

    /// <summary>Shows or hides the Banker cards' inset; it is not shown while both sides squeeze at once.</summary>
    public void SetActiveRightCamera(bool visible)
    {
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
        // The seat HUDs follow the view.
        RaiseChanged();
    }

    /// <summary>
    /// Whether the HUD of <paramref name="seat"/> stays hidden in the view shown: the top view, which shows the
    /// seats of the round, leaves out a seat that sat down while the round ran (it has no part in it) until the
    /// next round.
    /// </summary>
    public bool HidesSeatHud(int seat) => CurrentCameraIndex == (int)Zqc.UI.TableGame.MainHUD.HUD_CAMERA_STATE.TOP_VIEW && m_notExistGameUserLsit.Contains(seat);
}
