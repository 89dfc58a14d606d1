/*
 * Feeds hand-made server answers to the room list panel and checks the rows it shows. Panel builds
 * the list screen from the client's template and Room makes one room entry; a test passes them to
 * Receive_WebRoom and reads Shown. The cases cover filtering and sorting, the single-player count,
 * and hiding dummy rooms in observer mode, where RefreshList works again on the answer already
 * received. The last test stands apart and draws a baccarat road straight from its record strings.
 */
using Client.Tests.Core.Support;
using Command.Client;
using Engine;
using Zqc.Lobby;
using Zqc.Network.Http;
using RoomType = Zqc.Lobby.UI_TableGameList_NEW.RoomType;

namespace Client.Tests.Lobby;

/// <summary>The room list panel's rows: which rooms of an answer are shown, in which order, and the single-player count.</summary>
public sealed class RoomListPanelTests : ClientTest
{
    // The list's screen as the client's own template builds it.
    private RoomListPanel_NEW Panel()
    {
        // The templates have to be registered with the loop before the screen can be instantiated
        // by its address.
        Zqc.UI.UITemplates.RegisterAll(Host.Loop);
        var screen = Host.Loop.Templates.Instantiate(Zqc.UI.GameUIManager.ScreenAddress(Zqc.UI.GAME_UI_MODE.UI_TableGameList_RE), null)!;
        return screen.GetComponentInChildren<RoomListPanel_NEW>()!;
    }

    /// <summary>
    /// The seat value is a bit mask with one bit per taken seat, and the number of players is
    /// counted from it, so 0b11 means two players. Even room numbers get the kind "ns" and odd ones
    /// "n", which lets the order test check the speed flag by parity alone.
    /// </summary>
    private static GameServerData.RoomInfo Room(int number, int seat, int count = 9, bool dummy = false, bool mine = false) => new()
    {
        GameType = ADDCMD.GAMETYPE.TEXASHOLDEM, number = number, seat = seat, countMax = (byte)count,
        countNow = (byte)System.Numerics.BitOperations.PopCount((uint)seat), isDummy = dummy, isNicknameDummy = mine, kind = number % 2 == 0 ? "ns" : "n",
    };

    /// <summary>
    /// Each row gives a reason, the rooms as received and the room numbers expected in order. In
    /// the second row room 3 has all nine seats taken and goes last, while 5 precedes 4 by number.
    /// In the last row room 7 has a maximum of zero, and room 8 has bit 10 set although nine seats
    /// use only bits 0 to 8.
    /// </summary>
    public static TheoryData<string, GameServerData.RoomInfo[], int[]> Answers => new()
    {
        { "empty rooms are left out", [Room(1, 0), Room(2, 0b1)], [2] },
        { "not full before full, then higher numbers", [Room(3, 0b111111111), Room(4, 0b1), Room(5, 0b11)], [5, 4, 3] },
        { "real rooms before dummy rooms", [Room(6, 0b1, dummy: true), Room(2, 0b1)], [2, 6] },
        { "the player's unfinished game first, even full", [Room(2, 0b1), Room(9, 0b111111111, mine: true)], [9, 2] },
        { "a room that cannot be is left out", [Room(2, 0b1), Room(7, 0b1, count: 0), Room(8, 1 << 10)], [2] },
    };

    [Theory]
    [MemberData(nameof(Answers))]
    public void An_answer_shows_its_rooms_in_the_lists_order(string because, GameServerData.RoomInfo[] rooms, int[] shown)
    {
        var panel = Panel();

        panel.Receive_WebRoom(new GameServerDataRoomInfoResponse { gameType = ADDCMD.GAMETYPE.TEXASHOLDEM, list = [.. rooms] }, RoomType.NORMAL);

        Assert.True(shown.SequenceEqual(panel.Shown.Select(r => r.roomNumber)), because);
        Assert.All(panel.Shown, r => Assert.Equal(r.roomNumber % 2 == 0, r.isSpeedRoom));
    }

    [Theory]
    [InlineData(null, "0")]
    [InlineData(0L, "0")]
    [InlineData(-3L, "0")]
    [InlineData(12L, "12")]
    public void The_single_player_answer_only_sets_its_count(long? count, string text)
    {
        var panel = Panel();
        panel.m_singleRoomCountText = new SceneObject(Host.Loop, "Count", rect: true).AddComponent<Engine.UI.Text>();

        // The answer also carries a room, so the empty list below shows that such an answer
        // changes nothing but the count. A missing or negative count is written as 0.
        panel.Receive_WebRoom(new GameServerDataRoomInfoResponse { gameType = ADDCMD.GAMETYPE.BACCARA, b_s_c = count, list = [Room(2, 1)] }, RoomType.NORMAL);

        Assert.Equal(text, panel.m_singleRoomCountText.Value);
        Assert.Empty(panel.Shown);
    }

    [Fact]
    public void In_observer_mode_dummy_rooms_are_hidden_until_it_is_left()
    {
        var panel = Panel();
        var data = new SceneObject(Host.Loop, "GameData").AddComponent<Zqc.GameData>();
        panel.Receive_WebRoom(new GameServerDataRoomInfoResponse { list = [Room(2, 1), Room(3, 1, dummy: true)] }, RoomType.NORMAL);

        data.SetInGamePlayerState(Zqc.GameData.InGamePlayerState.Observer_Start);
        // The state change alone is not relied on to redraw the list. The refresh filters the
        // rooms kept from the earlier answer, which is why room 3 can return later without a new
        // one.
        panel.RefreshList();
        Assert.Equal([2], panel.Shown.Select(r => r.roomNumber));

        data.RemoveInGamePlayerState(Zqc.GameData.InGamePlayerState.Observer_Start);
        panel.RefreshList();
        Assert.Equal([2, 3], panel.Shown.Select(r => r.roomNumber));
    }

    [Fact]
    public void A_baccarat_cells_road_keeps_a_long_run_in_its_column_and_counts_the_rest_on_the_last_cell()
    {
        var area = new SceneObject(Host.Loop, "Chart", rect: true).RectTransform!;
        var chart = BaccaraChartCells.MiniRoad(area, 18, new System.Numerics.Vector2(24, 20), System.Numerics.Vector2.Zero);
        chart.DataInit();
        // Five bankers, then 32 players: the players' column shows five cells and the fifth counts 28 over.
        foreach (var record in Enumerable.Range(0, 37).Select(i => i < 5 ? "01000" : "10000")) chart.AddMainChartData(record);
        chart.DrawingChart();

        Assert.Equal(35, chart.m_chartObjArr.Count);
        Assert.All(chart.m_chartObjArr.Take(5), c => Assert.True(c.B!.ActiveSelf));
        Assert.All(chart.m_chartObjArr.Skip(5).Take(5), c => Assert.True(c.P!.ActiveSelf));
        // Cells 0 to 4 hold the bankers and 5 to 9 the players. Of the 37 records 32 are players;
        // five of them have a cell of their own, so the last cell shows the other 27.
        Assert.Equal("+27", chart.m_chartObjArr[9].COUNT!.Value);
        // The long run must not spill into the next column, so the cells from 10 on show neither
        // side.
        Assert.All(chart.m_chartObjArr.Skip(10), c => Assert.False(c.P!.ActiveSelf || c.B!.ActiveSelf));
    }
}
