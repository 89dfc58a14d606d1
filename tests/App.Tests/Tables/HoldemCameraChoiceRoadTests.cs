using System.Numerics;
using Command.Client;
using Engine;
using Engine.UI;
using Zqc;
using Zqc.Lobby;
using Zqc.Net;
using Zqc.Tables;
using Zqc.UI;

namespace App.Tests.Tables;

/// <summary>
/// The view choice of a first table visit against the hold'em turn clock, on the program's own composition at
/// 1280x720: a player who leaves the choice open when his turn comes gets the turn's controls free (the choice
/// takes its default view and closes), and a click on Check / Call goes to that button.
/// </summary>
public sealed class HoldemCameraChoiceRoadTests(RepoContentServer server) : TableRoadTest(server, "holdem-camera-choice-road")
{
    [Fact]
    public void A_view_choice_left_open_gives_way_to_the_players_turn_and_the_turns_buttons_take_the_click()
    {
        SignIn();
        // The smallest desktop size the settings offer, as the player chose it.
        ResolutionController.ApplyScreenResolution(_host.Loop.Window, Zqc.DataModel.RESOLUTION_TYPE.STANDALONE_0);
        _host.Step();
        Assert.Equal((1280, 720), (_host.Loop.Window.Width, _host.Loop.Window.Height));
        Assert.True(TableGameSelectCamera.IsFirstCameraSetting, "a view was stored before the first visit");
        var gold = PlayerWallets.Of(_host.Loop).Amount((int)WalletKind.Gold);
        var rule = ScriptDataLoader.GetScript<Zqc.DataModel.BetRule2Script>()!.DataList
            .First(r => r.type == (int)WalletKind.Gold && r.open == Zqc.DataModel.BetRule2ScriptData.State.Open && r.min_buy_in <= gold);
        EnterListedTable(ADDCMD.GAMETYPE.TEXASHOLDEM, rule.id, 5);
        Assert.True(_host.RunUntil(() => TopPopup<PopupBuyIn>() is not null, Patience), "no buy-in question");
        TopPopup<PopupBuyIn>()!.OnClick_OK();

        // The choice opens with the table; a player who reads it slowly is a countdown that has not run out.
        Assert.True(_host.RunUntil(() => TopPopup<TableGameSelectCamera>() is not null, Patience), "the view choice did not open on the first visit");
        var choice = TopPopup<TableGameSelectCamera>()!;
        choice.StopAllRoutines();

        Assert.True(_host.RunUntil(() => Find<HoldemMultiHandler>() is { IsMyTurn: true }, Patience),
            $"the player's turn did not come: {Find<HoldemMultiHandler>()?.StatusText}");
        var handler = Find<HoldemMultiHandler>()!;
        var canvas = Find<HoldemCanvas>()!;
        Assert.True(choice.IsDestroyed || !choice.SceneObject.IsAlive, "the view choice is still open on the player's turn");
        Assert.Null(TopPopup<TableGameSelectCamera>());
        // It took the view its countdown would have taken, for all three games.
        Assert.Equal((2, 2), (handler.CurrentCameraIndex, PlayerPrefs.GetInt(PlayerPrefs.Key.HoldemDefaultCamera, 0)));
        Assert.False(TableGameSelectCamera.IsFirstCameraSetting);

        // Every control of the turn is on screen and the topmost thing under its centre.
        _host.Step();
        Assert.True(handler.IsMyTurn, "the turn ran out before its controls were looked at");
        foreach (var button in new[] { canvas.FoldButton!, canvas.CheckCallButton!, canvas.RaiseButton!, canvas.AllInButton! })
        {
            var rect = button.SceneObject.RectTransform!.ScreenRect;
            Assert.True(rect.X >= 0 && rect.Y >= 0 && rect.XMax <= 1280 && rect.YMax <= 720, $"{button.SceneObject.Name} stands off the screen at {rect}");
            var hit = _host.Loop.UI.Raycast(rect.Center)?.SceneObject;
            Assert.True(hit is not null && IsWithin(hit, button.SceneObject), $"{button.SceneObject.Name} is covered by {hit?.Name ?? "nothing"}");
        }

        // A click on Check / Call, as the mouse gives it, acts for the player.
        var at = canvas.CheckCallButton!.SceneObject.RectTransform!.ScreenRect.Center;
        _host.Input.MovePointer(at);
        _host.Step();
        _host.Input.PointerDown();
        _host.Step();
        _host.Input.PointerUp();
        _host.Step();
        Assert.False(handler.IsMyTurn, "the click on Check / Call did not act");
        Assert.NotEqual(Model.User.BETSTATE.DIE, handler.BetState(handler.GetPosIndex));
    }

    private static bool IsWithin(SceneObject hit, SceneObject target)
    {
        for (var t = hit.Transform; t is not null; t = t.Parent)
            if (ReferenceEquals(t.SceneObject, target)) return true;
        return false;
    }
}
