/*
 * Verifies that separate senders share the WebPath of their loop, and with it the transport,
 * headers and login. The constructor installs a path whose handler notes each request, so tests
 * can compare what the path sent with what the canned server received. The error-report tests add
 * a sink that keeps its send tasks, then run those tasks and some frames to catch a report caused
 * by a failed report. Master's sink and send count are shared static state, so those tests set
 * both before they trigger an error.
 */
using System.Collections.Concurrent;
using AA.Network.Http;
using Client.Tests.Net.Http.Support;
using Engine;
using Engine.Hosting;
using Zqc;
using Zqc.Platform.Auth;
using Zqc.UI;
using Zqc.WebBuild;

namespace Client.Tests.Net.Http;

/// <summary>
/// Every REST call and plain fetch of the client goes out through its loop's one web path: one transport, one
/// set of headers, one login, and an error report whose own failure is never reported again.
/// </summary>
public sealed class WebPathTests : WebTest
{
    private readonly CannedHttpServer _server = new();
    private readonly SeenHandler _seen = new();

    public WebPathTests()
    {
        // Replaces the loop's path before any test sends, so a caller that looks up its path
        // through the loop meets the noting handler.
        Host.Loop.Services.Set(new WebPath(new WebTransport(_seen)));
        Executer.Init(_server.BaseUrl, new FakeAuthExecuter(), null);
        _server.Answer = _ => CannedAnswer.Json("""{"error":0}""");
    }

    public override void Dispose()
    {
        _server.Dispose();
        base.Dispose();
    }

    /// <summary>Each caller, made to send once at the canned server.</summary>
    public static TheoryData<string> Callers => new()
    {
        "executer", "error report", "identity", "e-mail verification", "vendor API", "version list", "region lookup",
    };

    [Theory]
    [MemberData(nameof(Callers))]
    public void Each_caller_sends_through_the_transport_of_its_loops_path(string caller)
    {
        var url = _server.BaseUrl;
        // Every arm yields the task of one send, so one Host.Run can wait for whichever caller the
        // theory names.
        Task sent = caller switch
        {
            "executer" => SendPing(),
            "error report" => new HttpClientErrorSink(() => url).SendAsync(new LogClientError { msg = "m" }),
            "identity" => new IdentityClient(() => url).PostAsync<ResponseHeader>(new IdentityRefreshToken { refreshToken = "r" }),
            "e-mail verification" => new RestEmailVerificationService(() => url).SendCodeAsync("ann@example.test"),
            "vendor API" => Vendor(url).Send<ResponseHeader>(new OpenPingRequest(), new { }),
            "version list" => new HttpVersionRequest().GetAsync(url + "version.txt", TimeSpan.FromSeconds(10)),
            "region lookup" => new HttpRegionLookup(() => url + "geo/").GetSelfAsync(TimeSpan.FromSeconds(10)),
            _ => throw new ArgumentOutOfRangeException(nameof(caller)),
        };
        Host.Run(sent);

        var request = Assert.Single(_server.Received);
        // The server alone would also accept a request from a private HttpClient; the matching
        // path in the handler's queue shows that the request went through the shared transport.
        Assert.Equal(request.Path, Assert.Single(_seen.Paths));
    }

    [Fact]
    public void An_error_report_goes_out_with_the_headers_of_the_executers_calls()
    {
        // With a token present, the executer's call carries an Authorization header, so comparing
        // header names also covers the login.
        SignInWithLoginToken();
        Host.Run(SendPing());
        Host.Run(new HttpClientErrorSink(() => _server.BaseUrl).SendAsync(new LogClientError { msg = "m" }));

        // Each send is run to its end before the next starts, so first and last in the queue
        // follow the order of sending.
        var (ping, report) = (_server.Received.First(), _server.Received.Last());
        Assert.Equal("/" + LogClientError.Route, report.Path);
        Assert.Equal(ping.Method, report.Method);
        Assert.Equal(Names(ping), Names(report));
        Assert.Equal(ping.Headers["Content-Type"], report.Headers["Content-Type"]);
    }

    [Fact]
    public void A_record_that_needs_the_login_carries_the_loops_login_unless_its_service_must_never_see_it()
    {
        SignInWithLoginToken();
        // Taken from the executer's token, while the first call below goes straight to the path:
        // equal values show that both use one login.
        var login = "Bearer " + Executer.token.GetToken();

        Host.Run(WebPath.Of(Host.Loop).ExchangeAsync(new WebCall(new PingRequest(), _server.BaseUrl, null), CancellationToken.None));
        // The provider-token record asks for a login, yet the identity service is not the app's server.
        Host.Run(new IdentityClient(() => _server.BaseUrl).PostAsync<ResponseHeader>(new IdentityProviderToken { providerId = "google.com", subject = "s" }));

        var (ping, identity) = (_server.Received.First(), _server.Received.Last());
        Assert.Equal(login, ping.Headers["Authorization"]);
        Assert.False(identity.Headers.ContainsKey("Authorization"));
    }

