/*
 * Checks small helpers that have little to do with one another: screen shapes, camera viewports,
 * seeded random numbers, access to members by name, transform followers, tabs and background
 * loading. The pure helpers are called directly and their results compared. The component tests
 * build scene objects on Host.Loop, and where a component's effect comes with a frame they call
 * Host.Step before they assert. Objects that need fields or children in place first are assembled
 * inactive and switched on afterwards.
 */
using System.Numerics;
using AA.UI;
using AA.Utils;
using Client.Tests.Core.Support;
using Engine;
using Engine.Rendering;
using Engine.UI;
using Zqc;

namespace Client.Tests.Core.Pools;

public sealed class SmallUtilityTests : ClientTest
{
    /// <summary>
    /// The aspect is the size divided by its greatest common divisor: 2340 and 1080 share 180,
    /// which gives 13:6. The two shapes expected to be tablets are the squarer ones, 4:3 (1.33) and
    /// 6:5 (1.2), while 16:9 (1.78) and 13:6 (2.17) are not.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, "16:9", false)]
    [InlineData(2340, 1080, "13:6", false)]
    [InlineData(2048, 1536, "4:3", true)]
    [InlineData(1920, 1600, "6:5", true)]
    public void Screen_shapes_reduce_to_their_aspect_and_tablets_are_known(int width, int height, string aspect, bool tablet)
    {
        Assert.Equal(aspect, ScreenUtil.GetAspectRatio(width, height));
        Assert.Equal(tablet, ScreenUtil.IsTabletScreen(width, height));
    }

    /// <summary>
    /// The design is 9:16, or 0.5625. A 1080x2340 window is 0.4615, and 0.4615 / 0.5625 = 0.8205 is
    /// the share of one axis that stays in use. The rest is split evenly, (1 - 0.8205) / 2 = 0.0897
    /// on each side. fixedHeight picks the axis: true shrinks the width, false the height.
    /// 1080x1920 already matches, so the whole window is kept.
    /// </summary>
    [Theory]
    [InlineData(1080, 2340, true, 0.0897f, 0f, 0.8205f, 1f)]
    [InlineData(1080, 2340, false, 0f, 0.0897f, 1f, 0.8205f)]
    [InlineData(1080, 1920, true, 0f, 0f, 1f, 1f)]
    public void Cameras_are_letterboxed_to_the_design_aspect(int width, int height, bool fixedHeight, float x, float y, float w, float h)
    {
        var rect = CameraAspects.FitViewport(new Vector2(9, 16), width, height, fixedHeight);

        Assert.Equal(x, rect.X, 0.0001f);
        Assert.Equal(y, rect.Y, 0.0001f);
        Assert.Equal(w, rect.Width, 0.0001f);
        Assert.Equal(h, rect.Height, 0.0001f);
    }

    [Fact]
    public void The_aspect_component_fits_every_camera_under_it_and_makes_one_background_camera()
    {
        var rig = new SceneObject(Host.Loop, "Rig");
        // The rig stays inactive until the camera is under it, so the component finds its camera
        // when the rig is switched on.
        rig.SetActive(false);
        var main = new SceneObject(Host.Loop, "Main", rig.Transform).AddComponent<Camera>();
        var aspects = rig.AddComponent<CameraAspects>();
        rig.SetActive(true);

        // The background camera must not appear among the fitted viewports. Its depth of -99 puts
        // it behind cameras of higher depth, and a culling mask of 0 selects no layers.
        Assert.Equal([main], aspects.Viewports.Keys);
        Assert.Equal(-99, CameraAspects.BackgroundCamera!.Depth);
        Assert.Equal(0, CameraAspects.BackgroundCamera.CullingMask);
    }

    /// <summary>
    /// The generator's state is shared and static, so a sequence repeats only if the same calls
    /// follow the same seed.
    /// </summary>
    [Fact]
    public void The_seeded_generator_repeats_its_sequence_for_a_seed()
    {
        PseudoRandomUtil.SetSeed(1);
        var first = PseudoRandomUtil.NextDouble();
        var run = Enumerable.Range(0, 5).Select(_ => PseudoRandomUtil.Range(0, 10)).ToArray();
        PseudoRandomUtil.SetSeed(1);
        // The first run was taken after one NextDouble, so one value has to be drawn here too, or
        // the two runs would be compared one step apart.
        PseudoRandomUtil.NextDouble();

        Assert.Equal(130 / 2796203.0, first, 12);
        Assert.Equal(run, Enumerable.Range(0, 5).Select(_ => PseudoRandomUtil.Range(0, 10)));
    }

    /// <summary>
    /// Has one property and one public field, so that both kinds of member go through Reflector.
    /// </summary>
    private sealed class Record
    {
        public int Count { get; set; }
        public string name = "";
    }

    [Fact]
    public void Members_are_read_and_written_by_name_and_a_missing_or_mismatched_one_is_refused()
    {
        var record = new Record();

        Assert.True(Reflector.SetValue(record, "Count", 3));
        Assert.True(Reflector.SetValue(record, "name", "ada"));
        Assert.False(Reflector.SetValue(record, "missing", 1));
        // A string does not fit the int property. The write has to report false rather than throw,
        // and Count must still be 3 when it is read below.
        Assert.False(Reflector.SetValue(record, "Count", "three"));

        Assert.Equal((3, "ada"), ((int)Reflector.GetValue(record, "Count")!, (string)Reflector.GetValue(record, "name")!));
        Assert.Null(Reflector.GetValue(record, "missing"));
    }

