using System.Numerics;
using Client.Tests.Core.Support;
using Engine;
using Engine.Rendering;
using Engine.UI;
using Zqc.Tables;
using Zqc.World.Places;

namespace Client.Tests.Tables;

/// <summary>
/// A table label that would stand under a panel of the screen moves a step or a few of its height to the first
/// place clear of every panel, and steps off the screen when there is none.
/// </summary>
public sealed class StepAsideUnderTests : ClientTest
{
    private readonly Canvas _canvas;

    public StepAsideUnderTests()
    {
        // A camera at the origin looks down +Z: a point ahead of it falls in the middle of the window.
        new SceneObject(Host.Loop, "Camera").AddComponent<Camera>();
        var obj = new SceneObject(Host.Loop, "Labels", rect: true);
        _canvas = obj.AddComponent<Canvas>();
        var scaler = obj.AddComponent<CanvasScaler>();
        scaler.ScaleMode = CanvasScaleMode.ScaleWithScreenSize;
        scaler.ReferenceResolution = new Vector2(1280, 720);
        scaler.MatchWidthOrHeight = 1;
        Host.Step();
    }

    private RectTransform Panel(Vector2 size)
    {
        var panel = new SceneObject(Host.Loop, "Panel", _canvas.Transform, rect: true).RectTransform!;
        panel.AnchorMin = panel.AnchorMax = new Vector2(0.5f, 0.5f);
        panel.SizeDelta = size;
        return panel;
    }

    public static TheoryData<string, Vector2, bool> Panels => new()
    {
        // case, panel over the label's point (canvas units), whether the label can still be read
        { "nothing in the way", new Vector2(0, 0), true },
        { "a short panel: one step up clears it", new Vector2(200, 30), true },
        { "a panel taller than every step: no place", new Vector2(200, 400), false },
    };

    [Theory]
    [MemberData(nameof(Panels))]
    public void A_label_under_a_panel_moves_clear_of_it_or_steps_off_the_screen(string name, Vector2 size, bool read)
    {
        var panel = Panel(size);
        var sign = new SceneObject(Host.Loop, "Sign", _canvas.Transform, rect: true);
        sign.RectTransform!.SizeDelta = new Vector2(80, 20);
        var label = sign.AddComponent<WorldLabel>();
        label.Canvas = _canvas;
        label.WorldPoint = new Vector3(0, 0, 10);
        sign.AddComponent<StepAsideUnder>().Panels = size == Vector2.Zero ? [] : [panel];
        Host.Step(2);

        var at = sign.RectTransform.ScreenRect;
        var window = new RectF(0, 0, Host.Loop.Window.Width, Host.Loop.Window.Height);
        Assert.True(read == (at.Intersect(window) == at), $"{name}: the label stands at {at}");
        if (read && size != Vector2.Zero) Assert.True(at.Intersect(panel.ScreenRect) is { Width: <= 0.5f } or { Height: <= 0.5f }, $"{name}: the label at {at} is under the panel at {panel.ScreenRect}");
    }
}