    /// <summary>
    /// Each case names the way the report is sent, and the test reads its prefix to choose the
    /// route; the second value is how the server makes that report fail.
    /// </summary>
    public static TheoryData<string, CannedAnswer> FailedReports => new()
    {
        { "sink, refused", CannedAnswer.Json("""{"error":-1}""", 500) },
        { "sink, unreadable", CannedAnswer.Json("<html>busy</html>") },
        { "sink, connection closed", new CannedAnswer.Close() },
        { "executer, refused", CannedAnswer.Json("""{"error":-1}""", 500) },
        { "executer, unreadable", CannedAnswer.Json("<html>busy</html>") },
    };

    [Theory]
    [MemberData(nameof(FailedReports))]
    public void An_error_report_that_fails_is_not_reported_again(string how, CannedAnswer answer)
    {
        _server.Answer = _ => answer;
        var sink = new AwaitedSink(new HttpClientErrorSink(() => _server.BaseUrl));
        Master.ErrorSink = sink;
        // The count lives in Master and outlasts a test, so it is reset to keep earlier errors
        // from affecting this one.
        Master.resetErrorSendCount();

        // Logging an error is what makes Master hand a report to the sink on this route.
        if (how.StartsWith("sink", StringComparison.Ordinal)) Debug.LogError("lost");
        else
        {
            // The same report handed to the executer is treated the same way.
            Executer.Request<ResponseHeader>(new LogClientError { msg = "lost" }, _ => { });
            Host.Run(Executer.LastCall);
        }
        // The failure has to be complete before frames are stepped, as only then could it raise a
        // follow-up. The second wait is needed because All covers just the sends known when it is
        // called.
        Host.Run(sink.All());
        Host.Step(3);
        Host.Run(sink.All());

        // On the sink route the one send is the report itself. On the executer route the report
        // bypasses the sink, so any send there would be a report about the failed report.
        Assert.Equal(how.StartsWith("sink", StringComparison.Ordinal) ? 1 : 0, sink.Sent);
        Assert.Single(_server.Received);
    }

    [Fact]
    public void A_failed_call_of_the_game_is_still_reported_once_and_the_report_goes_out_once()
    {
        // The answer depends on the path so that both the game's call and the report about it
        // fail, with 500 and 503, which leaves room for a loop if the second failure were reported
        // too.
        _server.Answer = r => r.Path.EndsWith(LogClientError.Route, StringComparison.Ordinal)
            ? CannedAnswer.Json("", 503)
            : CannedAnswer.Json("", 500);
        var sink = new AwaitedSink(new HttpClientErrorSink(() => _server.BaseUrl));
        Master.ErrorSink = sink;
        Master.resetErrorSendCount();

        Host.Run(SendPing());
        Host.Run(sink.All());
        Host.Step(3);
        Host.Run(sink.All());

        Assert.Equal(1, sink.Sent);
        // The order matters as well as the count: the failed ping comes first and its report
        // second, with nothing after them.
        Assert.Equal(["/Test/OpenPing", "/" + LogClientError.Route], _server.Received.Select(r => r.Path));
    }

    [Fact]
    public void A_reply_is_read_off_the_frame_thread_and_its_caller_resumes_on_the_frame_thread()
    {
        _server.Answer = _ => CannedAnswer.Json("""{"error":0,"mark":7}""");
        var call = new WebCall(new PingRequest(), _server.BaseUrl, typeof(ThreadNotingReply));

        // Invoke starts the lambda on the host's frame thread, so the thread id taken before the
        // await is the one the continuation must return to.
        var (frameThread, resumedOn, exchange) = Host.Run(Host.Invoke(async () =>
        {
            var frameThread = Environment.CurrentManagedThreadId;
            var exchange = await WebPath.Of(Host.Loop).ExchangeAsync(call, CancellationToken.None);
            return (frameThread, Environment.CurrentManagedThreadId, exchange);
        }));

        var reply = Assert.IsType<ThreadNotingReply>(exchange.Response);
        // A mark of 7 proves that the setter ran; without this check the initial ReadOn of -1
        // would satisfy the inequality below.
        Assert.Equal(7, reply.mark);
        Assert.NotEqual(frameThread, reply.ReadOn);
        Assert.Equal(frameThread, resumedOn);
    }