    [Fact]
    public void A_forced_rotation_stays_upright_and_a_screen_follower_sits_over_its_target()
    {
        var spinner = new SceneObject(Host.Loop, "Spinner");
        spinner.Transform.LocalEulerAngles = new Vector3(0, 90, 0);
        // The label inherits a 90 degree turn from its parent, which RotateForce has to cancel in
        // world space.
        var label = new SceneObject(Host.Loop, "Label", spinner.Transform);
        label.AddComponent<RotateForce>();
        var camera = new SceneObject(Host.Loop, "Camera").AddComponent<Camera>();
        var card = new SceneObject(Host.Loop, "Card").Transform;
        card.Position = new Vector3(0, 0, 10);
        var marker = new SceneObject(Host.Loop, "Marker").AddComponent<PointLookAt>();
        marker.Transform.Position = new Vector3(0, 0, 7);

        marker.SetTarget(camera, card);
        Host.Step();

        // A quaternion and its negative describe the same rotation, so the absolute value of the
        // dot product is compared with 1.
        Assert.True(Math.Abs(Quaternion.Dot(label.Transform.Rotation, Quaternion.Identity)) > 0.9999f);
        var at = marker.Transform.Position;
        // The card lies on the camera's axis and so projects to the middle of the window, (640,
        // 360). The marker takes x and y from that point but keeps its own z of 7, not the card's
        // 10. Rounding removes float error from the projection.
        Assert.Equal(new Vector3(640, 360, 7), new Vector3(MathF.Round(at.X), MathF.Round(at.Y), at.Z));
    }

    [Fact]
    public void A_screen_follower_on_a_canvas_is_laid_over_its_point_and_steps_off_the_screen_while_the_point_is_behind_its_camera()
    {
        var camera = new SceneObject(Host.Loop, "Camera").AddComponent<Camera>();
        var card = new SceneObject(Host.Loop, "Card").Transform;
        card.Position = new Vector3(0, 0, 10);
        var canvas = new SceneObject(Host.Loop, "Canvas", null, rect: true).AddComponent<Canvas>();
        var plate = new SceneObject(Host.Loop, "Plate", canvas.Transform, rect: true).AddComponent<PointLookAt>();

        plate.SetTarget(camera, card);
        Host.Step();
        var rect = plate.SceneObject.RectTransform!;
        // The middle of the window is the middle of the canvas, measured from its lower left corner.
        Assert.Equal(canvas.Size / 2, new Vector2(MathF.Round(rect.AnchoredPosition.X), MathF.Round(rect.AnchoredPosition.Y)));

        // Mirrors the card to the other side of the camera. The plate must leave the screen then,
        // not stay at the projected middle.
        card.Position = new Vector3(0, 0, -10);
        Host.Step();
        Assert.True(rect.AnchoredPosition.X < -1000, $"a plate whose point is behind the camera stands at {rect.AnchoredPosition}");
    }

    [Fact]
    public void A_tab_shows_its_own_page_and_colours_itself_active()
    {
        var canvas = new SceneObject(Host.Loop, "Canvas", null, rect: true).AddComponent<Canvas>();
        var root = new SceneObject(Host.Loop, "Tabs", canvas.Transform, rect: true);
        // Keeps MultiTabContent from starting before its tabs, pages, scroll rect and colours are
        // assigned below.
        root.SetActive(false);
        var tabs = new SceneObject(Host.Loop, "TabButtons", root.Transform, rect: true).Transform;
        var pages = new SceneObject(Host.Loop, "Pages", root.Transform, rect: true).Transform;
        var buttons = new List<Button>();
        // Tabs and pages are paired by their order under their parents, so both are added in the
        // same loop. The label is the first child of its tab, which is where the last assertion
        // looks for it.
        for (var i = 0; i < 3; i++)
        {
            var tab = new SceneObject(Host.Loop, "Tab" + i, tabs, rect: true);
            buttons.Add(tab.AddComponent<Button>());
            new SceneObject(Host.Loop, "Label", tab.Transform, rect: true).AddComponent<Text>();
            new SceneObject(Host.Loop, "Page" + i, pages, rect: true);
        }
        var content = root.AddComponent<MultiTabContent>();
        content.tabs = tabs;
        content.viewport = pages;
        content.scrollRect = root.AddComponent<ScrollRect>();
        content.activeTabColor = Color.Black;
        content.activeTabTextColor = Color.Black;
        content.deactiveTabTextColor = Color.White;
        root.SetActive(true);
        Host.Step();
        Assert.Equal(0, content.ActiveIndex);

        // Pressing the third tab must hide the page shown so far, show page 2, hand that page to
        // the scroll rect as its content and recolour both the buttons and their labels.
        buttons[2].Press();

        Assert.Equal([false, false, true], pages.Children.Select(p => p.SceneObject.ActiveSelf));
        Assert.Same(pages.GetChild(2), content.scrollRect.Content);
        Assert.Equal([Color.White, Color.White, Color.Black], buttons.Select(b => b.Colors.Normal));
        Assert.Equal(Color.Black, tabs.GetChild(2).GetChild(0).SceneObject.GetComponent<Text>()!.Color);
    }

    [Fact]
    public void A_scene_without_background_resources_logs_their_names()
    {
        using var capture = EngineLog.Capture();
        new SceneObject(Host.Loop, "Loader").AddComponent<BackgroundLoader>();

        Host.Step();

        // The message is matched letter for letter, spelling included, and one single error must
        // hold both the prefix and the ending.
        Assert.Contains(capture.Errors, e => e.Contains("Not Exist ResoruceType. ResourceType = ") && e.EndsWith("_Background"));
        Assert.Contains(capture.Errors, e => e.EndsWith("_CharacterGround"));
    }
}
