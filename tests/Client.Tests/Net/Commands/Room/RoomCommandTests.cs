/*
 * Checks the commands of the table list: the list itself, the requests for it and the answer to
 * joining a table. Most tests read or write JSON through GeneralJson and fix names, order and
 * defaults; the seat test works directly on the bit set of a ROOM.Ch. No host is set up, since
 * these records are built without amounts.
 */
using Command;
using Command.Client;
using Command.Server;
using Zqc.Net.Json;

namespace Client.Tests.Net.Commands.Room;

public sealed class RoomCommandTests
{
    /// <summary>
    /// Bit n of seat stands for seat n. 5 is binary 101, so seats 0 and 2 are taken and 1 and 3 are
    /// free.
    /// </summary>
    [Theory]
    [InlineData(5, 0, true)]
    [InlineData(5, 1, false)]
    [InlineData(5, 2, true)]
    [InlineData(5, 3, false)]
    [InlineData(5, 32, true)]            // index mod 32
    [InlineData(int.MinValue, 31, false)] // bit 31 never reads as taken
    public void Seats_read_from_the_bit_set(int seat, int index, bool taken) =>
        Assert.Equal(taken, new ROOM.Ch { seat = seat }.IsSeat(index));

    [Theory]
    [InlineData("{\"kind\":\"ns\"}", true, "ns")]
    [InlineData("{}", false, "")]
    [InlineData("{\"kind\":null}", false, "")]
    public void Kind_letters_mark_speed_tables_and_read_empty_when_absent(string text, bool speed, string kind)
    {
        var table = GeneralJson.Read<ROOM.Ch>(text)!;

        Assert.Equal((speed, kind), (table.IsSpeed, table.kind));
    }

    /// <summary>
    /// Both a missing and a null list must become an empty one, so callers can loop over it without
    /// a check.
    /// </summary>
    [Theory]
    [InlineData("{}")]
    [InlineData("{\"list\":null}")]
    public void An_absent_list_reads_as_empty(string text)
    {
        Assert.Empty(GeneralJson.Read<ROOM>(text)!.list);
        Assert.Empty(GeneralJson.Read<ROOMINDOOR>(text)!.list);
    }

    /// <summary>
    /// An area that was not set is still written, as 0, and the game type goes out as its name, not
    /// its number.
    /// </summary>
    [Fact]
    public void Requests_write_game_types_by_name()
    {
        Assert.Equal("{\"houseSeq\":1,\"area\":0,\"GameType\":\"BLACKJACK_MULTI\",\"SID\":2}",
            GeneralJson.Write(new ROOMCMD { houseSeq = 1, GameType = ADDCMD.GAMETYPE.BLACKJACK_MULTI, SID = 2 }));
        Assert.Equal("{\"uid\":\"u\",\"houseSeq\":1,\"area\":3,\"GameType\":\"BACCARA_MULTI\",\"Number\":7,\"SID\":2}",
            GeneralJson.Write(new ROOMADDCMD { uid = "u", houseSeq = 1, area = 3, GameType = ADDCMD.GAMETYPE.BACCARA_MULTI, Number = 7, SID = 2 }));
    }

    /// <summary>
    /// A missing Result reads as OK, unlike ADD, where a missing Error counts as a failed join.
    /// </summary>
    [Theory]
    [InlineData("{\"Result\":\"FULL\"}", ERROR.FULL)]
    [InlineData("{\"Result\":\"HOUSE_ADMIN\"}", ERROR.HOUSE_ADMIN)]
    [InlineData("{}", ERROR.OK)]
    public void The_join_answer_reads_its_result_by_name(string text, ERROR result) =>
        Assert.Equal(result, GeneralJson.Read<ROOMADD>(text)!.Result);

    [Fact]
    public void A_table_list_round_trips()
    {
        var room = new ROOM
        {
            list =
            [
                new ROOM.Ch { area = 4, GameType = ADDCMD.GAMETYPE.BACCARA_MULTI, SID = 2, number = 9, countNow = 3, countMax = 7, seat = 11, dealer = 1, kind = "s", History = "AbC" },
            ],
        };
        var text = GeneralJson.Write(room);
        Assert.Contains("\"GameType\":\"BACCARA_MULTI\"", text);

        var table = GeneralJson.Read<ROOM>(text)!.list.Single();
        // Seat 11 is binary 1011, so seats 0, 1 and 3 are taken, which agrees with countNow.
        // IsListed was not set and must stay false after reading.
        Assert.Equal((4, 2, 9, (byte)3, (byte)7, 11, 1, "s", "AbC", false),
            (table.area, table.SID, table.number, table.countNow, table.countMax, table.seat, table.dealer, table.kind, table.History, table.IsListed));
    }
}
