using System.Numerics;
using Client.Tests.Core.Support;
using Engine;
using Engine.Rendering;
using Engine.UI;
using Zqc.World.Places;

namespace Client.Tests.World;

/// <summary>A sign without a layout that follows a moving object: it is laid anew only once the point has moved a step.</summary>
public sealed class WorldLabelFollowTests : ClientTest
{
    [Theory]
    [InlineData(0f, 0.001f, true)]
    [InlineData(0f, 1f, true)]
    [InlineData(1f, 0.001f, false)]
    [InlineData(1f, 1f, true)]
    public void A_sign_follows_its_point_once_it_has_moved_its_step(float step, float move, bool follows)
    {
        var camera = new SceneObject(Host.Loop, "Main Camera");
        camera.Transform.Position = new Vector3(0, 0, -10);
        camera.Transform.LookAt(Vector3.Zero);
        camera.AddComponent<Camera>();
        var canvas = new SceneObject(Host.Loop, "Numbers", rect: true).AddComponent<Canvas>();
        var target = new SceneObject(Host.Loop, "Sector");
        var panel = new SceneObject(Host.Loop, "Number", canvas.Transform, rect: true);
        panel.RectTransform!.SizeDelta = new Vector2(30, 24);
        var sign = panel.AddComponent<WorldLabel>();
        sign.Target = target.Transform;
        sign.Canvas = canvas;
        sign.FollowStep = step;
        Host.Step(2);
        var laid = panel.RectTransform.AnchoredPosition;
        Assert.True(sign.IsShown);

        target.Transform.Position = new Vector3(move, 0, 0);
        Host.Step(2);

        // Without a step the least move is followed; with one, only a move of the step or more.
        Assert.Equal(follows, panel.RectTransform.AnchoredPosition != laid);
    }
}
