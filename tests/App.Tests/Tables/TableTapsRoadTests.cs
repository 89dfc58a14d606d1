using Engine;
using Engine.UI;
using Zqc;
using Zqc.Characters;
using Zqc.Tables;
using Zqc.UI.TableGame;

namespace App.Tests.Tables;

/// <summary>
/// Taps on the 3D table on the program's own composition: a player seated at a baccarat table with the
/// servers' bots holds a finger on another player's name box and sees that player's seat HUD, which goes
/// again when the finger lifts; a tap on the bead board opens the road chart.
/// </summary>
public sealed class TableTapsRoadTests(RepoContentServer server) : TableRoadTest(server, "table-taps")
{
    [Fact]
    public void A_player_holds_another_players_name_box_and_sees_their_hud_and_taps_the_bead_board_for_the_road_chart()
    {
        SignIn();
        var handler = SitAtBaccaratTable();
        var huds = Find<TableGameCanvas>()!.SeatHuds!;
        Assert.True(_host.RunUntil(() => !handler.isJoinState && handler.sitAniPosList.Count == 0
            && Enumerable.Range(0, huds.Seats.Length).Any(i => handler.Layout.Seats[i] is { IsSeated: true, IsOwn: false } && huds.Huds[i].Alpha >= 1), Patience),
            "no other player sat down with a HUD shown");
        // The player's window at the client's reference size.
        _host.Window.SetSize(1280, 720, false);
        _host.Step(2);
        Assert.Equal((1280, 720), (_host.Window.Width, _host.Window.Height));
        var controller = GameMaster.Instance!.SceneObject.GetComponent<PlayerRaycastController>()!;
        Assert.True(controller.IsInputOn, "the table did not switch the taps on");
        Assert.Same(handler.Layout.Camera!.Rig!._TargetCamara, controller.CurrentCamera);

        var bot = Enumerable.Range(0, huds.Seats.Length).First(i => handler.Layout.Seats[i] is { IsSeated: true, IsOwn: false } && huds.Huds[i].Alpha >= 1);
        var hud = huds.Huds[bot];
        _host.Loop.UI.UpdateLayout();
        var nameBox = UITestDriver.ScreenCenter(hud.m_playerName!.SceneObject);
        // A tap on a HUD the table shows leaves it readable.
        _host.ClickAt(nameBox);
        Assert.True(_host.RunUntil(() => hud.Alpha >= 1, Patience), "a tap took the shown HUD away");

        // A camera cut holds it hidden; holding a finger on the seat's name box brings it back until the finger lifts.
        hud.DirectHide();
        _host.Input.MovePointer(nameBox);
        _host.Step();
        _host.Input.PointerDown();
        _host.Step();
        Assert.True(controller.Selected is PlayerRaycastObject held && held.m_hud == hud,
            $"the press at {nameBox} selected {controller.Selected?.GetType().Name ?? "nothing"}; the interface there: {_host.Loop.UI.Raycast(nameBox)?.SceneObject.Transform.GetPath() ?? "none"}");
        Assert.True(_host.RunUntil(() => hud.Alpha >= 1, Patience), "holding the name box did not show the HUD");
        Assert.EndsWith(handler.Layout.Seats[bot].User!.nickname!, hud.m_playerName!.Value, StringComparison.Ordinal);
        _host.Input.PointerUp();
        Assert.True(_host.RunUntil(() => hud.Alpha <= 0, Patience), "the HUD stayed after the finger lifted");

        // The bead board on the felt: a tap opens the road chart beside the table.
        var taps = Find<TableTaps>()!;
        var board = taps.BeadBoard!;
        Assert.True(_host.RunUntil(() => board.Chart is not null, Patience), "the bead board has no chart");
        board.Chart!.SetActive(false);
        var camera = handler.Layout.Camera!.Rig!._TargetCamara!;
        var onBoard = camera.WorldToScreen(board.Transform.Position, _host.Window.Width, _host.Window.Height)!.Value;
        _host.ClickAt(onBoard);
        Assert.True(board.Chart.ActiveSelf,
            $"the tap at {onBoard} did not open the chart; the interface there: {_host.Loop.UI.Raycast(onBoard)?.SceneObject.Transform.GetPath() ?? "none"}");

        Find<TableGameCanvas>()!.LeaveButton!.OnClick.Invoke();
        Assert.True(_host.RunUntil(() => Find<BaccaraMultiHandler>() is null, Patience), "the table did not close");
        Assert.False(controller.IsInputOn, "the taps stayed on after the table closed");
    }
}
