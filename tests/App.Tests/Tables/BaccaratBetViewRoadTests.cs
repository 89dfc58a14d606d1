using System.Globalization;
using Command.Server;
using Engine;
using Zqc;
using Zqc.Tables;
using Zqc.Util;
using EngineCamera = Engine.Rendering.Camera;
using Label = Zqc.BettingChipsOnTable.BACCARA_CHIPS_TYPE;
using State = Zqc.Tables.BaccaraMultiHandler.BaccaraCameraState;

namespace App.Tests.Tables;

/// <summary>
/// The betting view at the baccarat table as a player meets it: the other seats' bets stand over their spots as
/// the server announced them, a spot tapped from the table view takes nothing, a chip taken up cuts to the own
/// seat's bet camera, from which the spot takes the bet once per lock, and the close of betting brings the table
/// view back. The score plates follow whichever camera draws, also after the player picks another view.
/// </summary>
public sealed class BaccaratBetViewRoadTests(RepoContentServer server) : TableRoadTest(server, "baccarat-bet-view")
{
    [Fact]
    public void A_chip_taken_up_brings_the_bet_view_whose_spots_take_the_bet_until_betting_closes()
    {
        SignIn();
        var handler = SitAtBaccaratTable();
        _host.Loop.Window.SetSize(1280, 720, false);
        var canvas = Find<TableGameCanvas>()!;
        var panel = canvas.BettingUI!;
        var chips = panel.tableGameBet!;
        var taken = false;
        for (var round = 0; round < 3 && !taken; round++)
        {
            Assert.True(_host.RunUntil(() => handler.State == BACCARA_INFO.STATE.READY && handler.LastResult is null && !handler.isJoinState
                && panel.SceneObject.ActiveInHierarchy && panel.IsShowBettingUI && handler.cameraState != State.BET, Patience), "the betting panel did not open");
            var own = handler.GetPosIndex;
            var seat = handler.Players[own];

            // The table's bots bet as the betting opens: each seat's labels hold the server's figures, legible on the felt.
            var others = Enumerable.Range(0, handler.Layout.Seats.Length).Where(i => i != own).ToArray();
            Assert.True(_host.RunUntil(() => others.Any(i => handler.SeatBets(i)?.Total > 0) || handler.State != BACCARA_INFO.STATE.READY, Patience), "no other seat bet");
            if (handler.State != BACCARA_INFO.STATE.READY) continue;
            _host.Step(2);
            var huds = canvas.SeatHuds!;
            var read = 0;
            foreach (var other in others.Where(i => handler.SeatBets(i)?.Total > 0))
                foreach (var (area, label) in BettingChipsOnTable.BaccaraSpots)
                {
                    var amount = BaccaraMultiPlayer.Amount(handler.SeatBets(other)!, BaccaraMultiPlayer.AreaIndex(area)).Total;
                    Assert.Equal(amount, handler.SeatBetLabel(other, label));
                    var text = handler.playerBettingChipsOnTable[other]._bettingChips[(int)label]!;
                    Assert.Equal(amount > 0 ? CalculateLongChips.ConvertChipsToString(amount, true) : "", text.Value);
                    if (amount <= 0 || !text.SceneObject.ActiveInHierarchy || text.Transform.Parent!.SceneObject.GetComponent<Zqc.World.Places.WorldLabel>() is not { IsShown: true }) continue;
                    read++;
                    var box = text.Transform.Parent!.SceneObject.RectTransform!.ScreenRect;
                    Assert.True(text.AppliedFontSize * text.RectTransform.ScreenScale >= 9, $"seat {other}'s {label} label is too small to read");
                    Assert.False(Overlap(box, canvas.BetSpots!.RectTransform!.ScreenRect), $"seat {other}'s {label} label at {box} is under the bet spots");
                    foreach (var score in new[] { handler.Layout.PlayerScore!, handler.Layout.BankerScore! })
                        Assert.False(Overlap(box, score.Transform.Parent!.SceneObject.RectTransform!.ScreenRect), $"seat {other}'s {label} label at {box} covers a score plate");
                    foreach (var hud in huds.Huds.Where(h => h.Alpha > 0 && h.SceneObject.ActiveInHierarchy))
                        Assert.False(Overlap(box, hud.SceneObject.RectTransform!.ScreenRect), $"seat {other}'s {label} label at {box} is under a seat HUD");
                }
            Assert.True(read > 0, "no other seat's bet could be read on the table");

            // From the table view a spot takes nothing.
            Assert.False(handler.IsActiveBetCamera);
            Assert.False(handler.OnClickBetSpot(BACCARA_INFO.BETTINGTYPE.TIE, chips.BET_VALUE[0]));

            // A chip taken up cuts to the own seat's bet camera, which draws in place of the rig; the plates follow it.
            var bet = chips.BET_VALUE[0] * 2;
            chips.OnClickChip(0);
            chips.OnClickChip(0);
            Assert.True(_host.RunUntil(() => handler.cameraState == State.BET || handler.State != BACCARA_INFO.STATE.READY, Patience), "the betting view did not come");
            if (handler.State != BACCARA_INFO.STATE.READY) continue;
            Assert.True(handler.IsActiveBetCamera);
            var betCamera = seat.BetCameraController!._TargetCamara;
            Assert.Same(betCamera, EngineCamera.Main(_host.Loop));
            _host.Step();
            Assert.NotEmpty(handler.LookAtImages);
            Assert.All(handler.LookAtImages, b => Assert.Same(betCamera, b.TargetCamera));
            _host.Step(30);
            AssertNothingHidesUnderTheBoards(canvas);

            // The tie (never a squeeze) takes the counted chips; a second tap inside the lock is not sent.
            canvas.BetButtons[BACCARA_INFO.BETTINGTYPE.TIE].OnClick.Invoke();
            Assert.True(handler.BettingLockTime > 0);
            Assert.False(handler.OnClickBetSpot(BACCARA_INFO.BETTINGTYPE.TIE, bet));
            Assert.True(_host.RunUntil(() => handler.OwnBets.tie.Total == bet || handler.State != BACCARA_INFO.STATE.READY, Patience), "the bet was neither taken nor the betting closed");
            taken = handler.OwnBets.tie.Total == bet;
            if (!taken)
            {
                Assert.True(_host.RunUntil(() => handler.LastResult is not null, Patience), "the round without the bet did not end");
                continue;
            }
            Assert.Equal(State.BET, handler.cameraState);
            Assert.Equal(bet, handler.SeatBetLabel(own, Label.TIE));

            // The close of betting brings the table view back, and the rig draws again.
            Assert.True(_host.RunUntil(() => handler.State != BACCARA_INFO.STATE.READY, HandsPatience), "the betting did not close");
            Assert.True(_host.RunUntil(() => handler.cameraState == State.IDLE && !handler.IsActiveBetCamera, Patience), $"the table view did not come back: {handler.cameraState}");
            Assert.Same(handler.Layout.Camera!.Rig!._TargetCamara, EngineCamera.Main(_host.Loop));
        }
        Assert.True(taken, "the server did not take the bet in three rounds");

        // Another view: every plate stands where the drawing camera sees its point.
        Assert.True(_host.RunUntil(() => handler.TopBarButtonsActive && handler.cameraState == State.IDLE, HandsPatience), "the table view's buttons did not come back");
        var shown = handler.CameraChangesShown;
        Press("View");
        Assert.True(_host.RunUntil(() => handler.CameraChangesShown > shown, Patience), "the view did not change");
        _host.Step(2);
        var drawing = EngineCamera.Main(_host.Loop)!;
        foreach (var billboard in handler.LookAtImages)
        {
            Assert.Same(drawing, billboard.TargetCamera);
            var window = _host.Loop.Window;
            var rect = billboard.SceneObject.RectTransform!;
            if (drawing.WorldToScreen(billboard.target!.Position, window.Width, window.Height) is not { } at) continue;
            var expected = PointLookAt.CanvasPoint(billboard.SceneObject.GetComponentInParent<Engine.UI.Canvas>()!, at, window.Width, window.Height);
            Assert.True(Vector2Near(expected, rect.AnchoredPosition), $"{billboard.SceneObject.Name} at {rect.AnchoredPosition}, not {expected}");
        }
        canvas.LeaveButton!.OnClick.Invoke();
    }

