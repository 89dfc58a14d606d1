/*
 * Sends calls whose answer cannot be turned into a reply object and checks which callbacks run and
 * how the warning report begins. A test picks the fault, sends through Executer and lets Host.Run
 * step frames until LastCall has ended; the counters are read only after that. Two groups of
 * faults are told apart: a body that arrived but is unreadable or blank leaves the failure
 * callback alone, while a broken connection or an error status runs it as well.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;
using Client.Tests.Net.Http.Support;

namespace Client.Tests.Net.Http;

/// <summary>
/// Replies that cannot be used are failure values: each is logged and reported, runs the network-error action
/// (the call's own when it gives one) and, for transport failures, the failure callback; nothing escapes.
/// </summary>
public sealed class BrokenReplyTests : WebTest
{
    /// <summary>
    /// The three openings are compared character by character and the address follows directly, so
    /// the uneven spaces before the colons belong to the match.
    /// </summary>
    private const string Transport = "WebExecuter, Error: url :";
    private const string Empty = "WebExecuter, Invalid response : url :";
    private const string Invalid = "WebExecuter, Invalid data: url :";

    private readonly CannedHttpServer _server = new();
    /// <summary>
    /// Counts runs of the action given to Init; it stays 0 when a call brings its own action.
    /// </summary>
    private int _executerNetworkErrors;

    /// <summary>
    /// Field initializers run before the base constructor, and this body after it, so the server
    /// already listens and Executer exists when Init joins them.
    /// </summary>
    public BrokenReplyTests() => Executer.Init(_server.BaseUrl, new FakeAuthExecuter(), () => _executerNetworkErrors++);

    /// <summary>
    /// The cut-short row sends the 11 bytes of {"error":0} but declares 400: the JSON is complete,
    /// yet the row expects a transport failure. The status 500 row likewise shows that readable
    /// JSON does not rescue an error status.
    /// </summary>
    public static TheoryData<string, CannedAnswer, string, bool> Replies => new()
    {
        // name, answer, report that begins so, failed runs
        { "not JSON", CannedAnswer.Json("<html>busy</html>"), Invalid, false },
        { "JSON cut off", CannedAnswer.Json("""{"error":0,"echo":"""), Invalid, false },
        { "JSON null", CannedAnswer.Json("null"), Invalid, false },
        { "JSON array", CannedAnswer.Json("[1,2]"), Invalid, false },
        { "a field of the wrong kind", CannedAnswer.Json("""{"error":"many"}"""), Invalid, false },
        { "not UTF-8", new CannedAnswer.Reply(200, [0x7B, 0xFF, 0xFE, 0x7D]), Invalid, false },
        { "empty", CannedAnswer.Json(""), Empty, false },
        { "blank", CannedAnswer.Json(" \r\n "), Empty, false },
        { "body cut short by the connection", new CannedAnswer.Truncated(Encoding.UTF8.GetBytes("""{"error":0}"""), 400), Transport, true },
        { "status 500 with a JSON body", CannedAnswer.Json("""{"error":0}""", 500), Transport, true },
        { "status 404", CannedAnswer.Json("", 404), Transport, true },
        { "connection closed without a reply", new CannedAnswer.Close(), Transport, true },
    };

    [Theory]
    [MemberData(nameof(Replies))]
    public void A_reply_that_cannot_be_used_is_a_failure_value(string name, CannedAnswer answer, string report, bool failed)
    {
        _server.Answer = _ => answer;
        var outcome = new CallOutcome<PingResponse>();

        Executer.Request<PingResponse>(new OpenPingRequest(), outcome.Reply, failed: outcome.Failed, networkErrorAction: outcome.NetworkError);
        Host.Run(Executer.LastCall);

        Assert.True(outcome.Replies.Count == 0, name);
        // The last 0 proves that the call's own network-error action replaces the executer's
        // instead of running beside it.
        Assert.Equal((1, failed ? 1 : 0, 0), (outcome.NetworkErrors, outcome.Failures, _executerNetworkErrors));
        Assert.StartsWith(report + _server.BaseUrl + "Test/OpenPing", Assert.Single(WarningReports));
    }

    [Fact]
    public void Without_an_action_of_its_own_the_call_runs_the_executers()
    {
        _server.Answer = _ => CannedAnswer.Json("nonsense");

        Executer.Request<PingResponse>(new OpenPingRequest(), _ => { });
        Host.Run(Executer.LastCall);

        Assert.Equal(1, _executerNetworkErrors);
    }

    [Fact]
    public void A_server_that_cannot_be_reached_is_a_transport_failure()
    {
        // Nothing listens on this port, so the connection itself fails and no answer is involved.
        var closedPort = TestSupport.LoopbackPorts.Closed();
        var outcome = new CallOutcome<PingResponse>();

        // The baseUrl argument overrides the address from Init for this call. No network-error
        // action is passed, so the executer's counter is the one that rises.
        Executer.Request<PingResponse>(new OpenPingRequest(), outcome.Reply, failed: outcome.Failed, baseUrl: $"http://127.0.0.1:{closedPort}/");
        Host.Run(Executer.LastCall);

        Assert.Equal((1, 1), (_executerNetworkErrors, outcome.Failures));
        Assert.StartsWith(Transport, Assert.Single(WarningReports));
    }

    [Fact]
    public void Reports_name_the_address_but_never_the_body_or_the_token()
    {
        // PingRequest needs a login token; without one nothing would be sent and there would be no
        // report to inspect.
        SignInWithLoginToken();
        // Text in the numeric error field makes the reply unreadable, which forces a report while
        // body, request text and token are all in play.
        _server.Answer = _ => CannedAnswer.Json("""{"error":"secret-body"}""");

        Executer.Request<PingResponse>(new PingRequest { text = "hunter2" }, _ => { });
        Host.Run(Executer.LastCall);

        var report = Assert.Single(WarningReports);
        Assert.DoesNotContain("secret-body", report);
        Assert.DoesNotContain("hunter2", report);
        Assert.DoesNotContain(Executer.token.GetToken(), report);
    }

    public override void Dispose()
    {
        _server.Dispose();
        base.Dispose();
    }
}
