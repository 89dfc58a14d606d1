/*
 * Drives the seat reservation popup without a server: a helper builds it with a given table of
 * players, and the tests then click seats, feed in reservations and moves, and press OK. Which
 * seat is selected and whether it may be taken are kept apart, so a seat can stay selected while
 * yes is disabled. What OK hands to the game is collected in a list, where an empty list means
 * that nothing was sent. The last test covers the name box and its time gauge, which share nothing
 * with the popup.
 */
using Engine;
using Zqc;
using Zqc.DataModel;
using Zqc.UI.TableGame;
using Look = Zqc.UI.TableGame.PopupSeatReserve.SeatLook;

namespace Client.Tests.Tables;

/// <summary>The seat reservation popup: seats drawn by status, selection, the server's reservations and moves; the name box.</summary>
public sealed class SeatReserveTests : TableTest
{
    /// <summary>
    /// Holds the arguments of each OkFunc call, so the tests can tell one call from none or
    /// several.
    /// </summary>
    private readonly List<object[]> _chosen = new();

    /// <summary>
    /// Opens the popup for a player in seat own at a five-seat table. Entry i of reservations
    /// describes seat i: -9 is an empty seat, -1 a player without a reservation, and any other
    /// number the seat that player has reserved. Seats past the end of the list are empty.
    /// </summary>
    private PopupSeatReserve Popup(int own, params int[] reservations)
    {
        var popup = TableUITemplates.SeatReserve(Loop, Canvas).GetComponent<PopupSeatReserve>()!;
        popup.Init(new UIPopup_DataProperty { TYPE = POPUP_TYPE.SeatReserve, Title_String = "POPUP_TITLE_SEAT_RESERVATION", MSG_String = "POPUP_SEAT_RESERVATION_DESC_0", ButtonYes_String = "BUTTON_OK", ButtonNo_String = "BUTTON_CANCEL" });
        popup.OkFunc = args => _chosen.Add(args);
        // Set before the user list, because the player's own seat counts as unavailable when the
        // seats are drawn.
        popup.posIndex = own;
        var users = new Model.BaseUser?[5];
        for (var i = 0; i < reservations.Length; i++) users[i] = reservations[i] == -9 ? null : new Model.BaseUser { reservePos = reservations[i] };
        popup.UpdateUserList(users);
        Host.Step();
        return popup;
    }

    [Fact]
    public void Occupied_reserved_and_own_seats_are_unavailable_and_the_rest_free()
    {
        // Seat 0 is the player's own, seat 1 holds a player who reserved seat 3, seat 2 and 4 are empty.
        var popup = Popup(0, -1, 3, -9, -9, -9);

        // Seat 3 has nobody in it, yet the reservation held by the player in seat 1 is enough to
        // close it.
        Assert.Equal([Look.Unavailable, Look.Unavailable, Look.Free, Look.Unavailable, Look.Free], popup.Looks);
        Assert.Equal((Engine.Color)ColorUtil.SEAT_CHANGE_POSSIBLE, popup.m_seatNumbers[2]!.Color);
        Assert.Equal("Pick a free seat. You move after this round.", popup.m_msgText!.Value);
        Assert.False(popup.IsYesEnabled);
    }

    [Theory]
    [InlineData(5)]
    [InlineData(7)]
    [InlineData(9)]
    public void A_table_of_more_seats_shows_them_all_side_by_side_and_a_seat_past_them_is_no_choice(int seats)
    {
        var popup = Popup(0);
        // The seat count goes first, so that the list of the same length that follows finds its
        // seats.
        popup.SetSeatCount(seats);
        popup.UpdateUserList(new Model.BaseUser?[seats]);

        Assert.Equal(seats, popup.Looks.Length);
        var shown = popup.m_seats.Take(seats).Select(s => s!.SceneObject.RectTransform!).ToList();
        Assert.All(shown, r => Assert.True(r.SceneObject.ActiveSelf));
        Assert.All(popup.m_seats.Skip(seats), s => Assert.False(s!.SceneObject.ActiveSelf));
        // Positions are centres, so neighbours stay clear when their distance is at least half the
        // sum of their widths.
        for (var i = 1; i < seats; i++)
            Assert.True(shown[i].AnchoredPosition.X - shown[i - 1].AnchoredPosition.X >= (shown[i].SizeDelta.X + shown[i - 1].SizeDelta.X) / 2, $"seats {i - 1} and {i} overlap");
        Assert.True(shown[^1].AnchoredPosition.X + shown[^1].SizeDelta.X / 2 <= 430, "the last seat leaves the table");
        popup.OnClickSeat(seats - 1);
        Assert.True(popup.IsYesEnabled);
        // The index equal to the seat count is one past the last seat: the click is ignored and
        // the earlier choice stays.
        popup.OnClickSeat(seats);
        Assert.Equal(seats - 1, popup.m_selectIndex);
    }

