/*
 * Runs CameraAspects on a headless host with a chosen window size, steps a frame and reads the
 * result from the camera and from the renderer. One test follows the fitted viewport and bar
 * colour into the drawn frame, the other resizes the window between two frames.
 */
using System.Numerics;
using Client.Tests.Core.Support;
using Engine;
using Engine.Rendering;
using Zqc;

namespace Client.Tests.Core.Pools;

/// <summary>The letterbox of the design aspect reaches the cameras and the frame, and follows the window's size.</summary>
public sealed class CameraViewportTests : ClientTest
{
    [Fact]
    public void The_fitted_viewport_is_the_cameras_and_is_drawn_with_the_background_cameras_bars()
    {
        Host.Window.SetSize(1080, 2340, false);
        var rig = new SceneObject(Host.Loop, "Rig");
        // The rig stays inactive until its camera and the bar colour are in place, so they are set
        // before the component becomes active.
        rig.SetActive(false);
        var main = new SceneObject(Host.Loop, "Main", rig.Transform).AddComponent<Camera>();
        var aspects = rig.AddComponent<CameraAspects>();
        aspects.backgroundColor = new Color(0.2f, 0, 0);
        rig.SetActive(true);

        Host.Step();

        // The expected value comes from FitViewport itself, so what is tested is that its result
        // reaches the camera, not the arithmetic.
        var fitted = CameraAspects.FitViewport(new Vector2(9, 16), 1080, 2340, fixedHeight: true);
        Assert.Equal(fitted, main.Viewport);
        Assert.Equal(main.PixelViewport(1080, 2340), Host.Renderer.LastViewport);
        Assert.Equal(new Color(0.2f, 0, 0), Host.Renderer.LastLetterboxColor);
        Assert.Equal(Camera.FullViewport, CameraAspects.BackgroundCamera!.Viewport);
    }

    [Fact]
    public void A_new_window_size_fits_the_cameras_again()
    {
        Host.Window.SetSize(1080, 2340, false);
        var rig = new SceneObject(Host.Loop, "Rig");
        var main = new SceneObject(Host.Loop, "Main", rig.Transform).AddComponent<Camera>();
        rig.AddComponent<CameraAspects>();
        Host.Step();

        // 1080 by 1920 is exactly 9 to 16, so no bars are left and the viewport is full.
        Host.Window.SetSize(1080, 1920, false);
        Host.Step();

        Assert.Equal(Camera.FullViewport, main.Viewport);
    }
}