    [Fact]
    public void Two_loops_have_their_own_path_login_and_services()
    {
        // These properties take no loop and resolve against the current one, so they are read
        // before the second host exists.
        var mine = (WebPath.Of(Host.Loop), HttpClientErrorSink.Shared, RestEmailVerificationService.Default, HttpRegionLookup.Default);
        using (var other = new HeadlessHost())
        {
            // Creating the second host has made its loop current, which the first assertion
            // confirms by comparing with the path looked up explicitly.
            var theirs = (WebPath.Current, HttpClientErrorSink.Shared, RestEmailVerificationService.Default, HttpRegionLookup.Default);

            Assert.Same(WebPath.Of(other.Loop), theirs.Item1);
            Assert.NotSame(mine.Item1, theirs.Item1);
            Assert.NotSame(mine.Item2, theirs.Item2);
            Assert.NotSame(mine.Item3, theirs.Item3);
            Assert.NotSame(mine.Item4, theirs.Item4);
            // The holders differ; what a holder reads back from the preferences is the preferences' own affair.
            Assert.NotSame(mine.Item1.Token, theirs.Item1.Token);
        }
        // Disposing the other host is followed by an explicit switch back, after which the first
        // loop must still hold the same path instance as before.
        Host.Loop.MakeCurrent();
        Assert.Same(mine.Item1, WebPath.Current);
    }

    private Task SendPing()
    {
        var outcome = new CallOutcome<ResponseHeader>();
        // The outcome takes the failure and network error callbacks too, so a refused ping is
        // handled here as it would be by a real caller.
        Executer.Request<ResponseHeader>(new OpenPingRequest(), outcome.Reply, failed: outcome.Failed, networkErrorAction: outcome.NetworkError);
        return Executer.LastCall;
    }

    private APIWebGlExecuter Vendor(string url)
    {
        // The component is attached to an object of this host's loop, which ties it to the path
        // installed in the constructor.
        var vendor = new SceneObject(Host.Loop, "APIWebGlExecuter").AddComponent<APIWebGlExecuter>();
        vendor.Init(url);
        vendor.Set("101", "0123456789abcdef0123456789abcdef");
        return vendor;
    }

    // What differs between two calls by nature: their length; the rest must be the path's own.
    private static string[] Names(CannedRequest request) =>
        request.Headers.Keys.Where(k => !k.Equals("Content-Length", StringComparison.OrdinalIgnoreCase)).Order(StringComparer.OrdinalIgnoreCase).ToArray();

    /// <summary>A reply that notes the thread it was read on.</summary>
    private sealed class ThreadNotingReply : ResponseHeader
    {
        private int _mark;

        /// <summary>
        /// Begins at -1, and only the mark setter changes it.
        /// </summary>
        public int ReadOn { get; private set; } = -1;

        public int mark
        {
            get => _mark;
            set
            {
                _mark = value;
                // The JSON reader assigns mark while it builds the reply, so the current thread at
                // that moment is the reading thread.
                ReadOn = Environment.CurrentManagedThreadId;
            }
        }
    }

    /// <summary>Counts what the path's transport sent, by path, before passing it on to the network.</summary>
    private sealed class SeenHandler() : DelegatingHandler(new SocketsHttpHandler())
    {
        /// <summary>
        /// A concurrent queue, because sends can enter the handler from different threads while the
        /// test reads it.
        /// </summary>
        public ConcurrentQueue<string> Paths { get; } = new();

        protected override Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
        {
            // Noted before the request is passed on, so a send that later fails at the network is
            // still counted.
            Paths.Enqueue(request.RequestUri!.AbsolutePath);
            return base.SendAsync(request, cancellationToken);
        }
    }

    /// <summary>Sends through the real sink and keeps each send, so the test can wait for every one to end.</summary>
    private sealed class AwaitedSink(HttpClientErrorSink inner) : IClientErrorSink
    {
        private readonly List<Task> _sends = new();

        public int Sent => _sends.Count;

        /// <summary>
        /// The task is stored without being awaited, so the code that raised the error is not held
        /// up and the test can wait later.
        /// </summary>
        public void Send(LogClientError report) => _sends.Add(inner.SendAsync(report));

        /// <summary>
        /// Waits for the sends stored so far; one added afterwards needs another call. With none
        /// stored it completes at once.
        /// </summary>
        public Task All() => Task.WhenAll(_sends.ToArray());
    }
}
