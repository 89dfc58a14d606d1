/*
 * Puts an unusable login token in place, or none, and checks that the executer gives the login up
 * instead of sending. The server is there to prove a negative: its queue of received requests must
 * stay empty. The fake authentication executer counts the clearing of the sign-in, and the notice
 * is read from the popup service, whose buttons are then pressed directly.
 */
using Zqc.UI;
using Client.Tests.Net.Http.Support;
using Zqc;

namespace Client.Tests.Net.Http;

/// <summary>
/// A login-token call without a usable login token sends nothing and answers no callback: every sign-in is
/// forgotten, the player is told, and any button returns to the intro.
/// </summary>
public sealed class ExpiredTokenTests : WebTest
{
    private readonly CannedHttpServer _server = new();
    private readonly FakeAuthExecuter _auth = new();
    private readonly CallOutcome<PingResponse> _outcome = new();

    public ExpiredTokenTests() => Executer.Init(_server.BaseUrl, _auth, _outcome.NetworkError);

    /// <summary>
    /// The expiry is set one second behind the system clock, not the test's manual clock, which
    /// starts in 2030. The other rows fail earlier: two cannot be read as a token record and one is
    /// empty.
    /// </summary>
    public static TheoryData<string, string> LoginTokens => new()
    {
        { "expired a second ago", Core.Login.Tokens.With(Core.Login.Tokens.Claims("7", "user", DateTimeOffset.UtcNow.AddSeconds(-1).ToUnixTimeSeconds())) },
        { "without a payload", "not-a-token" },
        { "payload not a token record", Core.Login.Tokens.With("[1]") },
        { "none at all", "" },
    };

    [Theory]
    [MemberData(nameof(LoginTokens))]
    public void A_call_without_a_usable_login_token_gives_the_login_up(string name, string token)
    {
        Executer.token.SetToken(token);

        Executer.Request<PingResponse>(new PingRequest(), _outcome.Reply, failed: _outcome.Failed);
        // One frame passes before the zeros are checked, so a callback queued for the next frame
        // would be noticed.
        Host.Step();

        Assert.True(_server.Received.IsEmpty, name);
        Assert.Equal((0, 0, 0), (_outcome.Replies.Count, _outcome.Failures, _outcome.NetworkErrors));
        Assert.Equal(1, _auth.Clears);
        Assert.False(PlayerPrefs.HasKey(PlayerPrefs.Key.LOGIN_TOKEN));
        Assert.Equal(POPUP_TYPE.LoginTokenExpired, Assert.Single(Popups).GetPopupType());
    }

    public static TheoryData<Action<PopupMsg>> Buttons => new() { p => p.OnClick_OK(), p => p.OnClick_No(), p => p.OnClick_Close() };

    [Theory]
    [MemberData(nameof(Buttons))]
    public void Every_button_of_the_notice_returns_to_the_intro(Action<PopupMsg> press)
    {
        Host.Loop.Scenes.Register(SceneNames.SceneName_Intro, _ => { }); // a move goes only to a scene the client can build
        // Gives the move a scene to leave; the last assertion expects it to be remembered as
        // lastScene.
        SceneManager.Instance!.SceneName = "Street-Main";
        Executer.Request<PingResponse>(new PingRequest(), _outcome.Reply);

        // Assert.Single also demands that the refused call opened exactly one notice.
        press(Assert.Single(Popups));

        Assert.Equal(SceneType.Intro, SceneManager.Instance!.CurrentSceneType);
        Assert.Equal(SceneType.Street_Main, Master.lastScene);
    }

    [Fact]
    public void Without_the_master_object_nothing_is_shown()
    {
        // Must come before the call: with the object gone, the refusal neither opens the notice
        // nor clears the sign-in.
        Master.SceneObject.DestroyImmediate();

        Executer.Request<PingResponse>(new PingRequest(), _outcome.Reply);

        Assert.Empty(Popups);
        Assert.Equal(0, _auth.Clears);
    }

    public override void Dispose()
    {
        _server.Dispose();
        base.Dispose();
    }
}