    [Fact]
    public void With_every_seat_taken_the_message_stays_the_rows()
    {
        var popup = Popup(0, -1, -1, -1, -1, -1);

        Assert.Equal("Every seat is taken. Wait for a seat to free up.", popup.m_msgText!.Value);
    }

    [Fact]
    public void A_free_seat_enables_yes_and_OK_hands_its_index_to_the_game_once()
    {
        var popup = Popup(0, -1, -9, -9, -9, -9);
        popup.OnClickSeat(3);
        Assert.True(popup.IsYesEnabled);
        Assert.Equal(Look.Selected, popup.Looks[3]);

        popup.ActionOK();

        // The first argument handed over is the seat index. After that the selection is back at -1
        // and the popup has played its closing state.
        Assert.Equal(3, Assert.Single(_chosen)[0]);
        Assert.Equal(-1, popup.m_selectIndex);
        Assert.Equal("Close", popup.PlayedStates[^1]);
    }

    [Fact]
    public void An_occupied_seat_can_be_selected_but_leaves_yes_disabled_and_OK_does_nothing()
    {
        var popup = Popup(0, -1, -1, -9, -9, -9);
        popup.OnClickSeat(1);

        Assert.Equal(1, popup.m_selectIndex);
        Assert.False(popup.IsYesEnabled);
        // ActionOK is called directly, past the disabled button, so it must check the seat itself.
        // The popup also stays open.
        popup.ActionOK();
        Assert.Empty(_chosen);
        Assert.DoesNotContain("Close", popup.PlayedStates);
    }

    [Fact]
    public void Clicking_the_selected_seat_again_does_nothing()
    {
        var popup = Popup(0, -1, -9, -9, -9, -9);
        popup.OnClickSeat(2);
        // The marker gets time to come to rest, so any difference after the second click would
        // come from that click.
        Host.StepSeconds(0.3);
        var marker = popup.m_selected!.AnchoredPosition;

        popup.OnClickSeat(2);
        Host.StepSeconds(0.3);

        Assert.Equal(marker, popup.m_selected.AnchoredPosition);
        Assert.Equal(Look.Selected, popup.Looks[2]);
    }

    [Fact]
    public void A_reservation_of_the_selected_seat_by_another_player_disables_yes()
    {
        var popup = Popup(0, -1, -1, -9, -9, -9);
        popup.OnClickSeat(4);

        // This overload replaces the data of the player in seat 1, whose new reservation falls on
        // the seat already selected here.
        popup.UpdateUser(1, new Model.BaseUser { reservePos = 4 });

        Assert.False(popup.IsYesEnabled);
        Assert.Equal(Look.Unavailable, popup.Looks[4]);
    }

    [Fact]
    public void A_move_into_the_selected_seat_keeps_it_selected_but_unavailable_and_OK_then_does_nothing()
    {
        var popup = Popup(0, -1, 3, -9, -9, -9);
        popup.OnClickSeat(2);

        // With a number as second argument the player moves: seat 1 becomes free and seat 2
        // occupied. The selection stays on 2, but OK must no longer send it.
        popup.UpdateUser(1, 2);

        Assert.Equal(2, popup.m_selectIndex);
        Assert.Equal(Look.Unavailable, popup.Looks[2]);
        Assert.Equal(Look.Free, popup.Looks[1]);
        popup.ActionOK();
        Assert.Empty(_chosen);
    }

    [Fact]
    public void The_name_box_hides_for_the_player_and_its_gauge_shrinks_then_hides()
    {
        var box = new SceneObject(Loop, "NameBox").AddComponent<UserNameBox>();
        box.TimeGauge = new SceneObject(Loop, "Gauge", box.Transform).Transform;
        // The last argument says the name is the player's own, which hides the box.
        box.SetUserName("me", 100, true);
        Assert.False(box.SceneObject.ActiveSelf);

        box.SetUserName("bo", 1234567, false);
        // Two of four seconds are left, so the gauge starts at half. One second later a quarter
        // remains, inside the 0.2 to 0.3 checked, and after 2.1 seconds it is hidden with its full
        // width restored for the next use.
        box.SetTimeGauge(2, 4);
        Host.StepSeconds(1);
        Assert.InRange(box.GaugeSize.X, UserNameBox.DEFAULT_TIME_GAUGE_WIDTH * 0.2f, UserNameBox.DEFAULT_TIME_GAUGE_WIDTH * 0.3f);
        Host.StepSeconds(1.1);
        Assert.False(box.TimeGauge.SceneObject.ActiveSelf);
        Assert.Equal(UserNameBox.DEFAULT_TIME_GAUGE_WIDTH, box.GaugeSize.X);
    }
}
