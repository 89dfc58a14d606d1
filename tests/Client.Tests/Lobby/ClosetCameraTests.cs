using Engine;
using Engine.Hosting;
using Engine.Rendering;
using Zqc;
using Zqc.UI.MainMenus;
using Zqc.World;
using CameraType = Zqc.World.HomeCamera.CameraType;

namespace Client.Tests.Lobby;

/// <summary>
/// The closet's framing on the home's real camera rig: the tab cameras, the zoom target each selection
/// records, the zoom toggle and its button, and what happens without a rig or after zooming out.
/// </summary>
public sealed class ClosetCameraTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly HomeCamera _rig;
    private readonly UI_ClosetMount _closet;
    private readonly Engine.UI.Text _zoomText;

    public ClosetCameraTests()
    {
        LobbyTexts.UseEnglish();
        var brain = new SceneObject(_host.Loop, "Main Camera").AddComponent<CameraBrain>();
        _rig = HomeCamera.Build(_host.Loop, new SceneObject(_host.Loop, "Cameras").Transform, brain);
        _rig.IsTablet = () => false;
        var screen = new SceneObject(_host.Loop, "Closet", rect: true);
        _closet = screen.AddComponent<UI_ClosetMount>();
        _closet.zoomButton = new SceneObject(_host.Loop, "Zoom", screen.Transform, rect: true);
        _zoomText = _closet.zoomButton.AddComponent<Engine.UI.Text>();
        _closet.zoomText = _zoomText;
        _closet.homeCamera = _rig;
        _host.Step();
    }

    public void Dispose() => _host.Dispose();

    // One step of the closet's framing: a tab's camera, a selection's (zoom target, view), or the zoom button.
    public sealed record Step(string Name, Action<UI_ClosetMount> Act)
    {
        public override string ToString() => Name;
    }

    private static Step Tab(CameraType type) => new("tab " + type, c => c.SetCamera(type));

    private static Step Select(CameraType target, CameraType view) =>
        new($"select {target}", c => c.CamSetting(target, () => c.homeCamera!.SetShowCamera(view)));

    private static readonly Step Zoom = new("zoom", c => c.OnClickZoom());

    public static TheoryData<Step[], CameraType, CameraType, bool, string> Framings() => new()
    {
        // The Cloth tab frames the upper body; the zoom button offers the whole body.
        { [Tab(CameraType.BodyUp)], CameraType.BodyUp, CameraType.BodyUp, true, "Zoom out" },
        // A shoe frames the feet; zooming out shows the whole body and the button turns to zoom in.
        { [Tab(CameraType.BodyUp), Select(CameraType.Feet, CameraType.Feet), Zoom], CameraType.WholeBody, CameraType.Feet, true, "Zoom in" },
        // Zoomed out, a selection changes the target only; zooming in goes to the last item's close-up.
        { [Tab(CameraType.BodyUp), Zoom, Select(CameraType.Head, CameraType.Head)], CameraType.WholeBody, CameraType.Head, true, "Zoom in" },
        { [Tab(CameraType.BodyUp), Zoom, Select(CameraType.Head, CameraType.Head), Select(CameraType.BodyDown, CameraType.BodyDown), Zoom], CameraType.BodyDown, CameraType.BodyDown, true, "Zoom out" },
        // Two presses come back where they started.
        { [Tab(CameraType.Head), Zoom, Zoom], CameraType.Head, CameraType.Head, true, "Zoom out" },
        // The ride tab shows the whole body with no zoom to offer; a second whole-body tab leaves the view.
        { [Tab(CameraType.WholeBody)], CameraType.WholeBody, CameraType.WholeBody, false, "Zoom in" },
        { [Tab(CameraType.WholeBody), Tab(CameraType.WholeBody)], CameraType.WholeBody, CameraType.WholeBody, false, "Zoom in" },
    };

    [Theory]
    [MemberData(nameof(Framings))]
    public void Each_step_moves_the_rig_and_the_zoom_button_as_the_closet_frames(Step[] steps, CameraType view, CameraType target, bool zoomShown, string zoomText)
    {
        foreach (var step in steps) step.Act(_closet);
        _host.StepSeconds(1);

        Assert.Equal(view, _rig.CurrentCameraType);
        Assert.Same(_rig[view], _rig.homeCamera!.ActiveVirtualCamera);
        Assert.Equal(target, _closet._prevCameraType);
        Assert.Equal(zoomShown, _closet.zoomButton!.ActiveSelf);
        Assert.Equal(zoomText, _zoomText.Value);
    }

    [Fact]
    public void Without_a_rig_the_selections_record_their_target_and_nothing_moves_or_shows()
    {
        _closet.homeCamera = null;
        _closet.SetCamera(CameraType.Head);
        _closet.CamSetting(CameraType.Feet, () => _rig.ShowFeetCamera());
        _closet.OnClickZoom();

        Assert.Equal(CameraType.Feet, _closet._prevCameraType);
        Assert.False(_closet.zoomButton!.ActiveSelf);
        Assert.NotEqual(CameraType.Feet, _rig.CurrentCameraType);
        Assert.NotEqual(CameraType.Head, _rig.CurrentCameraType);
    }

    [Fact]
    public void A_destroyed_rig_is_no_rig()
    {
        _rig.SceneObject.Destroy();
        _host.Step();
        Assert.Null(_closet.homeCamera);
        _closet.OnClickZoom(); // nothing to toggle, nothing thrown
    }
}
