using Command.Server;
using Engine;
using Zqc.Tables;

namespace App.Tests.Tables;

/// <summary>
/// The baccarat table the app builds has five seats, as the server's table does: the player and the bots sit at
/// seats 0 to 4, and the seated players' HUDs stay on the 1280 x 720 screen without covering one another.
/// </summary>
public sealed class BaccaratFiveSeatRoadTests(RepoContentServer server) : TableRoadTest(server, "baccarat-five-seats")
{
    [Fact]
    public void The_table_seats_five_and_their_huds_fit_the_screen_apart()
    {
        SignIn();
        var handler = SitAtBaccaratTable();
        var huds = Find<TableGameCanvas>()!.SeatHuds!;
        Assert.True(_host.RunUntil(() => !handler.isJoinState && handler.sitAniPosList.Count == 0 && handler.State == BACCARA_INFO.STATE.READY, Patience), "the sit-downs did not end");

        Assert.Equal(BaccaraMultiHandler.MAX_USER, handler.Layout.Seats.Length);
        Assert.Equal(BaccaraMultiHandler.MAX_USER, huds.Huds.Count);
        var account = Account();
        var table = _server.Host.GameSockets.Sessions.Select(s => _server.Host.GameSockets.Joins.TryTableOf(s, out var t) ? t : null)
            .OfType<DevServer.Servers.Sockets.GameTable>().First(t => t.Seated().Any(seat => seat.AccountId == account));
        Assert.Equal(BaccaraMultiHandler.MAX_USER, table.Seats);
        var seated = Enumerable.Range(0, handler.Layout.Seats.Length).Where(i => handler.Layout.Seats[i].IsSeated).ToList();
        // The player and the table's bots, every one at a seat of the five.
        Assert.Equal(1 + DevServer.Servers.Sockets.Tables.TableRuntime.BotSeats, seated.Count);
        Assert.Equal(handler.GetPosIndex, table.Seated().Single(s => s.AccountId == account).Index);
        Assert.Contains(handler.GetPosIndex, seated);

        _host.Step(30);
        // The 1280 x 720 window as the HUD canvas lays it out (its reference units).
        var screen = huds.Container!.MyRT!.RootCanvas!.SceneObject.RectTransform!.ScreenRect;
        Assert.Equal(1280f / 720f, screen.Width / screen.Height, 2);
        var shown = seated.Where(i => huds.Huds[i].Alpha > 0).Select(i => (Seat: i, Rect: huds.Huds[i].SceneObject.RectTransform!.ScreenRect)).ToList();
        Assert.NotEmpty(shown);
        Assert.All(shown, h => Assert.True(h.Rect.Intersect(screen) == h.Rect, $"seat {h.Seat}'s HUD at {h.Rect} leaves the screen"));
        for (var i = 0; i < shown.Count; i++)
            for (var j = i + 1; j < shown.Count; j++)
                Assert.False(Overlap(shown[i].Rect, shown[j].Rect), $"seat {shown[i].Seat}'s HUD covers seat {shown[j].Seat}'s");
        Find<TableGameCanvas>()!.LeaveButton!.OnClick.Invoke();
    }
}
