using AA.Network.Http;
using Client.Tests.Core.Support;
using Client.Tests.Net.Http.Support;
using Engine;
using Engine.Hosting;
using Zqc;
using Debug = Zqc.Debug;

namespace Client.Tests.Core.Composition;

/// <summary>Logging, the HTTP executer and the player's records reach the app only through the services of their loop.</summary>
public sealed class LowerLayerServicesTests : ClientTest
{
    [Fact]
    public void A_text_error_goes_to_the_loops_error_report_and_other_errors_only_print()
    {
        var sent = new List<(int LogType, string Text)>();
        Debug.Report = (logType, text) => sent.Add((logType, text));

        // Only a plain text message is forwarded. A non-text object, a message with a context and
        // a formatted message all stay out of the report.
        Debug.LogError("lost");
        Debug.LogError(42);
        Debug.LogError("with context", context: null);
        Debug.LogErrorFormat("formatted {0}", 1);

        Assert.Equal([((int)LogType.Error, "lost")], sent);
    }

    [Fact]
    public void A_call_without_a_usable_login_hands_the_expired_login_to_the_loops_web_notices()
    {
        var notices = new RecordingNotices();
        Host.Loop.Services.Set<IWebNotices>(notices);
        var auth = new FakeAuthExecuter();
        var executer = new SceneObject("WebExecuter").AddComponent<WebExecuter>();
        executer.Init("http://127.0.0.1:9/", auth, null);
        // Text that is no valid token makes the login unusable before the request is sent on,
        // which leads to EndExpiredLogin. Its callback then clears the stored login.
        executer.token.SetToken("not-a-token");

        executer.Request<PingResponse>(new PingRequest(), _ => { });
        Host.Step();

        Assert.Equal(1, notices.ExpiredLogins);
        Assert.Equal(1, auth.Clears);
        Assert.False(executer.token.CheckToken());
    }

    [Fact]
    public void A_loop_nobody_connected_reports_nowhere_and_has_no_app_session()
    {
        // A new host takes over as the current loop, so objects made below belong to it and not to
        // Host.
        var bare = new HeadlessHost();
        try
        {
            var sink = new RecordingErrorSink();
            var master = new SceneObject("GameMaster").AddComponent<GameMaster>();
            master.ErrorSink = sink;
            master.resetErrorSendCount();

            Debug.LogError("only printed");

            Assert.Empty(sink.Sent);
            Assert.Null(AppSession.Current);
            Assert.Null(Debug.Report);
        }
        finally
        {
            bare.Dispose();
            // Hands the current loop back even if a check fails; otherwise the base class clean-up
            // would run with a disposed host's loop as current.
            Host.Loop.MakeCurrent();
        }
    }

    [Fact]
    public void The_connected_app_session_reads_the_loops_master()
    {
        // The session exists before any GameMaster does and simply reads as not running. It is
        // fetched once, so the later checks show that it looks the master up live.
        var session = AppSession.Current!;
        Assert.False(session.IsRunning);
        Assert.Null(session.WalletKind);

        var master = new SceneObject("GameMaster").AddComponent<GameMaster>();
        master.MainMenuType = MAIN_MENU_TYPE.Kv;

        Assert.True(session.IsRunning);
        Assert.Equal(MAIN_MENU_TYPE.Kv, session.MainMenuType);
        Assert.Same(master.Device, session.Device);
    }

    private sealed class RecordingNotices : IWebNotices
    {
        public int ExpiredLogins { get; private set; }

        public void ShowWait() { }
        public void HideWait() { }
        public void ShowServerMessage(string text) { }
        public void ShowRequestError() { }
        public void ShowSignInError() { }

        /// <summary>
        /// Runs the callback it is given, because the clearing of the tokens, which the test
        /// counts, happens inside it.
        /// </summary>
        public bool EndExpiredLogin(Action forgetTokens)
        {
            ExpiredLogins++;
            forgetTokens();
            return true;
        }
    }
}
