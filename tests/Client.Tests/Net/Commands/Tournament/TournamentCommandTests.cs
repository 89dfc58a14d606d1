/*
 * Pins the JSON of the tournament commands in both directions. Commands the client sends are
 * written with GeneralJson and compared as text, while commands from the server go in as a Msg
 * through CommandReader.TryRead, which finds the type by the frame's key. The Read helper is the
 * path for frames that should succeed; the malformed cases call TryRead directly so that they can
 * look at the error result.
 */
using Command;
using Command.Client;
using Command.Server;
using Zqc.Net.Commands;
using Zqc.Net.Json;

namespace Client.Tests.Net.Commands.Tournament;

public sealed class TournamentCommandTests
{
    /// <summary>
    /// The type's own name serves as the frame key, so T must be a command the reader knows by that
    /// name. The reader's error text becomes the assertion message, and IsType demands exactly T,
    /// not a type derived from it.
    /// </summary>
    private static T Read<T>(string data) where T : class, ICommand
    {
        var result = CommandReader.TryRead(new Msg { Key = typeof(T).Name, Data = data }, out var command, out var error);
        Assert.True(result == CommandReadResult.Command, error);
        return Assert.IsType<T>(command);
    }

    /// <summary>
    /// The text is compared whole, so member order counts, and an unset reference must appear as
    /// null rather than be left out.
    /// </summary>
    public static TheoryData<object, string> ClientTexts => new()
    {
        { new TOURNAMENTADDCMD(), "{\"houseSeq\":0,\"area\":0,\"userInfo\":null,\"publicKey\":null,\"TournamentSeq\":0,\"Token\":null}" },
        { new TOURNAMENTADDCMD { houseSeq = 3, area = 1, publicKey = "pk", TournamentSeq = 41, Token = "t" },
            "{\"houseSeq\":3,\"area\":1,\"userInfo\":null,\"publicKey\":\"pk\",\"TournamentSeq\":41,\"Token\":\"t\"}" },
        { new TOURNAMENTREMOVECMD(), "{\"houseSeq\":0,\"area\":0,\"TournamentSeq\":0,\"uid\":null}" },
        { new TOURNAMENTREMOVECMD { houseSeq = 3, area = 1, TournamentSeq = 41, uid = "u1" }, "{\"houseSeq\":3,\"area\":1,\"TournamentSeq\":41,\"uid\":\"u1\"}" },
        { new LEVELUPCOMPLETECMD(), "{}" },
    };

    [Theory]
    [MemberData(nameof(ClientTexts))]
    public void Client_commands_write_their_members_in_order(object command, string text) =>
        Assert.Equal(text, GeneralJson.Write(command));

    [Fact]
    public void The_registration_carries_the_own_record()
    {
        var text = GeneralJson.Write(new TOURNAMENTADDCMD { userInfo = new Model.UserInfo { uid = "u1", nickname = "n" } });

        Assert.Contains("\"userInfo\":{", text);
        Assert.Contains("\"uid\":\"u1\"", text);
    }

    /// <summary>
    /// A number is accepted for Result as well as a name: 4 reads as NOJOIN and is written back as
    /// "NOJOIN". Members missing from the text keep their defaults, so {} gives OK and 0 points.
    /// </summary>
    [Theory]
    [InlineData("{\"Result\":\"YOUWIN\",\"Point\":5000}", ERROR.YOUWIN, 5000L)]
    [InlineData("{\"Result\":\"NOROOM\"}", ERROR.NOROOM, 0L)]
    [InlineData("{\"Result\":\"HOUSE_ADMIN\"}", ERROR.HOUSE_ADMIN, 0L)]
    [InlineData("{\"Result\":4}", ERROR.NOJOIN, 0L)]
    [InlineData("{}", ERROR.OK, 0L)]
    public void Registration_results_travel_by_name_with_the_prize(string data, ERROR result, long point)
    {
        var add = Read<TOURNAMENTADD>(data);

        Assert.Equal((result, point), (add.Result, add.Point));
        Assert.Contains($"\"Result\":\"{result}\"", GeneralJson.Write(add));
    }

    /// <summary>
    /// Both commands read the same texts. IsMoved follows from Result, true for OK and false for
    /// END, and the exact text written back shows that it does not travel as a member.
    /// </summary>
    [Theory]
    [InlineData("{\"Result\":\"OK\"}", ERROR.OK, true)]
    [InlineData("{\"Result\":\"END\"}", ERROR.END, false)]
    [InlineData("{}", ERROR.OK, true)]
    public void Leaving_and_moving_results_travel_by_name(string data, ERROR result, bool moved)
    {
        Assert.Equal(result, Read<TOURNAMENTREMOVE>(data).Result);
        var change = Read<CHANGECHANNEL>(data);
        Assert.Equal((result, moved), (change.Result, change.IsMoved));
        Assert.Equal("{\"Result\":\"" + result + "\"}", GeneralJson.Write(change));
    }

    [Theory]
    [InlineData("{\"RoomLevel\":\"READY_3\"}", INFO.ROOM_LEVEL.READY_3)]
    [InlineData("{\"RoomLevel\":\"START_4\"}", INFO.ROOM_LEVEL.START_4)]
    [InlineData("{}", INFO.ROOM_LEVEL.NONE)]
    public void A_stage_change_reads_its_level_by_name(string data, INFO.ROOM_LEVEL level)
    {
        var levelUp = Read<LEVELUPCHANNEL>(data);

        Assert.Equal(level, levelUp.RoomLevel);
        // The level is written even when none was read, so {} comes back with "RoomLevel" set to
        // "NONE".
        Assert.Equal("{\"RoomLevel\":\"" + level + "\"}", GeneralJson.Write(levelUp));
    }

    [Fact]
    public void The_waiting_counts_round_trip()
    {
        var info = Read<TOURNAMENTINFO>(GeneralJson.Write(new TOURNAMENTINFO { UserCount = 12, JoinCount = 30 }));

        Assert.Equal((12, 30), (info.UserCount, info.JoinCount));
    }

    /// <summary>
    /// The first five rows each break one rule of value: an unknown result name, text for a number,
    /// an unknown stage, an array for an enum, a fraction for a whole count.
    /// </summary>
    [Theory]
    [InlineData("TOURNAMENTADD", "{\"Result\":\"WINNER\"}")]
    [InlineData("TOURNAMENTADD", "{\"Point\":\"lots\"}")]
    [InlineData("LEVELUPCHANNEL", "{\"RoomLevel\":\"START_9\"}")]
    [InlineData("CHANGECHANNEL", "{\"Result\":[0]}")]
    [InlineData("TOURNAMENTINFO", "{\"UserCount\":1.5}")]
    [InlineData("TOURNAMENTADDCMD", "{}")] // a client command is never built from a frame
    public void Malformed_tournament_frames_are_errors_with_a_reason(string key, string data)
    {
        Assert.Equal(CommandReadResult.Error, CommandReader.TryRead(new Msg { Key = key, Data = data }, out var command, out var error));
        Assert.Null(command);
        Assert.NotEmpty(error);
    }
}
