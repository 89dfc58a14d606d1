/*
 * Sends error reports to the running server's log route and then looks in client_error_log for
 * what was kept. Two tests go through the client's own HttpClientErrorSink, while the others post
 * raw JSON, which lets them send malformed bodies and compare the exact reply. Rows finds a test's
 * reports by device id, so tests that share the host's database use different ids.
 */
using System.Net;
using System.Text;
using Zqc;

namespace DevServer.Tests;

public sealed class ClientErrorRouteTests(RunningHost running) : IClassFixture<RunningHost>
{
    [Fact]
    public async Task A_report_sent_by_the_client_is_stored_and_answered_with_success()
    {
        var sink = new HttpClientErrorSink(() => $"http://127.0.0.1:{running.Host.Ports.Rest}/");
        var device = Guid.NewGuid().ToString("N");

        var taken = await sink.SendAsync(new LogClientError
        {
            nickname = "ada",
            log_type = (int)LogType.Error,
            msg = "<color=red>한글</color> \"quoted\"",
            device_id = device,
        });

        Assert.True(taken);
        var row = Assert.Single(Rows(device));
        // Markup, Korean text and quotes must come back unchanged, and LogType.Error is stored as
        // 0.
        Assert.Equal(("ada", 0L, "<color=red>한글</color> \"quoted\""), row);
    }

    [Fact]
    public async Task The_answer_is_the_response_envelope()
    {
        using var response = await Post("""{"nickname":"","log_type":3,"msg":"m","device_id":"envelope"}""");

        Assert.Equal(HttpStatusCode.OK, response.StatusCode);
        Assert.Equal("application/json", response.Content.Headers.ContentType?.MediaType);
        Assert.Equal("""{"error":0}""", await response.Content.ReadAsStringAsync());
    }

    /// <summary>
    /// The bodies fail in different ways: empty, not JSON, text where a number belongs, and valid
    /// JSON that holds no object.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("not json")]
    [InlineData("""{"log_type":"many"}""")]
    [InlineData("null")]
    public async Task A_body_that_is_not_a_report_is_refused_with_the_failure_code_and_stores_nothing(string body)
    {
        // Counts the whole table, as a refused body has no device id to search by. This works
        // because xUnit runs the tests of one class one after another.
        var before = Count();

        using var response = await Post(body);

        Assert.Equal(HttpStatusCode.BadRequest, response.StatusCode);
        Assert.Equal("""{"error":-1}""", await response.Content.ReadAsStringAsync());
        Assert.Equal(before, Count());
    }

    [Fact]
    public async Task A_long_message_is_kept_clipped_and_marked()
    {
        var device = Guid.NewGuid().ToString("N");
        var sink = new HttpClientErrorSink(() => $"http://127.0.0.1:{running.Host.Ports.Rest}/");

        Assert.True(await sink.SendAsync(new LogClientError { nickname = new string('n', 500), msg = new string('m', 20_000), device_id = device }));

        var (nickname, _, message) = Assert.Single(Rows(device));
        // The marker counts towards the limit: of the 4096 characters kept, "[clipped]" takes 9,
        // which leaves 4087 for the message itself.
        Assert.Equal((64, 4096), (nickname.Length, message.Length));
        Assert.EndsWith("[clipped]", message, StringComparison.Ordinal);
    }

    [Fact]
    public async Task One_client_s_reports_beyond_its_share_of_the_window_are_dropped_and_others_still_report()
    {
        var flooding = Guid.NewGuid().ToString("N");
        var other = Guid.NewGuid().ToString("N");
        var answers = new List<string>();
        // Sends five reports more than the share, one at a time. They must all fall within one
        // window, or more than ReportsPerClient would be taken.
        for (int i = 0; i < DevServer.Servers.Rest.LogRoutes.ReportsPerClient + 5; i++)
        {
            using var response = await Post($$"""{"nickname":"","log_type":0,"msg":"m{{i}}","device_id":"{{flooding}}"}""");
            answers.Add(await response.Content.ReadAsStringAsync());
        }
        // Comes from the same machine and differs in its device id, so the share is shown to be
        // counted by device.
        using var fromOther = await Post($$"""{"nickname":"","log_type":0,"msg":"m","device_id":"{{other}}"}""");

        Assert.Equal(DevServer.Servers.Rest.LogRoutes.ReportsPerClient, answers.Count(a => a == """{"error":0}"""));
        Assert.Equal(DevServer.Servers.Rest.LogRoutes.ReportsPerClient, Rows(flooding).Count);
        Assert.Single(Rows(other));
    }

    private async Task<HttpResponseMessage> Post(string body)
    {
        using var content = new StringContent(body, Encoding.UTF8, "application/json");
        // Awaiting here keeps the content alive until it is sent; returning the task itself would
        // dispose it too early. The caller disposes the response.
        return await running.Http.PostAsync(running.Url(running.Host.Ports.Rest, "/" + LogClientError.Route), content);
    }

    private List<(string, long, string)> Rows(string device)
    {
        using var connection = running.Host.Database.OpenConnection();
        using var command = connection.CreateCommand();
        // No order is asked for, so callers should rely on the number of rows or on a single one.
        command.CommandText = "SELECT nickname, log_type, message FROM client_error_log WHERE device_id = $device";
        command.Parameters.AddWithValue("$device", device);
        using var reader = command.ExecuteReader();
        var rows = new List<(string, long, string)>();
        while (reader.Read()) rows.Add((reader.GetString(0), reader.GetInt64(1), reader.GetString(2)));
        return rows;
    }

    private long Count()
    {
        using var connection = running.Host.Database.OpenConnection();
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT count(*) FROM client_error_log";
        return (long)command.ExecuteScalar()!;
    }
}
