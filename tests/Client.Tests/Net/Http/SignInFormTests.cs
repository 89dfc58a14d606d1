/*
 * Exercises RequestAuth, which takes its bearer token from the authentication executer instead of
 * the login token. The fake executer decides whether a token is available and counts checks and
 * clearings, while the server supplies the answer. The tests follow a call through success, an
 * error status, an unreadable body and a refused token, and compare the counters once it has
 * ended.
 */
using Zqc.UI;
using Client.Tests.Net.Http.Support;
using Zqc;

namespace Client.Tests.Net.Http;

/// <summary>The sign-in form: the authentication executer's token, the overlay at once, and a fresh token after a transport failure.</summary>
public sealed class SignInFormTests : WebTest
{
    private readonly CannedHttpServer _server = new();
    private readonly FakeAuthExecuter _auth = new();
    private readonly CallOutcome<PingResponse> _outcome = new();

    public SignInFormTests() => Executer.Init(_server.BaseUrl, _auth, _outcome.NetworkError);

    [Fact]
    public void The_call_carries_the_sign_in_token_and_shows_the_overlay_from_sending_to_completion()
    {
        // Holds the answer back, so the overlay can be observed while the call is still open.
        var gate = new TaskCompletionSource();
        _server.Answer = _ => new CannedAnswer.After(gate.Task, CannedAnswer.Json("""{"echo":"ok"}"""));

        Executer.RequestAuth<PingResponse>(new PingRequest(), _outcome.Reply, wating: true);
        // Checked before any frame is stepped: the overlay must appear inside RequestAuth itself.
        Assert.True(Overlay);
        // Waits until the request has reached the server, so the gate opens on a call that is
        // really under way.
        WaitUntil(() => !_server.Received.IsEmpty);
        gate.SetResult();
        Host.Run(Executer.LastCall);

        Assert.False(Overlay);
        Assert.Equal("ok", Assert.Single(_outcome.Replies).echo);
        Assert.Equal("Bearer sign-in-token", Assert.Single(_server.Received).Headers["Authorization"]);
        Assert.Equal(1, _auth.Checks);
    }

    [Fact]
    public void A_transport_failure_clears_the_token_expiry_so_the_next_call_fetches_a_new_token()
    {
        // The body is valid JSON, so the 401 alone makes this a transport failure.
        _server.Answer = _ => CannedAnswer.Json("{}", 401);

        Executer.RequestAuth<PingResponse>(new PingRequest(), _outcome.Reply, failed: _outcome.Failed);
        Host.Run(Executer.LastCall);

        Assert.Equal((1, 1, 1), (_auth.ExpiryClears, _outcome.NetworkErrors, _outcome.Failures));
    }

    [Fact]
    public void An_unreadable_reply_runs_the_network_error_action_only()
    {
        // The reply arrives with status 200 but its JSON breaks off. The token is not to blame, so
        // its expiry stays untouched and the failure callback does not run.
        _server.Answer = _ => CannedAnswer.Json("{\"error\":");

        Executer.RequestAuth<PingResponse>(new PingRequest(), _outcome.Reply, failed: _outcome.Failed);
        Host.Run(Executer.LastCall);

        Assert.Equal((0, 1, 0), (_auth.ExpiryClears, _outcome.NetworkErrors, _outcome.Failures));
    }

    [Fact]
    public void Without_a_sign_in_token_nothing_is_sent_and_the_login_is_given_up()
    {
        // CheckToken now reports false, which must end the call before anything is sent.
        _auth.Valid = false;

        Executer.RequestAuth<PingResponse>(new PingRequest(), _outcome.Reply, failed: _outcome.Failed);
        Host.Step();

        Assert.Empty(_server.Received);
        Assert.Equal(1, _auth.Clears);
        Assert.Equal(POPUP_TYPE.LoginTokenExpired, Assert.Single(Popups).GetPopupType());
        Assert.Equal((0, 0), (_outcome.Replies.Count, _outcome.Failures));
    }

    public override void Dispose()
    {
        _server.Dispose();
        base.Dispose();
    }
}
