/*
 * Checks how JSON reply texts become typed response records through GeneralJson.TryRead, which
 * answers a bad reply with false, a null record and an error text instead of throwing. The cases
 * cover the result code and the IsDone answer that follows from it, key matching without regard to
 * case, and the server state reply. The last test passes a record it has read to
 * LanguageConverter, which picks a text by language.
 */
using AA.Network.Http;
using Zqc;
using Zqc.Net.Json;
using Zqc.Util;

namespace Client.Tests.Net;

public sealed class ResponseReadTests
{
    /// <summary>
    /// A reply without an error key leaves the code at 0, which IsDone takes as success. The other
    /// rows carry nonzero codes, -1 included, and must read as not done.
    /// </summary>
    public static TheoryData<string, string, int> Replies => new()
    {
        { "empty object is success", "{}", 0 },
        { "code as written", "{\"error\":100001}", 100001 },
        { "key in capitals", "{\"ERROR\":5}", 5 },
        { "unknown keys are ignored", "{\"nothing\":[1,{}],\"error\":-1}", -1 },
    };

    [Theory]
    [MemberData(nameof(Replies))]
    public void The_result_code_is_read_from_the_reply(string name, string reply, int code)
    {
        Assert.True(GeneralJson.TryRead<ItemResponse>(reply, out var response, out var error), $"{name}: {error}");
        Assert.Equal(code, response.error);
        Assert.Equal(code == 0, response.IsDone());
    }

    [Fact]
    public void Fields_of_a_response_are_matched_without_regard_to_case()
    {
        Assert.True(GeneralJson.TryRead<ItemResponse>("{\"Count\":2,\"ITEMS\":[{\"Id\":3,\"name\":\"x\"}]}", out var r, out _));
        Assert.Equal(2, r.count);
        Assert.Equal(3, Assert.Single(r.items!).id);
    }

    [Fact]
    public void Done_sets_success()
    {
        var response = new ItemResponse { error = 7 };
        response.Done();
        Assert.True(response.IsDone());
        Assert.Equal(-1, ResponseHeader.ERROR_UID);
    }

    /// <summary>
    /// The literal null is well-formed JSON but holds no record, so it has to fail just as broken
    /// text does.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("not json")]
    [InlineData("{\"error\":")]
    [InlineData("{\"error\":\"abc\"}")]
    [InlineData("null")]
    public void A_malformed_reply_is_a_failed_read_not_an_exception(string reply)
    {
        Assert.False(GeneralJson.TryRead<ItemResponse>(reply, out var response, out var error));
        Assert.Null(response);
        Assert.NotEmpty(error);
    }

    [Fact]
    public void The_server_state_reply_carries_the_window_and_the_five_texts()
    {
        // The reply gives tha as an explicit null and leaves zhc out; both must end as null in the
        // record.
        const string reply = "{\"error\":100000,\"startDate\":\"2024-05-01T02:00:00Z\",\"endDate\":\"2024-05-01T04:30:00Z\"," +
                             "\"eng\":\"Back soon\",\"kor\":\"곧 돌아옵니다\",\"tha\":null}";

        Assert.True(GeneralJson.TryRead<ServerStateResponse>(reply, out var state, out _));

        Assert.Equal(ResultCodes.Maintenance, state.error);
        Assert.Equal(new DateTime(2024, 5, 1, 2, 0, 0, DateTimeKind.Utc), state.startDate);
        Assert.Equal(new DateTime(2024, 5, 1, 4, 30, 0, DateTimeKind.Utc), state.endDate);
        Assert.Equal("Back soon", state.eng);
        Assert.Equal("곧 돌아옵니다", state.kor);
        Assert.Null(state.zhc);
        Assert.Null(state.tha);
    }

    [Fact]
    public void A_server_message_in_korean_only_gives_an_english_user_no_text()
    {
        Assert.True(GeneralJson.TryRead<ServerStateResponse>("{\"error\":100001,\"kor\":\"점검\"}", out var state, out _));

        Assert.Equal(ResultCodes.ServerMessage, state.error);
        // There is no fallback between languages here: the missing English text comes back as null
        // although a Korean one was read.
        Assert.Null(LanguageConverter.GetLangString(state, Lang.Language.eng));
        Assert.Equal("점검", LanguageConverter.GetLangString(state, Lang.Language.kor));
    }
}
