using Zqc.Tables;

namespace App.Tests.Tables;

/// <summary>
/// The hold'em showdown view on the program's own composition against the development servers: when a hand the
/// player is in ends, the table cuts between two fades to the showdown camera over the whole felt, the player's
/// switch takes the view back to the chosen one and again to the showdown, and the end of the result puts the
/// player's chosen view back and the switch away. On the stacked deck the house checks and calls down, so the
/// showdown comes with chips behind: the result opens the hands and the winner's panel opens on the player.
/// </summary>
public sealed class HoldemShowdownViewRoadTests(RepoContentServer server) : TableRoadTest(server, "holdem-showdown-road")
{
    [Fact]
    public void The_end_of_a_hand_cuts_to_the_showdown_camera_the_switch_toggles_it_and_the_chosen_view_comes_back()
    {
        SignIn();
        var handler = SitAtGoldHoldemTable();
        var table = ScriptHoldemTable(handler, HouseCallsOnce);
        var ends = EndsShown(handler);
        var canvas = Find<HoldemCanvas>()!;
        var rig = handler.Layout.Camera!.Rig!;
        Assert.False(canvas.ShowdownViewButton!.SceneObject.ActiveSelf, "the switch is up before any showdown");
        Assert.True(_host.RunUntil(() => handler.IsMyTurn, Patience), $"the player's turn did not come: {handler.StatusText}");
        var view = rig.Transform.Position;
        var cuts = canvas.ShowDownCutsShown;

        // The player checks or calls to the hand's end; its result cuts to the showdown camera.
        Assert.True(_host.RunUntil(() =>
        {
            if (handler.IsMyTurn) handler.CheckOrCall();
            return handler.isShowDownCameraActive;
        }, Patience), $"the showdown camera did not come: {handler.StatusText}");
        var result = handler.LastResult;
        Assert.NotNull(result);
        Assert.Equal(cuts + 1, canvas.ShowDownCutsShown);
        var expected = HoldemMultiHandler.ShowDownView(handler.Layout.Camera.SeatBackView?.Invoke()?.Yaw ?? 0);
        Assert.Equal(expected.Position, rig.Transform.Position);
        Assert.NotEqual(view, rig.Transform.Position);
        Assert.True(canvas.ShowdownViewButton.SceneObject.ActiveSelf, "the switch is not up in the showdown view");
        // A view chosen from the top bar meanwhile does not take the showdown camera away.
        var chosen = handler.CurrentCameraIndex;
        handler.OnChangeCamera(HoldemMultiHandler.TopView);
        Assert.True(handler.isShowDownCameraActive);
        Assert.Equal(expected.Position, rig.Transform.Position);
        Assert.Equal(chosen, handler.CurrentCameraIndex);
        var results = handler.ResultsShown;

        // The switch goes through black to the chosen view, and back to the showdown camera.
        canvas.ShowdownViewButton.OnClick.Invoke();
        Assert.True(_host.RunUntil(() => !handler.isShowDownCameraActive, Patience), "the switch did not take the view back");
        Assert.Equal(view, rig.Transform.Position);
        Assert.True(canvas.FadeMask!.SceneObject.ActiveSelf, "the switch cut without the fade");
        Assert.True(_host.RunUntil(() => !canvas.FadeMask.SceneObject.ActiveSelf, Patience), "the fade after the switch did not end");
        canvas.ShowdownViewButton.OnClick.Invoke();
        Assert.True(_host.RunUntil(() => handler.isShowDownCameraActive || handler.ResultsShown > results, Patience), "the switch did not go back to the showdown");
        // The winner's close-up, once it has come, stays over the showdown camera.
        Assert.True(handler.ResultsShown > results || handler.WinCameraSeat >= 0 || rig.Transform.Position == expected.Position,
            $"the showdown camera came back elsewhere: {rig.Transform.Position} not {expected.Position}");
        Assert.Equal(cuts + 1, canvas.ShowDownCutsShown);

        // Switched off under the winner's close-up, the close-up's end still gives back the chosen view below.
        Assert.True(_host.RunUntil(() => handler.WinCameraSeat >= 0 || handler.ResultsShown > results, Patience), "the winner's close-up did not come");
        if (handler.WinCameraSeat >= 0 && handler.isShowDownCameraActive && !canvas.IsAllinView)
        {
            Assert.True(_host.RunUntil(() => !canvas.FadeMask.SceneObject.ActiveSelf || handler.ResultsShown > results, Patience), "the fade did not end");
            canvas.ShowdownViewButton.OnClick.Invoke();
            Assert.True(_host.RunUntil(() => !handler.isShowDownCameraActive || handler.ResultsShown > results, Patience), "the switch did not take the view back");
            Assert.True(handler.ResultsShown > results || handler.WinCameraSeat >= 0, "the switch ended the winner's close-up");
        }

        // The result's end: the chosen view back, the switch away, the table plays on.
        Assert.True(_host.RunUntil(() => handler.ResultsShown > results, Patience), "the result view did not end");
        Assert.False(handler.isShowDownCameraActive);
        Assert.Equal(view, rig.Transform.Position);
        Assert.False(canvas.ShowdownViewButton.SceneObject.ActiveSelf, "the switch stayed up after the hand");
        AssertWinnersPanelShown(handler, ends, result!);
        Unscript(table);

        // The seat is given back, so the shared table is left as the next player finds it.
        Find<TableGameCanvas>()!.LeaveButton!.OnClick.Invoke();
        Assert.True(_host.RunUntil(() => Find<HoldemMultiHandler>() is null, Patience), "the table was not left");
    }
}
