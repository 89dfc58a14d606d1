/*
 * Drives a five-seat baccarat table through server commands pushed into its handler: ADD seats a
 * player, REMOVE takes one away, and BACCARA_INFO sets the state of the round. The seat animations
 * take host time, so the tests push, run the host until sitAniPosList or DeparturesShown marks the
 * end, and then compare the layout's seats, UserList and notExistGameUserLsit. Whether a newcomer
 * sits the round out depends on the state pushed before the ADD, so that order matters.
 */
using Command.Server;
using Engine;
using Zqc;
using Zqc.Tables;

namespace Client.Tests.Tables;

/// <summary>
/// The five seats of a multi-player baccarat table as the server fills and empties them: each seat plays its
/// sit-down, is left out of a round it arrived in and plays its departure; a seat the table does not have is
/// logged and changes nothing.
/// </summary>
public sealed class BaccaraSeatsTests : BaccaraSocketTable
{
    public static TheoryData<int> EverySeat => new() { 0, 1, 2, 3, 4 };

    /// <summary>
    /// The seat number goes into the nickname and uid, so an assertion can tell whose record it
    /// reads: seat 3 gives "P3" and "u3".
    /// </summary>
    private static ADD Add(int seat) => new()
    {
        index = seat, userInfo = new Model.UserInfo { nickname = "P" + seat, uid = "u" + seat }, Coin = new Model.Chips(5000), Channel = "c", Error = Command.ADD_ERROR.NONE,
    };

    private void SitDown(int seat)
    {
        Push(Add(seat));
        Assert.True(Host.RunUntil(() => !Handler.sitAniPosList.Contains(seat), 600), $"seat {seat}'s sit-down did not end");
    }

    [Fact]
    public void The_table_has_the_five_seats_of_the_scene_it_is_built_in()
    {
        Assert.Equal(5, BaccaraMultiHandler.MAX_USER);
        Assert.Equal(BaccaraMultiHandler.MAX_USER, TableScenes.Baccarat.Seats);
        Assert.Equal(BaccaraMultiHandler.MAX_USER, Handler.Players.Count);
    }

    [Theory]
    [MemberData(nameof(EverySeat))]
    public void A_seat_that_sits_down_mid_round_plays_its_sit_down_and_sits_the_round_out(int seat)
    {
        // TURN must be in force before the ADD arrives, as this is what puts the seat on
        // notExistGameUserLsit; the next test pushes no state and expects that list empty.
        Push(new BACCARA_INFO { state = BACCARA_INFO.STATE.TURN });
        SitDown(seat);

        Assert.True(Handler.Layout.Seats[seat].IsSeated);
        Assert.Equal("P" + seat, Handler.UserList[seat]!.userInfo!.nickname);
        Assert.Equal([seat], Handler.notExistGameUserLsit);
    }

    [Theory]
    [MemberData(nameof(EverySeat))]
    public void A_seat_that_sits_down_while_betting_is_open_plays_in_the_round(int seat)
    {
        SitDown(seat);

        Assert.True(Handler.Layout.Seats[seat].IsSeated);
        Assert.Empty(Handler.notExistGameUserLsit);
    }

    [Theory]
    [MemberData(nameof(EverySeat))]
    public void A_player_who_leaves_plays_the_departure_and_the_seat_is_free_after_it(int seat)
    {
        Push(new BACCARA_INFO { state = BACCARA_INFO.STATE.TURN });
        SitDown(seat);

        Push(new REMOVE { index = seat, Channel = "c" });

        Assert.True(Host.RunUntil(() => Handler.DeparturesShown == 1, 600), $"seat {seat}'s departure did not end");
        Assert.False(Handler.IsLeaving(seat));
        Assert.False(Handler.Layout.Seats[seat].IsSeated);
        Assert.Null(Handler.UserList[seat]);
        // Arriving during TURN put the seat on this list, so finding it empty shows that the
        // departure took it off again.
        Assert.Empty(Handler.notExistGameUserLsit);
    }

    [Fact]
    public void Another_player_who_sits_down_becomes_one_the_player_may_befriend()
    {
        SitDown(3);

        Assert.Contains("u3", Zqc.FriendEtcInfoData.Instance!.GetRecommendedFriends());
    }

    [Fact]
    public void A_departure_and_an_arrival_at_one_seat_play_one_after_the_other()
    {
        SitDown(1);
        var replaced = Add(1);
        replaced.userInfo = new Model.UserInfo { nickname = "Q1", uid = "q1" };
        var done = false;
        // The wrapper sets done only after the yielded routine has finished, which gives the wait
        // below something to watch.
        IEnumerator<object?> Run() { yield return Handler.CoRemoveAndAdd(1, replaced); done = true; }

        Handler.StartRoutine(Run());

        // Both conditions are needed: done covers the routine itself, the empty list covers the
        // newcomer's sit-down animation.
        Assert.True(Host.RunUntil(() => done && Handler.sitAniPosList.Count == 0, 600), "the seat's change of player did not end");
        Assert.Equal(1, Handler.DeparturesShown);
        Assert.Equal("Q1", Handler.Layout.Seats[1].User!.nickname);
    }

    [Theory]
    [InlineData(5)]
    [InlineData(6)]
    [InlineData(-1)]
    public void A_seat_the_table_does_not_have_is_logged_and_changes_nothing(int seat)
    {
        SitDown(0);
        using var log = EngineLog.Capture();

        Push(Add(seat));
        Push(new REMOVE { index = seat, Channel = "c" });
        // Gives an animation started by mistake a second to show itself before the seats are
        // compared.
        Host.StepSeconds(1);

        // One error for the ADD and one for the REMOVE, each naming the seat, make two.
        Assert.Equal(2, log.Errors.Count(e => e.Contains($"seat {seat}", StringComparison.Ordinal)));
        Assert.Equal([true, false, false, false, false], Handler.Layout.Seats.Select(s => s.IsSeated));
        Assert.Equal(0, Handler.DeparturesShown);
        Assert.Empty(Handler.sitAniPosList);
    }
}
