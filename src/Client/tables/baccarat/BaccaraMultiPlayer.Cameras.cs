using System.Numerics;
using Engine;
using EngineCamera = Engine.Rendering.Camera;

namespace Zqc.Tables;

// The seat's own cameras: the squeezer's close view of the cards, the two side views from which the others
// watch this seat squeeze, and the betting view over the seat's bet areas. Each is a camera object of its own,
// hidden until the handler shows it; a shown one draws in place of the table's rig, hiding it gives the rig back.
public sealed partial class BaccaraMultiPlayer
{
    /// <summary>Drawn over the table's rig (depth 1) while shown.</summary>
    public const float SeatCameraDepth = 2;

    /// <summary>How far a side view stands to the left or right of the squeezer's close view.</summary>
    public const float SideViewOffset = 0.6f;

    /// <summary>The seat's own camera: the local squeezer's close view of the cards.</summary>
    public CameraControl? CameraController;

    /// <summary>The seat's betting view, looking down on its five bet areas.</summary>
    public CameraControl? BetCameraController;

    /// <summary>The squeeze seen from the right and from the left of this seat, for the players who watch it.</summary>
    public CameraControl? RightViewCameraController, LeftViewCameraController;

    // Made with the seat; placed each time they are shown, as the table's card places and seats stand then.
    private void BuildCameras()
    {
        CameraController = SeatCamera("SqueezeCamera");
        BetCameraController = SeatCamera("BetCamera");
        RightViewCameraController = SeatCamera("RightViewCamera");
        LeftViewCameraController = SeatCamera("LeftViewCamera");
    }

    private CameraControl SeatCamera(string name)
    {
        var obj = new SceneObject(MainLoop, name + PosIndex, Transform);
        obj.SetActive(false);
        var camera = obj.AddComponent<EngineCamera>();
        camera.FieldOfView = 50;
        camera.ClearColor = new Color(0.06f, 0.05f, 0.08f);
        camera.Depth = SeatCameraDepth;
        var control = obj.AddComponent<CameraControl>();
        control._TargetCamara = camera;
        // These views are placed, not dragged: the squeeze drag owns the pointer while they show.
        control.cameraType = CameraControl.CAMEARA_TYPE.ZOOM;
        return control;
    }

    private static bool Shown(CameraControl? camera) => camera is { IsDestroyed: false } && camera.SceneObject.ActiveSelf;

    private static void Show(CameraControl? camera, bool show)
    {
        if (camera is { IsDestroyed: false } && camera.SceneObject.ActiveSelf != show) camera.SceneObject.SetActive(show);
    }

    private TableLayout? TableLayout => baccaraMultiHandler?.Layout;

    /// <summary>The local squeezer's view on: the seat's own camera over the cards; its chip stack, which would stand in the view, goes.</summary>
    public void ActiveCamera()
    {
        if (TableLayout is { } layout) Place(CameraController, CardsView(layout, PosIndex, 0));
        Show(CameraController, true);
        Show(RightViewCameraController, false);
        Show(LeftViewCameraController, false);
        MyChips?.SceneObject.SetActive(false);
    }

    /// <summary>The squeezer's view off; the chip stack is back.</summary>
    public void DeactiveCamera()
    {
        Show(CameraController, false);
        MyChips?.SceneObject.SetActive(true);
    }

    /// <summary>
    /// A watcher's view of this seat's squeeze from its right (<paramref name="isRight"/>) or its left. The other
    /// side's camera is left as it is: both may show until <see cref="DeactiveViewCamera"/>.
    /// </summary>
    public void ActiveViewCamera(bool isRight)
    {
        Show(CameraController, false);
        var view = isRight ? RightViewCameraController : LeftViewCameraController;
        if (TableLayout is { } layout) Place(view, CardsView(layout, PosIndex, isRight ? 1 : -1));
        Show(view, true);
    }

    /// <summary>Both side views off.</summary>
    public void DeactiveViewCamera()
    {
        Show(RightViewCameraController, false);
        Show(LeftViewCameraController, false);
    }

    /// <summary>The betting view on: looking down on the seat's bet areas from above its edge.</summary>
    public void ActiveBetCamera()
    {
        Place(BetCameraController, BetView());
        Show(BetCameraController, true);
    }

    public void DeactiveBetCamera() => Show(BetCameraController, false);

    /// <summary>Whether the betting view shows.</summary>
    public bool IsActiveBetCamera() => Shown(BetCameraController);

    /// <summary>The betting view when it shows, else the right side view when it shows, else the left side view.</summary>
    public CameraControl? GetCurrentCamera() =>
        Shown(BetCameraController) ? BetCameraController : Shown(RightViewCameraController) ? RightViewCameraController : LeftViewCameraController;

    /// <summary>The seat's own camera takes drags again (a squeeze drag has ended).</summary>
    public void ActivateCamera() => CameraController?.IsActive(true);

    /// <summary>
    /// Where a close view of the card slots stands: on the side of the table of <paramref name="seat"/> (the
    /// table's near edge for none), moved to its left (−1) or right (+1) for a side view, looking down on the cards.
    /// </summary>
    public static (Vector3 Position, float Pitch) CardsView(TableLayout layout, int seat, int side)
    {
        if (layout.CardPlaces.Length == 0) return (Vector3.UnitY * (TablePlace.FeltHeight + 1.1f), 58f);
        var centre = layout.CardPlaces.Aggregate(Vector3.Zero, (sum, t) => sum + t.Position) / layout.CardPlaces.Length;
        var from = seat >= 0 && seat < layout.Seats.Length ? layout.Seats[seat].Transform.Position : centre - Vector3.UnitZ;
        var x = Math.Clamp(from.X - centre.X, -0.8f, 0.8f) * 0.5f + side * SideViewOffset;
        return (new Vector3(centre.X + x, TablePlace.FeltHeight + 1.1f, centre.Z - 0.85f), 58f);
    }

    // Above the seat's edge, behind its row of bet areas, looking down on their middle.
    private (Vector3 Position, Vector3 Target)? BetView()
    {
        var piles = new[] { PlayerWin, BankerWin, PlayerPair, Tie, BankerPair }.Where(p => p is { IsDestroyed: false }).ToArray();
        if (piles.Length == 0) return null;
        var centre = piles.Aggregate(Vector3.Zero, (sum, p) => sum + p.Transform.Position) / piles.Length;
        var outward = centre - Transform.Position with { Y = centre.Y };
        var inward = outward.LengthSquared() > 1e-6f ? Vector3.Normalize(outward) : Vector3.UnitZ;
        return (centre - inward * 0.45f + Vector3.UnitY * 0.6f, centre);
    }

    private static void Place(CameraControl? camera, (Vector3 Position, float Pitch) view)
    {
        if (camera is not { IsDestroyed: false }) return;
        camera.Transform.Position = view.Position;
        camera.Transform.EulerAngles = new Vector3(view.Pitch, 0, 0);
    }

    private static void Place(CameraControl? camera, (Vector3 Position, Vector3 Target)? view)
    {
        if (camera is not { IsDestroyed: false } || view is not { } v) return;
        camera.Transform.Position = v.Position;
        camera.Transform.LookAt(v.Target);
    }
}