    // In the betting view every label written on the felt stays clear of the boards (the bead road, the big road,
    // the score row), and no chip on the felt shows through the score row's names.
    private void AssertNothingHidesUnderTheBoards(TableGameCanvas canvas)
    {
        var boards = canvas.Baccara!.BoardPanels.Append(canvas.Baccara.m_ingameMiniChart!.m_rect!).Where(static b => b.SceneObject.ActiveInHierarchy).ToArray();
        var labels = _host.Loop.Scenes.ActiveScene.RootObjects.First(static r => r.Name == "TableLabels");
        foreach (var panel in labels.Transform.Children.Select(static c => c.SceneObject).Where(static o => o.ActiveInHierarchy))
        {
            var shown = panel.GetComponent<Zqc.World.Places.WorldLabel>() is { IsShown: true } || panel.GetComponent<PointLookAt>() is not null;
            if (!shown || !panel.GetComponentsInChildren<Engine.UI.Text>().Any(static t => t.Value.Length > 0)) continue;
            var box = panel.RectTransform!.ScreenRect;
            foreach (var board in boards)
                Assert.False(Overlap(box, board.ScreenRect), $"{panel.Name} at {box} is under {board.SceneObject.Name} at {board.ScreenRect} in the betting view");
        }
        // The score row's names stand over the far felt: the row hides the chips there rather than let them show through.
        Assert.True(canvas.Baccara.ScoresPanel!.SceneObject.GetComponent<Engine.UI.Image>()!.Color.A >= 0.99f, "chips on the felt show through the score row");
    }

    private static bool Vector2Near(System.Numerics.Vector2 a, System.Numerics.Vector2 b) => System.Numerics.Vector2.Distance(a, b) < 1f;
}
