/*
 * Exercises the executer's request path end to end over a local canned server: what is sent, which
 * callbacks run, in what order and on which thread. The constructor sets up the executer with that
 * server's address, and each test then issues a request and drives the host until LastCall
 * completes before it asserts. Because LastCall holds only the latest call, tests with two
 * requests run the first to its end before sending the second.
 */
using AA.Network.Http;
using Client.Tests.Net.Http.Support;
using Zqc;

namespace Client.Tests.Net.Http;

/// <summary>The main road: a record goes out as an authorised JSON POST and its typed reply comes back on the main thread.</summary>
public sealed class WebExecuterTests : WebTest
{
    private readonly CannedHttpServer _server = new();
    private readonly FakeAuthExecuter _auth = new();

    public WebExecuterTests() => Executer.Init(_server.BaseUrl, _auth, null);

    [Fact]
    public void A_reply_reaches_the_caller_typed_and_on_the_main_thread()
    {
        // Signing in comes first because the Authorization header checked below is built from the
        // token the executer then holds.
        SignInWithLoginToken();
        _server.Answer = r => CannedAnswer.Json("""{"error":0,"echo":"hello","extra":[1]}""");
        var outcome = new CallOutcome<PingResponse>();
        // Starts as null so that a callback that never ran cannot pass for one that ran on the
        // test's thread.
        int? thread = null;

        Executer.Request<PingResponse>(new PingRequest { text = "한글" }, r =>
        {
            thread = Environment.CurrentManagedThreadId;
            outcome.Reply(r);
        }, failed: outcome.Failed);
        Host.Run(Executer.LastCall);

        Assert.Equal("hello", Assert.Single(outcome.Replies).echo);
        Assert.Equal(Environment.CurrentManagedThreadId, thread);
        var sent = Assert.Single(_server.Received);
        Assert.Equal(("POST", "/" + PingRequest.Route), (sent.Method, sent.Path));
        Assert.Equal("application/json", sent.Headers["Content-Type"]);
        Assert.Equal("Bearer " + Executer.token.GetToken(), sent.Headers["Authorization"]);
        Assert.Equal("""{"text":"한글"}""", sent.Body);
    }

    [Fact]
    public void A_call_made_before_any_token_goes_without_an_authorization_header()
    {
        var outcome = new CallOutcome<PingResponse>();

        Executer.Request<PingResponse>(new OpenPingRequest(), outcome.Reply);
        Host.Run(Executer.LastCall);

        Assert.Single(outcome.Replies);
        Assert.False(Assert.Single(_server.Received).Headers.ContainsKey("Authorization"));
    }

    [Fact]
    public void A_base_address_given_with_the_call_replaces_the_executers()
    {
        using var other = new CannedHttpServer();
        Executer.Request<PingResponse>(new OpenPingRequest(), _ => { }, baseUrl: other.BaseUrl);
        Host.Run(Executer.LastCall);

        // Both servers are checked: the call must reach the given address and must not also reach
        // the one set by Init.
        Assert.Empty(_server.Received);
        Assert.Single(other.Received);
    }

    [Fact]
    public void Listeners_hear_replies_of_exactly_their_type_after_the_caller_and_once_however_often_added()
    {
        var heard = new List<string>();
        // Each use of this local function as an argument can make a new delegate, yet delegates
        // with the same method and target compare equal. That lets the second add count as a
        // repeat and lets the later remove find the first one.
        void Listener(DerivedPingResponse r) => heard.Add("listener");
        // PingResponse is the base of the reply type used here, so this listener would be heard if
        // matching accepted base types; the expected list has no entry from it.
        Action<PingResponse> baseListener = _ => heard.Add("base listener");
        Assert.Null(Executer.AddNetworkResponse<PingResponse>(null));
        Executer.AddNetworkResponse<DerivedPingResponse>(Listener);
        Executer.AddNetworkResponse<DerivedPingResponse>(Listener);
        Executer.AddNetworkResponse(baseListener);

        Executer.Request<DerivedPingResponse>(new OpenPingRequest(), _ => heard.Add("caller"));
        Host.Run(Executer.LastCall);
        Executer.RemoveNetworkResponse<DerivedPingResponse>(Listener);
        // The second request shows that removal worked: only the caller is heard again, giving
        // caller, listener, caller in total.
        Executer.Request<DerivedPingResponse>(new OpenPingRequest(), _ => heard.Add("caller"));
        Host.Run(Executer.LastCall);

        Assert.Equal(["caller", "listener", "caller"], heard);
    }

    [Fact]
    public void A_caller_whose_callback_throws_does_not_stop_the_listeners()
    {
        var heard = 0;
        Executer.AddNetworkResponse<PingResponse>(_ => heard++);

        // The exception must stay inside the caller's callback, since the listener runs after it
        // and the call still has to complete.
        Executer.Request<PingResponse>(new OpenPingRequest(), _ => throw new InvalidOperationException("caller fault"));
        Host.Run(Executer.LastCall);

        Assert.Equal(1, heard);
    }

    [Fact]
    public void The_calls_of_an_executer_that_goes_run_no_callback()
    {
        var gate = new TaskCompletionSource();
        // The answer is held until the gate opens, which keeps the call pending while its executer
        // is destroyed.
        _server.Answer = _ => new CannedAnswer.After(gate.Task, CannedAnswer.Json("{}"));
        var outcome = new CallOutcome<PingResponse>();
        // Init is repeated so the executer-wide network error also lands in the outcome, making
        // silence provable for all three callbacks.
        Executer.Init(_server.BaseUrl, _auth, outcome.NetworkError);

        Executer.Request<PingResponse>(new OpenPingRequest(), outcome.Reply, failed: outcome.Failed);
        WaitUntil(() => !_server.Received.IsEmpty);
        Executer.SceneObject.Destroy();
        // The call has to end while the gate is still closed, so it is the destruction that
        // finishes it and not a reply.
        Host.Run(Executer.LastCall);
        // Opening the gate lets the server's held answer finish before the server is disposed.
        gate.SetResult();

        Assert.Empty(outcome.Replies);
        Assert.Equal((0, 0), (outcome.Failures, outcome.NetworkErrors));
    }

    [Fact]
    public void A_call_before_the_executer_is_set_up_fails_at_once()
    {
        // A new component without Init has no base address, and the failure is asserted right
        // after Request without a single host step.
        var fresh = new Engine.SceneObject("Unset").AddComponent<WebExecuter>();
        var outcome = new CallOutcome<PingResponse>();

        fresh.Request<PingResponse>(new OpenPingRequest(), outcome.Reply, failed: outcome.Failed);

        Assert.Equal(1, outcome.Failures);
        Assert.Empty(_server.Received);
    }

    public override void Dispose()
    {
        _server.Dispose();
        base.Dispose();
    }
}
