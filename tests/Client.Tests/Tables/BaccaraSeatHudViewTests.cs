using Engine;
using Zqc;
using Zqc.Tables;
using Zqc.UI.TableGame;
using TestSupport;

namespace Client.Tests.Tables;

/// <summary>
/// The baccarat seat HUDs with the table views: the seat views show every seated player's HUD, the top view only
/// the players of the round, and none while the top bar is off or a squeeze runs.
/// </summary>
public sealed class BaccaraSeatHudViewTests : TableTest
{
    // Seat 1 sat down while the round ran; seats 0 and 2 play in it.
    private const int Late = 1;

    public BaccaraSeatHudViewTests() => TableTemplates.Register(Host.Loop);

    private (BaccaraMultiHandler Handler, SeatHuds Huds) Table()
    {
        var handlerObject = new SceneObject(Loop, "TableHandler");
        handlerObject.SetActive(false);
        var handler = handlerObject.AddComponent<BaccaraMultiHandler>();
        var seats = Enumerable.Range(0, 3).Select(CommonSeat).ToArray();
        var counter = new SceneObject(Loop, "Counter", rect: true).AddComponent<CardCountUI>();
        handler.Layout = new TableLayout { Seats = seats, CardRoot = new SceneObject(Loop, "Cards").Transform, Counter = counter };
        handlerObject.SetActive(true);
        Host.Step(2);
        var huds = SeatHuds.Build(Canvas, handler, handler.Layout, null, Background.GameType.BaccaraMulti)!;
        for (var i = 0; i < seats.Length; i++) seats[i].Seat(new Model.UserInfo { nickname = "P" + i, uid = "u" + i }, new Model.Chips(5000), own: false, replay: true);
        handler.m_notExistGameUserLsit.Add(Late);
        // The table's join step refreshes the HUDs once the seats are taken.
        huds.Refresh();
        Host.Step(60);
        Assert.All(huds.Huds, hud => Assert.Equal(1, hud.Alpha));
        return (handler, huds);
    }

    private bool[] Shown(SeatHuds huds)
    {
        Host.Step(60);
        return huds.Huds.Select(hud => hud.Alpha >= 1 ? true : hud.Alpha <= 0 ? false : throw new InvalidOperationException("a HUD is still fading")).ToArray();
    }

    [Theory]
    [InlineData(3, true, false, false, true, false, true)] // the top view leaves out only the late comer
    [InlineData(3, false, false, false, false, false, false)] // the top bar off: a squeeze is under way
    [InlineData(3, true, true, false, false, false, false)] // a squeeze runs
    [InlineData(3, true, false, true, true, false, false)] // a seat out of chips is left out too
    [InlineData(1, false, true, true, true, true, true)] // the back view shows every seated player
    [InlineData(2, true, false, false, true, true, true)] // so does the surround view
    public void A_table_view_shows_the_seat_huds_it_allows(int view, bool buttons, bool squeezing, bool seat2OutOfChips, bool seat0, bool seat1, bool seat2)
    {
        var (handler, huds) = Table();
        if (seat2OutOfChips)
        {
            handler.UserList = [null, null, new Model.User { IsEmpty = true }];
            huds.Refresh();
        }
        handler.TopBarButtonsActive = buttons;
        handler.IsDoSqueeze = squeezing;

        handler.OnChangeCamera(view);

        Assert.Equal([seat0, seat1, seat2], Shown(huds));
        Assert.Equal(view == 3 ? MainHUD.ALL_HUD_STATE.ALL_SHOW : MainHUD.ALL_HUD_STATE.NONE, huds.Container!.hudState);
    }

    [Fact]
    public void A_camera_cut_hides_every_hud_and_the_table_view_after_it_shows_them_again_as_the_view_allows()
    {
        var (handler, huds) = Table();
        handler.OnChangeCamera(3);
        Assert.Equal([true, false, true], Shown(huds));

        // The squeeze turns the top bar off and cuts to the squeeze view: no HUD shows through it.
        handler.TopBarButtonsActive = false;
        handler.IsDoSqueeze = true;
        handler.cameraState = BaccaraMultiHandler.BaccaraCameraState.SQUEEZE;
        Assert.True(Host.RunUntil(() => handler.cameraState == BaccaraMultiHandler.BaccaraCameraState.SQUEEZE, 600));
        Assert.Equal(MainHUD.ALL_HUD_STATE.ALL_HIDE, huds.Container!.hudState);
        Assert.Equal([false, false, false], Shown(huds));
        // A refresh of the seats meanwhile (a chip count, a bet) brings none back.
        huds.Refresh();
        Assert.Equal([false, false, false], Shown(huds));

        // The squeeze ends, the bar comes back, and the cut back to the table view shows the round's players.
        handler.IsDoSqueeze = false;
        handler.TopBarButtonsActive = true;
        handler.cameraState = BaccaraMultiHandler.BaccaraCameraState.IDLE;
        Assert.True(Host.RunUntil(() => handler.cameraState == BaccaraMultiHandler.BaccaraCameraState.IDLE, 600));
        Assert.Equal([true, false, true], Shown(huds));

        // In a seat view the late comer's HUD shows as well.
        handler.OnChangeCamera(1);
        Assert.Equal([true, true, true], Shown(huds));
    }

    [Fact]
    public void A_still_table_lays_its_huds_out_again_without_garbage_and_a_moved_seat_is_laid_out_afresh()
    {
        var (_, huds) = Table();
        var container = huds.Container!;
        void Frame()
        {
            // What the frame does: the container puts each HUD over its seat, then the layout nudges them.
            foreach (var hud in container.hudList) hud.FollowTarget();
            huds.Lay();
        }
        Frame();
        Frame();
        var laid = container.hudList.Select(h => h.MyRT!.AnchoredPosition).ToList();

        var bytes = SteadyAllocations.Of(() =>
        {
            for (var i = 0; i < 100; i++) Frame();
        });
        Assert.Equal(0, bytes);
        Assert.Equal(laid, container.hudList.Select(h => h.MyRT!.AnchoredPosition));

        // A HUD that ends up over another (its seat moved on screen) is laid out again, clear of it.
        var moved = container.hudList[1];
        moved.MyRT!.AnchoredPosition = container.hudList[0].MyRT!.AnchoredPosition;
        huds.Lay();
        var first = container.hudList[0].MyRT!;
        Assert.NotEqual(first.AnchoredPosition, moved.MyRT.AnchoredPosition);
    }
}
