using System.Net;
using System.Text;
using System.Text.Json;
using DevServer.Servers.Rest;
using DevServer.Tests.Content;
using Zqc;

namespace DevServer.Tests.Attacks;

/// <summary>
/// Hostile requests to the routes that need no sign-in: the client error log (what a report may cost the
/// database) and the content server's version lists (whose addresses a request must not choose).
/// </summary>
public sealed class ReportAttackTests(RunningHost running, ServedContent content) : IClassFixture<RunningHost>, IClassFixture<ServedContent>
{
    /// <summary>The message's size, whether the body says its length, the answer, and what the log then holds of it.</summary>
    public static TheoryData<string, int, bool, HttpStatusCode, int, int> Reports => new()
    {
        { "a 25 MB report that says its length", 25 * 1024 * 1024, false, HttpStatusCode.RequestEntityTooLarge, 0, 0 },
        { "a 25 MB report sent in chunks", 25 * 1024 * 1024, true, HttpStatusCode.RequestEntityTooLarge, 0, 0 },
        { "a report just over the body cap", LogRoutes.MaxBodyBytes, false, HttpStatusCode.RequestEntityTooLarge, 0, 0 },
        { "a 60 KB message under the body cap", 60 * 1024, false, HttpStatusCode.OK, 1, Storage.ClientErrorLog.MaxMessageLength },
    };

    [Theory]
    [MemberData(nameof(Reports))]
    public async Task A_hostile_report_is_refused_or_kept_clipped(string because, int messageLength, bool chunked, HttpStatusCode status, int rows, int storedLength)
    {
        var device = Guid.NewGuid().ToString("N");
        var body = Encoding.UTF8.GetBytes($$"""{"nickname":"","log_type":0,"msg":"{{new string('x', messageLength)}}","device_id":"{{device}}"}""");
        HttpContent sent = chunked ? new StreamContent(new MemoryStream(body)) : new ByteArrayContent(body);
        sent.Headers.ContentType = new("application/json");
        using var request = new HttpRequestMessage(HttpMethod.Post, running.Url(running.Host.Ports.Rest, "/" + LogClientError.Route)) { Content = sent };
        if (chunked) request.Headers.TransferEncodingChunked = true;

        HttpStatusCode answer;
        try
        {
            using var response = await running.Http.SendAsync(request);
            answer = response.StatusCode;
        }
        catch (HttpRequestException)
        {
            // The server may answer and close before the whole body is sent; then the client sees the connection end.
            answer = HttpStatusCode.RequestEntityTooLarge;
        }

        Assert.True(status == answer, $"{because}: HTTP {(int)answer}");
        var kept = Messages(device);
        Assert.Equal(rows, kept.Count);
        Assert.All(kept, m => Assert.Equal(storedLength, m.Length));
    }

    [Theory]
    [InlineData("evil.example")]
    [InlineData("127.0.0.1:9")]
    [InlineData("[::1]:80")]
    public async Task A_version_list_asked_for_with_a_forged_Host_still_points_at_this_server(string host)
    {
        using var request = new HttpRequestMessage(HttpMethod.Get, content.Url("/version/inner/version_WindowsPlayer.json"));
        request.Headers.Host = host;
        using var response = await content.Http.SendAsync(request);
        using var list = JsonDocument.Parse(await response.Content.ReadAsStringAsync());

        Assert.Equal($"http://127.0.0.1:{content.Port}/inner", list.RootElement.GetProperty("ver")[0].GetProperty("path").GetString());
    }

    private List<string> Messages(string device)
    {
        using var connection = running.Host.Database.OpenConnection();
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT message FROM client_error_log WHERE device_id = $device";
        command.Parameters.AddWithValue("$device", device);
        using var reader = command.ExecuteReader();
        var messages = new List<string>();
        while (reader.Read()) messages.Add(reader.GetString(0));
        return messages;
    }
}
