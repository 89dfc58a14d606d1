using System.Collections;
using System.Numerics;
using Command.Client;
using Command.Server;
using Engine;
using Engine.Input;
using BETSTATE = Model.User.BETSTATE;

namespace Zqc.Tables;

// The squeeze of the hole cards: the own seat peels them up with the pointer while the close-up follows, and
// every other client plays the same squeeze from the progress the table relays.
public sealed partial class HoldemMultiHandler
{
    /// <summary>A squeeze's progress (the relayed value is the seat's progress, 0 to 1).</summary>
    public const int ActionSqueezeProgress = 5;

    /// <summary>A squeeze started (or, for the own seat, its close-up switched off again).</summary>
    public const int ActionSqueezeToggle = 6;

    private readonly HoldemSeatSqueeze?[] m_squeezes = new HoldemSeatSqueeze?[MAX_USER];

    /// <summary>Where the table's camera stood when the close-up began, to blend from.</summary>
    private (Vector3 Position, float Pitch, float Yaw)? m_squeezeFrom;

    private bool m_squeezeAsked;

    /// <summary>The canvas shows the own seat's squeeze close-up.</summary>
    public bool isSqueeze { get; private set; }

    /// <summary>The own seat holds its hole cards in a hand still played: the squeeze may be offered.</summary>
    public bool IsCanSqueeze => GetPosIndex is >= 0 and < MAX_USER && m_holesDealt && InHand(GetPosIndex)
        && BetState(GetPosIndex) != BETSTATE.DIE && InfoState is >= INFO.STATE.PREFLOP and <= INFO.STATE.RIVER
        && Cards?.HasHole(GetPosIndex) == true;

    /// <summary>The squeeze button waits for the table's answer to the last press.</summary>
    public bool IsSqueezeAsked => m_squeezeAsked;

    /// <summary>The squeeze of shown seat <paramref name="seat"/>: its seat player's; none without one.</summary>
    public HoldemSeatSqueeze? SeatSqueeze(int seat)
    {
        if (seat is < 0 or >= MAX_USER || seat >= Layout.Seats.Length) return null;
        return m_squeezes[seat] ??= m_players[seat]?.Squeeze;
    }

    /// <summary>The squeeze button: asks the table to start (or end) the own squeeze; the answer switches the close-up.</summary>
    public void OnClickSqueeze()
    {
        if (m_squeezeAsked || (!isSqueeze && !IsCanSqueeze)) return;
        m_squeezeAsked = true;
        Send(new USERACTIONCMD { action = ActionSqueezeToggle, progress = 0 });
        RaiseChanged();
    }

    /// <summary>Reports the own seat's squeeze progress to the table.</summary>
    public void SendProcess(float progress) => Send(new USERACTIONCMD { action = ActionSqueezeProgress, progress = Math.Clamp(progress, 0, 1) });

    protected override void OnUserAction(USERACTION action)
    {
        if (action.action is not (ActionSqueezeProgress or ActionSqueezeToggle))
        {
            base.OnUserAction(action);
            return;
        }
        var seat = ShownSeat(action.index);
        if (SeatSqueeze(seat) is not { } squeeze) return;
        if (action.action == ActionSqueezeProgress)
        {
            // The own seat's progress is its pointer's; a relayed value outside 0..1 is brought back into it.
            if (seat != GetPosIndex) squeeze.targetDrag = float.IsFinite(action.progress) ? Math.Clamp(action.progress, 0, 1) : 0;
            return;
        }
        if (seat != GetPosIndex)
        {
            m_players[seat]?.StartActionSqueeze();
            return;
        }
        m_squeezeAsked = false;
        if (isSqueeze) DeactiveSqueezeCamera(false);
        else if (IsCanSqueeze) ActiveSqueezeCamera();
        RaiseChanged();
    }

    /// <summary>The own squeeze view on: the close-up takes the table's camera and the pointer drives the cards.</summary>
    public void ActiveSqueezeCamera()
    {
        if (SeatSqueeze(GetPosIndex) is not { } squeeze || isSqueeze) return;
        isSqueeze = true;
        if (Layout.Camera?.Rig is { } rig) m_squeezeFrom = (rig.Transform.Position, rig.startRot, rig.Transform.LocalEulerAngles.Y);
        squeeze.DragOn();
        StartRoutine(CoOwnSqueeze(squeeze));
    }

