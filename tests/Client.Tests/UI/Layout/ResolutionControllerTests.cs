/*
 * Tests how the window's size becomes a device type, a canvas reference resolution and a report to
 * listeners. The controller under test is the one on the Screens object, except for one bare
 * instance that has nothing to report yet. Tests change the window directly or through
 * ApplyScreenResolution, which changes the window at once, while listeners are read after a frame
 * step. Listener and ListeningScreen record what they are told, so both the number and the content
 * of the reports can be checked.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Zqc;
using Zqc.DataModel;
using Zqc.UI;

namespace Client.Tests.UI.Layout;

public sealed class ResolutionControllerTests : UIFrameworkTest
{
    private static ResolutionController Controller => Screens.ResolutionController!;

    /// <summary>
    /// Wide windows count as phones and squarer ones as tablets: 1280 by 720 (1.78) is a phone,
    /// 1620 by 1000 (1.62) already a tablet. The cases do not pin the exact limit between the two.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, DeviceType.Phone, 1920, 1080)]
    [InlineData(2400, 1080, DeviceType.Phone, 1920, 1080)]
    [InlineData(1620, 1000, DeviceType.Tablet, 1440, 1080)]
    [InlineData(1280, 800, DeviceType.Tablet, 1440, 1080)]
    [InlineData(1024, 768, DeviceType.Tablet, 1440, 1080)]
    public void The_aspect_ratio_picks_phone_or_tablet_and_the_reference_resolution(int width, int height, DeviceType device, float refWidth, float refHeight)
    {
        Host.Window.SetSize(width, height, fullscreen: false);

        var current = Controller.currentResolution!;

        Assert.Equal(device, current.deviceType);
        Assert.Equal(new Vector2(width, height), current.resolution);
        Assert.Equal(new Vector2(refWidth, refHeight), Screens.GetComponent<CanvasScaler>()!.ReferenceResolution);
    }

    [Fact]
    public void A_listener_told_at_once_before_any_report_hears_none_and_other_components_are_ignored()
    {
        // This controller has made no report, so there is no resolution to pass on and the
        // immediate notification carries null.
        var controller = new SceneObject(Host.Loop, "Bare", null, rect: true).AddComponent<ResolutionController>();
        var listener = new SceneObject(Host.Loop, "Listener").AddComponent<Listener>();

        controller.AddDeviceAction(listener, useNotify: true);
        controller.AddDeviceAction(new SceneObject(Host.Loop, "Plain").AddComponent<Listener.NotOne>(), useNotify: true);

        Assert.Equal([null], listener.Heard);
        // The second component does not implement IResolutionAction, so it is not added to the
        // list.
        Assert.Single(controller.deviceActionList);
    }

    [Fact]
    public void A_pushed_screen_is_told_at_once_and_each_shown_popup_tells_every_popup_listener_again()
    {
        SetPopupRows(PopupRow(POPUP_TYPE.PopupBaseOK));
        var screen = new SceneObject(Host.Loop, "Listening", null, rect: true).AddComponent<ListeningScreen>();
        Screens.PushSequence(screen.SceneObject, GAME_UI_MODE.UI_Main);
        var popupListener = new SceneObject(Host.Loop, "PopupListener").AddComponent<Listener>();
        // Registered without immediate notification, so the two reports counted below come from
        // the two popups alone.
        Popups.m_windowController!.AddDeviceAction(popupListener, useNotify: false);

        Popups.ShowPopupMsg();
        Popups.ShowPopupMsg();

        // The single report comes from being pushed; showing popups does not tell the screens
        // again.
        Assert.Equal(DeviceType.Phone, Assert.Single(screen.Heard)!.deviceType);
        Assert.Equal(2, popupListener.Heard.Count);
    }

    [Fact]
    public void The_saved_desktop_resolution_sizes_the_window_and_the_layout_follows_on_the_next_frame()
    {
        var screen = new SceneObject(Host.Loop, "Listening", null, rect: true).AddComponent<ListeningScreen>();
        Screens.PushSequence(screen.SceneObject, GAME_UI_MODE.UI_Main);

        Assert.True(ResolutionController.ApplyScreenResolution(Host.Window, RESOLUTION_TYPE.STANDALONE_1));
        Host.Step();

        Assert.Equal((1600, 900), (Host.Window.Width, Host.Window.Height));
        // The push has already left one entry in Heard, so the last one is the report made after
        // the resize.
        Assert.Equal(new Vector2(1600, 900), screen.Heard[^1]!.resolution);
        // The window already has the wanted size, so the second call changes nothing and returns
        // false.
        Assert.False(ResolutionController.ApplyScreenResolution(Host.Window, RESOLUTION_TYPE.STANDALONE_1));
    }

    // Display, its work area (panels and the window frame set aside), the saved row: the window that results.
    [Theory]
    [InlineData(1280, 720, 0, 0, 1280, 720, RESOLUTION_TYPE.STANDALONE_2, 1280, 720, false)] // a bare 1280x720 screen
    [InlineData(1280, 720, 8, 68, 1264, 644, RESOLUTION_TYPE.STANDALONE_2, 1144, 644, false)] // a desktop's panel and title bar
    [InlineData(1920, 1080, 8, 40, 1904, 1032, RESOLUTION_TYPE.STANDALONE_0, 1280, 720, false)] // a size that fits stays
    [InlineData(1366, 768, 8, 68, 1350, 692, RESOLUTION_TYPE.STANDALONE_4, 1366, 768, true)] // full screen takes the display
    public void A_saved_resolution_larger_than_the_screen_is_shrunk_to_its_work_area_proportions_kept(
        int displayWidth, int displayHeight, int areaX, int areaY, int areaWidth, int areaHeight, RESOLUTION_TYPE saved, int width, int height, bool fullscreen)
    {
        var screen = new SceneObject(Host.Loop, "Listening", null, rect: true).AddComponent<ListeningScreen>();
        Screens.PushSequence(screen.SceneObject, GAME_UI_MODE.UI_Main);
        Host.Window.Display = new Engine.Hosting.PixelRect(0, 0, displayWidth, displayHeight);
        Host.Window.WorkAreaOverride = new Engine.Hosting.PixelRect(areaX, areaY, areaWidth, areaHeight);
        // A starting size that equals none of the expected results, so the first call must make a
        // real change and return true.
        Host.Window.SetSize(640, 360, fullscreen: false);

        Assert.True(ResolutionController.ApplyScreenResolution(Host.Window, saved));
        Host.Step();

        // In the second case the height is the tighter limit: 644 * 16 / 9 is 1144.9, cut to 1144.
        // Full screen ignores the work area and takes all 1366 by 768 of the display.
        Assert.Equal((width, height, fullscreen), (Host.Window.Width, Host.Window.Height, Host.Window.IsFullscreen));
        Assert.Equal(new Vector2(width, height), screen.Heard[^1]!.resolution);
        // The comparison has to use the fitted size. Comparing with the saved size would resize a
        // shrunken window again on a later call.
        Assert.False(ResolutionController.ApplyScreenResolution(Host.Window, saved), "a window already fitted is left alone");
    }

    [Fact]
    public void Turning_the_window_to_a_tablet_shape_switches_the_layout()
    {
        Screens.Call();
        // 1200 by 900 is 4:3 (1.33), well on the tablet side.
        Host.Window.SetSize(1200, 900, fullscreen: false);
        Host.Step();

        Assert.Equal(DeviceType.Tablet, Controller.currentResolution!.deviceType);
        Assert.Equal(new Vector2(1440, 1080), Screens.GetComponent<CanvasScaler>()!.ReferenceResolution);
    }

    /// <summary>
    /// Keeps reports in the order they arrive, null included, so a test can tell "told nothing yet"
    /// from "not told".
    /// </summary>
    private sealed class Listener : Behaviour, IResolutionAction
    {
        public List<ResolutionInfo?> Heard { get; } = new();

        public void OnChangeResolution(ResolutionInfo? resolution) => Heard.Add(resolution);

        public sealed class NotOne : Behaviour;
    }

    /// <summary>
    /// A listener that is also a game screen, so it can go through PushSequence and be found there
    /// as a listener; starting and ending do nothing.
    /// </summary>
    private sealed class ListeningScreen : GameUISequence, IResolutionAction
    {
        public List<ResolutionInfo?> Heard { get; } = new();

        public void OnChangeResolution(ResolutionInfo? resolution) => Heard.Add(resolution);

        public override void StartGameSequence(params object[] parameters) { }

        public override void EndGameSequence(GameUISequence? togameseq) { }
    }
}
