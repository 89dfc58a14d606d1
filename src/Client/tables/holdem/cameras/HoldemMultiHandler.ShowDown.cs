using System.Numerics;

namespace Zqc.Tables;

// The showdown camera: a high view from behind the watched seat over the whole felt, so every opened hand and
// every seat's name box is in sight at once. A win or all-in close-up may come and go over it; each gives back
// the view that was under it.
public sealed partial class HoldemMultiHandler
{
    /// <summary>Where the showdown camera stands from the table's middle, before it is turned with the watched seat, and its pitch.</summary>
    public static readonly Vector3 ShowDownOffset = new(0, 2.55f, -2.05f);

    public const float ShowDownPitch = 46f;

    /// <summary>The showdown camera is on (the player's chosen view comes back when it goes off).</summary>
    public bool isShowDownCameraActive { get; private set; }

    /// <summary>
    /// The showdown camera's place and pitch for a table whose watched seat looks along <paramref name="yaw"/>
    /// degrees: the same offset from the table's middle, turned with the seat.
    /// </summary>
    public static (Vector3 Position, float Pitch, float Yaw) ShowDownView(float yaw) =>
        (TablePlace.Origin + Vector3.Transform(ShowDownOffset, Matrix4x4.CreateRotationY(yaw * MathF.PI / 180)), ShowDownPitch, yaw);

    /// <summary>Turns the showdown camera on or off; the same state again changes nothing.</summary>
    public void SetShowDownCamera(bool on)
    {
        if (on == isShowDownCameraActive || Layout.Camera is not { } views) return;
        isShowDownCameraActive = on;
        // A close-up on top keeps the view under it to go back to: it is taken off first and put on again over
        // the new view, so it later gives back the view now shown.
        int win = WinCameraSeat, allin = AllinCameraSeat;
        if (win >= 0) DeactiveAllWinCamera();
        if (allin >= 0) SetAllinCamera(allin, false);
        if (on)
        {
            var yaw = views.SeatBackView?.Invoke() is { } back ? back.Yaw : 0;
            var (position, pitch, turn) = ShowDownView(yaw);
            views.ShowAt(position, pitch, turn);
        }
        else views.ShowView(CurrentCameraIndex);
        if (win >= 0) SetWinCamera(win);
        if (allin >= 0) SetAllinCamera(allin, true);
        RaiseChanged();
    }
}
