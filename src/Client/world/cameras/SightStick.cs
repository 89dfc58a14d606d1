using Engine;
using Engine.Rendering;
using Engine.UI;

namespace Zqc.World;

/// <summary>
/// The on-screen look stick: a drag across it turns the home view round what it looks at. The turn lives on the
/// placement shown now of the home camera set, so a new home starts from the place's own view.
/// </summary>
public sealed class SightStick : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    /// <summary>Degrees the view turns for each screen pixel dragged sideways.</summary>
    public const float DegreesPerPixel = 0.25f;

    /// <summary>The camera set the stick turns; the home's current one when unset.</summary>
    public HomeCamera? homeCamera;

    public bool IsDragging { get; private set; }

    private HomeCamera? Target => homeCamera is { IsDestroyed: false } own ? own : HomeCamera.Current;

    /// <summary>The placement the stick turns: the one shown now (the home view in the home, a body view in the closet).</summary>
    private VirtualCamera? View => Target is { } set ? Live(set) ?? set.homeDefaultCamera : null;

    private static VirtualCamera? Live(HomeCamera set) =>
        set.homeCamera?.ActiveVirtualCamera is { } live && Enumerable.Range(0, (int)HomeCamera.CameraType.Max).Any(t => set[(HomeCamera.CameraType)t] == live) ? live : null;

    // The home view is the place's own follow view: its mover is turned, not the placement that passes it through.
    private Places.PlaceCamera? HomeView => View is { Passthrough: true } ? Target?.homeCamera?.SceneObject.GetComponent<Places.PlaceCamera>() : null;

    /// <summary>The shown view's turn now, in degrees (0 when nothing the stick turns is shown).</summary>
    public float Yaw => HomeView?.Yaw ?? View?.OrbitYaw ?? StreetOrbit()?.OrbitYaw ?? 0;

    public void OnBeginDrag(PointerEventData e) => IsDragging = true;

    public void OnDrag(PointerEventData e)
    {
        ArgumentNullException.ThrowIfNull(e);
        Turn(e.Delta.X * DegreesPerPixel);
    }

    public void OnEndDrag(PointerEventData e) => IsDragging = false;

    /// <summary>Turns the home view by <paramref name="degrees"/>, kept within one turn either way.</summary>
    public void Turn(float degrees)
    {
        if (!float.IsFinite(degrees)) return;
        if (HomeView is { } home) home.Yaw = (home.Yaw + degrees) % 360f;
        else if (View is { } view) view.OrbitYaw = (view.OrbitYaw + degrees) % 360f;
        // Outside the home the stick turns the street's orbit view while it is live; the follow view keeps its
        // heading there so the move keys walk the way the screen shows.
        else if (StreetOrbit() is { } orbit) orbit.OrbitYaw = (orbit.OrbitYaw + degrees) % 360f;
    }

    protected override void OnDisable() => IsDragging = false;

    private VirtualCamera? StreetOrbit()
    {
        foreach (var scene in MainLoop.Scenes.LoadedScenes)
        foreach (var root in scene.RootObjects)
            if (root.IsAlive && root.GetComponentInChildren<Zqc.Cameras.TargetLookCamera>() is { Rig: { Priority: > 0 } rig }) return rig;
        return null;
    }
}
