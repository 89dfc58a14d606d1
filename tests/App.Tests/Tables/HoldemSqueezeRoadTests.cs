using System.Numerics;
using Engine;
using Engine.Input;
using Zqc;
using Zqc.Tables;

namespace App.Tests.Tables;

/// <summary>
/// The squeeze on the program's own composition against the development servers: once the player's hole cards
/// are in front of them the squeeze button is offered; pressed, the table's answer switches the close-up on, the
/// pointer dragged upwards peels the cards while the camera comes down to them, and pressed again the camera
/// returns to the player's view.
/// </summary>
public sealed class HoldemSqueezeRoadTests(RepoContentServer server) : TableRoadTest(server, "holdem-squeeze-road")
{
    [Fact]
    public void A_seated_player_squeezes_the_hole_cards_with_the_pointer_and_the_camera_follows_and_returns()
    {
        SignIn();
        var handler = SitAtGoldHoldemTable();
        var canvas = Find<HoldemCanvas>()!;
        var camera = handler.Layout.Camera!.Rig!._TargetCamara!.Transform;
        var rig = handler.Layout.Camera.Rig.Transform;
        var view = camera.Position;
        var input = _host.Loop.Input.Injected;
        HoldemSeatSqueeze? squeeze = null;
        CardControl_Holdem[] holes = [];
        // The table plays on its own clock: a hand that ends first (the offer closed, or the close-up cut short)
        // is left, and the squeeze is tried again in the next one.
        var squeezed = false;
        for (var hand = 0; hand < 4 && !squeezed; hand++)
        {
            if (hand > 0) Assert.True(_host.RunUntil(() => !handler.IsCanSqueeze && !handler.isSqueeze, Patience), "the cut-short hand did not end");
            Assert.True(_host.RunUntil(() => handler.IsCanSqueeze, Patience), $"the player was never dealt in: {handler.StatusText}");
            _host.Step();
            Assert.True(canvas.SqueezeButton!.SceneObject.ActiveSelf, "the squeeze button is not offered with the cards in hand");
            Assert.False(canvas.SqueezeGuide!.ActiveSelf);
            view = camera.Position;
            canvas.SqueezeButton.OnClick.Invoke();
            Assert.True(handler.IsSqueezeAsked);
            Assert.True(_host.RunUntil(() => handler.isSqueeze || !handler.IsCanSqueeze, Patience), "the table never answered the squeeze");
            if (!handler.isSqueeze) continue;
            _host.Step();
            if (!handler.isSqueeze) continue;
            Assert.True(canvas.SqueezeGuide!.ActiveSelf, "the drag guide is not shown");
            // The community card panel gives the guide its place meanwhile.
            Assert.False(canvas.PublicCardPanel!.SceneObject.ActiveSelf, "the community card panel stays under the drag guide");
            // The odds line fades in over the close-up after a moment.
            Assert.Equal(0, canvas.CardRatioGroup!.Alpha);
            squeeze = handler.SeatSqueeze(handler.GetPosIndex)!;
            Assert.Equal(BaccaraSqueezeDrag.OPENTYPE.MASTER, squeeze.OpenType);

            // Drag upwards a little every frame: the progress rises by at most a thirtieth a frame.
            var at = new Vector2(640, 650);
            input.MovePointer(at);
            input.PointerDown();
            _host.Step();
            var last = squeeze.dragRatio;
            for (var i = 0; i < 20 && handler.isSqueeze; i++)
            {
                at -= new Vector2(0, 12);
                input.MovePointer(at);
                _host.Step();
                Assert.InRange(squeeze.dragRatio - last, 0, 1f / 30 + 1e-4f);
                last = squeeze.dragRatio;
            }
            input.ReleasePointer();
            if (!handler.isSqueeze) continue;
            Assert.True(squeeze.dragRatio > HoldemSeatSqueeze.ZoomDivisor, $"the drag did not peel the cards: {squeeze.dragRatio}");
            Assert.Equal(1, squeeze.SqueezeCamera.Process);
            // The hole cards on the felt peel up with the drag.
            holes = [handler.Cards!.Hole(handler.GetPosIndex, 0)!, handler.Cards.Hole(handler.GetPosIndex, 1)!];
            Assert.All(holes, c => Assert.True(c.IsOpenPlaying && c.OpenPeel > 0, $"a card did not peel: {c.OpenPeel}"));
            Assert.True(_host.RunUntil(() => canvas.CardRatioGroup.Alpha >= 1 || !handler.isSqueeze, Patience), "the odds line did not fade in");
            if (!handler.isSqueeze) continue;
            Assert.NotEqual(view, camera.Position);
            var pose = handler.SqueezeCloseUpPose(handler.GetPosIndex)!.Value;
            Assert.True(Vector3.Distance(pose.Position, rig.Position) < 0.01f, "the camera did not come down to the cards");
            squeezed = true;
        }
        Assert.True(squeezed, "the close-up never stayed open through the drag: every hand ended first");

        // The top bar's camera button does nothing while the close-up holds the screen.
        var chosen = handler.CurrentCameraIndex;
        var closeUp = rig.Position;
        Find<TableGameCanvas>()!.OnClickCamera();
        Assert.Equal(chosen, handler.CurrentCameraIndex);
        Assert.Null(handler.changeCameraCrt);
        Assert.True(handler.isSqueeze && Vector3.Distance(closeUp, rig.Position) < 0.01f, "the camera button moved the squeeze close-up");

        // Pressed again, the close-up ends: the pointer lets go and the camera is back at the player's view.
        canvas.SqueezeButton!.OnClick.Invoke();
        Assert.True(_host.RunUntil(() => !handler.isSqueeze, Patience), "the close-up did not end");
        Assert.False(squeeze!.IsRunning);
        Assert.True(Vector3.Distance(view, camera.Position) < 0.01f, "the camera did not return to the player's view");
        // Closed by the player, the cards lie back by themselves and end flat.
        Assert.True(_host.RunUntil(() => holes.All(c => !c.IsOpenPlaying), Patience), "the cards did not lie back");
        Assert.All(holes, c => Assert.Equal(0, c.OpenPeel));
        _host.Step();
        Assert.False(canvas.SqueezeGuide!.ActiveSelf);
        Assert.True(canvas.PublicCardPanel!.SceneObject.ActiveSelf, "the community card panel did not come back after the squeeze");
    }
}
