/*
 * Posts mini-game records to the REST server and checks the ranking that comes back. Saving a
 * record answers with the board of its level, and a second route reads that board without saving.
 * The tests share one running host, so stored rows outlive the test that made them; the two board
 * tests therefore use different levels, and the refusal test compares row counts instead of
 * expecting an empty table.
 */
using System.Text;
using Zqc.Net.Json;
using Zqc.UI.MiniGame;

namespace DevServer.Tests.MiniGame;

public sealed class MiniGameRouteTests(RunningHost running) : IClassFixture<RunningHost>
{
    [Fact]
    public async Task Saved_times_come_back_fastest_first_with_equal_times_in_arrival_order()
    {
        const int level = (int)MiniGameMode.Nomal;
        await Save(level, "slow", 30.5f);
        await Save(level, "fast", 12.25f);
        await Save(level, "tie1", 20f);
        var last = await Save(level, "tie2", 20f);

        Assert.Equal(0, last.error);
        Assert.Equal(["fast", "tie1", "tie2", "slow"], last.records.Select(r => r.nickname));
        // 12.25 has an exact binary form, so the float survives the trip through JSON and storage
        // and can be compared for equality.
        Assert.Equal(12.25f, last.records[0].time);
        var board = await Post<Ranking>(RankingList.Route, new RankingList { level = level });
        // The reading route must give the same rows in the same order as the answer to the last
        // save.
        Assert.Equal(last.records.Select(r => (r.nickname, r.time)), board.records.Select(r => (r.nickname, r.time)));
    }

    [Fact]
    public async Task Each_mode_has_its_own_board_of_at_most_ten_rows()
    {
        const int level = (int)MiniGameMode.Hard;
        // Times fall from 50 for p0 to 39 for p11, so each save is the new fastest. Ten rows
        // remain, p11 down to p2, and the two slowest, p0 and p1, drop off.
        for (var i = 0; i < 12; i++) await Save(level, "p" + i, 50 - i);

        var board = await Post<Ranking>(RankingList.Route, new RankingList { level = level });

        Assert.Equal(10, board.records.Count);
        Assert.Equal("p11", board.records[0].nickname);
        // These names are saved on the other level; "fast" with 12.25 would stand above p11 if the
        // boards were mixed.
        Assert.DoesNotContain(board.records, r => r.nickname is "slow" or "fast");
    }

    /// <summary>
    /// Each row breaks one rule and is otherwise acceptable, so the code can only come from that
    /// rule. "thirteenchars" has 13 characters, and SCAM shows that capitals do not get a word
    /// through. A level outside the modes and a time of zero or NaN share code 3.
    /// </summary>
    [Theory]
    [InlineData(0, "a", 10f, Ranking.ErrorNicknameLength)]
    [InlineData(0, "thirteenchars", 10f, Ranking.ErrorNicknameLength)]
    [InlineData(0, "with space", 10f, Ranking.ErrorNicknameForbidden)]
    [InlineData(0, "<b>bold</b>", 10f, Ranking.ErrorNicknameForbidden)]
    [InlineData(0, "idiot", 10f, Ranking.ErrorNicknameForbidden)]
    [InlineData(0, "SCAM", 10f, Ranking.ErrorNicknameForbidden)]
    [InlineData(3, "ok", 10f, 3)]
    [InlineData(-1, "ok", 10f, 3)]
    [InlineData(0, "ok", 0f, 3)]
    [InlineData(0, "ok", float.NaN, 3)]
    public async Task A_refused_record_answers_its_code_and_stores_nothing(int level, string nickname, float time, int error)
    {
        // Counted just before the call, because other tests of the class may already have stored
        // rows.
        var before = Count();

        var answer = await Post<Ranking>(MiniGameRecordHandle.Route, new MiniGameRecordHandle { level = level, nickname = nickname, time = time });

        Assert.Equal(error, answer.error);
        Assert.Empty(answer.records);
        Assert.Equal(before, Count());
    }

    private Task<Ranking> Save(int level, string nickname, float time) =>
        Post<Ranking>(MiniGameRecordHandle.Route, new MiniGameRecordHandle { level = level, nickname = nickname, time = time });

    /// <summary>
    /// Sends the request's own JSON bytes without a login token and reads the answer from the body.
    /// If the body cannot be read, the reader's error text becomes the assertion message.
    /// </summary>
    private async Task<T> Post<T>(string route, AA.Network.Http.RequestHeader request) where T : class, new()
    {
        using var content = new StringContent(Encoding.UTF8.GetString(request.RequestData()), Encoding.UTF8, "application/json");
        using var response = await running.Http.PostAsync(running.Url(running.Host.Ports.Rest, "/" + route), content);
        var body = await response.Content.ReadAsStringAsync();
        Assert.True(GeneralJson.TryRead(body, out T? answer, out var error), error);
        return answer!;
    }

    private long Count()
    {
        using var connection = running.Host.Database.OpenConnection();
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT count(*) FROM minigame_records";
        return (long)command.ExecuteScalar()!;
    }
}
