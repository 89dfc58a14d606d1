/*
 * Checks the overlay and abort timers of a request against a canned server that never answers
 * unless a test replaces its reply. Send starts the call and waits until the server holds it, then
 * Pass moves the hand-driven clock and steps frames so the effects become visible. Overlay,
 * Executer, Host and Time come from the base class, while the outcome object and the error counter
 * collect what the callbacks did.
 */
using Client.Tests.Net.Http.Support;

namespace Client.Tests.Net.Http;

/// <summary>
/// The login-token form's watcher, on real time (the clock here is moved by hand): the wait overlay 2 s after
/// sending when asked, the abort 15 s after sending when asked. Frames and their time scale play no part.
/// </summary>
public sealed class TimeoutTests : WebTest
{
    private readonly CannedHttpServer _server = new();
    private readonly CallOutcome<PingResponse> _outcome = new();
    /// <summary>
    /// Counts runs of the network error callback given to Init, separately from the failures that
    /// the outcome object counts.
    /// </summary>
    private int _executerNetworkErrors;

    public TimeoutTests()
    {
        Executer.Init(_server.BaseUrl, new FakeAuthExecuter(), () => _executerNetworkErrors++);
        _server.Answer = _ => new CannedAnswer.Hang();
    }

    private void Send(bool wating, bool timeout)
    {
        Executer.Request<PingResponse>(new OpenPingRequest(), _outcome.Reply, wating, _outcome.Failed, timeout);
        // The request must be in flight before the clock moves, otherwise the seconds passed would
        // not be measured against a sent call.
        WaitUntil(() => !_server.Received.IsEmpty);
    }

    private void Pass(double seconds)
    {
        Time.Advance(seconds);
        Host.Step(2);
    }

    [Fact]
    public void An_unanswered_call_shows_the_overlay_at_2_s_and_is_aborted_at_15_s_with_the_network_error_twice()
    {
        // A scale of 100 would bring the 2 s overlay within reach of a few frames if the watcher
        // used scaled frame time.
        Host.Loop.Clock.TimeScale = 100;
        Send(wating: true, timeout: true);

        Pass(1.9);
        Assert.False(Overlay);
        Pass(0.1);
        Assert.True(Overlay);
        Pass(12.9);
        Assert.Equal(0, _executerNetworkErrors);
        // The clock reaches 1.9 + 0.1 + 12.9 + 0.1 = 15 s; running the call to its end replaces
        // the fixed two steps.
        Time.Advance(0.1);
        Host.Run(Executer.LastCall);

        Assert.False(Overlay);
        Assert.Equal((2, 1), (_executerNetworkErrors, _outcome.Failures));
        Assert.Empty(_outcome.Replies);
    }

    [Fact]
    public void Without_the_time_out_the_overlay_stays_and_the_call_is_never_aborted()
    {
        Send(wating: true, timeout: false);

        Pass(2);
        Pass(600);

        Assert.True(Overlay);
        Assert.False(Executer.LastCall.IsCompleted);
        Assert.Equal((0, 0), (_executerNetworkErrors, _outcome.Failures));
    }

    [Fact]
    public void Without_the_overlay_asked_for_an_unanswered_call_shows_none()
    {
        Send(wating: false, timeout: true);

        Pass(5);

        Assert.False(Overlay);
    }

    [Fact]
    public void A_call_answered_before_2_s_never_shows_the_overlay()
    {
        _server.Answer = _ => CannedAnswer.Json("{}");

        Executer.Request<PingResponse>(new OpenPingRequest(), _outcome.Reply, wating: true);
        Host.Run(Executer.LastCall);
        Pass(30);

        Assert.False(Overlay);
        Assert.Single(_outcome.Replies);
        Assert.Equal(0, _executerNetworkErrors);
    }

    public override void Dispose()
    {
        _server.Dispose();
        base.Dispose();
    }
}
