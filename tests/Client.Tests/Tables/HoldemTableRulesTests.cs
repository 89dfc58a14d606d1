/*
 * Checks small hold'em rules through their results: how server seats map to display seats, which
 * seats of a result count as best, when timed-out turns add up to leaving, and which popup a
 * refused join gets. The rotation, result and idle tests work on plain objects and need no table.
 * The popup tests run on the UI fixture, whose content source is set in the constructor before a
 * popup is shown, and close each popup they open.
 */
using Client.Tests.Data.Support;
using Zqc;
using Zqc.DataModel;
using Zqc.Tables;
using Zqc.UI;

namespace Client.Tests.Tables;

// The hold'em table's small rules: seat rotation, the best seats of a result, the idle limit.

public sealed class HoldemSeatRotationTests
{
    /// <summary>
    /// The offset is the display seat minus the own seat, wrapped to 0..8, with 4 as display seat
    /// when the target is -1. Own seat 5 with target 2 gives -3, so 6, and server seat 5 then shows
    /// at (5 + 6) % 9 = 2.
    /// </summary>
    [Theory]
    // own server seat, target, expected offset, a server seat, where it shows
    [InlineData(0, -1, 4, 8, 3)]
    [InlineData(0, -1, 4, 0, 4)]
    [InlineData(4, -1, 0, 7, 7)]
    [InlineData(5, 2, 6, 5, 2)]
    [InlineData(8, -1, 5, 0, 5)]
    public void The_own_seat_shows_at_the_target_and_every_seat_maps_back(int own, int target, int offset, int server, int shown)
    {
        var rotation = new HoldemSeatRotation { targetPos = target };
        rotation.SetFromOwnSeat(own);

        Assert.Equal(offset, rotation.RotateIndex);
        Assert.Equal(target < 0 ? HoldemSeatRotation.DefaultDisplaySeat : target, rotation.GetRotate(own));
        Assert.Equal(shown, rotation.GetRotate(server));
        Assert.Equal(server, rotation.GetReverseRotate(shown));
        // The round trip over all nine seats proves that no two server seats share a display seat.
        for (var seat = 0; seat < HoldemSeatRotation.Seats; seat++) Assert.Equal(seat, rotation.GetReverseRotate(rotation.GetRotate(seat)));
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(-2)]
    [InlineData(9)]
    [InlineData(42)]
    public void No_seat_and_numbers_that_name_no_seat_stay_as_they_are(int index)
    {
        var rotation = new HoldemSeatRotation();
        // Own seat 0 sets the offset to 4, so a missing range check would show: 9 would turn into
        // 4 and -1 into 3.
        rotation.SetFromOwnSeat(0);

        Assert.Equal(index, rotation.GetRotate(index));
        Assert.Equal(index, rotation.GetReverseRotate(index));
    }

    [Fact]
    public void An_observer_sees_the_server_numbering_and_a_bad_own_seat_changes_nothing()
    {
        var rotation = new HoldemSeatRotation();
        Assert.Equal(3, rotation.GetRotate(3));
        // 12 lies past the last seat, 8, and must be ignored; wrapped like a real seat it would
        // give the offset 1.
        rotation.SetFromOwnSeat(12);
        Assert.Equal(0, rotation.RotateIndex);
    }

    [Fact]
    public void A_per_seat_list_is_relaid_whole_and_a_short_one_leaves_the_unnamed_seats_missing()
    {
        var rotation = new HoldemSeatRotation();
        rotation.SetFromOwnSeat(0);

        // Entry i lands at (i + 4) % 9, so display seat 0 receives the value of server seat 5. The
        // second argument fills display seats for which the list has no entry.
        var whole = rotation.Relay<long>([0, 1, 2, 3, 4, 5, 6, 7, 8], -1);
        Assert.Equal([5, 6, 7, 8, 0, 1, 2, 3, 4], whole);

        var shortList = rotation.Relay<long>([10, 11], -1);
        Assert.Equal(HoldemSeatRotation.Seats, shortList.Count);
        Assert.Equal(10, shortList[4]);
        Assert.Equal(11, shortList[5]);
        Assert.Equal(7, shortList.Count(c => c == -1));
    }
}

