using System.Numerics;
using Client.Tests.Core.Support;
using Engine;
using Engine.Rendering;
using Engine.UI;
using Zqc.World.Places;

namespace Client.Tests.World;

/// <summary>
/// The world's signs laid together on their canvas: none covers another, the HUD's buttons or its read-only
/// zones, none is cut by the screen's edge, and they fade rather than pop.
/// </summary>
public sealed class WorldLabelLayoutTests : ClientTest
{
    private readonly Canvas _labels;
    private readonly Canvas _hud;

    public WorldLabelLayoutTests()
    {
        var camera = new SceneObject(Host.Loop, "Main Camera");
        camera.Transform.Position = new Vector3(0, 0, -10);
        camera.Transform.LookAt(Vector3.Zero);
        camera.AddComponent<Camera>();
        _labels = ScreenCanvas("PlaceLabels", -10);
        _labels.SceneObject.AddComponent<WorldLabelLayout>();
        _hud = ScreenCanvas("Hud", 10);
        Host.Step();
    }

    private Canvas ScreenCanvas(string name, int order)
    {
        var obj = new SceneObject(Host.Loop, name, rect: true);
        var canvas = obj.AddComponent<Canvas>();
        canvas.SortOrder = order;
        var scaler = obj.AddComponent<CanvasScaler>();
        scaler.ScaleMode = CanvasScaleMode.ScaleWithScreenSize;
        scaler.ReferenceResolution = new Vector2(1280, 720);
        scaler.MatchWidthOrHeight = 1;
        return canvas;
    }

    private WorldLabel Sign(string name, Vector3 at, int priority = 0, float width = 200)
    {
        var panel = new SceneObject(Host.Loop, name, _labels.Transform, rect: true);
        panel.RectTransform!.Pivot = new Vector2(0.5f, 0.5f);
        panel.RectTransform.SizeDelta = new Vector2(width, 40);
        panel.AddComponent<Image>().RaycastTarget = false;
        var sign = panel.AddComponent<WorldLabel>();
        sign.WorldPoint = at;
        sign.Canvas = _labels;
        sign.Priority = priority;
        return sign;
    }

    // A box of the HUD over the middle of the screen, pressable or only read.
    private SceneObject HudBox(string name, bool button)
    {
        var box = new SceneObject(Host.Loop, name, _hud.Transform, rect: true);
        var rect = box.RectTransform!;
        rect.AnchorMin = rect.AnchorMax = new Vector2(0.5f, 0.5f);
        rect.SizeDelta = new Vector2(600, 300);
        var image = box.AddComponent<Image>();
        if (button) box.AddComponent<Button>().TargetGraphic = image;
        else box.AddComponent<HudZone>();
        return box;
    }

    private void Settle() => Host.StepSeconds(0.5);

    [Fact]
    public void A_sign_that_would_cover_a_nearer_one_is_laid_a_height_below_it_and_fades_in()
    {
        var near = Sign("Near", new Vector3(0, 0, 0));
        var far = Sign("Far", new Vector3(0.2f, 0, 6));
        Host.Step(2);
        Assert.InRange(far.Alpha, 0.01f, 0.99f); // fading in, not popping
        Settle();
        Assert.Equal(1f, near.Alpha);
        Assert.Equal(1f, far.Alpha);
        var (a, b) = (Rect(near), Rect(far));
        Assert.True(b.Y >= a.YMax, $"the farther sign {b} is not below the nearer {a}");
    }

    [Fact]
    public void When_every_place_near_its_point_is_taken_a_sign_fades_out()
    {
        // Around one point: there, a height or two below, one above, and a width aside at the point's height
        // and a height below (half a width aside would cover the first): six places for seven signs.
        var signs = Enumerable.Range(0, 7).Select(i => Sign("S" + i, new Vector3(0, 0, i))).ToArray();
        Settle();
        Assert.All(signs.Take(6), s => Assert.True(s.IsShown, s.Name));
        Assert.False(signs[6].IsShown);
        Assert.Equal(0f, signs[6].Alpha);

        // Once a nearer one is gone, the farthest finds a place.
        signs[0].SceneObject.SetActive(false);
        Settle();
        Assert.True(signs[6].IsShown);
    }

    private static RectF Rect(WorldLabel sign) => sign.SceneObject.RectTransform!.ScreenRect;

    [Fact]
    public void A_sign_of_higher_priority_is_laid_first_even_when_farther()
    {
        var shop = Sign("Shop", new Vector3(0, 0, 0));
        var door = Sign("Door", new Vector3(0.2f, 0, 6), priority: 1);
        Settle();
        // The door keeps its own point; the shop's name gives way.
        Assert.True(door.IsShown && shop.IsShown);
        Assert.True(Rect(shop).Y >= Rect(door).YMax, $"the shop {Rect(shop)} did not give way to the door {Rect(door)}");
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_sign_keeps_off_the_huds_buttons_and_read_only_zones(bool button)
    {
        var sign = Sign("Sign", Vector3.Zero);
        var box = HudBox("Box", button);
        Settle();
        Assert.False(sign.IsShown);
        Assert.Equal(0f, sign.Alpha);

        box.SetActive(false);
        Settle();
        Assert.True(sign.IsShown);
    }

    [Fact]
    public void A_sign_that_the_screens_edge_would_cut_moves_inward_whole_and_one_inside_stays_at_its_point()
    {
        // At 10 units, the view's half width is about 9 units: a wide sign at 8.5 crosses the edge.
        var cut = Sign("Cut", new Vector3(-8.5f, 0, 0), width: 300);
        var whole = Sign("Whole", new Vector3(-4, 0, -2), width: 120);
        Settle();
        Assert.True(cut.IsShown);
        var r = Rect(cut);
        Assert.True(r.X >= 0 && r.XMax <= Host.Loop.Window.Width, $"the sign {r} is cut by the window's edge");
        cut.TryProject(out var point, out _);
        Assert.True(Math.Abs(r.Center.X - point.X) > 1, "the sign stayed at its point");
        Assert.True(whole.IsShown);
        whole.TryProject(out var at, out _);
        Assert.Equal(at.X, Rect(whole).Center.X, 1);
    }

    [Fact]
    public void A_sign_fades_out_over_the_last_quarter_of_its_reading_distance()
    {
        var sign = Sign("Far", new Vector3(0, 0, 44));
        sign.MaxDistance = 60; // 54 units off: 6 of the last 15
        Settle();
        Assert.Equal(0.4f, sign.Alpha, 2);
        Assert.True(sign.IsShown);
        var group = sign.SceneObject.GetComponent<CanvasGroup>()!;
        Assert.False(group.Interactable, "a sign not fully shown is not pressable");
    }
}