    // The close-up lasts as long as the avatar's squeeze; the player may also end it first.
    private IEnumerator CoOwnSqueeze(HoldemSeatSqueeze squeeze)
    {
        var animation = squeeze.CoStartActionSqueeze();
        while (animation.MoveNext()) yield return animation.Current;
        if (isSqueeze) DeactiveSqueezeCamera(true);
    }

    /// <summary>
    /// The own squeeze view off: the pointer lets go, the camera returns to the chosen view. With
    /// <paramref name="finish"/> the cards' open animations jump to their end at once (the hand goes on without
    /// the squeeze: an action, a fold, the result); without it they lie back by themselves.
    /// </summary>
    public void DeactiveSqueezeCamera(bool finish)
    {
        if (!isSqueeze) return;
        isSqueeze = false;
        if (SeatSqueeze(GetPosIndex) is { } squeeze)
        {
            // The last progress is reported so the others end where the player did.
            if (squeeze.dragRatio != squeeze.LastDragRatio) SendProcess(squeeze.dragRatio);
            squeeze.EndSqueeze(finish);
        }
        m_squeezeFrom = null;
        OnChangeCamera(CurrentCameraIndex);
    }

    /// <summary>A report of the seat's own action came while it squeezes: its cards jump to the squeeze's end.</summary>
    public void FinishSqueezeCards(int seat)
    {
        if (seat is >= 0 and < MAX_USER) m_squeezes[seat]?.OnOwnReport();
    }

    /// <summary>A new hand, a fold or a seat left: every squeeze stops and the close-up closes.</summary>
    private void ResetSqueezes()
    {
        if (isSqueeze) DeactiveSqueezeCamera(true);
        m_squeezeAsked = false;
        foreach (var squeeze in m_squeezes) squeeze?.Reset();
    }

    /// <summary>The frame step of every running squeeze; the own one reads the pointer and moves the camera.</summary>
    private void UpdateSqueezes()
    {
        if (isSqueeze && !IsCanSqueeze) DeactiveSqueezeCamera(true);
        var dt = Clock.DeltaTimeF;
        for (var seat = 0; seat < m_squeezes.Length; seat++)
        {
            if (m_squeezes[seat] is not { } squeeze) continue;
            if (seat == GetPosIndex && squeeze.OpenType == BaccaraSqueezeDrag.OPENTYPE.MASTER && squeeze.IsRunning)
            {
                var input = MainLoop.Input;
                squeeze.PointerPosition = input.PointerPosition;
                squeeze.ScreenHeight = MainLoop.Window.Height;
                if (input.WasPressed(PointerButton.Left)) squeeze.MousePressed(input.PointerPosition);
                if (input.WasReleased(PointerButton.Left)) squeeze.MouseUp();
            }
            else if (seat != GetPosIndex && squeeze.IsRunning && squeeze.targetDrag >= 1 && squeeze.dragRatio >= 1)
            {
                // The other seat's cards are fully up: its squeeze is over.
                squeeze.EndSqueeze(false);
            }
            squeeze.Tick(dt);
        }
        if (isSqueeze && m_squeezes[GetPosIndex] is { SqueezeCamera.IsZoom: true } own) FollowSqueezeCamera(own.SqueezeCamera.Process);
    }

    // The camera blends from where it stood to a close look down at the own cards as the progress rises.
    private void FollowSqueezeCamera(float process)
    {
        if (Layout.Camera is not { } views || m_squeezeFrom is not { } from || SqueezeCloseUpPose(GetPosIndex) is not { } to) return;
        var yaw = from.Yaw + Wrap(to.Yaw - from.Yaw) * process;
        views.ShowAt(Vector3.Lerp(from.Position, to.Position, process), from.Pitch + (to.Pitch - from.Pitch) * process, yaw);
    }

    private static float Wrap(float degrees) => ((degrees % 360) + 540) % 360 - 180;

    /// <summary>Just behind and above a seat's two hole cards, looking down at them.</summary>
    public (Vector3 Position, float Pitch, float Yaw)? SqueezeCloseUpPose(int seat)
    {
        if (Cards is not { } cards || seat < 0 || seat >= Layout.Seats.Length) return null;
        var middle = (cards.HolePlace(seat, 0) + cards.HolePlace(seat, 1)) / 2;
        var chair = Layout.Seats[seat].Pose.position;
        var ahead = new Vector3(middle.X - chair.X, 0, middle.Z - chair.Z);
        ahead = ahead.LengthSquared() > 0 ? Vector3.Normalize(ahead) : Vector3.UnitZ;
        return (middle - ahead * 0.2f + new Vector3(0, 0.38f, 0), 62f, Layout.Seats[seat].Pose.rotation);
    }
}
