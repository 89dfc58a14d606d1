/*
 * Sends requests from the vendor API executer to a loopback listener and checks both directions:
 * the headers and body that arrive, and what the caller gets back. Each test builds a VendorApi
 * with a fixed answer, points an executer at its Url, and runs the call on the host until it
 * completes. Failures must come back as null, and the tests separate those that log an error from
 * those that do not.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;
using AA.Network.Http;
using Client.Tests.Core.Support;
using Engine;
using Zqc.WebBuild;

namespace Client.Tests.Core.WebBuild;

public sealed class APIWebGlExecuterTests : ClientTest
{
    private const string Secret = "0123456789abcdef0123456789abcdef";

    /// <summary>
    /// The field name goes into the JSON as it is written here, so renaming it changes the body the
    /// signing test expects.
    /// </summary>
    public sealed class Ping : RequestHeader
    {
        public string body = "record";
        public override string GetRoute() => "Vendor/Ping";
    }

    public sealed class PingReply : ResponseHeader
    {
        public string echo = "";
    }

    /// <summary>A loopback vendor API that records one request and answers with a fixed status and body.</summary>
    private sealed class VendorApi : IDisposable
    {
        private readonly HttpListener _listener = new();

        /// <summary>
        /// The listener is started before the task that waits on it, so a request sent right after
        /// construction finds an open port. Only one request is answered; a test that sends a
        /// second needs another instance.
        /// </summary>
        public VendorApi(int status, string body)
        {
            Url = $"http://127.0.0.1:{TestSupport.LoopbackPorts.Unclaimed()}/";
            _listener.Prefixes.Add(Url);
            _listener.Start();
            Received = Task.Run(async () =>
            {
                var context = await _listener.GetContextAsync();
                using var reader = new StreamReader(context.Request.InputStream);
                // The body is read in full before the answer is written, so Received holds the
                // whole request by the time it completes.
                var seen = (context.Request.Headers["Authorization"], context.Request.Headers["Vendor-Id"], context.Request.ContentType, await reader.ReadToEndAsync());
                var bytes = Encoding.UTF8.GetBytes(body);
                context.Response.StatusCode = status;
                await context.Response.OutputStream.WriteAsync(bytes);
                context.Response.Close();
                return seen;
            });
        }

        public string Url { get; }
        public Task<(string? Auth, string? Vendor, string? Type, string Body)> Received { get; }

        public void Dispose() => _listener.Close();
    }

    /// <summary>
    /// Init gives the address and Set the vendor id and secret; both come before the first Send.
    /// </summary>
    private APIWebGlExecuter Executer(string url)
    {
        var executer = new SceneObject(Host.Loop, "APIWebGlExecuter").AddComponent<APIWebGlExecuter>();
        executer.Init(url);
        executer.Set("101", Secret);
        return executer;
    }

    [Fact]
    public void A_call_is_signed_over_the_data_object_and_sends_the_record_body()
    {
        using var api = new VendorApi(200, """{"error":0,"echo":"hi"}""");
        var data = new { amount = 5 };

        var reply = Host.Run(Executer(api.Url).Send<PingReply>(new Ping(), data));

        var seen = Host.Run(api.Received);
        Assert.Equal("hi", reply!.echo);
        // The signed text is the secret, a dot and the JSON of the data object, while the body
        // sent is the Ping record. The two differ here so that signing the body by mistake would
        // fail.
        Assert.Equal("bearer " + APIWebGlExecuter.SHA256Encrypt(Secret + "." + """{"amount":5}"""), seen.Auth);
        Assert.Equal("101", seen.Vendor);
        Assert.Equal("application/json;+charset=utf-8", seen.Type);
        Assert.Equal("""{"body":"record"}""", seen.Body);
    }

    /// <summary>
    /// The first case has readable JSON under a failing status, so the status alone must be enough
    /// to give null. The other two succeed but carry nothing that can be parsed.
    /// </summary>
    [Theory]
    [InlineData(500, """{"error":0}""")]
    [InlineData(200, "")]
    [InlineData(200, "not json")]
    public void A_failed_empty_or_unreadable_reply_gives_none_without_an_error_log(int status, string body)
    {
        using var api = new VendorApi(status, body);
        using var logs = EngineLog.Capture();

        var reply = Host.Run(Executer(api.Url).Send<PingReply>(new Ping(), new { }));

        Assert.Null(reply);
        Assert.Empty(logs.Errors);
    }

    [Fact]
    public void An_unreachable_api_or_a_missing_secret_gives_none_and_an_error()
    {
        using var logs = EngineLog.Capture();
        var executer = Executer("http://127.0.0.1:1/");

        Assert.Null(Host.Run(executer.Send<PingReply>(new Ping(), null)));
        executer.Set("101", "");
        Assert.Null(Host.Run(executer.Send<PingReply>(new Ping(), null)));

        // One error for each of the two calls, both starting with the route.
        Assert.Equal(2, logs.Errors.Count(e => e.StartsWith("Vendor/Ping -> ", StringComparison.Ordinal)));
        Assert.DoesNotContain(logs.Infos.Concat(logs.Errors), l => l.Contains(Secret, StringComparison.Ordinal));
    }

    /// <summary>
    /// A SHA-256 digest is 32 bytes, which is 44 characters in base64 but 64 in hex, so this pins
    /// the encoding as well as the hash.
    /// </summary>
    [Fact]
    public void The_signature_is_base64_of_sha256() =>
        Assert.Equal("LPJNul+wow4m6DsqxbninhsWHlwfp0JecwQzYpOLmCQ=", APIWebGlExecuter.SHA256Encrypt("hello"));
}
