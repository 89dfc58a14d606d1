using Command.Server;
using Zqc;
using Zqc.Tables;
using Zqc.UI;
using BETSTATE = Model.User.BETSTATE;

namespace App.Tests.Tables;

/// <summary>
/// The hold'em all-in view on the program's own composition against the development servers: the player goes
/// all in on the canvas's controls, the table fades to black, cuts to the camera on the player's seat with the
/// seat HUDs hidden, fades again and comes back to the player's own view, and only then plays the next command.
/// On the stacked deck one house player calls and the other folds, so the hand runs out to open hands in the
/// showdown view, with each street's odds and no winner's panel.
/// </summary>
public sealed class HoldemAllinCameraRoadTests(RepoContentServer server) : TableRoadTest(server, "holdem-allin-road")
{
    [Fact]
    public void Going_all_in_cuts_to_the_seats_camera_between_two_fades_and_the_table_plays_on_after_it()
    {
        SignIn();
        var handler = SitAtGoldHoldemTable();
        var table = ScriptHoldemTable(handler, HouseCallsOnce);
        var ends = EndsShown(handler);
        var canvas = Find<HoldemCanvas>()!;
        var own = handler.GetPosIndex;
        Assert.True(_host.RunUntil(() => handler.IsMyTurn, Patience), $"the player's turn did not come: {handler.StatusText}");
        var view = handler.Layout.Camera!.Rig!._TargetCamara!.Transform.Position;
        var shownBefore = canvas.AllinCamerasShown;

        canvas.AllInButton!.OnClick.Invoke();
        Assert.True(_host.RunUntil(() => TopPopup<PopupCheckBox>() is not null || canvas.IsAllinView, Patience), "the all-in question did not open");
        TopPopup<PopupCheckBox>()?.OnClick_OK();

        // To black first, then the seat's camera with the HUDs hidden while the command queue waits.
        Assert.True(_host.RunUntil(() => handler.AllinCameraSeat == own, Patience), "the all-in camera did not turn on the player's seat");
        Assert.True(canvas.IsAllinView);
        Assert.False(canvas.Huds!.Container!.SceneObject.ActiveSelf, "the seat HUDs stay up over the all-in camera");
        Assert.NotEqual(view, handler.Layout.Camera.Rig._TargetCamara.Transform.Position);
        Assert.Equal(BETSTATE.ALLIN, handler.BetState(own));
        Assert.False(handler.socketHandler!.IsEndCurDelayJob(), "the next command did not wait for the all-in view");

        // Back to the player's view after the second fade; the mask is gone and the table goes on.
        Assert.True(_host.RunUntil(() => canvas.AllinCamerasShown > shownBefore && canvas.FadeMask is { SceneObject.ActiveSelf: false }, Patience), "the all-in view did not end");
        Assert.Equal(-1, handler.AllinCameraSeat);
        // The HUDs are back, unless what comes next hides them again: another seat's all-in view, or the hand's
        // end with the winner's close-up.
        Assert.True(canvas.Huds.Container.SceneObject.ActiveSelf || canvas.IsAllinView || handler.WinCameraSeat >= 0,
            $"the seat HUDs did not come back after the all-in view (win camera {handler.WinCameraSeat}, result {handler.LastResult is not null})");
        // The player's view is back, unless one of those took the camera on.
        var after = handler.Layout.Camera.Rig._TargetCamara.Transform.Position;
        Assert.True(after == view || canvas.IsAllinView || handler.WinCameraSeat >= 0,
            $"the camera did not come back to the player's view: {after} against {view} (all-in view {canvas.IsAllinView}, win camera {handler.WinCameraSeat})");
        var reports = canvas.BettingReportsShown;
        Assert.True(_host.RunUntil(() => canvas.BettingReportsShown > reports || handler.LastResult is not null, Patience), "no command came after the all-in view");

        // The hand runs out: the showdown view alone, every street's odds in it.
        RESULT? result = null;
        Assert.True(_host.RunUntil(() =>
        {
            result = handler.LastResult ?? result;
            return handler.ResultsShown > ends.Results;
        }, Patience), $"the hand did not end: {handler.StatusText}");
        AssertRunOutShown(handler, ends, result!, board: 0);
        Unscript(table);

        // The seat is given back, so the shared table is left as the next player finds it.
        Find<TableGameCanvas>()!.LeaveButton!.OnClick.Invoke();
        Assert.True(_host.RunUntil(() => Find<HoldemMultiHandler>() is null, Patience), "the table was not left");
    }
}
