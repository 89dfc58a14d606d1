/*
 * Checks the JSON of the commands exchanged at a table, whatever the game. Client commands are
 * compared with their full text; server commands are read from short texts, or written and read
 * back, and then asked for derived answers such as IsJoined, IsFailed and IsOwn. The defaults
 * matter most, because a missing member must lead to a sensible reading of the answer.
 */
using Client.Tests.Core.Support;
using Command;
using Command.Client;
using Command.Server;
using Zqc.Net.Json;

namespace Client.Tests.Net.Commands.Table;

public sealed class TableCommandJsonTests : IDisposable
{
    // Amounts read the joined table and records the clock of a loop: this test's own, never another test's table.
    private readonly Engine.Hosting.HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The rows are built inside OwnLoop.Make because static data has no access to _host. They also
    /// fix the defaults: an unset pos is -1, unset objects and strings are written as null, and
    /// Watch fills in TEXASHOLDEM as its game type.
    /// </summary>
    public static TheoryData<object, string> ClientTexts => OwnLoop.Make(() => new TheoryData<object, string>
    {
        { new RESERVEPOSCMD(), "{\"pos\":-1}" },
        { new OBSERVERREMOVECMD(), "{}" },
        { OBSERVERADDCMD.Watch(), "{\"TournamentSeq\":0,\"houseSeq\":0,\"area\":0,\"userInfo\":null,\"Channel\":null,\"GameType\":\"TEXASHOLDEM\",\"Token\":null}" },
        { new REMOVECMD { houseSeq = 2, area = 1, Channel = "c" }, "{\"houseSeq\":2,\"area\":1,\"Channel\":\"c\"}" },
        { new SYMBOLCHANGECMD { id = 4 }, "{\"id\":4,\"updatedAt\":\"0001-01-01T00:00:00\"}" },
        { new EXPBOOSTERCMD { index = 1 }, "{\"index\":1,\"expBoosterTime\":null}" },
        { new USERACTIONCMD { action = 3, progress = 1.5f }, "{\"action\":3,\"progress\":1.5}" },
        { new NEXTCMD { turn = 2, IsFast = true }, "{\"turn\":2,\"IsFast\":true}" },
        { new EMOTIONCHANGECMD { kind = 1, v = "x" }, "{\"kind\":1,\"v\":\"x\"}" },
        { new CHATCMD { index = 0, message = "bQ==" }, "{\"index\":0,\"message\":\"bQ==\"}" },
        { new EMPTYCMD(), "{\"IsEmpty\":false}" },
    });

    [Theory]
    [MemberData(nameof(ClientTexts))]
    public void Client_commands_write_their_members_in_order(object command, string text) =>
        Assert.Equal(text, GeneralJson.Write(command));

    /// <summary>
    /// Success has to be stated as NONE. An answer without Error reads as HOLDEM_JOIN, so an
    /// incomplete one is not taken for a join, and ADD and OBSERVERADD must agree on this.
    /// </summary>
    [Theory]
    [InlineData("{}", ADD_ERROR.HOLDEM_JOIN)]
    [InlineData("{\"Error\":\"NONE\"}", ADD_ERROR.NONE)]
    [InlineData("{\"Error\":\"FULL\"}", ADD_ERROR.FULL)]
    public void A_join_answer_without_Error_reads_as_a_failed_join(string text, ADD_ERROR error)
    {
        Assert.Equal(error, GeneralJson.Read<ADD>(text)!.Error);
        Assert.Equal(error, GeneralJson.Read<OBSERVERADD>(text)!.Error);
    }

    /// <summary>
    /// Here a missing Result counts as success: 0 and no value at all are not failed, while 2 is.
    /// </summary>
    [Theory]
    [InlineData("{\"startPos\":1,\"endPos\":3,\"Result\":2}", true)]
    [InlineData("{\"startPos\":1,\"endPos\":3,\"Result\":0}", false)]
    [InlineData("{\"startPos\":1,\"endPos\":3}", false)]
    public void A_reservation_result_comes_as_a_number(string text, bool failed)
    {
        var reserve = GeneralJson.Read<RESERVEPOS>(text)!;

        Assert.Equal(failed, reserve.IsFailed);
        Assert.Equal(3, reserve.endPos);
    }

    [Fact]
    public void Server_commands_round_trip()
    {
        // Error is set to NONE explicitly; with the default the join would read back as failed and
        // IsJoined would be false.
        var add = new ADD
        {
            userInfo = new Model.UserInfo { uid = "u1", nickname = "n" }, Coin = new Model.Chips(150), Channel = "ch",
            RoomNumber = 4, index = 2, Error = ADD_ERROR.NONE, Replay = true, TIME_MAX = 15, message = "m",
        };
        var text = GeneralJson.Write(add);
        Assert.Contains("\"Error\":\"NONE\"", text);

        var back = GeneralJson.Read<ADD>(text)!;
        // Coin is compared by its total of 150, so the check does not depend on how the chips are
        // split.
        Assert.Equal(("u1", 150m, "ch", 4, 2, true, 15, "m"),
            (back.userInfo!.uid, back.Coin.Total, back.Channel, back.RoomNumber, back.index, back.Replay, back.TIME_MAX, back.message));
        Assert.True(back.IsJoined);

        var card = GeneralJson.Read<CARD>(GeneralJson.Write(new CARD { index = 1, subindex = 1, list = [1, 52], IsSecure = true, slist = ["ab"] }))!;
        Assert.Equal(new byte[] { 1, 52 }, card.list);
        Assert.Equal(("ab", 1), (card.slist![0], card.subindex));
        // The cards are bytes but must go out as an array of numbers, not as a Base64 string.
        Assert.Contains("\"list\":[1,52]", GeneralJson.Write(card));
    }

    /// <summary>
    /// Either match is enough: the first row agrees only in the user id, the second has an empty id
    /// and agrees only in the nickname, and the third agrees in neither.
    /// </summary>
    [Theory]
    [InlineData("u1", "x", true)]
    [InlineData("", "me", true)]
    [InlineData("u2", "other", false)]
    public void The_own_join_is_known_by_user_id_or_nickname(string uid, string nickname, bool own)
    {
        var add = new ADD { userInfo = new Model.UserInfo { uid = uid, nickname = nickname } };

        Assert.Equal(own, add.IsOwn(new Model.UserInfo { uid = "u1", nickname = "me" }));
    }
}
