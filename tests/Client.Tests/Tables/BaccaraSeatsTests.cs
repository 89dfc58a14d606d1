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
public sealed class BaccaraSeatsTests : TableTest
{
    private readonly BaccaraMultiHandler _handler;
    private readonly Zqc.Net.InGameSocketHandler _socket;

    public BaccaraSeatsTests()
    {
        TableTemplates.Register(Host.Loop);
        var obj = new SceneObject(Loop, "TableHandler");
        obj.SetActive(false);
        _socket = obj.AddComponent<Zqc.Net.InGameSocketHandler>();
        _handler = obj.AddComponent<BaccaraMultiHandler>();
        _handler.socketHandler = _socket;
        var seats = Enumerable.Range(0, BaccaraMultiHandler.MAX_USER).Select(CommonSeat).ToArray();
        var counter = new SceneObject(Loop, "Counter", rect: true).AddComponent<CardCountUI>();
        _handler.Layout = new TableLayout { Seats = seats, CardRoot = new SceneObject(Loop, "Cards").Transform, Counter = counter };
        obj.SetActive(true);
        Host.Step(2);
    }

    public static TheoryData<int> EverySeat => new() { 0, 1, 2, 3, 4 };

    private static ADD Add(int seat) => new()
    {
        index = seat, userInfo = new Model.UserInfo { nickname = "P" + seat, uid = "u" + seat }, Coin = new Model.Chips(5000), Channel = "c", Error = Command.ADD_ERROR.NONE,
    };

    private void SitDown(int seat)
    {
        Push(_socket, Add(seat));
        Assert.True(Host.RunUntil(() => !_handler.sitAniPosList.Contains(seat), 600), $"seat {seat}'s sit-down did not end");
    }

    [Fact]
    public void The_table_has_the_five_seats_of_the_scene_it_is_built_in()
    {
        Assert.Equal(5, BaccaraMultiHandler.MAX_USER);
        Assert.Equal(BaccaraMultiHandler.MAX_USER, TableScenes.Baccarat.Seats);
        Assert.Equal(BaccaraMultiHandler.MAX_USER, _handler.Players.Count);
    }

    [Theory]
    [MemberData(nameof(EverySeat))]
    public void A_seat_that_sits_down_mid_round_plays_its_sit_down_and_sits_the_round_out(int seat)
    {
        Push(_socket, new BACCARA_INFO { state = BACCARA_INFO.STATE.TURN });
        SitDown(seat);

        Assert.True(_handler.Layout.Seats[seat].IsSeated);
        Assert.Equal("P" + seat, _handler.UserList[seat]!.userInfo!.nickname);
        Assert.Equal([seat], _handler.notExistGameUserLsit);
    }

    [Theory]
    [MemberData(nameof(EverySeat))]
    public void A_seat_that_sits_down_while_betting_is_open_plays_in_the_round(int seat)
    {
        SitDown(seat);

        Assert.True(_handler.Layout.Seats[seat].IsSeated);
        Assert.Empty(_handler.notExistGameUserLsit);
    }

    [Theory]
    [MemberData(nameof(EverySeat))]
    public void A_player_who_leaves_plays_the_departure_and_the_seat_is_free_after_it(int seat)
    {
        Push(_socket, new BACCARA_INFO { state = BACCARA_INFO.STATE.TURN });
        SitDown(seat);

        Push(_socket, new REMOVE { index = seat, Channel = "c" });

        Assert.True(Host.RunUntil(() => _handler.DeparturesShown == 1, 600), $"seat {seat}'s departure did not end");
        Assert.False(_handler.IsLeaving(seat));
        Assert.False(_handler.Layout.Seats[seat].IsSeated);
        Assert.Null(_handler.UserList[seat]);
        Assert.Empty(_handler.notExistGameUserLsit);
    }

    [Theory]
    [InlineData(5)]
    [InlineData(6)]
    [InlineData(-1)]
    public void A_seat_the_table_does_not_have_is_logged_and_changes_nothing(int seat)
    {
        SitDown(0);
        using var log = EngineLog.Capture();

        Push(_socket, Add(seat));
        Push(_socket, new REMOVE { index = seat, Channel = "c" });
        Host.StepSeconds(1);

        Assert.Equal(2, log.Errors.Count(e => e.Contains($"seat {seat}", StringComparison.Ordinal)));
        Assert.Equal([true, false, false, false, false], _handler.Layout.Seats.Select(s => s.IsSeated));
        Assert.Equal(0, _handler.DeparturesShown);
        Assert.Empty(_handler.sitAniPosList);
    }
}
