using System.Globalization;
using Engine;
using Engine.UI;
using Zqc;
using Zqc.Tables;
using Zqc.UI.TableGame;
using Area = Command.Server.BACCARA_INFO.BETTINGTYPE;

namespace App.Tests.Tables;

/// <summary>
/// The baccarat canvas a seated player uses, on the program's own composition against the development servers at
/// 1280 x 720: the bet spots are the table's named buttons, the server's countdown shows over the spots, a seat
/// chosen in the top bar's popup is kept by the server and taken after the round, the server's chip count after
/// each round reaches the chips line, and a round that pays the player opens the win counter with the paid amount.
/// </summary>
public sealed class BaccaratCanvasRoadTests(RepoContentServer server) : TableRoadTest(server, "baccarat-canvas")
{
    private static readonly RectF Screen = new(0, 0, 1280, 720);

    [Fact]
    public void A_seated_player_hears_the_countdown_moves_to_a_reserved_seat_and_a_paid_round_opens_the_win_counter()
    {
        SignIn();
        var handler = SitAtBaccaratTable();
        _host.Loop.Window.SetSize(1280, 720, false);
        _host.Step(2);
        var canvas = Find<TableGameCanvas>()!;
        var boards = canvas.Baccara!;
        foreach (var (area, button) in new (Area, Button?)[] { (Area.TIE, handler.TieButton), (Area.BANKER_PAIR, handler.BPButton), (Area.PLAYER_PAIR, handler.PPButton), (Area.PLAYER_WIN, handler.PlayerButton), (Area.BANKER_WIN, handler.BankerButton) })
            Assert.Same(canvas.BetButtons[area], button);
        Assert.Same(canvas.Chips, handler.CoinText);
        // Each seat's tap target is the one the table's taps made for it.
        var taps = Find<TableTaps>()!;
        Assert.Equal(taps.SeatTaps, handler.Players.Select(p => p.playerCollider));

        // The server's countdown: its last seconds stand on the badge over the bet spots, legible and on screen.
        var message = handler.MsgText!;
        Assert.True(_host.RunUntil(() => message.SceneObject.ActiveInHierarchy && int.TryParse(message.VisibleText, out var left) && left <= BaccaraMultiHandler.MsgTextFrom, HandsPatience),
            $"no countdown reached the canvas: '{message.VisibleText}', {handler.StatusText}");
        Assert.Equal(handler.betTimer.ToString(CultureInfo.InvariantCulture), message.VisibleText);
        Assert.Equal(message.RectTransform.ScreenRect, message.RectTransform.ScreenRect.Intersect(Screen));
        Assert.True(message.AppliedFontSize * message.RectTransform.ScreenScale >= 12 && message.Layout.Fits);

        // The top bar's seat button opens one popup; the seat chosen there is the server's to keep and to give.
        var own = handler.GetPosIndex;
        var free = Enumerable.Range(0, BaccaraMultiHandler.MAX_USER).First(i => i != own && handler.UserList[i] is null && !handler.Layout.Seats[i].IsSeated);
        var bar = (TableGameTopUI)canvas.tableGameTopUI!;
        bar.changeSitButton!.OnClick.Invoke();
        var popup = handler._seatReservePopup!;
        Assert.NotNull(popup);
        handler.OnClickReserve();
        Assert.Same(popup, handler._seatReservePopup);
        popup.OnClickSeat(free);
        popup.OnClick_OK();
        Assert.True(_host.RunUntil(() => handler.UserList[own]?.reservePos == free || handler.GetPosIndex == free, Patience), $"the server did not keep seat {free}");
        Assert.True(_host.RunUntil(() => handler.GetPosIndex == free && !handler.m_isReservePos, HandsPatience), $"the player was not moved to seat {free}: at {handler.GetPosIndex}");
        Assert.Null(handler._seatReservePopup);

        // Bets on the Player until a round pays: each round's chips are the server's count on the chips line.
        for (var round = 0; round < 8; round++)
        {
            Assert.True(_host.RunUntil(() => handler.State == Command.Server.BACCARA_INFO.STATE.READY && handler.LastResult is null, HandsPatience), "no betting opened");
            var before = handler.OwnChips;
            var bet = BetOnPlayer(handler);
            Assert.True(_host.RunUntil(() => handler.LastResult is not null, HandsPatience), "the round did not end");
            var paid = handler.PaidToSeat(handler.LastResult!);
            // The counter opens with the result and counts while the seat still acts its chips out.
            if (paid > 0)
            {
                Assert.True(_host.RunUntil(() => boards.WinResultShown is not null, Patience), $"the win counter did not open on a paid round of {paid}");
                var counter = boards.WinResultShown!;
                Assert.Equal((long)paid, counter.TargetValue);
                var box = counter.Transform.Find("Box")!.SceneObject.RectTransform!.ScreenRect;
                Assert.Equal(box, box.Intersect(Screen));
                Assert.False(Overlap(box, boards.ScoresPanel!.ScreenRect), $"the win counter at {box} covers the scores at {boards.ScoresPanel.ScreenRect}");
                // It counts beside the round's result panel, in the row the betting leaves while the result shows.
                if (canvas.ResultPanel is { SceneObject.ActiveInHierarchy: true } result)
                    Assert.False(Overlap(box, result.SceneObject.GetComponentsInChildren<Image>().First().RectTransform.ScreenRect), $"the win counter at {box} covers the result panel");
                foreach (var name in new[] { "BetSpots", "History", "Leave" })
                    if (canvas.Transform.Find(name)?.SceneObject is { ActiveInHierarchy: true } other)
                        Assert.False(Overlap(box, other.RectTransform!.ScreenRect), $"the win counter at {box} covers {name}");
                Assert.True(_host.RunUntil(() => counter.ShownValue == (long)paid || boards.WinResultShown is null, Patience), $"the counter showed {counter.ShownValue}, not {paid}");
            }
            else Assert.Null(boards.WinResultShown);
            // The server's count of the seat's chips after the round reaches the chips line.
            Assert.True(_host.RunUntil(() => handler.OwnChips == before - bet + paid, Patience), $"the seat holds {handler.OwnChips}, not {before} - {bet} + {paid}");
            _host.Step(2);
            Assert.Contains(Zqc.Util.CalculateLongChips.ConvertChipsToString(handler.OwnChips, true), handler.CoinText!.VisibleText);
            if (paid <= 0) continue;
            return;
        }
        Assert.Fail("no round paid the player in eight");
    }
}