public sealed class HoldemResultTests
{
    /// <summary>
    /// The second row is a tie, so both holders of 900 are marked. The third has a sole winner with
    /// value 0, who must still count as best.
    /// </summary>
    [Theory]
    // hand values by seat; the seats marked best, in the result's order
    [InlineData(new[] { 3, 7 }, new long[] { 500, 900 }, new[] { 7 })]
    [InlineData(new[] { 1, 4, 6 }, new long[] { 900, 200, 900 }, new[] { 1, 6 })]
    [InlineData(new[] { 2 }, new long[] { 0 }, new[] { 2 })]
    public void The_best_hand_value_marks_every_seat_that_holds_it(int[] seats, long[] values, int[] best)
    {
        var result = new Command.Server.RESULT();
        // Everything but seat and hand value is the same for each winner, so only the value can
        // decide.
        for (var i = 0; i < seats.Length; i++) result.list.Add(new Command.Server.WINER(seats[i], values[i], 100, [], 100, 0));

        Assert.Equal(best, HoldemMultiHandler.BestSeats(result));
    }

    [Fact]
    public void A_result_without_winners_marks_no_seat() => Assert.Empty(HoldemMultiHandler.BestSeats(new Command.Server.RESULT()));
}

public sealed class HoldemIdleLimitTests
{
    /// <summary>
    /// Four timeouts in a row are over the limit. An action starts the count again, so TTATTT
    /// passes with five timeouts in all, while after an opening fold it takes five in a row instead
    /// of four.
    /// </summary>
    [Theory]
    // a run of turns: A acted, F folded, T the time ran out; whether the player must leave after the last
    [InlineData("TTT", false)]
    [InlineData("TTTT", true)]
    [InlineData("TTATTT", false)]
    [InlineData("TTATTTT", true)]
    [InlineData("FTTTT", false)]
    [InlineData("FTTTTT", true)]
    public void Turns_the_server_ended_for_an_idle_player_send_them_away_past_the_limit(string turns, bool leaves)
    {
        var limit = new HoldemIdleLimit();
        // Holds the answer of the latest ForceDie; each row ends in T, so it can be compared with
        // IsOver after the run.
        var over = false;
        foreach (var turn in turns)
        {
            if (turn == 'A') limit.Acted(Model.User.BETSTATE.CALL);
            else if (turn == 'F') limit.Acted(Model.User.BETSTATE.DIE);
            else over = limit.ForceDie();
        }
        Assert.Equal(leaves, over);
        Assert.Equal(leaves, limit.IsOver);
    }
}

/// <summary>The popups the hold'em table sends a player away with, against the popup table the app ships.</summary>
public sealed class HoldemLeavingPopupTests : Client.Tests.UI.UIFrameworkTest
{
    public HoldemLeavingPopupTests() => ResourceManager.UseContentSource(RepoContent.Source());

    /// <summary>
    /// Several reasons share FAIL_REPLAY, and the value cast from 99 shows that a code without a
    /// popup of its own ends there too.
    /// </summary>
    [Theory]
    [InlineData(Command.ADD_ERROR.CONTENTS_CLOSED, POPUP_TYPE.PopupBaseOK)]
    [InlineData(Command.ADD_ERROR.TOKEN, POPUP_TYPE.NotPlayerInvaild)]
    [InlineData(Command.ADD_ERROR.LEVEL, POPUP_TYPE.NotSufficientLevel)]
    [InlineData(Command.ADD_ERROR.HOUSE_MEMBER, POPUP_TYPE.NotContainHouseMember)]
    [InlineData(Command.ADD_ERROR.HOUSE_ADMIN, POPUP_TYPE.DisableJoinHouseAdmin)]
    [InlineData(Command.ADD_ERROR.HOLDEM_JOIN, POPUP_TYPE.FAIL_REPLAY)]
    [InlineData(Command.ADD_ERROR.FULL, POPUP_TYPE.FAIL_REPLAY)]
    [InlineData((Command.ADD_ERROR)99, POPUP_TYPE.FAIL_REPLAY)]
    public void A_refused_join_names_the_popup_of_its_reason_and_that_popup_opens(Command.ADD_ERROR error, POPUP_TYPE expected)
    {
        Assert.Equal(expected, HoldemMultiHandler.RefusalPopup(error));
        // The mapping alone is not enough: the type must also open as a PopupMsg, or the player
        // would be sent away without a message.
        var popup = Popups.ShowPopup<PopupMsg>(expected);
        Assert.True(popup is not null, $"{expected} did not open");
        Popups.ClosePopup(popup);
    }

    [Theory]
    [InlineData(POPUP_TYPE.ReturnIndoorNomoney)]
    [InlineData(POPUP_TYPE.MoveTimeout)]
    public void The_popups_of_an_emptied_seat_and_the_idle_limit_open(POPUP_TYPE type)
    {
        var popup = Popups.ShowPopup<PopupMsg>(type);
        Assert.True(popup is not null, $"{type} did not open");
        Popups.ClosePopup(popup);
    }
}
